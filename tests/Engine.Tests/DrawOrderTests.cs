/*
 * Checks what RenderList.Build hands over for drawing: one pass per camera, each with its items in
 * back-to-front order. Quad and Cam fill a fresh world, Build turns it into passes, and the tests
 * recognise items by the name of the texture in their Key. Within a pass the larger z comes first
 * and ties fall back to hierarchy or creation order. Some tests build the same list repeatedly,
 * because it may reuse the order of the frame before and must still come out right.
 */
using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Tests;

public class DrawOrderTests
{
    /// <summary>
    /// Makes a sprite of 4 x 4 pixels at 4 pixels per unit, so one world unit square. The texture
    /// carries the object's name, by which the tests identify it in the list. The z is local to the
    /// parent, if there is one.
    /// </summary>
    private static SpriteRenderer Quad(World w, string name, float z, Transform? parent = null)
    {
        var go = new GameObject(name, w);
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(0, 0, z);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Sprite.Create(new Texture(4, 4, null, name), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 4);
        return r;
    }

    /// <summary>
    /// A mask of -1 has every bit set, so by default the camera sees all layers.
    /// </summary>
    private static Camera Cam(World w, string name, float depth, int mask = -1, string tag = "Untagged")
    {
        var go = new GameObject(name, w) { Tag = tag };
        var c = go.AddComponent<Camera>();
        c.Depth = depth;
        c.CullingMask = mask;
        return c;
    }

    [Fact]
    public void Smaller_z_is_in_front_and_equal_z_keeps_hierarchy_order()
    {
        var w = TestWorld.Create();
        Cam(w, "main", 0, tag: "MainCamera");
        // Created before the quads, so its children midA and midB come ahead of midC at the same
        // z, although midC is a root.
        var group = new GameObject("group", w);
        Quad(w, "back", 5);
        Quad(w, "front", -1);
        Quad(w, "midA", 0, group.Transform);
        Quad(w, "midB", 0, group.Transform);
        Quad(w, "midC", 0);
        var list = new RenderList();
        list.Build(w, null);
        var names = list.Passes[0].Items.Select(i => ((Texture)i.Key!).Name);
        Assert.Equal(new[] { "back", "midA", "midB", "midC", "front" }, names);
        Assert.Equal(5, list.SpritesDrawn);
    }

    [Fact]
    public void Renderers_of_one_object_at_equal_z_keep_creation_order_in_every_frame()
    {
        var w = TestWorld.Create();
        Cam(w, "main", 0, tag: "MainCamera");
        // The fixed seed repeats the same moves on each run, so a failure can be reproduced.
        var rng = new Random(3);
        var objects = new List<GameObject>();
        for (int i = 0; i < 40; i++)
        {
            var go = new GameObject("o" + i, w);
            // Next leaves out its upper bound, so 40 objects share the six depths from -3 to 2 and
            // ties are plentiful.
            go.Transform.LocalPosition = new Vector3(0, 0, rng.Next(-3, 3));
            foreach (var part in new[] { "first", "second", "third" })
            {
                var r = go.AddComponent<SpriteRenderer>();
                r.Sprite = Sprite.Create(new Texture(4, 4, null, $"{part}{i}"), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 4);
            }
            objects.Add(go);
        }
        var list = new RenderList();
        for (int frame = 0; frame < 5; frame++)
        {
            // Moving objects between depths shuffles what the sort is handed.
            objects[rng.Next(objects.Count)].Transform.LocalPosition = new Vector3(0, 0, rng.Next(-3, 3));
            list.Build(w, null);
            var names = list.Passes[0].Items.Select(i => ((Texture)i.Key!).Name).ToList();
            for (int i = 0; i < objects.Count; i++)
            {
                int a = names.IndexOf("first" + i), b = names.IndexOf("second" + i), c = names.IndexOf("third" + i);
                Assert.True(a < b && b < c, $"frame {frame}, object {i}: {a} {b} {c}");
            }
            var zs = list.Passes[0].Items.Select(i => i.Z).ToList();
            // Sorting the depths again must change nothing, which shows that z never rises along
            // the list.
            Assert.Equal(zs.OrderByDescending(z => z), zs);
        }
    }

    [Theory]
    [InlineData(60)]
    [InlineData(CacheHint.ColdWalk + 300)] // large enough for the walk to fetch ahead
    public void A_list_kept_across_frames_draws_what_a_fresh_sort_draws_as_objects_move_hide_and_appear(int count)
    {
        var w = TestWorld.Create();
        Cam(w, "main", 0, tag: "MainCamera");
        // Sees layer 8 only. The main camera's mask covers that layer as well, so those quads
        // appear in both passes.
        Cam(w, "service", 10, mask: 1 << 8).ClearFlags = CameraClearFlags.DepthOnly;
        var rng = new Random(11);
        var quads = new List<SpriteRenderer>();
        for (int i = 0; i < count; i++)
        {
            var q = Quad(w, "q" + i, rng.Next(-2, 3));
            // With 60 quads this puts nine of them (0, 7, ... 56) on the service camera's layer.
            if (i % 7 == 0) q.GameObject.Layer = 8;
            quads.Add(q);
        }
        var kept = new RenderList();
        for (int frame = 0; frame < 40; frame++)
        {
            var q = quads[rng.Next(quads.Count)];
            // Over 40 frames each kind of change comes round eight times, always on top of the
            // state left by the earlier ones.
            switch (frame % 5)
            {
                case 0: break; // nothing changes: the kept order is reused
                case 1: q.Transform.Position += new Vector3(0.01f, 0, 0); break; // moves, same order
                case 2: q.Transform.Position = new Vector3(q.Transform.Position.X, 0, rng.Next(-2, 3)); break;
                case 3: q.Enabled = !q.Enabled; break;
                case 4: quads.Add(Quad(w, "new" + frame, rng.Next(-2, 3))); break;
            }
            kept.Build(w, null);
            // A new list has no earlier order to reuse, so it serves as the reference. The
            // comparison includes the corner P0 because a sprite can move without changing its
            // place in the order, and a kept list must still pick up the new position.
            var fresh = new RenderList();
            fresh.Build(w, null);
            Assert.Equal(fresh.Passes.Count, kept.Passes.Count);
            for (int p = 0; p < fresh.Passes.Count; p++)
                Assert.Equal(fresh.Passes[p].Items.Select(i => (((Texture)i.Key!).Name, i.P0)), kept.Passes[p].Items.Select(i => (((Texture)i.Key!).Name, i.P0)));
        }
    }

    [Theory]
    [InlineData(-1e-30f, 0f)]
    [InlineData(-2f, -1f)]
    [InlineData(1f, 2f)]
    [InlineData(float.NegativeInfinity, float.MinValue)]
    public void Draw_keys_put_the_larger_z_first_across_signs(float front, float back)
    {
        // The smaller key is drawn first. The back item gets the higher order number, 7 against 0,
        // to show that z outweighs it.
        Assert.True(DrawKey.Pack(back, 7) < DrawKey.Pack(front, 0));
        Assert.True(DrawKey.Pack(front, 1) < DrawKey.Pack(front, 2)); // then hierarchy order
        // 0 and -0 differ in their bits but are the same depth, so they must pack to one key or
        // the tie would not fall back to hierarchy order.
        Assert.Equal(DrawKey.Pack(0f, 3), DrawKey.Pack(-0f, 3));
    }

    [Fact]
    public void Cameras_draw_in_depth_order_culled_by_layer()
    {
        var w = TestWorld.Create();
        // Created before the main camera but with the greater depth, so creation order alone would
        // put the passes the wrong way round.
        Cam(w, "service", 10, mask: 1 << 8).ClearFlags = CameraClearFlags.DepthOnly;
        Cam(w, "main", 0, mask: 1 << 0, tag: "MainCamera");
        Quad(w, "game", 0);
        var ui = Quad(w, "ui", 0);
        ui.GameObject.Layer = 8;
        var list = new RenderList();
        list.Build(w, null);
        Assert.Equal(new[] { "main", "service" }, list.Passes.Select(p => p.Camera.Name));
        // Single also fails if the pass holds anything beyond the one expected sprite.
        Assert.Equal("game", ((Texture)list.Passes[0].Items.Single().Key!).Name);
        Assert.Equal("ui", ((Texture)list.Passes[1].Items.Single().Key!).Name);

        // A renderer added to an object already on a layer, and an object moved back to the first.
        var late = new GameObject("late", w) { Layer = 8 }.AddComponent<SpriteRenderer>();
        late.Sprite = Sprite.Create(new Texture(4, 4, null, "late"), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 4);
        // The list has already been built once, so the next Build must notice the changed layer
        // and move the sprite to the other pass.
        ui.GameObject.Layer = 0;
        list.Build(w, null);
        // Order sorts the names alphabetically, so this checks which sprites are in the pass and
        // not their sequence.
        Assert.Equal(new[] { "game", "ui" }, list.Passes[0].Items.Select(i => ((Texture)i.Key!).Name).Order());
        Assert.Equal("late", ((Texture)list.Passes[1].Items.Single().Key!).Name);
    }

    [Fact]
    public void Off_view_disabled_and_inactive_sprites_are_not_drawn()
    {
        var w = TestWorld.Create();
        Cam(w, "main", 0, tag: "MainCamera");
        // Each of the first four quads is ruled out for one reason: outside the view, disabled, on
        // an inactive object, or fully transparent.
        Quad(w, "far", 0).Transform.Position = new Vector3(50, 0, 0);
        Quad(w, "off", 0).Enabled = false;
        Quad(w, "hidden", 0).GameObject.SetActive(false);
        Quad(w, "clear", 0).Alpha = 0;
        Quad(w, "seen", 0);
        var list = new RenderList();
        list.Build(w, null);
        Assert.Equal("seen", ((Texture)list.Passes[0].Items.Single().Key!).Name);
        Assert.Equal(1, list.SpritesDrawn);
    }

    [Fact]
    public void Nine_slice_keeps_corners_and_stretches_the_middle()
    {
        var w = TestWorld.Create();
        Cam(w, "main", 0, tag: "MainCamera");
        var go = new GameObject("panel", w);
        var r = go.AddComponent<SpriteRenderer>();
        // Borders of 10 pixels at 100 pixels per unit make corners of 0.1 units, whatever Size is
        // set to.
        r.Sprite = Sprite.Create(new Texture(30, 30), new Rect(0, 0, 30, 30), new Vector2(0.5f, 0.5f), 100, new Vector4(10, 10, 10, 10));
        r.DrawMode = SpriteDrawMode.Sliced;
        r.Size = new Vector2(1.5f, 0.9f);
        var list = new RenderList();
        list.Build(w, null);
        var items = list.Passes[0].Items;
        Assert.Equal(9, items.Count);
        var corner = items[0]; // bottom-left cell: 0.1 x 0.1 world units, the texture's first third
        Assert.Equal(0.1f, corner.P1.X - corner.P0.X, 4);
        Assert.Equal(0.1f, corner.P3.Y - corner.P0.Y, 4);
        Assert.Equal(1f / 3, corner.Uv.Z - corner.Uv.X, 4);
        // Cells run row by row from the bottom left, so index 4 is the middle. Its width is what
        // the corners leave: 1.5 - 2 x 0.1 = 1.3.
        var centre = items[4];
        Assert.Equal(1.3f, centre.P1.X - centre.P0.X, 4);
        // With the pivot in the centre, the panel's left edge lies half its width to the left, at
        // -0.75.
        Assert.Equal(-0.75f, items.Min(i => i.P0.X), 4);
    }
}
