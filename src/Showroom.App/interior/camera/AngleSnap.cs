using Showroom.Platform;

namespace Showroom.Interior.Camera;

/// <summary>Shows as many of the model's wall pieces as the camera's tilt allows: the near walls go when the camera looks in at a slant.</summary>
public class AngleSnap : Behaviour
{
    public List<SceneObject> wallpart = new();
    public Transform target;

    /// <summary>How many pieces a tilt (degrees, 0 to 360) shows; int.MaxValue for all.</summary>
    public static int PiecesFor(float tilt) => tilt <= 50f ? 1 : tilt <= 60f ? 2 : tilt <= 70f ? 3 : tilt <= 80f ? 4 : int.MaxValue;

    protected override void Update()
    {
        if (target == null || wallpart == null) return;
        int shown = PiecesFor(ChangeLookMode.Tilt(target));
        for (int i = 0; i < wallpart.Count; i++)
            if (wallpart[i] != null) wallpart[i].SetActive(i < shown);
    }
}
