/*
 * Checks how fruit pieces fall into the blender, lie there and sink back into their pool. Rig
 * builds the pieces in a small world, calls Init and steps once, so a test starts with no fruit
 * in. Tests then call Add with a fruit id, advance time with RunFor, and read the points' piece
 * lists and the pool's waiting list. A piece goes from falling to landed to hiding, and ends
 * inactive in the pool, where a later Add can take it again.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.Rooms;

namespace ZooHouse.Tests;

/// <summary>The fruit pieces in the blender, built from the template's own builder in a bare world.</summary>
public class BlenderPiecesTests
{
    private sealed class Rig : IDisposable
    {
        public readonly SmallWorld Small = new();
        public readonly Cooking_BlenderPieces Pieces;

        public Rig(int points = 3)
        {
            var root = new GameObject("Blender", Small.World);
            Pieces = Cooking_Template.BlenderPieces(Small.World, root, 0, 0, 0.3f, points);
            Pieces.Init();
            Small.Step();
        }

        public ObjectPool Pool => Pieces._poolPieces!;
        /// <summary>
        /// The query runs afresh on each read, so it follows the lists as pieces come and go. A
        /// test that needs the pieces of one moment must copy them with ToList.
        /// </summary>
        public IEnumerable<Cooking_BlenderPieces_Piece> Shown => Pieces._points.SelectMany(p => p._pieces);
        /// <summary>
        /// Inactive pieces are counted too, and the search starts at the root above the pool, so
        /// pieces lying at the points and pieces waiting in the pool both count. The number
        /// therefore grows only when a new piece is built.
        /// </summary>
        public int Made => Pool.Transform.Root.GameObject.GetComponentsInChildren<Cooking_BlenderPieces_Piece>(true).Length;
        public void RunFor(double s) => Small.Step((int)Math.Round(s * 60));
        public void Dispose() => Small.Dispose();
    }

    /// <summary>
    /// A sunk piece is neither falling nor on show, so the active check is what tells a landed
    /// piece from one back in the pool.
    /// </summary>
    private static bool Landed(Cooking_BlenderPieces_Piece p) => !p.IsFall && !p.IsHide && p.GameObject.ActiveSelf;

    [Fact]
    public void A_fruit_drops_one_piece_of_its_own_at_each_point_which_fades_in_and_lands_near_the_point()
    {
        using var rig = new Rig();
        Assert.Equal(-1, rig.Pieces.Sid);
        rig.Pieces.Add(2);
        Assert.Equal(2, rig.Pieces.Sid);
        Assert.All(rig.Pieces._points, p => Assert.Single(p._pieces));
        var piece = rig.Pieces._points[0]._pieces[0];
        Assert.Same(rig.Pieces._points[0].Transform, piece.Transform.Parent);
        Assert.InRange(piece.Transform.LocalPosition.Y, 0.55f, 0.66f);
        Assert.Equal(0f, piece._spriteRenderer!.Alpha);
        Assert.Contains(piece._spriteRenderer.Sprite, piece._pieceSprites[2]._sprites);
        Assert.True(piece.IsFall);

        rig.RunFor(2.0); // the longest fall: 0.5 s delay and 1.36 s of drop
        Assert.All(rig.Shown, p =>
        {
            Assert.True(Landed(p));
            Assert.Equal(1f, p._spriteRenderer!.Alpha);
            // A piece may rest up to 0.02 above or below its point; the extra 0.00001 absorbs
            // float rounding.
            Assert.InRange(p.Transform.LocalPosition.Y, -0.02001f, 0.02001f);
            Assert.Equal(Shake_Main.SHAKE_STATE.play, p._shakePosition!.ShakeState);
            Assert.Equal(Shake_Main.SHAKE_STATE.play, p._shakeRotation!.ShakeState);
        });
    }

    [Theory]
    [InlineData(0, 1)] // another fruit
    [InlineData(3, 3)] // the same fruit again
    public void A_second_fruit_sinks_the_first_one_s_pieces_back_into_the_pool_and_the_pool_reuses_them(int first, int second)
    {
        using var rig = new Rig();
        rig.Pieces.Add(first);
        rig.RunFor(2.0);
        var old = rig.Shown.ToList();
        float y0 = old[0].Transform.LocalPosition.Y;

        rig.Pieces.Add(second);
        Assert.Equal(second, rig.Pieces.Sid);
        // The first three pieces have not sunk yet, so the pool has none waiting and must build
        // three more: 3 + 3 = 6.
        Assert.Equal(6, rig.Made);
        Assert.All(old, p => Assert.True(p.IsHide));
        rig.RunFor(0.3);
        Assert.True(old[0].Transform.LocalPosition.Y < y0, "the sinking starts from where the piece lay");
        rig.RunFor(1.0); // the longest sinking: 0.2 s delay and 0.67 s
        Assert.All(old, p => Assert.False(p.GameObject.ActiveSelf));
        Assert.Equal(3, rig.Pool._pools.Count);
        Assert.All(rig.Pieces._points, p => Assert.Same(p.LastPiece, Assert.Single(p._pieces)));

        // A third fruit takes the waiting pieces: the pool makes no new one.
        rig.Pieces.Add(4);
        Assert.Equal(6, rig.Made);
        Assert.Empty(rig.Pool._pools);
        // A reused piece must drop its hiding state, or it would count as sinking while it falls
        // for the new fruit.
        Assert.All(old, p => Assert.False(p.IsHide));
    }

    [Fact]
    public void Pieces_still_falling_when_the_next_fruit_comes_finish_their_fall_and_then_sink()
    {
        using var rig = new Rig();
        rig.Pieces.Add(0);
        rig.RunFor(0.2);
        var first = rig.Shown.ToList();
        rig.Pieces.Add(1);
        var second = rig.Shown.Except(first).ToList();
        // The second fruit does not cut a fall short: the hiding flag stays off until the piece
        // has landed.
        Assert.All(first, p => Assert.True(p.IsFall && !p.IsHide));
        Assert.Equal(3, second.Count);

        // Every piece lands by 2 s after its fruit; the first ones then sink within 0.9 s.
        rig.RunFor(3.0);
        // The first fruit came 0.2 s before this run, so its pieces land by 1.8 s into it and are
        // sunk by 2.7 s, within the 3.0 s.
        Assert.All(first, p => Assert.False(p.GameObject.ActiveSelf));
        Assert.Equal(second, rig.Shown);
        Assert.All(second, p => Assert.True(Landed(p)));
    }

    [Fact]
    public void Later_pieces_lie_in_front_and_removing_sunk_ones_keeps_that_order()
    {
        using var rig = new Rig(points: 1);
        var point = rig.Pieces._points[0];
        rig.Pieces.Add(0);
        rig.RunFor(0.1);
        rig.Pieces.Add(1);
        rig.RunFor(0.1);
        rig.Pieces.Add(2);
        var zs = point._pieces.Select(p => p.Transform.LocalPosition.Z).ToList();
        // Each later piece is set 0.00001 nearer the camera than the one before, and a smaller Z
        // is nearer. The 0.1 s gaps keep all three in the list at once.
        Assert.Equal(new[] { 0f, -0.00001f, -0.00002f }, zs);
        // While the older two sink and leave the list, the newest stays the nearest to the camera.
        for (int i = 0; i < 200; i++)
        {
            // 200 steps are about 3.3 s, long enough for the older two to land, sink and leave.
            // Checking at each step catches a wrong order that lasts one frame.
            rig.Small.Step();
            Assert.Equal(point.LastPiece!.Transform.Position.Z, point._pieces.Min(p => p.Transform.Position.Z));
        }
        Assert.Same(point.LastPiece, Assert.Single(point._pieces));
    }
}
