using System.Numerics;
using Engine;

namespace Tumblewick.Objects
{
    /// <summary>Where a two-handed weapon's second hand grips.</summary>
    internal static class TwoHandGrip
    {
        public const string PointHandHold2Name = "pointHandHold2";

        /// <summary>The local position of "pointHandHold2" relative to its parent, unscaled; zero without one.</summary>
        public static Vector2 Offset(Transform weapon)
        {
            var point = TransformExtension.FindTransformRecursive(weapon, PointHandHold2Name);
            return point is null ? Vector2.Zero : new Vector2(point.LocalPosition.X, point.LocalPosition.Y);
        }
    }
}
