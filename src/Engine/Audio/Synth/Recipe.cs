/*
 * Turns recipe text into audio in two stages. Parse reads the text once: settings go straight into
 * the public fields, instruments and phrases into dictionaries, and sound and 'play' lines into a
 * queue. Both public render methods share the private Render, which hands each queued line to
 * Sound, or to Sequence.Play, which calls Sound back for its notes. The voices gathered in the
 * Emitter are then mixed, fitted to the clip's length, echoed and levelled. Notes, phrases and
 * sound settings are resolved only in that second stage, so a recipe that parses can still throw
 * RecipeError when rendered.
 */
using System.Globalization;

namespace ZooHouse.Engine.Synth;

/// <summary>
/// A parsed recipe: its settings (length, loop, level, tempo) and its sound lines in order.
/// See assets/Sounds/FORMAT.md for the language.
/// </summary>
internal sealed class Recipe
{
    public const int SampleRate = 44100;

    /// <summary>
    /// Notes is null on a plain sound line. On 'play' and 'phrase' lines it is the list that
    /// indented lines below keep adding to, each token with its own line number for error messages.
    /// </summary>
    private sealed record Line(int Number, string Command, List<string> Words, List<(string Token, int Line)>? Notes);

    private readonly List<Line> _sounds = new();
    private readonly Dictionary<string, (string Kind, Args Args)> _instruments = new(StringComparer.Ordinal);
    /// <summary>
    /// Read only while rendering, so a 'play' line may use a phrase that is defined further down.
    /// </summary>
    private readonly Dictionary<string, List<(string Token, int Line)>> _phrases = new(StringComparer.Ordinal);

    public float Length;              // seconds; 0 = as long as the sounds
    public bool Loop;
    /// <summary>
    /// Seconds. Render caps it at a quarter of the loop, so a 0.2 s loop gets 0.05 instead of this
    /// default, and a clip that does not loop gets 0.
    /// </summary>
    public float Crossfade = 0.06f;
    public float PeakDb = Mastering.EffectPeakDb;
    /// <summary>The loudness target (LUFS); by default the family's.</summary>
    public float? LoudnessDb;
    public bool Music;
    public uint Seed = 1;
    public float Tempo = 120f;
    public float Beats;
    public bool Stereo;
    public float Transpose;
    public float EchoTime, EchoFeedback, EchoMix;
    private int _loopLine;

    /// <summary>
    /// 'length', 'loop' and 'echo' convert beats to seconds as their line is parsed, so a 'tempo'
    /// line must stand above them to count. Sound lines get the final tempo, set again in Sound.
    /// </summary>
    public float SecondsPerBeat => 60f / Tempo;

    public static Recipe Parse(string text)
    {
        var r = new Recipe();
        var lines = text.Split('\n');
        Line? last = null;
        for (int i = 0; i < lines.Length; i++)
        {
            string raw = lines[i];
            raw = StripComment(raw);
            if (string.IsNullOrWhiteSpace(raw)) continue;
            var words = raw.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).ToList();
            int no = i + 1;
            // An indented line continues the notes of the last 'play' or 'phrase' line, even
            // across blank or comment lines. After any other line, indentation means nothing and
            // the words are parsed as a command.
            if (char.IsWhiteSpace(raw[0]) && last?.Notes is not null)
            {
                foreach (var w in words) last.Notes.Add((w, no));
                continue;
            }
            last = r.ParseLine(no, words);
        }
        // Checked after the last line because 'length' or 'beats' may come below 'loop'. A zero
        // loop length would leave Render no frames to wrap into.
        if (r.Loop && r.Beats == 0 && r.Length == 0) throw new RecipeError(r._loopLine, "a loop needs 'length' (or 'beats' with 'tempo')");
        return r;
    }

    /// <summary>'#' at the start of a word begins a comment; inside a word it is a sharp (F#5).</summary>
    private static string StripComment(string raw)
    {
        for (int i = 0; i < raw.Length; i++)
            if (raw[i] == '#' && (i == 0 || char.IsWhiteSpace(raw[i - 1]))) return raw[..i];
        return raw;
    }

    /// <summary>
    /// Applies a setting at once and returns null, or returns the line it built so that Parse can
    /// append further notes to it. The local helpers all report errors with this line's number.
    /// </summary>
    private Line? ParseLine(int no, List<string> w)
    {
        string cmd = w[0];
        string One(string what)
        {
            if (w.Count != 2) throw new RecipeError(no, $"'{cmd}' takes one value: {what}");
            return w[1];
        }
        float Number(string what, float min, float max)
        {
            string s = One(what);
            if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || f < min || f > max)
                throw new RecipeError(no, $"'{cmd} {s}': expected {what} from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
            return f;
        }
        float Seconds(string s)
        {
            if (!Args.TryTime(s, SecondsPerBeat, out float t) || t <= 0 || t > 600)
                throw new RecipeError(no, $"'{cmd} {s}': expected a time such as 0.5, 500ms or 4b");
            return t;
        }

        switch (cmd)
        {
            case "length": Length = Seconds(One("a time")); return null;
            case "loop":
                Loop = true; _loopLine = no;
                if (w.Count > 2) throw new RecipeError(no, "'loop' takes at most one value: the cross-fade time");
                if (w.Count == 2) Crossfade = Math.Min(Seconds(w[1]), 2f);
                return null;
            case "peak": PeakDb = Number("decibels", -40, 0); return null;
            case "loudness": LoudnessDb = Number("LUFS", -40, 0); return null;
            // The cast drops a fraction, so 2.7 gives seed 2.
            case "seed": Seed = (uint)Number("a whole number", 0, 1_000_000); return null;
            case "tempo": Tempo = Number("beats per minute", 20, 300); return null;
            case "beats": Beats = Number("a number of beats", 1, 4096); return null;
            case "transpose": Transpose = Number("semitones", -48, 48); return null;
            case "stereo": NoValue(); Stereo = true; return null;
            // Settings apply in order and the last one wins, so a 'peak' line must come below
            // 'music' to keep its value.
            case "music": NoValue(); Stereo = true; Loop = true; Music = true; _loopLine = no; PeakDb = Mastering.MusicPeakDb; return null;
            case "echo":
            {
                var a = KeyValues(no, w, 1, w.Count);
                EchoTime = a.Time("time", 0.25f, 4f);
                EchoFeedback = a.Float("feedback", 0.3f, 0, 0.9f);
                EchoMix = a.Float("mix", 0.3f, 0, 1);
                a.CheckAllUsed("echo");
                return null;
            }
            case "inst":
            {
                if (w.Count < 3) throw new RecipeError(no, "'inst NAME KIND settings...' names an instrument");
                if (!Presets.IsKind(w[2])) throw new RecipeError(no, $"unknown sound kind '{w[2]}'");
                // A second 'inst' with the same name replaces the first, for lines above it too,
                // since instruments are looked up at render time.
                _instruments[w[1]] = (w[2], KeyValues(no, w, 3, w.Count));
                return null;
            }
            case "phrase":
            {
                if (w.Count < 2 || !w[1].EndsWith(':') || w[1].Length < 2) throw new RecipeError(no, "'phrase NAME: notes...'");
                var notes = new List<(string, int)>();
                for (int i = 2; i < w.Count; i++) notes.Add((w[i], no));
                _phrases[w[1][..^1]] = notes;
                // This Line holds the same list as _phrases, so indented lines lengthen the stored
                // phrase. It is not added to _sounds, because a phrase is heard only where a
                // 'play' line names it.
                return new Line(no, cmd, w, notes);
            }
            case "play":
            {
                // The first word ending in ':' parts settings from notes: 'play lead oct=1: C5:2
                // E5' gives the words play, lead, oct=1 and the notes C5:2, E5. The colon inside
                // C5:2 does not count, as it does not end the word. A colon standing alone leaves
                // an empty word, which is removed below.
                int colon = w.FindIndex(1, s => s.EndsWith(':'));
                if (w.Count < 2 || colon < 0) throw new RecipeError(no, "'play INSTRUMENT settings...: notes...'");
                var words = w.GetRange(0, colon + 1);
                words[colon] = words[colon][..^1];
                if (words[colon].Length == 0) words.RemoveAt(colon);
                var notes = new List<(string, int)>();
                for (int i = colon + 1; i < w.Count; i++) notes.Add((w[i], no));
                var line = new Line(no, cmd, words, notes);
                _sounds.Add(line);
                return line;
            }
            default:
            {
                // A plain sound line needs its instrument defined above it, while the instrument
                // of a 'play' line is checked only in Sequence.Play.
                if (!Presets.IsKind(cmd) && !_instruments.ContainsKey(cmd))
                    throw new RecipeError(no, $"unknown sound kind or instrument '{cmd}'");
                var line = new Line(no, cmd, w, null);
                _sounds.Add(line);
                return line;
            }
        }

        void NoValue()
        {
            if (w.Count != 1) throw new RecipeError(no, $"'{cmd}' takes no value");
        }
    }

    /// <summary>key=value words; one bare word that reads as a pitch is the note.</summary>
    private Args KeyValues(int no, List<string> w, int from, int to)
    {
        var a = new Args(no, SecondsPerBeat);
        for (int i = from; i < to; i++)
        {
            string s = w[i];
            int eq = s.IndexOf('=');
            if (eq > 0) { a.Set(s[..eq], s[(eq + 1)..], no); continue; }
            // Splitting on '>' lets a glide such as C4>C5 pass as one note, provided each part is
            // a pitch. A second bare pitch falls through to the error, as the note is already set.
            if (!a.Has("note") && s.Split('>').All(p => Pitch.TryParseHz(p, out _))) { a.Set("note", s, no); continue; }
            throw new RecipeError(no, $"'{s}': expected key=value");
        }
        return a;
    }

    // ---- rendering ----

    public float LoopLength => Loop ? (Beats > 0 ? Beats * SecondsPerBeat : Length) : 0f;

    /// <summary>Renders to interleaved frames at the loudness of the clip's family, under the peak cap.</summary>
    public (float[] Samples, int Channels) Render(string name) => Render(name, static (channels, frames) =>
    {
        // The channel arrays can be longer than the clip, so only the first frames are copied. The
        // copy is also needed because the mix buffer is disposed once Render returns.
        if (channels.Length == 1) return (channels[0].AsSpan(0, frames).ToArray(), 1);
        var inter = new float[frames * 2];
        var l = channels[0];
        var r = channels[1];
        for (int i = 0; i < frames; i++) { inter[2 * i] = l[i]; inter[2 * i + 1] = r[i]; }
        return (inter, 2);
    });

    /// <summary>Renders straight to a 16-bit WAV image (no float copy of the whole clip is made).</summary>
    public (WavImage Wav, int Channels) RenderWav16(string name) => Render(name, static (channels, frames) =>
    {
        int c = channels.Length;
        var wav = WavImage.Allocate(SampleRate, c, frames);
        var pcm = wav.Pcm;
        for (int i = 0; i < frames; i++)
            for (int k = 0; k < c; k++) pcm[i * c + k] = Wav16.ToPcm(channels[k][i]);
        return (wav, c);
    });

    /// <summary>Mixes, masters and hands the channels (each at least <c>frames</c> long) to <paramref name="output"/>.</summary>
    private T Render<T>(string name, Func<float[][], int, T> output)
    {
        float loopLen = LoopLength;
        var e = new Emitter(Seed, Loop, loopLen, Math.Min(Crossfade, loopLen * 0.25f));
        float pitchScale = Presets.Semis(Transpose);
        // For each instrument, the beat where its last 'play' line stopped. Sequence.Play
        // continues from there, and the check after this loop requires every part to end within
        // 0.001 beat of the loop's Beats.
        var cursors = new Dictionary<string, float>(StringComparer.Ordinal);
        var lastPlay = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var line in _sounds)
        {
            if (line.Command == "play")
            {
                Sequence.Play(this, line.Number, line.Words, line.Notes!, e, cursors, pitchScale);
                // Words[1] exists here, because Sequence.Play throws when the instrument name is
                // missing.
                lastPlay[line.Words[1]] = line.Number;
            }
            else Sound(line.Command, KeyValues(line.Number, line.Words, 1, line.Words.Count), e, pitchScale);
        }
        // A part that stops short of the loop's end leaves a hole before the seam.
        if (Loop && Beats > 0)
            foreach (var (inst, beat) in cursors)
                if (MathF.Abs(beat - Beats) > 1e-3f)
                    throw new RecipeError(lastPlay[inst], $"part '{inst}' ends at beat {beat.ToString(CultureInfo.InvariantCulture)}, the loop has {Beats.ToString(CultureInfo.InvariantCulture)}");
        if (e.Voices.Count == 0) throw new RecipeError(0, "the recipe has no sound");

        int sr = SampleRate;
        float end = 0;
        foreach (var v in e.Voices) end = MathF.Max(end, v.Start + v.Length);
        int frames;
        int bufFrames;
        if (Loop)
        {
            // The clip is exactly one pass long, but the buffer also holds whatever rings beyond
            // it, so that the tail can be folded back below. With 16 beats at tempo 120 the pass
            // is 8 s, or 352800 frames.
            frames = (int)MathF.Round(loopLen * sr);
            bufFrames = Math.Max(frames, (int)MathF.Ceiling(end * sr) + 1);
        }
        else
        {
            // A given length wins even when the sounds run longer. Otherwise the clip lasts until
            // the last voice ends, plus the time the echo takes to die away.
            float len = Length > 0 ? Length : end + EchoTail();
            frames = bufFrames = Math.Max(1, (int)MathF.Ceiling(len * sr));
        }

        using var mix = new MixBuffer(bufFrames, Stereo, sr);
        foreach (var v in e.Voices) VoiceRenderer.Render(v, mix);

        var channels = mix.Right is null ? new[] { mix.Left } : new[] { mix.Left, mix.Right };
        for (int c = 0; c < channels.Length; c++)
        {
            var ch = channels[c];
            // What rings past the end of a loop belongs to the start of the next pass.
            if (Loop)
                for (int i = frames; i < bufFrames; i++) ch[i % frames] += ch[i];
            // Runs after the fold, since Echo works only on the first frames and would miss a tail
            // still lying past them. The right channel's delay is 8 % longer, which sets the two
            // sides' echoes apart: 0.25 s is 11025 frames on the left and about 11907 on the
            // right.
            if (EchoMix > 0 && EchoTime > 0) Echo(ch, frames, (int)(EchoTime * sr * (c == 0 ? 1f : 1.08f)));
            Mastering.LowCut(ch, frames, Loop, sr);
            // About 132 frames. A loop gets no fade, because it would cut a dip into every pass at
            // the seam.
            if (!Loop) FadeOut(ch, frames, (int)(0.003f * sr));
        }

        float peak = 0;
        foreach (var ch in channels) peak = MathF.Max(peak, MixBuffer.Peak(ch.AsSpan(0, frames)));
        // Line number 0 stands for the recipe as a whole, as no single line is to blame.
        if (peak < 1e-5f) throw new RecipeError(0, "the recipe renders silence");
        double target = LoudnessDb ?? SoundCheck.TargetOf(SoundCheck.FamilyOf(SoundCheck.RoleOf(name, Music, Loop), name));
        Mastering.Level(channels, frames, Loop, sr, PeakDb, target);
        // The output function must copy what it keeps, as the mix is disposed on the way out.
        return output(channels, frames);
    }

    /// <summary>Places one sound line (or one note of a part): time, level, repetition, then its kind.</summary>
    public void Sound(string name, Args a, Emitter e, float pitchScale)
    {
        string kind = name;
        // Instruments are looked up first, so one named like a built-in kind takes its place.
        if (_instruments.TryGetValue(name, out var inst))
        {
            kind = inst.Kind;
            a = inst.Args.Merge(a, a.Line);
        }
        // The arguments may come from an 'inst' line parsed before the 'tempo' line, so the beat
        // length is set again before any time is read.
        a.SecondsPerBeat = SecondsPerBeat;
        a.PitchScale *= pitchScale;
        float basePitch = a.PitchScale;
        float at = a.Time("at", 0);
        float gain = a.Float("gain", 1f, 0, 16);
        e.Pan = a.Has("pan") ? a.Float("pan", 0, -1, 1) : null;
        float every = a.Time("every", 0, 60);
        if (every <= 0)
        {
            e.At = at; e.Gain = gain;
            Presets.Make(kind, a, e);
        }
        else
        {
            // A repeated sound: a rhythm of hits, each a little different.
            float accel = a.Float("accel", 1f, 0.2f, 5f);
            int count = a.Int("count", -1, 1, 2000);
            if (count < 0)
            {
                if (!Loop) throw new RecipeError(a.Line, "'every' needs 'count' outside a loop");
                count = 0;
                // Without 'count' the hits fill the loop: every 0.5 s in an 8 s loop gives 16,
                // from 0 to 7.5 s. The small margin keeps out a hit landing on the seam, where the
                // next pass starts with its own. When accel is below 1 the gaps shrink and may
                // never reach the end, so the cap of 2000 stops the count.
                for (float t = at, g = every; t < LoopLength - 1e-4f && count < 2000; t += g, g *= accel) count++;
            }
            float vary = a.Float("vary", 0, 0, 24), jitter = a.Time("jitter", 0, 10);
            float climb = a.Float("climb", 0, -48, 48), fade = a.Float("fade", 1f, 0, 4);
            float time = at, gap = every;
            e.Repeating = true;
            for (int k = 0; k < count; k++)
            {
                // Runs from 0 at the first hit to 1 at the last. With 5 hits, climb=12 and
                // fade=0.5, the third has x = 0.5: 6 semitones up at 0.75 of the gain. A single
                // hit uses 0 to avoid dividing by zero.
                float x = count == 1 ? 0 : k / (float)(count - 1);
                // Jitter moves only this hit and is not added to time, so the rhythm does not
                // drift. Random numbers are drawn only when asked for, jitter before vary;
                // changing that order changes how existing recipes sound.
                e.At = time + (jitter > 0 ? e.Rng.Range(0, jitter) : 0);
                e.Gain = gain * (1f + (fade - 1f) * x);
                // Starts from basePitch for each hit, so the changes do not pile up.
                a.PitchScale = basePitch * Presets.Semis(climb * x + (vary > 0 ? vary * e.Rng.Bipolar() : 0));
                Presets.Make(kind, a, e);
                time += gap;
                gap *= accel;
            }
            e.Repeating = false;
        }
        // Must come last: 'accel', 'count', 'vary' and the like are read only when 'every' is set,
        // and the kind's own keys only inside Presets.Make.
        a.CheckAllUsed(name);
    }

    public List<(string Token, int Line)>? Phrase(string name) => _phrases.GetValueOrDefault(name);

    public bool IsInstrument(string name) => _instruments.ContainsKey(name);

    /// <summary>
    /// Sequence.Play multiplies this into each note's gain, because the note carries a 'gain'
    /// setting of its own.
    /// </summary>
    public float InstrumentGain(string name) =>
        _instruments.TryGetValue(name, out var i) && i.Args.Has("gain") ? i.Args.Float("gain", 1f, 0, 16) : 1f;

    public bool InstrumentHas(string name, string key) => _instruments.TryGetValue(name, out var i) && i.Args.Has(key);

    public Args NewArgs(int line) => new(line, SecondsPerBeat);

    private float EchoTail()
    {
        if (EchoMix <= 0 || EchoTime <= 0) return 0;
        // Counts repeats until the feedback has fallen to 1 %: at 0.3 that is 4 repeats, so 1 s
        // for a 0.25 s echo. Near-zero feedback still needs one repeat, which the logarithm would
        // give as none. The 4 s cap matters for high feedback, where 0.9 needs 44 repeats.
        int repeats = EchoFeedback <= 0.01f ? 1 : (int)MathF.Ceiling(MathF.Log(0.01f) / MathF.Log(EchoFeedback));
        return MathF.Min(repeats * EchoTime, 4f);
    }

    /// <summary>
    /// A feedback delay. On a loop it runs round twice, keeping the second pass, so the echoes of
    /// the end sound at the start and the seam stays continuous.
    /// </summary>
    private void Echo(float[] ch, int n, int delay)
    {
        if (delay <= 0) return;
        var line = new float[delay];
        int passes = Loop ? 2 : 1, idx = 0;
        // Each frame is read before it is written, and only in the last pass, so the dry signal needs no copy.
        for (int p = 0; p < passes; p++)
            for (int i = 0; i < n; i++)
            {
                float dry = ch[i], wet = line[idx];
                // The line is circular, so the slot read just now holds the sound from delay
                // frames ago and is refilled for the next round. On a loop, idx and the line carry
                // over into the second pass, which is how the end's echoes reach the start.
                line[idx] = dry + EchoFeedback * wet;
                if (++idx == delay) idx = 0;
                if (p == passes - 1) ch[i] = dry + EchoMix * wet;
            }
    }

    private static void FadeOut(float[] ch, int frames, int n)
    {
        n = Math.Min(n, frames);
        // Walks backwards from the last frame, which is multiplied by 0, so the clip ends in
        // silence.
        for (int i = 0; i < n; i++) ch[frames - 1 - i] *= i / (float)n;
    }
}
