using System.Numerics;

namespace Content.Art;

/// <summary>
/// Where one human segment sits and hinges, standing upright and facing right (+x). All vectors are in
/// world units at unit scale (100 px = 1 unit). Every segment sprite has its pivot at its centre, so the
/// segment's transform is the centre of its texture.
/// </summary>
/// <param name="Name">Segment name: "Head", "UpperBody", …, "HandBack".</param>
/// <param name="Parent">The segment it hangs from; null for the head, which is the root.</param>
/// <param name="BodyType">Role of the segment (front and back limbs share one).</param>
/// <param name="IsBack">A limb on the far side: drawn darker and behind the torso.</param>
/// <param name="PixelWidth">Texture width in pixels.</param>
/// <param name="PixelHeight">Texture height in pixels.</param>
/// <param name="LocalPosition">Centre relative to the parent's centre.</param>
/// <param name="Anchor">Hinge to the parent, in this segment's own space (from its centre); zero for the root.</param>
/// <param name="ConnectedAnchor">The same hinge in the parent's space; always <c>LocalPosition + Anchor</c>.</param>
/// <param name="SortingOrder">Order in the "Human" sorting layer: back limbs lowest, front arm and hand highest.</param>
public sealed record HumanSegmentLayout(
    string Name,
    string? Parent,
    BodyPartType BodyType,
    bool IsBack,
    int PixelWidth,
    int PixelHeight,
    Vector2 LocalPosition,
    Vector2 Anchor,
    Vector2 ConnectedAnchor,
    int SortingOrder)
{
    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(PixelWidth / 100f, PixelHeight / 100f);

    /// <summary>Normalised sprite pivot: the centre.</summary>
    public Vector2 Pivot => new(0.5f, 0.5f);
}
