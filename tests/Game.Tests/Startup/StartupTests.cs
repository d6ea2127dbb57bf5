/*
 * Follows start-up from the preloader scene to the first placed level: the service centre's
 * answer, the fade to black, the scene load and the fade back in. Whole-game tests go through Boot
 * or HeadlessGame and step until a condition holds, then compare frame numbers. The tests of
 * TamuCenter.Create use a SmallWorld instead, one of them with a scripted plug-in that answers on
 * command. Much of the state is static (TamuCenter._this, DevInfo._this, Client.PluginFactory), so
 * it describes the game started last.
 */
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.Service;

namespace ZooHouse.Tests;

public class StartupTests
{
    [Fact]
    public void With_no_server_the_init_and_its_fallback_fail_and_start_up_still_reaches_the_first_level()
    {
        using var g = Boot.Game();
        Assert.Equal(GameSetup.PreloaderScene, g.World.Scenes.ActiveSceneIndex);

        Assert.True(g.RunUntil(() => TamuCenter._this is TamuCenter { m_isReady: true }, 5), "_INSTA was never reported");
        // The frame is kept because the length of the fade and scene load is measured from here.
        int insta = g.Frame;
        // Being ready and having a parsed init are separate: the centre reports ready although the
        // init failed.
        Assert.True(Zandor._this is { _isInitDone: false }, "an empty reply is not a parsed init");
        // The preloader fades to black, then loads the main scene.
        Assert.True(Boot.Fader.IsRunning);
        Assert.Equal(GameSetup.PreloaderScene, g.World.Scenes.ActiveSceneIndex);

        Assert.True(g.RunUntil(() => g.LogContains(Boot.PlacedPreloader), 5));
        Assert.Equal(GameSetup.MainScene, g.World.Scenes.ActiveSceneIndex);
        // At 60 frames a second this is about 0.83 to 0.88 s. A change to the fade's length or an
        // extra frame in the loading moves this range.
        Assert.InRange(g.Frame - insta, 50, 53); // the fade to black, the scene load, one frame of the placing routine
        Assert.Equal(60, g.World.Application.TargetFrameRate);
        Assert.True(g.World.Application.KeepScreenAwake);
        // The centre survived the scene load and nothing reached the network layer's transport.
        Assert.NotNull(TamuCenter._this);
        Assert.False(g.LogContains("no transport"));
        // Offline requests may log errors of their own, so only those that speak of something
        // thrown count here.
        Assert.DoesNotContain(g.Log, l => l.Level == LogLevel.Error && l.Text.Contains("threw", StringComparison.Ordinal));
    }

    [Fact]
    public void The_overlay_fades_out_over_the_first_level_while_its_cover_opens_and_the_banner_is_asked_for_once()
    {
        using var g = Boot.ToFirstLevel();
        var fader = Boot.Fader;
        Assert.True(fader.IsFaderBlack, "the overlay is still black when the first level is placed");
        Assert.Equal(1f, CameraFadeController.instance!.Alpha);

        int placed = g.Frame;
        // The overlay switches its object off at the end of its fade, which marks the frame to
        // measure.
        Assert.True(g.RunUntil(() => !fader.GameObject.ActiveSelf, 2));
        int overlayClear = g.Frame;
        Assert.True(g.RunUntil(() => CameraFadeController.instance!.Alpha == 0f, 2));
        int coverOpen = g.Frame;
        // Both take about 0.8 s and end within a few frames of each other.
        Assert.InRange(overlayClear - placed, 48, 53);
        Assert.InRange(Math.Abs(coverOpen - overlayClear), 0, 4);

        Assert.Equal(1, Boot.Ads.m_bannerShowRequests);
        Assert.Equal(new[] { false }, Boot.Ads.m_bannerFonRequests); // no banner is ready, so no strip
        // Three more seconds show that the request is not repeated once the level is running.
        g.RunFor(3);
        Assert.Equal(1, Boot.Ads.m_bannerShowRequests);
    }

    [Fact]
    public void The_overlay_is_drawn_only_by_the_service_camera_after_the_game_camera_without_clearing()
    {
        // The render list has to be asked for, as the passes below are read from it.
        using var g = new HeadlessGame(w => GameSetup.Compose(w), buildRenderList: true);
        Assert.True(g.RunUntil(() => TamuCenter._this is TamuCenter { m_isReady: true }, 5));
        // The fade takes about 50 frames, so after ten the overlay is partly transparent. At
        // either end of the fade the alpha check below would fail.
        g.Step(10); // fading to black
        var passes = g.Host.RenderList.Passes;
        Assert.Equal(2, passes.Count);
        var (game, service) = (passes[0], passes[1]);
        Assert.Equal("Main Camera", game.Camera.Name);
        Assert.Equal(CameraClearFlags.SolidColor, game.Clear);
        Assert.Equal(CameraClearFlags.DepthOnly, service.Clear);
        Assert.Equal("Tamu", LayerMask.LayerToName(Boot.Fader.GameObject.Layer));
        // The preloader scene gives the game camera nothing to draw, so an item here would mean
        // that the overlay is drawn by both cameras.
        Assert.Empty(game.Items);
        Assert.NotEmpty(service.Items); // the nine slices of one overlay
        Assert.All(service.Items, q => Assert.InRange(q.Color.A, 0.01f, 0.99f));
        // Together they cover the service camera's whole view.
        var xs = service.Items.SelectMany(q => new[] { q.P0.X, q.P1.X, q.P2.X, q.P3.X }).ToArray();
        var ys = service.Items.SelectMany(q => new[] { q.P0.Y, q.P1.Y, q.P2.Y, q.P3.Y }).ToArray();
        // The outermost corners of all the quads must meet the edges of the view to three
        // decimals; a gap at a border would let the game show through.
        Assert.Equal(service.View.XMin, xs.Min(), 3);
        Assert.Equal(service.View.XMax, xs.Max(), 3);
        Assert.Equal(service.View.YMin, ys.Min(), 3);
        Assert.Equal(service.View.YMax, ys.Max(), 3);
    }

    [Fact]
    public void A_headless_run_reaches_INSTA_and_the_first_level_at_the_same_frame_every_time_however_slow_the_plug_in()
    {
        (int Insta, int Placed) Run(TimeSpan latency)
        {
            using var g = new HeadlessGame(w =>
            {
                GameSetup.Compose(w);
                // The factory is set within the game's setup, after Compose, so the plug-in of
                // this run has the wanted latency.
                Client.PluginFactory = (onClient, world, _, _) => new DesktopPlugin(onClient, world) { Latency = latency };
            });
            Assert.True(g.RunUntil(() => TamuCenter._this is TamuCenter { m_isReady: true }, 5));
            int insta = g.Frame;
            Assert.True(g.RunUntil(() => g.LogContains(Boot.PlacedPreloader), 5));
            return (insta, g.Frame);
        }

        var first = Run(TimeSpan.Zero);
        Assert.Equal(first, Run(TimeSpan.Zero));
        // 40 ms is longer than two frames of 16.7 ms, so a latency that leaked into the frame
        // count would give another pair of numbers.
        Assert.Equal(first, Run(TimeSpan.FromMilliseconds(40)));
    }

    [Fact]
    public void A_second_Create_while_the_first_waits_for_the_plug_in_answers_ALREADY_INSTALLED_and_the_first_still_gets_INSTA()
    {
        using var w = new SmallWorld();
        ScriptedPlugin? plugin = null;
        // The factory keeps the plug-in in a local variable so that the test decides when the
        // client identifier arrives.
        Client.PluginFactory = (onClient, _, _, _) => plugin = new ScriptedPlugin(onClient);
        // The template must be registered before Create; without it Create logs an error and gives
        // no answer.
        w.World.Resources.Register(TamuCenter.TemplatePath, TamuCenterTemplate.Create());

        var first = new List<ETamuResult>();
        var second = new List<ETamuResult>();
        TamuCenter.Create(first.Add);
        Assert.NotNull(plugin);
        Assert.Equal(1, plugin!.ClientIdRequests);
        TamuCenter.Create(second.Add);
        Assert.Equal(new[] { ETamuResult._ALREADY_INSTALLED }, second); // at once, inside the call
        w.Step(30);
        Assert.Empty(first); // still waiting for the client identifier, without a time-out

        plugin.AnswerClientId();
        Assert.Empty(first); // the answer waits in the work queue for the main thread
        w.Step();
        Assert.Equal(new[] { ETamuResult._INSTA }, first);
        Assert.Equal("test-client", DevInfo._this!._CLIENT_ID);

        // A call after the first has finished gets the same refusal as one during the wait, and it
        // neither repeats the first caller's answer nor makes a second centre.
        TamuCenter.Create(second.Add);
        w.Step(5);
        Assert.Equal(new[] { ETamuResult._INSTA }, first);
        Assert.Equal(new[] { ETamuResult._ALREADY_INSTALLED, ETamuResult._ALREADY_INSTALLED }, second);
        Assert.Single(w.World.Roots, r => r.GetComponent<TamuCenter>() is not null);
    }

    [Fact]
    public void A_missing_centre_template_logs_ERROR_001_and_never_answers()
    {
        using var w = new SmallWorld();
        var answers = new List<ETamuResult>();
        TamuCenter.Create(answers.Add);
        // Silence cannot be waited for, so 120 steps stand for "never".
        w.Step(120);
        Assert.Empty(answers);
        Assert.Null(TamuCenter._this);
        Assert.Equal(1, w.ErrorCount("ERROR.. 001"));
    }

    [Fact]
    public void A_preloader_that_starts_while_the_centre_runs_switches_itself_off()
    {
        using var g = Boot.ToFirstLevel();
        g.RunFor(1.5); // the overlay has cleared
        var center = TamuCenter._this;
        // The preloader scene is loaded again by hand while the centre from the first start is
        // still alive.
        g.World.Scenes.LoadScene(GameSetup.PreloaderScene);
        g.Step(3);
        var preloader = g.World.Roots.Single(r => r.GetComponent<TamuPreloader>() is not null);
        Assert.False(preloader.ActiveSelf);
        // The centre must be the same object, not an equal new one, and no new fade may have
        // started.
        Assert.Same(center, TamuCenter._this);
        Assert.False(Boot.Fader.IsRunning);
    }

    [Fact]
    public void The_desktop_plug_in_keeps_one_client_identifier_per_install()
    {
        string id;
        string dir;
        // The first game is closed before the second starts. The identifier is copied out first,
        // because DevInfo._this belongs to the latest game.
        using (var g = Boot.ToFirstLevel())
        {
            id = DevInfo._this!._CLIENT_ID;
            dir = g.DataDirectory;
            Assert.True(Guid.TryParse(id, out _));
            Assert.Equal(id, File.ReadAllText(Path.Combine(dir, DesktopPlugin.ClientIdFile)));
            // The identifier in memory, the one in the plug-in's file and the one in the store
            // must agree.
            Assert.Equal(id, g.World.Store.GetString(dbLocal.mk_clientID));
        }
        // Another install gets another identifier.
        using var other = Boot.ToFirstLevel();
        Assert.NotEqual(id, DevInfo._this!._CLIENT_ID);
    }

    /// <summary>
    /// Names are matched without regard to case, as "playroom" shows. "20" is refused like an
    /// unknown name, although enum parsing in .NET accepts plain numbers. A refused name leaves the
    /// start at Preloader with one error line.
    /// </summary>
    [Theory]
    [InlineData(null, LEVEL_TYPE.Preloader, 0)]
    [InlineData("Kitchen", LEVEL_TYPE.Kitchen, 0)]
    [InlineData("playroom", LEVEL_TYPE.Playroom, 0)]
    [InlineData("Attic", LEVEL_TYPE.Preloader, 1)]
    [InlineData("20", LEVEL_TYPE.Preloader, 1)]
    public void The_level_option_names_the_first_level_and_an_unknown_name_is_one_error(string? option, LEVEL_TYPE expected, int errors)
    {
        using var g = Boot.Game(option);
        Assert.Equal(errors, g.Log.Count(l => l.Level == LogLevel.Error && l.Text.StartsWith("--level", StringComparison.Ordinal)));
        Assert.True(g.RunUntil(() => LevelManager.instance is not null, 5));
        Assert.Equal(expected, LevelManager.instance!._levelAwake);
        // A level type without a template yet loads the first one.
        var placed = expected is LEVEL_TYPE.Menu or LEVEL_TYPE.Playroom or LEVEL_TYPE.Kitchen ? expected : LEVEL_TYPE.Preloader;
        Assert.True(g.RunUntil(() => g.LogContains("LevelManager: placed " + placed), 5));
    }
}
