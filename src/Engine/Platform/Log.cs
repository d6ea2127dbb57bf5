namespace ZooHouse.Engine;

public enum LogLevel { Info, Error }

public readonly record struct LogLine(LogLevel Level, string Text, int Frame);

/// <summary>The platform log: information and error lines to standard error, an optional file, and memory for tests.</summary>
public sealed class EngineLog
{
    private readonly object _gate = new();
    private readonly List<LogLine> _lines = new();
    private TextWriter? _file;
    private readonly Func<int> _frame;

    internal EngineLog(Func<int> frame) => _frame = frame;

    public bool ToStandardError { get; set; } = true;
    public int MaxKeptLines { get; set; } = 20_000;

    /// <summary>Where standard-error lines go; null is the console's. Writes to it are best-effort.</summary>
    internal TextWriter? StandardErrorWriter { get; set; }

    /// <summary>
    /// Also writes the log to a file, created or emptied. Only a regular file is taken: a named pipe
    /// would hold the game until something reads it, and a device is no log. A path that names one
    /// of <paramref name="gameFiles"/> (under any name: links count) is refused, since the log would
    /// write over the game's own data. False, with the reason in <paramref name="problem"/>, when refused.
    /// </summary>
    public bool TryOpenFile(string path, IEnumerable<string> gameFiles, [System.Diagnostics.CodeAnalysis.NotNullWhen(false)] out string? problem)
    {
        if (gameFiles.FirstOrDefault(f => SameFile(path, f)) is { } taken)
        {
            problem = $"{path} is the game's own {Path.GetFileName(taken)}";
            return false;
        }
        var stream = RegularFile.Create(path, out problem);
        if (stream is null)
        {
            problem ??= $"cannot open {path}";
            return false;
        }
        AttachFile(new StreamWriter(stream) { AutoFlush = true }, path);
        return true;
    }

    /// <summary>Writes the log to <paramref name="writer"/> as the file <paramref name="path"/> (tests give writers that fail).</summary>
    internal void AttachFile(TextWriter writer, string path)
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = writer;
            _filePath = path;
        }
    }

    /// <summary>One file under both names: the same path, the same name in the same folder, or the same file through a link.</summary>
    private static bool SameFile(string a, string b)
    {
        string fa = Path.GetFullPath(a), fb = Path.GetFullPath(b);
        if (fa == fb) return true;
        if (FileKind.OfPath(fa).SameFileAs(FileKind.OfPath(fb))) return true;
        return Path.GetFileName(fa) == Path.GetFileName(fb)
            && FileKind.OfPath(Path.GetDirectoryName(fa) ?? fa).SameFileAs(FileKind.OfPath(Path.GetDirectoryName(fb) ?? fb));
    }

    private string? _filePath;

    /// <summary>False once the log file failed to take a line (a full disk) and was turned off.</summary>
    public bool FileOpen { get { lock (_gate) return _file is not null; } }

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text, _frame());
        string formatted = (level == LogLevel.Error ? "[E] " : "[I] ") + text;
        lock (_gate)
        {
            _lines.Add(line);
            if (_lines.Count > MaxKeptLines) _lines.RemoveRange(0, _lines.Count - MaxKeptLines);
            if (_file is not null)
            {
                // Lines are written from inside error handlers: a failing file must not throw there.
                try { _file.WriteLine(formatted); }
                catch (Exception ex) when (ex is IOException or ObjectDisposedException or UnauthorizedAccessException)
                {
                    try { _file.Dispose(); } catch (Exception e) when (e is IOException or ObjectDisposedException) { }
                    _file = null;
                    ToStandardErrorSafe($"[E] Log: writing {_filePath} failed ({ex.Message.ReplaceLineEndings(" ")}); the log file is off, standard error goes on");
                }
            }
        }
        if (ToStandardError) ToStandardErrorSafe(formatted);
    }

    private void ToStandardErrorSafe(string line) => StandardStreams.TryWriteLine(StandardErrorWriter ?? Console.Error, line);

    public IReadOnlyList<LogLine> Lines
    {
        get { lock (_gate) return _lines.ToArray(); }
    }

    public bool Contains(string fragment, LogLevel? level = null)
    {
        lock (_gate)
            return _lines.Any(l => (level is null || l.Level == level) && l.Text.Contains(fragment, StringComparison.Ordinal));
    }

    internal void Close()
    {
        lock (_gate)
        {
            try { _file?.Dispose(); }
            catch (Exception ex) when (ex is IOException or ObjectDisposedException) { }
            _file = null;
        }
    }
}

/// <summary>Static entry to the current world's log.</summary>
public static class Log
{
    public static void Info(string text) => Current?.Info(text);
    public static void Error(string text)
    {
        if (Current is { } l) l.Error(text);
        else StandardStreams.TryWriteLine(Console.Error, "[E] " + text);
    }
    private static EngineLog? Current => World.CurrentOrNull?.Log;
}
