using System.Numerics;
using Content.Art;
using Engine;

namespace Content.Firearms;

/// <summary>
/// A gun's canvas (pixels), pivot, muzzle and grips, its collider boxes (x0, y0, x1, y1 in pixels)
/// and how it is painted.
/// </summary>
public sealed record GunShape(int Width, int Height, Vector2 Pivot, Vector2 Muzzle, Vector2 Grip, Vector2? Grip2, Vector4[] Boxes, Action<Painter> Paint)
{
    /// <summary>A point of the sprite, in the gun's local units.</summary>
    public Vector2 Local(Vector2 pixel) => (pixel - Pivot) / FirearmArt.PixelsPerUnit;
}
