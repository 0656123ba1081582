/*
 * Checks how contacts become an impulse and how an impulse becomes lost health and a painted mark.
 * The first test feeds hand-made Collision objects to UtilityFunctions.ComputeTotalImpulse. The
 * others skip the physics and call ReportImpact on a settled human's condition, so the push and
 * the meeting speed are exact inputs.
 */
using System.Numerics;
using System.Reflection;
using Engine;
using Engine.Physics;
using Xunit;

namespace Game.Tests.Humans;

/// <summary>What one contact does to a segment, by the total impulse the physics reports for it.</summary>
public class ImpactTests
{
    /// <summary>A contact report as the physics hands it to the segment, against <paramref name="other"/>.</summary>
    private static Collision Contact(Collider other, params ContactPoint[] points)
    {
        // Reflection fills in what a test cannot set directly. The list is looked up by the
        // literal name ContactList, so renaming that field breaks this at run time, not at compile
        // time.
        var collision = new Collision();
        typeof(Collision).GetProperty(nameof(Collision.Collider))!.SetValue(collision, other);
        var list = (List<ContactPoint>)typeof(Collision).GetField("ContactList", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(collision)!;
        list.AddRange(points);
        return collision;
    }

    /// <summary>
    /// With a normal of (0, 1), a normal push of 10 and a tangent push of 2 total (2, 10), so the
    /// tangent points along +X there. Separate contacts are summed, and an empty list gives zero.
    /// </summary>
    public static TheoryData<ContactPoint[], Vector2> Impulses => new()
    {
        { [new(Vector2.Zero, new Vector2(0f, 1f), 10f, 2f, 0f)], new Vector2(2f, 10f) },
        { [new(Vector2.Zero, new Vector2(0f, 1f), 0f, 0f, 0f)], Vector2.Zero },
        { [new(Vector2.Zero, new Vector2(1f, 0f), 3f, 0f, 0f), new(Vector2.Zero, new Vector2(0f, 1f), 4f, 0f, 0f)], new Vector2(3f, 4f) },
        { [], Vector2.Zero },
    };

    [Theory]
    [MemberData(nameof(Impulses))]
    public void The_total_impulse_adds_each_contact_s_normal_and_tangent_pushes(ContactPoint[] points, Vector2 expected)
    {
        using var scene = new HumanScene();
        var ground = scene.AddGround(-10f).GetComponent<Collider>()!;
        Assert.Equal(expected, UtilityFunctions.ComputeTotalImpulse(Contact(ground, points)));
    }

    [Theory]
    // material, segment, speed met at, speed change the impulse means, share of the segment's health lost
    [InlineData(CharacterType.Flesh, "UpperBody", 6f, 6f, 0f)]
    [InlineData(CharacterType.Flesh, "UpperBody", 20f, 13.5f, 0.5f)]
    [InlineData(CharacterType.Flesh, "ArmFront", 5f, 13.5f, 0f)]      // a big push at a small speed: capped by the speed
    [InlineData(CharacterType.Plastic, "UpperBody", 20f, 15f, 0.5f)]
    [InlineData(CharacterType.Metal, "UpperBody", 20f, 8.5f, 0f)]
    [InlineData(CharacterType.Metal, "UpperBody", 30f, 20.5f, 0.5f)]
    public void An_impact_costs_health_by_the_speed_change_over_the_material_s_threshold(CharacterType material, string segment, float meeting, float speedChange, float share)
    {
        using var scene = new HumanScene();
        var human = scene.Spawn(material);
        // The human settles first and health is read afterwards, so damage from the spawn cannot
        // enter the result.
        scene.Run(1.5f);
        var part = HumanScene.Part(human, segment);
        float before = part.Health, humanBefore = human.Health;

        // Multiplying by the segment's mass turns the wanted speed change into an impulse. Flesh
        // met at 20 with a change of 13.5 loses half the segment's health; the same change met at
        // 5 costs nothing.
        human.condition!.ReportImpact(part, speedChange * part.GetMassObject(), meeting, part.Transform.Position2D, againstStatic: false);

        Assert.Equal(share * part.maxHealth, before - part.Health, 1);
        // The human as a whole loses the same amount as the segment, not a scaled share of it.
        Assert.Equal(share * part.maxHealth, humanBefore - human.Health, 1);
    }

    [Theory]
    [InlineData(CharacterType.Flesh)]
    [InlineData(CharacterType.Plastic)]
    [InlineData(CharacterType.Metal)]
    public void A_hurting_impact_is_painted_where_it_lands(CharacterType material)
    {
        using var scene = new HumanScene();
        var human = scene.Spawn(material);
        scene.Run(1.5f);
        var part = HumanScene.Part(human, "UpperBody");
        var before = part.textureSprite.Pixels.ToArray();
        // A speed change and meeting speed of 30 are well above the 13.5, 15 and 20.5 that cost
        // the chest half its health in the rows above.
        human.condition!.ReportImpact(part, 30f * part.GetMassObject(), 30f, part.Transform.Position2D, againstStatic: false);
        Assert.False(before.AsSpan().SequenceEqual(part.textureSprite.Pixels));
    }
}
