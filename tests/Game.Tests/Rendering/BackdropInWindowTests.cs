using System.Numerics;
using SkiaSharp;
using ZooHouse.Engine;

namespace ZooHouse.Tests;

/// <summary>
/// The baked backdrop in the real window: whatever the camera does, the window shows what the
/// frame's quads drawn one by one show.
/// </summary>
[Collection(InWindow.Name)]
[Trait("Category", "WindowSmoke")]
public class BackdropInWindowTests
{
    /// <summary>The window's picture of the last frame, and the same frame drawn quad by quad with nothing cut or baked.</summary>
    private static (SKBitmap Shown, SKBitmap Plain) ShownAndPlain(GameWindow win)
    {
        var shown = win.Shot();
        var plain = new RenderList { CutOverdraw = false };
        plain.Build(win.World, win.Display.RasterPixelsPerUnit);
        win.Display.Present(plain, win.World.Overlay);
        return (shown, win.Shot());
    }

    /// <summary>The share of pixels that differ by more than a rounding step in some channel.</summary>
    private static double Differing(SKBitmap a, SKBitmap b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        long n = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                SKColor p = a.GetPixel(x, y), q = b.GetPixel(x, y);
                if (Math.Abs(p.Red - q.Red) > 2 || Math.Abs(p.Green - q.Green) > 2 || Math.Abs(p.Blue - q.Blue) > 2) n++;
            }
        return n / (double)(a.Width * a.Height);
    }

    /// <summary>Four overlapping panels in the middle of the view, the camera's clear showing around them.</summary>
    private static void Panels(World world)
    {
        var cam = new GameObject("Camera", world) { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.BackgroundColor = new Color(0.2f, 0.5f, 0.8f);
        float viewWidth = 2f * cam.Aspect;
        string[] colours = ["#E0D0F0", "#A07040", "#F0E020", "#3050F0"];
        for (int i = 0; i < colours.Length; i++)
        {
            var r = new GameObject("Panel" + i, world).AddComponent<SpriteRenderer>();
            r.Sprite = Sprite.Create(Texture.Solid(100, 100, Color.FromHex(colours[i]), "panel" + i), new Rect(0, 0, 100, 100), new Vector2(0.5f, 0.5f));
            r.Transform.Position = new Vector3((i - 1.5f) * 0.05f * viewWidth, -0.2f + 0.1f * i, 5 - i);
            r.Transform.LocalScale = new Vector3(0.7f * viewWidth, 1.2f, 1f);
        }
    }

    /// <summary>
    /// The room settles and is shown from its baked backdrop; then the camera moves a little, sees
    /// more, or clears to another colour. The frame after, and once the view has stayed put and the
    /// backdrop is baked anew, the window shows exactly what the quads drawn one by one show (a
    /// stale backdrop would show the shelves where they were, or the old colour around the panels).
    /// </summary>
    [WindowTheory]
    [InlineData("Playroom", 1280, 720, "moves 0.05 to the right")]
    [InlineData("Playroom", 720, 1280, "moves 0.05 to the right")]
    [InlineData("Playroom", 1280, 720, "sees 5 % more")]
    [InlineData("Panels", 720, 1280, "clears to another colour")]
    [InlineData("Panels", 1280, 720, "clears to another colour")]
    public void When_the_camera_moves_zooms_or_clears_to_another_colour_the_window_shows_the_room_as_it_is_now(string room, int width, int height, string change)
    {
        using var win = room == "Panels" ? GameWindow.OpenScene(width, height, Panels) : GameWindow.Open(room, width, height);
        bool Shown() => win.Host.RenderList.Passes[0].BackdropShown;
        Assert.True(win.RunUntil(() => win.Display.BackdropBakes > 0 && Shown()), $"{room} showed no baked backdrop");
        win.Frame(30);
        AssertAsDrawnQuadByQuad(win, "before the camera " + change);
        int bakes = win.Display.BackdropBakes;

        var cam = win.World.MainCamera!;
        switch (change)
        {
            case "moves 0.05 to the right": cam.Transform.Position += new Vector3(0.05f, 0, 0); break;
            case "sees 5 % more": cam.OrthographicSize *= 1.05f; break;
            case "clears to another colour": cam.BackgroundColor = new Color(0.9f, 0.2f, 0.3f); break;
        }
        win.Frame();
        AssertAsDrawnQuadByQuad(win, "the frame the camera " + change);
        Assert.True(win.RunUntil(() => win.Display.BackdropBakes > bakes && Shown(), 3), $"{room} was not baked again after the camera {change}");
        win.Frame(30);
        AssertAsDrawnQuadByQuad(win, "once the camera has stayed put");
    }

    private static void AssertAsDrawnQuadByQuad(GameWindow win, string when)
    {
        var (shown, plain) = ShownAndPlain(win);
        using var _ = shown;
        using var __ = plain;
        double share = Differing(shown, plain);
        Assert.True(share < 1e-3, $"{when}: {share:P2} of the window's pixels differ from the frame drawn quad by quad");
    }
}
