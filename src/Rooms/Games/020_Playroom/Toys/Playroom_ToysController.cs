using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The four toys and, through them, the animals: a tapped toy hides the room buttons, completes
/// the toy hint, stops the others and plays; when one has finished and none plays, the animals react.
/// </summary>
public class Playroom_ToysController : Component
{
    public delegate void actionToysController();

    public actionToysController? OnToysController_PlayComplete;
    public Playroom_CharactersController? _charactersController;
    public List<Playroom_Toy> _toys = new();

    public void Init()
    {
        _charactersController?.Init();
        foreach (var toy in _toys)
        {
            toy.OnToy_PlayStart = OnToy_PlayStart;
            toy.OnToy_PlayComplete = OnToy_PlayComplete;
            toy.OnToy_TouchDown = OnToy_TouchDown;
            toy.Init();
            toy.SetTouchable(false);
        }
    }

    public void Play()
    {
        _charactersController?.Play();
        foreach (var toy in _toys) toy.SetTouchable(true);
    }

    public void CharactersButtonHide(Playroom_Character[] characterBlacklist)
    {
        if (_charactersController is not { } characters) return;
        foreach (var c in characters._characters)
            if (Array.IndexOf(characterBlacklist, c) < 0) c.ButtonsHide();
    }

    public void OnToy_TouchDown(Playroom_Toy toy)
    {
        CharactersButtonHide(Array.Empty<Playroom_Character>());
        if (GameMainClass.instance is { } level && level)
        {
            level.TutorialHide();
            level.TutorialComplete(Playroom_General.HintToy);
        }
        foreach (var other in _toys)
            if (!ReferenceEquals(other, toy)) other.Stop();
        toy.Play();
    }

    public void OnToy_PlayStart(Playroom_Toy toy) => _charactersController?.ToyStart(toy);

    /// <summary>Counts only when no toy plays: the toys that report while still playing are heard again once idle.</summary>
    public void OnToy_PlayComplete(Playroom_Toy toy)
    {
        foreach (var t in _toys)
            if (t.IsPlay) return;
        _charactersController?.ToyComplete(toy);
        OnToysController_PlayComplete?.Invoke();
    }
}
