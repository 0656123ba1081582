/*
 * Checks how a segment's health drives its hinge, and how damage, tearing and death carry over
 * from the segment to its human. Each test spawns a human in a HumanScene of its own and finds
 * segments by name. Setting Health takes effect at once, so those tests assert straight away;
 * flipping, tearing and standing are given frames or seconds of simulation first. The cases fix
 * where the three materials differ: what kills a flesh human is the single blow, while plastic and
 * metal ones die by their total health, and only metal is shown to survive losing a hand.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Xunit;

namespace Game.Tests.Humans;

public class BodyPartHealthTests
{
    // The flesh lower leg: authored (0, 70), spread 180 around 35 → widest (−145, 215); health 110.
    [Theory]
    // A whole segment's hinge holds more than a broken one's (the break comes first).
    [InlineData(1.0f, 0f, 70f, BaseBodyPartController.WholeHold)]
    [InlineData(0.5f, -72.5f, 142.5f, BaseBodyPartController.WholeHold)]
    [InlineData(0f, -145f, 215f, 0f)]
    [InlineData(-0.5f, -145f, 215f, 0f)]
    public void Health_widens_the_hinge_and_only_none_lets_it_tear_freely(float healthRatio, float lower, float upper, float thresholdRatio)
    {
        using var scene = new HumanScene();
        var human = scene.Spawn(CharacterType.Flesh);
        var shin = HumanScene.Part(human, "LowerLegFront");
        // Goes through the property, which updates the hinge; the ratios of zero and below check
        // that the limits stop widening at none.
        shin.Health = shin.maxHealth * healthRatio;

        var hinge = shin.hingeJoint2d!;
        // Each limit moves in a straight line from authored to widest as health falls. At half
        // health the lower one is halfway from 0 to −145, which is −72.5, and the upper one
        // halfway from 70 to 215, which is 142.5.
        Assert.Equal(lower, hinge.LowerAngle, 3);
        Assert.Equal(upper, hinge.UpperAngle, 3);
        // The thresholds come from the maximum health, not the current one: 110 × 30 for force and
        // 110 × 35 for torque, times the hold. Half health therefore holds as well as full, and
        // the drop to zero comes only when no health is left.
        Assert.Equal(110f * 30f * thresholdRatio, hinge.BreakForce, 2);
        Assert.Equal(110f * 35f * thresholdRatio, hinge.BreakTorque, 2);
        // Health itself is not held at zero: a ratio of −0.5 leaves −55, though the hinge is the
        // same as at zero.
        Assert.Equal(shin.maxHealth * healthRatio, shin.currentHealth);
    }

    [Fact]
    public void Facing_left_mirrors_the_limits_in_force_and_drops_any_widening()
    {
        using var scene = new HumanScene();
        var human = scene.Spawn(CharacterType.Flesh);
        var shin = HumanScene.Part(human, "LowerLegFront");
        // Widens the limits to (−72.5, 142.5) first, so that the flip has something to drop.
        shin.Health = shin.maxHealth * 0.5f;
        human.FlipAllPart(false);
        scene.Host.RunFrames(2);

        Assert.True(human.Transform.LocalScale.X < 0f);
        // Mirroring swaps and negates the authored limits: (0, 70) becomes (−70, 0).
        Assert.Equal((-70f, 0f), shin.hingeJoint2d!.EffectiveLimits);
        human.FlipAllPart(true);
        scene.Host.RunFrames(2);
        // Turning back gives the authored limits, not the widened ones, although the segment is
        // still at half health.
        Assert.Equal((0f, 70f), shin.hingeJoint2d.EffectiveLimits);
    }

    [Fact]
    public void A_left_facing_human_still_stands()
    {
        using var scene = new HumanScene();
        var human = scene.Spawn(CharacterType.Metal);
        human.FlipAllPart(false);
        scene.Run(4f);
        Assert.False(human.isDied);
        // Staying alive is not enough: the root must still be well above the front foot after four
        // seconds, which a fallen human's would not be.
        Assert.True(human.Transform.Position.Y - human.trFootFront!.Position.Y > 1.2f);
    }

    /// <summary>
    /// A head blow of 0.2 of its health is survived and one of 0.35 kills, so the limit for a
    /// single blow lies between them. The upper body kills only once its own health is used up, as
    /// at 1.1.
    /// </summary>
    [Theory]
    // segment, damage as a share of its health, dies at once
    [InlineData("ArmFront", 0.3f, false)]
    [InlineData("UpperBody", 0.3f, false)]
    [InlineData("UpperLegBack", 0.3f, false)]
    [InlineData("Head", 0.2f, false)]
    [InlineData("Head", 0.35f, true)]
    [InlineData("UpperBody", 1.1f, true)]
    public void A_flesh_blow_kills_at_once_only_when_heavy_on_the_head_or_through_a_vital_part(string segment, float share, bool dies)
    {
        using var scene = new HumanScene();
        var human = scene.Spawn(CharacterType.Flesh);
        var part = HumanScene.Part(human, segment);
        float damage = part.maxHealth * share;
        part.TakeDamage(damage, part.Transform.Position2D);
        Assert.Equal(dies, human.isDied);
        // The human loses the full damage, even the part beyond what the segment had left: at 1.1
        // the segment ends at −0.1 of its maximum and the human's total still drops by the whole
        // 1.1.
        Assert.Equal(human.maxHealth - damage, human.Health, 2);
        Assert.Equal(part.maxHealth - damage, part.Health, 2);
    }

    /// <summary>
    /// The pairs close in on each threshold from both sides: between 0.74 and 0.76 for plastic, and
    /// between 0.34 and 0.36 for metal. Flesh has no such limit at 0.01.
    /// </summary>
    [Theory]
    [InlineData(CharacterType.Plastic, 0.76f, false)]
    [InlineData(CharacterType.Plastic, 0.74f, true)]
    [InlineData(CharacterType.Metal, 0.36f, false)]
    [InlineData(CharacterType.Metal, 0.34f, true)]
    [InlineData(CharacterType.Flesh, 0.01f, false)]
    public void Plastic_and_metal_humans_die_below_their_health_threshold(CharacterType material, float ratio, bool dies)
    {
        using var scene = new HumanScene();
        var human = scene.Spawn(material);
        // Sets the total directly, with no blow to any segment, so the rule for heavy blows plays
        // no part.
        human.Health = human.maxHealth * ratio;
        Assert.Equal(dies, human.isDied);
    }

    [Fact]
    public void Standing_pulls_follow_health()
    {
        using var scene = new HumanScene();
        var human = scene.Spawn(CharacterType.Metal);
        // Only a human on its feet is held up; in the air the pulls are off whatever its health.
        scene.Run(1.5f);
        float head = human.dictDefaultForceParts[BodyPartType.Head], foot = human.dictDefaultForceParts[BodyPartType.Foot];
        // Metal is used because it is still alive at half health; a plastic human would already be
        // dead and its pulls gone for that reason.
        human.Health = human.maxHealth * 0.5f;
        // The target pull is the default pull times the health ratio, so the defaults must be read
        // as the unscaled reference.
        Assert.Equal(head * 0.5f, human.dictTargetForceParts[BodyPartType.Head], 2);
        Assert.Equal(foot * 0.5f, human.dictTargetForceParts[BodyPartType.Foot], 2);
        human.Health = -5f;
        // Health below zero gives no pull at all, not one in the opposite direction.
        Assert.Equal(0f, human.dictTargetForceParts[BodyPartType.Head]);
    }

    [Theory]
    [InlineData(CharacterType.Metal, "HandFront", false)]
    [InlineData(CharacterType.Metal, "ArmFront", true)]
    [InlineData(CharacterType.Metal, "LowerLegBack", true)]
    [InlineData(CharacterType.Plastic, "HandFront", true)]
    [InlineData(CharacterType.Flesh, "HandBack", true)]
    public void A_torn_hinge_frees_the_segment_and_kills_unless_a_metal_hand(CharacterType material, string segment, bool dies)
    {
        using var scene = new HumanScene();
        var human = scene.Spawn(material);
        scene.Run(0.5f);
        var part = HumanScene.Part(human, segment);
        // Taken before the tear, because the hinge that leads to the parent is gone afterwards.
        var parent = part.hingeJoint2d!.ConnectedBody!.GetComponent<BaseBodyPartController>()!;
        // No health, no threshold: the hinge gives way under its first load.
        part.hingeJoint2d.BreakForce = 0f;
        // Both thresholds go to zero, so either force or torque is enough to tear the hinge in the
        // next frames.
        part.hingeJoint2d.BreakTorque = 0f;
        scene.Host.RunFrames(3);

        Assert.Null(part.hingeJoint2d);
        // The link is kept on both segments and must be removed from both, or one would still
        // count the other as attached.
        Assert.DoesNotContain(parent, part.partsConnected);
        Assert.DoesNotContain(part, parent.partsConnected);
        // The segment's ConstantForce must go too, or the loose piece would still be pushed about.
        Assert.False(Component.IsAlive(part.GetComponent<ConstantForce>()));
        Assert.Equal(dies, human.isDied);
    }

    [Fact]
    public void Dead_is_limp_for_good_and_ignores_locomotion_but_the_menu_entry_turns_on()
    {
        using var scene = new HumanScene();
        var human = scene.Spawn(CharacterType.Flesh);
        human.Dead();
        // The second call checks that dying twice does no harm.
        human.Dead();
        scene.Host.RunFrame();
        Assert.Empty(human.GetComponentsInChildren<ConstantForce>(true));
        var hip = HumanScene.Part(human, "LowerBody");
        // A dead human can still be told to walk from the menu: the entry reads as on, but
        // isWalking stays false. The two are separate states, so neither can stand in for the
        // other.
        hip.RunAnimWalk(true);
        Assert.False(human.isWalking);
        Assert.True(hip.GetStateAction(ActionObjectType.Walk));
        // A contrast, to show that only the requested entry was switched on.
        Assert.False(hip.GetStateAction(ActionObjectType.Clean));
    }

    [Fact]
    public void Resize_keeps_a_mass_of_at_least_one_and_clear_restores_the_table()
    {
        using var scene = new HumanScene();
        var human = scene.Spawn(CharacterType.Flesh);
        var shin = HumanScene.Part(human, "LowerLegFront");
        float table = shin.GetMassObject();
        Assert.True(table < 10f, "a tenth of the table mass must fall below one");
        // For example, a table mass of 6 would become 0.6 and is raised to 1.
        shin.Resize(0.1f);
        Assert.Equal(1f, shin.GetMassObject());
        shin.Resize(2f);
        // The factor applies to the table mass, not to the current mass: with 6 this gives 12,
        // where scaling the raised mass of 1 would give 2.
        Assert.Equal(2f * table, shin.GetMassObject(), 3);
        shin.Pin(true);
        Assert.True(shin.GetStateAction(ActionObjectType.Freeze));
        // Must undo the size, the mass, the pin joint and the action states together, as the
        // assertions below check.
        shin.Clear();
        Assert.Equal(table, shin.GetMassObject(), 3);
        Assert.Equal(Vector3.One, shin.Transform.LocalScale);
        Assert.All(shin.GetStateAllAction().Values, Assert.False);
        Assert.Null(shin.fixedJointPin);
    }

    [Fact]
    public void The_highlight_keeps_its_first_colour_while_shown()
    {
        using var scene = new HumanScene();
        var part = HumanScene.Part(scene.Spawn(CharacterType.Plastic), "UpperBody");
        var renderer = part.goHighlight.GetComponent<Engine.Rendering.SpriteRenderer>()!;
        part.ShowHighLight(GameConfig.ColorHighlightBlue);
        // Ignored, because a highlight is already showing; it has to be hidden before another
        // colour can take.
        part.ShowHighLight(GameConfig.ColorHighlightYellow);
        Assert.Equal(GameConfig.ColorHighlightBlue, renderer.Color);
        part.HideHighLight();
        Assert.False(part.goHighlight.ActiveSelf);
    }

    [Fact]
    public void A_segment_pulled_away_during_a_pause_loses_its_hinge_on_resume()
    {
        using var scene = new HumanScene();
        var human = scene.Spawn(CharacterType.Metal);
        scene.Run(0.3f);
        var hand = HumanScene.Part(human, "HandFront");
        // Raises the pause event directly, and no frame runs before the resume, so physics has no
        // chance to pull the hand back or tear the hinge itself.
        scene.Hub.gameEvents.onPauseGame?.Invoke();
        hand.Transform.Position += new Vector3(0.5f, 0f, 0f);
        scene.Hub.gameEvents.onResumeGame?.Invoke();
        // The hinge is already gone when the resume event returns, so the check for separated
        // segments happens inside it.
        Assert.Null(hand.hingeJoint2d);
        // Losing a hand does not kill a metal human, as in the torn hinge cases.
        Assert.False(human.isDied);
        Time.timeScale = 1f;
    }
}
