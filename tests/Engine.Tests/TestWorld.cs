using ZooHouse.Engine;

namespace ZooHouse.Tests;

/// <summary>A bare world stepped by hand on 1/60 s frames.</summary>
internal static class TestWorld
{
    public const double Dt = 1.0 / 60.0;

    public static World Create(Func<WorldOptions, WorldOptions>? configure = null)
    {
        var o = new WorldOptions { LogToStandardError = false, LaunchUnixMs = 1_800_000_000_000, DataDirectory = Path.Combine(Path.GetTempPath(), "zoohouse-unit-" + Guid.NewGuid().ToString("N")) };
        return new World(configure is null ? o : configure(o));
    }

    /// <summary>A fresh assets folder holding a plain round sprite under "Sprites/T/NAME.svg" for each name.</summary>
    public static string SpriteFolder(params string[] names)
    {
        var dir = Path.Combine(Path.GetTempPath(), "zoohouse-sprites-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "Sprites", "T"));
        foreach (var n in names)
            File.WriteAllText(Path.Combine(dir, "Sprites", "T", n + ".svg"), """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 10 10"><circle cx="5" cy="5" r="5"/></svg>""");
        return dir;
    }

    public static void Steps(this World w, int frames)
    {
        for (int i = 0; i < frames; i++) w.Step(Dt);
    }

    /// <summary>A main camera of orthographic size 1 looking at the origin from z -10.</summary>
    public static Camera MainCamera(this World w)
    {
        var go = new GameObject("Main Camera", w) { Tag = "MainCamera" };
        go.Transform.Position = new System.Numerics.Vector3(0, 0, -10);
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = 1f;
        return camera;
    }
}

/// <summary>Records its life-cycle calls into a shared list as "name:hook".</summary>
internal sealed class Probe : Component
{
    // One list a test thread: test classes run side by side.
    [ThreadStatic] private static List<string>? t_events;
    public static List<string> Events => t_events ??= new();
    public static void Reset() => Events.Clear();

    private void Rec(string hook) => Events.Add($"{Name}:{hook}");
    protected internal override void Awake() => Rec("awake");
    protected internal override void OnEnable() => Rec("enable");
    protected internal override void Start() => Rec("start");
    protected internal override void Update() => Rec("update");
    protected internal override void LateUpdate() => Rec("late");
    protected internal override void OnDisable() => Rec("disable");
    protected internal override void OnDestroy() => Rec("destroy");
    protected internal override void OnApplicationFocus(bool f) => Rec(f ? "focus" : "blur");
}
