using System.Collections;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The dream cloud over one bed: its parts rise one after another with a picture the night picks,
/// the animal below smiles, and after 2 to 4 s (or a tap) it sinks again and tells the night.
/// </summary>
public class Bedroom_v2_NightMound : Component, ITouchObject_Down
{
    public delegate Sprite? actionMound(Bedroom_v2_NightMound mound);

    /// <summary>Seconds between the starts of two neighbouring parts.</summary>
    public const float PartStep = 0.1f;
    public const float ShownMin = 2f, ShownMax = 4f;

    public actionMound? OnMound_ShowStart;
    public actionMound? OnMound_HideComplete;
    /// <summary>The dream picture.</summary>
    public SpriteRenderer? _spriteRenderer;
    public TouchObject? _touchObject;
    public Bedroom_v2_Bed? _bed;
    /// <summary>The cloud's parts in show order.</summary>
    public List<ObjectAnimation> _objectAnimations = new();
    public ANIMATION_STATE _animationState = ANIMATION_STATE.hide;
    /// <summary>The night's dreaming time is over: once sunk, the cloud stays away.</summary>
    public bool _isComplete;

    public ANIMATION_STATE AnimationState => _animationState;
    public Sprite? Picture => _spriteRenderer?.Sprite;

    public void Init()
    {
        if (_touchObject is { } touch)
        {
            touch.Init();
            touch.SetTouchable(false);
        }
        foreach (var a in _objectAnimations) a?.Init();
    }

    public void Show(float delay)
    {
        if (_animationState is ANIMATION_STATE.show_progress or ANIMATION_STATE.show) return;
        if (_spriteRenderer is { } r) r.Sprite = null;
        _animationState = ANIMATION_STATE.show_progress;
        for (int i = 0; i < _objectAnimations.Count; i++)
        {
            var a = _objectAnimations[i];
            a.SetParam(VISIBLE_STATE.show, delay + i * PartStep);
            a.Show(OnAnimation_ShowStart, OnAnimation_ShowComplete);
        }
    }

    public void Hide(float delay)
    {
        if (_animationState is ANIMATION_STATE.hide or ANIMATION_STATE.hide_progress) return;
        StopCoroutine(nameof(OnHide_Delay));
        StartCoroutine(nameof(OnHide_Delay), OnHide_Delay(delay));
    }

    /// <summary>True once the dreaming is over and every part has sunk.</summary>
    public bool CheckComplete() => _isComplete && _objectAnimations.All(a => a.AnimationState == ANIMATION_STATE.hide);

    public void Complete() => _isComplete = true;

    private IEnumerator OnHide_Delay(float delay)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        _animationState = ANIMATION_STATE.hide_progress;
        _touchObject?.SetTouchable(false);
        _bed?.Character?.SetMound(false);
        foreach (var a in _objectAnimations) a.Hide(OnAnimation_HideStart, OnAnimation_HideComplete);
    }

    public void OnAnimation_ShowStart(ObjectAnimation animation)
    {
        if (_spriteRenderer is not { } r || r.Sprite is not null) return;
        _bed?.Character?.SetMound(true);
        r.Sprite = OnMound_ShowStart?.Invoke(this);
    }

    public void OnAnimation_ShowComplete(ObjectAnimation animation)
    {
        if (_objectAnimations.Any(a => a.AnimationState != ANIMATION_STATE.show)) return;
        _animationState = ANIMATION_STATE.show;
        _touchObject?.SetTouchable(true);
        Hide(ShownMin + (float)World.Random.NextDouble() * (ShownMax - ShownMin));
    }

    public void OnAnimation_HideStart(ObjectAnimation animation) { }

    public void OnAnimation_HideComplete(ObjectAnimation animation)
    {
        if (_objectAnimations.Any(a => a.AnimationState != ANIMATION_STATE.hide)) return;
        _animationState = ANIMATION_STATE.hide;
        OnMound_HideComplete?.Invoke(this);
    }

    public void OnTouch_Down(TouchObject obj, List<Touch> touches)
    {
        _touchObject?.SetTouchable(false);
        Hide(0f);
    }
}
