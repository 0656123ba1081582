/*
 * Exercises what fire, frost, bleeding, saws and hard landings do to body segments and to the
 * human they belong to. The burn and melt tests build a lone 3 by 3 pixel segment through
 * SegmentFixture, so pixel counts and health costs can be worked out exactly. The other tests
 * spawn a whole human in a HumanScene, because spreading, hinges and death need connected parts.
 * Each test starts an effect directly on a segment, steps the headless host by frames or seconds,
 * then reads health, texture pixels, hinges or the blood pool. Each scene is disposed at the end
 * of its test, so no state carries over through it.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Humans;

/// <summary>
/// Checks read the segment's public state right after the call when the effect is immediate, and
/// after running the host when it takes time.
/// </summary>
public class EffectTests
{
    [Fact]
    public void Flesh_burns_through_four_stages_and_pays_for_each_pixel_and_stage()
    {
        using var scene = new HumanScene(ground: false);
        var part = SegmentFixture.Create<BodyPartFlesh>(scene, size: 3);
        float start = part.Health;
        // Catching fire costs 10 health at once, before any frame runs, so the starting health has
        // to be read first.
        part.StartBurn(null);
        Assert.True(part.isBurning);
        Assert.Equal(start - 10f, part.Health);

        Assert.True(scene.Host.RunUntil(() => part.currentStageBurn == 1, 200));
        // The first stage costs 8 * 5 for its pixels plus 30 for finishing it, so with the opening
        // 10 the segment stands at start - 80. The comparison is to one decimal because the loss
        // is a sum of floats.
        Assert.Equal(start - 10f - 8 * 5f - 30f, part.Health, 1);

        // The burn itself takes only a few hundred health, so falling below -9000 marks the final
        // 10000 loss, and the wait ends once the segment is spent.
        Assert.True(scene.Host.RunUntil(() => part.Health < -9000f, 800));
        // Stages 0-2 take 8 of 9 pixels each (more than 80 %), the last all 9, then the segment is spent.
        Assert.Equal(3, part.currentStageBurn);
        // Worked through: 10 to ignite, 3 * 70 for the first three stages, 9 * 5 for the last
        // stage's pixels and 10000 at the end, 10265 in all.
        Assert.Equal(start - 10f - 3 * (8 * 5f + 30f) - 9 * 5f - 10000f, part.Health, 1);
        Assert.All(part.textureSprite.Pixels.ToArray(), p => Assert.Equal(0, p.A));
        Assert.True(part.IsFiring());
    }

    [Fact]
    public void Plastic_melts_one_pixel_a_step_and_vanishes()
    {
        using var scene = new HumanScene(ground: false);
        var part = SegmentFixture.Create<BodyPartPlastic>(scene, size: 3);
        float start = part.Health;
        part.StartBurn(null);
        // The nine pixels need more than 1.75 s to melt, so the object must still be active here;
        // by 3.2 s in total it must be gone. The two runs bracket the duration without fixing the
        // exact step time.
        scene.Run(9 * 0.2f - 0.05f);
        Assert.True(part.SceneObject.ActiveSelf);
        scene.Run(9 * 0.15f + 0.1f);
        Assert.False(part.SceneObject.ActiveSelf);
        // Ignition takes 10 and each of the nine pixels takes 2, so 28 health is lost.
        Assert.Equal(start - 10f - 2f * 9, part.Health);
    }

    [Fact]
    public void Freezing_makes_a_hinge_brittle_and_spreads_and_fire_thaws_it()
    {
        using var scene = new HumanScene();
        var human = scene.Spawn(CharacterType.Flesh);
        scene.Host.RunFrame();
        var chest = HumanScene.Part<BodyPartFlesh>(human, "MiddleBody");
        chest.Freeze(null);
        Assert.True(chest.isFreeze);
        Assert.NotNull(chest.frictionJointFreeze);
        // Freezing halves both hinge ratings from their stored defaults, not from whatever the
        // joint holds at that moment.
        Assert.Equal(chest.defHingeJointBreakForce * 0.5f, chest.hingeJoint2d!.BreakForce);
        Assert.Equal(chest.defHingeJointBreakTorque * 0.5f, chest.hingeJoint2d.BreakTorque);

        scene.Run(0.2f);
        // Frost travels from segment to segment: direct neighbours have it after 0.2 s, and the
        // whole body within the next 2 s.
        Assert.All(chest.partsConnected, p => Assert.True(p.isFreeze));
        scene.Run(2f);
        Assert.All(human.bodyParts, p => Assert.True(p.isFreeze));

        chest.UnFreeze();
        Assert.False(chest.isFreeze);
        // Thawing does not simply undo the halving: the force becomes the default times WholeHold.
        Assert.Equal(chest.defHingeJointBreakForce * BaseBodyPartController.WholeHold, chest.hingeJoint2d.BreakForce);

        var head = HumanScene.Part<BodyPartFlesh>(human, "Head");
        head.StartBurn(null);
        scene.Run(0.25f);
        // The upper body was still frozen when the head was lit, so fire reaching it has to thaw
        // it as well as set it alight.
        Assert.False(HumanScene.Part(human, "UpperBody").isFreeze);
        Assert.True(HumanScene.Part(human, "UpperBody").isBurning);
    }

    [Theory]
    [InlineData(CharacterType.Plastic)]
    [InlineData(CharacterType.Metal)]
    public void Plastic_and_metal_never_freeze(CharacterType material)
    {
        using var scene = new HumanScene();
        var human = scene.Spawn(material);
        var part = HumanScene.Part(human, "UpperBody");
        // Both overloads are called, since either one could freeze the segment by itself.
        part.Freeze(null);
        part.Freeze();
        Assert.False(part.isFreeze);
    }

    [Fact]
    public void Metal_ignores_fire()
    {
        using var scene = new HumanScene();
        var part = HumanScene.Part(scene.Spawn(CharacterType.Metal), "UpperBody");
        part.StartBurn(null);
        Assert.False(part.IsFiring());
    }

    [Fact]
    public void The_fourth_and_later_bleeds_reuse_the_three_blood_objects()
    {
        using var scene = new HumanScene();
        var chest = HumanScene.Part<BodyPartFlesh>(scene.Spawn(CharacterType.Flesh), "UpperBody");
        // Six wounds, each 0.01 further right, run past the limit of three. The distinct count
        // below shows that reuse does not list one object twice.
        for (int i = 0; i < 6; i++) chest.BleedingEffect(chest.Transform.Position2D + new Vector2(0.01f * i, 0f), 4, 0.9f);
        Assert.Equal(3, chest.poolBloods.Count);
        Assert.Equal(3, chest.poolBloods.Distinct().Count());
        Assert.All(chest.poolBloods, b => Assert.Equal(chest.Transform, b.Transform.Parent));
    }

    [Fact]
    public void A_frozen_segment_bleeds_into_its_texture_but_spawns_no_blood()
    {
        using var scene = new HumanScene();
        var chest = HumanScene.Part<BodyPartFlesh>(scene.Spawn(CharacterType.Flesh), "UpperBody");
        // Bleeding before the freeze puts one blood object in the pool, which gives the freeze
        // something to switch off and the later count something to compare with.
        chest.BleedingEffect(chest.Transform.Position2D, 4, 0.9f);
        chest.Freeze(null);
        Assert.All(chest.poolBloods, b => Assert.False(b.ActiveSelf));
        var before = chest.textureSprite.Pixels.ToArray();
        // The second wound is offset so that it reaches pixels the first has not already changed;
        // otherwise the texture could stay equal.
        chest.BleedingEffect(chest.Transform.Position2D + new Vector2(0.05f, 0.05f), 4, 0.9f);
        Assert.Single(chest.poolBloods);
        Assert.NotEqual(before, chest.textureSprite.Pixels.ToArray());
    }

    [Theory]
    [InlineData(CharacterType.Metal, 5, 2)]
    [InlineData(CharacterType.Plastic, 5, 5)]
    public void Plastic_and_metal_bleed_holes_of_their_own_size(CharacterType material, int radius, int expectedRadius)
    {
        using var scene = new HumanScene();
        var chest = HumanScene.Part(scene.Spawn(material), "UpperBody");
        chest.BleedingEffect(chest.Transform.Position2D, radius, 0.6f);
        // Hardness 1: a core of nearest(0.6 r) is cleared; nothing beyond r changes.
        var (cx, cy) = chest.pivotMatrixTexture;
        // For metal a requested 5 acts as 2, so the core is round(1.2) = 1 and pixel cx + 3 must
        // be untouched. For plastic it stays 5, the core is 3 and pixel cx + 6 is checked.
        int core = (int)MathF.Round(0.6f * expectedRadius);
        for (int d = 0; d < core; d++) Assert.Equal(0, chest.textureSprite.GetPixel(cx + d, cy).A);
        Assert.NotEqual(0, chest.textureSprite.GetPixel(cx + expectedRadius + 1, cy).A);
    }

    [Fact]
    public void A_saw_on_flesh_tears_the_hinge_bleeds_both_sides_and_kills()
    {
        using var scene = new HumanScene();
        var human = scene.Spawn(CharacterType.Flesh);
        scene.Run(0.3f);
        var arm = HumanScene.Part<BodyPartFlesh>(human, "ArmFront");
        var chest = HumanScene.Part<BodyPartFlesh>(human, "UpperBody");
        arm.SawTrigger(arm.Transform.Position2D, this);
        // The tear, the death and the blood on both sides of the joint are looked for after three
        // frames, not straight after the trigger.
        scene.Host.RunFrames(3);
        Assert.Null(arm.hingeJoint2d);
        Assert.True(human.isDied);
        Assert.NotEmpty(arm.poolBloods);
        Assert.NotEmpty(chest.poolBloods);
    }

    [Fact]
    public void A_hard_plastic_impact_hurts_without_writing_to_the_log()
    {
        using var scene = new HumanScene();
        using var logged = new LogCapture();
        var human = scene.Spawn(CharacterType.Plastic, new Vector2(0f, 0.3f));
        scene.Host.RunFrames(1);
        // Every segment gets the same speed, so the body drops as one and the hinges are not
        // strained before the landing.
        foreach (var part in human.bodyParts) part.GetComponent<Engine.Physics.Rigidbody>()!.Velocity = new Vector2(0f, -25f);
        scene.Run(1f);
        Assert.True(human.currentHealth < human.maxHealth);
        // Takes the text after the "] " of each log line and fails if it parses as a bare number.
        Assert.DoesNotContain(logged.Lines, l => float.TryParse(l[(l.IndexOf(']') + 2)..], System.Globalization.CultureInfo.InvariantCulture, out _));
    }
}
