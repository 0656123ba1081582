using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Tumblewick.Humans
{
    public static partial class UtilityFunctions
    {
        /// <summary>
        /// A new texture holding the pixels of the sprite's rectangle, at the sprite's own size (what
        /// damage is painted into) but drawn smoothly: close up, point filtering showed every texel.
        /// </summary>
        public static Texture ConvertSpriteToTexture(Sprite sprite)
        {
            int w = (int)sprite.Rect.Width, h = (int)sprite.Rect.Height;
            var texture = new Texture(w, h, sprite.Name) { FilterMode = FilterMode.Bilinear };
            var source = sprite.Texture;
            int x0 = (int)sprite.Rect.X, y0 = (int)sprite.Rect.Y;
            var from = source.Pixels;
            var to = texture.Pixels;
            for (int row = 0; row < h; row++)
                from.Slice((y0 + row) * source.Width + x0, w).CopyTo(to.Slice(row * w, w));
            texture.Apply();
            return texture;
        }

        /// <summary>A new sprite of the same silhouette filled with one colour (for highlight overlays).</summary>
        public static Sprite CreateSpriteOverlay(Sprite spriteOrigin, Color colorResult)
        {
            var shape = ConvertSpriteToTexture(spriteOrigin);
            // Drawn like the segment it covers, so the tint keeps to its outline.
            var overlay = new Texture(shape.Width, shape.Height, spriteOrigin.Name + "/overlay") { FilterMode = FilterMode.Bilinear };
            Color32 fill = colorResult;
            var src = shape.Pixels;
            var dst = overlay.Pixels;
            for (int i = 0; i < src.Length; i++) dst[i] = src[i].A > 0 ? fill : Color32.Transparent;
            overlay.Apply();
            return new Sprite(overlay, new Rect(0, 0, overlay.Width, overlay.Height),
                spriteOrigin.PivotPixels / new Vector2(overlay.Width, overlay.Height), Sprite.DefaultPixelsPerUnit, overlay.Name);
        }

        /// <summary>
        /// A sprite <paramref name="cntPixelMapping"/> times finer than <paramref name="spriteOrigin"/>
        /// showing <paramref name="textureCut"/> inside the silhouette of the origin's whole texture.
        /// </summary>
        public static Sprite CreateSpriteFromShape(Sprite spriteOrigin, Texture textureCut, int cntPixelMapping)
        {
            var shape = spriteOrigin.Texture;
            int n = cntPixelMapping, w = shape.Width, h = shape.Height;
            var result = new Texture(n * w, n * h, spriteOrigin.Name + "/shape") { FilterMode = FilterMode.Point };
            var src = shape.Pixels;
            var dst = result.Pixels;
            int stride = n * w;
            for (int j = 0; j < h; j++)
                for (int i = 0; i < w; i++)
                {
                    bool inside = src[j * w + i].A > 0;
                    for (int l = 0; l < n; l++)
                    {
                        int y = n * j + l;
                        for (int k = 0; k < n; k++)
                        {
                            int x = n * i + k;
                            dst[y * stride + x] = inside ? textureCut.GetPixel(x, y) : Color32.Transparent;
                        }
                    }
                }
            result.Apply();
            return new Sprite(result, new Rect(0, 0, result.Width, result.Height),
                spriteOrigin.PivotPixels / new Vector2(w, h), Sprite.DefaultPixelsPerUnit, result.Name);
        }

        public static bool IsInsideMatrix(int x, int y, int width, int height) => x >= 0 && x < width && y >= 0 && y < height;

        /// <summary>True when a neighbour of (x, y) inside the grid is not fully transparent.</summary>
        public static bool isHasNearPixelColor(int x, int y, int width, int height, Texture textureOrigin)
        {
            foreach (var (dx, dy) in GameConfig.IndicesAroundTile)
            {
                int nx = x + dx, ny = y + dy;
                if (IsInsideMatrix(nx, ny, width, height) && textureOrigin.GetPixel(nx, ny).A > 0) return true;
            }
            return false;
        }

        public static Sprite CreateSpriteFromTexture(Texture texture) =>
            new(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), Sprite.DefaultPixelsPerUnit, texture.Name);

        /// <summary>A copy of <paramref name="texture"/> with the watermark alpha-blended in at <paramref name="anchor"/>.</summary>
        public static Texture AddWaterMark(Texture texture, Texture watermarkTexture, Alignment anchor)
        {
            var copy = texture.Clone();
            int W = copy.Width, H = copy.Height, w = watermarkTexture.Width, h = watermarkTexture.Height;
            var (x0, y0) = anchor switch
            {
                Alignment.UpperLeft => (0, H - h),
                Alignment.UpperCenter => (W / 2 - w / 2, H - h),
                Alignment.UpperRight => (W - w, H - h),
                Alignment.MiddleLeft => (0, H / 2 - h / 2),
                Alignment.MiddleCenter => (W / 2 - w / 2, H / 2 - h / 2),
                Alignment.MiddleRight => (W - w, H / 2 - h / 2),
                Alignment.LowerCenter => (W / 2 - w / 2, 0),
                Alignment.LowerRight => (W - w, 0),
                _ => (0, 0),
            };
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    Color mark = watermarkTexture.GetPixel(x, y);
                    Color old = copy.GetPixel(x0 + x, y0 + y);
                    copy.SetPixel(x0 + x, y0 + y, Color.LerpUnclamped(old, mark, mark.A));
                }
            copy.Apply();
            return copy;
        }

        /// <summary>Pixel of a world point in a body part's texture, rounding half to even.</summary>
        internal static (int x, int y) WorldToTexturePixel(Transform segment, (int x, int y) pivot, Vector2 worldPoint)
        {
            var local = segment.InverseTransformPoint(worldPoint);
            return (pivot.x + (int)MathF.Round(local.X * 100f), pivot.y + (int)MathF.Round(local.Y * 100f));
        }
    }
}
