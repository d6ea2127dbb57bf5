using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>The tap's handle: a full turn for a full opening, back again for a full closing, a share of it mid-way.</summary>
public class Bathroom_Object_CraneHandle : Component
{
    public Transform? _transform;
    /// <summary>Degrees turned for a full opening.</summary>
    public float _angle = 360f;
    public float _valueFrom;
    public float _valueTo;

    private Transform Turned => _transform ?? Transform;

    public void Init() { }

    /// <summary>Turns by the share of a full opening (negative: closing) over the seconds.</summary>
    public void SetRotation(float shift, float t)
    {
        _valueFrom = Turned.LocalEulerAngles.Z;
        _valueTo = _valueFrom + _angle * shift;
        World.Tweens.Stop(GameObject);
        World.Tweens.Value(GameObject, 0f, 1f, new TweenArgs { Time = t, Ease = EaseType.EaseInOutSine, OnUpdate = OnRotation_Update });
    }

    public void OnRotation_Update(float t) =>
        Turned.LocalEulerAngles = new Vector3(0f, 0f, _valueFrom + Math.Clamp(t, 0f, 1f) * (_valueTo - _valueFrom));
}
