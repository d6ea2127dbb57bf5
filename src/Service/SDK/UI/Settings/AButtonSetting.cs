using System.Collections;
using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Service;

/// <summary>
/// Base of the settings screen's buttons: a press pulses the button, and the click is reported
/// once, after the pulse. Presses during the pulse are ignored.
/// </summary>
public abstract class AButtonSetting : AButton
{
    /// <summary>Progress of the pulse per second: it lasts about 0.23 s.</summary>
    public const float PulseSpeed = 4.44f;

    public EButtonSettings me_button;
    public Transform? mh_trans;
    public float m_clickScaleHeight = 0.12f;

    public EButtonSettings _eButton => me_button;

    public override void Click(OnClick onClick)
    {
        if (m_coroutine is not null) return;
        mDL_onClick = onClick;
        m_coroutine = StartCoroutine("IEClick", IEClick());
    }

    protected override IEnumerator IEClick()
    {
        yield return Pulse();
        OnClick();
    }

    protected IEnumerator Pulse()
    {
        var curve = Frames.mi_this?._acButtonClick ?? Layouts.mi_this?._acButtonClick;
        var t = mh_trans ?? Transform;
        float p = 0f;
        while (p < 1f)
        {
            p += World.Time.DeltaTime * PulseSpeed;
            float s = 1f + (curve?.Evaluate(p) ?? 0f) * m_clickScaleHeight;
            t.LocalScale = new Vector3(s, s, t.LocalScale.Z);
            yield return null;
        }
        t.LocalScale = Vector3.One;
    }

    /// <summary>Reports the click, then takes the next one.</summary>
    public override void OnClick()
    {
        mDL_onClick?.Invoke(this);
        m_coroutine = null;
        mDL_onClick = null;
    }

    // A page hidden mid-pulse stops the routine; the button must still take the next press.
    protected override void OnDisable()
    {
        if (m_coroutine is null) return;
        m_coroutine = null;
        mDL_onClick = null;
        (mh_trans ?? Transform).LocalScale = Vector3.One;
    }

    public virtual void SetLanguage(string text) { }
}
