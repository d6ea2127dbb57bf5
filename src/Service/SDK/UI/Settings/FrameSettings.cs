/*
 * Runs the settings page of the parents' screen and opens the language page on top of it. Frames
 * initialises, shows and hides the page and passes it presses, which OnClick routes by the
 * button's enum value to TamuCenter, to the language page or back to LayoutSettings. While the
 * language page is open this page is disabled; that page reports its end through mi_this, and
 * OnHideFrameLanguage enables this one again. Language changes are passed on to the switches, and
 * orientation changes to the switches and the language page.
 */
using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Service;

public interface IFrameSettings : IAFrame
{
    /// <summary>
    /// Called from the language page's OnHide.
    /// </summary>
    void OnHideFrameLanguage();
}

/// <summary>
/// The settings page: the music and sound switches, the language button (live only with two or
/// more languages) and the more-games, site and rate links. The switches are read again at every showing.
/// </summary>
public class FrameSettings : ATabFrame, IFrameSettings
{
    internal static IFrameSettings? mi_this { get => s_mi_thisLocal.Value; set => s_mi_thisLocal.Value = value; }
    private static readonly WorldLocal<IFrameSettings?> s_mi_thisLocal = new();

    public FrameSettingsLanguage? mc_frameSettingsLanguage;
    public ButtonSettingSwitch? mc_butMusic;
    public ButtonSettingSwitch? mc_butSound;
    public SpriteRenderer? mh_butLanguageFlag;

    internal static void ResetStatics() => mi_this = null;

    /// <summary>
    /// With no Locales the count reads as 0, so the language cannot be chosen.
    /// </summary>
    private static bool CanChooseLanguage => (Locales.mi_this?._languagesAvailable.Count ?? 0) >= 2;

    public override void Init()
    {
        mi_this = this;
        base.Init();
        mc_frameSettingsLanguage?.Init();
        Hide();
        SetButtonBackgrounds();
    }

    public override void Show()
    {
        var s = Layouts.mi_settingsSprites;
        var center = TamuCenter.mi_this;
        // Without a TamuCenter both switches show as on.
        mc_butMusic?.Init(center?.GetMusic() ?? true, s?._music);
        mc_butSound?.Init(center?.GetSound() ?? true, s?._sound);
        // The language button is found by position, so it must stay first in mmh_buttons. OnClick
        // makes the same CanChooseLanguage test, so the colour and the press agree.
        if (mmh_buttons.Length > 0 && mmh_buttons[0]._yImageWithBox._spRen is { } language && Layouts.mi_this is { } l)
            language.Color = CanChooseLanguage ? l.GetButtonColorActive() : l.GetButtonColorDisabled();
        base.Show();
    }

    public override void OnClick(AButton button)
    {
        if (button is not AButtonSetting b) return;
        var center = TamuCenter.mi_this;
        switch (b._eButton)
        {
            case EButtonSettings._LANGUAGE:
                if (!CanChooseLanguage || mc_frameSettingsLanguage is null) return;
                Enabled = false;
                mc_frameSettingsLanguage.Show();
                return;
            case EButtonSettings._MORE_GAMES: center?.MoreGames(); return;
            case EButtonSettings._SITE: center?.OpenSite(); return;
            case EButtonSettings._RATE: center?.RateAppGotoMarket(); return;
            // Values without a case here, such as the exit, are left to the screen.
            default: LayoutSettings.mi_this?.OnClick(button); return;
        }
    }

    /// <summary>The open language page takes the key for its back button; else the screen closes.</summary>
    public override void OnBackKey()
    {
        if (mc_frameSettingsLanguage is { } languages && languages.GameObject.ActiveSelf) languages.OnBackKey();
        else base.OnBackKey();
    }

    public void OnHideFrameLanguage()
    {
        mc_frameSettingsLanguage?.Hide();
        Enabled = true;
    }

    public override void SetLanguage(int language)
    {
        var l = Locales.mi_this;
        // Without Locales the key itself becomes the label.
        string T(string key) => l?.GetLocale(key) ?? key;
        mc_butMusic?.SetLanguage(T("settingsmusic"));
        mc_butSound?.SetLanguage(T("settingssound"));
        if (mh_butLanguageFlag is not null && l is not null) mh_butLanguageFlag.Sprite = l.GetLanguageFlag(l.GetLanguage());
        string[] keys = { "settingslanguage", "settingsmoreGames", "settingssite", "settingsrateNow" };
        // Keys are matched by index: the third button gets settingssite, so both orders must
        // change together. The shorter of the two lengths ends the loop.
        for (int i = 0; i < mmh_buttons.Length && i < keys.Length; i++) mmh_buttons[i].SetLanguage(T(keys[i]));
    }

    public override void SetOrientationPortrait()
    {
        TakeSwitchSprites();
        base.SetOrientationPortrait();
        mc_frameSettingsLanguage?.SetOrientationPortrait();
    }

    public override void SetOrientationLandscape()
    {
        TakeSwitchSprites();
        base.SetOrientationLandscape();
        mc_frameSettingsLanguage?.SetOrientationLandscape();
    }

    private void TakeSwitchSprites()
    {
        var s = Layouts.mi_settingsSprites;
        mc_butMusic?.SetOrientation(s?._music);
        mc_butSound?.SetOrientation(s?._sound);
    }
}
