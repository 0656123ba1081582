using Engine;
using Engine.Physics;

namespace Tumblewick.Humans
{
    public static partial class UtilityFunctions
    {
        /// <summary>
        /// The total impulse of a collision: per contact, the normal times its normal impulse plus
        /// the tangent (n.y, −n.x) times its tangent impulse.
        /// </summary>
        public static Vector2 ComputeTotalImpulse(Collision collision)
        {
            var total = Vector2.Zero;
            var contacts = collision.Contacts;
            for (int i = 0; i < contacts.Count; i++)
            {
                var contact = contacts[i];
                var n = contact.Normal;
                float a = contact.NormalImpulse, b = contact.TangentImpulse;
                total += new Vector2(n.X * a + n.Y * b, n.Y * a - n.X * b);
            }
            return total;
        }

        /// <summary>Sets the body type of every rigid body on <paramref name="trParent"/> and its active descendants.</summary>
        public static void SetRigidbody2DTypeChildren(Transform trParent, Engine.Physics.BodyType bodytype2D)
        {
            foreach (var body in trParent.SceneObject.GetComponentsInChildren<Rigidbody>())
                body.BodyType = bodytype2D;
        }
    }
}
