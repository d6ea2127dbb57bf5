using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Tests;

public class BackdropInRoomsTests
{
    /// <summary>
    /// Plays a room while its render list is built every frame, as the window builds it, and holds
    /// the backdrop to its promise on every frame: while its version stays, its quads are exactly
    /// those it was baked from (so the baked texture shows this frame's picture), whatever the
    /// animals and the tapped decorations do in front of it or within it.
    /// </summary>
    [Theory]
    [InlineData("Bedroom", 1280, 720)]
    [InlineData("Bedroom", 720, 1280)]
    [InlineData("Playroom", 1280, 720)]
    [InlineData("Bathroom", 720, 1280)]
    [InlineData("Game5", 1280, 720)]
    public void A_room_s_backdrop_always_holds_exactly_the_quads_drawn_and_comes_back_after_taps(string level, int width, int height)
    {
        using var g = new HeadlessGame(w => GameSetup.Compose(w, level), configure: Boot.Size(width, height), buildRenderList: true);
        Assert.True(g.RunUntil(() => GameMainClass.instance is { } l && l && l._levelCur.ToString() == level && !l.IsSceneChange, 20), $"{level} never opened");
        int version = -1, bakes = 0;
        RenderItem[] baked = [];
        void Check()
        {
            var pass = g.Host.RenderList.Passes[0];
            if (pass.BackdropVersion != version)
            {
                version = pass.BackdropVersion;
                baked = pass.Items.Take(pass.BackdropCount).ToArray();
                if (baked.Length > 0) bakes++;
                return;
            }
            Assert.Equal(baked, pass.Items.Take(pass.BackdropCount));
        }
        for (int f = 0; f < 180; f++) { g.Step(); Check(); }
        Assert.True(bakes > 0, $"{level} settled without a backdrop");

        // The child taps every decoration in turn: each wobbles and sounds, some move the room.
        var decorations = GameMainClass.instance!._bgObjects.Where(d => d && Seen.DrawnOrNone(d.GameObject) is not null).ToList();
        foreach (var deco in decorations)
        {
            var at = Seen.Drawn(deco).Center;
            var p = g.ToScreen(at);
            g.World.Input.PointerDown(p);
            g.Step(); Check();
            g.World.Input.PointerUp(p);
            for (int f = 0; f < 40; f++) { g.Step(); Check(); }
        }
        for (int f = 0; f < 240; f++) { g.Step(); Check(); }
        Assert.True(g.Host.RenderList.Passes[0].BackdropCount > 0, $"{level} has no backdrop once the taps have settled");
        Seen.AssertNoErrors(g);
    }
}
