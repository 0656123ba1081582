/*
 * Implements the object contracts for one segment of a ragdoll human. Requests that concern the
 * whole body, such as weapons, animations, flipping and auto attack, go to the owning human, while
 * pinning, gravity, scale and the highlight act on this segment alone. Status flags in a shared
 * dictionary record what has been switched on, and callers read them back to show state. Register
 * has to supply the human before the forwarding members are used, because most of them dereference
 * it without a check.
 */
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweens;

namespace Tumblewick.Humans
{
    // Answers to the object contracts; whole-human actions go to the owning human.
    public partial class BaseBodyPartController
    {
        public void Register(HumanController parentScript) => humanController = parentScript;

        /// <summary>A blow costs this segment and the human its damage, with what follows (a stagger, a broken limb, a knockout).</summary>
        public virtual void TakeDamage(float _damage, Vector2 _posTrigger)
        {
            // With a condition present, Hurt takes over the whole blow and nothing is deducted
            // here; the branch below runs only without one.
            if (humanController?.condition is { } condition) condition.Hurt(this, _damage, _posTrigger);
            else
            {
                // Goes through the Health setter rather than currentHealth, because the setter
                // also recomputes the hinge limits and break thresholds: 40 of 100 less 10 gives a
                // share of 0.3.
                Health = currentHealth - _damage;
                if (humanController is not null) humanController.Health -= _damage;
            }
        }

        /// <summary>
        /// The effect methods with empty bodies are hooks for derived segments; a plain segment
        /// ignores bleeding, fire and frost.
        /// </summary>
        public virtual void BleedingEffect(Vector2 _posTrigger, int radiusEffect, float hardness) { }
        public virtual void StartBurn(BaseBodyPartController? source) { }
        public virtual void Freeze(BaseBodyPartController? source) { }
        public virtual void UnFreeze() { }
        public virtual void StopBurn() { }

        /// <summary>
        /// Reads the human's character type, not this segment's own field; with no human registered
        /// the switch sees null and yields None.
        /// </summary>
        public virtual MaterialType GetMaterialObject() => humanController?.characterType switch
        {
            CharacterType.Flesh => MaterialType.Flesh,
            CharacterType.Plastic => MaterialType.Plastic,
            CharacterType.Metal => MaterialType.Metal,
            _ => MaterialType.None,
        };

        public virtual void Activate() => humanController.TakeUpNearestWeapon();
        public virtual void Deactivate() => humanController.DropWeapon();
        public virtual void HoldObject() { }
        public virtual void DropObject() { }
        /// <summary>
        /// A separate overload from the one taking a source: overriding one leaves the other empty,
        /// and CatchFireFrom calls the one with a source.
        /// </summary>
        public virtual void StartBurn() { }
        public virtual void Freeze() { }
        public virtual void SawTrigger(Vector2 posTrigger, object source) { }
        public virtual void SawExit(object source) { }
        public virtual void HoldActive() { }
        public virtual void StopHoldActive() { }
        public virtual void BeginDrag() { }
        public virtual void EndDrag() { }
        public void HumanPickup(int layerHuman) { }
        public void FlipVertical() { }

        public bool IsFiring() => isBurning;

        /// <summary>Turns the whole human to face the other way.</summary>
        public virtual void Flip() => humanController.FlipAllPart(humanController.Transform.LocalScale.X < 0f);

        /// <summary>Holds this segment alone at its place in the world.</summary>
        public virtual void Pin(bool isPin)
        {
            // The pin is reported under the Freeze key; the isFreeze field is not touched.
            dictStatusActions[ActionObjectType.Freeze] = isPin;
            if (isPin)
            {
                // Pinning twice keeps the first joint, since only one is tracked and a second
                // would escape DestroyPin.
                if (!Component.IsAlive(fixedJointPin)) fixedJointPin = SceneObject.AddComponent(new FixedJoint());
            }
            else DestroyPin();
        }

        private void DestroyPin()
        {
            if (Component.IsAlive(fixedJointPin)) Component.Destroy(fixedJointPin);
            fixedJointPin = null;
        }

        public virtual void ChangeGravity(float gravityScale) => mRigidbody2D.GravityScale = gravityScale;
        public void ShowChangeGravity(bool isShow) => dictStatusActions[ActionObjectType.ChangeGravity] = isShow;
        public virtual void ShowResize(bool isShow) => dictStatusActions[ActionObjectType.Resize] = isShow;
        public virtual void CameraFollow(bool isFollow) => dictStatusActions[ActionObjectType.CameraFollow] = isFollow;

        public virtual void Resize(float _scale)
        {
            Transform.LocalScale = new Vector3(_scale, _scale, _scale);
            // Scales the table mass, not the current one, so repeated resizes do not compound. The
            // floor is 1: a table mass of 4 gives 8 at scale 2, but 1 rather than 0.4 at scale
            // 0.1.
            mRigidbody2D.Mass = MathF.Max(1f, TableMass * _scale);
        }

        /// <summary>
        /// Resets animation, flags, scale, gravity, mass and pin; health and burning stay as they
        /// are.
        /// </summary>
        public virtual void Clear()
        {
            ClearAnim();
            foreach (var key in dictStatusActions.Keys.ToArray()) dictStatusActions[key] = false;
            Transform.LocalScale = Vector3.One;
            mRigidbody2D.GravityScale = 1f;
            mRigidbody2D.Mass = TableMass;
            // Clearing the Freeze flag alone would leave the joint holding the segment.
            DestroyPin();
        }

        public virtual void AutoAttack(bool isActive) => humanController.AutoAttack(isActive);

        public virtual void SetTeam(TeamLivingType teamLivingType) =>
            throw new NotImplementedException("a body part has no team");

        public virtual void RunAnimWalk(bool isActive)
        {
            // The animation plays on the whole human, but the flag below is set on this segment
            // only.
            if (isActive) humanController.RunAnimWalk();
            else humanController.CleanAnim();
            dictStatusActions[ActionObjectType.Walk] = isActive;
        }

        public virtual void RunAnimSit(bool isActive)
        {
            if (isActive) humanController.RunAnimSit();
            else humanController.CleanAnim();
            dictStatusActions[ActionObjectType.Sit] = isActive;
        }

        public virtual void RunAnimCrawl(bool isActive)
        {
            if (isActive) humanController.RunAnimCrawl();
            else humanController.CleanAnim();
            dictStatusActions[ActionObjectType.Crawl] = isActive;
        }

        public virtual void ClearAnim() => humanController.CleanAnim();

        public virtual void AutoAim(bool isActive, float rangeAttack) =>
            throw new NotImplementedException("a body part does not aim");

        /// <summary>
        /// A key that was never set reads as false.
        /// </summary>
        public virtual bool GetStateAction(ActionObjectType actionType) =>
            dictStatusActions.TryGetValue(actionType, out bool on) && on;

        /// <summary>
        /// Hands out the live dictionary, so a caller's writes change this segment's state.
        /// </summary>
        public Dictionary<ActionObjectType, bool> GetStateAllAction() => dictStatusActions;

        public virtual CategoryItemType GetCategoryItem() => CategoryItemType.Living;

        public float GetCurrentGravity() => mRigidbody2D.GravityScale;

        /// <summary>Shows the overlay tinted <paramref name="colorOverlay"/>; an overlay already shown keeps its colour.</summary>
        public void ShowHighLight(Color colorOverlay)
        {
            if (goHighlight.ActiveSelf) return;
            goHighlight.SetActive(true);
            goHighlight.GetComponent<SpriteRenderer>()!.Color = colorOverlay;
        }

        public void HideHighLight()
        {
            if (goHighlight.ActiveSelf) goHighlight.SetActive(false);
        }

        public bool IsHumanCanHold() => false;
        public bool IsVerticalObject() => false;

        /// <summary>
        /// Throws in line with IsHumanCanHold returning false; ask that first.
        /// </summary>
        public Vector2 GetOffsetHumanHold() => throw new NotImplementedException("a body part cannot be held by a human");
        public float GetAngleOffsetHumanHold() => throw new NotImplementedException("a body part cannot be held by a human");

        public virtual void ChangeRangeAttack(float radius)
        {
            // Stored on the human, so its segments all report the same radius.
            humanController.currentRadiusAttack = radius;
            var circle = GameMgr.Find(SceneObject.Scene)?.gameplayMgr?.goRangeAttack;
            // The range circle is optional; without one only the stored radius changes.
            if (circle is not null && circle.Exists) circle.Transform.LocalScale = new Vector3(radius, radius, radius);
        }

        /// <summary>Passes fire or frost on to the connected segments, one joint per delay.</summary>
        protected void SpreadLater(float delay, BaseBodyPartController? source, Action<BaseBodyPartController, BaseBodyPartController> spread)
        {
            Tweener.DelayedCall(delay, () =>
            {
                // The connections are read when the delay ends, so a segment torn off meanwhile is
                // spared. The copy lets the callback alter the list. Skipping the source stops the
                // effect from going straight back: in a chain A-B-C, B lit by A passes it only to
                // C. A null source excludes no one.
                foreach (var part in partsConnected.ToArray())
                    if (part != source && part.Exists) spread(part, this);
            }, realTime: true).SetLink(SceneObject);
        }

        public float GetCurrentRadiusAttack() => humanController.currentRadiusAttack;
        /// <summary>
        /// Follows the current gravity scale: mass 2 at scale 0.5 weighs 9.81, and at scale 0
        /// nothing.
        /// </summary>
        public float GetWeightObject() => mRigidbody2D.Mass * mRigidbody2D.GravityScale * 9.81f;
        public float GetMassObject() => mRigidbody2D.Mass;
    }
}
