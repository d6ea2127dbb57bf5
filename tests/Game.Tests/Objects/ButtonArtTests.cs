/*
 * Loads each common button picture by name from the resources and checks that it exists, is as
 * wide as it is high to three decimals, has a height within limits and leaves no error in the
 * world's log.
 */
using ZooHouse.Engine;

namespace ZooHouse.Tests;

public class ButtonArtTests
{
    [Theory]
    [InlineData("Play")]
    [InlineData("Back")]
    [InlineData("Next")]
    [InlineData("Sound_On")]
    [InlineData("Sound_Off")]
    [InlineData("Exit")]
    [InlineData("Site")]
    [InlineData("Rate")]
    [InlineData("Playground")]
    [InlineData("Kitchen")]
    [InlineData("Bathroom")]
    [InlineData("Bedroom")]
    [InlineData("Wardrobe")]
    [InlineData("MiniGames")]
    public void Each_common_button_is_a_round_sprite_at_least_a_tenth_of_the_view_high(string name)
    {
        using var w = new SmallWorld();
        var sprite = w.World.Resources.LoadSprite("Buttons/Button_" + name);
        Assert.NotNull(sprite);
        Assert.Equal(sprite!.Size.X, sprite.Size.Y, 3);
        // A tenth of the view is 0.2, the lower limit; the upper one allows three tenths.
        Assert.InRange(sprite.Size.Y, 0.2f, 0.6f); // the view is 2 units high
        Assert.Equal(0, w.World.Log.Lines.Count(l => l.Level == LogLevel.Error));
    }
}
