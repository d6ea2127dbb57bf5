using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// The in-game sound switch: skin 0 shows sound on, 1 off. A click flips the stored setting and
/// plays the toggle's own effect at full effects loudness, so it is heard even as the effects go off.
/// </summary>
public class ButtonPlugin_Sound : ButtonPlugin
{
    protected ButtonPlugin_Skin? _skin;

    public override void Init_Virtual() => _skin = _buttonGeneral?.GetPlugin<ButtonPlugin_Skin>();

    public override void OnShow_Start() => _skin?.Set(ConfigGames.IsSound ? 0 : 1);

    public override void OnClick()
    {
        bool old = ConfigGames.IsSound;
        ConfigGames.IsSound = !old;
        _skin?.Set(old ? 1 : 0);
        var type = old ? SOUND_TYPE.Menu_Button_Sound_Off : SOUND_TYPE.Menu_Button_Sound_On;
        if (AudioController.instance?.PlaySound(type) is { } psc)
        {
            psc.SetVolumeKoeff(AudioController.KoeffSfx, 1f);
            psc.UpdateVolume();
        }
    }
}
