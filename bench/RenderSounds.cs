/*
 * Renders each sound recipe to a clip, measures it and writes it out as a WAV. SoundBank finds the
 * recipe folder and yields names with their texts; Run passes each text to SoundSynth, then gives
 * the clip to WriteWav and Seam. A recipe that fails with SoundRecipeException is reported and
 * counted while the rest carry on, and the exit code is then 1. A missing output folder argument
 * gives 2.
 */
using System.Diagnostics;
using System.Globalization;
using ZooHouse.Engine;

namespace ZooHouse.Bench;

/// <summary>
/// `render-sounds OUTDIR [NAME-FILTER]`: renders every recipe under assets/Sounds to a 16-bit WAV
/// and prints length, peak, RMS, render time and, for loops, the jump across the seam, so a clip
/// can be checked with sox and a sonogram.
/// </summary>
public static class RenderSounds
{
    public static int Run(string[] args)
    {
        if (args.Length < 1) { Console.Error.WriteLine("usage: render-sounds OUTDIR [NAME-FILTER]"); return 2; }
        string outDir = args[0];
        string? filter = args.Length > 1 ? args[1] : null;
        var root = SoundBank.FindSoundsDirectory();
        Directory.CreateDirectory(outDir);
        var inv = CultureInfo.InvariantCulture;
        int failed = 0;
        var rows = new List<(string Name, double Ms)>();
        foreach (var (rel, text) in SoundBank.Recipes(root))
        {
            // The filter matches anywhere in the relative path, ignoring case, so a folder name
            // selects everything under it.
            if (filter is not null && !rel.Contains(filter, StringComparison.OrdinalIgnoreCase)) continue;
            var sw = Stopwatch.StartNew();
            AudioClip clip;
            try { clip = SoundSynth.Render(Path.GetFileName(rel), text); }
            catch (SoundRecipeException e) { Console.WriteLine($"FAIL {e.Message}"); failed++; continue; }
            // Read before measuring and writing, so the figure covers synthesis alone.
            double ms = sw.Elapsed.TotalMilliseconds;
            rows.Add((rel, ms));
            var s = clip.Samples;
            float peak = 0; double sum = 0;
            // Channels are interleaved in Samples, so peak and RMS cover them all together.
            foreach (var x in s) { peak = MathF.Max(peak, MathF.Abs(x)); sum += x * x; }
            double rms = Math.Sqrt(sum / s.Length);
            // Flattening the path keeps all output in one folder: "Effects/Name" becomes
            // Effects_Name.wav.
            string file = Path.Combine(outDir, rel.Replace('/', '_') + ".wav");
            WriteWav(file, clip);
            // Levels are relative to a full scale of 1.0: a peak of 1.0 prints 0 dB and 0.5 about
            // -6.0 dB.
            Console.WriteLine(string.Format(inv, "{0,-52} {1}ch {2,7:0.000}s peak {3,6:0.0} dB rms {4,6:0.0} dB {5,7:0.0} ms{6}",
                rel, clip.Channels, clip.Length, 20 * Math.Log10(peak), 20 * Math.Log10(rms), ms, Seam(clip)));
        }
        Console.WriteLine(string.Format(inv, "{0} clips, {1:0} ms in all, {2} failed", rows.Count, rows.Sum(r => r.Ms), failed));
        foreach (var (name, ms) in rows.OrderByDescending(r => r.Ms).Take(5)) Console.WriteLine(string.Format(inv, "slow: {0} {1:0.0} ms", name, ms));
        return failed == 0 ? 0 : 1;
    }

    /// <summary>For a loop: the jump from the last frame to the first against the median neighbour step.</summary>
    private static string Seam(AudioClip clip)
    {
        // A clip is skipped only when all three tests fail to mark it: no "_loop" ending, under 5
        // seconds and not known to IsLoop. Clips of 5 seconds or more therefore get a seam figure
        // too.
        if (!clip.Name.EndsWith("_loop", StringComparison.Ordinal) && clip.Length < 5 && !SoundBank.IsLoop(clip.Name)) return "";
        var s = clip.Samples;
        int ch = clip.Channels, n = clip.Frames;
        // Only the first channel is compared. In stereo with 4 frames, the last frame's sample is
        // at index 3 x 2 = 6.
        float seam = MathF.Abs(s[0] - s[(n - 1) * ch]);
        var steps = new float[n - 1];
        for (int i = 1; i < n; i++) steps[i - 1] = MathF.Abs(s[i * ch] - s[(i - 1) * ch]);
        Array.Sort(steps);
        // A seam near the median step blends in with ordinary sample movement; one well above the
        // p99 step stands out as a jump.
        return string.Format(CultureInfo.InvariantCulture, " seam {0:0.0000} (median step {1:0.0000}, p99 {2:0.0000})", seam, steps[steps.Length / 2], steps[(int)(steps.Length * 0.99)]);
    }

    public static void WriteWav(string file, AudioClip clip)
    {
        using var w = new BinaryWriter(File.Create(file));
        int bytes = clip.Samples.Length * 2;
        // The RIFF size leaves out its own 8-byte header: 4 for "WAVE", 24 for the format chunk
        // and 8 for the data header make 36, plus the samples. BinaryWriter writes little-endian,
        // as WAV needs.
        w.Write("RIFF"u8); w.Write(36 + bytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)clip.Channels);
        w.Write(clip.SampleRate); w.Write(clip.SampleRate * clip.Channels * 2); w.Write((short)(clip.Channels * 2)); w.Write((short)16);
        w.Write("data"u8); w.Write(bytes);
        // Clamping stops samples beyond full scale from wrapping in the cast: 1.2 becomes 32767
        // and -1.2 becomes -32767.
        foreach (var x in clip.Samples) w.Write((short)Math.Clamp(MathF.Round(x * 32767f), -32767, 32767));
    }
}

/// <summary>The recipe files of the repository's assets/Sounds.</summary>
public static class SoundBank
{
    public const string Extension = ".sound";

    public static bool IsLoop(string name) => SoundCheck.IsLoop(name);

    /// <summary>assets/Sounds, looked for upwards from the working directory and from the binaries.</summary>
    public static string FindSoundsDirectory()
    {
        // The working directory and its parents are tried before those of the binaries, and the
        // nearest match wins. Requiring an Effects subfolder passes over an assets/Sounds without
        // one.
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
            for (var d = new DirectoryInfo(start); d is not null; d = d.Parent)
            {
                var p = Path.Combine(d.FullName, "assets", "Sounds");
                if (Directory.Exists(Path.Combine(p, "Effects"))) return p;
            }
        throw new DirectoryNotFoundException("assets/Sounds not found above " + Environment.CurrentDirectory);
    }

    /// <summary>Every recipe as ("Effects/Name", text), in name order.</summary>
    public static IEnumerable<(string Path, string Text)> Recipes(string soundsDir)
    {
        // Sorting is ordinal, so the order doesn't change with the machine's culture. Each text is
        // read only when the caller reaches it.
        foreach (var f in Directory.EnumerateFiles(soundsDir, "*" + Extension, SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            yield return (Path.GetRelativePath(soundsDir, f)[..^Extension.Length].Replace('\\', '/'), File.ReadAllText(f));
    }
}
