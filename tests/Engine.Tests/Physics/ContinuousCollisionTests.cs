/*
 * Checks that a fast pellet is stopped by a thin wall only when its body has continuous collision
 * on. Both tests fire the pellet from x = -3 towards a wall at x = 0 and then judge by the sign of
 * its x. The second steps two worlds alternately, so a setting shared between them would show up
 * as the wrong outcome in one.
 */
using System.Numerics;
using Engine.Physics;
using Xunit;

namespace Engine.Tests.Physics;

public class ContinuousCollisionTests
{
    /// <summary>A 2 cm pellet at 200 m/s moves 4 m a step: only a sweep between steps sees a 5 cm wall.</summary>
    private static Rigidbody Pellet(PhysicsFixture f, bool continuous)
    {
        var pellet = f.Ball(new Vector2(-3f, 0f), radius: 0.02f, mass: 0.01f);
        pellet.GravityScale = 0f;
        pellet.ContinuousCollision = continuous;
        pellet.Velocity = new Vector2(200f, 0f);
        return pellet;
    }

    private static void Wall(PhysicsFixture f, float x)
    {
        // The wall gets a collider but no Rigidbody.
        var wall = new SceneObject("wall", f.Scene);
        wall.Transform.Position2D = new Vector2(x, 0f);
        wall.AddComponent(new BoxCollider { Size = new Vector2(0.05f, 2f) });
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Only_a_body_that_asks_for_continuous_collision_is_stopped_by_a_thin_wall(bool continuous, bool passes)
    {
        var f = new PhysicsFixture(gravity: false);
        Wall(f, 0f);
        var pellet = Pellet(f, continuous);
        // The first step alone would carry an unswept pellet from -3 to 1, clear of the wall,
        // which spans -0.025 to 0.025.
        f.Steps(5);
        Assert.Equal(passes, pellet.Transform.Position2D.X > 0f);
    }

    [Fact]
    public void Worlds_with_and_without_continuous_bodies_stepped_in_turn_keep_their_own_behaviour()
    {
        var plain = new PhysicsFixture(gravity: false);
        Wall(plain, 0f);
        var through = Pellet(plain, continuous: false);
        var swept = new PhysicsFixture(gravity: false);
        Wall(swept, 0f);
        var stopped = Pellet(swept, continuous: true);
        for (int i = 0; i < 5; i++)
        {
            plain.Steps(1);
            swept.Steps(1);
        }
        Assert.True(through.Transform.Position2D.X > 0f);
        Assert.True(stopped.Transform.Position2D.X < 0f);
    }
}
