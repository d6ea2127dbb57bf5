using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Rooms;

/// <summary>Lends the animals to their slots and, at every release, seats the animal or sends it back to the grass.</summary>
public class Playground_AttractionsController : Component
{
    public List<Playground_Character> _characters = new();
    /// <summary>The attractions; their order breaks a tie between seats of equal depth.</summary>
    public List<Playground_AttractionMain> _attractions = new();

    public void Init()
    {
        foreach (var c in _characters)
        {
            c.OnCharacter_TouchUp = OnCharacter_TouchUp;
            c.Init();
        }
        foreach (var a in _attractions) a.Init();
    }

    /// <summary>The seat nearest the viewer (smallest world z) among those the attractions offer; the earlier attraction on a tie.</summary>
    public Playground_AttractionPoint? ChoosePoint(Vector3 pos)
    {
        Playground_AttractionPoint? candidate = null;
        foreach (var a in _attractions)
        {
            if (a.GetPoint(pos) is not { } point) continue;
            if (candidate is null || candidate.Z > point.Z) candidate = point;
        }
        return candidate;
    }

    public void OnCharacter_TouchUp(Playground_Character character)
    {
        var root = character._transform ?? character.Transform;
        character.MovePoint(ChoosePoint(root.Position));
    }
}
