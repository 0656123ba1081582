using System.Collections;
using Engine;
using Engine.Physics;
using Engine.Tasks;

namespace Tumblewick.Objects
{
    /// <summary>
    /// The piercing shared by every blade: one slider joint per pierced body keeps its entry point
    /// on the blade's axis, one friction joint (tied to the first body) resists the sliding, and a
    /// frame task per joint lets the body go once it slides off the tip or is gone.
    /// </summary>
    internal static class BladePiercing
    {
        public const int BleedRadius = 5;
        public const float BleedHardness = 0.6f;
        private const float CheckOutDelay = 0.03f;

        /// <summary>The size factor of a blade's joints. Our slide axis does not turn round with a horizontal
        /// mirror, so a mirrored blade keeps the same limits as an unmirrored one of its size.</summary>
        public static float JointScale(Transform blade) => MathF.Abs(blade.LocalScale.X);

        /// <summary>The thing touched, when this contact is the blade's cutting collider against a body.</summary>
        public static bool TryGetBladeHit(Collision collision, out SceneObject other, out Vector2 point)
        {
            other = null!;
            point = default;
            if (!collision.OtherCollider.CompareTag(TagConfig.Blade) || collision.Rigidbody is null || collision.ContactCount == 0) return false;
            other = collision.Rigidbody.SceneObject;
            point = collision.GetContact(0).Point;
            return true;
        }

        /// <summary>A human's segment a blade cannot go into: plastic or metal.</summary>
        public static bool IsHardSegment(SceneObject other) =>
            other.GetComponent<ICanPierce>() is null && other.GetComponent<BaseBodyPartController>() is not null;

        /// <summary>
        /// The blade struck a human's segment it cannot go into (plastic, metal): the human is told the
        /// strike at the edge's speed, the faster of the two bodies' speeds at the point when they met
        /// (a swung blade's point outruns its centre) and after. False when <paramref name="other"/> is
        /// no such segment or the strike was too soft to bite.
        /// </summary>
        public static bool Strike(Collision collision, SceneObject other, Vector2 point, float blow)
        {
            if (!IsHardSegment(other) || other.GetComponent<BaseBodyPartController>() is not { humanController.condition: { } condition } part) return false;
            float speed = collision.RelativeVelocity.Length();
            if (collision.OtherRigidbody is { } own && collision.Rigidbody is { } theirs)
                speed = MathF.Max(speed, (own.GetPointVelocity(point) - theirs.GetPointVelocity(point)).Length());
            return condition.ReportBladeStrike(part, blow, speed, point);
        }

        /// <summary>Joins <paramref name="other"/> to the blade at <paramref name="point"/> unless the blade holds all it can.</summary>
        public static void Pierce(IPiercingBlade blade, SceneObject other, Vector2 point)
        {
            var owner = blade.Blade;
            var body = other.GetComponent<Rigidbody>();
            if (body is null || body.SceneObject == owner.SceneObject) return;
            var anchor = other.Transform.InverseTransformPoint(point);
            if (blade.SliderJoints.Count < blade.MaxObjectPierce && !blade.SliderJoints.ContainsKey(other))
            {
                float s = JointScale(owner.Transform);
                var joint = owner.SceneObject.AddComponent(new SliderJoint
                {
                    AutoConfigureConnectedAnchor = false,
                    Angle = 90f,
                    ConnectedBody = body,
                    ConnectedAnchor = anchor,
                    UseLimits = true,
                    LowerTranslation = blade.MinLimitSlider * s,
                    UpperTranslation = blade.MaxLimitSlider * s,
                });
                blade.SliderJoints[other] = joint;
                blade.OnPierced(joint);
                owner.StartTask(ieCheckOutObject(blade, joint, other));
            }
            if (blade.HasFriction && blade.Friction is null)
                blade.Friction = owner.SceneObject.AddComponent(new FrictionJoint
                {
                    AutoConfigureConnectedAnchor = false,
                    ConnectedBody = body,
                    ConnectedAnchor = anchor,
                    MaxForce = blade.MaxForce,
                    MaxTorque = blade.MaxTorque,
                });
        }

        private static IEnumerator ieCheckOutObject(IPiercingBlade blade, SliderJoint joint, SceneObject body)
        {
            yield return new WaitForSeconds(CheckOutDelay);
            var owner = blade.Blade.Transform;
            while (body.Exists && body.ActiveInHierarchy && joint.Exists &&
                   joint.JointTranslation <= blade.JointTranslationBreak * JointScale(owner))
                yield return null;
            blade.SliderJoints.Remove(body);
            if (blade.SliderJoints.Count == 0) DestroyFriction(blade);
            Component.Destroy(joint);
        }

        /// <summary>Lets go of everything at once.</summary>
        public static void ReleaseAll(IPiercingBlade blade)
        {
            blade.Blade.StopAllTasks();
            foreach (var joint in blade.SliderJoints.Values) Component.Destroy(joint);
            blade.SliderJoints.Clear();
            DestroyFriction(blade);
        }

        /// <summary>Scales the limits of every joint held to a new blade size.</summary>
        public static void Rescale(IPiercingBlade blade, float scale)
        {
            foreach (var joint in blade.SliderJoints.Values)
            {
                joint.LowerTranslation = blade.MinLimitSlider * scale;
                joint.UpperTranslation = blade.MaxLimitSlider * scale;
            }
        }

        private static void DestroyFriction(IPiercingBlade blade)
        {
            if (blade.Friction is null) return;
            Component.Destroy(blade.Friction);
            blade.Friction = null;
        }
    }
}
