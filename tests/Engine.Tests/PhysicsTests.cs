/*
 * Checks 2D point and ray queries against box, circle and polygon colliders whose expected results
 * can be worked out by hand. Make places an object and adds the collider, the test then sets its
 * shape, and a world step usually runs before the first query. Physics2D is called statically, so
 * no world is passed to it. Several tests change transforms or switch colliders off after that
 * step and query again without another, which shows that the answers follow the current state.
 */
using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Tests;

public class PhysicsTests
{
    /// <summary>
    /// The transform is set before the collider is added. Scale is nullable because Vector3.One is
    /// not a compile-time constant and so cannot be a default value.
    /// </summary>
    private static T Make<T>(World w, string name, Vector3 position, float rotationZ = 0, Vector3? scale = null) where T : Collider2D, new()
    {
        var go = new GameObject(name, w);
        go.Transform.Position = position;
        go.Transform.EulerAngles = new Vector3(0, 0, rotationZ);
        go.Transform.LocalScale = scale ?? Vector3.One;
        return go.AddComponent<T>();
    }

    // A box 2 x 1 at (1, 1); a circle of radius 0.5 at (-2, 0) scaled 2 x 1 (it stays round, radius 1);
    // an L-shaped polygon whose notch is outside; a box turned 45 degrees.
    [Theory]
    [InlineData("box", 1f, 1f, true)]
    [InlineData("box", 2f, 1.5f, true)]      // corner: edges belong to the shape
    [InlineData("box", 0f, 0.5f, true)]      // the opposite corner
    [InlineData("box", 2.001f, 1f, false)]
    [InlineData("box", 1f, 0.499f, false)]
    [InlineData("circle", -2f, 0.99f, true)]  // radius follows the larger scale
    [InlineData("circle", -1f, 0f, true)]     // on the rim
    [InlineData("circle", -2.8f, 0.8f, false)]
    [InlineData("polygon", 5.5f, 0.5f, true)]
    [InlineData("polygon", 5.5f, 1.5f, true)]
    [InlineData("polygon", 6.5f, 1.5f, false)] // in the notch of the L
    [InlineData("polygon", 7f, 1f, true)]      // the notch's inner corner is on the edge
    [InlineData("turned", 0f, -3f + 0.7f, true)]  // a corner of the turned unit box points straight up
    [InlineData("turned", 0.45f, -3f + 0.45f, false)] // inside the upright box, outside the turned one
    public void A_point_overlaps_a_shape_inside_or_on_its_edge(string shape, float x, float y, bool hit)
    {
        var w = TestWorld.Create();
        // With the size set below, the box covers x 0 to 2 and y 0.5 to 1.5, edges included.
        var box = Make<BoxCollider2D>(w, "box", new Vector3(1, 1, 0));
        box.Size = new Vector2(2, 1);
        // The larger scale doubles the default radius to 1. The point (-2.8, 0.8) lies about 1.13
        // from the centre, so it misses although it is inside the square around the circle.
        var circle = Make<CircleCollider2D>(w, "circle", new Vector3(-2, 0, 0), scale: new Vector3(2, 1, 1));
        var polygon = Make<PolygonCollider2D>(w, "polygon", new Vector3(5, 0, 0));
        // A bar 3 wide and 1 high with an arm rising to 2 at its left end, shifted by 5. The point
        // (6.5, 1.5) is local (1.5, 1.5), above the bar and right of the arm; (7, 1) is local (2,
        // 1), on the bar's top edge.
        polygon.Points = new[] { new Vector2(0, 0), new Vector2(3, 0), new Vector2(3, 1), new Vector2(1, 1), new Vector2(1, 2), new Vector2(0, 2) };
        // Turned by 45 degrees, the unit box reaches 0.707 along the axes, so 0.7 above the centre
        // hits. At (0.45, 0.45) from the centre the two offsets add up to 0.9, more than 0.707,
        // and the point is outside.
        var turned = Make<BoxCollider2D>(w, "turned", new Vector3(0, -3, 0), rotationZ: 45);
        turned.Size = new Vector2(1, 1);
        w.Step(TestWorld.Dt);

        var names = Physics2D.OverlapPointAll(new Vector2(x, y)).Select(c => c.Name).ToArray();
        // All four shapes share the world, so the check looks for the named one and ignores any
        // others.
        Assert.Equal(hit, names.Contains(shape));
    }

    [Fact]
    public void Overlaps_come_in_the_order_the_colliders_were_added_and_skip_switched_off_ones()
    {
        var w = TestWorld.Create();
        // Depths of 5 and -5 come before two zeros, so sorting by Z would not give the expected
        // order.
        var a = Make<CircleCollider2D>(w, "a", new Vector3(0, 0, 5));
        var b = Make<BoxCollider2D>(w, "b", new Vector3(0, 0, -5));
        var c = Make<PolygonCollider2D>(w, "c", Vector3.Zero);
        var d = Make<BoxCollider2D>(w, "d", Vector3.Zero);
        w.Step(TestWorld.Dt);
        Assert.Equal(new[] { "a", "b", "c", "d" }, Physics2D.OverlapPointAll(Vector2.Zero).Select(x => x.Name));

        // Three ways of being off are covered: the component, its own object and a parent object.
        // No step follows, so the query has to notice them at once.
        b.Enabled = false;
        c.GameObject.SetActive(false);
        var parent = new GameObject("parent", w);
        d.Transform.SetParent(parent.Transform);
        parent.SetActive(false);
        Assert.Equal(new[] { "a" }, Physics2D.OverlapPointAll(Vector2.Zero).Select(x => x.Name));

        GameObject.Destroy(a.GameObject);
        // Destruction is checked after a step. With nothing left, the list query returns an empty
        // array and the single one returns null.
        w.Step(TestWorld.Dt);
        Assert.Empty(Physics2D.OverlapPointAll(Vector2.Zero));
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void Bounds_and_hits_follow_a_transform_changed_in_the_same_frame()
    {
        var w = TestWorld.Create();
        var parent = new GameObject("parent", w);
        var box = Make<BoxCollider2D>(w, "box", Vector3.Zero);
        box.Transform.SetParent(parent.Transform);
        box.Size = new Vector2(2, 1);
        box.Offset = new Vector2(1, 0);
        w.Step(TestWorld.Dt);

        // The parent moves and doubles the child: the offset of 1 becomes 2, giving a centre at x
        // = 12, and the size 2 x 1 becomes 4 x 2. The box now spans x 10 to 14, so 13.9 hits and
        // its former centre at (1, 0) misses.
        parent.Transform.Position = new Vector3(10, 0, 3);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var b = box.Bounds;
        Assert.Equal(new Vector3(12, 0, 3), b.Center);
        Assert.Equal(new Vector3(4, 2, 0), b.Size);
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(13.9f, 0.9f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(1, 0)));

        // The radius follows the largest scale by magnitude: 0.5 x 3 = 1.5, so the bounds are 3
        // wide and high. The negative sign and the rotation change nothing.
        var circle = Make<CircleCollider2D>(w, "circle", new Vector3(0, 5, 0), rotationZ: 30, scale: new Vector3(1, -3, 1));
        Assert.Equal(new Vector3(3, 3, 0), circle.Bounds.Size);
        var poly = Make<PolygonCollider2D>(w, "poly", new Vector3(0, -5, 0), rotationZ: 90);
        // A quarter turn sends (x, y) to (-y, x): (2, 0) becomes (0, 2) and (0, 1) becomes (-1,
        // 0). Shifted down by 5, the bounds run from -1 to 0 in x and from -5 to -3 in y.
        poly.Points = new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(0, 1) };
        var pb = poly.Bounds;
        Assert.Equal(-1f, pb.Min.X, 4);
        Assert.Equal(0f, pb.Max.X, 4);
        Assert.Equal(-5f, pb.Min.Y, 4);
        Assert.Equal(-3f, pb.Max.Y, 4);
    }

    [Fact]
    public void A_ray_with_no_direction_reports_every_collider_holding_its_origin()
    {
        var w = TestWorld.Create();
        Make<BoxCollider2D>(w, "near", new Vector3(0, 0, -1));
        Make<CircleCollider2D>(w, "far", new Vector3(0.3f, 0, 4));
        Make<BoxCollider2D>(w, "elsewhere", new Vector3(5, 0, 0));
        w.Step(TestWorld.Dt);

        var cam = new GameObject("cam", w).AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        // Going to the screen and back gives a ray through (0.2, 0.1). The camera looks along Z,
        // so the X and Y of its direction are zero and the cast becomes a test of one point.
        var ray = cam.ScreenPointToRay(cam.WorldToScreenPoint(new Vector3(0.2f, 0.1f, 0)));
        var hits = Physics2D.RaycastAll(new Vector2(ray.Origin.X, ray.Origin.Y), new Vector2(ray.Direction.X, ray.Direction.Y));
        Assert.Equal(new[] { "near", "far" }, hits.Select(h => h.Collider.Name));
        // The origin already lies inside both shapes, so the distance is zero and the hit point is
        // the origin itself.
        Assert.All(hits, h => Assert.Equal(0f, h.Distance));
        Assert.Equal(0.2f, hits[0].Point.X, 4);
    }

    [Fact]
    public void A_ray_reports_every_shape_it_crosses_nearest_first_within_its_length()
    {
        var w = TestWorld.Create();
        // The farthest shape is added first, so the expected order can only come from sorting by
        // distance.
        Make<BoxCollider2D>(w, "third", new Vector3(6, 0, 0));
        Make<CircleCollider2D>(w, "first", new Vector3(2, 0, 0));
        var poly = Make<PolygonCollider2D>(w, "second", new Vector3(4, 0, 0));
        // A triangle pointing right with its flat side at x = 3.5, which the ray meets first.
        poly.Points = new[] { new Vector2(-0.5f, -1), new Vector2(0.5f, 0), new Vector2(-0.5f, 1) };
        Make<BoxCollider2D>(w, "above", new Vector3(4, 3, 0));
        Make<BoxCollider2D>(w, "behind", new Vector3(-3, 0, 0));
        w.Step(TestWorld.Dt);

        // The direction has length 2, yet the distances below are in world units, so it must be
        // normalised and not used as a scale.
        var hits = Physics2D.RaycastAll(Vector2.Zero, new Vector2(2, 0));
        Assert.Equal(new[] { "first", "second", "third" }, hits.Select(h => h.Collider.Name));
        // Near edges: 2 - 0.5 for the circle, 4 - 0.5 for the triangle and 6 - 0.5 for the box.
        Assert.Equal(new[] { 1.5f, 3.5f, 5.5f }, hits.Select(h => MathF.Round(h.Distance, 4)));
        Assert.Equal(new Vector2(3.5f, 0), hits[1].Point);

        // A length of 4 keeps the hit at 3.5 and drops the one at 5.5.
        Assert.Equal(new[] { "first", "second" }, Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, 4f).Select(h => h.Collider.Name));
        Assert.Equal(new[] { "first" }, Physics2D.RaycastAll(new Vector2(2, 0), Vector2.UnitX, 0.1f).Select(h => h.Collider.Name)); // starts inside
    }

    [Fact]
    public void A_layer_mask_leaves_out_colliders_on_other_layers()
    {
        var w = TestWorld.Create();
        Make<BoxCollider2D>(w, "default", Vector3.Zero);
        var ui = Make<BoxCollider2D>(w, "ui", Vector3.Zero);
        // The boxes coincide, so the layer is all that can separate them; the UI mask has to
        // select layer 5.
        ui.GameObject.Layer = 5;
        w.Step(TestWorld.Dt);
        Assert.Equal(new[] { "ui" }, Physics2D.OverlapPointAll(Vector2.Zero, LayerMask.GetMask("UI")).Select(c => c.Name));
        Assert.Equal(2, Physics2D.OverlapPointAll(Vector2.Zero).Length);
    }
}
