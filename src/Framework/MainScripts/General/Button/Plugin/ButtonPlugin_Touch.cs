using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// The press scale: pressed, the button grows to an absolute 1 + <see cref="_scaleKoeff"/>; let
/// go, it returns to its rest scale. Times are distances over speeds. The tween is keyed to the
/// scaled transform's object, whose tweens it stops.
/// </summary>
/// <remarks>
/// A part mirrored at rest (a negative x or y scale, as a down arrow drawn from the up arrow's
/// picture) stays mirrored: the pressed size takes the rest scale's sign on each axis.
/// </remarks>
public class ButtonPlugin_Touch : ButtonPlugin
{
    public Transform? _touchTransform;
    public float _scaleKoeff = 0.1f;
    public float _downSpeed = 2f;
    public float _upSpeed = 1f;

    protected Vector3 _scaleStart;
    protected Vector3 _scaleFrom;
    protected Vector3 _scaleTo;
    protected bool _isTouchDown;

    private Transform Scaled => _touchTransform ?? Transform;

    public override void Init_Virtual() => _scaleStart = Scaled.LocalScale;

    public override void OnTouch_Down()
    {
        if (_isTouchDown) return;
        _isTouchDown = true;
        var s = Scaled.LocalScale;
        float pressed = 1f + _scaleKoeff;
        _scaleTo = new Vector3(Turn(_scaleStart.X) * pressed, Turn(_scaleStart.Y) * pressed, s.Z);
        float time = Distance(s, _scaleTo) / _downSpeed;
        if (time != 0f) SetScale(time, EaseType.EaseInSine, OnTouchIn_Complete);
    }

    public override void OnTouch_Up()
    {
        if (!_isTouchDown) return;
        _isTouchDown = false;
        var s = Scaled.LocalScale;
        _scaleTo = _scaleStart;
        float time = Distance(s, _scaleTo) / _upSpeed;
        if (time != 0f) SetScale(time, EaseType.EaseOutSine, OnTouchOut_Complete);
    }

    private static float Turn(float rest) => rest < 0f ? -1f : 1f;

    private static float Distance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));

    public void SetScale(float time, EaseType easeType, Action oncomplete)
    {
        var owner = Scaled.GameObject;
        _scaleFrom = Scaled.LocalScale;
        World.Tweens.Stop(owner);
        World.Tweens.Value(owner, 0f, 1f, new TweenArgs { Time = time, Ease = easeType, OnUpdate = OnTouch_Update, OnComplete = oncomplete });
    }

    public void OnTouch_Update(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var z = Scaled.LocalScale.Z;
        var xy = _scaleFrom + (_scaleTo - _scaleFrom) * t;
        Scaled.LocalScale = new Vector3(xy.X, xy.Y, z);
    }

    public void OnTouchIn_Complete() { }
    public void OnTouchOut_Complete() { }
}
