using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace ZooHouse.Engine;

/// <summary>
/// Opens regular files only. A named pipe, a device, a socket or a folder under the name is
/// refused without waiting: opening a pipe waits for its other end, for ever when none comes.
/// </summary>
public static class RegularFile
{
    private const int ENOENT = 2, ENXIO = 6, ENOTDIR = 20;

    /// <summary>
    /// Opens the file for reading. Null with no <paramref name="problem"/> when nothing is there;
    /// null with a problem in words when it is no regular file or cannot be opened.
    /// </summary>
    public static FileStream? OpenRead(string path, out string? problem) => Open(path, write: false, out problem);

    /// <summary>Creates the file, or empties a regular one; anything else is refused with a problem in words.</summary>
    public static FileStream? Create(string path, out string? problem) => Open(path, write: true, out problem);

    /// <summary>
    /// Reads a small regular file whole, never more than <paramref name="maxBytes"/> of it: null with
    /// no <paramref name="problem"/> when nothing is there; null with a problem in words when it is no
    /// regular file, cannot be read, or is larger. <paramref name="opened"/> sees the open handle first.
    /// </summary>
    public static byte[]? ReadSmall(string path, int maxBytes, out string? problem, Action<SafeFileHandle>? opened = null)
    {
        using var stream = OpenRead(path, out problem);
        if (stream is null) return null;
        try
        {
            opened?.Invoke(stream.SafeFileHandle);
            // Read up to one byte past the cap: the length a file reports is not trusted.
            var buffer = new byte[maxBytes + 1];
            int total = 0, read;
            while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0) total += read;
            if (total > maxBytes)
            {
                problem = $"{path} is larger than {Size(maxBytes)}";
                return null;
            }
            return buffer[..total];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot read {path}: {IoProblem.Describe(ex)}";
            return null;
        }
    }

    private static string Size(int bytes) => bytes >= 1 << 20 && bytes % (1 << 20) == 0 ? $"{bytes >> 20} MiB"
        : bytes >= 1 << 10 && bytes % (1 << 10) == 0 ? $"{bytes >> 10} KiB" : $"{bytes} bytes";

    /// <summary>"PATH is a named pipe, not a regular file" for a path that holds something else; null for a regular file or nothing.</summary>
    public static string? NotRegular(string path) => NotRegular(path, FileKind.OfPath(path));

    private static string? NotRegular(string path, FileFacts facts) =>
        facts.Type is FileType.Regular or FileType.Missing ? null : $"{path} is {facts.Described}, not a regular file";

    /// <summary>
    /// Why this process may not write the file (links followed), in words; null when it may. The
    /// system decides, so its rights, a read-only file system and an immutable file all count.
    /// </summary>
    internal static string? NotWritable(string path)
    {
        if (!FileKind.Unix)
            return System.IO.File.Exists(path) && (System.IO.File.GetAttributes(path) & FileAttributes.ReadOnly) != 0 ? "it is marked read-only" : null;
        try { return Access(path, WriteOk) == 0 ? null : IoProblem.Describe(Marshal.GetLastPInvokeError()); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    private const int WriteOk = 2;

    [DllImport("libc", EntryPoint = "access", SetLastError = true)]
    private static extern int Access([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);

    private static FileStream? Open(string path, bool write, out string? problem)
    {
        problem = null;
        if (!FileKind.Unix) return OpenManaged(path, write, out problem);
        int flags = OperatingSystem.IsLinux()
            ? 0x800 | 0x80000 | 0x100 | (write ? 0x1 | 0x40 : 0)          // O_NONBLOCK | O_CLOEXEC | O_NOCTTY, O_WRONLY | O_CREAT
            : 0x4 | 0x1000000 | 0x20000 | (write ? 0x1 | 0x200 : 0);      // the same on macOS
        int fd;
        try { fd = OpenNative(path, flags, 0x1B6); }                      // 0666, less the umask
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { return OpenManaged(path, write, out problem); }
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (!write && errno is ENOENT or ENOTDIR) return null;
            // A pipe opened for writing with no reader fails (ENXIO) rather than waiting: say what it is.
            problem = NotRegular(path) ?? (errno == ENXIO ? $"{path} is not a regular file"
                : $"cannot open {path}: {(write ? IoProblem.Creating(Path.GetDirectoryName(Path.GetFullPath(path))!, errno) : IoProblem.Describe(errno))}");
            return null;
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (NotRegular(path, FileKind.OfDescriptor(fd)) is { } refused)
        {
            handle.Dispose();
            problem = refused;
            return null;
        }
        var stream = new FileStream(handle, write ? FileAccess.Write : FileAccess.Read, 1);
        if (write) stream.SetLength(0);
        return stream;
    }

    private static FileStream? OpenManaged(string path, bool write, out string? problem)
    {
        problem = NotRegular(path);
        if (problem is not null) return null;
        try
        {
            return write ? new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite, 1)
                         : new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
        }
        catch (FileNotFoundException) when (!write) { return null; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot open {path}: {IoProblem.Describe(ex)}";
            return null;
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int OpenNative([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);
}
