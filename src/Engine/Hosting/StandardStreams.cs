using System.Runtime.InteropServices;

namespace ZooHouse.Engine;

/// <summary>
/// Standard output and standard error are best-effort for a game: a line that cannot be written,
/// for any reason (a closed stream, a full disk, a reader gone), is dropped and the game goes on.
/// </summary>
public static class StandardStreams
{
    private const int GetDescriptorFlags = 1, GetStatusFlags = 3, CloseOnExec = 1, AccessMode = 3, ReadOnly = 0;

    /// <summary>
    /// Call first thing in Main. A stream the process was started without is pointed at nothing:
    /// its number is then taken by one of the runtime's own files (a pipe the runtime reads, say),
    /// and lines written there would land in it. Such a number is known by what no inherited one
    /// has: the close-on-exec flag, or a read-only end.
    /// </summary>
    public static void DropThoseStartedClosed()
    {
        if (!Inherited(1)) Console.SetOut(TextWriter.Null);
        if (!Inherited(2)) Console.SetError(TextWriter.Null);
    }

    /// <summary>Whether descriptor <paramref name="fd"/> is one the process was started with, open for writing.</summary>
    internal static bool Inherited(int fd)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return true;
        try
        {
            int flags = Fcntl(fd, GetDescriptorFlags);
            if (flags < 0 || (flags & CloseOnExec) != 0) return false;
            int status = Fcntl(fd, GetStatusFlags);
            return status >= 0 && (status & AccessMode) != ReadOnly;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { return true; }
    }

    /// <summary>Writes a line; any failure is dropped (there is nowhere left to say it).</summary>
    public static void TryWriteLine(TextWriter writer, string line)
    {
        try { writer.WriteLine(line); }
        catch (Exception) { }
    }

    [DllImport("libc", EntryPoint = "fcntl", SetLastError = true)]
    private static extern int Fcntl(int fd, int command);
}
