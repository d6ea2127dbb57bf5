using System.Reflection;

namespace ZooHouse.Engine;

public sealed class WorldOptions
{
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
    public (int Left, int Right, int Top, int Bottom) SafeInsets { get; init; }
    public string DataDirectory { get; init; } = Path.Combine(Path.GetTempPath(), "ZooHouse");
    public string AssetsDirectory { get; init; } = Path.Combine(AppContext.BaseDirectory, "assets");
    /// <summary>The wall clock at launch in unix milliseconds; fixed in tests for repeatable runs.</summary>
    public long LaunchUnixMs { get; init; } = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
    public int RandomSeed { get; init; } = Environment.TickCount;
    public bool LogToStandardError { get; init; } = true;
    public DeviceType DeviceType { get; init; } = DeviceType.Desktop;
    /// <summary>
    /// Where the world's sprites and texts are rasterized: the window's shared atlas for the game;
    /// by default one of the world's own, so worlds run side by side (tests) never start each
    /// other's pages over.
    /// </summary>
    public SpriteAtlas? Atlas { get; init; }
}

/// <summary>
/// One running game: the scene graph, the component life cycle and the frame loop, with the
/// platform services the game reaches through it. The host (window or headless) calls
/// <see cref="Step"/> once a frame.
/// </summary>
public sealed class World
{
    private static readonly AsyncLocal<World?> s_current = new();

    private readonly List<GameObject> _roots = new();
    private readonly List<Component> _all = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _updateList = new();
    private readonly List<Component> _lateList = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly WalkBuffers<EngineObject> _destroyWalks = new();
    private readonly List<Component> _batch = new();
    private readonly List<Renderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Collider2D> _colliders = new();
    private readonly List<(List<Component> List, Component Component)> _deferredJoins = new();
    private List<Component>? _walking;
    private int _batchDepth;
    private int _hierarchyVersion;
    private int _orderedVersion = -1;
    private static readonly Dictionary<Type, (bool Update, bool Late)> s_overrides = new();

    public World(WorldOptions? options = null)
    {
        Options = options ?? new WorldOptions();
        Time = new EngineTime(Options.LaunchUnixMs);
        Log = new EngineLog(() => Time.FrameCount) { ToStandardError = Options.LogToStandardError };
        Routines = new RoutineRunner(this);
        Tweens = new TweenEngine(this);
        Animators = new AnimatorSystem(this);
        Bodies2D = new RigidBodies2D(this);
        Audio = new AudioMixer(this);
        Input = new InputState { DeviceType = Options.DeviceType };
        Screen = new VirtualScreen(Options.ScreenWidth, Options.ScreenHeight) { SafeInsets = Options.SafeInsets };
        Queue = new MainThreadQueue();
        Random = new Random(Options.RandomSeed);
        Scenes = new SceneManager(this);
        Resources = new ResourceRegistry(this);
        Application = new ApplicationControl(this);
        Overlay = new ScreenOverlay();
        Store = new KeyValueStore(Path.Combine(Options.DataDirectory, "settings.json"), Log);
        Atlas = Options.Atlas ?? new SpriteAtlas { PagesKeptAcrossLevels = 0 };
        Loading = new LevelLoader(this);
        Locals = WorldLocals.Current;
        s_current.Value = this;
    }

    /// <summary>
    /// The running world of the calling logical thread (the last one built or stepped on it), so
    /// worlds stepped on parallel threads each see their own. Game code reaches the platform through it.
    /// </summary>
    public static World Current => s_current.Value ?? throw new InvalidOperationException("no world is running");
    public static World? CurrentOrNull => s_current.Value;

    /// <summary>The atlas this world's sprites and texts are packed into.</summary>
    public SpriteAtlas Atlas { get; }

    /// <summary>The game code's statics for this world: those of the thread that built it.</summary>
    public WorldLocals Locals { get; }

    public WorldOptions Options { get; }
    public EngineTime Time { get; }
    public EngineLog Log { get; }
    public RoutineRunner Routines { get; }
    public TweenEngine Tweens { get; }
    public AnimatorSystem Animators { get; }
    public RigidBodies2D Bodies2D { get; }
    public AudioMixer Audio { get; }
    public InputState Input { get; }
    public VirtualScreen Screen { get; }
    public MainThreadQueue Queue { get; }
    public Random Random { get; set; }
    public SceneManager Scenes { get; }
    public ResourceRegistry Resources { get; }
    public ApplicationControl Application { get; }
    public ScreenOverlay Overlay { get; }
    public KeyValueStore Store { get; }
    public LevelLoader Loading { get; }
    internal Handlers.Lookups HandlerLookups { get; } = new();
    internal WalkBuffers<Component> ComponentWalks { get; } = new();
    internal WalkBuffers<Transform> TransformWalks { get; } = new();

    /// <summary>
    /// Makes the calling thread the world's main thread: for a world built on another thread (while
    /// the window opens) and handed over before its first frame.
    /// </summary>
    public void MoveToCurrentThread()
    {
        MakeCurrent();
        Store.AdoptCurrentThread();
    }

    private void MakeCurrent()
    {
        if (!ReferenceEquals(s_current.Value, this)) s_current.Value = this;
        WorldLocals.Enter(Locals);
    }
    public HttpTransport Http => _http ??= new HttpTransport(Queue);
    private HttpTransport? _http;

    public bool HasFocus { get; private set; } = true;
    public bool IsPaused { get; private set; }

    internal bool BuildingPrototype { get; set; }

    public IReadOnlyList<GameObject> Roots => _roots;
    public IReadOnlyList<Camera> Cameras => _cameras;
    internal List<Renderer> Renderers => _renderers;
    /// <summary>The 2D colliders in the order they were added: the one order every physics query answers in.</summary>
    internal List<Collider2D> Colliders => _colliders;
    public int ComponentCount => _all.Count;

    /// <summary>The main camera: the first live camera tagged "MainCamera".</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _cameras)
                if (c.Live && c.GameObject.Tag == "MainCamera") return c;
            return null;
        }
    }

    // ---- the frame ----

    /// <summary>Runs one frame of <paramref name="realSeconds"/>.</summary>
    public void Step(double realSeconds)
    {
        MakeCurrent();
        Queue.BeginFrame();
        Time.Advance(realSeconds);
        Overlay.BeginFrame();
        Input.BeginFrame();
        RunStarts();
        RunList(_updateList, static c => c.Update(), "Update");
        Bodies2D.Step();
        Queue.Run(Log);
        Routines.Advance();
        Loading.Advance();
        Tweens.Advance();
        Animators.Advance();
        RunList(_lateList, static c => c.LateUpdate(), "LateUpdate");
        Audio.Advance();
        ProcessDestroys();
        Scenes.ProcessPendingLoad();
        Compact();
    }

    private void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        var batch = ComponentWalks.Rent(_startQueue);
        _startQueue.Clear();
        try
        {
            foreach (var c in batch)
            {
                c.InStartQueue = false;
                if (c.Started || c.IsDestroyed || c.DestroyPending) continue;
                if (!c.Live) continue; // queued again when it next goes live
                c.Started = true;
                Safe(c, static x => x.Start(), "Start");
            }
        }
        finally { ComponentWalks.Return(batch); }
    }

    private void RunList(List<Component> list, Action<Component> call, string what)
    {
        _walking = list;
        try
        {
            int n = list.Count;
            for (int i = 0; i < n; i++)
            {
                var c = list[i];
                if (!c.Live || !c.Started || c.IsDestroyed || c.DestroyPending) continue;
                Safe(c, call, what);
            }
        }
        finally { _walking = null; }
        if (_deferredJoins.Count == 0) return;
        var joins = _deferredJoins.ToArray();
        _deferredJoins.Clear();
        foreach (var (l, c) in joins) InsertInCreationOrder(l, c);
    }

    internal void Safe(Component c, Action<Component> call, string what)
    {
        try { call(c); }
        catch (Exception ex) { Log.Error($"{c.GetType().Name}.{what} on '{c.Name}' threw: {Guard.Describe(ex)}"); }
    }

    private void Compact()
    {
        Prune(_updateList);
        Prune(_lateList);
        static void Prune(List<Component> list)
        {
            int dead = 0;
            foreach (var c in list) if (!c.Live) dead++;
            if (dead < 32 || dead * 4 < list.Count) return;
            list.RemoveAll(c => { if (c.Live) return false; c.InUpdateList = false; return true; });
        }
    }

    public void SetFocus(bool focus)
    {
        if (HasFocus == focus) return;
        HasFocus = focus;
        foreach (var c in _all.ToArray())
            if (c.Live) Safe(c, x => x.OnApplicationFocus(focus), "OnApplicationFocus");
    }

    public void SetPause(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        foreach (var c in _all.ToArray())
            if (c.Live) Safe(c, x => x.OnApplicationPause(paused), "OnApplicationPause");
    }

    // ---- objects and the life cycle ----

    internal void Register(GameObject go)
    {
        if (go.IsPrototype) return;
        _roots.Add(go);
        _hierarchyVersion++;
    }

    internal void AddRoot(GameObject go) { if (!go.IsPrototype) _roots.Add(go); }
    internal void RemoveRoot(GameObject go) { if (!go.IsPrototype) _roots.Remove(go); }
    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);
    internal void HierarchyChanged() => _hierarchyVersion++;

    internal void ComponentAdded(Component c)
    {
        if (c.GameObject.IsPrototype) return;
        _all.Add(c);
        if (c is Renderer r) _renderers.Add(r);
        if (c is Camera cam) _cameras.Add(cam);
        if (c is Collider2D col) _colliders.Add(col);
        if (_batchDepth > 0) { c.Batched = true; _batch.Add(c); return; }
        RefreshLive(c);
    }

    /// <summary>Brings a component's awake/enable state in line with its object's activity and its own flag.</summary>
    internal void RefreshLive(Component c)
    {
        if (c.IsDestroyed || c.Batched) return;
        var go = c.GameObject;
        if (go.IsPrototype) return;
        bool active = go.ActiveInHierarchy;
        if (active && !c.Awoken)
        {
            c.Awoken = true;
            Safe(c, static x => x.Awake(), "Awake");
            if (c.IsDestroyed) return;
            active = go.ActiveInHierarchy;
        }
        bool live = active && c.Enabled;
        if (live && !c.Live)
        {
            c.Live = true;
            if (!c.Started && !c.InStartQueue) { c.InStartQueue = true; _startQueue.Add(c); }
            if (!c.InUpdateList)
            {
                c.InUpdateList = true;
                var (u, l) = Overrides(c.GetType());
                if (u) InsertInCreationOrder(_updateList, c);
                if (l) InsertInCreationOrder(_lateList, c);
            }
            Safe(c, static x => x.OnEnable(), "OnEnable");
        }
        else if (!live && c.Live)
        {
            c.Live = false;
            Safe(c, static x => x.OnDisable(), "OnDisable");
        }
        if (!active) Routines.StopAll(c);
    }

    /// <summary>
    /// Updates run in creation order, so a component switched off, pruned and switched on again
    /// keeps its place (a run-long dispatcher stays ahead of the levels it feeds).
    /// </summary>
    private void InsertInCreationOrder(List<Component> list, Component c)
    {
        // Inserting in the middle of a list being walked would shift it; such joins wait for the walk's end.
        if (_walking is not null) { _deferredJoins.Add((list, c)); return; }
        if (list.Count == 0 || list[^1].InstanceId < c.InstanceId) { list.Add(c); return; }
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (list[mid].InstanceId < c.InstanceId) lo = mid + 1; else hi = mid;
        }
        list.Insert(lo, c);
    }

    private static (bool, bool) Overrides(Type t)
    {
        lock (s_overrides)
        {
            if (!s_overrides.TryGetValue(t, out var o))
            {
                const BindingFlags f = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
                o = (t.GetMethod("Update", f, Type.EmptyTypes)?.DeclaringType != typeof(Component),
                     t.GetMethod("LateUpdate", f, Type.EmptyTypes)?.DeclaringType != typeof(Component));
                s_overrides[t] = o;
            }
            return o;
        }
    }

    /// <summary>Defers creation hooks until the whole tree built inside exists.</summary>
    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        if (--_batchDepth > 0) return;
        var list = _batch.ToArray();
        _batch.Clear();
        foreach (var c in list) c.Batched = false;
        foreach (var c in list) RefreshLive(c);
    }

    internal void Destroy(EngineObject target)
    {
        switch (target)
        {
            case GameObject go when !go.IsDestroyed && !go.DestroyPending:
                go.DestroyPending = true;
                _destroyQueue.Add(go);
                MarkPending(go);
                break;
            case Component c when !c.IsDestroyed && !c.DestroyPending:
                c.DestroyPending = true;
                _destroyQueue.Add(c);
                break;
        }
    }

    /// <summary>What is waiting to be destroyed gets no more starts or updates, whatever part of the subtree it is.</summary>
    private static void MarkPending(GameObject go)
    {
        foreach (var c in go.Components) c.DestroyPending = true;
        foreach (var ch in go.Transform.Children) MarkPending(ch.GameObject);
    }

    /// <summary>End of frame: destroyed objects and components leave the world.</summary>
    internal void ProcessDestroys()
    {
        if (_destroyQueue.Count == 0) return;
        for (int guard = 0; _destroyQueue.Count > 0 && guard < 64; guard++)
        {
            var batch = _destroyWalks.Rent(_destroyQueue);
            _destroyQueue.Clear();
            try
            {
                foreach (var t in batch)
                {
                    if (t is GameObject go) DestroyNow(go);
                    else if (t is Component c) DestroyComponentNow(c);
                }
            }
            finally { _destroyWalks.Return(batch); }
        }
        SweepDestroyed();
    }

    /// <summary>
    /// Tears an object's subtree down and marks it destroyed. Leaving the world's lists and the
    /// parent's children waits for <see cref="SweepDestroyed"/>, which removes every destroyed entry
    /// in one pass: removing them one by one costs the length of the list each time.
    /// </summary>
    internal void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        var all = new List<GameObject>();
        Collect(go, all);
        foreach (var o in all)
            foreach (var c in o.Components.ToArray()) Teardown(c);
        var parent = go.Transform.Parent;
        if (parent is null) _rootsDirty = true;
        else _dirtyParents.Add(parent);
        foreach (var o in all)
        {
            o.IsDestroyed = true;
            o.Transform.IsDestroyed = true;
            Tweens.Stop(o);
        }
        go.Transform.DetachForDestroy();
        _hierarchyVersion++;

        static void Collect(GameObject g, List<GameObject> into)
        {
            into.Add(g);
            foreach (var ch in g.Transform.Children) Collect(ch.GameObject, into);
        }
    }

    private readonly HashSet<Transform> _dirtyParents = new(ReferenceEqualityComparer.Instance);
    private bool _rootsDirty;
    private bool _componentsDirty;

    private void SweepDestroyed()
    {
        if (_rootsDirty)
        {
            _rootsDirty = false;
            _roots.RemoveAll(static g => g.IsDestroyed);
        }
        foreach (var p in _dirtyParents) p.RemoveDestroyedChildren();
        _dirtyParents.Clear();
        if (!_componentsDirty) return;
        _componentsDirty = false;
        _all.RemoveAll(static c => c.IsDestroyed);
        _renderers.RemoveAll(static c => c.IsDestroyed);
        _cameras.RemoveAll(static c => c.IsDestroyed);
        _colliders.RemoveAll(static c => c.IsDestroyed);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        Teardown(c);
        c.GameObject.RemoveComponent(c);
    }

    private void Teardown(Component c)
    {
        if (c.IsDestroyed || c.Dying) return;
        c.Dying = true; // from here on no routine starts on it
        c.DestroyPending = true;
        if (c.Live) { c.Live = false; Safe(c, static x => x.OnDisable(), "OnDisable"); }
        Routines.StopAll(c);
        if (c.Awoken) Safe(c, static x => x.OnDestroy(), "OnDestroy");
        c.IsDestroyed = true;
        _componentsDirty = true;
    }

    /// <summary>Destroys every root not marked to live across scene loads, at once.</summary>
    internal void UnloadScene()
    {
        foreach (var root in _roots.ToArray())
            if (!root.Persistent) DestroyNow(root);
        _destroyQueue.RemoveAll(o => o.IsDestroyed);
        SweepDestroyed();
    }

    // ---- templates ----

    public T Instantiate<T>(Template<T> template, Transform? parent = null) where T : class
    {
        var root = Instantiate((Template)template, parent);
        return template.RootOf(root);
    }

    public GameObject Instantiate(Template template, Transform? parent = null)
    {
        BeginBatch();
        GameObject root;
        try
        {
            root = template.Build();
            root.Template = template;
            if (parent is not null) root.Transform.SetParent(parent, false);
        }
        finally { EndBatch(); }
        return root;
    }

    /// <summary>Builds a template's prototype: inactive, outside every scene, never awakened.</summary>
    internal GameObject BuildPrototype(Template template)
    {
        bool was = BuildingPrototype;
        BuildingPrototype = true;
        try { return template.Build(); }
        finally { BuildingPrototype = was; }
    }

    // ---- draw order ----

    /// <summary>Numbers every transform in hierarchy order (roots in creation order, children in sibling order).</summary>
    internal void EnsureHierarchyOrder()
    {
        if (_orderedVersion == _hierarchyVersion) return;
        _orderedVersion = _hierarchyVersion;
        int n = 0;
        foreach (var r in _roots) Number(r.Transform, ref n);

        static void Number(Transform t, ref int n)
        {
            t.HierarchyOrder = n++;
            for (int i = 0; i < t.ChildCount; i++) Number(t.GetChild(i), ref n); // by index: no boxed enumerator per transform
        }
    }

    internal int HierarchyVersion => _hierarchyVersion;

    /// <summary>Ends the run: settings changed since their last save are saved, and the log file is closed.</summary>
    public void Shutdown()
    {
        _http?.Shutdown(TimeSpan.FromSeconds(1));
        Store.SaveChanges();
        Log.Close();
        if (s_current.Value == this) s_current.Value = null;
    }
}
