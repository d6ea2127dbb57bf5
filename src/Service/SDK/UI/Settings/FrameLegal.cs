/*
 * Runs the legal page and hands over to FrameLegalDetails when one of the two documents is chosen.
 * Opening a document sets Enabled to false on this page; the details page calls back through
 * mi_this, which Init sets, and OnHideFrameDetails sets Enabled to true again. Language and
 * orientation changes are passed on to the details page as well.
 */
using ZooHouse.Engine;
namespace ZooHouse.Service;

public interface IFrameLegal : IAFrame
{
    void OnHideFrameDetails();
}

/// <summary>The legal page: the privacy policy and the terms of use, each opening its text page.</summary>
public class FrameLegal : ATabFrame, IFrameLegal
{
    internal static IFrameLegal? mi_this { get => s_mi_thisLocal.Value; set => s_mi_thisLocal.Value = value; }
    private static readonly WorldLocal<IFrameLegal?> s_mi_thisLocal = new();

    public FrameLegalDetails? mc_frameLegalDetails;

    internal static void ResetStatics() => mi_this = null;

    public override void Init()
    {
        mi_this = this;
        base.Init();
        mc_frameLegalDetails?.Init();
        Hide();
        SetButtonBackgrounds();
    }

    public override void Show()
    {
        mc_frameLegalDetails?.Hide();
        base.Show();
    }

    public override void Hide()
    {
        base.Hide();
        mc_frameLegalDetails?.Hide();
    }

    public override void OnClick(AButton button)
    {
        if (button is AButtonSetting { _eButton: EButtonSettings._PRIVACY_POLISY or EButtonSettings._TERMS_OF_USE } b && mc_frameLegalDetails is { } details)
        {
            Enabled = false;
            // SetType comes before Show because it wraps the text and places the link under it,
            // and Show then hands that link to the scroll as its default position.
            details.SetType(b._eButton);
            details.Show();
            return;
        }
        base.OnClick(button);
    }

    /// <summary>An open document takes the key for its back button; else the screen closes.</summary>
    public override void OnBackKey()
    {
        if (mc_frameLegalDetails is { } details && details.GameObject.ActiveSelf) details.OnBackKey();
        else base.OnBackKey();
    }

    /// <summary>
    /// Called from FrameLegalDetails.OnHide, when the document has gone.
    /// </summary>
    public void OnHideFrameDetails()
    {
        mc_frameLegalDetails?.Hide();
        Enabled = true;
    }

    public override void SetLanguage(int language)
    {
        mc_frameLegalDetails?.SetLanguage(language);
        var l = Locales.mi_this;
        // Labels go by position in mmh_buttons while OnClick goes by each button's _eButton, so
        // the privacy policy button must stay first and the terms second.
        if (mmh_buttons.Length > 0) mmh_buttons[0].SetLanguage(l?.GetLocale("legalprivacyPolicy") ?? "");
        if (mmh_buttons.Length > 1) mmh_buttons[1].SetLanguage(l?.GetLocale("legaltermsOfUse") ?? "");
    }

    public override void SetOrientationPortrait()
    {
        mc_frameLegalDetails?.SetOrientationPortrait();
        base.SetOrientationPortrait();
    }

    public override void SetOrientationLandscape()
    {
        mc_frameLegalDetails?.SetOrientationLandscape();
        base.SetOrientationLandscape();
    }
}
