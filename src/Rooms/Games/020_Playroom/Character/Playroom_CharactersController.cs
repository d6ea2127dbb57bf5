using ZooHouse.Engine;

namespace ZooHouse.Rooms;

/// <summary>The playroom's animal slots, one per animal; the toys controller drives them. The slots' thought bubbles share one pool of rooms.</summary>
public class Playroom_CharactersController : Component
{
    public List<Playroom_Character> _characters = new();
    public List<Playroom_CharacterMound_Type> _moundsType = new();
    public List<Playroom_CharacterMound_Pos> _moundsPos = new();

    public void Init()
    {
        foreach (var c in _characters) c.Init(this);
    }

    public void Play()
    {
        foreach (var c in _characters) c.Play();
    }

    public void ToyStart(Playroom_Toy toy)
    {
        foreach (var c in _characters) c.ToyPlay(toy);
    }

    public void ToyComplete(Playroom_Toy toy)
    {
        foreach (var c in _characters) c.ToyStop(toy);
    }
}
