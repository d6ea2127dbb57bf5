using System.Text.RegularExpressions;
using ZooHouse.Engine.Synth;

namespace ZooHouse.Engine;

/// <summary>What a clip is for, which decides the house rules it is held to.</summary>
public enum SoundRole
{
    Music,
    /// <summary>A looping effect (a running tap, a blender).</summary>
    Loop,
    /// <summary>A tap or a button: short, with its attack at once.</summary>
    Tap,
    /// <summary>Another sound a finger triggers (taking, catching, a tapped decoration): attack at once.</summary>
    Touch,
    /// <summary>A voice or a laugh.</summary>
    Voice,
    /// <summary>A one-shot action.</summary>
    Action,
    /// <summary>A one-shot action that itself takes time (a pour, a sleeping breath).</summary>
    LongAction,
}

/// <summary>The figures of one rendered clip.</summary>
public readonly record struct ClipMeasure(
    double Length, double PeakDb, double Lufs, double Dc, double OnsetMs, double HighShare);

/// <summary>
/// Measures rendered clips and holds them to the sound bank's house rules (assets/Sounds): short
/// taps and actions, attacks within 10 ms where a finger triggers the sound, no DC offset, little
/// energy above 8 kHz, the effect and music levels, and one loudness per family.
/// </summary>
public static partial class SoundCheck
{
    public const double TapMax = 0.2, TapMin = 0.06, ActionMax = 0.8, LongActionMax = 1.8;
    public const double OnsetMaxMs = 10, DcMax = 0.001, HighShareMax = 0.01;
    public const double EffectPeakDb = Mastering.EffectPeakDb, MusicPeakDb = Mastering.MusicPeakDb;

    private static readonly HashSet<string> s_loops = new(StringComparer.Ordinal)
    {
        "Menu_Child_ComeIn", "Playroom_Child_ComeIn", "Playroom_ToyRocket", "Playroom_ToyTrain", "Kitchen_Wiping",
        "Cooking_Blender_Blendering", "Bathroom_BgCrab", "Bathroom_Spooning", "Bathroom_WashingWatering",
        "Game3_TractorMove", "Game8_Rocket_Fly", "GameOver_Counter", "Playground_BasketBall",
    };

    private static readonly Regex s_tap = new(@"Button|Btn|Tap|Touch|Select", RegexOptions.CultureInvariant);
    private static readonly Regex s_voice = new(@"Voice|Laugh|Hello|Meow|Delicious|WontEat|Introduction|Giraffe|^Game5_(?!Bg)", RegexOptions.CultureInvariant);
    private static readonly Regex s_touch = new(@"Take|Bg|Ballon|Collect|Catch|Hook|Castle|CardOpen|Destroy|CharacterChange|ToyBall|ToySpinner|Lamp|Tramplin|BedToys", RegexOptions.CultureInvariant);
    private static readonly Regex s_long = new(@"Pour|Sleeping|TosterTurnOn|Fontain|Covering|Curtains|Rocket$|Slide$|Wheel$|Skate$", RegexOptions.CultureInvariant);

    /// <summary>The role of a clip by its path under Sounds ("Effects/Name", "Music/Name").</summary>
    public static SoundRole RoleOf(string path)
    {
        string name = path[(path.LastIndexOf('/') + 1)..];
        return RoleOf(name, path.StartsWith("Music/", StringComparison.Ordinal), s_loops.Contains(name) || name.EndsWith("_loop", StringComparison.Ordinal));
    }

    /// <summary>The role of a clip by its name, once it is known whether it is a track and whether it loops.</summary>
    public static SoundRole RoleOf(string name, bool music, bool loop)
    {
        if (music) return SoundRole.Music;
        if (loop) return SoundRole.Loop;
        if (s_tap.IsMatch(name)) return SoundRole.Tap;
        if (s_voice.IsMatch(name)) return SoundRole.Voice;
        if (s_touch.IsMatch(name)) return SoundRole.Touch;
        return s_long.IsMatch(name) ? SoundRole.LongAction : SoundRole.Action;
    }

    public static bool IsLoop(string name) => RoleOf("Effects/" + name) == SoundRole.Loop;

    public static ClipMeasure Measure(AudioClip clip)
    {
        var s = clip.Samples;
        int ch = clip.Channels, n = clip.Frames;
        double sum = 0, energy = 0;
        float peak = 0;
        foreach (float x in s)
        {
            sum += x;
            energy += (double)x * x;
            peak = MathF.Max(peak, MathF.Abs(x));
        }
        float threshold = peak * 0.2512f; // -12 dB
        int onset = 0;
        while (onset < n && MathF.Abs(s[onset * ch]) < threshold && (ch == 1 || MathF.Abs(s[onset * ch + 1]) < threshold)) onset++;
        return new ClipMeasure(
            clip.Length,
            Db(peak),
            Loudness.Integrated(s, ch, clip.SampleRate),
            s.Length == 0 ? 0 : sum / s.Length,
            onset * 1000.0 / clip.SampleRate,
            energy <= 0 ? 0 : HighEnergy(s, ch, clip.SampleRate) / energy);
    }

    /// <summary>The energy above 8 kHz: the clip through a sixth-order Butterworth high-pass.</summary>
    private static double HighEnergy(float[] s, int channels, int rate)
    {
        double e = 0;
        for (int c = 0; c < channels; c++)
        {
            Biquad a = default, b = default, d = default;
            a.Set(Biquad.Kind.High, 8000f, 0.5176f, rate);
            b.Set(Biquad.Kind.High, 8000f, 0.7071f, rate);
            d.Set(Biquad.Kind.High, 8000f, 1.9319f, rate);
            for (int i = c; i < s.Length; i += channels)
            {
                float y = d.Process(b.Process(a.Process(s[i])));
                e += (double)y * y;
            }
        }
        return e;
    }

    private static double Db(double x) => x <= 0 ? -200 : 20 * Math.Log10(x);

    /// <summary>What breaks the house rules for a clip by its path under Sounds; empty when nothing does.</summary>
    public static List<string> Flags(string path, ClipMeasure m) => Flags(RoleOf(path), FamilyOf(path), m);

    /// <summary>What breaks the house rules, one short phrase each; empty when nothing does.</summary>
    public static List<string> Flags(SoundRole role, SoundFamily family, ClipMeasure m)
    {
        var f = new List<string>();
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        double cap = role == SoundRole.Music ? MusicPeakDb : EffectPeakDb;
        if (m.PeakDb > cap + 0.1) f.Add(string.Format(inv, "peak {0:0.0} over {1:0}", m.PeakDb, cap));
        if (Math.Abs(m.Dc) > DcMax) f.Add(string.Format(inv, "DC {0:+0.0000;-0.0000}", m.Dc));
        if (role is SoundRole.Tap or SoundRole.Touch && m.OnsetMs > OnsetMaxMs) f.Add(string.Format(inv, "slow onset {0:0} ms", m.OnsetMs));
        if (role == SoundRole.Tap && (m.Length > TapMax + 1e-6 || m.Length < TapMin)) f.Add(string.Format(inv, "tap length {0:0.000} s", m.Length));
        if (role is SoundRole.Action or SoundRole.Touch && m.Length > ActionMax + 1e-6) f.Add(string.Format(inv, "action length {0:0.000} s", m.Length));
        if (role is SoundRole.Voice or SoundRole.LongAction && m.Length > LongActionMax) f.Add(string.Format(inv, "length {0:0.000} s", m.Length));
        if (m.HighShare > HighShareMax) f.Add(string.Format(inv, "harsh: {0:0.0} % above 8 kHz", m.HighShare * 100));
        double target = TargetOf(family), tolerance = ToleranceOf(family);
        if (Math.Abs(m.Lufs - target) > tolerance)
            f.Add(string.Format(inv, "loudness {0:0.0} LUFS (target {1:0.#} ± {2:0})", m.Lufs, target, tolerance));
        return f;
    }
}
