/*
 * Checks how arrows launch, fly and disappear. The flight tests spawn an arrow in a scene without
 * ground, launch it with StartMove and compare its damage, velocity and tip direction, first at
 * once and again after some simulated time. The last test uses the play scene's reset event in
 * place of a launch result: it expects launched and unlaunched arrows alike to be gone one frame
 * after the event.
 */
using System.Numerics;
using Engine.Physics;
using Xunit;

namespace Game.Tests.Weapons;

public class ArrowTests
{
    /// <summary>
    /// Columns are prefab, signed scale and the expected sign of vertical travel. The sign sets
    /// only the direction, while the magnitude scales speed and damage: -2 gives downward flight at
    /// twice the arrow's speed and 35 * 2 = 70 damage.
    /// </summary>
    public static TheoryData<PrefabName, float, float> Launches => new()
    {
        { PrefabName.CrossbowArrow, 1f, 1f },
        { PrefabName.CrossbowArrow, -1f, -1f },
        { PrefabName.Arrow, 2f, 1f },
        { PrefabName.Arrow, -2f, -1f },
    };

    [Theory]
    [MemberData(nameof(Launches))]
    public void An_arrow_flies_tip_first_along_the_way_its_size_points_with_positive_damage(PrefabName prefab, float scale, float along)
    {
        using var scene = new WeaponScene(ground: false);
        var arrow = scene.SpawnPrefab<ArrowController>(prefab, new Vector2(0f, 10f));
        arrow.StartMove(35f, scale);

        Assert.Equal(35f * MathF.Abs(scale), arrow.damage);
        var body = arrow.mRigidbody2D!;
        Assert.Equal(0f, body.Velocity.X, 3);
        Assert.Equal(along * arrow.speed * MathF.Abs(scale), body.Velocity.Y, 3);
        scene.Frames(10);
        // Still flying straight along the same axis, tip first, under gravity alone.
        Assert.Equal(0f, body.Velocity.X, 2);
        Assert.True(Vector2.Dot(arrow.Transform.Up, body.Velocity) > 0f);
        Assert.Equal(MathF.Sign(along), MathF.Sign(arrow.Transform.Position.Y - 10f));
    }

    [Fact]
    public void An_arrow_sent_sideways_turns_its_tip_down_as_it_falls()
    {
        using var scene = new WeaponScene(ground: false);
        // The -90 degree turn points the tip, which is the local up axis, to the right, so the
        // launch velocity must have a positive X.
        var arrow = scene.SpawnPrefab<ArrowController>(PrefabName.Arrow, new Vector2(0f, 10f), -90f);
        arrow.StartMove(20f, 1f);
        Assert.True(arrow.mRigidbody2D!.Velocity.X > 0f);
        scene.Run(0.6f);
        var v = arrow.mRigidbody2D.Velocity;
        Assert.True(v.Y < -3f);
        // Both vectors have length one, so a dot product above 0.99 keeps the tip within about 8
        // degrees of the flight direction.
        Assert.True(Vector2.Dot(Vector2.Normalize(v), arrow.Transform.Up) > 0.99f);
    }

    [Fact]
    public void Arrows_never_go_into_a_hand_and_all_go_when_the_play_scene_resets()
    {
        using var scene = new WeaponScene();
        var flying = scene.SpawnPrefab<ArrowController>(PrefabName.CrossbowArrow, new Vector2(0f, 5f));
        var item = scene.Spawn<ArrowController>(ObjectID.CrossbowArrow, new Vector2(2f, 1f));
        flying.StartMove(35f, 1f);
        Assert.False(flying.IsHumanCanHold());
        Assert.False(item.IsHumanCanHold());
        Assert.Equal(MaterialType.Wood, item.GetMaterialObject());

        scene.Humans.Hub.gameEvents.onResetGame?.Invoke();
        // The existence checks come after one frame, which gives the destruction requested by the
        // reset time to finish.
        scene.Frames(1);
        Assert.False(flying.SceneObject.Exists);
        Assert.False(item.SceneObject.Exists);
        // Gone arrows no longer listen.
        Assert.Null(scene.Humans.Hub.gameEvents.onResetGame);
    }
}
