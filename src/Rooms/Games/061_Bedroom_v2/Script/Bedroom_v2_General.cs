using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The second bedroom: three animals stand in the room and three beds wait, one per animal. The
/// child puts each animal into its own bed, then covers each with its own blanket, then taps the
/// lamp: night falls, the animals dream, and in the morning they get up. Each stage runs once a visit.
/// </summary>
public class Bedroom_v2_General : GameMainClass
{
    public const string HintCharacter = "bedroom_character";
    public const string HintCover = "bedroom_cover";
    public const string HintLamp = "bedroom_lamp";

    public ButtonGeneral? _buttonLamp;
    public Bedroom_v2_Night? _night;
    public List<Bedroom_v2_Character> _characters = new();
    public List<Bedroom_v2_Bed> _beds = new();
    public List<Bedroom_v2_Blanket> _blanket = new();

    private ButtonPlugin_Idle? LampIdle => _buttonLamp?.GetPlugin<ButtonPlugin_Idle>();

    protected override void Init()
    {
        var types = new List<CHARACTER_TYPE> { CHARACTER_TYPE.Bear, CHARACTER_TYPE.Giraffe, CHARACTER_TYPE.Rhinoceros };
        Helper.SortListRnd(ref types);
        for (int i = 0; i < _characters.Count && i < types.Count; i++)
        {
            _characters[i].OnCharacter_TouchUp = OnCharacter_TouchUp;
            _characters[i].Init(types[i]);
        }
        Helper.SortListRnd(ref types);
        for (int i = 0; i < _blanket.Count && i < types.Count; i++)
        {
            _blanket[i].OnBlanket_TouchUp = OnBlanket_TouchUp;
            _blanket[i].Init(types[i]);
        }
        foreach (var bed in _beds) bed._bedBlanket?.Init();
        if (_night is { } night)
        {
            night.OnNight_Complete = OnNight_Complete;
            night.OnNight_Start = OnNight_Start;
            night.Init();
        }
        if (_buttonLamp is { } lamp)
        {
            lamp.OnButtonGeneral_Click += OnButtonLamp_Click;
            lamp.Init();
            LampIdle?.Stop(0f);
            lamp.SetTouchable(false);
        }
    }

    protected override void OnSceneStart() => TutorialPlay(HintCharacter);

    protected override void OnDestroy()
    {
        if (_buttonLamp is { } lamp) lamp.OnButtonGeneral_Click -= OnButtonLamp_Click;
        base.OnDestroy();
    }

    /// <summary>The hint for the stage, unless done, or while the child holds what it would point at.</summary>
    public void TutorialPlay(string str)
    {
        if (TutorialController.instance is not { } tutorial || !tutorial || ConfigGames.GetTutorialShow(str)) return;
        switch (str)
        {
            case HintCharacter:
            {
                if (_characters.Count == 0 || _characters.Any(c => Held(c._touchObject))) return;
                var character = _characters[World.Random.Next(0, _characters.Count)];
                if (_beds.FirstOrDefault(b => b.CheckType(character.CharacterType)) is not { } bed) return;
                if (tutorial.GetInfo<TutorialController_InfoDrag>(str) is not { } info) return;
                Points(info, character._tutorialTransform, bed._tutorialTransform);
                TutorialShow(str);
                break;
            }
            case HintCover:
            {
                if (_blanket.Count == 0 || _blanket.Any(b => b.AnimationState != ANIMATION_STATE.show || Held(b._touchObject))) return;
                var blanket = _blanket[World.Random.Next(0, _blanket.Count)];
                if (_beds.FirstOrDefault(b => b.CheckType(blanket.CharacterType)) is not { } bed) return;
                if (tutorial.GetInfo<TutorialController_InfoDrag>(str) is not { } info) return;
                Points(info, blanket._transform ?? blanket.Transform, bed._tutorialTransform);
                TutorialShow(str);
                break;
            }
            case HintLamp:
                TutorialShow(str);
                break;
        }
    }

    private static bool Held(TouchObject? touch) => touch is not null && touch.GetTouchesFingerID().Count > 0;

    private static void Points(TutorialController_InfoDrag info, Transform? from, Transform? to)
    {
        info._pointsFrom.Clear();
        info._pointsFrom.Add(from);
        info._pointsTo.Clear();
        info._pointsTo.Add(to);
    }

    /// <summary>An animal let go: into a free bed of its type under it, or back to where it stood.</summary>
    private void OnCharacter_TouchUp(Bedroom_v2_Character character)
    {
        var target = Target(b => b.Character is not null, character.CharacterType, (character._transform ?? character.Transform).Position, out int free);
        if (target is null)
        {
            TutorialPlay(HintCharacter);
            character.SetBack();
            return;
        }
        TutorialComplete(HintCharacter);
        character.SetBed(target);
        character.SetHappy(free == 1 ? OnSetBed_Complete : null);
    }

    /// <summary>
    /// The last bed in list order, among those not taken, of the type and under the point; also how
    /// many were not taken (1 means this drop fills the last one).
    /// </summary>
    private Bedroom_v2_Bed? Target(Func<Bedroom_v2_Bed, bool> taken, CHARACTER_TYPE type, System.Numerics.Vector3 at, out int open)
    {
        open = 0;
        Bedroom_v2_Bed? target = null;
        foreach (var bed in _beds)
        {
            if (taken(bed)) continue;
            open++;
            if (bed.CheckType(type) && bed.CheckPos(at)) target = bed;
        }
        return target;
    }

    /// <summary>The last animal is in bed and has laughed: they all shiver and the blankets come out.</summary>
    private void OnSetBed_Complete(Bedroom_v2_Character character)
    {
        foreach (var c in _characters) c.SetFreez();
        AudioController.instance?.PlaySound(SOUND_TYPE.Bedroom_CoverShow);
        foreach (var b in _blanket)
        {
            b.OnBlanket_ShowComplete = OnBlanket_ShowComplete;
            b.Show();
        }
    }

    private void OnBlanket_ShowComplete(Bedroom_v2_Blanket blanket)
    {
        if (_blanket.All(b => b.AnimationState == ANIMATION_STATE.show)) TutorialPlay(HintCover);
    }

    /// <summary>A blanket let go: onto the uncovered bed of its animal under it, or back to where it came out.</summary>
    private void OnBlanket_TouchUp(Bedroom_v2_Blanket blanket)
    {
        var target = Target(b => b.IsBlanketShow, blanket.CharacterType, (blanket._spriteRenderer?.Transform ?? blanket.Transform).Position, out int open);
        if (target is null)
        {
            TutorialPlay(HintCover);
            blanket.SetBack();
            return;
        }
        TutorialComplete(HintCover);
        blanket.SetBed(target);
        if (open != 1) return;
        TutorialPlay(HintLamp);
        LampIdle?.Play();
        _buttonLamp?.SetTouchable(true);
    }

    private void OnButtonLamp_Click(ButtonGeneral button)
    {
        button.SetTouchable(false);
        LampIdle?.SetEnable(false);
        _night?.Set(1f);
        TutorialHide();
        TutorialComplete(HintLamp);
        foreach (var c in _characters) c.SetSleep();
    }

    private void OnNight_Start() { }

    private void OnNight_Complete()
    {
        foreach (var c in _characters) c.SetWakeUp();
    }
}
