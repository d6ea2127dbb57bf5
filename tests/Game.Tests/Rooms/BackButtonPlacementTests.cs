/*
 * Boots a room at a given window size, waits for its buttons to finish appearing, then compares
 * the Back button's drawn rectangle with each window, rod and curtain piece. The button must lie
 * wholly in view and overlap none of them.
 */
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.Rooms;

namespace ZooHouse.Tests;

/// <summary>Where a room's Back button is drawn against its window and curtains.</summary>
public class BackButtonPlacementTests
{
    [Theory]
    [InlineData("Bedroom", 1280, 720)]
    [InlineData("Bedroom", 720, 1280)]
    [InlineData(Bedroom_v2_Template.DeveloperLevel, 1280, 720)]
    [InlineData(Bedroom_v2_Template.DeveloperLevel, 720, 1280)]
    [InlineData("Playroom", 720, 1280)]
    public void The_Back_button_is_drawn_whole_in_view_and_clear_of_the_window_and_its_curtains(string level, int width, int height)
    {
        using var g = Boot.Game(level, width, height);
        // Rectangles are read once the buttons have reached their show state, since one still
        // animating in would be measured in passing.
        Assert.True(g.RunUntil(() => GameMainClass.instance is { _buttonsController: { } b } && b && b._buttons.All(x => x.AnimationState == ANIMATION_STATE.show), 20),
            "the room's buttons never came up");
        var root = GameMainClass.instance!.Transform;
        var back = Seen.AssertWhollyInView(g, GameMainClass.instance._buttonsController!.GetButton(BUTTONS_TYPE.Back)!.GameObject);
        var wall = root.Children.Where(c => c.Name.StartsWith("Window") || c.Name.StartsWith("Rod") || c.Name.StartsWith("Curtain")).ToList();
        // The pieces are picked by name prefix, so an empty list would let the loop below pass
        // without a check.
        Assert.NotEmpty(wall);
        foreach (var piece in wall)
            if (Seen.DrawnOrNone(piece.GameObject) is { } drawn)
                Assert.False(Seen.Overlap(back, drawn), $"Back {back} lies on {piece.Name} {drawn}");
    }
}
