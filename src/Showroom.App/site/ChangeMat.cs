using Showroom.Platform;

namespace Showroom.Site;

/// <summary>Shows its first material when "r" is pressed and its second when "g" is pressed.</summary>
public class ChangeMat : Behaviour
{
    public Material[] Mats = Array.Empty<Material>();
    public Renderer render;

    protected override void Awake() => render = GetComponent<Renderer>();

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.R)) { Log.Info("r"); Show(0); }
        if (Input.GetKeyDown(KeyCode.G)) { Log.Info("g"); Show(1); }
    }

    void Show(int i)
    {
        if (render == null || Mats == null || Mats.Length <= i) { Log.Warning("ChangeMat on " + Name + " has too few materials"); return; }
        render.SharedMaterial = Mats[i];
    }
}
