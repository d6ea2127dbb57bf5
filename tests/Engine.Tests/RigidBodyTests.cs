/*
 * Checks how 2D rigid bodies move in a stepped world: falling, pushed by force and torque, moved
 * by hand, carried by a parent or held by a joint. Each test builds a world of its own, sets up
 * objects, runs a number of frames with Steps and then reads the transform or the velocity. The
 * expected numbers rest on 60 steps a second, so a step lasts 1/60 s. What is assigned between two
 * Steps calls has to be picked up by the next step, so the order of assignments and steps matters.
 */
using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Tests;

public class RigidBodyTests
{
    /// <summary>
    /// Sets the place before the body is added and Simulated before any step, so the first step
    /// already finds the wanted state. The depth of 3 lets a test see that 2D motion leaves Z
    /// alone.
    /// </summary>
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
        // Sixty steps are one second. The sum 1 + 2 + ... + 60 = 1830 gives a fall of
        // 9.81·1830/3600 ≈ 4.987 units; moving before adding to the velocity would give 1770 and
        // about 4.823, which three decimals tell apart.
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
        // A force that stayed on would add its gain again in each step and reach 11 m/s in the
        // first row.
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
        // Only shows that the spin reached the transform; the direction is settled by the velocity
        // above.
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
        // One step falls just 9.81/3600 ≈ 0.0027 units, hence the bare comparison of Y with 5.
        w.Steps(1);
        Assert.Equal(2f, body.Transform.Position.X, 4);
        Assert.True(body.Transform.Position.Y < 5f);
        body.Transform.Position = new Vector3(-1, 0, 3); // moved by hand mid-fall
        w.Steps(1);
        Assert.Equal(-1f, body.Transform.Position.X, 4);
        GameObject.Destroy(body.GameObject);
        // The count is read after a further step, so Destroy need not remove the body at once.
        w.Steps(1);
        Assert.Equal(0, w.Bodies2D.Count);
    }

    [Fact]
    public void A_kinematic_body_follows_its_moving_parent_with_that_velocity_and_a_static_one_stays_under_gravity()
    {
        var w = TestWorld.Create();
        var carrier = new GameObject("carrier", w);
        var rider = new GameObject("rider", w);
        rider.Transform.SetParent(carrier.Transform, false);
        var kinematic = rider.AddComponent<Rigidbody2D>();
        kinematic.BodyType = RigidbodyType2D.Kinematic;
        var rock = new GameObject("rock", w).AddComponent<Rigidbody2D>();
        rock.BodyType = RigidbodyType2D.Static;
        w.Steps(1);
        for (int i = 1; i <= 30; i++)
        {
            carrier.Transform.Position = new Vector3(i * 0.02f, 0, 0); // 1.2 units a second
            w.Steps(1);
        }
        Assert.Equal(0.6f, rider.Transform.Position.X, 4);
        Assert.Equal(0f, rider.Transform.Position.Y, 4);
        // No code here sets the velocity: it has to come out of the change in place, 0.02 units in
        // 1/60 s.
        Assert.Equal(1.2f, kinematic.Velocity.X, 2);
        Assert.Equal(Vector3.Zero, rock.Transform.Position);
    }

    [Fact]
    public void A_dynamic_body_keeps_its_world_place_when_only_its_parent_moves_and_its_kind_switches_at_run_time()
    {
        var w = TestWorld.Create();
        w.Bodies2D.Gravity = new Vector2(0, -1f);
        var carrier = new GameObject("carrier", w);
        var go = new GameObject("weight", w);
        go.Transform.SetParent(carrier.Transform, false);
        var body = go.AddComponent<Rigidbody2D>();
        w.Steps(30);
        float y = go.Transform.Position.Y;
        // With the parent at 3, a world X of 0 means a local X of -3.
        carrier.Transform.Position = new Vector3(3, 0, 0);
        w.Steps(1);
        Assert.Equal(0f, go.Transform.Position.X, 4); // the body stayed; its local place changed instead
        Assert.True(go.Transform.Position.Y < y);

        body.BodyType = RigidbodyType2D.Kinematic;
        // The parent at (3, 0, 0) plus this local place gives (3, 1, 0), which gravity must not
        // change while the body is kinematic.
        go.Transform.LocalPosition = new Vector3(0, 1, 0);
        w.Steps(20);
        Assert.Equal(new Vector3(3, 1, 0), go.Transform.Position);
        body.BodyType = RigidbodyType2D.Dynamic;
        // From rest, 20 steps at gravity 1 fall 20·21/2/3600 ≈ 0.058 units, to about 0.942.
        w.Steps(20);
        Assert.True(go.Transform.Position.Y < 0.97f, "switched back to dynamic it does not fall");
    }

    [Fact]
    public void A_weight_on_a_distance_joint_swings_when_its_kinematic_anchor_is_dragged_and_settles_under_it()
    {
        var w = TestWorld.Create();
        var anchorGo = new GameObject("anchor", w);
        var anchor = anchorGo.AddComponent<Rigidbody2D>();
        anchor.BodyType = RigidbodyType2D.Kinematic;
        var weightGo = new GameObject("weight", w);
        weightGo.Transform.Position = new Vector3(0, -0.3f, 0);
        var weight = weightGo.AddComponent<Rigidbody2D>();
        weight.Drag = 0.8f;
        var joint = weightGo.AddComponent<DistanceJoint2D>();
        joint.ConnectedBody = anchor;
        // Distance is not set here: the joint has to take it from the 0.3 units between the two
        // bodies and then hold the weight still against gravity.
        w.Steps(10);
        Assert.Equal(0.3f, joint.Distance, 4);
        Assert.Equal(new Vector2(0, -0.3f), new Vector2(weightGo.Transform.Position.X, weightGo.Transform.Position.Y));

        // Dragged half a unit to the right in a quarter second: the weight lags behind, then swings past.
        for (int i = 1; i <= 15; i++)
        {
            anchorGo.Transform.Position = new Vector3(0.5f * i / 15f, 0, 0);
            w.Steps(1);
        }
        Assert.True(weightGo.Transform.Position.X < 0.4f, $"no lag: {weightGo.Transform.Position.X}");
        float farthest = 0f, length = 0f;
        for (int i = 0; i < 60; i++)
        {
            w.Steps(1);
            farthest = MathF.Max(farthest, weightGo.Transform.Position.X);
            // Keeps the worst departure from 0.3 in either direction, so one bad step is not
            // hidden by later good ones.
            length = MathF.Max(length, MathF.Abs(Vector3.Distance(weightGo.Transform.Position, anchorGo.Transform.Position) - 0.3f));
        }
        Assert.True(farthest > 0.55f, $"no swing past the anchor: {farthest}");
        Assert.True(length < 0.01f, $"the line stretched by {length}");
        // Ten seconds for the drag to use up the swing.
        w.Steps(600);
        Assert.Equal(0.5f, weightGo.Transform.Position.X, 2);
        Assert.Equal(-0.3f, weightGo.Transform.Position.Y, 2);
        Assert.True(weight.Velocity.Length() < 0.05f, $"still moving at {weight.Velocity.Length()}");
    }
}
