/*
 * Runs one bonus pop-up from Show until it goes back to its pool. Show resets the state, places
 * the item and starts a tween from 0 to 1; ApplyPose derives the rise, the swell and the fade from
 * that one number and starts the sparkle when the fade begins. The tween and the sparkle each set
 * a flag as they end, and CheckComplete acts once both are set.
 */
using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// A pooled "+5", "+10" or "+15" pop-up: it floats up, swells and fades over a second with a
/// sparkle as it starts to fade, and goes back to its pool once both the float and the sparkle
/// have ended.
/// </summary>
public class UITimer_AddTime : ObjectPoolItem
{
    public enum TIME_COUNT { add5 = 0, add10 = 1, add15 = 2 }

    public delegate void actionAddTime(UITimer_AddTime addTime);

    public actionAddTime? OnAddTime_HideComplete;
    public Transform? _transformPosition;
    public Transform? _transformScale;
    public ExtPaticleSystem? _paticleSystem;
    public SpriteRenderer? _spriteRenderer;
    public List<Sprite> _sprites = new();

    protected bool _isHideComplete;
    protected bool _isParticleComplete;
    protected int _timeCount;

    public int TimeCount => _timeCount;

    public override void InitPool_Virtual() { }

    public void Show(TIME_COUNT tc, Vector3 pos, Transform? p)
    {
        AudioController.instance?.PlaySound(SOUND_TYPE.Common_AddTime);
        _isHideComplete = _isParticleComplete = false;
        // Turns the enum's number into seconds: add5 gives 5 × 0 + 5 = 5 and add15 gives 5 × 2 + 5
        // = 15. UICounter_Timer.Add reads the result after Show.
        _timeCount = 5 * (int)tc + 5;
        // Brings back full alpha, which the last run left at 0; without it the check that starts
        // the sparkle could not pass again.
        ApplyPose(0f);
        if (_spriteRenderer is { } r && r && (int)tc < _sprites.Count) r.Sprite = _sprites[(int)tc];
        var parent = p ?? (GameMainClass.instance is { } level && level ? level.Transform : null);
        Root.SetParent(parent);
        // Set after the parent, as this is a world position and the new parent must not shift it.
        Root.Position = pos;
        // A tween still running on this item would go on posing it and would set the end flag
        // early.
        World.Tweens.Stop(GameObject);
        World.Tweens.Value(GameObject, 0f, 1f, new TweenArgs
        {
            Time = 1f,
            OnUpdate = ApplyPose,
            OnComplete = () =>
            {
                _isHideComplete = true;
                CheckComplete();
            },
        });
    }

    private void ApplyPose(float t)
    {
        if (_transformPosition is { } tp) tp.LocalPosition = new Vector3(0, Ease.Evaluate(EaseType.EaseOutSine, 0f, 0.4f, t), 0);
        if (_transformScale is { } ts)
        {
            // The swell is done at t = 0.75 and holds at 1.5 while the label fades.
            float s = Ease.Evaluate(EaseType.EaseOutSine, 1f, 1.5f, Math.Clamp(t / 0.75f, 0f, 1f));
            ts.LocalScale = new Vector3(s, s, 1);
        }
        if (_spriteRenderer is not { } r || !r) return;
        // Full until t = 0.75, then down to 0 at t = 1; at 0.875 it is 1 - 0.125 × 4 = 0.5.
        float alpha = 1f - Math.Clamp((t - 0.75f) * 4f, 0f, 1f);
        // Compares with the alpha of the step before, so it must come before the assignment below;
        // it holds only on the first faded step, which gives one sparkle a run.
        if (alpha < 1f && r.Alpha >= 1f) StartSparkle();
        r.Alpha = alpha;
    }

    private void StartSparkle()
    {
        AudioController.instance?.PlaySound(SOUND_TYPE.Common_AddTime_Particle);
        if (_paticleSystem is { } ps && ps) ps.Play(() =>
        {
            _isParticleComplete = true;
            CheckComplete();
        });
        else _isParticleComplete = true;
    }

    private void CheckComplete()
    {
        if (!_isHideComplete || !_isParticleComplete) return;
        // The item goes back first, so the listener receives one that is already in the pool.
        SetPool();
        OnAddTime_HideComplete?.Invoke(this);
    }
}
