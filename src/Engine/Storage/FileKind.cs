using System.Runtime.InteropServices;

namespace ZooHouse.Engine;

/// <summary>What a path or an open descriptor is: the system's file type and identity.</summary>
public enum FileType { Missing, Regular, Folder, NamedPipe, Device, Socket, Other }

/// <summary>A file's type and identity (device and inode; zero where the system gives none).</summary>
public readonly record struct FileFacts(FileType Type, ulong Device, ulong Inode)
{
    /// <summary>The same file under two names (links included); false when either has no identity.</summary>
    public bool SameFileAs(FileFacts other) => Inode != 0 && Device == other.Device && Inode == other.Inode;

    /// <summary>The type in words, for a line a person reads ("a named pipe").</summary>
    public string Described => Type switch
    {
        FileType.Missing => "missing",
        FileType.Regular => "a file",
        FileType.Folder => "a folder",
        FileType.NamedPipe => "a named pipe",
        FileType.Device => "a device",
        FileType.Socket => "a socket",
        _ => "not a regular file",
    };
}

/// <summary>
/// Asks the system what a file is. Linux through statx (one layout on every processor), macOS
/// through fstat/stat's 64-bit-inode layout; elsewhere only what .NET tells (folder or file).
/// </summary>
internal static class FileKind
{
    private const int AtFdCwd = -100, AtEmptyPath = 0x1000, StatxBasics = 0x7FF;
    private const int StatxSize = 256; // also holds macOS's struct stat

    /// <summary>The path's facts, links followed; <see cref="FileType.Missing"/> when nothing is there (or cannot be asked).</summary>
    public static FileFacts OfPath(string path)
    {
        if (!Unix) return Managed(path);
        try
        {
            Span<byte> buffer = stackalloc byte[StatxSize];
            if (OperatingSystem.IsLinux())
                return Statx(AtFdCwd, path, 0, StatxBasics, ref MemoryMarshal.GetReference(buffer)) == 0 ? FromStatx(buffer) : default;
            return MacStat(path, ref MemoryMarshal.GetReference(buffer)) == 0 ? FromMacStat(buffer) : default;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { return Managed(path); }
    }

    /// <summary>An open descriptor's facts.</summary>
    public static FileFacts OfDescriptor(int fd)
    {
        try
        {
            Span<byte> buffer = stackalloc byte[StatxSize];
            if (OperatingSystem.IsLinux())
                return Statx(fd, "", AtEmptyPath, StatxBasics, ref MemoryMarshal.GetReference(buffer)) == 0 ? FromStatx(buffer) : default;
            return MacFstat(fd, ref MemoryMarshal.GetReference(buffer)) == 0 ? FromMacStat(buffer) : default;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { return new FileFacts(FileType.Other, 0, 0); }
    }

    internal static bool Unix => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    private static FileFacts Managed(string path)
    {
        if (Directory.Exists(path)) return new FileFacts(FileType.Folder, 0, 0);
        if (!File.Exists(path)) return default;
        try { return new FileFacts((File.GetAttributes(path) & FileAttributes.Device) != 0 ? FileType.Device : FileType.Regular, 0, 0); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return new FileFacts(FileType.Regular, 0, 0); }
    }

    private static FileType FromMode(int mode) => (mode & 0xF000) switch
    {
        0x8000 => FileType.Regular,
        0x4000 => FileType.Folder,
        0x1000 => FileType.NamedPipe,
        0x2000 or 0x6000 => FileType.Device,
        0xC000 => FileType.Socket,
        _ => FileType.Other,
    };

    // struct statx: stx_mode u16 at 28, stx_ino u64 at 32, stx_dev_major and _minor u32 at 136 and 140.
    private static FileFacts FromStatx(ReadOnlySpan<byte> b) => new(
        FromMode(BitConverter.ToUInt16(b[28..])),
        ((ulong)BitConverter.ToUInt32(b[136..]) << 32) | BitConverter.ToUInt32(b[140..]),
        BitConverter.ToUInt64(b[32..]));

    // macOS struct stat (64-bit inodes): st_dev i32 at 0, st_mode u16 at 4, st_ino u64 at 8.
    private static FileFacts FromMacStat(ReadOnlySpan<byte> b) => new(
        FromMode(BitConverter.ToUInt16(b[4..])), BitConverter.ToUInt32(b[0..]), BitConverter.ToUInt64(b[8..]));

    private static int MacStat(string path, ref byte buffer) =>
        RuntimeInformation.ProcessArchitecture == Architecture.X64 ? MacStatX64(path, ref buffer) : MacStatArm(path, ref buffer);

    private static int MacFstat(int fd, ref byte buffer) =>
        RuntimeInformation.ProcessArchitecture == Architecture.X64 ? MacFstatX64(fd, ref buffer) : MacFstatArm(fd, ref buffer);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mask, ref byte buffer);

    [DllImport("libc", EntryPoint = "stat", SetLastError = true)]
    private static extern int MacStatArm([MarshalAs(UnmanagedType.LPUTF8Str)] string path, ref byte buffer);

    [DllImport("libc", EntryPoint = "stat$INODE64", SetLastError = true)]
    private static extern int MacStatX64([MarshalAs(UnmanagedType.LPUTF8Str)] string path, ref byte buffer);

    [DllImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static extern int MacFstatArm(int fd, ref byte buffer);

    [DllImport("libc", EntryPoint = "fstat$INODE64", SetLastError = true)]
    private static extern int MacFstatX64(int fd, ref byte buffer);
}
