using System.Globalization;
using ZooHouse.Engine;

namespace ZooHouse.Bench;

/// <summary>
/// `analyze-sounds [NAME-FILTER]`: renders the bank and prints per clip its role, length, peak,
/// loudness, DC offset, onset and share of energy above 8 kHz, with what falls outside the house
/// rules, then a summary per rule and the loudness spread per family. Exits 1 when anything is flagged.
/// </summary>
public static class AnalyzeSounds
{
    public static int Run(string[] args)
    {
        string? filter = args.Length > 0 ? args[0] : null;
        var inv = CultureInfo.InvariantCulture;
        var root = SoundBank.FindSoundsDirectory();
        var rows = new List<(string Path, SoundRole Role, ClipMeasure M, List<string> Flags)>();
        Console.WriteLine(string.Format(inv, "{0,-46} {1,-10} {2,7} {3,6} {4,6} {5,8} {6,6} {7,6}  flags",
            "clip", "role", "len s", "peak", "loud", "DC", "onset", "hf %"));
        foreach (var (rel, text) in SoundBank.Recipes(root))
        {
            if (filter is not null && !rel.Contains(filter, StringComparison.OrdinalIgnoreCase)) continue;
            AudioClip clip;
            try { clip = SoundSynth.Render(Path.GetFileName(rel), text); }
            catch (SoundRecipeException e) { Console.WriteLine($"FAIL {e.Message}"); rows.Add((rel, SoundRole.Action, default, new() { "does not render" })); continue; }
            var role = SoundCheck.RoleOf(rel);
            var m = SoundCheck.Measure(clip);
            var flags = SoundCheck.Flags(role, m);
            rows.Add((rel, role, m, flags));
            Console.WriteLine(string.Format(inv, "{0,-46} {1,-10} {2,7:0.000} {3,6:0.0} {4,6:0.0} {5,8:0.0000} {6,6:0.0} {7,6:0.00}  {8}",
                rel, role, m.Length, m.PeakDb, m.LoudnessDb, m.Dc, m.OnsetMs, m.HighShare * 100, string.Join("; ", flags)));
        }

        Console.WriteLine();
        foreach (var rule in new[] { "peak", "DC", "slow onset", "tap length", "action length", "length", "harsh", "loudness", "does not render" })
        {
            int n = rows.Count(r => r.Flags.Any(f => f.StartsWith(rule, StringComparison.Ordinal)));
            if (n > 0) Console.WriteLine($"{rule}: {n}");
        }
        foreach (var family in rows.Where(r => r.Flags.All(f => f != "does not render")).GroupBy(r => SoundCheck.FamilyOf(r.Role)))
        {
            var loud = family.Select(r => r.M.LoudnessDb).OrderBy(x => x).ToArray();
            Console.WriteLine(string.Format(inv, "loudness of {0} ({1} clips): {2:0.0} to {3:0.0} dB, median {4:0.0}",
                family.Key, loud.Length, loud[0], loud[^1], loud[loud.Length / 2]));
        }
        int flagged = rows.Count(r => r.Flags.Count > 0);
        Console.WriteLine($"{rows.Count} clips, {flagged} flagged");
        return flagged == 0 ? 0 : 1;
    }
}
