using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>The run-long owner of the popups; no level of the game opens one.</summary>
public class PopupsController : Component
{
    public static PopupsController? instance;

    public void Init() => instance = this;
}
