namespace Engine.Tweens;

public enum RotateMode
{
    /// <summary>Turns the short way round (never more than half a turn).</summary>
    Shortest,
    /// <summary>Turns from the current angle to exactly the angle given, several turns if asked.</summary>
    AsGiven,
}
