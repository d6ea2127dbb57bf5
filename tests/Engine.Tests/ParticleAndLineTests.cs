/*
 * Checks particle playback and line drawing by stepping a test world frame by frame and reading
 * the state left behind. Particle tests go through Rig, whose list gains a frame number for each
 * Stopped event, so its length tells whether and how often a stop was reported. Drawing tests add
 * a camera tagged MainCamera, build a RenderList and inspect the items of its first pass. The step
 * counts rest on frames of 1/60 s.
 */
using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Tests;

public class ParticleAndLineTests
{
    /// <summary>
    /// The handler is attached before the first step, so a stop reported during start-up would be
    /// recorded too. That step is spent here, so callers count their frames from Play.
    /// </summary>
    private static (World, ParticleSystem, List<int>) Rig(ParticleSetup setup)
    {
        var w = TestWorld.Create();
        var ps = new GameObject("fx", w).AddComponent<ParticleSystem>();
        ps.Setup = setup;
        var stops = new List<int>();
        ps.Stopped += () => stops.Add(w.Time.FrameCount);
        w.Steps(1); // start
        return (w, ps, stops);
    }

    /// <summary>
    /// With a rate of zero the burst at time 0 is the only source of particles. Emission ends after
    /// 0.1 s, about 6 frames, so a longer life decides when the system stops.
    /// </summary>
    private static ParticleSetup Burst(int count, float life) => new()
    {
        Duration = 0.1f, Rate = 0, Lifetime = life, Bursts = { new ParticleBurst(0, count) },
    };

    [Fact]
    public void A_burst_plays_until_its_last_particle_dies_and_reports_the_stop_once()
    {
        var (w, ps, stops) = Rig(Burst(12, 0.5f));
        ps.Play();
        Assert.True(ps.IsPlaying);
        w.Steps(1);
        Assert.Equal(12, ps.ParticleCount);
        w.Steps(20); // 0.35 s: emission over, particles alive
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        Assert.Empty(stops);
        // Now 41 frames, about 0.68 s, have passed since Play, beyond the 0.5 s life of the burst.
        w.Steps(20);
        Assert.False(ps.IsPlaying);
        Assert.Single(stops);
        // Half a second of idle frames would expose an event raised on every update after the end.
        w.Steps(30);
        Assert.Single(stops);
    }

    [Fact]
    public void Stop_with_clear_reports_on_the_next_update_not_inside_the_call()
    {
        var (w, ps, stops) = Rig(new ParticleSetup { Looping = true, Rate = 30, Lifetime = 2 });
        ps.Play();
        w.Steps(10);
        Assert.True(ps.ParticleCount > 0);
        // Clearing ends playback inside the call, but the event waits for the next step, so the
        // list must still be empty here.
        ps.Stop(clear: true);
        Assert.False(ps.IsPlaying);
        Assert.Empty(stops);
        w.Steps(1);
        Assert.Single(stops);
    }

    [Fact]
    public void Stop_without_clear_lets_the_living_particles_finish_first()
    {
        var (w, ps, stops) = Rig(new ParticleSetup { Looping = true, Rate = 60, Lifetime = 0.5f });
        ps.Play();
        // Half a second at 60 per second keeps particles being born up to the last frame, so the
        // youngest still has nearly its whole life ahead when Stop is called.
        w.Steps(30);
        ps.Stop();
        w.Steps(1);
        Assert.True(ps.IsPlaying);
        Assert.Empty(stops);
        // Together with the step above this makes 32 frames, about 0.53 s, just past the 0.5 s
        // life of the youngest particle.
        w.Steps(31);
        Assert.False(ps.IsPlaying);
        Assert.Single(stops);
    }

    [Fact]
    public void Emission_off_keeps_a_looping_system_playing_without_new_particles()
    {
        var (w, ps, stops) = Rig(new ParticleSetup { Looping = true, Rate = 60, Lifetime = 0.25f });
        ps.Play();
        w.Steps(30);
        // The steady count is rate times life, 60 x 0.25 = 15; the range leaves room for frame
        // rounding.
        Assert.InRange(ps.ParticleCount, 10, 20);
        ps.EmissionEnabled = false;
        // Twice the particle life, so the old ones are gone, yet looping keeps the system playing
        // and no stop is reported.
        w.Steps(30);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        Assert.Empty(stops);
        ps.EmissionEnabled = true;
        w.Steps(10);
        Assert.True(ps.ParticleCount > 0);
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_they_draw_as_quads_at_the_emitter_depth()
    {
        // Zero speed leaves gravity as the only motion: the fall is 10 x 0.5² / 2 = 1.25 after
        // half a second.
        var (w, ps, _) = Rig(new ParticleSetup { Duration = 1, Rate = 0, Lifetime = 2, Speed = 0, Gravity = new Vector2(0, -10), Bursts = { new ParticleBurst(0, 5) } });
        var cam = new GameObject("cam", w) { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.OrthographicSize = 5;
        cam.Transform.Position = new Vector3(0, 0, -10);
        ps.Transform.Position = new Vector3(0, 2, 3);
        ps.Play();
        w.Steps(31);
        Assert.InRange(ps.Bounds.Center.Y, 0.6f, 0.8f); // half a second of free fall from 2: about 0.75
        var list = new RenderList();
        list.Build(w, null);
        var items = list.Passes[0].Items;
        Assert.Equal(5, items.Count);
        Assert.All(items, i => Assert.Equal(3f, i.Z));
    }

    [Fact]
    public void A_line_draws_a_quad_per_segment_and_a_disc_per_point_from_one_texture()
    {
        var w = TestWorld.Create();
        new GameObject("cam", w) { Tag = "MainCamera" }.AddComponent<Camera>().OrthographicSize = 5;
        var line = new GameObject("rope", w).AddComponent<LineRenderer>();
        line.Width = 0.2f;
        line.SetPositions(new[] { new Vector3(-1, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 0, 0) });
        var list = new RenderList();
        list.Build(w, null);
        var items = list.Passes[0].Items;
        Assert.Equal(2 + 3, items.Count);
        Assert.Single(items.Select(i => i.Key).Distinct());
        // the first segment runs from (-1,0) to (0,1), 0.2 wide
        var seg = items[0];
        // P0 to P3 spans the width of the quad and P0 to P1 its length, here the diagonal of a 1 x
        // 1 step.
        Assert.Equal(0.2f, Vector2.Distance(seg.P0, seg.P3), 3);
        Assert.Equal(MathF.Sqrt(2), Vector2.Distance(seg.P0, seg.P1), 3);
        var b = line.Bounds;
        // Bounds reach half the width, 0.1, past the outermost points: -1 becomes -1.1 and the top
        // at 1 becomes 1.1.
        Assert.Equal(-1.1f, b.Min.X, 3);
        Assert.Equal(1.1f, b.Max.Y, 3);
    }

    [Fact]
    public void A_local_line_follows_its_object_and_a_single_point_draws_nothing()
    {
        var w = TestWorld.Create();
        new GameObject("cam", w) { Tag = "MainCamera" }.AddComponent<Camera>().OrthographicSize = 5;
        var line = new GameObject("spring", w).AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        // Without the discs at the points, the item count below is the number of segments alone.
        line.RoundJoints = false;
        line.PositionCount = 1;
        var list = new RenderList();
        list.Build(w, null);
        Assert.Empty(list.Passes[0].Items);
        // The first point is never set and stays at the origin, so the segment runs from 0 to 1
        // locally and from 2 to 3 once the object has moved to x = 2.
        line.PositionCount = 2;
        line.SetPosition(1, new Vector3(1, 0, 0));
        line.Transform.Position = new Vector3(2, 0, 0);
        list.Build(w, null);
        var seg = Assert.Single(list.Passes[0].Items);
        Assert.Equal(2f, seg.P0.X, 3);
        Assert.Equal(3f, seg.P1.X, 3);
    }
}
