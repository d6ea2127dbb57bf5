/*
 * Feeds argument arrays to CommandLine.Parse and checks the parsed options together with the text
 * of the errors. Parse collects its errors in a list, so a test can check both that a bad value is
 * reported and that the good options around it are still taken. The cases cover names and paths,
 * values echoed in messages, the limit on error lines, and safe-area insets, which depend on the
 * screen size.
 */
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
        // The option after the bad one shows that parsing goes on, and that an empty value still
        // counts as the value instead of --headless being taken for it.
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
        // The name is kept as typed: "playroom" is accepted and does not become "Playroom".
        Assert.Equal(name, cl.Level);
    }

    private static readonly string Long = new('7', 500);

    /// <summary>What a bad value would make of a log line: no line breaks or escapes of its own, and no page of text.</summary>
    [Theory]
    [InlineData(new[] { "--frames", "abc\n[E] forged" }, "--frames wants a positive whole number, not 'abc?[E] forged'")]
    [InlineData(new[] { "--seconds", "1\r\n2" }, "--seconds wants a positive number, not '1??2'")]
    [InlineData(new[] { "--tour", "\u001b[2J" }, "--tour wants a positive number of seconds, not '?[2J'")]
    [InlineData(new[] { "--size", "720x\u00001280" }, "--size wants WIDTHxHEIGHT (64 to 8192 each), not '720x?1280'")]
    [InlineData(new[] { "--safe-area", "1,2,3,\u00074" }, "--safe-area wants L,R,T,B in pixels, not '1,2,3,?4'")]
    [InlineData(new[] { "--level", "Attic\u0085HALF" }, "--level: 'Attic??' is not a level")]
    [InlineData(new[] { "--\u001b]0;title\u0007" }, "unknown option '--?]0;title?'")]
    [InlineData(new[] { "--frames", "LONG" }, "--frames wants a positive whole number, not '777777777777777777777777777777777777777777777777777777777777…'")]
    [InlineData(new[] { "--LONG" }, "unknown option '--7777777777777777777777777777777777777777777777777777777777…'")]
    public void A_value_echoed_in_an_error_is_cleaned_of_control_characters_and_cut(string[] args, string error)
    {
        // HALF becomes a lone surrogate, half of a UTF-16 pair. It is put in here because
        // attribute arguments are stored as UTF-8, which cannot carry it. One question mark
        // replaces one bad character, so "\r\n" gives "??" and U+0085 with the surrogate gives
        // "??" as well.
        var cl = CommandLine.Parse(args.Select(a => a.Replace("LONG", Long).Replace("HALF", "\uD800")).ToArray());
        var line = Assert.Single(cl.Errors);
        Assert.StartsWith(error, line);
        // The prefix check above says nothing about the end of the line; this covers the whole of
        // it.
        Assert.DoesNotContain(line, char.IsControl);
    }

    [Theory]
    [InlineData(10, null)]
    [InlineData(11, "and 1 more bad options or values")]
    [InlineData(5000, "and 4990 more bad options or values")]
    public void Many_bad_options_give_the_first_ten_lines_and_one_counting_the_rest(int count, string? counted)
    {
        // Unknown options and bad values alike, the good ones among them still taken.
        var args = new List<string> { "--headless" };
        // One error per round: an even i gives an unknown option, an odd i a bad --frames value.
        // So the first error is about --nope0 and the tenth about x9.
        for (int i = 0; i < count; i++) args.AddRange(i % 2 == 0 ? ["--nope" + i] : ["--frames", "x" + i]);
        args.AddRange(["--frames", "30"]);

        var cl = CommandLine.Parse(args);

        Assert.True(cl.Headless);
        Assert.Equal(30, cl.Frames);
        Assert.Equal("unknown option '--nope0'", cl.Errors[0]);
        Assert.Equal("--frames wants a positive whole number, not 'x9'", cl.Errors[9]);
        // Ten errors need no counting line. With 5000 the list has eleven entries, the last one
        // counting 5000 - 10 = 4990.
        if (counted is null) Assert.Equal(10, cl.Errors.Count);
        else Assert.Equal([.. cl.Errors.Take(10), counted], cl.Errors);
    }

    /// <summary>Insets are checked against the screen they are for, whichever of the two options comes first.</summary>
    [Theory]
    [InlineData("--safe-area 100,100,50,50", 100, 100, 50, 50)]
    [InlineData("--safe-area 639,640,359,360", 639, 640, 359, 360)]
    [InlineData("--safe-area 640,640,0,0", null)]
    [InlineData("--safe-area 0,0,360,360", null)]
    [InlineData("--safe-area 0,0,0,5000", null)]
    [InlineData("--safe-area 2147483647,2147483647,0,0", null)]
    [InlineData("--safe-area -1,0,0,0", null)]
    [InlineData("--safe-area 0,0,-20,0", null)]
    [InlineData("--size 720x1280 --safe-area 400,400,0,0", null)]
    [InlineData("--safe-area 400,400,0,0 --size 720x1280", null)]
    [InlineData("--safe-area 400,300,600,600 --size 720x1280", 400, 300, 600, 600)]
    [InlineData("--safe-area 0,0,600,600 --size 1280x720", null)]
    public void Safe_area_insets_that_leave_no_screen_are_refused_like_other_bad_values(string line, int? left, int right = 0, int top = 0, int bottom = 0)
    {
        // Opposite insets must add up to less than the screen, 1280x720 when no --size is given:
        // 639 + 640 = 1279 passes and 640 + 640 = 1280 is refused. The pair of 2147483647 would
        // wrap round to -2 in 32-bit arithmetic and look small enough, so it guards the way the
        // sum is made.
        var cl = CommandLine.Parse([.. line.Split(' '), "--headless"]);
        Assert.True(cl.Headless);
        // A null left marks a line that must be refused.
        if (left is { } l)
        {
            Assert.Empty(cl.Errors);
            Assert.Equal((l, right, top, bottom), cl.SafeArea);
            return;
        }
        Assert.StartsWith("--safe-area wants L,R,T,B ", Assert.Single(cl.Errors));
        // A refused value is dropped as a whole; the sides that were fine by themselves stay at 0
        // too.
        Assert.Equal((0, 0, 0, 0), cl.SafeArea);
    }
}
