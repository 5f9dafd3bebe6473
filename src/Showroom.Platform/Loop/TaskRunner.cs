/*
 * Drives iterators as tasks that pause at each yielded value and go on in a later engine stage.
 * Start runs a routine at once up to its first wait; from then on the engine calls Resume in its
 * physics, frame and end-of-frame stages. Resume asks IsDue whether the recorded wait is over, and
 * Advance then moves the iterator on and records the next wait in the handle. Stopping only marks
 * a handle, and the next Resume drops it from the list.
 */
using System.Collections;

namespace Showroom.Platform;

internal enum WaitKind { NextFrame, ScaledTime, RealTime, Until, While, PhysicsStep, EndOfFrame, Operation }

/// <summary>Starts, resumes and stops the frame-stepped tasks of one engine.</summary>
internal sealed class TaskRunner
{
    readonly Engine _engine;
    readonly List<TaskHandle> _tasks = new();

    public TaskRunner(Engine engine) { _engine = engine; }

    public int Count => _tasks.Count;

    public TaskHandle Start(Behaviour owner, IEnumerator routine)
    {
        var handle = new TaskHandle(owner, routine, this);
        _tasks.Add(handle);
        // The routine's first part runs before the caller gets the handle, so a routine that never
        // waits comes back already done.
        Advance(handle);
        return handle;
    }

    public void StopAll(Behaviour owner)
    {
        // Marks without removing, so a task may call this while Resume is walking.
        foreach (var t in _tasks) if (t.Owner == owner) t.Stop();
    }

    /// <summary>Resumes every task whose wait has ended at this point of the frame.</summary>
    static readonly Predicate<TaskHandle> NotRunning = t => !t.IsRunning;
    List<TaskHandle>? _snapshot = new();

    public void Resume(Stage stage)
    {
        if (_tasks.Count == 0) return;
        var clock = _engine.Clock;
        int frame = clock.FrameCount;
        // the tasks are walked in a copy, as running one may start or stop others; the copy's list is reused
        var snapshot = _snapshot ?? new List<TaskHandle>();
        // Taken out of the field while in use, so a Resume nested inside a task gets a list of its
        // own.
        _snapshot = null;
        snapshot.AddRange(_tasks);
        try
        {
            foreach (var t in snapshot)
            {
                if (!t.IsRunning) continue;
                // An inactive owner ends the task for good; reactivating the object does not
                // continue it.
                if (t.Owner.IsDestroyed || !t.Owner.SceneObject.ActiveInHierarchy) { t.Stop(); continue; }
                if (IsDue(t, stage, frame, clock)) Advance(t);
            }
        }
        finally
        {
            snapshot.Clear();
            _snapshot = snapshot;
        }
        _tasks.RemoveAll(NotRunning);
    }

    static bool IsDue(TaskHandle t, Stage stage, int frame, Clock clock)
    {
        switch (t.Kind)
        {
            case WaitKind.PhysicsStep: return stage == Stage.PhysicsStep;
            case WaitKind.EndOfFrame: return stage == Stage.EndOfFrame;
        }
        // Other waits end no earlier than the frame after the yield: even a zero-second wait
        // issued in frame 7 resumes in frame 8.
        if (stage != Stage.Frame || frame <= t.IssuedFrame) return false;
        switch (t.Kind)
        {
            case WaitKind.NextFrame: return true;
            // The small tolerance keeps rounding in the summed deltas from costing an extra frame.
            case WaitKind.ScaledTime: return clock.TimeAsDouble >= t.Until - 1e-9;
            case WaitKind.RealTime: return clock.RealTimeAsDouble >= t.Until - 1e-9;
            case WaitKind.Until: return Check(((WaitUntil)t.Wait!).Condition, t, true);
            case WaitKind.While: return !Check(((WaitWhile)t.Wait!).Condition, t, false);
            case WaitKind.Operation: return ((IAsyncOperation)t.Wait!).IsDone;
            default: return true;
        }
    }

    static bool Check(Func<bool> condition, TaskHandle t, bool onError)
    {
        try { return condition(); }
        catch (Exception e)
        {
            Log.Error($"task condition of {t.Owner} failed: {e.Message}");
            // The stopped task cannot run on, even where the While case negates this false into
            // due, because Advance checks IsRunning first.
            t.Stop();
            return false;
        }
    }

    /// <summary>Runs a task on to its next wait (or its end).</summary>
    void Advance(TaskHandle t)
    {
        var clock = _engine.Clock;
        while (t.IsRunning && t.Stack.Count > 0)
        {
            var top = t.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"task of {t.Owner} failed: {e}");
                t.Stop();
                return;
            }
            // The routine may have stopped its own task during MoveNext, which also emptied the
            // stack.
            if (!t.IsRunning) return;
            // A finished nested iterator hands back to its parent in the same pass, without losing
            // a frame.
            if (!moved) { t.Stack.Pop(); continue; }
            var current = top.Current;
            t.IssuedFrame = clock.FrameCount;
            t.Wait = current;
            switch (current)
            {
                case null: t.Kind = WaitKind.NextFrame; return;
                case WaitSeconds s: t.Kind = WaitKind.ScaledTime; t.Until = clock.TimeAsDouble + s.Seconds; return;
                case WaitRealSeconds r: t.Kind = WaitKind.RealTime; t.Until = clock.RealTimeAsDouble + r.Seconds; return;
                case WaitUntil: t.Kind = WaitKind.Until; return;
                case WaitWhile: t.Kind = WaitKind.While; return;
                case WaitForPhysicsStep: t.Kind = WaitKind.PhysicsStep; return;
                case WaitForEndOfFrame: t.Kind = WaitKind.EndOfFrame; return;
                // Starts the nested iterator immediately; a value that is also an IAsyncOperation
                // is walked here, as this case comes first.
                case IEnumerator nested: t.Stack.Push(nested); continue;
                case IAsyncOperation op: t.Kind = WaitKind.Operation; return;
                default: t.Kind = WaitKind.NextFrame; return;
            }
        }
        t.Finish();
    }

    public void Clear()
    {
        foreach (var t in _tasks) t.Stop();
        _tasks.Clear();
    }
}

internal enum Stage { PhysicsStep, Frame, EndOfFrame }
