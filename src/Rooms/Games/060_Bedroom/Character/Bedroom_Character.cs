using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>The bedroom's slot for one animal, with the dream cloud that rises above it.</summary>
public class Bedroom_CharacterContainer : Character_Container
{
    public Bedroom_Character_Mound? _mound;
}

/// <summary>
/// Drives the animal in the bed: borrowed in pants, it reacts to the night and to the blanket by
/// getting up, and at the end of each get-up does what fits the room then: yawns and sleeps
/// (night and blanket), freezes (night only) or lies down again (day). A trigger while it gets
/// up is ignored; the running get-up ends in the reaction that fits the state at its end.
/// </summary>
public class Bedroom_Character : Component
{
    public const string ClipFallAsleep = "Bedroom_Fall_Asleep";
    public const string ClipGetUp = "Bedroom_Get_Up";
    public const string ClipFreezing = "Bedroom_Freezing";
    public const string ClipYawning = "Bedroom_Yawning";
    public const string ClipSleeping = "Bedroom_Sleeping";
    public const string ClipSleepingSmile = "Bedroom_Sleeping_Smile";

    public Character_Containers? _containers;
    public Bedroom_Character_Mound? _mound;
    public Character_Main? _character;
    public Bedroom_Sleeping? _sleeping;

    private Animator_Player? Player => _character?.AnimatorPlayer;

    public void Init(Bedroom_Sleeping sleeping)
    {
        _sleeping = sleeping;
        // The template holds one slot per animal; a missing one leaves the bed empty.
        if (_containers?.Get(ConfigGames._characterSelect) is not { } slot) return;
        slot.GameObject.SetActive(true);
        _mound = (slot as Bedroom_CharacterContainer)?._mound;
        _character = CharactersController.instance?.Get(ConfigGames._characterSelect, slot._transform ?? slot.Transform);
        if (_character is { } character)
        {
            character.ShadowSet(false);
            character._dress?.Set(DRESS_POS.bottom, DRESS_TYPE.Pants);
            character.Play(ClipFallAsleep);
            if (Player is { } player) player.OnAnimator_EventReceive = OnAnimator_EventReceive;
        }
        if (_mound is { } mound)
        {
            mound.OnMound_Hide = OnMound_Hide;
            mound.OnMound_Show = OnMound_Show;
            mound.Init();
        }
    }

    /// <summary>The happy get-up after the night came or the blanket arrived; ignored while one runs.</summary>
    public void SetHappy()
    {
        if (_character is not { } character) return;
        if (Player?.PlayAnimName == ClipGetUp) return;
        AudioController.instance?.PlaySound(character.GetSound_Laugh());
        character.ArmWardrobe(true);
        character.Play(null, OnHappy_Complete, ClipGetUp);
    }

    private bool IsNight => _sleeping?._night?.IsNight ?? false;
    private bool IsCover => _sleeping?._cover?.IsCover ?? false;

    private void OnHappy_Complete()
    {
        if (_character is not { } character) return;
        if (IsNight && IsCover) character.Play(null, OnSleeping_Start, ClipYawning);
        else if (IsNight) character.Play(ClipFreezing);
        else character.Play(ClipFallAsleep);
    }

    private void OnSleeping_Start()
    {
        _character?.Play(ClipSleeping);
        _mound?.Show(2f);
    }

    private void OnMound_Show() => _character?.Play(ClipSleepingSmile);

    private void OnMound_Hide()
    {
        _sleeping?.SetNignt(false, OnNight_Complete);
        _character?.Play(ClipSleeping);
    }

    /// <summary>Morning: the animal gets up and stays awake.</summary>
    private void OnNight_Complete()
    {
        if (_character is not { } character) return;
        if (character._anim is { } anim) character.Play(ClipGetUp, anim.Get("Common_Idle"));
        else character.Play(ClipGetUp);
    }

    /// <summary>The yawn's event is its voice. Uses nothing of the room, since the handler may outlive it on the lent animal; both bedrooms use it.</summary>
    internal static void OnAnimator_EventReceive(AnimationClip? clip, int val)
    {
        if (clip?.Name == ClipYawning) AudioController.instance?.PlaySound(SOUND_TYPE.Bedroom_Voice);
    }

    /// <summary>The animal is back in the pool by now: its own bottom piece again, and the event handler let go if still ours.</summary>
    protected override void OnDestroy()
    {
        if (_character is not { } character || !character) return;
        character._dress?.Set(DRESS_POS.bottom, ConfigGames.GetCharacterDressed(character._characterType, DRESS_POS.bottom));
        if (Player is { } player && player.OnAnimator_EventReceive == OnAnimator_EventReceive) player.OnAnimator_EventReceive = null;
    }
}
