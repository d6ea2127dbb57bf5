using System.Collections;
using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Service;

public interface IAFrame : IAView
{
    void Show();

    /// <summary>The device's back key while this page is the shown one: what its close or back button does.</summary>
    void OnBackKey();
}

/// <summary>
/// One page of the settings screen. The pause flag is raised while the page is hidden or coming
/// in and lowered once it is fully shown; a page's show, hide or answer routine is kept in
/// <see cref="m_coroutine"/> while it runs.
/// </summary>
public abstract class AFrame : AView, IAFrame
{
    public Transform? mh_trans;
    protected bool m_isPause = true;
    protected Coroutine? m_coroutine;

    public bool _isPause => m_isPause;
    internal bool IsBusy => m_coroutine is not null;

    public virtual void Init()
    {
        m_isPause = true;
        GameObject.SetActive(false);
    }

    public abstract void InitLocal();

    public virtual void OnShow() => m_isPause = false;

    public virtual void OnHide() => m_isPause = true;

    public abstract void OnBackKey();

    public virtual void Show()
    {
        m_isPause = true;
        GameObject.SetActive(true);
    }

    // Deactivating stops the page's routines; the handle must not keep the page looking busy.
    protected override void OnDisable() => m_coroutine = null;

    protected void SetLocalY(Transform? t, float y)
    {
        if (t is null) return;
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, y, p.Z);
    }

    /// <summary>
    /// The slide of a full-page panel, along the root's pop-up curve: up from local y 0 to its rest
    /// at 2 while its backdrop fades in, or back down while the backdrop fades out and is switched off.
    /// </summary>
    protected IEnumerator SlideFullPage(YImage backdrop, float speed, bool show)
    {
        var curve = Layouts.mi_this?._acShowPopUp;
        if (show)
        {
            SetAlpha(backdrop, 0f);
            backdrop._spRen?.GameObject.SetActive(true);
        }
        float s = show ? 0f : 1f;
        while (show ? s < 1f : s > 0f)
        {
            s += (show ? 1f : -1f) * World.Time.DeltaTime * speed;
            SetAlpha(backdrop, s);
            SetLocalY(Transform, 2f * (curve?.Evaluate(s) ?? s));
            yield return null;
        }
        if (show)
        {
            SetLocalY(Transform, 2f);
            yield break;
        }
        backdrop._spRen?.GameObject.SetActive(false);
        SetLocalY(Transform, 0f);
    }

    private static void SetAlpha(YImage image, float a)
    {
        if (image._spRen is { } r) r.Alpha = Math.Clamp(a, 0f, 1f);
    }

    /// <summary>A button group's place and size: lower and smaller in portrait, where the view is narrow.</summary>
    protected static void PlaceGroup(Transform? group, bool portrait)
    {
        if (group is null) return;
        var p = group.LocalPosition;
        group.LocalPosition = new Vector3(p.X, portrait ? -0.2f : 0f, p.Z);
        float s = portrait ? 0.7f : 1f;
        group.LocalScale = new Vector3(s, s, group.LocalScale.Z);
    }
}

/// <summary>A page reached by a tab: shown and hidden at once, its tab marked while it shows.</summary>
public abstract class ATabFrame : AFrame
{
    public Transform? mh_transButtons;
    public ButtonSettingFrame? mc_buttonSettingFrame;
    public ButtonSetting[] mmh_buttons = Array.Empty<ButtonSetting>();

    protected void SetButtonBackgrounds()
    {
        foreach (var b in mmh_buttons)
            b._yImageWithBox.SetSprite(Layouts.mi_settingsSprites?._rect_180_angle_34_pivol_center, new Vector2(0.89f, 0.2f));
    }

    public override void InitLocal() { }

    public override void Show()
    {
        base.Show();
        OnShow();
    }

    public override void OnShow()
    {
        base.OnShow();
        mc_buttonSettingFrame?.SetActive();
    }

    public override void OnHide()
    {
        mc_buttonSettingFrame?.SetDisabled();
        base.OnHide();
    }

    public override void Hide()
    {
        OnHide();
        GameObject.SetActive(false);
    }

    /// <summary>The key closes the screen, as its exit button does.</summary>
    public override void OnBackKey() => LayoutSettings.mi_this?.Hide();

    /// <summary>Values the page does not handle go to the screen (the tabs and the exit button).</summary>
    public override void OnClick(AButton button)
    {
        if (button is AButtonSetting b && b._eButton != EButtonSettings._NONE) LayoutSettings.mi_this?.OnClick(button);
    }

    public override void SetOrientationPortrait() => PlaceGroup(mh_transButtons, portrait: true);

    public override void SetOrientationLandscape() => PlaceGroup(mh_transButtons, portrait: false);
}

/// <summary>
/// A full-page panel that slides up over its page, with a backdrop that fades and a back button in
/// the top right corner, shown once the panel is up.
/// </summary>
public abstract class AFullPageFrame : AFrame
{
    public Transform? mh_transButBack;
    public YImage mc_ysBgFon = new();

    protected abstract float ShowSpeed { get; }
    protected abstract float HideSpeed { get; }

    protected IEnumerator IEShow()
    {
        yield return SlideFullPage(mc_ysBgFon, ShowSpeed, show: true);
        OnShow();
    }

    protected IEnumerator IEHide()
    {
        mh_transButBack?.GameObject.SetActive(false);
        yield return SlideFullPage(mc_ysBgFon, HideSpeed, show: false);
        m_coroutine = null;
        OnHide();
    }

    /// <summary>The backdrop over the whole view and the back button in its corner, smaller in portrait.</summary>
    protected void LayBackdropAndBack(bool portrait, YImageWithBox backImage)
    {
        var layouts = Layouts.mi_this;
        float xL = layouts?._xLeft ?? -1f;
        mc_ysBgFon.SetSize(layouts?._screenFullSize ?? new Vector2(2, 2));
        if (mh_transButBack is not null)
        {
            float z = mh_transButBack.LocalPosition.Z;
            mh_transButBack.LocalPosition = portrait ? new Vector3(-xL - 0.08f, 1.88f, z) : new Vector3(-xL - 0.233f, 1.767f, z);
        }
        float side = portrait ? 0.08f : 0.1f;
        backImage.SetSprite(Layouts.mi_settingsSprites?._exit, new Vector2(side, side));
    }
}
