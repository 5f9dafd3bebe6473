using Showroom.Tests.Support;

namespace Showroom.Tests.Core;

/// <summary>
/// Base of fixtures that use class-wide state. The app's state is reset when the fixture is made
/// (field initialisers run before this constructor, so the platform state they set up stays) and
/// everything is reset when it is disposed, so the next test starts as a fresh process does.
/// </summary>
public abstract class AppStateReset : IDisposable
{
    protected AppStateReset() => ClassWideState.ResetApp();

    public virtual void Dispose() => ResetAll();

    internal static void ResetAll() => ClassWideState.Reset();
}
