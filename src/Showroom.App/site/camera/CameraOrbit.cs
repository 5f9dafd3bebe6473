using Showroom.Platform;

namespace Showroom.Site.Camera;

/// <summary>
/// Mouse orbit of a pivot with its child camera: the wheel zooms the camera along the pivot's z,
/// the mouse turns the pivot. A left press stops the look and a release lets it follow again.
/// Sits on the camera; its parent is the pivot.
/// </summary>
public class CameraOrbit : Behaviour
{
    public Transform _XForm_Camera;
    public Transform _XForm_Parent;
    /// <summary>x: yaw, y: pitch, degrees.</summary>
    public Vector3 _LocalRotation;
    public float _CameraDistance = 200f;
    public float MouseSensitivity = 4f;
    public float ScrollSensitvity = 2f;
    public float OrbitDampening = 10f;
    public float ScrollDampening = 6f;
    public bool CameraDisabled;

    protected override void Start()
    {
        _XForm_Camera = Transform;
        _XForm_Parent = Transform.Parent;
    }

    protected override void LateUpdate()
    {
        float w = Input.GetAxis("Mouse ScrollWheel"), x = Input.GetAxis("Mouse X"), y = Input.GetAxis("Mouse Y");
        if (w != 0f)
        {
            _CameraDistance += w * ScrollSensitvity * (_CameraDistance * -0.3f);
            _CameraDistance = Mathf.Clamp(_CameraDistance, 1.5f, 200f);
        }
        if (Input.GetMouseButtonDown(0)) CameraDisabled = !CameraDisabled;
        if (!CameraDisabled && (x != 0f || y != 0f))
        {
            _LocalRotation.x += x * MouseSensitivity;
            _LocalRotation.y = Mathf.Clamp(_LocalRotation.y - y * MouseSensitivity, 0f, 90f);
        }
        if (Input.GetMouseButtonUp(0)) CameraDisabled = !CameraDisabled;

        float dt = Time.DeltaTime;
        if (_XForm_Parent != null)
        {
            var to = Quaternion.Euler(_LocalRotation.y, _LocalRotation.x, 0);
            _XForm_Parent.Rotation = Quaternion.Lerp(_XForm_Parent.Rotation, to, dt * OrbitDampening);
        }
        if (_XForm_Camera != null && _XForm_Camera.LocalPosition.z != -_CameraDistance)
        {
            float z = Mathf.Lerp(_XForm_Camera.LocalPosition.z, -_CameraDistance, dt * ScrollDampening);
            _XForm_Camera.LocalPosition = new Vector3(0, 0, z);
        }
    }
}
