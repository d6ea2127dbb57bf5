namespace ZooHouse.Service;

/// <summary>The value a settings-screen button carries; 15 and 16 also name the legal text resources.</summary>
public enum EButtonSettings
{
    _NONE = 0,
    _EXIT_SETTINGS = 1,
    _BACK = 2,
    _CLOSED = 3,
    _QUIT = 4,
    _FRAME_PROFILE = 5,
    _FRAME_SETTING = 6,
    _FRAME_LEGAL = 7,
    _FRAME_SUPORT = 8,
    _SWITCH_MUSIC = 9,
    _SWITCH_SOUND = 10,
    _LANGUAGE = 11,
    _MORE_GAMES = 13,
    _SITE = 14,
    _PRIVACY_POLISY = 15,
    _TERMS_OF_USE = 16,
    _LEGAL_TO_LINK = 18,
    _RATE = 19,
    _SING_IN = 20,
    _SING_OUT = 21,
    _FORGOT_PASSWORD = 22,
}
