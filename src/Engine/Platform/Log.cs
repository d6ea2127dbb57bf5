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

    public void OpenFile(string path)
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = new StreamWriter(path, append: false) { AutoFlush = true };
        }
    }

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
            _file?.WriteLine(formatted);
        }
        if (ToStandardError) Console.Error.WriteLine(formatted);
    }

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
        lock (_gate) { _file?.Dispose(); _file = null; }
    }
}

/// <summary>Static entry to the current world's log.</summary>
public static class Log
{
    public static void Info(string text) => Current?.Info(text);
    public static void Error(string text)
    {
        if (Current is { } l) l.Error(text);
        else Console.Error.WriteLine("[E] " + text);
    }
    private static EngineLog? Current => World.CurrentOrNull?.Log;
}
