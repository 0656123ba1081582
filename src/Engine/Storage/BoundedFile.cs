using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine.Storage;

/// <summary>
/// Reads a file that must be an ordinary one of bounded size. Such a file is outside input: a named
/// pipe would block the open for ever and a device would read without end, so on Linux the file is
/// opened without waiting and its kind checked on the open handle itself (no gap between the check
/// and the read for the file to be swapped in), and a read stops one byte past the bound.
/// </summary>
public static class BoundedFile
{
    /// <summary>
    /// The file's bytes; an unreadable, special or oversized file is an <see cref="IOException"/>
    /// saying which; <paramref name="tooLarge"/> ends the message for a file past the bound.
    /// </summary>
    public static byte[] ReadAllBytes(string path, long maxBytes, string tooLarge = "more than is accepted")
    {
        using var handle = OperatingSystem.IsLinux() ? OpenRegularLinux(path) : OpenRegularElsewhere(path);
        if (RandomAccess.GetLength(handle) > maxBytes) throw TooLarge(maxBytes, tooLarge);
        using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
        // The size is checked again as it is read: a file that grows meanwhile is still cut short.
        var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + n > maxBytes) throw TooLarge(maxBytes, tooLarge);
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    private static IOException TooLarge(long maxBytes, string what) =>
        new($"the file is larger than {Size(maxBytes)}, {what}");

    private static string Size(long bytes) =>
        bytes % (1024 * 1024) == 0 ? $"{bytes / (1024 * 1024)} MB" : bytes % 1024 == 0 ? $"{bytes / 1024} KB" : $"{bytes} bytes";

    private static SafeFileHandle OpenRegularElsewhere(string path)
    {
        var attributes = File.GetAttributes(path);
        if ((attributes & (FileAttributes.Directory | FileAttributes.Device)) != 0) throw new IOException("it is not a regular file");
        return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
    }

    private const int ReadOnlyNoWait = 0x800 | 0x80000; // O_RDONLY | O_NONBLOCK | O_CLOEXEC
    private const int EmptyPath = 0x1000;               // AT_EMPTY_PATH: look at the descriptor itself
    private const uint WantTypeAndSize = 0x1 | 0x200;   // STATX_TYPE | STATX_SIZE
    private const int ModeOffset = 28, KindMask = 0xF000, RegularKind = 0x8000;

    [DllImport("libc", SetLastError = true, EntryPoint = "open")]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true, EntryPoint = "statx")]
    private static extern int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] statx);

    private static SafeFileHandle OpenRegularLinux(string path)
    {
        int fd = Open(path, ReadOnlyNoWait);
        if (fd < 0) throw new IOException(Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            var info = new byte[256];
            if (Statx(fd, "", EmptyPath, WantTypeAndSize, info) != 0)
                throw new IOException(Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
            int mode = BitConverter.ToUInt16(info, ModeOffset);
            if ((mode & KindMask) != RegularKind) throw new IOException($"it is not a regular file but {KindName(mode & KindMask)}");
            return handle;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static string KindName(int kind) => kind switch
    {
        0x1000 => "a named pipe",
        0x2000 => "a character device",
        0x4000 => "a folder",
        0x6000 => "a block device",
        0xC000 => "a socket",
        _ => "a special file",
    };
}
