using ZooHouse.Service;

namespace ZooHouse.Framework;

/// <summary>
/// The run-long singletons outlive a world; a new world starts from none. The composition root
/// calls this before building a world's scenes.
/// </summary>
public static class FrameworkStatics
{
    public static void Reset()
    {
        ServiceStatics.Reset();
        LevelManager.instance = null;
        GameMainClass.instance = null;
        CameraController.ResetStatics();
        CameraFadeController.instance = null;
        AudioController.ResetStatics();
        AudioClipCollector.ResetStatics();
        ConfigMain.ResetStatics();
        ConfigGames.ResetStatics();
        TouchController.instance = null;
        CharactersController.instance = null;
        PopupsController.instance = null;
        PauseController.instance = null;
        PauseController._isPause = false;
        CameraScroll.instance = null;
        TutorialController.instance = null;
        UICounter_Score.ResetStatics();
        UICounter_Timer.instance = null;
    }
}
