using System.Collections;
using Engine;
using Engine.Physics;
using Engine.Tasks;

namespace Tumblewick.Humans
{
    /// <summary>A plastic segment: hits punch holes, fire melts it pixel by pixel until it is gone.</summary>
    public class BodyPartPlastic : BaseBodyPartController
    {
        public SceneObject? goFireEffect;
        public SceneObject? goPlasticSmeltEffect;

        protected override void OnCreated()
        {
            base.OnCreated();
            foreach (var child in Transform.Children)
            {
                if (child.Name == "fireParticle" && goFireEffect is null) goFireEffect = child.SceneObject;
                else if (child.Name == "plasticSmeltEffect" && goPlasticSmeltEffect is null) goPlasticSmeltEffect = child.SceneObject;
            }
            characterType = CharacterType.Plastic;
        }

        public override MaterialType GetMaterialObject() => MaterialType.Plastic;


        public override void BleedingEffect(Vector2 _posTrigger, int radiusEffect, float hardness) =>
            ApplyEffectToTexture(_posTrigger, BleedColor(hardness), radiusEffect, 1f);

        public override void SawTrigger(Vector2 posTrigger, object source)
        {
            Health = currentHealth - 150f;
            ApplyEffectToTexture(posTrigger, SawColor, GameRandom.Of(SceneObject.Scene).Next(4, 6), 1f);
        }

        public override void StartBurn(BaseBodyPartController? source)
        {
            if (isBurning) return;
            isBurning = true;
            goFireEffect?.SetActive(true);
            goPlasticSmeltEffect?.SetActive(true);
            StartTask(ieBurnTexture());
            Health = currentHealth - 10f;
            UnFreeze();
            SpreadLater(0.2f, source, static (part, from) => part.StartBurn(from));
        }

        public override void StartBurn() => StartBurn(null);

        public IEnumerator ieBurnTexture()
        {
            var pixels = textureSprite.Pixels;
            var list = new List<int>();
            for (int i = 0; i < pixels.Length; i++)
                if (pixels[i].A > 0) list.Add(i);
            var random = GameRandom.Of(SceneObject.Scene);
            // One wait for the whole burn: a new one per pixel would be garbage several times a second.
            var wait = new WaitForSeconds(0f);
            while (list.Count > 0)
            {
                wait.Seconds = 0.2f + (float)random.NextDouble() * 0.15f;
                yield return wait;
                Health = currentHealth - 2f;
                int pick = random.Next(list.Count);
                textureSprite.Pixels[list[pick]] = Color32.Transparent;
                textureSprite.Apply();
                list[pick] = list[^1];
                list.RemoveAt(list.Count - 1);
            }
            // Melted away. The head is the human's root, so with it the whole human is gone: the play
            // scene lets go of it as a delete would, or it would keep its human layer and, switched
            // off (which clears its death), still count as a living target.
            if (humanController is not null && humanController.SceneObject == SceneObject && GameMgr.Find(SceneObject.Scene)?.gameplayMgr is { } play)
                play.RemoveGoneObject(SceneObject);
            else
            {
                SceneObject.SetActive(false);
                humanController?.OnSegmentTornOff();
            }
        }

        protected override void OnJointBreak2D(Joint2D? joint)
        {
            if (Component.IsAlive(hingeJoint2d)) humanController.Dead();
            base.OnJointBreak2D(joint);
        }

        protected override void OnCollisionEnter2D(Collision collision)
        {
            base.OnCollisionEnter2D(collision);
            CatchFireFrom(collision);
        }
    }
}
