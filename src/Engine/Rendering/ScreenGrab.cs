namespace Engine.Rendering;

/// <summary>
/// Asks the back end for a small copy of what the window shows. The desktop back end answers
/// once the frame's world is drawn, before the interface; a host without a window answers with nothing.
/// </summary>
public static class ScreenGrab
{
    private static readonly List<(int maxWidth, Action<Texture?> done)> pending = new();
    private static readonly List<(int maxWidth, Action<Texture?> done)> running = new();

    /// <summary>Calls <paramref name="done"/> once, at the end of this frame's drawing, with a picture at most <paramref name="maxWidth"/> wide.</summary>
    public static void Request(int maxWidth, Action<Texture?> done) => pending.Add((maxWidth, done));

    public static bool HasRequests => pending.Count > 0;

    /// <summary>The back end's side: <paramref name="capture"/> makes the picture at a width, or nothing.</summary>
    public static void Fulfil(Func<int, Texture?> capture)
    {
        if (pending.Count == 0) return;
        running.AddRange(pending);
        pending.Clear();
        foreach (var (maxWidth, done) in running)
        {
            Texture? picture = null;
            try { picture = capture(maxWidth); }
            catch (Exception e) { Log.Error($"the screen could not be copied: {e.Message}"); }
            done(picture);
        }
        running.Clear();
    }

    /// <summary>Drops unanswered requests (a test host starting afresh).</summary>
    public static void Reset() => pending.Clear();
}
