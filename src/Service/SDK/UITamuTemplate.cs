using System.Numerics;
using ZooHouse.Engine;
using static ZooHouse.Service.ServiceParts;

namespace ZooHouse.Service;

/// <summary>
/// The test panel's pieces: its button template ("Tamu/UI/buttonUI", a blue rounded tile with a
/// white label, one unit square before the panel scales it) and the scene that holds the panel,
/// its camera and the frame-rate overlay.
/// </summary>
public static class UITamuTemplate
{
    public const int Layer = 9;
    public const string LayerName = "TamuTest";

    public static void Register(World world)
    {
        LayerMask.Register(Layer, LayerName);
        var tile = Texture.RoundedRect(180, 180, 34, Color.White, "uitamu_tile");
        world.Resources.Register(UITamu.ButtonTemplatePath, new Template<UIButton>("buttonUI", () =>
        {
            var go = new GameObject("buttonUI") { Layer = Layer };
            var button = go.AddComponent<UIButton>();
            var box = go.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(0.96f, 0.9f);
            var back = new GameObject("Tile") { Layer = Layer };
            back.Transform.SetParent(go.Transform, false);
            back.Transform.LocalPosition = new Vector3(0, 0, 0.1f);
            var r = back.AddComponent<SpriteRenderer>();
            r.Sprite = Sprite.Create(tile, new Rect(0, 0, 180, 180), new Vector2(0.5f, 0.5f), 180, new Vector4(60));
            r.DrawMode = SpriteDrawMode.Sliced;
            r.Size = new Vector2(0.96f, 0.9f);
            r.Color = Blue;
            var label = new GameObject("Label") { Layer = Layer };
            label.Transform.SetParent(go.Transform, false);
            var text = label.AddComponent<TextMesh>();
            text.Color = Color.White;
            text.FontStyle = FontStyle.Bold;
            text.CharacterSize = 0.5f;
            button.mh_text = text;
            return button;
        }));
    }

    /// <summary>Builds the panel's scene: a camera of its own on the panel's layer, the panel and the overlay.</summary>
    public static void BuildScene(World world)
    {
        var cameraObject = new GameObject("TestPanelCamera", world) { Layer = Layer, Tag = "MainCamera" };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 1f;
        camera.BackgroundColor = Sky;
        camera.CullingMask = 1 << Layer;
        var panelObject = new GameObject("UITamu", world) { Layer = Layer };
        var panel = panelObject.AddComponent<UITamu>();
        panel.mc_camera = camera;
        panelObject.AddComponent<FPS>();
    }
}
