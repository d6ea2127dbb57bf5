/*
 * Exercises the background decorations by calling their touch handler directly, with no touch
 * dispatcher involved. Deco builds an object with the jelly and touch parts, a test adds what its
 * type needs, such as an animator, particles, shakers or sprites, and Init is called before the
 * first tap. Timed behaviour is followed by stepping ObjectRig at 60 frames to the second and
 * reading the touch, sound and shaker state in between.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Tests;

public class BgObjectTests
{
    /// <summary>
    /// Leaves Init to the caller, since fields particular to T, such as the globe's sprites or the
    /// crab's particles, still have to be filled before it.
    /// </summary>
    private static T Deco<T>(ObjectRig rig, string name, SOUND_TYPE sound = SOUND_TYPE.NONE) where T : Common_BgObject, new()
    {
        var go = new GameObject(name, rig.World);
        var deco = go.AddComponent<T>();
        deco._soundType = sound;
        deco._jelly = go.AddComponent<Object_Jelly>();
        deco._touchObject = go.AddComponent<TouchObject>();
        return deco;
    }

    /// <summary>
    /// Hands over an empty touch list, so these handlers have to work without any touch point.
    /// </summary>
    private static void Tap(Common_BgObject deco) => deco.OnTouch_Down(deco._touchObject!, new List<Touch>());

    [Fact]
    public void A_tap_wobbles_plays_its_sound_cutting_the_last_and_tells_the_scene_after_both()
    {
        using var rig = new ObjectRig();
        rig.Effect(SOUND_TYPE.CommonBg_Books);
        var books = Deco<Common_BgObject_Books>(rig, "books", SOUND_TYPE.CommonBg_Books);
        books.Init();
        var seen = new List<string>();
        // The state is read inside the callback, so True and 1 show that the wobble and the sound
        // had already begun when the listener was told. On the second tap a count of 1 also shows
        // that the earlier sound no longer counts.
        books.OnBgObject_TouchDown = o => seen.Add($"{o.Name} jelly={books._jelly!.IsPlay} sound={rig.Playing(SOUND_TYPE.CommonBg_Books)}");
        Tap(books);
        rig.Step(5);
        Tap(books);
        Assert.Equal(new[] { "books jelly=True sound=1", "books jelly=True sound=1" }, seen);
        rig.Step();
        Assert.Equal(1, rig.Playing(SOUND_TYPE.CommonBg_Books)); // the first was cut
        // With the flag off a tap leaves the earlier sound running, so the old and the new one are
        // heard together.
        books._isPrevSoundStop = false;
        Tap(books);
        rig.Step();
        Assert.Equal(2, rig.Playing(SOUND_TYPE.CommonBg_Books));
    }

    [Fact]
    public void A_bunny_ignores_taps_while_its_clip_plays_and_takes_them_again_after()
    {
        using var rig = new ObjectRig();
        var bunny = Deco<Common_BgObject_Bunny>(rig, "bunny");
        var animator = bunny.GameObject.AddComponent<Animator>();
        // The Tap clip runs once for 0.5 s, about 30 frames, and this is the time during which the
        // bunny refuses touches.
        animator.RuntimeAnimatorController = new AnimatorController("bunny", new[] { new AnimationClip("Idle", 1f, ClipWrap.Loop), new AnimationClip("Tap", 0.5f, ClipWrap.Once) }, "Idle");
        bunny._player = bunny.GameObject.AddComponent<Animator_Player>();
        bunny._player._animator = animator;
        bunny.Init();
        rig.Step();
        int events = 0;
        bunny.OnBgObject_TouchDown = _ => events++;
        Tap(bunny);
        Assert.False(bunny.IsTouchEnable);
        rig.Step(10);
        // Ends the wobble of the first tap; otherwise the check below could not tell whether the
        // ignored tap had started one.
        bunny._jelly!.Stop();
        Tap(bunny);
        Assert.Equal(1, events);
        Assert.False(bunny._jelly.IsPlay); // an ignored tap does not wobble
        int frames = rig.StepUntil(() => bunny.IsTouchEnable);
        // About 30 frames of clip less the 10 already stepped leave 20, with a few frames of slack
        // on both sides.
        Assert.InRange(frames, 18, 24);
        Assert.Contains(rig.World.Log.Lines, l => l.Text == "OnAnim_Complete");
        Tap(bunny);
        Assert.Equal(2, events);
    }

    [Fact]
    public void Two_taps_on_the_crab_start_and_stop_its_song_bubbles_and_shakers()
    {
        using var rig = new ObjectRig();
        rig.Effect(SOUND_TYPE.Bathroom_BgCrab);
        rig.Effect(SOUND_TYPE.Bathroom_BgCrab_Tap);
        var crab = Deco<Common_BgObject_Crab>(rig, "crab");
        var bubbles = crab.GameObject.AddComponent<ParticleSystem>();
        bubbles.Setup = new ParticleSetup { Looping = true, Rate = 20, Lifetime = 0.5f };
        bubbles.Play(); // the design plays it from the start, its emission off
        bubbles.EmissionEnabled = false;
        var claw = new GameObject("claw", rig.World).AddComponent<Shake_Rotation>();
        crab._particleSystem = bubbles;
        crab._shakers.Add(claw);
        crab.Init();
        rig.Step();
        Tap(crab);
        Assert.True(crab.IsPlay);
        Assert.True(bubbles.EmissionEnabled);
        Assert.Equal(Shake_Main.SHAKE_STATE.play, claw.ShakeState);
        Assert.Equal(1, rig.Playing(SOUND_TYPE.Bathroom_BgCrab));
        Assert.Equal(1, rig.Playing(SOUND_TYPE.Bathroom_BgCrab_Tap));
        rig.Step(30);
        Assert.True(bubbles.ParticleCount > 0);
        Tap(crab);
        Assert.False(crab.IsPlay);
        Assert.False(bubbles.EmissionEnabled);
        Assert.Equal(Shake_Main.SHAKE_STATE.pause, claw.ShakeState);
        Assert.Equal(2, rig.Playing(SOUND_TYPE.Bathroom_BgCrab_Tap)); // the tap sound plays on both taps
        rig.Step(30);
        Assert.Equal(1, rig.Playing(SOUND_TYPE.Bathroom_BgCrab)); // still fading out
        // Together with the 30 frames above this is 70, a little over a second after the second
        // tap, by which time the fade must be over.
        rig.Step(40);
        Assert.Equal(0, rig.Playing(SOUND_TYPE.Bathroom_BgCrab));
    }

    [Fact]
    public void The_globe_spins_twenty_six_frames_one_way_and_takes_taps_again_after_its_spin()
    {
        using var rig = new ObjectRig();
        var globe = Deco<Common_BgObject_Globus>(rig, "globe");
        globe._spriteRenderer = globe.GameObject.AddComponent<SpriteRenderer>();
        var tex = new Texture(2, 2);
        // Each sprite is named after its index, which lets the last check compare the picture
        // shown with the expected number.
        for (int i = 0; i < 4; i++) globe._sprites.Add(Sprite.Create(tex, new Rect(0, 0, 2, 2), default, name: i.ToString()));
        globe.Init();
        var shown = new List<int>();
        Tap(globe);
        // The test does not fix the direction but reads it from the first change: starting at
        // sprite 0, a backward turn shows 3 and a forward turn shows 1.
        int dir = globe._curSpriteId == 3 ? -1 : 1;
        shown.Add(globe._curSpriteId);
        for (int i = 0; i < 25; i++)
        {
            // Nine frames are 0.15 s, the time of one sprite. The sprite shown on the tap and
            // these 25 make up the 26.
            rig.Step(9);
            shown.Add(globe._curSpriteId);
        }
        // Adding 4 before the second remainder keeps backward indices in range: with dir = -1 and
        // k = 5, -5 % 4 is -1, which becomes 3.
        var expected = Enumerable.Range(1, 26).Select(k => ((k * dir) % 4 + 4) % 4).ToArray();
        Assert.Equal(expected, shown);
        // The last sprite is already showing, but its own wait has still to run, so taps are
        // refused for nine more frames.
        Assert.False(globe.IsTouchEnable);
        rig.Step(9);
        Assert.True(globe.IsTouchEnable); // 26 waits of 0.15 s: 3.9 s after the tap
        Assert.Equal(expected[^1].ToString(), globe._spriteRenderer.Sprite!.Name);
    }

    [Fact]
    public void Balloons_and_curtains_start_their_shakers_and_a_decoration_without_parts_only_sets_up()
    {
        using var rig = new ObjectRig();
        var balloons = new GameObject("balloons", rig.World).AddComponent<Common_BgObject_Ballons>();
        balloons._shakeRotation = balloons.GameObject.AddComponent<Shake_Rotation>();
        balloons._shakeScale = new GameObject("inner", rig.World).AddComponent<Shake_Scale>();
        balloons.Init();
        Assert.Equal(Shake_Main.SHAKE_STATE.play, balloons._shakeRotation.ShakeState);
        Assert.Equal(Shake_Main.SHAKE_STATE.play, balloons._shakeScale.ShakeState);
        Assert.InRange(balloons._shakeRotation._time, 4f, 8f);
        // Only the size of the amplitude is checked, so a swing that begins to either side passes.
        Assert.InRange(MathF.Abs(balloons._shakeRotation._amplitude), 7f, 14f);
        var curtains = new GameObject("curtains", rig.World).AddComponent<Common_BgObject_Curtains>();
        // Without a shaker Init must simply get through; the second Init, once a shaker is
        // attached, is the one that gives it a time.
        curtains.Init();
        curtains._shakeMain = curtains.GameObject.AddComponent<Shake_Position>();
        curtains.Init();
        Assert.InRange(curtains._shakeMain._time, 2f, 4f);
        var plain = new GameObject("vase", rig.World).AddComponent<Common_BgObject_Vase>();
        plain.Init();
        plain.OnTouch_Down(null!, new List<Touch>()); // no jelly, no sound, no listener
        rig.Step();
    }
}
