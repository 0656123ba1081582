using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Saves what has been drawn so far this frame as a PNG.</summary>
public static class ScreenCapture
{
    /// <summary>Call after drawing and before the frame is presented; makes the folder if needed.</summary>
    public static bool Save(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            if (ok) Log.Info($"screenshot saved to {path}");
            else Log.Error($"screenshot could not be written to {path}");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"screenshot could not be written to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>What has been drawn so far this frame, scaled down to at most <paramref name="maxWidth"/> pixels wide.</summary>
    public static unsafe Engine.Rendering.Texture? Grab(int maxWidth)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Width <= 0 || image.Height <= 0) return null;
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            if (image.Width > maxWidth)
                Raylib.ImageResize(ref image, maxWidth, Math.Max(1, image.Height * maxWidth / image.Width));
            int w = image.Width, h = image.Height;
            var texture = new Engine.Rendering.Texture(w, h, "screen");
            var pixels = texture.Pixels;
            var data = (byte*)image.Data;
            for (int row = 0; row < h; row++)
            {
                // The screen runs top to bottom; textures keep row 0 at the bottom.
                byte* src = data + row * w * 4;
                int dst = (h - 1 - row) * w;
                for (int x = 0; x < w; x++, src += 4) pixels[dst + x] = new Color32(src[0], src[1], src[2], 255);
            }
            texture.Apply();
            return texture;
        }
        finally { Raylib.UnloadImage(image); }
    }
}
