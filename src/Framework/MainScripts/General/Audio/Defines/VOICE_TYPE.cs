namespace ZooHouse.Framework;

/// <summary>Voice identifiers. No voice is defined yet: <see cref="NONE"/> plays nothing, and both values match every voice as a filter.</summary>
public enum VOICE_TYPE
{
    NONE = 0,
    ALL = 999999,
}
