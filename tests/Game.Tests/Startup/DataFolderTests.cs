/*
 * Starts the built game as a separate process on a temporary data folder and judges it by its exit
 * code, its standard error and the files it leaves. Tests prepare the folder, call Run, and
 * sometimes run again to see what the first run left behind. Button presses are replayed from a
 * file: PanelButton finds the pixels in a game inside the test process, and Taps writes them out
 * for --input. Several log lines are compared word for word, so rewording a message in the game
 * breaks tests here.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using ZooHouse.Engine;
using ZooHouse.Service;

namespace ZooHouse.Tests;

/// <summary>The game as a process on a data folder: what it leaves behind, and what it finds there that it did not make.</summary>
public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share a folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "zoohouse-folder-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Ids of processes that outlive the game that started them; Dispose stops them.
    /// </summary>
    private readonly List<int> _started = new();

    public DataFolderTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        foreach (var pid in _started)
        {
            // A process that has already ended shows up as one of these exceptions. That counts as
            // done, so the folder is still deleted.
            try { using var p = Process.GetProcessById(pid); p.Kill(); }
            catch (Exception ex) when (ex is ArgumentException or InvalidOperationException) { }
        }
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Runs the game on the folder. Its heap is capped, so a run that reads an endless file fails
    /// fast instead of filling the machine's memory, and a run that hangs is killed.
    /// </summary>
    private (int Code, string[] Errors) Run(IDictionary<string, string>? env, params string[] args) => RunOn(_dir, env, args);

    private static (int Code, string[] Errors) RunOn(string dataDir, IDictionary<string, string>? env, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        // The game is taken from the test's own output folder. ArgumentList hands over each
        // argument as it is, so a path with spaces needs no quoting.
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "ZooHouse.dll") }.Concat(args).Concat(["--data-dir", dataDir]))
            psi.ArgumentList.Add(a);
        // The runtime reads this number as hexadecimal bytes: 768 MiB. The caller's variables are
        // set after it and would win over it.
        psi.Environment["DOTNET_GCHeapHardLimit"] = "0x30000000";
        if (env is not null) foreach (var (k, v) in env) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        // Both streams are read from before the wait. A child that fills a pipe nobody reads
        // blocks on its next write, and the wait would then run to its 60 s limit.
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(60_000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the game did not stop");
        }
        output.Wait();
        // Result waits for the end of standard error, which comes only when no process holds the
        // pipe any longer, children of the game included.
        return (p.ExitCode, err.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// Where a finger presses the developer panel's button, in the replay's pixels (from the top
    /// left); with <paramref name="then"/>, also where it then presses what that button opened.
    /// </summary>
    private static (float X, float Y)[] PanelButton(UITamu.EButtonName name, Func<BoxCollider2D>? then = null)
    {
        // These pixels fit the replayed run only if both games have the same screen size and
        // layout.
        using var g = Boot.Game(GameSetup.TestPanelLevel);
        Assert.True(g.RunUntil(() => UITamu._this is { ml_buttonUI.Count: > 0 }, 5), "the panel never made its buttons");
        var panel = UITamu._this!;
        var points = new List<(float, float)> { Pixel(g, panel.mc_camera!, panel.ml_buttonUI.Single(b => b.me_buttonName == name).GetComponent<BoxCollider2D>()!) };
        if (then is null) return points.ToArray();
        // Tap counts y from the bottom and the stored point from the top, so y is turned back: on
        // a screen 720 high, 100 becomes 620.
        g.Tap(new System.Numerics.Vector2(points[0].Item1, g.World.Screen.Height - points[0].Item2), screen: true);
        // The press needs time to open its layout. That is why the second collider comes from a
        // delegate, called only after this wait.
        g.RunFor(0.5);
        // What the button opened is seen by the camera of Layouts, not by the panel's, so it is
        // projected with that one.
        points.Add(Pixel(g, Layouts._this!._camera!, then()));
        return points.ToArray();

        static (float, float) Pixel(HeadlessGame g, Camera camera, BoxCollider2D box)
        {
            var screen = camera.WorldToScreenPoint(box.Bounds.Center);
            // WorldToScreenPoint measures y upwards from the bottom edge, the replay file
            // downwards from the top.
            return (screen.X, g.World.Screen.Height - screen.Y);
        }
    }

    /// <summary>A replay file of one tap at each point, a second apart from 3 s on.</summary>
    private string Taps(params (float X, float Y)[] points)
    {
        string taps = Path.Combine(_dir, "taps.txt");
        // The second point, for example, gives a "down" at 4.0 and an "up" at 4.05. The invariant
        // culture keeps the number format independent of the machine, and coordinates are rounded
        // to whole pixels.
        var lines = points.Select((p, i) => string.Create(CultureInfo.InvariantCulture, $"{3 + i}.0 {p.X:0} {p.Y:0} down\n{3 + i}.05 {p.X:0} {p.Y:0} up\n"));
        File.WriteAllText(taps, string.Concat(lines));
        return taps;
    }

    [Fact]
    public void A_link_opened_by_a_browser_that_keeps_running_leaves_the_data_folder_free_for_the_next_start()
    {
        // On other systems the test returns here and passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        // The desktop's opener, found on the path: it notes what it was asked and stays, as a browser does.
        string bin = Path.Combine(_dir, "bin"), opened = Path.Combine(_dir, "opened");
        Directory.CreateDirectory(bin);
        string opener = Path.Combine(bin, "xdg-open");
        // exec keeps the shell's process id, so the id noted by $$ is that of the sleep and can be
        // killed later. The redirections let go of any pipes inherited from the game; holding them
        // would keep Run waiting until the sleep ends.
        File.WriteAllText(opener, $"#!/bin/sh\necho \"$$ $1\" > '{opened}'\nexec sleep 120 </dev/null >/dev/null 2>&1\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        string taps = Taps(PanelButton(UITamu.EButtonName._RateAppGoto));
        // The folder goes in front so that this opener is found before an installed one. The rest
        // of the path stays, since the script itself needs sleep.
        var path = new Dictionary<string, string> { ["PATH"] = bin + ":" + Environment.GetEnvironmentVariable("PATH") };

        // The tap comes at 3 s, which leaves two seconds for the link to open before the run ends.
        var (code, _) = Run(path, "--headless", "--level", GameSetup.TestPanelLevel, "--input", taps, "--seconds", "5");
        Assert.Equal(0, code);
        Assert.True(File.Exists(opened), "no link was opened");
        var note = File.ReadAllText(opened).Split(' ', 2);
        // Noted before the next checks, so that Dispose stops the sleep even when one of them
        // fails.
        _started.Add(int.Parse(note[0], CultureInfo.InvariantCulture));
        Assert.StartsWith("https://", note[1]);

        // The opener is still sleeping at this point. Had it inherited the folder's lock, this
        // start would report that the game is already running.
        var (second, errors) = Run(null, "--headless", "--frames", "3");
        Assert.DoesNotContain(errors, l => l.Contains("already running"));
        Assert.Equal(0, second);
    }

    [Theory]
    [InlineData("--seconds")]
    [InlineData("--frames")]
    [InlineData("quit")]
    public void A_value_set_without_a_save_is_on_disk_once_the_game_has_closed(string close)
    {
        // This run only creates settings.json with the game's defaults, for the test to edit.
        Assert.Equal(0, Run(null, "--headless", "--frames", "30").Code);
        string file = Path.Combine(_dir, "settings.json");
        var settings = JsonNode.Parse(File.ReadAllText(file))!;
        int language = (int)settings["ints"]![TamuCenter.mk_language]!;
        // Without it the next start stores its language default again, and saves nothing of its own.
        settings["ints"]!.AsObject().Remove(TamuCenter.mk_language);
        File.WriteAllText(file, settings.ToJsonString());
        // The quit case taps at 3 s and 4 s, first the panel's button and then the confirming one;
        // its 30 s are only an upper limit.
        string[] args = close switch
        {
            "--seconds" => ["--headless", "--seconds", "3"],
            "--frames" => ["--headless", "--frames", "180"],
            _ => ["--headless", "--seconds", "30", "--level", GameSetup.TestPanelLevel, "--input",
                  Taps(PanelButton(UITamu.EButtonName._AppQuitTry, () => ((LayoutAppQuit)LayoutAppQuit._this!).mh_boxButAppQuit!.GetComponent<BoxCollider2D>()!))],
        };

        var (code, errors) = Run(null, args);

        Assert.Equal(0, code);
        // Running out of its 30 s would also end with code 0, so this line is what shows that the
        // button closed the game.
        if (close == "quit") Assert.Contains("[I] Application: quit", errors);
        var ints = JsonNode.Parse(File.ReadAllText(file))!["ints"]!.AsObject();
        Assert.True(ints.ContainsKey(TamuCenter.mk_language), "the language default was not saved");
        Assert.Equal(language, (int)ints[TamuCenter.mk_language]!);
    }

    [Fact]
    public void A_settings_link_to_a_damaged_file_stays_a_link_the_content_is_set_aside_and_the_game_saves_through_it()
    {
        string elsewhere = Path.Combine(_dir, "elsewhere");
        Directory.CreateDirectory(elsewhere);
        string target = Path.Combine(elsewhere, "mine.json"), link = Path.Combine(_dir, "settings.json");
        // Well-formed JSON with a value of the wrong type, so the check of types has to catch it,
        // not the parser.
        const string damaged = "{\"ints\": {\"isMusic\": \"loud\"}}\n";
        File.WriteAllText(target, damaged);
        File.CreateSymbolicLink(link, target);

        var (code, errors) = Run(null, "--headless", "--seconds", "3");

        Assert.Equal(0, code);
        Assert.Single(errors, l => l == $"[E] KeyValueStore: {link} is damaged (ints[\"isMusic\"] is a string, not a 32-bit integer); "
            + "its target's content set aside as settings.json.damaged; the link stays, and saves go on through it; starting from defaults");
        // A save that swapped a new file into the link's place would leave a plain file here, and
        // LinkTarget would be null.
        Assert.Equal(target, new FileInfo(link).LinkTarget);
        string aside = Path.Combine(_dir, "settings.json.damaged");
        // The file set aside must be a plain file holding the old content, not a moved link.
        Assert.Null(new FileInfo(aside).LinkTarget);
        Assert.Equal(damaged, File.ReadAllText(aside));
        // The game's values reached the file the link points at.
        var saved = JsonNode.Parse(File.ReadAllText(target))!["ints"]!.AsObject();
        // The damaged content had no language key, so finding it here proves a save after the
        // damage was noticed.
        Assert.True(saved.ContainsKey(TamuCenter.mk_language));
    }

    /// <summary>
    /// What a test puts where the game expects a file of its own. Make and Said both treat
    /// Oversized as their default case, so a new kind needs its own case in both or it silently
    /// counts as oversized.
    /// </summary>
    public enum Kind { NamedPipe, Device, Folder, LinkToDevice, Oversized }

    public static TheoryData<Kind> Kinds => new(Enum.GetValues<Kind>());

    /// <summary>Puts something the game did not make under the name; false where this system cannot make it.</summary>
    private static bool Make(string path, Kind kind, int cap)
    {
        switch (kind)
        {
            case Kind.NamedPipe: return NonRegularFiles.MakeFifo(path);
            case Kind.Device: return NonRegularFiles.MakeZeroDevice(path);
            case Kind.Folder: Directory.CreateDirectory(path); return true;
            case Kind.LinkToDevice:
                // Reading /dev/zero never reaches an end, so a reader without a limit would run
                // into the heap cap.
                if (!File.Exists("/dev/zero")) return false;
                File.CreateSymbolicLink(path, "/dev/zero");
                return true;
            default:
                // This makes cap + 2 bytes, just over the limit. As JSON it is still an empty
                // object, so for the servers file only the size can be the reason to refuse it.
                File.WriteAllText(path, new string(' ', cap) + "{}");
                return true;
        }
    }

    /// <summary>
    /// The end of the log line expected for a kind. A link is reported as the device it leads to,
    /// under the link's own path. The shift divides by 1024, so a cap of 65536 bytes would read as
    /// 64 KiB.
    /// </summary>
    private static string Said(Kind kind, string path, int cap) => kind switch
    {
        Kind.NamedPipe => $"{path} is a named pipe, not a regular file",
        Kind.Device or Kind.LinkToDevice => $"{path} is a device, not a regular file",
        Kind.Folder => $"{path} is a folder, not a regular file",
        _ => $"{path} is larger than {cap >> 10} KiB",
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_servers_file_that_is_no_small_regular_file_is_one_line_and_the_game_starts_without_servers(Kind kind)
    {
        string file = Path.Combine(_dir, NetHosts.FileName);
        // Where this kind cannot be made, the case passes without running the game.
        if (!Make(file, kind, NetHosts.MaxFileBytes)) return;

        var (code, errors) = Run(null, "--headless", "--seconds", "4");

        Assert.Equal(0, code);
        // Single also fails on a second line about the file, so one bad file may be reported only
        // once.
        var line = Assert.Single(errors, l => l.Contains(file));
        Assert.Equal($"[E] NetHosts: {Said(kind, file, NetHosts.MaxFileBytes)}; no server is used from it", line);
        Assert.Contains(errors, l => l.Contains("LevelManager: placed Menu"));
        Assert.DoesNotContain(errors, l => l.Contains("did not come within"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_client_id_file_that_is_no_small_regular_file_is_one_line_left_as_it_is_and_the_run_has_an_identifier_in_memory(Kind kind)
    {
        string file = Path.Combine(_dir, DesktopPlugin.ClientIdFile);
        if (!Make(file, kind, DesktopPlugin.MaxClientIdBytes)) return;
        var before = new FileInfo(file);
        // Only the oversized file has a length worth comparing; for a folder, Length would throw.
        long length = kind == Kind.Oversized ? before.Length : 0;

        var (code, errors) = Run(null, "--headless", "--seconds", "4");

        Assert.Equal(0, code);
        var line = Assert.Single(errors, l => l.Contains(file));
        Assert.Equal($"[E] DesktopPlugin: {Said(kind, file, DesktopPlugin.MaxClientIdBytes)}; a new client identifier is kept in memory for this run", line);
        // The plug-in answered at once: start-up went on with an identifier and its language default.
        Assert.DoesNotContain(errors, l => l.Contains("did not come within"));
        Assert.Contains(errors, l => l.Contains("LevelManager: placed Menu"));
        using (var settings = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_dir, "settings.json"))))
        {
            // The identifier kept in the settings must be a well-formed GUID although its own file
            // could not be used.
            Assert.True(Guid.TryParse(settings.RootElement.GetProperty("strings").GetProperty(dbLocal.mk_clientID).GetString(), out _));
            Assert.True(settings.RootElement.GetProperty("ints").TryGetProperty(TamuCenter.mk_language, out _));
        }
        // This checks both ways: the link must still be a link, and none of the other kinds may
        // have become one.
        Assert.Equal(kind == Kind.LinkToDevice, new FileInfo(file).LinkTarget is not null);
        if (kind == Kind.Oversized) Assert.Equal(length, new FileInfo(file).Length);
        if (kind == Kind.Folder) Assert.True(Directory.Exists(file));
    }

    [Fact]
    public void A_data_folder_that_takes_no_new_files_says_so_in_words()
    {
        // /proc refuses new files even to root, whereas a folder with its write permission removed
        // would still let root write.
        if (!OperatingSystem.IsLinux() || !Directory.Exists("/proc")) return;
        var (code, errors) = RunOn("/proc", null, "--headless", "--frames", "30");
        Assert.Equal(0, code);
        Assert.Contains("[E] Data folder: could not take the lock on /proc: the folder cannot be written (its file system takes no new files); running without it", errors);
        Assert.Contains("[E] KeyValueStore: could not save /proc/settings.json: the folder /proc cannot be written (its file system takes no new files)", errors);
        Assert.Contains("[E] DesktopPlugin: the client identifier could not be kept in the data folder: cannot open /proc/desktop-client-id.tmp: its file system takes no new files", errors);
        // Linux answers an attempt to create a file in /proc with "no such file or directory",
        // which would mislead a reader of the log. The game has to give the real reason instead.
        Assert.DoesNotContain(errors, l => l.Contains("no such file"));
    }
}
