using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>Points an object visits in order.</summary>
public class ObjectAnimator_Path : Component
{
    public List<ObjectAnimator_Point> _points = new();
    public int _curPoint;

    /// <summary>The next point, or none past the last.</summary>
    public ObjectAnimator_Point? Next() => _curPoint < _points.Count ? _points[_curPoint++] : null;

    public void Begin() => _curPoint = 0;
}
