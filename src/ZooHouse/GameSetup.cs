using ZooHouse.Engine;

namespace ZooHouse;

/// <summary>The composition root: the engine scenes and the resources the game loads by path.</summary>
public static class GameSetup
{
    public const int PreloaderScene = 0;
    public const int MainScene = 1;

    public static void Compose(World world, string? startLevel = null)
    {
        world.Scenes.Register(PreloaderScene, "Preloader", BuildPreloaderScene);
        world.Scenes.Register(MainScene, "Main", _ => { });
    }

    private static void BuildPreloaderScene(World world)
    {
        var cam = new GameObject("Main Camera", world) { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.BackgroundColor = Color.FromHex("#FFF4D6");
        cam.Transform.Position = new System.Numerics.Vector3(0, 0, -10);
        var title = new GameObject("Title", world);
        var text = title.AddComponent<TextMesh>();
        text.Text = "ZooHouse";
        text.FontSize = 160;
        text.FontStyle = FontStyle.Bold;
        text.Color = Color.FromHex("#9C6B44");
    }
}
