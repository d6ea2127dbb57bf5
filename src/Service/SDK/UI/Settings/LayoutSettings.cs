using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Service;

public interface ILayoutSettings : IAView
{
    void Show(DL_OnTamuSettingClosed? closed, DL_OnTamuDone? finish);
    void SetTitleTexts(string title1, string title2);

    /// <summary>
    /// From the opening until the game shows again the back key is the screen's (true): the shown
    /// page takes it as its close or back button; while a fade or a page moves it does nothing.
    /// </summary>
    bool OnBackKey();
}

/// <summary>
/// The settings screen for parents. It opens through black on the parental gate, with the banner
/// paused and the game's touches blocked; a right answer leads to the settings page, and closing
/// fades through black back to the game. The caller hears closed(false) on black before anything
/// shows, closed(true) on black once it is hidden, and finish when the game is visible again.
/// </summary>
public class LayoutSettings : ALayout, ILayoutSettings
{
    public const string TemplateName = "LayoutSettings";
    public const float Z = 4f;

    internal static ILayoutSettings? mi_this { get => s_mi_thisLocal.Value; set => s_mi_thisLocal.Value = value; }
    private static readonly WorldLocal<ILayoutSettings?> s_mi_thisLocal = new();

    public Frames? mc_frames;
    public Transform? mh_transLeft;
    public Transform? mh_transRight;
    public YImage mc_ysBgFon = new();
    public YImage mc_ysTopBg = new();
    public Transform? mh_transLineCenter;
    public YImage mc_ysLineCenter = new();
    public Transform? mh_transButPlay;
    public YImageWithBox mc_ysButPlay = new();
    public List<ButtonSettingFrame> ml_buttonFrame = new();

    private DL_OnTamuSettingClosed? mDl_onTamuSettingClosed;
    private DL_OnTamuDone? mDL_onTamuFinish;
    /// <summary>From <see cref="Show(DL_OnTamuSettingClosed, DL_OnTamuDone)"/> until the game is visible again.</summary>
    private bool m_isOpen;
    /// <summary>From <see cref="Hide"/> until then; a second close on the way (a pulse ending late, the back key) is ignored.</summary>
    private bool m_isClosing;

    internal static void ResetStatics() => mi_this = null;

    internal static LayoutSettings? Instance => mi_this as LayoutSettings;

    public static void Create()
    {
        if (mi_this is not null) return;
        var layout = CreateLayout<LayoutSettings>(TemplateName, Z);
        if (layout is null) return;
        mi_this = layout;
        layout.Init();
        (Layouts.mi_this as Layouts)?.AddFrameSetOrientation(layout);
    }

    public void Init()
    {
        mc_frames?.Init();
        GameObject.SetActive(false);
        var s = Layouts.mi_settingsSprites;
        mc_ysBgFon.SetSprite(s?._rect_180_angle_0_pivol_center);
        mc_ysTopBg.SetSprite(s?._rect_180_angle_0_pivol_topCenter);
        mc_ysLineCenter.SetSprite(s?._rect_180_angle_0_pivol_topLeft);
        mc_ysButPlay.SetSprite(s?._rect_180_angle_34_pivol_center);
        foreach (var tab in ml_buttonFrame) tab.Init();
    }

    // The pages dispatch the presses; the screen itself takes none.
    protected override void Update() { }

    public void Show(DL_OnTamuSettingClosed? closed, DL_OnTamuDone? finish)
    {
        mDl_onTamuSettingClosed = closed;
        mDL_onTamuFinish = finish;
        m_isOpen = true;
        PauseBanner();
        ColliderForMainCameraGames.mi_this?.SetFullScreen(true);
        var fader = Fader.mi_this;
        if (fader is null)
        {
            OnBlackForOpening(null);
            return;
        }
        fader.StartingTo50(() => OnBlackForOpening(fader));
    }

    private void OnBlackForOpening(IFader? fader)
    {
        mDl_onTamuSettingClosed?.Invoke(false);
        Show();
        if (fader is null) ShowGate();
        else fader.StartingFrom50(ShowGate);
    }

    private void ShowGate()
    {
        if (mc_frames?.mc_frameParentControl is { } gate) mc_frames.Show(gate);
    }

    public override void Hide()
    {
        if (m_isClosing) return;
        m_isClosing = true;
        var fader = Fader.mi_this;
        if (fader is null)
        {
            OnBlackForClosing(null);
            return;
        }
        fader.StartingTo50(() => OnBlackForClosing(fader));
    }

    private void OnBlackForClosing(IFader? fader)
    {
        base.Hide();
        mc_frames?.Hide();
        mDl_onTamuSettingClosed?.Invoke(true);
        if (fader is null) OnClosed();
        else fader.StartingFrom50(OnClosed);
    }

    private void OnClosed()
    {
        m_isOpen = false;
        m_isClosing = false;
        ResumeBanner();
        ColliderForMainCameraGames.mi_this?.SetFullScreen(false);
        mDL_onTamuFinish?.Invoke();
    }

    // The banner scenario comes with the ad engine; until then the facade's banner calls stand for its pause and resume.
    private static void PauseBanner()
    {
        if (DozoRer.mi_this is not { } ads || DozoRer.mi_thisGet?._bannerIsUse != true) return;
        ads.BannerHide();
        ads.BannerSetFon(false);
    }

    private static void ResumeBanner()
    {
        if (DozoRer.mi_this is not { } ads || DozoRer.mi_thisGet?._bannerIsUse != true) return;
        ads.BannerSetFon(ads.BannerShow());
    }

    /// <summary>The gate has slid out: passed leads to the settings page, anything else closes the screen.</summary>
    public void OnResultParentControl(bool passed)
    {
        if (passed && mc_frames?.mc_frameSettings is { } settings) mc_frames.Show(settings);
        else Hide();
    }

    public bool OnBackKey()
    {
        if (!m_isOpen) return false;
        if (!m_isClosing) mc_frames?.OnBackKey();
        return true;
    }

    public override void OnClick(AButton button)
    {
        if (button is not AButtonSetting b || mc_frames is null) return;
        switch (b._eButton)
        {
            case EButtonSettings._EXIT_SETTINGS: Hide(); break;
            case EButtonSettings._FRAME_PROFILE: if (mc_frames.mc_frameProfile is { } p) mc_frames.Show(p); break;
            case EButtonSettings._FRAME_SETTING: if (mc_frames.mc_frameSettings is { } s) mc_frames.Show(s); break;
            case EButtonSettings._FRAME_LEGAL: if (mc_frames.mc_frameLegal is { } l) mc_frames.Show(l); break;
            case EButtonSettings._FRAME_SUPORT: if (mc_frames.mc_frameSuport is { } u) mc_frames.Show(u); break;
        }
    }

    /// <summary>The pages give no titles on this screen's design.</summary>
    public void SetTitleTexts(string title1, string title2) { }

    public override void SetLanguage(int language)
    {
        mc_frames?.SetLanguage(language);
        string[] keys = { "layoutsettings", "layoutlegal", "layoutsuport" };
        for (int i = 0; i < ml_buttonFrame.Count && i < keys.Length; i++)
            ml_buttonFrame[i].SetLanguage(Locales.mi_this?.GetLocale(keys[i]) ?? keys[i]);
        AutoCorectorForButtons();
    }

    public override void SetOrientationPortrait() => Lay(portrait: true);

    public override void SetOrientationLandscape() => Lay(portrait: false);

    private void Lay(bool portrait)
    {
        if (portrait) mc_frames?.SetOrientationPortrait();
        else mc_frames?.SetOrientationLandscape();
        var layouts = Layouts.mi_this;
        float xL = layouts?._xLeft ?? -1f;
        var full = layouts?._screenFullSize ?? new Vector2(2, 2);
        float w = full.X;
        mc_ysBgFon.SetSize(full);
        SetLocalX(mh_transLeft, xL);
        SetLocalX(mh_transRight, -xL);
        mc_ysTopBg.SetSize(new Vector2(w, portrait ? 0.3f : 0.36f));
        if (mh_transLineCenter is not null)
        {
            float z = mh_transLineCenter.LocalPosition.Z;
            mh_transLineCenter.LocalPosition = new Vector3(xL, portrait ? -0.3f : -0.36f, z);
        }
        mc_ysLineCenter.SetSize(new Vector2(w, portrait ? 0.01f : 0.013f));
        if (mh_transButPlay is not null)
        {
            float z = mh_transButPlay.LocalPosition.Z;
            mh_transButPlay.LocalPosition = portrait ? new Vector3(xL, -1.76f, z) : new Vector3(-0.3f, -0.21f, z);
        }
        mc_ysButPlay.SetSize(portrait ? new Vector2(0.6f, 0.18f) : new Vector2(0.4f, 0.21f));
        for (int i = 0; i < ml_buttonFrame.Count; i++)
        {
            if (portrait) ml_buttonFrame[i].SetOrientationPortrait(0.3f * i + 0.05f);
            else ml_buttonFrame[i].SetOrientationLandscape(0.6f * i + 0.1f);
        }
        AutoCorectorForButtons();
    }

    private static void SetLocalX(Transform? t, float x)
    {
        if (t is null) return;
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(x, p.Y, p.Z);
    }

    /// <summary>The tabs stand left to right, each after the previous label and a gap, underlined as wide as its widest word.</summary>
    private void AutoCorectorForButtons()
    {
        bool portrait = Layouts.IsPortrait(Layouts.me_screenOrientation);
        float a = portrait ? 0.028f : 0.055f;
        float b = portrait ? 0.03f : 0.08f;
        float sum = 0f;
        for (int i = 0; i < ml_buttonFrame.Count; i++)
        {
            float width = Layouts.mi_this?.GetTextMeshWidth(ml_buttonFrame[i]._textName) ?? 0f;
            ml_buttonFrame[i].SetCorector(b + a * i + sum, width);
            sum += width;
        }
    }
}
