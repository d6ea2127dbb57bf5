using System.Collections.Concurrent;

namespace ZooHouse.Engine;

/// <summary>
/// Resources by path: templates and other objects registered by the composition root, sprites
/// from SVG files under assets/Sprites, sounds synthesized from recipes under assets/Sounds, text
/// files under assets. An unknown path gives null and one error line (a sound: none, its caller logs).
/// </summary>
public sealed class ResourceRegistry
{
    private readonly World _world;
    private readonly Dictionary<string, object> _registered = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite?> _sprites = new(StringComparer.Ordinal);
    // Lazy so a clip being warmed up on the thread pool is waited for, never handed out half made.
    private readonly ConcurrentDictionary<string, Lazy<AudioClip?>> _clips = new(StringComparer.Ordinal);

    public const string SoundRecipeExtension = ".sound";

    private readonly TrackCache _tracks;

    public const string MusicFolder = "Sounds/Music/";

    internal ResourceRegistry(World world)
    {
        _world = world;
        _tracks = new TrackCache(world, SynthesizeClip, SynthesizeWav, p => File.Exists(RecipeFile(p)));
    }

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
        if (svg is not null) svg.Atlas = _world.Atlas;
        var sprite = svg is null ? null : Sprite.FromSvg(svg);
        _sprites[path] = sprite;
        return sprite;
    }

    /// <summary>
    /// A sound by path ("Sounds/Effects/Kitchen_Wiping", "Sounds/Music/Menu"), synthesized from the
    /// recipe "assets/{path}.sound" when first asked for and kept (a track only while it is needed:
    /// see <see cref="RequestAudioClip"/>; one being made is waited for). Null without a log line when
    /// there is no recipe; null and one error line, once, for a recipe that does not render; null
    /// for a path outside Sounds. Thread-safe.
    /// </summary>
    public AudioClip? LoadAudioClip(string path)
    {
        if (!IsSoundPath(path)) return null;
        if (path.StartsWith(MusicFolder, StringComparison.Ordinal)) return _tracks.Load(path);
        return _clips.GetOrAdd(path, static (p, self) => new Lazy<AudioClip?>(() => self.SynthesizeClip(p)), this).Value;
    }

    /// <summary>
    /// A sound without waiting for it (main thread). A track ("Sounds/Music/...") that is not made
    /// yet comes back pending and is synthesized on a worker, and the tracks no source holds any
    /// more are let go; an effect is made at once as by <see cref="LoadAudioClip"/>. Null when there
    /// is no recipe. Asking again for a track being made gives the same clip, so warming a track
    /// ahead is asking for it early.
    /// </summary>
    public AudioClip? RequestAudioClip(string path)
    {
        if (!IsSoundPath(path)) return null;
        return path.StartsWith(MusicFolder, StringComparison.Ordinal) ? _tracks.Request(path) : LoadAudioClip(path);
    }

    /// <summary>Tracks held now (ready or being made); what a source still holds after they are let go is not counted.</summary>
    public int HeldTrackCount => _tracks.Count;

    /// <summary>The longest track the mixing arrays made at launch hold (longer ones get their own).</summary>
    public const int ReservedTrackSeconds = 48;

    /// <summary>Makes the mixing arrays a track is rendered in, once, for the launch to pay rather than a level change.</summary>
    public static void ReserveTrackBuffers() => Synth.SampleArrays.Reserve(ReservedTrackSeconds * SoundSynth.SampleRate);

    /// <summary>Synthesizes clips on the thread pool ahead of their first use.</summary>
    public Task WarmUpAudio(IEnumerable<string> paths)
    {
        var list = paths.ToList();
        return Task.Run(() => { foreach (var p in list) LoadAudioClip(p); });
    }

    private static bool IsSoundPath(string path)
    {
        if (!path.StartsWith("Sounds/", StringComparison.Ordinal) || path.Contains('\\') || path.Contains('\0') || Path.IsPathRooted(path))
            return false;
        foreach (var part in path.Split('/'))
            if (part.Length == 0 || part == "." || part == "..") return false;
        return true;
    }

    private string RecipeFile(string path) => Path.Combine(AssetsDirectory, path + SoundRecipeExtension);

    private AudioClip? SynthesizeClip(string path) => Synthesize(path, static (name, text) => SoundSynth.Render(name, text));

    private (WavImage Wav, int Channels)? SynthesizeWav(string path)
        => Synthesize<(WavImage Wav, int Channels)?>(path, static (name, text) => SoundSynth.RenderWav16(name, text));

    /// <summary>Reads and renders a recipe; default (and one error line for a fault) when it cannot.</summary>
    private T? Synthesize<T>(string path, Func<string, string, T> render)
    {
        string text;
        try { text = File.ReadAllText(RecipeFile(path)); }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException) { return default; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _world.Log.Error($"Sound recipe unreadable: {path} ({ex.Message})");
            return default;
        }
        try { return render(path[(path.LastIndexOf('/') + 1)..], text); }
        catch (SoundRecipeException ex)
        {
            _world.Log.Error($"Sound recipe {path}{SoundRecipeExtension}" + (ex.Line > 0 ? $" line {ex.Line}: " : ": ") + ex.Reason);
            return default;
        }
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
