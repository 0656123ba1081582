/*
 * Pins down when destroyed objects and components really go. Destroy marks its target, which stays
 * usable until the end of the frame; then the hooks run, Exists turns false and lookups no longer
 * find it. Each test makes its objects in a fresh scene, asks for destruction and steps frames
 * with Run, while a Recorder shows which hooks fired.
 */
using Xunit;

namespace Engine.Tests.Core;

public class DestroyTests
{
    private readonly Scene scene = TestScene.Create();

    private sealed class Destroyer : Behaviour
    {
        public SceneObject? Victim;
        public bool SawVictimAfterDestroy;

        /// <summary>
        /// Acts once, then clears Victim. The check comes straight after Destroy, inside the same
        /// update, to show that the victim and its components can still be reached there.
        /// </summary>
        protected internal override void OnUpdate()
        {
            if (Victim is null) return;
            SceneObject.Destroy(Victim);
            SawVictimAfterDestroy = Victim.Exists && Victim.GetComponent<Recorder>() is not null;
            Victim = null;
        }
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_then_Exists_is_false()
    {
        var victim = new SceneObject("Victim", scene);
        // The child is never destroyed by name; it has to go with its parent's subtree.
        var child = new SceneObject("Child", victim.Transform);
        var rec = victim.AddComponent<Recorder>();
        var killer = new SceneObject("Killer", scene).AddComponent(new Destroyer { Victim = victim });

        scene.Run(1);

        Assert.True(killer.SawVictimAfterDestroy);
        Assert.False(victim.Exists);
        Assert.False(child.Exists);
        Assert.False(rec.Exists);
        Assert.False(SceneObject.IsAlive(victim));
        Assert.False(Component.IsAlive(rec));
        Assert.Null(scene.FindRoot("Victim"));
        Assert.DoesNotContain(victim, scene.Roots);
    }

    [Fact]
    public void Destroying_twice_or_a_null_object_is_harmless()
    {
        var obj = new SceneObject("A", scene);
        var rec = obj.AddComponent<Recorder>();
        SceneObject.Destroy(obj);
        SceneObject.Destroy(obj);
        SceneObject.Destroy(null);
        scene.Run(1);
        // By now the object is already gone, so this covers a late call as well as the repeated
        // one above. The hook must still have run exactly once.
        SceneObject.Destroy(obj);
        scene.Run(1);
        Assert.Single(rec.Events, "A:Destroyed");
    }

    [Fact]
    public void A_destroyed_component_leaves_its_object_alive()
    {
        var obj = new SceneObject("A", scene);
        var rec = obj.AddComponent<Recorder>();
        Component.Destroy(rec);
        Assert.Same(rec, obj.GetComponent<Recorder>());
        scene.Run(1);

        Assert.True(obj.Exists);
        Assert.False(rec.Exists);
        Assert.Null(obj.GetComponent<Recorder>());
        // The component lives through the whole frame and gets its disable and destroy hooks after
        // LateUpdate. Fixed updates are filtered out because their number depends on accumulated
        // time, not on the frame count.
        Assert.Equal(["A:Created", "A:Enabled", "A:FirstFrame", "A:Update", "A:LateUpdate", "A:Disabled", "A:Destroyed"],
            rec.Events.Where(e => !e.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void What_a_destruction_hook_destroys_goes_in_the_same_frame()
    {
        var second = new SceneObject("Second", scene);
        var first = new SceneObject("First", scene);
        // The hook asks for another destruction while the end-of-frame destruction is under way,
        // so requests added during that pass must be handled before the frame finishes.
        first.AddComponent(new DestroyOnDestroyed { Other = second });

        SceneObject.Destroy(first);
        scene.Run(1);

        Assert.False(first.Exists);
        Assert.False(second.Exists);
    }

    private sealed class DestroyOnDestroyed : Component
    {
        public SceneObject? Other;
        protected internal override void OnDestroyed() => SceneObject.Destroy(Other);
    }

    [Theory]
    [InlineData(1f, 0.5f, 29, true)]   // 29 frames of 1/60 s: not yet half a second
    [InlineData(1f, 0.5f, 30, false)]
    [InlineData(0f, 0.5f, 600, true)]  // paused: game time stands still
    [InlineData(1f, 0f, 1, false)]     // no delay: the end of this frame
    public void Delayed_destroy_counts_game_time(float timeScale, float delay, int frames, bool stillThere)
    {
        var obj = new SceneObject("A", scene);
        // The scale is set before any frame runs, so the whole delay is counted at that speed. At
        // scale 0, 600 frames would be ten seconds of real time, yet none of the delay passes.
        scene.Clock.TimeScale = timeScale;
        SceneObject.Destroy(obj, delay);
        scene.Run(frames);
        Assert.Equal(stillThere, obj.Exists);
    }

    [Fact]
    public void Delayed_destroy_of_a_component()
    {
        var obj = new SceneObject("A", scene);
        var rec = obj.AddComponent<Recorder>();
        Component.Destroy(rec, 0.1f);
        // Five frames are about 0.083 s, short of the 0.1 s delay; two more make about 0.117 s.
        // The sixth, which lands right on the limit, is not tested, so rounding cannot decide the
        // result.
        scene.Run(5);
        Assert.True(rec.Exists);
        scene.Run(2);
        Assert.False(rec.Exists);
        Assert.True(obj.Exists);
    }
}
