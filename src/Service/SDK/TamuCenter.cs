using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Service;

/// <summary>
/// The service centre: created once from its template, kept across scene loads, it starts every
/// service module in a fixed order, answers the start-up call once the first exchange with the ad
/// server is over, and is the facade of the settings, links, switches and quitting. Every service
/// routine that runs across frames runs on this component.
/// </summary>
public class TamuCenter : Component, ITamuCenter
{
    public const string TemplatePath = "Tamu/TamuCenter";
    public const string mk_music = "mk_musicTamuSetting";
    public const string mk_sound = "mk_soundTamuSetting";
    public const string mk_language = "mk_languageTamuCenter";

    /// <summary>The single centre; set once its initialisation has begun, so the centre exists exactly when this is set.</summary>
    internal static ITamuCenter? mi_this { get => s_mi_thisLocal.Value; set => s_mi_thisLocal.Value = value; }
    private static readonly WorldLocal<ITamuCenter?> s_mi_thisLocal = new();
    public static ITamuCenter? _this => mi_this;

    // Design-time values.
    public string m_eventsUID = "";
    public string m_developerName = "";
    public string m_urlYourSite = "";

    private bool m_isEventsActive;
    private DL_OnTamuResult? mDL_onTamuResult;
    private Component? m_monoBehaviour;

    /// <summary>The first init exchange is over and <see cref="ETamuResult._INSTA"/> has been reported.</summary>
    internal bool m_isReady;

    /// <summary>The frame whose back key a service screen took, so the level's question and the centre's own frame agree.</summary>
    private int m_backKeyTakenFrame = -1;

    internal static void ResetStatics() => mi_this = null;

    /// <summary>
    /// The only way the centre comes into being. Answers <see cref="ETamuResult._ALREADY_INSTALLED"/>
    /// at once when it exists, else <see cref="ETamuResult._INSTA"/> once the start-up exchange is
    /// over (answered, failed, or out of its budget); without the template it logs "ERROR.. 001"
    /// and never answers.
    /// </summary>
    public static void Create(DL_OnTamuResult? onResult)
    {
        if (mi_this is not null)
        {
            onResult?.Invoke(ETamuResult._ALREADY_INSTALLED);
            return;
        }
        var world = World.Current;
        var template = world.Resources.Contains(TemplatePath) ? world.Resources.Load<Template<TamuCenter>>(TemplatePath) : null;
        if (template is null)
        {
            world.Log.Error("ERROR.. 001");
            return;
        }
        var center = world.Instantiate(template);
        center.Transform.Position = new Vector3(0, 10, 0);
        center.Transform.Rotation = Quaternion.Identity;
        center.Init(onResult);
    }

    protected virtual void Init(DL_OnTamuResult? onResult)
    {
        GameObject.DontDestroyOnLoad(GameObject);
        World.Application.KeepScreenAwake = true;

        mi_this = this;
        mDL_onTamuResult = onResult;
        m_monoBehaviour = this;

        dbLocal.Create();
        Zandor.Create(OnZandorInitFirst);
        var ads = GetComponent<DozoRer>();
        ads?.Init();
        ThreadTimer.Create();
        // Server addresses, and the account when the build carries none, are the user's settings.
        NetHosts.Load(World);
        var account = DozoRer.mi_this?._dozoRerAccountId is { Length: > 0 } a ? a : NetHosts._account;
        var token = DozoRer.mi_this?._dozoRerToken is { Length: > 0 } t ? t : NetHosts._token;
        NetRequest.Create(this, "?id=" + account + "&token=" + token, account);
        DevInfo.Create(DozoRer.mi_this?.GetPackageName() ?? World.Application.Identifier, DozoRer.mi_this?._eStoreType ?? EStoreType._GOOGLE_PLAY);
        Center.Create();
        GetComponentInChildren<Layouts>(includeInactive: true)?.Init();
        Center.mi_this?.GetClientID();
    }

    /// <summary>The scenario engine's first-init callback: the run is ready and the start-up call is answered.</summary>
    internal void OnZandorInitFirst()
    {
        World.Application.TargetFrameRate = 60;
        var ads = DozoRer.mi_thisGet;
        if (ads?._bannerIsUse == true) ScenarioBanner.Create();
        if (ads?._interstitialIsUse == true) ScenarioInterstitial.Create();
        if (ads?._rewardIsUse == true) ScenarioReward.Create();
        ThreadTimer.mc_this?.Init();
        if (!string.IsNullOrEmpty(m_eventsUID))
            NetRequest.mi_this?.SetEventsUID(isActive => m_isEventsActive = isActive, m_eventsUID);
        m_isReady = true;
        var onResult = mDL_onTamuResult;
        mDL_onTamuResult = null;
        onResult?.Invoke(ETamuResult._INSTA);
    }

    /// <summary>Stores the music switch: 0 is on, 1 is off. Saved at once, so a crash does not undo the choice.</summary>
    public void SetMusic(bool status) => SaveSwitch(mk_music, status);

    public void SetSound(bool status) => SaveSwitch(mk_sound, status);

    private void SaveSwitch(string key, bool status)
    {
        World.Store.SetInt(key, status ? 0 : 1);
        World.Store.Save();
    }

    protected override void OnApplicationPause(bool paused) => ThreadTimer.mc_this?.OnAppPause(paused);

    // Scenes without a level (the developer panel) still close their service screens with the key.
    protected override void Update() => OnBackKey();

    // ---- ITamuCenter ----

    public Component hostComponent => m_monoBehaviour ?? this;

    public bool GetMusic() => ReadSwitch(mk_music);

    public bool GetSound() => ReadSwitch(mk_sound);

    private bool ReadSwitch(string key)
    {
        var store = World.Store;
        if (!store.HasKey(key)) store.SetInt(key, 0);
        return store.GetInt(key, 0) == 0;
    }

    /// <summary>The service screens' current language, from the locale table; before it is read, the stored choice or the device's.</summary>
    public int GetLanguage()
    {
        if (Locales.mi_this is { } locales) return locales.GetLanguage();
        var store = World.Store;
        if (store.HasKey(mk_language)) return store.GetInt(mk_language, DevInfo.LANGUAGE_ENGLISH);
        int system = DevInfo.GetSystemLanguageId(World.Application.SystemLanguage);
        return system == DevInfo.LANGUAGE_UNKNOWN ? DevInfo.LANGUAGE_ENGLISH : system;
    }

    /// <summary>
    /// Opens the settings screen, made on first use, with both callbacks. Should the screen not
    /// exist (no template), the callbacks still run in their order, so the game gets its touches back.
    /// </summary>
    public void LoadScenaSetting(DL_OnTamuSettingClosed onClosed, DL_OnTamuDone onFinish)
    {
        LayoutSettings.Create();
        if (LayoutSettings.mi_this is { } settings)
        {
            settings.Show(onClosed, onFinish);
            return;
        }
        World.Queue.Post(() =>
        {
            onClosed?.Invoke(false);
            onClosed?.Invoke(true);
            onFinish?.Invoke();
        });
    }

    public void GetData(DL_OnGetData onGetData)
    {
        if (onGetData is null || DevInfo.mi_this is not { } d) return;
        onGetData(d._CLIENT_ID, d._CLIENT_TYPE, d._STORE_TYPE, d._OPERATING_SYSTEM_VERSION, d._PACKAGE_NAME,
            d._BUNDLE_CODE, d._DEVICE_LANGUAGE, DozoRer.mi_this?._eStoreType ?? EStoreType._GOOGLE_PLAY);
    }

    public void ChangeOrientation(int screenOrientation) => Center.mi_this?.ChangeOrientation(screenOrientation);

    public void AddEvents(string name, string subName, string extra, float value)
    {
        if (!m_isEventsActive) return;
        NetRequest.mi_this?.AddEvents(name, subName, extra, value);
    }

    /// <summary>
    /// Asked by the level and by the centre's own frame, in either order: the key is handed to a
    /// screen at most once a frame (the quit dialog first, then the rate dialog, then the settings
    /// screen) and both askers hear the same answer.
    /// </summary>
    public bool OnBackKey()
    {
        if (!World.Input.BackKeyDown) return false;
        int frame = World.Time.FrameCount;
        if (m_backKeyTakenFrame == frame) return true;
        bool taken = LayoutAppQuit.mi_this?.OnBackKey() == true
            || LayoutRateApp.mi_this?.OnBackKey() == true
            || LayoutSettings.mi_this?.OnBackKey() == true;
        if (taken) m_backKeyTakenFrame = frame;
        return taken;
    }

    public void AppQuit()
    {
        if (Center.mi_this is { } center) center.AppQuit();
        else World.Application.Quit();
    }

    // ---- ITamuCenterExtra ----

    public string _urlYourSite => m_urlYourSite;

    /// <summary>
    /// Shows the rate dialog, made on first use; the answer comes back through the callback. False,
    /// and no answer, while an earlier answer is pending or when the dialog has no template.
    /// </summary>
    public bool RateApp(DL_OnButtonResponce onResponce)
    {
        LayoutRateApp.Create();
        return LayoutRateApp.mi_this?.Show(onResponce) ?? false;
    }

    public void RateAppGotoMarket() => World.Application.OpenURL(Platform.GetPathRateApp());

    public void OpenSite()
    {
        World.Log.Error("Click: OpenSite");
        World.Application.OpenURL(Platform.GetUrlSite(m_urlYourSite));
    }

    public void MoreGames() => World.Application.OpenURL(Platform.GetUrlMoreGames(m_developerName));

    public void SharedLink(string title, string link) { }

    public void SharedImage(string titleOrAddress, string imageName, string imageType) { }

    public void CheckPermissionCamera(DL_OnButtonResponce onResponce) { }

    /// <summary>
    /// Asks whether to quit: the dialog, made on first use, blocks the game's input while it shows
    /// and answers through the callback; it never quits by itself. Without its template nothing
    /// shows and nothing answers.
    /// </summary>
    public void AppQuitTry(DL_OnButtonResponce onResponce)
    {
        LayoutAppQuit.Create();
        LayoutAppQuit.mi_this?.Show(onResponce);
    }
}
