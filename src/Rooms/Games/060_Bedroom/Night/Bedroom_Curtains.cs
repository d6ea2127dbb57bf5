using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>One curtain, moved between the local position and scale of its open and closed markers (x and y; z kept).</summary>
public class Bedroom_Curtains : Component
{
    public Transform? _transform;
    public Transform? _pointOpen;
    public Transform? _pointClose;

    protected Vector2 _posFrom;
    protected Vector2 _posTo;
    protected Vector2 _scaleFrom;
    protected Vector2 _scaleTo;

    private Transform Moved => _transform ?? Transform;

    public void Init() { }

    public void Open(float time)
    {
        if (_pointOpen is { } p) SetPoint(p, time);
    }

    public void Close(float time)
    {
        if (_pointClose is { } p) SetPoint(p, time);
    }

    /// <summary>Glides from where the curtain is now to the marker's pose, ease sine out; one rustle at a time.</summary>
    public void SetPoint(Transform point, float time)
    {
        AudioController.instance?.PlaySoundOnce(SOUND_TYPE.Bedroom_Curtains);
        var t = Moved;
        _posFrom = new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
        _scaleFrom = new Vector2(t.LocalScale.X, t.LocalScale.Y);
        _posTo = new Vector2(point.LocalPosition.X, point.LocalPosition.Y);
        _scaleTo = new Vector2(point.LocalScale.X, point.LocalScale.Y);
        World.Tweens.Stop(GameObject);
        World.Tweens.Value(GameObject, 0f, 1f, new TweenArgs { Time = time, Ease = EaseType.EaseOutSine, OnUpdate = OnPoint_Update });
    }

    public void OnPoint_Update(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var tr = Moved;
        var p = _posFrom + (_posTo - _posFrom) * t;
        var s = _scaleFrom + (_scaleTo - _scaleFrom) * t;
        tr.LocalPosition = new Vector3(p.X, p.Y, tr.LocalPosition.Z);
        tr.LocalScale = new Vector3(s.X, s.Y, tr.LocalScale.Z);
    }
}
