/*
 * Turns a card by shrinking one transform's X scale to 0 and growing it back to 1, with tween
 * callbacks linking the two halves. Open and Close store the direction in _animationState;
 * OnMiddle_Complete reads it to pick the visible face, and OnScale_Complete reads it again to
 * settle on show or hide. Init puts the skin face down for a new picture and drops a running turn
 * with its callbacks.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.MiniGames;

/// <summary>
/// Turns a card over: it squeezes to edge-on in 0.2 s, swaps back and face, and widens again in
/// 0.2 s. Each turn carries one start and one completion callback.
/// </summary>
public class Game2_Card_Skin : Component
{
    public delegate void actionCardSkin();

    private const float HalfTurn = 0.2f;

    public Transform? _transform;
    public SpriteRenderer? _openSR;
    public SpriteRenderer? _closeSR;
    public SpriteRenderer? _objectSR;
    public List<Sprite?> _objects = new();

    protected actionCardSkin? _onActionStart;
    protected actionCardSkin? _onActionComplete;
    protected ANIMATION_STATE _animationState = ANIMATION_STATE.hide;

    public ANIMATION_STATE AnimationState => _animationState;

    private Transform Squeezed => _transform ?? Transform;

    public void Init(int objectId)
    {
        // A turn still running would keep writing the scale after the reset below, so it is
        // stopped first.
        World.Tweens.Stop(Squeezed.GameObject);
        var s = Squeezed.LocalScale;
        Squeezed.LocalScale = new Vector3(1, s.Y, s.Z);
        SetFace(false);
        if (_objectSR is { } face && objectId >= 0 && objectId < _objects.Count) face.Sprite = _objects[objectId];
        _onActionStart = null;
        _onActionComplete = null;
        _animationState = ANIMATION_STATE.hide;
    }

    public void Open(actionCardSkin? onActionStart, actionCardSkin? onActionComplete)
    {
        // Only a fully open card is refused. During a turn the call replaces both callbacks and
        // squeezes again from the current width, so X at 0.5 goes from 0.5 to 0.
        if (_animationState == ANIMATION_STATE.show) return;
        _onActionStart = onActionStart;
        _onActionComplete = onActionComplete;
        _animationState = ANIMATION_STATE.show_progress;
        SetScale(0f, 0f, OnScale_Start, OnMiddle_Complete);
    }

    public void Close(float delay, actionCardSkin? onActionStart, actionCardSkin? onActionComplete)
    {
        if (_animationState == ANIMATION_STATE.hide) return;
        _onActionStart = onActionStart;
        _onActionComplete = onActionComplete;
        _animationState = ANIMATION_STATE.hide_progress;
        SetScale(delay, 0f, OnScale_Start, OnMiddle_Complete);
    }

    protected void SetScale(float delay, float to, Action? onstart, Action? oncomplete)
    {
        var t = Squeezed;
        World.Tweens.Stop(t.GameObject);
        World.Tweens.ScaleTo(t.GameObject, new Vector3(to, t.LocalScale.Y, t.LocalScale.Z), new TweenArgs
        {
            Time = HalfTurn,
            Delay = delay,
            Ease = EaseType.EaseInOutSine,
            OnStart = onstart,
            OnComplete = oncomplete,
        });
    }

    public void OnScale_Start()
    {
        // The field is emptied before the call, so a callback that starts another turn keeps the
        // callbacks it has just stored.
        var cb = _onActionStart;
        _onActionStart = null;
        cb?.Invoke();
    }

    public void OnMiddle_Complete()
    {
        // The width is 0 here, so the swap cannot be seen. The second half passes no start
        // callback, which keeps it to one start per turn.
        SetFace(_animationState == ANIMATION_STATE.show_progress);
        SetScale(0f, 1f, null, OnScale_Complete);
    }

    public void OnScale_Complete()
    {
        _animationState = _animationState == ANIMATION_STATE.hide_progress ? ANIMATION_STATE.hide : ANIMATION_STATE.show;
        var cb = _onActionComplete;
        _onActionComplete = null;
        cb?.Invoke();
    }

    private void SetFace(bool faceUp)
    {
        if (_openSR is { } open) open.Enabled = faceUp;
        if (_objectSR is { } face) face.Enabled = faceUp;
        if (_closeSR is { } back) back.Enabled = !faceUp;
    }
}
