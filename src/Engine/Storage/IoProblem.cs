using System.Runtime.InteropServices;

namespace ZooHouse.Engine;

/// <summary>Why a file operation failed, in words a person can act on (never a bare error number).</summary>
public static class IoProblem
{
    /// <summary>The system's error number in words: "permission denied", "no space left on device".</summary>
    public static string Describe(int errno)
    {
        string text = errno switch
        {
            1 or 13 => "permission denied",
            2 => "no such file or folder",
            20 => "a part of the path is not a folder",
            21 => "it is a folder",
            28 => "the disk is full",
            30 => "the file system is read-only",
            _ => Marshal.GetPInvokeErrorMessage(errno),
        };
        return Lower(text);
    }

    /// <summary>An exception from a file operation in words, without the path .NET puts in its message.</summary>
    public static string Describe(Exception ex) => ex switch
    {
        UnauthorizedAccessException => "permission denied",
        FileNotFoundException or DirectoryNotFoundException => "no such file or folder",
        PathTooLongException => "the name is too long",
        // .NET carries the system's error number in the HResult of the plain IOExceptions it makes.
        IOException { HResult: > 0 and < 4096 } io when io.GetType() == typeof(IOException) => Describe(io.HResult),
        _ => ex.Message.ReplaceLineEndings(" "),
    };

    /// <summary>
    /// Why making a file in <paramref name="folder"/> failed, in words. "No such file" for a folder
    /// that is there means its file system takes no new files (as /proc and /sys do).
    /// </summary>
    public static string Creating(string folder, int errno) =>
        errno == 2 && Directory.Exists(folder) ? NoNewFiles : Describe(errno);

    /// <inheritdoc cref="Creating(string, int)"/>
    public static string Creating(string folder, Exception ex) =>
        ex is FileNotFoundException or DirectoryNotFoundException && Directory.Exists(folder) ? NoNewFiles : Describe(ex);

    private const string NoNewFiles = "its file system takes no new files";

    /// <summary>Whether making a new file in an existing folder failed for the folder's sake (rights, a full or read-only disk), not the name's.</summary>
    public static bool FolderRefuses(int errno) => errno is 1 or 2 or 13 or 28 or 30 or 122;

    /// <inheritdoc cref="FolderRefuses(int)"/>
    public static bool FolderRefuses(Exception ex) =>
        ex is UnauthorizedAccessException or FileNotFoundException or DirectoryNotFoundException
        || ex is IOException { HResult: > 0 } && ex.GetType() == typeof(IOException) && FolderRefuses(ex.HResult);

    /// <summary>Why a folder could not be made: a file standing in its place, or in a parent's, is named.</summary>
    public static string MakingFolder(string folder, Exception ex)
    {
        for (string? at = folder; !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
        {
            if (Directory.Exists(at)) break;
            if (File.Exists(at)) return $"{at} is a file, not a folder";
        }
        return Describe(ex);
    }

    private static string Lower(string text) =>
        text.Length > 1 && char.IsUpper(text[0]) && !char.IsUpper(text[1]) ? char.ToLowerInvariant(text[0]) + text[1..] : text;
}
