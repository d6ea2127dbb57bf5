// Temporary: stand-ins for operations that the service-screen work brings; each
// member here gives way to the real one of the same name when that lands.
namespace ZooHouse.Service;

public static class PendingScreenStandIns
{
    extension(ILayout layout)
    {
        public void SetFullDarkScreen(bool on) { }
    }
}

public interface IColliderForMainCameraGames
{
    void SetFullScreen(bool on);
}

public static class ColliderForMainCameraGames
{
    internal static IColliderForMainCameraGames? mi_this;
}
