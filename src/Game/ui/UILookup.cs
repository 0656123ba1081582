using Engine;

namespace Tumblewick.UI
{
    /// <summary>Finds the scene objects the screen manager looks up by name, such as the canvases.</summary>
    internal static class UILookup
    {
        /// <summary>An object anywhere in the scene, inactive ones included: roots first, then their descendants.</summary>
        public static SceneObject? FindObject(Scene scene, string name)
        {
            var root = scene.FindRoot(name);
            if (root is not null) return root;
            foreach (var r in scene.Roots)
            {
                if (!r.Exists) continue;
                var found = r.Transform.FindTransformRecursive(name);
                if (found is not null) return found.SceneObject;
            }
            return null;
        }
    }
}
