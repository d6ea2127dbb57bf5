using System.Numerics;
using ZooHouse.Framework;
using ZooHouse.MiniGames;
using ZooHouse.Rooms;
using ZooHouse.Service;

namespace ZooHouse.Tests;

[Collection(CountedFrames.Name)]
public class SteadyLevelFrameTests
{
    [Fact]
    public void Six_hundred_steady_frames_of_the_games_menu_with_a_finger_held_on_it_allocate_nothing_in_the_step_or_the_render_list()
    {
        // With servers that answer, the service's messages go out once; offline it would send them
        // again every few seconds. The session report goes every 13 s: an event, not a steady frame.
        using var server = new LoopbackServer();
        using var g = Boot.Game("GamesMenu", o => { NetRig.WriteServers(o.DataDirectory, server.Base); return o; });
        Assert.True(g.RunUntil(() => GameMainClass.instance is GamesMenu_General l && l, 20));
        ThreadTimer._this!.SetSessionPeriod(3600);
        g.RunFor(6); // the opening, the buttons' show and the first messages settle
        g.World.Input.PointerDown(new Vector2(40, 40)); // on the floor, beside every button
        g.RunFor(1);
        var (step, list) = SteadyFrames.Measure(g.World, g.Host.RenderList, 600);
        Assert.Equal(0, step);
        Assert.Equal(0, list);
        Assert.True(g.Host.RenderList.SpritesDrawn > 10);
    }

    /// <summary>
    /// Every level of the level list by the name it starts at, and the two rooms that can take a
    /// level's place (the second bedroom, the blender corner); the preloader is held, as it would
    /// otherwise leave for the menu.
    /// </summary>
    public static TheoryData<string, LEVEL_TYPE> Levels()
    {
        var rows = new TheoryData<string, LEVEL_TYPE>();
        foreach (var l in Enum.GetValues<LEVEL_TYPE>().Where(static l => l is not (LEVEL_TYPE.EXIT or LEVEL_TYPE.RANDOM))) rows.Add(l.ToString(), l);
        rows.Add(Bedroom_v2_Template.DeveloperLevel, LEVEL_TYPE.Bedroom);
        rows.Add(Cooking_Template.BlenderLevel, LEVEL_TYPE.Cooking);
        return rows;
    }

    /// <summary>
    /// A level left alone once it has settled: its hint finger comes, shows its motion and goes every
    /// few seconds, the animals' idle clips start and loop, the service stays quiet. None of that may
    /// make garbage in the world step or the render list.
    /// </summary>
    private static void Settled_level_frames_allocate_nothing(string start, LEVEL_TYPE level, int width, int height)
    {
        using var server = new LoopbackServer();
        var size = Boot.Size(width, height);
        using var g = Boot.Game(start, o => { NetRig.WriteServers(o.DataDirectory, server.Base); return size(o); });
        if (level == LEVEL_TYPE.Preloader) Boot.HoldPreloader(g);
        Assert.True(g.RunUntil(() => GameMainClass.instance is { } l && l && l._levelCur == level, 20), $"{start} was never placed");
        ThreadTimer._this!.SetSessionPeriod(3600);
        // The space game plays by itself: stars and rocks drift into the rocket. A catch or a hit is
        // an event, not a steady frame (its sound gets a player of its own, the new score a new text
        // raster); with the rocket's trigger off the stars and rocks stream past it.
        if (GameMainClass.instance is Game8_General space) space._rocket!._collider2D!.Enabled = false;
        // The opening fade, the first shows and several hint cycles, each frame drawn as the window
        // draws it: every path has run and every list has reached its size. The space game's pool
        // grows for a minute and more, each time its random pick finds no free item of a kind.
        int settle = level == LEVEL_TYPE.Game8 ? 150 * 60 : 10 * 60;
        for (int i = 0; i < settle; i++) { g.Step(); g.Host.RenderList.Build(g.World, null); }
        var shown = GameMainClass.instance;

        var frames = SteadyFrames.AllocatingFrames(g.World, g.Host.RenderList, 300);

        Assert.True(frames.Count == 0, $"{start} at {width}x{height}: {frames.Count} of 300 frames allocated: " +
            string.Join("; ", frames.Take(12).Select(f => $"frame {f.Frame} step {f.Step} B list {f.List} B")));
        Assert.Same(shown, GameMainClass.instance); // still the level, not a change of level
        Assert.True(g.Host.RenderList.SpritesDrawn > 0, $"{start} draws nothing");
    }

    [Collection(CountedFrames.Name)]
    public class Wide
    {
        [Theory]
        [MemberData(nameof(Levels), MemberType = typeof(SteadyLevelFrameTests))]
        public void Three_hundred_frames_of_a_settled_level_on_a_wide_screen_allocate_nothing(string start, LEVEL_TYPE level) =>
            Settled_level_frames_allocate_nothing(start, level, 1280, 720);
    }

    [Collection(CountedFrames.Name)]
    public class Upright
    {
        [Theory]
        [MemberData(nameof(Levels), MemberType = typeof(SteadyLevelFrameTests))]
        public void Three_hundred_frames_of_a_settled_level_on_an_upright_screen_allocate_nothing(string start, LEVEL_TYPE level) =>
            Settled_level_frames_allocate_nothing(start, level, 720, 1280);
    }
}
