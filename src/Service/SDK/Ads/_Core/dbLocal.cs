using ZooHouse.Engine;

namespace ZooHouse.Service;

public interface IdbLocal
{
    bool _firstStart { get; set; }
    string _clientID { get; set; }
    int _sessionPeriod { get; set; }
    int _videoVolume { get; set; }
    string _domenUrlClick { get; set; }
    string _domenUrlImage { get; set; }
    string _domenUrlVideo { get; set; }
    string GetScenarioRules(EAdUnitType.E type);
    void SetRewardData(int countPerDayMax, int countShowing24, int nextShowAvailable);
    bool _isRewardAvailable { get; }
    int _isRewardTimeOk { get; }
}

/// <summary>
/// The service layer's persistent state: named keys over the settings store, nothing cached in
/// memory. The first run of this store version writes its defaults.
/// </summary>
public class dbLocal : IdbLocal
{
    public const string mk_version = "tamu_dbLocal_6.1.1";
    public const string mk_isFirstStart = "mk_isFirstStart";
    public const string mk_clientID = "mk_clientID";
    public const string mk_sessionPeriod = "mk_sessionPeriod";
    public const string mk_videoVolume = "mk_videoVolume";
    public const string mk_domenUrlClick = "mk_domenUrlClick";
    public const string mk_domenUrlImage = "mk_domenUrlImage";
    public const string mk_domenUrlVideo = "mk_domenUrlVideo";
    public const string mk_scenarioRules = "mk_scenarioRules_";
    public const string mk_rewardCountPerDayMax = "mk_rewardCountPerDayMax";
    public const string mk_rewardCountShowing24 = "mk_rewardCountShowing24";
    public const string mk_rewardNextShowAvailable = "mk_rewardNextShowAvailable";

    private const int SessionPeriodMin = 10;

    internal static IdbLocal? mi_this { get => s_mi_thisLocal.Value; set => s_mi_thisLocal.Value = value; }
    private static readonly WorldLocal<IdbLocal?> s_mi_thisLocal = new();
    public static IdbLocal? _this => mi_this;

    private readonly KeyValueStore m_store;

    internal static void ResetStatics() => mi_this = null;

    public static void Create()
    {
        if (mi_this is not null) return;
        mi_this = new dbLocal(World.Current.Store);
    }

    /// <summary>
    /// On the first run of this store version writes the marker and every default, then saves
    /// once: a kill can never leave the marker stored without the values it stands for.
    /// </summary>
    protected dbLocal(KeyValueStore store)
    {
        m_store = store;
        if (store.HasKey(mk_version)) return;
        store.SetInt(mk_version, 0);
        store.SetInt(mk_sessionPeriod, 13);
        store.SetInt(mk_videoVolume, 21);
        PutScenarioRules(EAdUnitType.E._BANNER, "{\"A\":0,\"R\":[{\"U\":0,\"A\":3,\"L\":-1,\"V\":0,\"S\":30,\"P\":2}]}");
        PutScenarioRules(EAdUnitType.E._INTERSTITIAL, "{\"A\":1,\"R\":[{\"U\":0,\"A\":3,\"L\":-1,\"V\":0,\"S\":3,\"P\":2}]}");
        PutScenarioRules(EAdUnitType.E._REWARD, "{\"A\":2,\"R\":[{\"U\":0,\"A\":3,\"L\":-1,\"V\":0,\"S\":30,\"P\":2}]}");
        PutRewardData(-1, 55, 0);
        store.Save();
    }

    /// <summary>
    /// True while the install has not been delivered; any write marks it delivered, and is saved
    /// at once so a crash cannot bring a second install report.
    /// </summary>
    public bool _firstStart
    {
        get => !m_store.HasKey(mk_isFirstStart);
        set
        {
            m_store.SetInt(mk_isFirstStart, 0);
            m_store.Save();
        }
    }

    /// <summary>The last non-empty client identifier; saved at once.</summary>
    public string _clientID
    {
        get => m_store.GetString(mk_clientID, "");
        set => SetSaved(mk_clientID, value);
    }

    public int _sessionPeriod
    {
        get => m_store.GetInt(mk_sessionPeriod, SessionPeriodMin);
        set => SetSaved(mk_sessionPeriod, Math.Max(SessionPeriodMin, value));
    }

    public int _videoVolume
    {
        get => m_store.GetInt(mk_videoVolume, 21);
        set => SetSaved(mk_videoVolume, value);
    }

    public string _domenUrlClick { get => m_store.GetString(mk_domenUrlClick, ""); set => SetSaved(mk_domenUrlClick, value); }
    public string _domenUrlImage { get => m_store.GetString(mk_domenUrlImage, ""); set => SetSaved(mk_domenUrlImage, value); }
    public string _domenUrlVideo { get => m_store.GetString(mk_domenUrlVideo, ""); set => SetSaved(mk_domenUrlVideo, value); }

    // A value the store already holds is not saved again: every init reply repeats most of them,
    // and each save is a flushed write on the main thread.
    private void SetSaved(string key, string value)
    {
        value ??= "";
        if (m_store.HasKey(key) && m_store.GetString(key, "") == value) return;
        m_store.SetString(key, value);
        m_store.Save();
    }

    private void SetSaved(string key, int value)
    {
        if (m_store.HasKey(key) && m_store.GetInt(key, value + 1) == value) return;
        m_store.SetInt(key, value);
        m_store.Save();
    }

    /// <summary>Stores a type's default queue. Nothing calls it: only the first run's defaults are written, so server replies never replace them.</summary>
    protected void SetScenarioRules(EAdUnitType.E type, string rules)
    {
        if (PutScenarioRules(type, rules)) m_store.Save();
    }

    private bool PutScenarioRules(EAdUnitType.E type, string rules)
    {
        if (string.IsNullOrEmpty(rules)) return false;
        m_store.SetString(mk_scenarioRules + EAdUnitType.GetString(type), rules);
        return true;
    }

    public string GetScenarioRules(EAdUnitType.E type) => m_store.GetString(mk_scenarioRules + EAdUnitType.GetString(type), "");

    public void SetRewardData(int countPerDayMax, int countShowing24, int nextShowAvailable)
    {
        if (m_store.GetInt(mk_rewardCountPerDayMax, countPerDayMax + 1) == countPerDayMax
            && m_store.GetInt(mk_rewardCountShowing24, countShowing24 + 1) == countShowing24
            && m_store.GetInt(mk_rewardNextShowAvailable, nextShowAvailable + 1) == nextShowAvailable) return;
        PutRewardData(countPerDayMax, countShowing24, nextShowAvailable);
        m_store.Save();
    }

    private void PutRewardData(int countPerDayMax, int countShowing24, int nextShowAvailable)
    {
        m_store.SetInt(mk_rewardCountPerDayMax, countPerDayMax);
        m_store.SetInt(mk_rewardCountShowing24, countShowing24);
        m_store.SetInt(mk_rewardNextShowAvailable, nextShowAvailable);
    }

    public bool _isRewardAvailable
    {
        get
        {
            int max = m_store.GetInt(mk_rewardCountPerDayMax, -1);
            if (max < 0) return true;
            return m_store.GetInt(mk_rewardCountShowing24, 0) < max && _isRewardTimeOk <= 0;
        }
    }

    /// <summary>Seconds still to wait for the next rewarded show; zero or less once it is allowed.</summary>
    public int _isRewardTimeOk => m_store.GetInt(mk_rewardNextShowAvailable, 0) - (int)World.Current.Time.UnixSeconds;
}
