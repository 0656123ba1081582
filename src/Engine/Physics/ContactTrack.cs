namespace Engine.Physics;

/// <summary>Where the points of a native contact that began this step sit in its begin report.</summary>
internal readonly record struct ContactTrack(PhysicsReport Report, int First, int Count);
