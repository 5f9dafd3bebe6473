using Showroom.Platform;

namespace Showroom.Interior.Tours;

/// <summary>
/// A location button of the tour map: its selected-state decoration, and an arrow that points the
/// way the panorama camera looks.
/// </summary>
public class AnimateButton : Behaviour
{
    public SceneObject animObj;
    public Transform target;
    public Transform Arrow;

    bool _marked;

    // The mark starts off, unless the viewer marked this button before it first woke (the map
    // panel, and so its buttons, wake only when the map first opens).
    protected override void Awake()
    {
        if (animObj == null && Transform.ChildCount > 0) animObj = Transform.GetChild(0).SceneObject;
        if (animObj != null) animObj.SetActive(_marked);
    }

    public void EnableAnim()
    {
        _marked = true;
        if (animObj == null && Transform.ChildCount > 0) animObj = Transform.GetChild(0).SceneObject;
        if (animObj != null) animObj.SetActive(true);
    }

    public void DisableAnim()
    {
        _marked = false;
        if (animObj != null) animObj.SetActive(false);
    }

    protected override void Update()
    {
        if (Arrow == null || target == null) return;
        Arrow.LocalRotation = Quaternion.Euler(90f, target.EulerAngles.y - 25f, 0f);
    }
}
