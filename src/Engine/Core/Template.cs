namespace ZooHouse.Engine;

/// <summary>
/// A design-time object: a factory that builds the tree with its design values, and a prototype
/// built once from it (inactive, outside every scene) for reading those values. Instantiating
/// builds a fresh copy with the factory; the copy remembers its template.
/// </summary>
public class Template
{
    private readonly Func<GameObject> _factory;
    private GameObject? _prototype;

    public Template(string name, Func<GameObject> factory)
    {
        Name = name;
        _factory = factory;
    }

    public string Name { get; }

    /// <summary>
    /// What the template is known by without building its prototype (a level template's level
    /// type), set by whoever lists it; null when only the prototype tells.
    /// </summary>
    public object? Key { get; set; }

    /// <summary>The template's own object, built on first read; never awakened and never updated.</summary>
    public GameObject Prototype => _prototype ??= World.Current.BuildPrototype(this);

    internal GameObject Build()
    {
        var root = _factory();
        root.Template = this;
        return root;
    }

    public override string ToString() => $"Template({Name})";
}

/// <summary>A template whose root carries a component of type <typeparamref name="T"/>, read and compared by type.</summary>
public sealed class Template<T> : Template where T : class
{
    public Template(string name, Func<T> factory) : base(name, () => RootObject(factory())) { }

    /// <summary>The prototype's root component, for reading design-time values.</summary>
    public T Value => RootOf(Prototype);

    internal T RootOf(GameObject root) =>
        root.GetComponent<T>() ?? throw new InvalidOperationException($"template root '{root.Name}' has no {typeof(T).Name}");

    private static GameObject RootObject(T value) => value switch
    {
        Component c => c.GameObject,
        GameObject g => g,
        _ => throw new InvalidOperationException("a template factory returns a component or an object"),
    };
}
