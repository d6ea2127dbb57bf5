using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// Base of a level's scene class: when the level object starts, the scene registers as the touch
/// receiver and runs its start sequence.
/// </summary>
public class GameTouchController : Component
{
    /// <summary>The level's root transform, set at design time; the level manager places levels through it.</summary>
    public Transform? _transform;

    protected override void Start() => StartScene();

    /// <summary>Registration (once), then the level's start sequence; run again to restart a kept loading screen.</summary>
    public void StartScene() => GameTouchInit();

    public virtual void GameTouchInit() { }

    protected override void OnDestroy() => onDestroy();

    protected virtual void onDestroy() { }
}
