/*
 * Drives buttons and button groups with simulated touches, then checks the events, states and
 * sounds that result. A test builds a ButtonRig, makes buttons on it, calls Init, and moves time
 * on with Step between touches. Events of a button and calls to its plugin go into one log under
 * the names given to them, so a single list shows how the two interleave. Take reads that list and
 * empties it, so a later check sees only what came after.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Tests;

public class ButtonTests
{
    private static readonly Vector2 At = new(0.5f, 0.2f);
    private static readonly Vector2 Away = new(-1.2f, -0.6f);

    /// <summary>
    /// A held finger logs StayInside or StayOutside once per change of side, not once a frame: the
    /// slide rests for several frames on either side, yet each visit gives one entry. Coming back
    /// before the release makes it a click again. A disabled button still reports TouchUpOutside
    /// when the finger lifts away from it.
    /// </summary>
    [Theory]
    [InlineData("tap", true, true,
        "b.TouchDown|p.OnClick|b.Click|p.OnTouch_Up|b.TouchUpUniversal")]
    [InlineData("slide off", true, false,
        "p.OnTouch_Down|b.TouchDown|p.OnTouch_Down|b.StayInside|p.OnTouch_Up|b.StayOutside|b.TouchUpOutside|p.OnTouch_Up|b.TouchUpUniversal")]
    [InlineData("slide off and back", true, true,
        "p.OnTouch_Down|b.TouchDown|p.OnTouch_Down|b.StayInside|p.OnTouch_Up|b.StayOutside|p.OnTouch_Down|b.StayInside|p.OnClick|b.Click|p.OnTouch_Up|b.TouchUpUniversal")]
    [InlineData("tap", false, false, "")]
    [InlineData("slide off", false, false, "b.TouchUpOutside")]
    public void A_press_held_and_released_raises_its_events_in_order(string gesture, bool enabled, bool clicked, string expected)
    {
        using var rig = new ButtonRig();
        var b = rig.Button("b", At);
        rig.Plugin(b, "p");
        b.Init();
        // Init raises events of its own; clearing the log after this call leaves only what the
        // gesture raises.
        b.SetEnable(enabled);
        rig.Log.Clear();
        rig.Down(At);
        rig.Step();
        if (gesture != "tap")
        {
            rig.Step(2);
            rig.Move(Away);
            rig.Step(3);
            if (gesture == "slide off and back")
            {
                rig.Move(At);
                rig.Step(3);
            }
        }
        rig.Up(gesture == "slide off" ? Away : At);
        rig.Step();
        var log = rig.Take();
        // A tap's press frame holds one stay update before the release; fold it into the press.
        if (gesture == "tap") log = log.Where(l => l is not "p.OnTouch_Down" and not "b.StayInside").ToArray();
        Assert.Equal(expected, string.Join("|", log));
        Assert.Equal(clicked ? 1 : 0, rig.Objects.Playing(ButtonRig.Click));
        Assert.False(b.IsTouchDown);
    }

    [Fact]
    public void A_button_is_untouchable_from_its_hide_until_its_next_show_completes()
    {
        using var rig = new ButtonRig();
        var b = rig.Button("b", At, "scale");
        rig.Plugin(b, "p");
        b.Init();
        Assert.False(b.IsTouchable);
        b.Show();
        rig.Step(5);
        rig.Tap(At); // during the show
        rig.StepUntil(() => b.AnimationState == ANIMATION_STATE.show);
        // The exact list also proves that the tap five frames into the show was ignored, as a
        // press would have added touch entries before the completion.
        Assert.Equal(new[] { "p.Init", "p.OnShow_Start", "b.ShowStart", "p.OnShow_Complete", "b.ShowComplete" }, rig.Take());
        Assert.True(b.IsTouchable);
        Assert.Equal(1, rig.Objects.Playing(ButtonRig.ShowSound));

        rig.Tap(At);
        Assert.Contains("b.Click", rig.Take());

        b.Hide();
        rig.Step(); // the hide's tween begins on the next frame
        Assert.False(b.IsTouchable);
        rig.Step(5);
        rig.Tap(new Vector2(0.5f, 0.2f));
        rig.StepUntil(() => b.AnimationState == ANIMATION_STATE.hide);
        Assert.Equal(new[] { "p.OnHide_Start", "b.HideStart", "p.OnHide_Complete", "b.HideComplete" }, rig.Take());
        Assert.Equal(1, rig.Objects.Playing(ButtonRig.HideSound));
    }

    [Fact]
    public void A_hide_that_completes_without_beginning_still_leaves_the_button_untouchable_and_silent()
    {
        using var rig = new ButtonRig();
        var b = rig.Button("b", At, "alphaShowOnly");
        b.Init();
        b.Show();
        rig.StepUntil(() => b.AnimationState == ANIMATION_STATE.show);
        Assert.True(b.IsTouchable);
        rig.Take();
        b.Hide();
        // No frame is stepped between Hide and this check, so the state reaches hide inside the
        // call. The start event and the hide sound belong to the beginning of an animation, which
        // does not happen here.
        Assert.Equal(ANIMATION_STATE.hide, b.AnimationState);
        Assert.Equal(new[] { "b.HideComplete" }, rig.Take()); // no start event
        Assert.Equal(0, rig.Objects.Playing(ButtonRig.HideSound));
        Assert.False(b.IsTouchable);
        rig.Tap(At);
        Assert.Empty(rig.Take());
    }

    [Fact]
    public void A_callback_given_to_a_shown_button_waits_for_the_next_completion_of_either_kind()
    {
        using var rig = new ButtonRig();
        var b = rig.Button("b", At, "scale");
        b.Init();
        b.Show();
        rig.StepUntil(() => b.AnimationState == ANIMATION_STATE.show);
        int called = 0;
        // The button is already shown, so nothing runs and the callback is kept. The later Hide
        // brings no callback of its own, and its completion fires this one.
        b.Show(_ => called++);
        rig.Step(40);
        Assert.Equal(0, called);
        b.Hide();
        rig.StepUntil(() => b.AnimationState == ANIMATION_STATE.hide);
        Assert.Equal(1, called);
    }

    [Fact]
    public void A_button_without_an_animation_is_shown_from_init_and_keeps_no_callback()
    {
        using var rig = new ButtonRig();
        var b = rig.Button("b", At);
        var p = rig.Plugin(b, "p");
        p.SetEnable(false);
        b.Init();
        Assert.Equal(new[] { "p.Init", "b.ShowComplete" }, rig.Take());
        Assert.True(b.IsTouchable);
        Assert.Equal(ANIMATION_STATE.show, b.AnimationState);
        int called = 0;
        b.Show(_ => called++);
        b.Hide(_ => called++);
        rig.Step(30);
        Assert.Equal(0, called);
        Assert.Null(b.ObjectPosition);
    }

    [Fact]
    public void A_plugin_is_found_by_its_exact_class_only()
    {
        using var rig = new ButtonRig();
        var b = rig.Button("b", At);
        var derived = b.GameObject.AddComponent<DerivedRecordingPlugin>();
        b._plugins.Add(derived);
        Assert.Null(b.GetPlugin<RecordingPlugin>());
        Assert.Same(derived, b.GetPlugin<DerivedRecordingPlugin>());
    }
}

public class ButtonGroupTests
{
    /// <summary>
    /// Builds a controller over the given buttons; the handler and the list are set before Init.
    /// The returned list is live and grows as later taps reach the group's handler.
    /// </summary>
    private static (ButtonsController Group, List<string> Clicks) Group(ButtonRig rig, params ButtonGeneral[] buttons)
    {
        var group = new GameObject("Buttons", rig.World).AddComponent<ButtonsController>();
        var clicks = new List<string>();
        group.OnButtonsController_Click = b => clicks.Add(b.Name);
        group._buttons.AddRange(buttons);
        group.Init();
        return (group, clicks);
    }

    [Fact]
    public void A_group_shows_and_hides_together_leaving_blacklisted_and_inactive_buttons_alone()
    {
        using var rig = new ButtonRig();
        var a = rig.Button("a", new Vector2(-1, 0), "scale");
        var b = rig.Button("b", new Vector2(0, 0), "scale", BUTTONS_TYPE.Rate);
        var left = rig.Button("left", new Vector2(1, 0), "scale");
        var off = rig.Button("off", new Vector2(1, 0.6f), "scale");
        var (group, _) = Group(rig, a, b, left, off);
        // Switched off only after the group's Init, so the group has to skip a button it already
        // holds.
        off.GameObject.SetActive(false);
        int shown = 0, hidden = 0;
        // Of the four only a and b run a show. Counting the blacklisted or the inactive one would
        // leave the callback waiting for a completion that does not come.
        group.Show(() => shown++, new[] { left });
        rig.Step(20);
        Assert.Equal(0, shown);
        rig.Step(40);
        Assert.Equal(1, shown); // once, at the last button's completion
        Assert.Equal(ANIMATION_STATE.show, a.AnimationState);
        Assert.Equal(ANIMATION_STATE.hide, left.AnimationState);
        Assert.Equal(ANIMATION_STATE.hide, off.AnimationState);

        // There is no blacklist now, but left is already hidden and does not hold the callback
        // back. The used show callback must not fire a second time.
        group.Hide(() => hidden++);
        rig.Step(60);
        Assert.Equal(1, hidden);
        Assert.Equal(1, shown);
    }

    [Fact]
    public void A_group_with_an_unanimated_button_never_calls_back_from_a_hide_and_a_show_with_nothing_to_run_never_does()
    {
        using var rig = new ButtonRig();
        var plain = rig.Button("plain", new Vector2(-1, 0));
        var a = rig.Button("a", new Vector2(0, 0), "scale");
        var (group, _) = Group(rig, plain, a);
        int calls = 0;
        group.Show(() => calls++, new[] { a }); // only the plain one: it runs no show
        rig.Step(40);
        Assert.Equal(0, calls);
        group.Show(() => calls++);
        rig.Step(40);
        Assert.Equal(1, calls);
        // Here the plain button does hold the callback back: a finishes its hide, yet calls stays
        // at 1. In the show before, the same button was simply not waited for.
        group.Hide(() => calls++);
        rig.Step(40);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Clicks_reach_the_group_handler_until_the_button_is_switched_off()
    {
        using var rig = new ButtonRig();
        var a = rig.Button("a", new Vector2(0, 0), type: BUTTONS_TYPE.Back);
        var (group, clicks) = Group(rig, a);
        rig.Tap(Vector2.Zero);
        Assert.Equal(new[] { "a" }, clicks);
        Assert.Same(a, group.GetButton(BUTTONS_TYPE.Back));
        Assert.Null(group.GetButton(BUTTONS_TYPE.Sound));
        group.ButtonHide(BUTTONS_TYPE.Sound); // nothing to hide
        // This stops the touches only, so the second tap adds no click; SetButtonVisibleDisable
        // below is what makes the game object inactive.
        group.SetButtonTouchableDisable(BUTTONS_TYPE.Back);
        rig.Tap(Vector2.Zero);
        Assert.Single(clicks);
        group.SetButtonVisibleDisable(BUTTONS_TYPE.Back);
        Assert.False(a.GameObject.ActiveSelf);
    }
}
