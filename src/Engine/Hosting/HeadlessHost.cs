using System.Runtime.CompilerServices;
using Engine.Audio;
using Engine.Input;
using Engine.Particles;
using Engine.Rendering;
using Engine.Platform;
using Engine.Splines;

namespace Engine.Hosting;

/// <summary>
/// Runs a scene without a window at a fixed frame time (real and game delta alike), with scripted
/// touches and keys, for tests and benchmarks. Each host has its own stand-in window (screen size,
/// quit and frame-rate requests, whether the machine is online) and input state in its scene, so
/// that hosts on different threads never see each other's.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    public Scene Scene { get; }
    public float FrameTime { get; set; }
    public InputState InputState { get; } = new();
    public ScriptedInput Input { get; } = new();
    public HostState Window { get; }

    /// <summary>Raised by a script's screenshot command; nothing is drawn headless, so it is the caller's to handle.</summary>
    public event Action<string>? ScreenshotRequested;

    /// <summary>Frames run so far; the next frame is number <c>FrameCount + 1</c>.</summary>
    public long FrameCount => Scene.Clock.FrameCount;

    private readonly Action<string> requestScreenshot;

    public HeadlessHost(int screenWidth = 1280, int screenHeight = 720, float frameTime = DefaultFrameTime, Scene? scene = null)
    {
        if (!(frameTime > 0f)) throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, "frame time must be positive");
        FrameTime = frameTime;
        requestScreenshot = path => ScreenshotRequested?.Invoke(path);
        Scene = (scene ?? new Scene()).MakeCurrent();
        Window = Scene.Services.Set(new HostState(screenWidth, screenHeight));
        Scene.Services.Set(InputState);
        // Made up front, so that no system is added while the scene walks its systems.
        RenderWorld.Of(Scene);
        AudioSystem.Of(Scene);
    }

    public void SetScreenSize(int width, int height, float dpi = 96f) => Window.SetScreen(width, height, dpi);

    public void LoadScript(InputScript script) => Input.Load(script);
    public void LoadScript(string text, string source = "<script>") => Input.Load(InputScript.Parse(text, source));

    public void RunFrame()
    {
        Scene.MakeCurrent();
        Scene.Services.Set(Window);
        Scene.Services.Set(InputState);
        Input.RunCommands(FrameCount + 1, requestScreenshot);
        InputState.BeginFrame();
        Input.Apply(InputState);
        InputState.EndFrameReports();
        Scene.RunFrame(FrameTime);
        // No window, so no picture; the callers still hear back.
        Rendering.ScreenGrab.Of(Scene).Fulfil(static _ => null);
        StandInForUploads();
    }

    // Large art a window would have uploaded, and as of which Apply, so that it is set aside as a
    // window sets it aside (once a version, and again now and then if something read it back).
    private readonly ConditionalWeakTable<Texture, StrongBox<int>> uploaded = new();
    private readonly List<WeakReference<Texture>> uploadedArt = new();

    /// <summary>How often art read back since its upload is set aside again, as a window does.</summary>
    public const int RecheckFrames = 300;

    private void StandInForUploads()
    {
        // What a window would upload ahead of its first draw; taken here too, or the queue only grows.
        while (GpuPreload.TryTake(out var texture, out _)) Upload(texture!);
        foreach (var renderer in RenderWorld.Of(Scene).RendererSpan)
        {
            var sprite = renderer switch
            {
                SpriteRenderer s => s.Sprite,
                ParticleSystem p => p.Sprite,
                SplineShapeRenderer sp => sp.Sprite,
                _ => null,
            };
            if (sprite is not null && renderer.HasContent) Upload(sprite.Texture);
        }
        if (FrameCount % RecheckFrames != 0) return;
        for (int i = uploadedArt.Count - 1; i >= 0; i--)
        {
            if (uploadedArt[i].TryGetTarget(out var texture)) ArtSetAside.Recheck(texture);
            else uploadedArt.RemoveAt(i);
        }
    }

    private void Upload(Texture texture)
    {
        if (!ArtSetAside.IsLarge(texture)) return;
        if (uploaded.TryGetValue(texture, out var version))
        {
            if (version.Value == texture.Version) return;
            version.Value = texture.Version;
        }
        else
        {
            uploaded.Add(texture, new StrongBox<int>(texture.Version));
            uploadedArt.Add(new WeakReference<Texture>(texture));
        }
        ArtSetAside.Uploaded(texture);
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) RunFrame();
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> have passed.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime - 1e-3f));

    /// <summary>Runs frames until the condition holds (checked before each frame); false if it never did.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame();
        }
        return condition();
    }

    // ---- fingers and keys (screen pixels, lower-left origin) ----

    public void Press(Vector2 position, int finger = 0) => Input.Press(finger, position);
    public void Move(Vector2 position, int finger = 0) => Input.Move(finger, position);
    public void Release(int finger = 0) => Input.Release(finger);
    public void KeyDown(Key key) => Input.KeyDown(key);
    public void KeyUp(Key key) => Input.KeyUp(key);
    public void PressKey(Key key) => Input.PressKey(key);
    public void Wheel(float amount) => Input.Wheel(amount);
    public void SecondaryPress(Vector2 position) => Input.SecondaryPress(position);
    public void SecondaryRelease() => Input.SecondaryRelease();

    /// <summary>Presses for one frame and lifts on the next (two frames run).</summary>
    public void Tap(Vector2 position, int finger = 0)
    {
        Press(position, finger);
        RunFrame();
        Release(finger);
        RunFrame();
    }

    /// <summary>
    /// Presses at <paramref name="from"/> (one frame), moves in equal steps to <paramref name="to"/>
    /// over <paramref name="frames"/> frames, and lifts on the frame after.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int frames, int finger = 0)
    {
        frames = Math.Max(1, frames);
        Press(from, finger);
        RunFrame();
        for (int i = 1; i <= frames; i++)
        {
            Move(Vector2.Lerp(from, to, i / (float)frames), finger);
            RunFrame();
        }
        Release(finger);
        RunFrame();
    }

    public void Dispose()
    {
        // What the clearing objects reach through the ambient scene must be this host's, whichever thread disposes it.
        Scene.MakeCurrent();
        Scene.Clear();
        Input.Clear();
        InputState.Clear();
        if (Scene.Services.Find<InputState>() == InputState) Scene.Services.Remove<InputState>();
    }
}
