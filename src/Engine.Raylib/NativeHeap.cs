using System.Runtime.InteropServices;

namespace ZooHouse.Engine.Raylib;

/// <summary>
/// The C heap under the window: the GL driver and the SVG rasterizer allocate and free pages of
/// many megabytes (atlas pages, raster surfaces). glibc by default raises its mmap threshold after
/// the first such free, so later ones land in the heap, fragment it and are never given back; a
/// fixed threshold keeps every big block mapped on its own, and a trim after textures are dropped
/// returns what the heap holds free. Elsewhere than glibc both do nothing.
/// </summary>
internal static class NativeHeap
{
    private const int M_MMAP_THRESHOLD = -3;
    private const int MmapThreshold = 256 * 1024;

    private static bool s_usable = OperatingSystem.IsLinux();

    public static void Configure()
    {
        if (!s_usable) return;
        try { mallopt(M_MMAP_THRESHOLD, MmapThreshold); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { s_usable = false; }
    }

    public static void Trim()
    {
        if (!s_usable) return;
        try { malloc_trim(0); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { s_usable = false; }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int mallopt(int param, int value);

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int malloc_trim(nuint pad);
}
