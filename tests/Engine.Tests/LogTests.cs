/*
 * Checks that the log keeps working when its outputs fail, and that it accepts only a regular file
 * of its own as log file. Writers that throw take the place of standard error or the file, and the
 * tests read what reached the log's lines and the other output. The path tests make real pipes,
 * links and folders in a temporary folder, name the game's files to TryOpenFile and read those
 * files again afterwards. The last class checks how an inherited stream is told from a descriptor
 * the process opened itself.
 */
using ZooHouse.Engine;

namespace ZooHouse.Tests;

public sealed class LogTests : IDisposable
{
    /// <summary>
    /// xUnit builds and disposes one instance for each test case, so every case has a folder to
    /// itself.
    /// </summary>
    private readonly TempDataFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>A writer whose every write fails as a closed or full stream does.</summary>
    private sealed class FailingWriter(Exception fault) : TextWriter
    {
        /// <summary>
        /// Counted before the throw, so it tells how often the log tried to write.
        /// </summary>
        public int Tries;
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;
        public override void Write(char value) { Tries++; throw fault; }
        public override void Write(string? value) { Tries++; throw fault; }
        public override void WriteLine(string? value) { Tries++; throw fault; }
    }

    public static TheoryData<Exception> StreamFaults() => new()
    {
        new IOException("No space left on device"),          // > /dev/full
        new UnauthorizedAccessException("Access denied"),     // a closed descriptor
        new ObjectDisposedException("stderr"),
        new NotSupportedException("Stream does not support writing"),
        new InvalidOperationException("anything else"),
    };

    [Theory]
    [MemberData(nameof(StreamFaults))]
    public void A_standard_error_that_fails_in_any_way_drops_the_line_and_the_log_goes_on(Exception fault)
    {
        var log = TestWorld.Create().Log;
        log.ToStandardError = true;
        var failing = new FailingWriter(fault);
        log.StandardErrorWriter = failing;

        log.Error("first");
        log.Info("second");

        // Two lines, two tries: a failed line is not tried again, and the failure does not turn
        // standard error off as it would a log file.
        Assert.Equal(2, failing.Tries);
        Assert.Equal(new[] { "first", "second" }, log.Lines.Select(l => l.Text));
    }

    [Fact]
    public void A_log_file_whose_writes_fail_is_turned_off_with_one_line_on_standard_error_and_the_log_goes_on()
    {
        var log = TestWorld.Create().Log;
        log.ToStandardError = true;
        var stderr = new StringWriter();
        log.StandardErrorWriter = stderr;
        // The path need not exist: the writer is handed over ready-made, and the path turns up in
        // the message.
        log.AttachFile(new FailingWriter(new IOException("No space left on device")), "/full/disk/log.txt");

        log.Error("one");
        log.Info("two");

        Assert.False(log.FileOpen);
        var lines = stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The notice comes ahead of the line whose write failed, and only once, because "two"
        // finds the file already off.
        Assert.Equal(new[]
        {
            "[E] Log: writing /full/disk/log.txt failed (No space left on device); the log file is off, standard error goes on",
            "[E] one",
            "[I] two",
        }, lines);
    }

    private string Settings => Path.Combine(_temp.Path, "settings.json");
    private string Lock => Path.Combine(_temp.Path, DataFolderLock.FileName);
    /// <summary>
    /// Handed to TryOpenFile as the files the log must keep clear of, whichever way a path leads to
    /// them.
    /// </summary>
    private string[] GameFiles => [Settings, Lock];

    /// <summary>Paths the log must refuse, each made by its case; the expected reason with PATH for the path given.</summary>
    public static TheoryData<string, string> RefusedPaths() => new()
    {
        { "a named pipe", "PATH is a named pipe, not a regular file" },
        { "a folder", "PATH is a folder, not a regular file" },
        { "a device", "PATH is a device, not a regular file" },
        { "the store not made yet", "PATH is the game's own settings.json" },
        { "the store", "PATH is the game's own settings.json" },
        { "the store by another spelling", "PATH is the game's own settings.json" },
        { "a link to the lock", "PATH is the game's own ZooHouse.lock" },
        { "the store in a linked folder", "PATH is the game's own settings.json" },
    };

    [Theory]
    [MemberData(nameof(RefusedPaths))]
    public void The_log_file_is_only_ever_a_regular_file_of_its_own_and_anything_else_is_refused_untouched(string what, string reason)
    {
        if (!OperatingSystem.IsLinux()) return;
        const string store = "{\"ints\": {\"coins\": 3}}\n";
        File.WriteAllText(Lock, "123\n");
        string path = Path.Combine(_temp.Path, "log.txt");
        switch (what)
        {
            case "a named pipe": NonRegularFiles.MakeFifo(path); break;
            case "a folder": Directory.CreateDirectory(path); break;
            case "a device": path = "/dev/null"; break;
            // No settings file exists in this case, so it has to be recognised by its path alone.
            case "the store not made yet": path = Settings; break;
            case "the store": File.WriteAllText(Settings, store); path = Settings; break;
            case "the store by another spelling":
                File.WriteAllText(Settings, store);
                // The folder "sub" is never made, so the path has to be shortened as text; the
                // file system could not follow it.
                path = Path.Combine(_temp.Path, ".", "sub", "..", "settings.json");
                break;
            // Here the last part of the path is a link, in the next case a folder above it is;
            // both must be followed to reach the game's file.
            case "a link to the lock": File.CreateSymbolicLink(path, Lock); break;
            case "the store in a linked folder":
                path = Path.Combine(_temp.Path, "linked");
                Directory.CreateSymbolicLink(path, _temp.Path);
                path = Path.Combine(path, "settings.json");
                break;
        }
        var log = TestWorld.Create().Log;

        // Opening a named pipe for writing waits for a reader, so the call goes through Unblocked.
        // A success gives null, which fails the comparison with the expected reason.
        string? problem = NonRegularFiles.Unblocked(() => log.TryOpenFile(path, GameFiles, out var p) ? null : p);

        Assert.Equal(reason.Replace("PATH", path), problem);
        Assert.False(log.FileOpen);
        // Opening the target as a log would have emptied it, so the old text shows that the
        // refusal came first.
        Assert.Equal("123\n", File.ReadAllText(Lock));
        // Where the case made no settings file, one created by the log would be empty and fail
        // here as well.
        if (File.Exists(Settings)) Assert.Equal(store, File.ReadAllText(Settings));
    }

    [Fact]
    public void A_regular_log_file_is_made_or_emptied_and_takes_every_line()
    {
        string path = Path.Combine(_temp.Path, "log.txt");
        // Longer than the new text, so that a file written over without being emptied would show
        // its old tail.
        File.WriteAllText(path, "an older run's log, longer than this one\n");
        var log = TestWorld.Create().Log;
        Assert.True(log.TryOpenFile(path, GameFiles, out _));
        log.Error("one");
        log.Info("two");
        // Closed before reading, so that no line can still be waiting in a buffer.
        log.Close();
        Assert.Equal("[E] one\n[I] two\n", File.ReadAllText(path));
    }
}

public class StandardStreamsTests
{
    [Fact]
    public void A_descriptor_the_process_opened_itself_or_one_that_is_closed_is_not_taken_for_a_standard_stream()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var temp = new TempDataFolder();
        // .NET opens its files close-on-exec, as the runtime opens the pipes that take a closed stream's number.
        using var own = new FileStream(Path.Combine(temp.Path, "f"), FileMode.Create, FileAccess.Write);
        // The bare number is good only while the stream is open, which the using ensures up to the
        // end of the method.
        int fd = (int)own.SafeFileHandle.DangerousGetHandle();
        // A descriptor marked close-on-exec cannot have come from the parent process, since
        // starting this program would have closed it.
        Assert.False(StandardStreams.Inherited(fd));
        // A number far above those in use plays the closed descriptor; the answer must be false,
        // not an exception.
        Assert.False(StandardStreams.Inherited(100_000));
    }
}
