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

/// <summary>The three animals. The names form stored outfit keys ("Giraffe_top").</summary>
public enum CHARACTER_TYPE
{
    Bear = 10,
    Giraffe = 11,
    Rhinoceros = 12,
}

/// <summary>
/// Outfit pieces; the numbers are stored. Head pieces and clothes share one range: the caps,
/// hats, glasses and mask sit on top, the rest below.
/// </summary>
public enum DRESS_TYPE
{
    None = -1,
    Default = 0,
    Beetle = 100,
    CapBaseball = 101,
    Crown = 102,
    HatPirate = 103,
    ShirtSailor = 104,
    DressFlower = 105,
    OverallsJeans = 106,
    SuitAstronaut = 107,
    SweaterStar = 108,
    CapeHero = 109,
    GlassBiker = 110,
    MaskHero = 111,
    Pants = 200,
}

/// <summary>Where an outfit piece is worn. The names form stored outfit keys.</summary>
public enum DRESS_POS
{
    top = 0,
    bottom = 1,
}

/// <summary>Whether the selected animal's stored outfit has a piece at its place; the names are also skin names.</summary>
public enum DRESS_STATE
{
    None = 0,
    Selected = 2,
}

public enum FOOD_TYPE
{
    None = 0,
    apple_green = 1,
    apple_red = 2,
    avocado = 3,
    banana = 4,
    blueberries = 5,
    carrot = 6,
    chocolate_bar = 7,
    purple_grapes = 8,
    kiwi = 9,
    lemon = 10,
    orange = 11,
    pineapple = 12,
    raspberry = 13,
    strawberry = 14,
    cake = 20,
    candy = 21,
    cheese = 22,
    cookies = 23,
    croissant = 24,
    fried_egg = 25,
    icecream = 26,
    sandwich = 30,
    milk = 40,
    All = 99999,
}

/// <summary>Which cooking corner the kitchen opens.</summary>
public enum COOKING_TYPE
{
    None = 0,
    Blender = 1,
    Toaster = 2,
}
