/*
 * Checks tweens, which carry a value from its current reading to an end value over time, with
 * eases, loops, delays, pauses and callbacks. The tests create them through Tweener, often by way
 * of FloatTo, then step the scene by whole frames; at 60 frames a second a 1 s tween takes 60
 * frames. Tweener's calls take no scene, yet the tweens are held by this instance's scene and
 * advance when it runs. FloatTo reads and writes the shared value field, which starts at 0 in each
 * test case because xUnit builds a new instance.
 */
using System.Numerics;
using Engine.Tests.Core;
using Engine.Tweens;
using Xunit;

namespace Engine.Tests.Tweens;

public class TweenTests
{
    /// <summary>
    /// Meant for values caught partway, where float rounding shows. Where a finished tween must
    /// land precisely on its end, the tests use exact equality instead.
    /// </summary>
    private const float Tolerance = 1e-3f;
    private readonly Scene scene = TestScene.Create();
    private float value;

    private Tween FloatTo(float end, float duration) => Tweener.To(() => value, v => value = v, end, duration);

    private static void Near(float expected, float actual) => Assert.InRange(actual, expected - Tolerance, expected + Tolerance);

    [Fact]
    public void A_linear_tween_reaches_its_end_and_completes_once()
    {
        int updates = 0, completes = 0;
        var t = FloatTo(10f, 1f).SetEase(Ease.Linear).OnUpdate(() => updates++).OnComplete(() => completes++);

        scene.Run(30);
        Near(5f, value);
        Assert.True(t.IsActive());
        Assert.True(t.IsPlaying());

        // Only 30 of these 40 frames are needed, so 60 updates rather than 70 shows that the
        // callbacks stop with the tween.
        scene.Run(40);
        Assert.Equal(10f, value);
        Assert.Equal(1, completes);
        Assert.Equal(60, updates);
        Assert.False(t.IsActive());
        Assert.Equal(0, scene.Tweens.Count);
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        FloatTo(1f, 1f);
        scene.Run(30);
        Assert.Equal(Ease.OutQuad, Tween.DefaultEase);
        // Out-quad at half time is 1 - (1 - 0.5)^2 = 0.75; a linear tween would stand at 0.5.
        Near(0.75f, value);
    }

    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Filled from the enum, so an ease added later is tested without touching this list.
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_ends_at_1_and_stays_continuous(Ease ease)
    {
        Near(0f, Easing.Evaluate(ease, 0f));
        Near(1f, Easing.Evaluate(ease, 1f));
        float previous = 0f;
        for (int i = 1; i <= 1000; i++)
        {
            float v = Easing.Evaluate(ease, i / 1000f);
            // Each step is 1/1000 of the time, so a change of up to 0.05 permits steep parts but
            // not a jump. The value itself is not bounded here, which leaves room for eases that
            // overshoot.
            Assert.InRange(v - previous, -0.05f, 0.05f);
            previous = v;
        }
    }

    /// <summary>
    /// The expected values follow from the usual formulas: InQuad is 0.5^2 = 0.25, OutCubic is 1 -
    /// 0.5^3 = 0.875, and the in-out eases cross at one half.
    /// </summary>
    [Theory]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    public void Eases_at_the_midpoint(Ease ease, float expected) => Near(expected, Easing.Evaluate(ease, 0.5f));

    // duration 0.5 s, checked after each listed number of frames
    [Theory]
    [InlineData(LoopType.Restart, 3, 45, 5f, true)]     // halfway through the second loop
    [InlineData(LoopType.Restart, 3, 100, 10f, false)]  // done, at the end
    [InlineData(LoopType.Yoyo, 2, 45, 5f, true)]        // halfway back
    [InlineData(LoopType.Yoyo, 2, 52, 2.666f, true)]    // on the way back
    [InlineData(LoopType.Yoyo, 2, 100, 0f, false)]      // an even number of yoyo loops ends at the start
    [InlineData(LoopType.Yoyo, 3, 100, 10f, false)]
    [InlineData(LoopType.Restart, -1, 6000, 0f, true)]  // endless
    public void Loops(LoopType type, int loops, int frames, float expected, bool active)
    {
        // One loop lasts 30 frames. After 52 yoyo frames the tween is 22/30 of the way back, so 10
        // * (1 - 22/30) = 2.667. The endless row stops on the boundary of loop 200, where time
        // that had drifted short would show a value near 10 and one step too few.
        int steps = 0, completes = 0;
        var t = FloatTo(10f, 0.5f).SetEase(Ease.Linear).SetLoops(loops, type)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);
        scene.Run(frames);

        Near(expected, value);
        Assert.Equal(active, t.IsActive());
        // Integer division counts whole loops: 45 frames give 1. A finite tween is capped at its
        // loop count, so 100 frames of a two-loop tween give 2 and not 3.
        Assert.Equal(loops < 0 ? frames / 30 : Math.Min(frames / 30, loops), steps);
        Assert.Equal(active ? 0 : 1, completes);
    }

    [Fact]
    public void A_delay_holds_the_start_and_the_start_value_is_read_when_it_ends()
    {
        int starts = 0;
        FloatTo(10f, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => starts++);
        // The delay is 30 frames, so the change to 4 falls inside it. The start is then read as 4,
        // and 15 of the 30 tween frames later the value is 4 + (10 - 4) / 2 = 7.
        scene.Run(20);
        value = 4f;            // moved by someone else during the delay
        scene.Run(10);
        Assert.Equal(1, starts);
        Near(4f, value);
        scene.Run(15);
        Near(7f, value);
        scene.Run(20);
        Assert.Equal(10f, value);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void Speed_based_duration_is_distance_over_speed()
    {
        value = 2f;
        // With SetSpeedBased the 5 is a speed in units a second and not a duration: (12 - 2) / 5 =
        // 2 s. Duration is checked after one frame has run, when the start value has been read.
        var t = FloatTo(12f, 5f).SetSpeedBased().SetEase(Ease.Linear);
        scene.Run(1);
        Near(2f, t.Duration);
        scene.Run(59);
        Near(7f, value);
        scene.Run(61);
        Assert.False(t.IsActive());
        Assert.Equal(12f, value);
    }

    [Fact]
    public void Relative_end_values_add_to_the_start()
    {
        value = 3f;
        FloatTo(2f, 0.1f).SetRelative();
        scene.Run(10);
        Assert.Equal(5f, value);
    }

    [Fact]
    public void Killing_an_absent_finished_or_killed_tween_does_nothing()
    {
        Tween? none = null;
        // Calling these on a null reference works only because they are extension methods; turned
        // into instance methods they would throw here.
        none.Kill();
        none.Kill(complete: true);
        Assert.False(none.IsActive());
        Assert.False(none.IsPlaying());

        int completes = 0;
        var t = FloatTo(1f, 0.1f).OnComplete(() => completes++);
        // The tween needs 6 frames, so it has completed by now. Even Restart must leave a finished
        // tween alone, unlike Replay, which starts one again.
        scene.Run(10);
        t.Kill(complete: true);
        t.Kill();
        t.Complete();
        t.Restart();
        Assert.Equal(1, completes);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void Kill_stops_where_it_is_and_kill_with_complete_jumps_to_the_end()
    {
        int completes = 0;
        var a = FloatTo(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completes++);
        scene.Run(30);
        a.Kill();
        scene.Run(60);
        Near(5f, value);
        Assert.Equal(0, completes);

        float other = 0f;
        // An odd number of yoyo loops ends at the far end, so completing early jumps to 8 and not
        // back to 0. The completion count was 0 after a was killed, so the 1 below belongs to b.
        var b = Tweener.To(() => other, v => other = v, 8f, 1f).SetLoops(3, LoopType.Yoyo).OnComplete(() => completes++);
        scene.Run(10);
        b.Kill(complete: true);
        Assert.Equal(8f, other);
        Assert.Equal(1, completes);
        Assert.False(b.IsActive());
    }

    [Fact]
    public void Game_time_tweens_stand_still_while_paused_and_real_time_ones_run_on()
    {
        float game = 0f, real = 0f;
        Tweener.To(() => game, v => game = v, 1f, 1f).SetEase(Ease.Linear);
        var rt = Tweener.To(() => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(realTime: true);
        scene.Run(15);
        scene.Clock.TimeScale = 0f;
        // The real-time tween has now had 15 + 30 = 45 frames and stands at 0.75, while the
        // game-time one keeps the 0.25 from before the pause.
        scene.Run(30);

        Near(0.25f, game);
        Near(0.75f, real);
        Assert.True(rt.IsRealTime);
        scene.Run(15);
        Assert.Equal(1f, real);
        Near(0.25f, game);
    }

    [Fact]
    public void A_delayed_call_runs_once_after_its_time()
    {
        int calls = 0;
        var t = Tweener.DelayedCall(0.25f, () => calls++);
        // 0.25 s is 15 frames, so the call is due one frame after these 14.
        scene.Run(14);
        Assert.Equal(0, calls);
        scene.Run(1);
        Assert.Equal(1, calls);
        scene.Run(60);
        Assert.Equal(1, calls);
        Assert.False(t.IsActive());
    }

    [Fact]
    public void An_endless_real_time_delayed_call_repeats_through_a_pause_and_may_kill_itself()
    {
        int calls = 0, updates = 0;
        // Declared ahead of the assignment because the update callback captures it. The callback
        // first runs in a later frame, when t already holds the tween.
        Tween? t = null;
        t = Tweener.DelayedCall(0.1f, () => calls++, realTime: true)
            .SetLoops(-1)
            .OnUpdate(() => { if (++updates == 40) t.Kill(); });
        scene.Clock.TimeScale = 0f;
        // A repeat takes 6 frames: 30 frames give 5 calls. The kill comes at update 40, after 40 /
        // 6 = 6 whole repeats, and the last 20 frames add nothing.
        scene.Run(30);
        Assert.Equal(5, calls);
        scene.Run(30);
        Assert.Equal(40, updates);
        Assert.Equal(6, calls);
        Assert.False(t.IsActive());
    }

    [Fact]
    public void Pause_play_and_restart()
    {
        var t = FloatTo(10f, 1f).SetEase(Ease.Linear);
        scene.Run(30);
        t.Pause();
        Assert.True(t.IsActive());
        Assert.False(t.IsPlaying());
        scene.Run(30);
        Near(5f, value);
        t.Play();
        scene.Run(6);
        Near(6f, value);
        t.Restart();
        // No frame has run since Restart, so the call itself must write the start value back.
        Assert.Equal(0f, value);
        scene.Run(6);
        Near(1f, value);
    }

    [Fact]
    public void KillAll_kills_only_the_tweens_of_that_target()
    {
        var targetA = new object();
        var targetB = new object();
        float a = 0, b = 0;
        Tweener.To(() => a, v => a = v, 1f, 1f).SetTarget(targetA);
        Tweener.To(() => a, v => a = v, 1f, 1f).SetTarget(targetA);
        var keep = Tweener.To(() => b, v => b = v, 1f, 1f).SetTarget(targetB);

        // The result is the number of tweens killed, so asking again for the same target gives 0.
        Assert.Equal(2, Tweener.KillAll(targetA));
        Assert.Equal(0, Tweener.KillAll(targetA));
        Assert.True(keep.IsActive());
        scene.Run(10);
        Assert.Equal(0f, a);
        Assert.True(b > 0f);
    }

    [Fact]
    public void A_tween_linked_to_an_object_dies_with_it()
    {
        var obj = new SceneObject("Mover", scene);
        var holder = new SceneObject("Holder", scene);
        var rec = holder.AddComponent<Recorder>();
        // The three tweens get their link in different ways: MoveTo ties itself to its object, a
        // component given as target ties the tween to that component's object, and SetLink names
        // the object outright. Link can still be read after the tween has died.
        var move = obj.Transform.MoveTo(new Vector3(10, 0, 0), 1f);
        float alpha = 1f;
        var fade = Tweener.To(() => alpha, v => alpha = v, 0f, 1f).SetTarget(rec);
        var linked = FloatTo(1f, 1f).SetLink(obj);
        scene.Run(10);

        SceneObject.Destroy(obj);
        SceneObject.Destroy(holder);
        scene.Run(1);
        Assert.False(move.IsActive());
        Assert.False(fade.IsActive());
        Assert.False(linked.IsActive());
        Assert.Same(obj, move.Link);
        Assert.Same(holder, fade.Link);

        float before = alpha;
        scene.Run(30);
        Assert.Equal(before, alpha);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_kills_only_its_tween()
    {
        using var logged = new LogCapture();
        var bad = FloatTo(1f, 1f).OnUpdate(() => throw new InvalidOperationException("callback broke"));
        float other = 0f;
        var good = Tweener.To(() => other, v => other = v, 1f, 1f);
        scene.Run(5);
        Assert.False(bad.IsActive());
        Assert.True(good.IsActive());
        // Exactly one line in five frames shows that the tween was killed at the first failure;
        // had it lived on, each update would have logged again.
        Assert.Single(logged.Lines, l => l.Contains("callback broke"));
    }

    [Fact]
    public void Int_vector_and_colour_tweens()
    {
        int count = 0;
        var v2 = Vector2.Zero;
        var color = Color.Black;
        Tweener.To(() => count, v => count = v, 10, 1f).SetEase(Ease.Linear);
        Tweener.To(() => v2, v => v2 = v, new Vector2(4, -4), 1f).SetEase(Ease.Linear);
        Tweener.To(() => color, v => color = v, new Color(1, 0.5f, 0, 0), 1f).SetEase(Ease.Linear);
        // 15 frames are a quarter of the way. Alpha falls from 1 to 0, so it stands at 0.75, and
        // green reaches 0.5 / 4 = 0.125.
        scene.Run(15);

        Assert.Equal(3, count);   // 2.5 rounds away from zero
        Assert.Equal(new Vector2(1, -1), v2);
        Near(0.25f, color.R);
        Near(0.125f, color.G);
        Near(0.75f, color.A);
        scene.Run(45);
        Assert.Equal(10, count);
        Assert.Equal(new Color(1, 0.5f, 0, 0), color);
    }

    [Fact]
    public void No_tween_allocates_per_frame_once_running()
    {
        var boxes = new float[500];
        for (int i = 0; i < boxes.Length; i++)
        {
            // A for loop has one variable for all rounds, so without this copy the lambdas would
            // share it and index past the array once the loop ends.
            int k = i;
            Tweener.To(() => boxes[k], v => boxes[k] = v, 1f, 0.5f + (k % 7) * 0.1f)
                .SetLoops(-1, (k & 1) == 0 ? LoopType.Yoyo : LoopType.Restart)
                .SetEase((Ease)(k % 19))
                .SetUpdate(realTime: (k % 3) == 0);
        }
        // The longest loop lasts 0.5 + 6 * 0.1 = 1.1 s, so in these 2 s each tween passes a loop
        // end and one-time allocations are done before measuring. Work that another thread does is
        // not counted.
        scene.Run(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.Run(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(500, scene.Tweens.Count);
    }

    [Theory]
    [InlineData(false)] // replayed after it completed and left the runner
    [InlineData(true)]  // replayed from its own completion callback, the frame it ends
    public void A_replayed_tween_starts_over_from_a_fresh_start_value_with_a_new_speed(bool fromCompletion)
    {
        int completes = 0;
        Tween? t = null;
        t = FloatTo(10f, 10f).SetSpeedBased().SetEase(Ease.Linear).OnComplete(() =>
        {
            completes++;
            // The guard on the first completion matters: without it each completion would replay
            // the tween again and it would not come to rest.
            if (fromCompletion && completes == 1) { value = 5f; t!.SetDuration(5f).Replay(); }
        });
        // The first run covers 10 units at speed 10, so it ends within these 60 frames.
        scene.Run(60);
        Assert.Equal(1, completes);
        if (!fromCompletion)
        {
            Assert.Equal(0, scene.Tweens.Count);
            value = 5f;
            t.SetDuration(5f).Replay();
        }
        // After a replay from the callback, the runner must neither drop the tween as finished nor
        // hold it twice.
        Assert.Equal(1, scene.Tweens.Count);

        scene.Run(30); // from 5 at 5 units a second: halfway
        Near(7.5f, value);
        scene.Run(40);
        Assert.Equal(2, completes);
        Assert.Equal(10f, value);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // From 0 at speed 5 the tween needs 2 s, so it is still running after 5 frames. Replay and
        // those frames reuse the existing tween and must allocate nothing.
        value = 0f;
        t.Replay();
        scene.Run(5);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1, scene.Tweens.Count);
    }
}
