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
        var collision = new Collision();
        typeof(Collision).GetProperty(nameof(Collision.Collider))!.SetValue(collision, other);
        var list = (List<ContactPoint>)typeof(Collision).GetField("ContactList", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(collision)!;
        list.AddRange(points);
        return collision;
    }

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
    // material, segment, impulse, segment damage, human goes limp
    [InlineData(CharacterType.Flesh, "UpperBody", 80f, 0f, false)]
    [InlineData(CharacterType.Flesh, "UpperBody", 100f, 100f, true)]
    [InlineData(CharacterType.Flesh, "ArmFront", 100f, 100f, false)]
    [InlineData(CharacterType.Flesh, "ArmFront", 200f, 200f, true)]
    [InlineData(CharacterType.Plastic, "UpperBody", 50f, 0f, false)]
    [InlineData(CharacterType.Plastic, "UpperBody", 60f, 1800f, false)]
    [InlineData(CharacterType.Plastic, "ArmFront", 90f, 2700f, true)]
    [InlineData(CharacterType.Metal, "UpperBody", 200f, 0f, false)]
    [InlineData(CharacterType.Metal, "UpperBody", 300f, 150f, false)]
    [InlineData(CharacterType.Metal, "UpperBody", 560f, 280f, true)]
    public void An_impact_hurts_and_kills_by_the_thresholds_of_each_material(CharacterType material, string segment, float impulse, float damage, bool dies)
    {
        using var scene = new HumanScene();
        var human = scene.Spawn(material);
        scene.Run(0.5f);
        var part = HumanScene.Part(human, segment);
        float before = part.Health, humanBefore = human.Health;
        var ground = scene.AddGround(-10f).GetComponent<Collider>()!;

        ((ICollisionHandler)part).OnCollisionEnter(Contact(ground, new ContactPoint(part.Transform.Position2D, new Vector2(0f, 1f), impulse, 0f, 0f)));

        Assert.Equal(damage, before - part.Health, 2);
        Assert.Equal(damage, humanBefore - human.Health, 2);
        Assert.Equal(dies, human.isDied);
    }
}
