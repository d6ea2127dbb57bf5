using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace ZooHouse.Engine;

/// <summary>
/// Asks the processor to start loading an object a loop will reach a few steps later. Walks over
/// thousands of renderers or tweens read several objects each; past what the caches hold, waiting
/// for each in turn costs more than the work. Where the processor has no such hint it does nothing.
/// </summary>
internal static class CacheHint
{
    /// <summary>On where the processor has the hint; the frame bench turns it off for its side-by-side rounds.</summary>
    public static bool Supported = Sse.IsSupported;

    /// <summary>
    /// Walks shorter than this stay in the caches from one frame to the next, and there the hints
    /// only cost (measured: a fifth more update time at 2,000 tweens, nothing gained at 5,000).
    /// </summary>
    public const int ColdWalk = 4096;

    /// <summary>True when a walk over <paramref name="count"/> items should ask ahead.</summary>
    public static bool Worth(int count) => Supported && count > ColdWalk;

    /// <summary>
    /// The cache lines of the object's first <paramref name="bytes"/> bytes. A hint only: an address
    /// the collector has just moved is harmless, since a prefetch never faults.
    /// </summary>
    public static unsafe void Fetch(object? o, int bytes)
    {
        if (Supported && o is not null) Lines((byte*)Unsafe.As<object, nint>(ref o), bytes);
    }

    /// <summary>The same for an element of an array, a write about to land there.</summary>
    public static unsafe void Fetch<T>(ref T element, int bytes)
    {
        if (Supported) Lines((byte*)Unsafe.AsPointer(ref element), bytes);
    }

    private static unsafe void Lines(byte* p, int bytes)
    {
        for (int k = 0; k < bytes; k += 64) Sse.Prefetch0(p + k);
        Sse.Prefetch0(p + bytes - 1);
    }
}
