/*
 * Starts the built game as a child process and checks its exit code, its error lines and the files
 * it leaves in a private data folder. The tests go through Run or RunRedirected, and both end in
 * Start, which builds the command, reads both streams and waits for the exit. Most runs are
 * headless and bounded by a frame or second count so that they end by themselves. Refused input
 * should cost a known number of lines while the game plays on, whereas a taken data folder or an
 * unopenable display should end it with status 1.
 */
using System.Diagnostics;
using ZooHouse.Engine;

namespace ZooHouse.Tests;

/// <summary>The game as a process: what it says and how it exits on bad surroundings.</summary>
public sealed class ProgramTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test case, so every case gets a folder name
    /// of its own and cannot meet another's lock or settings.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "zoohouse-program-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// A folder that was never created raises DirectoryNotFoundException, which is an IOException,
    /// so such a test still ends quietly.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private (int Code, string[] Errors) Run(IDictionary<string, string?>? env, params string[] args) => Start(env, null, args);

    /// <summary>Runs the game through the shell with <paramref name="redirect"/> after it ("2>&-", ">/dev/full").</summary>
    private (int Code, string[] Errors) RunRedirected(string redirect, params string[] args) => Start(null, redirect, args);

    /// <summary>
    /// Without a redirect the game is started directly, with one it goes through /bin/sh. In both
    /// cases --data-dir is added last, so a test never runs on the user's own folder. The result is
    /// the exit code and the non-empty lines of standard error; standard output is read but not
    /// returned.
    /// </summary>
    private (int Code, string[] Errors) Start(IDictionary<string, string?>? env, string? redirect, string[] args)
    {
        var game = new[] { "dotnet", Path.Combine(AppContext.BaseDirectory, "ZooHouse.dll") }.Concat(args).Concat(new[] { "--data-dir", _dir });
        var psi = new ProcessStartInfo(redirect is null ? "dotnet" : "/bin/sh") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        // The first element, "dotnet", is already the file name of the process, so it must not be
        // passed again as an argument.
        if (redirect is null) foreach (var a in game.Skip(1)) psi.ArgumentList.Add(a);
        else
        {
            psi.ArgumentList.Add("-c");
            // The redirect is spliced in as shell text, as a quoted argument would not be read as
            // a redirection. The game's own arguments come through "$@" and keep their spaces and
            // signs. With exec the game takes the shell's place, so the process waited for, or
            // found still running, is the game itself.
            psi.ArgumentList.Add($"exec \"$@\" {redirect}");
            // The first word after the script becomes $0 and is not part of "$@"; without this
            // filler "dotnet" would be lost from the command.
            psi.ArgumentList.Add("sh");
            foreach (var a in game) psi.ArgumentList.Add(a);
        }
        if (env is not null) foreach (var (k, v) in env) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        // Both reads start before the wait. A pipe holds a limited amount, and a game that filled
        // one nobody reads would block and run into the time limit.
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
        // The test process holds the lock itself and so plays the first copy; the child is the
        // second.
        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(_dir, out var held, out _));
        using (held)
        {
            var (code, errors) = Run(null, "--headless", "--frames", "3");
            Assert.Equal(1, code);
            var line = Assert.Single(errors);
            Assert.Equal($"[E] ZooHouse is already running with the data folder {_dir}", line);
            // The refused copy must stop before it writes settings into a folder that belongs to
            // another.
            Assert.False(File.Exists(Path.Combine(_dir, "settings.json")));
        }
        // Leaving the using block gave the lock back, so the same command on the same folder now
        // succeeds.
        Assert.Equal(0, Run(null, "--headless", "--frames", "3").Code);
    }

    /// <summary>
    /// "&amp;-" closes a stream before the game starts, while /dev/full opens normally and fails
    /// every write for want of space. The game has to survive both kinds, on either stream or on
    /// both.
    /// </summary>
    [Theory]
    [InlineData("2>&-", "--headless", "--frames", "30", "--stats")]
    [InlineData(">/dev/full", "--headless", "--frames", "30", "--stats")]
    [InlineData(">&-", "--headless", "--frames", "30", "--stats")]
    [InlineData(">&- 2>&-", "--headless", "--frames", "30", "--stats")]
    [InlineData(">/dev/full 2>/dev/full", "--help")]
    [InlineData(">&-", "--help")]
    [InlineData(">OUT 2>&-", "--headless", "--frames", "30", "--stats")]   // the open stream still gets its lines
    public void A_closed_or_full_output_stream_drops_its_lines_and_the_game_runs_and_exits_normally(string redirect, params string[] args)
    {
        // The file lies beside the data folder, not in it, so Dispose would not remove it and the
        // test deletes it below.
        string output = _dir + ".out";
        var (code, errors) = RunRedirected(redirect.Replace("OUT", output), args);
        Assert.Equal(0, code);
        Assert.DoesNotContain(errors, l => l.Contains("Unhandled"));
        if (redirect.Contains("OUT"))
        {
            Assert.Contains("frames: 30\n", File.ReadAllText(output));
            File.Delete(output);
        }
        if (args.Contains("--help")) return;
        // What took a closed stream's number never got the lines meant for it.
        Assert.Matches(@"^\d+\n$", File.ReadAllText(Path.Combine(_dir, DataFolderLock.FileName)));
        // Parsing is the check: a stray output line in settings.json would make it throw.
        using var settings = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_dir, "settings.json")));
    }

    [Theory]
    [InlineData("settings", "[E] KeyValueStore: PATH is a named pipe, not a regular file; running on defaults in memory, and nothing will be saved")]
    [InlineData("--input", "[E] --input: PATH is a named pipe, not a regular file; no replay")]
    [InlineData("--log", "[E] --log: PATH is a named pipe, not a regular file; no log file, standard error goes on")]
    public void A_named_pipe_in_any_of_three_places_is_refused_in_one_line_and_the_game_plays_on(string where, string line)
    {
        Directory.CreateDirectory(_dir);
        // In the "settings" case the pipe sits where the game looks for its settings, so no option
        // is needed; in the others the option's name is the case name and the pipe is its value.
        string pipe = where == "settings" ? Path.Combine(_dir, "settings.json") : Path.Combine(_dir, "pipe");
        // Where no named pipe can be made the test ends here and passes without having checked
        // anything.
        if (!NonRegularFiles.MakeFifo(pipe)) return;
        var args = new List<string> { "--headless", "--seconds", "4" };
        if (where != "settings") args.AddRange([where, pipe]);

        var (code, errors) = Run(null, args.ToArray());

        Assert.Equal(0, code);
        Assert.Single(errors, l => l == line.Replace("PATH", pipe));
        Assert.Contains(errors, l => l.Contains("LevelManager: placed Menu")); // the run went past its first frames
    }

    [Theory]
    [InlineData("/dev/full", "/dev/full is a device, not a regular file")]
    [InlineData("DATA/settings.json", "DATA/settings.json is the game's own settings.json")]
    [InlineData("DATA/ZooHouse.lock", "DATA/ZooHouse.lock is the game's own ZooHouse.lock")]
    [InlineData("DATA/desktop-client-id", "DATA/desktop-client-id is the game's own desktop-client-id")]
    public void A_log_file_that_is_a_device_or_one_of_the_game_s_own_files_is_refused_in_one_line_and_the_game_runs_on(string log, string reason)
    {
        // Attribute values must be constants, so DATA stands in the rows for the folder that is
        // known only at run time.
        var (code, errors) = Run(null, "--headless", "--frames", "30", "--log", log.Replace("DATA", _dir));
        Assert.Equal(0, code);
        Assert.Single(errors, l => l == $"[E] --log: {reason.Replace("DATA", _dir)}; no log file, standard error goes on");
        using var settings = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_dir, "settings.json")));
        // The client identifier file must still hold a GUID, which a log written over it would
        // have destroyed.
        Assert.True(Guid.TryParse(File.ReadAllText(Path.Combine(_dir, "desktop-client-id")), out _));
    }

    [Fact]
    public void A_level_that_is_not_one_is_one_error_line_with_the_usage_and_the_game_runs_from_its_first_level()
    {
        // EXIT is a member of LEVEL_TYPE, so a check that merely parsed the name would let it
        // through.
        var (code, errors) = Run(null, "--headless", "--seconds", "4", "--level", "EXIT");
        Assert.Equal(0, code);
        Assert.Single(errors, l => l.StartsWith("[E] Command line: --level: 'EXIT' is not a level (the levels: Preloader, Menu, "));
        Assert.Contains("Usage: ZooHouse [options]", errors);
        Assert.Contains(errors, l => l.Contains("LevelManager: placed Menu"));
    }

    /// <summary>
    /// Of 3000 unknown options the first 10 get a line each and one more line counts the rest: 3000
    /// - 10 = 2990, which makes 11. The safe-area rows leave no room on the screen: 700 from the
    /// top and 700 from the bottom are 1400 of a height of 1280.
    /// </summary>
    [Theory]
    [InlineData("many", 11)]
    [InlineData("--safe-area 640,640,0,0", 1)]
    [InlineData("--size 720x1280 --safe-area 0,0,700,700", 1)]
    public void Bad_options_give_a_bounded_number_of_error_lines_one_usage_and_the_game_runs(string options, int lines)
    {
        var args = new List<string> { "--headless", "--seconds", "4" };
        if (options == "many") for (int i = 0; i < 3000; i++) args.Add("--nope" + i);
        else args.AddRange(options.Split(' '));

        var (code, errors) = Run(null, args.ToArray());

        Assert.Equal(0, code);
        var said = errors.Where(l => l.StartsWith("[E] Command line: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(lines, said.Count);
        if (options == "many") Assert.Equal("[E] Command line: and 2990 more bad options or values", said[^1]);
        else Assert.StartsWith("[E] Command line: --safe-area wants L,R,T,B that leave some of the ", said[0]);
        Assert.Single(errors, l => l == "Usage: ZooHouse [options]");
        Assert.Contains(errors, l => l.Contains("LevelManager: placed Menu"));
    }

    [Fact]
    public void An_endless_replay_file_is_refused_in_one_line_without_reading_it_all()
    {
        // /dev/zero never ends, so a game that tried to read it whole would not come back within
        // the limit in Start.
        var (code, errors) = Run(null, "--headless", "--frames", "5", "--input", "/dev/zero");
        Assert.Equal(0, code);
        Assert.Single(errors, l => l.Contains("--input: /dev/zero is a device, not a regular file; no replay"));
    }

    [Fact]
    public void A_display_that_cannot_be_opened_gives_one_line_and_status_1()
    {
        if (!File.Exists("/usr/lib/x86_64-linux-gnu/libX11.so.6") && !File.Exists("/usr/lib/libX11.so.6")) return; // no X client library here
        // There is no --headless here, so the game has to open a window, and failing that is
        // fatal.
        var (code, errors) = Run(new Dictionary<string, string?> { ["DISPLAY"] = ":55", ["WAYLAND_DISPLAY"] = null }, "--frames", "3");
        Assert.Equal(1, code);
        Assert.Single(errors, l => l.Contains("No window: the display ':55' cannot be opened"));
    }
}
