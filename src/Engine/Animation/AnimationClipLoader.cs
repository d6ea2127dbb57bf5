namespace ZooHouse.Engine;

/// <summary>An asynchronous clip load; poll <see cref="IsDone"/> once a frame. A clip that cannot be found or read is null.</summary>
public sealed class AnimationClipRequest
{
    internal AnimationClipRequest(string path) => Path = path;

    public string Path { get; }
    public bool IsDone { get; internal set; }
    public AnimationClip? Asset { get; internal set; }
}

/// <summary>
/// Loads clips by resource path ("Animations/Characters/Common_Walk" reads
/// assets/Animations/Characters/Common_Walk.json) on the thread pool; the answer arrives through
/// the main-thread queue, so it is never done within the call that asked, and a headless run
/// waits for it and stays repeatable. Each file is read once; every load hands out its own copy,
/// so events added to one copy stay on it.
/// </summary>
public sealed class AnimationClipLoader
{
    public const string Extension = ".json";

    private readonly World _world;
    private readonly Dictionary<string, Task<AnimationClip?>> _files = new(StringComparer.Ordinal);
    // A failed read's line, written on the main thread once the answer arrives.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> _errors = new(StringComparer.Ordinal);

    internal AnimationClipLoader(World world) => _world = world;

    public AnimationClipRequest LoadAsync(string path)
    {
        var request = new AnimationClipRequest(path);
        if (!IsClipPath(path))
        {
            _world.Log.Error($"Animation clip path refused: '{path}'");
            _world.Queue.Post(() => request.IsDone = true);
            return request;
        }
        if (!_files.TryGetValue(path, out var task))
        {
            var file = System.IO.Path.Combine(_world.Options.AssetsDirectory, path + Extension);
            var name = path[(path.LastIndexOf('/') + 1)..];
            task = Task.Run(() => Read(file, name, out var error) ?? ReportLater(error));
            _files[path] = task;
        }
        var pending = _world.Queue.BeginPending("clip " + path);
        task.ContinueWith(t => pending.Post(() =>
        {
            if (t.Result is { } clip) request.Asset = clip.Clone();
            else if (_errors.TryRemove(path, out var error)) _world.Log.Error(error);
            request.IsDone = true;
        }), TaskScheduler.Default);
        return request;

        AnimationClip? ReportLater(string? error)
        {
            if (error is not null) _errors[path] = error;
            return null;
        }
    }

    /// <summary>Reads one clip file at once (tools and tests); null and an error line when it does not read.</summary>
    public AnimationClip? Load(string path)
    {
        if (!IsClipPath(path)) { _world.Log.Error($"Animation clip path refused: '{path}'"); return null; }
        var clip = Read(System.IO.Path.Combine(_world.Options.AssetsDirectory, path + Extension), path[(path.LastIndexOf('/') + 1)..], out var error);
        if (error is not null) _world.Log.Error(error);
        return clip;
    }

    private static AnimationClip? Read(string file, string name, out string? error)
    {
        error = null;
        string text;
        try { text = File.ReadAllText(file); }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            error = $"Resource not found: {file}";
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = $"Animation clip unreadable: {file} ({ex.Message})";
            return null;
        }
        try { return AnimationClipFormat.Parse(name, text); }
        catch (AnimationClipFormatException ex)
        {
            error = $"Animation clip {file}: {ex.Message}";
            return null;
        }
    }

    // Paths stay inside the assets folder.
    private static bool IsClipPath(string path)
    {
        if (string.IsNullOrEmpty(path) || path.Contains('\\') || path.Contains('\0') || System.IO.Path.IsPathRooted(path)) return false;
        foreach (var part in path.Split('/'))
            if (part.Length == 0 || part == "." || part == "..") return false;
        return true;
    }
}
