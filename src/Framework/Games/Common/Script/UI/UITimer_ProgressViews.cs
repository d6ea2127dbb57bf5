using System.Globalization;
using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>The countdown as a bar that shrinks from its design width to nothing.</summary>
public class UITimer_ProgressBar : UITimer_Progress
{
    public SpriteRenderer? _spriteRenderer;
    public float _lenMax;
    public float _lenMin;

    protected override void Init_Virtual()
    {
        if (_spriteRenderer is { } r && r) _lenMax = r.Size.X;
    }

    protected override void ProgressUpdate_Virtual(float p)
    {
        if (_spriteRenderer is not { } r || !r) return;
        r.Size = new Vector2(_lenMax * (1f - Math.Clamp(p, 0f, 1f)), r.Size.Y);
    }
}

/// <summary>The countdown as minutes and seconds; each of the last seconds wobbles as it turns.</summary>
public class UITimer_ProgressTimer : UITimer_Progress
{
    public TextMesh? _text;
    public Object_Jelly? _jelly;

    protected float _prevTimeLeft;

    /// <summary>"m:ss" of the whole seconds left (59.9 reads 0:59); never below 0:00.</summary>
    public static string Format(float time)
    {
        int minutes = Math.Max(0, (int)MathF.Floor(time / 60f));
        int seconds = Math.Max(0, (int)MathF.Floor(time - minutes * 60f));
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", minutes, seconds);
    }

    protected override void Init_Virtual()
    {
        SetText();
        _prevTimeLeft = _timeLeft;
    }

    protected override void ProgressUpdate_Virtual(float p)
    {
        if (_timeLeft < 0f) _timeLeft = 0f;
        if (MathF.Floor(_timeLeft) == MathF.Floor(_prevTimeLeft)) return;
        SetText();
        _prevTimeLeft = _timeLeft;
        if (_timeLeft <= 5f && !_isAdd && _jelly is { } j && j) j.Play();
    }

    private void SetText()
    {
        if (_text is { } t && t) t.Text = Format(_timeLeft);
    }
}
