using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// One animal's place in the playroom: it borrows the animal, shows the animal's room buttons when
/// tapped (with a laugh and a reaction unless a toy plays), leads to the chosen room, and makes the
/// animal watch a playing toy and react when no toy plays any more. Its thought bubble thinks of
/// rooms from the pool the slots share.
/// </summary>
public class Playroom_Character : Component, ITouchObject_Down
{
    public delegate void actionCharacter(Playroom_Character character);

    /// <summary>The tap reactions, chosen by a random integer in [0, 6).</summary>
    public static readonly string[] TapAnims = { "Common_Happy", "Common_Jump", "Common_Lough", "Common_Make_Face", "Common_Tap", "Common_Waving" };

    public actionCharacter? OnCharacter_ButtonsShowStart;
    public Transform? _transform;
    public CHARACTER_TYPE _characterType;
    public TouchObject? _touchObject;
    public Playroom_CharacterMove? _move;
    public Playroom_CharacterMound? _mound;
    public List<ButtonGeneral> _buttons = new();

    protected Playroom_CharactersController? _charactersController;
    protected Character_Main? _character;
    protected bool _isToyPlay;
    protected float _showMoundDelay = -1f;

    public Character_Main? Character => _character;
    public bool IsToyPlay => _isToyPlay;
    public float ShowMoundDelay => _showMoundDelay;

    public void Init(Playroom_CharactersController charactersController)
    {
        foreach (var b in _buttons)
        {
            b.OnButtonGeneral_Click += OnButtonGeneral_Click;
            b.Init();
        }
        _charactersController = charactersController;
        if (CharactersController.instance is { } pool && pool) _character = pool.Get(_characterType, _transform ?? Transform);
        if (_character is null)
        {
            _mound?.GameObject.SetActive(false);
            return;
        }
        float moundY = 0f;
        foreach (var pos in charactersController._moundsPos)
            if (pos._characterType == _character._characterType)
            {
                moundY = pos._posY;
                break;
            }
        if (_touchObject is { } touch)
        {
            touch._sizeGetter = _character._objectSize;
            touch.Init();
        }
        if (_mound is { } mound)
        {
            mound.OnBubbleHide_MoundShow = OnBubbleHide_MoundShow;
            mound.OnBubbleHide_MoundChange = OnBubbleHide_MoundChange;
            mound.OnBubbleHide_MoundSelect = OnBubbleHide_MoundSelect;
            mound.Init(_characterType, moundY);
        }
        if (_character.AnimatorPlayer is { } player) player.OnAnimator_EventReceive = OnAnimator_EventReceive;
        _character.BibSelect(false, false);
        _move?.Init(this);
    }

    public void Play()
    {
        if (_character is null) return;
        _character.PlayIdle();
        _touchObject?.SetTouchable(true);
    }

    public void OnTouch_Down(TouchObject obj, List<Touch> touches)
    {
        if (_mound is { AnimationState: ANIMATION_STATE.show } mound) mound.Change();
        OnCharacter_ButtonsShowStart?.Invoke(this);
        foreach (var b in _buttons) b.Show();
        if (_isToyPlay || _character is null) return;
        var anim = TapAnims[World.Random.Next(TapAnims.Length)];
        AudioController.instance?.PlaySound(_character.GetSound_Laugh());
        _showMoundDelay = _character._anim?.GetAnimationLenght(anim) ?? 0f;
        _character.Play(anim, _character._anim?.Get("Common_Idle") ?? "Common_Idle_1");
    }

    public void ButtonsHide()
    {
        foreach (var b in _buttons) b.Hide();
    }

    /// <summary>A room button: the room by its type, this animal chosen for it, and off we go.</summary>
    public void OnButtonGeneral_Click(ButtonGeneral button)
    {
        ButtonsHide();
        if (GameMainClass.instance is not { } level || !level) return;
        var room = RoomOf(button._buttonType);
        if (room is { } r) level._levelNext = r;
        level.TutorialHide();
        level.TutorialComplete(Playroom_General.HintRoomSelect);
        if (_character is not null) ConfigGames._characterSelect = _character._characterType;
        level.SetLevelNext();
    }

    /// <summary>The level a room button leads to; none for any other button type.</summary>
    public static LEVEL_TYPE? RoomOf(BUTTONS_TYPE type) => type switch
    {
        BUTTONS_TYPE.Playground => LEVEL_TYPE.Playground,
        BUTTONS_TYPE.Kitchen => LEVEL_TYPE.Kitchen,
        BUTTONS_TYPE.Bathroom => LEVEL_TYPE.Bathroom,
        BUTTONS_TYPE.Bedroom => LEVEL_TYPE.Bedroom,
        BUTTONS_TYPE.Wardrobe => LEVEL_TYPE.Wardrobe,
        _ => null,
    };

    // ---- the thought bubble ----

    /// <summary>Thinks of a room taken from the shared pool; the room thought of before goes back to the pool's end.</summary>
    public void MoundShow(float delay)
    {
        if (_mound is not { } mound || _charactersController is not { } controller || controller._moundsType.Count == 0) return;
        var pool = controller._moundsType;
        int i = World.Random.Next(pool.Count);
        var room = pool[i];
        pool.RemoveAt(i);
        if (mound.MoundType is { } old) pool.Add(old);
        mound.Show(room, delay);
    }

    public void OnBubbleHide_MoundShow()
    {
        if (!_isToyPlay) _character?.Play("Common_Thinking");
    }

    /// <summary>The new thought waits out the tap reaction that changed it, or half a second to a second.</summary>
    public void OnBubbleHide_MoundChange()
    {
        float delay = _showMoundDelay >= 0f ? _showMoundDelay : 0.5f + (float)World.Random.NextDouble() * 0.5f;
        MoundShow(delay);
        _showMoundDelay = -1f;
    }

    public void OnBubbleHide_MoundSelect()
    {
        if (GameMainClass.instance is not { } level || !level) return;
        if (_character is not null) ConfigGames._characterSelect = _character._characterType;
        if (_mound?.MoundType is { } room) level._levelNext = room._levelType;
        level.SetLevelNext();
    }

    // ---- toys ----

    public void ToyPlay(Playroom_Toy toy)
    {
        if (_character is null) return;
        _isToyPlay = true;
        switch (toy._toyType)
        {
            case Playroom_Toy.TOY_TYPE.ball: return; // the ball calls on the animals itself
            case Playroom_Toy.TOY_TYPE.rocket: _character.Play("Playroom_Watch_Rocket"); break;
            default: _character.Play("Playroom_Idle_to_Watch", "Playroom_Watch"); break;
        }
        _character.EyesTarget(toy._watchPoint);
    }

    public void OnAnimator_EventReceive(AnimationClip? clip, int val)
    {
        if (clip?.Name == "Playroom_Watch_Rocket" && _characterType == CHARACTER_TYPE.Giraffe)
            AudioController.instance?.PlaySound(SOUND_TYPE.Playroom_ToyRocket_Giraffe);
    }

    public void ToyStop(Playroom_Toy toy)
    {
        if (_character is null) return;
        _character.EyesTarget(null);
        var anims = new List<string> { "Common_Happy", "Common_Lough" };
        anims.RemoveAt(World.Random.Next(2));
        if (toy._toyType == Playroom_Toy.TOY_TYPE.spinner)
            _character.Play(null, OnToyStop_Complete, "Playroom_Dizzy", anims[0]);
        else
        {
            AudioController.instance?.PlaySound(_character.GetSound_Laugh());
            _character.Play(null, OnToyStop_Complete, anims[0]);
        }
    }

    public void OnToyStop_Complete()
    {
        _isToyPlay = false;
        _character?.PlayIdle();
    }

    public void Move(ObjectAnimator_Path path, actionCharacter? onMoveComplete) => _move?.Move(path, onMoveComplete);

    /// <summary>Its click handler leaves the buttons; the animal's clip events go back to no one when still ours.</summary>
    protected override void OnDestroy()
    {
        foreach (var b in _buttons)
            if (b is not null) b.OnButtonGeneral_Click -= OnButtonGeneral_Click;
        if (_character?.AnimatorPlayer is { } player && player.OnAnimator_EventReceive == OnAnimator_EventReceive)
            player.OnAnimator_EventReceive = null;
    }
}
