using System.Text.RegularExpressions;

namespace ZooHouse.Engine;

/// <summary>The clips that share one loudness target.</summary>
public enum SoundFamily
{
    Music,
    /// <summary>Looping effects, which go on under the rest.</summary>
    Loop,
    /// <summary>What a finger does and what answers it: taps, buttons, takes, puts, shows and hides.</summary>
    Tap,
    /// <summary>The characters' voices and laughs.</summary>
    Voice,
    /// <summary>The animals' calls.</summary>
    Animal,
    /// <summary>Tapped background decorations ("Bg" in the name): rustles, scribbles, little props.</summary>
    Ambient,
}

public static partial class SoundCheck
{
    private static readonly Regex s_animal = new(@"^Game5_(?!Bg)|Meow", RegexOptions.CultureInvariant);
    private static readonly Regex s_ambient = new(@"Bg", RegexOptions.CultureInvariant);

    /// <summary>
    /// The family of a clip: the one place that decides it, from its role (a track, a loop, a
    /// voice) and then its name. The synthesizer levels a clip to its family's target with it, and
    /// the bank's checks hold it there.
    /// </summary>
    public static SoundFamily FamilyOf(SoundRole role, string name) => role switch
    {
        SoundRole.Music => SoundFamily.Music,
        SoundRole.Loop => SoundFamily.Loop,
        _ when s_animal.IsMatch(name) => SoundFamily.Animal,
        SoundRole.Voice => SoundFamily.Voice,
        _ when s_ambient.IsMatch(name) => SoundFamily.Ambient,
        _ => SoundFamily.Tap,
    };

    /// <summary>The family of a clip by its path under Sounds ("Effects/Name", "Music/Name").</summary>
    public static SoundFamily FamilyOf(string path) => FamilyOf(RoleOf(path), path[(path.LastIndexOf('/') + 1)..]);

    /// <summary>A family's integrated loudness target (LUFS).</summary>
    public static double TargetOf(SoundFamily family) => family switch
    {
        SoundFamily.Music => -22,
        SoundFamily.Loop => -21,
        SoundFamily.Voice or SoundFamily.Animal => -16,
        SoundFamily.Ambient => -19.5,
        _ => -18,
    };

    /// <summary>How far a clip may sit from its family's target: the tracks within 1 LU, the effects within 2.</summary>
    public static double ToleranceOf(SoundFamily family) => family == SoundFamily.Music ? 1 : 2;

    /// <summary>The most a family may spread between its 5th and 95th percentiles (LU).</summary>
    public const double FamilySpreadMax = 4;

    /// <summary>A family's spread: its loudness at the 95th percentile less that at the 5th (nearest rank).</summary>
    public static double Spread(IReadOnlyCollection<double> lufs)
    {
        var sorted = lufs.Order().ToArray();
        double At(double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
        return At(0.95) - At(0.05);
    }
}
