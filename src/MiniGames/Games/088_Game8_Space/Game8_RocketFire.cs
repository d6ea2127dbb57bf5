/*
 * Tweens one strength value and applies each step to the flame's look and exhaust. Init has to run
 * before the first SetValue, because it records the full emission rate that the steps scale.
 */
using ZooHouse.Engine;

namespace ZooHouse.MiniGames;

/// <summary>The rocket's flame: its strength scales the flame sprite, fades it and sets the exhaust's emission.</summary>
public class Game8_RocketFire : Component
{
    public Transform? _transform;
    public SpriteRenderer? _spriteRenderer;
    public ParticleSystem? _particleSystem;

    protected float _curValue;
    protected float _emissionCount;

    public float CurValue => _curValue;

    public void Init()
    {
        _curValue = 1f;
        _emissionCount = _particleSystem is { } ps && ps ? ps.Setup.Rate : 0f;
    }

    public void SetValue(float time, float to)
    {
        // Ends a tween still running, so two don't write the value in turn; the new one starts
        // from the strength reached so far.
        World.Tweens.Stop(GameObject);
        World.Tweens.Value(GameObject, _curValue, to, new TweenArgs
        {
            Time = time,
            Ease = EaseType.EaseInOutSine,
            OnUpdate = OnValue_Update,
        });
    }

    public void OnValue_Update(float t)
    {
        _curValue = t;
        float c = Math.Clamp(t, 0f, 1f);
        // Scaled from the recorded rate, not the current one, which would shrink with each step.
        if (_particleSystem is { } ps && ps) ps.Setup.Rate = c * _emissionCount;
        if (_spriteRenderer is { } r && r) r.Alpha = c;
        if (_transform is { } tr)
        {
            var s = tr.LocalScale;
            tr.LocalScale = new System.Numerics.Vector3(s.X, c, s.Z);
        }
    }

    public void Show(float time) => SetValue(time, 1f);

    public void Hide(float time) => SetValue(time, 0f);
}
