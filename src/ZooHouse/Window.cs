using ZooHouse.Engine;
using ZooHouse.Engine.Raylib;

namespace ZooHouse;

internal static class Window
{
    /// <summary>Opens the desktop window; null with one error line when there is no display.</summary>
    public static IDisplay? Open(World world, bool fullscreen)
    {
        try
        {
            // The host paces frames itself, so the draw time it measures excludes the wait for the next frame.
            return new RaylibDisplay(world, "ZooHouse", fullscreen) { TargetFps = 0 };
        }
        catch (InvalidOperationException ex)
        {
            world.Log.Error($"No window: {ex.Message}; run with --headless, or under xvfb-run");
            return null;
        }
    }
}
