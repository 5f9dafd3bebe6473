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
    static Thread? _thread;
    static readonly object Gate = new();

    /// <summary>How long <see cref="Invoke{T}"/> waits before it reports the window thread as stuck.</summary>
    public static TimeSpan Timeout { get; set; } = TimeSpan.FromMinutes(3);

    static DateTime _busySince;

    /// <summary>
    /// Runs work on the window thread and waits for it; its exception is rethrown here. When the
    /// thread is still busy after <see cref="Timeout"/> (a frame loop that never ends, a dead GL
    /// call), a <see cref="TimeoutException"/> says so instead of waiting for ever.
    /// </summary>
    public static T? Invoke<T>(Func<T> work)
    {
        if (Thread.CurrentThread == _thread) return work();
        Start();
        T? result = default;
        ExceptionDispatchInfo? failure = null;
        var done = new ManualResetEventSlim(); // not disposed: a stuck work item still sets it later
        Work.Add(() =>
        {
            _busySince = DateTime.UtcNow;
            try { result = work(); }
            catch (Exception e) { failure = ExceptionDispatchInfo.Capture(e); }
            finally { done.Set(); }
        });
        if (!done.Wait(Timeout))
            throw new TimeoutException($"the window thread has been busy since {_busySince:HH:mm:ss} UTC and did not finish within {Timeout.TotalSeconds:0} s; it is stuck");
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
