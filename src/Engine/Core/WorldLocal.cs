namespace ZooHouse.Engine;

/// <summary>
/// A static field's storage for game code's singletons and run-long settings (the named
/// <c>instance</c> and <c>_this</c> fields keep their names as properties over one of these).
/// The value lives in the <see cref="WorldLocals"/> set of the logical thread: a world adopts the
/// set of the thread that builds it and makes it current again on the thread that steps it, so
/// what a caller sets before building a world is there when the world starts, and worlds run on
/// parallel threads never see each other's values.
/// </summary>
public sealed class WorldLocal<T>
{
    private readonly int _slot = WorldLocals.NewSlot();
    private readonly Func<T>? _initial;

    /// <summary>Starts as <c>default</c> in every set.</summary>
    public WorldLocal() { }

    /// <summary>Starts as what <paramref name="initial"/> makes, once per set (a fresh list per run).</summary>
    public WorldLocal(Func<T> initial) => _initial = initial;

    public T Value
    {
        get
        {
            var box = WorldLocals.Current.Find<T>(_slot);
            if (box is not null) return box.Value;
            return _initial is null ? default! : WorldLocals.Current.MakeBox(_slot, _initial).Value;
        }
        set => (WorldLocals.Current.Find<T>(_slot) ?? WorldLocals.Current.MakeBox(_slot, _initial)).Value = value;
    }
}

/// <summary>
/// One set of <see cref="WorldLocal{T}"/> values: a run's statics. Values are boxed once per set,
/// so setting one never allocates after its first write.
/// </summary>
public sealed class WorldLocals
{
    private static readonly AsyncLocal<WorldLocals?> s_current = new();
    private static int s_slots;

    private readonly object _gate = new();
    private volatile object?[] _boxes = new object?[Math.Max(16, Volatile.Read(ref s_slots))];

    internal sealed class Box<T>
    {
        public T Value = default!;
    }

    /// <summary>The calling logical thread's set, made on first use.</summary>
    public static WorldLocals Current => s_current.Value ??= new WorldLocals();

    /// <summary>Makes <paramref name="set"/> the calling logical thread's set (a world stepped on a new thread).</summary>
    public static void Enter(WorldLocals set)
    {
        if (!ReferenceEquals(s_current.Value, set)) s_current.Value = set;
    }

    internal static int NewSlot() => Interlocked.Increment(ref s_slots) - 1;

    internal Box<T>? Find<T>(int slot)
    {
        var boxes = _boxes;
        return slot < boxes.Length ? (Box<T>?)boxes[slot] : null;
    }

    internal Box<T> MakeBox<T>(int slot, Func<T>? initial)
    {
        lock (_gate)
        {
            var boxes = _boxes;
            if (slot >= boxes.Length)
            {
                Array.Resize(ref boxes, Math.Max(slot + 1, boxes.Length * 2));
                _boxes = boxes;
            }
            if (boxes[slot] is Box<T> made) return made;
            var box = new Box<T>();
            if (initial is not null) box.Value = initial();
            boxes[slot] = box;
            return box;
        }
    }
}
