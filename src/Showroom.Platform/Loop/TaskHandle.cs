using System.Collections;

namespace Showroom.Platform;

/// <summary>
/// A running frame-stepped task: an iterator on a behaviour. It is itself an <see cref="IAsyncOperation"/>,
/// so another task can wait for it to end.
/// </summary>
public sealed class TaskHandle : IAsyncOperation
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal WaitKind Kind;
    internal object? Wait;
    internal int IssuedFrame;
    internal double Until;
    internal TaskRunner Runner;

    public Behaviour Owner { get; }
    public bool IsRunning { get; private set; } = true;
    public bool IsDone => !IsRunning;
    public float Progress => IsRunning ? 0f : 1f;

    internal TaskHandle(Behaviour owner, IEnumerator routine, TaskRunner runner)
    {
        Owner = owner;
        Runner = runner;
        Stack.Push(routine);
    }

    /// <summary>Ends the task; it does not resume again.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Stack.Clear();
        Wait = null;
    }

    internal void Finish() => Stop();
}
