using Engine;

namespace LumoFramework
{
    /// <summary>Finds the named objects screens and the screen manager work with.</summary>
    internal static class UILookup
    {
        /// <summary>
        /// A descendant by exact name: first the direct children in order, then the same search inside
        /// each child in turn. <paramref name="parent"/> itself never matches.
        /// </summary>
        public static Transform? FindDescendant(Transform parent, string name)
        {
            for (int i = 0; i < parent.ChildCount; i++)
                if (parent.GetChild(i).Name == name) return parent.GetChild(i);
            for (int i = 0; i < parent.ChildCount; i++)
            {
                var found = FindDescendant(parent.GetChild(i), name);
                if (found is not null) return found;
            }
            return null;
        }

        /// <summary>An object anywhere in the scene, inactive ones included: roots first, then their descendants.</summary>
        public static SceneObject? FindObject(Scene scene, string name)
        {
            var root = scene.FindRoot(name);
            if (root is not null) return root;
            foreach (var r in scene.Roots)
            {
                if (!r.Exists) continue;
                var found = FindDescendant(r.Transform, name);
                if (found is not null) return found.SceneObject;
            }
            return null;
        }
    }
}
