using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Tests;

public class SpriteMaskTests
{
    private static readonly Vector2[] UnitSquare = { new(0, 0), new(1, 0), new(1, 1), new(0, 1) };

    /// <summary>Clips a quad (corners bottom-left, bottom-right, top-right, top-left with uv 0..1 across it) by the outline.</summary>
    private static (Vector2[] Pos, Vector2[] Uv) Clip(Vector2[] outline, Vector2[] quad)
    {
        int most = PolygonClip.MaxPoints(outline.Length);
        var pos = new Vector2[most];
        var uv = new Vector2[most];
        quad.CopyTo(pos, 0);
        new[] { new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0) }.CopyTo(uv, 0);
        int n = PolygonClip.Clip(outline, pos, uv, 4, new Vector2[most], new Vector2[most]);
        return (pos[..n], uv[..n]);
    }

    private static Vector2[] Square(float x0, float y0, float x1, float y1) => new[] { new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x1, y1), new Vector2(x0, y1) };

    [Theory]
    [InlineData(0.25f, 0.25f, 0.75f, 0.75f, 0.25f)]   // wholly inside: kept as it is
    [InlineData(2f, 2f, 3f, 3f, 0f)]                  // wholly outside: nothing
    [InlineData(0.25f, -0.5f, 0.75f, 0.5f, 0.25f)]    // half below the edge: the upper half
    [InlineData(-1f, -1f, 2f, 2f, 1f)]                // larger than the mask: the mask's own square
    public void A_quad_keeps_only_what_lies_inside_the_mask(float x0, float y0, float x1, float y1, float area)
    {
        var (pos, _) = Clip(UnitSquare, Square(x0, y0, x1, y1));
        Assert.Equal(area, MathF.Abs(PolygonClip.SignedArea(pos)), 4);
        Assert.All(pos, p => Assert.True(PolygonClip.Inside(UnitSquare, p)));
    }

    [Fact]
    public void A_cut_quad_keeps_its_picture_in_place()
    {
        // A sprite from y -0.5 to 0.5 under a mask from y 0: the cut runs through the middle of its picture.
        var (pos, uv) = Clip(UnitSquare, Square(0.25f, -0.5f, 0.75f, 0.5f));
        for (int i = 0; i < pos.Length; i++)
        {
            Assert.Equal((pos[i].X - 0.25f) / 0.5f, uv[i].X, 4);
            Assert.Equal(0.5f - pos[i].Y, uv[i].Y, 4); // v runs from the top
        }
        Assert.Contains(pos, p => p.Y == 0f);
    }

    [Fact]
    public void A_turned_quad_is_cut_along_the_masks_edge()
    {
        // A diamond of area 0.5 across the square's lower edge loses its lower half.
        var diamond = new[] { new Vector2(0.5f, -0.5f), new Vector2(1f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, 0f) };
        var (pos, _) = Clip(UnitSquare, diamond);
        Assert.Equal(0.25f, MathF.Abs(PolygonClip.SignedArea(pos)), 4);
    }

    private static (World World, SpriteRenderer Cat, SpriteMask Mask, RenderList List) Window()
    {
        var w = TestWorld.Create();
        new GameObject("Camera", w) { Tag = "MainCamera" }.AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -10);
        var cat = new GameObject("Cat", w).AddComponent<SpriteRenderer>();
        cat.Sprite = Sprite.Create(new Texture(4, 4, null, "cat"), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 8); // 0.5 x 0.5
        var window = new GameObject("Window", w);
        var mask = window.AddComponent<SpriteMask>();
        mask.SetRectangle(new Vector2(0.6f, 0.4f), new Vector2(0.5f, 0f)); // from the sill at y 0 up
        cat.Mask = mask;
        return (w, cat, mask, new RenderList());
    }

    [Fact]
    public void A_masked_sprite_is_drawn_only_while_its_mask_is_on_and_carries_the_mask_to_the_window()
    {
        var (w, cat, mask, list) = Window();
        list.Build(w, null);
        var item = Assert.Single(list.Passes[0].Items);
        Assert.Same(mask, item.Mask);

        mask.GameObject.SetActive(false);
        list.Build(w, null);
        Assert.Empty(list.Passes[0].Items);
        Assert.Equal(0, list.SpritesDrawn);

        // Sunk wholly below the sill, it is not drawn at all.
        mask.GameObject.SetActive(true);
        cat.Transform.Position = new Vector3(0, -0.3f, 0);
        list.Build(w, null);
        Assert.Empty(list.Passes[0].Items);

        // Half risen: the window cuts it at the sill, and nothing is left below it.
        cat.Transform.Position = new Vector3(0, 0f, 0);
        list.Build(w, null);
        var half = Assert.Single(list.Passes[0].Items);
        var (pos, _) = Clip(mask.WorldShape().ToArray(), new[] { half.P0, half.P1, half.P2, half.P3 });
        Assert.Equal(0.5f * 0.25f, MathF.Abs(PolygonClip.SignedArea(pos)), 4);
        Assert.All(pos, p => Assert.True(p.Y >= -1e-5f));
    }

    [Theory]
    [InlineData(0f, 0.2f, true)]
    [InlineData(0f, -0.01f, false)]   // just below the sill
    [InlineData(0.31f, 0.2f, false)]  // beside the window
    [InlineData(1.3f, 1.2f, true)]    // the window moved and doubled, mirrored: the same place inside it
    public void A_hit_test_shows_where_the_mask_lets_the_sprite_show(float x, float y, bool shows)
    {
        var (w, cat, mask, _) = Window();
        if (x > 1f)
        {
            mask.Transform.Position = new Vector3(1.3f, 0.8f, 0);
            mask.Transform.LocalScale = new Vector3(-2f, 2f, 1);
        }
        Assert.Equal(shows, SpriteMask.Shows(cat.Mask, new Vector2(x, y)));
        mask.Enabled = false;
        Assert.False(SpriteMask.Shows(cat.Mask, new Vector2(x, y)));
        Assert.True(SpriteMask.Shows(null, new Vector2(x, y)));
    }

    [Fact]
    public void A_masked_collider_takes_taps_only_where_its_mask_shows()
    {
        var (w, _, mask, _) = Window();
        var area = new GameObject("Area", w).AddComponent<BoxCollider2D>();
        area.Size = new Vector2(0.5f, 0.5f); // from y -0.25 to 0.25; the window from the sill at 0 up
        area.Mask = mask;
        Collider2D[] At(float y) => Physics2D.OverlapPointAll(new Vector2(0, y));
        Assert.Same(area, Assert.Single(At(0.2f)));
        Assert.Empty(At(-0.2f));
        Assert.Empty(Physics2D.RaycastAll(new Vector2(0, -0.2f), Vector2.Zero));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0, -0.2f)));
        mask.GameObject.SetActive(false);
        Assert.Empty(At(0.2f));
        area.Mask = null;
        Assert.Single(At(-0.2f));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(33)]
    public void A_mask_needs_a_convex_outline_of_a_few_points(int points)
    {
        var mask = new GameObject("Mask", TestWorld.Create()).AddComponent<SpriteMask>();
        var ring = Enumerable.Range(0, points).Select(i => new Vector2(MathF.Cos(i * MathF.Tau / points), MathF.Sin(i * MathF.Tau / points))).ToArray();
        Assert.Throws<ArgumentException>(() => mask.SetShape(ring));
        Assert.Throws<ArgumentException>(() => mask.SetShape(new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(1, 0.2f), new Vector2(2, 2), new Vector2(0, 2) }));
        mask.SetShape(UnitSquare.Reverse().ToArray()); // clockwise is turned round
        Assert.True(PolygonClip.SignedArea(mask.WorldShape()) > 0);
    }
}
