using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>One hint of a level; its name is also the key under which its completion is stored.</summary>
public class TutorialController_Info : Component
{
    public string _infoName = "";

    /// <summary>The hint's name, or its object's name when none is set (then kept).</summary>
    public string InfoName
    {
        get
        {
            if (string.IsNullOrEmpty(_infoName)) _infoName = Name;
            return _infoName;
        }
    }

    /// <summary>Whether the hint can be shown with its points as they are.</summary>
    public virtual bool CheckFingerParams() => true;

    /// <summary>Gives the finger its motion; false when the hint has nothing to point at now.</summary>
    public virtual bool SetFingerParams(TutorialFinger finger) => true;

    public virtual List<List<Transform>>? GetInitList() => null;

    /// <summary>The point when its object is active in the scene, else none.</summary>
    public Transform? GetPoint(Transform? point) => point is not null && point.GameObject && point.GameObject.ActiveInHierarchy ? point : null;

    /// <summary>One of the active points (optionally only those in the camera's view), drawn at random; none when none is.</summary>
    public Transform? GetPointRnd(IReadOnlyList<Transform?> points, bool onlyCameraView, Vector2 camBorder)
    {
        var active = new List<Transform>();
        foreach (var p in points)
            if (GetPoint(p) is { } t && (!onlyCameraView || CheckCameraView(t, camBorder))) active.Add(t);
        return active.Count == 0 ? null : active[World.Random.Next(0, active.Count)];
    }

    /// <summary>Whether the point lies inside the main camera's view less a border (in world units).</summary>
    public bool CheckCameraView(Transform point, Vector2 camBorder)
    {
        var cam = CameraController.instance?.Main ?? World.MainCamera;
        if (cam is null) return false;
        float s = cam.OrthographicSize, a = cam.Aspect;
        float bx = MathF.Max(camBorder.X - 0.025f, 0f) / (2f * s * a);
        float by = MathF.Max(camBorder.Y - 0.025f, 0f) / (2f * s);
        var v = cam.WorldToViewportPoint(point.Position);
        return bx <= v.X && v.X < 1f - bx && by <= v.Y && v.Y < 1f - by;
    }
}
