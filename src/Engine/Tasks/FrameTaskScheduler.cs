using System.Collections;

namespace Engine.Tasks;

/// <summary>
/// Runs frame tasks: C# iterators that yield null (next frame), an <see cref="IWait"/>, a nested
/// iterator (run to its end first) or another task's handle (wait for it to end).
/// </summary>
public sealed class FrameTaskScheduler
{
    private readonly Clock clock;
    private readonly List<TaskHandle> frame = new();
    private readonly List<TaskHandle> fixedStep = new();
    private readonly List<TaskHandle> endOfFrame = new();
    private readonly Dictionary<Behaviour, List<TaskHandle>> byOwner = new();
    private readonly List<TaskHandle> scratch = new();

    public FrameTaskScheduler(Clock clock) => this.clock = clock;

    public int Count { get; private set; }

    public TaskHandle Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var handle = new TaskHandle(this, owner, routine);
        if (!owner.IsActiveAndEnabled || !owner.Exists)
        {
            Log.Warning($"task not started: '{owner.Name}' is inactive");
            handle.IsRunning = false;
            return handle;
        }
        if (!byOwner.TryGetValue(owner, out var list)) byOwner[owner] = list = new List<TaskHandle>();
        list.Add(handle);
        Count++;
        Step(handle);
        return handle;
    }

    public void StopAll(Behaviour owner)
    {
        if (!byOwner.TryGetValue(owner, out var list)) return;
        foreach (var h in list.ToArray()) h.Stop();
    }

    public void StopAllOn(SceneObject obj)
    {
        foreach (var c in obj.Components)
            if (c is Behaviour b) StopAll(b);
    }

    internal void Forget(TaskHandle handle)
    {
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
        queue.Clear();
        foreach (var h in scratch) h.inQueue = false;
        long thisFrame = clock.FrameCount;
        foreach (var h in scratch)
        {
            if (!h.IsRunning) continue;
            // Whatever a task yielded during this frame, it resumes on a later one at the earliest.
            if (queue == frame && h.readyFrame > thisFrame) { Enqueue(h, frame); continue; }
            if (h.wait is not null && !h.wait.IsDone(clock)) { Enqueue(h, QueueOf(h.wait.Phase)); continue; }
            h.wait = null;
            Step(h);
        }
        scratch.Clear();
    }

    /// <summary>Advances a task to its next wait.</summary>
    private void Step(TaskHandle h)
    {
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
            if (!h.IsRunning) return;
            if (!moved) { h.stack.Pop(); continue; }
            h.readyFrame = clock.FrameCount + 1;
            switch (top.Current)
            {
                case null:
                    Enqueue(h, frame);
                    return;
                case IEnumerator nested:
                    h.stack.Push(nested);
                    continue;
                case TaskHandle other:
                    if (!other.IsRunning) continue;
                    h.wait = new WaitUntil(() => !other.IsRunning);
                    Enqueue(h, frame);
                    return;
                case IWait wait:
                    wait.Begin(clock);
                    h.wait = wait;
                    Enqueue(h, QueueOf(wait.Phase));
                    return;
                default:
                    Enqueue(h, frame);
                    return;
            }
        }
        if (h.IsRunning) { h.IsRunning = false; Forget(h); }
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
