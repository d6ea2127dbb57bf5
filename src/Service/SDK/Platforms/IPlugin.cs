namespace ZooHouse.Service;

/// <summary>
/// The plug-in's main object as the bridge calls it (by name on Android, directly here). Calls are
/// made on the main thread; answers come back through <see cref="IOnClient"/> on any thread.
/// </summary>
public interface IPlugin
{
    void ChangeOrientation(int orientation);
    void GetClientID();
    void GetInstallRefferer(int storeType);
    void ChangeOrientationDevice();
    void AddNetworkInit(int network, string appId);
    /// <summary>The banner's height in screen pixels.</summary>
    float BannerGetHeight();
    void AppQuit();
}

/// <summary>The plug-in's callback interface. Calls may arrive on any thread.</summary>
public interface IOnClient
{
    void OnChangeOrientation(int orientation);
    void OnGetClientID(int clientType, string clientId, string operatingSystemVersion, string bundleCode);
    void OnGetInstallRefferer(string referrer);
    void OnCheckPermissionCamera(int answer);
    void OnCrashReport(string details, string message);
}
