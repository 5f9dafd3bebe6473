using Showroom.Core;
using Showroom.Platform;
using Showroom.UI;

namespace Showroom.Site;

/// <summary>
/// The marker floating over a building: it always faces the main camera, can be highlighted, and
/// a tap on it in one of <see cref="clickableModes"/> chooses and enters its building.
/// </summary>
public class BuildingMarker : Behaviour, Iclickable
{
    bool _availableToClick = true;

    public Material HilightMain, UnHilightMain, HilightBorder, UnHilightBorder;
    public Color HilightText, UnHilightText;

    /// <summary>The marker's body and its border.</summary>
    public List<MeshRenderer> main = new(), Borders = new();

    /// <summary>The 3D texts on the marker.</summary>
    public List<TextMesh> texts = new();

    /// <summary>The modes in which a tap on the marker is honoured.</summary>
    public VIEW_MODE[] clickableModes = Array.Empty<VIEW_MODE>();

    public bool AvailableToClick
    {
        get => _availableToClick;
        set => _availableToClick = value;
    }

    protected override void Update()
    {
        var cam = Showroom.Platform.Camera.Main;
        if (cam == null) return;
        var toCamera = cam.Transform.Position - Transform.Position;
        if (toCamera.SqrMagnitude < 1e-12f) return;
        Transform.Rotation = Quaternion.LookRotation(toCamera.Normalized, Vector3.up);
    }

    public void click()
    {
        if (!VexaContext.isCurrentMode(clickableModes)) return;
        MapManager.instance?.buildings.setCurrentBuildingByMarker(SceneObject);
        CanvasManagerMobile.instance?.Clicked_Enter_Button();
    }

    public void highlight() => Apply(HilightBorder, HilightMain, HilightText);

    public void unHighlight() => Apply(UnHilightBorder, UnHilightMain, UnHilightText);

    public void spinAndHighlight() => highlight();

    void Apply(Material border, Material body, Color text)
    {
        foreach (var r in Borders)
            if (r != null) r.Material = border;
        foreach (var r in main)
            if (r != null) r.Material = body;
        foreach (var t in texts)
            if (t != null) t.Color = text;
    }
}
