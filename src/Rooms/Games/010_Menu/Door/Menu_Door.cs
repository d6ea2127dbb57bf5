/*
 * Switches the menu's door between an open and a closed picture, with a sound when Open or Close
 * is called; Init must run first to settle which picture shows.
 */
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>The menu's door: exactly one of its open and closed pictures is active.</summary>
public class Menu_Door : Component
{
    public GameObject? _openGO;
    public GameObject? _closeGO;

    public bool IsOpen => _openGO is { } o && o.ActiveSelf;

    /// <summary>
    /// Goes through Set, not Close, so that setting up the level makes no door sound.
    /// </summary>
    public void Init() => Set(false);

    public void Open()
    {
        AudioController.instance?.PlaySound(SOUND_TYPE.Menu_DoorOpen);
        Set(true);
    }

    public void Close()
    {
        AudioController.instance?.PlaySound(SOUND_TYPE.Menu_DoorClose);
        Set(false);
    }

    private void Set(bool open)
    {
        _openGO?.SetActive(open);
        _closeGO?.SetActive(!open);
    }
}
