using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The blender recipe's objects in the cooking corner's template: the fruit pieces with their pool,
/// and the fruits in the panel's order, which are the fruit ids of the pieces and the milk colours.
/// </summary>
public static partial class Cooking_BlenderTemplate
{
    public const string Art = "Cooking/Blender/";

    /// <summary>The fruits of the panel, in icon order: fruit id i is Fruits[i].</summary>
    public static readonly string[] Fruits = { "Strawberry", "Banana", "Orange", "Kiwi", "Blueberry" };

    /// <summary>The milk colours by milk id: 0 plain milk, then fruit id + 1.</summary>
    public static readonly string[] MilkColors = { "#FFFDF3", "#FFB3C7", "#FFF0A0", "#FFC27A", "#C9E98A", "#C7B3F2" };

    /// <summary>Pieces drop at <paramref name="points"/> points spread evenly over <paramref name="width"/>, centred on (x, y).</summary>
    public static Cooking_BlenderPieces Pieces(World world, GameObject parent, float x, float y, float width, int points)
    {
        var go = RoomPieces.Node(parent, "Pieces", x, y, 0);
        var pieces = go.AddComponent<Cooking_BlenderPieces>();
        var pool = RoomPieces.Node(go, "PiecesPool", 0, 0).AddComponent<ObjectPool>();
        pool._prefabs.Add(new Template<Cooking_BlenderPieces_Piece>("Cooking_BlenderPieces_Piece", () => Piece(world)).Value);
        pieces._poolPieces = pool;
        for (int i = 0; i < points; i++)
        {
            float px = points == 1 ? 0 : -width / 2 + width * i / (points - 1);
            // The middle points lie a little lower, so the pieces heap up rather than line up.
            float py = -0.02f * (1 - MathF.Abs(px) / Math.Max(width / 2, 0.001f));
            var point = RoomPieces.Node(go, "Point" + i, px, py).AddComponent<Cooking_BlenderPieces_Point>();
            point._transform = point.Transform;
            pieces._points.Add(point);
        }
        return pieces;
    }

    private static Cooking_BlenderPieces_Piece Piece(World world)
    {
        var go = new GameObject("Piece");
        var piece = go.AddComponent<Cooking_BlenderPieces_Piece>();
        piece._transform = go.Transform;
        var bob = RoomPieces.Node(go, "Bob", 0, 0);
        piece._shakePosition = RoomPieces.Shake<Shake_Position>(bob, 0.01f, 4f);
        var rock = RoomPieces.Node(bob, "Rock", 0, 0);
        piece._shakeRotation = RoomPieces.Shake<Shake_Rotation>(rock, 5f, 3f);
        var tilt = RoomPieces.Node(rock, "Tilt", 0, 0);
        piece._transformRotation = tilt.Transform;
        piece._spriteRenderer = tilt.AddComponent<SpriteRenderer>();
        foreach (var fruit in Fruits)
        {
            var sprites = new Cooking_BlenderPieces_PieceSprites { _name = fruit };
            for (int i = 1; i <= 2; i++) sprites._sprites.Add(world.Resources.LoadSprite(Art + "Piece_" + fruit + "_" + i)!);
            piece._pieceSprites.Add(sprites);
        }
        return piece;
    }
}
