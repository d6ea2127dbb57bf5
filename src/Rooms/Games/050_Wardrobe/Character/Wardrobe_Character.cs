using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>The animal shown in the wardrobe: borrowed from the pool, dressed piece by piece.</summary>
public class Wardrobe_Character : Component
{
    public Transform? _transform;
    public Character_Main? _character;

    public void Init(CHARACTER_TYPE characterType) => Change(characterType);

    /// <summary>The animal shown goes back to the pool (in its stored outfit) and the selected one is borrowed.</summary>
    public void Change(CHARACTER_TYPE characterType)
    {
        if (CharactersController.instance is not { } pool) return;
        if (_character is not null) pool.Add(_character);
        // The pool starts the borrowed animal's idle.
        _character = pool.Get(ConfigGames._characterSelect, _transform ?? Transform);
    }

    /// <summary>Shows the piece at its place; with isanim an idle animal plays its dressing clip and voice.</summary>
    public void SetDress(DRESS_POS pos, DRESS_TYPE dressType, bool isanim)
    {
        if (_character is not { } c) return;
        if (pos == DRESS_POS.bottom) c.ArmWardrobe(dressType == DRESS_TYPE.Pants);
        c._dress?.Set(pos, dressType);
        if (!isanim || c._anim is not { } anim || c.AnimatorPlayer is not { } player) return;
        if (!anim.Check("Common_Idle", player.PlayAnimName)) return;
        c.Play(anim.Get(pos == DRESS_POS.bottom ? "Dressing_Cloth" : "Dressing_Cap"), anim.Get("Common_Idle"));
        AudioController.instance?.PlaySound(SOUND_TYPE.Wardrobe_Voice);
    }
}
