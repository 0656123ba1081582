using System.Collections;

namespace Engine.Tasks;

/// <summary>A running frame task. Yielding a handle from another task waits until this one ends.</summary>
public sealed class TaskHandle
{
    internal readonly Stack<IEnumerator> stack = new();
    internal readonly FrameTaskScheduler scheduler;
    internal IWait? wait;
    internal bool inQueue;
    internal long readyFrame;

    public Behaviour Owner { get; }
    public bool IsRunning { get; internal set; } = true;

    internal TaskHandle(FrameTaskScheduler scheduler, Behaviour owner, IEnumerator routine)
    {
        this.scheduler = scheduler;
        Owner = owner;
        stack.Push(routine);
    }

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        stack.Clear();
        wait = null;
        scheduler.Forget(this);
    }
}
