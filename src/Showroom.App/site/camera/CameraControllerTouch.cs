using Showroom.Platform;

namespace Showroom.Site.Camera;

/// <summary>
/// One-finger orbit of its own object around a target object; the main camera looks a little
/// ahead of the orbiting object.
/// </summary>
public class CameraControllerTouch : Behaviour
{
    public Transform cameraTransform;
    public SceneObject Target;

    protected override void Start()
    {
        var main = Showroom.Platform.Camera.Main;
        if (main != null) cameraTransform = main.Transform;
    }

    protected override void Update()
    {
        if (Input.TouchCount < 1 || Target == null) return;
        var d = Input.GetTouch(0).deltaPosition;
        var main = Showroom.Platform.Camera.Main;
        float a = main != null ? main.ScreenToWorldPoint(new Vector3(0, d.y, 0)).y : 0f;
        Transform.RotateAround(Target.Transform.Position, new Vector3(0, a, 0), d.x * 0.37f);
        if (cameraTransform != null) cameraTransform.LookAt(Transform.Position + Transform.Forward * 10f);
    }
}
