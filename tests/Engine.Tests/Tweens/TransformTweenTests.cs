/*
 * Checks the tween shortcuts on a transform by starting them, running the scene at 60 frames a
 * second and reading the transform back. Parents with an offset, a rotation or a mirror are used
 * where world and local values must differ.
 */
using System.Numerics;
using Engine.Tests.Core;
using Engine.Tweens;
using Xunit;

namespace Engine.Tests.Tweens;

public class TransformTweenTests
{
    private readonly Scene scene = TestScene.Create();
    private readonly Transform t;

    public TransformTweenTests() => t = new SceneObject("Mover", scene).Transform;

    private static void Near(float expected, float actual) => Assert.InRange(actual, expected - 1e-3f, expected + 1e-3f);

    [Fact]
    public void Move_and_scale_tweens_reach_their_ends()
    {
        var parent = new SceneObject("Parent", scene).Transform;
        // The offset makes world and local positions differ, so a world move that wrote the local
        // position would end at x = 6.
        parent.LocalPosition = new Vector3(5, 0, 0);
        t.SetParent(parent);
        t.MoveTo(new Vector3(1, 2, 0), 0.5f);
        t.ScaleTo(3f, 0.5f);
        scene.Run(30);

        Assert.Equal(new Vector2(1, 2), t.Position2D);
        Assert.Equal(new Vector3(3, 3, 3), t.LocalScale);

        t.LocalMoveTo(Vector3.Zero, 0.5f);
        // Runs together with the local move, which heads for y = 0. Started later, it decides y,
        // while local x = 0 gives world x = 5.
        t.MoveYTo(-1f, 0.5f);
        scene.Run(31);
        Near(5f, t.Position.X);
        Near(-1f, t.Position.Y);
    }

    [Fact]
    public void Uniform_scaling_keeps_a_mirror()
    {
        t.LocalScale = new Vector3(-1, 1, 1);
        // The target sets the size of each axis and the sign is kept, so x goes from -1 to -2.
        t.ScaleTo(2f, 0.1f);
        scene.Run(10);
        Assert.Equal(new Vector3(-2, 2, 2), t.LocalScale);
    }

    [Theory]
    [InlineData(170f, -170f, RotateMode.Shortest, 180f)]   // through 180, not back through 0
    [InlineData(170f, -170f, RotateMode.AsGiven, 0f)]
    [InlineData(0f, 720f, RotateMode.AsGiven, 0f)]           // two whole turns: halfway is one turn
    [InlineData(10f, 100f, RotateMode.Shortest, 55f)]
    public void Rotation_takes_the_way_asked(float from, float to, RotateMode mode, float halfway)
    {
        t.LocalRotation = from;
        var tween = t.LocalRotateTo(to, 1f, mode).SetEase(Ease.Linear);
        scene.Run(30);
        // Angles are compared modulo a full turn. From 170 to -170 the shortest way is +20,
        // halfway 180; as given it is -340, halfway 0.
        Near(0f, Mathf.DeltaAngle(halfway, t.LocalRotation));
        scene.Run(31);
        Near(0f, Mathf.DeltaAngle(to, t.LocalRotation));
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void World_rotation_under_a_mirrored_parent()
    {
        var parent = new SceneObject("Parent", scene).Transform;
        // A mirror reverses the sense of rotation, so subtracting the parent's 30 degrees would
        // not give the right local angle.
        parent.LocalScale = new Vector3(-1, 1, 1);
        parent.LocalRotation = 30f;
        t.SetParent(parent);
        t.RotateTo(-60f, 0.2f);
        scene.Run(13);
        Near(0f, Mathf.DeltaAngle(-60f, t.Rotation));
    }

    [Fact]
    public void KillTweens_stops_every_tween_on_the_transform()
    {
        var a = t.MoveXTo(4f, 1f);
        var b = t.RotateTo(90f, 1f);
        float other = 0f;
        var c = Tweener.To(() => other, v => other = v, 1f, 1f);
        scene.Run(5);

        // The free tween does not have the transform as its target, so it is neither counted nor
        // stopped.
        Assert.Equal(2, t.KillTweens());
        Assert.False(a.IsActive());
        Assert.False(b.IsActive());
        Assert.True(c.IsActive());
        Assert.Same(t, a.Target);
    }
}
