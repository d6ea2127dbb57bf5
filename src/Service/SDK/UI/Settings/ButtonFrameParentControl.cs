/*
 * Pairs a digit with its label: SetNumber keeps the value and draws it, and FrameParentControl
 * reads it back through _number when the button is pressed.
 */
using System.Globalization;
using ZooHouse.Engine;

namespace ZooHouse.Service;

/// <summary>A digit button of the parental gate.</summary>
public class ButtonFrameParentControl : AButtonSetting
{
    public YImageWithBox mc_ysRenBg = new();
    public TextMesh? mh_text;
    private int m_number;

    public YImageWithBox _ysRenBg => mc_ysRenBg;
    public int _number => m_number;

    public void SetNumber(int number)
    {
        m_number = number;
        if (mh_text is not null) mh_text.Text = number.ToString(CultureInfo.InvariantCulture);
    }
}
