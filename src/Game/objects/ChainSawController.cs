using System.Globalization;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Tweens;

namespace Tumblewick.Objects
{
    /// <summary>
    /// A chainsaw: while running, its "saw" child cuts whatever object or body part it touches — the
    /// full damage at first contact, a tenth of it every table interval while the contact lasts — with
    /// a running effect of the touched material and the saw notifications. Switched off, it does nothing.
    /// </summary>
    public class ChainSawController : BaseObjectController, ICollisionHandler
    {
        public const string SawName = "saw";

        /// <summary>One ongoing contact of the running saw: its effect, its damage timer, and what it cuts.</summary>
        public sealed record SawContact(SceneObject? effect, Tween tween, IGeneralObject target);

        public Dictionary<(Collider own, Collider other), SawContact> dictEffectTrigger = new();
        public SceneObject? sawCollider;
        public Animator? mAnimator;

        private WeaponSound? sound;
        private float damageInterval;
        private readonly List<(Collider own, Collider other)> gone = new();

        protected override void OnCreated()
        {
            base.OnCreated();
            sound = GetComponent<WeaponSound>();
            damageInterval = float.Parse(Row.para1, CultureInfo.InvariantCulture);
            sawCollider = Transform.Find(SawName)?.SceneObject;
            mAnimator = GetComponent<Animator>();
            TurnOff();
        }

        protected override void OnDestroyed()
        {
            ReleaseContacts();
            base.OnDestroyed();
        }

        public override MaterialType GetMaterialObject() => MaterialType.Metal;
        public override bool IsHumanCanHold() => true;

        public override void Activate()
        {
            dictStatusActions[ActionObjectType.Active] = true;
            TurnOn();
        }

        public override void Deactivate()
        {
            dictStatusActions[ActionObjectType.Active] = false;
            TurnOff();
        }

        public void TurnOn()
        {
            if (mAnimator is not null) mAnimator.Enabled = true;
            if (sawCollider is not null) sawCollider.Tag = TagConfig.Saw;
            sound?.PlayLoop();
        }

        /// <summary>
        /// Stops the chain. Contacts in progress end here too: once the saw is untagged their end is never
        /// handled, so their timers, effects and the cut things' own saw timers would otherwise run on.
        /// </summary>
        public void TurnOff()
        {
            if (mAnimator is not null) mAnimator.Enabled = false;
            if (sawCollider is not null) sawCollider.Tag = TagConfig.Untagged;
            ReleaseContacts();
            sound?.StopLoop();
        }

        private static IGeneralObject? Target(Collision collision) =>
            (collision.Rigidbody?.SceneObject ?? collision.Other).GetComponent<IGeneralObject>();

        public void OnCollisionEnter(Collision collision)
        {
            if (!collision.OtherCollider.CompareTag(TagConfig.Saw) || Target(collision) is not { } target) return;
            var key = (collision.OtherCollider, collision.Collider);
            bool touches = collision.ContactCount > 0;
            if (touches && !dictEffectTrigger.ContainsKey(key))
            {
                var point = collision.GetContact(0).Point;
                var effect = SparkEffects.Spawn(SparkEffects.Running(target.GetMaterialObject()), point);
                var victim = (collision.Rigidbody?.SceneObject ?? collision.Other).GetComponent<IDamage>();
                victim?.TakeDamage(damage, point);
                var tween = Tweener.DelayedCall(damageInterval, () => Cut(key, victim), realTime: true)
                    .SetLoops(-1).SetEase(Ease.Linear).SetLink(SceneObject);
                dictEffectTrigger[key] = new SawContact(effect, tween, target);
                sound?.PlayLoop(busy: true);
            }
            if (touches) target.SawTrigger(collision.GetContact(0).Point, SceneObject);
        }

        public void OnCollisionExit(Collision collision)
        {
            if (!collision.OtherCollider.CompareTag(TagConfig.Saw) || Target(collision) is not { } target) return;
            var key = (collision.OtherCollider, collision.Collider);
            if (dictEffectTrigger.Remove(key, out var contact)) End(contact);
            target.SawExit(SceneObject);
            if (dictEffectTrigger.Count == 0 && GetStateAction(ActionObjectType.Active)) sound?.PlayLoop();
        }

        /// <summary>A tenth of the damage at the current contact point, while the two still touch.</summary>
        private void Cut((Collider own, Collider other) key, IDamage? victim)
        {
            if (victim is null) return;
            var world = SceneObject.Scene.GetSystem<PhysicsWorld>();
            if (world is not null && world.TryGetContactPoint(key.own, key.other, out var point)) victim.TakeDamage(damage / 10f, point);
        }

        // The running effect follows where the chain bites.
        protected override void OnUpdate()
        {
            if (dictEffectTrigger.Count == 0) return;
            var world = SceneObject.Scene.GetSystem<PhysicsWorld>();
            if (world is null) return;
            foreach (var (key, contact) in dictEffectTrigger)
            {
                if (IsGone(key.other)) gone.Add(key);
                else if (contact.effect is not null && world.TryGetContactPoint(key.own, key.other, out var point))
                    contact.effect.Transform.Position = new Vector3(point, 0f);
            }
            if (gone.Count > 0) EndGoneContacts();
        }

        /// <summary>
        /// A cut thing destroyed or put away under the chain sends no end of contact, so its cut ends
        /// here: otherwise its effect would stay where it was and its timer would run on for good.
        /// </summary>
        private void EndGoneContacts()
        {
            foreach (var key in gone)
            {
                if (!dictEffectTrigger.Remove(key, out var contact)) continue;
                End(contact);
                if (contact.target is Component c && c.Exists) contact.target.SawExit(SceneObject);
            }
            gone.Clear();
            if (dictEffectTrigger.Count == 0 && GetStateAction(ActionObjectType.Active)) sound?.PlayLoop();
        }

        private static bool IsGone(Collider collider) => !collider.Exists || !collider.IsInWorld;

        private void ReleaseContacts()
        {
            if (dictEffectTrigger.Count == 0) return;
            foreach (var contact in dictEffectTrigger.Values)
            {
                End(contact);
                if (contact.target is Component c && !c.Exists) continue;
                contact.target.SawExit(SceneObject);
            }
            dictEffectTrigger.Clear();
        }

        private static void End(SawContact contact)
        {
            contact.tween.Kill();
            if (contact.effect is not null && contact.effect.Exists) SimplePool.Despawn(contact.effect);
        }
    }
}
