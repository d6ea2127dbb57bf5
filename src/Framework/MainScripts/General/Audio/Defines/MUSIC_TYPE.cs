namespace ZooHouse.Framework;

/// <summary>
/// Music tracks. Each name is the track's resource name under "Sounds/Music/".
/// <see cref="NONE"/> plays nothing; as a filter <see cref="NONE"/> and <see cref="ALL"/> match every track.
/// </summary>
public enum MUSIC_TYPE
{
    NONE = 0,
    Menu = 10,
    Playroom = 11,
    Kitchen = 12,
    Playground = 13,
    Wardrobe = 14,
    Bathroom = 15,
    Bedroom = 16,
    Game1 = 100,
    Game2 = 101,
    Game3 = 102,
    Game4 = 103,
    Game5 = 104,
    Game6 = 105,
    Game7 = 106,
    Game8 = 107,
    ALL = 999999,
}
