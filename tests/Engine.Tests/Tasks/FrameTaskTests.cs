/*
 * Checks how iterator routines started on a component are run frame by frame: when each kind of
 * wait ends, how routines nest or wait for one another, and what stops them. The tests start
 * routines in a small scene, move time on by running frames, and compare the shared log or the
 * returned handles with what should have happened by then. xUnit makes a new instance for each
 * test case, so scene, host and log start clean. The frame numbers in the expected strings count
 * from the scene's creation, so frames run before a start shift them.
 */
using System.Collections;
using Engine.Tasks;
using Engine.Tests.Core;
using Xunit;

namespace Engine.Tests.Tasks;

public class FrameTaskTests
{
    private readonly Scene scene = TestScene.Create();
    private readonly Host host;
    private readonly List<string> log = new();

    private sealed class Host : Behaviour
    {
        /// <summary>
        /// Stays null after AddComponent&lt;Host&gt;(), so OnCreated then starts nothing. A test
        /// that wants a task at creation sets it in the object initializer, before the component is
        /// added.
        /// </summary>
        public Func<Host, IEnumerator>? OnCreatedTask;
        public TaskHandle? CreatedHandle;

        protected internal override void OnCreated()
        {
            if (OnCreatedTask is not null) CreatedHandle = StartTask(OnCreatedTask(this));
        }
    }

    public FrameTaskTests() => host = new SceneObject("Host", scene).AddComponent<Host>();

    /// <summary>
    /// An iterator body does not run until it is first advanced, so "start" in the log proves that
    /// the runner entered it. A full run adds count + 1 entries, and the same wait object is
    /// yielded again each round.
    /// </summary>
    private IEnumerator Steps(object? wait, int count = 3)
    {
        log.Add("start");
        for (int i = 1; i <= count; i++)
        {
            yield return wait;
            log.Add($"step{i}@{scene.Clock.FrameCount}");
        }
    }

    [Fact]
    public void Start_runs_to_the_first_wait_and_null_resumes_each_next_frame()
    {
        // Two frames pass first, so the count stands at 2 and the three null waits end at frames
        // 3, 4 and 5.
        scene.Run(2);
        var handle = host.StartTask(Steps(null));
        // No frame has run since StartTask, so this entry must come from the call itself.
        Assert.Equal(["start"], log);
        Assert.True(handle.IsRunning);

        scene.Run(3);
        Assert.Equal(["start", "step1@3", "step2@4", "step3@5"], log);
        Assert.False(handle.IsRunning);
        Assert.Equal(0, scene.Tasks.Count);
    }

    // 0.5 s at 60 frames a second: 30 frames of either clock
    [Theory]
    [InlineData(false, 1f, 29, false)]
    [InlineData(false, 1f, 30, true)]
    [InlineData(false, 0f, 600, false)]   // game time stands still while paused
    [InlineData(false, 0.5f, 60, true)]
    [InlineData(true, 1f, 30, true)]
    [InlineData(true, 0f, 29, false)]
    [InlineData(true, 0f, 30, true)]      // real time runs on through a pause
    public void Second_waits_follow_their_clock(bool realTime, float timeScale, int frames, bool resumed)
    {
        scene.Clock.TimeScale = timeScale;
        object wait = realTime ? new WaitForSecondsRealtime(0.5f) : new WaitForSeconds(0.5f);
        host.StartTask(Steps(wait, count: 1));
        scene.Run(frames);
        // Two entries mean "start" and one step. At half speed, 60 frames give 60 / 60 * 0.5 = 0.5
        // s of game time, just enough to resume.
        Assert.Equal(resumed, log.Count == 2);
    }

    [Fact]
    public void One_wait_object_can_be_shared_by_tasks_that_started_at_different_times()
    {
        var shared = new WaitForSeconds(0.1f);
        IEnumerator Wait(string name)
        {
            yield return shared;
            log.Add($"{name}@{scene.Clock.FrameCount}");
        }
        // 0.1 s is 6 frames, so a, begun at frame 0, resumes at 6, and b, begun at 3, resumes at
        // 9. That works only if the time left is kept per task and not in the shared object.
        host.StartTask(Wait("a"));
        scene.Run(3);
        host.StartTask(Wait("b"));
        scene.Run(10);
        Assert.Equal(["a@6", "b@9"], log);
    }

    [Fact]
    public void A_wait_changed_between_yields_waits_its_new_time_and_a_change_while_waiting_moves_nothing()
    {
        var wait = new WaitForSeconds(0.1f);
        IEnumerator Twice()
        {
            yield return wait;
            log.Add($"@{scene.Clock.FrameCount}");
            wait.Seconds = 0.2f;
            yield return wait;
            log.Add($"@{scene.Clock.FrameCount}");
        }
        host.StartTask(Twice());
        scene.Run(3);
        // The first wait keeps the 0.1 s it had when yielded and still ends at frame 6. The
        // routine then writes 0.2 over this 5, which makes 12 more frames: 6 + 12 = 18.
        wait.Seconds = 5f;
        scene.Run(20);
        Assert.Equal(["@6", "@18"], log);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_drawing_in_the_same_frame()
    {
        scene.Render = () => log.Add("render");
        scene.Run(1);
        log.Clear();
        // Started between frames 1 and 2, the routine logs "start" at once; each step must then
        // follow the "render" entry of its own frame.
        host.StartTask(Steps(WaitForEndOfFrame.Instance, count: 2));
        scene.Run(2);
        Assert.Equal(["start", "render", "step1@2", "render", "step2@3"], log);
    }

    [Fact]
    public void Fixed_step_waits_resume_in_the_next_fixed_step_and_never_while_paused()
    {
        host.StartTask(Steps(WaitForFixedUpdate.Instance, count: 2));
        scene.RunFrame(0.01f);            // no whole step yet
        Assert.Single(log);
        // The two 0.01 s frames together complete one fixed step, so leftover time has to carry
        // over between frames.
        scene.RunFrame(0.01f);
        Assert.Equal(2, log.Count);

        scene.Clock.TimeScale = 0f;
        scene.Run(10);
        Assert.Equal(2, log.Count);
        scene.Clock.TimeScale = 1f;
        scene.RunFrame(0.02f);
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void Nested_routines_run_inline_and_a_yielded_handle_is_waited_for()
    {
        IEnumerator Inner()
        {
            log.Add("inner");
            yield return null;
            log.Add("inner done");
        }
        IEnumerator Outer(TaskHandle other)
        {
            // The end of Inner costs no extra frame: "after inner" is logged before step2, which
            // belongs to frame 2.
            yield return Inner();
            log.Add("after inner");
            yield return other;
            log.Add($"after other@{scene.Clock.FrameCount}");
        }
        // Started before Outer, so it is advanced first within a frame: step1 comes ahead of
        // "inner done", and its end at frame 4 is noticed by Outer in that same frame.
        var other = host.StartTask(Steps(null, count: 4));
        log.Clear();
        host.StartTask(Outer(other));
        Assert.Equal(["inner"], log);

        scene.Run(6);
        Assert.Equal(["inner", "step1@1", "inner done", "after inner", "step2@2", "step3@3", "step4@4", "after other@4"], log);
    }

    [Fact]
    public void Stopping_by_handle_or_all_at_once()
    {
        var a = host.StartTask(Steps(null, 100));
        var b = host.StartTask(Steps(null, 100));
        var c = host.StartTask(Steps(null, 100));
        scene.Run(1);

        host.StopTask(a);
        Assert.False(a.IsRunning);
        Assert.True(b.IsRunning);
        a.Stop();   // stopping twice does nothing

        host.StopAllTasks();
        Assert.False(b.IsRunning);
        Assert.False(c.IsRunning);
        // Counted after the stops, so the three frames that follow would expose a routine that
        // still ran.
        int before = log.Count;
        scene.Run(3);
        Assert.Equal(before, log.Count);
        Assert.Equal(0, scene.Tasks.Count);
    }

    [Theory]
    [InlineData("deactivate object", true)]
    [InlineData("deactivate parent", true)]
    [InlineData("destroy object", true)]
    [InlineData("destroy component", true)]
    [InlineData("disable component", false)]
    public void Deactivating_or_destroying_stops_tasks_but_disabling_the_behaviour_does_not(string how, bool stops)
    {
        var parent = new SceneObject("Parent", scene);
        // obj hangs below parent, so the "deactivate parent" row tests a stop that reaches the
        // task's owner through the hierarchy.
        var obj = new SceneObject("Obj", parent.Transform);
        var owner = obj.AddComponent<Host>();
        var handle = owner.StartTask(Steps(null, 100));
        scene.Run(1);

        switch (how)
        {
            case "deactivate object": obj.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy object": SceneObject.Destroy(obj); break;
            case "destroy component": Component.Destroy(owner); break;
            case "disable component": owner.Enabled = false; break;
        }
        // The handle is read two frames after the change, so the end state is tested and not the
        // exact moment of stopping.
        scene.Run(2);
        Assert.Equal(!stops, handle.IsRunning);
    }

    [Fact]
    public void A_creation_hook_may_start_a_task_but_an_inactive_object_may_not()
    {
        var template = new Template("T", root => root.AddComponent(new Host { OnCreatedTask = _ => Steps(null, 1) }));
        var owner = template.Instantiate(Vector3Zero).GetComponent<Host>()!;
        Assert.True(owner.CreatedHandle!.IsRunning);

        var sleeping = new SceneObject("Sleeping", scene);
        sleeping.SetActive(false);
        var idle = sleeping.AddComponent<Host>();
        // A refusal gives a handle that is not running, rather than null or an exception, and the
        // routine body is not entered: the log keeps its single "start".
        var refused = idle.StartTask(Steps(null));
        Assert.False(refused.IsRunning);
        Assert.Equal(["start"], log);   // only the created task ran
    }

    private static System.Numerics.Vector3 Vector3Zero => System.Numerics.Vector3.Zero;

    [Fact]
    public void A_failing_task_is_logged_and_stopped_without_breaking_the_frame()
    {
        using var logged = new LogCapture();
        IEnumerator Fails()
        {
            yield return null;
            throw new InvalidOperationException("task broke");
        }
        var broken = host.StartTask(Fails());
        // Started between the two failing tasks. Its step2 at frame 2 comes after Fails has thrown
        // in frame 1, so the runner must have carried on.
        var healthy = host.StartTask(Steps(null, 2));
        // Here the exception comes from the wait's condition and not from the routine's own code;
        // both have to end in a stopped task and a logged error.
        var badWait = host.StartTask(WaitOn(new WaitUntil(() => throw new InvalidOperationException("wait broke"))));
        scene.Run(3);

        Assert.False(broken.IsRunning);
        Assert.False(badWait.IsRunning);
        Assert.False(healthy.IsRunning);
        Assert.Contains("step2@2", log);
        Assert.Contains(logged.Lines, l => l.StartsWith("[Error]") && l.Contains("task broke"));
        Assert.Contains(logged.Lines, l => l.StartsWith("[Error]") && l.Contains("wait broke"));
    }

    private static IEnumerator WaitOn(object wait)
    {
        yield return wait;
    }

    [Fact]
    public void Waiting_for_an_async_load_resumes_on_a_later_frame_with_the_asset()
    {
        scene.Resources.Register("texts/hello", new TextAsset("hello", "hi"));
        TextAsset? got = null;
        IEnumerator Load()
        {
            // The request is both the thing waited for and the holder of the result, so Asset is
            // read only after the yield.
            var request = scene.Resources.LoadAsync<TextAsset>("texts/hello");
            yield return request;
            got = request.Asset;
            log.Add($"loaded@{scene.Clock.FrameCount}");
        }
        // One frame first, so the load is requested at frame 1 and "loaded@2" shows that it
        // resumed a frame later.
        scene.Run(1);
        host.StartTask(Load());
        scene.Run(3);
        Assert.Equal("hi", got?.Text);
        Assert.Equal(["loaded@2"], log);
    }
}
