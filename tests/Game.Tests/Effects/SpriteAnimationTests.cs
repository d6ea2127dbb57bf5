/*
 * Tests SpriteAnimation, which steps a renderer through a list of sprites, and ExtPaticleSystem,
 * which reports when a particle system has ended. Rig names each sprite by its index, so the name
 * tells which one shows, and leaves the world for the caller to dispose. At 10 sprites a second
 * each lasts 6 steps of 1/60 s, and the step counts build on that. Play shows sprite 1 at once, so
 * 4 sprites without a loop run 1, 2, 3 and end after 18 steps.
 */
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Tests;

public class SpriteAnimationTests
{
    private static (SmallWorld, SpriteAnimation, List<string>) Rig(int sprites, SpriteAnimation.LOOP_TYPE loop, float fps = 10f)
    {
        var sw = new SmallWorld();
        var go = new GameObject("spinner", sw.World);
        var anim = go.AddComponent<SpriteAnimation>();
        anim._spriteRenderer = go.AddComponent<SpriteRenderer>();
        var tex = new Texture(2, 2);
        for (int i = 0; i < sprites; i++) anim._sprites.Add(Sprite.Create(tex, new Rect(0, 0, 2, 2), default, name: i.ToString()));
        anim._fps = fps;
        anim._loopType = loop;
        return (sw, anim, new List<string>());
    }

    /// <summary>The sprite shown at each of the next frames (1/60 s each).</summary>
    private static string Frames(SmallWorld sw, SpriteAnimation a, int frames)
    {
        var shown = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            // Read before the step, so the first entry is what Play itself set. Repeats are
            // dropped: the result lists changes, not frames.
            var n = a._spriteRenderer!.Sprite?.Name ?? "-";
            if (shown.Count == 0 || shown[^1] != n) shown.Add(n);
            sw.Step();
        }
        return string.Join(",", shown);
    }

    [Theory]
    [InlineData(SpriteAnimation.LOOP_TYPE.loop, "1,2,0,1,2,0")]
    [InlineData(SpriteAnimation.LOOP_TYPE.pingpong, "1,2,1,0,1,2")]
    [InlineData(SpriteAnimation.LOOP_TYPE.none, "1,2")]
    public void Three_sprites_show_in_the_order_of_the_loop_kind(SpriteAnimation.LOOP_TYPE loop, string expected)
    {
        var (sw, a, _) = Rig(3, loop);
        // The underscore above is a discard, but this one is a real local, which disposes the
        // world when the test ends.
        using var _ = sw;
        a.Play();
        // 36 frames make six sprites of 6 frames each; without a loop the last sprite stays.
        Assert.Equal(expected, Frames(sw, a, 36));
    }

    [Fact]
    public void A_run_without_loop_completes_once_after_its_last_frame_and_can_darken_the_sprite()
    {
        var (sw, a, _) = Rig(4, SpriteAnimation.LOOP_TYPE.none);
        using var _ = sw;
        a._completeAction = SpriteAnimation.COMPLETE_ACTION.sprite_enable;
        var done = new List<int>();
        a.Play(() => done.Add(sw.World.Time.FrameCount));
        int start = sw.World.Time.FrameCount;
        Assert.Equal("1", a._spriteRenderer!.Sprite!.Name);
        sw.Step(6);
        Assert.Equal("2", a._spriteRenderer.Sprite!.Name);
        sw.Step(6);
        Assert.Equal("3", a._spriteRenderer.Sprite!.Name);
        Assert.Empty(done);
        sw.Step(6); // 0.3 s
        Assert.Equal(new[] { start + 18 }, done);
        Assert.False(a._spriteRenderer.Enabled);
        Assert.Equal(0, a.CurImg);
        // Completion leaves the state at play, so State alone does not tell that a run is over.
        Assert.Equal(SpriteAnimation.ANIMATION_STATE.play, a.State);
        sw.Step(30);
        Assert.Single(done);
        a.Play();
        Assert.True(a._spriteRenderer.Enabled);
    }

    [Fact]
    public void Pause_holds_the_frame_resume_goes_on_and_stop_drops_no_callback_but_skips_it()
    {
        var (sw, a, _) = Rig(4, SpriteAnimation.LOOP_TYPE.none);
        using var _ = sw;
        int calls = 0;
        a.Play(() => calls++);
        sw.Step(6);
        Assert.True(a.Pause());
        Assert.False(a.Pause());
        sw.Step(30);
        Assert.Equal("2", a._spriteRenderer!.Sprite!.Name);
        Assert.True(a.Resume());
        Assert.False(a.Resume());
        // Resume goes to the next sprite at once, without a step, instead of showing 2 for longer.
        Assert.Equal("3", a._spriteRenderer.Sprite!.Name);
        Assert.True(a.Stop());
        Assert.False(a.Stop());
        sw.Step(30);
        Assert.Equal(0, calls);
        // Play without a callback keeps the one from the first Play, so this full run of 18 steps
        // raises calls to 1.
        a.Play();
        Assert.Equal("1", a._spriteRenderer.Sprite!.Name);
        sw.Step(20);
        Assert.Equal(1, calls); // the stored callback stayed through the stop
    }

    [Fact]
    public void The_particle_wrapper_calls_back_once_on_a_natural_stop_and_never_after_Stop()
    {
        using var sw = new SmallWorld();
        var go = new GameObject("burst", sw.World);
        var ps = go.AddComponent<ParticleSystem>();
        // One burst and no steady rate: the 0.1 s duration and the 0.3 s lifetime are both over
        // well within 40 steps, about 0.67 s.
        ps.Setup = new ParticleSetup { Duration = 0.1f, Rate = 0, Lifetime = 0.3f, Bursts = { new ParticleBurst(0, 8) } };
        var ext = go.AddComponent<ExtPaticleSystem>();
        ext._particle = ps;
        int calls = 0;
        ext.Play(() => calls++);
        Assert.True(ext.IsPlaying);
        sw.Step(40);
        Assert.Equal(1, calls);
        Assert.False(ext.IsPlaying);
        // Adds 10 so that a call from the stopped run would show in the count.
        ext.Play(() => calls += 10);
        sw.Step(2);
        ext.Stop();
        sw.Step(40);
        Assert.Equal(1, calls);
        // a callback that plays again with a new callback keeps the new one
        ext.Play(() => { calls++; ext.Play(() => calls += 100); });
        // Long enough for both runs, the second started inside the first one's callback. The count
        // goes 1, 2, 102; clearing the stored callback after calling it would lose the inner one.
        sw.Step(80);
        Assert.Equal(102, calls);
    }
}
