namespace ZooHouse.Framework;

/// <summary>
/// The levels. The numbers are stored and compared, and the names form stored keys, so both are
/// part of the saved data.
/// </summary>
public enum LEVEL_TYPE
{
    EXIT = 0,
    Preloader = 1,
    Menu = 10,
    Playroom = 20,
    Kitchen = 30,
    Cooking = 31,
    Playground = 40,
    Wardrobe = 50,
    Bedroom = 60,
    Bathroom = 70,
    GamesMenu = 100,
    Game1 = 110,
    Game2 = 111,
    Game3 = 112,
    Game4 = 113,
    Game5 = 114,
    Game6 = 115,
    Game7 = 116,
    Game8 = 117,
    GameOver = 200,
    RANDOM = 1000,
}

/// <summary>Touch groups for locking.</summary>
public enum TOUCH_OBJECT_TAG
{
    none = 0,
    def = 100,
    popup = 200,
    ui = 300,
    all = 9999,
}

/// <summary>What a button means to its level.</summary>
public enum BUTTONS_TYPE
{
    NONE = 0,
    Play = 1,
    Exit = 10,
    Sound = 11,
    Site = 12,
    Rate = 14,
    Back = 15,
    LevelSelect = 16,
    Close = 17,
    MiniGames = 20,
    KitchenToaster = 21,
    KitchenBlender = 22,
    Playground = 30,
    Kitchen = 31,
    Bathroom = 32,
    Bedroom = 33,
    Wardrobe = 34,
}

/// <summary>The state of anything that shows and hides.</summary>
public enum ANIMATION_STATE
{
    hide = 0,
    show_progress = 1,
    show = 2,
    hide_progress = 3,
}

public enum VISIBLE_STATE
{
    none = 0,
    show = 1,
    hide = 2,
}
