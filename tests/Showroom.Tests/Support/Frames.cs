using Showroom.Platform;
using Xunit;

namespace Showroom.Tests.Support;

/// <summary>
/// Steps an engine frame by frame until a condition holds. A condition that never holds fails the
/// test with the name of what it waited for and how long it waited. With <c>realPause</c> each
/// failing frame also waits a millisecond of real time, for answers that come from another thread.
/// </summary>
public static class Frames
{
    public const float Frame = 1f / 60f;

    public static void StepUntil(Engine engine, Func<bool> condition, string what, int maxFrames = 6000, float dt = Frame, bool realPause = true)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            engine.Step(dt);
            if (realPause && !condition()) Thread.Sleep(1);
        }
        Assert.True(condition(), $"waited for {what}: not reached within {maxFrames} frames of {dt:0.####} s");
    }
}
