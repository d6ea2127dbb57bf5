/*
 * Shows one language as a flag and a name on a rounded background that is tinted to mark its
 * state. Init stores the language id from which SetLanguage builds its lookup key, so it has to
 * run first.
 */
using System.Globalization;
using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Service;

/// <summary>A language's button on the language page: its flag and its name in the current language.</summary>
public class ButtonSettingsLanguage : AButtonSetting
{
    public YImageWithBox mh_sprBG = new();
    public SpriteRenderer? mh_sprFlag;
    public TextMesh? m_textName;
    private int m_languageID;

    public int _languageID => m_languageID;

    public void Init(float x, float y, int languageId, Sprite? flag)
    {
        SetPosition(x, y);
        if (mh_sprFlag is not null) mh_sprFlag.Sprite = flag;
        m_languageID = languageId;
        mh_sprBG.SetSprite(Layouts.mi_settingsSprites?._rect_180_angle_34_pivol_center, new Vector2(0.84f, 0.2f));
    }

    /// <summary>
    /// Placing also sets z to -0.1, whatever it was before.
    /// </summary>
    public void SetPosition(float x, float y) => Transform.LocalPosition = new Vector3(x, y, -0.1f);

    public void SetLanguage()
    {
        // Id 3 looks up "ButtonsLanguagelan3"; with no Locales the name becomes empty.
        if (m_textName is not null)
            m_textName.Text = Locales.mi_this?.GetLocale("ButtonsLanguagelan" + m_languageID.ToString(CultureInfo.InvariantCulture)) ?? "";
    }

    /// <summary>
    /// Only the tint changes; unlike a ButtonSettingFrame tab, no collider is switched here.
    /// </summary>
    public void SetActive() => Paint(Layouts.mi_this?.GetButtonColorActive());

    public void SetDisabled() => Paint(Layouts.mi_this?.GetButtonColorDisabled());

    private void Paint(Color? color)
    {
        if (color is { } c && mh_sprBG._spRen is { } bg) bg.Color = c;
    }

    public void SetOrientationPortrait(float x, float y) => SetPosition(x, y);

    public void SetOrientationLandscape(float x, float y) => SetPosition(x, y);
}
