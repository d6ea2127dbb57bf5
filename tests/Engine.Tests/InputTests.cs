/*
 * Checks the path of input from pointer, back key and replay file to what a component sees in its
 * Update. Reader writes one line of text for each frame, so a test can compare a whole run with a
 * list of expected lines. The tests feed World.Input directly, through a replay driven by
 * GameHost, or through WindowPointer, which turns a window's button reports into presses and
 * releases. Input is given before a step and seen in that step or, where changes pile up, in a
 * later one.
 */
using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Tests;

public class InputTests
{
    private sealed class Reader : Component
    {
        public readonly List<string> Seen = new();
        protected internal override void Update()
        {
            var i = World.Input;
            var s = "";
            if (i.GetMouseButtonDown(0)) s += "down ";
            if (i.GetMouseButton(0)) s += "held ";
            if (i.GetMouseButtonUp(0)) s += "up ";
            if (i.BackKeyDown) s += "back ";
            foreach (var t in i.Touches) s += $"{t.FingerId}:{t.Phase} ";
            // Adds an entry even when nothing happened, so an entry's index is its frame, counted
            // from 0, for a reader that was there from the first step.
            Seen.Add(s.Trim());
        }
    }

    [Fact]
    public void A_press_and_release_in_one_frame_still_deliver_the_release_next_frame()
    {
        var w = TestWorld.Create();
        var r = new GameObject("r", w).AddComponent<Reader>();
        w.Steps(1);
        w.Input.PointerDown(new Vector2(10, 10));
        w.Input.PointerUp(new Vector2(10, 10));
        w.Steps(3);
        // The first entry is the step before the press. Both changes come before the second step,
        // yet the release is held back to the third, so a game that looks once a frame sees each
        // of them.
        Assert.Equal(new[] { "", "down held 0:Began", "up 0:Ended", "" }, r.Seen);
    }

    [Fact]
    public void A_held_finger_counts_as_moved_every_frame_and_follows_moves()
    {
        var w = TestWorld.Create();
        var r = new GameObject("r", w).AddComponent<Reader>();
        w.Input.PointerDown(new Vector2(1, 1));
        w.Steps(1);
        w.Input.PointerMove(new Vector2(5, 6));
        w.Steps(1);
        w.Steps(1);
        w.Input.PointerUp(new Vector2(7, 8));
        w.Steps(1);
        // The third step had no pointer move, and its touch is still Moved: a held finger doesn't
        // get a separate phase for resting.
        Assert.Equal(new[] { "down held 0:Began", "held 0:Moved", "held 0:Moved", "up 0:Ended" }, r.Seen);
        Assert.Equal(new Vector2(7, 8), w.Input.MousePosition);
    }

    [Fact]
    public void Two_fingers_report_in_finger_order_and_back_key_lasts_one_frame()
    {
        var w = TestWorld.Create();
        var r = new GameObject("r", w).AddComponent<Reader>();
        w.Input.PointerDown(new Vector2(1, 1), finger: 1);
        w.Input.PointerDown(new Vector2(2, 2), finger: 0);
        w.Input.InjectBack();
        w.Steps(2);
        // Finger 1 went down first, but the touches are listed by finger number. The back key
        // shows in the first frame only.
        Assert.Equal(new[] { "down held back 0:Began 1:Began", "held 0:Moved 1:Moved" }, r.Seen);
    }

    [Fact]
    public void Replay_lines_parse_flip_y_and_report_bad_lines()
    {
        var errors = new List<string>();
        var replay = InputReplay.Parse("# tap\n0.5 100 20 down\n0.55 100 20 up\n1 back\nnonsense\n2 1 2 sideways\n", errors.Add);
        // Of the six lines, the comment is skipped without an error, three are events, and the
        // last two are bad: one has no time, the other an unknown action.
        Assert.Equal(3, replay.Events.Count);
        Assert.Equal(2, errors.Count);
        Assert.Contains("line 5", errors[0]);

        var w = TestWorld.Create();
        var r = new GameObject("r", w).AddComponent<Reader>();
        var host = new GameHost(w, null, new HostOptions { Replay = replay, BuildRenderListHeadless = false });
        for (int i = 0; i < 70; i++) host.Frame();
        int down = r.Seen.FindIndex(s => s.StartsWith("down"));
        Assert.Equal(30, down); // the frame covering 0.5 s is the 31st
        // The file counts y from the top and the engine from the bottom: 20 becomes 720 - 20 = 700
        // on a screen 720 high.
        Assert.Equal(new Vector2(100, 700), w.Input.MousePosition);
        // 1 s is 60 frames of 1/60 s, so the key arrives in the 61st, at index 60. The 70 frames
        // above leave room for it.
        Assert.Equal("back", r.Seen[60]);
    }

    [Theory]
    [InlineData("pipe", "is a named pipe, not a regular file")]
    [InlineData("/dev/zero", "is a device, not a regular file")]
    [InlineData("folder", "is a folder, not a regular file")]
    [InlineData("missing", "does not exist")]
    public void A_replay_that_is_no_regular_file_is_refused_in_one_line_without_waiting_for_it(string what, string reason)
    {
        using var temp = new TempDataFolder();
        string path = what.StartsWith('/') ? what : Path.Combine(temp.Path, what);
        // Leaves without a result where the system can't make a named pipe. The line for /dev/zero
        // below does the same where there is no such device.
        if (what == "pipe" && !NonRegularFiles.MakeFifo(path)) return;
        if (what == "folder") Directory.CreateDirectory(path);
        if (what.StartsWith('/') && !File.Exists(what)) return;
        var errors = new List<string>();

        // Opening a pipe that nobody writes to can block, and /dev/zero has no end, so the kind of
        // file must be settled before any reading.
        var replay = NonRegularFiles.Unblocked(() => InputReplay.Read(path, errors.Add));

        Assert.Null(replay);
        Assert.Equal($"--input: {path} {reason}; no replay", Assert.Single(errors));
    }

    [Fact]
    public void A_replay_file_is_read_as_a_bounded_stream_with_capped_cut_and_printable_error_lines()
    {
        string file = Path.Combine(Path.GetTempPath(), "zoohouse-replay-" + Guid.NewGuid().ToString("N"));
        try
        {
            var text = new System.Text.StringBuilder("0.5 100 20 down\n");
            for (int i = 0; i < 25; i++) text.Append("bad line ").Append(i).Append('\n');
            text.Append("\u0001\u001b[31m" + new string('z', 100_000) + "\n");   // raw bytes and an endless line
            text.Append("0.6 100 20 up");                                           // a last line without a newline
            File.WriteAllText(file, text.ToString());
            var errors = new List<string>();
            var replay = InputReplay.Read(file, errors.Add)!;

            Assert.Equal(2, replay.Events.Count);
            Assert.Equal(11, errors.Count);
            Assert.StartsWith("--input line 2:", errors[0]);
            Assert.Equal("--input: and 16 more bad lines", errors[^1]);

            errors.Clear();
            // The endless line is now alone in the file. In the first part it came after the cap
            // of ten, so its own error text was never shown and couldn't be checked.
            File.WriteAllText(file, "\u0001\u001b[31m" + new string('z', 100_000) + "\n");
            InputReplay.Read(file, errors.Add);
            var only = Assert.Single(errors);
            Assert.DoesNotContain('\u001b', only);
            Assert.True(only.Length < 200, only);

            errors.Clear();
            // SetLength makes the file one byte larger than the limit without having to write its
            // content.
            using (var f = File.Create(file)) f.SetLength(InputReplay.MaxBytes + 1);
            Assert.Null(InputReplay.Read(file, errors.Add));
            Assert.Equal($"--input: {file} is larger than 4 MiB; no replay", Assert.Single(errors));
        }
        finally { File.Delete(file); }
    }

    /// <summary>One poll per frame: "DU" is a press then a release reported in that poll; "+" or "-" after it is the button's state then.</summary>
    [Theory]
    [InlineData(new[] { "DU-", "-", "-" }, new[] { "down held 0:Began", "up 0:Ended", "" })]                  // a quick click
    [InlineData(new[] { "DUDU-", "-", "-", "-", "-" },
        new[] { "down held 0:Began", "up 0:Ended", "down held 0:Began", "up 0:Ended", "" })]                    // two in one frame
    [InlineData(new[] { "D+", "+", "U-", "-" }, new[] { "down held 0:Began", "held 0:Moved", "up 0:Ended", "" })] // a press held over frames
    [InlineData(new[] { "+", "+", "-", "-" }, new[] { "down held 0:Began", "held 0:Moved", "up 0:Ended", "" })]   // no reports: the state alone
    [InlineData(new[] { "D+", "UD+", "+", "U-" },
        new[] { "down held 0:Began", "up 0:Ended", "down held 0:Began", "up 0:Ended" })]                       // let go and pressed again in one frame
    [InlineData(new[] { "DD+", "U-", "U-", "-" }, new[] { "down held 0:Began", "up 0:Ended", "", "" })]            // repeats change nothing
    [InlineData(new[] { "U-", "-" }, new[] { "", "" })]                                                         // a release never pressed here
    public void Every_reported_press_and_release_reaches_the_game_in_order_one_change_a_frame(string[] polls, string[] frames)
    {
        // A frame passes on one change, and the rest wait their turn. With "DUDU-" the first poll
        // brings four changes, which come out as down, up, down, up over frames 1 to 4, and the
        // fifth is empty.
        var w = TestWorld.Create();
        var r = new GameObject("r", w).AddComponent<Reader>();
        var pointer = new WindowPointer();
        for (int f = 0; f < polls.Length; f++)
        {
            var poll = polls[f];
            // The last character is the button's state and those before it are the reports, true
            // for a press. "DU-" gives true, false and a button that is up, and "+" alone gives no
            // reports and a button that is down.
            var reports = poll[..^1].Select(c => c == 'D').ToArray();
            pointer.Poll(w.Input, new Vector2(5, 9), reports, poll[^1] == '+');
            w.Steps(1);
        }
        Assert.Equal(frames, r.Seen);
    }

    [Fact]
    public void A_held_button_moves_the_finger_only_when_the_pointer_moved_and_a_release_lands_where_it_is()
    {
        var w = TestWorld.Create();
        var pointer = new WindowPointer();
        var seen = new List<string>();
        // Does one poll and one step, then notes the phase and x of each touch as they stand after
        // that step.
        void Poll(float x, bool[] presses, bool down)
        {
            pointer.Poll(w.Input, new Vector2(x, 9), presses, down);
            w.Steps(1);
            seen.AddRange(w.Input.Touches.Select(t => $"{t.Phase}@{t.Position.X}"));
        }
        Poll(5, new[] { true }, true);
        Poll(5, Array.Empty<bool>(), true);
        Poll(30, Array.Empty<bool>(), true);
        // The pointer jumps from 30 to 42 in the same poll as the release. The touch must end at
        // 42, where the pointer is now, and not at the last place it was held.
        Poll(42, new[] { false }, false);
        Assert.Equal(new[] { "Began@5", "Moved@5", "Moved@30", "Ended@42" }, seen);
        Assert.False(pointer.IsDown);
    }
}
