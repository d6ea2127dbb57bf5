using System.Diagnostics;
using System.Globalization;
using ZooHouse.Engine;
using ZooHouse.Service;

namespace ZooHouse.Tests;

/// <summary>The game as a process on a data folder: what it leaves behind, and what it finds there that it did not make.</summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "zoohouse-folder-" + Guid.NewGuid().ToString("N"));
    private readonly List<int> _started = new();

    public DataFolderTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        foreach (var pid in _started)
        {
            try { using var p = Process.GetProcessById(pid); p.Kill(); }
            catch (Exception ex) when (ex is ArgumentException or InvalidOperationException) { }
        }
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Runs the game on the folder. Its heap is capped, so a run that reads an endless file fails
    /// fast instead of filling the machine's memory, and a run that hangs is killed.
    /// </summary>
    private (int Code, string[] Errors) Run(IDictionary<string, string>? env, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "ZooHouse.dll") }.Concat(args).Concat(["--data-dir", _dir]))
            psi.ArgumentList.Add(a);
        psi.Environment["DOTNET_GCHeapHardLimit"] = "0x30000000";
        if (env is not null) foreach (var (k, v) in env) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(60_000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the game did not stop");
        }
        output.Wait();
        return (p.ExitCode, err.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>Where a finger presses the developer panel's button, in the replay's pixels (from the top left).</summary>
    private static (float X, float Y) PanelButton(UITamu.EButtonName name)
    {
        using var g = Boot.Game(GameSetup.TestPanelLevel);
        Assert.True(g.RunUntil(() => UITamu._this is { ml_buttonUI.Count: > 0 }, 5), "the panel never made its buttons");
        var panel = UITamu._this!;
        var centre = panel.ml_buttonUI.Single(b => b.me_buttonName == name).GetComponent<BoxCollider2D>()!.Bounds.Center;
        var screen = panel.mc_camera!.WorldToScreenPoint(centre);
        return (screen.X, g.World.Screen.Height - screen.Y);
    }

    [Fact]
    public void A_link_opened_by_a_browser_that_keeps_running_leaves_the_data_folder_free_for_the_next_start()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The desktop's opener, found on the path: it notes what it was asked and stays, as a browser does.
        string bin = Path.Combine(_dir, "bin"), opened = Path.Combine(_dir, "opened");
        Directory.CreateDirectory(bin);
        string opener = Path.Combine(bin, "xdg-open");
        File.WriteAllText(opener, $"#!/bin/sh\necho \"$$ $1\" > '{opened}'\nexec sleep 120 </dev/null >/dev/null 2>&1\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var (x, y) = PanelButton(UITamu.EButtonName._RateAppGoto);
        string taps = Path.Combine(_dir, "taps.txt");
        File.WriteAllText(taps, string.Create(CultureInfo.InvariantCulture, $"3.0 {x:0} {y:0} down\n3.05 {x:0} {y:0} up\n"));
        var path = new Dictionary<string, string> { ["PATH"] = bin + ":" + Environment.GetEnvironmentVariable("PATH") };

        var (code, _) = Run(path, "--headless", "--level", GameSetup.TestPanelLevel, "--input", taps, "--seconds", "5");
        Assert.Equal(0, code);
        Assert.True(File.Exists(opened), "no link was opened");
        var note = File.ReadAllText(opened).Split(' ', 2);
        _started.Add(int.Parse(note[0], CultureInfo.InvariantCulture));
        Assert.StartsWith("https://", note[1]);

        var (second, errors) = Run(null, "--headless", "--frames", "3");
        Assert.DoesNotContain(errors, l => l.Contains("already running"));
        Assert.Equal(0, second);
    }
}
