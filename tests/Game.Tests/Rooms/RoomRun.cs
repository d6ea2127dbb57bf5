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

/// <summary>
/// A room with one animal of interest, logging every change of the clip it plays and every effect
/// that starts ("clip Bedroom_Get_Up", "sound Bedroom_Voice"), in order.
/// </summary>
internal abstract class AnimalRoomRun : RoomRun
{
    protected AnimalRoomRun(HeadlessGame game) : base(game) { }

    /// <summary>The clip the animal plays now.</summary>
    public abstract string Clip { get; }

    public List<string> Events { get; } = new();
    private readonly HashSet<PlaySoundClass> _seen = new(ReferenceEqualityComparer.Instance);
    private string _lastClip = "";

    protected override void Record()
    {
        if (Clip != _lastClip) Events.Add("clip " + (_lastClip = Clip));
        foreach (var p in AudioController.instance!.List_PlaySound)
            if (p && _seen.Add(p)) Events.Add("sound " + p.selfSoundType);
    }

    public List<string> Clips => Events.Where(e => e.StartsWith("clip ")).Select(e => e[5..]).ToList();
    public List<string> Sounds => Events.Where(e => e.StartsWith("sound ")).Select(e => e[6..]).ToList();
}
