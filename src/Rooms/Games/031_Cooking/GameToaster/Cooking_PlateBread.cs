using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>The plate the slices start on and come back to as toast; a toast dropped over it takes its next place.</summary>
public class Cooking_PlateBread : Cooking_TableObject
{
    public BoxCollider2D? _breadIntersectArea;
    public List<ObjectAnimator_Path> _breadPaths = new();

    public ObjectAnimator_Path? GetBreadPath(Vector3 breadPos) => Cooking_Toaster.TakePath(_breadIntersectArea, _breadPaths, Transform, breadPos);
}
