/*
 * Plays through the settings screen as a parent would: opening it, passing the gate, using
 * switches, languages, links and legal texts, and closing it again. SettingsRig boots the game and
 * supplies the taps, and the tests advance frames until a page is active and no longer busy,
 * because presses during a slide are ignored. Results are read from the pages themselves, from the
 * world's store and log, and in two tests from the settings file on disk. Tests that need the
 * game's own reaction to closing open the screen through the Site button's path instead of the
 * rig's recording callbacks.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.Service;

namespace ZooHouse.Tests;

public class SettingsScreenTests
{
    [Fact]
    public void Opening_fades_to_black_before_the_screen_shows_and_closing_calls_back_on_black_then_when_the_game_is_visible()
    {
        using var r = new SettingsRig();
        // Requests made while the game booted are skipped by this count, leaving those that the
        // screen causes.
        int fonRequests = Boot.Ads.m_bannerFonRequests.Count;
        r.Open();
        Assert.Equal(new[] { false }, Boot.Ads.m_bannerFonRequests.Skip(fonRequests));
        Assert.True(Boot.Fader.IsRunning);
        Assert.True(r.Blocker.mh_colliderFullScreen_2D!.GameObject.ActiveSelf, "the game's touches are blocked from the start");
        Assert.False(r.Screen.GameObject.ActiveSelf);
        Assert.True(r.G.RunUntil(() => r.Calls.Count == 1, 2));
        // closed(false) comes on black, the screen showing from that moment; the gate waits for the fade back.
        Assert.Equal("closed false black=True shown=False", r.Calls[0]);
        // The callback runs on black just before the screen is switched on, so one more frame is
        // needed to see it.
        r.G.Step();
        Assert.True(r.Screen.GameObject.ActiveSelf);
        // The screen shows without a page at first; the gate becomes active once the black has
        // lifted.
        Assert.Null(r.Frames.Active);
        Assert.True(r.G.RunUntil(() => ReferenceEquals(r.Frames.Active, r.Gate), 2));
        Assert.False(Boot.Fader.IsFaderBlack);

        // The back button is tapped after the slide, as the gate takes no presses during it.
        Assert.True(r.G.RunUntil(() => !r.Gate.IsBusy, 2));
        r.Tap(r.Gate.mc_butBack!);
        // The three calls are closed(false) on opening, then closed(true) and finish on closing;
        // on a timeout the message lists those that came.
        Assert.True(r.G.RunUntil(() => r.Calls.Count == 3, 6), string.Join(" | ", r.Calls));
        Assert.Equal("closed true black=True shown=False", r.Calls[1]);
        Assert.Equal("finish faderOn=False blocked=False", r.Calls[2]);
        // The banner comes back as the screen closes; none is ready on the desktop, so its strip stays off.
        Assert.Equal(new[] { false, false }, Boot.Ads.m_bannerFonRequests.Skip(fonRequests));
        Assert.Null(r.Frames.Active);
        // Closing leaves -99 in the answer field in place of the question mark, so no earlier
        // answer is still standing there.
        Assert.Equal("-99", r.Gate.mh_textNumber_answer!.Text);
    }

    [Fact]
    public void A_press_on_the_black_reaches_no_button_below_it()
    {
        using var r = new SettingsRig();
        r.OpenToSettings();
        // Close, and press the music switch while the screen is black and still shown below the fader.
        r.Tap(r.Screen.mh_transButPlay!.GameObject.GetComponent<ButtonSetting>()!);
        // Waits until the fade is past its middle, so the tap lands while the screen is on its way
        // out.
        Assert.True(r.G.RunUntil(() => Boot.Fader.Progress > 0.5f, 2));
        bool before = TamuCenter._this!.GetMusic();
        r.Tap(r.Page.mc_butMusic!);
        r.G.RunFor(0.3);
        // Both are checked because a switch starts moving on the press but stores its state later;
        // the stored value alone could miss a change that had just begun.
        Assert.False(r.Page.mc_butMusic!.IsClicking);
        Assert.Equal(before, TamuCenter._this!.GetMusic());
    }

    [Fact]
    public void The_gate_ignores_presses_while_it_slides_in_a_wrong_digit_shakes_and_asks_again_and_the_right_one_opens_the_settings_page()
    {
        using var r = new SettingsRig();
        r.Open();
        Assert.True(r.G.RunUntil(() => ReferenceEquals(r.Frames.Active, r.Gate), 3));
        Assert.True(r.Gate.IsBusy, "the gate is sliding in");
        int sum = r.Gate._rndAnswer;
        // Calls the handler directly with the right sum, so it is the gate's own busy check that
        // must refuse it, not the touch handling.
        r.Gate.OnAnswer(sum);
        Assert.Equal("?", r.Gate.mh_textNumber_answer!.Text);
        Assert.True(r.G.RunUntil(() => !r.Gate.IsBusy, 2));

        // The tabs and the play button are inert while the gate is up; the support tab never shows.
        Assert.False(r.Screen.ml_buttonFrame[2].GameObject.ActiveSelf);
        r.Tap(r.Screen.mh_transButPlay!.GameObject.GetComponent<ButtonSetting>()!);
        r.Tap(r.Screen.ml_buttonFrame[1]);
        r.G.RunFor(0.5);
        // A working play button would have started the closing fade by now, and a working tab
        // would have replaced the gate.
        Assert.False(Boot.Fader.IsRunning);
        Assert.Same(r.Gate, r.Frames.Active);

        var wrong = r.Gate.ml_butFrameParentControl.First(b => b._number != r.Gate._rndAnswer);
        // The resting place of the question, against which both the shake and the return are
        // measured.
        float x0 = r.Gate.mh_transNumbers!.LocalPosition.X;
        r.Tap(wrong);
        Assert.True(r.G.RunUntil(() => MathF.Abs(r.Gate.mh_transNumbers.LocalPosition.X - x0) > 0.01f, 1), "the question shakes");
        Assert.True(r.Gate.IsBusy);
        r.AnswerRight(); // ignored while shaking
        Assert.True(r.G.RunUntil(() => !r.Gate.IsBusy, 2));
        // Compared without tolerance: the shake must put the question back exactly, or repeated
        // wrong answers would let it drift.
        Assert.Equal(x0, r.Gate.mh_transNumbers.LocalPosition.X);
        Assert.Equal(r.Gate, r.Frames.Active);
        Assert.Equal("?", r.Gate.mh_textNumber_answer.Text);

        // The answer is looked up again at this moment, since a wrong digit may have brought a new
        // question with another sum.
        r.AnswerRight();
        Assert.True(r.G.RunUntil(() => ReferenceEquals(r.Frames.Active, r.Page), 3));
        Assert.True(r.Page.GameObject.ActiveSelf);
        Assert.False(r.Gate.GameObject.ActiveSelf);
        // The right answer stays written in the gate after the page has changed, where a refused
        // one leaves the question mark.
        Assert.Equal(r.Gate._rndAnswer.ToString(), r.Gate.mh_textNumber_answer.Text);
    }

    [Fact]
    public void Switches_store_their_state_when_the_knob_arrives_a_second_press_during_the_change_is_ignored_and_closing_applies_the_music_switch()
    {
        using var r = new SettingsRig();
        // The Site button's path brings the game's own callbacks, which give touches back and
        // apply the music switch; the rig's Open would merely note the calls.
        r.OpenToSettings(throughSiteButton: true);
        Assert.False(TouchController.instance!.GameObject.ActiveSelf, "the game takes no touches under the screen");
        var store = r.G.World.Store;
        var music = r.Page.mc_butMusic!;
        Assert.True(music._status);
        // Press and release are sent separately, so that the state between them can be looked at.
        r.G.World.Input.PointerDown(r.ScreenPoint(music.Transform.Position));
        r.G.Step();
        Assert.True(music.IsClicking);
        // The store holds the reverse of the switch: 0 while it is on, 1 once it is off. The press
        // has started the change, but the old 0 stands until the knob arrives.
        Assert.Equal(0, store.GetInt(TamuCenter.mk_music, -1));
        r.G.World.Input.PointerUp(r.ScreenPoint(music.Transform.Position));
        r.G.Step();
        r.Tap(music); // during the change
        Assert.True(r.G.RunUntil(() => !music.IsClicking, 1));
        // Leaves time for a second change to show itself, had the extra tap started one; it would
        // have turned the music on again.
        r.G.RunFor(0.3);
        Assert.False(music._status);
        Assert.Equal(1, store.GetInt(TamuCenter.mk_music, -1));
        // The knob rests at -0.04 when off.
        Assert.Equal(0.04f, -music.mh_transPoint!.LocalPosition.X, 3);

        r.Tap(r.Page.mc_butSound!);
        r.G.RunFor(0.3);
        Assert.Equal(1, store.GetInt(TamuCenter.mk_sound, -1));
        // A second full press brings the stored value back to 0, so the switch works in both
        // directions.
        r.Tap(r.Page.mc_butSound!);
        r.G.RunFor(0.3);
        Assert.Equal(0, store.GetInt(TamuCenter.mk_sound, -1));

        r.Tap(r.Screen.mh_transButPlay!.GameObject.GetComponent<ButtonSetting>()!);
        // Touches come back at the end of the closing fade, which makes this the sign that closing
        // is complete.
        Assert.True(r.G.RunUntil(() => TouchController.instance!.GameObject.ActiveSelf, 5));
        Assert.False(r.Screen.GameObject.ActiveSelf);
        Assert.False(AudioController.instance!._isPlayMusic, "closing hands the stored music switch to the game's sounds");
        Assert.True(TouchController.instance!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Choosing_a_language_relabels_the_language_page_at_once_and_every_screen_on_leaving_it_and_is_stored()
    {
        using var r = new SettingsRig();
        r.OpenToSettings();
        var languageButton = r.Page.mmh_buttons[0];
        Assert.Equal("Language", languageButton.mh_text!.Text);
        r.Tap(languageButton);
        Assert.True(r.G.RunUntil(() => r.Languages.GameObject.ActiveSelf && !r.Languages.IsBusy, 3));
        // The page below stays in place but disabled, so a tap meant for a language cannot also
        // press one of its buttons.
        Assert.False(r.Page.Enabled, "the settings page takes no presses under the language page");
        var german = r.Languages.Buttons.Single(b => b._languageID == 15);
        r.Tap(german);
        r.G.RunFor(0.3);
        Assert.Equal("Sprache wählen", r.Languages.mh_textTitle!.Text);
        // The page underneath keeps its old label until the language page is left.
        Assert.Equal("Language", languageButton.mh_text.Text);
        Assert.Equal(15, r.G.World.Store.GetInt(TamuCenter.mk_language, -1));
        Assert.Equal(15, TamuCenter._this!.GetLanguage());

        r.Tap(r.Languages.mh_transButBack!.GameObject.GetComponent<ButtonSetting>()!);
        Assert.True(r.G.RunUntil(() => !r.Languages.GameObject.ActiveSelf, 3));
        Assert.True(r.Page.Enabled);
        // The labels checked from here on belong to the settings page, a tab, the legal page and
        // the gate, so screens that are hidden at this moment must be relabelled too.
        Assert.Equal("Sprache", languageButton.mh_text.Text);
        Assert.Equal("Musik:", r.Page.mc_butMusic!.mh_text!.Text);
        Assert.Equal("Einstellungen", r.Screen.ml_buttonFrame[0].mh_textName!.Text);
        Assert.Equal("Datenschutz", r.Legal.mmh_buttons[0].mh_text!.Text);
        Assert.Equal("Für Erwachsene", r.Gate.mh_textTitle1!.Text);
    }

    /// <summary>Waits for the menu's buttons and taps the globe (its Site button) where it is drawn; the gate comes up.</summary>
    private static void OpenThroughTheGlobe(SettingsRig r)
    {
        Assert.True(r.G.RunUntil(() => GameMainClass.instance is Rooms.Menu_General, 10), "the menu was never placed");
        var globe = ((Rooms.Menu_General)GameMainClass.instance!)._buttonsController!.GetButton(BUTTONS_TYPE.Site)!;
        // The globe has to finish appearing before it is tapped where it is drawn.
        Assert.True(r.G.RunUntil(() => globe.AnimationState == ANIMATION_STATE.show, 30), "the globe never showed");
        r.G.Tap(Seen.AssertWhollyInView(r.G, globe.GameObject, 0.02f).Center);
        Assert.True(r.G.RunUntil(() => ReferenceEquals(r.Frames.Active, r.Gate) && !r.Gate.IsBusy && !r.Gate._isPause, 5), "the gate never came up");
    }

    /// <summary>
    /// Reads the file itself and not the running game's store, so a value held just in memory
    /// cannot pass. A missing entry throws and fails the test.
    /// </summary>
    private static int StoredLanguage(string dataDirectory)
    {
        using var file = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dataDirectory, "settings.json")));
        return file.RootElement.GetProperty("ints").GetProperty(TamuCenter.mk_language).GetInt32();
    }

    /// <summary>The text as a person sees it: shown, inside the service camera's view, and of a readable height.</summary>
    private static string Shown(SettingsRig r, TextMesh text)
    {
        Assert.True(text.GameObject.ActiveInHierarchy && text.Enabled, text.GameObject.Name + " is not shown");
        var b = text.Bounds;
        // Both corners go through the service camera, so the checks below are in pixels and hold
        // for either orientation.
        var low = r.ScreenPoint(b.Min);
        var high = r.ScreenPoint(b.Max);
        Assert.True(low.X >= 0 && low.Y >= 0 && high.X <= r.G.World.Screen.Width && high.Y <= r.G.World.Screen.Height, $"{text.Text} lies outside the screen");
        Assert.True(high.Y - low.Y >= 12, $"{text.Text} is {high.Y - low.Y:0} pixels high");
        return text.Text;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void A_language_tapped_on_the_language_page_is_on_disk_at_once_and_the_next_start_shows_it(int width, int height)
    {
        // One folder serves both starts, which is what carries the language over; the random part
        // keeps separate runs apart.
        string dir = Path.Combine(Path.GetTempPath(), "zoohouse-language-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var r = new SettingsRig(width, height, dataDirectory: dir))
            {
                OpenThroughTheGlobe(r);
                Assert.Equal("For grown-ups", Shown(r, r.Gate.mh_textTitle1!));
                r.AnswerRight();
                Assert.True(r.G.RunUntil(() => ReferenceEquals(r.Frames.Active, r.Page) && r.Page.Enabled, 5), "the settings page never showed");
                r.Tap(r.Page.mmh_buttons[0]);
                Assert.True(r.G.RunUntil(() => r.Languages.GameObject.ActiveSelf && !r.Languages.IsBusy, 3));
                var german = r.Languages.Buttons.Single(b => b._languageID == 15);
                Assert.Equal("Deutsch", Shown(r, german.m_textName!));
                r.Tap(german);
                r.G.RunFor(0.3);
                Assert.Equal("Sprache wählen", Shown(r, r.Languages.mh_textTitle!));
                Assert.Equal(15, StoredLanguage(dir)); // while the game runs
            }
            // Read again after the first game has shut down, in case closing wrote something else
            // over it.
            Assert.Equal(15, StoredLanguage(dir));

            // The second game is told nothing about a language, so a German title must come from
            // the stored file.
            using (var again = new SettingsRig(width, height, dataDirectory: dir))
            {
                OpenThroughTheGlobe(again);
                Assert.Equal("Für Erwachsene", Shown(again, again.Gate.mh_textTitle1!));
            }
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void A_settings_file_the_game_may_not_write_is_read_kept_as_it_is_and_said_once_while_the_run_goes_on_in_memory()
    {
        string dir = Path.Combine(Path.GetTempPath(), "zoohouse-readonly-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, "settings.json");
        // German is stored by hand, so the German gate title further down proves that the
        // protected file was read.
        File.WriteAllText(file, $"{{\"ints\": {{\"{TamuCenter.mk_language}\": 15}}}}\n");
        byte[] before = File.ReadAllBytes(file);
        // Made after the file is written and its bytes are noted, since no write is expected to
        // succeed from here on.
        var unwritable = new Unwritable(file);
        try
        {
            // Where the file cannot be made unwritable there is nothing to check; the finally
            // block still cleans up.
            if (!unwritable.Made) return;
            // Declared outside the using block, because the log is examined after the game has
            // been closed.
            HeadlessGame run;
            using (var r = new SettingsRig(dataDirectory: dir))
            {
                run = r.G;
                OpenThroughTheGlobe(r);
                Assert.Equal("Für Erwachsene", Shown(r, r.Gate.mh_textTitle1!)); // its values are read
                r.AnswerRight();
                Assert.True(r.G.RunUntil(() => ReferenceEquals(r.Frames.Active, r.Page) && r.Page.Enabled, 5), "the settings page never showed");
                r.Tap(r.Page.mc_butMusic!);
                r.G.RunFor(0.3);
                Assert.False(TamuCenter._this!.GetMusic()); // the change holds for the run
            }
            // Closing saved nothing either, and said nothing more.
            Assert.Equal([$"KeyValueStore: {file} is read-only (permission denied); running on its values in memory, and nothing will be saved"],
                run.Log.Where(l => l.Text.Contains(file)).Select(l => l.Text));
            // Compared byte by byte, so even a rewrite with equal values but another layout would
            // be noticed.
            Assert.Equal(before, File.ReadAllBytes(file));
            // The permissions must survive too: replacing the file with a new one could keep the
            // bytes and still lose the mode.
            if (unwritable.How == "mode 0444" && OperatingSystem.IsLinux()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead, File.GetUnixFileMode(file));
        }
        finally
        {
            // The protection is lifted before the folder is deleted, as it could stand in the way
            // of the deletion.
            unwritable.Dispose();
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_links_open_only_configured_https_addresses_and_the_screen_stays_open()
    {
        using var r = new SettingsRig();
        r.OpenToSettings();
        r.Tap(r.Page.mmh_buttons[1]); // more games
        r.Tap(r.Page.mmh_buttons[3]); // rate
        r.G.RunFor(0.3);
        // Holds for an empty list as well: a link without a configured address may open nothing.
        Assert.All(r.G.Links.Opened, url => Assert.StartsWith("https://", url));
        Assert.Equal(r.Page, r.Frames.Active);

        r.Tap(r.Screen.ml_buttonFrame[1]);
        r.G.RunFor(0.3);
        Assert.Equal(r.Legal, r.Frames.Active);
        Assert.False(r.Page.GameObject.ActiveSelf);
        // Counted here, so links opened from the settings page do not blur the check on the
        // document's link.
        int opened = r.G.Links.Opened.Count;
        OpenDocument(r, 1);
        r.Tap(r.Details.mh_transBodyLink!.GameObject.GetComponent<ButtonSetting>()!);
        r.G.RunFor(0.3);
        Assert.Equal(opened, r.G.Links.Opened.Count); // no site is configured
        Assert.True(r.G.LogContains("no https site address"));

        // Set while the document is already open, so the address has to be read at the tap and not
        // when the page was built.
        Boot.Center.m_urlYourSite = "https://zoohouse.example";
        r.Tap(r.Details.mh_transBodyLink.GameObject.GetComponent<ButtonSetting>()!);
        r.G.RunFor(0.3);
        Assert.Equal("https://zoohouse.example/terms", r.G.Links.Opened[^1]);
    }

    private static void OpenDocument(SettingsRig r, int index)
    {
        // Index 0 is the privacy policy and 1 the terms of use. The wait lasts until the page has
        // slid in, as it ignores presses before that.
        r.Tap(r.Legal.mmh_buttons[index]);
        Assert.True(r.G.RunUntil(() => r.Details.GameObject.ActiveSelf && !r.Details.IsBusy, 3));
    }

    [Fact]
    public void A_legal_text_scrolls_up_to_its_link_not_down_past_its_top_and_a_drag_ending_on_back_does_not_go_back()
    {
        using var r = new SettingsRig();
        r.OpenToSettings();
        r.Tap(r.Screen.ml_buttonFrame[1]);
        r.G.RunFor(0.3);
        OpenDocument(r, 0);
        Assert.Equal(EButtonSettings._PRIVACY_POLISY, r.Details._eButtonType);
        Assert.Contains("Privacy policy", r.Details.mh_textBody!.Text);
        var page = r.Details.Transform;
        // A height of 2 is the page's position with the text at its top; scrolling towards the end
        // raises it.
        Assert.Equal(2f, page.LocalPosition.Y);
        var centre = r.ServiceCamera.Transform.Position;

        // The finger moves down by 0.8 units, which would pull the text below its top if the page
        // did not hold it.
        r.G.Drag(r.ScreenPoint(centre + new Vector3(0, 0.3f, 0)), r.ScreenPoint(centre + new Vector3(0, -0.5f, 0)), 0.3, screen: true);
        Assert.Equal(2f, page.LocalPosition.Y); // nothing above the top

        var back = r.Details.mh_transButBack!.Position;
        // The drag is aimed to end on the back button, so the release happens where a tap would
        // close the page.
        r.G.Drag(r.ScreenPoint(centre + new Vector3(0, -0.8f, 0)), r.ScreenPoint(back), 0.4, screen: true);
        Assert.True(page.LocalPosition.Y > 2.5f, $"the text follows the finger up: {page.LocalPosition.Y}");
        r.G.RunFor(0.3);
        Assert.True(r.Details.GameObject.ActiveSelf, "the release ended the drag, it pressed nothing");

        // Six strokes of 1.8 units make up to 10.8 units of travel, to bring the end of the text
        // within reach.
        for (int i = 0; i < 6; i++)
            r.G.Drag(r.ScreenPoint(centre + new Vector3(0, -0.9f, 0)), r.ScreenPoint(centre + new Vector3(0, 0.9f, 0)), 0.2, screen: true);
        var link = r.Details.mh_transBodyLink!.Position.Y;
        var limit = r.ServiceCamera.Transform.Position.Y - 1f + 0.05f;
        Assert.InRange(link - FrameLegalDetails.LinkGap, limit - 0.01f, limit + 2f);
        // Less than 1 unit below the middle of the view means above its lower edge.
        Assert.True(r.ServiceCamera.Transform.Position.Y - link < 1f, "the link has come into view");

        r.Tap(r.Details.mh_transButBack.GameObject.GetComponent<ButtonSetting>()!);
        Assert.True(r.G.RunUntil(() => !r.Details.GameObject.ActiveSelf, 3));
        Assert.True(r.Legal.Enabled);
    }

    [Fact]
    public void With_a_single_language_the_language_button_is_greyed_and_inert()
    {
        using var r = new SettingsRig();
        var flag = Sprite.Create(Texture.Solid(3, 2, Color.White), new Rect(0, 0, 3, 2), new Vector2(0.5f, 0.5f), name: "10_English");
        // Put in place before the screen is opened, so that the pages meet a table with the single
        // language column 10.
        Locales.mi_this = new Locales(() => "Section\tKey\t10\r\nsettings\t\t\r\n\tlanguage\tLanguage", new[] { ("10_English", flag) });
        r.OpenToSettings();
        var button = r.Page.mmh_buttons[0];
        Assert.Equal(Layouts._this!.GetButtonColorDisabled(), button._yImageWithBox._spRen!.Color);
        // The language page lists the one language, yet there is nothing to choose, so its button
        // takes the disabled colour.
        Assert.Single(r.Languages.Buttons);
        r.Tap(button);
        // Long enough for the language page to begin showing if the tap had been accepted.
        r.G.RunFor(0.5);
        Assert.False(r.Languages.GameObject.ActiveSelf);
        Assert.True(r.Page.Enabled);
    }
}
