using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Tests;

/// <summary>The window's left-button reports between two polls, as finger 0 sees them frame by frame.</summary>
public class WindowPointerTests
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
            foreach (var t in i.Touches) s += $"{t.Phase}@{t.Position.X} ";
            Seen.Add(s.Trim());
        }
    }

    /// <summary>One poll per frame: "DU" is a press then a release reported in that poll; "+" or "-" after it is the button's state then.</summary>
    [Theory]
    [InlineData(new[] { "DU-", "-", "-" }, new[] { "down held Began@5", "up Ended@5", "" })]                  // a quick click
    [InlineData(new[] { "DUDU-", "-", "-", "-", "-" },
        new[] { "down held Began@5", "up Ended@5", "down held Began@5", "up Ended@5", "" })]                    // two in one frame
    [InlineData(new[] { "D+", "+", "U-", "-" }, new[] { "down held Began@5", "held Moved@5", "up Ended@5", "" })] // a press held over frames
    [InlineData(new[] { "+", "+", "-", "-" }, new[] { "down held Began@5", "held Moved@5", "up Ended@5", "" })]   // no reports: the state alone
    [InlineData(new[] { "D+", "UD+", "+", "U-" },
        new[] { "down held Began@5", "up Ended@5", "down held Began@5", "up Ended@5" })]                       // let go and pressed again in one frame
    [InlineData(new[] { "DD+", "U-", "U-", "-" }, new[] { "down held Began@5", "up Ended@5", "", "" })]            // repeats change nothing
    [InlineData(new[] { "U-", "-" }, new[] { "", "" })]                                                         // a release never pressed here
    public void Every_reported_press_and_release_reaches_the_game_in_order_one_change_a_frame(string[] polls, string[] frames)
    {
        var w = TestWorld.Create();
        var r = new GameObject("r", w).AddComponent<Reader>();
        var pointer = new WindowPointer();
        for (int f = 0; f < polls.Length; f++)
        {
            var poll = polls[f];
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
        var r = new GameObject("r", w).AddComponent<Reader>();
        var pointer = new WindowPointer();
        pointer.Poll(w.Input, new Vector2(5, 9), new[] { true }, true);
        w.Steps(1);
        pointer.Poll(w.Input, new Vector2(5, 9), ReadOnlySpan<bool>.Empty, true);
        w.Steps(1);
        pointer.Poll(w.Input, new Vector2(30, 9), ReadOnlySpan<bool>.Empty, true);
        w.Steps(1);
        pointer.Poll(w.Input, new Vector2(42, 9), new[] { false }, false);
        w.Steps(1);
        Assert.Equal(new[] { "down held Began@5", "held Moved@5", "held Moved@30", "up Ended@42" }, r.Seen);
        Assert.False(pointer.IsDown);
    }
}
