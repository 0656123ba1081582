using Engine;
using Engine.Physics;

namespace Tumblewick.Humans
{
    /// <summary>A metal segment: shrugs off fire and frost, takes small holes and half damage from impacts.</summary>
    public class BodyPartMetal : BaseBodyPartController
    {
        protected override void OnCreated()
        {
            base.OnCreated();
            characterType = CharacterType.Metal;
        }

        public override MaterialType GetMaterialObject() => MaterialType.Metal;

        public override void TakeDamage(float _damage, Vector2 _posTrigger)
        {
            Health = currentHealth - _damage;
            humanController.Health -= _damage;
        }

        public override void BleedingEffect(Vector2 _posTrigger, int radiusEffect, float hardness) =>
            ApplyEffectToTexture(_posTrigger, BleedColor(hardness), radiusEffect / 2, 1f);

        public override void SawTrigger(Vector2 posTrigger, object source)
        {
            Health = currentHealth - 30f;
            ApplyEffectToTexture(posTrigger, SawColor, GameRandom.Of(SceneObject.Scene).Next(2, 5), 1f);
        }

        protected override void OnCollisionEnter2D(Collision collision)
        {
            base.OnCollisionEnter2D(collision);
            float impulse = UtilityFunctions.ComputeTotalImpulse(collision).Length();
            if (impulse > 200f) TakeDamage(impulse * 0.5f, collision.ContactCount > 0 ? collision.GetContact(0).Point : Transform.Position2D);
            if (impulse > 550f) humanController.Dead();
        }
    }
}
