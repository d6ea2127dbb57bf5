namespace ZooHouse.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData("--data-dir", "", "--data-dir wants a name, not an empty value")]
    [InlineData("--log", "", "--log wants a name, not an empty value")]
    [InlineData("--input", "", "--input wants a name, not an empty value")]
    [InlineData("--screenshot", "", "--screenshot wants a name, not an empty value")]
    [InlineData("--level", "", "--level wants a name, not an empty value")]
    [InlineData("--level", "EXIT", "--level: 'EXIT' is not a level")]
    [InlineData("--level", "random", "--level: 'random' is not a level")]
    [InlineData("--level", "Attic", "--level: 'Attic' is not a level")]
    [InlineData("--level", "110", "--level: '110' is not a level")]
    public void A_bad_name_or_path_is_one_error_and_the_option_is_left_at_its_default(string option, string value, string error)
    {
        var cl = CommandLine.Parse([option, value, "--headless"]);
        Assert.StartsWith(error, Assert.Single(cl.Errors));
        Assert.True(cl.Headless);
        Assert.Null(cl.DataDir);
        Assert.Null(cl.LogFile);
        Assert.Null(cl.InputFile);
        Assert.Null(cl.Screenshot);
        Assert.Null(cl.Level);
    }

    [Theory]
    [InlineData("Kitchen")]
    [InlineData("playroom")]
    [InlineData("Preloader")]
    [InlineData("Game8")]
    [InlineData("effects")]
    [InlineData("TestPanel")]
    [InlineData("Bedroom_v2")]
    [InlineData("Cooking_Blender")]
    public void Every_level_and_development_scene_is_a_level_name(string name)
    {
        var cl = CommandLine.Parse(["--level", name]);
        Assert.Empty(cl.Errors);
        Assert.Equal(name, cl.Level);
    }
}
