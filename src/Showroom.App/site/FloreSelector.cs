using Showroom.Platform;

namespace Showroom.Site;

/// <summary>
/// An older way of choosing a floor, reached by no flow of the present screens: a marker that
/// moves onto the chosen floor of a list and the load-interior button of <see cref="UIControllerExt"/>.
/// When it starts it selects floor 0 without the button, hides the marker and numbers its floors.
/// </summary>
public class FloreSelector : Behaviour
{
    public static FloreSelector instance;

    /// <summary>The marker; it has a renderer.</summary>
    public SceneObject Selector;

    /// <summary>The floor transforms, bottom to top.</summary>
    public List<Transform> floresTransform = new();

    public bool isFloreSelected;
    public Transform SelTransform;
    public int curSelectedFlore;

    protected override void Start()
    {
        instance = this;
        SelTransform = Selector != null ? Selector.Transform : null;
        SelectFlore(0, false);
        HideSelector();
        SetupNumFlore();
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0)) Log.Info("Down");
    }

    /// <summary>Moves the marker onto a floor of the list and asks for the load-interior button; an index outside the list changes nothing.</summary>
    public void SelectFlore(int indflore, bool ShowBtn)
    {
        if (indflore < 0 || floresTransform == null || indflore >= floresTransform.Count) return;
        curSelectedFlore = indflore;
        var floor = floresTransform[indflore];
        if (SelTransform != null && floor != null) SelTransform.Position = floor.Position;
        ShowSelector();
        if (UIControllerExt.instance != null) UIControllerExt.instance.ShowLoadIntBtn(indflore, ShowBtn);
        else Log.Warning("no load-interior button for the selected floor");
    }

    public void ShowSelector() => SetMarker(true);

    public void HideSelector() => SetMarker(false);

    void SetMarker(bool on)
    {
        var r = Selector != null ? Selector.GetComponent<Renderer>() : null;
        if (r != null) r.Enabled = on;
        isFloreSelected = on;
    }

    /// <summary>Gives the floor object of each entry its index.</summary>
    public void SetupNumFlore()
    {
        if (floresTransform == null) return;
        for (int i = 0; i < floresTransform.Count; i++)
        {
            var floor = floresTransform[i] != null ? floresTransform[i].GetComponent<FloreObject>() : null;
            if (floor != null) floor.floreNumber = i;
        }
    }

    public int getCurSelectedFloor() => curSelectedFlore;

    /// <summary>Forgets the class-wide instance (tests only).</summary>
    internal static void ResetForTests() => instance = null;
}
