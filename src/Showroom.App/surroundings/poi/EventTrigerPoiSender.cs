using Showroom.Platform;

namespace Showroom.Surroundings.Poi;

/// <summary>Raises the class-wide block and release events of the points-of-interest view from pointer events bound in the scene.</summary>
public class EventTrigerPoiSender : Behaviour
{
    public delegate void BlockDelegate();
    public delegate void ReleaseDelegate();

    public static event BlockDelegate OnBlock;
    public static event ReleaseDelegate OnRelease;

    public void BlockAct() => OnBlock?.Invoke();

    public void ReleaseAct() => OnRelease?.Invoke();

    internal static void ResetForTests()
    {
        OnBlock = null;
        OnRelease = null;
    }
}
