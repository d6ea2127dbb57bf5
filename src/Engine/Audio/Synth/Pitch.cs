using System.Globalization;

namespace ZooHouse.Engine.Synth;

/// <summary>Note names (C4, F#5, Bb3; A4 = 440 Hz) and plain frequencies.</summary>
internal static class Pitch
{
    private static readonly int[] s_steps = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G from C

    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>A note name to its MIDI number.</summary>
    public static bool TryParseMidi(ReadOnlySpan<char> s, out int midi)
    {
        midi = 0;
        if (s.Length < 2 || s[0] < 'A' || s[0] > 'G') return false;
        int semi = s_steps[s[0] - 'A'];
        int i = 1;
        if (s[i] == '#') { semi++; i++; }
        else if (s[i] == 'b') { semi--; i++; }
        if (i >= s.Length) return false;
        if (!int.TryParse(s[i..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave)) return false;
        if (octave is < -1 or > 9) return false;
        midi = 12 * (octave + 1) + semi;
        return true;
    }

    /// <summary>A note name or a frequency in Hz ("440", "440hz").</summary>
    public static bool TryParseHz(ReadOnlySpan<char> s, out float hz)
    {
        if (TryParseMidi(s, out int midi)) { hz = Hz(midi); return true; }
        if (s.EndsWith("hz", StringComparison.OrdinalIgnoreCase)) s = s[..^2];
        if (float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out hz) && hz > 0 && float.IsFinite(hz)) return true;
        hz = 0;
        return false;
    }
}
