using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.Rooms;

namespace ZooHouse.Tests;

/// <summary>The wardrobe played headless: carousels, dressing, the apply button, the chooser and Back.</summary>
public class WardrobeTests
{
    private const string Placed = "LevelManager: placed ";

    /// <summary>Booted straight into the wardrobe, its opening fade cleared.</summary>
    private static (HeadlessGame g, Wardrobe_General w) InWardrobe(CHARACTER_TYPE animal = CHARACTER_TYPE.Giraffe, Action? before = null)
    {
        var g = Boot.Game(nameof(LEVEL_TYPE.Wardrobe));
        Assert.True(g.RunUntil(() => LevelManager.instance is not null, 10));
        ConfigGames._characterSelect = animal;
        before?.Invoke();
        Assert.True(g.RunUntil(() => g.LogContains(Placed + LEVEL_TYPE.Wardrobe), 10), "the wardrobe was never placed");
        g.RunFor(1.0);
        return (g, (Wardrobe_General)GameMainClass.instance!);
    }

    private static Character_Main Animal(Wardrobe_General w) => w._character!._character!;

    private static DRESS_TYPE Worn(Wardrobe_General w, DRESS_POS pos) =>
        pos == DRESS_POS.top ? Animal(w)._dress!._topType : Animal(w)._dress!._bottomType;

    private static Vector2 Row(Wardrobe_DressController dc, float x) => new(x, dc.transform.Position.Y);

    [Fact]
    public void Dragging_the_top_row_takes_the_cap_off_and_the_settled_middle_piece_goes_on()
    {
        var (g, w) = InWardrobe();
        var top = w._dressTop!;
        int before = top.CurDressId;
        g.Drag(Row(top, 0.9f), Row(top, 0.2f), 0.3);
        Assert.True(top.IsMoveUpdate);
        Assert.True(g.RunUntil(() => !top.IsMoveUpdate, 5));
        Assert.NotEqual(before, top.CurDressId);
        Assert.Equal(0f, top.CurDressIco!.transform.LocalPosition.X, 3);
        Assert.Equal(top.CurDressType, Worn(w, DRESS_POS.top));
    }
}
