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

    /// <summary>Parses replay text; a bad line gives one error line and is skipped.</summary>
    public static InputReplay Parse(string text, Action<string> error)
    {
        var list = new List<Event>();
        int n = 0;
        foreach (var raw in text.Split('\n'))
        {
            n++;
            var line = raw;
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            if (!double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var t) || t < 0 || !double.IsFinite(t))
            {
                error($"--input line {n}: bad time '{parts[0]}'");
                continue;
            }
            if (parts.Length == 2 && parts[1] == "back") { list.Add(new Event(t, null, 0, 0)); continue; }
            if (parts.Length == 4
                && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var x) && float.IsFinite(x)
                && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var y) && float.IsFinite(y)
                && parts[3] is "down" or "move" or "up")
            {
                var a = parts[3] switch { "down" => PointerAction.Down, "move" => PointerAction.Move, _ => PointerAction.Up };
                list.Add(new Event(t, a, x, y));
                continue;
            }
            error($"--input line {n}: expected 'SECONDS X Y down|move|up' or 'SECONDS back', got '{raw.Trim()}'");
        }
        return new InputReplay(list);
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
