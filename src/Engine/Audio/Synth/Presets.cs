/*
 * Turns a named sound kind and its settings into voices on an Emitter. Make looks the name up in a
 * table and runs its maker, which reads Args, builds one or more Voice objects, mostly through
 * Hit, and hands them to Emitter.Add or Span. Only Plain and Stream can span a loop. Emitter.Add
 * draws each voice's seed from the same generator the makers use for their random choices, so
 * adding, removing or reordering a voice or a draw changes what follows it for a given seed.
 */
namespace ZooHouse.Engine.Synth;

/// <summary>
/// The sound kinds a recipe line can name. Three are plain voices (tone, noise, pluck); the others
/// are small presets built from them (a marimba note, a pop, a babble of syllables), so a recipe
/// of a few lines reads as what it sounds like. Each reads its own settings from <see cref="Args"/>.
/// </summary>
internal static class Presets
{
    /// <summary>
    /// The common shape of the table's entries; kinds that need extra arguments, such as a wave or
    /// a default band, are wrapped in lambdas to fit it.
    /// </summary>
    private delegate void Maker(Args a, Emitter e);

    /// <summary>
    /// Names are matched by ordinal comparison, so case counts. A new kind needs only an entry here
    /// to be known to IsKind, Kinds and Make.
    /// </summary>
    private static readonly Dictionary<string, Maker> s_kinds = new(StringComparer.Ordinal)
    {
        ["tone"] = Tone,
        ["noise"] = (a, e) => Plain(a, e, Wave.Noise),
        ["pink"] = (a, e) => Plain(a, e, Wave.Pink),
        ["pluck"] = (a, e) => Plain(a, e, Wave.Pluck),
        ["blip"] = Blip,
        ["knock"] = Knock,
        ["marimba"] = Marimba,
        ["chime"] = Chime,
        ["bell"] = Bell,
        ["pop"] = Pop,
        ["bubble"] = Bubble,
        ["thump"] = Thump,
        ["click"] = Click,
        ["whoosh"] = (a, e) => Whoosh(a, e, 0.4f, new[] { 400f, 2500f }),
        ["swish"] = (a, e) => Whoosh(a, e, 0.2f, new[] { 1200f, 4500f }),
        ["splash"] = Splash,
        ["stream"] = Stream,
        ["crunch"] = Crunch,
        ["babble"] = (a, e) => Babble(a, e, laugh: false),
        ["laugh"] = (a, e) => Babble(a, e, laugh: true),
        ["boing"] = Boing,
        ["sparkle"] = Sparkle,
        ["squeak"] = Squeak,
        ["chirp"] = Chirp,
        ["kick"] = Kick,
        ["hat"] = Hat,
        ["snare"] = Snare,
        ["shaker"] = Shaker,
    };

    public static bool IsKind(string name) => s_kinds.ContainsKey(name);

    public static IEnumerable<string> Kinds => s_kinds.Keys;

    /// <summary>
    /// Expects a name that IsKind accepts; any other makes the dictionary lookup throw
    /// KeyNotFoundException.
    /// </summary>
    public static void Make(string kind, Args a, Emitter e) => s_kinds[kind](a, e);

    // ---- plain voices ----

    private static readonly string[] s_waves = { "sine", "tri", "square", "pulse", "saw" };

    private static void Tone(Args a, Emitter e)
    {
        var wave = a.Word("wave", "sine", s_waves) switch
        {
            "tri" => Wave.Triangle, "square" => Wave.Square, "pulse" => Wave.Pulse, "saw" => Wave.Saw, _ => Wave.Sine,
        };
        Plain(a, e, wave);
    }

    /// <summary>A voice set up key by key; without len in a loop it spans the loop.</summary>
    private static void Plain(Args a, Emitter e, Wave wave)
    {
        var v = new Voice { Wave = wave };
        v.Pitch = a.PitchContour("note", 261.63f);
        v.Glide = a.Time("glide", 0);
        v.GlideCurve = CurveOf(a.Word("curve", "lin", "lin", "smooth", "fast", "slow"));
        // An explicit len wins over spanning, so a recipe can place a short sound inside a loop.
        bool spans = e.Spans && !a.Has("len");
        v.Gate = a.Time("len", 0.2f);
        v.Attack = a.Time("a", 0.005f);
        v.Decay = a.Time("d", 0);
        v.Sustain = a.Float("s", 0, 0, 1);
        v.Release = a.Time("r", wave == Wave.Pluck ? 0.08f : 0.04f);
        (v.VibRate, v.VibDepth) = a.Pair("vib", 0, 0);
        (v.TremRate, v.TremDepth) = a.Pair("trem", 0, 0);
        v.TremDepth = Math.Clamp(v.TremDepth, 0, 1);
        v.Duty = a.Float("duty", 0.5f, 0.05f, 0.95f);
        v.LowPass = a.OptionalContour("lp");
        v.HighPass = a.OptionalContour("hp");
        v.BandPass = a.OptionalContour("bp");
        v.Q = a.Float("res", 0.707f, 0.3f, 12f);
        v.BandQ = a.Float("q", 1.2f, 0.3f, 30f);
        v.Sweep = a.Time("sweep", 0);
        (v.WobRate, v.WobDepth) = a.Pair("wob", 0, 0);
        // Without a vowel key the formant contours stay as the Voice has them; a bad letter stops
        // the recipe with an error at its line.
        if (a.Has("vowel")) SetVowels(v, a.Word("vowel", "a"), a.Float("size", 1f, 0.5f, 2f), a.Line);
        v.FormantQ = a.Float("fq", 5f, 1f, 20f);
        v.PluckDecay = a.Time("decay", 1.5f);
        v.PluckBright = a.Float("bright", 0.5f, 0, 1);
        v.Gain = a.Float("vol", 1f, 0, 4);
        // A pluck without len is held for its decay time, 1.5 s by default, where other waves get
        // 0.2 s.
        if (wave == Wave.Pluck && !a.Has("len")) v.Gate = v.PluckDecay;
        // Span overwrites Gate, Attack, Decay and Release, so the len, a, d and r values read
        // above matter only on the Add path.
        if (spans) e.Span(v); else e.Add(v);
    }

    private static Curve CurveOf(string s) => s switch
    {
        "smooth" => Curve.Smooth, "fast" => Curve.Fast, "slow" => Curve.Slow, _ => Curve.Linear,
    };

    // ---- vowels ----

    private static (float F1, float F2) Formants(char vowel) => vowel switch
    {
        'a' => (780, 1250),
        'e' => (520, 1850),
        'i' => (330, 2300),
        'o' => (490, 880),
        'u' => (360, 720),
        _ => (0, 0),
    };

    /// <summary>
    /// Builds two contours of equal length with one point per letter, scaled by size. "ai" at size
    /// 1 gives F1 780, 330 and F2 1250, 2300; a larger size raises both formants.
    /// </summary>
    private static void SetVowels(Voice v, string vowels, float size, int line)
    {
        var f1 = new float[vowels.Length];
        var f2 = new float[vowels.Length];
        for (int i = 0; i < vowels.Length; i++)
        {
            var (a, b) = Formants(vowels[i]);
            // Formants answers (0, 0) for an unknown letter, so a zero F1 marks a bad vowel.
            if (a == 0) throw new RecipeError(line, $"'{vowels}': vowels are a, e, i, o, u");
            f1[i] = a * size; f2[i] = b * size;
        }
        v.Formant1 = f1; v.Formant2 = f2;
    }

    // ---- presets: short pitched hits ----

    private static Voice Hit(Wave w, float hz, float len, float gain = 1f, float at = 0) => new()
    {
        Wave = w, Pitch = new[] { hz }, Start = at, Gate = len, Attack = 0.003f, Decay = len, Sustain = 0, Release = 0.02f, Gain = gain,
    };

    /// <summary>
    /// A main voice that can bend, over a quiet sine an octave below that stays put and lasts 70 %
    /// as long. A bend of 12 takes the main voice from f to 2f.
    /// </summary>
    private static void Blip(Args a, Emitter e)
    {
        float f = a.Pitch("note", 1046.5f), len = a.Time("len", 0.08f, 2f);
        float bend = a.Float("bend", 0, -36, 36);
        var wave = a.Word("wave", "tri", s_waves) switch { "sine" => Wave.Sine, "square" => Wave.Square, "pulse" => Wave.Pulse, "saw" => Wave.Saw, _ => Wave.Triangle };
        var v = Hit(wave, f, len);
        v.Pitch = new[] { f, f * Semis(bend) };
        v.GlideCurve = Curve.Fast;
        // These waves are rich in overtones, so they are low-passed at four times the starting
        // pitch; the cutoff does not follow the bend.
        if (wave is Wave.Saw or Wave.Pulse or Wave.Square) v.LowPass = new[] { f * 4 };
        e.Add(v);
        var body = Hit(Wave.Sine, f * 0.5f, len * 0.7f, 0.3f);
        e.Add(body);
    }

    /// <summary>
    /// A sine that falls from 1.5f to f within 12 ms, a short inharmonic partial at 2.76f, and a 15
    /// ms noise burst whose level is set by wood.
    /// </summary>
    private static void Knock(Args a, Emitter e)
    {
        float f = a.Pitch("note", 392f), len = a.Time("len", 0.12f, 2f);
        var v = Hit(Wave.Sine, f, len);
        v.Pitch = new[] { f * 1.5f, f }; v.Glide = 0.012f; v.GlideCurve = Curve.Fast;
        e.Add(v);
        e.Add(Hit(Wave.Sine, f * 2.76f, len * 0.35f, 0.35f));
        var n = Hit(Wave.Noise, f, 0.015f, 0.3f * a.Float("wood", 1f, 0, 4));
        // The band follows the note up to 9000 Hz: 392 Hz gives 2352 Hz, while 2000 Hz would give
        // 12000 and is held at the cap.
        n.BandPass = new[] { Math.Min(f * 6f, 9000f) }; n.BandQ = 2f;
        e.Add(n);
    }

    /// <summary>
    /// Partials at 1, 4 and 10 times the note die sooner the higher they are: at the default 0.45 s
    /// they last 0.45, 0.1125 and 0.036 s. The 10 ms noise burst adds the strike and does not scale
    /// with len.
    /// </summary>
    private static void Marimba(Args a, Emitter e)
    {
        float f = a.Pitch("note", 523.25f), len = a.Time("len", 0.45f, 4f);
        e.Add(Hit(Wave.Sine, f, len));
        e.Add(Hit(Wave.Sine, f * 4f, len * 0.25f, 0.3f));
        e.Add(Hit(Wave.Sine, f * 10f, len * 0.08f, 0.06f));
        var n = Hit(Wave.Noise, f, 0.01f, 0.15f);
        n.BandPass = new[] { Math.Min(f * 3f, 9000f) }; n.BandQ = 3f;
        e.Add(n);
    }

    /// <summary>
    /// Three sines at nearly harmonic ratios, the second slightly sharp of the octave, with a 30 ms
    /// triangle at the note to mark the onset.
    /// </summary>
    private static void Chime(Args a, Emitter e)
    {
        float f = a.Pitch("note", 1046.5f), len = a.Time("len", 0.8f, 6f);
        e.Add(Hit(Wave.Sine, f, len));
        e.Add(Hit(Wave.Sine, f * 2.003f, len * 0.6f, 0.3f));
        e.Add(Hit(Wave.Sine, f * 3f, len * 0.4f, 0.12f));
        e.Add(Hit(Wave.Triangle, f, 0.03f, 0.15f));
    }

    /// <summary>
    /// The ratios 2.76, 5.4 and 8.93 are not whole multiples, which gives the metallic colour;
    /// higher partials are both quieter and shorter.
    /// </summary>
    private static void Bell(Args a, Emitter e)
    {
        float f = a.Pitch("note", 783.99f), len = a.Time("len", 1f, 6f);
        e.Add(Hit(Wave.Sine, f, len));
        e.Add(Hit(Wave.Sine, f * 2.76f, len * 0.6f, 0.45f));
        e.Add(Hit(Wave.Sine, f * 5.4f, len * 0.35f, 0.2f));
        e.Add(Hit(Wave.Sine, f * 8.93f, len * 0.2f, 0.08f));
    }

    private static void Pop(Args a, Emitter e)
    {
        float f = a.Pitch("note", 1046.5f), len = a.Time("len", 0.09f, 2f), drop = a.Float("drop", 18, 0, 48);
        var v = Hit(Wave.Sine, f, len);
        // The drop is given as a positive number and negated here. The default 18 semitones is a
        // factor of about 0.354, so 1046.5 Hz falls to about 370 Hz in the first half of the
        // length.
        v.Pitch = new[] { f, f * Semis(-drop) }; v.Glide = len * 0.5f; v.GlideCurve = Curve.Fast;
        e.Add(v);
        var n = Hit(Wave.Noise, f, len * 0.4f, 0.6f * a.Float("air", 1f, 0, 4));
        // The noise band falls along with the tone, from 2f to 0.7f over the burst's own length,
        // 36 ms by default.
        n.BandPass = new[] { Math.Min(f * 2f, 12000f), f * 0.7f }; n.BandQ = 1.5f; n.Sweep = len * 0.4f;
        e.Add(n);
    }

    /// <summary>
    /// A single sine gliding by rise semitones: the default 12 goes from 523.25 to 1046.5 Hz, and a
    /// negative rise falls instead.
    /// </summary>
    private static void Bubble(Args a, Emitter e)
    {
        float f = a.Pitch("note", 523.25f), len = a.Time("len", 0.07f, 2f), rise = a.Float("rise", 12, -36, 36);
        var v = Hit(Wave.Sine, f, len);
        v.Pitch = new[] { f, f * Semis(rise) }; v.GlideCurve = Curve.Slow;
        e.Add(v);
    }

    /// <summary>
    /// The sine starts an octave high and reaches its note in 20 ms, which gives the hit its punch.
    /// A brief triangle at 1.5f and 30 ms of low-passed noise colour the onset.
    /// </summary>
    private static void Thump(Args a, Emitter e)
    {
        float f = a.Pitch("note", 130.81f), len = a.Time("len", 0.18f, 2f);
        var v = Hit(Wave.Sine, f, len);
        v.Pitch = new[] { f * 2f, f }; v.Glide = 0.02f; v.GlideCurve = Curve.Fast;
        e.Add(v);
        e.Add(Hit(Wave.Triangle, f * 1.5f, len * 0.3f, 0.2f));
        var n = Hit(Wave.Noise, f, 0.03f, 0.5f * a.Float("wood", 1f, 0, 4));
        n.LowPass = new[] { Math.Min(f * 6f, 2000f) };
        e.Add(n);
    }

    /// <summary>
    /// Band-passed noise for half the length under a sine an octave above the note, which lasts the
    /// full length at half level.
    /// </summary>
    private static void Click(Args a, Emitter e)
    {
        float f = a.Pitch("note", 1046.5f), len = a.Time("len", 0.03f, 1f);
        var n = Hit(Wave.Noise, f, len * 0.5f);
        n.BandPass = new[] { Math.Min(f * 3f, 12000f) }; n.BandQ = 4f;
        e.Add(n);
        e.Add(Hit(Wave.Sine, f * 2f, len, 0.5f));
    }

    /// <summary>
    /// Pitch leaps an octave and settles a fifth above the note: 261.63 Hz goes to about 523 and
    /// then 392.
    /// </summary>
    private static void Boing(Args a, Emitter e)
    {
        float f = a.Pitch("note", 261.63f), len = a.Time("len", 0.45f, 3f);
        var v = Hit(Wave.Sine, f, len);
        v.Pitch = new[] { f, f * 2f, f * 1.5f }; v.GlideCurve = Curve.Smooth;
        (v.VibRate, v.VibDepth) = a.Pair("vib", 11, 1.2f);
        e.Add(v);
        var t = Hit(Wave.Triangle, f * 2f, len * 0.5f, 0.2f);
        // The overtone repeats the main contour an octave up with the same vibrato, so the two
        // move as one sound; change them together.
        t.Pitch = new[] { f * 2f, f * 4f, f * 3f }; t.GlideCurve = Curve.Smooth; t.VibRate = v.VibRate; t.VibDepth = v.VibDepth;
        e.Add(t);
    }

    /// <summary>
    /// Gate and release share the length 70 to 30, so the default 0.15 s is 0.105 s held and 0.045
    /// s of release.
    /// </summary>
    private static void Squeak(Args a, Emitter e)
    {
        float f = a.Pitch("note", 1318.5f), len = a.Time("len", 0.15f, 2f);
        var v = new Voice
        {
            Wave = Wave.Sine, Pitch = new[] { f, f * 1.25f, f * 0.95f }, GlideCurve = Curve.Smooth,
            Gate = len * 0.7f, Attack = 0.005f, Release = len * 0.3f, VibRate = 22, VibDepth = 0.3f,
        };
        e.Add(v);
    }

    private static void Chirp(Args a, Emitter e)
    {
        float f = a.Pitch("note", 1568f), len = a.Time("len", 0.08f, 2f), bend = a.Float("bend", 7, -36, 36);
        var v = Hit(Wave.Sine, f * Semis(-bend * 0.5f), len);
        // The bend is split evenly around the note: 7 semitones runs from 3.5 below to 3.5 above,
        // so 1568 Hz sweeps from about 1281 to 1919 Hz. A negative bend sweeps downward.
        v.Pitch = new[] { f * Semis(-bend * 0.5f), f * Semis(bend * 0.5f) }; v.GlideCurve = Curve.Fast;
        v.VibRate = 30; v.VibDepth = 0.4f; v.Decay = len * 1.5f;
        e.Add(v);
    }

    /// <summary>
    /// Semitone offsets from the note, reaching a third past the octave. Splash and Stream draw
    /// from the first six, which end at the octave.
    /// </summary>
    private static readonly int[] s_pentatonic = { 0, 2, 4, 7, 9, 12, 14, 16 };

    private static void Sparkle(Args a, Emitter e)
    {
        float f = a.Pitch("note", 1046.5f), len = a.Time("len", 0.6f, 4f);
        int count = a.Int("count", 5, 1, 40);
        for (int i = 0; i < count; i++)
        {
            // Starts are spread evenly over the first 70 % of the length, then delayed by up to 20
            // ms. With 5 notes in 0.6 s the even starts are 0, 0.084, 0.168, 0.252 and 0.336 s;
            // each note rings for a fixed 0.25 s, so the last can end a little after len.
            float at = len * 0.7f * i / count + e.Rng.Range(0, 0.02f);
            float hz = f * Semis(s_pentatonic[e.Rng.Below(s_pentatonic.Length)]);
            float g = e.Rng.Range(0.5f, 1f);
            e.Add(Hit(Wave.Sine, hz, 0.25f, g, at));
            e.Add(Hit(Wave.Sine, hz * 3f, 0.08f, g * 0.15f, at));
        }
    }

    // ---- presets: noise ----

    private static void Whoosh(Args a, Emitter e, float defLen, float[] defBand)
    {
        float len = a.Time("len", defLen, 6f);
        // The contour from the recipe or the kind's default is scaled by PitchScale below, because
        // it is in plain hertz rather than derived from a note.
        var band = a.Has("band") ? a.Contour("band", 0) : defBand;
        float peak = a.Float("swell", 0.45f, 0.05f, 0.95f);
        // Attack equals the gate, so the swell reaches its top just as the release begins, and the
        // two add up to len. At 0.4 s with swell 0.45 it rises for 0.18 s and falls for 0.22 s.
        var v = new Voice
        {
            Wave = Wave.Pink, BandPass = Scaled(band, a.PitchScale), BandQ = a.Float("q", 1.5f, 0.3f, 20),
            Gate = len * peak, Attack = len * peak, Release = len * (1 - peak),
        };
        e.Add(v);
    }

    /// <summary>
    /// A noise body whose low-pass closes to a quarter of bright (3000 to 750 Hz by default), a
    /// shorter band of noise for the impact, and random bubbles that each rise an octave.
    /// </summary>
    private static void Splash(Args a, Emitter e)
    {
        float len = a.Time("len", 0.5f, 4f), f = a.Pitch("note", 523.25f);
        int bubbles = a.Int("bubbles", 3, 0, 40);
        float bright = a.Float("bright", 3000, 200, 12000) * a.PitchScale;
        var body = Hit(Wave.Noise, f, len);
        body.LowPass = new[] { bright, bright * 0.25f }; body.WobRate = 8; body.WobDepth = 0.5f; body.Release = 0.04f;
        e.Add(body);
        var impact = Hit(Wave.Noise, f, len * 0.3f, 0.4f);
        impact.BandPass = new[] { bright * 0.5f }; impact.BandQ = 2;
        e.Add(impact);
        for (int i = 0; i < bubbles; i++)
        {
            // Bubbles start after the impact has begun and within the first 80 % of the length, in
            // no set order.
            float at = e.Rng.Range(0.03f, len * 0.8f);
            float hz = f * Semis(s_pentatonic[e.Rng.Below(6)]);
            var b = Hit(Wave.Sine, hz, e.Rng.Range(0.05f, 0.08f), 0.35f, at);
            b.Pitch = new[] { hz, hz * 2f }; b.GlideCurve = Curve.Slow;
            e.Add(b);
        }
    }

    /// <summary>Running water: a wobbling band of noise with bubbles; spans a loop.</summary>
    private static void Stream(Args a, Emitter e)
    {
        // When it spans, the loop's length is used and a len in the recipe is not read. The bubble
        // count below depends on this length too.
        float len = e.Spans ? e.LoopLength : a.Time("len", 1f, 10f), f = a.Pitch("note", 523.25f);
        float band = a.Float("band", 1400, 100, 10000) * a.PitchScale;
        float density = a.Float("bubbles", 12, 0, 60); // per second
        var hiss = new Voice { Wave = Wave.Noise, BandPass = new[] { band }, BandQ = 0.9f, WobRate = 5, WobDepth = 0.35f, Gate = len, Attack = 0.05f, Release = 0.1f };
        var low = new Voice { Wave = Wave.Noise, LowPass = new[] { band * 0.45f }, WobRate = 3, WobDepth = 0.3f, Gate = len, Attack = 0.05f, Release = 0.1f, Gain = 0.5f };
        // Only the two noise beds span; the bubbles are short hits with their own times, so they
        // go through Add in both cases.
        if (e.Spans) { e.Span(hiss); e.Span(low); } else { e.Add(hiss); e.Add(low); }
        // Rounded down, so a low density over a short length can give 0; the loop is then skipped
        // and the division by n is never reached.
        int n = (int)(density * len);
        for (int i = 0; i < n; i++)
        {
            // Each bubble keeps to its own slot of len / n and lands in the first 90 % of it,
            // which avoids clumps and gaps. Twelve in 1 s gives slots of about 83 ms, with up to
            // 75 ms of shift.
            float at = (i + e.Rng.Range(0, 0.9f)) * len / n;
            float hz = f * Semis(s_pentatonic[e.Rng.Below(6)]);
            var b = Hit(Wave.Sine, hz, e.Rng.Range(0.04f, 0.07f), e.Rng.Range(0.1f, 0.3f), at);
            b.Pitch = new[] { hz, hz * 1.8f }; b.GlideCurve = Curve.Slow;
            e.Add(b);
        }
    }

    /// <summary>
    /// Each bite is four overlapping noise grains and a quiet low sine, so the default 3 bites add
    /// 15 voices.
    /// </summary>
    private static void Crunch(Args a, Emitter e)
    {
        int bites = a.Int("bites", 3, 1, 20);
        float gap = a.Time("gap", 0.09f, 2f), len = a.Time("len", 0.05f, 1f);
        float band = a.Float("band", 2200, 200, 10000) * a.PitchScale;
        for (int k = 0; k < bites; k++)
        {
            float at = k * gap + e.Rng.Range(0, gap * 0.15f);
            // Each bite gets its own centre within half an octave of band, 1556 to 3111 Hz for
            // 2200; its grains then stray up to 0.3 octave from that centre, so they sound
            // related.
            float center = band * MathF.Pow(2f, e.Rng.Range(-0.5f, 0.5f));
            for (int g = 0; g < 4; g++)
            {
                var n = Hit(Wave.Noise, center, e.Rng.Range(0.012f, 0.025f), e.Rng.Range(0.6f, 1f), at + e.Rng.Range(0, len * 0.7f));
                n.BandPass = new[] { center * MathF.Pow(2f, e.Rng.Range(-0.3f, 0.3f)) }; n.BandQ = 2.5f;
                e.Add(n);
            }
            // A fixed 150 Hz rather than a note, so PitchScale has to be applied by hand.
            var munch = Hit(Wave.Sine, 150f * a.PitchScale, 0.03f, 0.3f, at);
            e.Add(munch);
        }
    }

    // ---- presets: voices ----

    /// <summary>
    /// Syllables of a soft saw through two vowel formants, each with a rise and fall of pitch,
    /// moving along a tune of semitone offsets. A laugh is short "ha" syllables with a breathy onset.
    /// </summary>
    private static void Babble(Args a, Emitter e, bool laugh)
    {
        float f = a.Pitch("note", 440f);
        // One to four syllables: one is a hum or a call, more a chatter.
        int n = Math.Min(a.Int("syllables", laugh ? 4 : 3, 1, 24), 4);
        float len = a.Time("len", laugh ? 0.75f : 0.6f, 8f);
        var tune = a.Numbers("tune"); // semitone offsets across the syllables
        string vowels = a.Word("vowels", laugh ? "a" : "");
        float size = a.Float("size", 1f, 0.5f, 2f);
        float breath = a.Float("breath", laugh ? 0.5f : 0.12f, 0, 2);
        float held = a.Float("held", laugh ? 0.55f : 0.75f, 0.2f, 1f);
        float lilt = a.Float("lilt", 1f, -8, 8); // semitones each syllable slides in from (negative: from above)
        float bright = a.Float("bright", 5000, 500, 15000);
        var (vr, vd) = a.Pair("vib", 7, 0.25f);

        // Uneven syllables: a babble lingers on its last one; a laugh speeds up and fades.
        var weights = new float[n];
        // Laugh weights shrink by 0.78 each time. Four syllables weigh 1, 0.78, 0.608 and 0.475,
        // which in 0.75 s come to about 0.262, 0.204, 0.159 and 0.124 s.
        for (int k = 0; k < n; k++)
            weights[k] = laugh ? MathF.Pow(0.78f, k) : e.Rng.Range(0.7f, 1.3f) * (k == n - 1 ? 1.4f : 1f);
        // Dividing by the sum makes the syllables fill len exactly, whatever the random weights
        // were.
        float unit = len / weights.Sum();
        float at = 0;
        for (int k = 0; k < n; k++)
        {
            float syl = weights[k] * unit;
            // Without a tune a laugh steps down evenly from 3 semitones to 0, while a babble picks
            // at random. Max(1, n - 1) avoids dividing by zero for a single syllable, which then
            // sits at 3.
            float semis = tune is null
                ? (laugh ? 3f * (1f - k / (float)Math.Max(1, n - 1)) : e.Rng.Range(-2f, 4f))
                : TuneAt(tune, k, n);
            // Snapping comes after the offset, so neighbouring offsets can land on one pitch: a
            // four-syllable laugh on 440 Hz asks for 3, 2, 1 and 0 semitones and gets C5, C5, A4,
            // A4.
            float p = Pentatonic(f * Semis(semis));
            // Given vowels repeat in turn when there are more syllables than letters; with none
            // given, each syllable draws its own.
            char vowel = vowels.Length > 0 ? vowels[k % vowels.Length] : "aeiou"[e.Rng.Below(5)];
            var (f1, f2) = Formants(vowel);
            if (f1 == 0) throw new RecipeError(a.Line, $"'{vowels}': vowels are a, e, i, o, u");
            f1 *= size; f2 *= size;
            // The held part and a release of a quarter syllable share the slot. At 0.75 they fill
            // it, at a laugh's 0.55 a fifth stays silent, and above 0.75 syllables overlap.
            float gate = syl * held;
            // The minus sign makes a positive lilt start below the note: 1 begins 0.6 to 1.4
            // semitones under it.
            float from = Semis(-lilt * e.Rng.Range(0.6f, 1.4f));
            float level = laugh ? MathF.Pow(0.82f, k) : 1f;
            var v = new Voice
            {
                // Slides into its note early and stays on it, so every syllable lands in key.
                Wave = Wave.Saw, Pitch = new[] { p * from, p, p }, GlideCurve = Curve.Fast,
                Start = at, Gate = gate, Attack = laugh ? 0.008f : 0.012f, Release = syl * 0.25f,
                Formant1 = new[] { f1 * 0.6f, f1, f1 }, Formant2 = new[] { f2 * 0.8f, f2, f2 }, FormantQ = 4f,
                LowPass = new[] { bright }, VibRate = vr, VibDepth = vd, Gain = level,
            };
            e.Add(v);
            // The breath is a noise band at the second formant over the first 40 % of the gate, so
            // it takes on the vowel's colour. Zero adds no voice at all.
            if (breath > 0)
            {
                var h = new Voice
                {
                    Wave = Wave.Noise, Start = at, Gate = gate * 0.4f, Attack = 0.006f, Decay = gate * 0.4f, Sustain = 0,
                    Release = 0.02f, BandPass = new[] { f2 }, BandQ = 1.5f, Gain = breath * 0.5f * level,
                };
                e.Add(h);
            }
            // Moves on by the whole syllable, not by the gate, so held changes the gaps but not
            // the rhythm.
            at += syl;
        }
    }

    /// <summary>
    /// Semitones above C within one octave, compared with a MIDI number modulo 12.
    /// </summary>
    private static readonly int[] s_pentatonicClasses = { 0, 2, 4, 7, 9 };

    /// <summary>The nearest pitch of C major pentatonic (C D E G A), where every pitched effect stays.</summary>
    internal static float Pentatonic(float hz)
    {
        // Works on a fractional MIDI number so that distance is measured in semitones rather than
        // hertz; hz must be above 0.
        double midi = 69 + 12 * Math.Log2(hz / 440.0);
        int best = (int)Math.Round(midi);
        double bestDistance = double.MaxValue;
        // Scale notes are at most 3 semitones apart, so two semitones to either side always
        // include one, and the rounded start value of best is replaced.
        for (int m = (int)Math.Floor(midi) - 2; m <= (int)Math.Ceiling(midi) + 2; m++)
        {
            // The second modulo keeps the class in 0..11 for negative m, since % in C# keeps the
            // sign.
            if (Array.IndexOf(s_pentatonicClasses, ((m % 12) + 12) % 12) < 0) continue;
            double d = Math.Abs(m - midi);
            // Strictly less, so on a tie the lower note wins: halfway between A (69) and C (72)
            // goes to A.
            if (d < bestDistance) { bestDistance = d; best = m; }
        }
        return (float)(440.0 * Math.Pow(2, (best - 69) / 12.0));
    }

    /// <summary>
    /// Spreads the tune's points over the syllables and interpolates between them: 0, 4, 7 over
    /// four syllables gives 0, 2.67, 5 and 7. A single syllable takes the first point. There must
    /// be at least one point.
    /// </summary>
    private static float TuneAt(float[] pts, int k, int n)
    {
        if (pts.Length == 1) return pts[0];
        float x = n == 1 ? 0 : k / (float)(n - 1) * (pts.Length - 1);
        // Stops at the last pair so that i + 1 exists; the final syllable then interpolates all
        // the way to the last point.
        int i = Math.Min((int)x, pts.Length - 2);
        return pts[i] + (pts[i + 1] - pts[i]) * (x - i);
    }

    // ---- presets: drums ----

    private static void Kick(Args a, Emitter e)
    {
        float f = a.Pitch("note", 55f), len = a.Time("len", 0.25f, 2f);
        var v = Hit(Wave.Sine, f, len);
        // Falls from three times the note, 165 to 55 Hz by default, in a fixed 40 ms whatever the
        // length.
        v.Pitch = new[] { f * 3f, f }; v.Glide = 0.04f; v.GlideCurve = Curve.Fast;
        e.Add(v);
        var n = Hit(Wave.Noise, f, 0.008f, 0.15f);
        n.LowPass = new[] { 2000f };
        e.Add(n);
    }

    private static void Hat(Args a, Emitter e)
    {
        float len = a.Time("len", 0.04f, 1f), tone = a.Float("tone", 7000, 1000, 16000);
        var n = Hit(Wave.Noise, tone, len);
        n.HighPass = new[] { tone }; n.Release = 0.01f;
        e.Add(n);
    }

    /// <summary>
    /// The noise band stays at 1800 Hz whatever the note, and the triangle underneath lasts a fixed
    /// 60 ms, so note tunes only the drum tone and len only the noise.
    /// </summary>
    private static void Snare(Args a, Emitter e)
    {
        float f = a.Pitch("note", 196f), len = a.Time("len", 0.12f, 2f);
        var n = Hit(Wave.Noise, f, len, 0.8f);
        n.BandPass = new[] { 1800f }; n.BandQ = 0.8f;
        e.Add(n);
        var t = Hit(Wave.Triangle, f, 0.06f, 0.5f);
        t.Pitch = new[] { f * 1.15f, f }; t.GlideCurve = Curve.Fast;
        e.Add(t);
    }

    private static void Shaker(Args a, Emitter e)
    {
        float len = a.Time("len", 0.06f, 1f), tone = a.Float("tone", 5500, 1000, 16000);
        var n = Hit(Wave.Noise, tone, len);
        // The slower 10 ms attack, against 3 ms from Hit, softens the onset.
        n.Attack = 0.01f; n.BandPass = new[] { tone }; n.BandQ = 1.2f;
        e.Add(n);
    }

    /// <summary>
    /// Semitones to a frequency ratio: 12 gives 2, 0 gives 1 and -12 gives 0.5.
    /// </summary>
    public static float Semis(float s) => MathF.Pow(2f, s / 12f);

    /// <summary>
    /// Fills a new array, so the contour passed in is left unchanged.
    /// </summary>
    private static float[] Scaled(float[] c, float k)
    {
        var r = new float[c.Length];
        for (int i = 0; i < c.Length; i++) r[i] = c[i] * k;
        return r;
    }
}
