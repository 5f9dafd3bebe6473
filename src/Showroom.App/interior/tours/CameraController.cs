using Showroom.Platform;
using PCamera = Showroom.Platform.Camera;

namespace Showroom.Interior.Tours;

/// <summary>
/// The panorama camera's turning: one finger (the mouse) turns the view, heading without limit and
/// pitch within half the field of view around the horizon; two fingers set the turning speed from
/// the zoom; <see cref="EnableDefaultRotation"/> turns the camera back to rest and widens the view
/// to 90 degrees.
/// </summary>
public class CameraController : Behaviour
{
    public Zoom360 zoom360;
    public float FieldOfView = 40f;
    public float rotationSpeed = 0.5f;
    public float xDirrection = -1f;
    public float yDirrection = -1f;
    public float currentSpeed = 1f;
    public float rotateToDefaultSpeed = 5f;
    public float speedMin = 0.5f;
    public float speedMax = 1f;
    public float minFOV = 60f;
    public float maxFOV = 90f;
    public RichText txt;
    public Touch initTouch;
    public float xRotation, yRotation;
    public Vector3 origRotation;
    public PCamera cam;
    public Vector3 rotation;
    public Vector3 deltaZoom;
    public bool rotateToDefault;
    public bool zoomToDefault;
    public bool isZooming;

    protected override void Start()
    {
        zoom360 = GetComponent<Zoom360>();
        cam = GetComponent<PCamera>();
        origRotation = Transform.EulerAngles;
        xRotation = origRotation.x;
        yRotation = origRotation.y;
    }

    public void EnableDefaultRotation()
    {
        rotateToDefault = true;
        zoomToDefault = true;
    }

    /// <summary>The turning speed for a field of view: 0.5 at 60 degrees or less, 1 at 90 or more.</summary>
    public float SpeedFor(float fov) => Mathf.Lerp(speedMin, speedMax, (fov - minFOV) / (maxFOV - minFOV));

    protected override void Update()
    {
        if (rotateToDefault || zoomToDefault)
        {
            if (rotateToDefault) TurnToRest();
            if (zoomToDefault) WidenToRest();
            return;
        }
        int touches = Input.TouchCount;
        if (touches == 1)
        {
            var t = Input.GetTouch(0);
            if (t.phase != TouchPhase.Moved) return;
            if (isZooming) { isZooming = false; return; }
            rotation.y += Input.GetAxis("Mouse X") * currentSpeed * yDirrection;
            rotation.x -= Input.GetAxis("Mouse Y") * currentSpeed * xDirrection;
            rotation.x = ClampPitch(rotation.x);
            Transform.EulerAngles = new Vector3(rotation.x, rotation.y, 0f);
            deltaZoom = Vector3.zero;
        }
        else if (touches == 2)
        {
            if (Input.GetTouch(0).phase != TouchPhase.Moved && Input.GetTouch(1).phase != TouchPhase.Moved) return;
            rotation.x = ClampPitch(rotation.x);
            if (cam != null) currentSpeed = SpeedFor(cam.FieldOfView);
            isZooming = true;
        }
        else if (touches == 0) isZooming = false;
    }

    /// <summary>The pitch brought into (-180, 180] (a reset leaves it in [0, 360)) and kept within half the field of view.</summary>
    float ClampPitch(float pitch)
    {
        pitch %= 360f;
        if (pitch > 180f) pitch -= 360f;
        else if (pitch <= -180f) pitch += 360f;
        return Mathf.Clamp(pitch, -FieldOfView / 2f, FieldOfView / 2f);
    }

    void TurnToRest()
    {
        if (Quaternion.Angle(Transform.Rotation, Quaternion.identity) > 3f)
        {
            Transform.Rotation = Quaternion.Lerp(Transform.Rotation, Quaternion.identity, Mathf.Min(1f, Time.DeltaTime * rotateToDefaultSpeed));
            rotation = Transform.EulerAngles;
        }
        else rotateToDefault = false;
    }

    void WidenToRest()
    {
        if (cam == null) { zoomToDefault = false; return; }
        if (Mathf.DeltaAngle(cam.FieldOfView, 90f) > 1f)
            cam.FieldOfView = Mathf.Lerp(cam.FieldOfView, 90f, Mathf.Min(1f, Time.DeltaTime * 10f));
        else
        {
            if (zoom360 != null) zoom360.smoothedZoom = 90f;
            zoomToDefault = false;
        }
    }
}
