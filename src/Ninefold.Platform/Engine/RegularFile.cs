// Opens a file for reading only when it is a plain file: never blocks on a pipe, never reads a folder or a device.
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Ninefold.Platform.Engine;

/// <summary>
/// Opens stored files for reading. A named pipe would block an ordinary open until a writer comes, so on
/// Linux and macOS the file is opened without blocking and refused unless it can seek (a plain file);
/// folders are refused everywhere.
/// </summary>
public static class RegularFile
{
    /// <summary>
    /// The open file, or null with <paramref name="problem"/> saying in a few words why it was refused
    /// ("is a folder, not a file", "is not a plain file (a pipe or a device)").
    /// </summary>
    /// <exception cref="IOException">The file cannot be read (permissions, I/O errors).</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static FileStream? OpenRead(string path, out string? problem)
    {
        problem = null;
        if (Directory.Exists(path))
        {
            problem = "is a folder, not a file";
            return null;
        }
        FileStream stream;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            var flags = OperatingSystem.IsLinux() ? LinuxReadNonBlocking : MacReadNonBlocking;
            var fd = Open(path, flags);
            if (fd < 0)
            {
                var errno = Marshal.GetLastPInvokeError();
                if (errno == 13) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
                throw new IOException($"{Marshal.GetPInvokeErrorMessage(errno)} : '{path}'", errno);
            }
            stream = new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, bufferSize: 0);
        }
        else stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        if (stream.CanSeek) return stream;
        stream.Dispose();
        problem = "is not a plain file (a pipe or a device)";
        return null;
    }

    /// <summary>
    /// The whole of a small settings file: null when nothing has this name; the bytes of a plain file of up to
    /// <paramref name="maxBytes"/>, without a leading UTF-8 byte order mark (an editor may add one); otherwise an <see cref="IOException"/> saying why ("it is a folder, not a file",
    /// "it is larger than 4096 bytes"). Never blocks on a pipe and never reads more than one byte past the limit.
    /// </summary>
    /// <exception cref="IOException">The file is refused or cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static byte[]? ReadSmall(string path, int maxBytes)
    {
        if (!AnythingAt(path)) return null;
        using var stream = OpenRead(path, out var refused) ?? throw new IOException("it " + refused);
        var bytes = new byte[maxBytes + 1];
        var length = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        if (length > maxBytes) throw new IOException($"it is larger than {maxBytes} bytes");
        var start = bytes.AsSpan(0, length).StartsWith("\uFEFF"u8) ? 3 : 0;
        return bytes[start..length];
    }

    /// <summary>True when something (a file, a folder, a pipe, a link, even a dangling one) has this name.</summary>
    public static bool AnythingAt(string path) =>
        File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;

    // O_RDONLY | O_NONBLOCK | O_NOCTTY | O_CLOEXEC
    private const int LinuxReadNonBlocking = 0x800 | 0x100 | 0x80000;
    private const int MacReadNonBlocking = 0x4 | 0x20000 | 0x1000000;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
