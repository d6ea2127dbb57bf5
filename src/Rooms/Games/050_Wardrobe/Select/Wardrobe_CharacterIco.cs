using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>One animal's picture in the chooser; only the chosen animal's shows.</summary>
public class Wardrobe_CharacterIco : Component
{
    public CHARACTER_TYPE _characterType;
    public Object_Jelly? _jelly;

    public void Init() { }

    public void Set(bool flag, bool isanim)
    {
        if (!flag && GameObject.ActiveSelf) _jelly?.Stop();
        GameObject.SetActive(flag);
        // Shown first: a wobble started on a hidden icon would not run.
        if (flag && isanim) _jelly?.Play();
    }
}
