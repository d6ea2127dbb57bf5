/*
 * Throws a small box with Object_Falling and checks when the fall ends, which way it spins and
 * what Stop leaves in place. Thrown joins size, body and falling component and calls Init, after
 * which the body rests until Play gives it a velocity and an optional callback.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Tests;

public class FallingTests
{
    private static (Object_Falling Falling, ObjectSize Size, Rigidbody2D Body) Thrown(ObjectRig rig, Vector2 at)
    {
        var size = rig.Box("food", at, new Vector2(0.3f, 0.3f));
        var body = size.GameObject.AddComponent<Rigidbody2D>();
        var falling = size.GameObject.AddComponent<Object_Falling>();
        falling._rigidbody2D = body;
        falling.Init(size);
        return (falling, size, body);
    }

    [Fact]
    public void A_thrown_object_rests_until_played_and_calls_back_in_the_first_frame_its_bounds_are_below_the_view()
    {
        using var rig = new ObjectRig();
        var (falling, size, body) = Thrown(rig, new Vector2(0, 0.5f));
        rig.Step(30);
        Assert.Equal(0.5f, size.Transform.Position.Y, 4); // resting: not simulated
        int calls = 0;
        float topAtCall = float.NaN;
        // The top edge is read inside the callback, so the check below sees where the box was at
        // that very moment.
        falling.Play(new Vector2(0.5f, 1f), () => { calls++; topAtCall = size.GetObjectPosition(0, 1).Y; });
        Assert.True(falling.IsFall);
        int frames = rig.StepUntil(() => calls > 0, 300);
        // Zero would mean that the callback had already run inside Play, before any frame.
        Assert.True(frames > 0);
        Assert.True(topAtCall < -1f); // the whole bounds below the view's bottom edge
        Assert.False(falling.IsFall);
        Assert.False(body.Simulated);
        Assert.Equal(Vector2.Zero, body.Velocity);
        rig.Step(10);
        Assert.Equal(1, calls);
    }

    [Theory]
    [InlineData(1f, 1)]
    [InlineData(-1f, -1)]
    public void A_throw_spins_the_way_it_goes(float vx, int spin)
    {
        using var rig = new ObjectRig();
        var (falling, _, body) = Thrown(rig, Vector2.Zero);
        falling.Play(new Vector2(vx, 0.5f));
        rig.Step(2);
        Assert.Equal(spin, MathF.Sign(body.AngularVelocity));
        Assert.Equal(spin, MathF.Sign(body.Velocity.X));
    }

    [Fact]
    public void Stop_halts_the_body_but_the_fall_and_its_callback_stay()
    {
        using var rig = new ObjectRig();
        var (falling, size, _) = Thrown(rig, Vector2.Zero);
        int calls = 0;
        falling.Play(Vector2.UnitY, () => calls++);
        rig.Step(5);
        falling.Stop();
        rig.Step(30);
        Assert.True(falling.IsFall);
        Assert.Equal(0, calls);
        // Moving the transform by hand shows that the check for leaving the view goes on after
        // Stop, and that a side edge ends the fall as well as the bottom.
        size.Transform.Position = new Vector3(3f, 0, 0); // off the right edge
        rig.Step();
        Assert.Equal(1, calls);
    }
}
