using ZooHouse.Engine;

namespace ZooHouse.Service;

/// <summary>A plain page button: a rounded background with its collider and a label.</summary>
public class ButtonSetting : AButtonSetting
{
    public YImageWithBox mc_yIamgeWhithBox = new();
    public TextMesh? mh_text;

    public YImageWithBox _yImageWithBox => mc_yIamgeWhithBox;

    public override void SetLanguage(string text)
    {
        if (mh_text is not null) mh_text.Text = text;
    }
}
