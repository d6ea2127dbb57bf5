namespace ZooHouse.Service;

public static class SdkConfig
{
    /// <summary>Sent as "SDKVerC" with every form.</summary>
    public const string M_SDK_VERSION_FULL = "6.1.1.6";

    public static string _SDK_VERSION_FULL => M_SDK_VERSION_FULL;
}
