using ZooHouse.Engine;

namespace ZooHouse.Service;

/// <summary>The centre's links, sharing and the quit question.</summary>
public interface ITamuCenterExtra
{
    string _urlYourSite { get; }
    bool RateApp(DL_OnButtonResponce onResponce);
    void RateAppGotoMarket();
    void OpenSite();
    void MoreGames();
    void SharedLink(string title, string link);
    void SharedImage(string titleOrAddress, string imageName, string imageType);
    void CheckPermissionCamera(DL_OnButtonResponce onResponce);
    void AppQuitTry(DL_OnButtonResponce onResponce);
}

/// <summary>The service centre as the game and the service screens reach it.</summary>
public interface ITamuCenter : ITamuCenterExtra
{
    /// <summary>The component every service routine runs on.</summary>
    Component hostComponent { get; }
    bool GetMusic();
    bool GetSound();
    int GetLanguage();
    void LoadScenaSetting(DL_OnTamuSettingClosed onClosed, DL_OnTamuDone onFinish);
    void GetData(DL_OnGetData onGetData);
    void ChangeOrientation(int screenOrientation);
    void AddEvents(string name, string subName, string extra, float value);
    void AppQuit();

    /// <summary>
    /// The device's back key while a service screen is open: the topmost screen takes it as its own
    /// close or Continue button and the answer is true, so the level leaves the key alone; false
    /// when no screen is open or the key was not pressed this frame.
    /// </summary>
    bool OnBackKey();
}
