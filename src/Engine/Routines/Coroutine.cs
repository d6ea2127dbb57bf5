using System.Collections;

namespace ZooHouse.Engine;

/// <summary>Wait of scaled seconds. A wait of 0 still yields to the next frame.</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>Read when the routine yields the wait, so a routine may keep one wait and set it anew before each yield.</summary>
    public float Seconds { get; set; } = seconds;
}

/// <summary>Wait of real (unscaled) seconds.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    /// <summary>Read when the routine yields the wait, as <see cref="WaitForSeconds.Seconds"/> is.</summary>
    public float Seconds { get; set; } = seconds;
}

/// <summary>Waits until the condition holds, tested once a frame from the next frame on.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>A running routine; a handle that can be stopped and waited on.</summary>
public sealed class Coroutine
{
    private readonly RoutineRunner _runner;
    internal readonly Stack<IEnumerator> Stack = new();
    internal IEnumerator Body;
    internal int YieldFrame;
    internal long WakeTick;
    internal bool RealTime;
    internal Func<bool>? Until;
    internal bool UntilNot;
    internal Coroutine? Awaited;
    internal bool TimeWait;

    internal Coroutine(RoutineRunner runner, Component owner, string name, IEnumerator body)
    {
        _runner = runner;
        Owner = owner;
        Name = name;
        Body = body;
        Stack.Push(body);
    }

    /// <summary>The record of a reusable body, set up for its next run.</summary>
    internal void Restart(Component owner, string name)
    {
        Owner = owner;
        Name = name;
        Stack.Clear();
        Stack.Push(Body);
        YieldFrame = 0;
        WakeTick = 0;
        RealTime = false;
        Until = null;
        UntilNot = false;
        Awaited = null;
        TimeWait = false;
        IsDone = false;
    }

    public Component Owner { get; private set; }
    public string Name { get; private set; }
    public bool IsDone { get; internal set; }

    public void Stop() => _runner.Stop(this);
}

/// <summary>Steps every routine once a frame, in the order they were started.</summary>
public sealed class RoutineRunner
{
    private readonly World _world;
    private readonly List<Coroutine> _running = new();

    internal RoutineRunner(World world) => _world = world;

    public int Count => _running.Count;

    internal Coroutine? Start(Component owner, string name, IEnumerator body)
    {
        if (owner.IsDestroyed || owner.Dying)
        {
            _world.Log.Error($"Coroutine '{name}' couldn't be started because '{owner.Name}' is being destroyed!");
            return null;
        }
        if (!owner.GameObject.ActiveInHierarchy || owner.GameObject.IsPrototype)
        {
            _world.Log.Error($"Coroutine '{name}' couldn't be started because the game object '{owner.Name}' is inactive!");
            return null;
        }
        Coroutine co;
        if (body is ReusableRoutine reusable)
        {
            if (reusable.Busy) throw new InvalidOperationException($"Routine '{name}' of {owner.GetType().Name}: its body is still running; start a free one");
            reusable.Busy = true;
            reusable.Reset();
            co = reusable.Record ??= new Coroutine(this, owner, name, body);
            co.Restart(owner, name);
        }
        else co = new Coroutine(this, owner, name, body);
        owner.Routines.Add(co);
        _running.Add(co);
        Step(co); // the first step runs at once
        return co;
    }

    // From the end: a stop removes only the routine stopped, so the walk needs no copy.
    internal void StopByName(Component owner, string name)
    {
        var list = owner.Routines;
        for (int i = list.Count - 1; i >= 0; i--)
            if (i < list.Count && list[i].Name == name) Stop(list[i]);
    }

    internal void StopAll(Component owner)
    {
        var list = owner.Routines;
        for (int i = list.Count - 1; i >= 0; i--)
            if (i < list.Count) Stop(list[i]);
    }

    internal bool IsRunning(Component owner, string name)
    {
        foreach (var co in owner.Routines)
            if (co.Name == name && !co.IsDone) return true;
        return false;
    }

    internal void Stop(Coroutine co)
    {
        if (co.IsDone) return;
        co.IsDone = true;
        co.Owner.Routines.Remove(co);
    }

    internal void Advance()
    {
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var co = _running[i];
            if (co.IsDone || !Ready(co)) continue;
            Step(co);
        }
        Sweep();
    }

    /// <summary>Drops the ended routines, keeping the order of the others; a reusable body is free from here on.</summary>
    private void Sweep()
    {
        int w = 0, count = _running.Count;
        for (int r = 0; r < count; r++)
        {
            var co = _running[r];
            if (!co.IsDone) { _running[w++] = co; continue; }
            if (co.Body is ReusableRoutine reusable && ReferenceEquals(reusable.Record, co)) reusable.Busy = false;
        }
        _running.RemoveRange(w, count - w);
    }

    /// <summary>A delayed call's routine is named after its operation with a marker no routine name can hold; the log shows the operation.</summary>
    private static string Shown(string name) => name.StartsWith('\u0001') ? "Invoke " + name[(name.IndexOf(':') + 1)..] : name;

    private bool Ready(Coroutine co)
    {
        var time = _world.Time;
        if (time.FrameCount <= co.YieldFrame) return false;
        if (co.TimeWait) return (co.RealTime ? time.UnscaledTicks : time.ScaledTicks) >= co.WakeTick;
        if (co.Until is not null)
        {
            try { return co.Until() != co.UntilNot; }
            catch (Exception ex)
            {
                _world.Log.Error($"Routine '{Shown(co.Name)}' of {co.Owner.GetType().Name} on '{co.Owner.Name}' failed in its wait condition: {Guard.Describe(ex)}");
                Stop(co);
                return false;
            }
        }
        if (co.Awaited is not null) return co.Awaited.IsDone;
        return true;
    }

    private void Step(Coroutine co)
    {
        var time = _world.Time;
        co.TimeWait = false;
        co.Until = null;
        co.Awaited = null;
        while (!co.IsDone)
        {
            var top = co.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception ex)
            {
                _world.Log.Error($"Routine '{Shown(co.Name)}' of {co.Owner.GetType().Name} on '{co.Owner.Name}' failed: {Guard.Describe(ex)}");
                Stop(co);
                return;
            }
            if (co.IsDone) return; // stopped from inside its own step
            if (!more)
            {
                co.Stack.Pop();
                if (co.Stack.Count == 0) { Stop(co); return; }
                continue; // resume the caller at once
            }
            co.YieldFrame = time.FrameCount;
            switch (top.Current)
            {
                case IEnumerator nested:
                    co.Stack.Push(nested);
                    continue; // a nested routine's first step runs at once
                case WaitForSeconds w:
                    co.TimeWait = true; co.RealTime = false;
                    co.WakeTick = time.ScaledTicks + EngineTime.ToTicks(w.Seconds);
                    return;
                case WaitForSecondsRealtime w:
                    co.TimeWait = true; co.RealTime = true;
                    co.WakeTick = time.UnscaledTicks + EngineTime.ToTicks(w.Seconds);
                    return;
                // A flag rather than a negating closure: a captured local here would cost an
                // allocation on every pass through this switch, whatever the routine yields.
                case WaitUntil u:
                    co.Until = u.Condition;
                    co.UntilNot = false;
                    return;
                case WaitWhile u:
                    co.Until = u.Condition;
                    co.UntilNot = true;
                    return;
                case Coroutine other:
                    co.Awaited = other;
                    return;
                default:
                    return; // null or anything else: one frame
            }
        }
    }
}
