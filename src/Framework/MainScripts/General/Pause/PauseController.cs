using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>An object told when the pause flag changes; it reads <see cref="PauseController.IsPause"/>.</summary>
public interface IPauseObject
{
    void OnPauseUpdate();
}

/// <summary>Broadcasts a pause flag to the objects registered with it. It sits on the main scene; nothing in the game sets the flag.</summary>
public class PauseController : Component
{
    public static PauseController? instance { get => s_instanceLocal.Value; set => s_instanceLocal.Value = value; }
    private static readonly WorldLocal<PauseController?> s_instanceLocal = new();
    internal static bool _isPause { get => s_isPauseLocal.Value; set => s_isPauseLocal.Value = value; }
    private static readonly WorldLocal<bool> s_isPauseLocal = new();

    private readonly List<IPauseObject> _objects = new();

    public static bool IsPause => _isPause;

    /// <summary>The registered objects, in registration order.</summary>
    internal IReadOnlyList<IPauseObject> Objects => _objects;

    protected override void Awake() => instance = this;

    public void AddObject(IPauseObject obj)
    {
        if (obj is not null && !_objects.Contains(obj)) _objects.Add(obj);
    }

    public void RemoveObject(IPauseObject obj) => _objects.Remove(obj);

    /// <summary>Sets the flag, then tells every object registered before this call, in order.</summary>
    public void SetPause(bool flag)
    {
        _isPause = flag;
        foreach (var obj in _objects.ToArray())
            if (obj is not null && (obj is not EngineObject e || e)) obj.OnPauseUpdate();
    }
}
