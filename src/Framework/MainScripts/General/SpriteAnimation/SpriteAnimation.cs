using System.Collections;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// Flips one sprite renderer through a list of sprites at a fixed rate, once, in a loop or back
/// and forth. The first frame shown after <see cref="Play()"/> is the second sprite.
/// </summary>
/// <remarks>
/// A one-sprite ping-pong and an empty list end the run at once (as a run without loop would),
/// and a rate of 0 or below holds the frame for ever; the rooms' lists and rates never reach them.
/// </remarks>
public class SpriteAnimation : Component
{
    public enum LOOP_TYPE { none = 0, loop = 1, pingpong = 2 }
    public enum COMPLETE_ACTION { none = 0, sprite_enable = 1 }
    public enum ANIMATION_STATE { play = 0, stop = 1, pause = 2 }

    public delegate void actionSpriteAnimation();

    private const string FrameRoutine = "OnAnimation";

    public SpriteRenderer? _spriteRenderer;
    public float _fps = 10f;
    public LOOP_TYPE _loopType = LOOP_TYPE.loop;
    public COMPLETE_ACTION _completeAction = COMPLETE_ACTION.none;
    public bool _isPlayFromAwake;
    public List<Sprite> _sprites = new();

    protected int _curImg;
    protected ANIMATION_STATE _animationState = ANIMATION_STATE.stop;
    protected actionSpriteAnimation? _onCompleteAction;

    public int CurImg => _curImg;
    public ANIMATION_STATE State => _animationState;

    protected override void Awake()
    {
        if (_isPlayFromAwake) Play();
    }

    public void Play()
    {
        _curImg = 0;
        _animationState = ANIMATION_STATE.play;
        StopCoroutine(FrameRoutine);
        StartCoroutine(FrameRoutine, OnAnimation());
    }

    public void Play(actionSpriteAnimation onCompleteAction)
    {
        _onCompleteAction = onCompleteAction;
        Play();
    }

    public bool Stop()
    {
        if (_animationState == ANIMATION_STATE.stop) return false;
        _curImg = 0;
        _animationState = ANIMATION_STATE.stop;
        StopCoroutine(FrameRoutine);
        return true;
    }

    public bool Pause()
    {
        if (_animationState == ANIMATION_STATE.pause) return false;
        _animationState = ANIMATION_STATE.pause;
        StopCoroutine(FrameRoutine);
        return true;
    }

    public bool Resume()
    {
        if (_animationState != ANIMATION_STATE.pause) return false;
        _animationState = ANIMATION_STATE.play;
        StartCoroutine(FrameRoutine, OnAnimation());
        return true;
    }

    private IEnumerator OnAnimation()
    {
        if (_spriteRenderer is { } r && r && !r.Enabled) r.Enabled = true;
        int dir = 1;
        while (true)
        {
            int next = _curImg + dir;
            if (next < 0 || next >= _sprites.Count)
            {
                if (_loopType == LOOP_TYPE.pingpong && _sprites.Count > 1)
                {
                    dir = -dir;
                    next = _curImg + dir;
                }
                else if (_loopType == LOOP_TYPE.loop && _sprites.Count > 0)
                {
                    next = 0;
                }
                else
                {
                    Complete();
                    yield break;
                }
            }
            _curImg = next;
            if (_spriteRenderer is { } sr && sr) sr.Sprite = _sprites[_curImg];
            yield return new WaitForSeconds(_fps > 0 ? 1f / _fps : float.PositiveInfinity);
        }
    }

    private void Complete()
    {
        _curImg = 0;
        if (_completeAction == COMPLETE_ACTION.sprite_enable && _spriteRenderer is { } r && r) r.Enabled = false;
        var cb = _onCompleteAction;
        cb?.Invoke();
        _onCompleteAction = null;
    }
}
