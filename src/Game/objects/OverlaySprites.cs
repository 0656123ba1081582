using System.Runtime.CompilerServices;
using Engine;
using Engine.Rendering;

namespace Tumblewick.Objects
{
    /// <summary>
    /// Solid-colour silhouettes of sprites at 100 pixels per unit, made once per source sprite and
    /// shared: every spawned copy of an item highlights with the same overlay texture.
    /// </summary>
    public static class OverlaySprites
    {
        private static readonly ConditionalWeakTable<Sprite, Sprite> whiteOverlays = new();

        /// <summary>A copy of <paramref name="source"/> in which every pixel with alpha above 0 is white and every other one clear.</summary>
        public static Sprite White(Sprite source) => whiteOverlays.GetValue(source, static s => Make(s, Color32.White));

        public static Sprite Make(Sprite source, Color32 color)
        {
            var r = source.Rect;
            int x0 = (int)r.X, y0 = (int)r.Y, w = (int)r.Width, h = (int)r.Height;
            var pixels = source.Texture.GetPixels(x0, y0, w, h);
            var clear = new Color32(0, 0, 0, 0);
            for (int i = 0; i < pixels.Length; i++) pixels[i] = pixels[i].A > 0 ? color : clear;
            var texture = new Texture(w, h, pixels, source.Name + "/overlay");
            texture.Apply();
            return new Sprite(texture, new Rect(0, 0, w, h), source.Pivot, Sprite.DefaultPixelsPerUnit, texture.Name);
        }
    }
}
