using Raylib_cs;
using FreePlaces = Engine.UI.FreePlaces;
using Engine.Input;
using Engine.Rendering;

namespace Engine.Desktop;

/// <summary>
/// F12 and F9 on the desktop: hands the finished frame to the scene's <see cref="ScreenRecorder"/>,
/// then draws, over it and so never in a picture, a small bar while a clip is written and a line
/// saying where the last file went. Add it as the last overlay, so pictures hold everything shown.
/// </summary>
public sealed class CaptureOverlay : IScreenPixels
{
    private readonly ScreenRecorder recorder;
    private Image image;
    private bool loaded;

    public CaptureOverlay(Scene scene, string folder)
    {
        recorder = ScreenRecorder.Of(scene);
        recorder.Folder = folder;
    }

    /// <summary>Takes the frame, then draws the notices where <paramref name="layout"/> finds room.</summary>
    public void Run(FreePlaces layout)
    {
        if (Input.Input.GetKeyDown(Key.F12)) recorder.RequestScreenshot();
        if (Input.Input.GetKeyDown(Key.F9)) recorder.RequestClip();
        recorder.EndFrame(ScreenRecorder.Now, this);
        Release();
        Draw(layout);
    }

    public unsafe bool TryRead(out ReadOnlySpan<byte> rgba, out int width, out int height)
    {
        Release();
        Rlgl.DrawRenderBatchActive();
        image = Raylib.LoadImageFromScreen();
        loaded = true;
        width = image.Width;
        height = image.Height;
        if (width <= 0 || height <= 0 || image.Data == null || image.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            rgba = default;
            return false;
        }
        rgba = new ReadOnlySpan<byte>(image.Data, width * height * 4);
        return true;
    }

    /// <summary>Waits a while for a clip or screenshot still being written when the game closes.</summary>
    public void Finish()
    {
        if (!recorder.Pending.Wait(TimeSpan.FromSeconds(30))) Log.Warning("a clip was still being written when the game closed; it was left unfinished");
    }

    private void Release()
    {
        if (!loaded) return;
        Raylib.UnloadImage(image);
        loaded = false;
    }

    private void Draw(FreePlaces layout)
    {
        float scale = MathF.Max(1f, Platform.Screen.Dpi / 96f);
        int size = (int)(18 * scale), pad = (int)(8 * scale);
        if (recorder.EncodingClip)
        {
            // Near the top middle, clear of the top bar's corners and of the panels.
            const string label = "Saving clip";
            int barW = (int)(120 * scale), textW = Raylib.MeasureText(label, size);
            var (box, s) = layout.Place(k => new System.Numerics.Vector2(textW * k + barW * k + 3 * pad * k, (size + 2 * pad) * k), new System.Numerics.Vector2(0.5f, 1f));
            int textSize = (int)(size * s), padding = (int)(pad * s), bar = (int)(barW * s);
            var at = layout.TopLeft(box);
            int x = (int)at.X, y = (int)at.Y;
            Raylib.DrawRectangleRounded(new Rectangle(x, y, box.Width, box.Height), 0.4f, 6, new Raylib_cs.Color(20, 22, 30, 210));
            Raylib.DrawText(label, x + padding, y + padding, textSize, Raylib_cs.Color.RayWhite);
            int bx = x + 2 * padding + Raylib.MeasureText(label, textSize), by = y + (int)box.Height / 2 - textSize / 4;
            Raylib.DrawRectangle(bx, by, bar, textSize / 2, new Raylib_cs.Color(70, 74, 90, 255));
            Raylib.DrawRectangle(bx, by, (int)(bar * recorder.Progress), textSize / 2, new Raylib_cs.Color(255, 196, 80, 255));
        }
        if (recorder.Notice(ScreenRecorder.Now) is { } notice)
        {
            // A long path shrinks to fit the window rather than run off it.
            int textSize = size;
            while (textSize > 10 && Raylib.MeasureText(notice, textSize) > layout.Width - 4 * pad) textSize--;
            notices[0] = notice;
            OverlayText.Draw(layout, notices, new System.Numerics.Vector2(0.5f, 0f), textSize, pad, 0, new Raylib_cs.Color(20, 22, 30, 220), Raylib_cs.Color.RayWhite, Raylib_cs.Color.RayWhite);
        }
    }

    private readonly string[] notices = new string[1];
}
