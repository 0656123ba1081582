using System.Globalization;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweens;

namespace Tumblewick.Objects
{
    /// <summary>
    /// The brick wall: hard impacts, weapons and saws wear its health down; it shows its damage in
    /// stages by swapping its sprite and, when the health runs out, breaks into its prepared pieces.
    /// </summary>
    public class BrickwallController : BaseObjectController, IDamage, ICollisionHandler
    {
        public const string ContainBreakName = "containPartBreak";
        public const float DamageThreshold = 50f;
        public const float BreakThreshold = 1200f;
        public const int MinPieceImpulse = 80, MaxPieceImpulse = 120;

        /// <summary>Set on the template: index n−1 is the first stage shown, 1 the last; 0 is never shown.</summary>
        public Sprite[] spriteState = [];
        /// <summary>Set on the template: stage i shows once the health fraction falls below entry i.</summary>
        public float[] percentHealthChangeState = [];
        public float currentHealth;
        public float maxHealth;
        public Tween? tweenTakeDamage;
        public int currentState;
        public Transform? trContainBreak;

        private bool broken;

        public float Health
        {
            get => currentHealth;
            set
            {
                if (broken) return;
                currentHealth = value;
                if (currentState > 0 && percentHealthChangeState[currentState] > value / maxHealth)
                {
                    var renderer = GetComponent<SpriteRenderer>();
                    if (renderer is not null) renderer.Sprite = spriteState[currentState];
                    currentState--;
                }
                if (value <= 0f) Break();
            }
        }

        protected override void OnCreated()
        {
            base.OnCreated();
            trContainBreak = Transform.Find(ContainBreakName);
        }

        protected override void OnEnabled()
        {
            base.OnEnabled();
            maxHealth = currentHealth = float.Parse(Row.para1, CultureInfo.InvariantCulture);
            trContainBreak?.SceneObject.SetActive(false);
            currentState = spriteState.Length - 1;
        }

        public override MaterialType GetMaterialObject() => MaterialType.Concrete;

        public void TakeDamage(float _damage, Vector2 _posTrigger) => Health -= _damage;

        public override void SawTrigger(Vector2 posTrigger, object source)
        {
            if (broken) return;
            tweenTakeDamage = BlockBreaking.StartSaw(SceneObject, tweenTakeDamage, this);
        }

        public override void SawExit(object source) => tweenTakeDamage.Kill();

        public override void EndDrag()
        {
            base.EndDrag();
            if (trContainBreak is not null) ObjectHierarchy.SetLayer(trContainBreak, LayermaskConfig.NameToLayer(LayermaskConfig.Layer_TriggerGround));
        }

        public void OnCollisionEnter(Collision collision) => ApplyImpact(UtilityFunctions.ComputeTotalImpulse(collision).Length());
        public void OnCollisionExit(Collision collision) { }

        /// <summary>An impact of total impulse <paramref name="impulse"/>: damage above 50, an outright break above 1200.</summary>
        internal void ApplyImpact(float impulse)
        {
            if (impulse > DamageThreshold) Health -= impulse;
            if (impulse > BreakThreshold) Break();
        }

        private void Break()
        {
            if (broken) return;
            broken = true;
            tweenTakeDamage.Kill();
            BlockBreaking.Break(this, trContainBreak, MinPieceImpulse, MaxPieceImpulse);
        }
    }
}
