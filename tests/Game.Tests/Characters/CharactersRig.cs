using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Tests;

/// <summary>
/// A bare world with a main camera, the camera controller and the characters pool holding the
/// three animals of the game's own templates; loads are awaited before each frame, as the headless host does.
/// </summary>
internal sealed class CharactersRig : IDisposable
{
    public CharactersRig(Action<SmallWorld>? beforeAnimals = null)
    {
        FrameworkStatics.Reset();
        Small = new SmallWorld();
        var cam = new GameObject("Main Camera", World) { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -10);
        var cameras = new GameObject("CameraController", World).AddComponent<CameraController>();
        cameras._main._camera = cam.AddComponent<Camera>();
        cameras.Init();
        beforeAnimals?.Invoke(Small);
        Pool = new GameObject("CharactersController", World).AddComponent<CharactersController>();
        Pool.Init();
        Character_Template.AddTo(Pool);
        Slot = new GameObject("Slot", World).Transform;
        Slot.Position = new Vector3(0.5f, -0.4f, 0);
    }

    public SmallWorld Small { get; }
    public World World => Small.World;
    public CharactersController Pool { get; }
    public Transform Slot { get; }

    public Character_Main Animal(CHARACTER_TYPE type) =>
        Pool._characters.Concat(Pool._charactersShow).First(c => c._characterType == type);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Queue.WaitForPending(TimeSpan.FromSeconds(10));
            Small.Step();
        }
    }

    public int CacheEngines => World.Roots.Count(r => r.Name == Animator_Cache.EngineObjectName && !r.IsDestroyed);

    /// <summary>Caches and runs until done; the frames it took.</summary>
    public int CacheAll()
    {
        Pool.Caching(null);
        int frames = 0;
        while (Pool._characters.Any(c => !c.IsCaheDone) && frames < 400) { Step(); frames++; }
        Step();
        return frames;
    }

    public void Dispose() => Small.Dispose();
}
