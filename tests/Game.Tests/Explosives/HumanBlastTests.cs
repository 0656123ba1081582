/*
 * Sets off grenades and bombs beside complete humans and checks who dies, who is thrown, which
 * joints break and where the limbs come to rest. A test stands its humans in a fresh BlastHost,
 * lets them settle, adds the explosive, and only then reads health and positions. Explosion is
 * called next and the world stepped, because the throw shows up as movement only once physics has
 * run.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Explosives;

public class HumanBlastTests(ITestOutputHelper output)
{
    // A real human standing with its middle `distance` metres to the right of a grenade on the floor.
    [Theory]
    [InlineData(ObjectID.FleshMan, 0.5f, true)]
    [InlineData(ObjectID.PlasticMan, 0.5f, true)]
    [InlineData(ObjectID.MetalMan, 0.5f, false)]
    public void A_grenade_kills_or_spares_by_the_rules_of_each_material_and_throws_what_it_reaches(ObjectID who, float distance, bool dies)
    {
        using var blast = new BlastHost(realHumans: true);
        var human = blast.OnFloor(who, 0f, settle: 1.5f).GetComponent<HumanController>()!;
        // The human is measured after it has settled, so the distance holds wherever it came to
        // stand. Subtracting puts the grenade on its left.
        var grenade = blast.OnFloor(ObjectID.Grenade, human.trLowerBody!.Position2D.X - distance, settle: 0.4f).GetComponent<GrenadeController>()!;
        // Guards the baseline: a human that died while landing would make the rows that expect a
        // death pass without any blast.
        Assert.False(human.isDied);
        float health = human.currentHealth;
        var before = human.trLowerBody!.Position2D;

        grenade.Explosion();
        blast.Seconds(0.25f);
        var moved = human.trLowerBody!.Position2D - before;
        output.WriteLine($"{who} at {distance}: moved {moved}, health {health} -> {human.currentHealth}, dead {human.isDied}");
        Assert.Equal(dies, human.isDied);
        // Holds for every row, so metal that survives must still be thrown by more than 10 cm.
        Assert.True(moved.Length() > 0.1f, $"thrown {moved}");
        if (who == ObjectID.FleshMan)
        {
            // Any wound but on an arm kills flesh: the one that lives was not hurt at all.
            if (!dies) Assert.Equal(health, human.currentHealth);
            return;
        }
        // Plastic dies below three quarters of its health, metal below about a third.
        float threshold = who == ObjectID.PlasticMan ? 0.75f : 0.35f;
        Assert.True(human.currentHealth < health);
        // Ties the death to the health ratio as well as to the row. Plastic left with 74 of 100
        // gives 0.74, below 0.75, and must be dead; metal left with 40 of 100 gives 0.40, not
        // below 0.35, and must live.
        Assert.Equal(dies, human.currentHealth / human.maxHealth < threshold);
    }

    [Fact]
    public void A_flesh_human_whose_nearest_limb_stands_just_beyond_the_radius_is_lifted_but_unhurt()
    {
        using var blast = new BlastHost(realHumans: true);
        var human = blast.OnFloor(ObjectID.FleshMan, 0f, settle: 1.5f).GetComponent<HumanController>()!;
        var grenade = blast.OnFloor(ObjectID.Grenade, human.trLowerBody!.Position2D.X - 2f, settle: 0.4f).GetComponent<GrenadeController>()!;
        // Stand the grenade off so that the closest segment is 5 cm outside the radius, whatever the stance.
        var parts = human.GetComponentsInChildren<BaseBodyPartController>();
        float nearest = parts.Min(p => Vector2.Distance(p.Transform.Position2D, grenade.Transform.Position2D));
        var at = grenade.Transform.Position;
        // Moves the grenade left by what is missing to the radius plus 5 cm. With a radius of 3
        // and a nearest part 1.8 away and level with it, the shift is 1.25 and the gap becomes
        // 3.05. A negative result moves it closer instead.
        grenade.Transform.Position = at with { X = at.X - (grenade.radiusEffect + 0.05f - nearest) };
        blast.Seconds(0.02f);
        float health = human.currentHealth;
        var before = human.trLowerBody!.Position2D;

        grenade.Explosion();
        blast.Seconds(0.25f);
        Assert.False(human.isDied);
        Assert.Equal(health, human.currentHealth);
        // Health is unchanged but the body has risen, so the push must reach further than the
        // wounds do.
        Assert.True((human.trLowerBody!.Position2D - before).Y > 0.1f, "the blast's reach lifts it");
    }

    [Fact]
    public void A_bomb_beside_a_flesh_human_tears_its_limbs_off()
    {
        using var blast = new BlastHost(realHumans: true);
        var human = blast.OnFloor(ObjectID.FleshMan, 0f, settle: 1.5f);
        var bomb = blast.OnFloor(ObjectID.Bomb, human.GetComponent<HumanController>()!.trLowerBody!.Position2D.X - 1f, settle: 0.4f).GetComponent<BombController>()!;
        // Counted before the blast, since a torn limb is recognised only by fewer hinges being
        // found under the human afterwards.
        int hinges = human.GetComponentsInChildren<HingeJoint>().Count;

        bomb.Explosion();
        blast.Seconds(0.5f);
        Assert.True(human.GetComponent<HumanController>()!.isDied);
        int left = human.GetComponentsInChildren<HingeJoint>().Count;
        Assert.True(left < hinges, $"hinges {hinges} -> {left}");
    }

    [Theory]
    [InlineData(ObjectID.FleshMan)]
    [InlineData(ObjectID.PlasticMan)]
    [InlineData(ObjectID.MetalMan)]
    public void What_a_bomb_throws_off_humans_beside_a_wall_comes_down_inside_the_map(ObjectID who)
    {
        using var blast = new BlastHost(realHumans: true);
        // Close to the right wall, where a limb thrown over its top used to be lost beside the map.
        var humans = new[] { 15.5f, 17.5f }.Select(x => blast.OnFloor(who, x, settle: 0.1f)).ToArray();
        blast.Seconds(1.4f);
        // Collected before the blast and kept by reference, so a limb that no longer hangs under
        // its human is still checked at the end.
        var parts = humans.SelectMany(h => h.GetComponentsInChildren<BaseBodyPartController>()).ToArray();
        var bomb = blast.OnFloor(ObjectID.Bomb, 16.5f, settle: 0.3f).GetComponent<BombController>()!;
        var map = blast.Gameplay.Map;
        float fastest = 0f;

        bomb.Explosion();
        // Steps one frame at a time to catch the peak speed, which a single long run would hide.
        // Parts that no longer exist are skipped here and reported by the check after the loop.
        for (int f = 0; f < 60 * 12; f++)
        {
            blast.Play.Frames(1);
            foreach (var part in parts)
                if (part.Exists && part.GetComponent<Rigidbody>() is { } body) fastest = MathF.Max(fastest, body.Velocity.Length());
        }
        output.WriteLine($"{who}: fastest part {fastest:0.0} units/s");
        Assert.All(parts, p => Assert.True(p.Exists, $"{p.Name} was lost"));
        Assert.All(parts, p =>
        {
            var at = p.Transform.Position2D;
            Assert.True(at.X > map.minBoundMap.X && at.X < map.maxBoundMap.X && at.Y > map.minBoundMap.Y && at.Y < map.maxBoundMap.Y,
                $"{p.Name} lies at {at}, outside the map");
        });
        // Without this a feeble blast would pass, as limbs that hardly move stay inside the map
        // anyway.
        Assert.True(fastest > 10f, $"the blast threw nothing hard ({fastest:0.0} units/s)");
    }
}
