/*
 * Plays a damped wobble by tweening a progress value from 0 to 1 and turning it into offsets
 * through JellyCurve. Both components take the object's resting values on the first Init and
 * compute each frame from those, not from the previous frame, so interrupted or repeated wobbles
 * do not add up. Playing calls Init itself, then starts the tween; completion clears the playing
 * flag and runs the callback.
 */
using System.Collections;
using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>The damped wobble both jelly kinds share.</summary>
public static class JellyCurve
{
    private const float Pi = 3.1415927f;

    /// <summary>An envelope falling from 1 to 0 over t in 0..1, times a sine of amplitude a and frequency f (radians per unit of t).</summary>
    public static float Value(float t, float a, float f) => ((MathF.Cos(Pi * t) - 1f) * 0.5f + 1f) * (a * MathF.Sin(f * t));
}

/// <summary>The common tap feedback: a squash-and-stretch of the local scale that dies away.</summary>
public class Object_Jelly : Component
{
    public delegate void actionJelly();

    public Transform? _transform;
    public float _time = 1f;
    public float _delay;
    public float _scaleA = 0.1f;
    public float _scaleT = 10f;

    private Vector3 _localScale;
    private bool _isInit;
    private bool _isPlay;
    private actionJelly? _onActionComplete;

    private Transform Wobbled => _transform ?? Transform;
    public bool IsPlay => _isPlay;

    /// <summary>
    /// Takes the resting scale just once but clears the playing flag on every call, which is why
    /// PlayAfter sets that flag after calling it.
    /// </summary>
    public void Init()
    {
        _isPlay = false;
        if (_isInit) return;
        _isInit = true;
        _localScale = Wobbled.LocalScale;
    }

    /// <summary>
    /// Takes the present scale as the new rest, so call it while no wobble is deforming the object.
    /// </summary>
    public void ReInit()
    {
        _isInit = false;
        Init();
    }

    /// <summary>
    /// Starts without delay; the _delay field applies only to the overload without arguments.
    /// </summary>
    public void Play(actionJelly? onActionComplete)
    {
        _onActionComplete = onActionComplete;
        PlayAfter(0f);
    }

    public void Play(float delay)
    {
        _onActionComplete = null;
        PlayAfter(delay);
    }

    public void Play()
    {
        _onActionComplete = null;
        PlayAfter(_delay);
    }

    private void PlayAfter(float delay)
    {
        Init();
        _isPlay = true;
        World.Tweens.Stop(GameObject);
        World.Tweens.Value(GameObject, 0f, 1f, new TweenArgs { Time = _time, Delay = delay, OnUpdate = OnJelly_Update, OnComplete = Jelly_Complete });
    }

    /// <summary>
    /// The tween ends first so that it cannot write over the restored scale. Init then clears the
    /// playing flag and, if nothing was ever played, takes the present scale, so the restore
    /// changes nothing. The callback is not called from here.
    /// </summary>
    public void Stop()
    {
        World.Tweens.Stop(GameObject);
        Init();
        Wobbled.LocalScale = _localScale;
    }

    public void OnJelly_Update(float t)
    {
        // With the default amplitude and frequency, t = 0.5 gives 0.5 * 0.1 * sin(5), about
        // -0.048, so X grows by 0.048 while Y shrinks by the same. The curve is zero at both ends,
        // which returns the object to rest.
        float d = JellyCurve.Value(t, _scaleA, _scaleT);
        Wobbled.LocalScale = new Vector3(_localScale.X - d, _localScale.Y + d, 1f);
    }

    /// <summary>
    /// The flag drops before the callback runs, so the callback sees IsPlay as false and may start
    /// the wobble again.
    /// </summary>
    public void Jelly_Complete()
    {
        _isPlay = false;
        var cb = _onActionComplete;
        cb?.Invoke();
        // Cleared after the call, so a callback that plays again with a new callback loses it.
        _onActionComplete = null;
    }
}

/// <summary>
/// The same damped wobble on any mix of local scale, z angle and local position, after a start
/// delay, optionally with a random sign per play and looping. With a loop mode the tween's delay
/// comes once, before the first cycle.
/// </summary>
public class Object_JellyExt : Component
{
    public delegate void actionJellyExt();

    internal const string PlayRoutine = "OnPlay_Delay";

    public Transform? _transform;
    public float _time = 1f;
    public float _scaleA = 0.1f;
    public float _scaleT = 10f;
    public bool _isRndSign;
    /// <summary>
    /// These three vectors are weights on the shared curve, and a zero vector switches its channel
    /// off. Only X and Y count for scale and only Z for rotation.
    /// </summary>
    public Vector3 _transformScale;
    public Vector3 _transformRotation;
    public Vector3 _transformPosition;
    /// <summary>
    /// Waited out by the coroutine before the tween is created, so it adds to the tween's own
    /// delay: 0.5 here and a delay of 0.2 start the motion after about 0.7 seconds.
    /// </summary>
    public float _playDelay;
    public float _loopDelay;
    public LoopType _loopType = LoopType.None;

    private Vector3 _localScale;
    private Vector3 _localRotation;
    private Vector3 _localPosition;
    private float _rndSign = 1f;
    private bool _isInit;
    private bool _isPlay;
    private actionJellyExt? _onActionComplete;

    private Transform Wobbled => _transform ?? Transform;
    public bool IsPlay => _isPlay;

    public void Init()
    {
        _isPlay = false;
        if (_isInit) return;
        _isInit = true;
        TakeRest();
    }

    /// <summary>
    /// Unlike Init, takes the resting values again on every call, so the object should be at rest.
    /// </summary>
    public void ReInit()
    {
        _isInit = true;
        _isPlay = false;
        TakeRest();
    }

    private void TakeRest()
    {
        var t = Wobbled;
        _localScale = t.LocalScale;
        _localRotation = t.LocalEulerAngles;
        _localPosition = t.LocalPosition;
    }

    public void Play(float delay, actionJellyExt? onActionComplete)
    {
        _onActionComplete = onActionComplete;
        PlayAfter(delay);
    }

    public void Play(actionJellyExt? onActionComplete) => Play(0f, onActionComplete);

    public void Play(float delay)
    {
        _onActionComplete = null;
        PlayAfter(delay);
    }

    /// <summary>
    /// The only overload that uses _loopDelay, as the tween's delay.
    /// </summary>
    public void Play()
    {
        _onActionComplete = null;
        PlayAfter(_loopDelay);
    }

    private void PlayAfter(float delay)
    {
        Init();
        _isPlay = true;
        // Started under a name so that Stop can cancel a play still waiting in _playDelay.
        StartCoroutine(PlayRoutine, OnPlay_Delay(delay));
    }

    private IEnumerator OnPlay_Delay(float delay)
    {
        if (_playDelay != 0f) yield return new WaitForSeconds(_playDelay);
        // Drawn once per play, so all cycles of a loop share the sign; a draw of 50 or less flips
        // the wobble.
        if (_isRndSign) _rndSign = World.Random.Next(0, 101) <= 50 ? -1f : 1f;
        World.Tweens.Stop(GameObject);
        World.Tweens.Value(GameObject, 0f, 1f, new TweenArgs
        {
            Time = _time,
            Delay = delay,
            Loop = _loopType,
            OnUpdate = OnJelly_Update,
            OnComplete = Jelly_Complete,
        });
    }

    /// <summary>
    /// Cancels both the waiting coroutine and the tween before restoring, since either could move
    /// the object again. All three resting values are written back, including those of channels
    /// that are switched off.
    /// </summary>
    public void Stop()
    {
        StopCoroutine(PlayRoutine);
        World.Tweens.Stop(GameObject);
        Init();
        var t = Wobbled;
        t.LocalScale = _localScale;
        t.LocalPosition = _localPosition;
        t.LocalEulerAngles = _localRotation;
    }

    /// <summary>
    /// Compares the squared length, so a vector shorter than about 0.00001 counts as zero.
    /// </summary>
    private static bool IsZero(Vector3 v) => v.LengthSquared() < 9.9999994e-11f;

    public void OnJelly_Update(float t)
    {
        float e = _rndSign * JellyCurve.Value(t, _scaleA, _scaleT);
        var tr = Wobbled;
        // A channel without weight is not written at all, which leaves it free for other code to
        // drive. Weights of (-1, 1) on a scale of 1 with e = 0.05 give 0.95 by 1.05.
        if (!IsZero(_transformScale))
            tr.LocalScale = new Vector3(_localScale.X + _transformScale.X * e, _localScale.Y + _transformScale.Y * e, 1f);
        if (!IsZero(_transformRotation))
            tr.LocalEulerAngles = new Vector3(_localRotation.X, _localRotation.Y, _localRotation.Z + e * _transformRotation.Z);
        if (!IsZero(_transformPosition))
            tr.LocalPosition = _localPosition + _transformPosition * e;
    }

    public void Jelly_Complete()
    {
        _isPlay = false;
        var cb = _onActionComplete;
        cb?.Invoke();
        _onActionComplete = null;
    }
}
