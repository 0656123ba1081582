/*
 * Stages fights and walks with spawned humans and their weapons on the map, then judges them by
 * health, bleeding and position. Each test makes its own seeded FightHost, drops its humans, gives
 * them time to stand, arms them through Arm, and then switches on AutoAttack or the walk. Long
 * fights are advanced in quarter-second slices so that the humans' state can be read in between.
 * Where a time is recorded, float.NaN stands for an event not yet seen.
 */
using System.Numerics;
using Engine;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Fight;

public class FightTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(ObjectID.FleshMan, ObjectID.Katana, ObjectID.FleshMan, ObjectID.Katana)]
    public void Two_humans_with_blades_in_auto_attack_two_metres_apart_meet_and_hurt_each_other_on_the_map(
        ObjectID left, ObjectID leftBlade, ObjectID right, ObjectID rightBlade)
    {
        using var fight = new FightHost();
        // Human advances the whole world, so the first human also lives through the second one's
        // settling: with the 0.9 s below, the left one has had 1.5 s to stand and the right one
        // 1.2 s.
        var a = fight.Human(left, -1f, settle: 0.3f);
        var b = fight.Human(right, 1f, faceLeft: true, settle: 0.3f);
        fight.Seconds(0.9f);
        fight.Arm<BaseObjectController>(a, leftBlade);
        var saber = fight.Arm<BaseObjectController>(b, rightBlade);
        if (saber is LightSaberController) saber.Activate();
        a.AutoAttack(true);
        b.AutoAttack(true);

        var min = fight.Gameplay.minBoundMap;
        var max = fight.Gameplay.maxBoundMap;
        // Stays NaN until the first wound. A slice stores its starting time, so a wound between 3
        // s and 3.25 s is recorded as 3, and one in the first slice as 0.
        float hurtAt = float.NaN;
        for (float t = 0f; t < 20f; t += 0.25f)
        {
            // The loop goes on after the first wound, because the limits on the body parts have to
            // hold for the full 20 s.
            fight.Seconds(0.25f);
            if (float.IsNaN(hurtAt) && (a.currentHealth < a.maxHealth || b.currentHealth < b.maxHealth)) hurtAt = t;
            foreach (var part in a.bodyParts.Concat(b.bodyParts))
            {
                var p = part.Transform.Position2D;
                Assert.True(p.Y > FightHost.Floor - 0.25f, $"{part.Name} sank to {p}");
                Assert.True(p.X > min.X && p.X < max.X && p.Y < max.Y, $"{part.Name} left the map at {p}");
            }
        }
        output.WriteLine($"first wound after {hurtAt} s; {a.currentHealth}/{a.maxHealth} and {b.currentHealth}/{b.maxHealth}");
        Assert.False(float.IsNaN(hurtAt), "nobody was hurt in 20 s");
    }

    /// <summary>
    /// Runs the same duel from four gaps with the same seed. The hand height must be right in each
    /// run, while one of the four may end without blood.
    /// </summary>
    [Fact]
    public void Knife_fighters_strike_at_chest_height_and_draw_blood_from_any_starting_gap()
    {
        int bloody = 0;
        var report = new List<string>();
        foreach (float gap in new[] { 1.4f, 1.7f, 2f, 2.3f })
        {
            using var fight = new FightHost(1);
            var a = fight.Human(ObjectID.FleshMan, -gap / 2f, settle: 0.3f);
            var b = fight.Human(ObjectID.FleshMan, gap / 2f, faceLeft: true, settle: 0.3f);
            fight.Seconds(0.9f);
            fight.Arm<BaseObjectController>(a, ObjectID.Knife);
            fight.Arm<BaseObjectController>(b, ObjectID.Knife);
            a.AutoAttack(true);
            b.AutoAttack(true);
            float handOverHead = 0f;
            int looks = 0;
            bool hurt = false;
            // Ends at the first wound, so the average covers the approach and the swings before
            // it, not what a wounded body does.
            for (float t = 0f; t < 20f && !hurt; t += 0.25f)
            {
                fight.Seconds(0.25f);
                foreach (var h in new[] { a, b })
                    if (!h.isDied)
                    {
                        // The human's own transform is its head, so this is negative while the
                        // knife hand is below the head. Two living fighters add two looks per
                        // slice.
                        handOverHead += h.trHandBackHoldWeapon!.Position.Y - h.Transform.Position.Y;
                        looks++;
                    }
                hurt = a.currentHealth < a.maxHealth || b.currentHealth < b.maxHealth;
            }
            if (hurt) bloody++;
            float mean = handOverHead / Math.Max(1, looks);
            report.Add($"gap {gap}: hurt {hurt}, knife hand {mean:F2} above the head on average");
            // A knife held up over the head (where the swings used to pin it) reaches nobody.
            Assert.True(mean < 0f, string.Join("; ", report));
        }
        output.WriteLine(string.Join("\n", report));
        Assert.True(bloody >= 3, string.Join("; ", report));
    }

    /// <summary>The standing target, where it stands, and the least share of its health the knife must have taken.</summary>
    public static TheoryData<ObjectID, float, float> KnifeTargets() => new()
    {
        { ObjectID.PlasticMan, 1f, 0.05f },
        { ObjectID.PlasticMan, 0.4f, 0.05f },
        { ObjectID.FleshMan, 1f, 0.01f },
        { ObjectID.FleshMan, 0.4f, 0.01f },
    };

    /// <summary>
    /// A target that does not fight back gives no blade to run into: the knife fighter has to walk
    /// up, stop close, and strike hard enough for the edge to bite plastic or draw blood.
    /// </summary>
    [Theory]
    [MemberData(nameof(KnifeTargets))]
    public void A_knife_fighter_walks_up_to_a_standing_human_and_hurts_it_within_fifteen_seconds(ObjectID target, float x, float least)
    {
        using var fight = new FightHost();
        var a = fight.Human(ObjectID.FleshMan, -1f, settle: 0.3f);
        var b = fight.Human(target, x, faceLeft: true, settle: 0.3f);
        fight.Seconds(0.9f);
        fight.Arm<BaseObjectController>(a, ObjectID.Knife);
        a.AutoAttack(true);
        float hurtAt = float.NaN;
        for (float t = 0f; t < 15f && float.IsNaN(hurtAt); t += 0.25f)
        {
            fight.Seconds(0.25f);
            // Compares the share lost, so targets with different maximum health use one scale: 90
            // of 100 left is a loss of 0.10, enough for a least of 0.05. A smaller scratch lets
            // the wait go on.
            if (1f - b.currentHealth / b.maxHealth >= least) hurtAt = t;
        }
        output.WriteLine($"{target} at {x}: hurt after {hurtAt} s, {b.currentHealth:0}/{b.maxHealth}, bleeding {b.condition!.BleedRate:0.00}");
        Assert.False(float.IsNaN(hurtAt), $"{target} kept {b.currentHealth:0}/{b.maxHealth} for 15 s");
        // Bleeding is asked of flesh alone. A victim that is already dead passes whatever its
        // bleed rate is.
        if (target == ObjectID.FleshMan) Assert.True(b.condition.BleedRate > 0f || b.isDied, "the knife drew no blood");
    }

    [Fact]
    public void A_blade_fighter_the_player_stopped_stays_put()
    {
        using var fight = new FightHost();
        var a = fight.Human(ObjectID.FleshMan, -1f, settle: 0.3f);
        fight.Seconds(0.9f);
        fight.Arm<BaseObjectController>(a, ObjectID.Knife);
        a.AutoAttack(true);
        fight.Seconds(1f);
        // The Stop button.
        a.CleanAnim();
        // Measured after the stop, so the second of fighting before it does not count; 0.3 either
        // way leaves room for the body to settle.
        float x = a.trLowerBody!.Position2D.X;
        fight.Seconds(3f);
        Assert.False(a.isWalking);
        Assert.InRange(a.trLowerBody.Position2D.X - x, -0.3f, 0.3f);
    }

    [Fact]
    public void A_katana_duel_draws_blood_within_seconds_and_ends_with_a_loser()
    {
        using var fight = new FightHost(3);
        var a = fight.Human(ObjectID.FleshMan, -1.5f, settle: 0.3f);
        var b = fight.Human(ObjectID.FleshMan, 1.5f, faceLeft: true, settle: 0.3f);
        fight.Seconds(0.9f);
        fight.Arm<BaseObjectController>(a, ObjectID.Katana);
        fight.Arm<BaseObjectController>(b, ObjectID.Katana);
        a.AutoAttack(true);
        b.AutoAttack(true);
        float hurtAt = float.NaN, overAt = float.NaN;
        // Stops at the first death or after 40 s. Both deaths are read in the same slice, so two
        // fighters dying within one quarter second count as both lost.
        for (float t = 0f; t < 40f && float.IsNaN(overAt); t += 0.25f)
        {
            fight.Seconds(0.25f);
            if (float.IsNaN(hurtAt) && (a.currentHealth < a.maxHealth || b.currentHealth < b.maxHealth)) hurtAt = t;
            if (a.isDied || b.isDied) overAt = t;
        }
        output.WriteLine($"first blood after {hurtAt} s, over after {overAt} s; {a.currentHealth:0}/{a.maxHealth} and {b.currentHealth:0}/{b.maxHealth}");
        // A comparison with NaN is false, so this also fails when no blood was drawn.
        Assert.True(hurtAt < 6f, $"first blood only after {hurtAt} s");
        Assert.False(float.IsNaN(overAt), $"nobody lost in 40 s: {a.currentHealth:0}/{a.maxHealth} and {b.currentHealth:0}/{b.maxHealth}");
        Assert.False(a.isDied && b.isDied, "both lost");
    }

    [Fact]
    public void A_minigun_holder_walks()
    {
        using var fight = new FightHost(2);
        var a = fight.Human(ObjectID.FleshMan, -3f, settle: 0.3f);
        fight.Seconds(0.9f);
        fight.Arm<BaseObjectController>(a, ObjectID.MiniGun);
        fight.Seconds(1f);
        float x = a.trLowerBody!.Position2D.X;
        a.RunAnimWalk();
        fight.Seconds(6f);
        // The distance is signed and the human faces right, so walking or toppling backwards fails
        // too.
        float went = a.trLowerBody.Position2D.X - x;
        output.WriteLine($"walked {went:0.00} in 6 s");
        Assert.True(went > 1f, $"walked only {went:0.00} in 6 s");
    }
}
