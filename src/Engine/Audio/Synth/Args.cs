using System.Globalization;

namespace ZooHouse.Engine.Synth;

/// <summary>A recipe line that could not be read; <see cref="Line"/> is 1-based.</summary>
internal sealed class RecipeError : Exception
{
    public RecipeError(int line, string message) : base(message) => Line = line;
    public int Line { get; }
}

/// <summary>
/// The key=value settings of one recipe line. Every key must be read by the sound it configures:
/// a key nobody asked for is reported, so a typo never passes silently as a default.
/// </summary>
internal sealed class Args
{
    private readonly Dictionary<string, (string Value, int Line)> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _used = new(StringComparer.Ordinal);

    public Args(int line, float secondsPerBeat)
    {
        Line = line;
        SecondsPerBeat = secondsPerBeat;
    }

    public int Line { get; }
    public float SecondsPerBeat { get; set; }

    /// <summary>Multiplies every pitch read through <see cref="Pitch"/> (transposition, variation).</summary>
    public float PitchScale { get; set; } = 1f;

    public void Set(string key, string value, int line) => _values[key] = (value, line);

    public bool Has(string key) => _values.ContainsKey(key);

    /// <summary>A copy with <paramref name="over"/>'s values on top (an instrument's settings under a note's).</summary>
    public Args Merge(Args? over, int line)
    {
        var a = new Args(line, SecondsPerBeat) { PitchScale = PitchScale * (over?.PitchScale ?? 1f) };
        foreach (var (k, v) in _values) a._values[k] = v;
        if (over is not null)
            foreach (var (k, v) in over._values) a._values[k] = v;
        return a;
    }

    private bool Take(string key, out string value, out int line)
    {
        _used.Add(key);
        if (_values.TryGetValue(key, out var v)) { value = v.Value; line = v.Line; return true; }
        value = ""; line = Line;
        return false;
    }

    private RecipeError Bad(int line, string key, string value, string what) =>
        new(line, $"'{key}={value}': expected {what}");

    public float Float(string key, float fallback, float min = float.MinValue, float max = float.MaxValue)
    {
        if (!Take(key, out var s, out int line)) return fallback;
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !float.IsFinite(f))
            throw Bad(line, key, s, "a number");
        if (f < min || f > max) throw Bad(line, key, s, $"a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
        return f;
    }

    public int Int(string key, int fallback, int min = 0, int max = 10000)
    {
        if (!Take(key, out var s, out int line)) return fallback;
        if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) || i < min || i > max)
            throw Bad(line, key, s, $"a whole number from {min} to {max}");
        return i;
    }

    /// <summary>Seconds: "0.25", "250ms", or beats of the tempo, "0.5b".</summary>
    public float Time(string key, float fallback, float max = 600f)
    {
        if (!Take(key, out var s, out int line)) return fallback;
        if (!TryTime(s, SecondsPerBeat, out float t) || t < 0 || t > max) throw Bad(line, key, s, "a time such as 0.2, 200ms or 0.5b");
        return t;
    }

    public static bool TryTime(string s, float secondsPerBeat, out float seconds)
    {
        float scale = 1f;
        ReadOnlySpan<char> span = s;
        if (span.EndsWith("ms")) { scale = 0.001f; span = span[..^2]; }
        else if (span.EndsWith("b")) { scale = secondsPerBeat; span = span[..^1]; }
        else if (span.EndsWith("s")) span = span[..^1];
        bool ok = float.TryParse(span, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && float.IsFinite(seconds);
        seconds *= scale;
        return ok;
    }

    /// <summary>A note name or Hz, scaled by <see cref="PitchScale"/>.</summary>
    public float Pitch(string key, float fallbackHz) => PitchContour(key, fallbackHz)[0];

    /// <summary>Pitches joined by '>' ("C5>G5>E5"): a glide through them. Scaled by <see cref="PitchScale"/>.</summary>
    public float[] PitchContour(string key, float fallbackHz)
    {
        var c = Contour(key, fallbackHz);
        for (int i = 0; i < c.Length; i++) c[i] *= PitchScale;
        return c;
    }

    /// <summary>Frequencies joined by '>' ("3000>800"), not transposed (filter bands).</summary>
    public float[] Contour(string key, float fallbackHz)
    {
        if (!Take(key, out var s, out int line)) return new[] { fallbackHz };
        var parts = s.Split('>');
        var r = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!Synth.Pitch.TryParseHz(parts[i], out r[i]) || r[i] > 30000f) throw Bad(line, key, s, "notes or frequencies joined by '>' (C5>G5, 3000>800)");
        return r;
    }

    /// <summary>Plain numbers joined by '>' ("0>4>-2"), or null when the key is absent.</summary>
    public float[]? Numbers(string key)
    {
        if (!Take(key, out var s, out int line)) return null;
        var parts = s.Split('>');
        var r = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out r[i]) || !float.IsFinite(r[i]))
                throw Bad(line, key, s, "numbers joined by '>' (0>4>-2)");
        return r;
    }

    public float[]? OptionalContour(string key) => Has(key) ? Contour(key, 0) : null;

    /// <summary>"rate:depth", e.g. vib=6:0.3.</summary>
    public (float Rate, float Depth) Pair(string key, float rate, float depth)
    {
        if (!Take(key, out var s, out int line)) return (rate, depth);
        int c = s.IndexOf(':');
        if (c < 0
            || !float.TryParse(s.AsSpan(0, c), NumberStyles.Float, CultureInfo.InvariantCulture, out float r)
            || !float.TryParse(s.AsSpan(c + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out float d)
            || r < 0 || r > 200 || !float.IsFinite(d))
            throw Bad(line, key, s, "rate:depth, e.g. 6:0.3");
        return (r, d);
    }

    public string Word(string key, string fallback, params string[] allowed)
    {
        if (!Take(key, out var s, out int line)) return fallback;
        if (allowed.Length > 0 && Array.IndexOf(allowed, s) < 0) throw Bad(line, key, s, "one of " + string.Join(", ", allowed));
        return s;
    }

    /// <summary>Throws for the first key that no part of the sound read.</summary>
    public void CheckAllUsed(string kind)
    {
        foreach (var (k, v) in _values)
            if (!_used.Contains(k)) throw new RecipeError(v.Line, $"'{k}' is not a setting of {kind}");
    }

    /// <summary>Forgets what was read, for a settings set that is read again (each note of a part).</summary>
    public void ResetUse() => _used.Clear();
}
