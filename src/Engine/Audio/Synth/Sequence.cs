/*
 * Plays the note tokens of one 'play' line by turning each note into a call to Recipe.Sound. Play
 * reads the line's settings, has Expand flatten phrases and groups into plain tokens, then walks
 * them with a running beat position. That position is kept per instrument in the cursors
 * dictionary owned by Recipe.Render, so successive 'play' lines of one instrument follow on from
 * each other, and Render can check where each part ends.
 */
using System.Globalization;

namespace ZooHouse.Engine.Synth;

/// <summary>
/// The notes of a 'play' line: "C5 E5:0.5 G5:2:0.7 r:1 C4+E4+G4:2 x:0.5 | [A4 G4]x2 $chorus",
/// durations in beats, an optional velocity, rests, chords, hits at the instrument's own pitch,
/// repeated groups and named phrases.
/// </summary>
internal static class Sequence
{
    public static void Play(Recipe r, int line, List<string> words, List<(string Token, int Line)> notes,
        Emitter e, Dictionary<string, float> cursors, float pitchScale)
    {
        if (words.Count < 2) throw new RecipeError(line, "'play INSTRUMENT settings...: notes...'");
        string inst = words[1];
        if (!r.IsInstrument(inst) && !Presets.IsKind(inst)) throw new RecipeError(line, $"unknown instrument '{inst}'");

        var a = r.NewArgs(line);
        for (int i = 2; i < words.Count; i++)
        {
            // Only key=value is accepted here; a bare pitch, which a plain sound line may have,
            // belongs after the colon.
            int eq = words[i].IndexOf('=');
            if (eq <= 0) throw new RecipeError(line, $"'{words[i]}': expected key=value");
            a.Set(words[i][..eq], words[i][(eq + 1)..], line);
        }
        // Counted in beats. With 'at' the line starts there; without it, it starts where this
        // instrument's previous line stopped, or at 0.
        float beat = a.Has("at") ? a.Float("at", 0, 0, 100_000) : cursors.GetValueOrDefault(inst);
        float step = a.Float("step", 1f, 1f / 64, 64);
        // Scales how long a note sounds, not when the next one starts; above 1, notes overlap.
        float legato = a.Float("legato", 0.9f, 0.05f, 4f);
        float shift = a.Float("transpose", 0, -48, 48) + 12 * a.Int("oct", 0, -4, 4);
        float gain = a.Float("gain", 1f, 0, 16) * r.InstrumentGain(inst);
        string? pan = a.Has("pan") ? a.Float("pan", 0, -1, 1).ToString("R", CultureInfo.InvariantCulture) : null;
        int repeat = a.Int("repeat", 1, 1, 256);
        a.CheckAllUsed("play");

        var tokens = Expand(r, notes, 0);
        float spb = r.SecondsPerBeat, scale = pitchScale * Presets.Semis(shift);
        // An instrument with its own 'len' keeps it, whatever the duration of the note.
        bool ownLen = r.InstrumentHas(inst, "len");
        for (int rep = 0; rep < repeat; rep++)
            foreach (var (tok, no) in tokens)
            {
                // Bar lines are only for the reader and take no time.
                if (tok == "|") continue;
                var parts = tok.Split(':');
                if (parts.Length > 3) throw new RecipeError(no, $"'{tok}': a note is NOTE[:beats[:velocity]]");
                float dur = step, vel = 1f;
                if (parts.Length > 1 && (!float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out dur) || dur <= 0 || dur > 256))
                    throw new RecipeError(no, $"'{tok}': the length is beats, such as 1 or 0.5");
                if (parts.Length > 2 && (!float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out vel) || vel < 0 || vel > 4))
                    throw new RecipeError(no, $"'{tok}': the velocity is a number from 0 to 4");
                string head = parts[0];
                // A rest skips all this and only moves the beat on, so it is not held to the
                // loop's end here; Render's check of the cursors covers it.
                if (head != "r")
                {
                    // Only the start is checked. A note may ring past the end, as Render folds
                    // that tail into the start of the loop.
                    if (r.Loop && r.Beats > 0 && beat >= r.Beats - 1e-4f)
                        throw new RecipeError(no, $"'{tok}' starts at beat {beat.ToString(CultureInfo.InvariantCulture)}, past the loop's {r.Beats.ToString(CultureInfo.InvariantCulture)} beats");
                    // The notes of a chord share one start, since the beat moves on only after
                    // this loop. For 'x' the single empty entry sets no note.
                    foreach (var p in head == "x" ? new[] { "" } : head.Split('+'))
                    {
                        if (p.Length > 0 && !Pitch.TryParseMidi(p, out _)) throw new RecipeError(no, $"'{tok}': '{p}' is not a note (C4, F#5, Bb3, r for a rest, x for a hit)");
                        var n = r.NewArgs(no);
                        if (p.Length > 0) n.Set("note", p, no);
                        // Sound reads 'at' as a time, so beats become seconds here. At tempo 120,
                        // E5:0.5:0.7 on beat 1 with default settings starts at 0.5 s, lasts 0.5 *
                        // 0.9 * 0.5 = 0.225 s and has gain 0.7. The "R" format and invariant
                        // culture keep the number exact as text.
                        n.Set("at", (beat * spb).ToString("R", CultureInfo.InvariantCulture), no);
                        if (!ownLen) n.Set("len", (dur * legato * spb).ToString("R", CultureInfo.InvariantCulture), no);
                        n.Set("gain", (gain * vel).ToString("R", CultureInfo.InvariantCulture), no);
                        if (pan is not null) n.Set("pan", pan, no);
                        n.PitchScale = scale;
                        // The scale already holds the recipe's transposition, so 1 is passed to
                        // avoid applying it twice.
                        r.Sound(inst, n, e, 1f);
                    }
                }
                beat += dur;
            }
        // Stored even when 'at' was given, so the next line continues from the end of this one.
        cursors[inst] = beat;
    }

    /// <summary>Resolves $phrases and [groups]xN into plain note tokens.</summary>
    private static List<(string Token, int Line)> Expand(Recipe r, List<(string Token, int Line)> src, int depth)
    {
        // A phrase that uses itself would otherwise recurse without end.
        if (depth > 8) throw new RecipeError(src.Count > 0 ? src[0].Line : 0, "phrases nest too deep (a phrase that uses itself?)");
        var flat = new List<(string, int)>();
        foreach (var (tok, no) in src)
        {
            string t = tok;
            // Brackets may touch the notes, so they are split off first: '[A4 G4]x2' becomes '[',
            // 'A4', 'G4', ']x2'. A closer takes the rest of its word, so groups that end together
            // need separate words, as in 'G4]x2 ]'.
            while (t.StartsWith('[')) { flat.Add(("[", no)); t = t[1..]; }
            int close = t.IndexOf(']');
            string? closer = null;
            if (close >= 0) { closer = t[close..]; t = t[..close]; }
            if (t.Length > 0)
            {
                if (t.StartsWith('$'))
                {
                    var ph = r.Phrase(t[1..]) ?? throw new RecipeError(no, $"unknown phrase '{t}'");
                    // The phrase comes back with its own groups already resolved, so its brackets
                    // must balance within it. Its tokens keep the line numbers of the phrase,
                    // where an error in them is to be corrected.
                    flat.AddRange(Expand(r, ph, depth + 1));
                }
                else flat.Add((t, no));
            }
            if (closer is not null) flat.Add((closer, no));
        }

        var result = new List<(string, int)>();
        // Holds where each open group begins in result. The innermost closes first, so nested
        // counts multiply.
        var starts = new Stack<int>();
        foreach (var (t, no) in flat)
        {
            if (t == "[") { starts.Push(result.Count); continue; }
            if (t.StartsWith(']'))
            {
                if (starts.Count == 0) throw new RecipeError(no, "']' without '['");
                int times = 1;
                if (t.Length > 1 && (t[1] != 'x' || !int.TryParse(t.AsSpan(2), NumberStyles.None, CultureInfo.InvariantCulture, out times) || times < 1 || times > 256))
                    throw new RecipeError(no, $"'{t}': a group closes with ] or ]xN");
                int s = starts.Pop();
                var group = result.GetRange(s, result.Count - s);
                // Starts at 1 because the first copy is already in result: [A4 G4]x2 adds one more
                // pair.
                for (int k = 1; k < times; k++) result.AddRange(group);
                continue;
            }
            result.Add((t, no));
        }
        if (starts.Count > 0) throw new RecipeError(src.Count > 0 ? src[^1].Line : 0, "'[' without ']'");
        return result;
    }
}
