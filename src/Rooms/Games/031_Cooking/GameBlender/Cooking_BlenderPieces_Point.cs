using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// One drop point in the blender. It keeps its pieces in the order added and sinks every piece but
/// the last one; a piece still falling ignores that, so the point asks again after each landing.
/// </summary>
public class Cooking_BlenderPieces_Point : Component
{
    public Transform? _transform;
    public List<Cooking_BlenderPieces_Piece> _pieces = new();
    protected Cooking_BlenderPieces_Piece? _lastPieces;

    public Cooking_BlenderPieces_Piece? LastPiece => _lastPieces;

    public void Init() { }

    public void Add(Cooking_BlenderPieces_Piece piece)
    {
        _lastPieces = piece;
        var t = piece.Root;
        t.SetParent(_transform ?? Transform, false);
        t.LocalScale = Vector3.One;
        t.LocalEulerAngles = Vector3.Zero;
        t.LocalPosition = new Vector3(Rnd(-0.02f, 0.02f), Rnd(0.55f, 0.66f), 0f);
        _pieces.Add(piece);
        Sort();
        Hide(_lastPieces);
        piece.Fall(Rnd(0f, 0.5f), OnPieceFall_Complete);
    }

    /// <summary>A later piece lies nearer to the camera, so it is drawn over the earlier ones.</summary>
    public void Sort()
    {
        for (int i = 0; i < _pieces.Count; i++)
        {
            var t = _pieces[i].Root;
            var p = t.LocalPosition;
            t.LocalPosition = new Vector3(p.X, p.Y, -0.00001f * i);
        }
    }

    public void Hide(Cooking_BlenderPieces_Piece? except)
    {
        foreach (var piece in _pieces.ToList())
            if (piece != except) piece.Hide(Rnd(0.1f, 0.2f), OnPieceHide_Complete);
    }

    public void OnPieceFall_Complete(Cooking_BlenderPieces_Piece piece) => Hide(_lastPieces);

    public void OnPieceHide_Complete(Cooking_BlenderPieces_Piece piece) => _pieces.Remove(piece);

    private float Rnd(float from, float to) => BlenderRandom.Range(World, from, to);
}
