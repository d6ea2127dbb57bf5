using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// The facade of one animal: clips and idle, outfit, dirt, eyes, bibs, the mouth hit test, the
/// shadow, the milk tint, the arm sprites and the laugh sound. Its parts are wired at design time.
/// </summary>
public class Character_Main : Component
{
    public delegate string actionCharacterAnim(string anim);

    /// <summary>Replaces the idle clip chosen; set by a room, which clears it when it goes.</summary>
    public actionCharacterAnim? OnCharacter_AnimIdle;

    public Transform? _transform;
    public CHARACTER_TYPE _characterType;
    public Character_Anim? _anim;
    public Character_Dress? _dress;
    public ObjectSize? _objectSize;
    public Character_Milk? _milk;
    public Character_Shadow? _shadow;
    public Character_Mouth? _mouth;
    public Character_Dirties? _dirties;
    public Character_ArmWardrobe? _armWardrobe;
    public List<Character_Eye> _eyes = new();
    public List<Character_Bib> _bibs = new();
    public List<Character_BubbleArea> _bubbleAreas = new();

    /// <summary>Once per run: clean dirt, the stored outfit, the key table and clip caching, the shadow, eyes at rest, bibs hidden.</summary>
    public void Init(Animator_Cache.actionAnimatorCache? onCacheComplete)
    {
        _dirties?.Init();
        _dress?.Init(this);
        _anim?.Init(onCacheComplete);
        _shadow?.Init();
        foreach (var e in _eyes) e.Init();
        foreach (var b in _bibs) b.Init(false);
    }

    public bool IsCaheDone => _anim?._animatorCache?.IsDone ?? false;

    public Animator_Player? AnimatorPlayer => _anim?._animatorPlayer;

    /// <summary>Plays a random "Common_Idle" clip, or what the idle hook puts in its place; whatever played before stops.</summary>
    public void PlayIdle()
    {
        if (_anim is null) return;
        var name = _anim.Get("Common_Idle");
        if (OnCharacter_AnimIdle is { } hook) name = hook(name);
        _anim.Play(name);
    }

    public void Play(Animator_Player.actionAnimatorPlayer? onPlayStart, Animator_Player.actionAnimatorPlayer? onPlayComplete, params string[] anims)
        => _anim?.Play(onPlayStart, onPlayComplete, anims);

    public void Play(params string[] anims) => _anim?.Play(anims);

    public SOUND_TYPE GetSound_Laugh() => _characterType switch
    {
        CHARACTER_TYPE.Bear => SOUND_TYPE.Character_Laugh_Bear,
        CHARACTER_TYPE.Giraffe => SOUND_TYPE.Character_Laugh_Giraffe,
        CHARACTER_TYPE.Rhinoceros => SOUND_TYPE.Character_Laugh_Rhino,
        _ => SOUND_TYPE.NONE,
    };

    /// <summary>The eyes follow the target; with null they ease back to rest.</summary>
    public void EyesTarget(Transform? target)
    {
        foreach (var e in _eyes) e.SetTarget(target);
    }

    public void BibSelect(bool flag, bool isanim)
    {
        foreach (var b in _bibs) b.Select(flag, isanim);
    }

    public void DirtyChange(float val) => _dirties?.Change(val);
    public bool DirtyCheck() => _dirties?.Check() ?? true;
    public bool MouthCheck(Vector3 pos) => _mouth?.Check(pos) ?? false;
    public void ShadowSet(bool flag) => _shadow?.Set(flag);
    public void ArmWardrobe(bool flag) => _armWardrobe?.SetBathroom(flag);

    /// <summary>Called when the animal goes back into the pool.</summary>
    public virtual void AddController() { }
}
