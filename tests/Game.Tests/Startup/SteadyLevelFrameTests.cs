using System.Numerics;
using ZooHouse.Framework;
using ZooHouse.MiniGames;
using ZooHouse.Service;

namespace ZooHouse.Tests;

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
}
