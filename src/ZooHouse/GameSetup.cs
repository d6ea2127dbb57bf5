using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.MiniGames;
using ZooHouse.Rooms;
using ZooHouse.Service;

namespace ZooHouse;

/// <summary>The composition root: the engine scenes and the resources the game loads by path.</summary>
public static class GameSetup
{
    public const int PreloaderScene = 0;
    public const int MainScene = 1;

    /// <summary>The game's clear colour, behind the first scene and any level.</summary>
    private static readonly Color Backdrop = Color.FromHex("#FFF4D6");

    /// <param name="startLevel">The <c>--level</c> value: a level name to start at (a development aid).</param>
    public static void Compose(World world, string? startLevel = null)
    {
        if (EffectsShowcase.TryCompose(world, startLevel)) return;
        FrameworkStatics.Reset();
        Playroom_General._isPlayIntro = false; // a launch starts without an introduction played
        startLevel = Cooking_Template.BlenderStartLevel(startLevel);
        Layouts.RegisterLayer();
        var levelAwake = LEVEL_TYPE.Preloader;
        bool testPanel = string.Equals(startLevel, TestPanelLevel, StringComparison.OrdinalIgnoreCase);
        // The second bedroom takes the first one's place for this run only.
        bool bedroomV2 = string.Equals(startLevel, Bedroom_v2_Template.DeveloperLevel, StringComparison.OrdinalIgnoreCase);
        if (bedroomV2) levelAwake = LEVEL_TYPE.Bedroom;
        else if (startLevel is not null && !testPanel)
        {
            if (TryParseLevel(startLevel, out var level)) levelAwake = level;
            else world.Log.Error($"--level: '{startLevel}' is not a level; starting at {levelAwake}");
        }

        world.Resources.Register(TamuCenter.TemplatePath, TamuCenterTemplate.Create());
        LayoutSettingsTemplate.Register(world);
        LayoutAppQuitTemplate.Register(world);
        LayoutAdUnitsTemplates.Register(world);
        LayoutRateAppTemplate.Register(world);
        // Each level template is listed with its level type, so finding a level builds no other
        // level's prototype (reading the type from a prototype builds it).
        var levels = new List<Template<GameMainClass>>();
        foreach (var (type, create) in new (LEVEL_TYPE, Func<World, Template<GameMainClass>>)[]
        {
            (LEVEL_TYPE.Preloader, Preloader_Template.Create),
            (LEVEL_TYPE.Menu, Menu_Template.Create),
            (LEVEL_TYPE.Playroom, Playroom_Template.Create),
            (LEVEL_TYPE.GamesMenu, GamesMenu_Template.Create),
            (LEVEL_TYPE.Game1, Game1_Template.Create),
            (LEVEL_TYPE.GameOver, GameOver_Template.Create),
            (LEVEL_TYPE.Game3, Game3_Template.Create),
            (LEVEL_TYPE.Game2, Game2_Template.Create),
            (LEVEL_TYPE.Game4, Game4_Template.Create),
            (LEVEL_TYPE.Wardrobe, Wardrobe_Template.Create),
            (LEVEL_TYPE.Game8, Game8_Template.Create),
            (LEVEL_TYPE.Bedroom, bedroomV2 ? Bedroom_v2_Template.Create : Bedroom_Template.Create),
            (LEVEL_TYPE.Game6, Game6_Template.Create),
            (LEVEL_TYPE.Kitchen, Kitchen_Template.Create),
            (LEVEL_TYPE.Game5, Game5_Template.Create),
            (LEVEL_TYPE.Game7, Game7_Template.Create),
            (LEVEL_TYPE.Playground, Playground_Template.Create),
            (LEVEL_TYPE.Bathroom, Bathroom_Template.Create),
            (LEVEL_TYPE.Cooking, Cooking_Template.Create),
        })
        {
            var template = create(world);
            template.Key = type;
            levels.Add(template);
        }
        if (testPanel)
        {
            // The service layer's developer panel in place of the game's first scene.
            UITamuTemplate.Register(world);
            world.Scenes.Register(PreloaderScene, "TestPanel", UITamuTemplate.BuildScene);
        }
        else world.Scenes.Register(PreloaderScene, "Preloader", BuildPreloaderScene);
        world.Scenes.Register(MainScene, "Main", w => BuildMainScene(w, levels, levelAwake));
    }

    /// <summary>The `--level` name that opens the service layer's developer panel.</summary>
    public const string TestPanelLevel = "TestPanel";

    /// <summary>A level by its name, case ignored; numbers are not names, and neither are the level list's EXIT and RANDOM (they quit and pick).</summary>
    public static bool TryParseLevel(string name, out LEVEL_TYPE level)
    {
        foreach (var n in Enum.GetNames<LEVEL_TYPE>())
            if (string.Equals(n, name, StringComparison.OrdinalIgnoreCase))
                return Enum.TryParse(n, out level) && level is not (LEVEL_TYPE.EXIT or LEVEL_TYPE.RANDOM);
        level = default;
        return false;
    }

    /// <summary>Every name the game can start at: the levels and the development scenes.</summary>
    public static IReadOnlyList<string> StartLevels { get; } = Enum.GetValues<LEVEL_TYPE>()
        .Where(l => l is not (LEVEL_TYPE.EXIT or LEVEL_TYPE.RANDOM)).Select(l => l.ToString())
        .Concat([Cooking_Template.BlenderLevel, Bedroom_v2_Template.DeveloperLevel, TestPanelLevel, EffectsShowcase.LevelName])
        .ToArray();

    /// <summary>Whether the game can start at that name (case ignored).</summary>
    public static bool IsStartLevel(string name) => StartLevels.Contains(name, StringComparer.OrdinalIgnoreCase);

    private static void BuildPreloaderScene(World world)
    {
        CreateMainCamera(world);
        new GameObject("TamuPreloader", world).AddComponent<TamuPreloader>();
    }

    private static void BuildMainScene(World world, List<Template<GameMainClass>> levels, LEVEL_TYPE levelAwake)
    {
        // Cameras first: the level manager starts the run from its creation and the main camera must be live by then.
        var camera = CreateMainCamera(world);
        camera.GameObject.AddComponent<FPSDisplay>().Enabled = false;

        var cover = new GameObject("CameraFade", world);
        cover.Transform.SetParent(camera.Transform, false);
        cover.Transform.LocalPosition = new Vector3(0, 0, -50); // in front of dragged objects at z -50
        var coverRenderer = cover.AddComponent<SpriteRenderer>();
        var white = Texture.Solid(4, 4, Color.White, "cover");
        coverRenderer.Sprite = Sprite.Create(white, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 4);
        coverRenderer.DrawMode = SpriteDrawMode.Sliced;
        float side = 2.2f * Math.Max(1f, world.Screen.Width / (float)world.Screen.Height);
        coverRenderer.Size = new Vector2(side, side); // covers the view in either orientation
        coverRenderer.Color = Color.Black;
        var fade = cover.AddComponent<CameraFadeController>();
        fade._spriteRenderer = coverRenderer;

        var cameraController = new GameObject("CameraController", world).AddComponent<CameraController>();
        cameraController._main._camera = camera;
        cameraController._main._transform = camera.Transform;
        cameraController._blur = camera.GameObject.AddComponent<CameraBlur>();
        cameraController._blur.Enabled = false; // a popup switches it on
        var audio = new GameObject("AudioController", world).AddComponent<AudioController>();
        var touchObject = new GameObject("TouchController", world);
        var touch = touchObject.AddComponent<TouchController>();
        // Where touchable things overlap, the finger takes the front-most one only.
        touch._objectSort = touchObject.AddComponent<TouchController_ObjectSort>();
        touch._objectSort.objectReturnMode = TouchController_ObjectSort.OBJECT_RETURN_MODE.z_order_front;
        // The speed of a drag across the scene, for the camera scroll's glide after a fling.
        touch._velocity = touchObject.AddComponent<TouchObject_Velocity>();
        touch._velocity.velocityDircetionType = TouchObject_Velocity.VELOCITY_DIRECTION_TYPE.xy;
        var characters = new GameObject("CharactersController", world).AddComponent<CharactersController>();
        Character_Template.AddTo(characters);
        var popups = new GameObject("PopupsController", world).AddComponent<PopupsController>();
        new GameObject("PauseController", world).AddComponent<PauseController>();

        var manager = new GameObject("LevelManager", world).AddComponent<LevelManager>();
        manager._levelAwake = levelAwake;
        manager._prefabs.AddRange(levels);
        manager.mc_cameraController = cameraController;
        manager.mc_cameraFadeController = fade;
        manager.mc_charactersController = characters;
        manager.mc_audioController = audio;
        manager.mc_touchController = touch;
        manager.mc_popupsController = popups;
        // The levels load in a frame, so no loading screen is shown between them; it is kept ready.
        manager._loading._loadingPrefab = LevelLoading_Template.Create(world);
        manager._loading._isUse = false;
        manager._loading._isDestroy = false;
    }

    private static Camera CreateMainCamera(World world)
    {
        var go = new GameObject("Main Camera", world) { Tag = "MainCamera" };
        go.Transform.Position = new Vector3(0, 0, -10);
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = 1f;
        camera.BackgroundColor = Backdrop;
        camera.CullingMask = ~LayerMask.GetMask(Layouts.LayerName);
        return camera;
    }
}
