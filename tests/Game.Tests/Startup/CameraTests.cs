/*
 * Checks the measures taken from the main camera, the reset of that camera, and the cover that
 * fades the picture in and out. The measure tests create a tagged camera, run a step and then read
 * the static values of CameraController. The fade tests use FadeRig, which wires a sprite to a
 * CameraFadeController and logs callbacks by name; StepUntil returns the frames passed, from which
 * the fade's duration is checked.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Tests;

public class CameraTests
{
    private static Camera MainCamera(World world, Vector3 position)
    {
        // The tag is what makes this the main camera, the one CameraController measures and
        // resets.
        var go = new GameObject("Main Camera", world) { Tag = "MainCamera" };
        go.Transform.Position = position;
        return go.AddComponent<Camera>();
    }

    private static CameraController Controller(World world)
    {
        var c = new GameObject("CameraController", world).AddComponent<CameraController>();
        c.Init();
        return c;
    }

    /// <summary>
    /// The view is 2 units high and 2 × width / height wide: 2 × 1280 / 720 = 3.5556 and 2 × 720 /
    /// 1280 = 1.125. A square screen counts as portrait.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 3.5556f, ScreenOrientation.LandscapeLeft)]
    [InlineData(720, 1280, 1.125f, ScreenOrientation.Portrait)]
    [InlineData(1000, 1000, 2f, ScreenOrientation.Portrait)]
    public void The_view_size_and_orientation_come_from_the_main_camera_shape(int width, int height, float viewWidth, ScreenOrientation orientation)
    {
        using var w = new SmallWorld(width, height);
        MainCamera(w.World, new Vector3(0, 0, -10));
        w.Step();
        Assert.Equal(viewWidth, CameraController.CameraSize.X, 3);
        Assert.Equal(2f, CameraController.CameraSize.Y);
        Assert.Equal(orientation, CameraController.ScreenOrientation);
    }

    [Fact]
    public void The_screen_measures_are_computed_once_and_kept_when_the_camera_or_screen_changes()
    {
        using var w = new SmallWorld(1920, 1080, safeInsets: (90, 0, 0, 0));
        var cam = MainCamera(w.World, new Vector3(0, 0, -10));
        w.Step();
        Assert.Equal(0.1667f, CameraController.SafeAres.X, 4); // 90 × 2 / 1080
        Assert.Equal(2f, CameraController.SafeAres.Height, 4);
        var size = CameraController.CameraSize;

        // Each of these three changes would show if the measures were taken again; zero insets,
        // for example, would bring SafeAres.X down to 0.
        cam.OrthographicSize = 3f;
        w.World.Screen.SafeInsets = (0, 0, 0, 0);
        w.World.Screen.SetOrientation(ScreenOrientation.Portrait);
        Assert.Equal(size, CameraController.CameraSize);
        Assert.Equal(0.1667f, CameraController.SafeAres.X, 4);
        // This is the first read of the orientation, after the screen has turned, so it must have
        // been fixed together with the other measures.
        Assert.Equal(ScreenOrientation.LandscapeLeft, CameraController.ScreenOrientation);
    }

    [Fact]
    public void ResetMain_gives_size_1_at_x_y_0_keeping_z_and_view_points_are_measured_from_the_camera()
    {
        using var w = new SmallWorld();
        var cam = MainCamera(w.World, new Vector3(2, 3, -10));
        // Size and position start away from the reset values, so that ResetMain has something to
        // undo.
        cam.OrthographicSize = 2.5f;
        w.Step();
        var c = Controller(w.World);
        Assert.Same(cam, c.Main);
        Assert.Same(cam, c.UI); // no interface camera of its own: the main one
        c.ResetMain();
        Assert.Equal(1f, cam.OrthographicSize);
        Assert.Equal(new Vector3(0, 0, -10), cam.Transform.Position);
        Assert.Equal(new Vector3(0, 0, -10), c.GetMainPosition(0, 0));
        // View points run from -1 to 1 on both axes with 0 in the middle, and z is the camera's
        // own.
        Assert.Equal(new Vector3(0, 1, -10), c.GetMainPosition(0, 1)); // the middle of the top edge
        var corner = c.GetMainPosition(-1, -1);
        // Half the width of a 16:9 view at size 1 is 16 / 9 = 1.7778, so the point follows the
        // size after the reset, not the 2.5 set before it.
        Assert.Equal(-1.7778f, corner.X, 3);
        Assert.Equal(-1f, corner.Y);
    }

    private sealed class FadeRig : IDisposable
    {
        public readonly SmallWorld W = new();
        public readonly CameraFadeController Fade;
        public readonly SpriteRenderer Cover;
        public readonly List<string> Calls = new();

        public FadeRig()
        {
            var go = new GameObject("CameraFade", W.World);
            Cover = go.AddComponent<SpriteRenderer>();
            // Starts at 0.3 so that a test can see Init raise the alpha to 1 while leaving the
            // colour alone.
            Cover.Color = Color.Black.WithAlpha(0.3f);
            Fade = go.AddComponent<CameraFadeController>();
            // Has to be set before Init, which changes the cover's alpha through this field.
            Fade._spriteRenderer = Cover;
            Fade.Init();
        }

        /// <summary>
        /// Returns a callback that logs its name, so a test can check both the order of calls and
        /// that one never came.
        /// </summary>
        public CameraFadeController.actionCameraFade Note(string name) => () => Calls.Add(name);
        public void Dispose() => W.Dispose();
    }

    [Fact]
    public void The_cover_is_opaque_after_Init_and_a_fade_out_takes_0_8_s_of_real_time_then_switches_the_renderer_off()
    {
        using var r = new FadeRig();
        Assert.Equal(1f, r.Fade.Alpha);
        Assert.Equal(Color.Black.WithAlpha(1f), r.Cover.Color); // the colour is kept
        r.W.World.Time.TimeScale = 0f; // the game's time scale does not slow it
        r.Fade.FadeOut(r.Note("start"), r.Note("open"));
        int frames = r.W.StepUntil(() => r.Calls.Contains("open"));
        // 0.8 s at 60 steps a second is 48 frames, with two spare for the frames at either end.
        Assert.InRange(frames, 48, 50);
        Assert.Equal(new[] { "start", "open" }, r.Calls);
        Assert.Equal(0f, r.Fade.Alpha);
        Assert.False(r.Cover.Enabled);

        r.Fade.FadeIn();
        // The renderer must be on as soon as FadeIn is called, before any step, or the cover could
        // not be seen growing darker.
        Assert.True(r.Cover.Enabled);
    }

    [Fact]
    public void A_fade_started_half_way_takes_the_full_time_from_the_current_alpha_and_the_replaced_one_never_calls_back()
    {
        using var r = new FadeRig();
        r.Fade.FadeOut(r.Note("out"));
        r.W.StepUntil(() => r.Fade.Alpha <= 0.4f);
        float from = r.Fade.Alpha;
        r.Fade.FadeIn(r.Note("in"));
        r.W.Step();
        // An even fade moves 0.6 / 48 = 0.0125 in one frame, well inside the margin; starting
        // again from 0 or 1 would land outside it.
        Assert.InRange(r.Fade.Alpha, from, from + 0.05f);
        int frames = r.W.StepUntil(() => r.Calls.Count > 0);
        // A fade at constant speed would need only about 0.6 × 48 = 29 frames. The lower bound is
        // 46 because one step has already been taken.
        Assert.InRange(frames, 46, 50); // the full 0.8 s for 0.6 of alpha
        Assert.Equal(new[] { "in" }, r.Calls);
        Assert.Equal(1f, r.Fade.Alpha);
        Assert.True(r.Cover.Enabled);
    }
}
