// Temporary: stand-ins for operations that the network and service-screen work brings; each
// member here gives way to the real one of the same name when that lands.
namespace ZooHouse.Service;

public static class PendingNetStandIns
{
    extension(NetRequest net)
    {
        public void ZandorScenarioGet(DL_OnReceive onReceive, EAdUnitType.E adType, bool resetQueue) { }
        public void SendEventLoaded(EAdNetworkType.E network, EAdUnitType.E adType, int price, string adId) { }
        public void SendEventLoadFailed(EAdNetworkType.E network, EAdUnitType.E adType, int price, string adId, int errorCode) { }
        public void SendEventShowing(EAdNetworkType.E network, EAdUnitType.E adType, int price, int ruleId, string adId) { }
        public void SendEventShowingError(EAdNetworkType.E network, int price, string adId, EAdUnitType.E adType, string message) { }
        public void SendEventClick(EAdNetworkType.E network, EAdUnitType.E adType, int price, int ruleId, string adId) { }
        public void SendEventRewarded(DL_OnReceive onReceive, EAdNetworkType.E network, int price, int ruleId, string adId, bool isIgnore) { }
    }

    extension(NetRequest)
    {
        public static void CrashWarn(string className, string method, string code, string message) { }
    }

    extension(Center center)
    {
        public void AddNetworkInit(EAdNetworkType.E network) { }
    }

    extension(ILayout layout)
    {
        public void SetFullDarkScreen(bool on) { }
    }
}

public static class TZandor_Init
{
    public static bool Parse(string json)
    {
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(json);
            return doc.RootElement.ValueKind == System.Text.Json.JsonValueKind.Object;
        }
        catch (System.Text.Json.JsonException) { return false; }
    }
}

public static class TZandor_Reward
{
    public static void Parse(string json) { }
}

public interface IColliderForMainCameraGames
{
    void SetFullScreen(bool on);
}

public static class ColliderForMainCameraGames
{
    internal static IColliderForMainCameraGames? mi_this;
}
