using System.Collections;
using System.Globalization;
using Showroom.Platform;

namespace Showroom.Interior.Camera;

/// <summary>
/// The plan camera's looks: turns the pivot about its x axis to the 2D tilt (from above), the 3D
/// tilt or the extra tilt, one step a frame, and re-arms the camera glide on every step. Only one
/// look runs at a time: starting any look stops the one before, whatever its kind.
/// </summary>
public class ChangeLookMode : Behaviour
{
    public float speedDefRotation3D = 12f;
    public float speedDefRotation2D = 12f;
    public float minAngle3D = 0.1f;
    public float angle3DRotate = 45f;
    public float Angle3DRotateAdditional = 30f;
    public float angle2DRotate = 90f;
    public float minAngle2D = 0.1f;
    public bool isWork;
    public bool isTwoD;
    public Transform targetRotate;
    public MoveCameraToApt MoveCameraToApt;
    public AdditionalText additionalText;
    public TaskHandle RotateToAdditionalAngleIE;

    TaskHandle _look;

    public void Rotate2D() => StartLook(State2D());

    public void Rotate3D() => StartLook(State3D());

    /// <summary>Toggles between the extra tilt and the 3D look, naming the tilt on the label.</summary>
    public void RotateToAdditionalAngle()
    {
        Log.Info("RotateToAdditionalAngle");
        StopLooks();
        float tilt = Tilt(Transform);
        if (tilt >= Angle3DRotateAdditional - 1.5f && tilt <= Angle3DRotateAdditional + 1.5f)
        {
            SetLabel(angle3DRotate);
            Rotate3D();
            return;
        }
        SetLabel(Angle3DRotateAdditional);
        RotateToAdditionalAngleIE = StartTask(Look(Angle3DRotateAdditional, speedDefRotation3D, minAngle3D, false));
    }

    public void Rotate2D_default() => StartLook(Instant(angle2DRotate, true));

    public void Rotate3D_default() => StartLook(Instant(angle3DRotate, false));

    public IEnumerator State2D() => Look(angle2DRotate, speedDefRotation2D, minAngle2D, true);

    public IEnumerator State3D() => Look(angle3DRotate, speedDefRotation3D, minAngle3D, false);

    /// <summary>The world x Euler angle of a transform, 0 to 360, to a thousandth of a degree (so 50 set reads as 50).</summary>
    public static float Tilt(Transform t)
    {
        float x = (float)Math.Round(t.EulerAngles.x % 360f, 3);
        return x < 0f ? x + 360f : x >= 360f ? x - 360f : x;
    }

    void StartLook(IEnumerator routine)
    {
        StopLooks();
        _look = StartTask(routine);
    }

    void StopLooks()
    {
        if (_look != null) StopTask(_look);
        if (RotateToAdditionalAngleIE != null) StopTask(RotateToAdditionalAngleIE);
        _look = null;
        RotateToAdditionalAngleIE = null;
    }

    void SetLabel(float angle)
    {
        if (additionalText != null) additionalText.SetDegreeText(angle.ToString(CultureInfo.InvariantCulture));
    }

    IEnumerator Look(float angle, float speed, float threshold, bool twoD)
    {
        var target = Quaternion.Euler(angle, 0f, 0f);
        for (bool first = true; ; first = false)
        {
            if (!first) isTwoD = twoD;
            if (targetRotate == null) { isWork = false; yield break; }
            if (Quaternion.Angle(targetRotate.LocalRotation, target) <= threshold)
            {
                isWork = false;
                MoveCameraToApt?.RotateAndTransform();
                yield break;
            }
            isWork = true;
            MoveCameraToApt?.RotateAndTransform();
            targetRotate.LocalRotation = Quaternion.Lerp(targetRotate.LocalRotation, target, Mathf.Min(1f, Time.DeltaTime * speed));
            yield return null;
        }
    }

    IEnumerator Instant(float angle, bool twoD)
    {
        isWork = true;
        MoveCameraToApt?.RotateAndTransform();
        if (targetRotate != null) targetRotate.LocalRotation = Quaternion.Euler(angle, 0f, 0f);
        yield return null;
        isTwoD = twoD;
        isWork = false;
    }
}
