using System.Collections.Concurrent;

namespace ZooHouse.Engine;

/// <summary>
/// Work posted from any thread runs during the next frame update on the main thread, never
/// inside the call that posted it: the frame runs what was queued when it began, so an answer
/// that arrives while a frame runs waits for the next one whatever its timing. Work waiting on
/// the outside registers as pending so that the headless host can wait for it before stepping,
/// keeping runs deterministic.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly object _gate = new();
    // Answers still awaited; one that outlives a whole wait is dropped from here as lost.
    private readonly HashSet<PendingWork> _open = new(ReferenceEqualityComparer.Instance);

    public int PendingCount { get { lock (_gate) return _open.Count; } }
    public int QueuedCount => _queue.Count;

    public void Post(Action work) => _queue.Enqueue(work);

    // What was queued when the frame began; -1 outside a frame (run what is queued now).
    private int _atFrameStart = -1;

    /// <summary>Counts the work this frame will run: what is queued at its start.</summary>
    internal void BeginFrame() => _atFrameStart = _queue.Count;

    /// <summary>Marks one outside answer as awaited; complete it with <see cref="PendingWork.Post"/> or <see cref="PendingWork.Cancel"/>.</summary>
    public PendingWork BeginPending(string what)
    {
        var work = new PendingWork(this, what);
        lock (_gate) _open.Add(work);
        return work;
    }

    internal void EndPending(PendingWork work)
    {
        lock (_gate)
        {
            if (_open.Remove(work)) Monitor.PulseAll(_gate);
        }
    }

    /// <summary>
    /// Blocks until nothing is pending or the time is up; true when nothing is pending. What is
    /// still pending when the time is up is given up as lost (named through <paramref name="lost"/>),
    /// so an answer that never comes costs one wait, not one per frame.
    /// </summary>
    public bool WaitForPending(TimeSpan max, Action<string>? lost = null)
    {
        var until = DateTime.UtcNow + max;
        PendingWork[] given;
        lock (_gate)
        {
            while (_open.Count > 0)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) break;
                Monitor.Wait(_gate, left);
            }
            if (_open.Count == 0) return true;
            given = _open.ToArray();
            _open.Clear();
        }
        foreach (var w in given) lost?.Invoke(w.What);
        return false;
    }

    /// <summary>Runs the work queued when the frame began; work posted since waits for the next frame.</summary>
    internal void Run(EngineLog log)
    {
        int n = _atFrameStart >= 0 ? _atFrameStart : _queue.Count;
        _atFrameStart = -1;
        for (int i = 0; i < n && _queue.TryDequeue(out var work); i++)
        {
            try { work(); }
            catch (Exception ex) { log.Error($"MainThreadQueue: work of {Guard.OwnerOf(work)} threw: {Guard.Describe(ex)}"); }
        }
    }
}

public sealed class PendingWork
{
    private readonly MainThreadQueue _queue;
    private int _done;

    internal PendingWork(MainThreadQueue queue, string what) { _queue = queue; What = what; }

    public string What { get; }

    /// <summary>Posts the answer and ends the wait (once; later calls only post).</summary>
    public void Post(Action work)
    {
        _queue.Post(work);
        Cancel();
    }

    public void Cancel()
    {
        if (Interlocked.Exchange(ref _done, 1) == 0) _queue.EndPending(this);
    }
}
