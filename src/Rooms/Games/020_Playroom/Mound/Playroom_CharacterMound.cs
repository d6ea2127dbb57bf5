/*
 * Cycles _animationState through hide, show_progress, show and hide_progress. Show starts the
 * bubbles, and when all are shown the button is enabled and the change timer starts. The timer, a
 * call to Change or a click leads to Hide, which runs its callback once all bubbles are hidden.
 * For a change that callback is the slot's handler, which picks a room and calls Show again. Init
 * must come first, since it readies the bubbles and hooks up the button.
 */
using System.Collections;
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// An animal's thought bubble: a trail of bubbles ending in a cloud with a room's icon. The cloud
/// is a button to that room; after 5 to 8 s (not while it is held) the slot is asked to think of
/// another room. It can be touched only while fully shown.
/// </summary>
public class Playroom_CharacterMound : Component
{
    public delegate void actionCharacterMound();

    public const string HintMound = "mound";
    public const float BubbleStep = 0.25f;
    private const string ChangeRoutine = nameof(OnChange_Delay);

    public actionCharacterMound? OnBubbleHide_MoundShow;
    public actionCharacterMound? OnBubbleHide_MoundChange;
    public actionCharacterMound? OnBubbleHide_MoundSelect;
    public Transform? _transform;
    public Transform? _tutorialPoint;
    public SpriteRenderer? _icoSR;
    public ButtonGeneral? _button;
    public List<Playroom_CharacterMound_Bubble> _bubbles = new();

    protected actionCharacterMound? _onActionComplete;
    /// <summary>
    /// Kept after hiding, because the slot reads it later: to put the old room back in the pool, or
    /// to find the level after a click.
    /// </summary>
    protected Playroom_CharacterMound_Type? _moundType;
    protected ANIMATION_STATE _animationState = ANIMATION_STATE.hide;
    private bool _subscribed;

    public Playroom_CharacterMound_Type? MoundType => _moundType;
    public ANIMATION_STATE AnimationState => _animationState;

    private Transform Root => _transform ?? Transform;

    /// <param name="characterType">Carried for the level designer; the height alone places the bubble.</param>
    public void Init(CHARACTER_TYPE characterType, float y)
    {
        _tutorialPoint?.GameObject.SetActive(false);
        foreach (var b in _bubbles) b?.Init();
        var p = Root.LocalPosition;
        Root.LocalPosition = new Vector3(p.X, y, p.Z);
        if (_button is not { } button) return;
        // Init may run again without adding the handlers twice, which would make one click select
        // twice.
        if (!_subscribed)
        {
            _subscribed = true;
            button.OnButtonGeneral_TouchDown += OnButtonGeneral_TouchDown;
            button.OnButtonGeneral_TouchUpOutside += OnButtonGeneral_TouchUpOutside;
            button.OnButtonGeneral_Click += OnButtonGeneral_Click;
        }
        button.Init();
        button.SetTouchable(false);
    }

    /// <summary>The bubbles show a quarter second apart after the delay; the first one's start is the thought's start.</summary>
    public void Show(Playroom_CharacterMound_Type moundType, float delay)
    {
        _animationState = ANIMATION_STATE.show_progress;
        _moundType = moundType;
        if (_icoSR is { } ico) ico.Sprite = moundType._sprite;
        for (int i = 0; i < _bubbles.Count; i++)
        {
            var b = _bubbles[i];
            // With a delay of 0.6 the third bubble starts at 0.6 + 2 * 0.25 = 1.1 s.
            b.SetParam(VISIBLE_STATE.show, i * BubbleStep + delay);
            b.Show(i == 0 ? OnBubbleShow_Start : null, OnBubbleShow_Complete);
        }
    }

    public void Hide(actionCharacterMound? onActionComplete)
    {
        _tutorialPoint?.GameObject.SetActive(false);
        _animationState = ANIMATION_STATE.hide_progress;
        _onActionComplete = onActionComplete;
        // Touch goes off as soon as hiding begins, so a cloud that is going away cannot be chosen.
        _button?.SetTouchable(false);
        foreach (var b in _bubbles) b.Hide(OnBubble_HideComplete);
    }

    public void Change()
    {
        // Without this the pending timer would still fire and start a second Hide during or after
        // this one.
        StopCoroutine(ChangeRoutine);
        Hide(OnBubbleHide_MoundChange);
    }

    public IEnumerator OnChange_Delay()
    {
        yield return new WaitForSeconds(5f + (float)World.Random.NextDouble() * 3f);
        Hide(OnBubbleHide_MoundChange);
    }

    /// <summary>
    /// Only the first bubble carries this callback, so the sound and the slot's thinking clip play
    /// once per thought.
    /// </summary>
    private void OnBubbleShow_Start(ObjectAnimation animation)
    {
        AudioController.instance?.PlaySound(SOUND_TYPE.Playroom_MoundShow);
        OnBubbleHide_MoundShow?.Invoke();
    }

    private void OnBubbleShow_Complete(ObjectAnimation animation)
    {
        // Every bubble reports here, and the call goes on only when all of them are shown; until
        // then the cloud stays untouchable and no timer runs.
        foreach (var b in _bubbles)
            if (b.AnimationState != ANIMATION_STATE.show) return;
        _tutorialPoint?.GameObject.SetActive(true);
        if (GameMainClass.instance is { } level && level && ConfigGames.GetTutorialShow(Playroom_General.HintToy) && !level.TutorialIsShow())
            level.TutorialShow(HintMound);
        _animationState = ANIMATION_STATE.show;
        StartCoroutine(ChangeRoutine, OnChange_Delay());
        _button?.SetTouchable(true);
    }

    private void OnBubble_HideComplete(ObjectAnimation animation)
    {
        foreach (var b in _bubbles)
            if (b.AnimationState != ANIMATION_STATE.hide) return;
        _animationState = ANIMATION_STATE.hide;
        _onActionComplete?.Invoke();
    }

    /// <summary>The cloud does not change while a finger holds it.</summary>
    private void OnButtonGeneral_TouchDown(ButtonGeneral button) => StopCoroutine(ChangeRoutine);

    /// <summary>
    /// A finger that slides off starts a full new wait, not the rest of the old one.
    /// </summary>
    private void OnButtonGeneral_TouchUpOutside(ButtonGeneral button) => StartCoroutine(ChangeRoutine, OnChange_Delay());

    private void OnButtonGeneral_Click(ButtonGeneral button)
    {
        if (GameMainClass.instance is { } level && level) level.TutorialComplete(HintMound);
        // Passing null means no new thought follows the hiding. The timer was already stopped by
        // the touch down, and the selection below does not wait for the bubbles to go.
        Hide(null);
        OnBubbleHide_MoundSelect?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (_button is not { } button || !_subscribed) return;
        button.OnButtonGeneral_TouchDown -= OnButtonGeneral_TouchDown;
        button.OnButtonGeneral_TouchUpOutside -= OnButtonGeneral_TouchUpOutside;
        button.OnButtonGeneral_Click -= OnButtonGeneral_Click;
    }
}
