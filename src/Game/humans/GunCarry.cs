using Engine;
using Engine.Physics;

namespace Tumblewick.Humans
{
    /// <summary>
    /// A standing human carries a held gun: its weight hangs at the shoulder and it is kept level.
    /// Our arms are light passive segments hanging from the shoulder: a gun whose weight lies well
    /// ahead of the grip swings them round until it rests barrel-down on the ground, where it brakes
    /// every step and fires into the dirt. While the human stands, the gun's tipping moment about
    /// the back shoulder is taken away (its weight still bears on the body through the arms) and a
    /// soft hold turns it level with the chest at its grip angle.
    /// </summary>
    public sealed class GunCarry
    {
        /// <summary>How briskly a carried gun is turned back level with the chest, Hz (critically damped).</summary>
        public const float GunCarryFrequency = 1.5f;

        /// <summary>
        /// Cap on the turning acceleration of the carry, degrees per second squared: recoil, hits and
        /// walls still knock the gun about, and a stronger hold throws a light holder off its feet.
        /// </summary>
        private const float GunCarryMaxAccel = 800f;

        /// <summary>
        /// Guns up to this mass, kilograms, hang from the arms well enough: they sag but stay clear of
        /// the ground, and a hold would only cost a light holder its balance. Heavier ones are carried.
        /// </summary>
        public const float GunCarryMinMass = 10f;

        private Rigidbody? carriedGun;
        private HingeJoint? carryingShoulder;
        private float carriedGripAngle;

        /// <summary>Starts carrying <paramref name="weapon"/> when it is a gun heavy enough to need it.</summary>
        public void Start(Transform holder, SceneObject weapon, IGeneralObject contract)
        {
            Stop();
            if (contract.GetCategoryItem() != CategoryItemType.FireArm || contract.GetMassObject() <= GunCarryMinMass) return;
            carriedGun = weapon.GetComponent<Rigidbody>();
            carryingShoulder = holder.FindTransformRecursive("ArmBack")?.SceneObject.GetComponent<HingeJoint>();
            carriedGripAngle = contract.GetAngleOffsetHumanHold();
        }

        public void Stop()
        {
            carriedGun = null;
            carryingShoulder = null;
        }

        /// <summary>One physics step of the carry for a standing holder facing by <paramref name="holder"/>'s scale.</summary>
        public void Step(Transform holder)
        {
            var gun = carriedGun;
            var shoulder = carryingShoulder;
            if (gun is null || shoulder is null) return;
            if (!Component.IsAlive(gun) || !Component.IsAlive(shoulder) || !gun.IsInWorld || gun.BodyType != Engine.Physics.BodyType.Dynamic) return;
            var chest = shoulder.ConnectedBody;
            var world = holder.SceneObject.Scene.GetSystem<PhysicsWorld>();
            if (world is null || chest is null || !chest.IsInWorld) return;

            var arm = gun.WorldCenterOfMass - shoulder.Transform.TransformPoint(shoulder.Anchor);
            var weight = world.Gravity * (gun.Mass * gun.GravityScale);
            float torque = -(arm.X * weight.Y - arm.Y * weight.X);

            float s = holder.LocalScale.X < 0f ? -1f : 1f;
            float error = Mathf.DeltaAngle(gun.Rotation, chest.Rotation + s * carriedGripAngle);
            float w = 2f * MathF.PI * GunCarryFrequency;
            // Degrees throughout, damped against the chest's own turning.
            float accel = Math.Clamp(w * w * error - 2f * w * (gun.AngularVelocity - chest.AngularVelocity), -GunCarryMaxAccel, GunCarryMaxAccel);
            gun.AddTorque(torque + gun.Inertia * accel * Mathf.Deg2Rad);
        }
    }
}
