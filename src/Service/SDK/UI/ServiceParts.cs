/*
 * Builds the scene objects that the service screens' templates are made of, and holds their shared
 * colours. Sliced, Picture, Label and Button each get a fresh object from Node, which puts it on
 * the service layer under its parent, then add their component and return that rather than the
 * object. Sprites, texts and box sizes are left unset here. No state is kept between calls.
 */
using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Service;

/// <summary>Small builders and the palette shared by the service screens' templates.</summary>
public static class ServiceParts
{
    /// <summary>
    /// Each colour is parsed from its hex text at every read.
    /// </summary>
    public static Color Ink => Color.FromHex("#2E3A59");
    public static Color Cream => Color.FromHex("#FFF4D6");
    public static Color Green => Color.FromHex("#6BCB77");
    public static Color Orange => Color.FromHex("#FF9F43");
    public static Color Blue => Color.FromHex("#4D96FF");
    public static Color Sky => Color.FromHex("#D8F0FF");
    public static Color Gold => Color.FromHex("#FFC93C");

    public static GameObject Node(GameObject? parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name) { Layer = Layouts.Layer };
        // Passing false keeps the local transform, so the new node follows its parent's scale and
        // place; with a null parent it stays a root and the position below is in world space.
        if (parent is not null) go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    /// <summary>A nine-sliced renderer tinted with the colour; the screen gives it its sprite and size.</summary>
    public static SpriteRenderer Sliced(GameObject parent, string name, Vector3 localPosition, Color color)
    {
        var r = Node(parent, name, localPosition).AddComponent<SpriteRenderer>();
        r.DrawMode = SpriteDrawMode.Sliced;
        r.Color = color;
        return r;
    }

    /// <summary>
    /// The draw mode is left alone, so the sprite's own pixels per unit set the drawn size, unlike
    /// Sliced.
    /// </summary>
    public static SpriteRenderer Picture(GameObject parent, string name, Vector3 localPosition)
        => Node(parent, name, localPosition).AddComponent<SpriteRenderer>();

    public static TextMesh Label(GameObject parent, string name, Vector3 localPosition, float fontSize, Color color,
        TextAnchor anchor = TextAnchor.MiddleCenter, bool bold = true)
    {
        var t = Node(parent, name, localPosition).AddComponent<TextMesh>();
        t.FontSize = fontSize;
        t.Color = color;
        t.Anchor = anchor;
        // Lines align to the side the anchor is on: UpperRight gives Right, while LowerCenter
        // falls through to Center.
        t.Alignment = anchor is TextAnchor.MiddleLeft or TextAnchor.UpperLeft or TextAnchor.LowerLeft ? TextAlignment.Left
            : anchor is TextAnchor.MiddleRight or TextAnchor.UpperRight or TextAnchor.LowerRight ? TextAlignment.Right : TextAlignment.Center;
        if (bold) t.FontStyle = FontStyle.Bold;
        return t;
    }

    /// <summary>A pressable area of the given value with its box.</summary>
    public static ButtonAdUnits Button(GameObject parent, string name, Vector3 localPosition, EButton value)
    {
        var go = Node(parent, name, localPosition);
        var button = go.AddComponent<ButtonAdUnits>();
        button.me_button = value;
        // The box keeps its default size until something such as YImageWithBox.SetSize changes it.
        go.AddComponent<BoxCollider2D>();
        return button;
    }

    /// <summary>A sprite showing the whole texture.</summary>
    public static Sprite? WholeSprite(Texture? texture, Vector2 pivot, float pixelsPerUnit) =>
        texture is null ? null : Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), pivot, pixelsPerUnit);
}
