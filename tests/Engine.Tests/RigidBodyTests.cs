using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Tests;

public class RigidBodyTests
{
    private static (World World, Rigidbody2D Body) Falling(Vector2 at, bool simulated = true)
    {
        var w = TestWorld.Create();
        var go = new GameObject("ball", w);
        go.Transform.Position = new Vector3(at, 3f);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 0.2f);
        var body = go.AddComponent<Rigidbody2D>();
        body.Simulated = simulated;
        return (w, body);
    }

    [Fact]
    public void A_body_falls_under_gravity_one_step_a_frame_and_keeps_its_depth()
    {
        var (w, body) = Falling(new Vector2(1, 0));
        w.Steps(60);
        var p = body.Transform.Position;
        // Semi-implicit Euler: each step adds g·dt to the velocity, then moves by it.
        Assert.Equal(-9.81f / 3600f * 60 * 61 / 2, p.Y, 3);
        Assert.Equal(1f, p.X, 4);
        Assert.Equal(3f, p.Z);
        Assert.Equal(-9.81f, body.Velocity.Y, 3);
    }

    [Theory]
    [InlineData(60f, 0f, 1f, 1f)]      // 60 N for one step on 1 kg: +1 m/s
    [InlineData(60f, 0f, 2f, 0.5f)]
    [InlineData(-120f, 0f, 1f, -2f)]
    public void A_force_acts_through_one_step_only(float fx, float torque, float mass, float vx)
    {
        var (w, body) = Falling(Vector2.Zero);
        body.Mass = mass;
        w.Bodies2D.Gravity = Vector2.Zero;
        body.AddForce(new Vector2(fx, 0));
        body.AddTorque(torque);
        w.Steps(1);
        Assert.Equal(vx, body.Velocity.X, 3);
        w.Steps(10);
        Assert.Equal(vx, body.Velocity.X, 3);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_torque_spins_the_body_its_way(float sign)
    {
        var (w, body) = Falling(Vector2.Zero);
        body.AddTorque(sign * 0.01f);
        w.Steps(5);
        Assert.Equal(sign, MathF.Sign(body.AngularVelocity));
        Assert.NotEqual(0f, body.Transform.EulerAngles.Z);
    }

    [Fact]
    public void Out_of_the_simulation_a_body_stays_and_game_code_may_move_it_between_steps()
    {
        var (w, body) = Falling(Vector2.Zero, simulated: false);
        w.Steps(30);
        Assert.Equal(Vector3.UnitZ * 3, body.Transform.Position);
        body.Transform.Position = new Vector3(2, 5, 3);
        body.Simulated = true;
        w.Steps(1);
        Assert.Equal(2f, body.Transform.Position.X, 4);
        Assert.True(body.Transform.Position.Y < 5f);
        body.Transform.Position = new Vector3(-1, 0, 3); // moved by hand mid-fall
        w.Steps(1);
        Assert.Equal(-1f, body.Transform.Position.X, 4);
        GameObject.Destroy(body.GameObject);
        w.Steps(1);
        Assert.Equal(0, w.Bodies2D.Count);
    }
}
