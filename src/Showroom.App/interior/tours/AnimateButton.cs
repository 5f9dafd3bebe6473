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

    protected override void Start()
    {
        if (animObj == null && Transform.ChildCount > 0) animObj = Transform.GetChild(0).SceneObject;
        if (animObj != null) animObj.SetActive(false);
    }

    public void EnableAnim()
    {
        if (animObj != null) animObj.SetActive(true);
    }

    public void DisableAnim()
    {
        if (animObj != null) animObj.SetActive(false);
    }

    protected override void Update()
    {
        if (Arrow == null || target == null) return;
        Arrow.LocalRotation = Quaternion.Euler(90f, target.EulerAngles.y - 25f, 0f);
    }
}
