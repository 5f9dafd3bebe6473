using System.Collections;
using Showroom.Platform;

namespace Showroom.UI;

/// <summary>
/// The page transition: a marker on a screen-overlay canvas grows from <see cref="minScale"/> to
/// <see cref="maxScale"/> and flies to the centre of the screen in 1 s (eased out), and is hidden
/// 1.2 s after the start. Callers start it, wait 1 s and open their page behind it. The first
/// instance is the one reached through <see cref="instance"/>; a later one destroys its object.
/// </summary>
public class TransitionAnimationController : Behaviour
{
    public const float EffectTime = 1f;
    public const float HideAfter = 1.2f;

    public static TransitionAnimationController instance;

    /// <summary>The marker that is animated; inactive while no effect runs.</summary>
    public SceneObject TargetAnimObject;
    public float minScale;
    public float maxScale;

    Tween _scaleTween, _moveTween;

    protected override void Awake()
    {
        if (instance == null) instance = this;
        else if (instance != this) SceneObject.Destroy(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Plays the effect and returns at once.</summary>
    public void ShowAnimation() => Play(minScale, maxScale);

    /// <summary>The effect with the scales exchanged: the marker shrinks while it moves to the centre.</summary>
    public void HideAnimation() => Play(maxScale, minScale);

    /// <summary>Puts the marker on the world position of another transform.</summary>
    public void SetTargetPosition(Transform pos) => TargetAnimObject.Transform.Position = pos.Position;

    /// <summary>Waits the given scaled seconds, then hides the marker.</summary>
    public IEnumerator IEDeactivateTarget(float timeDelay)
    {
        yield return new WaitSeconds(timeDelay);
        TargetAnimObject.SetActive(false);
    }

    void Play(float from, float to)
    {
        var marker = TargetAnimObject.Transform;
        marker.LocalScale = new Vector3(from, from, 0f);
        TargetAnimObject.SetActive(true);
        _scaleTween?.Cancel();
        _moveTween?.Cancel();
        _scaleTween = ScaleTo(marker, Args(to, to, 0f, EffectTime));
        // In a screen-overlay canvas world units are screen pixels.
        _moveTween = MoveTo(marker, Args(Screen.Width / 2f, Screen.Height / 2f, 0f, EffectTime));
        StartTask(IEDeactivateTarget(HideAfter));
    }

    static Dictionary<string, float> Args(float x, float y, float delay, float time)
        => new() { ["x"] = x, ["y"] = y, ["delay"] = delay, ["time"] = time };

    /// <summary>Drives the x and y of the local scale to the values given by "x" and "y"; z is kept.</summary>
    static Tween ScaleTo(Transform t, Dictionary<string, float> args)
    {
        var to = new Vector3(args["x"], args["y"], t.LocalScale.z);
        return Tween.Scale(t, to, args["time"]).SetDelay(args["delay"]).SetEase(EaseType.OutExpo);
    }

    /// <summary>Drives the x and y of the world position to the values given by "x" and "y"; z is kept.</summary>
    static Tween MoveTo(Transform t, Dictionary<string, float> args)
    {
        var to = new Vector3(args["x"], args["y"], t.Position.z);
        return Tween.Move(t, to, args["time"]).SetDelay(args["delay"]).SetEase(EaseType.OutExpo);
    }

    /// <summary>Forgets the instance (tests only).</summary>
    internal static void ResetForTests() => instance = null;
}
