using System.Globalization;
using ZooHouse.Engine;

namespace ZooHouse.Bench;

/// <summary>
/// `analyze-sounds [NAME-FILTER]`: renders the bank and prints per clip its role, family, length,
/// peak, integrated loudness (LUFS), DC offset, onset and share of energy above 8 kHz, with what
/// falls outside the house rules, then a summary per rule and a line per family with its target and
/// its spread (5th to 95th percentile). Exits 1 when anything is flagged.
/// </summary>
public static class AnalyzeSounds
{
    public static int Run(string[] args)
    {
        string? filter = args.Length > 0 ? args[0] : null;
        var inv = CultureInfo.InvariantCulture;
        var root = SoundBank.FindSoundsDirectory();
        var rows = new List<(string Path, SoundFamily Family, ClipMeasure M, List<string> Flags)>();
        Console.WriteLine(string.Format(inv, "{0,-46} {1,-10} {2,-7} {3,7} {4,6} {5,6} {6,8} {7,6} {8,6}  flags",
            "clip", "role", "family", "len s", "peak", "LUFS", "DC", "onset", "hf %"));
        foreach (var (rel, text) in SoundBank.Recipes(root))
        {
            if (filter is not null && !rel.Contains(filter, StringComparison.OrdinalIgnoreCase)) continue;
            AudioClip clip;
            try { clip = SoundSynth.Render(Path.GetFileName(rel), text); }
            catch (SoundRecipeException e) { Console.WriteLine($"FAIL {e.Message}"); rows.Add((rel, SoundFamily.Tap, default, new() { "does not render" })); continue; }
            var (role, family) = (SoundCheck.RoleOf(rel), SoundCheck.FamilyOf(rel));
            var m = SoundCheck.Measure(clip);
            var flags = SoundCheck.Flags(rel, m);
            rows.Add((rel, family, m, flags));
            Console.WriteLine(string.Format(inv, "{0,-46} {1,-10} {2,-7} {3,7:0.000} {4,6:0.0} {5,6:0.0} {6,8:0.0000} {7,6:0.0} {8,6:0.00}  {9}",
                rel, role, family, m.Length, m.PeakDb, m.Lufs, m.Dc, m.OnsetMs, m.HighShare * 100, string.Join("; ", flags)));
        }

        Console.WriteLine();
        foreach (var rule in new[] { "peak", "DC", "slow onset", "tap length", "action length", "length", "harsh", "loudness", "does not render" })
        {
            int n = rows.Count(r => r.Flags.Any(f => f.StartsWith(rule, StringComparison.Ordinal)));
            if (n > 0) Console.WriteLine($"{rule}: {n}");
        }
        foreach (var family in rows.Where(r => r.Flags.All(f => f != "does not render")).GroupBy(r => r.Family).OrderBy(g => g.Key))
        {
            var loud = family.Select(r => r.M.Lufs).Order().ToArray();
            Console.WriteLine(string.Format(inv, "loudness of {0} ({1} clips, target {2:0.#} LUFS): {3:0.0} to {4:0.0}, median {5:0.0}, spread {6:0.0} LU (5th-95th percentile)",
                family.Key, loud.Length, SoundCheck.TargetOf(family.Key), loud[0], loud[^1], loud[loud.Length / 2], SoundCheck.Spread(loud)));
        }
        int flagged = rows.Count(r => r.Flags.Count > 0);
        Console.WriteLine($"{rows.Count} clips, {flagged} flagged");
        return flagged == 0 ? 0 : 1;
    }
}
