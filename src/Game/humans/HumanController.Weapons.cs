using Engine;
using Engine.Physics;
using Engine.Tweens;

namespace Tumblewick
{
    // Hands and the held weapon: what the rest of the human needs to let go and relax its arms.
    public partial class HumanController
    {
        public float GetTotalMassHand() => Data.GetTotalMassHand(characterType);

        public float GetTotalMassHandHoldWeapon()
        {
            float mass = GetTotalMassHand();
            if (isHoldWeapon && holdingWeapon is not null && holdingWeapon.Exists && holdingWeapon.GetComponent<IGeneralObject>() is { } weapon)
                mass += weapon.GetMassObject();
            return mass;
        }

        /// <summary>Takes up a holdable object lying within a box of <paramref name="radius"/> around the hips.</summary>
        public void PickWeaponNearest(float radius)
        {
            var world = SceneObject.Scene.GetSystem<PhysicsWorld>();
            if (world is null || trLowerBody is null) return;
            var hit = world.BoxCast(trLowerBody.Position2D, new Vector2(radius, radius), trLowerBody.Rotation, Vector2.Zero, 0f, LayermaskConfig.maskWeapon);
            if (hit.Collider is null || hit.Rigidbody is null) return;
            var weapon = hit.Collider.GetComponentInParent<IGeneralObject>();
            if (weapon is null || !weapon.IsHumanCanHold()) return;
            weapon.HumanPickup(SceneObject.Layer);
            HoldWeapon(hit.Rigidbody);
        }

        /// <summary>Joins the weapon to the back hand (and the front hand for a two-handed one).</summary>
        public void HoldWeapon(Rigidbody rigiWeapon)
        {
            if (isDied || isHoldWeapon || trPointBackHoldWeapon is null || trHandBackHoldWeapon is null) return;
            var go = rigiWeapon.SceneObject;
            var weapon = go.GetComponent<IGeneralObject>();
            if (weapon is null) return;
            holdingWeapon = go;
            var o = weapon.GetOffsetHumanHold();
            float a = weapon.GetAngleOffsetHumanHold();
            var grip = trPointBackHoldWeapon.Position2D + o;
            go.Transform.Position = new Vector3(grip, 0f);
            rigiWeapon.Rotation = trHandBackHoldWeapon.Rotation + a;
            go.Transform.Rotation = rigiWeapon.Rotation;
            if (Transform.LocalScale.X * go.Transform.LocalScale.X < 0f) go.GetComponent<IBaseActionObject>()?.Flip();

            float s = Transform.LocalScale.X < 0f ? -1f : 1f;
            var back = go.AddComponent(new FixedJoint
            {
                ConnectedBody = trHandBackHoldWeapon.SceneObject.GetComponent<Rigidbody>(),
                EnableCollision = true,
                AutoConfigureConnectedAnchor = false,
                ConnectedAnchor = trPointBackHoldWeapon.LocalPosition.ToVector2(),
                Anchor = s * o,
            });
            jointConnectWeapons.Add(back);
            if (go.GetComponent<ITwoHandHoldWeapon>() is { } twoHands && trHandFrontHoldWeapon is not null && trPointFrontHoldWeapon is not null)
            {
                var front = go.AddComponent(new HingeJoint
                {
                    ConnectedBody = trHandFrontHoldWeapon.SceneObject.GetComponent<Rigidbody>(),
                    EnableCollision = true,
                    AutoConfigureConnectedAnchor = false,
                    ConnectedAnchor = trPointFrontHoldWeapon.LocalPosition.ToVector2(),
                    Anchor = twoHands.GetOffsetPoint2Connected(),
                });
                jointConnectWeapons.Add(front);
            }
            foreach (var part in bodyParts) part.SetStatusAction(ActionObjectType.Active, true);
            isHoldWeapon = true;
        }

        /// <summary>Switches the fight mode; the fight loop itself comes with the weapons.</summary>
        public void AutoAttack(bool isActive)
        {
            foreach (var part in bodyParts) part.SetStatusAction(ActionObjectType.AutoAttack, isActive);
            if (!isActive) StopAutoAttack();
        }

        /// <summary>Lets go of the held weapon and ends the fight loop.</summary>
        public void DropWeapon()
        {
            if (!isHoldWeapon) return;
            holdingWeapon = null;
            foreach (var joint in jointConnectWeapons) Component.Destroy(joint);
            jointConnectWeapons.Clear();
            isHoldWeapon = false;
            foreach (var part in bodyParts) part.SetStatusAction(ActionObjectType.Active, false);
            StopAutoAttack();
        }

        public void OnDestroyHoldWeapon(SceneObject goWeapon) => DropWeapon();

        public void StopAutoAttack()
        {
            if (isHoldWeapon && holdingWeapon is not null && holdingWeapon.Exists)
                holdingWeapon.GetComponent<IGeneralObject>()?.StopHoldActive();
            if (corouAutoAttack is not null) StopTask(corouAutoAttack);
            corouAutoAttack = null;
            ResetHandAnim();
        }

        public void ResetHandAnim()
        {
            tweenAttack.Kill();
            foreach (var (type, front) in HandsAndArms)
                if (Alive(type, front, out var cf))
                {
                    cf.Force = Vector2.Zero;
                    cf.RelativeForce = Vector2.Zero;
                    cf.Torque = 0f;
                }
        }

        private static readonly (BodyType, bool)[] HandsAndArms =
            [(BodyType.Hand, true), (BodyType.Arm, true), (BodyType.Hand, false), (BodyType.Arm, false)];
    }
}
