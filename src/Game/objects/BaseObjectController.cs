/*
 * Sets up a spawned object from its item's table row, then lets the menu, a holder and the physics
 * body act on it through two interfaces. OnCreated must run first, since it fills the body
 * reference, the starting layer, the state map and the highlight that later calls rely on. Actions
 * such as Pin, Resize and AutoAim change the body or its joints, and a shared map of flags records
 * which are on. AutoAim runs a repeating timer that searches for a target and turns the body;
 * Clear and destruction both stop it. Subclasses override the virtual methods, as guns do with
 * Flip.
 */
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweens;

namespace Tumblewick.Objects
{
    /// <summary>
    /// Common base of every spawnable object that is not a human: its item identity and table
    /// values, its body, the action state map the menu reads, pinning, the selection highlight,
    /// auto-aim and a destroy notification for whoever holds it. Kinds override what differs.
    /// </summary>
    public class BaseObjectController : Behaviour, IGeneralObject, IBaseActionObject
    {
        public const string HighlightName = "highlight";
        public const string MainSpriteName = "mainSprite";
        public const string PointHandHoldName = "pointHandHold";
        private const float AimPeriod = 0.3f;
        private const float Gravity = 9.81f;

        public bool isHolding;
        /// <summary>Set on the template: which item this is.</summary>
        public ObjectID weaponID;
        public float damage;
        /// <summary>
        /// Layer the object had when created. EndDrag returns to this one, not to whatever layer
        /// was in force just before the drag.
        /// </summary>
        public int initLayer;
        /// <summary>
        /// On/off state per action. OnCreated seeds seven keys with false, and GetStateAction reads
        /// a key that was never written as false too.
        /// </summary>
        public Dictionary<ActionObjectType, bool> dictStatusActions = new();
        public Rigidbody? mRigidbody2D;
        public FixedJoint? fixedJointPin;
        public SceneObject? goHighlight;
        public DistanceJoint? jointAutoAim;
        public Tween? tweenAim;
        public OnDestroyGameObject? onDestroyThis;

        /// <summary>
        /// Written by the periodic search and read by the turning step that runs between searches;
        /// null means there is nothing to aim at and the body is left alone.
        /// </summary>
        private Transform? aimTarget;
        private float aimAngle;

        protected GameDataMgr Data => GameMgr.Of(this).gameDataMgr;
        /// <summary>
        /// Looked up by weaponID on each access, so weaponID has to be set before OnCreated runs.
        /// Resize and Clear go back to this row for the mass instead of scaling the body's current
        /// one.
        /// </summary>
        protected DataWeapon Row => Data.GetDataWeapon(weaponID);

        protected override void OnCreated()
        {
            foreach (var key in new[]
                     {
                         ActionObjectType.Active, ActionObjectType.Freeze, ActionObjectType.Record, ActionObjectType.CameraFollow,
                         ActionObjectType.Resize, ActionObjectType.ChangeGravity, ActionObjectType.AutoAim,
                     })
                dictStatusActions[key] = false;
            var body = GetComponent<Rigidbody>();
            var row = Row;
            if (body is not null) body.Mass = row.mass;
            damage = row.damage;
            initLayer = SceneObject.Layer;
            mRigidbody2D = body;
            CreateHighlightObject();
        }

        /// <summary>A hidden silhouette of the object's sprite, drawn over it in the effect layer when selected.</summary>
        public virtual void CreateHighlightObject()
        {
            // The sprite comes from the object itself if it has a renderer, otherwise from its
            // "mainSprite" descendant. With neither, goHighlight stays null and showing or hiding
            // the highlight does nothing.
            var parent = GetComponent<SpriteRenderer>() is not null ? Transform : TransformExtension.FindTransformRecursive(Transform, MainSpriteName);
            var source = parent?.SceneObject.GetComponent<SpriteRenderer>()?.Sprite;
            if (parent is null || source is null) return;
            goHighlight = new SceneObject(HighlightName, parent);
            // Scale is inverse to the source's pixel density: 100 pixels per unit gives 1, 50
            // gives 2.
            float scale = 100f / source.PixelsPerUnit;
            goHighlight.Transform.SetLocalPositionAndRotation(Vector3.Zero, 0f);
            goHighlight.Transform.LocalScale = new Vector3(scale, scale, scale);
            goHighlight.AddComponent(new SpriteRenderer
            {
                Sprite = OverlaySprites.White(source),
                Color = GameConfig.ColorHighlightYellow,
                SortingLayerName = SortingLayerConfig.Layer_Effect,
                SortingOrder = 0,
            });
            // Has to start inactive, because ShowHighLight acts only on an inactive highlight.
            goHighlight.SetActive(false);
        }

        protected override void OnDestroyed()
        {
            tweenAim.Kill();
            onDestroyThis?.Invoke(SceneObject);
        }

        // ---- IGeneralObject ---------------------------------------------------------------------

        public virtual void HoldObject() => isHolding = true;
        public virtual void DropObject() => isHolding = false;
        public virtual MaterialType GetMaterialObject() => MaterialType.None;
        public virtual void StartBurn() { }
        public virtual void StopBurn() { }
        public virtual void Freeze() { }
        public virtual void UnFreeze() { }
        public virtual void SawTrigger(Vector2 posTrigger, object source) { }
        public virtual void SawExit(object source) { }
        public virtual void HoldActive() { }
        public virtual void StopHoldActive() { }

        /// <summary>While dragged out of the menu the object touches nothing and follows the finger.</summary>
        public virtual void BeginDrag()
        {
            ObjectHierarchy.SetLayer(Transform, LayermaskConfig.NameToLayer(LayermaskConfig.Layer_NoTrigger));
            UtilityFunctions.SetRigidbody2DTypeChildren(Transform, Engine.Physics.BodyType.Kinematic);
        }

        public virtual void EndDrag()
        {
            // Undoes BeginDrag by setting fixed values: the creation layer and Dynamic bodies,
            // with no memory of what was there before the drag.
            ObjectHierarchy.SetLayer(Transform, initLayer);
            UtilityFunctions.SetRigidbody2DTypeChildren(Transform, Engine.Physics.BodyType.Dynamic);
        }

        public virtual bool IsFiring() => false;
        public CategoryItemType GetCategoryItem() => Data.GetCategoryWeapon(weaponID);
        public float GetCurrentGravity() => mRigidbody2D?.GravityScale ?? 1f;

        public void ShowHighLight(Color colorOverlay)
        {
            // A highlight that is already visible keeps its colour; hide it first to show it in
            // another one.
            if (goHighlight is null || goHighlight.ActiveSelf) return;
            goHighlight.SetActive(true);
            goHighlight.GetComponent<SpriteRenderer>()!.Color = colorOverlay;
        }

        public void HideHighLight()
        {
            if (goHighlight is not null && goHighlight.ActiveSelf) goHighlight.SetActive(false);
        }

        public virtual bool IsHumanCanHold() => false;

        public Vector2 GetOffsetHumanHold()
        {
            var point = TransformExtension.FindTransformRecursive(Transform, PointHandHoldName);
            // Without a hold point the offset is zero, so the object is held at its own origin.
            // Otherwise the point's local position grows with the object: (0.5, 0.2) at scale 2
            // gives (1, 0.4).
            if (point is null) return Vector2.Zero;
            float sx = Transform.LocalScale.X;
            return new Vector2(point.LocalPosition.X * sx, point.LocalPosition.Y * sx);
        }

        public float GetAngleOffsetHumanHold() => TransformExtension.FindTransformRecursive(Transform, PointHandHoldName)?.LocalRotation ?? 0f;

        public virtual void HumanPickup(int layerHuman)
        {
            // Taking the holder's layer also affects shots, since a gun copies its own current
            // layer onto each projectile it fires.
            ObjectHierarchy.SetLayer(Transform, layerHuman);
            HolderLayerRelease.Watch(this, layerHuman);
        }

        /// <summary>Its last holder has let go of it and it is back on its own layer; kinds undo what the holding changed.</summary>
        protected internal virtual void OnHolderGone() { }

        public float GetCurrentRadiusAttack() => throw new NotSupportedException("objects have no attack radius");
        /// <summary>
        /// Mass 2 at gravity scale 1 weighs 19.62. Without a body the mass reads 0, so the weight
        /// is 0 even though the gravity scale then reads 1.
        /// </summary>
        public float GetWeightObject() => GetMassObject() * GetCurrentGravity() * Gravity;
        public float GetMassObject() => mRigidbody2D?.Mass ?? 0f;
        public virtual void FlipVertical() { }
        public virtual bool IsVerticalObject() => false;

        // ---- IBaseActionObject ------------------------------------------------------------------

        public virtual void Activate() { }
        public virtual void Deactivate() { }

        public virtual void Pin(bool isPin)
        {
            dictStatusActions[ActionObjectType.Freeze] = isPin;
            if (isPin)
            {
                // Any earlier joint goes first, so pinning twice replaces it instead of leaving
                // two joints of which only the last could be removed.
                Component.Destroy(fixedJointPin);
                fixedJointPin = SceneObject.AddComponent(new FixedJoint());
            }
            else if (fixedJointPin is not null)
            {
                Component.Destroy(fixedJointPin);
                fixedJointPin = null;
            }
        }

        public virtual void ChangeGravity(float gravityScale)
        {
            if (mRigidbody2D is not null) mRigidbody2D.GravityScale = gravityScale;
        }

        public void ShowChangeGravity(bool isShow) => dictStatusActions[ActionObjectType.ChangeGravity] = isShow;

        /// <summary>
        /// The scale is absolute, not cumulative: with a table mass of 4, Resize(1.5) gives mass 6
        /// and a later Resize(1) gives 4 again. The sign of X is carried over so a flipped object
        /// stays flipped.
        /// </summary>
        public virtual void Resize(float _scale)
        {
            float sign = Transform.LocalScale.X > 0f ? 1f : -1f;
            Transform.LocalScale = new Vector3(sign * _scale, _scale, _scale);
            if (mRigidbody2D is not null) mRigidbody2D.Mass = Row.mass * _scale;
        }

        public virtual void ShowResize(bool isShow) => dictStatusActions[ActionObjectType.Resize] = isShow;

        public virtual void Flip()
        {
            // Facing lives only in the sign of X. The gun's override calls this first and then
            // reads the new sign to turn its muzzle.
            var s = Transform.LocalScale;
            Transform.LocalScale = new Vector3(-s.X, s.Y, s.Z);
        }

        public virtual void Clear()
        {
            // The keys are copied first so the loop does not write to the dictionary it is
            // enumerating.
            foreach (var key in dictStatusActions.Keys.ToArray()) dictStatusActions[key] = false;
            // Besides the size, this undoes a flip, since X becomes positive again.
            Transform.LocalScale = Vector3.One;
            if (mRigidbody2D is not null)
            {
                mRigidbody2D.GravityScale = 1f;
                mRigidbody2D.Mass = Row.mass;
            }
            Component.Destroy(fixedJointPin);
            fixedJointPin = null;
            Component.Destroy(jointAutoAim);
            jointAutoAim = null;
            tweenAim.Kill();
        }

        public virtual void AutoAttack(bool isActive) => throw HumanOnly();
        public virtual void SetTeam(TeamLivingType teamLivingType) => throw HumanOnly();
        public virtual void RunAnimWalk(bool isActive) => throw HumanOnly();
        public virtual void RunAnimSit(bool isActive) => throw HumanOnly();
        public virtual void RunAnimCrawl(bool isActive) => throw HumanOnly();
        public virtual void ClearAnim() => throw HumanOnly();

        /// <summary>
        /// Builds the exception without throwing it, so each human-only action can be a single
        /// throw expression. Callers get an error from these actions, not a silent no-op, unless a
        /// subclass overrides them.
        /// </summary>
        private static NotSupportedException HumanOnly() => new("only humans walk, sit, crawl, attack and have teams");

        public virtual void CameraFollow(bool isFollow) => dictStatusActions[ActionObjectType.CameraFollow] = isFollow;

        /// <summary>
        /// Holds the object where it stands and, every 0.3 s of real time, turns it toward the
        /// nearest living human within <paramref name="rangeAttack"/>.
        /// </summary>
        public virtual void AutoAim(bool isActive, float rangeAttack)
        {
            dictStatusActions[ActionObjectType.AutoAim] = isActive;
            // The old target is forgotten on every call, so a restart does not turn toward it
            // while waiting for the first search, one period later.
            aimTarget = null;
            aimAngle = 0f;
            if (!isActive)
            {
                Component.Destroy(jointAutoAim);
                jointAutoAim = null;
                tweenAim.Kill();
                return;
            }
            // Joint and timer are both replaced when aiming is already on. The range is captured
            // by the new timer's callback, so changing it takes another call to this method.
            Component.Destroy(jointAutoAim);
            jointAutoAim = SceneObject.AddComponent(new DistanceJoint { AutoConfigureConnectedAnchor = true });
            tweenAim.Kill();
            tweenAim = Tweener.DelayedCall(AimPeriod, () => FindAimTarget(rangeAttack), realTime: true)
                .SetLoops(-1).SetEase(Ease.Linear).SetLink(SceneObject)
                .OnUpdate(TurnToAimTarget);
        }

        private void FindAimTarget(float rangeAttack)
        {
            // Only the living are aimed at; a body lying in range is no target.
            aimTarget = GameMgr.Of(this).gameplayMgr.FindNearestHumanLive(Transform, rangeAttack, null);
            if (aimTarget is null) return;
            var d = aimTarget.Position2D - Transform.Position2D;
            // Converts radians to degrees, measured from the positive X axis: a target 3 right and
            // 3 up gives 45, one straight above gives 90. The angle then stays fixed until the
            // next search, even if the target moves.
            aimAngle = MathF.Atan2(d.Y, d.X) * 57.29578f;
        }

        private void TurnToAimTarget()
        {
            if (aimTarget is null || mRigidbody2D is null) return;
            // Leftover spin is cancelled before the angle is set; otherwise it would carry the
            // body away from the aim between updates.
            mRigidbody2D.AngularVelocity = 0f;
            mRigidbody2D.Rotation = aimAngle;
        }

        public bool GetStateAction(ActionObjectType actionType) => dictStatusActions.TryGetValue(actionType, out var on) && on;
        /// <summary>
        /// Hands out the live map, not a copy, so a caller that writes to it changes this object's
        /// state.
        /// </summary>
        public Dictionary<ActionObjectType, bool> GetStateAllAction() => dictStatusActions;
        public virtual void ChangeRangeAttack(float radius) { }
    }
}
