using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Rooms;

/// <summary>
/// An attraction with its seats. It offers a seat for a drop (a free one before an occupied one,
/// the nearest in x and y), and its kinds start and end their shows in the connect and disconnect slots.
/// </summary>
public class Playground_AttractionMain : Component
{
    /// <summary>The seats; their order breaks a tie of distance.</summary>
    public List<Playground_AttractionPoint> _points = new();

    public void Init()
    {
        foreach (var p in _points)
        {
            p.OnAttractionPoint_CharacterDisconnect = OnAttractionPoint_CharacterDisconnect;
            p.OnAttractionPoint_CharacterConnect = OnAttractionPoint_CharacterConnect;
        }
        Init_Virtual();
    }

    public virtual void OnAttractionPoint_CharacterDisconnect(Playground_AttractionPoint point) { }

    public virtual void OnAttractionPoint_CharacterConnect(Playground_AttractionPoint point) { }

    protected virtual void Init_Virtual() { }

    /// <summary>A float drawn evenly from [min, max] on the world's seeded generator.</summary>
    internal static float RandomRange(World world, float min, float max) => min + (float)world.Random.NextDouble() * (max - min);

    /// <summary>How many seats are occupied.</summary>
    public int GetCharactersCount() => _points.Count(p => p.Character is not null);

    public Playground_AttractionPoint? GetPoint(Vector3 pos)
    {
        var free = new List<Playground_AttractionPoint>();
        var taken = new List<Playground_AttractionPoint>();
        foreach (var p in _points)
        {
            if (!p.CheckIntersect(pos)) continue;
            (p.Character is null ? free : taken).Add(p);
        }
        return GetPointNearest(pos, free) ?? GetPointNearest(pos, taken);
    }

    public static Playground_AttractionPoint? GetPointNearest(Vector3 pos, List<Playground_AttractionPoint> points)
    {
        Playground_AttractionPoint? best = null;
        float bestDistance = float.PositiveInfinity;
        var at = new Vector2(pos.X, pos.Y);
        foreach (var p in points)
        {
            var seat = p.Seat.Position;
            float d = Vector2.Distance(at, new Vector2(seat.X, seat.Y));
            if (best is null || d < bestDistance) { best = p; bestDistance = d; }
        }
        return best;
    }
}
