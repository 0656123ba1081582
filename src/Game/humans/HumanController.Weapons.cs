using System.Collections;
using Engine;
using Engine.Physics;
using Engine.Tasks;
using Engine.Tweens;

namespace Tumblewick.Humans
{
    // Taking up, holding and dropping a weapon, and the fight loop with its arm swings.
    public partial class HumanController
    {
        /// <summary>Seconds of game time between two passes of the fight loop.</summary>
        public const float AutoAttackPeriod = 0.5f;

        /// <summary>
        /// Blade and fist swing torques relative to the step table. At full strength our light arms
        /// slam into their limits at once and the recoil throws the human over. Over a pair of steps
        /// the arm's torques add up forwards, so a share that lifts the arm past level pins it above
        /// the head, where a knife never meets anyone; this one raises the blade to about the
        /// shoulder and lets it fall back, a stroke through the chest of whoever stands in reach.
        /// </summary>
        public const float ArmSwingTorqueScale = 0.04f;

        /// <summary>Share of the step table for the gun pose, which holds both arms up to aim.</summary>
        public const float GunHoldTorqueScale = 0.08f;

        private static readonly WaitForSeconds waitAutoAttack = new(AutoAttackPeriod);
        private OnDestroyGameObject? onDestroyHoldWeapon;
        private float heldWeightMass;
        // Shares of the carried weight added to the head's pull and to each foot's. The head's own
        // factor (1.3) made a carried minigun pitch the human back over its heels; pulling the feet
        // down as well keeps the soles gripping.
        private const float HeadLiftFactor = 0.6f, FootPullFactor = 0.5f;
        private Action? handAttackStep;

        public float GetTotalMassHand() => Data.GetTotalMassHand(characterType);

        public float GetTotalMassHandHoldWeapon()
        {
            float mass = GetTotalMassHand();
            if (HeldWeapon is { } weapon) mass += weapon.GetMassObject();
            return mass;
        }

        /// <summary>The held weapon's contract while it still exists.</summary>
        private IGeneralObject? HeldWeapon =>
            isHoldWeapon && holdingWeapon is not null && holdingWeapon.Exists ? holdingWeapon.GetComponent<IGeneralObject>() : null;

        /// <summary>Alive, empty-handed, and with a back hand still joined to the body (one torn off or melted away holds nothing).</summary>
        private bool CanTakeUpWeapon =>
            !isDied && !isHoldWeapon && trPointBackHoldWeapon is not null && trHandBackHoldWeapon is not null && IsJoinedToBody(trHandBackHoldWeapon);

        /// <summary>Height of a human at its built size, world units: the reach of Activate's search for a weapon.</summary>
        public const float BodyHeight = 1.75f;
        /// <summary>Said when Activate finds no weapon within reach.</summary>
        public const string NoWeaponNearText = "No weapon within reach";

        private readonly List<Collider> weaponCandidates = new();

        /// <summary>Whether this human could take up a weapon now: alive, empty-handed, with its back hand on.</summary>
        public bool CanTakeUp => CanTakeUpWeapon;

        /// <summary>Where the back hand grips a weapon; null once the hand is gone.</summary>
        public Vector2? GripPoint => trPointBackHoldWeapon is { } grip && SceneObject.IsAlive(grip.SceneObject) ? grip.Position2D : null;

        /// <summary>
        /// Activate on a human: it takes up the nearest weapon lying within about one body height of
        /// its hips and, finding none, says so.
        /// </summary>
        public void TakeUpNearestWeapon()
        {
            if (!CanTakeUpWeapon) return;
            if (PickWeaponNearest(BodyHeight * MathF.Abs(Transform.LocalScale.Y))) return;
            GameMgr.Find(SceneObject.Scene)?.uiMgr?.uiGameplay?.ShowToast(NoWeaponNearText);
        }

        /// <summary>Takes up the nearest holdable thing lying within <paramref name="radius"/> of the hips; true when it did.</summary>
        public bool PickWeaponNearest(float radius)
        {
            var world = SceneObject.Scene.GetSystem<PhysicsWorld>();
            // Refused before the weapon is claimed: a dead human would leave it on its layer, unheld.
            if (world is null || trLowerBody is null || !CanTakeUpWeapon) return false;
            var hips = trLowerBody.Position2D;
            // Only free weapons lie on the weapon layer: one in another's hands is on that human's.
            world.OverlapCircleNonAlloc(hips, radius, weaponCandidates, LayermaskConfig.maskWeapon);
            IGeneralObject? nearest = null;
            Rigidbody? body = null;
            float best = float.PositiveInfinity;
            foreach (var collider in weaponCandidates)
            {
                if (collider.GetComponentInParent<IGeneralObject>() is not { } weapon || !weapon.IsHumanCanHold()) continue;
                if ((weapon as Component)?.SceneObject.GetComponent<Rigidbody>() is not { } rb) continue;
                var bounds = collider.Bounds;
                float d = Vector2.Distance(hips, Vector2.Clamp(hips, bounds.Min, bounds.Max));
                if (d < best) (best, nearest, body) = (d, weapon, rb);
            }
            weaponCandidates.Clear();
            if (nearest is null || body is null) return false;
            nearest.HumanPickup(SceneObject.Layer);
            HoldWeapon(body);
            return isHoldWeapon;
        }

        /// <summary>Takes up <paramref name="weapon"/>, handed over by the player; true when it did.</summary>
        public bool TakeUp(IGeneralObject weapon, Rigidbody body)
        {
            if (!CanTakeUpWeapon || !weapon.IsHumanCanHold()) return false;
            weapon.HumanPickup(SceneObject.Layer);
            HoldWeapon(body);
            return isHoldWeapon;
        }

        /// <summary>
        /// Joins the weapon to the back hand with a fixed joint and, for a two-handed weapon, its
        /// fore-grip to the front hand with a hinge. A dead human or one already holding takes nothing.
        /// </summary>
        public void HoldWeapon(Rigidbody rigidbodyWeapon)
        {
            if (!CanTakeUpWeapon) return;
            var go = rigidbodyWeapon.SceneObject;
            var weapon = go.GetComponent<IGeneralObject>();
            if (weapon is null) return;
            holdingWeapon = go;
            var o = weapon.GetOffsetHumanHold();
            float a = weapon.GetAngleOffsetHumanHold();
            float s = Transform.LocalScale.X < 0f ? -1f : 1f;
            if (Transform.LocalScale.X * go.Transform.LocalScale.X < 0f) go.GetComponent<IBaseActionObject>()?.Flip();

            // Facing left mirrors the hand's turn, so the grip angle turns the other way too.
            rigidbodyWeapon.Rotation = trHandBackHoldWeapon.Rotation + s * a;
            go.Transform.Rotation = rigidbodyWeapon.Rotation;
            // Put the grip point on the hand at once, so the joint holds it there instead of yanking it in.
            var anchor = s * o;
            var grip = trPointBackHoldWeapon.Position2D;
            go.Transform.Position = new Vector3(go.Transform.Position2D + grip - go.Transform.TransformPoint(anchor), 0f);

            var back = go.AddComponent(new FixedJoint
            {
                ConnectedBody = trHandBackHoldWeapon.SceneObject.GetComponent<Rigidbody>(),
                EnableCollision = true,
                AutoConfigureConnectedAnchor = false,
                ConnectedAnchor = trPointBackHoldWeapon.LocalPosition.ToVector2(),
                Anchor = anchor,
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
            SetAllStatus(ActionObjectType.Active, true);
            isHoldWeapon = true;
            heldBladeLength = OutlineLength(go);
            CarryWeight(weapon.GetMassObject());
            gunCarry.Start(Transform, go, weapon);
            if (go.GetComponent<BaseObjectController>() is { } owner) owner.onDestroyThis += onDestroyHoldWeapon ??= OnDestroyHoldWeapon;
        }

        /// <summary>Lets go of the held weapon and ends the fight loop; the weapon keeps the holder's layer.</summary>
        public void DropWeapon()
        {
            if (!isHoldWeapon) return;
            // Stop the weapon's hold-fire while it is still known as the held one.
            StopHoldActiveOfWeapon();
            CarryWeight(-heldWeightMass);
            gunCarry.Stop();
            holdingWeapon = null;
            for (int i = 0; i < jointConnectWeapons.Count; i++)
            {
                var joint = jointConnectWeapons[i];
                if (i == 0 && Component.IsAlive(joint) && joint.SceneObject.GetComponent<BaseObjectController>() is { } owner)
                    owner.onDestroyThis -= onDestroyHoldWeapon;
                Component.Destroy(joint);
            }
            jointConnectWeapons.Clear();
            isHoldWeapon = false;
            SetAllStatus(ActionObjectType.Active, false);
            StopAutoAttack();
        }

        public void OnDestroyHoldWeapon(SceneObject goWeapon) => DropWeapon();

        /// <summary>
        /// A segment came loose or melted away: a weapon whose back hand is no longer joined to the
        /// body is let go (else a lone hand on the floor would keep firing it for the human, and the
        /// human could never take up another); a lost front hand only lets go of the fore-grip.
        /// </summary>
        public void OnSegmentTornOff()
        {
            if (!isHoldWeapon) return;
            if (!IsJoinedToBody(trHandBackHoldWeapon))
            {
                DropWeapon();
                return;
            }
            if (jointConnectWeapons.Count > 1 && !IsJoinedToBody(trHandFrontHoldWeapon))
            {
                Component.Destroy(jointConnectWeapons[1]);
                jointConnectWeapons.RemoveAt(1);
            }
        }

        /// <summary>Whether <paramref name="segment"/> still hangs, hinge by hinge, from the lower body.</summary>
        private bool IsJoinedToBody(Transform? segment)
        {
            var from = trLowerBody?.SceneObject.GetComponent<BaseBodyPartController>();
            var to = segment?.SceneObject.GetComponent<BaseBodyPartController>();
            if (from is null || to is null) return false;
            // Only when a segment comes loose or a weapon is taken up, so the walk may allocate.
            var seen = new HashSet<BaseBodyPartController> { from };
            var open = new Stack<BaseBodyPartController>();
            open.Push(from);
            while (open.Count > 0)
            {
                var part = open.Pop();
                if (!part.Exists || !part.SceneObject.ActiveInHierarchy) continue;
                if (part == to) return true;
                foreach (var next in part.partsConnected)
                    if (seen.Add(next)) open.Push(next);
            }
            return false;
        }

        /// <summary>
        /// The standing pulls grow by what the hands carry, as they do for the body's own weight;
        /// without it a light human tips over a heavy gun held out in front.
        /// </summary>
        private void CarryWeight(float mass)
        {
            if (!dictDefaultForceParts.ContainsKey(BodyPartType.Head)) return;
            float lift = mass * G * HeadLiftFactor;
            heldWeightMass = mass > 0f ? mass : 0f;
            dictDefaultForceParts[BodyPartType.Head] += lift;
            // The feet pull the way they already do, whichever way the human faces now.
            float foot = dictDefaultForceParts[BodyPartType.Foot];
            dictDefaultForceParts[BodyPartType.Foot] = foot + MathF.Sign(foot) * mass * G * FootPullFactor;
            if (IsOnGround && !isDied)
            {
                dictTargetForceParts[BodyPartType.Head] = dictDefaultForceParts[BodyPartType.Head] * HealthRatio;
                dictTargetForceParts[BodyPartType.Foot] = dictDefaultForceParts[BodyPartType.Foot] * HealthRatio;
            }
        }

        /// <summary>Switches the fight mode: walk, keep the weapon going near a target, swing the arms.</summary>
        public void AutoAttack(bool isActive)
        {
            SetAllStatus(ActionObjectType.AutoAttack, isActive);
            if (!isActive) StopAutoAttack();
            if (isDied) return;
            var circle = GameMgr.Find(SceneObject.Scene)?.gameplayMgr?.goRangeAttack;
            if (circle is not null && circle.Exists)
            {
                circle.SetActive(isActive);
                circle.Transform.LocalScale = new Vector3(currentRadiusAttack, currentRadiusAttack, currentRadiusAttack);
            }
            if (!isActive) return;
            RunAnimWalk();
            if (HeldWeapon is not null) holdingWeapon!.GetComponent<IBaseActionObject>()?.Activate();
            if (corouAutoAttack is not null) StopTask(corouAutoAttack);
            corouAutoAttack = StartTask(ieAutoAttack());
        }

        public void StopAutoAttack()
        {
            StopHoldActiveOfWeapon();
            bladeStroke.Reset();
            strokeTarget = null;
            strokeHaltedWalk = false;
            if (corouAutoAttack is not null) StopTask(corouAutoAttack);
            corouAutoAttack = null;
            ResetHandAnim();
        }

        private void StopHoldActiveOfWeapon() => HeldWeapon?.StopHoldActive();

        /// <summary>Every half second of game time: face the nearest living human in range, keep the weapon going, swing.</summary>
        public IEnumerator ieAutoAttack()
        {
            var play = GameMgr.Find(SceneObject.Scene)?.gameplayMgr;
            while (true)
            {
                // Read each pass, so a new radius from the slider counts at the next one.
                var target = play?.FindNearestHumanLive(Transform, currentRadiusAttack * 0.5f, SceneObject);
                var weapon = HeldWeapon;
                if (target is not null)
                {
                    float x = Transform.Position.X, tx = target.Position.X;
                    bool facingLeft = Transform.LocalScale.X < 0f;
                    if ((facingLeft && tx > x) || (!facingLeft && tx <= x)) FlipAllPart(tx > x);
                    weapon?.HoldActive();
                }
                else weapon?.StopHoldActive();

                strokeTarget = target?.SceneObject.GetComponent<HumanController>();
                switch (weapon?.GetCategoryItem())
                {
                    case null: HandAttackAnim(); break;
                    case CategoryItemType.FireArm: HandHoldGunAttackAnim(); break;
                    // A blade's blow runs on the physics step (StepBladeStroke); a swing would fight it.
                    default: ResetHandAnim(); break;
                }
                yield return waitAutoAttack;
            }
        }

        private readonly BladeStroke bladeStroke = new();
        /// <summary>Where the blade fighter is in its blow.</summary>
        public BladeStroke.Phase StrokePhase => bladeStroke.Current;
        private HumanController? strokeTarget;
        private bool strokeHaltedWalk;
        private Rigidbody? strokeArm;
        // Longest side of the held blade's outline, measured as it is taken up.
        private float heldBladeLength;

        /// <summary>
        /// The fight loop's blade blow, each physics step while fighting with a blade: walk up to the
        /// target, stop within reach, wind up and strike (see <see cref="BladeStroke"/>).
        /// </summary>
        private void StepBladeStroke()
        {
            if (corouAutoAttack is null || isDied || HeldWeapon is not { } weapon || weapon.GetCategoryItem() != CategoryItemType.Stabbing) return;
            if (!_isOnGround || !(condition?.CanStand ?? true) || condition?.IsHeld == true || sitHold.IsSitting || isCrawling) return;
            strokeArm ??= Transform.FindTransformRecursive("ArmBack")?.SceneObject.GetComponent<Rigidbody>();
            if (strokeArm is not { } arm || !arm.Exists || arm.SceneObject.GetComponent<BaseBodyPartController>() is not { IsBroken: false }) return;
            if (trHandBackHoldWeapon?.SceneObject.GetComponent<Rigidbody>() is not { } hand || trPointBackHoldWeapon is null) return;
            float facing = Transform.LocalScale.X < 0f ? -1f : 1f;
            var target = strokeTarget is { isDied: false } && strokeTarget.Exists ? strokeTarget.NearSideOfChest(facing) : null;
            if (target is null) strokeTarget = null;
            var shoulder = arm.Position;
            float armLength = Vector2.Distance(shoulder, hand.Position) + Vector2.Distance(hand.Position, trPointBackHoldWeapon.Position2D);
            float gravity = SceneObject.Scene.GetSystem<PhysicsWorld>()?.Gravity.Length() ?? G;
            bool walk = bladeStroke.Step(arm, hand, shoulder, facing, armLength, heldBladeLength, target,
                GetTotalMassHandHoldWeapon(), gravity, Time.fixedDeltaTime);
            // Only a walk the blow itself stopped is taken up again: a fighter the player stopped stays put.
            if (!walk && isWalking)
            {
                CleanAnim();
                strokeHaltedWalk = true;
            }
            else if (walk && strokeHaltedWalk)
            {
                strokeHaltedWalk = false;
                RunAnimWalk();
            }
            if (walk && isWalking && target is not null) CloseIn(facing, gravity);
        }

        /// <summary>Pace, world units a second, up to which a fighter closing on its target is helped along.</summary>
        public const float CloseInPace = 0.9f;
        // Share of the body's weight that pushes it along; the legs' stride alone covers a few tenths of a unit a second.
        private const float CloseInPull = 0.12f;
        private Rigidbody? chestBody;

        /// <summary>
        /// A fighter walking up to its target leans into the walk: a push at chest and hips, bounded
        /// by its weight, until it closes at <see cref="CloseInPace"/>, so a duel starts in seconds.
        /// </summary>
        private void CloseIn(float facing, float gravity)
        {
            chestBody ??= Transform.FindTransformRecursive("UpperBody")?.SceneObject.GetComponent<Rigidbody>();
            if (trLowerBody?.SceneObject.GetComponent<Rigidbody>() is not { } hips || chestBody is not { } chest || !chest.Exists) return;
            if (hips.Velocity.X * facing >= CloseInPace) return;
            float weight = 0f;
            foreach (var part in bodyParts)
                if (part.Exists && part.GetComponent<Rigidbody>() is { } body) weight += body.Mass;
            var push = new Vector2(facing * CloseInPull * weight * gravity, 0f);
            chest.AddForce(push * 0.5f);
            hips.AddForce(push * 0.5f);
        }

        private readonly List<Collider> bodyOutlines = new();

        /// <summary>
        /// The nearest side of this human's head and torso to one who looks along <paramref name="facing"/>:
        /// the surface a blow meets, rather than the middle, which an arm hanging in the way keeps
        /// out of reach; lying down, whichever end lies nearer.
        /// </summary>
        private Vector2? NearSideOfChest(float facing)
        {
            if (bodyOutlines.Count == 0)
                foreach (var name in (ReadOnlySpan<string>)["UpperBody", "MiddleBody", "LowerBody"])
                    if (Transform.FindTransformRecursive(name)?.SceneObject.GetComponentInChildren<Collider>() is { } c) bodyOutlines.Add(c);
            Vector2? near = null;
            foreach (var c in bodyOutlines)
            {
                if (!c.Exists || !c.SceneObject.ActiveInHierarchy) continue;
                var b = c.Bounds;
                var side = new Vector2(facing > 0f ? b.Min.X : b.Max.X, (b.Min.Y + b.Max.Y) / 2f);
                if (near is not { } n || (side.X - n.X) * facing < 0f) near = side;
            }
            return near;
        }

        /// <summary>The longest side of <paramref name="weapon"/>'s outline, world units.</summary>
        private static float OutlineLength(SceneObject weapon)
        {
            float longest = 0f;
            foreach (var c in weapon.GetComponentsInChildren<Collider>())
            {
                var size = c.Bounds.Max - c.Bounds.Min;
                longest = MathF.Max(longest, MathF.Max(size.X, size.Y));
            }
            return longest;
        }

        /// <summary>A strong swing of one arm against a bent counter-pose of the other, alternating.</summary>
        public void HandAttackAnim()
        {
            if (isAddForceBackToHand) SwingStep(8f, -8f, 15f, 40f, 1.5f, ArmSwingTorqueScale);
            else SwingStep(15f, 40f, 8f, -8f, 0.5f, ArmSwingTorqueScale);
        }

        /// <summary>Both arms held up with smaller torques, alternating a little.</summary>
        public void HandHoldGunAttackAnim()
        {
            if (isAddForceBackToHand) SwingStep(6f, -6f, 8f, 8f, 1.0f, GunHoldTorqueScale);
            else SwingStep(8f, 8f, 6f, -6f, 0.8f, GunHoldTorqueScale);
        }

        /// <summary>
        /// One step of the swing: torques per unit of the mass each hand carries, turned with the
        /// facing; the next <see cref="HandAttackAnim"/> follows after <paramref name="next"/> seconds of real time.
        /// </summary>
        private void SwingStep(float backHand, float backArm, float frontHand, float frontArm, float next, float share)
        {
            tweenAttack.Kill();
            float s = Transform.LocalScale.X < 0f ? -1f : 1f;
            float h = GetTotalMassHand() * s * share, w = GetTotalMassHandHoldWeapon() * s * share;
            isAddForceBackToHand = !isAddForceBackToHand;
            if (Alive(BodyPartType.Hand, false, out var bh)) bh.Torque = w * backHand;
            if (Alive(BodyPartType.Arm, false, out var ba)) ba.Torque = w * backArm;
            if (Alive(BodyPartType.Hand, true, out var fh)) fh.Torque = h * frontHand;
            if (Alive(BodyPartType.Arm, true, out var fa)) fa.Torque = h * frontArm;
            tweenAttack = Tweener.DelayedCall(next, handAttackStep ??= HandAttackAnim, realTime: true).SetLink(SceneObject);
        }

        /// <summary>Relaxes both arms and cancels the pending swing.</summary>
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

        private static readonly (BodyPartType, bool)[] HandsAndArms =
            [(BodyPartType.Hand, true), (BodyPartType.Arm, true), (BodyPartType.Hand, false), (BodyPartType.Arm, false)];
    }
}
