using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace ZooHouse.Engine;

/// <summary>
/// Gives the whole pages inside a pinned array of plain numbers back to the system while the array
/// stays allocated: a buffer kept for reuse then holds no memory between uses, and reads as zeros
/// when used again (Linux; elsewhere nothing is given back and the contents stay).
/// </summary>
internal static class MemoryPages
{
    private const int MADV_DONTNEED = 4;
    private static bool s_usable = OperatingSystem.IsLinux();

    /// <summary>Gives the array's whole pages back to the system; returns the bytes given back (for figures and tests).</summary>
    public static long Discard<T>(T[] pinned) where T : unmanaged
    {
        if (!s_usable || pinned.Length == 0) return 0;
        long page = Environment.SystemPageSize;
        unsafe
        {
            // The array is pinned for life (allocated so), so its address holds after this returns.
            long start = (long)Unsafe.AsPointer(ref MemoryMarshal.GetArrayDataReference(pinned));
            long end = start + (long)pinned.Length * sizeof(T);
            long first = (start + page - 1) / page * page, last = end / page * page;
            if (last <= first) return 0;
            try
            {
                return madvise((nint)first, (nuint)(last - first), MADV_DONTNEED) == 0 ? last - first : 0;
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                s_usable = false;
                return 0;
            }
        }
    }

    [DllImport("libc", EntryPoint = "madvise")]
    private static extern int madvise(nint address, nuint length, int advice);
}
