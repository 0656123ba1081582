namespace Tumblewick.Contracts;

/// <summary>Object tags the game compares against.</summary>
public static class TagConfig
{
    public const string BodyPart = "BodyPart";
    /// <summary>The cutting collider of a blade.</summary>
    public const string Blade = "Blade";
    public const string Ground = "Ground";
    /// <summary>The cutting collider of a saw.</summary>
    public const string Saw = "Saw";
    public const string Untagged = "Untagged";
    /// <summary>The unseen upper part of a map's side wall: it keeps thrown things in but does not bound the view.</summary>
    public const string WallAbove = "WallAbove";
}
