/*
 * Switches between the pages of the settings screen and passes events on to them. LayoutSettings
 * calls Init while the screen is built, then Show for the gate, a tab's page or the settings page,
 * and Hide when the screen has gone black. Presses and the back key reach only the active page,
 * while language and orientation go to every page that is set, shown or not. The three curves can
 * be read through IFrames.
 */
using ZooHouse.Engine;

namespace ZooHouse.Service;

public interface IFrames
{
    AnimationCurve _acShowFrameType { get; }
    AnimationCurve _acHideFrameType { get; }
    AnimationCurve _acButtonClick { get; }
    void Show(IAFrame frame);
    void OnClick(AButton button);
    void OnBackKey();
    void SetLanguage(int language);
    void SetOrientationPortrait();
    void SetOrientationLandscape();
    void Hide();
}

/// <summary>The settings screen's page switcher: one page shows at a time.</summary>
public class Frames : Component, IFrames
{
    internal static IFrames? mi_this { get => s_mi_thisLocal.Value; set => s_mi_thisLocal.Value = value; }
    private static readonly WorldLocal<IFrames?> s_mi_thisLocal = new();

    public AnimationCurve mac_showFrameType = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public AnimationCurve mac_hideFrameType = AnimationCurve.EaseInOut(0, 0, 1, 1);
    /// <summary>
    /// Rises to 1 halfway and returns to 0, so what it drives ends where it began;
    /// LayoutSettingsTemplate replaces it with an earlier peak.
    /// </summary>
    public AnimationCurve mac_buttonClick = new(new Keyframe(0, 0), new Keyframe(0.5f, 1), new Keyframe(1, 0));

    public FrameParentControl? mc_frameParentControl;
    public FrameProfile? mc_frameProfile;
    public FrameSettings? mc_frameSettings;
    public FrameLegal? mc_frameLegal;
    public FrameSuport? mc_frameSuport;

    /// <summary>
    /// Null before the first Show and after Hide; presses and the back key are then dropped.
    /// </summary>
    private IAFrame? mi_aFrameActive;

    internal static void ResetStatics() => mi_this = null;

    public AnimationCurve _acShowFrameType => mac_showFrameType;
    public AnimationCurve _acHideFrameType => mac_hideFrameType;
    public AnimationCurve _acButtonClick => mac_buttonClick;
    internal IAFrame? Active => mi_aFrameActive;

    /// <summary>
    /// Fields left null are skipped, so the screen may lack pages.
    /// </summary>
    private IEnumerable<AFrame> Pages()
    {
        if (mc_frameParentControl is not null) yield return mc_frameParentControl;
        if (mc_frameProfile is not null) yield return mc_frameProfile;
        if (mc_frameSettings is not null) yield return mc_frameSettings;
        if (mc_frameLegal is not null) yield return mc_frameLegal;
        if (mc_frameSuport is not null) yield return mc_frameSuport;
    }

    public void Init()
    {
        mi_this = this;
        foreach (var p in Pages()) p.Init();
    }

    /// <summary>Hides the shown page, shows this one and hands the screen its titles (none for the gate).</summary>
    public void Show(IAFrame frame)
    {
        // Showing the page that is already active hides it and shows it anew.
        mi_aFrameActive?.Hide();
        mi_aFrameActive = frame;
        frame.Show();
        if (ReferenceEquals(frame, FrameParentControl.mi_this))
        {
            LayoutSettings.mi_this?.SetTitleTexts("", "");
            return;
        }
        var l = Locales.mi_this;
        // Titles are looked up by category plus suffix: legal gives legaltitle1 and legaltitle2.
        // Without Locales both are empty.
        LayoutSettings.mi_this?.SetTitleTexts(l?.GetLocale(frame._keyCategory + "title1") ?? "", l?.GetLocale(frame._keyCategory + "title2") ?? "");
    }

    public void OnClick(AButton button) => mi_aFrameActive?.OnClick(button);

    /// <summary>The back key goes to the shown page; between pages (the opening fade) nobody takes it.</summary>
    public void OnBackKey() => mi_aFrameActive?.OnBackKey();

    public void SetLanguage(int language)
    {
        foreach (var p in Pages()) p.SetLanguage(language);
    }

    public void SetOrientationPortrait()
    {
        foreach (var p in Pages()) p.SetOrientationPortrait();
    }

    public void SetOrientationLandscape()
    {
        foreach (var p in Pages()) p.SetOrientationLandscape();
    }

    public void Hide()
    {
        mi_aFrameActive?.Hide();
        mi_aFrameActive = null;
    }
}
