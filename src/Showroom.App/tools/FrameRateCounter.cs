using System.Collections;
using System.Globalization;
using Showroom.Platform;

namespace Showroom.Tools;

/// <summary>Shows the frame rate of the last frame, refreshed every half second of real time.</summary>
public class FrameRateCounter : Behaviour
{
    public RichText frameRateText;
    public int avgFrameRate;

    protected override void Start() => StartTask(FPSControoler());

    IEnumerator FPSControoler()
    {
        while (true)
        {
            float frame = Time.UnscaledDeltaTime;
            // a frame of no length keeps the last value rather than showing an endless rate
            if (frame > 0f) avgFrameRate = (int)(1f / frame);
            if (frameRateText != null) frameRateText.Text = avgFrameRate.ToString(CultureInfo.InvariantCulture);
            yield return new WaitRealSeconds(0.5f);
        }
    }
}
