using Showroom.Platform;
using PCamera = Showroom.Platform.Camera;

namespace Showroom.Interior.Tours;

/// <summary>
/// The panorama camera's zoom: a pinch (or the wheel) narrows or widens the field of view in a
/// smoothed step, always kept between <see cref="MinFieldOfView"/> and <see cref="MaxFieldOfView"/>.
/// Spreading the fingers, or the wheel turned away, zooms in.
/// </summary>
public class Zoom360 : Behaviour
{
    public PCamera CameraObj;
    public CameraController cameraController;
    public float MinFieldOfView = 30f;
    public float MaxFieldOfView = 90f;
    public float ZoomSence = 5f;
    public bool isInverted;
    public float smoothTime = 0.3f;
    public float zoomVelocity = 0.5f;
    public float ZoomChage = 60f;
    public float smoothedZoom = 90f;
    public float oldPitchRatio = 1f;

    protected override void Start()
    {
        CameraObj = GetComponent<PCamera>();
        cameraController = GetComponent<CameraController>();
    }

    protected override void Update()
    {
        if (CameraObj == null || (cameraController != null && cameraController.zoomToDefault)) return;
        PinchZooming();
        Zoom();
    }

    public void PinchZooming()
    {
        float d = GetZoomDelta();
        if (!isInverted) d = -d;
        float dt = Time.DeltaTime, fov = CameraObj.FieldOfView;
        if (d != 0f)
        {
            float step = ZoomChage * dt * ZoomSence;
            smoothedZoom = SmoothDamp(fov, d < 0f ? fov - step : fov + step, ref zoomVelocity, smoothTime, dt);
            CameraObj.FieldOfView = smoothedZoom;
        }
        smoothedZoom = Mathf.Clamp(smoothedZoom, MinFieldOfView, MaxFieldOfView);
        CameraObj.FieldOfView = smoothedZoom;
    }

    /// <summary>The wheel axis as it stands when it moved (away is positive), else 1 minus the fingers' pinch ratio.</summary>
    public float GetZoomDelta()
    {
        float wheel = Input.GetAxis("Mouse ScrollWheel");
        if (wheel != 0f) return wheel;
        return oldPitchRatio - Input.Current.PinchRatio;
    }

    void Zoom()
    {
        float wheel = Input.GetAxis("Mouse ScrollWheel");
        if (wheel == 0f) return;
        float step = ZoomChage * Time.DeltaTime * 5f;
        float fov = CameraObj.FieldOfView + (wheel > 0f ? -step : step);
        CameraObj.FieldOfView = Mathf.Clamp(fov, MinFieldOfView, MaxFieldOfView);
        // kept, so the next frame's pinch step does not undo the notch
        smoothedZoom = CameraObj.FieldOfView;
    }

    /// <summary>One step of critically damped smoothing toward target (closed form, no speed limit).</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        float omega = 2f / MathF.Max(0.0001f, smoothTime);
        float x = current - target;
        float e = MathF.Exp(-omega * dt);
        float temp = (velocity + omega * x) * dt;
        velocity = (velocity - omega * temp) * e;
        return target + (x + temp) * e;
    }
}
