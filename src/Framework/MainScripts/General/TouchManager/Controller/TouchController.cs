using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// The game's one touch dispatcher, run-long on the main scene. Its switches are here; reading
/// fingers and routing them to scenes and touch objects joins with the touch pipeline.
/// </summary>
public class TouchController : Component
{
    public static TouchController? instance;

    private bool _isWatchEnable = true;

    /// <summary>The per-frame reading switch.</summary>
    public bool IsWatchEnable
    {
        get => _isWatchEnable;
        set => _isWatchEnable = value;
    }

    public void Init() => instance = this;

    /// <summary>Switches the dispatcher's object: while it is off nothing is read.</summary>
    public void SetActive(bool isActive) => gameObject.SetActive(isActive);

    /// <summary>Forgets the watched objects of a tag (<see cref="TOUCH_OBJECT_TAG.all"/>: every one). None are watched yet.</summary>
    public void RemoveObjects(TOUCH_OBJECT_TAG objectTag) { }
}
