/*
 * Exercises the animator inside a headless host whose frames have a fixed length, so a number of
 * frames translates directly into animation time. Tests attach clips to an object, start a state
 * by Play or as the default, run frames, and then compare events, poses and state with values
 * worked out from the keyframes. Events are observed through a listener component on the same
 * object, which records calls in the order they arrive.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Hosting;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Covers the method shapes an event can call: no parameter, a string and an integer. Release
    /// is private, so the tests also require that events reach non-public methods.
    /// </summary>
    private sealed class Listener : Component
    {
        public readonly List<string> Calls = new();
        private void Release() => Calls.Add("Release");
        public void Say(string word) => Calls.Add(word);
        public void Count(int n) => Calls.Add($"#{n}");
    }

    /// <summary>
    /// The listener sits on the animator's own object, where events look for their methods. Clips
    /// are added after the animator is attached, so no default state is involved unless a test sets
    /// one.
    /// </summary>
    private static (Animator Animator, Listener Listener) Make(HeadlessHost host, params AnimationClip[] clips)
    {
        var obj = new SceneObject("bow", host.Scene);
        var listener = obj.AddComponent(new Listener());
        var animator = obj.AddComponent(new Animator());
        foreach (var c in clips) animator.AddClip(c);
        return (animator, listener);
    }

    [Fact]
    public void Events_call_named_methods_once_with_their_parameter()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        // At 0.1 s a frame, 0.25 falls between two frames, so an event must fire when time passes
        // it, not only on an exact match. The one at 0 must not be lost at the start.
        var attack = new AnimationClip("Attack").AddEvent(0f, "Say", "start").AddEvent(0.25f, "Release").AddEvent(0.5f, "Count", 3);
        var (animator, listener) = Make(host, attack);
        host.RunFrames(1);

        animator.Play("Attack");
        host.RunFrames(10);

        Assert.Equal(["start", "Release", "#3"], listener.Calls);
        Assert.False(animator.IsPlaying);
        // A state that has run out stops playing but remains the current one.
        Assert.Equal("Attack", animator.CurrentState);
    }

    [Fact]
    public void A_looping_state_fires_its_events_every_cycle()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var loop = new AnimationClip("Run", loop: true) { Length = 1f }.AddEvent(0.5f, "Release");
        var (animator, listener) = Make(host, loop);
        animator.Play("Run");
        // 31 frames make 3.1 s, which passes the event at 0.5, 1.5 and 2.5 s. The next would be
        // due at 3.5 s, so small rounding errors in the summed time cannot change the count.
        host.RunFrames(31);

        Assert.Equal(3, listener.Calls.Count);
        Assert.True(animator.IsPlaying);
    }

    [Fact]
    public void Disabling_stops_the_state_where_it_is()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var move = new AnimationClip("Move").AddCurve("", AnimatedProperty.LocalPositionX, new Keyframe(0, 0), new Keyframe(1, 10)).AddEvent(0.8f, "Release");
        var (animator, listener) = Make(host, move);
        animator.Play("Move");
        // Four frames stop the clip near 0.4 s, before its event at 0.8 s. The ten frames run
        // after disabling would reach that event and the end of the curve if time still advanced.
        host.RunFrames(4);
        float x = animator.Transform.LocalPosition.X;

        animator.Enabled = false;
        host.RunFrames(10);

        Assert.False(animator.IsPlaying);
        Assert.Equal(x, animator.Transform.LocalPosition.X);
        Assert.Empty(listener.Calls);
    }

    [Fact]
    public void Curves_drive_named_children_and_a_finished_state_holds_its_last_pose()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        // Paths name children from the animator's object downwards, separated by slashes; an empty
        // path, as used in other tests, means the object itself.
        var clip = new AnimationClip("Show")
            .AddCurve("panel/text", AnimatedProperty.Alpha, new Keyframe(0, 0), new Keyframe(0.5f, 1))
            .AddCurve("panel", AnimatedProperty.LocalScaleY, new Keyframe(0, 0.5f), new Keyframe(0.5f, 2))
            .AddCurve("panel/text", AnimatedProperty.Active, new Keyframe(0, 1), new Keyframe(0.5f, 0));
        var (animator, _) = Make(host, clip);
        var panel = new SceneObject("panel", animator.Transform);
        var text = new SceneObject("text", panel.Transform);
        // Alpha starts at 0, so the values checked below can only come from the curve.
        var renderer = text.AddComponent(new SpriteRenderer { Color = Color.White.WithAlpha(0f) });

        animator.Play("Show");
        host.RunFrames(2);
        // Two frames are 0.2 s of 0.5 s, or 40% of the way: alpha is 0.4 and the scale 0.5 + 0.4 x
        // 1.5 = 1.1.
        Assert.Equal(0.4f, renderer.Color.A, 3);
        Assert.Equal(1.1f, panel.Transform.LocalScale.Y, 3);
        Assert.True(text.ActiveSelf);

        // Seven frames in all reach 0.7 s, past the last keyframes, so the final values must be
        // held.
        host.RunFrames(5);
        Assert.Equal(1f, renderer.Color.A, 3);
        Assert.Equal(2f, panel.Transform.LocalScale.Y, 3);
        Assert.False(text.ActiveSelf);
    }

    [Fact]
    public void The_default_state_starts_even_when_its_clip_is_added_after_attaching()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var obj = new SceneObject("star", host.Scene);
        var spin = new AnimationClip("Spin", loop: true).AddCurve("", AnimatedProperty.LocalRotation, new Keyframe(0, 0), new Keyframe(4, -360));
        // The default state is named before its clip exists, so starting it cannot be settled at
        // the moment of attaching.
        obj.AddComponent(new Animator { DefaultState = "Spin" }).AddClip(spin);
        host.RunFrames(10);
        // Ten frames are 1 s of a 4 s turn, a quarter of -360. The angle keeps its sign and is not
        // wrapped to 270.
        Assert.Equal(-90f, obj.Transform.LocalRotation, 3);
    }

    [Fact]
    public void Unknown_states_are_ignored_and_enabling_plays_the_default_state()
    {
        using var host = new HeadlessHost();
        var (animator, _) = Make(host, new AnimationClip("Idle", loop: true) { Length = 1f });
        animator.Play("Missing");
        Assert.Null(animator.CurrentState);

        animator.DefaultState = "Idle";
        // No frame runs between here and the checks, so the default state has to start as soon as
        // the component is enabled again.
        animator.Enabled = false;
        animator.Enabled = true;
        Assert.Equal("Idle", animator.CurrentState);
        Assert.True(animator.IsPlaying);
    }
}
