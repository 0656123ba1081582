using Engine;

namespace Tumblewick.Humans
{
    // Wounds painted into the segment's private texture.
    public partial class BaseBodyPartController
    {
        /// <summary>The pixel alpha above which a pixel still counts as flesh (0.1 of full).</summary>
        private const byte PaintableAlpha = 25;

        /// <summary>
        /// Paints a wound at a world point: the colour blends in strongly at the centre and fades to a
        /// faint tint at radius <paramref name="radiusEffect"/>; a core of (hardness − 0.4) × radius is
        /// torn out, and hardness 1 or more tears out half of the ring too.
        /// </summary>
        public virtual void ApplyEffectToTexture(Vector2 _posTrigger, Color _colorEffect, int radiusEffect, float hardness)
        {
            var (cx, cy) = UtilityFunctions.WorldToTexturePixel(Transform, pivotMatrixTexture, _posTrigger);
            int r = radiusEffect;
            int core = (int)MathF.Round((hardness - 0.4f) * r);
            var pixels = textureSprite.Pixels;
            var random = GameRandom.Of(SceneObject.Scene);
            for (int dx = -r; dx <= r; dx++)
            {
                int x = cx + dx;
                if (x < 0 || x >= texWidth) continue;
                for (int dy = -r; dy <= r; dy++)
                {
                    int y = cy + dy;
                    if (y < 0 || y >= texHeight) continue;
                    int index = y * texWidth + x;
                    var old = pixels[index];
                    if (old.A <= PaintableAlpha) continue;
                    float d = MathF.Sqrt(dx * dx + dy * dy);
                    if (d < core)
                    {
                        pixels[index] = Color32.Transparent;
                        continue;
                    }
                    if (d > r) continue;
                    if (hardness < 1f)
                    {
                        float u = (float)random.NextDouble() * 0.15f;
                        float t = r == 0 ? hardness : hardness + (u - hardness) * (d / r);
                        pixels[index] = Color.LerpUnclamped(old, _colorEffect, t);
                    }
                    else if (random.Next(0, 100) < 50)
                    {
                        pixels[index] = Color32.Transparent;
                    }
                }
            }
            textureSprite.Apply();
        }

        /// <summary>
        /// Paints a mark that tears nothing (a bruise, a dent, a crack's line): <paramref name="color"/>
        /// blends in at <paramref name="strength"/> over the inner half of the disc and fades out to its
        /// edge; each pixel keeps its own alpha, so the outline of the segment stays as it was.
        /// </summary>
        public void PaintMark(Vector2 point, Color color, int radius, float strength)
        {
            var (cx, cy) = UtilityFunctions.WorldToTexturePixel(Transform, pivotMatrixTexture, point);
            var pixels = textureSprite.Pixels;
            float outer = radius + 0.5f;
            for (int y = Math.Max(0, cy - radius); y <= Math.Min(texHeight - 1, cy + radius); y++)
                for (int x = Math.Max(0, cx - radius); x <= Math.Min(texWidth - 1, cx + radius); x++)
                {
                    int index = y * texWidth + x;
                    var old = pixels[index];
                    if (old.A <= PaintableAlpha) continue;
                    float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
                    if (d > outer) continue;
                    float t = strength * Math.Clamp(2f * (1f - d / outer), 0f, 1f);
                    var blended = (Color32)Color.LerpUnclamped(old, color, t);
                    pixels[index] = blended with { A = old.A };
                }
            textureSprite.Apply();
        }

        /// <summary>The wound colour of a hit of <paramref name="hardness"/>: red whose alpha grows with it.</summary>
        protected static Color BleedColor(float hardness) =>
            new Color32(255, 0, 0, (byte)(int)(30 + 170 * Math.Clamp(hardness, 0f, 1f)));

        protected static readonly Color SawColor = new Color32(255, 0, 0, 30);
    }
}
