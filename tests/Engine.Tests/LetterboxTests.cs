using System.Numerics;
using Xunit;
using ZooHouse.Engine;

namespace ZooHouse.Tests;

public class LetterboxTests
{
    [Theory]
    [InlineData(1280, 720, 1280, 720, 0, 0, 1280, 720)]     // exact
    [InlineData(1920, 1080, 1280, 720, 0, 0, 1920, 1080)]   // same shape, larger
    [InlineData(1280, 1024, 1280, 720, 0, 152, 1280, 720)]  // taller window: bars above and below
    [InlineData(2000, 720, 1280, 720, 360, 0, 1280, 720)]   // wider window: bars left and right
    [InlineData(801, 600, 1280, 720, 0, 74, 801, 451)]      // odd sizes round to whole pixels
    [InlineData(720, 1280, 720, 1280, 0, 0, 720, 1280)]     // portrait virtual screen
    [InlineData(0, 0, 1280, 720, 0, 0, 0, 0)]               // minimized
    public void Fit_centres_the_largest_area_of_the_virtual_shape(int ww, int wh, int vw, int vh, int x, int y, int w, int h)
    {
        var lb = Letterbox.Fit(ww, wh, vw, vh);
        Assert.Equal((x, y, w, h), (lb.X, lb.Y, lb.Width, lb.Height));
    }

    [Theory]
    [InlineData(1280, 720, 1280, 720, 360f)]     // the window's own scale
    [InlineData(3840, 2160, 1280, 720, 1080f)]   // a 4K screen
    [InlineData(7680, 4320, 1280, 720, 1080f)]   // an 8K screen: no finer than 4K
    [InlineData(2160, 3840, 720, 1280, 1920f)]   // an upright 4K screen
    [InlineData(4320, 7680, 720, 1280, 1920f)]   // an upright 8K screen
    [InlineData(7680, 4320, 720, 1280, 1920f)]   // an upright game on a wide 8K screen: as on an upright 4K one
    [InlineData(3840, 2160, 720, 1280, 1080f)]   // and on a wide 4K screen, its own scale
    [InlineData(3840, 2160, 3840, 2160, 1080f)]  // a 4K virtual screen shown as it is
    [InlineData(7680, 4320, 3840, 2160, 1080f)]
    public void Rasters_follow_the_window_up_to_what_a_4K_screen_shows(int ww, int wh, int vw, int vh, float ppu)
    {
        Assert.Equal(ppu, Letterbox.Fit(ww, wh, vw, vh).RasterPixelsPerUnit, 1);
    }

    [Theory]
    // window 1280 x 1024 showing 1280 x 720: area from y 152 to 872
    [InlineData(0f, 872f, 0f, 0f)]          // bottom-left corner of the area
    [InlineData(1280f, 152f, 1280f, 720f)]  // top-right
    [InlineData(640f, 512f, 640f, 360f)]    // centre
    [InlineData(100f, 162f, 100f, 710f)]    // near the top: y flips
    [InlineData(10f, 100f, 10f, 772f)]      // in the bar: past the edge
    public void Window_points_map_to_virtual_pixels_from_the_lower_left(float wx, float wy, float vx, float vy)
    {
        var lb = Letterbox.Fit(1280, 1024, 1280, 720);
        var v = lb.WindowToVirtual(new Vector2(wx, wy));
        Assert.Equal(vx, v.X, 3);
        Assert.Equal(vy, v.Y, 3);
        var back = lb.VirtualToWindow(v);
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wy, back.Y, 3);
    }

    [Fact]
    public void A_scaled_window_maps_world_and_overlay_points_into_the_area()
    {
        var lb = Letterbox.Fit(2000, 540, 1280, 720); // scale 0.75: 960 x 540 at x 520
        Assert.Equal(0.75f, lb.Scale, 4);
        var view = new Rect(-16f / 9f, -1f, 32f / 9f, 2f);
        Assert.Equal(new Vector2(520, 540), lb.WorldToWindow(view, new Vector2(view.XMin, view.YMin)));
        Assert.Equal(new Vector2(1480, 0), lb.WorldToWindow(view, new Vector2(view.XMax, view.YMax)));
        Assert.Equal(new Vector2(1000, 270), lb.WorldToWindow(view, Vector2.Zero));
        Assert.Equal(new Vector2(520 + 7.5f, 15f), lb.VirtualTopLeftToWindow(new Vector2(10, 20)));
    }
}
