using Engine;

namespace Tumblewick.Humans
{
    /// <summary>Hierarchy helpers on transforms.</summary>
    public static partial class TransformExtension
    {
        /// <summary>
        /// The first descendant named <paramref name="objectname"/>: the direct children in order first,
        /// then the same search inside each child in order. <paramref name="parent"/> itself never matches.
        /// </summary>
        public static Transform? FindTransformRecursive(this Transform parent, string objectname)
        {
            var children = parent.Children;
            for (int i = 0; i < children.Count; i++)
                if (children[i].Name == objectname) return children[i];
            for (int i = 0; i < children.Count; i++)
            {
                var found = FindTransformRecursive(children[i], objectname);
                if (found is not null) return found;
            }
            return null;
        }

        /// <summary>Puts <paramref name="origin"/> and every descendant, inactive ones too, on one physics layer.</summary>
        public static void ChangeLayerChildren(this Transform origin, int layer)
        {
            origin.SceneObject.Layer = layer;
            var children = origin.Children;
            for (int i = 0; i < children.Count; i++) ChangeLayerChildren(children[i], layer);
        }
    }
}
