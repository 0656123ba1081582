namespace Content.Art;

/// <summary>The expression painted on a human's head: how it reads at a glance.</summary>
public enum HumanFace
{
    Alive,
    Hurt,
    Dead,
    /// <summary>Knocked out: eyes shut, not yet gone.</summary>
    Out,
}
