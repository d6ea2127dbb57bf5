using System.Numerics;

namespace ZooHouse.Engine;

/// <summary>What a tween does at the end of its time.</summary>
public enum LoopType
{
    /// <summary>It completes and ends.</summary>
    None,
    /// <summary>It completes, jumps back to its start and runs again, forever.</summary>
    Loop,
    /// <summary>It completes, then runs back to its start over the same time, completes again, and so on.</summary>
    PingPong,
}

/// <summary>
/// The options of one tween. The values are copied when the tween is created, so one instance
/// may be reused for several tweens.
/// </summary>
public sealed class TweenArgs
{
    /// <summary>Seconds for one cycle (one direction of a ping-pong). 0 is legal: the tween ends on the first frame it is processed.</summary>
    public float Time { get; set; }

    /// <summary>
    /// When set, replaces <see cref="Time"/>: units a second (value units, world or local units for
    /// moves and paths, scale units, degrees for rotations). The time is |to − from| / speed, the
    /// distance / speed for a move, the path length / speed for a path, measured when the tween begins.
    /// </summary>
    public float? Speed { get; set; }

    /// <summary>Seconds before the tween begins. Applies once, before the first cycle only; loops do not wait again.</summary>
    public float Delay { get; set; }

    public EaseType Ease { get; set; } = EaseType.Linear;
    public LoopType Loop { get; set; }

    /// <summary>Counts real time (<see cref="EngineTime.UnscaledDeltaTime"/>) instead of scaled game time.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>Moves and paths work in the parent's space (local positions); rotations on the local angle.</summary>
    public bool IsLocal { get; set; }

    /// <summary>Called once, on the frame the tween begins (after its delay), before its first update.</summary>
    public Action? OnStart { get; set; }

    /// <summary>
    /// Called on every frame the tween runs: with the value for a value tween, with the eased
    /// progress (0 at the start, exactly 1 at the end) for moves, scales, rotations and paths.
    /// </summary>
    public Action<float>? OnUpdate { get; set; }

    /// <summary>Called at the end of every cycle, after the update with the exact end value.</summary>
    public Action? OnComplete { get; set; }
}

/// <summary>A running tween: a handle that can be stopped, paused and asked whether it has ended.</summary>
public sealed class Tween
{
    private readonly TweenEngine _engine;

    // Set once a run: a reused record (TweenEngine.RunValue) is set up again for its next tween.
    internal TweenKind Kind;
    internal EaseType EaseType;
    internal LoopType Loop;
    internal bool RealTime;
    internal bool IsLocal;
    internal float Seconds;
    internal float? Speed;
    internal Action? OnStart;
    internal Action<float>? OnUpdate;
    internal Action? OnComplete;
    internal bool Reused;

    internal int CreatedFrame;
    internal long DelayLeft;
    internal long Elapsed;
    internal long Duration;
    internal bool Reverse;

    // Value: the range. Rotate: the z angles (To is the target, or the delta when Relative).
    internal float FromF, ToF;
    internal bool Relative;
    // Move, scale: the start (captured when the tween begins) and the target. Rotate: FromV keeps x and y.
    internal Vector3 FromV, ToV;
    // Path: the points given, then the points run through and the cumulative sample lengths.
    internal Vector3[]? Points;
    internal float[]? Lengths;

    internal Tween(TweenEngine engine, GameObject owner, TweenKind kind, TweenArgs args)
    {
        _engine = engine;
        Owner = owner;
        Set(owner, kind, args);
    }

    internal void Set(GameObject owner, TweenKind kind, TweenArgs args)
    {
        Owner = owner;
        Kind = kind;
        EaseType = args.Ease;
        Loop = args.Loop;
        RealTime = args.IgnoreTimeScale;
        IsLocal = args.IsLocal;
        Seconds = args.Time;
        Speed = args.Speed;
        OnStart = args.OnStart;
        OnUpdate = args.OnUpdate;
        OnComplete = args.OnComplete;
        DelayLeft = TweenEngine.SecondsToTicks(args.Delay);
        CreatedFrame = 0;
        Elapsed = 0;
        Duration = 0;
        Reverse = false;
        FromF = ToF = 0f;
        Relative = false;
        FromV = ToV = Vector3.Zero;
        Points = null;
        Lengths = null;
        IsDone = IsPaused = IsStarted = false;
    }

    /// <summary>The scene object the tween is keyed to.</summary>
    public GameObject Owner { get; internal set; }

    /// <summary>Ended: completed (without a loop), stopped, dropped after a handler threw, or its owner destroyed.</summary>
    public bool IsDone { get; internal set; }

    public bool IsPaused { get; internal set; }

    /// <summary>Has begun: its delay is over and its start handler has been called.</summary>
    public bool IsStarted { get; internal set; }

    /// <summary>Ends the tween silently: no handler is called any more.</summary>
    public void Stop() => _engine.Kill(this);

    /// <summary>Holds the tween where it is (elapsed time and remaining delay are kept).</summary>
    public void Pause() { if (!IsDone) IsPaused = true; }

    public void Resume() => IsPaused = false;

    public override string ToString() => $"Tween({Kind} on {Owner.Name})";
}

internal enum TweenKind { Value, Move, Scale, Rotate, Path }

/// <summary>
/// Runs every tween once a frame (from <see cref="World.Step"/>, after the routines).
/// <para>The rules:</para>
/// <list type="bullet">
/// <item>Every tween is keyed to an owner object; <see cref="Stop"/>, <see cref="Pause"/> and
/// <see cref="Resume"/> act on all tweens of one owner and may be sent to any object. Several tweens
/// may run on one object; starting one never stops another (two moves of one object fight).</item>
/// <item>A tween created during frame N is first processed on frame N+1, whatever the phase it was
/// created in (so a zero-time chain takes one frame a link). Its time and delay count from frame N+1's step on.
/// Nothing runs inside the call that creates a tween.</item>
/// <item>Within a frame the tweens are processed in creation order, each one completely
/// (start, update, complete) before the next.</item>
/// <item>When the delay is over: the start handler, then (the same frame) the first update. Nothing is
/// updated during the delay. Moves, scales, rotations and paths read their start from the object then.</item>
/// <item>At the end of a cycle the update gets the exact end value, then the complete handler runs.
/// With <see cref="LoopType.Loop"/> or <see cref="LoopType.PingPong"/> that happens at the end of
/// every cycle (each direction of a ping-pong is a cycle) and the tween goes on; the delay is not
/// repeated and the start handler is not called again.</item>
/// <item>A tween whose owner is inactive in the hierarchy does not advance (nor start) and keeps its
/// elapsed time; it goes on when the owner is active again. A destroyed owner's tweens end silently.</item>
/// <item>A handler that throws is logged as an error and its tween is dropped; the frame goes on.</item>
/// </list>
/// Time is counted in engine ticks, so on a fixed step a tween of a whole number of frames ends on an
/// exact frame: one of time T created on frame N completes on frame N + T / step.
/// </summary>
public sealed partial class TweenEngine
{
    private const int SamplesPerSegment = 16;

    private readonly World _world;
    private readonly List<Tween> _tweens = new();
    private readonly Stack<Tween> _spare = new();
    private readonly Dictionary<GameObject, int> _perOwner = new(ReferenceEqualityComparer.Instance);
    private int _live;
    private long _lastScaled;
    private long _lastUnscaled;

    internal TweenEngine(World world) => _world = world;

    /// <summary>Running tweens (started or waiting).</summary>
    public int Count => _live;

    /// <summary>Running tweens keyed to the object.</summary>
    public int CountFor(GameObject owner) =>
        owner is not null && _perOwner.TryGetValue(owner, out var n) ? n : 0;

    // ---- creating ----

    /// <summary>Tweens a number from <paramref name="from"/> to <paramref name="to"/>; the update handler gets the value.</summary>
    public Tween Value(GameObject owner, float from, float to, TweenArgs? args = null)
    {
        var t = Create(owner, TweenKind.Value, args);
        t.FromF = from;
        t.ToF = to;
        return Add(t);
    }

    /// <summary>Moves the object to a world position (or a local one with <see cref="TweenArgs.IsLocal"/>).</summary>
    public Tween MoveTo(GameObject owner, Vector3 target, TweenArgs? args = null)
    {
        var t = Create(owner, TweenKind.Move, args);
        t.ToV = target;
        return Add(t);
    }

    /// <summary>Scales the object (its local scale) to <paramref name="target"/>.</summary>
    public Tween ScaleTo(GameObject owner, Vector3 target, TweenArgs? args = null)
    {
        var t = Create(owner, TweenKind.Scale, args);
        t.ToV = target;
        return Add(t);
    }

    /// <summary>Turns the object's z angle (degrees) to <paramref name="zDegrees"/>, the short way round.</summary>
    public Tween RotateTo(GameObject owner, float zDegrees, TweenArgs? args = null)
    {
        var t = Create(owner, TweenKind.Rotate, args);
        t.ToF = zDegrees;
        return Add(t);
    }

    /// <summary>Turns the object's z angle by <paramref name="zDegrees"/> (a full turn is 360).</summary>
    public Tween RotateBy(GameObject owner, float zDegrees, TweenArgs? args = null)
    {
        var t = Create(owner, TweenKind.Rotate, args);
        t.ToF = zDegrees;
        t.Relative = true;
        return Add(t);
    }

    /// <summary>
    /// Moves the object along a smooth curve (Catmull-Rom, at an even speed) from where it is when the
    /// tween begins through <paramref name="points"/>, ending exactly at the last point. When the object
    /// already stands on the first point, that point is not visited twice. The eased progress is
    /// clamped to 0..1 along the path (back and elastic eases do not leave its ends).
    /// </summary>
    public Tween MovePath(GameObject owner, IReadOnlyList<Vector3> points, TweenArgs? args = null)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0) throw new ArgumentException("a path needs at least one point", nameof(points));
        var t = Create(owner, TweenKind.Path, args);
        var copy = new Vector3[points.Count];
        for (int i = 0; i < copy.Length; i++) copy[i] = points[i];
        t.Points = copy;
        return Add(t);
    }

    /// <summary>
    /// A value tween as <see cref="Value"/> makes, for a caller that keeps no handle (a hint's move
    /// that repeats for as long as the level runs): its record is reused for a later one once it has
    /// ended, so a steady frame that starts one makes no garbage.
    /// </summary>
    public void RunValue(GameObject owner, float from, float to, TweenArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        Tween t;
        if (_spare.Count > 0)
        {
            ArgumentNullException.ThrowIfNull(owner);
            CheckSpeed(args);
            t = _spare.Pop();
            t.Set(owner, TweenKind.Value, args);
        }
        else t = Create(owner, TweenKind.Value, args);
        t.Reused = true;
        t.FromF = from;
        t.ToF = to;
        Add(t);
        if (t.IsDone) Recycle(t); // refused: never listed
    }

    private Tween Create(GameObject owner, TweenKind kind, TweenArgs? args)
    {
        ArgumentNullException.ThrowIfNull(owner);
        args ??= new TweenArgs();
        CheckSpeed(args);
        return new Tween(this, owner, kind, args);
    }

    private static void CheckSpeed(TweenArgs args)
    {
        if (args.Speed is { } s && !(s > 0f))
            throw new ArgumentOutOfRangeException(nameof(args), s, "a tween's speed must be above 0");
    }

    // The owner and handlers are let go, so a spare record keeps no level object alive.
    private void Recycle(Tween t)
    {
        t.Owner = null!;
        t.OnStart = null;
        t.OnUpdate = null;
        t.OnComplete = null;
        _spare.Push(t);
    }

    private Tween Add(Tween t)
    {
        var owner = t.Owner;
        if (owner.IsDestroyed || owner.IsPrototype)
        {
            if (owner.IsPrototype) _world.Log.Error($"A tween can't run on the template prototype '{owner.Name}'.");
            t.IsDone = true; // nothing will ever run
            return t;
        }
        t.CreatedFrame = _world.Time.FrameCount;
        _tweens.Add(t);
        _live++;
        _perOwner[owner] = CountFor(owner) + 1;
        return t;
    }

    // ---- per object ----

    /// <summary>Stops every tween keyed to the object, silently (no handler is called).</summary>
    public void Stop(GameObject target)
    {
        if (!Has(target)) return;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsDone && ReferenceEquals(t.Owner, target)) Finish(t);
        }
    }

    /// <summary>Holds every tween keyed to the object; their elapsed time is kept. Tweens created later are not paused.</summary>
    public void Pause(GameObject target) => SetPaused(target, true);

    public void Resume(GameObject target) => SetPaused(target, false);

    private void SetPaused(GameObject target, bool paused)
    {
        if (!Has(target)) return;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsDone && ReferenceEquals(t.Owner, target)) t.IsPaused = paused;
        }
    }

    private bool Has(GameObject target) => target is not null && _perOwner.ContainsKey(target);

    internal void Kill(Tween t) => Finish(t);

    private void Finish(Tween t)
    {
        if (t.IsDone) return;
        t.IsDone = true;
        _live--;
        var owner = t.Owner;
        if (_perOwner.TryGetValue(owner, out var n))
        {
            if (n <= 1) _perOwner.Remove(owner);
            else _perOwner[owner] = n - 1;
        }
    }

    // ---- the frame ----

    internal void Advance()
    {
        var time = _world.Time;
        long scaled = time.ScaledTicks - _lastScaled;
        long unscaled = time.UnscaledTicks - _lastUnscaled;
        _lastScaled = time.ScaledTicks;
        _lastUnscaled = time.UnscaledTicks;

        int frame = time.FrameCount;
        int n = _tweens.Count; // tweens created during the pass wait for the next frame
        bool fetch = CacheHint.Worth(n);
        for (int i = 0; i < n; i++)
        {
            if (fetch) FetchAhead(i, n);
            var t = _tweens[i];
            if (t.IsDone || t.CreatedFrame >= frame) continue;
            var owner = t.Owner;
            if (owner.IsDestroyed) { Finish(t); continue; }
            if (t.IsPaused || !owner.ActiveInHierarchy) continue;
            Process(t, t.RealTime ? unscaled : scaled);
        }

        if (_live < _tweens.Count) Compact();
    }

    // A tween's step reads the tween, its owner, and the owner's transform or the callback's
    // closure: each is asked for a few tweens ahead, from what the step before brought in.
    private void FetchAhead(int i, int n)
    {
        if (i + 24 < n) CacheHint.Fetch(_tweens[i + 24], 224);
        if (i + 16 < n)
        {
            var t = _tweens[i + 16];
            CacheHint.Fetch(t.Owner, 88);
            CacheHint.Fetch(t.OnUpdate, 64);
        }
        if (i + 8 < n)
        {
            var t = _tweens[i + 8];
            CacheHint.Fetch(t.Owner.Transform, 168);
            CacheHint.Fetch(t.OnUpdate?.Target, 32);
        }
    }

    /// <summary>Removes the ended tweens, keeping the order of the others.</summary>
    private void Compact()
    {
        int w = 0;
        int count = _tweens.Count;
        for (int r = 0; r < count; r++)
        {
            var t = _tweens[r];
            if (!t.IsDone) _tweens[w++] = t;
            else if (t.Reused) Recycle(t);
        }
        _tweens.RemoveRange(w, count - w);
    }

    private void Process(Tween t, long dt)
    {
        string phase = "start";
        try
        {
            if (!t.IsStarted)
            {
                if (t.DelayLeft > dt) { t.DelayLeft -= dt; return; }
                dt -= t.DelayLeft; // the part of the frame past the delay counts
                t.DelayLeft = 0;
                t.IsStarted = true;
                Begin(t);
                t.OnStart?.Invoke();
                if (t.IsDone) return;
                t.Elapsed = dt;
            }
            else
            {
                t.Elapsed += dt;
            }

            phase = "update";
            if (t.Elapsed < t.Duration)
            {
                float p = (float)((double)t.Elapsed / t.Duration);
                Apply(t, t.Reverse ? 1f - p : p);
                return;
            }

            // The end of a cycle: the exact end value, then completion.
            Apply(t, t.Reverse ? 0f : 1f);
            if (t.IsDone) return;
            phase = "complete";
            if (t.Loop == LoopType.None)
            {
                Finish(t);
                t.OnComplete?.Invoke();
                return;
            }
            // Looping: the time past the end carries into the next cycle (at most one cycle a frame).
            t.Elapsed = Math.Min(t.Elapsed - t.Duration, t.Duration);
            if (t.Loop == LoopType.PingPong) t.Reverse = !t.Reverse;
            t.OnComplete?.Invoke();
        }
        catch (Exception ex)
        {
            Delegate? handler = phase switch { "start" => t.OnStart, "update" => t.OnUpdate, _ => t.OnComplete };
            string by = handler is null ? "" : $" (handler {Guard.OwnerOf(handler)})";
            _world.Log.Error($"Tween {t.Kind} on '{t.Owner.Name}' threw in its {phase}{by} and was dropped: {Guard.Describe(ex)}");
            Finish(t);
        }
    }

    /// <summary>The tween begins: the start is read from the object and the time fixed.</summary>
    private static void Begin(Tween t)
    {
        var tr = t.Owner.Transform;
        float distance;
        switch (t.Kind)
        {
            case TweenKind.Value:
                distance = MathF.Abs(t.ToF - t.FromF);
                break;
            case TweenKind.Move:
                t.FromV = t.IsLocal ? tr.LocalPosition : tr.Position;
                distance = Vector3.Distance(t.FromV, t.ToV);
                break;
            case TweenKind.Scale:
                t.FromV = tr.LocalScale;
                distance = Vector3.Distance(t.FromV, t.ToV);
                break;
            case TweenKind.Rotate:
            {
                var e = t.IsLocal ? tr.LocalEulerAngles : tr.EulerAngles;
                t.FromV = e;
                float target = t.Relative ? e.Z + t.ToF : e.Z + DeltaAngle(e.Z, t.ToF);
                t.FromF = e.Z;
                t.ToF = target;
                distance = MathF.Abs(target - e.Z);
                break;
            }
            case TweenKind.Path:
                distance = BuildPath(t, t.IsLocal ? tr.LocalPosition : tr.Position);
                break;
            default:
                distance = 0f;
                break;
        }
        t.Duration = t.Speed is { } speed ? SecondsToTicks(distance / speed) : SecondsToTicks(t.Seconds);
    }

    /// <summary>Sets the tween's state for the progress <paramref name="p"/> (0..1, exact at the ends) and calls the update handler.</summary>
    private static void Apply(Tween t, float p)
    {
        float eased = Ease.Evaluate(t.EaseType, p);
        var tr = t.Owner.Transform;
        switch (t.Kind)
        {
            case TweenKind.Value:
                t.OnUpdate?.Invoke(Ease.Evaluate(t.EaseType, t.FromF, t.ToF, p));
                return;
            case TweenKind.Move:
            {
                var pos = Blend(t.FromV, t.ToV, p, eased);
                if (t.IsLocal) tr.LocalPosition = pos; else tr.Position = pos;
                break;
            }
            case TweenKind.Scale:
                tr.LocalScale = Blend(t.FromV, t.ToV, p, eased);
                break;
            case TweenKind.Rotate:
            {
                var e = new Vector3(t.FromV.X, t.FromV.Y, Ease.Evaluate(t.EaseType, t.FromF, t.ToF, p));
                if (t.IsLocal) tr.LocalEulerAngles = e; else tr.EulerAngles = e;
                break;
            }
            case TweenKind.Path:
            {
                var pos = PathPoint(t.Points!, t.Lengths!, p >= 1f ? 1f : p <= 0f ? 0f : Math.Clamp(eased, 0f, 1f));
                if (t.IsLocal) tr.LocalPosition = pos; else tr.Position = pos;
                break;
            }
        }
        t.OnUpdate?.Invoke(eased);
    }

    private static Vector3 Blend(Vector3 from, Vector3 to, float p, float eased) =>
        p >= 1f ? to : p <= 0f ? from : Vector3.Lerp(from, to, eased);

    internal static long SecondsToTicks(float seconds)
    {
        if (!(seconds > 0f)) return 0; // also NaN
        const double max = 1e9; // about 31 years
        return EngineTime.ToTicks(Math.Min(seconds, max));
    }

    /// <summary>The signed turn from angle a to angle b the short way, in (−180, 180].</summary>
    internal static float DeltaAngle(float a, float b)
    {
        float d = (b - a) % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }

    // ---- paths ----

    /// <summary>Fixes the points run through and their length table; returns the path length.</summary>
    private static float BuildPath(Tween t, Vector3 start)
    {
        var given = t.Points!;
        Vector3[] pts;
        if (Vector3.DistanceSquared(start, given[0]) <= 1e-10f) pts = given;
        else
        {
            pts = new Vector3[given.Length + 1];
            pts[0] = start;
            Array.Copy(given, 0, pts, 1, given.Length);
        }
        int segments = pts.Length - 1;
        var lengths = new float[segments * SamplesPerSegment + 1];
        var prev = pts[0];
        for (int k = 1; k < lengths.Length; k++)
        {
            var cur = Sample(pts, k);
            lengths[k] = lengths[k - 1] + Vector3.Distance(prev, cur);
            prev = cur;
        }
        t.Points = pts;
        t.Lengths = lengths;
        return lengths[^1];
    }

    private static Vector3 Sample(Vector3[] pts, int k)
    {
        int segments = pts.Length - 1;
        int seg = Math.Min(k / SamplesPerSegment, segments - 1);
        return CatmullRom(pts, seg, (k - seg * SamplesPerSegment) / (float)SamplesPerSegment);
    }

    /// <summary>The point at the fraction <paramref name="u"/> (0..1) of the path's length.</summary>
    private static Vector3 PathPoint(Vector3[] pts, float[] lengths, float u)
    {
        if (pts.Length == 1 || u >= 1f) return pts[^1];
        if (u <= 0f) return pts[0];
        float total = lengths[^1];
        if (!(total > 0f)) return pts[^1];
        float d = u * total;
        // The last sample at or before d.
        int lo = 0, hi = lengths.Length - 2;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (lengths[mid] <= d) lo = mid; else hi = mid - 1;
        }
        float span = lengths[lo + 1] - lengths[lo];
        float frac = span > 0f ? (d - lengths[lo]) / span : 0f;
        float s = (lo + frac) / SamplesPerSegment;
        int segments = pts.Length - 1;
        int seg = Math.Min((int)s, segments - 1);
        return CatmullRom(pts, seg, Math.Clamp(s - seg, 0f, 1f));
    }

    /// <summary>Uniform Catmull-Rom on segment <paramref name="seg"/>; the ends are extended by reflection.</summary>
    private static Vector3 CatmullRom(Vector3[] pts, int seg, float t)
    {
        var p1 = pts[seg];
        var p2 = pts[seg + 1];
        var p0 = seg > 0 ? pts[seg - 1] : 2f * p1 - p2;
        var p3 = seg + 2 < pts.Length ? pts[seg + 2] : 2f * p2 - p1;
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1
                       + (p2 - p0) * t
                       + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2
                       + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
