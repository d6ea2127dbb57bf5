using System.Collections;

namespace ZooHouse.Engine;

/// <summary>
/// Base of every behaviour. Life cycle: Awake when the object first becomes active in the
/// hierarchy, OnEnable/OnDisable as it becomes live or not, Start before its first Update,
/// Update and LateUpdate each frame while live, OnDestroy at the end of the frame it was destroyed in.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    private GameObject? _gameObject;
    private Transform? _transform; // kept beside the object: drawing reads it for every renderer, every frame

    internal bool Awoken;
    internal bool Started;
    internal bool Live;
    internal bool InStartQueue;
    internal bool InUpdateList;
    internal bool DestroyPending;
    internal bool Dying;
    internal bool Batched;
    internal readonly List<Coroutine> Routines = new();

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("component is not attached");
    public Transform Transform => _transform ?? throw new InvalidOperationException("component is not attached");
    internal Transform? AttachedTransform => _transform;
    public World World => GameObject.World;
    public string Name => _gameObject?.Name ?? "";

    internal void Attach(GameObject go)
    {
        _gameObject = go;
        _transform = go.Transform;
        OnAttached(go);
    }

    private protected virtual void OnAttached(GameObject go) { }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject is not null && !_gameObject.IsPrototype) World.RefreshLive(this);
        }
    }

    public bool IsActiveAndEnabled => Live;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationPause(bool paused) { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    // ---- routines ----

    /// <summary>Starts a routine; its first step runs before this call returns. Refused on an inactive object.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine) => StartCoroutine(routine.GetType().Name, routine);

    public Coroutine? StartCoroutine(string name, IEnumerator routine) => World.Routines.Start(this, name, routine);

    /// <summary>Stops every routine of this component started under <paramref name="name"/>.</summary>
    public void StopCoroutine(string name) => World.Routines.StopByName(this, name);

    public void StopCoroutine(Coroutine? routine) => routine?.Stop();

    public void StopAllCoroutines() => World.Routines.StopAll(this);

    /// <summary>Calls the named parameterless operation of this component after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(string methodName, float delay)
    {
        var m = Handlers.Method(World, GetType(), methodName, null);
        if (m is null)
        {
            World.Log.Error($"Trying to Invoke method: {GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        StartCoroutine(InvokeName(methodName), InvokeRoutine(delay, (Action)m.CreateDelegate(typeof(Action), this)));
    }

    public void Invoke(Action action, float delay, string name) => StartCoroutine(InvokeName(name), InvokeRoutine(delay, action));

    public void CancelInvoke(string methodName) => StopCoroutine(InvokeName(methodName));

    public bool IsInvoking(string methodName) => World.Routines.IsRunning(this, InvokeName(methodName));

    private static string InvokeName(string n) => "\u0001invoke:" + n;

    private static IEnumerator InvokeRoutine(float delay, Action action)
    {
        yield return new WaitForSeconds(delay);
        action();
    }

    public override string ToString() => $"{GetType().Name}({Name})";
}
