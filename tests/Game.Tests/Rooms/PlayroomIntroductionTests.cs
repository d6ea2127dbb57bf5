/*
 * Boots the playroom headless with a chosen stored introduction id, then checks which introduction
 * is picked, what it plays and where it leaves the animals. Each test builds a Run, whose
 * constructor sets the static state, waits for the room to be placed and reads it one frame later.
 * Time is then advanced mostly through Run.Until, which logs clips and sounds as it goes, so that
 * later assertions can look back over the whole scene. Frames stepped through G directly leave no
 * trace in those logs.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.Rooms;

namespace ZooHouse.Tests;

/// <summary>
/// The playroom's arrival introductions, booted straight into the playroom with a stored
/// introduction id, with a log of the clips each animal plays and the effects that start.
/// </summary>
public class PlayroomIntroductionTests
{
    /// <summary>
    /// Owns the running game, so a test holds it with using and the game ends with the test.
    /// </summary>
    private sealed class Run : IDisposable
    {
        /// <summary>
        /// A null storedIntro leaves the stored id as the boot left it; any number, -1 included, is
        /// written.
        /// </summary>
        public Run(int? storedIntro = null, bool introPlayed = false)
        {
            G = Boot.Game("Playroom");
            // The id and the flag must be in place after the boot but before the room is placed,
            // because the room makes its choice from them on arrival.
            if (storedIntro is { } id) ConfigGames.SetIntroId(id);
            Playroom_General._isPlayIntro = introPlayed;
            Assert.True(G.RunUntil(() => G.LogContains("LevelManager: placed Playroom"), 10));
            G.Step();
            Room = Assert.IsType<Playroom_General>(GameMainClass.instance);
        }

        public HeadlessGame G { get; }
        public Playroom_General Room { get; }
        public List<Playroom_Character> Slots => Room.CharactersController!._characters;
        public Playroom_Character Slot(CHARACTER_TYPE type) => Slots.Single(s => s._characterType == type);

        /// <summary>Per animal, every clip it started, in order, with the frame it started on.</summary>
        public Dictionary<CHARACTER_TYPE, List<(string Clip, int Frame)>> Clips { get; } = new();
        /// <summary>
        /// A set, because the same playing sound is met again on frame after frame.
        /// </summary>
        public HashSet<SOUND_TYPE> Sounds { get; } = new();

        /// <summary>Steps until the condition holds, logging clips and sounds each frame.</summary>
        public bool Until(Func<bool> condition, double seconds) => G.RunUntil(() =>
        {
            foreach (var s in Slots)
            {
                // The list is created when an animal is first seen. A missing character or
                // animator is logged as an empty clip name, so loading does not break the log.
                var log = Clips.TryGetValue(s._characterType, out var l) ? l : Clips[s._characterType] = new();
                var clip = s.Character?.AnimatorPlayer?.PlayAnimName ?? "";
                // Only a change of clip adds an entry: A, A, B, A over four frames gives A, B, A
                // with the frames where each began. A clip restarted straight after itself
                // therefore counts once.
                if (log.Count == 0 || log[^1].Clip != clip) log.Add((clip, G.Frame));
            }
            foreach (var p in AudioController.instance!.list_PlaySound)
                Sounds.Add(p.selfSoundType);
            // Evaluated after the logging, so the frame that fulfils the condition is already in
            // the logs when Until returns.
            return condition();
        }, seconds);

        /// <summary>
        /// Used as a query: the tests read the result as whether the object can be touched at this
        /// moment.
        /// </summary>
        public bool Touchable(TouchObject? t) => TouchController.instance!.CheckObjectAdd(t);

        public void Dispose() => G.Dispose();
    }

    /// <summary>Where an introduction brings an animal: the last point of its (last) path.</summary>
    private static Vector3 Home(Playroom_IntroductionMain intro, CHARACTER_TYPE type)
    {
        // The discard arms must stay below the two named animals of their introduction, since the
        // first match wins; whatever is neither rhinoceros nor giraffe takes the bear's path.
        // Introduction 3 moves each animal over several paths, so its last one counts.
        ObjectAnimator_Path path = (intro, type) switch
        {
            (Playroom_Introduction0 i, CHARACTER_TYPE.Rhinoceros) => i._pathRhino!,
            (Playroom_Introduction0 i, CHARACTER_TYPE.Giraffe) => i._pathGiraffe!,
            (Playroom_Introduction0 i, _) => i._pathBear!,
            (Playroom_Introduction1 i, CHARACTER_TYPE.Rhinoceros) => i._pathRhino!,
            (Playroom_Introduction1 i, CHARACTER_TYPE.Giraffe) => i._pathGiraffe!,
            (Playroom_Introduction1 i, _) => i._pathBear!,
            (Playroom_Introduction2 i, CHARACTER_TYPE.Rhinoceros) => i._pathRhino!,
            (Playroom_Introduction2 i, CHARACTER_TYPE.Giraffe) => i._pathGiraffe!,
            (Playroom_Introduction2 i, _) => i._pathBear!,
            (Playroom_Introduction3 i, CHARACTER_TYPE.Rhinoceros) => i._pathsRhino[^1],
            (Playroom_Introduction3 i, CHARACTER_TYPE.Giraffe) => i._pathsGiraffe[^1],
            (Playroom_Introduction3 i, _) => i._pathsBear[^1],
            _ => throw new ArgumentException("not an introduction"),
        };
        return path._points[^1].Target.Position;
    }

    /// <summary>
    /// expected indexes _introductions, with -1 for none. The turn is the stored id plus one,
    /// falling back to 0 outside the list: 2 gives 3, while 3 would give 4 and so gives 0.
    /// </summary>
    [Theory]
    [InlineData(-1, false, 0, 0)] // never stored: the first
    [InlineData(2, false, 3, 3)]
    [InlineData(3, false, 0, 0)] // after the last, the first again
    [InlineData(7, false, 0, 0)] // beyond the list
    [InlineData(-1, true, -1, -1)] // one has played this run: none, nothing stored
    public void The_introduction_is_taken_in_turn_from_the_stored_id_and_none_once_one_has_completed_this_run(int stored, bool played, int expected, int storedAfter)
    {
        using var run = new Run(stored, played);
        // Nothing has run beyond the constructor, so the new id is stored when the introduction is
        // chosen and not when it completes.
        Assert.Equal(storedAfter, ConfigGames.GetIntroId());
        if (expected < 0)
        {
            Assert.Null(run.Room.Introduction);
            var ball = run.Room._toysController!._toys[0];
            // With no introduction to wait for, the first toy becoming touchable within two
            // seconds is the sign that play has begun.
            Assert.True(run.G.RunUntil(() => run.Touchable(ball._touchObject), 2), "play did not start at the reveal");
            return;
        }
        Assert.Same(run.Room._introductions[expected], run.Room.Introduction);
    }

    [Theory]
    [InlineData(0, SOUND_TYPE.Playroom_Introduction0)]
    [InlineData(1, SOUND_TYPE.Playroom_Introduction1)]
    [InlineData(2, SOUND_TYPE.Playroom_Introduction2)]
    [InlineData(3, SOUND_TYPE.Playroom_Introduction3)]
    public void Each_introduction_brings_the_animals_in_from_beyond_the_left_edge_plays_its_scene_and_then_play_begins(int index, SOUND_TYPE sound)
    {
        // The room plays the one after the stored id, so index - 1 selects index; for the first
        // that is -1.
        using var run = new Run(index - 1);
        var intro = run.Room._introductions[index];
        Assert.Same(intro, run.Room.Introduction);
        float half = CameraController.CameraSize.X / 2f;
        // Positions are measured from a view centred on x = 0. With a view 10 wide and an animal 2
        // wide, its centre must lie left of -5 - 1 = -6 for its right edge to be hidden.
        foreach (var s in run.Slots)
            Assert.True(s.Transform.Position.X < -half - s.Character!._objectSize!.Size.X / 2f, $"the {s._characterType} starts in view");
        var toys = run.Room._toysController!._toys;
        var ball = toys.OfType<Playroom_Toy_Ball>().Single();
        float BallAlpha() => ball._sprites!.GetSpriteRenderers("body")![0].Color.A;
        if (index == 0) Assert.Equal(0f, BallAlpha()); // the rolling ball stands in for it

        Assert.True(run.Until(() => AudioController.instance!.IsSoundPlay(SOUND_TYPE.Playroom_Child_ComeIn), 3), "no come-in loop");
        // The condition is never met, so this runs the full second purely to log; the result
        // carries no meaning.
        run.Until(() => false, 1);
        // One second into the scene neither animals nor toys may take a touch, or a tap could
        // start play in the middle of it.
        Assert.All(run.Slots, s => Assert.False(run.Touchable(s._touchObject)));
        Assert.All(toys, t => Assert.False(run.Touchable(t._touchObject)));

        // The static flag turns true only on completion, which makes it the end mark for all four
        // scenes.
        Assert.True(run.Until(() => Playroom_General._isPlayIntro, 40), "the introduction never completed");
        Assert.True(run.Until(() => run.Slots.All(s => run.Touchable(s._touchObject)) && toys.All(t => run.Touchable(t._touchObject)), 1), "play did not begin");
        Assert.False(AudioController.instance!.IsSoundPlay(SOUND_TYPE.Playroom_Child_ComeIn));
        Assert.Contains(sound, run.Sounds);
        foreach (var s in run.Slots)
        {
            var home = Home(intro, s._characterType);
            Assert.Equal(home.X, s.Transform.Position.X, 3);
            Assert.Equal(home.Y, s.Transform.Position.Y, 3);
            // The animals may be mirrored while they walk, so the sign of the X scale is checked
            // at the end.
            Assert.True(s.Transform.LocalScale.X > 0, "an animal ends facing left");
        }

        bool Played(CHARACTER_TYPE type, string clip) => run.Clips[type].Any(c => c.Clip == clip);
        // Throws when the clip never started, which fails the test just as an assertion would.
        int First(CHARACTER_TYPE type, string clip) => run.Clips[type].First(c => c.Clip == clip).Frame;
        var all = run.Slots.Select(s => s._characterType).ToArray();
        switch (intro)
        {
            case Playroom_Introduction0 kick:
                Assert.True(Played(CHARACTER_TYPE.Bear, "Playroom_Kick_Ball"));
                Assert.False(Played(CHARACTER_TYPE.Giraffe, "Playroom_Kick_Ball"));
                Assert.All(all, t => Assert.True(Played(t, "Common_Lough")));
                // The scene's own ball is switched off and the toy ball is opaque again, so
                // exactly one of the two is seen.
                Assert.False(kick._ballTransform!.GameObject.ActiveSelf);
                Assert.Equal(1f, BallAlpha());
                break;
            case Playroom_Introduction1:
                Assert.All(all, t => Assert.True(Played(t, "Common_Waving")));
                break;
            case Playroom_Introduction2 jump:
                // One after another: the bear, the giraffe, the rhinoceros; the others look on.
                int bear = First(CHARACTER_TYPE.Bear, "Playroom_Jump_One");
                int giraffe = First(CHARACTER_TYPE.Giraffe, "Playroom_Jump_One");
                int rhino = First(CHARACTER_TYPE.Rhinoceros, "Playroom_Jump_One");
                Assert.True(bear < giraffe && giraffe < rhino, $"jumps at frames {bear}, {giraffe}, {rhino}");
                // Exact frame equality works because all animals are logged in the same pass: the
                // giraffe turns in the very frame the bear jumps.
                Assert.Equal(bear, First(CHARACTER_TYPE.Giraffe, "Playroom_Look_at_Left"));
                Assert.Equal(giraffe, First(CHARACTER_TYPE.Bear, "Playroom_Look_at_Right"));
                Assert.All(all, t => Assert.True(First(t, "Common_Lough") > rhino));
                Assert.Equal(Shake_Main.SHAKE_STATE.stop, jump._shakeScale!.ShakeState); // it shook once and rests
                Assert.False(jump._jellyExt!.IsPlay);
                break;
            case Playroom_Introduction3 legs:
                Assert.Equal(3, legs.SteepId);
                // Two entries mean two separate stretches of this clip with another clip between
                // them, however long each lasted.
                Assert.All(all, t => Assert.Equal(2, run.Clips[t].Count(c => c.Clip == "Playroom_None")));
                Assert.All(all, t => Assert.True(Played(t, "Common_Happy")));
                break;
        }
    }

    [Fact]
    public void Leaving_during_an_introduction_reports_nothing_and_the_next_visit_plays_the_next_one()
    {
        using var run = new Run();
        Assert.Same(run.Room._introductions[0], run.Room.Introduction);
        // Two seconds in, the introduction is still under way, so the tap interrupts it.
        run.Until(() => false, 2);
        var games = run.Room._buttonsController!.GetButton(BUTTONS_TYPE.MiniGames)!;
        run.G.Tap(new Vector2(games.Transform.Position.X, games.Transform.Position.Y));
        Assert.True(run.G.RunUntil(() => run.G.LogContains("LevelManager: placed GamesMenu"), 5));
        Assert.False(Playroom_General._isPlayIntro);
        // The id was stored at the choice, so the interrupted introduction counts as taken and the
        // next visit gets 0 + 1 = 1.
        Assert.Equal(0, ConfigGames.GetIntroId());

        run.G.Step();
        run.G.PressBack();
        // The log still holds the first placement, so only a count of two proves the return.
        Assert.True(run.G.RunUntil(() => run.G.LogCount("LevelManager: placed Playroom") == 2, 5), "Back never led to the playroom");
        run.G.Step();
        // run.Room was read on the first visit, so the current room is fetched again.
        var again = (Playroom_General)GameMainClass.instance!;
        Assert.Same(again._introductions[1], again.Introduction);
        Assert.Equal(1, ConfigGames.GetIntroId());
    }
}
