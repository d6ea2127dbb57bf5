/*
 * Exercises the rate dialog from the request to the answer, and the values a server reply leaves
 * in TRate. TamuCenter.RateApp opens the dialog and returns whether it was accepted. A tap on a
 * star or on the close button then delivers the answer, frees the dialog for the next request and
 * lets the session clock go on. The last test runs against the loopback server to see the answer
 * posted and the reply applied.
 */
using ZooHouse.Engine;
using ZooHouse.Service;

namespace ZooHouse.Tests;

/// <summary>The rate dialog: one pending answer at a time, the session clock paused while it shows, and the reply record.</summary>
public class RateDialogTests
{
    private static HeadlessGame Game()
    {
        var g = Boot.ToFirstLevel();
        Assert.True(g.RunUntil(() => !Boot.Fader.IsRunning && !Boot.Fader.IsFaderBlack, 5));
        return g;
    }

    private static LayoutRateApp Dialog => (LayoutRateApp)LayoutRateApp._this!;

    /// <summary>
    /// Moves the game on by 2.1 seconds as a side effect. The counter holds whole seconds, so the
    /// span is long enough for a running clock to pass at least one.
    /// </summary>
    private static bool ClockRuns(HeadlessGame g)
    {
        int before = ThreadTimer._this!._activeTimeSecond;
        g.RunFor(2.1);
        return ThreadTimer._this!._activeTimeSecond > before;
    }

    [Fact]
    public void A_second_show_while_an_answer_is_pending_is_refused_and_the_clock_waits_for_the_answer()
    {
        using var g = Game();
        var answers = new List<EButtonResponse>();
        Assert.True(TamuCenter._this!.RateApp(answers.Add));
        Assert.False(TamuCenter._this!.RateApp(answers.Add));
        Assert.False(ClockRuns(g));

        // The list counts from zero, so index 4 is the fifth star.
        ServiceTap.On(g, Dialog.mhl_spRenStars[4].GetComponent<BoxCollider2D>()!);
        // Both requests passed a callback but one answer arrives: the refused request's callback
        // is not kept.
        Assert.Equal([EButtonResponse._YES], answers);
        Assert.False(Dialog.GameObject.ActiveSelf);
        Assert.True(ClockRuns(g));
        Assert.True(TamuCenter._this!.RateApp(answers.Add)); // nothing pending any more
    }

    [Fact]
    public void Closing_answers_ESC_so_the_clock_runs_again_and_the_dialog_can_come_back()
    {
        using var g = Game();
        var answers = new List<EButtonResponse>();
        TamuCenter._this!.RateApp(answers.Add);
        // Single also demands that the dialog has exactly one cancel button.
        var close = Dialog.GetComponentsInChildren<ButtonAdUnits>().Single(b => b._ebutton == EButton._CANCEL);
        ServiceTap.On(g, close.GetComponent<BoxCollider2D>()!);
        Assert.Equal([EButtonResponse._ESC], answers);
        Assert.True(ClockRuns(g));
        Assert.True(TamuCenter._this!.RateApp(answers.Add));
    }

    [Fact]
    public void One_star_below_the_minimum_answers_NO()
    {
        using var g = Game();
        var answers = new List<EButtonResponse>();
        TamuCenter._this!.RateApp(answers.Add);
        ServiceTap.On(g, Dialog.mhl_spRenStars[0].GetComponent<BoxCollider2D>()!);
        Assert.Equal([EButtonResponse._NO], answers);
    }

    [Fact]
    public void The_title_keeps_its_last_lay_out_until_the_next_and_the_globe_steps_past_41_to_0()
    {
        using var g = Game();
        g.World.Store.SetInt("mk_languageTamuCenter", 14); // the service screens speak French
        TamuCenter._this!.RateApp(_ => { });
        // The stored language is French, but opening the dialog does not lay the title out again,
        // so the earlier English text still stands.
        Assert.Equal("Rate now!", Dialog.mh_textTitle!.Text);
        Assert.Equal(110, (int)Dialog.mh_textTitle.FontSize); // landscape: 0.22 x 500

        // The index is put at its last value, so one tap on the globe has to wrap to 0. That tap
        // lays the texts out anew, and the title turns Afrikaans.
        Dialog.m_systemLanguage = 41;
        var globe = Dialog.GetComponentsInChildren<ButtonAdUnits>().Single(b => b._ebutton == EButton._REDIRECT);
        ServiceTap.On(g, globe.GetComponent<BoxCollider2D>()!);
        Assert.Equal(0, Dialog.m_systemLanguage);
        Assert.Equal("Beoordeel nou!", Dialog.mh_textTitle.Text);
        Assert.True(g.LogContains("SystemLanguage Set = Afrikaans", LogLevel.Error));
    }

    [Theory]
    [InlineData("{\"N\":900,\"Q\":7,\"R\":3}", 900, 7, 3)]
    [InlineData("{\"N\":5,\"Q\":1,\"R\":0}", 5, 1, 2)]
    [InlineData("{\"Q\":2}", -1, 2, 2)] // missing members read -1; no minimum means 2
    [InlineData("{\"N\":5,\"Q\":1,\"R\":4}", 5, 1, 4)]
    public void A_rate_reply_sets_the_next_time_the_question_and_the_minimum_stars(string reply, int next, int question, int stars)
    {
        using var g = Game();
        // Parse writes static values, so they are read from TRate right after the call. An R of 0
        // and an absent R both end as 2, while 3 and 4 are kept.
        TRate.Parse(reply, null);
        Assert.Equal(next, TRate._RATE_APP_TIME_SHOW_NEXT);
        Assert.Equal(question, TRate._QID);
        Assert.Equal(stars, TRate._MIN_COUNT_STAR_FOR_SHOW);

        TRate.Parse("{\"N\":", null); // unreadable: nothing changes
        Assert.Equal(question, TRate._QID);
    }

    [Fact]
    public void A_star_posts_the_answer_with_the_question_id_and_the_reply_is_applied()
    {
        using var rig = new NetRig();
        LayoutRateAppTemplate.Register(rig.World);
        rig.Server.Always("/api/ETRateApp", LoopbackReply.Text("{\"N\":900,\"Q\":8,\"R\":3}"));
        rig.Start();
        // The id sent (7) differs from the one in the reply (8), so the wait below can tell that
        // the reply has been applied.
        TRate._QID = 7;
        TamuCenter._this!.RateApp(_ => { });
        ServiceTap.On(rig.Game, Dialog.mhl_spRenStars[3].GetComponent<BoxCollider2D>()!);
        Assert.True(rig.RunUntil(() => TRate._QID == 8, 2));
        var post = Assert.Single(rig.To("/api/ETRateApp"));
        Assert.Equal("7", post.Field("RuleId"));
        // The answer travels as the enum's number in the AdPriceLevel field.
        Assert.Equal(((int)EButtonResponse._YES).ToString(System.Globalization.CultureInfo.InvariantCulture), post.Field("AdPriceLevel"));
        Assert.Equal(3, TRate._MIN_COUNT_STAR_FOR_SHOW);
    }
}
