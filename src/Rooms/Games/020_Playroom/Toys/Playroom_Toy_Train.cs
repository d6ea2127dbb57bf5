/*
 * Runs the train's round trip as two legs that share Move, while a helper component animates the
 * wheels and rod. Play_Virtual drives off to the left, OnMove_HideComplete jumps to the right side
 * and drives home, and OnMove_ShowComplete makes the toy idle and reports. The tween changes only
 * x; OnMove_Update turns each step into wheel rotation and then moves Root. An early end goes
 * through the base Stop, where Stop_Virtual halts tween, sounds, particles and shakes.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>The train's running gear: wheels that turn with the distance driven, a rod between them, and bounces.</summary>
public class Playroom_Toy_TrainAnim : Component
{
    /// <summary>Degrees a wheel turns per world unit driven.</summary>
    public const float DegreesPerUnit = 500f;

    public Transform? _stickTransform;
    public SpriteRenderer? _stickSR;
    public Shake_Scale? _shakeScale;
    public Transform? _whell0;
    public Transform? _whell1;
    public Transform? _whellPoint0;
    public Transform? _whellPoint1;
    public List<Shake_Scale> _shakesTrain = new();

    public void Init() => OnAnim_Update(0f);

    public void OnAnim_Start()
    {
        _shakeScale?.Play();
        foreach (var s in _shakesTrain) s.Play();
    }

    public void OnAnim_Stop()
    {
        _shakeScale?.Stop();
        foreach (var s in _shakesTrain) s.Stop();
    }

    public void OnAnim_Update(float d)
    {
        // A step of 0.02 units gives 10 degrees. Distance 0, as on init, leaves the first wheel as
        // it is and only lines up the other parts.
        float a = DegreesPerUnit * d;
        if (_whell0 is { } w0)
        {
            w0.EulerAngles = new Vector3(0, 0, w0.EulerAngles.Z + a);
            if (_whell1 is { } w1) w1.EulerAngles = new Vector3(0, 0, w0.EulerAngles.Z + a);
        }
        if (_whellPoint0 is { } q0 && _whellPoint1 is { } q1)
        {
            var p0 = q0.Position;
            var p1 = q1.Position;
            // The angle is that of the line from point 1 to point 0, read after the wheels have
            // turned: (2, 1) and (1, 0) give 45 degrees.
            q0.EulerAngles = new Vector3(0, 0, MathF.Atan2(p0.Y - p1.Y, p0.X - p1.X) * 180f / MathF.PI);
        }
    }
}

/// <summary>
/// The train: it puffs off to the left until it has left the view, comes back in from the right
/// and stops at home, its wheels turning with the distance. It ends by itself, without a wobble.
/// </summary>
public class Playroom_Toy_Train : Playroom_Toy
{
    /// <summary>World units a second.</summary>
    public const float Speed = 0.5f;

    public ParticleSystem? _particleSystem;
    public Playroom_Toy_TrainAnim? _anim;
    public ObjectSize? _objectSize;

    protected override void Init_Virtual() => _anim?.OnAnim_Update(0f);

    protected override void Play_Virtual()
    {
        var audio = AudioController.instance;
        audio?.PlaySound(SOUND_TYPE.Playroom_ToyTrain_Start);
        audio?.PlaySoundLoop(SOUND_TYPE.Playroom_ToyTrain, 0f);
        OnToy_PlayStart?.Invoke(this);
        SetEmission(true);
        float dx = _objectSize?.GetLocalDistance(1, 0).X ?? 0f;
        // Without _objectSize dx is 0, and the leg ends with Root on the left border of a view
        // centred on x = 0.
        Move(-View.X / 2f + dx, EaseType.EaseInSine, OnMove_HideComplete);
    }

    public void SetEmission(bool flag)
    {
        if (_particleSystem is not { } ps || !ps) return;
        ps.EmissionEnabled = flag;
        if (flag && !ps.IsEmitting) ps.Play();
    }

    public void Move(float x, EaseType ease, Action oncomplete)
    {
        SetEmission(true);
        _anim?.OnAnim_Start();
        // Speed is given instead of a time, so the duration follows the distance: 4 units at 0.5 a
        // second take about 8 s.
        World.Tweens.Value(Root.GameObject, Root.Position.X, x, new TweenArgs
        {
            Speed = Speed,
            Ease = ease,
            OnUpdate = OnMove_Update,
            OnComplete = oncomplete,
        });
    }

    public void OnMove_Update(float x)
    {
        var p = Root.Position;
        // The distance needs the old position, so this comes before Root moves. The absolute value
        // turns the wheels the same way on both legs.
        _anim?.OnAnim_Update(MathF.Abs(p.X - x));
        Root.Position = new Vector3(x, p.Y, p.Z);
    }

    public void OnMove_HideComplete()
    {
        SetEmission(false);
        float dx = _objectSize?.GetLocalDistance(-1, 0).X ?? 0f;
        var p = Root.Position;
        // Set directly and not through OnMove_Update, so the jump doesn't spin the wheels;
        // emission stays off until Move turns it on again.
        Root.Position = new Vector3(View.X / 2f + dx, p.Y, p.Z);
        float home = _transformer?.GetInfo(ObjectTransformer_Main.TRANSFORMER_TYPE.position, ObjectTransformer_Main.KeyInit)?.ValueGlobal.X ?? p.X;
        Move(home, EaseType.EaseOutSine, OnMove_ShowComplete);
    }

    public void OnMove_ShowComplete()
    {
        SetEmission(false);
        _anim?.OnAnim_Stop();
        // Has to be false before the report below, or the controller would ignore this toy's only
        // completion.
        _isPlay = false;
        SetTouchable(true);
        var audio = AudioController.instance;
        audio?.StopSound(SOUND_TYPE.Playroom_ToyTrain, 0f);
        audio?.PlaySound(SOUND_TYPE.Playroom_ToyTrain_Complete);
        OnToy_PlayComplete?.Invoke(this);
    }

    protected override void Stop_Virtual()
    {
        var audio = AudioController.instance;
        audio?.StopSound(SOUND_TYPE.Playroom_ToyTrain, 0f);
        audio?.StopSound(SOUND_TYPE.Playroom_ToyTrain_Start, 0f);
        audio?.StopSound(SOUND_TYPE.Playroom_ToyTrain_Complete, 0f);
        SetEmission(false);
        World.Tweens.Stop(Root.GameObject);
        _anim?.OnAnim_Stop();
    }
}
