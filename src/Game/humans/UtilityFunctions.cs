using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace Tumblewick.Humans
{
    /// <summary>Small stateless helpers shared across the game: interface hit tests and loading by path.</summary>
    public static partial class UtilityFunctions
    {
        /// <summary>True when touch 0 is NOT over the interface, i.e. it is in the play area.</summary>
        public static bool isClickOverUI() => isClickOverUITouch(0);

        /// <summary>
        /// True when touch number <paramref name="_index"/> is NOT over the interface. A touch that
        /// does not exist is over nothing.
        /// </summary>
        public static bool isClickOverUITouch(int _index)
        {
            if (_index < 0 || _index >= Input.touchCount) return true;
            var system = Scene.Current.GetSystem<EventSystem>();
            return system is null || !system.IsPointerOverUI(Input.GetTouch(_index).FingerId);
        }

        /// <summary>The text of a text resource, or "" when there is none.</summary>
        public static string LoadTextFile(string path) => Resources.Load<TextAsset>(path)?.Text ?? "";

        /// <summary>
        /// A sprite by path; "sheet,name" picks the sprite of that name from a sheet, and everything
        /// after the first comma is the name.
        /// </summary>
        public static Sprite? LoadSpriteFromPath(string? path)
        {
            if (string.IsNullOrEmpty(path)) return null;
            int comma = path.IndexOf(',');
            if (comma >= 0) return LoadSubSprite(path[..comma], path[(comma + 1)..]);
            return Resources.Load<Sprite>(path);
        }

        /// <summary>The first sprite of the sheet at <paramref name="imagePath"/> named exactly <paramref name="spriteName"/>.</summary>
        public static Sprite? LoadSubSprite(string imagePath, string spriteName)
        {
            foreach (var sprite in Scene.Current.Resources.LoadAll<Sprite>(imagePath))
                if (sprite.Name == spriteName) return sprite;
            return null;
        }
    }
}
