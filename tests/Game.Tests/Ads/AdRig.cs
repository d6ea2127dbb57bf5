using System.Globalization;
using System.Text;
using ZooHouse.Engine;
using ZooHouse.Service;

namespace ZooHouse.Tests;

/// <summary>
/// A scripted outside ad network: every unit the ad engine makes is recorded, and loads are
/// answered as the test says. Answers go through the units' proxies, as a device's network would
/// call back from a thread of its own, so they reach the engine on a later frame.
/// </summary>
public sealed class FakeNetwork
{
    public enum Answer { None, Fill, NoFill, NetworkError }

    public Answer OnLoad { get; set; } = Answer.NoFill;
    /// <summary>A shown unit reports its showing at once.</summary>
    public bool ReportShowing { get; set; } = true;
    public List<string> Calls { get; } = new();
    public List<FakeUnit> Units { get; } = new();

    public void Install() => ClientAdUnitType.AdUnitFactory = Make;

    private IPluginAdUnit Make(PluginAdUnitRequest request)
    {
        var unit = new FakeUnit(this, request.ClassName[ClientAdUnitType.Package.Length..], request.Proxy);
        Units.Add(unit);
        return unit;
    }

    /// <summary>The price levels of the loads made on units whose class name starts with the kind.</summary>
    public List<int> Loads(string kind) => Calls.Where(c => c.StartsWith(kind, StringComparison.Ordinal) && c.Contains(" Load "))
        .Select(c => int.Parse(c[(c.LastIndexOf(' ') + 1)..], CultureInfo.InvariantCulture)).ToList();

    public FakeUnit Unit(string className) => Units.Single(u => u.ClassName == className);
}

public sealed class FakeUnit(FakeNetwork network, string className, IOnClientAdUnit proxy) : IPluginAdUnit
{
    public string ClassName { get; } = className;
    public IOnClientAdUnit Proxy { get; } = proxy;

    public void SetGravity(int gravity) => network.Calls.Add(ClassName + " SetGravity " + gravity);

    public void Load(string adUnitId, int price)
    {
        network.Calls.Add(ClassName + " Load " + adUnitId + " " + price);
        switch (network.OnLoad)
        {
            case FakeNetwork.Answer.Fill: Proxy.OnLoaded(); break;
            case FakeNetwork.Answer.NoFill: Proxy.OnFailedToLoad(EAdUnitLoadFailed._ERROR_CODE_NO_FILL, "no fill"); break;
            case FakeNetwork.Answer.NetworkError: Proxy.OnFailedToLoad(EAdUnitLoadFailed._ERROR_CODE_NETWORK_ERROR, "offline"); break;
        }
    }

    public void Show()
    {
        network.Calls.Add(ClassName + " Show");
        if (network.ReportShowing) Proxy.OnShowing();
    }

    public void Hide() => network.Calls.Add(ClassName + " Hide");
    public void Destroy() => network.Calls.Add(ClassName + " Destroy");

    /// <summary>A full-screen ad ends as a device reports it: an optional reward, the close, then the end.</summary>
    public void Close(bool rewarded = false)
    {
        if (rewarded) Proxy.OnRewarded();
        Proxy.OnClosed();
        Proxy.OnDestroy();
    }
}

/// <summary>The booted game with the fake network in place and the ad engine ready for scripted replies.</summary>
public sealed class AdRig : IDisposable
{
    public const string Banner = "ExampleBanner_ADMOB";
    public const string Interstitial = "ExampleInterstitial_ADMOB";
    public const string Reward = "ExampleReward_ADMOB";

    public AdRig(bool rewarded = false, bool keepStoredDefaults = false)
    {
        G = Boot.ToFirstLevel();
        // The banner is asked for once the service overlay has faded out.
        Assert.True(G.RunUntil(() => Boot.Ads.m_bannerShowRequests > 0, 3));
        Net.Install();
        var ads = Boot.Ads;
        if (rewarded)
        {
            ads.m_rewardIsUse = true;
            ScenarioReward.Create();
        }
        // The stored defaults would refill a used-up queue at once; most tests watch the queue run out.
        if (!keepStoredDefaults)
            foreach (var type in new[] { "Banner", "Interstitial", "Reward" })
                G.World.Store.SetString(dbLocal.mk_scenarioRules + type, "");
    }

    public HeadlessGame G { get; }
    public FakeNetwork Net { get; } = new();

    public static ScenarioBanner BannerScenario => ScenarioBanner._this!;
    public static ScenarioInterstitial InterstitialScenario => ScenarioInterstitial._this!;
    public static ScenarioReward RewardScenario => ScenarioReward._this!;
    public long Now => G.World.Time.UnixSeconds;

    /// <summary>A scenario reply, as the server would send it, handled for every type.</summary>
    public void Reply(string json) => Zandor._this!.ParseScenarioNew(EAdUnitType.E._ALL, json, false);

    public void Step(int frames = 1) => G.Step(frames);

    public int GetNewScenarioLines(string type) => G.LogCount("--->> GetNewScenario: " + type);

    public void Dispose() => G.Dispose();

    /// <summary>A reply of queues: each (ad type, rules), a rule as (network, limit, shown, show time, floor).</summary>
    public static string Queues(params (int type, (int net, int limit, int shown, int time, int floor)[] rules)[] queues)
    {
        var sb = new StringBuilder("{\"Q\":[");
        for (int q = 0; q < queues.Length; q++)
        {
            if (q > 0) sb.Append(',');
            sb.Append("{\"A\":").Append(queues[q].type).Append(",\"R\":[");
            var rules = queues[q].rules;
            for (int r = 0; r < rules.Length; r++)
            {
                if (r > 0) sb.Append(',');
                var x = rules[r];
                sb.Append(CultureInfo.InvariantCulture,
                    $"{{\"U\":{r + 1},\"A\":{x.net},\"L\":{x.limit},\"V\":{x.shown},\"S\":{x.time},\"P\":{x.floor}}}");
            }
            sb.Append("]}");
        }
        return sb.Append("]}").ToString();
    }
}

/// <summary>An ad unit's listener that writes each callback it hears into one log.</summary>
public sealed class RecordingAdListener : IOnClientAdUnit
{
    public List<string> Log { get; } = new();
    public void OnLoaded() => Log.Add("loaded");
    public void OnFailedToLoad(int code, string message) => Log.Add("failed " + code + " " + message);
    public void OnShowing() => Log.Add("showing");
    public void OnClicked() => Log.Add("clicked");
    public void OnClosed() => Log.Add("closed");
    public void OnDestroy() => Log.Add("destroy");
    public void OnRewarded() => Log.Add("rewarded");
}
