namespace ZooHouse.Engine.Synth;

/// <summary>
/// Float arrays for mixing, kept from render to render: a track's channels are megabytes each, and
/// fresh ones at every level change would be large-object garbage that only a full collection
/// takes back. Short clips use arrays of their own (young garbage, cheap). A kept array is pinned,
/// and its pages go back to the system while it waits (<see cref="MemoryPages"/>), so between renders
/// it holds no memory. An array is cleared over the asked length when it is handed out. Thread-safe.
/// </summary>
internal static class SampleArrays
{
    /// <summary>Arrays of at least this many floats (about 3 s at 44.1 kHz) are kept.</summary>
    public const int KeptFrom = 1 << 17;

    /// <summary>Arrays held when none is rented: the two channels of one stereo render.</summary>
    public const int MaxKept = 2;

    private static readonly List<float[]> s_free = new();
    // The kept arrays made here, all pinned: only their pages are ever given back.
    private static readonly HashSet<float[]> s_ours = new(ReferenceEqualityComparer.Instance);

    /// <summary>An array of at least <paramref name="length"/> floats, zero up to that length.</summary>
    public static float[] Rent(int length)
    {
        if (length < KeptFrom) return new float[length];
        float[]? kept = null;
        lock (s_free)
        {
            // The smallest that fits, so a short loop leaves the long track's arrays for the next track.
            int best = -1;
            for (int i = 0; i < s_free.Count; i++)
                if (s_free[i].Length >= length && (best < 0 || s_free[i].Length < s_free[best].Length)) best = i;
            if (best >= 0)
            {
                kept = s_free[best];
                s_free.RemoveAt(best);
            }
        }
        // A new one a little over, so tracks a few seconds apart share arrays; made uninitialized, as
        // the system may have kept a kept one's pages, so cleared either way.
        kept ??= NewKept(length + length / 8);
        Array.Clear(kept, 0, length);
        return kept;
    }

    private static float[] NewKept(int length)
    {
        var array = GC.AllocateUninitializedArray<float>(length, pinned: true);
        lock (s_free) s_ours.Add(array);
        return array;
    }

    public static void Return(float[] array)
    {
        lock (s_free)
        {
            if (!s_ours.Contains(array)) return;
            MemoryPages.Discard(array);
            s_free.Add(array);
            if (s_free.Count <= MaxKept) return;
            // The smallest goes: the longest track's arrays serve every shorter one.
            int smallest = 0;
            for (int i = 1; i < s_free.Count; i++)
                if (s_free[i].Length < s_free[smallest].Length) smallest = i;
            s_ours.Remove(s_free[smallest]);
            s_free.RemoveAt(smallest);
        }
    }

    /// <summary>
    /// Makes the arrays of a stereo render of <paramref name="frames"/> frames now, unless kept
    /// ones are as long: large new objects are what sets off a full collection, better at launch
    /// than at the first level change.
    /// </summary>
    public static void Reserve(int frames)
    {
        lock (s_free)
        {
            int fit = s_free.Count(a => a.Length >= frames);
            for (; fit < MaxKept; fit++) s_free.Add(NewKept(frames));
            while (s_free.Count > MaxKept)
            {
                var smallest = s_free.MinBy(a => a.Length)!;
                s_free.Remove(smallest);
                s_ours.Remove(smallest);
            }
        }
    }

    /// <summary>Floats held now in kept arrays (for tests and figures).</summary>
    public static long KeptFloats
    {
        get { lock (s_free) return s_free.Sum(a => (long)a.Length); }
    }
}
