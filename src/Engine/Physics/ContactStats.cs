namespace Engine.Physics;

/// <summary>
/// Native shape-pair contacts at one moment: all of them (pairs whose enlarged bounds overlap),
/// those whose shapes touch, and those the layer matrix forbids (always zero when filtering works).
/// </summary>
public readonly record struct ContactStats(int Total, int Touching, int Forbidden);
