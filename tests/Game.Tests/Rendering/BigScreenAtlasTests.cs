using ZooHouse.Engine;

namespace ZooHouse.Tests;

/// <summary>
/// The rooms drawn as a big window would draw them: headless, with the render list built at the
/// raster scale a window of that size asks for, so every sprite is rasterized into the world's atlas.
/// </summary>
public class BigScreenAtlasTests
{
    private const string Placed = "LevelManager: placed ";

    [Theory]
    [InlineData(2160, 3840, 4320, 7680)] // upright, on an upright 8K window
    [InlineData(3840, 2160, 3840, 2160)] // wide, on a 4K window
    public void A_tour_of_the_rooms_on_a_big_screen_starts_the_atlas_at_most_once_a_level_and_keeps_its_rasters_within_bounds(
        int width, int height, int windowWidth, int windowHeight)
    {
        using var g = Boot.Game("Menu", width, height);
        var atlas = g.World.Atlas;
        LevelTour.Attach(g.World, 1.5);
        var list = new RenderList();
        float ppu = Letterbox.Fit(windowWidth, windowHeight, width, height).RasterPixelsPerUnit;
        Assert.Equal(height / 2f, ppu, 1); // no finer than a 4K screen shows it
        int generation = atlas.Generation, levels = 0, drawn = 0;
        long most = 0;
        var rooms = new[] { "Menu", "Playroom", "GamesMenu", "Game1" };
        foreach (var room in rooms)
        {
            int startsBefore = atlas.Generation;
            Assert.True(g.RunUntil(() =>
            {
                list.Build(g.World, ppu);
                most = Math.Max(most, Bytes(atlas));
                drawn = Math.Max(drawn, list.SpritesDrawn);
                return g.LogCount(Placed + room) > (room == "Menu" ? 1 : 0);
            }, 20), room + " was never placed");
            levels++;
            // The start at this level's change, and none past its budget while the last one showed.
            Assert.True(atlas.Generation - startsBefore <= 1, $"the atlas started {atlas.Generation - startsBefore} times up to {room}");
        }
        Assert.True(atlas.Generation - generation <= levels, $"{atlas.Generation - generation} starts over {levels} levels");
        Assert.True(drawn > 20, $"only {drawn} sprites drawn");
        // Within twice the page budget (six pages of 16 MiB), the rasters too big for a page included.
        Assert.True(most < 192L << 20, $"the atlas held {most >> 20} MiB");
        Assert.DoesNotContain(g.Log, l => l.Text.Contains("Sprite atlas full", StringComparison.Ordinal));
    }

    private static long Bytes(SpriteAtlas atlas) =>
        atlas.Pages.Sum(p => (long)p.Width * p.Height * 4) + atlas.OwnTextures.Sum(t => (long)t.Width * t.Height * 4);
}
