namespace ZooHouse.Service;

/// <summary>
/// The game's sound manager as the service layer sees it: pause, re-read the music and sound
/// switches, resume. Declared here, implemented by the game, called by the game's own callbacks.
/// </summary>
public interface ITamuAudioController
{
    void SetPauseOn();
    void UpdateChange();
    void SetPauseOff();
}
