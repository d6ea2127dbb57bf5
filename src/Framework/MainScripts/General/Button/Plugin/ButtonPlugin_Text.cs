using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>The texts of a button.</summary>
public class ButtonPlugin_Text : ButtonPlugin
{
    public List<TextMesh> _textMeshes = new();

    public void SetText(string objectName, string text)
    {
        foreach (var m in _textMeshes)
            if (m is not null && m.Name == objectName) m.Text = text;
    }

    public void SetText(int id, string text)
    {
        if (id >= 0 && id < _textMeshes.Count && _textMeshes[id] is { } m) m.Text = text;
    }

    public void SetText(string text) => SetText(0, text);
}

/// <summary>The level a button leads to; the level reads it through <see cref="ButtonGeneral.GetPlugin{T}"/>.</summary>
public class ButtonPlugin_Level : ButtonPlugin
{
    public LEVEL_TYPE _levelType;
}

/// <summary>A notification wobble: the jelly plays (looping by its own settings) while the button rests and stops on a press or once hidden.</summary>
public class ButtonPlugin_Notification : ButtonPlugin
{
    public Object_JellyExt? _jellyExt;

    public override void OnShow_Complete() => _jellyExt?.Play();
    public override void OnTouch_Up() => _jellyExt?.Play();
    public override void OnHide_Complete() => _jellyExt?.Stop();
    public override void OnTouch_Down() => _jellyExt?.Stop();
}
