/*
 * Checks where ObjectPosition places an object for its margins, rules and offsets, and how
 * ObjectSize measures renderers or colliders. The position tests build an ObjectRig, add an
 * ObjectPosition to a measured box, set its fields by hand, then either call one calculation
 * directly or run Init and read ShowPos, HidePos and ShowFromPos. Fields have to be set before
 * that call, because the results come out of it. Expected numbers follow from a camera of size 1:
 * the view is 2 units high, and its width is 2 times the aspect ratio.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.Service;
using static ZooHouse.Framework.ObjectPosition;

namespace ZooHouse.Tests;

public class ObjectPositionTests
{
    /// <summary>
    /// Expected values are written to about five decimals (1.77778 − 0.2 = 1.57778), so the
    /// comparisons need this tolerance.
    /// </summary>
    private const float Eps = 1e-4f;

    // A 0.4 x 0.2 box at (0.5, 0.3). Landscape view 3.5556 x 2; portrait (720x1280) 1.125 x 2.
    [Theory]
    [InlineData(MARGIN_TYPE.Left, VISIBLE_STATE.show, 1280, 720, 0, 0, 0, 0, -1.57778f, 0.3f)]
    [InlineData(MARGIN_TYPE.Left, VISIBLE_STATE.hide, 1280, 720, 0, 0, 0, 0, -1.97778f, 0.3f)]
    [InlineData(MARGIN_TYPE.Right, VISIBLE_STATE.show, 1280, 720, 0, 0, 0, 0, 1.57778f, 0.3f)]
    [InlineData(MARGIN_TYPE.Right, VISIBLE_STATE.hide, 1280, 720, 0, 0, 0, 0, 1.97778f, 0.3f)]
    [InlineData(MARGIN_TYPE.Top, VISIBLE_STATE.show, 1280, 720, 0, 0, 0, 0, 0.5f, 0.9f)]
    [InlineData(MARGIN_TYPE.Top, VISIBLE_STATE.hide, 1280, 720, 0, 0, 0, 0, 0.5f, 1.1f)]
    [InlineData(MARGIN_TYPE.Bottom, VISIBLE_STATE.show, 1280, 720, 0, 0, 0, 0, 0.5f, -0.9f)]
    [InlineData(MARGIN_TYPE.Bottom, VISIBLE_STATE.hide, 1280, 720, 0, 0, 0, 0, 0.5f, -1.1f)]
    [InlineData(MARGIN_TYPE.Top_left, VISIBLE_STATE.show, 1280, 720, 0, 0, 0, 0, -1.57778f, 0.9f)]
    [InlineData(MARGIN_TYPE.Bottom_right, VISIBLE_STATE.hide, 1280, 720, 0, 0, 0, 0, 1.97778f, -1.1f)]
    [InlineData(MARGIN_TYPE.Center, VISIBLE_STATE.show, 1280, 720, 0, 0, 0, 0, 0f, 0f)]
    [InlineData(MARGIN_TYPE.Current, VISIBLE_STATE.hide, 1280, 720, 0, 0, 0, 0, 0.5f, 0.3f)]
    [InlineData(MARGIN_TYPE.None, VISIBLE_STATE.show, 1280, 720, 0, 0, 0, 0, 0.5f, 0.3f)]
    // Landscape: the left edge keeps clear of the left inset (64 px = 0.1778), the right edge of the right one (32 px = 0.0889).
    [InlineData(MARGIN_TYPE.Left, VISIBLE_STATE.show, 1280, 720, 64, 32, 0, 0, -1.4f, 0.3f)]
    [InlineData(MARGIN_TYPE.Right, VISIBLE_STATE.show, 1280, 720, 64, 32, 0, 0, 1.48889f, 0.3f)]
    [InlineData(MARGIN_TYPE.Top, VISIBLE_STATE.show, 1280, 720, 64, 32, 50, 20, 0.5f, 0.9f)]
    // Portrait: the top edge keeps clear of the top inset (100 px = 0.15625); the sides have no safe-area term.
    [InlineData(MARGIN_TYPE.Top, VISIBLE_STATE.show, 720, 1280, 30, 30, 100, 40, 0.5f, 0.74375f)]
    [InlineData(MARGIN_TYPE.Left, VISIBLE_STATE.show, 720, 1280, 30, 30, 100, 40, -0.3625f, 0.3f)]
    public void A_margin_lays_the_box_against_the_views_edge_clear_of_the_matching_inset(
        MARGIN_TYPE margin, VISIBLE_STATE visible, int width, int height, int l, int r, int t, int b, float x, float y)
    {
        // The insets go in as left, right, top, bottom, in screen pixels. With a view 2 units
        // high, one pixel is 2 / height units, so 64 px at height 720 is 0.1778.
        using var rig = new ObjectRig(width, height, (l, r, t, b));
        var size = rig.Box("box", new Vector2(0.5f, 0.3f), new Vector2(0.4f, 0.2f));
        var pos = size.GameObject.AddComponent<ObjectPosition>();
        pos._objectSize = size;
        // GetPos takes the margin and state as arguments, so no margin fields or Init are needed.
        // The last argument supplies the axis a margin leaves alone: Left changes x to −1.77778 +
        // 0.2 and keeps y at 0.3.
        var got = pos.GetPos(margin, visible, size.Transform.Position);
        Assert.Equal(x, got.X, Eps);
        Assert.Equal(y, got.Y, Eps);
    }

    [Fact]
    public void A_bottom_show_rises_by_twice_and_a_bit_the_banner_height_and_hides_never_count_it()
    {
        using var rig = new ObjectRig();
        // Must follow the rig, whose constructor resets the framework statics.
        DozoRer.mi_this = new BannerOnlyAds(0.05f);
        var size = rig.Box("box", new Vector2(0.5f, 0.3f), new Vector2(0.4f, 0.2f));
        var pos = size.GameObject.AddComponent<ObjectPosition>();
        pos._objectSize = size;
        pos._showMarginType = MARGIN_TYPE.Bottom;
        pos._hideMarginType = MARGIN_TYPE.Bottom;
        pos._showFromMarginType = MARGIN_TYPE.Bottom;
        pos.Init();
        // Without a banner the box would rest at −1 + 0.1 = −0.9. A banner height of 0.05 lifts it
        // by 0.1025, to −0.7975.
        Assert.Equal(-0.9f + 0.1025f, pos.ShowPos.Y, Eps);
        Assert.Equal(pos.ShowPos.Y - 0.2f - 0.1025f, pos.HidePos.Y, Eps); // hide: −1.1 from the same view edge
        // Show-from uses the same Bottom margin and lands on the hide position, so the banner is
        // not counted there either.
        Assert.Equal(pos.HidePos, pos.ShowFromPos);
        // Init works out three positions, yet the banner line may be logged just once.
        Assert.Equal(1, rig.World.Log.Lines.Count(line => line.Text == ObjectPosition.BannerLogLine && line.Level == LogLevel.Info));
        Assert.Equal(pos.ShowPos, size.Transform.Position); // placed at the show position
    }

    /// <summary>
    /// Top_left moves both axes, but only x is checked. outside_x compares 0.5 with −1.57778 by
    /// distance from the centre and keeps 0.5, while outside_y leaves x unguarded, so the edge
    /// value replaces it.
    /// </summary>
    [Theory]
    [InlineData(USING_TYPE.allways, -1.57778f)]
    [InlineData(USING_TYPE.outside_x, 0.5f)] // already nearer the centre than the edge: stays
    [InlineData(USING_TYPE.outside_y, -1.57778f)]
    [InlineData(USING_TYPE.never, 0.5f)]
    public void A_show_rule_decides_whether_the_edge_position_replaces_the_design_one(USING_TYPE rule, float x)
    {
        using var rig = new ObjectRig();
        var size = rig.Box("box", new Vector2(0.5f, 0.3f), new Vector2(0.4f, 0.2f));
        var pos = size.GameObject.AddComponent<ObjectPosition>();
        pos._objectSize = size;
        pos._showMarginType = MARGIN_TYPE.Top_left;
        pos._showUsingType = rule;
        // Called on its own instead of Init, so the hide and show-from settings play no part.
        pos.CalculateShowPos();
        Assert.Equal(x, pos.ShowPos.X, Eps);
    }

    [Fact]
    public void A_hide_rule_keeps_an_axis_already_beyond_the_hide_position_and_show_from_follows_it()
    {
        using var rig = new ObjectRig();
        var size = rig.Box("box", new Vector2(-2.5f, 0.3f), new Vector2(0.4f, 0.2f));
        var pos = size.GameObject.AddComponent<ObjectPosition>();
        pos._objectSize = size;
        // With no show margin the show position stays at the design point (−2.5, 0.3), which the
        // show-from check below relies on.
        pos._showMarginType = MARGIN_TYPE.None;
        pos._hideMarginType = MARGIN_TYPE.Left;
        pos._hideUsingType = USING_TYPE.outside_xy;
        pos._showFromMarginType = MARGIN_TYPE.Center;
        // The x offset counts outward at the left edge: −1.97778 − 0.1 = −2.07778.
        pos._hideOffset = new Vector2(0.1f, 0.2f);
        pos.Init();
        Assert.Equal(-2.5f, pos.HidePos.X, Eps); // farther out than −2.0778: kept
        // Centre is nearer than the show position on both axes, so the hide rule keeps the show position.
        Assert.Equal(new Vector3(-2.5f, 0.3f, 0), pos.ShowFromPos);
    }

    [Fact]
    public void Local_mode_offsets_the_local_position_whatever_the_margins()
    {
        using var rig = new ObjectRig();
        var parent = new GameObject("parent", rig.World);
        // Moves the parent off the origin so that local and world positions differ; a mix-up of
        // the two would be 3 units out.
        parent.Transform.Position = new Vector3(3, 3, 0);
        var size = rig.Box("box", Vector2.Zero, new Vector2(0.4f, 0.2f), parent.Transform);
        // Box sets a world position, so the local one is set afterwards. The z of 2 must survive
        // into the show and hide positions.
        size.Transform.LocalPosition = new Vector3(0.5f, 0.5f, 2f);
        var pos = size.GameObject.AddComponent<ObjectPosition>();
        // In local mode each position is the local position plus its offset: 0.5 + 0.1 = 0.6 for
        // show on x, 0.5 − 1 = −0.5 for hide on y. The three margins set below would give other
        // numbers if they were used.
        pos._isLocal = true;
        pos._showMarginType = MARGIN_TYPE.Left;
        pos._hideMarginType = MARGIN_TYPE.Right;
        pos._showFromMarginType = MARGIN_TYPE.Top;
        pos._showOffset = new Vector2(0.1f, 0);
        pos._hideOffset = new Vector2(0, -1f);
        // Makes Init leave the object at the hide position, which the last assertion reads back
        // from the transform.
        pos._startVisibleState = VISIBLE_STATE.hide;
        pos.Init();
        Assert.Equal(new Vector3(0.6f, 0.5f, 2f), pos.ShowPos);
        Assert.Equal(new Vector3(0.5f, -0.5f, 2f), pos.HidePos);
        Assert.Equal(pos.HidePos, pos.ShowFromPos);
        Assert.Equal(pos.HidePos, size.Transform.LocalPosition);
    }

    /// <summary>
    /// Each argument is a sign: negative x is left, positive y is top. A value outside −1..1 on
    /// either axis gives None rather than being clamped.
    /// </summary>
    [Theory]
    [InlineData(0, 0, MARGIN_TYPE.Center)]
    [InlineData(-1, 1, MARGIN_TYPE.Top_left)]
    [InlineData(1, -1, MARGIN_TYPE.Bottom_right)]
    [InlineData(0, -1, MARGIN_TYPE.Bottom)]
    [InlineData(2, 0, MARGIN_TYPE.None)]
    [InlineData(0, 5, MARGIN_TYPE.None)]
    public void A_direction_names_its_margin(int x, int y, MARGIN_TYPE expected) => Assert.Equal(expected, GetMarginType(x, y));
}

public class ObjectSizeTests
{
    /// <summary>
    /// Four pixels at 4 pixels per unit make a 1 x 1 sprite with a central pivot, so a part's scale
    /// is also its size in units.
    /// </summary>
    private static readonly Sprite Unit = Sprite.Create(Texture.Solid(4, 4, Color.White), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 4);

    // Two parts: x −1..1 / y 0..1, and x 2..3 / y 0..2, on an object at the origin.
    private static ObjectSize TwoParts(ObjectRig rig, bool colliders)
    {
        var root = new GameObject("root", rig.World);
        var size = root.AddComponent<ObjectSize>();
        foreach (var (at, scale) in new[] { (new Vector3(0, 0.5f, 0), new Vector3(2, 1, 1)), (new Vector3(2.5f, 1, 0), new Vector3(1, 2, 1)) })
        {
            var part = new GameObject("part", rig.World);
            part.Transform.SetParent(root.Transform, false);
            part.Transform.LocalPosition = at;
            part.Transform.LocalScale = scale;
            if (colliders) size._colliders2D.Add(part.AddComponent<BoxCollider2D>());
            else part.AddComponent<SpriteRenderer>().Sprite = Unit;
            if (!colliders) size._spritesRender.Add(part.GetComponent<SpriteRenderer>()!);
        }
        // Selects which of the two lists is measured; only the matching one was filled above.
        size.objectType = colliders ? ObjectSize.OBJECT_TYPE.collider2D : ObjectSize.OBJECT_TYPE.spriteRender;
        return size;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bounds_of_renderers_or_colliders_give_size_pivots_and_rect_and_follow_a_move(bool colliders)
    {
        using var rig = new ObjectRig();
        var size = TwoParts(rig, colliders);
        // Together the parts span x −1..3 and y 0..2, so the size is 4 x 2 and the centre is (1,
        // 1), away from the object's own origin.
        Assert.Equal(new Vector2(4, 2), size.Size);
        // The arguments pick a point on the bounds from −1 to 1 per axis, with 0 as the middle:
        // (1, 0) is the middle of the right side.
        Assert.Equal(new Vector3(3, 1, 0), size.GetObjectPosition(1, 0));
        // This is the step from the chosen point to the object's origin: the lower left corner is
        // (−1, 0), so the result is (1, 0).
        Assert.Equal(new Vector3(1, 0, 0), size.GetLocalDistance(-1, -1));
        Assert.Equal(new Rect(-1, 0, 4, 2), size.GetObjectRect());
        size.Transform.Position = new Vector3(5, 0, 0);
        // No ReInit comes between the move and this answer: the centre goes from (1, 1) to (6, 1)
        // with the object.
        Assert.Equal(new Vector3(6, 1, 0), size.GetObjectPosition(0, 0));
    }

    [Fact]
    public void Inactive_parts_count_only_when_asked_and_an_empty_measure_tries_again()
    {
        using var rig = new ObjectRig();
        var size = TwoParts(rig, colliders: true);
        // With both parts inactive there is nothing to measure, and the answers are zero rather
        // than an exception.
        foreach (var c in size._colliders2D) c.GameObject.SetActive(false);
        Assert.Equal(Vector2.Zero, size.Size);
        Assert.Equal(Vector3.Zero, size.GetObjectPosition(1, 1));
        size._colliders2D[1].GameObject.SetActive(true); // measured again at the next answer
        Assert.Equal(new Vector2(1, 2), size.Size);
        // The first part is still inactive here. Once the flag is set and ReInit has measured
        // again, it counts too and the full 4 x 2 returns.
        size._isHideObjectCalculation = true;
        size.ReInit();
        Assert.Equal(new Vector2(4, 2), size.Size);
    }
}
