/*
 * Reads the simulation for diagnostics, without changing it: a tally of native contacts, and the
 * lines, shapes and points a debug view draws. CollectDebugGeometry goes through the colliders'
 * fixtures, then the built joints, then the touching contacts. AddFixture picks a style and
 * converts each shape from body space to world space. Outlines share one point list, and each
 * polygon record holds only a start index and a count into it.
 */
using Engine.Physics.Debug;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Counts the native contacts, for diagnostics and benchmarks (walks every contact).</summary>
    public ContactStats CountContacts()
    {
        int total = 0, touching = 0, forbidden = 0;
        var head = Native.ContactList;
        // The contact list is a ring whose head is a marker and not a contact, so the walk starts
        // after the head and ends on coming back to it. An empty list ends at once.
        for (var c = head.Next; c != head; c = c.Next)
        {
            total++;
            if (c.IsTouching) touching++;
            // Tests the mask of A's layer for the bit of B's layer. With A on layer 2 and B on
            // layer 5 it checks masks[2] & 32.
            if (c.FixtureA.Tag is Collider a && c.FixtureB.Tag is Collider b &&
                (layerCollisionMasks[a.SceneObject.Layer] & (1 << b.SceneObject.Layer)) == 0) forbidden++;
        }
        return new ContactStats(total, touching, forbidden);
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with what the debug view draws.</summary>
    public void CollectDebugGeometry(PhysicsDebugGeometry into)
    {
        into.Clear();
        foreach (var c in colliders)
            for (int i = 0; i < c.Fixtures.Count; i++)
                // A contact sliver lies inside the outline its companions draw.
                if (c.FixtureRoles[i] != ShapeRole.ContactsOnly) AddFixture(into, c.Fixtures[i]);

        foreach (var j in joints)
        {
            var n = j.Native;
            // A joint that is not built at the moment has no native constraint and so no anchors
            // to draw.
            if (n is null) continue;
            var a = n.WorldAnchorA.ToNumerics();
            var b = n.WorldAnchorB.ToNumerics();
            into.Joints.Add(new DebugSegment(n.BodyA.Position.ToNumerics(), a));
            into.Joints.Add(new DebugSegment(a, b));
            // The ground only stands in for a fixed world point, so no line is drawn to its
            // position.
            if (n.BodyB != Ground) into.Joints.Add(new DebugSegment(b, n.BodyB.Position.ToNumerics()));
        }

        for (var c = Native.ContactList.Next; c != Native.ContactList; c = c.Next)
        {
            if (!c.IsTouching || !c.Enabled || c.Manifold.PointCount == 0) continue;
            c.GetWorldManifold(out AVector2 normal, out FixedArray2<AVector2> points);
            // The manifold's point array has a fixed size of two; only the first PointCount
            // entries are valid.
            for (int i = 0; i < c.Manifold.PointCount; i++)
                into.Contacts.Add(new DebugContact(points[i].ToNumerics(), normal.ToNumerics()));
        }
    }

    private static void AddFixture(PhysicsDebugGeometry into, AFixture f)
    {
        var body = f.Body;
        // The first match wins: a sensor on a static body shows as Trigger, and a kinematic body
        // that is asleep shows as Sleeping.
        var style = f.IsSensor ? DebugShapeStyle.Trigger
            : body.BodyType == ABodyType.Static ? DebugShapeStyle.Static
            : !body.Awake ? DebugShapeStyle.Sleeping
            : body.BodyType == ABodyType.Kinematic ? DebugShapeStyle.Kinematic
            : DebugShapeStyle.Dynamic;
        var xf = body.GetTransform();
        switch (f.Shape)
        {
            case CircleShape circle:
                into.Circles.Add(new DebugCircle(
                    ATransform.Multiply(circle.Position, ref xf).ToNumerics(), circle.Radius, xf.q.ToVector2().ToNumerics(), style));
                break;
            case PolygonShape polygon:
                AddOutline(into, polygon.Vertices, ref xf, closed: true, style);
                break;
            case EdgeShape edge:
                into.Polygons.Add(new DebugPolygon(into.Points.Count, 2, false, style));
                into.Points.Add(ATransform.Multiply(edge.Vertex1, ref xf).ToNumerics());
                into.Points.Add(ATransform.Multiply(edge.Vertex2, ref xf).ToNumerics());
                break;
            case ChainShape chain:
                AddOutline(into, chain.Vertices, ref xf, closed: false, style);
                break;
        }
    }

    private static void AddOutline(PhysicsDebugGeometry into, Vertices vertices, ref ATransform xf, bool closed, DebugShapeStyle style)
    {
        // The record must go in before its points, because the start index is the current count.
        // With 10 points stored, a square is recorded as start 10, count 4 and fills 10 to 13.
        into.Polygons.Add(new DebugPolygon(into.Points.Count, vertices.Count, closed, style));
        for (int i = 0; i < vertices.Count; i++) into.Points.Add(ATransform.Multiply(vertices[i], ref xf).ToNumerics());
    }
}
