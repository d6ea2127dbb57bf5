/*
 * Builds the first level: a procedurally drawn sky, sun, two hills and a title plate with the
 * game's name. Create draws the textures once and returns a template whose delegate lays the level
 * out from the screen size at that moment. Piece adds one tinted picture under a parent. Depth is
 * carried by z, from 10 for the sky to 5 for the title.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>The first level's template: sky, sun, hills and the title plate, sized to the view it opens in.</summary>
public static class Preloader_Template
{
    private static readonly Color SkyTop = Color.FromHex("#A9DBFF");
    private static readonly Color SkyBottom = Color.FromHex("#FFF4D6");
    private static readonly Color Hill = Color.FromHex("#A6D98C");
    private static readonly Color HillFar = Color.FromHex("#C6E8A4");
    private static readonly Color Sun = Color.FromHex("#FFE07A");
    private static readonly Color Plate = new(1f, 1f, 1f, 0.9f);
    private static readonly Color Title = Color.FromHex("#A0673C");

    public static Template<GameMainClass> Create(World world)
    {
        // The delegate below captures these three textures, so each level it builds shares them.
        // Disc and plate are white so that Piece can tint them. A radius of half the height gives
        // a full disc (128 of 256) and half-round plate ends (78 of 156).
        var sky = Texture.Gradient(256, SkyTop, SkyBottom, "preloader_sky");
        var disc = Texture.RoundedRect(256, 256, 128f, Color.White, "preloader_disc");
        var plate = Texture.RoundedRect(600, 156, 78f, Color.White, "preloader_plate");
        return new Template<GameMainClass>("Preloader", () =>
        {
            var screen = world.Screen;
            // The view is 2 units high, so its width is twice the aspect ratio: 1920x1080 gives
            // 3.56, 1080x1920 gives 1.125. Starting with 2f keeps the division in floats.
            float viewW = 2f * screen.Width / screen.Height, viewH = 2f;

            var level = LevelPieces.Level<Preloader_General>("Preloader", LEVEL_TYPE.Preloader, LEVEL_TYPE.EXIT, LEVEL_TYPE.Menu);
            var root = level.GameObject;

            // A little larger than the view, so no edge shows.
            Piece(root, "Sky", sky, Color.White, new Vector2(viewW + 0.2f, viewH + 0.2f), new Vector3(0, 0, 10));
            // The second bound keeps the sun inside narrow views: at width 1.125 it picks 0.26
            // over 0.41, so the right edge lies at 0.47, within the half width of 0.56.
            Piece(root, "Sun", disc, Sun, new Vector2(0.42f, 0.42f), new Vector3(Math.Min(viewW * 0.36f, viewW / 2 - 0.3f), 0.64f, 9));
            // Both hills are discs centred below the view's bottom edge at -1, so just their caps
            // show, up to -0.6 here and -0.72 for the nearer one.
            Piece(root, "HillFar", disc, HillFar, new Vector2(viewW * 0.9f, 0.9f), new Vector3(-viewW * 0.3f, -1.05f, 8));
            Piece(root, "Hill", disc, Hill, new Vector2(viewW * 1.1f, 0.8f), new Vector3(viewW * 0.25f, -1.12f, 7));

            var titleObject = new GameObject("Title");
            titleObject.Transform.SetParent(root.Transform, false);
            titleObject.Transform.LocalPosition = new Vector3(0, 0.12f, 5);
            // A portrait view is narrower than the plate: shrink the title to fit with a margin.
            float fit = Math.Min(1f, viewW * 0.86f / 2.0f);
            titleObject.Transform.LocalScale = new Vector3(fit, fit, 1);
            Piece(titleObject, "Plate", plate, Plate, new Vector2(2.0f, 0.52f), new Vector3(0, 0, 0));
            var textObject = new GameObject("Name");
            textObject.Transform.SetParent(titleObject.Transform, false);
            textObject.Transform.LocalPosition = new Vector3(0, 0, -1);
            var text = textObject.AddComponent<TextMesh>();
            text.Text = "ZooHouse";
            text.FontSize = 160;
            text.FontStyle = FontStyle.Bold;
            text.Color = Title;
            // Preloader_General pulses this transform from the scale set above, and skips the
            // pulse when it is null.
            level._title = titleObject.Transform;
            return level;
        });
    }

    private static void Piece(GameObject parent, string name, Texture texture, Color color, Vector2 size, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = localPosition;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), texture.Height);
        r.DrawMode = SpriteDrawMode.Sliced;
        r.Size = size;
        r.Color = color;
    }
}
