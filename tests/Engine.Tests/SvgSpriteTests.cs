/*
 * Checks the way from an SVG file to a drawn sprite: the header is read at load, rasters are made
 * by scale bucket, packed into atlas pages and picked up by RenderList.Build. SvgFixture gives a
 * test its own world and folder; the test writes files, takes the SvgSource and sets its Atlas
 * before asking for pixels. Where a worker makes the raster, the test awaits PendingRaster, and
 * the next TryGetRaster or Build places the result. SpriteAtlasTests feed the atlas plain pixel
 * arrays, with GpuPages recording what would be uploaded, and RasterWarmUpTests cover rasters made
 * ahead of drawing.
 */
using System.Numerics;
using Xunit;
using ZooHouse.Engine;

namespace ZooHouse.Tests;

/// <summary>A world whose assets live in a temp folder the test writes SVG files into.</summary>
internal sealed class SvgFixture : IDisposable
{
    public SvgFixture()
    {
        // The GUID gives each fixture a folder of its own, so tests running at the same time can't
        // meet each other's files.
        Dir = Path.Combine(Path.GetTempPath(), "zoohouse-svg-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Dir, "Sprites"));
        World = new World(new WorldOptions { AssetsDirectory = Dir, DataDirectory = Path.Combine(Dir, "data"), LogToStandardError = false });
    }

    public string Dir { get; }
    public World World { get; }

    /// <summary>
    /// Takes the path as LoadSprite does, without root folder or extension: "Props/Box" becomes
    /// Sprites/Props/Box.svg under Dir, and its subfolder is made if needed. The full file name is
    /// returned so that a test can delete the drawing later.
    /// </summary>
    public string Write(string path, string content)
    {
        var file = Path.Combine(Dir, "Sprites", path + ".svg");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, content);
        return file;
    }

    public static string Svg(string attrs, string body = "") => $"<svg xmlns=\"http://www.w3.org/2000/svg\" {attrs}>{body}</svg>";

    /// <summary>
    /// Throws when the sprite is null or has no SVG behind it, so a broken set-up stops here with
    /// the path named rather than at a later assertion.
    /// </summary>
    public SvgSource Source(string path) => World.Resources.LoadSprite(path)?.Svg ?? throw new InvalidOperationException($"{path} did not load");

    /// <summary>
    /// Counts the error lines in the world's whole log, so a test that expects one error also
    /// proves that repeated calls added none.
    /// </summary>
    public int Errors => World.Log.Lines.Count(l => l.Level == LogLevel.Error);

    public void Dispose()
    {
        // The world is shut down before its folder goes. A delete that fails with an IOException
        // is ignored, so a leftover folder doesn't fail the test.
        World.Shutdown();
        try { Directory.Delete(Dir, recursive: true); } catch (IOException) { }
    }
}

public class SvgSpriteTests
{
    /// <summary>
    /// The expected size is the header's size over 540 units: 1080 x 540 gives 2 x 1, and 540 x
    /// 1620 gives 1 x 3. The last row also has a comma and a negative origin in its viewBox,
    /// neither of which may change size or pivot.
    /// </summary>
    [Theory]
    // viewBox wins over width/height; the pivot defaults to the centre.
    [InlineData("viewBox=\"0 0 1080 540\" width=\"10\" height=\"10\"", 2f, 1f, 0.5f, 0.5f)]
    [InlineData("width=\"270px\" height=\"540\" data-pivot=\"0.25 0\"", 0.5f, 1f, 0.25f, 0f)]
    [InlineData("viewBox=\"-100,-100 540 1620\" data-pivot=\"0.5 1\"", 1f, 3f, 0.5f, 1f)]
    public void Size_and_pivot_come_from_the_header_without_rasterizing(string attrs, float w, float h, float px, float py)
    {
        using var fx = new SvgFixture();
        fx.Write("Props/Box", SvgFixture.Svg(attrs, "<rect width=\"10\" height=\"10\" fill=\"red\"/>"));
        var sprite = fx.World.Resources.LoadSprite("Props/Box");
        Assert.NotNull(sprite);
        Assert.Equal(new Vector2(w, h), sprite!.Size);
        Assert.Equal(new Vector2(px, py), sprite.Pivot);
        Assert.Equal(0, sprite.Svg!.RasterCount);
        Assert.Equal(0, fx.Errors);
    }

    /// <summary>
    /// A null content writes no file at all. The other rows fail in different ways: text that isn't
    /// XML, XML whose root is html, an svg with neither viewBox nor width and height, and a viewBox
    /// of zero width.
    /// </summary>
    [Theory]
    [InlineData(null, "not found")]
    [InlineData("this is not xml at all", "not a readable SVG")]
    [InlineData("<html xmlns=\"http://www.w3.org/1999/xhtml\"><body/></html>", "not a readable SVG")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\"><rect width=\"5\" height=\"5\"/></svg>", "not a readable SVG")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 0 10\"/>", "not a readable SVG")]
    public void A_missing_or_malformed_file_gives_null_and_one_error(string? content, string message)
    {
        using var fx = new SvgFixture();
        if (content is not null) fx.Write("Bad/Thing", content);
        Assert.Null(fx.World.Resources.LoadSprite("Bad/Thing"));
        Assert.Null(fx.World.Resources.LoadSprite("Bad/Thing")); // cached: no second line
        var errors = fx.World.Log.Lines.Where(l => l.Level == LogLevel.Error).ToList();
        Assert.Single(errors);
        Assert.Contains(message, errors[0].Text);
        Assert.Contains("Bad/Thing", errors[0].Text);
    }

    [Fact]
    public void A_file_that_cannot_be_rasterized_logs_once_and_is_not_retried()
    {
        using var fx = new SvgFixture();
        var file = fx.Write("Gone", SvgFixture.Svg("viewBox=\"0 0 100 100\""));
        var src = fx.Source("Gone");
        File.Delete(file); // the header was read; the drawing is not there any more
        src.Atlas = new SpriteAtlas(256);
        // Five requests must leave one error line, so the source has to remember its failure
        // instead of opening the file on each draw.
        for (int i = 0; i < 5; i++) Assert.False(src.TryGetRaster(540, out _, out _));
        Assert.Equal(1, fx.Errors);
        Assert.Contains("Gone", fx.World.Log.Lines.Single().Text);
        Assert.Equal(0, src.Atlas.Placements);
    }

    /// <summary>
    /// The scale is ppu / 540, taken up to the next power of 2 in quarter steps, and the pixel size
    /// is rounded up as well. For 300 the scale becomes 0.5946, so 200 x 100 units give 118.9 x
    /// 59.46 and the raster is 119 x 60.
    /// </summary>
    [Theory]
    [InlineData(540f, 200, 100)]   // scale 1
    [InlineData(270f, 100, 50)]    // scale 1/2, a bucket edge
    [InlineData(300f, 119, 60)]    // 0.556 rounds up to 2^-0.75 = 0.595
    [InlineData(1080f, 400, 200)]  // scale 2
    public void A_raster_has_the_pixel_size_of_its_scale_bucket(float ppu, int w, int h)
    {
        using var fx = new SvgFixture();
        fx.Write("Wide", SvgFixture.Svg("viewBox=\"0 0 200 100\"", "<rect width=\"200\" height=\"100\" fill=\"red\"/>"));
        var src = fx.Source("Wide");
        // The source has no atlas until one is given to it, and a raster needs one to be placed
        // in.
        src.Atlas = new SpriteAtlas(1024);
        Assert.True(src.TryGetRaster(ppu, out var page, out var rect));
        Assert.Equal((w, h), (rect.Width, rect.Height));
        Assert.Same(src.Atlas.Pages.Single(), page);
    }

    [Fact]
    public void A_raster_has_the_drawings_colours_the_right_way_up_and_is_transparent_outside_the_shape()
    {
        using var fx = new SvgFixture();
        // Red square in the upper half, blue in the lower, nothing in the margins.
        fx.Write("Flag", SvgFixture.Svg("viewBox=\"0 0 100 100\"",
            "<rect x=\"20\" y=\"10\" width=\"60\" height=\"40\" fill=\"#ff0000\"/>" +
            "<rect x=\"20\" y=\"50\" width=\"60\" height=\"40\" fill=\"#0000ff\" fill-opacity=\"0.5\"/>"));
        var src = fx.Source("Flag");
        src.Atlas = new SpriteAtlas(512);
        Assert.True(src.TryGetRaster(540, out var page, out var r)); // 100 x 100 px
        Assert.Equal((100, 100), (r.Width, r.Height));
        (byte, byte, byte, byte) At(int x, int y) => page.GetPixel(r.X + x, r.Y + y);
        // The first point lies in the red, y 10 to 50, and the second in the blue, y 50 to 90, so
        // an upside-down raster would swap them. Half opacity gives alpha 127.5, rounded to 128,
        // while blue stays 255; premultiplied it would be about 128 too.
        Assert.Equal((255, 0, 0, 255), At(50, 30));
        Assert.Equal((0, 0, 255, 128), At(50, 70)); // straight alpha, not premultiplied
        // One point in the left margin, one in the bottom margin and one in the top right corner;
        // only alpha is compared, as colour means nothing where alpha is 0.
        Assert.Equal(0, At(5, 50).Item4);
        Assert.Equal(0, At(50, 95).Item4);
        Assert.Equal(0, At(95, 5).Item4);
    }

    [Fact]
    public async Task The_same_bucket_reuses_the_raster_and_a_new_bucket_is_rasterized_on_a_worker_meanwhile()
    {
        using var fx = new SvgFixture();
        fx.Write("Dot", SvgFixture.Svg("viewBox=\"0 0 64 64\"", "<circle cx=\"32\" cy=\"32\" r=\"30\" fill=\"green\"/>"));
        var src = fx.Source("Dot");
        var atlas = src.Atlas = new SpriteAtlas(512);
        Assert.True(src.TryGetRaster(500, out var p1, out var r1));
        // 500 / 540 = 0.926 and 520 / 540 = 0.963 both lie above 2^-0.25 = 0.841, so both go up to
        // scale 1.
        Assert.True(src.TryGetRaster(520, out var p2, out var r2)); // same bucket as 500
        Assert.Same(p1, p2);
        Assert.Equal(r1, r2);
        Assert.Equal(1, atlas.Placements);
        Assert.Equal(1, src.RasterCount);

        // The window grew: the old raster is drawn until the new one is ready, with no stall.
        Assert.True(src.TryGetRaster(1000, out _, out var stand));
        Assert.Equal(r1, stand);
        await src.PendingRaster!;
        // The finished raster is placed by this call, not by the worker, which is why the counts
        // are read only after it.
        Assert.True(src.TryGetRaster(1000, out _, out var r3));
        Assert.Equal(2, atlas.Placements);
        Assert.True(r3.Width > r1.Width);
        // Asking once more at the same scale must find the placed raster, so RasterCount stays at
        // 2.
        Assert.True(src.TryGetRaster(1000, out _, out _));
        Assert.Equal(2, src.RasterCount);
    }

    [Fact]
    public void A_cleared_atlas_makes_the_source_rasterize_again()
    {
        using var fx = new SvgFixture();
        fx.Write("Dot", SvgFixture.Svg("viewBox=\"0 0 64 64\"", "<rect width=\"64\" height=\"64\" fill=\"green\"/>"));
        var src = fx.Source("Dot");
        var atlas = src.Atlas = new SpriteAtlas(512);
        Assert.True(src.TryGetRaster(540, out var before, out _));
        atlas.Clear();
        // With its slot gone and no older raster to stand in, the source rasterizes within this
        // call, so no await is needed.
        Assert.True(src.TryGetRaster(540, out var after, out var r));
        Assert.NotSame(before, after);
        Assert.Equal((0, 128, 0, 255), after.GetPixel(r.X + 10, r.Y + 10));
        Assert.Equal(2, src.RasterCount);
    }

    [Fact]
    public async Task A_raster_begun_before_a_level_change_starts_the_atlas_over_is_drawn_after_it()
    {
        using var fx = new SvgFixture();
        fx.Write("Dot", SvgFixture.Svg("viewBox=\"0 0 64 64\"", "<rect width=\"64\" height=\"64\" fill=\"green\"/>"));
        var src = fx.Source("Dot");
        // Keeping no page across levels makes even a single page start over, which this test needs
        // because its one small raster fills only one.
        var atlas = src.Atlas = new SpriteAtlas(512) { PagesKeptAcrossLevels = 0 };
        Assert.True(src.TryGetRaster(540, out var before, out var r0));
        Assert.False(src.BeginRaster(540)); // placed already
        // The flag asks for a raster although the current one is good, as is needed when the atlas
        // is about to drop it.
        Assert.True(src.BeginRaster(540, evenIfPlaced: true));
        await src.PendingRaster!;
        // While the placed raster is current, the finished one stays pending and isn't packed;
        // placing it now would waste it on pages that are about to go.
        Assert.True(src.TryGetRaster(540, out var still, out var r1)); // the old level still draws the old raster
        Assert.Same(before, still);
        Assert.Equal(r0, r1);

        Assert.True(atlas.StartOverForLevel());
        Assert.True(src.TryGetRaster(540, out var after, out var r));
        Assert.NotSame(before, after);
        Assert.Null(src.PendingRaster);
        Assert.Equal((0, 128, 0, 255), after.GetPixel(r.X + 10, r.Y + 10));
        // One for the first raster and one for the raster made ahead. A third would mean that the
        // waiting one was ignored and the drawing made again.
        Assert.Equal(2, src.RasterCount);
    }

    [Fact]
    public void Headless_drawing_rasterizes_nothing_and_a_window_scale_does()
    {
        using var fx = new SvgFixture();
        fx.Write("Tree", SvgFixture.Svg("viewBox=\"0 0 270 540\"", "<rect width=\"270\" height=\"540\" fill=\"green\"/>"));
        var cam = new GameObject("Camera", fx.World) { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var sr = new GameObject("Tree", fx.World).AddComponent<SpriteRenderer>();
        sr.Sprite = fx.World.Resources.LoadSprite("Tree");
        var src = sr.Sprite!.Svg!;
        src.Atlas = new SpriteAtlas(512);

        var list = new RenderList();
        // A null window scale means there are no pixels to draw to, so the item carries the source
        // as its key and no texture.
        list.Build(fx.World, null);
        var item = list.Passes.Single().Items.Single();
        Assert.Null(item.Texture);
        Assert.Same(src, item.Key);
        Assert.Equal(0, src.RasterCount);

        list.Build(fx.World, 360f); // a 720 px high view of size 1: 2/3 of the SVG's units
        item = list.Passes.Single().Items.Single();
        Assert.Same(src.Atlas.Pages.Single(), item.Texture);
        Assert.Equal(1, src.RasterCount);
        Assert.True(src.TryGetRaster(360f, out _, out var r));
        var tex = item.Texture!;
        // Uv holds left, top, right and bottom as fractions of the page, worked out here from the
        // same rectangle the source hands out.
        Assert.Equal(new Vector4(r.X / (float)tex.Width, r.Y / (float)tex.Height, (r.X + r.Width) / (float)tex.Width, (r.Y + r.Height) / (float)tex.Height), item.Uv);
    }

    [Fact]
    public async Task A_sprite_is_rasterized_at_the_size_it_is_shown_and_one_drawing_keeps_the_finest_size_asked_for()
    {
        using var fx = new SvgFixture();
        fx.Write("Wide", SvgFixture.Svg("viewBox=\"0 0 400 200\"", "<rect width=\"400\" height=\"200\" fill=\"red\"/>"));
        var cam = new GameObject("Camera", fx.World) { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var room = new GameObject("Room", fx.World);
        SpriteRenderer Shown(string name, float scale, float x)
        {
            // Adds a renderer of the one drawing under the room. They share its SvgSource, so the
            // sizes they are shown at compete for a single raster.
            var sr = new GameObject(name, fx.World).AddComponent<SpriteRenderer>();
            sr.Transform.SetParent(room.Transform, false);
            sr.Sprite = fx.World.Resources.LoadSprite("Wide");
            sr.Transform.LocalScale = new Vector3(scale, scale, 1);
            sr.Transform.Position = new Vector3(x, 0, 0);
            return sr;
        }
        var half = Shown("Half", 0.5f, -0.5f);
        var src = half.Sprite!.Svg!;
        // The atlas is set before the first build with a window scale, because that build is what
        // rasterizes.
        var atlas = src.Atlas = new SpriteAtlas(1024);
        var list = new RenderList();
        (int W, int H) Drawn() => (src.TryGetRaster(1f, out _, out var r) ? (r.Width, r.Height) : (0, 0));

        // At the drawing's own scale (540 px a unit) it would be 400 x 200; shown at half, half that.
        list.Build(fx.World, 540f);
        // Drawn asks for 1 pixel a unit, far below any size used here, so it reports the raster
        // the source already holds and causes no finer one.
        Assert.Equal((200, 100), Drawn());

        // A smaller copy and one at scale 0 (waiting to grow in) share the raster and ask for nothing new.
        var quarter = Shown("Quarter", 0.25f, 0.5f);
        var hidden = Shown("Hidden", 0f, 0f);
        // A quarter of 540 needs fewer pixels than the 200 x 100 already made, so the finer raster
        // serves both visible copies.
        list.Build(fx.World, 540f);
        Assert.Equal(2, list.SpritesDrawn); // the one at scale 0 shows nothing
        Assert.Equal(1, src.RasterCount);
        Assert.Null(src.PendingRaster);

        // Growing to full size, the half-size raster stands in until the full one is ready.
        hidden.Transform.LocalScale = Vector3.One;
        list.Build(fx.World, 540f);
        // This build only started the full-size raster; the build after the await is the one that
        // places it.
        Assert.Equal((200, 100), Drawn());
        await src.PendingRaster!;
        list.Build(fx.World, 540f);
        Assert.Equal((400, 200), Drawn());
        Assert.Equal(3, list.SpritesDrawn);

        // The warm-up of a level asks for each drawing at the largest size its tree shows it.
        atlas.Clear();
        hidden.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1); // 0.707 in half octaves
        // Three renderers show the drawing, but the warm-up counts rasters begun, so the answer is
        // 1. The size comes from the largest copy, 0.7, rather than from the first or the last.
        Assert.Equal(1, RasterWarmUp.Start(fx.World, room));
        await src.PendingRaster!;
        list.Build(fx.World, 540f);
        // 400 x 200 at 2^-0.5 = 0.7071 is 282.8 x 141.4, rounded up to 283 x 142.
        Assert.Equal((283, 142), Drawn());
    }
}

public class SpriteAtlasTests
{
    /// <summary>
    /// Builds a tightly packed RGBA array of four bytes a pixel, row after row, so pixel (x, y)
    /// starts at (y * w + x) * 4. Tests pass a colour that depends on the position when they must
    /// tell which pixel went where.
    /// </summary>
    private static byte[] Fill(int w, int h, Func<int, int, (byte, byte, byte, byte)> at)
    {
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var (r, g, b, a) = at(x, y);
                int i = (y * w + x) * 4;
                px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a;
            }
        return px;
    }

    [Fact]
    public void Many_rasters_pack_into_a_page_without_overlapping_their_padding()
    {
        var atlas = new SpriteAtlas(512);
        // A fixed seed repeats the same sizes each run, sides from 4 to 59, so a packing failure
        // can be reproduced.
        var rng = new Random(7);
        var placed = new List<(Texture Page, RectI Rect, byte Id)>();
        for (int n = 0; n < 120; n++)
        {
            int w = rng.Next(4, 60), h = rng.Next(4, 60);
            // Ids run from 1 to 120, so they fit a byte and none is 0, the value of an untouched
            // pixel.
            byte id = (byte)(n + 1);
            var (page, rect) = atlas.Add(w, h, Fill(w, h, (_, _) => (id, 0, 0, 255)));
            Assert.Equal((w, h), (rect.Width, rect.Height));
            placed.Add((page, rect, id));
        }
        Assert.InRange(atlas.Pages.Count, 1, 2);
        const int p = SpriteAtlas.Padding;
        foreach (var (page, r, _) in placed)
        {
            Assert.Contains(page, atlas.Pages);
            Assert.True(r.X >= p && r.Y >= p && r.X + r.Width + p <= page.Width && r.Y + r.Height + p <= page.Height, $"{r} leaves the page");
        }
        for (int i = 0; i < placed.Count; i++)
            for (int j = i + 1; j < placed.Count; j++)
            {
                if (placed[i].Page != placed[j].Page) continue;
                RectI a = placed[i].Rect, b = placed[j].Rect;
                // Each raster has padding on its own side, so two of them need 2 * p between their
                // rectangles along at least one axis. Being apart on one axis is enough.
                bool apart = a.X + a.Width + 2 * p <= b.X || b.X + b.Width + 2 * p <= a.X
                          || a.Y + a.Height + 2 * p <= b.Y || b.Y + b.Height + 2 * p <= a.Y;
                Assert.True(apart, $"{a} and {b} overlap with their padding");
            }
        // Nothing later written over an earlier raster.
        foreach (var (page, r, id) in placed)
        {
            // Opposite corners are read back after the last Add, when a later raster written too
            // far would already have spoiled them.
            Assert.Equal(id, page.GetPixel(r.X, r.Y).R);
            Assert.Equal(id, page.GetPixel(r.X + r.Width - 1, r.Y + r.Height - 1).R);
        }
    }

    [Fact]
    public void The_padding_repeats_the_edge_pixels_and_only_the_cell_is_marked_changed()
    {
        var atlas = new SpriteAtlas(64);
        atlas.Add(10, 10, Fill(10, 10, (_, _) => (9, 9, 9, 255))); // something before, so the page exists
        var page = atlas.Pages.Single();
        // Taking the regions also empties the list, so the check at the end sees only what the
        // second Add marked.
        page.TakeDirtyRegions();
        // Each pixel tells its own position.
        var (tex, r) = atlas.Add(5, 4, Fill(5, 4, (x, y) => ((byte)(x + 1), (byte)(y + 1), 0, 255)));
        Assert.Same(page, tex);
        const int p = SpriteAtlas.Padding;
        for (int dy = -p; dy < r.Height + p; dy++)
            for (int dx = -p; dx < r.Width + p; dx++)
            {
                var px = page.GetPixel(r.X + dx, r.Y + dy);
                // Clamping maps a padding pixel to the nearest edge pixel: dx = -1 reads as column
                // 0, whose red is 1, and dx = 5 reads as column 4, whose red is 5. Without such a
                // border, filtering at the edge would mix in whatever lies beside the raster.
                Assert.Equal((Math.Clamp(dx, 0, r.Width - 1) + 1, Math.Clamp(dy, 0, r.Height - 1) + 1), (px.R, px.G));
            }
        Assert.Equal(new[] { new RectI(r.X - p, r.Y - p, r.Width + 2 * p, r.Height + 2 * p) }, page.TakeDirtyRegions());
    }

    [Fact]
    public void An_oversize_raster_gets_a_texture_of_its_own()
    {
        var atlas = new SpriteAtlas(64);
        var (tex, r) = atlas.Add(62, 20, Fill(62, 20, (x, _) => ((byte)x, 0, 0, 255))); // 62 + padding > 64
        // The raster isn't listed as a page, and its rectangle starts at 0, 0 with no padding. The
        // small raster afterwards opens the first real page.
        Assert.Empty(atlas.Pages);
        Assert.Equal((62, 20), (tex.Width, tex.Height));
        Assert.Equal(new RectI(0, 0, 62, 20), r);
        Assert.Equal(61, tex.GetPixel(61, 19).R);

        var (small, _) = atlas.Add(8, 8, Fill(8, 8, (_, _) => (1, 1, 1, 255)));
        Assert.Same(atlas.Pages.Single(), small);
    }

    [Fact]
    public void A_level_change_starts_over_only_past_the_pages_it_keeps_and_lets_go_of_their_pixels()
    {
        var atlas = new SpriteAtlas(64);
        // Two sides of 40 exceed a page of 64 both across and down, so each raster needs a page to
        // itself. Other tests use the same size to count pages.
        var px = Fill(40, 40, (_, _) => (1, 2, 3, 255)); // one a page
        atlas.Add(40, 40, px);
        Assert.False(atlas.StartsOverAtLevelChange);
        // One page is within what the atlas keeps, so the level change returns false and leaves
        // it; the second page tips it over.
        Assert.False(atlas.StartOverForLevel());
        Assert.Single(atlas.Pages);

        atlas.Add(40, 40, px);
        var old = atlas.Pages.ToArray();
        Assert.True(atlas.StartsOverAtLevelChange);
        Assert.True(atlas.StartOverForLevel());
        Assert.Equal(1, atlas.Generation);
        Assert.Empty(atlas.Pages);
        // Retired tells holders of an old page that it is no longer valid, and the emptied array
        // shows that the page has let go of its memory.
        Assert.All(old, t => Assert.True(t.Retired && t.Pixels.Length == 0));
    }

    [Fact]
    public void The_next_levels_pages_reuse_the_dropped_pages_pixels_cleared()
    {
        var atlas = new SpriteAtlas(64);
        var px = Fill(40, 40, (_, _) => (1, 2, 3, 255)); // one a page
        atlas.Add(40, 40, px);
        atlas.Add(40, 40, px);
        // The arrays are collected before the start-over, because the dropped pages give them up;
        // reference equality later proves reuse rather than equal content.
        var oldPixels = atlas.Pages.Select(t => t.Pixels).ToArray();
        Assert.True(atlas.StartOverForLevel());
        Assert.Equal(2, atlas.SparePages);

        var (page, r) = atlas.Add(8, 8, Fill(8, 8, (_, _) => (7, 7, 7, 255)));
        bool Reused(Texture t) => oldPixels.Any(o => ReferenceEquals(o, t.Pixels));
        Assert.True(Reused(page));
        Assert.Equal(1, atlas.SparePages);
        Assert.Equal((0, 0, 0, 0), page.GetPixel(r.X + 20, r.Y + 20)); // the old level's raster is gone
        Assert.Equal(7, page.GetPixel(r.X, r.Y).R);

        // The second page of the level takes the other spare; a third is new.
        atlas.Add(40, 40, px); // beside the small one
        atlas.Add(40, 40, px);
        Assert.Equal(0, atlas.SparePages);
        atlas.Add(40, 40, px);
        // Both spares are used before a new array is made, so the first two pages are reused and
        // the third is not.
        Assert.Equal(new[] { true, true, false }, atlas.Pages.Select(Reused));
        Assert.True(atlas.StartOverForLevel());
        // Three pages were dropped here, yet only two arrays are held for the next level.
        Assert.Equal(2, atlas.SparePages); // at most two are kept
    }

    private sealed class GpuPages : IAtlasUploader
    {
        public readonly List<(Texture Page, RectI Region, byte[] Pixels)> Uploads = new();
        public readonly List<Texture> Released = new();
        /// <summary>
        /// A span can't be stored in the list, so the pixels are copied at once; the copy also
        /// keeps them as they were at the time of the call.
        /// </summary>
        public void Upload(Texture page, RectI region, ReadOnlySpan<byte> rgba) => Uploads.Add((page, region, rgba.ToArray()));
        public void Release(Texture page) => Released.Add(page);
    }

    [Fact]
    public void A_tall_raster_goes_to_the_gpu_in_bands_that_tile_its_padded_region()
    {
        var gpu = new GpuPages();
        var atlas = new SpriteAtlas(1024) { Uploader = gpu };
        const int w = 100, h = 900, p = SpriteAtlas.Padding; // 3.6 MB padded: several bands
        // Rows go past 255, so y is split over two channels: row 300 is stored as green 44 and
        // blue 1. Each row can then be told apart and a band in the wrong place shows.
        var (page, r) = atlas.Add(w, h, Fill(w, h, (x, y) => ((byte)x, (byte)(y & 0xFF), (byte)(y >> 8), 255)));
        Assert.True(gpu.Uploads.Count > 1);
        var region = new RectI(r.X - p, r.Y - p, w + 2 * p, h + 2 * p);
        // The row at which the next band must begin. Each band moves it on by its height, so a
        // gap, an overlap or a wrong order fails.
        int next = region.Y;
        foreach (var (upPage, band, pixels) in gpu.Uploads)
        {
            Assert.Same(page, upPage);
            Assert.Equal((region.X, region.Width, next), (band.X, band.Width, band.Y));
            Assert.Equal(band.Width * band.Height * 4, pixels.Length);
            for (int row = 0; row < band.Height; row++)
                for (int col = 0; col < band.Width; col += 13)
                {
                    int i = (row * band.Width + col) * 4;
                    // Turns a place in the band back into the raster pixel it should show: the
                    // padding is taken off and the result clamped, so border rows and columns
                    // repeat the edge.
                    int sx = Math.Clamp(col - p, 0, w - 1), sy = Math.Clamp(band.Y + row - region.Y - p, 0, h - 1);
                    Assert.Equal((sx, sy & 0xFF, sy >> 8), (pixels[i], pixels[i + 1], pixels[i + 2]));
                }
            next += band.Height;
        }
        Assert.Equal(region.Y + region.Height, next);
    }

    [Fact]
    public void Dropped_gpu_pages_are_released_before_the_next_level_packs_its_own()
    {
        var gpu = new GpuPages();
        var atlas = new SpriteAtlas(64) { Uploader = gpu };
        var px = Fill(40, 40, (_, _) => (1, 2, 3, 255)); // one a page
        atlas.Add(40, 40, px);
        atlas.Add(40, 40, px);
        var old = atlas.Pages.ToArray();
        Assert.True(atlas.StartOverForLevel());
        // The comparison is in page order and comes before the next Add, so the release has to
        // happen in the start-over itself.
        Assert.Equal(old, gpu.Released);

        // The new level's first raster goes to a new page; the old ones were let go already.
        var (page, _) = atlas.Add(40, 40, px);
        Assert.DoesNotContain(page, old);
        Assert.Equal(2, gpu.Released.Count);

        // Taking the uploader away lets its pages go through it too.
        atlas.Uploader = null;
        // The page must be released through the uploader that made it, although the property is
        // already null by the time this line reads the list.
        Assert.Equal(page, gpu.Released[^1]);
    }

    [Fact]
    public void With_an_uploader_each_padded_raster_goes_to_it_and_the_pages_keep_no_pixels()
    {
        var gpu = new GpuPages();
        var atlas = new SpriteAtlas(64) { Uploader = gpu };
        var (page, r) = atlas.Add(5, 4, Fill(5, 4, (x, y) => ((byte)(x + 1), (byte)(y + 1), 0, 255)));
        Assert.True(page.PixelsOnGpuOnly);
        Assert.Empty(page.Pixels);
        // An upload from Pixels has nothing to read here, so the page mustn't report a changed
        // region as well.
        Assert.Empty(page.TakeDirtyRegions()); // nothing left for the ordinary upload

        const int p = SpriteAtlas.Padding;
        var (upPage, region, pixels) = Assert.Single(gpu.Uploads);
        Assert.Same(page, upPage);
        Assert.Equal(new RectI(r.X - p, r.Y - p, r.Width + 2 * p, r.Height + 2 * p), region);
        Assert.Equal(region.Width * region.Height * 4, pixels.Length);
        for (int dy = 0; dy < region.Height; dy++)
            for (int dx = 0; dx < region.Width; dx++)
            {
                int i = (dy * region.Width + dx) * 4;
                Assert.Equal((Math.Clamp(dx - p, 0, r.Width - 1) + 1, Math.Clamp(dy - p, 0, r.Height - 1) + 1), (pixels[i], pixels[i + 1]));
            }

        // A rewrite in place goes the same way; taking the uploader away starts over with pixels kept here.
        Assert.NotNull(atlas.Rewrite(page, r, 3, 3, Fill(3, 3, (_, _) => (9, 9, 9, 255))));
        Assert.Equal(2, gpu.Uploads.Count);
        atlas.Uploader = null;
        // A page whose pixels live only with the uploader can't go on without it, so it is
        // retired, and the next Add gets a page with its own array.
        Assert.True(page.Retired);
        var (plain, pr) = atlas.Add(5, 4, Fill(5, 4, (_, _) => (4, 4, 4, 255)));
        Assert.False(plain.PixelsOnGpuOnly);
        Assert.Equal(4, plain.GetPixel(pr.X, pr.Y).R);
    }

    [Fact]
    public void Passing_the_page_budget_starts_over_once_a_level_when_replaced_rasters_fill_half_the_pages()
    {
        // With a page of 128, no two rasters of side 100 or more fit together, so each Grow that
        // doesn't start over adds a page.
        var atlas = new SpriteAtlas(128, maxPages: 2);
        AtlasSlot Grow(AtlasSlot? slot, int side) => AtlasSlot.Replace(slot, atlas, side, side, Fill(side, side, (_, _) => ((byte)side, 0, 0, 255)), "grows");
        // Each larger raster leaves its old space behind and takes a page of its own.
        var slot = Grow(Grow(null, 100), 110);
        Assert.Equal((2, 0), (atlas.Pages.Count, atlas.Generation));
        // A third page would pass the budget of 2, and of the two pages one holds only the
        // replaced raster of side 100. That is half, so the atlas starts over and holds just the
        // new raster.
        slot = Grow(slot, 120);
        Assert.Equal(1, atlas.Generation);
        Assert.Same(slot.Page, atlas.Pages.Single());

        // The same again within the level: the atlas grows past its budget rather than start over twice.
        slot = Grow(Grow(slot, 122), 123);
        // Sides 122 and 123 add two pages to the one left, three in all, and the generation stays
        // at 1.
        Assert.Equal((3, 1), (atlas.Pages.Count, atlas.Generation));
        Assert.True(slot.IsCurrentIn(atlas));

        // A new level may start over again.
        Assert.True(atlas.StartOverForLevel());
        Grow(Grow(Grow(null, 100), 110), 120);
        // The level change made generation 2, and the third Grow passed the budget again and made
        // it 3, which shows that the allowance is renewed for each level.
        Assert.Equal((1, 3), (atlas.Pages.Count, atlas.Generation));
    }

    [Fact]
    public void A_level_whose_rasters_pass_the_budget_keeps_them_all_instead_of_starting_over()
    {
        var atlas = new SpriteAtlas(64, maxPages: 2);
        var px = Fill(40, 40, (_, _) => (1, 2, 3, 255)); // one a page
        var slots = Enumerable.Range(0, 4).Select(_ => AtlasSlot.Place(atlas, 40, 40, px, "room")).ToList();
        // None of the four rasters replaced another, so starting over would free nothing and only
        // force them to be made again; the budget of 2 gives way.
        Assert.Equal((4, 0), (atlas.Pages.Count, atlas.Generation));
        Assert.All(slots, s => Assert.True(s.IsCurrentIn(atlas)));
    }

    [Fact]
    public void Rasters_too_big_for_a_page_go_to_the_gpu_outside_the_budget_and_are_let_go_when_replaced_or_at_a_level_change()
    {
        var gpu = new GpuPages();
        var atlas = new SpriteAtlas(64, maxPages: 1) { Uploader = gpu };
        // At 100 x 90 they exceed the page of 64 and get textures of their own. The blue channel
        // carries the index, so the three differ in content.
        var backdrops = Enumerable.Range(0, 3).Select(i => AtlasSlot.Place(atlas, 100, 90, Fill(100, 90, (x, y) => ((byte)x, (byte)y, (byte)i, 255)), "backdrop")).ToList();
        var small = AtlasSlot.Place(atlas, 40, 40, Fill(40, 40, (_, _) => (1, 2, 3, 255)), "small");
        Assert.Equal(0, atlas.Generation); // the backdrops took nothing from the one page's budget
        Assert.Single(atlas.Pages);
        Assert.Equal(3, atlas.OwnTextures.Count);
        foreach (var b in backdrops)
        {
            Assert.True(b.Page.PixelsOnGpuOnly);
            Assert.Empty(b.Page.Pixels);
            Assert.Equal((100, 90, new RectI(0, 0, 100, 90)), (b.Page.Width, b.Page.Height, b.Rect));
            // Unpadded, in bands that tile the texture, with the raster's own pixels.
            var bands = gpu.Uploads.Where(u => ReferenceEquals(u.Page, b.Page)).ToList();
            Assert.Equal(90, bands.Sum(u => u.Region.Height));
            Assert.All(bands, u => Assert.Equal((0, 100), (u.Region.X, u.Region.Width)));
            var last = bands[^1];
            // Index of the last pixel of the last band, row Height - 1 and column 99. It must hold
            // x = 99 and y = 89, the raster's bottom right corner.
            int i = ((last.Region.Height - 1) * 100 + 99) * 4;
            Assert.Equal((99, 89), (last.Pixels[i], last.Pixels[i + 1]));
        }

        // A window grown: the backdrop's larger raster replaces it and the old texture goes at once.
        var grown = AtlasSlot.Replace(backdrops[0], atlas, 120, 108, Fill(120, 108, (_, _) => (9, 9, 9, 255)), "backdrop");
        Assert.Contains(backdrops[0].Page, gpu.Released);
        Assert.True(backdrops[0].Page.Retired);
        Assert.Equal(3, atlas.OwnTextures.Count);

        // A level change lets them all go, though the atlas keeps a page's worth across levels.
        Assert.Equal(1, atlas.PagesKeptAcrossLevels);
        // The only page is within the one kept, so it is the textures outside the pages that make
        // the atlas start over here.
        Assert.True(atlas.StartsOverAtLevelChange);
        Assert.True(atlas.StartOverForLevel());
        Assert.Empty(atlas.OwnTextures);
        Assert.All(new[] { grown, backdrops[1], backdrops[2], small }, s => Assert.Contains(s.Page, gpu.Released));
    }
}

public class RasterWarmUpTests
{
    [Fact]
    public async Task A_warmed_up_tree_is_rasterized_off_the_main_thread_and_drawn_from_its_first_frame()
    {
        using var fx = new SvgFixture();
        var cam = new GameObject("Camera", fx.World) { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var atlas = new SpriteAtlas(1024);
        var list = new RenderList();
        Assert.Equal(0, RasterWarmUp.Start(fx.World, cam.GameObject)); // nothing drawn yet: no scale to warm up at
        // This draw sets the window scale that the warm-up reads; before it, Start had nothing to
        // go by and returned 0.
        list.Build(fx.World, 360f);

        // A room built inactive, as a template's prototype is: 12 sprites over 6 drawings.
        var room = new GameObject("Room", fx.World);
        room.SetActive(false);
        var sources = new List<SvgSource>();
        for (int i = 0; i < 12; i++)
        {
            // Files are written for the first six pieces only and the other six reuse them. Red is
            // 20 * i in hex, so drawing 3 has 3c, which is 60.
            if (i < 6) fx.Write($"Room/p{i}", SvgFixture.Svg("viewBox=\"0 0 90 90\"", $"<circle cx=\"45\" cy=\"45\" r=\"40\" fill=\"#{20 * i:x2}8040\"/>"));
            var go = new GameObject("piece" + i, fx.World);
            go.Transform.SetParent(room.Transform, false);
            go.Transform.LocalPosition = new Vector3(-1.5f + i * 0.25f, 0, 0);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = fx.World.Resources.LoadSprite($"Room/p{i % 6}");
            sr.Sprite!.Svg!.Atlas = atlas;
            if (i < 6) sources.Add(sr.Sprite.Svg);
        }
        // Twelve renderers, but one raster for each distinct drawing, and an inactive room counts
        // as well. The second call finds them pending and begins nothing.
        Assert.Equal(6, RasterWarmUp.Start(fx.World, room));
        Assert.Equal(0, RasterWarmUp.Start(fx.World, room)); // already under way
        await Task.WhenAll(sources.Select(s => s.PendingRaster!));
        // RasterCount goes up when a raster is placed in the atlas, not when a worker finishes it,
        // so it is still 0 here.
        Assert.All(sources, s => Assert.Equal(0, s.RasterCount)); // nothing packed before a draw asks

        room.SetActive(true);
        list.Build(fx.World, 360f);
        Assert.Equal(12, list.SpritesDrawn);
        Assert.All(sources, s => Assert.Equal(1, s.RasterCount));
        Assert.All(sources, s => Assert.Null(s.PendingRaster));
        Assert.True(sources[3].TryGetRaster(360f, out var page, out var r));
        // The middle of the raster lies inside the circle of drawing 3, whose fill 3c8040 is 60,
        // 128, 64.
        Assert.Equal((60, 128, 64, 255), page.GetPixel(r.X + r.Width / 2, r.Y + r.Height / 2));
        Assert.Equal(0, fx.Errors);
    }

    [Fact]
    public async Task With_rasters_on_workers_no_draw_rasterizes_and_a_swapped_sprite_keeps_the_last_one_until_its_raster_is_ready()
    {
        using var fx = new SvgFixture();
        var cam = new GameObject("Camera", fx.World) { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        // By default the first request rasterizes within the draw. With this set even the first
        // one goes to a worker, so a build may find nothing to show yet.
        var atlas = new SpriteAtlas(1024) { RasterOnWorkers = true };
        fx.Write("Mouth/Open", SvgFixture.Svg("viewBox=\"0 0 90 60\"", "<rect width=\"90\" height=\"60\" fill=\"#c03030\"/>"));
        fx.Write("Mouth/Closed", SvgFixture.Svg("viewBox=\"0 0 90 20\"", "<rect width=\"90\" height=\"20\" fill=\"#602020\"/>"));
        var open = fx.World.Resources.LoadSprite("Mouth/Open")!;
        var closed = fx.World.Resources.LoadSprite("Mouth/Closed")!;
        open.Svg!.Atlas = closed.Svg!.Atlas = atlas;
        var sr = new GameObject("Mouth", fx.World).AddComponent<SpriteRenderer>();
        sr.Sprite = open;
        var list = new RenderList();

        // First sight: the raster starts on a worker and nothing is drawn yet.
        list.Build(fx.World, 360f);
        Assert.Equal(0, list.SpritesDrawn);
        Assert.Equal(0, open.Svg.RasterCount);
        await open.Svg.PendingRaster!;
        list.Build(fx.World, 360f);
        var shown = list.Passes.Single().Items.Single();
        Assert.Equal(1, open.Svg.RasterCount);

        // A swap to a drawing never rasterized: the open mouth stays, at its own size, until the closed one is ready.
        sr.Sprite = closed;
        list.Build(fx.World, 360f);
        var standIn = list.Passes.Single().Items.Single();
        Assert.Equal(shown.Uv, standIn.Uv);
        Assert.Equal(shown.P2, standIn.P2);
        await closed.Svg.PendingRaster!;
        list.Build(fx.World, 360f);
        var now = list.Passes.Single().Items.Single();
        Assert.NotEqual(shown.Uv, now.Uv);
        // The sprite is centred at y 0, so its top is half its height: 20 / 540 / 2, about 0.019.
        Assert.Equal(closed.Size.Y / 2, now.P2.Y, 3);
        Assert.Equal(1, closed.Svg.RasterCount);

        // Once the atlas has started over, the last drawing is no stand-in: it is not made again just to stand in.
        atlas.Clear();
        sr.Sprite = open;
        list.Build(fx.World, 360f);
        Assert.Equal(0, list.SpritesDrawn);
        // The renderer's last drawing was the closed mouth, but its slot went with the atlas. Only
        // the drawing now wanted may start a raster, hence the pending one on open alone.
        Assert.Null(closed.Svg.PendingRaster);
        Assert.NotNull(open.Svg.PendingRaster);
        Assert.Equal(0, fx.Errors);
    }

    [Fact]
    public async Task A_level_changes_warm_up_lets_go_of_the_last_levels_drawings_made_ahead_and_never_drawn()
    {
        using var fx = new SvgFixture();
        var cam = new GameObject("Camera", fx.World) { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        foreach (var name in new[] { "Shown", "Hidden", "Both", "Next" })
            fx.Write("Room/" + name, SvgFixture.Svg("viewBox=\"0 0 90 90\"", "<circle cx=\"45\" cy=\"45\" r=\"40\" fill=\"#208040\"/>"));
        // Describes a room without building it: the lambda makes a root with one child for each
        // part, inactive where asked, and returns the root's Probe.
        Template<Probe> Room(string name, params (string Sprite, bool Active)[] parts) => new(name, () =>
        {
            var root = new GameObject(name, fx.World);
            foreach (var (sprite, active) in parts)
            {
                var go = new GameObject(sprite, fx.World);
                go.Transform.SetParent(root.Transform, false);
                go.AddComponent<SpriteRenderer>().Sprite = fx.World.Resources.LoadSprite("Room/" + sprite);
                go.SetActive(active);
            }
            return root.AddComponent<Probe>();
        });
        var (shown, hidden, both, next) = (fx.Source("Room/Shown"), fx.Source("Room/Hidden"), fx.Source("Room/Both"), fx.Source("Room/Next"));
        var a = Room("A", ("Shown", true), ("Hidden", false), ("Both", false));
        var b = Room("B", ("Both", true), ("Next", true));
        var list = new RenderList();
        // Prepare needs a window scale, and only a build with one supplies it, so an empty scene
        // is drawn first.
        list.Build(fx.World, 360f); // the window scale rasters are made at

        fx.World.Loading.Prepare(a);
        await Task.WhenAll(new[] { shown, hidden, both }.Select(s => s.PendingRaster!));
        // The tasks are held here because the source clears PendingRaster when it drops a raster,
        // and the test still has to look at the result.
        var hiddenRaster = (Task<SvgSource.RasterResult>)hidden.PendingRaster!;
        var bothRaster = both.PendingRaster;
        var level = fx.World.Loading.Place(a);
        level.GameObject.SetActive(true);
        list.Build(fx.World, 360f);
        // Only the active part was drawn, so only its raster was placed. The two hidden ones are
        // finished but still wait.
        Assert.Equal((1, 0, 0), (shown.RasterCount, hidden.RasterCount, both.RasterCount));
        Assert.NotNull(hidden.PendingRaster); // the room may still show its hidden parts

        // The next room wants one of the hidden drawings: that raster stays, the other goes with its pixels.
        fx.World.Loading.Prepare(b);
        Assert.Null(hidden.PendingRaster);
        // A zero handle shows that the bitmap's native memory was freed at once, not left to the
        // garbage collector.
        Assert.Equal(IntPtr.Zero, (await hiddenRaster).Bitmap!.Handle);
        // The very same task must survive, which proves that the raster was carried over to room B
        // and not begun afresh.
        Assert.Same(bothRaster, both.PendingRaster);
        Assert.NotNull(next.PendingRaster);
        await next.PendingRaster!;
        GameObject.Destroy(level.GameObject);
        fx.World.Loading.Place(b).GameObject.SetActive(true);
        // One step runs between Destroy and the build, so the old room's sprite is gone and just
        // the two of room B are counted.
        fx.World.Steps(1);
        list.Build(fx.World, 360f);
        Assert.Equal(2, list.SpritesDrawn);
        Assert.Equal((1, 1, 0), (both.RasterCount, next.RasterCount, hidden.RasterCount));
        Assert.Equal(0, fx.Errors);
    }

    [Fact]
    public async Task A_raster_started_again_at_a_finer_scale_lets_go_of_the_one_it_replaces()
    {
        using var fx = new SvgFixture();
        fx.Write("Ball", SvgFixture.Svg("viewBox=\"0 0 100 100\"", "<circle cx=\"50\" cy=\"50\" r=\"45\" fill=\"#3060c0\"/>"));
        var src = fx.Source("Ball");
        src.Atlas = new SpriteAtlas(1024) { RasterOnWorkers = true };
        // 180 / 540 = 0.333 goes up to 2^-1.5 = 0.354, and the 360 below to 2^-0.5 = 0.707. These
        // are different buckets, so the second call begins a new raster although a finished one is
        // waiting.
        Assert.True(src.BeginRaster(180));
        var coarse = (Task<SvgSource.RasterResult>)src.PendingRaster!;
        await coarse;
        Assert.True(src.BeginRaster(360));
        Assert.Equal(IntPtr.Zero, (await coarse).Bitmap!.Handle);
        await src.PendingRaster!;
        Assert.True(src.TryGetRaster(360, out _, out var rect));
        // 100 units at 0.707 are 70.7, so the width is 71 pixels; the coarse raster would have
        // been 36.
        Assert.Equal(src.PixelSize(SvgSource.BucketOf(360 / Sprite.SvgPixelsPerUnit)).W, rect.Width);
    }

    [Fact]
    public async Task A_warm_up_of_a_file_that_cannot_be_drawn_logs_once_when_it_is_first_drawn()
    {
        using var fx = new SvgFixture();
        var file = fx.Write("Gone", SvgFixture.Svg("viewBox=\"0 0 100 100\""));
        var src = fx.Source("Gone");
        File.Delete(file);
        src.Atlas = new SpriteAtlas(256);
        // Returns true because the missing file is noticed only on the worker. The task still ends
        // normally, so the await doesn't throw.
        Assert.True(src.BeginRaster(540));
        await src.PendingRaster!;
        Assert.Equal(0, fx.Errors); // the worker does not log
        // The failure is reported when the result is picked up, so the first request logs it and
        // the second just returns false.
        Assert.False(src.TryGetRaster(540, out _, out _));
        Assert.False(src.TryGetRaster(540, out _, out _));
        Assert.Equal(1, fx.Errors);
        // A source that has failed refuses further work, so a later warm-up doesn't try the file
        // again.
        Assert.False(src.BeginRaster(540));
    }
}
