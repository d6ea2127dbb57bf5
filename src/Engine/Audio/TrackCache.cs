namespace ZooHouse.Engine;

/// <summary>
/// The music tracks, synthesized on the thread pool and kept only while needed. A track asked for
/// without waiting is handed out at once as a pending clip; its render and its conversion to the
/// 16-bit WAV image it is kept as (what a sound device plays) run on a worker, and it is published
/// on the main thread through the work queue. The render is pending outside work, so the headless host waits for it before
/// its next frame and a run repeats exactly; the window never waits.
/// <para>
/// Each new request first lets go of every ready track that no live source holds, so what stays is
/// the playing track, any still fading out, and the ones being made. Its samples, in native memory,
/// go back to the system as it is let go, so the tracks of a tour never pile up for the collector.
/// </para>
/// </summary>
internal sealed class TrackCache
{
    private sealed class Entry(AudioClip clip)
    {
        public readonly AudioClip Clip = clip;
        public Task<(WavImage Wav, int Channels)?>? Render;
        public readonly object Gate = new();

        /// <summary>Moves a finished render into the handed-out clip (once; idempotent).</summary>
        public void Publish((WavImage Wav, int Channels)? made)
        {
            lock (Gate)
            {
                if (Clip.IsReady) return;
                if (made is { } m) Clip.Publish(m.Channels, wav: m.Wav);
                else Clip.Publish(1);
            }
        }
    }

    private readonly World _world;
    private readonly Func<string, AudioClip?> _synthesize;
    private readonly Func<string, (WavImage Wav, int Channels)?> _synthesizeWav;
    private readonly Func<string, bool> _exists;
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    public TrackCache(World world, Func<string, AudioClip?> synthesize, Func<string, (WavImage Wav, int Channels)?> synthesizeWav, Func<string, bool> exists)
    {
        _world = world;
        _synthesize = synthesize;
        _synthesizeWav = synthesizeWav;
        _exists = exists;
    }

    /// <summary>Tracks held now, ready or being made.</summary>
    public int Count { get { lock (_gate) return _entries.Count; } }

    /// <summary>Tracks still being made.</summary>
    public int Rendering { get { lock (_gate) return _entries.Values.Count(e => !e.Clip.IsReady); } }

    /// <summary>
    /// The track's clip without waiting (main thread): ready when it was made before, else pending
    /// while a worker makes it. Null when there is no recipe. A recipe that does not render gives a
    /// clip that becomes ready empty (its error is logged once).
    /// </summary>
    public AudioClip? Request(string path)
    {
        lock (_gate)
        {
            if (_entries.TryGetValue(path, out var held)) return held.Clip.IsReady && held.Clip.Frames == 0 ? null : held.Clip;
        }
        if (!_exists(path)) return null;
        Prune();
        var entry = new Entry(AudioClip.Pending(path[(path.LastIndexOf('/') + 1)..]));
        lock (_gate) _entries[path] = entry;
        var pending = _world.Queue.BeginPending("synthesizing " + path);
        entry.Render = Task.Run(() =>
        {
            (WavImage Wav, int Channels)? made = null;
            try
            {
                made = _synthesizeWav(path);
                return made;
            }
            finally
            {
                pending.Post(() => entry.Publish(made));
            }
        });
        return entry.Clip;
    }

    /// <summary>The track's clip, ready, waiting for a render under way or rendering on the caller's thread. Null without a recipe or when it does not render.</summary>
    public AudioClip? Load(string path)
    {
        Entry? entry;
        lock (_gate) _entries.TryGetValue(path, out entry);
        if (entry is null)
        {
            var made = _synthesize(path);
            lock (_gate)
            {
                if (_entries.TryGetValue(path, out entry)) return Load(path); // another thread came first
                if (made is null)
                {
                    // Kept empty, so a recipe that does not render is not tried (and logged) again.
                    var failed = new Entry(AudioClip.Pending(path));
                    failed.Publish(null);
                    _entries[path] = failed;
                    return null;
                }
                _entries[path] = new Entry(made);
            }
            return made;
        }
        if (!entry.Clip.IsReady)
        {
            (WavImage Wav, int Channels)? made = null;
            try { made = entry.Render?.GetAwaiter().GetResult(); }
            catch (Exception ex) { _world.Log.Error($"Sound {path}: {ex.Message}"); }
            entry.Publish(made);
        }
        return entry.Clip.Frames > 0 ? entry.Clip : null;
    }

    /// <summary>Lets go of every ready track no live source holds, giving its samples back to the system.</summary>
    private void Prune()
    {
        lock (_gate)
        {
            foreach (var (path, e) in _entries.ToArray())
                if (e.Clip.IsReady && !_world.Audio.IsInUse(e.Clip))
                {
                    _entries.Remove(path);
                    e.Clip.Release();
                }
        }
    }
}
