using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.MiniGames;

/// <summary>
/// A pooled object of the balloons game: it appears just below the screen at a random size and
/// place within the width and rises slowly until it has left the top, or until it is tapped.
/// </summary>
public class Game1_Object : ObjectPoolItem, ITouchObject_Down
{
    public delegate void actionObjectMain(Game1_Object ballon);

    /// <summary>Set by the controller when it hands the object out.</summary>
    public actionObjectMain? OnObject_TouchDown;
    public actionObjectMain? OnObject_SetPool;

    public Game1_ObjectGfx? _gfx;
    public ObjectSize? _objectSize;
    public TouchObject? _touchObject;
    public Transform? _scaleTransform;
    /// <summary>Where the hint finger points and where a time bonus appears.</summary>
    public Transform? _tutorialPoint;

    protected bool _isTouch;

    public bool IsTouch => _isTouch;

    public override void SetPool_Virtual()
    {
        _gfx?.Stop();
        _touchObject?.SetTouchable(false);
        OnObject_SetPool?.Invoke(this);
    }

    public void Init()
    {
        Init_Virtual();
        float s = Range(0.75f, 1f);
        if (_scaleTransform is { } st) st.LocalScale = new Vector3(s, s, 1);
        _isTouch = false;
        _gfx?.Init(this);
        _touchObject?.SetTouchable(true);
        _objectSize?.ReInit();

        var view = CameraController.CameraSize;
        var root = Root;
        float dl = 0f, dr = 0f, below = 0f, height = 0f;
        if (_objectSize is { } size)
        {
            dl = MathF.Abs(size.GetLocalDistance(-1, 0).X);
            dr = MathF.Abs(size.GetLocalDistance(1, 0).X);
            below = MathF.Abs(size.GetLocalDistance(0, -1).Y);
            height = size.Size.Y;
        }
        float x = Range(dl - view.X / 2, view.X / 2 - dr);
        float y = -view.Y / 2 - below;
        float z = root.Position.Z;
        root.Position = new Vector3(x, y, z);
        World.Tweens.Value(GameObject, y, view.Y / 2 + height, new TweenArgs
        {
            Speed = Range(0.2f, 0.4f),
            OnUpdate = OnMove_Update,
            OnComplete = OnMove_Complete,
        });
    }

    public void OnMove_Update(float y)
    {
        var p = Root.Position;
        Root.Position = new Vector3(p.X, y, p.Z);
    }

    public void OnMove_Complete()
    {
        if (!_isTouch) SetPool();
    }

    public virtual void OnTouch_Down(TouchObject obj, List<Touch> touches)
    {
        if (_isTouch) return;
        _isTouch = true;
        World.Tweens.Stop(GameObject);
        _touchObject?.SetTouchable(false);
        _gfx?.Play();
        OnTouch_Down_Virtual();
        OnObject_TouchDown?.Invoke(this);
    }

    /// <summary>The same work as the burst's own handler, which is what returns the object.</summary>
    public void OnParticleSystem_Stopped() => SetPool();

    protected virtual void OnTouch_Down_Virtual() { }

    protected virtual void Init_Virtual() { }

    /// <summary>A float of [min, max].</summary>
    protected float Range(float min, float max) => new FloatRange(min, max).Pick(World.Random);
}

/// <summary>A balloon: it breathes while it rises; tapped, it swells for a third of a second, still rising, then bursts.</summary>
public class Game1_Balloon : Game1_Object
{
    public Shake_Scale? _shaker;
    /// <summary>The balloon's own sound, 0.1 s after the pop.</summary>
    public SOUND_TYPE _bangST = SOUND_TYPE.NONE;

    protected Vector3 _initScale;

    public override void SetPool_Virtual()
    {
        _shaker?.Stop();
        World.Tweens.Stop(GameObject);
        base.SetPool_Virtual();
    }

    protected override void Init_Virtual()
    {
        _initScale = Root.LocalScale;
        float sign = Helper.GetSignRnd();
        _shaker?.Play("time", Range(2f, 4f), "amplitude", Range(0.075f, 0.125f), "koeffvalue", new Vector3(sign, -sign, 1));
    }

    public override void OnTouch_Down(TouchObject obj, List<Touch> touches)
    {
        if (_isTouch) return;
        var audio = AudioController.instance;
        audio?.PlaySound(SOUND_TYPE.Game1_Destroy);
        if (_bangST != SOUND_TYPE.NONE) audio?.PlaySound(_bangST, 0.1f);
        _isTouch = true;
        _touchObject?.SetTouchable(false);
        // Beside the rise, which goes on while the balloon swells.
        World.Tweens.Value(GameObject, 0f, 1f, new TweenArgs
        {
            Time = 0.33f,
            Ease = EaseType.EaseInSine,
            OnUpdate = OnScaleIn_Update,
            OnComplete = OnScaleIn_Complete,
        });
        OnObject_TouchDown?.Invoke(this);
    }

    public void OnScaleIn_Update(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var s = _initScale;
        Root.LocalScale = new Vector3(s.X + 0.25f * s.X * t, s.Y + 0.25f * s.Y * t, 1);
    }

    public void OnScaleIn_Complete()
    {
        _gfx?.Play();
        Root.LocalScale = _initScale;
    }
}

/// <summary>A bird: tapped, it stops where it is and bursts at once with its cry.</summary>
public class Game1_Bird : Game1_Object
{
    public SOUND_TYPE _bangST = SOUND_TYPE.NONE;

    protected override void OnTouch_Down_Virtual() => AudioController.instance?.PlaySound(_bangST);
}
