using System.Collections;

namespace ZooHouse.Service;

/// <summary>The value of a button of the drawn ad views and the service dialogs.</summary>
public enum EButton
{
    _NONE = 0,
    _CLOSED = 1,
    _REDIRECT = 2,
    _YES = 3,
    _NO = 4,
    _LAITER = 5,
    _ESC = 6,
    _CANCEL = 7,
}

/// <summary>A button of the drawn ad views and dialogs: a press reports its value to the view at once.</summary>
public class ButtonAdUnits : AButton
{
    public EButton me_button;

    public EButton _ebutton => me_button;

    private bool m_isDelivering;

    /// <summary>Ignored while this button's click is being delivered.</summary>
    public override void Click(OnClick onClick)
    {
        if (m_isDelivering) return;
        mDL_onClick = onClick;
        OnClick();
    }

    public override void OnClick()
    {
        var onClick = mDL_onClick;
        mDL_onClick = null;
        m_isDelivering = true;
        try { onClick?.Invoke(this); }
        finally { m_isDelivering = false; }
    }

    // Nothing starts it; a press is reported at once.
    protected override IEnumerator IEClick()
    {
        yield return null;
    }
}
