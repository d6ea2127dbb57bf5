using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The playroom, hub of the home: the three animals among the four toys. A tapped animal reacts
/// and shows its room buttons, which lead to the other rooms with that animal chosen; a tapped toy
/// plays while the animals watch. The hints lead from the toys to the animals to the rooms. The
/// first visit of a run opens with one of the arrival introductions, taken in turn across launches.
/// </summary>
public class Playroom_General : GameMainClass
{
    public const string HintToy = "toy";
    public const string HintCharacter = "playroom_character";
    public const string HintRoomSelect = "playroom_roomselect";

    /// <summary>An introduction has completed during this run: later visits start play at the reveal.</summary>
    public static bool _isPlayIntro { get => s_isPlayIntroLocal.Value; set => s_isPlayIntroLocal.Value = value; }
    private static readonly WorldLocal<bool> s_isPlayIntroLocal = new();

    public Playroom_ToysController? _toysController;
    public List<Playroom_IntroductionMain> _introductions = new();
    protected Playroom_IntroductionMain? _introduction;

    public Playroom_IntroductionMain? Introduction => _introduction;

    public Playroom_CharactersController? CharactersController => _toysController?._charactersController;

    protected override void Init()
    {
        if (_toysController is not { } toys) return;
        toys.OnToysController_PlayComplete = OnToysController_PlayComplete;
        toys.Init();
        if (toys._charactersController is not { } characters) return;
        if (!_isPlayIntro && _introductions.Count > 0)
        {
            // The stored id moves on at once, so a visit left before its end still hands the next launch the next one.
            int index = ConfigGames.GetIntroId() + 1;
            if (index < 0 || index >= _introductions.Count) index = 0;
            ConfigGames.SetIntroId(index);
            _introduction = _introductions[index];
            _introduction.Init(characters._characters);
        }
        foreach (var c in characters._characters) c.OnCharacter_ButtonsShowStart = OnCharacter_ButtonsShowStart;
    }

    protected override void OnSceneStart()
    {
        if (_introduction is { } intro) intro.Play(OnIntroduction_Complete);
        else Play();
    }

    public void OnIntroduction_Complete()
    {
        _isPlayIntro = true;
        Play();
    }

    /// <summary>The hint finger is placed with the level, under its hint controller, before the controller sets it up.</summary>
    protected override void TutorialInit()
    {
        if (TutorialController.instance is { } hints && hints && hints._tutorialFinger is null)
            hints._tutorialFinger = World.Instantiate(TutorialFinger_Template.Create(World), hints.Transform);
        base.TutorialInit();
    }

    public void Play()
    {
        _toysController?.Play();
        TutorialShow(HintToy);
    }

    private void OnToysController_PlayComplete() => TutorialShow(HintCharacter);

    /// <summary>A tap is about to show this animal's room buttons: the others hide, and the first time a finger points at one of them.</summary>
    private void OnCharacter_ButtonsShowStart(Playroom_Character character)
    {
        TutorialHide();
        TutorialComplete(HintCharacter);
        CharactersButtonHide(new[] { character });
        if (ConfigGames.GetTutorialShow(HintRoomSelect) || character._buttons.Count == 0) return;
        if (TutorialController.instance?.GetInfo<TutorialController_InfoTouch>(HintRoomSelect) is not { } info) return;
        info._points = new List<Transform?> { character._buttons[World.Random.Next(character._buttons.Count)].Transform };
        TutorialShow(HintRoomSelect);
    }

    public void CharactersButtonHide(Playroom_Character[] characterBlacklist)
    {
        if (CharactersController is not { } characters) return;
        foreach (var c in characters._characters)
            if (Array.IndexOf(characterBlacklist, c) < 0) c.ButtonsHide();
    }

    /// <summary>A touch on nothing touchable hides every animal's room buttons.</summary>
    public override void OnTouchSimple_Down(List<Touch> touches, int objectDownCount)
    {
        if (objectDownCount == 0) CharactersButtonHide(Array.Empty<Playroom_Character>());
    }

    protected override void OnButton_Click_Virtual(BUTTONS_TYPE buttonType)
    {
        if (buttonType != BUTTONS_TYPE.MiniGames) return;
        _levelNext = LEVEL_TYPE.GamesMenu;
        SetLevelNext();
    }

    protected override void OnSceneChange_Virtual() => _toysController?.CharactersButtonHide(Array.Empty<Playroom_Character>());
}
