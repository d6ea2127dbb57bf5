namespace ZooHouse.Framework;

/// <summary>
/// Effect identifiers. <see cref="NONE"/> plays nothing; as a filter <see cref="NONE"/> and
/// <see cref="ALL"/> match every effect. The catalogue of effects joins with the sound module.
/// </summary>
public enum SOUND_TYPE
{
    NONE = 0,
    ALL = 999999,
}
