/*
 * Checks what becomes of blood that lands. A splat is a child named "bloodSplat" of the surface it
 * hit, and one pool per scene counts the active ones. Some tests call BloodSplats.Land directly
 * with a surface, a point and a normal; others let a bleeding hand or a blood spark throw drops
 * that land by themselves. The broom test runs a whole HeadlessGame because it taps a HUD button,
 * while the others use a HumanScene.
 */
using System.Numerics;
using Content.Effects;
using Engine;
using Game.Tests.Humans;
using Xunit;

namespace Game.Tests.Feel;

public class BloodSplatTests
{
    /// <summary>
    /// Goes by name and active state, so a splat that is switched off but still hangs under the
    /// surface is not counted.
    /// </summary>
    private static int SplatsOn(SceneObject surface) => surface.Transform.Children.Count(c => c.Name == "bloodSplat" && c.SceneObject.ActiveSelf);

    [Fact]
    public void A_long_bleed_never_holds_more_splats_than_the_pool()
    {
        using var scene = new HumanScene();
        var ground = scene.AddGround(-0.5f);
        // The landings are 0.15 apart, far enough to make new splats instead of growing one. Three
        // times the capacity pushes the pool well past its limit, and the count must still end at
        // exactly Capacity.
        for (int i = 0; i < 3 * BloodSplats.Capacity; i++)
            BloodSplats.Land(ground, new Vector2(-25f + i * 0.15f, -0.5f), Vector2.UnitY);
        var pool = BloodSplats.Of(scene.Scene);
        Assert.Equal(BloodSplats.Capacity, pool.ActiveCount);
        Assert.Equal(BloodSplats.Capacity, SplatsOn(ground));
    }

    [Fact]
    public void Drops_on_one_spot_of_a_floor_spread_into_one_pool_that_stops_growing()
    {
        using var scene = new HumanScene();
        var ground = scene.AddGround(-0.5f);
        var at = new Vector2(1f, -0.5f);
        BloodSplats.Land(ground, at, Vector2.UnitY);
        var splat = ground.Transform.Children.Single(c => c.Name == "bloodSplat");
        float first = MathF.Abs(splat.LossyScale.X);
        // The shift cycles through 0, 0.01 and 0.02, so each drop falls close enough to join the
        // first splat. Forty drops are enough to reach the size limit, which is why the growth is
        // compared with MaxPoolScale itself, within one percent.
        for (int i = 0; i < 40; i++) BloodSplats.Land(ground, at + new Vector2(0.01f * (i % 3), 0f), Vector2.UnitY);

        Assert.Equal(1, BloodSplats.Of(scene.Scene).ActiveCount);
        float grown = MathF.Abs(splat.LossyScale.X);
        Assert.InRange(grown / first, BloodSplats.MaxPoolScale * 0.99f, BloodSplats.MaxPoolScale * 1.01f);
        // It lies along the floor.
        Assert.Equal(0f, splat.Rotation, 0.01f);
    }

    [Fact]
    public void Blood_on_a_wall_lies_along_it_and_does_not_pool()
    {
        using var scene = new HumanScene();
        var wall = scene.AddGround(-0.5f);
        var at = new Vector2(30f, -1f);
        // The normal alone makes this a wall: the object is made by AddGround like the floors in
        // the other tests, but UnitX says that the surface faces sideways.
        BloodSplats.Land(wall, at, Vector2.UnitX);
        var splat = wall.Transform.Children.Single(c => c.Name == "bloodSplat");
        float first = MathF.Abs(splat.LossyScale.X);
        for (int i = 0; i < 10; i++) BloodSplats.Land(wall, at, Vector2.UnitX);
        Assert.Equal(first, MathF.Abs(splat.LossyScale.X), 0.001f);
        // A splat's rotation turns its up direction onto the normal: (0, 1) gives 0 degrees, and
        // (1, 0) is a quarter turn clockwise, so -90.
        Assert.Equal(-90f, splat.Rotation, 0.01f);
    }

    [Fact]
    public void Splats_stay_a_while_then_fade_away()
    {
        using var scene = new HumanScene();
        var ground = scene.AddGround(-0.5f);
        BloodSplats.Land(ground, new Vector2(0f, -0.5f), Vector2.UnitY);
        var splat = ground.Transform.Children.Single(c => c.Name == "bloodSplat").SceneObject.GetComponent<Engine.Rendering.SpriteRenderer>()!;
        // The three runs add up: the first ends one second before the hold is over, with full
        // alpha; the second ends half way through the fade, where alpha should be near 0.5; the
        // third ends half a second after the fade, when the splat must have left the active count.
        scene.Run(BloodSplats.HoldSeconds - 1f);
        Assert.Equal(1f, splat.Color.A);
        scene.Run(1f + BloodSplats.FadeSeconds / 2f);
        Assert.InRange(splat.Color.A, 0.3f, 0.7f);
        scene.Run(BloodSplats.FadeSeconds / 2f + 0.5f);
        Assert.Equal(0, BloodSplats.Of(scene.Scene).ActiveCount);
    }

    [Fact]
    public void Blood_landing_on_a_body_stains_its_texture_instead_of_adding_a_splat()
    {
        using var scene = new HumanScene();
        var human = scene.Spawn(CharacterType.Metal);
        var chest = HumanScene.Part(human, "UpperBody");
        // ToArray takes a copy; without it the comparison below could see the stained pixels on
        // both sides.
        var before = chest.textureSprite.Pixels.ToArray();
        BloodSplats.Land(chest.SceneObject, chest.Transform.Position2D, Vector2.UnitY);
        Assert.NotEqual(before, chest.textureSprite.Pixels.ToArray());
        Assert.Equal(0, BloodSplats.Of(scene.Scene).ActiveCount);
        // A stain, not a hole.
        for (int i = 0; i < before.Length; i++) Assert.Equal(before[i].A, chest.textureSprite.Pixels[i].A);
    }

    [Fact]
    public void A_bleeding_human_leaves_blood_lying_on_the_ground_and_no_drops_standing_on_it()
    {
        using var scene = new HumanScene();
        var human = scene.Spawn(CharacterType.Flesh);
        scene.Run(0.5f);
        var hand = HumanScene.Part<BodyPartFlesh>(human, "HandFront");
        hand.BleedingEffect(hand.Transform.Position2D, 3, 0.5f);
        scene.Run(3f);
        Assert.True(BloodSplats.Of(scene.Scene).ActiveCount > 0);
        // Every drop that met the ground ended there: none rests on it.
        var drops = hand.poolBloods[0].GetComponent<Engine.Particles.ParticleSystem>()!;
        // A drop passes if it is above 0.02 or still falling faster than 0.05. Only one that is
        // both low and slow counts as resting.
        foreach (var p in drops.Particles) Assert.True(p.Position.Y > 0.02f || p.Velocity.Y < -0.05f, $"a drop rests at {p.Position}");
    }

    [Fact]
    public void A_blade_hit_s_blood_lies_on_the_ground_too()
    {
        using var scene = new HumanScene();
        // Registration has to come first, since the spark's template is loaded from these same
        // resources on the next line.
        Content.Blades.SparkContent.Register(scene.Scene.Resources);
        var spark = scene.Scene.Resources.Load<Template>(LumoFramework.Registry.PrefabConfig.PrefabPath[PrefabName.BloodSpark])!;
        spark.Instantiate(new Vector3(0f, 0.3f, 0f));
        scene.Run(1f);
        Assert.True(BloodSplats.Of(scene.Scene).ActiveCount > 0);
    }

    [Fact]
    public void The_broom_takes_away_every_splat_and_pool_on_the_ground_as_well_as_on_things()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var floor = HeadlessGame.Find(play.Play.goMap!.Transform, "floor")!.SceneObject;
        var box = play.Spawn(ObjectID.Wood, new Vector2(2f, 0f))!;
        play.RunSeconds(1f);
        // These twelve drops run from x = -3 to -2.78 in steps of 0.02 and merge into one pool.
        // The drop at x = 1 and the one on the box add two more, which makes the 3 expected below.
        for (int i = 0; i < 12; i++) BloodSplats.Land(floor, new Vector2(-3f + 0.02f * i, -4f), Vector2.UnitY);
        BloodSplats.Land(floor, new Vector2(1f, -4f), Vector2.UnitY);
        BloodSplats.Land(box, box.Transform.Position2D, Vector2.UnitY);
        var pool = BloodSplats.Of(play.Scene);
        Assert.Equal(3, pool.ActiveCount);

        play.Tap(play.Hud.SceneObject, "bt_clearAll");
        play.Frames(2);
        Assert.Equal(0, pool.ActiveCount);
        Assert.Equal(0, SplatsOn(floor));
        // Blood spilled afterwards lies there as before.
        BloodSplats.Land(floor, new Vector2(0f, -4f), Vector2.UnitY);
        // Read from the pool fetched before the sweep, so the broom must empty that pool and leave
        // it in use rather than replace it.
        Assert.Equal(1, pool.ActiveCount);
    }
}
