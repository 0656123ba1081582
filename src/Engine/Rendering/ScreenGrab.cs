namespace Engine.Rendering;

/// <summary>
/// A scene's requests for a small copy of what its window shows. The desktop back end answers
/// once the frame's world is drawn, before the interface; a host without a window answers with nothing.
/// </summary>
public sealed class ScreenGrab
{
    private readonly List<(int maxWidth, Action<Texture?> done)> pending = new();
    private readonly List<(int maxWidth, Action<Texture?> done)> running = new();

    /// <summary>The requests of <paramref name="scene"/>.</summary>
    public static ScreenGrab Of(Scene scene) => scene.Services.GetOrAdd(static () => new ScreenGrab());

    /// <summary>Calls <paramref name="done"/> once, at the end of the current scene's drawing, with a picture at most <paramref name="maxWidth"/> wide.</summary>
    public static void Request(int maxWidth, Action<Texture?> done) => Of(Scene.Current).Add(maxWidth, done);

    /// <summary>Calls <paramref name="done"/> once, at the end of this frame's drawing, with a picture at most <paramref name="maxWidth"/> wide.</summary>
    public void Add(int maxWidth, Action<Texture?> done) => pending.Add((maxWidth, done));

    public bool HasRequests => pending.Count > 0;

    /// <summary>The back end's side: <paramref name="capture"/> makes the picture at a width, or nothing.</summary>
    public void Fulfil(Func<int, Texture?> capture)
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
    public void Reset() => pending.Clear();
}
