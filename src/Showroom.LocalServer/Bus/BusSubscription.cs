namespace Showroom.LocalServer.Bus;

/// <summary>
/// One subscription's messages, first in first out, and the receives held until one comes. A
/// message taken by a receive whose client went away is put back at the head.
/// </summary>
internal sealed class BusSubscription
{
    readonly object _lock = new();
    readonly LinkedList<byte[]> _messages = new();
    TaskCompletionSource _arrived = NewSignal();
    int _held;

    public int Count
    {
        get { lock (_lock) return _messages.Count; }
    }

    /// <summary>Receives waiting for a message right now.</summary>
    public int Held => Volatile.Read(ref _held);

    public void Add(byte[] body)
    {
        TaskCompletionSource signal;
        lock (_lock)
        {
            _messages.AddLast(body);
            signal = _arrived;
            _arrived = NewSignal();
        }
        signal.TrySetResult();
    }

    public void PutBack(byte[] body)
    {
        TaskCompletionSource signal;
        lock (_lock)
        {
            _messages.AddFirst(body);
            signal = _arrived;
            _arrived = NewSignal();
        }
        signal.TrySetResult();
    }

    public void Clear()
    {
        lock (_lock) _messages.Clear();
    }

    /// <summary>The head message, taken at once or when one comes within <paramref name="hold"/>; null when none came or the receive was given up.</summary>
    public async Task<byte[]?> ReceiveAsync(TimeSpan hold, CancellationToken cancel)
    {
        Interlocked.Increment(ref _held);
        try
        {
            using var wait = CancellationTokenSource.CreateLinkedTokenSource(cancel);
            wait.CancelAfter(hold);
            while (true)
            {
                Task arrival;
                lock (_lock)
                {
                    if (cancel.IsCancellationRequested) return null;
                    var head = _messages.First;
                    if (head != null)
                    {
                        _messages.RemoveFirst();
                        return head.Value;
                    }
                    arrival = _arrived.Task;
                }
                try { await arrival.WaitAsync(wait.Token); }
                catch (OperationCanceledException) { return null; }
            }
        }
        finally
        {
            Interlocked.Decrement(ref _held);
        }
    }

    static TaskCompletionSource NewSignal() => new(TaskCreationOptions.RunContinuationsAsynchronously);
}
