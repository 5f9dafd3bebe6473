using Showroom.Platform;
using Showroom.Site.Camera;

namespace Showroom.Surroundings.Poi;

/// <summary>
/// The older point-of-interest map: maps latitude and longitude onto a flat marker plane from two
/// geographic anchors, turns the marker group about z when enabled, fades through its fader and
/// re-centres the site camera.
/// </summary>
public class PoisMap : Behaviour
{
    public PoisMarkers poisMarkers;
    public AnchorGPS anchorGPSCenter;
    public AnchorGPS anchorGPS;
    public Transform center;
    public float factorGPS = 1f;
    public Vector2 latLongRatio = Vector2.zero;
    public float latLongRatioAnagle;
    public float mapZAxisAngle;
    public SceneObject m_Camera;

    protected override void OnEnable()
    {
        if (poisMarkers != null) poisMarkers.Transform.LocalRotation = Quaternion.Euler(0f, 0f, mapZAxisAngle);
    }

    public void cleanMarkers() { }

    public void fadeIn() => GetComponent<MyFader>()?.fadeIn();

    public void fadeOut() => GetComponent<MyFader>()?.fadeOut();

    /// <summary>The unit vector at <see cref="latLongRatioAnagle"/>, or zero when the anchors share latitude and longitude.</summary>
    public void calculateLatLongRatio()
    {
        if (anchorGPS == null || anchorGPSCenter == null) { latLongRatio = Vector2.zero; return; }
        var a = anchorGPS.Transform.LocalPosition;
        var c = anchorGPSCenter.Transform.LocalPosition;
        float dLon = (float)Math.Abs(anchorGPS.longtitude - anchorGPSCenter.longtitude);
        float dLat = (float)Math.Abs(anchorGPS.latitude - anchorGPSCenter.latitude);
        var raw = new Vector2(dLon / MathF.Abs(c.x - a.x), dLat / MathF.Abs(c.y - a.y));
        // anchors at one place give 0 / 0: no direction
        if (!float.IsFinite(raw.x)) raw.x = 0f;
        if (!float.IsFinite(raw.y)) raw.y = 0f;
        float length = MathF.Sqrt(raw.x * raw.x + raw.y * raw.y);
        float m = length < 0.00001f ? 0f : 1f;
        float angle = latLongRatioAnagle * 0.017453292f;
        latLongRatio = new Vector2(m * MathF.Cos(angle), m * MathF.Sin(angle));
    }

    /// <summary>Latitude (x) and longitude (y) to the marker plane, relative to the centre anchor.</summary>
    public Vector2 calculateLatLongInSceneScale(Vector2 latLong)
    {
        if (latLongRatio == Vector2.zero) calculateLatLongRatio();
        float lat0 = anchorGPSCenter != null ? (float)anchorGPSCenter.latitude : 0f;
        float lon0 = anchorGPSCenter != null ? (float)anchorGPSCenter.longtitude : 0f;
        return new Vector2((latLong.x - lat0) * factorGPS * latLongRatio.x, (latLong.y - lon0) * factorGPS * latLongRatio.y);
    }

    public void recenterCamera()
    {
        if (center != null && MouseCameraController.instance != null) MouseCameraController.instance.setCameraTarget(center.Position);
    }
}
