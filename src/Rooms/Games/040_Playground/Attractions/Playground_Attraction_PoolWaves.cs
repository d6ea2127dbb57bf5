using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Rooms;

/// <summary>
/// One ring spreading over the water and fading, again and again from the start. Its delay, time and
/// end scale are drawn once when its object starts, so each ring keeps its own steady rhythm.
/// </summary>
public class Playground_Attraction_PoolWaves : Component
{
    public Transform? _transform;
    public SpriteRenderer? _spriteRenderer;
    public float _scaleFrom;
    /// <summary>Bounds of the end scale.</summary>
    public Vector2 _scaleToRange = new(1f, 1f);
    /// <summary>Bounds of the seconds one ring takes.</summary>
    public Vector2 _timeRange = new(1f, 1f);
    public float _scaleTo;

    protected override void Start()
    {
        // Invisible at scale 0 until its first cycle begins: the end scale is not drawn yet.
        OnUpdate(1f);
        float delay = Playground_AttractionMain.RandomRange(World, 0f, 2f);
        float time = Playground_AttractionMain.RandomRange(World, _timeRange.X, _timeRange.Y);
        _scaleTo = Playground_AttractionMain.RandomRange(World, _scaleToRange.X, _scaleToRange.Y);
        World.Tweens.Value(GameObject, 0f, 1f, new TweenArgs
        {
            Time = time,
            Delay = delay,
            Ease = EaseType.EaseOutSine,
            Loop = LoopType.Loop,
            OnUpdate = OnUpdate,
        });
    }

    public void OnUpdate(float t)
    {
        float c = Math.Clamp(t, 0f, 1f);
        if (_spriteRenderer is { } r && r) r.Color = r.Color.WithAlpha(1f - c);
        float s = _scaleFrom + c * (_scaleTo - _scaleFrom);
        (_transform ?? Transform).LocalScale = new Vector3(s, s, 1f);
    }
}
