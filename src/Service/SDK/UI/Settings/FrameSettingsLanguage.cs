/*
 * Lets a parent pick the language on a page that slides over the settings page. InitLocal builds
 * the buttons from Locales, and a press goes through Choose, which activates the language in
 * Locales and moves the mark to the new button. Leaving passes the marked language to Layouts and
 * starts the slide out; OnHide then tells FrameSettings, which hides this page and takes over
 * again. m_coroutine is set while the page slides in, and OnBackKey does nothing as long as it
 * holds a value.
 */
using System.Collections;
using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Service;

/// <summary>
/// The language page: a button per available language, with its flag and name. Choosing one
/// relabels this page at once; the other screens follow when the page is left.
/// </summary>
public class FrameSettingsLanguage : AFullPageFrame
{
    protected override float ShowSpeed => 1.8f;
    protected override float HideSpeed => 2.1f;

    public YImageWithBox mc_ysButBack = new();
    public Transform? mh_transListButtonsLanguages;
    /// <summary>Builds one language button under the given parent.</summary>
    public Func<Transform, ButtonSettingsLanguage>? mc_buttonSettingsLanguage_OR;
    public TextMesh? mh_textTitle;

    private readonly List<ButtonSettingsLanguage> ml_buttonSetingLanguageItems = new();
    /// <summary>
    /// While null, leaving the page sends no language to Layouts.
    /// </summary>
    private ButtonSettingsLanguage? mc_buttonSettingsLanguageActive;

    internal IReadOnlyList<ButtonSettingsLanguage> Buttons => ml_buttonSetingLanguageItems;
    internal ButtonSettingsLanguage? ActiveButton => mc_buttonSettingsLanguageActive;

    public override void Init()
    {
        base.Init();
        Hide();
        if (mh_textTitle is not null) mh_textTitle.Text = "";
        mc_ysBgFon.SetSprite(Layouts.mi_settingsSprites?._rect_180_angle_0_pivol_center);
        InitLocal();
    }

    /// <summary>
    /// Appends to the button list without clearing it, so a second call adds a second set. Without
    /// Locales, languages, factory or parent the list stays as it is.
    /// </summary>
    public override void InitLocal()
    {
        var locales = Locales.mi_this;
        if (locales is null || locales._languagesAvailable.Count == 0 || mc_buttonSettingsLanguage_OR is null || mh_transListButtonsLanguages is null) return;
        int current = locales.GetLanguage();
        int c = 0;
        foreach (var (id, extra) in locales._languagesAvailable)
        {
            var button = mc_buttonSettingsLanguage_OR(mh_transListButtonsLanguages);
            // Two columns, filled row by row. Integer division gives the row: c = 3 lands at x
            // 0.55 and y 1 * -0.25 - 0.6 = -0.85.
            button.Init(c % 2 == 0 ? -0.55f : 0.55f, c / 2 * -0.25f - 0.6f, id, extra._flag);
            ml_buttonSetingLanguageItems.Add(button);
            if (id == current)
            {
                mc_buttonSettingsLanguageActive = button;
                button.SetActive();
            }
            else button.SetDisabled();
            c++;
        }
    }

    public override void Show()
    {
        // Init empties the title, so an empty one means the texts still have to be set before the
        // slide.
        if (mh_textTitle is { Text.Length: 0 } && Locales.mi_this is { } l) SetLanguage(l.GetLanguage());
        base.Show();
        m_coroutine = StartCoroutine("IEShow", IEShow());
    }

    public override void Hide()
    {
        // The back button hangs outside the page's own object, so it is switched off separately.
        mh_transButBack?.GameObject.SetActive(false);
        GameObject.SetActive(false);
    }

    public override void OnShow()
    {
        mh_transButBack?.GameObject.SetActive(true);
        m_coroutine = null;
        base.OnShow();
    }

    public override void OnHide()
    {
        base.OnHide();
        FrameSettings.mi_this?.OnHideFrameLanguage();
    }

    public override void OnClick(AButton button)
    {
        if (button is ButtonSettingsLanguage language)
        {
            Choose(language);
            return;
        }
        if (button is AButtonSetting { _eButton: EButtonSettings._BACK }) OnBackKey();
    }

    /// <summary>Back to the settings page with the chosen language; ignored while the page slides.</summary>
    public override void OnBackKey()
    {
        if (m_coroutine is not null) return;
        if (mc_buttonSettingsLanguageActive is { } active) Layouts.mi_this?.SetLanguage(active._languageID);
        m_coroutine = StartCoroutine("IEHide", IEHide());
    }

    private void Choose(ButtonSettingsLanguage button)
    {
        if (mc_buttonSettingsLanguageActive is { } a && a._languageID == button._languageID) return;
        // The mark moves only if Locales reports the requested id as the active one; otherwise the
        // old choice stays.
        if (Locales.mi_this is not { } locales || locales.SetLanguageActive(button._languageID) != button._languageID) return;
        mc_buttonSettingsLanguageActive?.SetDisabled();
        mc_buttonSettingsLanguageActive = button;
        button.SetActive();
        SetLanguage(button._languageID);
    }

    public override void SetLanguage(int language)
    {
        if (mh_textTitle is not null) mh_textTitle.Text = Locales.mi_this?.GetLocale("ButtonsLanguagelanChoose") ?? "";
        foreach (var b in ml_buttonSetingLanguageItems) b.SetLanguage();
    }

    public override void SetOrientationPortrait() => Lay(portrait: true);

    public override void SetOrientationLandscape() => Lay(portrait: false);

    private void Lay(bool portrait)
    {
        LayBackdropAndBack(portrait, mc_ysButBack);
        // The title stands outside the scaled list, so it takes its own smaller size in the narrow view.
        if (mh_textTitle is not null) mh_textTitle.FontSize = portrait ? 36 : 52;
        if (mh_transListButtonsLanguages is not null)
        {
            float s = portrait ? 0.64f : 1f;
            mh_transListButtonsLanguages.LocalScale = new Vector3(s, s, 1f);
        }
        for (int i = 0; i < ml_buttonSetingLanguageItems.Count; i++)
        {
            var b = ml_buttonSetingLanguageItems[i];
            // Portrait has one column, landscape two: i = 3 stands at y -1.43 or at (0.55, -0.86).
            // The portrait places are then shrunk by the list's scale of 0.64.
            if (portrait) b.SetOrientationPortrait(0f, i * -0.25f - 0.68f);
            else b.SetOrientationLandscape(i % 2 == 0 ? -0.55f : 0.55f, i / 2 * -0.25f - 0.61f);
        }
    }
}
