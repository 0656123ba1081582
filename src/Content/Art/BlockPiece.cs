using System.Numerics;
using Engine.Rendering;

namespace Content.Art;

/// <summary>
/// One prepared broken piece of a block. Placing every piece's pivot at <see cref="Offset"/> from the
/// block's centre rebuilds the block.
/// </summary>
/// <param name="Sprite">The piece, pivot at the centre of its bounding box.</param>
/// <param name="Offset">Piece pivot relative to the block's centre, in world units.</param>
/// <param name="Outline">The piece's polygon relative to its pivot, in world units, counter-clockwise (for a collider).</param>
public sealed record BlockPiece(Sprite Sprite, Vector2 Offset, IReadOnlyList<Vector2> Outline);
