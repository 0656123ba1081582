using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Tests.Play;
using Xunit;

namespace Game.Tests.Explosives;

public class ExplosionForceTests
{
    private static readonly Vector2 Centre = new(1f, 2f);
    private static readonly Vector2 Up = new(0f, 50f);

    // Body position relative to the centre, then the force expected with max 1000, radius 4 and an upward push of 50.
    public static TheoryData<Vector2, Vector2> Cases => new()
    {
        { Vector2.Zero, Up },                                  // at the centre: only the upward push
        { new(1f, 0f), Up + new Vector2(750f, 0f) },           // a quarter of the way out
        { new(0f, -2f), Up + new Vector2(0f, -500f) },         // half way, below: pushed down
        { new(-3f, 0f), Up + new Vector2(-250f, 0f) },
        { new(0f, 4f), Up },                                   // at the radius: nothing outwards
        { new(30f, 0f), Up },                                  // far beyond: the push up stays whole
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Falls_linearly_to_nothing_at_the_radius_and_always_adds_the_whole_upward_push(Vector2 offset, Vector2 expected)
    {
        var force = Rigidbody2DExtension.ExplosionForce(Centre + offset, 1000f, 4f, Centre, Up);
        Assert.Equal(expected.X, force.X, 2);
        Assert.Equal(expected.Y, force.Y, 2);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_blast_without_extent_pushes_only_upwards(float radius)
    {
        var force = Rigidbody2DExtension.ExplosionForce(Centre, 1000f, radius, Centre, Up);
        Assert.Equal(Up, force);
        Assert.Equal(Up, Rigidbody2DExtension.ExplosionForce(Centre + Vector2.One, 1000f, radius, Centre, Up));
    }

    [Fact]
    public void Pushes_a_real_body_through_its_centre_in_the_mode_asked()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var box = new SceneObject("box", play.Scene);
        box.Transform.Position2D = new Vector2(2f, 20f);
        var body = box.AddComponent(new Rigidbody { Mass = 2f, GravityScale = 0f });
        box.AddComponent(new BoxCollider { Size = Vector2.One });
        play.Frames(1);

        body.AddExplosionForce(100f, 4f, new Vector2(0f, 20f), new Vector2(0f, 10f), ForceMode.Impulse);
        // Impulse (50, 10) on 2 kg, through the centre so it does not spin.
        Assert.Equal(25f, body.Velocity.X, 2);
        Assert.Equal(5f, body.Velocity.Y, 2);
        Assert.Equal(0f, body.AngularVelocity, 3);
    }
}
