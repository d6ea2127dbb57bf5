using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>The darkening layer over the room: its sprite's alpha is the darkness (0 day, 1 night).</summary>
public class Bedroom_Night : Component
{
    public delegate void actionNight();

    public SpriteRenderer? _spriteRenderer;
    /// <summary>True once a fade to night has completed, false once a fade to day has.</summary>
    public bool _isNight;
    /// <summary>The callback of the last <see cref="Set"/>; kept after it runs.</summary>
    public actionNight? _onActionComplete;

    public bool IsNight => _isNight;

    public void Init() => OnSet_Update(0f);

    /// <summary>Fades linearly from the darkness shown now to night (true) or day (false) over the time, then calls back.</summary>
    public void Set(float time, bool flag, actionNight? onActionComplete)
    {
        _onActionComplete = onActionComplete;
        float from = _spriteRenderer?.Alpha ?? 0f;
        World.Tweens.Value(GameObject, from, flag ? 1f : 0f, new TweenArgs
        {
            Time = time,
            Ease = EaseType.Linear,
            OnUpdate = OnSet_Update,
            OnComplete = flag ? OnSetNight_Complete : OnSetDay_Complete,
        });
    }

    public void OnSet_Update(float t)
    {
        if (_spriteRenderer is { } r) r.Alpha = t;
    }

    private void OnSetNight_Complete()
    {
        _isNight = true;
        _onActionComplete?.Invoke();
    }

    private void OnSetDay_Complete()
    {
        _isNight = false;
        _onActionComplete?.Invoke();
    }
}
