/*
 * Checks that TextMesh labels are rasterized into a SpriteAtlas only as often as their text and
 * size call for, and that they share its page with sprites. A test makes a world with a main
 * camera, puts a label on an atlas through Label, and calls RenderList.Build once for each draw it
 * wants to simulate. Build is the call that rasterizes, so text, font size and atlas must be set
 * before it. Results are read from the pass items and from the counters on the label, the list and
 * the atlas.
 */
using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Tests;

/// <summary>Text rasters live in the sprite atlas and survive the scale animations labels go through.</summary>
public class TextRasterTests
{
    private const float WindowPpu = 360f; // a 720 px high window

    /// <summary>
    /// The object is named after its text. Nothing is rasterized here, so the caller may still move
    /// or scale the label before its first Build.
    /// </summary>
    private static TextMesh Label(World w, SpriteAtlas atlas, string text)
    {
        var t = new GameObject(text, w).AddComponent<TextMesh>();
        t.Text = text;
        t.FontSize = 60;
        t.Atlas = atlas;
        return t;
    }

    [Fact]
    public void Texts_drawn_between_sprites_share_the_sprites_atlas_page()
    {
        using var fx = new SvgFixture();
        fx.Write("Card", SvgFixture.Svg("viewBox=\"0 0 60 60\"", "<rect width=\"60\" height=\"60\" rx=\"8\" fill=\"#3080c0\"/>"));
        var cam = new GameObject("Camera", fx.World) { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var atlas = new SpriteAtlas(1024);
        var card = fx.World.Resources.LoadSprite("Card")!;
        card.Svg!.Atlas = atlas;
        // Cards and labels are created in turn and overlap along x from -1.5 to 1.35, so a label
        // on a texture of its own would force a switch between neighbours. With 20 of each on one
        // page, the 40 items need a single switch.
        for (int i = 0; i < 20; i++)
        {
            var sr = new GameObject("card" + i, fx.World).AddComponent<SpriteRenderer>();
            sr.Sprite = card;
            sr.Transform.Position = new Vector3(-1.5f + i * 0.15f, 0, 0);
            Label(fx.World, atlas, "label " + i).Transform.Position = new Vector3(-1.5f + i * 0.15f, 0.2f, 0);
        }
        var list = new RenderList();
        list.Build(fx.World, WindowPpu);
        var items = list.Passes.Single().Items;
        Assert.Equal(40, items.Count);
        Assert.All(items, it => Assert.Same(atlas.Pages.Single(), it.Texture));
        Assert.Equal(1, list.TextureSwitches);
    }

    [Theory]
    [InlineData(1f, 1.5f)]  // a pop that grows
    [InlineData(1f, 0.7f)]  // a press that shrinks
    [InlineData(0f, 1.1f)]  // a scale-in from nothing, overshooting
    public void A_label_scaled_by_a_running_tween_is_rasterized_only_on_its_first_frame(float from, float peak)
    {
        var w = TestWorld.Create();
        new GameObject("Camera", w) { Tag = "MainCamera" }.AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -10);
        var label = Label(w, new SpriteAtlas(512), "Play");
        label.Transform.LocalScale = new Vector3(from, from, 1);
        // PingPong never ends, so the scale is still changing on the last of the 120 frames and
        // the label gets no chance to settle.
        w.Tweens.ScaleTo(label.GameObject, new Vector3(peak, peak, 1), new TweenArgs { Time = 0.25f, Loop = LoopType.PingPong, Ease = EaseType.EaseOutBack });
        var list = new RenderList();
        for (int frame = 0; frame < 120; frame++)
        {
            w.Step(TestWorld.Dt);
            list.Build(w, WindowPpu);
        }
        Assert.Equal(1, label.RasterCount);
    }

    [Fact]
    public void A_label_that_stays_at_a_new_size_is_rasterized_again_once_it_has_settled()
    {
        var w = TestWorld.Create();
        new GameObject("Camera", w) { Tag = "MainCamera" }.AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -10);
        var label = Label(w, new SpriteAtlas(512), "Score");
        var list = new RenderList();
        list.Build(w, WindowPpu);
        label.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1);
        // Builds alone count towards settling, as the world isn't stepped here. One draw short of
        // SettleDraws the old raster must still be in use; the 60 further draws then have to add
        // exactly one raster, not one each.
        for (int i = 0; i < TextMesh.SettleDraws - 1; i++) list.Build(w, WindowPpu);
        Assert.Equal(1, label.RasterCount); // 1.4x is drawn from the old raster for a moment
        for (int i = 0; i < 60; i++) list.Build(w, WindowPpu);
        Assert.Equal(2, label.RasterCount);

        label.Transform.LocalScale = new Vector3(3, 3, 1); // far past the raster: redone at once
        list.Build(w, WindowPpu);
        Assert.Equal(3, label.RasterCount);
        label.Text = "Score 2";
        list.Build(w, WindowPpu);
        Assert.Equal(4, label.RasterCount);
    }

    [Fact]
    public void A_counter_that_changes_every_frame_reuses_its_space_in_the_atlas()
    {
        var w = TestWorld.Create();
        new GameObject("Camera", w) { Tag = "MainCamera" }.AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -10);
        var atlas = new SpriteAtlas(512, maxPages: 1);
        var counter = Label(w, atlas, "");
        var list = new RenderList();
        for (int i = 0; i < 2000; i += 3)
        {
            counter.Text = "Score " + i;
            list.Build(w, WindowPpu);
        }
        // i runs 0, 3, ... 1998, which is 1998 / 3 + 1 = 667 different texts, each rasterized
        // once. The numbers have one to four digits, hence at most four growths in length and four
        // placements.
        Assert.Equal(667, counter.RasterCount);
        Assert.True(atlas.Placements <= 4, $"{atlas.Placements} placements"); // a new space only when the text grows
        Assert.Equal(0, atlas.Generation); // never filled up and started over

        // What is drawn is the last text's raster, not a leftover of a longer one.
        var item = list.Passes.Single().Items.Single();
        var fresh = TextRaster.Render(TextLayout.Build("Score 1998", 60, FontStyle.Normal, rich: true), WindowPpu / Sprite.SvgPixelsPerUnit, TextAlignment.Center)!.Texture;
        // Uv.X and Uv.Z are fractions of the page, so their difference times PageSize is the drawn
        // width in pixels. A space kept from a wider text must not show up in it.
        Assert.Equal(fresh.Width, (item.Uv.Z - item.Uv.X) * atlas.PageSize, 2);
    }
}
