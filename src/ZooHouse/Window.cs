using ZooHouse.Engine;

namespace ZooHouse;

internal static class Window
{
    public static IDisplay? Open(World world, bool fullscreen)
    {
        world.Log.Error("No window backend yet; running without drawing");
        return null;
    }
}
