using System.Runtime.InteropServices;

namespace ZooHouse.Engine;

/// <summary>
/// One running copy of the game per data folder: the first copy holds an exclusive lock on a file
/// in the folder for as long as it runs (the system drops it when the process ends, however it
/// ends), and a second copy finds it held.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "ZooHouse.lock";

    public enum Outcome { Taken, HeldElsewhere, Failed }

    private readonly int _fd = -1;
    private readonly FileStream? _stream;

    private DataFolderLock(int fd, FileStream? stream) { _fd = fd; _stream = stream; }

    /// <summary>Takes the folder's lock, creating the folder when needed; <paramref name="problem"/> says why not.</summary>
    public static Outcome TryTake(string folder, out DataFolderLock? taken, out string? problem)
    {
        taken = null;
        problem = null;
        string path = Path.Combine(folder, FileName);
        try { Directory.CreateDirectory(folder); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            problem = IoProblem.MakingFolder(folder, ex);
            return Outcome.Failed;
        }
        return OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() ? TakeUnix(path, out taken, out problem) : TakeOther(path, out taken, out problem);
    }

    private static Outcome TakeUnix(string path, out DataFolderLock? taken, out string? problem)
    {
        taken = null;
        problem = null;
        // Close-on-exec: a process the game starts (the browser a link opens) must not inherit the
        // descriptor, or the lock would outlive the game for as long as that process runs.
        int fd = Open(path, OperatingSystem.IsLinux() ? 0x80042 : 0x1000202, 0x1A4); // O_RDWR | O_CREAT | O_CLOEXEC, 0644
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            // Taking no new file is the folder's fault, not the lock's: say so.
            problem = IoProblem.FolderRefuses(errno)
                ? $"the folder cannot be written ({IoProblem.Creating(Path.GetDirectoryName(path)!, errno)})"
                : $"cannot open {path}: {IoProblem.Describe(errno)}";
            return Outcome.Failed;
        }
        if (Flock(fd, LockExclusive | LockNonBlocking) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            Close(fd);
            if (errno is 11 or 35) return Outcome.HeldElsewhere; // EWOULDBLOCK on Linux and on macOS
            problem = $"cannot lock {path}: {IoProblem.Describe(errno)}";
            return Outcome.Failed;
        }
        // For a person looking: which process holds it.
        Ftruncate(fd, 0);
        var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
        Write(fd, pid, pid.Length);
        taken = new DataFolderLock(fd, null);
        return Outcome.Taken;
    }

    private static Outcome TakeOther(string path, out DataFolderLock? taken, out string? problem)
    {
        taken = null;
        problem = null;
        try
        {
            taken = new DataFolderLock(-1, new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            return Outcome.Taken;
        }
        catch (IOException) { return Outcome.HeldElsewhere; }
        catch (UnauthorizedAccessException ex) { problem = $"cannot open {path}: {IoProblem.Describe(ex)}"; return Outcome.Failed; }
    }

    public void Dispose()
    {
        if (_fd >= 0) Close(_fd);
        _stream?.Dispose();
    }

    private const int LockExclusive = 2, LockNonBlocking = 4;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int Flock(int fd, int operation);

    [DllImport("libc", EntryPoint = "ftruncate", SetLastError = true)]
    private static extern int Ftruncate(int fd, long length);

    [DllImport("libc", EntryPoint = "write", SetLastError = true)]
    private static extern nint Write(int fd, byte[] buffer, nint count);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
