using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Showroom.Desktop;

/// <summary>
/// One long-lived thread for in-process window work (screenshots in tests). The window's GL context
/// belongs to the thread that opened it, so every later frame must run on that same thread.
/// </summary>
public static class WindowThread
{
    static readonly BlockingCollection<Action> Work = new();
    static Thread _thread;
    static readonly object Gate = new();

    /// <summary>Runs work on the window thread and waits for it; its exception is rethrown here.</summary>
    public static T Invoke<T>(Func<T> work)
    {
        if (Thread.CurrentThread == _thread) return work();
        Start();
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

    static void Start()
    {
        lock (Gate)
        {
            if (_thread != null) return;
            _thread = new Thread(() => { foreach (var a in Work.GetConsumingEnumerable()) a(); })
            {
                IsBackground = true,
                Name = "window",
            };
            _thread.Start();
        }
    }
}
