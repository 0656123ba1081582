/*
 * Checks how colliders take their shape, place, owner and mass from the scene. Most tests build
 * objects through the physics fixture, change a transform, body, layer or parent, run some fixed
 * steps and then read bounds, overlap queries or contact counts. Some changes are read back at
 * once and others after a step, and the tests keep to that order. Both collider geometry and the
 * contacts kept by the world are covered.
 */
using System.Numerics;
using Engine.Physics;
using Xunit;

namespace Engine.Tests.Physics;

public class ColliderTests
{
    /// <summary>
    /// Offset and shape are both scaled by the parent's -2. The centre goes to 0.5 × -2 = -1, and
    /// the unit box, now 2 wide, spans -2 to 0. The circle's radius grows to 1 on both axes,
    /// following the larger scale. The polygon's x range of 0.5 to 1 becomes -2 to -1.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2> MirroredShapes => new()
    {
        // collider kind, expected bounds min and max, a point inside: offset (0.5, 0) under a parent scaled (-2, 1)
        { "box", new Vector2(-2f, -0.5f), new Vector2(0f, 0.5f), new Vector2(-1.9f, 0.4f) },
        { "circle", new Vector2(-2f, -1f), new Vector2(0f, 1f), new Vector2(-1f, 0.9f) },
        { "capsule", new Vector2(-1.5f, -1f), new Vector2(-0.5f, 1f), new Vector2(-1f, 0.9f) },
        { "polygon", new Vector2(-2f, 0f), new Vector2(-1f, 1f), new Vector2(-1.2f, 0.6f) },
    };

    [Theory]
    [MemberData(nameof(MirroredShapes))]
    public void Shapes_follow_the_world_scale_and_mirroring_of_their_transform(string kind, Vector2 min, Vector2 max, Vector2 inside)
    {
        var f = new PhysicsFixture();
        var parent = new SceneObject("parent", f.Scene);
        parent.Transform.LocalScale = new Vector3(-2f, 1f, 1f);
        var o = new SceneObject("shape", parent.Transform);
        // The shape is configured, offset included, before it is added to its object. Any kind
        // without a case of its own becomes the polygon.
        Collider c = kind switch
        {
            "box" => new BoxCollider { Size = Vector2.One },
            "circle" => new CircleCollider { Radius = 0.5f },
            "capsule" => new CapsuleCollider { Size = new Vector2(0.5f, 2f) },
            _ => new PolygonCollider { Points = new[] { new Vector2(0f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 1f) } },
        };
        c.Offset = new Vector2(0.5f, 0f);
        o.AddComponent(c);

        var bounds = c.Bounds;
        Assert.InRange(bounds.XMin, min.X - 0.02f, min.X + 0.02f);
        Assert.InRange(bounds.YMin, min.Y - 0.02f, min.Y + 0.02f);
        Assert.InRange(bounds.XMax, max.X - 0.02f, max.X + 0.02f);
        Assert.InRange(bounds.YMax, max.Y - 0.02f, max.Y + 0.02f);
        // The point and its mirror image are both tested, because a shape that ignored the sign of
        // the scale would have the right size on the wrong side.
        Assert.True(c.OverlapPoint(inside));
        Assert.False(c.OverlapPoint(new Vector2(-inside.X, inside.Y)), "nothing on the unmirrored side");
    }

    [Fact]
    public void A_scale_change_rebuilds_the_shapes_before_the_next_step()
    {
        var f = new PhysicsFixture();
        var o = new SceneObject("wall", f.Scene);
        var box = o.AddComponent(new BoxCollider { Size = Vector2.One });
        // The range reaches further above 1 than below it, since bounds may be slightly larger
        // than the shape.
        Assert.InRange(box.Bounds.Width, 0.99f, 1.03f);

        // The new scale is checked after a step has run. The point at x = 1.4 lies inside a half
        // width of 1.5 but outside the old 0.5, so it proves that the world's shape changed along
        // with the bounds.
        o.Transform.LocalScale = new Vector3(3f, 1f, 1f);
        f.Steps(1);

        Assert.InRange(box.Bounds.Width, 2.99f, 3.03f);
        Assert.NotNull(f.World.OverlapPoint(new Vector2(1.4f, 0f)));
    }

    [Fact]
    public void A_concave_outline_is_split_into_convex_pieces()
    {
        var f = new PhysicsFixture();
        var o = new SceneObject("L", f.Scene);
        // An L with its inner corner at (1, 1). Both arms must contain their points, while (1.5,
        // 1.5) must stay empty; a single convex hull would reach that point, on its edge from (2,
        // 1) to (1, 2).
        var l = o.AddComponent(new PolygonCollider
        {
            Points = new[] { new Vector2(0f, 0f), new Vector2(2f, 0f), new Vector2(2f, 1f), new Vector2(1f, 1f), new Vector2(1f, 2f), new Vector2(0f, 2f) },
        });

        Assert.True(l.ConvexPieces.Count >= 2);
        Assert.True(l.OverlapPoint(new Vector2(1.5f, 0.5f)));
        Assert.True(l.OverlapPoint(new Vector2(0.5f, 1.5f)));
        Assert.False(l.OverlapPoint(new Vector2(1.5f, 1.5f)));
    }

    [Fact]
    public void A_collider_moves_with_the_nearest_body_above_it_and_stays_put_without_one()
    {
        var f = new PhysicsFixture();
        var body = f.Box(new Vector2(0f, 5f));
        var child = new SceneObject("child", body.Transform);
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var collider = child.AddComponent(new CircleCollider { Radius = 0.2f });
        // The collider's own object has no body, so the search goes up to the parent.
        Assert.Same(body, collider.AttachedRigidbody);

        f.Steps(10);
        Assert.True(collider.Bounds.Center.Y < 4.9f, "falls with the body");

        // Disabling the body detaches the collider at once, without a step. It then acts as
        // static, so its height must not change over the next ten steps; enabling the body
        // attaches it again just as directly.
        body.Enabled = false;
        Assert.Null(collider.AttachedRigidbody);
        float y = collider.Bounds.Center.Y;
        f.Steps(10);
        Assert.Equal(y, collider.Bounds.Center.Y, 4);

        body.Enabled = true;
        Assert.Same(body, collider.AttachedRigidbody);
        f.Steps(10);
        Assert.True(collider.Bounds.Center.Y < y - 0.05f, "falls again");
    }

    [Fact]
    public void A_collider_moved_into_or_out_of_a_body_hierarchy_follows_its_new_body()
    {
        var f = new PhysicsFixture(gravity: false);
        var body = f.Box(Vector2.Zero);
        var item = new SceneObject("item", f.Scene);
        item.Transform.Position2D = new Vector2(3f, 0f);
        var collider = item.AddComponent(new CircleCollider { Radius = 0.2f });
        Assert.Null(collider.AttachedRigidbody);

        // Reparenting is checked after one step, by which time the collider has found its new
        // body.
        item.Transform.SetParent(body.Transform);
        f.Steps(1);
        Assert.Same(body, collider.AttachedRigidbody);
        body.Velocity = new Vector2(0f, 1f);
        // Fifty steps at 1 m/s amount to about one second, so the collider should have risen by
        // about 1 with the body.
        f.Steps(50);
        Assert.InRange(collider.Bounds.Center.Y, 0.95f, 1.05f);

        item.Transform.SetParent(null);
        f.Steps(1);
        Assert.Null(collider.AttachedRigidbody);
        float y = collider.Bounds.Center.Y;
        f.Steps(10);
        Assert.Equal(y, collider.Bounds.Center.Y, 4);
    }

    [Fact]
    public void A_collider_whose_rigidbody_is_destroyed_becomes_static()
    {
        var f = new PhysicsFixture();
        var body = f.Box(new Vector2(0f, 5f));
        var collider = body.GetComponent<Collider>()!;

        Component.Destroy(body);
        // The height is read after this step, so a fall during the step itself does not count;
        // from then on the collider must stand still.
        f.Steps(1);
        float y = collider.Bounds.Center.Y;
        f.Steps(10);

        Assert.False(body.Exists);
        Assert.True(collider.IsInWorld);
        Assert.Null(collider.AttachedRigidbody);
        Assert.Equal(y, collider.Bounds.Center.Y, 4);
    }

    [Fact]
    public void Deactivated_and_destroyed_objects_leave_the_world()
    {
        var f = new PhysicsFixture();
        var box = f.Box(new Vector2(0f, 0f));
        var point = new Vector2(0f, 0f);
        Assert.NotNull(f.World.OverlapPoint(point));
        Assert.Equal(1, f.World.BodyCount);

        // Leaving and rejoining the world through SetActive shows up without a step, whereas the
        // destroyed object further down is checked after one.
        box.SceneObject.SetActive(false);
        Assert.Null(f.World.OverlapPoint(point));
        Assert.Equal(0, f.World.BodyCount);

        box.SceneObject.SetActive(true);
        Assert.NotNull(f.World.OverlapPoint(point));

        SceneObject.Destroy(box.SceneObject);
        f.Steps(1);
        Assert.Null(f.World.OverlapPoint(point));
        Assert.Equal(0, f.World.BodyCount);
        Assert.Empty(f.World.Colliders);
    }

    [Fact]
    public void A_layer_change_refilters_the_colliders()
    {
        var f = new PhysicsFixture();
        // Layers 8 and 0 are set not to collide before the ball is made. The ball rests on the
        // ground at first because it is not on layer 8 yet.
        f.World.SetLayerCollision(8, 0, false);
        f.Ground();
        var ball = f.Ball(new Vector2(0f, 0.3f));
        f.Steps(20);
        Assert.True(ball.Transform.Position2D.Y > 0.2f);

        // Existing contacts must be filtered again here. If the ball kept its old filter it would
        // go on resting on the ground and never get below -0.5.
        ball.SceneObject.Layer = 8;
        f.Steps(20);

        Assert.True(ball.Transform.Position2D.Y < -0.5f);
    }

    /// <summary>
    /// The resting height is half the upright extent: 0.2 / 2 = 0.1 lying and 0.6 / 2 = 0.3
    /// standing.
    /// </summary>
    [Theory]
    [InlineData(CapsuleDirection.Horizontal, 0.1f)]
    [InlineData(CapsuleDirection.Vertical, 0.3f)]
    public void A_capsule_rests_on_its_round_outline_and_a_pair_of_capsules_makes_one_contact(CapsuleDirection lying, float restingHeight)
    {
        var f = new PhysicsFixture();
        f.Ground();
        var capsules = new Rigidbody[2];
        for (int i = 0; i < 2; i++)
        {
            var o = new SceneObject("capsule" + i, f.Scene);
            o.Transform.Position2D = new Vector2(i * 0.1f, 0.5f + i * 0.8f);
            // Rotation is frozen so that a standing capsule cannot topple and change its resting
            // height.
            capsules[i] = o.AddComponent(new Rigidbody { Mass = 1f, FreezeRotation = true });
            var size = lying == CapsuleDirection.Horizontal ? new Vector2(0.6f, 0.2f) : new Vector2(0.2f, 0.6f);
            o.AddComponent(new CapsuleCollider { Size = size, Direction = lying });
        }
        // The standing case keeps one capsule; stacking and contact counts are checked for the
        // lying pair.
        if (lying == CapsuleDirection.Vertical) SceneObject.Destroy(capsules[1].SceneObject);
        f.Steps(150);

        Assert.InRange(capsules[0].Transform.Position2D.Y, restingHeight - 0.02f, restingHeight + 0.01f);
        Assert.True(f.World.OverlapPoint(new Vector2(0f, restingHeight)) is CapsuleCollider);
        if (lying == CapsuleDirection.Horizontal)
        {
            // The upper capsule rests on the lower one: 0.2 for the lower thickness plus its own
            // half, 0.1, gives 0.3.
            Assert.InRange(capsules[1].Transform.Position2D.Y, 0.3f - 0.03f, 0.3f + 0.01f);
            // One with the ground, one between them: a pair of bodies is one pair of shapes.
            var contacts = f.World.CountContacts();
            Assert.Equal(2, contacts.Touching);
            Assert.InRange(contacts.Total, 2, 3);
        }
    }

    /// <summary>
    /// When the pair becomes forbidden: before any contact exists, through the matrix during
    /// contact, or through a layer change during contact.
    /// </summary>
    public enum ForbiddenBy { MatrixFromTheStart, MatrixTurnedOffWhileTouching, LayerChangedWhileTouching }

    [Theory]
    [InlineData(ForbiddenBy.MatrixFromTheStart)]
    [InlineData(ForbiddenBy.MatrixTurnedOffWhileTouching)]
    [InlineData(ForbiddenBy.LayerChangedWhileTouching)]
    public void A_pair_the_layer_matrix_forbids_never_holds_a_contact(ForbiddenBy how)
    {
        var f = new PhysicsFixture(gravity: false);
        // Layer 9 does not collide with itself, so the second and third balls never touch each
        // other, and moving the first ball to layer 9 forbids its contacts with both.
        f.World.SetLayerCollision(9, 9, false);
        f.World.SetLayerCollision(8, 9, how != ForbiddenBy.MatrixFromTheStart);
        var a = f.Ball(Vector2.Zero, layer: 8, name: "a");
        f.Ball(new Vector2(0.3f, 0f), layer: 9, name: "b");
        f.Ball(new Vector2(0.15f, 0.2f), layer: 9, name: "c");
        // This step lets contacts form in the two cases that forbid the pair afterwards; the later
        // steps must then remove them.
        f.Steps(1);
        if (how == ForbiddenBy.MatrixTurnedOffWhileTouching) f.World.SetLayerCollision(8, 9, false);
        if (how == ForbiddenBy.LayerChangedWhileTouching) a.SceneObject.Layer = 9;
        f.Steps(2);

        var stats = f.World.CountContacts();
        Assert.Equal(0, stats.Forbidden);
        Assert.Equal(0, stats.Total);
        Assert.Equal(0, f.World.TouchingPairCount);
    }

    [Fact]
    public void An_edge_collider_holds_bodies_up()
    {
        var f = new PhysicsFixture();
        var ground = new SceneObject("ground", f.Scene);
        // The line is a shallow V with its low point at (0, -0.5). Under the box, at x = 3, it
        // lies at y = -0.2, and the accepted range leaves room for some sliding along the slope.
        ground.AddComponent(new EdgeCollider { Points = new[] { new Vector2(-5f, 0f), new Vector2(0f, -0.5f), new Vector2(5f, 0f) } });
        var box = f.Box(new Vector2(3f, 1f));

        f.Steps(100);

        Assert.InRange(box.Transform.Position2D.Y, -0.3f, 0.2f);
    }

    /// <summary>
    /// With auto mass on, density 2 times area 0.25 gives 0.5 and the mass set by hand gives way.
    /// With it off, the 3 stands and the density has no effect.
    /// </summary>
    [Theory]
    [InlineData(false, 3f)]
    [InlineData(true, 2f * 0.5f * 0.5f)]
    public void Mass_is_set_directly_or_taken_from_density_and_area(bool autoMass, float expected)
    {
        var f = new PhysicsFixture();
        var o = new SceneObject("box", f.Scene);
        var rb = o.AddComponent(new Rigidbody { Mass = 3f, UseAutoMass = autoMass });
        o.AddComponent(new BoxCollider { Size = new Vector2(0.5f, 0.5f), Density = 2f });

        Assert.Equal(expected, rb.Mass, 3);
        // The inertia of a box about its centre is m (w² + h²) / 12.
        Assert.Equal(expected * 0.5f / 12f, rb.Inertia, 3);
    }

    [Fact]
    public void Joint_anchors_follow_the_scale_of_their_transform()
    {
        var f = new PhysicsFixture(gravity: false);
        var bob = f.Bob(new Vector2(1f, 0f));
        // With the bob at x = 1, an anchor of -1 puts the pivot at the world origin, so the bob's
        // distance from the origin equals the length of the hinge arm.
        bob.SceneObject.AddComponent(new HingeJoint { Anchor = new Vector2(-1f, 0f) });
        f.Steps(5);

        bob.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        f.Steps(100);

        // The anchor is now 2 m from the bob's centre, and the hinge keeps it on the pivot.
        Assert.InRange(bob.Transform.Position2D.Length(), 1.97f, 2.03f);
    }
}
