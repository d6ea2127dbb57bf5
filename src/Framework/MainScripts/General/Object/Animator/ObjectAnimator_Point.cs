using System.Numerics;
using ZooHouse.Engine;
using static ZooHouse.Framework.ObjectTransformer_Main;

namespace ZooHouse.Framework;

/// <summary>A target of a path: where, how turned and how large the object should be, and how it gets there.</summary>
public class ObjectAnimator_Point : Component
{
    public enum ANIMATOR_TYPE
    {
        position = 0,
        rotation = 1,
        scale = 2,
        /// <summary>Accepted; animates nothing.</summary>
        alpha = 3,
    }

    public Transform? _transform;
    public Transform? _completeContainer;
    /// <summary>Above 0 a speed; below 0 the time as its absolute value; 0 a zero-time move.</summary>
    public float _speed = 1f;
    public float _delay;
    public EaseType _easeType = EaseType.EaseInOutSine;
    /// <summary>The object becomes the target's child and goes to local zero with no turn.</summary>
    public bool _isLocal;
    public ANIMATOR_TYPE _timecalcType = ANIMATOR_TYPE.position;
    public List<ANIMATOR_TYPE> _animTypes = new() { ANIMATOR_TYPE.position };

    public Transform Target => _transform ?? Transform;

    public Vector3 GetValue(ANIMATOR_TYPE animType) => animType switch
    {
        ANIMATOR_TYPE.scale => Target.LossyScale,
        ANIMATOR_TYPE.rotation => _isLocal ? Vector3.Zero : Target.EulerAngles,
        ANIMATOR_TYPE.position => _isLocal ? Vector3.Zero : Target.Position,
        _ => Vector3.Zero,
    };

    public Quaternion GetQuaternion() => _isLocal ? Quaternion.Identity : Target.Rotation;

    /// <summary>Seconds to this point from where the object stands now.</summary>
    public float GetTime(ObjectTransformer? objectTransformer)
    {
        if (_speed == 0f) return 0f;
        if (_speed < 0f) return -_speed;
        return _timecalcType switch
        {
            ANIMATOR_TYPE.position => GetTimePosition(objectTransformer),
            ANIMATOR_TYPE.rotation => GetTimeRotation(objectTransformer),
            ANIMATOR_TYPE.scale => GetTimeScale(objectTransformer),
            _ => GetTimeAlpha(objectTransformer),
        };
    }

    public float GetTimePosition(ObjectTransformer? ot)
    {
        if (ot?.GetObjectPosition()?._transform is not { } t) return 0f;
        return Xy(t.Position - Target.Position).Length() / _speed;
    }

    public float GetTimeRotation(ObjectTransformer? ot)
    {
        if (ot?.GetObjectRotation()?._transform is not { } t) return 0f;
        float d = MathF.Min(MathF.Abs(Quaternion.Dot(t.Rotation, Target.Rotation)), 1f);
        float angle = d > 0.999999f ? 0f : 2f * MathF.Acos(d) * 57.29578f;
        return angle / _speed;
    }

    public float GetTimeScale(ObjectTransformer? ot)
    {
        if (ot?.GetObjectScale()?._transform is not { } t) return 0f;
        return Xy(t.LossyScale - Target.LossyScale).Length() / _speed;
    }

    public float GetTimeAlpha(ObjectTransformer? ot) => 0f;

    private static Vector2 Xy(Vector3 v) => new(v.X, v.Y);
}
