using System.Collections.Concurrent;

namespace ZooHouse.Engine;

/// <summary>
/// Work posted from any thread runs during the next frame update on the main thread, never
/// inside the call that posted it. Work waiting on the outside registers as pending so that the
/// headless host can wait for it before stepping, keeping runs deterministic.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly object _gate = new();
    private int _pending;

    public int PendingCount { get { lock (_gate) return _pending; } }
    public int QueuedCount => _queue.Count;

    public void Post(Action work) => _queue.Enqueue(work);

    /// <summary>Marks one outside answer as awaited; complete it with <see cref="PendingWork.Post"/> or <see cref="PendingWork.Cancel"/>.</summary>
    public PendingWork BeginPending(string what)
    {
        lock (_gate) _pending++;
        return new PendingWork(this, what);
    }

    internal void EndPending()
    {
        lock (_gate)
        {
            _pending--;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Blocks until nothing is pending or the time is up; true when nothing is pending.</summary>
    public bool WaitForPending(TimeSpan max)
    {
        var until = DateTime.UtcNow + max;
        lock (_gate)
        {
            while (_pending > 0)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(_gate, left);
            }
            return true;
        }
    }

    /// <summary>Runs the work queued before this call; work posted meanwhile waits for the next frame.</summary>
    internal void Run(EngineLog log)
    {
        int n = _queue.Count;
        for (int i = 0; i < n && _queue.TryDequeue(out var work); i++)
        {
            try { work(); }
            catch (Exception ex) { log.Error("MainThreadQueue: " + ex); }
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
        if (Interlocked.Exchange(ref _done, 1) == 0) _queue.EndPending();
    }
}
