using System.Globalization;
using System.Numerics;

namespace ZooHouse.Engine;

/// <summary>
/// A pointer replay: one event a line, "SECONDS X Y down|move|up" in virtual-screen pixels from
/// the top left, or "SECONDS back"; '#' starts a comment. Each event is delivered in the frame
/// whose time span covers it.
/// </summary>
public sealed class InputReplay
{
    public readonly record struct Event(double Seconds, PointerAction? Action, float X, float Y);

    private readonly List<Event> _events;
    private int _next;

    public InputReplay(IEnumerable<Event> events) => _events = events.OrderBy(e => e.Seconds).ToList();

    public IReadOnlyList<Event> Events => _events;

    /// <summary>The largest replay file read; a larger one is refused whole.</summary>
    public const long MaxBytes = 4L << 20;
    /// <summary>Characters of a line looked at; a longer line is cut (and cannot be a good event).</summary>
    public const int MaxLineLength = 256;
    /// <summary>Bad lines reported one by one; the rest are counted in one closing line.</summary>
    public const int MaxReportedErrors = 10;

    /// <summary>Parses replay text; a bad line gives one error line and is skipped.</summary>
    public static InputReplay Parse(string text, Action<string> error) =>
        Read(new MemoryStream(System.Text.Encoding.UTF8.GetBytes(text)), "the replay", error) ?? new InputReplay([]);

    /// <summary>
    /// Reads a replay file as a stream, a line at a time: a file over <see cref="MaxBytes"/> (or an
    /// endless one, like a device) is refused with one line and gives no replay; a long line is cut;
    /// bad lines are reported up to <see cref="MaxReportedErrors"/>, then counted. Only a regular
    /// file is read: a pipe or a device is refused with one line (a pipe would hold the first frame
    /// until its writer came, and a replay must be whole before its first event is due).
    /// </summary>
    public static InputReplay? Read(string path, Action<string> error)
    {
        var opened = RegularFile.OpenRead(path, out string? problem);
        if (opened is null)
        {
            error($"--input: {problem ?? $"{path} does not exist"}; no replay");
            return null;
        }
        using var stream = opened;
        return Read(stream, path, error);
    }

    private static InputReplay? Read(Stream stream, string path, Action<string> error)
    {
        var list = new List<Event>();
        var errors = new OutsideText.Cap(error, MaxReportedErrors, rest => $"--input: and {rest} more bad lines");
        var buffer = new byte[64 * 1024];
        var line = new byte[MaxLineLength];
        int lineLength = 0, lineNumber = 0;
        long total = 0;
        int read;
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            total += read;
            if (total > MaxBytes)
            {
                error($"--input: {path} is larger than {MaxBytes >> 20} MiB; no replay");
                return null;
            }
            for (int i = 0; i < read; i++)
            {
                byte b = buffer[i];
                if (b == (byte)'\n')
                {
                    ParseLine(System.Text.Encoding.UTF8.GetString(line, 0, lineLength), ++lineNumber, list, errors);
                    lineLength = 0;
                }
                else if (lineLength < line.Length) line[lineLength++] = b;
            }
        }
        if (lineLength > 0) ParseLine(System.Text.Encoding.UTF8.GetString(line, 0, lineLength), ++lineNumber, list, errors);
        errors.Finish();
        return new InputReplay(list);
    }

    private static void ParseLine(string raw, int n, List<Event> list, OutsideText.Cap errors)
    {
        var line = raw;
        int hash = line.IndexOf('#');
        if (hash >= 0) line = line[..hash];
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return;
        if (!double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var t) || t < 0 || !double.IsFinite(t))
        {
            errors.Add($"--input line {n}: bad time '{OutsideText.Shown(parts[0])}'");
            return;
        }
        if (parts.Length == 2 && parts[1] == "back") { list.Add(new Event(t, null, 0, 0)); return; }
        if (parts.Length == 4
            && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var x) && float.IsFinite(x)
            && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var y) && float.IsFinite(y)
            && parts[3] is "down" or "move" or "up")
        {
            var a = parts[3] switch { "down" => PointerAction.Down, "move" => PointerAction.Move, _ => PointerAction.Up };
            list.Add(new Event(t, a, x, y));
            return;
        }
        errors.Add($"--input line {n}: expected 'SECONDS X Y down|move|up' or 'SECONDS back', got '{OutsideText.Shown(raw)}'");
    }

    /// <summary>Injects every event up to <paramref name="untilTicks"/> (exclusive) of real game time.</summary>
    internal void Deliver(World world, long untilTicks)
    {
        while (_next < _events.Count && EngineTime.ToTicks(_events[_next].Seconds) < untilTicks)
        {
            var e = _events[_next++];
            if (e.Action is not { } a) { world.Input.InjectBack(); continue; }
            var pos = new Vector2(e.X, world.Screen.Height - e.Y); // replay counts from the top left
            world.Input.Inject(new PointerEvent(0, a, pos));
        }
    }
}
