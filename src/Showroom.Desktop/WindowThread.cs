using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Showroom.Desktop;

/// <summary>
/// One long-lived thread that owns the window and its GL context for in-process runs
/// (<see cref="DesktopHost.RunFrames"/>): work handed to it runs there, one piece at a time, and
/// the caller waits for the result. GL calls from any other thread would draw nothing.
/// </summary>
static class WindowThread
{
    static readonly BlockingCollection<Action> Work = new();
    static readonly Lazy<Thread> Thread = new(() =>
    {
        var t = new Thread(() => { foreach (var job in Work.GetConsumingEnumerable()) job(); })
        {
            IsBackground = true,
            Name = "Showroom window",
        };
        t.Start();
        return t;
    });

    public static T Run<T>(Func<T> work)
    {
        if (System.Threading.Thread.CurrentThread == Thread.Value) return work();
        T result = default;
        ExceptionDispatchInfo failure = null;
        using var done = new ManualResetEventSlim();
        Work.Add(() =>
        {
            try { result = work(); }
            catch (Exception e) { failure = ExceptionDispatchInfo.Capture(e); }
            finally { done.Set(); }
        });
        done.Wait();
        failure?.Throw();
        return result;
    }
}
