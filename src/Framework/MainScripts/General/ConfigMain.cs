using ZooHouse.Engine;
using ZooHouse.Service;

namespace ZooHouse.Framework;

/// <summary>
/// The game's only way into the key-value settings store: every write is saved at once, so a
/// child switching the game off loses nothing, and flags are stored as 1 and 0. It also carries
/// out the service buttons the levels route here: Exit, Site and Rate.
/// </summary>
public class ConfigMain : Component
{
    public static string currentLanguage { get => s_currentLanguageLocal.Value; set => s_currentLanguageLocal.Value = value; }
    private static readonly WorldLocal<string> s_currentLanguageLocal = new(() => "en");
    public static string CurrentLanguage => currentLanguage;

    private static KeyValueStore Store => World.Current.Store;

    internal static void ResetStatics() => currentLanguage = "en";

    public static void SetInt(string key, int val)
    {
        Store.SetInt(key, val);
        Store.Save();
    }

    public static int GetInt(string key, int defVal) => Store.GetInt(key, defVal);

    public static void SetBool(string key, bool val) => SetInt(key, val ? 1 : 0);

    /// <summary>Any non-zero stored value reads as true.</summary>
    public static bool GetBool(string key, bool defVal) => Store.GetInt(key, defVal ? 1 : 0) != 0;

    public static void SetFloat(string key, float val)
    {
        Store.SetFloat(key, val);
        Store.Save();
    }

    public static float GetFloat(string key, float defVal) => Store.GetFloat(key, defVal);

    /// <summary>
    /// Asks the service layer's quit question with touch off; a yes quits, any answer gives touch
    /// back. Without the service centre there is nobody to ask, so nothing is switched off.
    /// </summary>
    public static void TamuExit()
    {
        if (TamuCenter._this is not { } center) return;
        TouchController.instance?.SetActive(false);
        center.AppQuitTry(answer =>
        {
            if (answer == EButtonResponse._YES) center.AppQuit();
            TouchController.instance?.SetActive(true);
        });
    }

    /// <summary>
    /// Opens the service layer's settings screen with touch off. The running music and effects are
    /// silent while it shows; when it closes, the service switches are read again and the running
    /// sounds follow them; touch comes back when the screen is done.
    /// </summary>
    public static void TamuSite()
    {
        if (TamuCenter._this is not { } center) return;
        TouchController.instance?.SetActive(false);
        center.LoadScenaSetting(
            isStatus =>
            {
                var audio = AudioController.instance;
                if (audio is null) return;
                if (!isStatus)
                {
                    audio.SetPauseOn();
                    return;
                }
                audio.UpdateChange();
                audio.SetPauseOff();
            },
            () => TouchController.instance?.SetActive(true));
    }

    /// <summary>The rate button has no effect.</summary>
    public static void TamuRate() { }
}
