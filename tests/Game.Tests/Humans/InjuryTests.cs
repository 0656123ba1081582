/*
 * Follows a living human through falls, broken limbs, blood loss, a blow to the head, pauses and
 * fire, and checks the state it ends in. Most tests let the human settle, apply one cause through
 * its condition or a segment, run the scene, then read the condition, health and height. The root
 * is the head, so its height serves as the measure of posture: above 1.2 is standing, while below
 * 1 or 0.8 is down. The pause tests raise the hub's pause and resume events themselves and compare
 * hinges across them.
 */
using System.Numerics;
using Engine;
using Game.Tests.Fight;
using Game.Tests.Weapons;
using Xunit;

namespace Game.Tests.Humans;

/// <summary>What landings and blows do to a living human: hurt in proportion, broken limbs, down, out or dead.</summary>
public class InjuryTests
{
    /// <summary>
    /// Used as the mild drop: the soles start this far above the ground.
    /// </summary>
    private const float BodyHeight = 1.75f;

    /// <summary>
    /// Expected results from mild to severe. The last two overlap, since being knocked out
    /// satisfies both.
    /// </summary>
    public enum Outcome { Unhurt, DownOrOut, OutOrDead }

    public static TheoryData<CharacterType, float, bool, Outcome> Falls()
    {
        var data = new TheoryData<CharacterType, float, bool, Outcome>();
        // Gives six rows: each material falls once upright from body height and once head first
        // from 9 units.
        foreach (var material in new[] { CharacterType.Flesh, CharacterType.Plastic, CharacterType.Metal })
        {
            data.Add(material, BodyHeight, false, Outcome.Unhurt);
            // Plastic gives up below three quarters of its health, so a hard fall may finish it too.
            data.Add(material, 9f, true, material == CharacterType.Metal ? Outcome.DownOrOut : Outcome.OutOrDead);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Falls))]
    public void A_fall_hurts_by_how_hard_it_lands(CharacterType material, float height, bool headFirst, Outcome expected)
    {
        using var scene = new HumanScene();
        var human = scene.Spawn(material, new Vector2(0f, height));
        scene.Host.RunFrames(1);
        if (headFirst) HumanScene.TurnOver(human);
        int whole = Hinges(human);
        float landedAt = float.NaN;
        // Steps by 0.05 s until the condition records a hit, with NaN meaning not landed yet.
        // Without a hit it gives up after 4 s and the checks below run anyway.
        for (float t = 0f; t < 4f && float.IsNaN(landedAt); t += 0.05f)
        {
            scene.Run(0.05f);
            if (human.condition!.HardestHit > 0f) landedAt = t;
        }
        // Half a second after the hit lets its consequences show, yet is too short for a downed
        // human to be up again.
        scene.Run(0.5f);
        var c = human.condition!;
        // Built before the further runs in the cases below, so the message describes the human
        // soon after landing.
        string seen = $"{material} from {height}: hit {c.HardestHit:0.0} on {c.HardestHitPart}, health {human.currentHealth / human.maxHealth:0.00}, dead {human.isDied}, out {c.IsKnockedOut}, down {c.DownSecondsLeft:0.0}";
        switch (expected)
        {
            case Outcome.Unhurt:
                // Allows one percent of health to be lost, so a soft touch still counts as unhurt.
                Assert.True(human.currentHealth >= human.maxHealth * 0.99f && !human.isDied && !c.IsDown, seen);
                Assert.Equal(whole, Hinges(human));
                scene.Run(2f);
                Assert.True(human.Transform.Position.Y > 1.2f, $"{seen}; not standing again");
                break;
            case Outcome.DownOrOut:
                Assert.True(!human.isDied && (c.IsKnockedOut || c.IsDown), seen);
                scene.Run(1f);
                // A second later the head must still be low, so being down has to last and not
                // merely be flagged.
                Assert.True(human.Transform.Position.Y < 0.8f, $"{seen}; standing at once");
                break;
            default:
                Assert.True(human.isDied || c.IsKnockedOut, seen);
                break;
        }
    }

    [Theory]
    [InlineData(CharacterType.Flesh)]
    [InlineData(CharacterType.Plastic)]
    [InlineData(CharacterType.Metal)]
    public void A_broken_leg_cannot_carry_the_human(CharacterType material)
    {
        using var scene = new HumanScene();
        var human = scene.Spawn(material);
        scene.Run(1.5f);
        Assert.True(human.Transform.Position.Y > 1.2f, "not standing before the break");
        var shin = HumanScene.Part(human, "LowerLegFront");
        human.condition!.Break(shin);
        // Three seconds leave time both to collapse and to show that the human does not rise
        // again.
        scene.Run(3f);
        Assert.False(human.isDied);
        Assert.True(shin.IsBroken);
        Assert.False(human.condition.CanStand);
        Assert.True(human.Transform.Position.Y < 1f, $"still up at {human.Transform.Position.Y:0.00}");
        // Breaking is not tearing: the shin stops carrying weight but stays attached.
        Assert.NotNull(shin.hingeJoint2d);
    }

    [Theory]
    [InlineData(CharacterType.Flesh, "ArmBack")]
    [InlineData(CharacterType.Metal, "HandBack")]
    [InlineData(CharacterType.Plastic, "ArmBack")]
    public void Blows_that_break_an_arm_make_it_drop_its_weapon(CharacterType material, string segment)
    {
        using var scene = new WeaponScene();
        var human = scene.Human(material);
        scene.Run(1f);
        // The knife appears at the back hand's holding point, so it is in place when HoldWeapon
        // takes it. The segments tested are on that same arm.
        var knife = scene.Spawn<SwordController>(ObjectID.Knife, human.trPointBackHoldWeapon!.Position2D);
        human.HoldWeapon(knife.mRigidbody2D!);
        Assert.True(human.isHoldWeapon);
        // At most four blows of 20 percent land, so the arm loses no more than 80 percent of its
        // maximum health from them and must break before that is exceeded.
        var arm = HumanScene.Part(human, segment);
        // Blows, not one cut: each a fifth of the arm, until it gives.
        for (int i = 0; i < 4 && !arm.IsBroken; i++) arm.TakeDamage(arm.maxHealth * 0.2f, arm.Transform.Position2D);
        scene.Run(0.5f);
        Assert.True(arm.IsBroken);
        Assert.False(human.isHoldWeapon);
        Assert.False(human.isDied);
        Assert.NotNull(arm.hingeJoint2d);
    }

    [Fact]
    public void Bleeding_weakens_a_flesh_human_and_enough_of_it_kills()
    {
        using var scene = new HumanScene();
        // The two stand six units apart and differ in wounds, one against four, so the same
        // running time compares one wound with several.
        var one = scene.Spawn(CharacterType.Flesh, new Vector2(-3f, 0f));
        var many = scene.Spawn(CharacterType.Flesh, new Vector2(3f, 0f));
        scene.Run(1f);
        var leg = HumanScene.Part(one, "UpperLegFront");
        leg.BleedingEffect(leg.Transform.Position2D, 5, 0.8f);
        foreach (var name in new[] { "UpperBody", "MiddleBody", "UpperLegBack", "ArmFront" })
        {
            var part = HumanScene.Part(many, name);
            part.BleedingEffect(part.Transform.Position2D, 5, 0.8f);
        }
        scene.Run(10f);
        // After 10 s a single wound must have cost more than 5 percent. After 60 s it must still
        // not have killed, while four wounds must have.
        Assert.True(one.currentHealth < one.maxHealth * 0.95f, "one wound took nothing");
        scene.Run(50f);
        Assert.False(one.isDied);
        Assert.True(many.isDied);
    }

    [Fact]
    public void A_knock_on_the_head_knocks_out_for_a_few_seconds()
    {
        using var scene = new HumanScene();
        var human = scene.Spawn(CharacterType.Flesh);
        scene.Run(1.5f);
        var head = HumanScene.Part(human, "Head");
        // A quarter of the head's health is enough to knock the human out without killing it.
        human.condition!.Hurt(head, head.maxHealth * 0.25f, head.Transform.Position2D);
        Assert.True(human.condition.IsKnockedOut);
        scene.Run(2f);
        Assert.True(human.condition.IsKnockedOut);
        Assert.True(human.Transform.Position.Y < 1f, "a knocked-out human stays up");
        Assert.Equal(Content.Art.HumanFace.Out, human.GetComponent<Content.Humans.FaceExpression>()!.Shown);
        // Twelve seconds after the blow the human must be awake and also back on its feet, as the
        // height check shows.
        scene.Run(10f);
        Assert.False(human.condition.IsKnockedOut);
        Assert.False(human.isDied);
        Assert.True(human.Transform.Position.Y > 1.2f, "woke but did not get up");
    }

    [Fact]
    public void Pausing_and_resuming_in_the_middle_of_a_fight_keeps_every_limb()
    {
        using var fight = new FightHost();
        var a = fight.Human(ObjectID.FleshMan, -0.8f, settle: 0.3f);
        var b = fight.Human(ObjectID.MetalMan, 0.8f, faceLeft: true, settle: 0.3f);
        fight.Seconds(0.9f);
        fight.Arm<BaseObjectController>(a, ObjectID.Katana);
        fight.Arm<BaseObjectController>(b, ObjectID.Katana);
        a.AutoAttack(true);
        b.AutoAttack(true);
        var events = fight.Play.Hub.gameEvents;
        for (int i = 0; i < 12; i++)
        {
            fight.Seconds(0.37f);
            // Counted right before the pause and again right after the resume, so limbs lost in
            // the fighting between rounds do not fail the test.
            int before = Hinges(a) + Hinges(b);
            events.onPauseGame?.Invoke();
            fight.Seconds(0.1f);
            events.onResumeGame?.Invoke();
            Assert.Equal(before, Hinges(a) + Hinges(b));
        }
        // The time scale is static and would carry over into later tests, so it is set back to
        // normal speed.
        Time.timeScale = 1f;
    }

    [Fact]
    public void A_limb_turned_at_its_joint_during_a_pause_is_not_taken_for_one_pulled_away()
    {
        using var scene = new HumanScene();
        var human = scene.Spawn(CharacterType.Metal);
        scene.Run(0.3f);
        var arm = HumanScene.Part(human, "ArmFront");
        scene.Hub.gameEvents.onPauseGame?.Invoke();
        // Raise the arm about its shoulder: its centre moves far, its anchor stays on the shoulder.
        var shoulder = arm.Transform.TransformPoint(arm.hingeJoint2d!.Anchor);
        // Takes the arm's centre relative to the shoulder anchor in world space, which is the
        // vector to be turned.
        var offset = arm.Transform.Position2D - shoulder;
        float turn = MathF.PI * 0.8f;
        // Turns the offset by 0.8 pi, or 144 degrees: (0, -0.2) becomes about (0.12, 0.16).
        // Rotating the transform by the same angle below leaves the anchor on the shoulder.
        var turned = new Vector2(offset.X * MathF.Cos(turn) - offset.Y * MathF.Sin(turn), offset.X * MathF.Sin(turn) + offset.Y * MathF.Cos(turn));
        arm.Transform.Position = new Vector3(shoulder + turned, 0f);
        arm.Transform.Rotation += turn * 180f / MathF.PI;
        scene.Hub.gameEvents.onResumeGame?.Invoke();
        // The hinge must survive the resume, because the distance that matters is between the
        // anchors and not between the centres.
        Assert.NotNull(arm.hingeJoint2d);
        Time.timeScale = 1f;
    }

    [Theory]
    [InlineData(CharacterType.Flesh, true)]
    [InlineData(CharacterType.Plastic, true)]
    [InlineData(CharacterType.Metal, false)]
    public void A_burning_human_runs_about_instead_of_standing_still(CharacterType material, bool runs)
    {
        using var scene = new HumanScene();
        var human = scene.Spawn(material);
        scene.Run(1.5f);
        float start = human.trLowerBody!.Position.X;
        // One segment is lit; whether the human then runs depends on its material.
        human.bodyParts[0].StartBurn(null);
        float farthest = 0f;
        for (int i = 0; i < 30; i++)
        {
            scene.Run(0.1f);
            // Keeps the greatest distance over 3 s, since a human running to and fro may end near
            // where it began.
            farthest = MathF.Max(farthest, MathF.Abs(human.trLowerBody.Position.X - start));
        }
        // Works both ways: flesh and plastic must get more than 0.4 away, and metal must not.
        Assert.Equal(runs, farthest > 0.4f);
    }

    /// <summary>
    /// Counts hinges that are set and still alive; a drop between two readings means that limbs
    /// came off.
    /// </summary>
    private static int Hinges(HumanController human) =>
        human.bodyParts.Count(p => p.hingeJoint2d is { } j && Component.IsAlive(j));
}
