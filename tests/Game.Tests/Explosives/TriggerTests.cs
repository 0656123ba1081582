using System.Numerics;
using Engine;
using Engine.Physics;
using Xunit;

namespace Game.Tests.Explosives;

public class TriggerTests
{
    [Theory]
    [InlineData(25f, false)]
    [InlineData(25.5f, true)]
    public void Only_a_press_above_25_sets_a_land_mine_off_two_tenths_of_a_second_later(float impulse, bool goesOff)
    {
        using var blast = new BlastHost();
        var mine = blast.OnFloor(ObjectID.LandMine, 0f).GetComponent<LandMineController>()!;
        mine.Press(impulse);
        Assert.Equal(goesOff, mine.isActivated);
        if (goesOff) Assert.Equal(mine.targetLocalPosYButtonActive, mine.buttonActive!.LocalPosition.Y);
        blast.Seconds(0.15f);
        Assert.True(mine.SceneObject.Exists);
        blast.Seconds(0.1f);
        Assert.Equal(goesOff, !mine.SceneObject.Exists);
    }

    // A 20 kg block: dropped from 1 m across the button, or slid at 14 m/s along the floor into the side of the light mine (an impulse well over 25).
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_hard_hit_sets_a_land_mine_off_only_on_its_button(bool fromTheSide, bool goesOff)
    {
        using var blast = new BlastHost();
        var mine = blast.OnFloor(ObjectID.LandMine, 0f).GetComponent<LandMineController>()!;
        var top = mine.Transform.Position2D;
        var block = new SceneObject("weight", blast.Play.Scene) { Layer = LayermaskConfig.NameToLayer(LayermaskConfig.Layer_WeaponInside) };
        block.Transform.Position2D = fromTheSide ? new Vector2(top.X - 1f, BlastHost.Floor + 0.06f) : top + new Vector2(0f, 1f);
        var body = block.AddComponent(new Rigidbody { Mass = 20f });
        block.AddComponent(new BoxCollider { Size = new Vector2(0.2f, 0.1f), Friction = 0.1f });
        blast.Play.Frames(1);
        if (fromTheSide) body.Velocity = new Vector2(14f, 0f);
        blast.Seconds(1f);
        Assert.Equal(goesOff, !mine.SceneObject.Exists);
        // The side blow did land: the mine was shoved along the floor.
        if (fromTheSide) Assert.True(mine.Transform.Position2D.X - top.X > 0.2f, $"mine moved {mine.Transform.Position2D.X - top.X:F2}");
    }

    // Its feet strike the button with about 35: a flesh human's lighter feet land with only 10 to 25,
    // so it takes a harder blow than a fall to set a mine off under one.
    [Fact]
    public void A_metal_human_dropped_from_six_metres_onto_a_land_mine_sets_it_off()
    {
        using var blast = new BlastHost(realHumans: true);
        var mine = blast.OnFloor(ObjectID.LandMine, 0f).GetComponent<LandMineController>()!;
        blast.Play.Spawn(ObjectID.MetalMan, new Vector2(0f, BlastHost.Floor + 6f));
        for (int i = 0; i < 240 && mine.SceneObject.Exists; i++) blast.Play.Frames(1);
        Assert.False(mine.SceneObject.Exists);
        Assert.Equal(1, blast.ActiveEffects(PrefabName.LandmineExplosion));
    }

    // Head down and thrown at the floor, or dropped tail first.
    [Theory]
    [InlineData(180f, -9f, true)]
    [InlineData(0f, -4f, false)]
    public void A_tomahawk_that_strikes_head_first_goes_off_unlit(float rotation, float speed, bool goesOff)
    {
        using var blast = new BlastHost();
        var obj = blast.Play.Spawn(ObjectID.Tomahawk, new Vector2(0f, BlastHost.Floor + 2f))!;
        var tomahawk = obj.GetComponent<TomahawkController>()!;
        tomahawk.mRigidbody2D!.Rotation = rotation;
        tomahawk.mRigidbody2D.Velocity = new Vector2(0f, speed);
        blast.Seconds(1f);
        Assert.False(tomahawk.isActivated);
        Assert.Equal(goesOff, !obj.Exists);
        Assert.Equal(goesOff ? 1 : 0, blast.ActiveEffects(PrefabName.TomahawkExplosion));
    }

    [Theory]
    [InlineData(1f / 90f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 40f)]
    public void A_lit_tomahawk_climbs_as_high_at_any_frame_rate_until_its_head_strikes_something(float frameTime)
    {
        using var blast = new BlastHost(frameTime: frameTime);
        var obj = blast.OnFloor(ObjectID.Tomahawk, 0f, settle: 1f);
        var tomahawk = obj.GetComponent<TomahawkController>()!;
        float start = obj.Transform.Position2D.Y;
        tomahawk.Activate();
        Assert.True(tomahawk.goTail!.ActiveSelf);
        blast.Seconds(1f);
        Assert.True(obj.Exists);
        // Thrust of 8.78 g against 9.81 at 90 pushes a frame (1.8 per physics step): about 3 m in the first second.
        float climbed = obj.Transform.Position2D.Y - start;
        Assert.InRange(climbed, 2f, 4.5f);
        // A slab in its way: the head strikes it and it goes off.
        var slab = new SceneObject("slab", blast.Play.Scene) { Layer = LayermaskConfig.NameToLayer(LayermaskConfig.Layer_Ground) };
        slab.Transform.Position2D = obj.Transform.Position2D + new Vector2(0f, 2.5f);
        slab.AddComponent(new Rigidbody { BodyType = Engine.Physics.BodyType.Static });
        slab.AddComponent(new BoxCollider { Size = new Vector2(6f, 0.5f) });
        blast.Seconds(1f);
        Assert.False(obj.Exists);
    }
}
