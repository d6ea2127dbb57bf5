/*
 * Checks where the countdown's clock picture and digits sit on their plaque, for seven timed games
 * in a wide and an upright view. TimedGames supplies the cases, and the test boots each one, waits
 * until the timer is fully shown and compares the drawn bounds.
 */
using ZooHouse.Engine;
using ZooHouse.Framework;
using static ZooHouse.Tests.MiniGameRun;

namespace ZooHouse.Tests;

public class CountdownLayoutTests
{
    public static TheoryData<LEVEL_TYPE, bool> TimedGames()
    {
        var data = new TheoryData<LEVEL_TYPE, bool>();
        // Seven levels in two views give 14 separate cases, so a failure names its game and view.
        foreach (var level in new[] { LEVEL_TYPE.Game1, LEVEL_TYPE.Game2, LEVEL_TYPE.Game3, LEVEL_TYPE.Game4, LEVEL_TYPE.Game6, LEVEL_TYPE.Game7, LEVEL_TYPE.Game8 })
            foreach (bool upright in new[] { false, true })
                data.Add(level, upright);
        return data;
    }

    [Theory]
    [MemberData(nameof(TimedGames))]
    public void The_clock_leaves_the_digits_clear_and_both_sit_on_the_plaque_inside_the_screen(LEVEL_TYPE game, bool upright)
    {
        using var g = upright ? BootUpright(game, "{}") : BootAt(game);
        Assert.True(g.RunUntil(() => GameMainClass.instance is { } l && l && l.GetType().Name.StartsWith(game.ToString()), 15));
        var timer = UICounter_Timer.instance!;
        Assert.True(g.RunUntil(() => timer.AnimationStat == ANIMATION_STATE.show, 10), "the countdown never came");
        var clock = timer._pregress!._transformClock!.GameObject.GetComponent<SpriteRenderer>()!.Bounds;
        var digits = Assert.IsType<UITimer_ProgressTimer>(timer._pregress)._text!;
        var plaque = digits.Transform.Parent!.GameObject.GetComponent<SpriteRenderer>()!.Bounds;
        // The gap grows with the plaque: one 0.5 wide asks for 0.02 on either side of the digits.
        float gap = 0.04f * plaque.Size.X;

        // The array is built before the loop changes anything, so its last entry is the text the
        // timer itself showed.
        foreach (var text in new[] { "1:00", "0:00", digits.Text })
        {
            digits.Text = text;
            var d = digits.Bounds;
            Assert.True(d.Min.X - clock.Max.X >= gap, $"{text}: the clock ends at {clock.Max.X:0.000}, the digits start at {d.Min.X:0.000}");
            Assert.True(d.Max.X <= plaque.Max.X - gap, $"{text}: the digits run past the plaque's end");
            // The middle of the digits must lie between 35 and 65 percent of the plaque's height.
            Assert.InRange(d.Center.Y, plaque.Min.Y + 0.35f * plaque.Size.Y, plaque.Max.Y - 0.35f * plaque.Size.Y);
        }
        var half = CameraController.CameraSize / 2;
        foreach (var b in new[] { clock, plaque })
        {
            Assert.InRange(b.Min.X, -half.X, half.X);
            Assert.InRange(b.Max.X, -half.X, half.X);
            Assert.InRange(b.Max.Y, -half.Y, half.Y);
        }
    }
}
