using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>One bib picture and the animal it is drawn for.</summary>
public class Kitchen_BibSkin_Info
{
    public string _name = "";
    public CHARACTER_TYPE _characterType;
    public Sprite? _sprite;
}

/// <summary>The visible bib on the table: it shows the picture of the animal that owns it.</summary>
public class Kitchen_BibSkin : Component
{
    public Transform? _transform;
    public SpriteRenderer? _spriteRenderer;
    public List<Kitchen_BibSkin_Info> _skins = new();
    public CHARACTER_TYPE _characterType;

    public CHARACTER_TYPE CharacterType => _characterType;

    public void Init(CHARACTER_TYPE characterType)
    {
        _characterType = characterType;
        var skin = _skins.FirstOrDefault(s => s._characterType == characterType);
        if (skin is not null && _spriteRenderer is { } r) r.Sprite = skin._sprite;
    }
}
