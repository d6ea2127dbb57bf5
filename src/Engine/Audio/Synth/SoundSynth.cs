using ZooHouse.Engine.Synth;

namespace ZooHouse.Engine;

/// <summary>A recipe that cannot be read or renders nothing; <see cref="Line"/> is 1-based, 0 for the whole recipe.</summary>
public sealed class SoundRecipeException : FormatException
{
    public SoundRecipeException(string clip, int line, string message)
        : base(line > 0 ? $"{clip} line {line}: {message}" : $"{clip}: {message}")
    {
        Clip = clip;
        Line = line;
        Reason = message;
    }

    public string Clip { get; }
    public int Line { get; }
    /// <summary>What is wrong, without the clip and line.</summary>
    public string Reason { get; }
}

/// <summary>
/// Synthesizes the game's sounds from text recipes (assets/Sounds/FORMAT.md). Deterministic: a
/// recipe always renders the same PCM. Effects are mono, music may be stereo; both at 44.1 kHz,
/// levelled to the loudness of the clip's family (<see cref="SoundCheck.FamilyOf(SoundRole, string)"/>,
/// by its name) under the recipe's peak cap.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = Recipe.SampleRate;

    /// <summary>Renders a recipe; throws <see cref="SoundRecipeException"/> naming the line at fault.</summary>
    public static AudioClip Render(string name, string recipeText)
    {
        try
        {
            var (samples, channels) = Recipe.Parse(recipeText).Render(name);
            return new AudioClip(name, samples, SampleRate, channels);
        }
        catch (RecipeError e)
        {
            throw new SoundRecipeException(name, e.Line, e.Message);
        }
    }

    /// <summary>Renders a recipe straight to a 16-bit WAV image (<see cref="Wav16"/>), as a long track is kept; throws as <see cref="Render"/> does.</summary>
    public static (WavImage Wav, int Channels) RenderWav16(string name, string recipeText)
    {
        try { return Recipe.Parse(recipeText).RenderWav16(name); }
        catch (RecipeError e) { throw new SoundRecipeException(name, e.Line, e.Message); }
    }

    /// <summary>The sound kinds a recipe line can start with.</summary>
    public static IReadOnlyCollection<string> Kinds => Presets.Kinds.ToArray();
}
