using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>The icon of the plain look, which is the selected animal's own: one sprite per animal.</summary>
public class Wardrobe_DressIcoDefault : Wardrobe_DressIco
{
    public SpriteRenderer? _spriteRenderer;
    public List<Wardrobe_DressIcoDefault_Skin> _skins = new();

    public override void init() => UpdateCharacter();

    public override void UpdateCharacter()
    {
        if (_spriteRenderer is not { } r) return;
        Sprite? sprite = null;
        foreach (var skin in _skins)
            if (skin._character == ConfigGames._characterSelect) { sprite = skin._sprite; break; }
        r.Enabled = sprite is not null;
        if (sprite is not null) r.Sprite = sprite;
    }
}

/// <summary>The plain-look icon's sprite for one animal.</summary>
public sealed class Wardrobe_DressIcoDefault_Skin
{
    public CHARACTER_TYPE _character;
    public Sprite? _sprite;
}
