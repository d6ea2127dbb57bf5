/*
 * Drives one pooled bubble with paired tweens, one for the root's scale and one for the picture's
 * alpha. The foam container parents it, sets the listener and calls Show; rinsing calls Hide, and
 * the end of that fade reaches the listener, which unlists and pools the bubble. The hiding flag,
 * set by Hide and cleared by Show, decides whether the container still counts it as foam.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>One foam bubble: it pops up quickly, wobbles while shown and fades and shrinks away when rinsed.</summary>
public class Bathroom_CharacterBubble : ObjectPoolItem
{
    public delegate void actionBubble(Bathroom_CharacterBubble bubble);

    /// <summary>The bubble has hidden (one listener: the foam container).</summary>
    public actionBubble? OnBubble_HideComplete;
    public SpriteRenderer? _spriteRenderer;
    public Shake_Scale? _shakeScale;
    public float _startScale = 0.1f;
    public float _startAlpha;
    public bool _isHideStart;

    public bool IsHideStart => _isHideStart;

    /// <summary>
    /// Show tweens from the current values, so these make the bubble grow from scale 0.1 and alpha
    /// 0.
    /// </summary>
    public override void InitPool_Virtual()
    {
        OnColor_Update(_startAlpha);
        OnScale_Update(_startScale);
    }

    public void Show(Vector3 pos)
    {
        Root.Position = pos;
        _isHideStart = false;
        World.Tweens.Stop(GameObject);
        float t = Range(0.05f, 0.1f);
        SetScale(t, Range(0.4f, 0.8f));
        SetColor(t, 1f, nameof(OnShow_Complete));
        _shakeScale?.Play("time", Range(0.75f, 2.25f), "amplitude", Range(0.05f, 0.1f) * Helper.GetSignRnd());
    }

    public void Hide()
    {
        // A repeated call would restart the fade and delay the return to the pool.
        if (_isHideStart) return;
        _isHideStart = true;
        World.Tweens.Stop(GameObject);
        float t = Range(0.5f, 1.5f);
        SetScale(t, _startScale);
        SetColor(t, _startAlpha, nameof(OnHide_Complete));
    }

    public void SetScale(float time, float valto) =>
        World.Tweens.Value(GameObject, Root.LocalScale.X, valto, new TweenArgs { Time = time, Ease = EaseType.Linear, OnUpdate = OnScale_Update });

    /// <summary>
    /// Only the hide callback's name selects it; any other name gets the empty show callback.
    /// </summary>
    public void SetColor(float time, float valto, string oncomplete) =>
        World.Tweens.Value(GameObject, _spriteRenderer?.Alpha ?? 0f, valto, new TweenArgs
        {
            Time = time,
            Ease = EaseType.Linear,
            OnUpdate = OnColor_Update,
            OnComplete = oncomplete == nameof(OnHide_Complete) ? OnHide_Complete : OnShow_Complete,
        });

    public void OnScale_Update(float val) => Root.LocalScale = new Vector3(val, val, 1f);

    public void OnColor_Update(float val)
    {
        if (_spriteRenderer is { } r) r.Alpha = val;
    }

    public void OnShow_Complete() { }

    public void OnHide_Complete()
    {
        // The wobble stops first because the listener pools the bubble.
        _shakeScale?.Stop();
        OnBubble_HideComplete?.Invoke(this);
    }

    private float Range(float min, float max) => min + (float)World.Random.NextDouble() * (max - min);
}
