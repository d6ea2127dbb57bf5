/*
 * Turns the argument list into one options object that the start-up code reads to build the world,
 * the window and the host. Parse walks the arguments once from left to right; its local helpers
 * share the loop index, so taking a value also moves the walk past it. A bad argument does not
 * stop the walk: its message goes through a cap into Errors, which the start-up code logs once a
 * world exists. The safe area is judged only after the walk, because it depends on the final size.
 * ResolveDataDir is called on the finished object and reads the environment at that moment.
 */
using System.Globalization;
using ZooHouse.Engine;

namespace ZooHouse;

/// <summary>
/// The game's command line. Bad input gives one error line each, up to <see cref="MaxReportedErrors"/>
/// and then one line counting the rest, and is otherwise ignored. Values are echoed as
/// <see cref="OutsideText.Shown"/> makes them.
/// </summary>
public sealed class CommandLine
{
    public const int MaxReportedErrors = 10;

    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public double? Seconds { get; private set; }
    public string? Screenshot { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool Fullscreen { get; private set; }
    public string? DataDir { get; private set; }
    public string? Level { get; private set; }
    public string? InputFile { get; private set; }
    public string? LogFile { get; private set; }
    public bool Stats { get; private set; }
    public double? Tour { get; private set; }
    public (int Left, int Right, int Top, int Bottom) SafeArea { get; private set; }
    public bool Help { get; private set; }
    public List<string> Errors { get; } = new();

    public const string Usage = """
        Usage: ZooHouse [options]
          --headless            run without a window (fixed 1/60 s step)
          --frames N            stop after N frames
          --seconds S           stop after S seconds of game time
          --screenshot FILE     write the last frame as a PNG (needs a window)
          --size WxH            the virtual screen in pixels (default 1280x720; a portrait phone is 720x1280)
          --fullscreen          start in fullscreen (F11 toggles)
          --data-dir DIR        where settings live (default $XDG_DATA_HOME/ZooHouse or ~/.local/share/ZooHouse)
          --level NAME          start at that level (a development aid)
          --input FILE          replay pointer input: "SECONDS X Y down|move|up" or "SECONDS back" a line
          --log FILE            also write the log to FILE
          --stats               print frame-time and drawing figures at exit
          --tour S              visit every level in turn, S seconds each (a development aid)
          --safe-area L,R,T,B   safe-area insets in pixels
          --help                this text
        """;

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var c = new CommandLine();
        var errors = new OutsideText.Cap(c.Errors.Add, MaxReportedErrors, rest => $"and {rest} more bad options or values");
        // The raw text of the last accepted insets, kept so that the check after the loop can
        // quote it; null skips that check.
        string? safeArea = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Value()
            {
                // A next argument that starts with two dashes is left for the next turn of the
                // loop: in '--frames --stats' the first is reported and the second still takes
                // effect. A single dash does not count, so '--frames -5' takes -5 as the value and
                // the range check refuses it.
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                errors.Add($"option {a} needs a value");
                return null;
            }
            // A name or a path: an empty one would quietly mean the default, so it is refused like any bad value.
            string? Text()
            {
                if (Value() is not { } v) return null;
                if (v.Length > 0) return v;
                errors.Add($"{a} wants a name, not an empty value");
                return null;
            }
            switch (a)
            {
                case "--headless": c.Headless = true; break;
                case "--fullscreen": c.Fullscreen = true; break;
                case "--stats": c.Stats = true; break;
                // Help does not end the walk, but the start-up code prints the usage and leaves
                // before it logs Errors, so bad options beside it go unreported.
                case "--help" or "-h": c.Help = true; break;
                case "--frames":
                    if (Value() is { } f)
                    {
                        if (int.TryParse(f, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0) c.Frames = n;
                        else errors.Add($"--frames wants a positive whole number, not '{OutsideText.Shown(f)}'");
                    }
                    break;
                case "--seconds":
                    if (Value() is { } s)
                    {
                        // The invariant culture fixes the point as decimal mark, so '1.5' reads
                        // the same on each system and '1,5' is refused. NaN fails d > 0, and
                        // IsFinite turns away infinity.
                        if (double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && d > 0 && double.IsFinite(d)) c.Seconds = d;
                        else errors.Add($"--seconds wants a positive number, not '{OutsideText.Shown(s)}'");
                    }
                    break;
                case "--tour":
                    if (Value() is { } ts)
                    {
                        if (double.TryParse(ts, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && d > 0 && double.IsFinite(d)) c.Tour = d;
                        else errors.Add($"--tour wants a positive number of seconds, not '{OutsideText.Shown(ts)}'");
                    }
                    break;
                case "--size":
                    if (Value() is { } z)
                    {
                        var p = z.Split('x', 'X');
                        // Both sides must pass before either is stored, so a half-good size such
                        // as '720x' leaves the pair as it was. The limits 64 and 8192 are
                        // themselves allowed.
                        if (p.Length == 2 && int.TryParse(p[0], out var w) && int.TryParse(p[1], out var h) && w is >= 64 and <= 8192 && h is >= 64 and <= 8192)
                        { c.Width = w; c.Height = h; }
                        else errors.Add($"--size wants WIDTHxHEIGHT (64 to 8192 each), not '{OutsideText.Shown(z)}'");
                    }
                    break;
                case "--safe-area":
                    if (Value() is { } sa)
                    {
                        var p = sa.Split(',');
                        if (p.Length == 4 && p.All(x => int.TryParse(x, out var v) && v >= 0))
                        {
                            c.SafeArea = (int.Parse(p[0]), int.Parse(p[1]), int.Parse(p[2]), int.Parse(p[3]));
                            safeArea = sa;
                        }
                        else errors.Add($"--safe-area wants L,R,T,B in pixels, not '{OutsideText.Shown(sa)}'");
                    }
                    break;
                // A refused value is stored as null, so a bad repeat drops an earlier good name;
                // the numeric options keep theirs.
                case "--screenshot": c.Screenshot = Text(); break;
                case "--data-dir": c.DataDir = Text(); break;
                case "--level":
                    if (Text() is { } l)
                    {
                        if (GameSetup.IsStartLevel(l)) c.Level = l;
                        else errors.Add($"--level: '{OutsideText.Shown(l)}' is not a level (the levels: {string.Join(", ", GameSetup.StartLevels)})");
                    }
                    break;
                case "--input": c.InputFile = Text(); break;
                case "--log": c.LogFile = Text(); break;
                // Names match whole and by case, so '--frames=5' lands here. A value after an
                // unknown option is not skipped: '--foo bar' gives two errors.
                default: errors.Add($"unknown option '{OutsideText.Shown(a)}'"); break;
            }
        }
        // Checked once the size is known, whichever came first: insets must leave some screen between them.
        var (left, right, top, bottom) = c.SafeArea;
        // The sums are made in long because two large ints would wrap to a negative and pass. At
        // width 1280, insets of 640 and 640 are refused, while 640 and 639 leave one pixel and
        // pass.
        if (safeArea is not null && ((long)left + right >= c.Width || (long)top + bottom >= c.Height))
        {
            errors.Add($"--safe-area wants L,R,T,B that leave some of the {c.Width}x{c.Height} screen, not '{OutsideText.Shown(safeArea)}'");
            c.SafeArea = default;
        }
        // Has to follow the last possible Add, the safe-area one included, since the closing line
        // counts what went over the cap.
        errors.Finish();
        return c;
    }

    /// <summary>$XDG_DATA_HOME/ZooHouse, else ~/.local/share/ZooHouse, unless --data-dir is given.</summary>
    public string ResolveDataDir()
    {
        // A relative folder is resolved against the current directory and used with no ZooHouse
        // folder added; the fallback adds one, so XDG_DATA_HOME=/data gives /data/ZooHouse. An
        // empty variable counts as unset.
        if (!string.IsNullOrEmpty(DataDir)) return Path.GetFullPath(DataDir);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "ZooHouse");
    }
}
