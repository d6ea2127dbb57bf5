/*
 * Ties a transform and a list of components into one node and keeps the world told of what changes
 * on it. The constructor registers the node; a new component is attached, listed and then reported
 * to the world. An activity change walks the subtree and has the world refresh the components
 * found there, except on prototypes. Lookups read the component lists directly, while destruction
 * and instantiation are handed to the world.
 */
namespace ZooHouse.Engine;

/// <summary>A named node of the scene graph holding a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public GameObject(string name = "GameObject") : this(name, World.Current) { }

    /// <summary>
    /// IsPrototype is fixed here from the world's BuildingPrototype flag, so that flag has to be
    /// set while a template's factory runs. Register comes last and receives an object whose
    /// transform can already be read.
    /// </summary>
    public GameObject(string name, World world)
    {
        Name = name;
        World = world;
        IsPrototype = world.BuildingPrototype;
        Transform = new Transform(this);
        world.Register(this);
    }

    public string Name { get; set; }
    private int _layer;

    /// <summary>
    /// The setter copies the value to the renderers attached at that moment, on this object only;
    /// children keep their own layer.
    /// </summary>
    public int Layer
    {
        get => _layer;
        set
        {
            _layer = value;
            foreach (var c in _components) if (c is Renderer r) r.Layer = value;
        }
    }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public World World { get; }

    /// <summary>Built as a template's prototype: outside every scene, never awakened, read only for its values.</summary>
    public bool IsPrototype { get; }

    /// <summary>The template this object was instantiated from, if any.</summary>
    public Template? Template { get; internal set; }

    internal bool DestroyPending { get; set; }
    internal bool Persistent { get; set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Not cached: each read climbs to the root or to the first inactive ancestor.
    /// </summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            return true;
        }
    }

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshSubtree();
    }

    /// <summary>
    /// Walks rented lists instead of the live ones, and returns them even when a refresh throws.
    /// The component list goes back before the descent; one transform list per level stays out
    /// during the recursion.
    /// </summary>
    internal void RefreshSubtree()
    {
        if (IsPrototype) return;
        var components = World.ComponentWalks.Rent(_components);
        try { foreach (var c in components) World.RefreshLive(c); }
        finally { World.ComponentWalks.Return(components); }
        var children = World.TransformWalks.Rent(Transform.Children);
        try { foreach (var child in children) child.GameObject.RefreshSubtree(); }
        finally { World.TransformWalks.Return(children); }
    }

    public T AddComponent<T>() where T : Component, new() => (T)AttachComponent(new T());

    public Component AddComponent(Type type) => AttachComponent((Component)Activator.CreateInstance(type)!);

    /// <summary>
    /// Attach comes first because a component's GameObject and Transform throw until then; listing
    /// it before ComponentAdded lets GetComponent find it from that call on.
    /// </summary>
    private Component AttachComponent(Component c)
    {
        c.Attach(this);
        _components.Add(c);
        World.ComponentAdded(c);
        return c;
    }

    /// <summary>
    /// Remove compares through Equals, which is identity, so a component already marked destroyed
    /// is still found.
    /// </summary>
    internal void RemoveComponent(Component c) => _components.Remove(c);

    /// <summary>First component assignable to <typeparamref name="T"/> (a class or an interface).</summary>
    public T? GetComponent<T>() where T : class
    {
        // A destroyed component can still be listed, and T may be an interface without the
        // overloaded null test, so the flag is read directly.
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class => (component = GetComponent<T>()) is not null;

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>
    /// Depth first: with children A and B, a match deep under A wins over one on B itself.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            if (!includeInactive && !child.GameObject._activeSelf) continue;
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list.ToArray();

        static void Collect(GameObject go, List<T> into, bool inactive)
        {
            // An inactive object ends the descent here, so its whole subtree is left out.
            if (!inactive && !go.ActiveInHierarchy) return;
            foreach (var c in go._components)
                if (c is T t && !c.IsDestroyed) into.Add(t);
            foreach (var child in go.Transform.Children) Collect(child.GameObject, into, inactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Destroys an object (with its subtree) or a component at the end of the frame.</summary>
    public static void Destroy(EngineObject? target)
    {
        if (target is GameObject go) go.World.Destroy(go);
        else if (target is Component c && c.GameObject is not null) c.GameObject.World.Destroy(c);
    }

    /// <summary>
    /// The flag lands on the root of the tree, whichever descendant was passed.
    /// </summary>
    public static void DontDestroyOnLoad(GameObject go) => go.Transform.Root.GameObject.Persistent = true;

    public static T Instantiate<T>(Template<T> template, Transform? parent = null) where T : class
        => World.Current.Instantiate(template, parent);

    public static GameObject Instantiate(Template template, Transform? parent = null)
        => World.Current.Instantiate(template, parent);

    public override string ToString() => $"GameObject({Name})";
}
