using System.Collections;
using Showroom.Platform;

namespace Showroom.Interior.Tours;

/// <summary>
/// Runs the tour's blend: "_BlendValue" of the sphere goes from 0 to 1 over the time given, frame
/// by frame. A new blend replaces one still running, so only one writes the value.
/// </summary>
public class MoveCamera : Behaviour
{
    public bool _canChangePoint;
    public TempTourManager tempTourManager;

    TaskHandle _blend;

    public void StartChangePoint(Vector3 toPos, float time)
    {
        if (!_canChangePoint) return;
        if (_blend != null) StopTask(_blend);
        _blend = StartTask(Blend(time));
    }

    IEnumerator Blend(float time)
    {
        var m = tempTourManager != null && tempTourManager.Sphere360 != null ? tempTourManager.Sphere360.SharedMaterial : null;
        float elapsed = 0f;
        while (elapsed < time)
        {
            m?.SetFloat(TempTourManager.BlendValue, elapsed / time);
            yield return null;
            elapsed += Time.DeltaTime;
        }
        m?.SetFloat(TempTourManager.BlendValue, 1f);
        _blend = null;
    }
}
