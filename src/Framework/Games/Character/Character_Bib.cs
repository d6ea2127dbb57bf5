using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>A bib, shown or hidden, with a jelly wobble when shown or hidden with animation.</summary>
public class Character_Bib : Component
{
    public int _bibId;
    public Object_Jelly? _jelly;

    public void Init(bool flag) => Select(flag, false);

    /// <summary>Nothing when the bib is already in that state.</summary>
    public void Select(bool flag, bool isanim)
    {
        if (GameObject.ActiveSelf == flag) return;
        GameObject.SetActive(flag);
        if (isanim) _jelly?.Play();
    }
}
