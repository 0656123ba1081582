using System.Runtime.InteropServices;

namespace Engine.Storage;

/// <summary>
/// Reads a file that must be an ordinary one of modest size. Opening a named pipe waits for a writer
/// for ever, and a link to a device can yield bytes without end, so both are refused before any
/// byte is read, and a read stops one byte past the bound.
/// </summary>
public static class BoundedFile
{
    /// <summary>The whole content; an <see cref="IOException"/> saying why when the path is not a regular file or holds more than <paramref name="maxBytes"/>.</summary>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        if (KindOf(path) is { } kind && kind != RegularKind)
            throw new IOException($"it is not a regular file (it is {Describe(kind)})");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        var buffer = new byte[Math.Min(maxBytes + 1L, 64 * 1024)];
        using var content = new MemoryStream();
        int read;
        while ((read = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, maxBytes + 1L - content.Length))) > 0)
        {
            content.Write(buffer, 0, read);
            if (content.Length > maxBytes) throw new IOException($"it is larger than the {maxBytes} bytes accepted");
        }
        return content.ToArray();
    }

    private const int TypeMask = 0xF000, RegularKind = 0x8000;

    private static string Describe(int kind) => kind switch
    {
        0x1000 => "a named pipe",
        0x2000 => "a character device",
        0x6000 => "a block device",
        0xC000 => "a socket",
        0x4000 => "a folder",
        _ => "a special file",
    };

    /// <summary>
    /// The file type bits of what the path leads to (links followed), or null where the system cannot
    /// tell us; there the size bound alone applies.
    /// </summary>
    private static unsafe int? KindOf(string path)
    {
        if (!OperatingSystem.IsLinux()) return null;
        // statx has one layout on every Linux architecture, unlike stat.
        byte* buffer = stackalloc byte[256];
        try
        {
            if (statx(AtCurrentFolder, path, 0, StatxType, buffer) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        return *(ushort*)(buffer + ModeOffset) & TypeMask;
    }

    private const int AtCurrentFolder = -100, ModeOffset = 28;
    private const uint StatxType = 1;

    [DllImport("libc", SetLastError = true)]
    private static extern unsafe int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte* buffer);
}
