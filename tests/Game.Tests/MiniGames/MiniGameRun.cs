using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.MiniGames;

namespace ZooHouse.Tests;

/// <summary>The booted game at a mini-game level, with a child that taps what rises.</summary>
internal static class MiniGameRun
{
    public const string Placed = "LevelManager: placed ";

    public static HeadlessGame BootAt(LEVEL_TYPE level, int width = 1280, int height = 720)
    {
        var g = width == 1280 && height == 720 ? Boot.Game(level.ToString()) : Boot.Game(level.ToString(), width, height);
        Assert.True(g.RunUntil(() => g.LogContains(Placed + level), 15), $"{level} was never placed");
        return g;
    }

    /// <summary>The game booted at <paramref name="level"/> in an upright 720 × 1280 view, with the stored settings given.</summary>
    public static HeadlessGame BootUpright(LEVEL_TYPE level, string settingsJson) => BootSized(level, 720, 1280, settingsJson);

    /// <summary>The game booted at <paramref name="level"/> on a screen of the size given, with the stored settings given.</summary>
    public static HeadlessGame BootSized(LEVEL_TYPE level, int width, int height, string settingsJson) => Boot.Game(level.ToString(), o =>
    {
        File.WriteAllText(Path.Combine(o.DataDirectory, "settings.json"), settingsJson);
        return new WorldOptions
        {
            ScreenWidth = width, ScreenHeight = height, DataDirectory = o.DataDirectory, AssetsDirectory = o.AssetsDirectory,
            LaunchUnixMs = o.LaunchUnixMs, RandomSeed = o.RandomSeed, LogToStandardError = false,
        };
    });

    public static T Level<T>() where T : GameMainClass => Assert.IsType<T>(GameMainClass.instance);

    /// <summary>Runs until the current level is a <typeparamref name="T"/> whose opening fade has cleared.</summary>
    public static T RunUntilLevel<T>(HeadlessGame g, double seconds) where T : GameMainClass
    {
        Assert.True(g.RunUntil(() => GameMainClass.instance is T level && level && CameraFadeController.instance!.Alpha == 0f, seconds),
            $"no {typeof(T).Name} within {seconds} s");
        return (T)GameMainClass.instance!;
    }

    /// <summary>A rising object that can be tapped now: not tapped yet, well inside the view and below the displays.</summary>
    public static Game1_Object? Target(Game1_ObjectsController objects, Func<Game1_Object, bool>? also = null) =>
        objects.Objects.FirstOrDefault(o => !o.IsTouch && o._tutorialPoint is { } p
            && p.Position.Y is > -0.8f and < 0.45f && MathF.Abs(p.Position.X) < 1.6f && (also?.Invoke(o) ?? true));

    public static void TapObject(HeadlessGame g, Game1_Object o)
    {
        var p = o._tutorialPoint!.Position;
        g.Tap(new Vector2(p.X, p.Y));
    }

    public static void TapButton(HeadlessGame g, BUTTONS_TYPE type)
    {
        var b = GameMainClass.instance!._buttonsController!.GetButton(type)!;
        Assert.True(g.RunUntil(() => b.IsTouchable, 3), $"{type} never became touchable");
        var p = b.Transform.Position;
        g.Tap(new Vector2(p.X, p.Y));
    }
}
