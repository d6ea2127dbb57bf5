/*
 * Checks which points count as touching a TouchObject, for each kind of area it can be given:
 * sprite bounds, colliders and measured sizes, single or listed, with excluded areas taken away.
 * Cells builds one object with all the areas filled in, and Hits selects two kinds and asks
 * CheckContainsPos. Further tests switch areas off, look through another camera, and measure
 * ObjectSize on its own. The fixtures own their world, so each test disposes them.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using static ZooHouse.Framework.TouchObject.TOUCH_REGESTRATION_TYPE;

namespace ZooHouse.Tests;

public class TouchAreaTests
{
    /// <summary>
    /// Three cells 0.5 x 0.5 centred at x = −1, 0 and 1 (left, middle, right), each with a sprite
    /// renderer, a box collider and a size component measuring that sprite. The single areas are
    /// the middle cell's; the lists are all three cells in order; the single excluded areas are the
    /// middle cell's and the excluded lists hold the right cell.
    /// </summary>
    private sealed class Cells : IDisposable
    {
        /// <summary>
        /// The rig owns the world in which the cells live; disposing Cells disposes it.
        /// </summary>
        public readonly TouchRig Rig = new();
        public readonly GameObject[] Cell = new GameObject[3];
        public readonly TouchObject Obj;

        /// <summary>
        /// A 50-pixel texture at 100 pixels a unit gives the 0.5 unit cell, so the middle cell
        /// spans −0.25 to 0.25 on both axes. The theory's edge points rest on these numbers.
        /// </summary>
        public Cells()
        {
            var texture = Texture.Solid(50, 50, Color.White, "cell");
            var sprite = Sprite.Create(texture, new Rect(0, 0, 50, 50), new Vector2(0.5f, 0.5f), 100);
            Obj = new GameObject("obj", Rig.World).AddComponent<TouchObject>();
            for (int i = 0; i < 3; i++)
            {
                var go = new GameObject("cell" + i, Rig.World);
                // The cells lie at depth 3 while the tests ask at depth 0, so a hit must not
                // depend on z.
                go.Transform.Position = new Vector3(i - 1, 0, 3);
                go.AddComponent<SpriteRenderer>().Sprite = sprite;
                go.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
                var size = go.AddComponent<ObjectSize>();
                size._spritesRender.Add(go.GetComponent<SpriteRenderer>()!);
                Cell[i] = go;
                Obj._spritesRenderer.Add(go.GetComponent<SpriteRenderer>()!);
                Obj._colliders2D.Add(go.GetComponent<BoxCollider2D>()!);
                Obj._sizesGetter.Add(size);
            }
            var middle = Cell[1];
            // The same component serves as the registration area and as the excluded one; which
            // role counts is decided by the two types that Hits sets.
            Obj._spriteRenderer = Obj._notWorkSpriteRenderer = middle.GetComponent<SpriteRenderer>();
            Obj._collider2D = Obj._notWorkCollider2D = middle.GetComponent<BoxCollider2D>();
            Obj._sizeGetter = Obj._notWorkSizeGetter = middle.GetComponent<ObjectSize>();
            var right = Cell[2];
            Obj._notWorkSpritesRenderer.Add(right.GetComponent<SpriteRenderer>()!);
            Obj._notWorkColliders2D.Add(right.GetComponent<BoxCollider2D>()!);
            Obj._notWorkSizesGetter.Add(right.GetComponent<ObjectSize>()!);
            // A frame passes before the first query, so the components just added have been
            // through the world's step.
            Rig.Step();
        }

        /// <summary>
        /// Sets both types before asking, so one Cells object can answer several questions in a
        /// row. The final false means the point is already in world units, not screen pixels.
        /// </summary>
        public bool Hits(TouchObject.TOUCH_REGESTRATION_TYPE reg, TouchObject.TOUCH_REGESTRATION_TYPE notWork, float x, float y)
        {
            Obj._touchRegType = reg;
            Obj._touchNotWorkType = notWork;
            return Obj.CheckContainsPos(new Vector3(x, y, 0), false);
        }

        public void Dispose() => Rig.Dispose();
    }

    /// <summary>
    /// A point hits when it lies in the registration area and not in the excluded one. Edges depend
    /// on the kind: at x = 0.25 a sprite's bounds still contain the point but a size rectangle does
    /// not. So with the listed sprites registered, that point is refused when the middle sprite is
    /// excluded and accepted when the middle rectangle is.
    /// </summary>
    [Theory]
    [InlineData(none, none, 0f, 0f, false)]
    [InlineData(spriteRenderer, none, 0f, 0f, true)]
    [InlineData(spriteRenderer, none, 0.25f, 0.25f, true)]    // every edge of a sprite's bounds hits
    [InlineData(spriteRenderer, none, -0.25f, -0.25f, true)]
    [InlineData(spriteRenderer, none, 0.26f, 0f, false)]
    [InlineData(spriteRenderer, none, 1f, 0f, false)]         // another cell
    [InlineData(collider2D, none, 0.2f, -0.2f, true)]
    [InlineData(collider2D, none, 0f, 0.3f, false)]
    [InlineData(objectSize, none, -0.25f, -0.25f, true)]      // left and bottom edges belong to the rectangle
    [InlineData(objectSize, none, 0.25f, 0f, false)]          // the right edge does not
    [InlineData(objectSize, none, 0f, 0.25f, false)]          // nor the top
    [InlineData(objectSize, none, 0.2499f, 0.2499f, true)]
    [InlineData(list_spriteRenderer, none, -1f, 0f, true)]
    [InlineData(list_spriteRenderer, none, 1.25f, 0.25f, true)]
    [InlineData(list_spriteRenderer, none, 0.5f, 0f, false)]  // between cells
    [InlineData(list_collider2D, none, 0f, 0f, true)]         // inside the second of three
    [InlineData(list_collider2D, collider2D, 0f, 0f, false)]  // ... unless the excluded area covers it
    [InlineData(list_collider2D, collider2D, 1f, 0f, true)]
    [InlineData(list_objectSize, none, 1f, 0f, true)]
    [InlineData(list_objectSize, objectSize, 0f, 0f, false)]
    [InlineData(list_objectSize, list_objectSize, 1f, 0f, false)]
    [InlineData(list_objectSize, list_objectSize, -1f, 0f, true)]
    [InlineData(list_spriteRenderer, list_spriteRenderer, 1f, 0f, false)]
    [InlineData(list_spriteRenderer, spriteRenderer, 0.25f, 0f, false)] // an excluded sprite's edge excludes too
    [InlineData(list_spriteRenderer, objectSize, 0.25f, 0f, true)]      // an excluded rectangle's right edge does not
    [InlineData(list_collider2D, list_collider2D, 1f, 0f, false)]
    [InlineData(spriteRenderer, list_collider2D, 0f, 0f, true)]
    public void A_point_touches_the_registration_area_outside_the_excluded_area(
        TouchObject.TOUCH_REGESTRATION_TYPE reg, TouchObject.TOUCH_REGESTRATION_TYPE notWork, float x, float y, bool expected)
    {
        using var c = new Cells();
        Assert.Equal(expected, c.Hits(reg, notWork, x, y));
    }

    /// <summary>
    /// Each row pairs a kind of area with one way to switch it off: the component itself, its
    /// object or, for a collider, a parent. The texts must match the case labels in the test below,
    /// or nothing is switched off and the test fails.
    /// </summary>
    public static TheoryData<TouchObject.TOUCH_REGESTRATION_TYPE, string> SwitchOffs => new()
    {
        { list_spriteRenderer, "renderer disabled" },
        { list_spriteRenderer, "object inactive" },
        { list_collider2D, "collider disabled" },
        { list_collider2D, "object inactive" },
        { list_collider2D, "parent inactive" },
        { list_objectSize, "size disabled" },
        { list_objectSize, "object inactive" },
    };

    [Theory]
    [MemberData(nameof(SwitchOffs))]
    public void A_switched_off_area_never_hits_even_when_listed(TouchObject.TOUCH_REGESTRATION_TYPE reg, string how)
    {
        using var c = new Cells();
        var cell = c.Cell[0];
        // The left cell must hit beforehand, or the miss below would prove nothing.
        Assert.True(c.Hits(reg, none, -1f, 0f));
        switch (how)
        {
            case "renderer disabled": cell.GetComponent<SpriteRenderer>()!.Enabled = false; break;
            case "collider disabled": cell.GetComponent<BoxCollider2D>()!.Enabled = false; break;
            case "size disabled": cell.GetComponent<ObjectSize>()!.Enabled = false; break;
            case "object inactive": cell.SetActive(false); break;
            case "parent inactive":
                var parent = new GameObject("parent", c.Rig.World);
                // The cell's own active flag is untouched here; the collider has to drop out
                // because its parent is inactive.
                cell.Transform.SetParent(parent.Transform);
                parent.SetActive(false);
                break;
        }
        Assert.False(c.Hits(reg, none, -1f, 0f));
        Assert.True(c.Hits(reg, none, 0f, 0f)); // the other cells still hit
    }

    [Fact]
    public void A_collider_area_is_tested_at_the_screen_point_through_the_watch_camera()
    {
        // The same screen point is asked about three times while the camera changes, so just the
        // conversion from screen to world can alter the answer.
        using var c = new Cells();
        c.Obj._touchRegType = list_collider2D;
        var ui = new GameObject("UI Camera", c.Rig.World).AddComponent<Camera>();
        ui.Transform.Position = new Vector3(10, 0, -10);
        var screenOfLeftCell = c.Rig.ScreenOf(new Vector2(-1, 0));
        // A second camera now exists, but the object has not been told to use it, so the point
        // still falls on the left cell.
        Assert.True(c.Obj.CheckContainsPos(new Vector3(screenOfLeftCell, 0), true));

        // Through a custom camera looking elsewhere, the same screen point lies on no cell.
        c.Obj._cameraUsingType = TouchObject.CAMERA_USING_TYPE.Custom;
        c.Obj._cameraCustom = ui;
        Assert.False(c.Obj.CheckContainsPos(new Vector3(screenOfLeftCell, 0), true));
        // The point lies one unit left of the view's centre. With the camera at x = 10 it fell at
        // 9, on no cell; at x = 1 it falls at 0.
        ui.Transform.Position = new Vector3(1, 0, -10);
        Assert.True(c.Obj.CheckContainsPos(new Vector3(screenOfLeftCell, 0), true)); // now over the middle cell
    }

    [Fact]
    public void Object_bounds_measure_the_union_of_their_sprites_and_keep_the_offset_as_the_object_moves()
    {
        using var rig = new TouchRig();
        var root = new GameObject("root", rig.World);
        var size = root.AddComponent<ObjectSize>();
        foreach (var (x, w, h) in new[] { (0f, 2f, 1f), (2.5f, 1f, 2f) }) // bounds x −1..1 and 2..3, y 0..1 and 0..2
        {
            var go = new GameObject("part", rig.World);
            go.Transform.SetParent(root.Transform);
            go.Transform.LocalPosition = new Vector3(x, 0, 0);
            var r = go.AddComponent<SpriteRenderer>();
            // The pivot at the bottom middle makes each part stand on its own origin: it spreads
            // evenly in x and rises from y 0.
            r.Sprite = Sprite.Create(Texture.Solid(4, 4, Color.White), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0f), 4);
            // Sliced mode lets Size set the drawn extent, so one 4 x 4 texture can give bounds of
            // 2 x 1 and 1 x 2.
            r.DrawMode = SpriteDrawMode.Sliced;
            r.Size = new Vector2(w, h);
            size._spritesRender.Add(r);
        }
        // The union runs from x −1 to 3 and y 0 to 2. The gap between 1 and 2 counts as inside.
        Assert.Equal(new Vector2(4, 2), size.Size);
        // The arguments run from −1 to 1 across the bounds: the centre is (1, 1) and half the
        // width is 2, so (1, 0) gives x = 1 + 2 = 3.
        Assert.Equal(new Vector3(3, 1, 0), size.GetObjectPosition(1, 0));
        // The result points from the chosen spot to the object: the lower left corner is (−1, 0)
        // and the root is at 0, which gives (1, 0).
        Assert.Equal(new Vector3(1, 0, 0), size.GetLocalDistance(-1, -1));
        Assert.Equal(new Rect(-1, 0, 4, 2), size.GetObjectRect());
        // Moving the root by 5 takes the centre from 1 to 6, so the bounds must follow the object
        // and not stay where they were first measured.
        root.Transform.Position = new Vector3(5, 0, 0);
        Assert.Equal(new Vector3(6, 1, 0), size.GetObjectPosition(0, 0));
    }
}
