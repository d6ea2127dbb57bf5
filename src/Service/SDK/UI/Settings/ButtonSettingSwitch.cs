using System.Collections;
using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Service;

/// <summary>
/// An on/off switch with its icon: a press slides the knob across and recolours the track, and
/// only when the knob arrives is the new state stored through the centre.
/// </summary>
public class ButtonSettingSwitch : AButtonSetting
{
    /// <summary>Progress of the change per second: it takes about 0.11 s.</summary>
    public const float ChangeSpeed = 8.9f;
    public const float RestX = 0.04f;

    public static Color ColorOn => new(0.259f, 0.796f, 0.435f, 1f);
    public static Color ColorOff => new(0.773f, 0.8f, 0.831f, 1f);

    public YImage mh_sprIcon = new();
    public YImage mh_sprSwitchBg = new();
    public YImage mh_sprSwitchPoint = new();
    public Transform? mh_transPoint;
    public TextMesh? mh_text;

    private float m_posXFinish;
    private bool m_status;

    public bool _status => m_status;

    public void Init(bool status, Sprite? icon)
    {
        SetStatus(status);
        SetOrientation(icon);
    }

    public void SetStatus(bool status)
    {
        m_status = status;
        float rest = status ? RestX : -RestX;
        m_posXFinish = -2f * rest;
        var c = GetColor(status);
        if (mh_sprSwitchBg._spRen is { } bg) bg.Color = c;
        if (mh_sprIcon._spRen is { } icon) icon.Color = c;
        if (mh_transPoint is not null)
        {
            var p = mh_transPoint.LocalPosition;
            mh_transPoint.LocalPosition = new Vector3(rest, p.Y, p.Z);
        }
    }

    public static Color GetColor(bool status) => status ? ColorOn : ColorOff;

    public override void SetLanguage(string text)
    {
        if (mh_text is not null) mh_text.Text = text + ":";
    }

    /// <summary>The shared sprites are rebuilt at every orientation step, so they are taken again.</summary>
    public void SetOrientation(Sprite? icon)
    {
        mh_sprIcon.SetSprite(icon);
        mh_sprSwitchBg.SetSprite(Layouts.mi_settingsSprites?._switchBg);
        mh_sprSwitchPoint.SetSprite(Layouts.mi_settingsSprites?._switchPoint);
    }

    protected override IEnumerator IEClick()
    {
        float t = 0f;
        var from = GetColor(m_status);
        var to = GetColor(!m_status);
        float x0 = mh_transPoint?.LocalPosition.X ?? 0f;
        while (t < 1f)
        {
            t += World.Time.DeltaTime * ChangeSpeed;
            if (mh_transPoint is not null)
            {
                var p = mh_transPoint.LocalPosition;
                mh_transPoint.LocalPosition = new Vector3(x0 + Math.Min(t, 1f) * m_posXFinish, p.Y, p.Z);
            }
            if (mh_sprSwitchBg._spRen is { } bg) bg.Color = Color.Lerp(from, to, Math.Clamp(t, 0f, 1f));
            yield return null;
        }
        SetStatus(!m_status);
        OnClick();
    }

    /// <summary>Stores the new state; the page hears nothing of a switch.</summary>
    public override void OnClick()
    {
        if (me_button == EButtonSettings._SWITCH_SOUND) (TamuCenter.mi_this as TamuCenter)?.SetSound(m_status);
        else if (me_button == EButtonSettings._SWITCH_MUSIC) (TamuCenter.mi_this as TamuCenter)?.SetMusic(m_status);
        m_coroutine = null;
        mDL_onClick = null;
    }
}
