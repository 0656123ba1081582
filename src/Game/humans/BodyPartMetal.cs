/*
 * Gives a metal segment its material, small weapon holes and a mild reaction to saws, leaving
 * everything else to BaseBodyPartController.
 */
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

        /// <summary>
        /// Integer division rounds the halved radius down, so 5 gives 2 and 1 gives 0.
        /// </summary>
        public override void BleedingEffect(Vector2 _posTrigger, int radiusEffect, float hardness) =>
            ApplyEffectToTexture(_posTrigger, BleedColor(hardness), radiusEffect / 2, 1f);

        public override void SawTrigger(Vector2 posTrigger, object source)
        {
            Health = currentHealth - 30f;
            // The upper bound is excluded, so the radius is 2 to 4.
            ApplyEffectToTexture(posTrigger, SawColor, GameRandom.Of(SceneObject.Scene).Next(2, 5), 1f);
        }
    }
}
