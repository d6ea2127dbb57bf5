using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.Rooms;

namespace ZooHouse.Tests;

/// <summary>The bedroom's blanket let go away from the bed, as a child drops it: it jumps back to where it was shown, at the size it was shown.</summary>
public class BlanketBackTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void A_blanket_dropped_beside_the_bed_comes_back_drawn_at_its_shown_size(int w, int h)
    {
        using var g = Boot.Game(nameof(LEVEL_TYPE.Bedroom), w, h);
        Bedroom_Cover? Cover() => GameMainClass.instance is Bedroom_General level && level ? level.GetComponentInChildren<Bedroom_Cover>() : null;
        Assert.True(g.RunUntil(() => Cover() is { } c && RoomRun.Touchable(c._touchObject!), 15), "the blanket never became draggable");
        var cover = Cover()!;
        var art = cover.GetComponentsInChildren<SpriteRenderer>(false).First(Seen.IsDrawn);
        var shown = Seen.DrawnSize(art);
        var place = RoomRun.Xy(cover.Transform);

        g.Drag(place, place + new Vector2(0.3f, 0.3f), 0.3);
        g.RunFor(1.5); // its wobble dies away
        Assert.False(cover.IsCover);
        Assert.True(Vector2.Distance(place, RoomRun.Xy(cover.Transform)) < 1e-3f);
        Assert.True(Vector2.Distance(shown, Seen.DrawnSize(art)) < 1e-3f, $"drawn {Seen.DrawnSize(art)}, shown at {shown}");
    }
}
