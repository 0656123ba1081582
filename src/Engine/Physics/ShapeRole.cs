namespace Engine.Physics;

/// <summary>What a built shape of a collider is for.</summary>
internal enum ShapeRole
{
    /// <summary>Collides, weighs and answers queries.</summary>
    Solid,
    /// <summary>Weighs and answers queries but never makes contacts (a capsule's box and end circles).</summary>
    MassAndQueries,
    /// <summary>Makes the contacts and nothing else: one rounded shape for what would be several pairs.</summary>
    ContactsOnly,
}
