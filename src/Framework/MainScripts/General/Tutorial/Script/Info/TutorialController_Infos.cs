using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>Drag from one point to another (a random active one of each list).</summary>
public class TutorialController_InfoDrag : TutorialController_Info
{
    public List<Transform?> _pointsFrom = new();
    public List<Transform?> _pointsTo = new();

    public override bool CheckFingerParams() => HasActive(_pointsFrom) && HasActive(_pointsTo);

    public override bool SetFingerParams(TutorialFinger finger)
    {
        var from = GetPointRnd(_pointsFrom, false, Vector2.Zero);
        var to = GetPointRnd(_pointsTo, false, Vector2.Zero);
        if (from is null || to is null) return false;
        finger.Set_Drag(from, to);
        return true;
    }

    private bool HasActive(List<Transform?> points)
    {
        foreach (var p in points)
            if (GetPoint(p) is not null) return true;
        return false;
    }
}

/// <summary>A named path of points for <see cref="TutorialController_InfoMove"/>.</summary>
public class TutorialController_InfoMove_Path
{
    public string _name = "";
    public List<Transform> _points = new();
}

/// <summary>Drag along one of several paths, drawn at random each time.</summary>
public class TutorialController_InfoMove : TutorialController_Info
{
    public List<TutorialController_InfoMove_Path> _paths = new();

    private TutorialController_InfoMove_Path? RandomPath() => _paths.Count == 0 ? null : _paths[World.Random.Next(0, _paths.Count)];

    public override bool CheckFingerParams() => RandomPath() is { } p && p._points.Count > 1;

    public override bool SetFingerParams(TutorialFinger finger)
    {
        if (RandomPath() is not { } p || p._points.Count <= 1) return false;
        finger.Set_Drag(p._points.ToArray());
        return true;
    }
}

/// <summary>Circles a random active point, starting at the point's own turn.</summary>
public class TutorialController_InfoRotation : TutorialController_Info
{
    public List<Transform?> _points = new();
    public float _radius = 0.2f;
    public float _animTime = 2f;
    public float _turnCount = 1f;

    public override bool SetFingerParams(TutorialFinger finger)
    {
        if (GetPointRnd(_points, false, Vector2.Zero) is not { } p) return false;
        finger.Set_Rotation(p, _animTime, _radius, p.EulerAngles.Z, _turnCount);
        return true;
    }
}

/// <summary>Taps a random active point.</summary>
public class TutorialController_InfoTouch : TutorialController_Info
{
    public List<Transform?> _points = new();

    public override bool SetFingerParams(TutorialFinger finger)
    {
        if (GetPointRnd(_points, false, Vector2.Zero) is not { } p) return false;
        finger.Set_Touch(p);
        return true;
    }
}

/// <summary>Taps a random active point through the finger's second tap mover.</summary>
public class TutorialController_InfoTouchOnce : TutorialController_Info
{
    public List<Transform?> _points = new();

    public override bool SetFingerParams(TutorialFinger finger)
    {
        if (GetPointRnd(_points, false, Vector2.Zero) is not { } p) return false;
        finger.Set_TouchOnce(p);
        return true;
    }
}
