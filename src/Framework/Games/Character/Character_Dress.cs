using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>An animal's outfit: the pieces worn on top (head) and at the bottom (body), and the type shown at each place.</summary>
public class Character_Dress : Component
{
    public List<Character_DressInfo> _top = new();
    public List<Character_DressInfo> _bottom = new();
    public DRESS_TYPE _topType = DRESS_TYPE.Default;
    public DRESS_TYPE _bottomType = DRESS_TYPE.Default;
    public Character_Main? _character;

    /// <summary>Shows the stored piece of each place, top first.</summary>
    public void Init(Character_Main character)
    {
        _character = character;
        foreach (var pos in new[] { DRESS_POS.top, DRESS_POS.bottom })
            Set(pos, ConfigGames.GetCharacterDressed(character._characterType, pos));
    }

    /// <summary>Records the type for the place (bottom for anything but top) and shows exactly its pieces there.</summary>
    public void Set(DRESS_POS dressPos, DRESS_TYPE dressType)
    {
        if (dressPos == DRESS_POS.top) _topType = dressType;
        else _bottomType = dressType;
        foreach (var info in dressPos == DRESS_POS.top ? _top : _bottom)
            info?.Set(dressType);
    }
}

/// <summary>One outfit piece: its type and the sprites that show it.</summary>
public class Character_DressInfo : Component
{
    public DRESS_TYPE _dressType;
    public List<SpriteRenderer?> _spriteRenderers = new();
    public bool _isEnable;

    public bool IsEnable => _isEnable;

    public void Set(DRESS_TYPE dressType)
    {
        _isEnable = dressType == _dressType;
        foreach (var r in _spriteRenderers)
        {
            if (r is null) continue;
            r.GameObject.SetActive(_isEnable);
            r.Enabled = _isEnable;
        }
    }
}
