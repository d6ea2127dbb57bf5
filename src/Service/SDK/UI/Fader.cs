using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Service;

/// <summary>Called when a fader run has finished.</summary>
public delegate void OnFader();

public interface IFader
{
    void StartingTo50(OnFader? onFader50);
    void StartingFrom50(OnFader? onFader100);
    void StartingTo100(OnFader? onFader50, OnFader? onFader100);
    void BlackToTransparent(OnFader? onFader);
}

/// <summary>
/// The service layer's full-screen black overlay under the service camera. Its opacity moves
/// between clear and black a frame at a time, by scaled frame time, and it calls back when a run
/// is over. It lives on the centre's template, so a screen made black in one scene stays black
/// while the next one loads.
/// </summary>
public class Fader : Component, IFader
{
    /// <summary>Progress per second of scaled frame time, in either direction: a run lasts about 0.81 s.</summary>
    public const float Speed = 1.233f;

    /// <summary>One step of a run, called once a frame; true when the run is complete.</summary>
    public delegate bool FaderActionType();

    internal static IFader? mi_this { get => s_mi_thisLocal.Value; set => s_mi_thisLocal.Value = value; }
    private static readonly WorldLocal<IFader?> s_mi_thisLocal = new();
    public static IFader? _this => mi_this;

    // Design-time references and values.
    public SpriteRenderer? mh_sprite;
    public AnimationCurve mac_color = new(new Keyframe(0, 0), new Keyframe(1, 1));
    /// <summary>Sized with the overlay, so a press on the black reaches no service button below it.</summary>
    public BoxCollider2D? mh_boxCollider;

    private FaderActionType? mDL_faderActionType;
    private OnFader? mDL_faderActionFinish;
    private GameObject? mh_obj;
    private bool m_isFaderBlack;
    private float m_step;

    internal static void ResetStatics() => mi_this = null;

    internal bool IsFaderBlack => m_isFaderBlack;
    internal float Progress => m_step;
    internal float OverlayAlpha => mh_sprite?.Color.A ?? 0f;
    internal bool IsRunning => mDL_faderActionType is not null;

    public void Init()
    {
        mi_this ??= this;
        SetColor(0f);
        mh_obj = GameObject;
        mh_obj.SetActive(false);
    }

    /// <summary>The overlay's sprite and its drawn size.</summary>
    public void Set(Sprite sprite, float width, float height)
    {
        if (mh_sprite is null) return;
        mh_sprite.Sprite = sprite;
        mh_sprite.DrawMode = SpriteDrawMode.Sliced;
        SetOrientation(width, height);
    }

    /// <summary>The full view size, on every orientation change.</summary>
    public void SetOrientation(float width, float height)
    {
        if (mh_sprite is not null) mh_sprite.Size = new Vector2(width, height);
        if (mh_boxCollider is not null) mh_boxCollider.Size = new Vector2(width, height);
    }

    public virtual void StartingTo50(OnFader? onFader50) => SetCallBack(FaderActionUp, Wrap(onFader50), 0f);

    public virtual void StartingFrom50(OnFader? onFader100) => SetCallBack(FaderActionDown, Wrap(onFader100), 1f);

    public virtual void StartingTo100(OnFader? onFader50, OnFader? onFader100)
    {
        OnFader? second = Wrap(onFader100);
        SetCallBack(FaderActionUp, () =>
        {
            Prepare(1f);
            onFader50?.Invoke();
            SetCallBack(FaderActionDown, second, 1f);
        }, 0f);
    }

    public virtual void BlackToTransparent(OnFader? onFader)
    {
        if (m_isFaderBlack) StartingFrom50(onFader);
        else onFader?.Invoke();
    }

    private static OnFader Wrap(OnFader? callback) => () => callback?.Invoke();

    /// <summary>Replaces whatever run was active; a replaced run's callback is never called.</summary>
    private void SetCallBack(FaderActionType step, OnFader? finish, float start)
    {
        mDL_faderActionType = step;
        mDL_faderActionFinish = finish;
        Prepare(start);
        (mh_obj ?? GameObject).SetActive(true);
    }

    // The raw start value, not the curve's: a run always begins exactly clear or exactly black.
    private void Prepare(float start)
    {
        SetColor(start);
        m_step = start;
    }

    protected override void Update()
    {
        var step = mDL_faderActionType;
        if (step is null || !step()) return;
        // Cleared before the call, so a finish callback may start the next run.
        mDL_faderActionType = null;
        mDL_faderActionFinish?.Invoke();
    }

    private bool FaderActionUp()
    {
        if (m_step < 1f)
        {
            m_step += World.Time.DeltaTime * Speed;
            SetColor(mac_color.Evaluate(m_step));
            return false;
        }
        m_step = 1f;
        SetColor(mac_color.Evaluate(1f));
        m_isFaderBlack = true;
        return true;
    }

    private bool FaderActionDown()
    {
        if (m_step > 0f)
        {
            m_step -= World.Time.DeltaTime * Speed;
            SetColor(mac_color.Evaluate(m_step));
            return false;
        }
        m_step = 0f;
        SetColor(mac_color.Evaluate(0f));
        m_isFaderBlack = false;
        (mh_obj ?? GameObject).SetActive(false);
        return true;
    }

    private void SetColor(float alpha)
    {
        if (mh_sprite is not null) mh_sprite.Color = new Color(0f, 0f, 0f, alpha);
    }
}
