/*
 * Checks ray, shape, overlap and particle queries against one fixed layout, and the naming of
 * layers. The helper builds a trigger circle around the origin and two solid walls further along
 * x, on separate layers so that masks can pick them apart. Most tests query without running a
 * step, so the world must pick up new and moved colliders by itself. Expected distances follow
 * from the layout.
 */
using System.Numerics;
using Engine.Particles;
using Engine.Physics;
using Xunit;

namespace Engine.Tests.Physics;

public class QueryTests
{
    private const int WallLayer = 3;
    private const int ZoneLayer = 4;

    /// <summary>A wall (1 m wide, from x 2 to 3), a second wall behind it and a trigger zone around the origin.</summary>
    private static (PhysicsFixture F, Collider Wall, Collider Back, Collider Zone) Scene()
    {
        var f = new PhysicsFixture(gravity: false);
        var wall = new SceneObject("wall", f.Scene) { Layer = WallLayer };
        wall.Transform.Position2D = new Vector2(2.5f, 0f);
        var w = wall.AddComponent(new BoxCollider { Size = new Vector2(1f, 4f) });
        var back = new SceneObject("back", f.Scene) { Layer = WallLayer };
        back.Transform.Position2D = new Vector2(6.5f, 0f);
        var b = back.AddComponent(new BoxCollider { Size = new Vector2(1f, 4f) });
        var zone = new SceneObject("zone", f.Scene) { Layer = ZoneLayer };
        var z = zone.AddComponent(new CircleCollider { Radius = 1f, IsTrigger = true });
        // Along y = 0 the zone covers x from -1 to 1, the wall 2 to 3 and the back wall 6 to 7;
        // both walls reach from y = -2 to 2.
        return (f, w, b, z);
    }

    [Fact]
    public void A_ray_reports_the_nearest_collider_with_point_normal_and_distance()
    {
        var (f, wall, _, _) = Scene();
        var hit = f.World.Raycast(new Vector2(-3f, 0.5f), Vector2.UnitX, 20f, 1 << WallLayer);

        Assert.True(hit);
        Assert.Same(wall, hit.Collider);
        Assert.InRange(hit.Point.X, 1.98f, 2.01f);
        Assert.Equal(new Vector2(-1f, 0f), hit.Normal);
        Assert.InRange(hit.Distance, 4.98f, 5.01f);
        // The fraction is distance over ray length: 5 / 20 = 0.25.
        Assert.InRange(hit.Fraction, 0.249f, 0.251f);
        Assert.Same(wall.Transform, hit.Transform);
        // The wall has a collider but no body.
        Assert.Null(hit.Rigidbody);
    }

    [Theory]
    [InlineData(PhysicsLayers.AllLayers, "zone")]
    [InlineData(1 << WallLayer, "wall")]
    [InlineData(1 << 20, null)]
    public void Queries_only_see_the_layers_of_their_mask(int mask, string? expected)
    {
        var (f, _, _, _) = Scene();
        // With all layers the trigger zone is met first, at x = -1, so triggers count as hits by
        // default. Layer 20 holds nothing, so the hit has no collider.
        var hit = f.World.Raycast(new Vector2(-3f, 0f), Vector2.UnitX, 20f, mask);
        Assert.Equal(expected, hit.Collider?.Name);
    }

    [Fact]
    public void A_ray_does_not_report_the_collider_it_starts_in()
    {
        var (f, _, back, _) = Scene();
        var hit = f.World.Raycast(new Vector2(2.5f, 0f), Vector2.UnitX, 20f, 1 << WallLayer);
        // The wall around the origin is skipped, not treated as a block, and the ray goes on to
        // the next one.
        Assert.Same(back, hit.Collider);

        f.World.QueriesStartInColliders = true;
        var inside = f.World.Raycast(new Vector2(2.5f, 0f), Vector2.UnitX, 20f, 1 << WallLayer);
        Assert.Equal("wall", inside.Collider?.Name);
        Assert.Equal(0f, inside.Distance);
    }

    /// <summary>
    /// A ray has no length if either its direction or its distance is zero, and it then acts as a
    /// point test. It finds the collider around its origin even though QueriesStartInColliders is
    /// left unset. The last row starts at x = 4, in the gap between the walls.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f, "wall")]
    [InlineData(1f, 0f, 0f, "wall")]
    [InlineData(0f, 0f, 0f, "wall")]
    [InlineData(0f, 0f, 5f, null, 4f, 0f)]
    public void A_zero_length_ray_reports_the_collider_at_its_origin(float dx, float dy, float distance, string? expected, float x = 2.5f, float y = 1f)
    {
        var (f, _, _, _) = Scene();
        var hit = f.World.Raycast(new Vector2(x, y), new Vector2(dx, dy), distance, 1 << WallLayer);
        Assert.Equal(expected, hit.Collider?.Name);
        if (hit) Assert.Equal(new Vector2(x, y), hit.Point);
    }

    [Fact]
    public void RaycastAll_reports_every_collider_along_the_ray_nearest_first()
    {
        var (f, wall, back, zone) = Scene();
        var hits = new List<RaycastHit>();
        int n = f.World.RaycastAll(new Vector2(-3f, 0f), Vector2.UnitX, hits, 20f);
        Assert.Equal(3, n);
        // The distances are 2, 5 and 9, and the list is expected in that order; the trigger is
        // included because no mask is given.
        Assert.Equal(new[] { zone, wall, back }, hits.Select(h => h.Collider));
    }

    [Theory]
    [InlineData("circle", 4.5f)]
    [InlineData("box", 4.5f)]
    public void Casts_stop_where_the_shape_first_touches(string shape, float expectedDistance)
    {
        var (f, wall, _, _) = Scene();
        // At y = 1.9 the shape sticks out over the wall's top edge at 2, but its centre still
        // faces the flat side. Its front starts at x = -2.5, so it touches x = 2 after 4.5.
        var origin = new Vector2(-3f, 1.9f);
        var hit = shape == "circle"
            ? f.World.CircleCast(origin, 0.5f, Vector2.UnitX, 20f, 1 << WallLayer)
            : f.World.BoxCast(origin, new Vector2(1f, 1f), 0f, Vector2.UnitX, 20f, 1 << WallLayer);

        Assert.Same(wall, hit.Collider);
        Assert.InRange(hit.Distance, expectedDistance - 0.03f, expectedDistance + 0.01f);
        // Centroid is the shape's centre at the moment of contact, here near x = 1.5, while Point
        // lies on the wall.
        Assert.InRange(hit.Centroid.X, origin.X + hit.Distance - 1e-3f, origin.X + hit.Distance + 1e-3f);
        Assert.InRange(hit.Point.X, 1.98f, 2.01f);
        Assert.True(hit.Normal.X < -0.9f, $"normal {hit.Normal}");
    }

    [Fact]
    public void A_cast_that_misses_or_starts_inside_reports_nothing()
    {
        var (f, _, back, _) = Scene();
        // The circle's lowest point is y = 2.6, above the wall's top at 2.
        Assert.False(f.World.CircleCast(new Vector2(-3f, 3f), 0.4f, Vector2.UnitX, 20f, 1 << WallLayer));
        // The front only gets to -3 + 0.4 + 4 = 1.4, short of the wall at 2.
        Assert.False(f.World.CircleCast(new Vector2(-3f, 0f), 0.4f, Vector2.UnitX, 4f, 1 << WallLayer));
        // As with rays, a collider that the shape starts in is ignored and the next one is found.
        Assert.Same(back, f.World.CircleCast(new Vector2(2.5f, 0f), 0.2f, Vector2.UnitX, 20f, 1 << WallLayer).Collider);
    }

    [Fact]
    public void Overlaps_find_what_touches_the_circle()
    {
        var (f, wall, back, zone) = Scene();
        // The circle reaches 1.6 + 0.5 = 2.1, past the face at 2; the next one stops at 1.7.
        Assert.Same(wall, f.World.OverlapCircle(new Vector2(1.6f, 0f), 0.5f, 1 << WallLayer));
        Assert.Null(f.World.OverlapCircle(new Vector2(1.4f, 0f), 0.3f, 1 << WallLayer));

        var found = new List<Collider>();
        // The circle spans x from 0.8 to 6.2, just enough to touch the zone's edge at 1 and the
        // back wall at 6.
        Assert.Equal(3, f.World.OverlapCircleNonAlloc(new Vector2(3.5f, 0f), 2.7f, found));
        Assert.Contains(wall, found);
        Assert.Contains(back, found);
        Assert.Contains(zone, found);
        Assert.Equal(2, f.World.OverlapCircleAll(new Vector2(3.5f, 0f), 2.7f, 1 << WallLayer).Length);

        Assert.Same(zone, f.World.OverlapPoint(new Vector2(0.5f, 0f)));
        f.World.QueriesHitTriggers = false;
        Assert.Null(f.World.OverlapPoint(new Vector2(0.5f, 0f)));
    }

    [Fact]
    public void Particle_casts_hit_solid_colliders_and_pass_through_triggers()
    {
        var (f, wall, _, _) = Scene();
        IParticleCollisionWorld particles = f.World;

        // The second argument is an end point: as a displacement, 4 would stop at x = 1 and miss
        // the wall.
        Assert.True(particles.Cast(new Vector2(-3f, 0f), new Vector2(4f, 0f), PhysicsLayers.AllLayers, out var hit));
        Assert.Same(wall.SceneObject, hit.Other);
        Assert.InRange(hit.Point.X, 1.98f, 2.01f);
        // This path crosses the zone, which the mask includes, so the miss comes from the zone
        // being a trigger.
        Assert.False(particles.Cast(new Vector2(-3f, 0f), new Vector2(1f, 0f), PhysicsLayers.AllLayers, out _));
    }

    [Fact]
    public void Queries_see_a_collider_moved_by_code_before_any_step()
    {
        var (f, wall, _, _) = Scene();
        wall.Transform.Position2D = new Vector2(-10f, 0f);
        Assert.Same(wall, f.World.OverlapPoint(new Vector2(-10f, 0f), 1 << WallLayer));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_query_sees_moves_made_since_the_last_one_even_within_a_frame(bool afterStep)
    {
        var (f, wall, _, _) = Scene();
        var holder = new SceneObject("holder", f.Scene);
        // A child collider at the origin; moving only its parent later must move it for queries
        // too.
        var held = new SceneObject("held", holder.Transform) { Layer = WallLayer };
        var heldCollider = held.AddComponent(new CircleCollider { Radius = 0.5f });
        if (afterStep) f.Steps(1);
        IParticleCollisionWorld particles = f.World;
        // A first query before the moves, so the later ones cannot rely on the world being brought
        // up to date just once per frame.
        Assert.True(particles.Cast(new Vector2(-3f, 0f), new Vector2(4f, 0f), 1 << WallLayer, out _));

        wall.Transform.Position2D = new Vector2(-10f, 0f);
        Assert.Same(wall, f.World.OverlapPoint(new Vector2(-10f, 0f), 1 << WallLayer));
        holder.Transform.Position2D = new Vector2(0f, 20f);
        Assert.Same(heldCollider, f.World.OverlapPoint(new Vector2(0f, 20f), 1 << WallLayer));
        // The path is clear now: the wall is at x = -10, the child at y = 20, and the back wall
        // begins at 6, beyond the end at 4.
        Assert.False(particles.Cast(new Vector2(-3f, 0f), new Vector2(4f, 0f), 1 << WallLayer, out _));
    }

    [Fact]
    public void Layer_names_give_masks()
    {
        // The name table is static, so this name stays registered for tests that run later in the
        // same process.
        PhysicsLayers.SetName(17, "QueryTestLayer");
        Assert.Equal(17, PhysicsLayers.NameToLayer("QueryTestLayer"));
        Assert.Equal("QueryTestLayer", PhysicsLayers.LayerToName(17));
        // Default is layer 0 and adds 1; the unknown name adds nothing, although NameToLayer gives
        // -1 for it.
        Assert.Equal((1 << 17) | 1, PhysicsLayers.GetMask("QueryTestLayer", "Default", "no such layer"));
        Assert.Equal(-1, PhysicsLayers.NameToLayer("no such layer"));
    }
}
