using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>One curtain, opened and closed by the x scale of its scale object (pivot at the window's edge).</summary>
public class Bedroom_v2_NightCurtain : Component
{
    public const float Time = 1f;

    public Transform? _transformScale;
    /// <summary>X scale when closed (night).</summary>
    public float _scaleShow = 1f;
    /// <summary>X scale when open (day).</summary>
    public float _scaleHide = 0.4f;

    private Transform Scaled => _transformScale ?? Transform;

    public void Init()
    {
        var s = Scaled.LocalScale;
        Scaled.LocalScale = new Vector3(_scaleHide, s.Y, s.Z);
    }

    /// <summary>Scales to x over a second with the ease; y and z stay.</summary>
    public void Set(float x, EaseType ease)
    {
        var s = Scaled.LocalScale;
        World.Tweens.Stop(Scaled.GameObject);
        World.Tweens.ScaleTo(Scaled.GameObject, new Vector3(x, s.Y, s.Z), new TweenArgs { Time = Time, Ease = ease });
    }

    public void Show() => Set(_scaleShow, EaseType.EaseInSine);

    public void Hide() => Set(_scaleHide, EaseType.EaseOutSine);
}
