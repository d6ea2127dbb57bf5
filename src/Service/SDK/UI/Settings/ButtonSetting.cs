using ZooHouse.Engine;

namespace ZooHouse.Service;

/// <summary>A plain page button: a rounded background with its collider and a label.</summary>
public class ButtonSetting : AButtonSetting
{
    public YImageWithBox mc_yIamgeWhithBox = new();
    public TextMesh? mh_text;
    /// <summary>The widest the label may be, in the button's units; a longer text is drawn smaller. 0: any width.</summary>
    public float m_textMaxWidth;

    private float m_characterSize = -1f;

    public YImageWithBox _yImageWithBox => mc_yIamgeWhithBox;

    public override void SetLanguage(string text)
    {
        if (mh_text is null) return;
        if (m_characterSize < 0f) m_characterSize = mh_text.CharacterSize;
        mh_text.CharacterSize = m_characterSize;
        mh_text.Text = text;
        float w = mh_text.PreferredWidth;
        if (m_textMaxWidth > 0f && w > m_textMaxWidth) mh_text.CharacterSize = m_characterSize * m_textMaxWidth / w;
    }
}
