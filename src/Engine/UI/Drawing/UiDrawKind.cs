namespace Engine.UI;

public enum UiDrawKind
{
    /// <summary>A textured or plain rectangle.</summary>
    Quad,
    /// <summary>One line of text.</summary>
    Text,
    /// <summary>Clip what follows to a screen rectangle.</summary>
    Clip,
    /// <summary>Stop clipping.</summary>
    Unclip,
}
