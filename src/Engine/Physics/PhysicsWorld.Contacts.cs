using FixedArray2Points = nkast.Aether.Physics2D.Common.FixedArray2<nkast.Aether.Physics2D.Common.Vector2>;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Where two colliders touch right now: the first point of their current contact manifold.
    /// False when they do not touch (or one of them is not in the world). Looks only at the
    /// contacts of <paramref name="own"/>'s body, so it costs little however busy the world is.
    /// </summary>
    public bool TryGetContactPoint(Collider own, Collider other, out Vector2 point)
    {
        point = default;
        if (own.Fixtures.Count == 0 || other.Fixtures.Count == 0) return false;
        for (var edge = own.Fixtures[0].Body.ContactList; edge is not null; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (!contact.IsTouching || !contact.Enabled || contact.Manifold.PointCount == 0) continue;
            var a = contact.FixtureA.Tag;
            var b = contact.FixtureB.Tag;
            if (!((a == own && b == other) || (a == other && b == own))) continue;
            contact.GetWorldManifold(out _, out FixedArray2Points points);
            point = points[0].ToNumerics();
            return true;
        }
        return false;
    }
}
