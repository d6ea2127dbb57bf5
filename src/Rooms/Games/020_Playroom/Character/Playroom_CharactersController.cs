using ZooHouse.Engine;

namespace ZooHouse.Rooms;

/// <summary>The playroom's animal slots, one per animal; the toys controller drives them.</summary>
public class Playroom_CharactersController : Component
{
    public List<Playroom_Character> _characters = new();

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
