/*
 * Turns a clamped time fraction into eased progress for Tween.Advance and AnimationTrack.Sample,
 * as a function without state.
 */
namespace Showroom.Platform;

/// <summary>Maps a time fraction in [0, 1] to a progress fraction; every curve gives 0 at 0 and exactly 1 at 1.</summary>
public static class Easing
{
    public static float Evaluate(EaseType ease, float t)
    {
        t = Mathf.Clamp01(t);
        // OutExpo only approaches its end: at 1 its formula gives 1 - 2^-10, about 0.999, which
        // would leave the value short of its target.
        if (t >= 1f) return 1f;
        return ease switch
        {
            EaseType.SmoothStep => t * t * (3f - 2f * t),
            EaseType.InQuad => t * t,
            EaseType.OutQuad => 1f - (1f - t) * (1f - t),
            EaseType.InOutQuad => t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f,
            EaseType.OutCubic => 1f - MathF.Pow(1f - t, 3f),
            EaseType.InExpo => t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f),
            EaseType.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            EaseType.InOutExpo => t <= 0f ? 0f : t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
            _ => t,
        };
    }
}
