using System.Collections;

namespace Engine.Tasks;

/// <summary>A running frame task. Yielding a handle from another task waits until this one ends.</summary>
public sealed class TaskHandle
{
    internal readonly Stack<IEnumerator> stack = new();
    internal readonly FrameTaskScheduler? scheduler;

    // What the task waits for; the scheduler keeps second deadlines here so wait objects can be shared.
    internal IWait? wait;
    internal TaskHandle? awaited;
    internal double deadline;
    internal bool deadlineIsRealTime;
    internal bool hasDeadline;
    internal bool inQueue;
    internal long readyFrame;
    internal long readyFixedStep;

    public Behaviour Owner { get; }
    public bool IsRunning { get; internal set; }

    internal TaskHandle(FrameTaskScheduler? scheduler, Behaviour owner, IEnumerator routine, bool running)
    {
        this.scheduler = scheduler;
        Owner = owner;
        IsRunning = running;
        if (running) stack.Push(routine);
    }

    /// <summary>Stops the task where it waits; stopping a finished task does nothing.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        stack.Clear();
        ClearWait();
        scheduler?.Forget(this);
    }

    internal void ClearWait()
    {
        wait = null;
        awaited = null;
        hasDeadline = false;
    }
}
