using Showroom.Platform;

namespace Showroom.Messaging;

/// <summary>
/// Runs a <see cref="ServiceBusListener"/> on a thread of its own instead of a per-frame call.
/// Each pass of the loop asks the listener for a poll, then sleeps until that poll has its answer,
/// the back-off has passed or <see cref="StopListening"/> is called, so it never spins. A failure
/// escaping the listener (but the bus's 404) goes to <see cref="OnListenError"/>; the loop goes on.
/// Lifecycle: stopped, running (<see cref="StartListening"/>), stopping (<see cref="StopListening"/>
/// or <see cref="Dispose"/>), stopped when the current pass ends.
/// </summary>
public class ServiceBusListenerThread : IDisposable
{
    const string NotFoundText = "The remote server returned an error: (404) Not Found";

    static int _shouldRun;
    static int _isRunning;
    static readonly ManualResetEventSlim Wake = new(false);
    static long _passes;

    Thread _thread;

    public static event EventHandler<ErrorEventArgs> OnListenError;

    public static bool ShouldRun => Volatile.Read(ref _shouldRun) != 0;
    public static bool IsRunning => Volatile.Read(ref _isRunning) != 0;

    /// <summary>Passes of the loop so far (each asks the listener once).</summary>
    public static long Passes => Interlocked.Read(ref _passes);

    public void StartListening()
    {
        if (string.IsNullOrEmpty(CommonConfiguration.Instance.Topic))
            throw new ApplicationException("ServiceBuslistener.StartListening() PlayerId must be set before listening for events.");
        Wake.Reset();
        Volatile.Write(ref _shouldRun, 1);
        var thread = new Thread(Loop) { IsBackground = true, Name = "Message-bus listener" };
        _thread = thread;
        thread.Start();
    }

    public void StopListening()
    {
        Volatile.Write(ref _shouldRun, 0);
        Wake.Set();
    }

    /// <summary>Stops the loop and returns once it has ended.</summary>
    public void Dispose()
    {
        StopListening();
        while (IsRunning) Thread.Sleep(100);
        GC.SuppressFinalize(this);
    }

    static void Loop()
    {
        Volatile.Write(ref _isRunning, 1);
        var listener = new ServiceBusListener();
        try
        {
            while (ShouldRun)
            {
                Interlocked.Increment(ref _passes);
                try { listener.ListenForMessages(); }
                catch (Exception e) when (e.Message.Contains(NotFoundText)) { }
                catch (Exception e)
                {
                    try { OnListenError?.Invoke(null, new ErrorEventArgs(e)); }
                    catch (Exception handler) { Log.Error("A listener-thread error handler failed: " + handler.Message); }
                }
                if (!ShouldRun) break;
                if (listener.IsPolling) WaitHandle.WaitAny(new[] { listener.Settled, Wake.WaitHandle });
                else
                {
                    double wait = listener.BackoffRemaining;
                    // Whole milliseconds, rounded up: a shorter wait would return at once and spin.
                    if (wait > 0) Wake.Wait((int)Math.Min(int.MaxValue, Math.Ceiling(wait * 1000) + 1));
                }
            }
        }
        finally
        {
            listener.Abort();
            Volatile.Write(ref _isRunning, 0);
        }
    }

    internal static void ResetForTests()
    {
        OnListenError = null;
        Interlocked.Exchange(ref _passes, 0);
    }
}
