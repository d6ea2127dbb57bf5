using System.Runtime.InteropServices;
using ZooHouse.Engine;
using ZooHouse.Engine.Raylib;

namespace ZooHouse;

internal static class Window
{
    /// <summary>
    /// Opens the desktop window on this thread, before the world exists (it is built meanwhile on
    /// another); null with the reason when there is no display.
    /// </summary>
    public static RaylibDisplay.OpenedWindow? OpenEarly(CommandLine cl, string dataDir, out string? problem)
    {
        problem = null;
        if (X11.Unreachable() is { } why)
        {
            problem = $"No window: {why}; run with --headless, or under xvfb-run";
            return null;
        }
        try
        {
            return RaylibDisplay.OpenWindow(cl.Width, cl.Height, "ZooHouse", cl.Fullscreen, dataDir);
        }
        catch (InvalidOperationException ex)
        {
            problem = $"No window: {ex.Message}; run with --headless, or under xvfb-run";
            return null;
        }
    }

    /// <summary>
    /// The display for the world, on the window opened early. Unpaced: the host paces frames itself,
    /// so the draw time it measures excludes the wait for the next frame.
    /// </summary>
    public static IDisplay Attach(World world, RaylibDisplay.OpenedWindow window) => new RaylibDisplay(world, window) { TargetFps = 0 };

    /// <summary>
    /// The window library ends the process in native code when the X display named by DISPLAY
    /// cannot be opened (no server there, refused authority), so the display is tried first.
    /// </summary>
    private static class X11
    {
        /// <summary>Why the display named by DISPLAY cannot be opened; null when it can, or when there is no X to ask.</summary>
        public static string? Unreachable()
        {
            if (!OperatingSystem.IsLinux()) return null;
            string? name = Environment.GetEnvironmentVariable("DISPLAY");
            if (string.IsNullOrEmpty(name)) return null; // Wayland, or none at all: the display class itself refuses
            try
            {
                nint display = XOpenDisplay(null);
                if (display == 0) return $"the display '{name}' cannot be opened";
                XCloseDisplay(display);
                return null;
            }
            catch (DllNotFoundException) { return null; }
            catch (EntryPointNotFoundException) { return null; }
        }

        [DllImport("libX11.so.6")]
        private static extern nint XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string? name);

        [DllImport("libX11.so.6")]
        private static extern int XCloseDisplay(nint display);
    }
}
