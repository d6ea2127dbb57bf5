namespace ZooHouse.Engine;

/// <summary>
/// Base of everything that lives in the world. A destroyed object compares equal to null,
/// so the game's "is it still there" tests read naturally.
/// </summary>
public abstract class EngineObject
{
    private static long s_nextId;

    protected EngineObject() => InstanceId = Interlocked.Increment(ref s_nextId);

    /// <summary>Creation order, used to keep equal-depth drawing and update order stable.</summary>
    public long InstanceId { get; }

    public bool IsDestroyed { get; internal set; }

    public static bool IsAlive(EngineObject? o) => o is not null && !o.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.IsDestroyed;
        bool bNull = b is null || b.IsDestroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => IsAlive(o);

    // Collections compare by identity: two destroyed objects both read as missing through ==, but they
    // are still two entries of a list, a set or a dictionary.
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => InstanceId.GetHashCode();
}
