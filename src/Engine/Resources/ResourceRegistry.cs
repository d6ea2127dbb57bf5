namespace ZooHouse.Engine;

/// <summary>
/// Resources by path: templates and other objects registered by the composition root, sprites
/// from SVG files under assets/Sprites, text files under assets. An unknown path gives null and
/// one error line.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly World _world;
    private readonly Dictionary<string, object> _registered = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite?> _sprites = new(StringComparer.Ordinal);

    internal ResourceRegistry(World world) => _world = world;

    public string AssetsDirectory => _world.Options.AssetsDirectory;

    public void Register(string path, object resource) => _registered[path] = resource;

    public bool Contains(string path) => _registered.ContainsKey(path);

    /// <summary>A registered resource of type <typeparamref name="T"/>; null and an error line when there is none.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (_registered.TryGetValue(path, out var r) && r is T t) return t;
        if (typeof(T) == typeof(Sprite)) return LoadSprite(path) as T;
        _world.Log.Error($"Resource not found: {path} ({typeof(T).Name})");
        return null;
    }

    /// <summary>A sprite from "assets/Sprites/{path}.svg", read once and cached (a missing one too).</summary>
    public Sprite? LoadSprite(string path)
    {
        if (_sprites.TryGetValue(path, out var cached)) return cached;
        var file = Path.Combine(AssetsDirectory, "Sprites", path + ".svg");
        var svg = SvgSource.Open(file, path, _world.Log);
        var sprite = svg is null ? null : Sprite.FromSvg(svg);
        _sprites[path] = sprite;
        return sprite;
    }

    /// <summary>A text file under assets, or null with an error line.</summary>
    public string? LoadText(string path)
    {
        var file = Path.Combine(AssetsDirectory, path);
        try { return File.ReadAllText(file); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _world.Log.Error($"Resource not found: {path}");
            return null;
        }
    }

    /// <summary>Every sprite path under a folder of assets/Sprites (for warming a level's atlas).</summary>
    public IEnumerable<string> SpritePathsUnder(string folder)
    {
        var dir = Path.Combine(AssetsDirectory, "Sprites", folder);
        if (!Directory.Exists(dir)) yield break;
        foreach (var f in Directory.EnumerateFiles(dir, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            yield return Path.GetRelativePath(Path.Combine(AssetsDirectory, "Sprites"), f)[..^4].Replace('\\', '/');
    }
}
