/*
 * Checks how a Transform converts between local and world placement when it is reparented,
 * rotated, or moved through its parent. The tests set one side of the relation and read the other
 * back, without stepping the world, so the values must be right at once. Round removes float noise
 * before exact comparison.
 */
using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Tests;

public class TransformTests
{
    [Fact]
    public void Reparenting_keeps_world_placement_unless_asked_not_to()
    {
        var w = TestWorld.Create();
        var parent = new GameObject("p", w).Transform;
        parent.Position = new Vector3(2, 1, 0);
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("c", w).Transform;
        child.Position = new Vector3(4, 1, 0);

        child.SetParent(parent);
        Assert.Equal(new Vector3(4, 1, 0), Round(child.Position));
        Assert.Equal(new Vector3(0, -1, 0), Round(child.LocalPosition)); // 2 units right of the parent = 1 unit down in its turned, doubled frame
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), Round(child.LocalScale));
        Assert.Equal(0f, Round(child.EulerAngles).Z);

        var other = new GameObject("o", w).Transform;
        // The local values stay at their defaults here, so the object lands on the parent's
        // position and takes on its 90 degree turn.
        other.SetParent(parent, worldPositionStays: false);
        Assert.Equal(new Vector3(2, 1, 0), Round(other.Position));
        Assert.Equal(90f, Round(other.EulerAngles).Z);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    [InlineData(180f)]
    [InlineData(270f)]
    [InlineData(359f)]
    public void Z_euler_angle_reads_back_in_0_to_360(float z)
    {
        var w = TestWorld.Create();
        var t = new GameObject("t", w).Transform;
        t.EulerAngles = new Vector3(0, 0, z);
        Assert.Equal(z, t.EulerAngles.Z, 0.01f);
        // The same turn given as a negative angle, or -360 for zero, has to read back the same:
        // 359 - 360 = -1 comes back as 359.
        t.EulerAngles = new Vector3(0, 0, z - 360);
        Assert.Equal(z, t.EulerAngles.Z, 0.01f);
    }

    [Fact]
    public void World_matrix_follows_parent_moves()
    {
        var w = TestWorld.Create();
        var a = new GameObject("a", w).Transform;
        var b = new GameObject("b", w).Transform;
        b.SetParent(a);
        b.LocalPosition = new Vector3(1, 0, 0);
        // Reading the position before the parent moves gives any cached world matrix the chance to
        // go stale; a stale one would still answer (1, 0, 0) below.
        _ = b.Position;
        a.Position = new Vector3(0, 5, 0);
        Assert.Equal(new Vector3(1, 5, 0), Round(b.Position));
        Assert.Equal(new Vector3(0, 0, 0), Round(a.InverseTransformPoint(new Vector3(0, 5, 0))));
    }

    /// <summary>
    /// Adding 0f turns a negative zero, such as -0.0001 rounded, into plain zero.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3) + 0f, MathF.Round(v.Y, 3) + 0f, MathF.Round(v.Z, 3) + 0f);
    private static float Round(float f) => MathF.Round(f, 3);
}
