using ZooHouse.Framework;

namespace ZooHouse.MiniGames;

/// <summary>
/// The games menu: one level button per mini-game; a tapped level button starts the game its
/// plug-in names. Back, the buttons' animations and the change itself are the framework's.
/// </summary>
public class GamesMenu_General : GameMainClass
{
    /// <summary>Runs while the buttons begin to grow in, so the sound goes with them.</summary>
    protected override void Init() => AudioController.instance?.PlaySound(SOUND_TYPE.GameMenu_ButtonsShow);

    protected override void OnSceneStart() { }

    protected override void OnButtonsController_Click_Virtual(ButtonGeneral buttonGeneral)
    {
        if (buttonGeneral._buttonType != BUTTONS_TYPE.LevelSelect) return;
        // The template gives every level button its plug-in; there is no fallback.
        _levelNext = buttonGeneral.GetPlugin<ButtonPlugin_Level>()!._levelType;
        SetLevelNext();
    }
}
