/*
 * Answers questions about where colliders are: points, rays, swept circles and boxes, overlap
 * circles and the casts of particles. Each query first lets moved transforms reach their bodies,
 * then has the native world report fixtures to cached callbacks, which filter them by layer and
 * trigger. Rays take their hits straight from those callbacks, while point, overlap and sweep
 * queries gather candidates by bounding box and then test each one exactly. The callbacks, the
 * candidate list and the query fields are shared by the whole world, so one query must finish
 * before the next begins.
 */
using Engine.Particles;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>How far an unbounded ray or cast reaches, metres.</summary>
    public const float UnboundedDistance = 10000f;

    /// <summary>
    /// Gap in metres at which a moving shape counts as touching. Steps shrink as the gap does, so a
    /// glancing approach might otherwise use up its steps just short of contact.
    /// </summary>
    private const float CastTolerance = 0.002f;
    private const int CastIterations = 48;
    /// <summary>
    /// Reaching this count empties the whole cache, so casts whose size changes all the time cannot
    /// grow it without limit.
    /// </summary>
    private const int MaxCachedCastShapes = 32;

    /// <summary>
    /// Overwritten by each Query call, so a caller must finish reading it before anything runs
    /// another query.
    /// </summary>
    private readonly List<AFixture> candidates = new();
    private readonly List<RaycastHit> rayHits = new();
    /// <summary>
    /// Proxies by fixture, one per child shape, built on first use. RemoveFixtures must drop the
    /// entry through ForgetFixture when a fixture goes.
    /// </summary>
    private readonly Dictionary<AFixture, DistanceProxy[]> fixtureProxies = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<float, (Shape Shape, DistanceProxy Proxy)> circleCastShapes = new();
    private readonly Dictionary<Vector2, (Shape Shape, DistanceProxy Proxy)> boxCastShapes = new();
    /// <summary>
    /// The three delegates are created once and kept, so that a query does not allocate one per
    /// call.
    /// </summary>
    private nkast.Aether.Physics2D.Dynamics.QueryReportFixtureDelegate? collectCandidate;
    private nkast.Aether.Physics2D.Dynamics.RayCastReportFixtureDelegate? rayClosest;
    private nkast.Aether.Physics2D.Dynamics.RayCastReportFixtureDelegate? rayAll;

    // Query state read by the cached callbacks.
    private int queryMask;
    private bool queryTriggers;
    private bool querySkipStartInside;
    private Vector2 queryOrigin;
    /// <summary>
    /// Length of the current ray in metres; the native world reports hits as fractions of it.
    /// </summary>
    private float queryLength;
    private RaycastHit queryBest;

    /// <summary>The topmost collider containing the point (triggers as <see cref="QueriesHitTriggers"/> says).</summary>
    public Collider? OverlapPoint(Vector2 point, int layerMask = PhysicsLayers.AllLayers)
    {
        PrepareQuery();
        return FindAtPoint(point, layerMask, QueriesHitTriggers);
    }

    /// <summary>
    /// The first collider along the ray. A ray does not report a collider it starts inside unless
    /// <see cref="QueriesStartInColliders"/> is on; a zero-length ray (no direction or no distance)
    /// reports the collider at its origin, like <see cref="OverlapPoint"/>.
    /// </summary>
    public RaycastHit Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = PhysicsLayers.AllLayers)
    {
        PrepareQuery();
        return RaycastCore(origin, direction, distance, layerMask, QueriesHitTriggers, !QueriesStartInColliders);
    }

    /// <summary>Every collider along the ray, nearest first, into <paramref name="results"/> (cleared first).</summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, List<RaycastHit> results, float distance = float.PositiveInfinity, int layerMask = PhysicsLayers.AllLayers)
    {
        PrepareQuery();
        results.Clear();
        if (!TryRay(origin, direction, distance, out var dir, out float length))
        {
            // Without a usable ray the list gets at most one entry, the collider at the origin.
            var at = ZeroLengthHit(origin, direction, layerMask, QueriesHitTriggers);
            if (at) results.Add(at);
            return results.Count;
        }
        BeginRay(origin, length, layerMask, QueriesHitTriggers, !QueriesStartInColliders);
        rayHits.Clear();
        rayAll ??= CollectRayHit;
        Native.RayCast(rayAll, origin.ToAether(), (origin + dir * length).ToAether());
        // The native world reports fixtures in no order of distance. Sorting before the merge
        // below is what makes the entry kept for a collider its nearest one.
        rayHits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        foreach (var h in rayHits)
        {
            // A collider built from several fixtures can be hit once for each; only the first is
            // kept.
            bool seen = false;
            foreach (var r in results) seen |= r.Collider == h.Collider;
            if (!seen) results.Add(h);
        }
        rayHits.Clear();
        return results.Count;
    }

    /// <summary>Sweeps a circle along the direction; the first collider it would touch.</summary>
    public RaycastHit CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = PhysicsLayers.AllLayers)
    {
        PrepareQuery();
        // Written as a negation so that NaN, like zero and negative radii, falls back to a plain
        // ray.
        if (!(radius > 0f)) return RaycastCore(origin, direction, distance, layerMask, QueriesHitTriggers, !QueriesStartInColliders);
        var (shape, proxy) = CastShape(circleCastShapes, radius, static r => new CircleShape(r, 0f));
        return ShapeCast(shape, proxy, origin, 0f, direction, distance, layerMask);
    }

    /// <summary>Sweeps a box of <paramref name="size"/>, turned by <paramref name="angle"/> degrees, along the direction.</summary>
    public RaycastHit BoxCast(Vector2 origin, Vector2 size, float angle, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = PhysicsLayers.AllLayers)
    {
        PrepareQuery();
        size = Vector2.Abs(size);
        // A box with almost no extent on either axis makes no usable polygon, so it is cast as a
        // ray from its centre.
        if (size.X < 1e-4f || size.Y < 1e-4f) return RaycastCore(origin, direction, distance, layerMask, QueriesHitTriggers, !QueriesStartInColliders);
        var (shape, proxy) = CastShape(boxCastShapes, size, static s =>
        {
            var box = new PolygonShape(new Vertices
            {
                new(-s.X / 2, -s.Y / 2), new(s.X / 2, -s.Y / 2), new(s.X / 2, s.Y / 2), new(-s.X / 2, s.Y / 2),
            }, 0f);
            // Polygons get a thin skin radius by default, and the distance test counts radii. Zero
            // makes the box sweep at exactly its given size.
            box.Radius = 0f;
            return box;
        });
        return ShapeCast(shape, proxy, origin, angle * Mathf.Deg2Rad, direction, distance, layerMask);
    }

    /// <summary>One collider overlapping the circle, or null.</summary>
    public Collider? OverlapCircle(Vector2 point, float radius, int layerMask = PhysicsLayers.AllLayers)
    {
        PrepareQuery();
        var found = CollectOverlaps(point, radius, layerMask, null, firstOnly: true);
        return found;
    }

    public Collider[] OverlapCircleAll(Vector2 point, float radius, int layerMask = PhysicsLayers.AllLayers)
    {
        var list = new List<Collider>();
        OverlapCircleNonAlloc(point, radius, list, layerMask);
        return list.ToArray();
    }

    /// <summary>Every collider overlapping the circle, into <paramref name="results"/> (cleared first).</summary>
    public int OverlapCircleNonAlloc(Vector2 point, float radius, List<Collider> results, int layerMask = PhysicsLayers.AllLayers)
    {
        PrepareQuery();
        results.Clear();
        CollectOverlaps(point, radius, layerMask, results, firstOnly: false);
        return results.Count;
    }

    /// <summary>
    /// Ignores triggers and any collider the path starts in, whatever the world's query settings
    /// say. A move of 1e-6 m or less is a miss here, not a point test as in Raycast.
    /// </summary>
    bool IParticleCollisionWorld.Cast(Vector2 from, Vector2 to, int layerMask, out ParticleHit hit)
    {
        PrepareQuery();
        var d = to - from;
        float len = d.Length();
        var h = len > 1e-6f ? RaycastCore(from, d / len, len, layerMask, hitTriggers: false, skipStartInside: true) : default;
        hit = h.Collider is { } c ? new ParticleHit(h.Point, h.Normal, c.SceneObject) : default;
        return h.Collider is not null;
    }

    /// <summary>
    /// Tells whether a point lies in static ground and, where it can, gives the surface over it.
    /// With up (0, 1), reach 0.5 and a point 0.2 below the surface, the ray starts 0.3 above the
    /// surface and meets it on the way down.
    /// </summary>
    bool IParticleCollisionWorld.SurfaceAbove(Vector2 point, Vector2 up, float reach, int layerMask, out ParticleHit hit)
    {
        hit = default;
        PrepareQuery();
        var above = point + up * reach;
        if (InsideStatic(point, layerMask))
        {
            // Buried deeper than the reach: the answer is true, but hit stays default because no
            // surface was found.
            if (InsideStatic(above, layerMask)) return true;
            var h = RaycastCore(above, -up, reach, layerMask, hitTriggers: false, skipStartInside: true);
            if (h.Collider is { } c) hit = new ParticleHit(h.Point, h.Normal, c.SceneObject);
            return true;
        }
        // An edge has no inside: it bounds ground from above, so a point just under one facing up is in that ground.
        var e = RaycastCore(above, -up, reach, layerMask, hitTriggers: false, skipStartInside: true);
        // The edge must be the first thing the downward ray meets, belong to no rigidbody or a
        // static one, and face up; another collider in between makes the answer false.
        if (e.Collider is not EdgeCollider edge || edge.AttachedRigidbody is { BodyType: not BodyType.Static } || Vector2.Dot(e.Normal, up) <= 0f) return false;
        hit = new ParticleHit(e.Point, e.Normal, edge.SceneObject);
        return true;
    }

    private bool InsideStatic(Vector2 point, int mask)
    {
        var p = point.ToAether();
        // The broad phase takes boxes, so the point becomes one 0.0002 m wide; TestPoint then
        // decides exactly.
        var box = new AABB(p - new AVector2(1e-4f), p + new AVector2(1e-4f));
        Query(box, mask, triggers: false);
        foreach (var f in candidates)
            if (f.Body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Static && f.TestPoint(ref p)) return true;
        return false;
    }

    // ---- internals ------------------------------------------------------------------------------

    private void PrepareQuery()
    {
        // Without this, an object moved by code since the last step would still be found at its
        // old place.
        if (AutoSyncTransforms) SyncTransforms();
    }

    /// <summary>
    /// The casts of Tag to Collider elsewhere rely on this check. The mask is compared with != 0
    /// because the bit of layer 31 is the sign bit, which makes the result negative.
    /// </summary>
    private static bool Accepts(AFixture f, int mask, bool triggers) =>
        f.Tag is Collider c && (mask & (1 << c.SceneObject.Layer)) != 0 && (triggers || !f.IsSensor);

    /// <summary>
    /// Gives the first containing fixture in the order the broad phase reported them.
    /// </summary>
    private Collider? FindAtPoint(Vector2 point, int mask, bool triggers)
    {
        var p = point.ToAether();
        var box = new AABB(p - new AVector2(1e-4f), p + new AVector2(1e-4f));
        Query(box, mask, triggers);
        foreach (var f in candidates)
            if (f.TestPoint(ref p)) return (Collider)f.Tag;
        return null;
    }

    private void Query(AABB box, int mask, bool triggers)
    {
        candidates.Clear();
        queryMask = mask;
        queryTriggers = triggers;
        // The callback outlives this call, so it reads the mask and trigger flag from fields;
        // capturing the parameters would freeze the values of the first query.
        collectCandidate ??= f =>
        {
            if (Accepts(f, queryMask, queryTriggers)) candidates.Add(f);
            return true;
        };
        Native.QueryAABB(collectCandidate, ref box);
    }

    /// <summary>
    /// Normalises the direction and replaces an infinite distance with UnboundedDistance. Direction
    /// (3, 4) with distance 10 gives dir (0.6, 0.8) and length 10. False for a direction or
    /// distance of 1e-6 or less, including negative distances, and for a NaN distance.
    /// </summary>
    private static bool TryRay(Vector2 origin, Vector2 direction, float distance, out Vector2 dir, out float length)
    {
        float len = direction.Length();
        dir = len > 1e-6f ? direction / len : Vector2.Zero;
        length = float.IsPositiveInfinity(distance) ? UnboundedDistance : distance;
        return len > 1e-6f && length > 1e-6f && !float.IsNaN(length);
    }

    /// <summary>
    /// Distance and Fraction stay 0. The normal points back against the direction, or is zero when
    /// there is none.
    /// </summary>
    private RaycastHit ZeroLengthHit(Vector2 origin, Vector2 direction, int mask, bool triggers)
    {
        var c = FindAtPoint(origin, mask, triggers);
        if (c is null) return default;
        float len = direction.Length();
        return new RaycastHit { Collider = c, Point = origin, Normal = len > 1e-6f ? -direction / len : Vector2.Zero, Centroid = origin };
    }

    private RaycastHit RaycastCore(Vector2 origin, Vector2 direction, float distance, int mask, bool hitTriggers, bool skipStartInside)
    {
        if (!TryRay(origin, direction, distance, out var dir, out float length)) return ZeroLengthHit(origin, direction, mask, hitTriggers);
        // When starting inside counts, a collider at the origin is already the nearest possible
        // hit, so no ray is run.
        if (!skipStartInside)
        {
            var inside = ZeroLengthHit(origin, direction, mask, hitTriggers);
            if (inside) return inside;
        }
        BeginRay(origin, length, mask, hitTriggers, skipStartInside);
        rayClosest ??= KeepClosestRayHit;
        Native.RayCast(rayClosest, origin.ToAether(), (origin + dir * length).ToAether());
        var best = queryBest;
        // Cleared so that the world does not hold on to the hit collider between queries.
        queryBest = default;
        return best;
    }

    /// <summary>
    /// Must run just before each native ray cast, since the callbacks read these fields; a best hit
    /// left from an earlier ray could beat the new ones.
    /// </summary>
    private void BeginRay(Vector2 origin, float length, int mask, bool triggers, bool skipStartInside)
    {
        queryOrigin = origin;
        queryLength = length;
        queryMask = mask;
        queryTriggers = triggers;
        querySkipStartInside = skipStartInside;
        queryBest = default;
    }

    private bool TryMakeRayHit(AFixture f, AVector2 point, AVector2 normal, float fraction, out RaycastHit hit)
    {
        hit = default;
        if (!Accepts(f, queryMask, queryTriggers)) return false;
        var c = (Collider)f.Tag;
        // Asks the collider, not only this fixture, so a ray starting in one shape of a compound
        // collider does not report another of its shapes.
        if (querySkipStartInside && c.OverlapPoint(queryOrigin)) return false;
        var p = point.ToNumerics();
        hit = new RaycastHit { Collider = c, Point = p, Normal = normal.ToNumerics(), Fraction = fraction, Distance = fraction * queryLength, Centroid = p };
        return true;
    }

    /// <summary>
    /// The return value steers the native ray: -1 ignores the fixture, and a fraction cuts the ray
    /// there. After a hit at 0.4, fixtures beyond it need no report, while one at 0.2 still
    /// replaces it.
    /// </summary>
    private float KeepClosestRayHit(AFixture f, AVector2 point, AVector2 normal, float fraction)
    {
        if (!TryMakeRayHit(f, point, normal, fraction, out var hit)) return -1f;
        if (queryBest.Collider is null || fraction < queryBest.Fraction) queryBest = hit;
        return fraction;
    }

    /// <summary>
    /// Returning 1 keeps the ray at full length, so colliders behind this one are reported too.
    /// </summary>
    private float CollectRayHit(AFixture f, AVector2 point, AVector2 normal, float fraction)
    {
        if (TryMakeRayHit(f, point, normal, fraction, out var hit)) rayHits.Add(hit);
        return 1f;
    }

    private static (Shape Shape, DistanceProxy Proxy) CastShape<TKey>(Dictionary<TKey, (Shape, DistanceProxy)> cache, TKey key, Func<TKey, Shape> create)
        where TKey : notnull
    {
        if (cache.TryGetValue(key, out var entry)) return entry;
        if (cache.Count >= MaxCachedCastShapes) cache.Clear();
        var shape = create(key);
        entry = (shape, new DistanceProxy(shape, 0));
        cache[key] = entry;
        return entry;
    }

    /// <summary>
    /// A fixture's shape can have several children, such as the segments of a chain, and the
    /// distance test takes one at a time.
    /// </summary>
    private DistanceProxy ProxyOf(AFixture f, int child)
    {
        if (!fixtureProxies.TryGetValue(f, out var proxies))
        {
            proxies = new DistanceProxy[f.Shape.ChildCount];
            for (int i = 0; i < proxies.Length; i++) proxies[i] = new DistanceProxy(f.Shape, i);
            fixtureProxies[f] = proxies;
        }
        return proxies[child];
    }

    /// <summary>
    /// Otherwise the cache would keep removed shapes alive and grow with each rebuild of a
    /// collider.
    /// </summary>
    internal void ForgetFixture(AFixture f) => fixtureProxies.Remove(f);

    /// <summary>
    /// Moves the shape along the direction by conservative advancement: each step covers the
    /// current gap, which can never pass through the target.
    /// </summary>
    private RaycastHit ShapeCast(Shape shape, DistanceProxy proxy, Vector2 origin, float angle, Vector2 direction, float distance, int mask)
    {
        if (!TryRay(origin, direction, distance, out var dir, out float length))
        {
            // A cast without length becomes a test at the origin: only colliders touching there
            // can hit, and they count only with QueriesStartInColliders on.
            length = 0f;
            dir = Vector2.Zero;
        }
        var start = new ATransform(origin.ToAether(), angle);
        var end = new ATransform((origin + dir * length).ToAether(), angle);
        shape.ComputeAABB(out AABB a, ref start, 0);
        shape.ComputeAABB(out AABB b, ref end, 0);
        // The shape does not turn on its way, so the box around its start and end bounds covers
        // the whole sweep.
        a.Combine(ref b);
        Query(a, mask, QueriesHitTriggers);

        RaycastHit best = default;
        float bestDistance = float.MaxValue;
        var input = new DistanceInput { ProxyA = proxy, UseRadii = true };
        foreach (var f in candidates)
        {
            input.TransformB = f.Body.GetTransform();
            for (int child = 0; child < f.Shape.ChildCount; child++)
            {
                input.ProxyB = ProxyOf(f, child);
                // The best distance so far caps the search, so with a hit at 3 m a farther
                // candidate is given up once it has advanced past 3 m.
                if (TryAdvance(ref input, origin, angle, dir, MathF.Min(length, bestDistance), out float t, out var output, out var normal))
                {
                    // Touching at the start rules out this fixture's remaining children as well.
                    if (t <= 0f && !QueriesStartInColliders) break;
                    if (t >= bestDistance) continue;
                    bestDistance = t;
                    best = new RaycastHit
                    {
                        Collider = (Collider)f.Tag,
                        Point = output.PointB.ToNumerics(),
                        Normal = normal,
                        Distance = t,
                        Fraction = length > 0f ? t / length : 0f,
                        Centroid = origin + dir * t,
                    };
                }
            }
        }
        return best;
    }

    /// <summary>
    /// Moves shape A forward by the shortest gap to B until they touch. A circle of radius 0.5
    /// heading for a wall 3 m away measures a gap of 2.5, moves there, measures 0 and reports t =
    /// 2.5.
    /// </summary>
    private static bool TryAdvance(ref DistanceInput input, Vector2 origin, float angle, Vector2 dir, float maxDistance,
        out float t, out DistanceOutput output, out Vector2 normal)
    {
        t = 0f;
        normal = -dir;
        var cache = new SimplexCache();
        Vector2 lastSeparation = Vector2.Zero;
        for (int i = 0; i < CastIterations; i++)
        {
            input.TransformA = new ATransform((origin + dir * t).ToAether(), angle);
            Distance.ComputeDistance(out output, out cache, input);
            var gap = (output.PointA - output.PointB).ToNumerics();
            // At contact the gap is too short to give a direction, so the last clear one, pointing
            // from the target to the moving shape, becomes the normal. A shape that overlaps from
            // the start has none and keeps -dir.
            if (gap.LengthSquared() > 1e-10f) lastSeparation = gap;
            if (output.Distance <= CastTolerance)
            {
                if (lastSeparation != Vector2.Zero) normal = Vector2.Normalize(lastSeparation);
                // Adds the small gap that is left, without passing the limit. A t of 0 is left
                // alone, because ShapeCast reads it as touching at the start.
                if (t > 0f) t = MathF.Min(maxDistance, t + output.Distance);
                return true;
            }
            t += output.Distance;
            if (t > maxDistance) return false;
        }
        // Running out of steps before contact counts as a miss.
        output = default;
        return false;
    }

    /// <summary>
    /// With firstOnly, results may be null and the first overlap is returned; otherwise results is
    /// required and the return value is null.
    /// </summary>
    private Collider? CollectOverlaps(Vector2 point, float radius, int mask, List<Collider>? results, bool firstOnly)
    {
        // Zero and negative radii become 0.0001 m, which makes the circle behave almost like a
        // point.
        radius = MathF.Max(radius, 1e-4f);
        var (shape, proxy) = CastShape(circleCastShapes, radius, static r => new CircleShape(r, 0f));
        var xf = new ATransform(point.ToAether(), 0f);
        shape.ComputeAABB(out AABB box, ref xf, 0);
        Query(box, mask, QueriesHitTriggers);
        var input = new DistanceInput { ProxyA = proxy, TransformA = xf, UseRadii = true };
        foreach (var f in candidates)
        {
            var c = (Collider)f.Tag;
            // Another fixture of the same collider has already added it.
            if (results is not null && results.Contains(c)) continue;
            input.TransformB = f.Body.GetTransform();
            for (int child = 0; child < f.Shape.ChildCount; child++)
            {
                input.ProxyB = ProxyOf(f, child);
                var cache = new SimplexCache();
                Distance.ComputeDistance(out DistanceOutput output, out cache, input);
                // Overlapping shapes have distance 0; the small margin also lets shapes that just
                // touch count.
                if (output.Distance > 1e-5f) continue;
                if (firstOnly) return c;
                results!.Add(c);
                break;
            }
        }
        return null;
    }
}
