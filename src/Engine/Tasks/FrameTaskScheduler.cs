/*
 * Runs iterators in steps: Start registers a task under its owner and Step advances it until it
 * yields a wait, which parks it in one of three queues. RunFrame, RunFixedStep and RunEndOfFrame
 * each pass their own queue to Run, which steps the tasks IsReady lets through and parks the
 * others again. What a task waits for is stored on its TaskHandle, not here. A task that ends,
 * fails or is stopped leaves the books through Forget, while a stale queue entry is dropped by the
 * next pass over that queue.
 */
using System.Collections;

namespace Engine.Tasks;

/// <summary>
/// Runs frame tasks: C# iterators that yield null (next frame), <see cref="WaitForSeconds"/>,
/// <see cref="WaitForSecondsRealtime"/>, an <see cref="IWait"/> (end of frame, fixed step, a
/// condition, a resource load), a nested iterator (run to its end first) or another task's handle
/// (wait for it to end). Whatever a task yields, it resumes on a later frame at the earliest,
/// except an end-of-frame wait, which resumes at the end of the same frame.
/// </summary>
public sealed class FrameTaskScheduler
{
    private readonly Clock clock;
    private readonly List<TaskHandle> frame = new();
    private readonly List<TaskHandle> fixedStep = new();
    private readonly List<TaskHandle> endOfFrame = new();
    private readonly Dictionary<Behaviour, List<TaskHandle>> byOwner = new();
    /// <summary>
    /// Snapshot shared by all three queues, so a pass must not be started from inside a running
    /// task.
    /// </summary>
    private readonly List<TaskHandle> scratch = new();

    public FrameTaskScheduler(Clock clock) => this.clock = clock;

    /// <summary>Tasks running now.</summary>
    public int Count { get; private set; }

    /// <summary>Starts a task and runs it to its first wait; on an inactive or destroyed object nothing runs.</summary>
    public TaskHandle Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(routine);
        if (!owner.Exists || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"task not started: '{owner.SceneObject?.Name}' is inactive or destroyed");
            return new TaskHandle(null, owner, routine, running: false);
        }
        var handle = new TaskHandle(this, owner, routine, running: true);
        if (!byOwner.TryGetValue(owner, out var list)) byOwner[owner] = list = new List<TaskHandle>();
        // Registered before the first step, because a task may end within it and Forget only
        // counts down a handle it finds here.
        list.Add(handle);
        Count++;
        Step(handle);
        return handle;
    }

    public void StopAll(Behaviour owner)
    {
        if (!byOwner.TryGetValue(owner, out var list)) return;
        // Each stop takes the handle out of the list.
        for (int i = list.Count - 1; i >= 0; i--)
            if (i < list.Count) list[i].Stop();
    }

    public void StopAllOn(SceneObject obj)
    {
        if (byOwner.Count == 0) return;
        foreach (var c in obj.Components)
            if (c is Behaviour b) StopAll(b);
    }

    internal void Forget(TaskHandle handle)
    {
        // Remove succeeds once per handle, so a repeated call cannot lower Count twice.
        if (byOwner.TryGetValue(handle.Owner, out var list) && list.Remove(handle))
        {
            Count--;
            if (list.Count == 0) byOwner.Remove(handle.Owner);
        }
    }

    internal void RunFrame() => Run(frame);
    internal void RunFixedStep() => Run(fixedStep);
    internal void RunEndOfFrame() => Run(endOfFrame);

    private void Run(List<TaskHandle> queue)
    {
        if (queue.Count == 0) return;
        scratch.Clear();
        scratch.AddRange(queue);
        // Emptied before any task runs: whatever parks here during the pass waits for the next
        // one. The inQueue flags must be reset too, or Enqueue would ignore these tasks and they
        // would never resume.
        queue.Clear();
        foreach (var h in scratch) h.inQueue = false;
        foreach (var h in scratch)
        {
            // Stop leaves the handle in its queue, so stopped tasks are discarded here.
            if (!h.IsRunning) continue;
            if (!h.Owner.Exists) { h.Stop(); continue; }
            if (!IsReady(h, queue)) { Enqueue(h, queue); continue; }
            // Without this an old deadline would still be set at the next yield, and IsReady would
            // test it instead of the new wait.
            h.ClearWait();
            Step(h);
        }
        scratch.Clear();
    }

    private bool IsReady(TaskHandle h, List<TaskHandle> queue)
    {
        // A task that yields in frame 10 has readyFrame 11, so a frame pass later in frame 10
        // skips it. The end-of-frame queue has no such test, which lets it resume in the same
        // frame.
        if (queue == frame && h.readyFrame > clock.FrameCount) return false;
        if (queue == fixedStep && h.readyFixedStep > clock.FixedStepCount) return false;
        // If the awaited task ended earlier in this very pass, the waiter goes on now; otherwise
        // it notices on a later frame.
        if (h.awaited is { IsRunning: true }) return false;
        // The tolerance absorbs rounding: a deadline of 1.0 counts as reached at 0.9999995.
        if (h.hasDeadline) return (h.deadlineIsRealTime ? clock.RealTime : clock.Time) >= h.deadline - 1e-6;
        if (h.wait is null) return true;
        try { return h.wait.IsDone(clock); }
        catch (Exception e)
        {
            Log.Error($"task on '{h.Owner.Name}' failed while waiting: {e}");
            h.Stop();
            return false;
        }
    }

    /// <summary>Advances a task to its next wait.</summary>
    private void Step(TaskHandle h)
    {
        // Entering a nested iterator, returning from one and yielding an ended handle all loop
        // here without costing a frame.
        while (h.IsRunning && h.stack.Count > 0)
        {
            var top = h.stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"task on '{h.Owner.Name}' failed: {e}");
                h.Stop();
                return;
            }
            // The routine may have stopped its own task, which empties the stack; popping or
            // parking it now would be wrong.
            if (!h.IsRunning) return;
            if (!moved) { h.stack.Pop(); continue; }
            h.readyFrame = clock.FrameCount + 1;
            switch (top.Current)
            {
                case IEnumerator nested:
                    h.stack.Push(nested);
                    continue;
                case TaskHandle other:
                    // A task waiting for its own handle would never resume, so it carries on at
                    // once.
                    if (!other.IsRunning || other == h) continue;
                    h.awaited = other;
                    Enqueue(h, frame);
                    return;
                case WaitForSeconds seconds:
                    // Seconds is read at each yield: 0.5 at time 2.0 gives 2.5. Zero still waits
                    // for the next frame because of readyFrame.
                    SetDeadline(h, clock.Time + seconds.Seconds, realTime: false);
                    return;
                case WaitForSecondsRealtime seconds:
                    SetDeadline(h, clock.RealTime + seconds.Seconds, realTime: true);
                    return;
                case IWait wait:
                    try { wait.Begin(clock); }
                    catch (Exception e)
                    {
                        Log.Error($"task on '{h.Owner.Name}' failed: {e}");
                        h.Stop();
                        return;
                    }
                    h.wait = wait;
                    if (wait.Phase == WaitPhase.FixedStep) h.readyFixedStep = clock.FixedStepCount + 1;
                    Enqueue(h, QueueOf(wait.Phase));
                    return;
                default:
                    // null and anything unknown: the next frame.
                    Enqueue(h, frame);
                    return;
            }
        }
        // Reached when the outermost iterator has finished; tasks awaiting this handle see
        // IsRunning turn false.
        if (h.IsRunning) { h.IsRunning = false; Forget(h); }
    }

    private void SetDeadline(TaskHandle h, double deadline, bool realTime)
    {
        h.hasDeadline = true;
        h.deadline = deadline;
        h.deadlineIsRealTime = realTime;
        Enqueue(h, frame);
    }

    private List<TaskHandle> QueueOf(WaitPhase phase) => phase switch
    {
        WaitPhase.FixedStep => fixedStep,
        WaitPhase.EndOfFrame => endOfFrame,
        _ => frame,
    };

    private static void Enqueue(TaskHandle h, List<TaskHandle> queue)
    {
        if (h.inQueue) return;
        h.inQueue = true;
        queue.Add(h);
    }
}
