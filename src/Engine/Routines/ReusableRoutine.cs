using System.Collections;

namespace ZooHouse.Engine;

/// <summary>
/// A routine body made once and run again and again (a hint that repeats, a clip queue that starts
/// every few seconds), so starting it makes no garbage: the runner keeps one record for it and
/// reuses it on each start. A body runs once at a time: it is <see cref="IsFree"/> again only once
/// its last run has ended and the runner has let go of it (at the end of the routine pass that
/// saw it end), so an owner that starts a run from inside the run before keeps a second body.
/// The handle a start returns is the body's own record, the same on every run.
/// </summary>
public abstract class ReusableRoutine : IEnumerator
{
    internal Coroutine? Record;
    internal bool Busy;

    /// <summary>Not running and not held by the runner: it may be started.</summary>
    public bool IsFree => !Busy;

    public object? Current { get; protected set; }

    /// <summary>One step; called by the runner as an iterator's is.</summary>
    public abstract bool MoveNext();

    /// <summary>Brings the body back to its first step; called by the runner at each start.</summary>
    public abstract void Reset();
}

/// <summary>A few bodies of one kind for one owner: a free one to start, or null when all are running.</summary>
public sealed class ReusableRoutines<T> where T : ReusableRoutine
{
    private readonly List<T> _made = new();

    public T? Free()
    {
        foreach (var r in _made) if (r.IsFree) return r;
        return null;
    }

    public T Add(T routine)
    {
        _made.Add(routine);
        return routine;
    }
}
