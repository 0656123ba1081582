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

    // A human walks at it from the left: its feet kick the mine's side before they find the button.
    [Theory]
    [InlineData(ObjectID.FleshMan)]
    [InlineData(ObjectID.PlasticMan)]
    [InlineData(ObjectID.MetalMan)]
    public void A_human_walking_onto_a_land_mine_sets_it_off_without_shoving_it_along(ObjectID kind)
    {
        using var blast = new BlastHost(realHumans: true);
        var mine = blast.OnFloor(ObjectID.LandMine, 1.5f).GetComponent<LandMineController>()!;
        var human = blast.Play.Spawn(kind, new Vector2(-1f, BlastHost.Floor + 1.2f))!.GetComponent<HumanController>()!;
        blast.Seconds(2f);
        Assert.True(mine.IsGripped);
        float start = mine.Transform.Position2D.X, shoved = 0f;
        human.RunAnimWalk();
        for (int i = 0; i < 600 && mine.SceneObject.Exists; i++)
        {
            shoved = MathF.Max(shoved, MathF.Abs(mine.Transform.Position2D.X - start));
            blast.Play.Frames(1);
        }
        Assert.False(mine.SceneObject.Exists);
        Assert.Equal(1, blast.ActiveEffects(PrefabName.LandmineExplosion));
        Assert.True(shoved < 0.1f, $"the mine was pushed {shoved:F2} along the floor");
    }

    // Set down on the button from just above it: what is as heavy as a human goes off, a light box rests there.
    [Theory]
    [InlineData(ObjectID.Wood, false)]
    [InlineData(ObjectID.Steel, true)]
    [InlineData(ObjectID.Bomb, true)]
    public void A_land_mine_goes_off_under_a_weight_like_a_humans_and_lies_still_under_a_light_one(ObjectID id, bool goesOff)
    {
        using var blast = new BlastHost();
        var mine = blast.OnFloor(ObjectID.LandMine, 0f).GetComponent<LandMineController>()!;
        var start = mine.Transform.Position2D;
        var weight = blast.Play.Spawn(id, new Vector2(4f, BlastHost.Floor + 1f))!;
        var body = weight.GetComponent<Rigidbody>()!;
        blast.Play.Frames(1);
        float bottom = weight.GetComponentsInChildren<Collider>().Min(c => c.Bounds.YMin);
        body.Position = new Vector2(start.X, body.Position.Y + mine.colliderButton!.Bounds.YMax + 0.02f - bottom);
        body.Velocity = Vector2.Zero;
        blast.Seconds(1f);
        Assert.Equal(goesOff, !mine.SceneObject.Exists);
        if (goesOff) return;
        Assert.False(mine.isActivated);
        Assert.True(Vector2.Distance(start, mine.Transform.Position2D) < 0.02f, $"mine moved to {mine.Transform.Position2D}");
    }

    [Fact]
    public void A_lit_missile_burns_out_climbs_no_higher_than_the_map_keeps_and_goes_off_where_it_lands()
    {
        using var blast = new BlastHost();
        var obj = blast.OnFloor(ObjectID.Tomahawk, 0f, settle: 1f);
        var missile = obj.GetComponent<TomahawkController>()!;
        missile.Activate();
        float top = float.MinValue;
        for (int i = 0; i < 900 && obj.Exists; i++)
        {
            top = MathF.Max(top, obj.Transform.Position2D.Y);
            if (i == (int)((TomahawkController.BurnSeconds + 0.1f) * 90f)) Assert.False(missile.IsBurning);
            blast.Play.Frames(1);
        }
        Assert.False(obj.Exists);
        Assert.Equal(1, blast.ActiveEffects(PrefabName.TomahawkExplosion));
        // It went out of sight above the map for a moment and came back down to the floor.
        Assert.True(top > blast.Gameplay.maxBoundMap.Y, $"it climbed to {top:F1}");
        Assert.True(top < blast.Gameplay.maxBoundMap.Y + GameplayMgr.LostMargin - 2f, $"it climbed to {top:F1}");
        var effect = SimplePool.GetLastActiveobj(blast.Play.Hub.prefabMgr.GetPrefab(PrefabName.TomahawkExplosion)!)!;
        Assert.InRange(effect.Transform.Position2D.Y, BlastHost.Floor - 0.5f, BlastHost.Floor + 1.5f);
    }

    // With its gravity switched off nothing brings it back: it goes off up there instead of flying on unseen.
    [Fact]
    public void A_weightless_lit_missile_goes_off_once_far_above_the_map_instead_of_flying_on()
    {
        using var blast = new BlastHost();
        var obj = blast.OnFloor(ObjectID.Tomahawk, 0f, settle: 1f);
        var missile = obj.GetComponent<TomahawkController>()!;
        missile.ChangeGravity(0f);
        missile.Activate();
        for (int i = 0; i < 900 && obj.Exists; i++) blast.Play.Frames(1);
        Assert.False(obj.Exists);
        Assert.Equal(1, blast.ActiveEffects(PrefabName.TomahawkExplosion));
        var effect = SimplePool.GetLastActiveobj(blast.Play.Hub.prefabMgr.GetPrefab(PrefabName.TomahawkExplosion)!)!;
        float top = blast.Gameplay.maxBoundMap.Y;
        Assert.InRange(effect.Transform.Position2D.Y, top + TomahawkController.OutsideMargin, top + GameplayMgr.LostMargin);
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
