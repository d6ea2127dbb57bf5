using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace ZooHouse.Engine.Raylib;

/// <summary>
/// Every left-button press and release the window's event pump delivers, in order. The drawing
/// library keeps only the button's latest state, so a press and a release that arrive in one
/// pump cancel out there; this sits in front of the library's own button callback, notes the
/// change and passes it on. The callback setter is not exported, so it is found by name in the
/// library's symbol table and checked against an exported function before it is called; without
/// it the window falls back to the library's state, fetched every millisecond while a frame waits
/// (<see cref="RaylibDisplay.PollsWhileWaiting"/>). The hook belongs to one window: it is taken
/// out with it (<see cref="Remove"/>), and the next window gets its own. Main thread only.
/// </summary>
internal static unsafe class ButtonReports
{
    private const string Library = "raylib";
    private static readonly List<bool> Reports = new();
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _next;

    /// <summary>Whether the presses and releases are being noted.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Puts the hook in front of the window's button callback; call once the window is open. Null when it is in, else why not.</summary>
    public static string? Install()
    {
        if (Installed) return "another window has it";
        try
        {
            if (!NativeLibrary.TryLoad(Library, typeof(Raylib_cs.Raylib).Assembly, null, out var handle)) return "the drawing library was not found";
            if (!NativeLibrary.TryGetExport(handle, "InitWindow", out var exported)) return "the drawing library has no InitWindow";
            if (LoadedPath(exported) is not { } path) return "the drawing library's file was not found";
            var symbols = ElfSymbols.Read(path, "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "MouseButtonCallback");
            if (symbols.Count < 4) return "the drawing library's symbol table lacks the button callback";
            nint base_ = exported - (nint)symbols["InitWindow"];
            var current = (delegate* unmanaged[Cdecl]<nint>)(base_ + (nint)symbols["glfwGetCurrentContext"]);
            var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, nint>)(base_ + (nint)symbols["glfwSetMouseButtonCallback"]);
            nint window = current();
            if (window == 0) return "no window is current";
            nint previous = set(window, &OnButton);
            if (previous != base_ + (nint)symbols["MouseButtonCallback"])
            {
                // Not the callback this was built against: put back whatever was there.
                set(window, (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)previous);
                return "the window's button callback is not the library's own";
            }
            _next = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)previous;
            Installed = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or DllNotFoundException)
        {
            return e.Message;
        }
    }

    /// <summary>Forgets the hook as its window closes (the callback goes with the window).</summary>
    public static void Remove()
    {
        Installed = false;
        _next = null;
        Reports.Clear();
    }

    /// <summary>The presses (true) and releases (false) since the last call, oldest first.</summary>
    public static ReadOnlySpan<bool> Take(List<bool> into)
    {
        into.Clear();
        into.AddRange(Reports);
        Reports.Clear();
        return CollectionsMarshal.AsSpan(into);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // 0 is the left button; 1 a press, 0 a release (a repeat, were one ever sent, is not a change).
        if (button == 0 && action is 0 or 1 && Reports.Count < 64) Reports.Add(action == 1);
        if (_next != null) _next(window, button, action, mods);
    }

    /// <summary>The file the process mapped the exported address from.</summary>
    private static string? LoadedPath(nint address)
    {
        ulong at = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // start-end perms offset dev inode path
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 6) continue;
            var range = parts[0].Split('-');
            if (range.Length != 2) continue;
            ulong start = Convert.ToUInt64(range[0], 16), end = Convert.ToUInt64(range[1], 16);
            if (at >= start && at < end) return parts[5].Trim();
        }
        return null;
    }
}
