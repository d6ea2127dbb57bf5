/*
 * Tells the carousel's controller whether a touch point may start a scroll, and during that
 * controller's Init gives the icons' touch objects the areas they must ignore.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>A carousel's touch areas: where a finger scrolls the row, and where icon buttons never take a touch.</summary>
public class Wardrobe_DressArea : Component
{
    public List<Collider2D> _scrollWhiteList = new();
    public List<Collider2D> _scrollBlackList = new();
    public List<Collider2D> _touchBlackList = new();

    public void Init(Wardrobe_DressController dressController)
    {
        // With no areas listed, the icons keep the touch settings they already have.
        if (_touchBlackList.Count == 0) return;
        foreach (var icon in dressController._icons)
        {
            if (icon?._button?._touchObject is not { } touch) continue;
            touch._touchNotWorkType = TouchObject.TOUCH_REGESTRATION_TYPE.list_collider2D;
            touch._notWorkColliders2D = _touchBlackList;
        }
    }

    /// <summary>
    /// The black list wins where areas overlap; an empty white list lets nothing scroll.
    /// </summary>
    public bool CheckScroll(Vector3 pos) => !CheckContains(_scrollBlackList, pos) && CheckContains(_scrollWhiteList, pos);

    public bool CheckContains(List<Collider2D> colliders, Vector3 pos)
    {
        foreach (var c in colliders)
        {
            if (c is null || !c) continue;
            // The collider's own z replaces the point's, so depth never decides; the bounding box
            // counts, not the outline.
            if (c.Bounds.Contains(new Vector3(pos.X, pos.Y, c.Transform.Position.Z))) return true;
        }
        return false;
    }
}
