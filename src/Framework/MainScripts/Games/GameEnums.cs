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
