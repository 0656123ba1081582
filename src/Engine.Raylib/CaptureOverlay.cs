using Raylib_cs;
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

    public void Run()
    {
        if (Input.Input.GetKeyDown(Key.F12)) recorder.RequestScreenshot();
        if (Input.Input.GetKeyDown(Key.F9)) recorder.RequestClip();
        recorder.EndFrame(ScreenRecorder.Now, this);
        Release();
        Draw();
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

    private void Draw()
    {
        float scale = MathF.Max(1f, Platform.Screen.Dpi / 96f);
        int w = Platform.Screen.Width, h = Platform.Screen.Height;
        int size = (int)(18 * scale), pad = (int)(8 * scale);
        if (recorder.EncodingClip)
        {
            // Top middle, clear of the top bar's corners.
            const string label = "Saving clip";
            int barW = (int)(120 * scale), textW = Raylib.MeasureText(label, size);
            int boxW = textW + barW + 3 * pad, boxH = size + 2 * pad, x = (w - boxW) / 2, y = pad;
            Raylib.DrawRectangleRounded(new Rectangle(x, y, boxW, boxH), 0.4f, 6, new Raylib_cs.Color(20, 22, 30, 210));
            Raylib.DrawText(label, x + pad, y + pad, size, Raylib_cs.Color.RayWhite);
            int bx = x + 2 * pad + textW, by = y + boxH / 2 - size / 4;
            Raylib.DrawRectangle(bx, by, barW, size / 2, new Raylib_cs.Color(70, 74, 90, 255));
            Raylib.DrawRectangle(bx, by, (int)(barW * recorder.Progress), size / 2, new Raylib_cs.Color(255, 196, 80, 255));
        }
        if (recorder.Notice(ScreenRecorder.Now) is { } notice)
        {
            // A long path shrinks to fit the window rather than run off it.
            int textSize = size;
            while (textSize > 10 && Raylib.MeasureText(notice, textSize) > w - 4 * pad) textSize--;
            int textW = Raylib.MeasureText(notice, textSize), boxW = textW + 2 * pad, boxH = textSize + 2 * pad;
            int x = (w - boxW) / 2, y = h - boxH - (int)(90 * scale);
            Raylib.DrawRectangleRounded(new Rectangle(x, y, boxW, boxH), 0.4f, 6, new Raylib_cs.Color(20, 22, 30, 220));
            Raylib.DrawText(notice, x + pad, y + pad, textSize, Raylib_cs.Color.RayWhite);
        }
    }
}
