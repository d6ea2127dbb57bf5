using System.Runtime.InteropServices;

namespace ZooHouse.Tests;

/// <summary>Named pipes and a guard for calls that would hang on one.</summary>
public static class NonRegularFiles
{
    /// <summary>Makes a named pipe at the path (Linux and macOS); false where the system has none.</summary>
    public static bool MakeFifo(string path)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return false;
        if (Mkfifo(path, 0x1B6) != 0) throw new IOException($"mkfifo {path} failed: error {Marshal.GetLastPInvokeError()}");
        return true;
    }

    /// <summary>
    /// Makes a character device at the path, the system's zero device (which never ends); false where
    /// devices cannot be made (not Linux, or without the right to, as an ordinary user).
    /// </summary>
    public static bool MakeZeroDevice(string path)
    {
        if (!OperatingSystem.IsLinux()) return false;
        const int CharacterDevice = 0x2000, ZeroMajor = 1, ZeroMinor = 5;
        return Mknod(path, CharacterDevice | 0x1B6, (ulong)ZeroMajor << 8 | ZeroMinor) == 0;
    }

    /// <summary>Runs the call, failing the test (instead of hanging it) when the call blocks, as an open of a pipe does.</summary>
    public static T Unblocked<T>(Func<T> call)
    {
        var task = Task.Run(call);
        Assert.True(task.Wait(TimeSpan.FromSeconds(30)), "the call blocked");
        return task.Result;
    }

    [DllImport("libc", EntryPoint = "mknod", SetLastError = true)]
    private static extern int Mknod([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode, ulong device);

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int Mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);
}
