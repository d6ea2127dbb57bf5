/*
 * Checks how a RenderList avoids painting the same pixels repeatedly: still quads at the back
 * become a backdrop, transparent margins are trimmed off, and quads wholly under an opaque one are
 * marked hidden. BackdropRoom is the scene of the backdrop tests and of the count of screens
 * drawn; drawings from an SvgFixture serve the trimming and hiding. The backdrop depends on
 * earlier frames, so its tests drive one list past BackdropTracker.SettleFrames, while trimming
 * and hiding show in a single Build. A list with CutOverdraw off gives the uncut quads to compare
 * with.
 */
using System.Numerics;
using Xunit;
using ZooHouse.Engine;

namespace ZooHouse.Tests;

/// <summary>
/// A room of plain texture sprites seen by a size-1 camera (a 3.56 x 2 view): a wall filling the
/// view, a shelf, two props and, in front, a toy the test moves every frame and a chair.
/// </summary>
internal sealed class BackdropRoom : IDisposable
{
    public BackdropRoom()
    {
        World = TestWorld.Create();
        Camera = new GameObject("Camera", World) { Tag = "MainCamera" }.AddComponent<Camera>();
        Camera.Transform.Position = new Vector3(0, 0, -10);
        // The camera looks from z -10, so a larger z lies deeper: the wall at 10 is drawn first,
        // the chair at 1 last. The toy at 3 parts the four still quads behind it from the chair.
        Wall = Add("Wall", 10f, 4f, 3f, Color.FromHex("#E0D0F0"));
        Shelf = Add("Shelf", 9f, 2f, 1f, Color.FromHex("#A07040"));
        Lamp = Add("Lamp", 5f, 0.5f, 0.5f, Color.FromHex("#F0E020"));
        Vase = Add("Vase", 4f, 0.4f, 0.4f, Color.FromHex("#3050F0"));
        Toy = Add("Toy", 3f, 0.3f, 0.3f, Color.FromHex("#F03030"));
        Chair = Add("Chair", 1f, 0.6f, 0.6f, Color.FromHex("#30A030"));
    }

    public World World { get; }
    public Camera Camera { get; }
    /// <summary>
    /// One list for the room's whole life, because settling is counted from one build to the next;
    /// a new list would start again.
    /// </summary>
    public RenderList List { get; } = new();
    public SpriteRenderer Wall { get; }
    public SpriteRenderer Shelf { get; }
    public SpriteRenderer Lamp { get; }
    public SpriteRenderer Vase { get; }
    public SpriteRenderer Toy { get; }
    public SpriteRenderer Chair { get; }
    public CameraPass Pass => List.Passes[0];

    public SpriteRenderer Add(string name, float z, float w, float h, Color c)
    {
        var r = new GameObject(name, World).AddComponent<SpriteRenderer>();
        // A hundred texture pixels make a unit, so a width of 2 takes 200 pixels; the pivot of
        // (0.5, 0.5) centres the quad on its position.
        r.Sprite = Sprite.Create(Texture.Solid((int)(w * 100), (int)(h * 100), c, name), new Rect(0, 0, w * 100, h * 100), new Vector2(0.5f, 0.5f));
        r.Transform.Position = new Vector3(0, 0, z);
        return r;
    }

    /// <summary>One frame: the toy moves on, the world steps and the list is built.</summary>
    public void Frame(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            // Moved before the build, so that each build finds the toy elsewhere than the last one
            // did.
            Toy.Transform.Position += new Vector3(0.001f, 0, 0);
            World.Step(TestWorld.Dt);
            List.Build(World, null);
        }
    }

    /// <summary>The renderers whose quads make up the backdrop, back to front.</summary>
    public string[] Backdrop()
    {
        // The pass gives renderers by instance id, so the names are looked up here. The backdrop
        // is the first BackdropCount items of the pass.
        var byId = World.Renderers.ToDictionary(r => r.InstanceId);
        return Enumerable.Range(0, Pass.BackdropCount).Select(i => byId[Pass.RendererAt(i)].GameObject.Name).ToArray();
    }

    public void Dispose() => World.Shutdown();
}

public class BackdropTests
{
    [Fact]
    public void Quads_that_stay_put_at_the_back_become_the_backdrop_and_a_moving_one_never_does()
    {
        using var room = new BackdropRoom();
        room.Frame(BackdropTracker.SettleFrames - 1);
        Assert.Empty(room.Backdrop()); // not settled yet

        // Counts on from the frames above and makes SettleFrames + 1 builds in all.
        room.Frame(2);
        // The chair stands still too, but the moving toy is between it and the rest.
        Assert.Equal(["Wall", "Shelf", "Lamp", "Vase"], room.Backdrop());
        for (int f = 0; f < 120; f++)
        {
            room.Frame();
            // The count has to hold while the toy moves on: a change in front of the backdrop is
            // no reason to end it.
            Assert.Equal(4, room.Pass.BackdropCount);
        }

        // What the backdrop holds is what the frame draws first, quad for quad.
        var plain = new RenderList { CutOverdraw = false };
        plain.Build(room.World, null);
        // The backdrop's quads stay in the item list. They differ from the uncut ones in their
        // flags at most, so the flags are cleared before comparing.
        Assert.Equal(plain.Passes[0].Items.Take(4), room.Pass.Items.Take(4).Select(it => it with { Flags = RenderFlags.None }));
        Assert.Equal(0, plain.Passes[0].BackdropCount);
    }

    public static TheoryData<string> Changes => new() { "moves", "fades", "turns", "is swapped", "is hidden", "has a quad come in behind everything" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_frame_a_baked_quad_changes_the_backdrop_ends_before_it(string change)
    {
        using var room = new BackdropRoom();
        room.Frame(BackdropTracker.SettleFrames + 5);
        int version = room.Pass.BackdropVersion;
        Assert.Equal(4, room.Pass.BackdropCount);

        var lamp = room.Lamp;
        switch (change)
        {
            case "moves": lamp.Transform.Position += new Vector3(0.01f, 0, 0); break;
            case "fades": lamp.Alpha = 0.9f; break;
            case "turns": lamp.Transform.EulerAngles = new Vector3(0, 0, 5); break;
            case "is swapped": lamp.Sprite = room.Vase.Sprite; break;
            case "is hidden": lamp.GameObject.SetActive(false); break;
            case "has a quad come in behind everything": room.Add("Poster", 12f, 0.5f, 0.5f, Color.White); break;
        }
        room.Frame();

        // New content needs a new version, or pixels baked for the old backdrop would pass for
        // current ones.
        Assert.NotEqual(version, room.Pass.BackdropVersion);
        // The backdrop is an unbroken run from the back. When the lamp drops out, the vase in
        // front of it must go too, though it did not change; a poster at z 12, behind the wall at
        // 10, leaves nothing.
        Assert.DoesNotContain("Lamp", room.Backdrop());
        Assert.DoesNotContain("Vase", room.Backdrop());
        if (change == "has a quad come in behind everything") Assert.Empty(room.Backdrop());
        else Assert.Equal(["Wall", "Shelf"], room.Backdrop());
    }

    public static TheoryData<string> ViewChanges => new() { "the camera moves a little", "the camera sees more", "the clear colour changes", "the camera stops clearing" };

    /// <summary>
    /// The quads stay where they are in the world, but the baked pixels would not: the backdrop ends
    /// that frame, and comes back whole once the view has stayed put, as often as the view changes
    /// (no renderer is kept out for a change that was not its own).
    /// </summary>
    [Theory]
    [MemberData(nameof(ViewChanges))]
    public void A_view_that_moves_grows_or_clears_to_another_colour_ends_the_backdrop_until_it_settles_again(string change)
    {
        using var room = new BackdropRoom();
        room.Frame(BackdropTracker.SettleFrames + 1);
        // Three rounds, because a quad that moves twice by itself stays out afterwards; a change
        // of view must not be counted against the quads that way.
        for (int time = 1; time <= 3; time++)
        {
            int version = room.Pass.BackdropVersion;
            Assert.Equal(["Wall", "Shelf", "Lamp", "Vase"], room.Backdrop());
            var cam = room.Camera;
            switch (change)
            {
                case "the camera moves a little": cam.Transform.Position += new Vector3(0.05f, 0, 0); break;
                case "the camera sees more": cam.OrthographicSize *= 1.05f; break;
                case "the clear colour changes": cam.BackgroundColor = cam.BackgroundColor with { G = cam.BackgroundColor.G + 0.1f }; break;
                // Goes to and fro, so that each round brings a real change: depth only in rounds 1
                // and 3, solid colour in round 2.
                case "the camera stops clearing": cam.ClearFlags = time % 2 == 1 ? CameraClearFlags.DepthOnly : CameraClearFlags.SolidColor; break;
            }
            room.Frame();
            Assert.Empty(room.Backdrop());
            Assert.NotEqual(version, room.Pass.BackdropVersion);

            // The frame of the change was the first with the new view, so these bring the builds
            // with it to SettleFrames, which is not yet enough; one more makes the backdrop whole.
            room.Frame(BackdropTracker.SettleFrames - 1);
            Assert.Empty(room.Backdrop()); // settling again, as after any change
            room.Frame();
        }
        Assert.Equal(["Wall", "Shelf", "Lamp", "Vase"], room.Backdrop());
    }

    [Fact]
    public void A_quad_that_settles_again_rejoins_once_and_after_its_second_move_stays_out()
    {
        using var room = new BackdropRoom();
        room.Frame(BackdropTracker.SettleFrames + 1);
        var lamp = room.Lamp.Transform;

        lamp.Position += new Vector3(0.01f, 0, 0);
        room.Frame(BackdropTracker.SettleFrames + 1);
        Assert.Equal(["Wall", "Shelf", "Lamp", "Vase"], room.Backdrop());

        lamp.Position += new Vector3(0.01f, 0, 0);
        // Ten times the settling time does not bring the lamp back after its second move. The vase
        // stays out with it, as it lies in front of the lamp.
        room.Frame(10 * BackdropTracker.SettleFrames);
        Assert.Equal(["Wall", "Shelf"], room.Backdrop());
    }

    [Fact]
    public void A_texture_whose_pixels_change_leaves_the_backdrop()
    {
        using var room = new BackdropRoom();
        room.Frame(BackdropTracker.SettleFrames + 1);
        // Only the shelf's pixels change, yet the wall goes as well: the run behind the shelf is
        // then a single layer, and that makes no backdrop.
        room.Shelf.Sprite!.Texture!.MarkChanged();
        room.Frame();
        Assert.Empty(room.Backdrop());
    }

    [Fact]
    public void A_single_layer_is_not_worth_a_backdrop_and_the_cuts_off_give_none()
    {
        using var room = new BackdropRoom();
        // With the shelf off and the lamp and vase moved to z 2, in front of the toy at 3, the
        // wall is the only still quad left behind the moving one.
        room.Shelf.GameObject.SetActive(false);
        room.Lamp.Transform.Position = new Vector3(0, 0, 2); // in front of the toy
        room.Vase.Transform.Position = new Vector3(0, 0, 2);
        room.Frame(3 * BackdropTracker.SettleFrames);
        Assert.Empty(room.Backdrop()); // the wall alone: drawing it costs what showing it baked would

        using var other = new BackdropRoom();
        other.List.CutOverdraw = false;
        other.Frame(3 * BackdropTracker.SettleFrames);
        Assert.Empty(other.Backdrop());
    }
}

public class FillTests
{
    /// <summary>
    /// Runs from -2 to 2 across and from -1 to 1 upwards: an area of 8, the most a quad can fill.
    /// </summary>
    private static readonly Rect View = new(-2, -1, 4, 2);

    /// <summary>
    /// Corners in order round the quad, then the area expected. The diamond has two diagonals of 4
    /// and so an area of 8; the view cuts off a tip of base 2 and height 1 at the top and at the
    /// bottom, which leaves 6. The mirrored quad runs clockwise, so a plain signed area would come
    /// out as -2 where 2 is wanted.
    /// </summary>
    public static TheoryData<string, Vector2[], float> Quads => new()
    {
        { "inside", [new(-1, -0.5f), new(1, -0.5f), new(1, 0.5f), new(-1, 0.5f)], 2f },
        { "over the view's edges", [new(-3, -2), new(3, -2), new(3, 2), new(-3, 2)], 8f },
        { "half out to the right", [new(1, -1), new(3, -1), new(3, 1), new(1, 1)], 2f },
        { "wholly outside", [new(5, 5), new(6, 5), new(6, 6), new(5, 6)], 0f },
        { "a diamond cut by the top and bottom", [new(0, -2), new(2, 0), new(0, 2), new(-2, 0)], 6f },
        { "mirrored (turning the other way)", [new(1, -0.5f), new(-1, -0.5f), new(-1, 0.5f), new(1, 0.5f)], 2f },
    };

    [Theory]
    [MemberData(nameof(Quads))]
    public void A_quad_fills_only_its_part_inside_the_view(string what, Vector2[] p, float area)
    {
        Assert.True(MathF.Abs(QuadArea.Inside(p[0], p[1], p[2], p[3], View) - area) < 1e-4f, what);
    }

    [Fact]
    public void The_stats_count_the_screens_drawn_and_a_shown_backdrop_as_one()
    {
        using var room = new BackdropRoom();
        var host = new GameHost(room.World, null, new HostOptions { CollectStats = true });
        host.Frame();
        // The wall fills the view; the shelf 2 x 1 of 3.56 x 2; the small ones add their areas.
        float expected = 1f + (2f * 1f + 0.25f + 0.16f + 0.09f + 0.36f) / (4f * 1280f / 720f);
        // The view holds 4 * 1280 / 720 = 7.11 square units. The wall counts only as far as it is
        // in view, as 1 screen, and the other quads add 2.86 / 7.11 = 0.40, which makes 1.40.
        Assert.InRange(host.RenderList.ScreensDrawn(), expected - 1e-3f, expected + 1e-3f);
        // A single frame was recorded, so the median and the maximum are the same figure.
        Assert.Contains(host.Stats.Report(), l => l == $"pixels drawn per frame, in screens: median {expected:0.00}, max {expected:0.00}");

        room.Frame(BackdropTracker.SettleFrames + 1);
        Assert.Equal(4, room.Pass.BackdropCount);
        // No window is there to show the backdrop, so the test sets the mark itself. The four
        // baked quads then count as one screen, and only the toy (0.09) and the chair (0.36) add
        // to it: 1 + 0.45 / 7.11 = 1.06.
        room.Pass.BackdropShown = true; // as a window shows it
        Assert.InRange(room.List.ScreensDrawn(), 1f + 0.45f / (4f * 1280f / 720f) - 1e-3f, 1f + 0.45f / (4f * 1280f / 720f) + 1e-3f);
    }
}

public class TrimAndHideTests
{
    /// <summary>A 200 x 200 drawing whose only paint is a 100 x 100 square off its middle (a quarter of its area).</summary>
    private static SpriteRenderer Framed(SvgFixture fx, Camera? cam = null)
    {
        // A caller that passes no camera gets a new one, even where the scene already has one.
        cam ??= Camera(fx);
        // The margins all differ (10 left, 90 right, 80 above, 20 below), so a trim that mixed up
        // two sides, or missed a flip, would sample the wrong texels.
        fx.Write("Framed", SvgFixture.Svg("viewBox=\"0 0 200 200\"", "<rect x=\"10\" y=\"80\" width=\"100\" height=\"100\" fill=\"red\"/>"));
        var r = new GameObject("Framed", fx.World).AddComponent<SpriteRenderer>();
        r.Sprite = fx.World.Resources.LoadSprite("Framed");
        r.Transform.Position = new Vector3(0.3f, -0.2f, 0);
        r.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        return r;
    }

    private static Camera Camera(SvgFixture fx)
    {
        var cam = new GameObject("Camera", fx.World) { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        return cam;
    }

    /// <summary>The single quad of the scene drawn whole (the cuts off) and cut, at a 720 px high window's scale.</summary>
    private static (RenderItem Whole, RenderItem Cut) WholeAndCut(SvgFixture fx)
    {
        // Both lists are built from the same scene with no step between, so a difference comes
        // from the cuts alone. Single also requires that the scene gives exactly one quad.
        var whole = new RenderList { CutOverdraw = false };
        whole.Build(fx.World, 360f);
        var cut = new RenderList();
        cut.Build(fx.World, 360f);
        return (whole.Passes[0].Items.Single(), cut.Passes[0].Items.Single());
    }

    /// <summary>
    /// Counts only what lies within 9 units of the origin on each axis, so a quad to be measured
    /// has to fit in there whole.
    /// </summary>
    private static float AreaOf(RenderItem it) => QuadArea.Inside(it.P0, it.P1, it.P2, it.P3, new Rect(-9, -9, 18, 18));

    /// <summary>The texture coordinate a quad puts at a world point (its corners span an affine map).</summary>
    private static Vector2 UvAt(RenderItem it, Vector2 p)
    {
        var ex = it.P1 - it.P0;
        var ey = it.P3 - it.P0;
        var d = p - it.P0;
        // Solves p = P0 + s * ex + t * ey by determinants, which also holds for turned and
        // mirrored quads. The quad needs an area, or det is zero. At P0 both s and t are 0, which
        // gives (Uv.X, Uv.W).
        float det = ex.X * ey.Y - ex.Y * ey.X;
        float s = (d.X * ey.Y - d.Y * ey.X) / det, t = (ex.X * d.Y - ex.Y * d.X) / det;
        // u runs from P0 to P1; v from the bottom (P0) to the top (P3).
        return new Vector2(it.Uv.X + (it.Uv.Z - it.Uv.X) * s, it.Uv.W + (it.Uv.Y - it.Uv.W) * t);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_drawing_with_transparent_margins_is_drawn_as_a_quad_around_its_paint_sampling_the_same_texels(bool flipX, bool flipY)
    {
        using var fx = new SvgFixture();
        var r = Framed(fx);
        r.FlipX = flipX;
        r.FlipY = flipY;
        r.Transform.EulerAngles = new Vector3(0, 0, 30);
        var (before, after) = WholeAndCut(fx);

        // The paint is half the drawing each way; the quad keeps a texel of margin around it.
        Assert.InRange(AreaOf(after) / AreaOf(before), 0.25f, 0.29f);
        // The divisor comes to 133.3 texels across the drawing. Abs is needed because a flip can
        // turn the range of u round.
        float texel = MathF.Abs(before.Uv.Z - before.Uv.X) / (200f * 360f / 540f);
        foreach (var corner in new[] { after.P0, after.P1, after.P2, after.P3 })
        {
            // Both quads lay the texture on by an affine map, so agreement at the corners means
            // agreement all over the cut quad. The whole quad is asked at the cut one's corners,
            // which lie inside it.
            var moved = UvAt(after, corner) - UvAt(before, corner);
            Assert.True(MathF.Abs(moved.X) < texel * 1e-2f && MathF.Abs(moved.Y) < texel * 1e-2f, $"corner {corner} samples {moved / texel} texels away");
        }
    }

    [Theory]
    [InlineData(0f, 1f, true)]
    [InlineData(0f, -1f, true)]
    [InlineData(30f, 1f, false)]
    public void Paint_that_reaches_a_side_is_trimmed_only_on_an_upright_quad_so_that_hard_side_stays_put(float degrees, float scaleX, bool trimmed)
    {
        using var fx = new SvgFixture();
        Camera(fx);
        // The paint touches the left side and fills a quarter of the drawing, hence the ratio
        // expected when it is trimmed. A scale of -1 mirrors the quad but leaves it upright; at 30
        // degrees the corners and texture coordinates must stay exactly those of the whole quad.
        fx.Write("Edge", SvgFixture.Svg("viewBox=\"0 0 200 200\"", "<rect x=\"0\" y=\"50\" width=\"100\" height=\"100\" fill=\"red\"/>"));
        var r = new GameObject("Edge", fx.World).AddComponent<SpriteRenderer>();
        r.Sprite = fx.World.Resources.LoadSprite("Edge");
        r.Transform.EulerAngles = new Vector3(0, 0, degrees);
        r.Transform.LocalScale = new Vector3(scaleX, 1f, 1f);
        var (before, after) = WholeAndCut(fx);
        if (trimmed) Assert.InRange(AreaOf(after) / AreaOf(before), 0.25f, 0.29f);
        else Assert.Equal((before.P0, before.P1, before.P2, before.P3, before.Uv), (after.P0, after.P1, after.P2, after.P3, after.Uv));
    }

    [Fact]
    public void A_drawing_with_no_paint_gives_no_quad_and_headless_quads_stay_whole()
    {
        using var fx = new SvgFixture();
        Camera(fx);
        // Paint with no opacity counts as none, so the single item asserted below is the quad of
        // Framed.
        fx.Write("Empty", SvgFixture.Svg("viewBox=\"0 0 100 100\"", "<rect width=\"100\" height=\"100\" fill=\"red\" fill-opacity=\"0\"/>"));
        var empty = new GameObject("Empty", fx.World).AddComponent<SpriteRenderer>();
        empty.Sprite = fx.World.Resources.LoadSprite("Empty");
        var framed = Framed(fx);
        var list = new RenderList();
        list.Build(fx.World, 360f);
        Assert.Single(list.Passes[0].Items);

        // With null for the raster scale nothing is trimmed: P0 falls on the lower left corner of
        // the renderer's bounds, not on that of the paint.
        list.Build(fx.World, null);
        var headless = list.Passes[0].Items.Last();
        var b = framed.Bounds;
        Assert.Equal(new Vector2(b.Min.X, b.Min.Y), headless.P0, new Vec2Near());
    }

    private sealed class Vec2Near : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Nearness within a tolerance allows no finer hash: two vectors that count as equal must
        /// share one, so Equals alone decides.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    public static TheoryData<string, bool> Fronts => new()
    {
        { "opaque and upright", true },
        { "at half alpha", false },
        { "turned a little", false },
        { "opaque but not covering it", false },
        { "with its cuts off", false },
    };

    [Theory]
    [MemberData(nameof(Fronts))]
    public void A_quad_wholly_under_an_opaque_upright_one_is_left_out(string front, bool hidden)
    {
        using var fx = new SvgFixture();
        Camera(fx);
        var behind = Framed(fx);
        fx.Write("Board", SvgFixture.Svg("viewBox=\"0 0 300 200\"", "<rect width=\"300\" height=\"200\" fill=\"blue\"/>"));
        var board = new GameObject("Board", fx.World).AddComponent<SpriteRenderer>();
        board.Sprite = fx.World.Resources.LoadSprite("Board");
        board.Transform.Position = new Vector3(0.3f, -0.2f, -1f);
        // In drawing units the scaled board measures 900 x 600 round the same centre as the 400 x
        // 400 of Framed, so it covers it with room to spare until a case below changes that.
        board.Transform.LocalScale = new Vector3(3f, 3f, 1f);
        var list = new RenderList();
        switch (front)
        {
            case "at half alpha": board.Alpha = 0.5f; break;
            case "turned a little": board.Transform.EulerAngles = new Vector3(0, 0, 3); break;
            case "opaque but not covering it": board.Transform.Position = new Vector3(1.2f, -0.2f, -1f); break;
            case "with its cuts off": list.CutOverdraw = false; break;
        }
        list.Build(fx.World, 360f);
        var pass = list.Passes[0];
        // A hidden quad stays in the list and is only marked, so the indexes hold in every case: 0
        // is the drawing behind, 1 the board.
        Assert.Equal(2, pass.Items.Count);
        Assert.Equal(hidden, pass.Hidden(0));
        Assert.False(pass.Hidden(1));
        // Opaque describes the quad by itself: the board keeps the flag when turned or moved
        // aside, though it then hides nothing. Half alpha takes the flag away, and a list with its
        // cuts off does not set it.
        Assert.Equal(front is "opaque and upright" or "turned a little" or "opaque but not covering it", (pass.Items[1].Flags & RenderFlags.Opaque) != 0);
        Assert.Equal(RenderFlags.None, pass.Items[0].Flags & RenderFlags.Opaque);
        _ = behind;
    }
}
