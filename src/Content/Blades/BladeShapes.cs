namespace Content.Blades;

/// <summary>
/// Sizes of the blades and impact weapons in world units, shared by their art, colliders and joint
/// tuning. Blades hang from their origin at the guard with the cutting part pointing down (local −y);
/// arrows lie along y with the tip up and their middle at the origin.
/// </summary>
internal static class BladeShapes
{
    public const float KnifeBlade = 0.30f, KnifeHandle = 0.17f;
    public const float KatanaBlade = 0.95f, KatanaHandle = 0.33f;
    public const float SaberHilt = 0.30f, SaberBlade = 1.0f;
    public const float IceHandle = 0.26f, IceBlade = 0.85f;
    public const float ArrowHalfLength = 0.40f, BoltHalfLength = 0.26f;
    /// <summary>The axe's handle runs down to −<see cref="AxeHandle"/>; its edge is at x = <see cref="AxeEdge"/>.</summary>
    public const float AxeHandle = 0.6f, AxeEdge = 0.19f;
    /// <summary>The chainsaw's bar runs along +x to <see cref="BarEnd"/>.</summary>
    public const float BarEnd = 0.95f, BarHalfHeight = 0.055f, ChainPitch = 0.045f;
    /// <summary>The hammer's head is centred on the origin; the handle rises to <see cref="HammerHandle"/>.</summary>
    public const float HammerHeadHalfWidth = 0.22f, HammerHeadHalfHeight = 0.13f, HammerHandle = 0.6f;
}
