/*
 * Opens the quit dialog over the running first level and taps its buttons through the service
 * camera. Most tests call TamuCenter.AppQuitTry with a callback of their own, and one goes through
 * ConfigMain.TamuExit to see the game's touch controller and the quit request. Each test boots its
 * own game, since the language and screen size are fixed before the first frames run. ServiceTap,
 * at the end, also serves the tests of the other service screens.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.Service;

namespace ZooHouse.Tests;

/// <summary>The quit dialog, opened as the game's Exit button opens it, answered by taps on its buttons.</summary>
public class QuitDialogTests
{
    /// <summary>
    /// This method hides the Boot helper class inside this class, which is why the helper is
    /// written Tests.Boot here.
    /// </summary>
    private static HeadlessGame Boot(string language = "English", int width = 1280, int height = 720)
    {
        var g = Tests.Boot.Game(configure: o => new WorldOptions
        {
            DataDirectory = o.DataDirectory, LogToStandardError = false, LaunchUnixMs = o.LaunchUnixMs, RandomSeed = o.RandomSeed,
            ScreenWidth = width, ScreenHeight = height,
        });
        // Set after the game is built but before it runs on, so everything that reads the language
        // later sees this one.
        g.World.Application.SystemLanguage = language;
        Assert.True(g.RunUntil(() => g.LogContains(Tests.Boot.PlacedPreloader), 10));
        Assert.True(g.RunUntil(() => !Tests.Boot.Fader.IsRunning && !Tests.Boot.Fader.IsFaderBlack, 5), "the first level never showed");
        return g;
    }

    private static LayoutAppQuit Dialog => (LayoutAppQuit)LayoutAppQuit._this!;

    /// <summary>
    /// The button's object must carry a BoxCollider2D, as the tap aims at the centre of that box.
    /// </summary>
    private static void TapOn(HeadlessGame g, ButtonAdUnits button) => ServiceTap.On(g, button.GetComponent<BoxCollider2D>()!);

    /// <summary>
    /// The block counts as on while the object of the full-screen collider is active.
    /// </summary>
    private static bool BlockerOn => ((ColliderForMainCameraGames)ColliderForMainCameraGames._this!).mh_colliderFullScreen_2D!.GameObject.ActiveSelf;

    [Theory]
    [InlineData(true, EButtonResponse._YES)]
    [InlineData(false, EButtonResponse._LAITER)]
    public void Each_button_hides_the_dialog_lifts_the_input_block_and_answers_once(bool exit, EButtonResponse expected)
    {
        using var g = Boot();
        var answers = new List<EButtonResponse>();
        TamuCenter._this!.AppQuitTry(answers.Add);
        Assert.True(Dialog.GameObject.ActiveSelf);
        Assert.True(BlockerOn);

        TapOn(g, exit ? Dialog.mh_boxButAppQuit! : Dialog.mh_boxButContinue!);
        Assert.Equal([expected], answers);
        Assert.False(Dialog.GameObject.ActiveSelf);
        Assert.False(BlockerOn);
        // Extra frames would bring out a second answer from the same tap.
        g.Step(3);
        Assert.Single(answers);
    }

    [Fact]
    public void The_games_Exit_button_quits_only_after_a_yes()
    {
        using var g = Boot();
        ConfigMain.TamuExit();
        // While the question is open the game's own touch controller is switched off. Continue
        // must switch it on again, or the game would stay deaf.
        Assert.False(TouchController.instance!.GameObject.ActiveSelf);
        TapOn(g, Dialog.mh_boxButContinue!);
        Assert.False(g.World.Application.QuitRequested);
        Assert.True(TouchController.instance!.GameObject.ActiveSelf);

        // Asking again also shows that an earlier Continue leaves the dialog usable.
        ConfigMain.TamuExit();
        TapOn(g, Dialog.mh_boxButAppQuit!);
        Assert.True(g.World.Application.QuitRequested);
    }

    [Theory]
    [InlineData("English", "Exit the game.", "Continue")]
    [InlineData("Basque", "Exit the game.", "Continue")]     // an unlisted language
    [InlineData("German", "Verlasse das Spiel.", "Fortsetzen")]
    [InlineData("Polish", "Wyjdź z gry.", "Kontynuuj")]
    [InlineData("Russian", "Выход из игры.", "Продолжить")]
    [InlineData("Arabic", "Exit the game.", "Continue")]     // a script the renderer cannot draw
    public void The_texts_follow_the_device_language_not_the_service_screens_choice(string language, string title, string cont)
    {
        using var g = Boot(language);
        // Stored before the dialog opens, so a dialog that read this setting would show French in
        // every row.
        g.World.Store.SetInt("mk_languageTamuCenter", 14); // French in the settings screen
        TamuCenter._this!.AppQuitTry(_ => { });
        Assert.Equal(title, Dialog.mh_textTitle1!.Text);
        Assert.Equal(cont, Dialog.mh_textButContinue!.Text);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_buttons_sit_inside_the_panel_the_continue_one_right_of_exit_and_a_long_question_is_shrunk(int width, int height)
    {
        using var g = Boot("German", width, height);
        TamuCenter._this!.AppQuitTry(_ => { });
        var panel = Dialog.mh_spRenBg.m_spRen!;
        var bounds = panel.Bounds;
        var exit = Dialog.mh_boxButAppQuit!.GetComponent<BoxCollider2D>()!.Bounds;
        var cont = Dialog.mh_boxButContinue!.GetComponent<BoxCollider2D>()!.Bounds;
        // Touching edges are allowed, overlapping ones are not.
        Assert.True(exit.Max.X <= cont.Min.X, "exit lies left of continue");
        foreach (var b in new[] { exit, cont })
        {
            Assert.InRange(b.Min.X, bounds.Min.X, bounds.Max.X);
            Assert.InRange(b.Max.X, bounds.Min.X, bounds.Max.X);
        }
        var question = Dialog.mh_textTitle2!;
        // The limit is a share of the panel's width: on a panel 2 units wide the text may take at
        // most 1.62.
        Assert.True(question.PreferredWidth <= 0.81f * panel.Size.X, "the question fits the panel");
    }
}

/// <summary>Taps on the service screens, seen through the service camera.</summary>
internal static class ServiceTap
{
    /// <summary>
    /// The centre goes from world units to pixels through the service camera, and screen: true
    /// makes Tap take it as pixels. Layouts and its camera must exist already, and the box is not
    /// checked for being enabled.
    /// </summary>
    public static void On(HeadlessGame g, Collider2D box)
    {
        var screen = Layouts._this!._camera!.WorldToScreenPoint(box.Bounds.Center);
        g.Tap(new Vector2(screen.X, screen.Y), screen: true);
    }
}
