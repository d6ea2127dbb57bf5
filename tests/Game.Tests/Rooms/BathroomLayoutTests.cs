using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.Rooms;

namespace ZooHouse.Tests;

public class BathroomLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    public void Every_tool_toy_and_the_crab_lies_inside_the_view_and_a_fair_size(int width, int height)
    {
        using var g = Boot.Game("Bathroom", width, height);
        Assert.True(g.RunUntil(() => GameMainClass.instance is Bathroom_General b && b, 20), "the bathroom was never placed");
        // The tools and toys take touches once the animals' clips are cached and the scene has started.
        Assert.True(g.RunUntil(() => TouchController.instance!.WatchedObjects.Count >= 6, 30), "the room's things never became touchable");
        var view = g.World.MainCamera!.ViewRect;
        var touchables = TouchController.instance!.WatchedObjects.Select(t => (t.GameObject.Name, Area(t))).ToList();
        Assert.True(touchables.Count >= 6, "only " + string.Join(", ", touchables.Select(t => t.Name)));
        foreach (var (name, b) in touchables)
        {
            Assert.True(view.Contains(b.Center), $"{name} at {b.Center} lies outside the view {view}");
            // A child's finger is about a twentieth of the screen's height.
            Assert.True(Math.Max(b.Width, b.Height) >= view.Height / 20f, $"{name} is {b.Size}, too small to take a finger");
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    public void The_washbasin_shows_its_basin_above_the_bath_and_the_tap_is_not_behind_the_animal(int width, int height)
    {
        using var g = Boot.Game("Bathroom", width, height);
        Assert.True(g.RunUntil(() => GameMainClass.instance is Bathroom_General b && b && b._character?._character is not null, 20), "the bathroom never seated its animal");
        g.RunFor(1.0);
        var room = GameMainClass.instance!.Transform.Find("Room")!;
        var basin = Seen.AssertWhollyInView(g, room.Find("Washbasin")!.GameObject);
        var bath = Seen.DrawnOrNone(room.Find("Bath/Back")!.GameObject)!.Value; // the tub itself, not the animal in it
        var tap = Seen.AssertWhollyInView(g, room.Find("Tap")!.GameObject);
        var animal = ((Bathroom_General)GameMainClass.instance)._character!._character!._objectSize!.GetObjectRect();
        // The basin is the washbasin's top quarter: wholly clear of the bath, beside it or above its rim.
        var top = new Rect(basin.X, basin.Y + basin.Height * 0.75f, basin.Width, basin.Height * 0.25f);
        Assert.False(Seen.Overlap(top, bath), $"the bath {bath} covers the washbasin's basin {top}");
        Assert.False(animal.Contains(tap.Center), $"the tap {tap} hides behind the animal {animal}");
        Assert.False(Seen.Overlap(tap, basin), $"the tap {tap} lies over the washbasin {basin}");
    }

    /// <summary>The world rectangle a touch object takes touches in, whichever way it registers.</summary>
    private static Rect Area(TouchObject t)
    {
        if ((t._collider2D ?? t._colliders2D.FirstOrDefault()) is { } c) return Flat(c.Bounds);
        if ((t._spriteRenderer ?? t._spritesRenderer.FirstOrDefault()) is { } r) return Flat(r.Bounds);
        if ((t._sizeGetter ?? t._sizesGetter.FirstOrDefault()) is { } size) return size.GetObjectRect();
        throw new InvalidOperationException(t.GameObject.Name + " takes touches nowhere");
    }

    private static Rect Flat(Bounds b) => new(b.Min.X, b.Min.Y, b.Size.X, b.Size.Y);
}
