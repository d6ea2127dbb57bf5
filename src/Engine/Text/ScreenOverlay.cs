namespace ZooHouse.Engine;

/// <summary>
/// Immediate-mode labels over the screen (the frame-rate overlays): asked for every frame, drawn
/// after every camera. Positions in screen pixels from the top left, as desktop tools count them.
/// </summary>
public sealed class ScreenOverlay
{
    public readonly record struct Label(float X, float Y, string Text, float FontSize, Color Color, FontStyle Style);

    private readonly List<Label> _labels = new();

    public IReadOnlyList<Label> Labels => _labels;

    public void DrawLabel(float x, float y, string text, float fontSize, Color color, FontStyle style = FontStyle.Normal)
        => _labels.Add(new Label(x, y, text, fontSize, color, style));

    internal void BeginFrame() => _labels.Clear();
}
