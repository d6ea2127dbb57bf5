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
        if (X11.Unreachable(out nint probe) is { } why)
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
        finally
        {
            // Closed only once the window has its own connection: an X server left with no client
            // resets itself (Xvfb does by default), and the window would wait out that reset.
            X11.Close(probe);
        }
    }

    /// <summary>
    /// The display for the world, on the window opened early. Unpaced: the host paces frames itself,
    /// so the draw time it measures excludes the wait for the next frame. ZOOHOUSE_BUTTON_HOOK=off
    /// leaves the button hook out, so a developer can try the window as it runs where the hook
    /// cannot go in.
    /// </summary>
    public static IDisplay Attach(World world, RaylibDisplay.OpenedWindow window) =>
        new RaylibDisplay(world, window, hookButtons: Environment.GetEnvironmentVariable("ZOOHOUSE_BUTTON_HOOK") != "off") { TargetFps = 0 };

    /// <summary>
    /// The window library ends the process in native code when the X display named by DISPLAY
    /// cannot be opened (no server there, refused authority), so the display is tried first.
    /// </summary>
    private static class X11
    {
        /// <summary>
        /// Why the display named by DISPLAY cannot be opened; null when it can (<paramref name="probe"/>
        /// is then the open connection, for <see cref="Close"/>), or when there is no X to ask.
        /// </summary>
        public static string? Unreachable(out nint probe)
        {
            probe = 0;
            if (!OperatingSystem.IsLinux()) return null;
            string? name = Environment.GetEnvironmentVariable("DISPLAY");
            if (string.IsNullOrEmpty(name)) return null; // Wayland, or none at all: the display class itself refuses
            try
            {
                probe = XOpenDisplay(null);
                return probe == 0 ? $"the display '{name}' cannot be opened" : null;
            }
            catch (DllNotFoundException) { return null; }
            catch (EntryPointNotFoundException) { return null; }
        }

        public static void Close(nint probe)
        {
            if (probe != 0) XCloseDisplay(probe);
        }

        [DllImport("libX11.so.6")]
        private static extern nint XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string? name);

        [DllImport("libX11.so.6")]
        private static extern int XCloseDisplay(nint display);
    }
}
