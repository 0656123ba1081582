using System.Runtime.InteropServices;
using StbImageSharp;
using StbImageWriteSharp;

namespace Engine.Rendering;

/// <summary>
/// Writes textures as 8-bit RGBA PNG and reads PNG files back as textures, through the stb
/// image library. Files from outside (save slots, paint in saves) are checked for size from their
/// header before any picture data is unpacked; anything unreadable is refused with a
/// <see cref="FormatException"/>, never a crash.
/// </summary>
public static class PngCodec
{
    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];
    private const int MaxSide = 4096;

    public static byte[] Encode(Texture texture)
    {
        int w = texture.Width, h = texture.Height;
        var rgba = new byte[w * h * 4];
        FlipRows(MemoryMarshal.AsBytes(texture.Pixels), rgba, w * 4, h);
        using var file = new MemoryStream();
        new ImageWriter().WritePng(rgba, w, h, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, file);
        return file.ToArray();
    }

    /// <param name="maxSide">Largest width or height accepted, checked before any picture data is unpacked.</param>
    public static Texture Decode(ReadOnlySpan<byte> data, string name = "png", int maxSide = MaxSide)
    {
        maxSide = Math.Min(maxSide, MaxSide);
        // Only PNG: the library reads other formats too, which no caller of ours writes.
        if (data.Length < 8 || !data[..8].SequenceEqual(Signature)) throw new FormatException("not a PNG file");
        var bytes = data.ToArray();
        ImageResult image;
        try
        {
            using (var header = new MemoryStream(bytes, writable: false))
            {
                if (ImageInfo.FromStream(header) is not { } info) throw new FormatException("the picture has no readable header");
                if (info.Width <= 0 || info.Height <= 0 || info.Width > maxSide || info.Height > maxSide)
                    throw new FormatException($"picture size {info.Width}x{info.Height} is out of range");
            }
            image = ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (FormatException) { throw; }
        // The library reports every kind of damage as a plain exception (or an index past its buffer).
        catch (Exception e) { throw new FormatException($"the picture is damaged: {e.Message}", e); }
        if (image.Width <= 0 || image.Height <= 0 || image.Data.Length < image.Width * image.Height * 4)
            throw new FormatException("the picture data is damaged");

        var texture = new Texture(image.Width, image.Height, name);
        FlipRows(image.Data, MemoryMarshal.AsBytes(texture.Pixels), image.Width * 4, image.Height);
        texture.Apply();
        return texture;
    }

    // PNG runs top to bottom; textures keep row 0 at the bottom.
    private static void FlipRows(ReadOnlySpan<byte> from, Span<byte> to, int stride, int rows)
    {
        for (int row = 0; row < rows; row++)
            from.Slice((rows - 1 - row) * stride, stride).CopyTo(to.Slice(row * stride, stride));
    }
}
