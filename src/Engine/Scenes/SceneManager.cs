namespace ZooHouse.Engine;

/// <summary>Engine scenes by build index. Loading one destroys every object not kept across loads.</summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly SortedDictionary<int, (string Name, Action<World> Build)> _scenes = new();
    private int? _pending;

    internal SceneManager(World world) => _world = world;

    public int ActiveSceneIndex { get; private set; } = -1;
    public string ActiveSceneName => _scenes.TryGetValue(ActiveSceneIndex, out var s) ? s.Name : "";
    public int SceneCount => _scenes.Count;

    /// <summary>Raised after a scene is built, with its build index.</summary>
    public event Action<int>? SceneLoaded;

    public void Register(int buildIndex, string name, Action<World> build) => _scenes[buildIndex] = (name, build);

    /// <summary>Loads at the end of the current frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (!_scenes.ContainsKey(buildIndex))
        {
            _world.Log.Error($"Scene with build index {buildIndex} couldn't be loaded because it is not in the build settings.");
            return;
        }
        _pending = buildIndex;
    }

    /// <summary>Loads at once (the host's first scene).</summary>
    public void LoadNow(int buildIndex)
    {
        LoadScene(buildIndex);
        ProcessPendingLoad();
    }

    internal void ProcessPendingLoad()
    {
        if (_pending is not { } index) return;
        _pending = null;
        _world.UnloadScene();
        ActiveSceneIndex = index;
        _world.Time.LevelLoaded();
        _world.BeginBatch();
        try { _scenes[index].Build(_world); }
        catch (Exception ex) { _world.Log.Error($"Scene {index} failed to build: {Guard.Describe(ex)}"); }
        finally { _world.EndBatch(); }
        Guard.Raise(_world.Log, SceneLoaded, index, "SceneLoaded");
    }
}
