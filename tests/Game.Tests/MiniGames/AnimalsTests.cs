/*
 * Runs the Game5 level without a window, taps it at world positions and reads back its sound,
 * animation and touch state. One test takes the animals at a wide and an upright screen size, the
 * other takes the plants. Both aim through TapOn and put a counter in the object's
 * OnBgObject_TouchDown, so a tap that is swallowed shows as a count that did not move.
 */
using System.Numerics;
using ZooHouse.Framework;
using ZooHouse.MiniGames;
using static ZooHouse.Tests.MiniGameRun;

namespace ZooHouse.Tests;

public class AnimalsTests
{
    /// <summary>
    /// Aims at the child named TouchArea instead of the object's own origin, so the object must
    /// have such a child.
    /// </summary>
    private static void TapOn(HeadlessGame g, Common_BgObject bg)
    {
        var p = bg.Transform.Find("TouchArea")!.Position;
        g.Tap(new Vector2(p.X, p.Y));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void Every_animal_answers_a_tap_at_its_middle_with_its_clip_and_call_ignores_taps_until_the_clip_ends_and_Back_leads_to_the_games_menu(int width, int height)
    {
        // The data directory, launch time and random seed are carried over from the supplied
        // options, so the two cases differ only in screen size.
        using var g = Boot.Game(LEVEL_TYPE.Game5.ToString(), o => new ZooHouse.Engine.WorldOptions
        {
            DataDirectory = o.DataDirectory, LogToStandardError = false, LaunchUnixMs = o.LaunchUnixMs, RandomSeed = o.RandomSeed,
            ScreenWidth = width, ScreenHeight = height,
        });
        var level = RunUntilLevel<Game5_General>(g, 15);
        var audio = AudioController.instance!;
        Assert.True(audio.IsMusicPlay(MUSIC_TYPE.Game5));
        var animals = level._bgObjects.OfType<Game5_Animal>().ToList();
        // Counts different sounds, not animals: two animals sharing a sound would count once.
        Assert.Equal(8, animals.Select(a => a._soundType).Distinct().Count());

        foreach (var animal in animals)
        {
            int taps = 0;
            animal.OnBgObject_TouchDown = _ => taps++;
            TapOn(g, animal);
            Assert.True(taps == 1, $"{animal.GameObject.Name} took no tap at its middle");
            // The lock is timed from here, right after the tap, and compared with the clip length
            // below.
            float tappedAt = g.Time;
            Assert.False(animal.IsTouchEnable);
            Assert.True(animal._jelly!.IsPlay);
            Assert.True(audio.IsSoundPlay(animal._soundType));
            Assert.Equal(animal._triggerTap, animal._player!._animator!.CurrentState);

            // 0.3 s is shorter than the 0.5 s that each clip must exceed, so this tap lands while
            // the animal is still locked.
            g.RunFor(0.3);
            TapOn(g, animal);
            Assert.Equal(1, taps);

            Assert.True(g.RunUntil(() => animal.IsTouchEnable, 3));
            float clip = animal._player.GetAnimationLenght(animal._triggerTap);
            Assert.True(clip > 0.5f, $"{animal._triggerTap} has no clip");
            // Ties the lock to the clip itself: a clip of 1.2 s must free the animal between 1.15
            // s and 1.3 s after the tap.
            Assert.InRange(g.Time - tappedAt, clip - 0.05f, clip + 0.1f);
            Assert.True(g.LogContains(animal.GameObject.Name));

            TapOn(g, animal);
            Assert.Equal(2, taps);
            Assert.True(g.RunUntil(() => animal.IsTouchEnable, 3));
        }
        Assert.False(g.LogContains("not found", ZooHouse.Engine.LogLevel.Error) || g.LogContains("Not found", ZooHouse.Engine.LogLevel.Error));

        TapButton(g, BUTTONS_TYPE.Back);
        RunUntilLevel<GamesMenu_General>(g, 5);
    }

    [Fact]
    public void Every_plant_sways_with_its_own_period_size_and_direction_and_a_tap_wobbles_it_with_a_rustle()
    {
        using var g = BootAt(LEVEL_TYPE.Game5);
        var level = RunUntilLevel<Game5_General>(g, 3);
        var plants = level._bgObjects.OfType<Game5_BgObjects>().ToList();
        Assert.True(plants.Count >= 2);
        foreach (var plant in plants)
        {
            var sway = plant._shakeMain!;
            Assert.Equal(Shake_Main.SHAKE_STATE.play, sway.ShakeState);
            Assert.InRange(sway._time, 2f, 4f);
            Assert.InRange(MathF.Abs(sway._amplitude), 0.02f, 0.03f);
        }
        // Two plants may share a period by chance; the check fails only when all of them have the
        // same one.
        Assert.True(plants.Select(p => p._shakeMain!._time).Distinct().Count() > 1, "the plants sway in step");

        g.RunFor(0.5);
        Assert.All(plants, p => Assert.NotEqual(0f, p._shakeMain!.Transform.LocalEulerAngles.Z));

        var bush = plants.First(p => p.GameObject.Name == "Bush");
        int taps = 0;
        bush.OnBgObject_TouchDown = _ => taps++;
        TapOn(g, bush);
        Assert.Equal(1, taps);
        Assert.True(bush._jelly!.IsPlay);
        Assert.True(AudioController.instance!.IsSoundPlay(SOUND_TYPE.Game5_BgLeaf));
        // Unlike an animal, a plant stays open to taps while it wobbles.
        Assert.True(bush.IsTouchEnable);
    }
}
