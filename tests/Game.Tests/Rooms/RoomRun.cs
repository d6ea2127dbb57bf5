using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Tests;

/// <summary>A room booted on its own, stepped frame by frame with a hook that records what each frame did.</summary>
internal abstract class RoomRun : IDisposable
{
    protected RoomRun(HeadlessGame game) => Game = game;

    public HeadlessGame Game { get; }

    /// <summary>Runs after every frame.</summary>
    protected abstract void Record();

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Game.Step();
            Record();
        }
    }

    public bool RunUntil(Func<bool> condition, double seconds)
    {
        for (int i = 0; i < (int)(seconds * 60); i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void RunFor(double seconds) => Step((int)Math.Round(seconds * 60));

    public static Vector2 Xy(Transform t) => new(t.Position.X, t.Position.Y);

    public static bool Touchable(TouchObject t) => TouchController.instance!.WatchedObjects.Contains(t);

    public void Tap(Vector2 at)
    {
        var p = Game.ToScreen(at);
        Game.World.Input.PointerDown(p);
        Step();
        Game.World.Input.PointerUp(p);
        Step();
    }

    /// <summary>Takes what is at the world point, carries it over 0.4 s and lets go at the target.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        var a = Game.ToScreen(from);
        var b = Game.ToScreen(to);
        Game.World.Input.PointerDown(a);
        Step();
        for (int i = 1; i <= 24; i++)
        {
            Game.World.Input.PointerMove(Vector2.Lerp(a, b, i / 24f));
            Step();
        }
        Game.World.Input.PointerUp(b);
        Step();
    }

    public void Dispose() => Game.Dispose();
}
