using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse;

/// <summary>
/// Developer tooling for <c>--tour SECONDS</c>: once the first level plays, leaves every few seconds
/// for the next level in the level list (each through its usual cover fade), so one run visits every
/// room and plays every track; with <c>--stats</c> the run's peak memory then covers them all.
/// </summary>
public sealed class LevelTour : Component
{
    private double _secondsEach;
    private double _left;
    private int _next;
    private GameMainClass? _leaving;

    public static void Attach(World world, double secondsEach)
    {
        var go = new GameObject("LevelTour", world);
        GameObject.DontDestroyOnLoad(go);
        go.AddComponent<LevelTour>()._secondsEach = Math.Max(0.5, secondsEach);
    }

    /// <summary>
    /// Every level the tour visits, in the order of the level list, the service layer's start-up left
    /// out. A template listed with its level type is taken at it, so listing them builds no prototype.
    /// </summary>
    public static IReadOnlyList<LEVEL_TYPE> Levels(LevelManager manager) =>
        manager._prefabs.Select(LevelManager.LevelOf)
            .Where(l => l is not (LEVEL_TYPE.EXIT or LEVEL_TYPE.Preloader)).Distinct().ToList();

    protected override void Start() => _left = _secondsEach;

    protected override void Update()
    {
        if (LevelManager.instance is not { } manager || GameMainClass.instance is not { } level || !level) return;
        if (ReferenceEquals(level, _leaving)) return; // the change under way: time counts in the next level
        _left -= World.Time.DeltaTime;
        if (_left > 0) return;
        _left = _secondsEach;
        var levels = Levels(manager);
        if (levels.Count == 0) return;
        level._levelNext = levels[_next++ % levels.Count];
        World.Log.Info($"Tour: to {level._levelNext}");
        _leaving = level;
        level.SetLevelNext();
    }
}
