using System.Runtime.InteropServices;

namespace ZooHouse.Engine;

/// <summary>
/// Flushes a folder's entries to the disk. A rename is only durable once its folder is flushed:
/// without it a power cut can bring the old file back under the name.
/// </summary>
internal static class FolderSync
{
    private const int ReadOnly = 0;          // O_RDONLY
    private const int Directory = 0x10000;   // O_DIRECTORY on Linux
    // Not handed to a process started meanwhile on another thread.
    private static readonly int CloseOnExec = OperatingSystem.IsLinux() ? 0x80000 : 0x1000000;

    /// <summary>Best effort: where the system gives no way to flush a folder, nothing is done.</summary>
    public static void Flush(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        try
        {
            int fd = Open(folder, (OperatingSystem.IsLinux() ? ReadOnly | Directory : ReadOnly) | CloseOnExec);
            if (fd < 0) return;
            try { Fsync(fd, folder); }
            finally { Close(fd); }
        }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

    /// <summary>
    /// How many flushes of that folder succeeded in this process (tests check that saves make one).
    /// Counted per folder, so a test reads its own folder's count whatever other stores save meanwhile.
    /// </summary>
    internal static int Count(string folder)
    {
        lock (s_counts) return s_counts.GetValueOrDefault(Key(folder));
    }

    private static readonly Dictionary<string, int> s_counts = new(StringComparer.Ordinal);

    private static string Key(string folder) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));

    [DllImport("libc", EntryPoint = "open", CharSet = CharSet.Ansi, SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FsyncNative(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);

    private static void Fsync(int fd, string folder)
    {
        if (FsyncNative(fd) != 0) return;
        string key = Key(folder);
        lock (s_counts) s_counts[key] = s_counts.GetValueOrDefault(key) + 1;
    }
}
