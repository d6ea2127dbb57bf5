using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Tests;

public class BackdropInRoomsTests
{
    /// <summary>
    /// Holds a room's backdrop to its promise, frame by frame, as a window sees it: while its version
    /// stays, its quads are exactly those it was baked from, seen through the same view over the same
    /// clear (so the baked texture shows this frame's picture).
    /// </summary>
    private sealed class BakeWatch(HeadlessGame g)
    {
        private int _version = -1;
        private RenderItem[] _baked = [];
        private (Rect, CameraClearFlags, Color) _bakedView;

        public int Bakes { get; private set; }

        public void Check()
        {
            var pass = g.Host.RenderList.Passes[0];
            var view = (pass.View, pass.Clear, pass.Background);
            if (pass.BackdropVersion != _version)
            {
                _version = pass.BackdropVersion;
                _baked = pass.Items.Take(pass.BackdropCount).ToArray();
                _bakedView = view;
                if (_baked.Length > 0) Bakes++;
                return;
            }
            Assert.Equal(_baked, pass.Items.Take(pass.BackdropCount));
            if (_baked.Length > 0) Assert.Equal(_bakedView, view);
        }

        public void Step(int frames = 1)
        {
            for (int f = 0; f < frames; f++) { g.Step(); Check(); }
        }
    }

    private static HeadlessGame Open(string level, int width, int height)
    {
        var g = new HeadlessGame(w => GameSetup.Compose(w, level), configure: Boot.Size(width, height), buildRenderList: true);
        Assert.True(g.RunUntil(() => GameMainClass.instance is { } l && l && l._levelCur.ToString() == level && !l.IsSceneChange, 20), $"{level} never opened");
        return g;
    }

    /// <summary>
    /// Plays a room while its render list is built every frame, as the window builds it: the
    /// backdrop keeps its promise whatever the animals and the tapped decorations do in front of
    /// it or within it, and comes back once the taps have settled.
    /// </summary>
    [Theory]
    [InlineData("Bedroom", 1280, 720)]
    [InlineData("Bedroom", 720, 1280)]
    [InlineData("Playroom", 1280, 720)]
    [InlineData("Bathroom", 720, 1280)]
    [InlineData("Game5", 1280, 720)]
    public void A_room_s_backdrop_always_holds_exactly_the_quads_drawn_and_comes_back_after_taps(string level, int width, int height)
    {
        using var g = Open(level, width, height);
        var watch = new BakeWatch(g);
        watch.Step(180);
        Assert.True(watch.Bakes > 0, $"{level} settled without a backdrop");

        // The child taps every decoration in turn: each wobbles and sounds, some move the room.
        var decorations = GameMainClass.instance!._bgObjects.Where(d => d && Seen.DrawnOrNone(d.GameObject) is not null).ToList();
        foreach (var deco in decorations)
        {
            var at = Seen.Drawn(deco).Center;
            var p = g.ToScreen(at);
            g.World.Input.PointerDown(p);
            watch.Step();
            g.World.Input.PointerUp(p);
            watch.Step(40);
        }
        watch.Step(240);
        Assert.True(g.Host.RenderList.Passes[0].BackdropCount > 0, $"{level} has no backdrop once the taps have settled");
        Seen.AssertNoErrors(g);
    }

    /// <summary>
    /// The room stands still while its camera moves a little, sees more, or clears to another
    /// colour: every pixel of a baked backdrop is then out of date, so it is let go that frame and
    /// baked anew once the view has stayed put.
    /// </summary>
    [Theory]
    [InlineData("Playroom", 1280, 720, "moves 0.05 to the right")]
    [InlineData("Playroom", 720, 1280, "moves 0.05 to the right")]
    [InlineData("Playroom", 1280, 720, "sees 5 % more")]
    [InlineData("Bedroom", 720, 1280, "clears to another colour")]
    public void When_the_camera_moves_zooms_or_changes_its_clear_the_backdrop_follows_it(string level, int width, int height, string change)
    {
        using var g = Open(level, width, height);
        var watch = new BakeWatch(g);
        watch.Step(180);
        int bakes = watch.Bakes;
        Assert.True(bakes > 0, $"{level} settled without a backdrop");

        var cam = g.World.MainCamera!;
        switch (change)
        {
            case "moves 0.05 to the right": cam.Transform.Position += new Vector3(0.05f, 0, 0); break;
            case "sees 5 % more": cam.OrthographicSize *= 1.05f; break;
            case "clears to another colour": cam.BackgroundColor = new Color(0.9f, 0.2f, 0.3f); break;
        }
        watch.Step(120);
        Assert.True(watch.Bakes > bakes, $"{level} kept its old backdrop after the camera {change}");
        Assert.True(g.Host.RenderList.Passes[0].BackdropCount > 0, $"{level} has no backdrop once the camera has stayed put");
        Seen.AssertNoErrors(g);
    }
}
