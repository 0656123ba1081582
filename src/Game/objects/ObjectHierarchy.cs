using Engine;

namespace Tumblewick.Objects
{
    /// <summary>Puts a whole object on one layer when it is dragged, dropped or picked up.</summary>
    internal static class ObjectHierarchy
    {
        /// <summary>Puts <paramref name="origin"/> and every descendant, inactive ones included, on one layer.</summary>
        public static void SetLayer(Transform origin, int layer)
        {
            origin.SceneObject.Layer = layer;
            for (int i = 0; i < origin.ChildCount; i++) SetLayer(origin.GetChild(i), layer);
        }
    }
}
