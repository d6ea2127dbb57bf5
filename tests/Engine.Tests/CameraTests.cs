/*
 * Checks how an orthographic camera converts between world, screen and viewport points, and how
 * the screen reports its orientation and safe area. Each test creates its own world, so none
 * depends on another. MakeCamera places the camera, and the expected numbers then follow from the
 * screen size, the camera's size and its position.
 */
using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Tests;

public class CameraTests
{
    private static Camera MakeCamera(World w, float size, float x, float y)
    {
        var go = new GameObject("cam", w) { Tag = "MainCamera" };
        go.Transform.Position = new Vector3(x, y, -10);
        var cam = go.AddComponent<Camera>();
        // OrthographicSize is half the height of the view: size 2 centred on y 1 puts world y 3 on
        // the top edge, screen y 720.
        cam.OrthographicSize = size;
        return cam;
    }

    // 1280x720 screen: aspect 16:9, so a size-1 view is 3.5556 x 2 world units.
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 0f, 640f, 360f)]
    [InlineData(1f, 0f, 0f, -1.77778f, -1f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 1.77778f, 1f, 1280f, 720f)]
    [InlineData(1f, 0f, 0f, 0f, 0.5f, 640f, 540f)]   // up in the world is up on the screen (origin lower left)
    [InlineData(2f, 3f, 1f, 3f, 1f, 640f, 360f)]
    [InlineData(2f, 3f, 1f, 3f, 3f, 640f, 720f)]
    [InlineData(0.5f, 0f, 0f, 0.888889f, 0f, 1280f, 360f)]
    public void World_and_screen_points_convert_both_ways(float size, float cx, float cy, float wx, float wy, float sx, float sy)
    {
        var w = TestWorld.Create();
        var cam = MakeCamera(w, size, cx, cy);
        var s = cam.WorldToScreenPoint(new Vector3(wx, wy, 0));
        Assert.Equal(sx, s.X, 0.05f);
        Assert.Equal(sy, s.Y, 0.05f);
        var back = cam.ScreenToWorldPoint(new Vector3(sx, sy, 10));
        Assert.Equal(wx, back.X, 0.001f);
        Assert.Equal(wy, back.Y, 0.001f);
        var v = cam.WorldToViewportPoint(new Vector3(wx, wy, 0));
        Assert.Equal(sx / 1280f, v.X, 0.0001f);
        Assert.Equal(sy / 720f, v.Y, 0.0001f);
        // Feeding back the computed viewport point, not the expected one, makes this a round trip.
        var fromViewport = cam.ViewportToWorldPoint(v);
        Assert.Equal(wx, fromViewport.X, 0.001f);
    }

    [Fact]
    public void Screen_ray_starts_at_the_point_and_has_no_planar_direction()
    {
        var w = TestWorld.Create();
        var cam = MakeCamera(w, 1, 0, 0);
        var ray = cam.ScreenPointToRay(new Vector3(1280, 720, 0));
        Assert.Equal(1.7778f, ray.Origin.X, 0.001f);
        Assert.Equal(1f, ray.Origin.Y, 0.001f);
        Assert.Equal(0f, ray.Direction.X);
        Assert.Equal(0f, ray.Direction.Y);
    }

    [Fact]
    public void Portrait_screen_and_explicit_rotation()
    {
        // The lambda ignores the options it is handed and returns new ones, so settings not named
        // here take the WorldOptions defaults.
        var w = TestWorld.Create(o => new WorldOptions { LogToStandardError = false, ScreenWidth = 720, ScreenHeight = 1280 });
        var cam = MakeCamera(w, 1, 0, 0);
        Assert.Equal(ScreenOrientation.Portrait, w.Screen.Orientation);
        Assert.Equal(0.5625f, cam.Aspect, 4);
        var seen = new List<ScreenOrientation>();
        w.Screen.OrientationChanged += seen.Add;
        w.Screen.SetOrientation(ScreenOrientation.LandscapeLeft);
        Assert.Equal((1280, 720), (w.Screen.Width, w.Screen.Height));
        Assert.Equal(new[] { ScreenOrientation.LandscapeLeft }, seen);
        w.Screen.SetOrientation(ScreenOrientation.LandscapeRight);
        Assert.Equal((1280, 720), (w.Screen.Width, w.Screen.Height)); // landscape to landscape: no swap
        // The second turn left the size alone but still raised the event.
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void Safe_area_is_the_screen_less_its_insets_with_origin_lower_left()
    {
        var w = TestWorld.Create(o => new WorldOptions { LogToStandardError = false, SafeInsets = (80, 40, 20, 10) });
        // The insets read left, right, top, bottom: width 1280 - 80 - 40 = 1160, height 720 - 20 -
        // 10 = 690, and y starts at the bottom inset, 10.
        Assert.Equal(new Rect(80, 10, 1160, 690), w.Screen.SafeArea);
    }
}
