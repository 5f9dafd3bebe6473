using Showroom.Core;
using Showroom.Platform;
using Showroom.Site;
using Showroom.Site.Camera;

namespace Showroom.Surroundings.Poi;

/// <summary>
/// A tappable point of the older map: its label shows the part of its object's name between the
/// first two underscores (the whole name when there is none); a tap in the map mode brings the
/// site camera to it.
/// </summary>
public class POIBehavior : Behaviour, IColliderClickHandler
{
    public const string TEXT_LABEL = "text";
    public const float CAMERA_DISTANCE = 150f;
    public const char NAME_PREFIX = '_';
    public static readonly Vector3 CAMERA_ROT = new Vector3(30f, 0f, 0f);

    public TextMesh label;

    protected override void Awake()
    {
        var child = Transform.Find(TEXT_LABEL);
        label = child != null ? child.SceneObject.GetComponent<TextMesh>() : null;
        if (label != null) label.Text = LabelOf(SceneObject.Name);
    }

    /// <summary>The second part of a name split at underscores, or the whole name without one.</summary>
    public static string LabelOf(string name)
    {
        var parts = (name ?? "").Split(NAME_PREFIX);
        return parts.Length > 1 ? parts[1] : name ?? "";
    }

    public void OnColliderClicked()
    {
        Log.Info("poi clicked");
        if (VexaContext.isCurrentMode(VIEW_MODE.Map)) focusIn();
    }

    public void focusIn()
    {
        var camera = MouseCameraController.instance;
        if (camera == null) return;
        camera.setCameraTarget(Transform.Position + new Vector3(0f, 30f, 0f));
        camera.setCameraDistance(CAMERA_DISTANCE);
        camera.setRotationTarget(CAMERA_ROT);
    }

    public void foucsOut()
    {
        if (MapManager.instance != null) MapManager.instance.backToMap();
    }
}
