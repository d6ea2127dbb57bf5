using ZooHouse.Engine;
using ZooHouse.Service;

namespace ZooHouse.Framework;

/// <summary>
/// The three service buttons that levels route here. The settings-store wrapper joins with the
/// game's settings module.
/// </summary>
public class ConfigMain : Component
{
    /// <summary>The quit question, with touch off while it is up; only a yes quits.</summary>
    public static void TamuExit()
    {
        TouchController.instance?.SetActive(false);
        if (TamuCenter._this is not { } center)
        {
            TouchController.instance?.SetActive(true);
            return;
        }
        center.AppQuitTry(answer =>
        {
            if (answer == EButtonResponse._YES) center.AppQuit();
            TouchController.instance?.SetActive(true);
        });
    }

    /// <summary>The service settings screen, with touch off and the running sounds silent while it is up.</summary>
    public static void TamuSite()
    {
        TouchController.instance?.SetActive(false);
        if (TamuCenter._this is not { } center)
        {
            TouchController.instance?.SetActive(true);
            return;
        }
        center.LoadScenaSetting(
            isStatus =>
            {
                var audio = AudioController.instance;
                if (!isStatus) audio?.SetPauseOn();
                else
                {
                    audio?.UpdateChange();
                    audio?.SetPauseOff();
                }
            },
            () => TouchController.instance?.SetActive(true));
    }

    /// <summary>Rating has no effect in this game.</summary>
    public static void TamuRate() { }
}
