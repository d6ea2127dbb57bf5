/*
 * Launches the built game as a child process on a virtual X display, lets it run briefly and save
 * a screenshot, then checks the exit code and the picture.
 */
using System.Diagnostics;
using SkiaSharp;

namespace ZooHouse.Tests;

/// <summary>Runs only where a window can open (.ci/run sets ZOOHOUSE_SMOKE=1 and provides xvfb-run).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        // An unset variable reads as null, which also differs from "1", so the test is skipped by
        // default.
        if (Environment.GetEnvironmentVariable("ZOOHOUSE_SMOKE") != "1") Skip = "needs a display: run through .ci/run (ZOOHOUSE_SMOKE=1 under xvfb-run)";
    }
}

[Trait("Category", "WindowSmoke")]
public class WindowSmokeTests
{
    [WindowFact]
    public void The_real_game_opens_a_window_and_draws_a_picture()
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "ZooHouse.dll");
        var dir = Path.Combine(Path.GetTempPath(), "zoohouse-smoke-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var png = Path.Combine(dir, "out.png");
        var psi = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // ArgumentList keeps each item whole, so the spaces in the screen setting do not split the
        // value given to -s.
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", exe, "--seconds", "2", "--screenshot", png, "--data-dir", dir })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the game runs; a child filling an unread pipe would block
        // and never exit.
        var err = p.StandardError.ReadToEndAsync();
        var outp = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(120_000), "the game did not stop after --seconds 2");
        Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}: {err.Result}");
        Assert.True(File.Exists(png), "no screenshot written: " + err.Result);

        using var bmp = SKBitmap.Decode(png);
        Assert.NotNull(bmp);
        Assert.True(bmp.Width >= 640 && bmp.Height >= 360, $"screenshot is {bmp.Width}x{bmp.Height}");
        var colours = new HashSet<uint>();
        // Sampling each seventh pixel both ways keeps this quick: 1280x720 needs 183 x 103 =
        // 18,849 reads.
        for (int y = 0; y < bmp.Height; y += 7)
            for (int x = 0; x < bmp.Width; x += 7)
                colours.Add((uint)bmp.GetPixel(x, y));
        Assert.True(colours.Count > 8, $"the screenshot is (nearly) one flat colour: {colours.Count} colours");
        // Reached only when the checks above pass, so a failed run leaves its folder behind.
        Directory.Delete(dir, true);
    }
}
