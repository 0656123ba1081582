using Engine;

namespace Tumblewick.Objects
{
    /// <summary>Turns a held weapon upside down by negating its vertical scale (what the blades and hammers do for <c>FlipVertical</c>).</summary>
    internal static class VerticalMirror
    {
        public static void Flip(Transform transform)
        {
            var s = transform.LocalScale;
            transform.LocalScale = new Vector3(s.X, -s.Y, s.Z);
        }
    }
}
