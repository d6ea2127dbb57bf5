using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// The base of the finger's motions. Points on the layer "UI" are used as they stand; any other
/// point is taken into the main camera's frame and divided by its size, so the finger (under the
/// interface camera) lands over it. The finger keeps its own z.
/// </summary>
public class TutorialFinger_MoveMain : Component
{
    public delegate void actionMove();

    public actionMove? OnMove_Start;
    public actionMove? OnMove_Complete;

    protected TutorialFinger? _finger;
    protected Transform? _transform;

    public void Init(TutorialFinger finger)
    {
        _finger = finger;
        _transform = finger.Placed;
        Init_Virtual();
    }

    public virtual void OnComplete() => OnMove_Complete?.Invoke();
    public virtual void OnStart() => OnMove_Start?.Invoke();
    protected virtual void Init_Virtual() { }
    public virtual void Reset() { }
    public virtual void Play() { }

    /// <summary>
    /// Widens <paramref name="low"/> and <paramref name="high"/> to the heights the tip passes in one
    /// pass, in finger space; a tap stays where it was placed. Asked once a pass, so it makes no garbage.
    /// </summary>
    public virtual void GetPassHeights(ref float low, ref float high)
    {
        if (_transform is { } t) Widen(ref low, ref high, t.Position.Y);
    }

    protected static void Widen(ref float low, ref float high, float y)
    {
        low = MathF.Min(low, y);
        high = MathF.Max(high, y);
    }

    public Vector3 GetPointPos(Transform point)
    {
        float z = _transform?.Position.Z ?? 0f;
        var p = point.Position;
        if (point.GameObject.Layer == LayerMask.NameToLayer("UI")) return new Vector3(p.X, p.Y, z);
        var cam = CameraController.instance?.Main ?? World.MainCamera;
        if (cam is null) return new Vector3(p.X, p.Y, z);
        var local = cam.Transform.InverseTransformPoint(p);
        float s = cam.OrthographicSize;
        return new Vector3(local.X / s, local.Y / s, z);
    }

    protected void Place(Vector3 pos)
    {
        if (_transform is { } t) t.Position = new Vector3(pos.X, pos.Y, t.Position.Z);
    }
}
