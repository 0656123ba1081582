using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine.Rendering;

/// <summary>
/// A scratch file that the pixels of art are set aside in once the graphics card has its own copy,
/// and read back from on the rare path that needs them again (a level of detail not yet made, a
/// copy to paint on). Painting the art again would cost a tenth of a second a picture; reading it
/// back costs a file read. The file is private to the process and goes when it ends.
/// Any thread may write and read; each write appends, so a place handed out never changes.
/// </summary>
public sealed class PixelSpill : IDisposable
{
    private readonly SafeFileHandle file;
    private readonly object gate = new();
    private long end;

    public PixelSpill(string? folder = null)
    {
        folder ??= Path.GetTempPath();
        var path = Path.Combine(folder, $"tumblewick-pixels-{Environment.ProcessId}-{Guid.NewGuid():N}.tmp");
        file = File.OpenHandle(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.Delete, FileOptions.DeleteOnClose);
        // Gone from the folder at once where an open file may be unlinked, so not even a crash leaves it behind.
        if (!OperatingSystem.IsWindows())
        {
            try { File.Delete(path); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Bytes written so far.</summary>
    public long Length
    {
        get { lock (gate) return end; }
    }

    /// <summary>Appends <paramref name="pixels"/>; the place returned reads them back.</summary>
    public long Write(ReadOnlySpan<Color32> pixels)
    {
        var bytes = MemoryMarshal.AsBytes(pixels);
        long at;
        lock (gate)
        {
            at = end;
            end += bytes.Length;
        }
        RandomAccess.Write(file, bytes, at);
        return at;
    }

    /// <summary>Fills <paramref name="into"/> from the pixels written at <paramref name="at"/>.</summary>
    public void Read(long at, Span<Color32> into)
    {
        var bytes = MemoryMarshal.AsBytes(into);
        int read = 0;
        while (read < bytes.Length)
        {
            int n = RandomAccess.Read(file, bytes[read..], at + read);
            if (n <= 0) throw new IOException($"set-aside pixels at {at} end after {read} of {bytes.Length} bytes");
            read += n;
        }
    }

    public void Dispose() => file.Dispose();
}
