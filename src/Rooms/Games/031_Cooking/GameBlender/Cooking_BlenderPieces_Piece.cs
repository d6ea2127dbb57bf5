using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// One pooled fruit piece: it falls in fading and tilting, lands with a small overshoot and then bobs
/// and rocks; told to hide it sinks, turns and fades from where it stands, then goes back to its pool.
/// </summary>
/// <remarks>
/// The piece's own transform falls and sinks; the bob and the rock shake children of it, and the tilt
/// is a child below them, so the shakes and the three tweens never write the same transform.
/// </remarks>
public class Cooking_BlenderPieces_Piece : ObjectPoolItem
{
    public delegate void actionPiece(Cooking_BlenderPieces_Piece piece);

    protected actionPiece? _onActionComplete;
    public Transform? _transformRotation;
    public SpriteRenderer? _spriteRenderer;
    public Shake_Position? _shakePosition;
    public Shake_Rotation? _shakeRotation;
    public List<Cooking_BlenderPieces_PieceSprites> _pieceSprites = new();
    protected bool _isHide;
    protected bool _isFall;
    protected float _posFrom, _alphaFrom, _angleFrom;
    protected float _posTo, _alphaTo, _angleTo;

    public bool IsHide => _isHide;
    public bool IsFall => _isFall;

    public void Init(int sid)
    {
        _isHide = false;
        _spriteRenderer!.Sprite = _pieceSprites[sid].Get();
    }

    public void Fall(float delay, actionPiece? onActionComplete)
    {
        _isFall = true;
        _onActionComplete = onActionComplete;
        _posFrom = Root.LocalPosition.Y;
        _alphaFrom = 0f;
        _angleFrom = Rnd(0f, 3f) * Helper.GetSignRnd();
        _posTo = Rnd(-0.02f, 0.02f);
        _alphaTo = 1f;
        _angleTo = Rnd(0f, 3f) * Helper.GetSignRnd();
        float time = 2f * MathF.Abs(_posTo - _posFrom);
        Anim(delay, time, time / 3f, EaseType.EaseInOutSine, EaseType.Linear, EaseType.EaseOutBack, OnFall_Complete);
    }

    /// <summary>Ignored while the piece falls or already hides; the callback is then not kept.</summary>
    public void Hide(float delay, actionPiece? onActionComplete)
    {
        if (_isFall || _isHide) return;
        _isHide = true;
        _onActionComplete = onActionComplete;
        _posFrom = Root.LocalPosition.Y;
        _angleFrom = SignedZ(_transformRotation!.LocalEulerAngles.Z);
        _alphaFrom = 1f;
        _posTo = _posFrom - Rnd(0.025f, 0.05f);
        _angleTo = _angleFrom + Rnd(7f, 14f) * Helper.GetSignRnd();
        _alphaTo = 0f;
        float time = MathF.Abs(_posTo - _posFrom) / 0.075f;
        Anim(delay, time, time, EaseType.EaseInSine, EaseType.EaseInSine, EaseType.EaseInSine, OnHide_Complete);
    }

    /// <summary>The tilt, the alpha and the height, set to their starts now and tweened together.</summary>
    public void Anim(float delay, float time, float timeC, EaseType easeTypeR, EaseType easeTypeC, EaseType easeTypeP, Action oncomplete)
    {
        OnRotation_Update(0f);
        World.Tweens.Value(GameObject, 0f, 1f, new TweenArgs { Time = time, Delay = delay, Ease = easeTypeR, OnUpdate = OnRotation_Update });
        OnColor_Update(0f);
        World.Tweens.Value(GameObject, 0f, 1f, new TweenArgs { Time = timeC, Delay = delay, Ease = easeTypeC, OnUpdate = OnColor_Update });
        var t = Root;
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, _posFrom, p.Z);
        World.Tweens.MoveTo(GameObject, new Vector3(p.X, _posTo, p.Z),
            new TweenArgs { Time = time, Delay = delay, Ease = easeTypeP, IsLocal = true, OnComplete = oncomplete });
    }

    public void OnRotation_Update(float t)
    {
        float c = Math.Clamp(t, 0f, 1f);
        _transformRotation!.LocalEulerAngles = new Vector3(0, 0, _angleFrom + c * (_angleTo - _angleFrom));
    }

    public void OnColor_Update(float t)
    {
        float c = Math.Clamp(t, 0f, 1f);
        _spriteRenderer!.Alpha = _alphaFrom + c * (_alphaTo - _alphaFrom);
    }

    public void OnFall_Complete()
    {
        World.Tweens.Stop(GameObject);
        _shakePosition?.Play("time", Rnd(3f, 6f), "amplitude", Rnd(0.005f, 0.01f), "koeffvalue", new Vector3(0, Helper.GetSignRnd(), 0));
        _shakeRotation?.Play("time", Rnd(2f, 4f), "amplitude", Rnd(5f, 10f), "koeffvalue", new Vector3(0, 0, Helper.GetSignRnd()));
        _isFall = false;
        OnActionComplete();
    }

    public void OnHide_Complete()
    {
        World.Tweens.Stop(GameObject);
        OnActionComplete();
        _shakePosition?.Stop();
        _shakeRotation?.Stop();
        SetPool();
    }

    public void OnActionComplete()
    {
        var cb = _onActionComplete;
        _onActionComplete = null;
        cb?.Invoke(this);
    }

    // Euler angles read back in [0, 360): a tilt of -3 must sink from -3, not from 357.
    private static float SignedZ(float z) => z > 180f ? z - 360f : z;

    private float Rnd(float from, float to) => BlenderRandom.Range(World, from, to);
}
