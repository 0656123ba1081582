/*
 * Carries one flesh segment through blows, blood, fire and frost. Blows and wounds are passed to
 * the human's HumanCondition, while holes are painted into the segment's texture and then cut out
 * of the frost overlay as well. Fire runs as a task that recolours one random pixel at a time and
 * drains health through four stages. Fire and frost exclude each other: StartBurn thaws the
 * segment and Freeze puts the fire out. Both are handed on through SpreadLater, and the isBurning
 * and isFreeze flags keep a segment from starting either twice.
 */
using System.Collections;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tasks;
using Engine.Tweens;

namespace Tumblewick.Humans
{
    /// <summary>
    /// A flesh segment: bleeds (wounds and blood effects), shows its bone through holes, burns in four
    /// stages until it is gone, freezes stiff and brittle, and kills the human when a vital part is hurt.
    /// </summary>
    public class BodyPartFlesh : BaseBodyPartController, ICanPierce
    {
        public SceneObject? goFireEffect;
        public List<SceneObject> poolBloods = new();
        public static readonly Color[] colorBurnFrequency =
        [
            new Color32(111, 0, 0, 255), new Color32(39, 13, 13, 255), new Color32(0, 0, 0, 255), Color.Clear,
        ];
        /// <summary>
        /// Read with colorBurnFrequency at the same index, currentStageBurn, so both need an entry
        /// for stages 0 to 3. In stage 0 a red channel of 211 moves 60% of the way to 111 and
        /// becomes 151; in stage 3 the full step to Color.Clear makes the pixel vanish.
        /// </summary>
        public static readonly float[] alphaColorBurnLerp = [0.6f, 0.7f, 1f, 1f];
        public int currentStageBurn;
        public SpriteRenderer? spriteBone;
        public Texture? textureBone;
        public SpriteRenderer? spriteFreeze;
        public TaskHandle? corouBurn;
        public FrictionJoint? frictionJointFreeze;

        private static readonly Color FrostColor = new Color32(255, 255, 255, 150);
        /// <summary>
        /// Frost texels along each side of one body pixel: a body pixel lies under a 5 by 5 block,
        /// and the overlay is scaled by 1/5 to match.
        /// </summary>
        private const int FrostDensity = 5;

        protected override void OnCreated()
        {
            base.OnCreated();
            goFireEffect = Transform.FindTransformRecursive("fireParticle")?.SceneObject;
            spriteBone = DirectChild("bone")?.SceneObject.GetComponent<SpriteRenderer>();
            if (spriteBone?.Sprite is { } bone)
            {
                textureBone = UtilityFunctions.ConvertSpriteToTexture(bone);
                spriteBone.Sprite = WholeTextureSprite(textureBone, bone);
            }
            characterType = CharacterType.Flesh;
        }

        /// <summary>
        /// Looks at direct children only, so a "bone" deeper in the hierarchy is not picked up;
        /// null when there is none.
        /// </summary>
        private Transform? DirectChild(string name)
        {
            foreach (var child in Transform.Children)
                if (child.Name == name) return child;
            return null;
        }

        protected override void OnFirstFrame() => CreateSpriteFreeze();

        /// <summary>
        /// The overlay is built switched off and waits for Freeze. If the frost texture does not
        /// load, spriteFreeze stays null: freezing then still stiffens the joint but shows nothing.
        /// </summary>
        public void CreateSpriteFreeze()
        {
            var frost = Resources.Load<Texture>(PrefabConfig.PrefabPath[PrefabName.TextureFreeze]);
            if (frost is null) return;
            var go = new SceneObject("freeze", Transform);
            go.Transform.SetLocalPositionAndRotation(Vector3.Zero, 0f);
            go.Transform.LocalScale = new Vector3(1f / FrostDensity, 1f / FrostDensity, 1f / FrostDensity);
            spriteFreeze = go.AddComponent(new SpriteRenderer
            {
                Sprite = UtilityFunctions.CreateSpriteFromShape(mSprite, frost, FrostDensity),
                Color = FrostColor,
                SortingLayerIndex = spriteRenderer.SortingLayerIndex,
                SortingOrder = spriteRenderer.SortingOrder + 1,
            });
            go.SetActive(false);
        }

        public override MaterialType GetMaterialObject() => MaterialType.Flesh;

        /// <summary>A weapon blow to the head that costs it this share of its health kills outright.</summary>
        public const float LethalHeadBlow = 0.3f;

        /// <summary>
        /// A blow hurts the segment and the human; only a heavy one to the head kills at once. Elsewhere
        /// the human staggers, a limb may break, and the wound's bleeding does the rest over time.
        /// </summary>
        public override void TakeDamage(float _damage, Vector2 _posTrigger)
        {
            if (humanController.condition is not { } condition)
            {
                base.TakeDamage(_damage, _posTrigger);
                return;
            }
            condition.Hurt(this, _damage, _posTrigger);
            // Stricter than Hurt, which by share alone kills only from KillHead (0.7). On a head
            // with maxHealth 100, a blow of 30 kills here, while one of 25 is left to what Hurt
            // decides.
            if (bodyType == BodyPartType.Head && _damage >= LethalHeadBlow * maxHealth) humanController.Dead();
        }

        public override void BleedingEffect(Vector2 _posTrigger, int radiusEffect, float hardness)
        {
            ApplyEffectToTexture(_posTrigger, BleedColor(hardness), radiusEffect, hardness);
            // Frozen flesh still gets its hole, but no blood effect and no wound that would go on
            // bleeding.
            if (isFreeze) return;
            SpawnBloodEffectAtPos(_posTrigger);
            humanController.condition?.AddWound(hardness);
        }

        public override void ApplyEffectToTexture(Vector2 _posTrigger, Color _colorEffect, int radiusEffect, float hardness)
        {
            base.ApplyEffectToTexture(_posTrigger, _colorEffect, radiusEffect, hardness);
            // Has to follow the base call, because it reads the flesh's alpha to find the holes;
            // run first, it would miss the newest one.
            ApplyEffectToFreezeTexture(_posTrigger, _colorEffect, radiusEffect, hardness);
        }

        /// <summary>Clears the frost over every hole in the flesh, so holes show through the frost too.</summary>
        public void ApplyEffectToFreezeTexture(Vector2 _posTrigger, Color _colorEffect, int radiusEffect, float hardness)
        {
            var frost = spriteFreeze?.Sprite?.Texture;
            if (frost is null) return;
            // The whole body texture is scanned, not just the area round the hit, so pixels lost
            // earlier to fire are cleared from the frost too.
            var body = textureSprite.Pixels;
            var pixels = frost.Pixels;
            int stride = frost.Width;
            for (int y = 0; y < texHeight; y++)
                for (int x = 0; x < texWidth; x++)
                {
                    if (body[y * texWidth + x].A >= 77) continue; // alpha below 0.3
                    for (int l = 0; l < FrostDensity; l++)
                        pixels.Slice((FrostDensity * y + l) * stride + FrostDensity * x, FrostDensity).Clear();
                }
            frost.Apply();
        }

        public void SpawnBloodEffectAtPos(Vector2 pos)
        {
            // Kept in local space, so the blood follows the segment as it moves.
            var local = Transform.InverseTransformPoint(pos);
            // Up to three effects are created; after that a random one is moved to the new wound.
            if (poolBloods.Count > 2)
            {
                var reused = poolBloods[GameRandom.Of(SceneObject.Scene).Next(poolBloods.Count)];
                reused.Transform.LocalPosition = new Vector3(local, 0f);
                return;
            }
            var template = GameMgr.Of(this).prefabMgr?.GetPrefab(PrefabName.BloodEffect);
            if (template is null) return;
            var blood = template.InstantiateLocal(Transform);
            blood.Transform.LocalPosition = new Vector3(local, 0f);
            poolBloods.Add(blood);
        }

        public override void SawTrigger(Vector2 posTrigger, object source)
        {
            Health = currentHealth - 10000f;
            ApplyEffectToTexture(posTrigger, SawColor, GameRandom.Of(SceneObject.Scene).Next(5, 8), 0.9f);
        }

        public override void StartBurn(BaseBodyPartController? source)
        {
            // Ends the spread: fire coming back to a burning segment does nothing, and no second
            // task works on the same texture.
            if (isBurning) return;
            isBurning = true;
            goFireEffect?.SetActive(true);
            corouBurn = StartTask(ieBurnTexture());
            Health = currentHealth - 10f;
            UnFreeze();
            SpreadLater(0.2f, source, static (part, from) => part.StartBurn(from));
        }

        public override void StartBurn() => StartBurn(null);

        public IEnumerator ieBurnTexture()
        {
            var all = new List<int>();
            var pixels = textureSprite.Pixels;
            for (int i = 0; i < pixels.Length; i++)
                if (pixels[i].A > 0) all.Add(i);
            // The pixels not yet touched in this stage; all keeps the full set to refill it from.
            var remaining = new List<int>(all);
            const float percentToNextStage = 0.8f;
            int n = 0;
            var random = GameRandom.Of(SceneObject.Scene);
            // One wait for the whole burn: a new one per pixel would be garbage several times a second.
            var wait = new WaitForSeconds(0f);
            while (true)
            {
                wait.Seconds = 0.1f + (float)random.NextDouble() * 0.1f;
                yield return wait;
                // Happens when no pixel was visible at the start; picking from the empty list
                // would throw.
                if (remaining.Count == 0) yield break;
                int pick = random.Next(remaining.Count);
                int index = remaining[pick];
                // A span cannot be kept across a yield, so the pixels are fetched again after each
                // wait.
                var px = textureSprite.Pixels;
                px[index] = Color.LerpUnclamped(px[index], colorBurnFrequency[currentStageBurn], alphaColorBurnLerp[currentStageBurn]);
                textureSprite.Apply();
                n++;
                // The last entry fills the gap, which avoids shifting the list; order does not
                // matter as picks are random.
                remaining[pick] = remaining[^1];
                remaining.RemoveAt(remaining.Count - 1);
                Health = currentHealth - 5f;
                if (currentStageBurn < 3)
                {
                    // With 100 visible pixels the 81st ends the stage, which has then cost 81 * 5
                    // + 30 = 435 health. The last stage has no such shortcut and runs until every
                    // pixel is done.
                    if (n / (float)all.Count > percentToNextStage)
                    {
                        currentStageBurn++;
                        n = 0;
                        remaining.Clear();
                        remaining.AddRange(all);
                        Health = currentHealth - 30f;
                    }
                    TintBone(currentStageBurn / 4f);
                }
                else
                {
                    // Carries on from the 0.75 reached on entering stage 3 and ends at 0.95;
                    // halfway through it is 0.85.
                    TintBone(0.2f * n / all.Count + 0.75f);
                    if (remaining.Count == 0)
                    {
                        if (goFireEffect is not null)
                        {
                            var fire = goFireEffect;
                            fire.Transform.ScaleTo(new Vector3(0f, 0f, 1f), 0.5f).SetEase(Engine.Tweens.Ease.Linear)
                                .OnComplete(() => fire.SetActive(false));
                        }
                        all.Clear();
                        Health = currentHealth - 10000f;
                        yield break;
                    }
                }
            }
        }

        private void TintBone(float t)
        {
            if (spriteBone is not null) spriteBone.Color = Color.LerpUnclamped(Color.White, Color.Black, t);
        }

        /// <summary>
        /// Charred pixels and currentStageBurn stay as they are, so a new fire resumes in the same
        /// stage, with its pixel count back at zero.
        /// </summary>
        public override void StopBurn()
        {
            if (!isBurning) return;
            StopTask(corouBurn);
            goFireEffect?.SetActive(false);
            isBurning = false;
        }

        public override void Freeze(BaseBodyPartController? source)
        {
            if (isFreeze) return;
            StopBurn();
            foreach (var blood in poolBloods) blood.SetActive(false);
            isFreeze = true;
            if (spriteFreeze is not null)
            {
                var frost = spriteFreeze;
                frost.SceneObject.SetActive(true);
                // A thaw still fading would otherwise finish later and switch the frost off again.
                Tweener.KillAll(frost);
                frost.Color = Color.Clear;
                Tweener.To(() => frost.Color, c => frost.Color = c, FrostColor, 0.6f).SetEase(Engine.Tweens.Ease.Linear).SetTarget(frost);
            }
            // A segment without a living hinge gets the frost but no stiffening.
            if (Component.IsAlive(hingeJoint2d) && !Component.IsAlive(frictionJointFreeze))
            {
                frictionJointFreeze = SceneObject.AddComponent(new FrictionJoint
                {
                    AutoConfigureConnectedAnchor = false,
                    ConnectedBody = hingeJoint2d!.ConnectedBody,
                    ConnectedAnchor = hingeJoint2d.ConnectedAnchor,
                    Anchor = hingeJoint2d.Anchor,
                    MaxForce = 2000f,
                    MaxTorque = 800f,
                });
                // Half the health share, so frozen joints break sooner: at 80 of 100 health r is
                // 0.4, and even at full health the hinge bears only half its default load.
                float r = Math.Clamp(0.5f * currentHealth / maxHealth, 0f, 1f);
                hingeJoint2d.BreakForce = defHingeJointBreakForce * r;
                hingeJoint2d.BreakTorque = defHingeJointBreakTorque * r;
            }
            SpreadLater(0.15f, source, static (part, from) => part.Freeze(from));
        }

        public override void Freeze() => Freeze(null);

        public override void UnFreeze()
        {
            if (!isFreeze) return;
            if (spriteFreeze is not null)
            {
                var frost = spriteFreeze;
                Tweener.KillAll(frost);
                Tweener.To(() => frost.Color, c => frost.Color = c, Color.Clear, 0.5f).SetEase(Engine.Tweens.Ease.Linear).SetTarget(frost)
                    .OnComplete(() => frost.SceneObject.SetActive(false));
            }
            if (Component.IsAlive(frictionJointFreeze)) Component.Destroy(frictionJointFreeze);
            frictionJointFreeze = null;
            // The plain health share, without the halving used in Freeze: 0.8 rather than 0.4 at
            // 80 of 100 health.
            SetHold(Math.Clamp(currentHealth / maxHealth, 0f, 1f));
            isFreeze = false;
            foreach (var blood in poolBloods) blood.SetActive(true);
        }

        protected override void OnJointBreak2D(Joint2D? joint)
        {
            if (Component.IsAlive(hingeJoint2d))
            {
                if (Component.IsAlive(frictionJointFreeze)) Component.Destroy(frictionJointFreeze);
                frictionJointFreeze = null;
                var hinge = hingeJoint2d!;
                // The hinge's anchor in world space is where both sides of the tear bleed, so it
                // is read before the base handles the break.
                var p = Transform.TransformPoint(hinge.Anchor);
                BleedingEffect(p, 5, 0.8f);
                hinge.ConnectedBody?.GetComponent<BaseBodyPartController>()?.BleedingEffect(p, 5, 0.8f);
                humanController.Dead();
            }
            base.OnJointBreak2D(joint);
        }

        protected override void OnCollisionEnter2D(Collision collision)
        {
            base.OnCollisionEnter2D(collision);
            CatchFireFrom(collision);
        }
    }
}
