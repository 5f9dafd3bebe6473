using Showroom.Core;
using Showroom.Platform;

namespace Showroom.Tests.Support;

/// <summary>
/// The one reset of class-wide state for tests: the app's services, events and stores and the
/// platform's current engine, screen, render settings, log receiver, input and service hooks go
/// back to what a fresh process has. Every fixture calls it before and after its tests (through
/// <see cref="Showroom.Tests.Core.AppStateReset"/> or directly), so tests run in any order.
/// </summary>
public static class ClassWideState
{
    /// <summary>Everything, app and platform: what fixtures run before and after each test.</summary>
    public static void Reset()
    {
        AppState.ResetForTests();
        PlatformState.ResetForTests();
    }

    /// <summary>
    /// The app's state only, as a new scene on the same machine sees it: for tests that start the
    /// app twice within one test, keeping their data folder, log capture and screen.
    /// </summary>
    public static void ResetApp() => AppState.ResetForTests();
}
