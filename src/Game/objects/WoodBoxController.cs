/*
 * Runs a wooden box on one health value, refilled from its row whenever the object is enabled.
 * Direct damage, hard impacts and a repeating burn tween all drain it through LoseHealth, which
 * calls Break once nothing is left. Break is the single way to destruction, and isBroken makes it
 * run once and shuts out later damage, burning and sawing. The burn and saw tweens are held in
 * fields so that putting the fire out, the saw leaving or the break can stop them.
 */
using System.Globalization;
using Engine;
using Engine.Physics;
using Engine.Tweens;

namespace Tumblewick.Objects
{
    /// <summary>
    /// The wooden box: breaks into its pieces when its health runs out, burns (and catches fire from
    /// burning things that touch it), and lets blades pierce it.
    /// </summary>
    public class WoodBoxController : BaseObjectController, ICanPierce, IDamage, ICollisionHandler
    {
        public const string FireParticleName = "fireParticle";
        public const float DamageThreshold = 30f;
        public const float BreakThreshold = 600f;
        public const int MinPieceImpulse = 20, MaxPieceImpulse = 50;
        private const float BurnPeriod = 0.2f;
        /// <summary>
        /// Health lost per burn tick: 8 every 0.2 seconds is 40 a second, so a box with 100 health
        /// breaks on the 13th tick.
        /// </summary>
        private const float BurnDamage = 8f;

        public float currentHealth;
        public float maxHealth;
        public SceneObject? fireParticle;
        public Tween? tweenBurn;
        public Tween? tweenTakeDamage;
        public bool isFiring;
        public Transform? trContainBreak;
        public bool isBroken;

        protected override void OnCreated()
        {
            base.OnCreated();
            trContainBreak = Transform.Find(BrickwallController.ContainBreakName);
            fireParticle = Transform.Find(FireParticleName)?.SceneObject;
        }

        protected override void OnEnabled()
        {
            base.OnEnabled();
            // Invariant culture keeps the decimal point meaning the same on every system; text
            // that is not a number throws here.
            maxHealth = currentHealth = float.Parse(Row.para1, CultureInfo.InvariantCulture);
            trContainBreak?.SceneObject.SetActive(false);
            fireParticle?.SetActive(false);
        }

        public override MaterialType GetMaterialObject() => MaterialType.Wood;
        public override bool IsFiring() => isFiring;

        public void TakeDamage(float _damage, Vector2 _posTrigger) => LoseHealth(_damage);

        private void LoseHealth(float amount)
        {
            if (isBroken) return;
            currentHealth -= amount;
            if (currentHealth <= 0f) Break();
        }

        public override void StartBurn()
        {
            // A second burning contact must not restart the tween, or repeated touches would keep
            // postponing the next tick.
            if (isFiring || isBroken) return;
            tweenBurn.Kill();
            tweenBurn = BlockBreaking.Repeat(SceneObject, BurnPeriod, () => LoseHealth(BurnDamage));
            isFiring = true;
            fireParticle?.SetActive(true);
        }

        public override void StopBurn() => PutOut();

        // Freezing puts the fire out.
        public override void Freeze() => PutOut();

        private void PutOut()
        {
            if (!isFiring) return;
            tweenBurn.Kill();
            isFiring = false;
            fireParticle?.SetActive(false);
        }

        public override void SawTrigger(Vector2 posTrigger, object source)
        {
            if (isBroken) return;
            // The previous tween goes in and the returned one is kept, so SawExit and Break act on
            // the current one.
            tweenTakeDamage = BlockBreaking.StartSaw(SceneObject, tweenTakeDamage, this);
        }

        public override void SawExit(object source) => tweenTakeDamage.Kill();

        public override void EndDrag()
        {
            base.EndDrag();
            if (trContainBreak is not null) ObjectHierarchy.SetLayer(trContainBreak, LayermaskConfig.NameToLayer(LayermaskConfig.Layer_TriggerGround));
        }

        public void OnCollisionEnter(Collision collision)
        {
            // A collider may sit on a child, so the object carrying the rigidbody is asked first;
            // without a body, the touched object itself is.
            var other = (collision.Rigidbody?.SceneObject ?? collision.Other).GetComponent<IGeneralObject>();
            ApplyImpact(UtilityFunctions.ComputeTotalImpulse(collision).Length(), other);
        }

        public void OnCollisionExit(Collision collision) { }

        /// <summary>An impact: damage above 30, an outright break above 600, and fire from a burning other side.</summary>
        internal void ApplyImpact(float impulse, IGeneralObject? other)
        {
            // The whole impulse is taken, not the excess: 30 costs nothing, 31 costs 31.
            if (impulse > DamageThreshold) LoseHealth(impulse);
            // Breaks even a box with health to spare: 700 against 1000 leaves 300, yet it still
            // breaks. If the damage already broke it, this call returns at once.
            if (impulse > BreakThreshold) Break();
            if (other is not null && other.IsFiring()) StartBurn();
        }

        private void Break()
        {
            if (isBroken) return;
            // Set before the pieces are released, so damage arriving during the break cannot start
            // another.
            isBroken = true;
            tweenTakeDamage.Kill();
            tweenBurn.Kill();
            BlockBreaking.Break(this, trContainBreak, MinPieceImpulse, MaxPieceImpulse);
        }
    }
}
