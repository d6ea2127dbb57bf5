using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Tests;

/// <summary>
/// An animator with hold clips A (2 s), B (1 s), C (0.5 s) and a looping Idle as default, each with
/// an event at 0, and a player whose event relay writes "frame:clip" to <see cref="Log"/>: one
/// line per clip started. Frames count from the rig's start.
/// </summary>
internal sealed class PlayerRig : IDisposable
{
    public PlayerRig(params (string Name, float Length)[] extra)
    {
        FrameworkStatics.Reset();
        Small = new SmallWorld(assetsDirectory: Path.Combine(Path.GetTempPath(), "zoohouse-noassets"));
        var go = new GameObject("Rig", World);
        Animator = go.AddComponent<Animator>();
        var clips = new List<AnimationClip> { Clip("Idle", 1f, ClipWrap.Loop), Clip("A", 2f), Clip("B", 1f), Clip("C", 0.5f) };
        foreach (var (n, l) in extra) clips.Add(Clip(n, l));
        Animator.RuntimeAnimatorController = new AnimatorController("rig", clips, "Idle");
        Player = go.AddComponent<Animator_Player>();
        Player._animator = Animator;
        Player.OnAnimator_EventReceive = (clip, _) => { if (clip!.Name != "Idle") Log.Add($"{Frame}:{clip.Name}"); };
        Small.Step();
        _frame0 = World.Time.FrameCount;
    }

    private readonly int _frame0;
    public SmallWorld Small { get; }
    public World World => Small.World;
    public Animator Animator { get; }
    public Animator_Player Player { get; }
    public List<string> Log { get; } = new();
    public int Frame => World.Time.FrameCount - _frame0;

    public static AnimationClip Clip(string name, float length, ClipWrap wrap = ClipWrap.Hold) =>
        new(name, length, wrap, null, new[] { new AnimationEvent(0f, 0) });

    public void Step(int frames = 1) => Small.Step(frames);

    public Animator_Player.actionAnimatorPlayer Note(string what) => () => Log.Add($"{Frame}:{what}");

    public void Dispose() => Small.Dispose();
}
