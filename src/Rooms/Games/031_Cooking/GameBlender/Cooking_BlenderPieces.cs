using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The fruit pieces in the blender: each fruit added drops one pooled piece at every drop point and
/// sinks the older ones there, so only the latest fruit stays; <see cref="Sid"/> is that fruit.
/// </summary>
public class Cooking_BlenderPieces : Component
{
    public ObjectPool? _poolPieces;
    public List<Cooking_BlenderPieces_Point> _points = new();
    protected int _sid = -1;

    /// <summary>The fruit id added last (an index of the panel's blender icons), -1 before any.</summary>
    public int Sid => _sid;

    public void Init()
    {
        foreach (var point in _points) point.Init();
    }

    /// <summary>Drops a piece of fruit <paramref name="sid"/> at every point; the id is not tested against the pictures.</summary>
    public void Add(int sid)
    {
        _sid = sid;
        foreach (var point in _points)
        {
            var piece = _poolPieces!.Get<Cooking_BlenderPieces_Piece>();
            if (piece is null) continue;
            piece.Init(sid);
            point.Add(piece);
        }
    }
}

/// <summary>The pictures of one fruit's pieces; <see cref="_name"/> is a label only.</summary>
public class Cooking_BlenderPieces_PieceSprites
{
    public string _name = "";
    public List<Sprite> _sprites = new();

    public Sprite Get() => _sprites[World.Current.Random.Next(0, _sprites.Count)];
}

/// <summary>The blender's random draws, on the world's seeded generator.</summary>
internal static class BlenderRandom
{
    /// <summary>A float in [from, to].</summary>
    public static float Range(World world, float from, float to) => from + (float)world.Random.NextDouble() * (to - from);
}
