/*
 * Checks text measurement, markup stripping and anchoring of TextMesh without drawing anything.
 * Make puts a mesh in a stepless world, and the tests then change its properties and read the
 * measurements again, so those must follow each change at once.
 */
using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Tests;

public class TextMeshTests
{
    private static TextMesh Make(World w, string text, float size = 60)
    {
        var t = new GameObject("text", w).AddComponent<TextMesh>();
        t.Text = text;
        t.FontSize = size;
        return t;
    }

    [Fact]
    public void Metrics_come_from_the_font_headless()
    {
        var w = TestWorld.Create();
        var t = Make(w, "Wi");
        Assert.True(t.GetCharacterAdvance('W') > t.GetCharacterAdvance('i') * 1.5f);
        // Width is the plain sum of advances, so kerning between the pair would break this beyond
        // the tolerance.
        Assert.Equal(t.GetCharacterAdvance('W') + t.GetCharacterAdvance('i'), t.PreferredWidth, 0.01f);
        float oneLine = t.PreferredHeight;
        Assert.InRange(oneLine, 60 / 540f, 60 * 1.6f / 540f); // about one em of 60 units at 540 a world unit
        t.Text = "Wi\nWi";
        Assert.Equal(2 * oneLine, t.PreferredHeight, 0.001f);
        t.FontSize = 120;
        // Twice the lines at twice the font size: 2 * 2 = 4 times the first height.
        Assert.Equal(4 * oneLine, t.PreferredHeight, 0.01f);
    }

    [Fact]
    public void Rich_text_tags_are_markup_not_text()
    {
        var w = TestWorld.Create();
        var plain = Make(w, "Score 10");
        var rich = Make(w, "<b>Score</b> <color=#FF0000>10</color>");
        Assert.Equal("Score 10", rich.PlainText);
        Assert.True(rich.PreferredWidth >= plain.PreferredWidth); // bold is at least as wide
        rich.RichText = false;
        Assert.Contains("<b>", rich.PlainText);
    }

    [Theory]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.UpperLeft, 0f, 1f)]
    [InlineData(TextAnchor.LowerRight, 1f, 0f)]
    public void Anchor_places_the_text_around_its_position(TextAnchor anchor, float fx, float fy)
    {
        var w = TestWorld.Create();
        var t = Make(w, "Hello");
        t.Anchor = anchor;
        t.Transform.Position = new Vector3(1, 1, 0);
        var b = t.Bounds;
        // The position sits at fraction (fx, fy) of the box from its lower left.
        Assert.Equal(1f, b.Min.X + fx * b.Size.X, 0.001f);
        // For UpperLeft, fy is 1, so Min.Y + Size.Y must be 1: the top edge lies on the position
        // and the text hangs below it.
        Assert.Equal(1f, b.Min.Y + fy * b.Size.Y, 0.001f);
    }
}
