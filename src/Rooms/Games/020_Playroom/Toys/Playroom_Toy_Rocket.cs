/*
 * Drives the rocket's show as a chain of tweens, each starting the next step from its completion
 * callback. Play_Virtual launches, OnLaunch_Complete calls Move, and each crossing ends in
 * OnMove_Complete, which calls Move again until _moveCount is zero and Sit lands the toy.
 * OnSit_Complete then goes through the base Stop, which restores the snapshot and reports. The
 * count, the sign, the two curves and _scale carry the state between steps.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>The rocket's flame: a flickering shape and sparks, shown only while it burns.</summary>
public class Playroom_Toy_RocketFire : Component
{
    public GameObject? _containerGO;
    public Shake_Main? _shaker;
    public ParticleSystem? _particleSystem;

    public void Init() => Stop();

    public void Play()
    {
        _shaker?.Play();
        SetEmission(true);
        _containerGO?.SetActive(true);
    }

    public void Stop()
    {
        _shaker?.Stop();
        SetEmission(false);
        _containerGO?.SetActive(false);
    }

    public void SetEmission(bool flag)
    {
        if (_particleSystem is not { } ps || !ps) return;
        ps.EmissionEnabled = flag;
        if (flag && !ps.IsEmitting) ps.Play();
    }

    public bool IsBurning => _containerGO is { } c && c.ActiveSelf;
}

/// <summary>
/// The rocket: it squashes, lifts off out of the top of the view, crosses the view two or three
/// times on keyframed curves (growing as it comes, nose along its way, each crossing the other way
/// round), then drops back onto its spot from above.
/// </summary>
public class Playroom_Toy_Rocket : Playroom_Toy
{
    public Transform? _scaleTramsform;
    public Shake_Scale? _shakeScale;
    public Playroom_Toy_RocketFire? _fire;
    public ObjectSize? _objectSize;

    protected int _moveCount;
    protected int _moveSign;
    protected AnimationCurve _curveX = new();
    protected AnimationCurve _curveY = new();
    protected float _scale = 1f;

    public int MoveCount => _moveCount;
    public int MoveSign => _moveSign;
    public AnimationCurve CurveX => _curveX;
    public AnimationCurve CurveY => _curveY;

    private float BoundsHeight => _objectSize?.Size.Y ?? 0f;
    private float BoundsWidth => _objectSize?.Size.X ?? 0f;

    protected override void Init_Virtual() => _fire?.Stop();

    protected override void Play_Virtual()
    {
        _moveCount = World.Random.Next(2, 4);
        _moveSign = Helper.GetSignRnd();
        if (_scaleTramsform is { } part)
        {
            World.Tweens.ScaleTo(part.GameObject, new Vector3(1.2f, 0.8f, 1f), new TweenArgs { Time = 0.33f, Ease = EaseType.EaseOutSine });
            // The squash ends at 0.33 s and this stretch starts at 0.5 s, together with the
            // lift-off below, so the two scale tweens don't overlap.
            World.Tweens.ScaleTo(part.GameObject, new Vector3(0.8f, 1.2f, 1f), new TweenArgs { Time = 0.33f, Delay = 0.5f, Ease = EaseType.EaseOutSine });
        }
        var p = Root.Position;
        World.Tweens.MoveTo(Root.GameObject, new Vector3(p.X, View.Y / 2f + BoundsHeight, p.Z), new TweenArgs
        {
            Time = 1f,
            Delay = 0.5f,
            Ease = EaseType.Linear,
            OnStart = OnLaunch_Start,
            OnComplete = OnLaunch_Complete,
        });
        OnToy_PlayStart?.Invoke(this);
    }

    public void OnLaunch_Start()
    {
        AudioController.instance?.PlaySound(SOUND_TYPE.Playroom_ToyRocket_Start);
        _fire?.Play();
        // The shadow comes back in Stop, whose fade-in raises the grouped sprites to full alpha.
        _sprites?.SetAlpha(0f, "shadow");
    }

    public void OnLaunch_Complete()
    {
        var l = Root.LocalPosition;
        Root.LocalPosition = new Vector3(l.X, l.Y, -6.5f); // in front of the room and the animals
        _shakeScale?.Play();
        Move();
    }

    /// <summary>One crossing from just outside one side of the view to just outside the other, or the landing when none is left.</summary>
    public void Move()
    {
        if (_moveCount == 0)
        {
            Sit();
            return;
        }
        _scale = 1.5f + (float)World.Random.NextDouble() * 0.5f;
        _objectSize?.ReInit();
        // With a view 10 wide and a rocket 1 wide, edge is 6: sign 1 flies from x = 6 to x = -6,
        // past both borders of a view centred on x = 0. The sign is flipped below, so the next
        // crossing starts on the side where this one ends.
        float edge = View.X / 2f + BoundsWidth;
        _curveX = new AnimationCurve(new Keyframe(0f, edge * _moveSign), new Keyframe(1f, edge * -_moveSign));
        _curveX = Smooth(_curveX);
        float lo = -View.Y / 4f, hi = View.Y / 3f;
        _curveY = Smooth(new AnimationCurve(
            new Keyframe(0f, Rnd(lo, hi)), new Keyframe(0.5f, Rnd(lo, hi)), new Keyframe(1f, Rnd(lo, hi))));
        _moveCount--;
        _moveSign = -_moveSign;
        // Puts the rocket at its starting point before the delay of 1 to 2 seconds, instead of
        // leaving it where the last step ended.
        OnMove_Update(0f);
        World.Tweens.Value(Root.GameObject, 0f, 1f, new TweenArgs
        {
            Time = View.X,
            Delay = 1f + (float)World.Random.NextDouble(),
            Ease = EaseType.Linear,
            OnStart = OnMove_Start,
            OnUpdate = OnMove_Update,
            OnComplete = OnMove_Complete,
        });
    }

    private float Rnd(float lo, float hi) => lo + (float)World.Random.NextDouble() * (hi - lo);

    /// <summary>Tangents through the keys like a smoothed curve: the slope between each key's neighbours.</summary>
    private static AnimationCurve Smooth(AnimationCurve c)
    {
        var k = c.Keys;
        var keys = new Keyframe[k.Count];
        for (int i = 0; i < k.Count; i++)
        {
            // The clamped indices give the end keys one-sided slopes. Values 0, 2, 1 at times 0,
            // 0.5, 1 get the slopes 4, 1 and -2; the two keys of the x curve share one slope, so
            // that curve stays a straight line.
            var a = k[Math.Max(0, i - 1)];
            var b = k[Math.Min(k.Count - 1, i + 1)];
            float slope = b.Time == a.Time ? 0f : (b.Value - a.Value) / (b.Time - a.Time);
            keys[i] = new Keyframe(k[i].Time, k[i].Value, slope, slope);
        }
        return new AnimationCurve(keys);
    }

    public void OnMove_Update(float t)
    {
        var p = Root.Position;
        var next = new Vector3(_curveX.Evaluate(t), _curveY.Evaluate(t), p.Z);
        Root.Position = next;
        if (_scaleTramsform is { } part)
        {
            // With _scale at 1.8 this grows from 0.594 at t = 0 to 1.8 at t = 1.
            float s = 0.33f * _scale + Math.Clamp(t, 0f, 1f) * (_scale - 0.33f * _scale);
            part.LocalScale = new Vector3(s, s, 1f);
        }
        // The vector points from the new position back to the old one, so p has to be read before
        // Root.Position is set. Flying right gives 180 + 90 = 270 degrees and flying up gives -90
        // + 90 = 0, which suits a picture drawn nose up.
        float angle = MathF.Atan2(p.Y - next.Y, p.X - next.X) * 180f / MathF.PI;
        Root.LocalEulerAngles = new Vector3(0, 0, angle + 90f);
    }

    public void OnMove_Start()
    {
        AudioController.instance?.PlaySoundLoop(SOUND_TYPE.Playroom_ToyRocket, 0.5f);
        _fire?.Play();
    }

    public void OnMove_Complete()
    {
        AudioController.instance?.StopSound(SOUND_TYPE.Playroom_ToyRocket, 0.5f);
        _fire?.Stop();
        Move();
    }

    /// <summary>The landing: from just above the view over its home spot, straight down onto it.</summary>
    public void Sit()
    {
        AudioController.instance?.PlaySound(SOUND_TYPE.Playroom_ToyRocket_Complete);
        // The crossings have overwritten the position, so the landing spot comes from the "init"
        // snapshot; without one the current position is used.
        var home = _transformer?.GetInfo(ObjectTransformer_Main.TRANSFORMER_TYPE.position, ObjectTransformer_Main.KeyInit)?.ValueGlobal ?? Root.Position;
        Root.Position = new Vector3(home.X, View.Y / 2f + BoundsHeight, home.Z);
        Root.LocalEulerAngles = Vector3.Zero;
        if (_scaleTramsform is { } part) part.LocalScale = Vector3.One;
        World.Tweens.MoveTo(Root.GameObject, home, new TweenArgs { Time = 1f, Ease = EaseType.EaseOutSine, OnComplete = OnSit_Complete });
    }

    public void OnSit_Complete()
    {
        // _isPlay is still true here, so the controller passes over this report and acts on the
        // one that Stop sends.
        OnToy_PlayComplete?.Invoke(this);
        Stop();
    }

    protected override void Stop_Virtual()
    {
        var audio = AudioController.instance;
        audio?.StopSound(SOUND_TYPE.Playroom_ToyRocket, 0f);
        audio?.StopSound(SOUND_TYPE.Playroom_ToyRocket_Giraffe, 0f);
        _fire?.Stop();
        _shakeScale?.Stop();
        if (_scaleTramsform is { } part)
        {
            World.Tweens.Stop(part.GameObject);
            part.LocalScale = Vector3.One;
        }
        // Scaling runs on _scaleTramsform and movement on Root, so both are stopped; a tween left
        // running would move the toy again after the snapshot is restored.
        World.Tweens.Stop(Root.GameObject);
    }
}
