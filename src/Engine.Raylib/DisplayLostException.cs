namespace Engine.Desktop;

/// <summary>The connection to the display server was lost: the window and everything drawn on it are gone.</summary>
public sealed class DisplayLostException() : Exception("the connection to the X server was lost (it stopped, or the session ended)");
