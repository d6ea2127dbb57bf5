using System.Diagnostics;
using ZooHouse.Engine;

namespace ZooHouse.Tests;

/// <summary>The game as a process: what it says and how it exits on bad surroundings.</summary>
public sealed class ProgramTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "zoohouse-program-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private (int Code, string[] Errors) Run(IDictionary<string, string?>? env, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "ZooHouse.dll"));
        foreach (var a in args.Concat(new[] { "--data-dir", _dir })) psi.ArgumentList.Add(a);
        if (env is not null) foreach (var (k, v) in env) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), "the game did not stop");
        output.Wait();
        var lines = err.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return (p.ExitCode, lines);
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_in_one_line_and_exits_1()
    {
        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(_dir, out var held, out _));
        using (held)
        {
            var (code, errors) = Run(null, "--headless", "--frames", "3");
            Assert.Equal(1, code);
            var line = Assert.Single(errors);
            Assert.Equal($"[E] ZooHouse is already running with the data folder {_dir}", line);
            Assert.False(File.Exists(Path.Combine(_dir, "settings.json")));
        }
        Assert.Equal(0, Run(null, "--headless", "--frames", "3").Code);
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_is_turned_off_with_one_line_and_the_game_runs_on()
    {
        var (code, errors) = Run(null, "--headless", "--frames", "30", "--log", "/dev/full");
        Assert.Equal(0, code);
        Assert.Single(errors, l => l.Contains("Log: writing /dev/full failed"));
    }

    [Fact]
    public void An_endless_replay_file_is_refused_in_one_line_without_reading_it_all()
    {
        var (code, errors) = Run(null, "--headless", "--frames", "5", "--input", "/dev/zero");
        Assert.Equal(0, code);
        Assert.Single(errors, l => l.Contains("--input: /dev/zero is larger than 4 MiB; no replay"));
    }

    [Fact]
    public void A_display_that_cannot_be_opened_gives_one_line_and_status_1()
    {
        if (!File.Exists("/usr/lib/x86_64-linux-gnu/libX11.so.6") && !File.Exists("/usr/lib/libX11.so.6")) return; // no X client library here
        var (code, errors) = Run(new Dictionary<string, string?> { ["DISPLAY"] = ":55", ["WAYLAND_DISPLAY"] = null }, "--frames", "3");
        Assert.Equal(1, code);
        Assert.Single(errors, l => l.Contains("No window: the display ':55' cannot be opened"));
    }
}
