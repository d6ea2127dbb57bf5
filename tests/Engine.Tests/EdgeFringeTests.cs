using ZooHouse.Engine;

namespace ZooHouse.Tests;

/// <summary>
/// Draws a raster scaled with bilinear filtering and straight-alpha blending, as the window does,
/// and compares every pixel with the exact result (filtering colour times alpha): transparent
/// texels that carry a wrong colour show up as a rim around the shape.
/// </summary>
public class EdgeFringeTests
{
    private static readonly (byte R, byte G, byte B) White = (255, 255, 255);

    /// <summary>The largest channel difference between straight and exact filtering, over the whole scaled raster.</summary>
    private static int WorstEdge(Texture page, RectI r, float scale, (byte R, byte G, byte B) tint, (byte R, byte G, byte B) bg)
    {
        int worst = 0;
        int w = (int)(r.Width * scale), h = (int)(r.Height * scale);
        float[] t = { tint.R / 255f, tint.G / 255f, tint.B / 255f };
        float[] back = { bg.R, bg.G, bg.B };
        var straight = new float[4];
        var premul = new float[3];
        for (int oy = -2; oy < h + 2; oy++)
            for (int ox = -2; ox < w + 2; ox++)
            {
                float tx = r.X + (ox + 0.5f) / scale - 0.5f, ty = r.Y + (oy + 0.5f) / scale - 0.5f;
                int x0 = (int)MathF.Floor(tx), y0 = (int)MathF.Floor(ty);
                float fx = tx - x0, fy = ty - y0;
                Array.Clear(straight);
                Array.Clear(premul);
                for (int k = 0; k < 4; k++)
                {
                    int sx = Math.Clamp(x0 + (k & 1), 0, page.Width - 1), sy = Math.Clamp(y0 + (k >> 1), 0, page.Height - 1);
                    float wk = ((k & 1) == 1 ? fx : 1 - fx) * ((k >> 1) == 1 ? fy : 1 - fy);
                    var (pr, pg, pb, pa) = page.GetPixel(sx, sy);
                    straight[0] += wk * pr; straight[1] += wk * pg; straight[2] += wk * pb; straight[3] += wk * pa;
                    premul[0] += wk * pr * pa / 255f; premul[1] += wk * pg * pa / 255f; premul[2] += wk * pb * pa / 255f;
                }
                float a = straight[3] / 255f;
                for (int c = 0; c < 3; c++)
                {
                    float drawn = straight[c] * t[c] * a + back[c] * (1 - a);
                    float exact = premul[c] * t[c] + back[c] * (1 - a);
                    worst = Math.Max(worst, (int)MathF.Round(MathF.Abs(drawn - exact)));
                }
            }
        return worst;
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(0.7f)]
    public void Scaled_text_has_no_grey_rim_over_its_background(float scale)
    {
        var raster = TextRaster.Render(TextLayout.Build("ZooHouse", 60, FontStyle.Bold, rich: false), 1f, TextAlignment.Center)!;
        var t = raster.Texture;
        Assert.Equal(0, t.GetPixel(0, 0).A); // the corner is outside every letter
        Assert.True(WorstEdge(t, new RectI(0, 0, t.Width, t.Height), scale, (161, 98, 56), White) <= 2);
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(0.7f)]
    public void A_scaled_svg_sprite_has_no_dark_fringe(float scale)
    {
        using var fx = new SvgFixture();
        fx.Write("Ball", SvgFixture.Svg("viewBox=\"0 0 100 100\"", "<circle cx=\"50\" cy=\"50\" r=\"40\" fill=\"#f0e0a0\"/>"));
        var src = fx.Source("Ball");
        src.Atlas = new SpriteAtlas(256);
        Assert.True(src.TryGetRaster(540, out var page, out var r));
        Assert.True(WorstEdge(page, r, scale, White, (40, 120, 200)) <= 2);
    }

    [Fact]
    public void Bleeding_colours_transparent_neighbours_and_keeps_every_alpha()
    {
        // One opaque red texel and one half-covered blue texel in a 4 x 3 transparent black field.
        var px = new byte[4 * 3 * 4];
        void Set(int x, int y, byte r, byte g, byte b, byte a) { int i = (y * 4 + x) * 4; px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a; }
        Set(0, 0, 255, 0, 0, 255);
        Set(2, 0, 0, 0, 255, 85);
        EdgeBleed.Apply(px, 4, 3);
        (byte, byte, byte, byte) At(int x, int y) { int i = (y * 4 + x) * 4; return (px[i], px[i + 1], px[i + 2], px[i + 3]); }
        Assert.Equal((255, 0, 0, 255), At(0, 0));
        Assert.Equal((255, 0, 0, 0), At(0, 1));       // next to red only
        Assert.Equal((191, 0, 64, 0), At(1, 0));      // red and blue, weighted by their alpha
        Assert.Equal((0, 0, 255, 0), At(3, 1));       // next to blue only
        Assert.Equal((0, 0, 0, 0), At(0, 2));         // out of reach stays as it was
    }
}
