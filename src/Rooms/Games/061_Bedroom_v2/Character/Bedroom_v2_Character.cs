using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// One animal of the second bedroom: it stands in the room until the child drags it into the bed
/// of its own type, then lies there in pants, shivers, sleeps, dreams and gets up as the room goes on.
/// </summary>
public class Bedroom_v2_Character : Component, ITouchObject_Down, ITouchObject_Up
{
    public delegate void actionCharacter(Bedroom_v2_Character character);

    public const string ClipHappy = "Bedroom_Happy";
    public const string ClipIdle = "Bedroom_Idle_1";

    public actionCharacter? OnCharacter_TouchUp;
    /// <summary>The root the finger drags and the bed takes.</summary>
    public Transform? _transform;
    public ObjectTransformer? _transformer;
    public TouchObject? _touchObject;
    public Object_Jelly? _jelly;
    /// <summary>The parent of the borrowed animal.</summary>
    public Transform? _container;
    /// <summary>Where the drag hint starts.</summary>
    public Transform? _tutorialTransform;
    /// <summary>Called after the happy clip; kept after it runs, replaced by the next <see cref="SetHappy"/>.</summary>
    public actionCharacter? _actionHappyComplete;
    protected Character_Main? _character;
    protected CHARACTER_TYPE _characterType;

    public Character_Main? Character => _character;
    public CHARACTER_TYPE CharacterType => _characterType;
    public ObjectSize? ObjectSize => _character?._objectSize;
    private Transform Root => _transform ?? Transform;
    private Animator_Player? Player => _character?.AnimatorPlayer;

    public void Init(CHARACTER_TYPE type)
    {
        _transformer?.Init(Root);
        _transformer?.Save(ObjectTransformer_Main.KeyInit, true);
        _characterType = type;
        _character = CharactersController.instance?.Get(type, _container ?? Root);
        if (Player is { } player) player.OnAnimator_EventReceive = Bedroom_Character.OnAnimator_EventReceive;
        if (_touchObject is { } touch)
        {
            touch._sizeGetter = ObjectSize;
            touch.Init();
            touch.SetTouchable(true);
        }
        PlayIdle();
    }

    /// <summary>Into the bed in pants, untouchable from now on.</summary>
    public void SetBed(Bedroom_v2_Bed bed)
    {
        bed.CharacterSet(this);
        _character?._dress?.Set(DRESS_POS.bottom, DRESS_TYPE.Pants);
        _touchObject?.SetTouchable(false);
        _jelly?.Play();
    }

    /// <summary>Back to where it stood, its shadow under it again.</summary>
    public void SetBack()
    {
        _transformer?.Load(ObjectTransformer_Main.KeyInit, false);
        _character?.ShadowSet(true);
        _jelly?.Play();
    }

    public void SetHappy(actionCharacter? onComplete)
    {
        _actionHappyComplete = onComplete;
        if (_character is not { } character) return;
        AudioController.instance?.PlaySound(character.GetSound_Laugh());
        character.Play(null, OnAnim_HappyComplete, ClipHappy);
    }

    public void SetFreez() => _character?.Play(Bedroom_Character.ClipFreezing);

    public void SetSleep() => _character?.Play(Bedroom_Character.ClipYawning, Bedroom_Character.ClipSleeping);

    /// <summary>Smiles in its sleep while its dream cloud shows.</summary>
    public void SetMound(bool flag) => _character?.Play(flag ? Bedroom_Character.ClipSleepingSmile : Bedroom_Character.ClipSleeping);

    /// <summary>Morning: a laugh (unless this animal's laugh already plays), up, and awake.</summary>
    public void SetWakeUp()
    {
        if (_character is not { } character) return;
        AudioController.instance?.PlaySoundOnce(character.GetSound_Laugh());
        if (character._anim is { } anim) character.Play(Bedroom_Character.ClipGetUp, anim.Get("Common_Idle"));
        else character.Play(Bedroom_Character.ClipGetUp);
    }

    public void OnAnim_HappyComplete()
    {
        _character?.Play(ClipIdle);
        _actionHappyComplete?.Invoke(this);
    }

    public void OnTouch_Down(TouchObject obj, List<Touch> touches)
    {
        if (GameMainClass.instance is { } level && level) level.TutorialHide();
        _character?.ShadowSet(false);
    }

    public void OnTouch_Up(TouchObject obj, List<Touch> touches) { }

    public void OnTouch_UpOutside(TouchObject obj, List<Touch> touches) { }

    public void OnTouch_UpUniversal(TouchObject obj, List<Touch> touches) => OnCharacter_TouchUp?.Invoke(this);

    private void PlayIdle()
    {
        if (_character?._anim is { } anim) _character.Play(anim.Get("Common_Idle"));
    }

    /// <summary>The animal is back in the pool by now: its own bottom piece again, and the event handler let go if still ours.</summary>
    protected override void OnDestroy()
    {
        if (_character is not { } character || !character) return;
        character._dress?.Set(DRESS_POS.bottom, ConfigGames.GetCharacterDressed(character._characterType, DRESS_POS.bottom));
        var ours = (Animator_Player.actionAnimatorEvent)Bedroom_Character.OnAnimator_EventReceive;
        if (Player is { } player && player.OnAnimator_EventReceive == ours) player.OnAnimator_EventReceive = null;
    }
}
