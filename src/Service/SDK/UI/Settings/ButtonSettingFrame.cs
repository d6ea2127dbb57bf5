/*
 * Draws a settings tab as a label over an underline and switches it between two looks. Init gives
 * the line a height but zero width, so nothing of it shows until SetCorector supplies a width.
 * SetActive and SetDisabled both go through Paint, and the two orientation methods through Place,
 * which also refits the collider.
 */
using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Service;

/// <summary>A tab of the settings screen: a label with an underline; the shown page's tab cannot be pressed.</summary>
public class ButtonSettingFrame : AButtonSetting
{
    public TextMesh? mh_textName;
    public SpriteRenderer? mh_spRenLine;
    public BoxCollider2D? mh_boxCollider;

    public TextMesh? _textName => mh_textName;

    public void Init()
    {
        if (mh_spRenLine is not null)
        {
            mh_spRenLine.Sprite = Layouts.mi_settingsSprites?._rect_180_angle_0_pivol_topLeft;
            mh_spRenLine.DrawMode = SpriteDrawMode.Sliced;
            mh_spRenLine.Size = new Vector2(0, 0.005f);
        }
        if (me_button == EButtonSettings._FRAME_SUPORT) GameObject.SetActive(false);
    }

    public void SetActive() => Paint(Layouts.mi_this?.GetButtonColorActive(), colliderOn: false);

    /// <summary>
    /// Disabled means the tab's page is not the shown one, so this look is the one that can be
    /// pressed.
    /// </summary>
    public void SetDisabled() => Paint(Layouts.mi_this?.GetButtonColorDisabled(), colliderOn: true);

    private void Paint(Color? color, bool colliderOn)
    {
        // Without Layouts the colour is null and the old colours stay, yet the collider is still
        // switched.
        if (color is { } c)
        {
            if (mh_textName is not null) mh_textName.Color = c;
            if (mh_spRenLine is not null) mh_spRenLine.Color = c;
        }
        if (mh_boxCollider is not null) mh_boxCollider.Enabled = colliderOn;
    }

    public override void SetLanguage(string text)
    {
        if (mh_textName is not null) mh_textName.Text = text;
    }

    public void SetOrientationPortrait(float x) => Place(x, -0.23f, 21, 0.13f, 0.28f);

    public void SetOrientationLandscape(float x) => Place(x, -0.27f, 34, 0.22f, 0.46f);

    private void Place(float x, float y, float fontSize, float colliderX, float colliderWidth)
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(x, y, p.Z);
        if (mh_textName is not null) mh_textName.FontSize = fontSize;
        if (mh_boxCollider is null) return;
        mh_boxCollider.Offset = new Vector2(colliderX, mh_boxCollider.Offset.Y);
        mh_boxCollider.Size = new Vector2(colliderWidth, mh_boxCollider.Size.Y);
    }

    /// <summary>
    /// Keeps the y that Place chose for the orientation, so it can run after it; the width goes to
    /// the underline, not to the collider.
    /// </summary>
    public void SetCorector(float x, float width)
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
        if (mh_spRenLine is not null) mh_spRenLine.Size = new Vector2(width, mh_spRenLine.Size.Y);
    }
}
