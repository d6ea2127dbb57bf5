/*
 * Runs the playground room without a window and checks how its attractions move, animate and sound
 * while animals are seated, ride and are taken off. Park boots the room and wraps the game: its
 * stepping, seating, pick-up and put-down methods all end in Record, which logs newly started
 * sounds with their time. Tests should therefore advance time through Park and not through Game,
 * or a sound that comes and goes between two records is missed. Count, Times and Last read that
 * log of starts, while Playing asks the audio controller what sounds now.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.Rooms;

namespace ZooHouse.Tests;

/// <summary>The playground's shows: what each attraction does and sounds like while an animal sits in it, and how it stops.</summary>
public class PlaygroundAttractionsTests
{
    /// <summary>The playground booted and revealed, with a log of every sound started (time, type, seat).</summary>
    private sealed class Park : IDisposable
    {
        /// <summary>
        /// Holds the sounds already logged, compared by reference, so one sound object is logged
        /// once however many frames it stays in the controller's list, and two objects of the same
        /// type count as two starts.
        /// </summary>
        private readonly HashSet<PlaySoundClass> _seen = new(ReferenceEqualityComparer.Instance);

        /// <summary>
        /// Copies the data directory, launch time and random seed from the options it is given and
        /// sets the screen size itself, so a test can ask for an upright park. It returns only once
        /// the tutorial shows, and the closing Record logs what is already in the list by then.
        /// </summary>
        public Park(int width = 1280, int height = 720)
        {
            Game = Boot.Game(nameof(LEVEL_TYPE.Playground), o => new WorldOptions
            {
                DataDirectory = o.DataDirectory, LogToStandardError = false, LaunchUnixMs = o.LaunchUnixMs, RandomSeed = o.RandomSeed,
                ScreenWidth = width, ScreenHeight = height,
            });
            Assert.True(Game.RunUntil(() => Game.LogContains("LevelManager: placed " + LEVEL_TYPE.Playground), 10));
            Level = (Playground_General)GameMainClass.instance!;
            Assert.True(Game.RunUntil(() => Level.TutorialIsShow(), 3));
            Record();
        }

        public HeadlessGame Game { get; }
        public Playground_General Level { get; }
        public List<(float Time, SOUND_TYPE Type, PlaySoundClass Sound)> Sounds { get; } = new();

        public List<Playground_Character> Slots => Level._attractionsController!._characters;
        /// <summary>
        /// Single throws unless exactly one attraction of this type exists, so a missing or doubled
        /// one fails here and not later in a test.
        /// </summary>
        public T Get<T>() where T : Playground_AttractionMain => Level._attractionsController!._attractions.OfType<T>().Single();
        public Playground_AttractionMain Get(string name) => Level._attractionsController!._attractions.Single(a => a.Name == name);

        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++)
            {
                Game.Step();
                Record();
            }
        }

        /// <summary>
        /// Turns seconds into whole frames at 60 a second, so 3.2 s is 192 steps. Rounding keeps a
        /// product that lands just under a whole number from losing a frame.
        /// </summary>
        public void RunFor(double seconds) => Step((int)Math.Round(seconds * 60));

        /// <summary>
        /// Tests the condition before each step and once more after the last, so a condition that
        /// already holds costs no frame and one reached on the final frame still counts. A limit of
        /// 3 s allows at most 180 steps.
        /// </summary>
        public bool RunUntil(Func<bool> condition, double seconds)
        {
            for (int i = 0; i < (int)(seconds * 60); i++)
            {
                if (condition()) return true;
                Step();
            }
            return condition();
        }

        /// <summary>Seats the slot as a release over the seat does.</summary>
        public void Seat(Playground_Character slot, Playground_AttractionPoint seat)
        {
            // Recording before any frame passes stamps the sounds that the seating starts with the
            // very time of the seating.
            slot.MovePoint(seat);
            Record();
        }

        /// <summary>Picks the slot up with the finger's handler and lets it go on the grass.</summary>
        public void PickUp(Playground_Character slot)
        {
            // The handler is called directly with an empty touch list, so no tap has to hit the
            // animal on the screen.
            slot.OnTouch_Down(slot._touchObject!, new List<Touch>());
            Record();
        }

        public void PutDown(Playground_Character slot)
        {
            // A null point means a release over no seat.
            slot.MovePoint(null);
            Record();
        }

        /// <summary>
        /// Counts starts since the park was booted, including sounds that have ended since; use
        /// Playing for what is heard now.
        /// </summary>
        public int Count(SOUND_TYPE type) => Sounds.Count(s => s.Type == type);
        public List<float> Times(SOUND_TYPE type) => Sounds.Where(s => s.Type == type).Select(s => s.Time).ToList();
        /// <summary>
        /// Throws when no sound of the type has started, so it also serves as a check that one did.
        /// </summary>
        public PlaySoundClass Last(SOUND_TYPE type) => Sounds.Last(s => s.Type == type).Sound;
        public static bool Playing(SOUND_TYPE type) => AudioController.instance!.IsSoundPlay(type);

        /// <summary>
        /// Logs each sound in the controller's list that has not been seen before. The truth test
        /// comes first, so an entry that counts as false never enters the seen set. Sounds found in
        /// the same call share one time stamp, which lets tests compare their times for equality.
        /// </summary>
        public void Record()
        {
            foreach (var p in AudioController.instance!.List_PlaySound)
                if (p && _seen.Add(p)) Sounds.Add((Game.World.Time.Time, p.selfSoundType, p));
        }

        public void Dispose() => Game.Dispose();
    }

    /// <summary>A generator whose every integer draw is one value, to pick a branch of a random choice.</summary>
    private sealed class FixedDraw(int value) : Random
    {
        /// <summary>
        /// Only the draw with two bounds is replaced; the other methods keep the base behaviour.
        /// The bounds are ignored, so the caller must pick a value that the code under test can
        /// accept.
        /// </summary>
        public override int Next(int minValue, int maxValue) => value;
    }

    private static string Clip(Playground_Character slot) => slot.Character!.AnimatorPlayer!.PlayAnimName;

    // ---- what every attraction sounds like ----

    private static readonly SOUND_TYPE[] None = Array.Empty<SOUND_TYPE>();

    /// <summary>Per attraction: the sounds its seating starts, those of them its pick-up leaves running, and its pick-up sound.</summary>
    public static TheoryData<string, SOUND_TYPE[], SOUND_TYPE[], SOUND_TYPE> Shows => new()
    {
        { "Basketball", new[] { SOUND_TYPE.Playground_BasketBall }, None, SOUND_TYPE.Playground_CharacterTake },
        { "Pool", new[] { SOUND_TYPE.Playground_Pool, SOUND_TYPE.Playground_Voice_Pool }, None, SOUND_TYPE.Playground_CharacterTake_Pool },
        { "Rocket", new[] { SOUND_TYPE.Playground_Rocket, SOUND_TYPE.Playground_Rocket_loop, SOUND_TYPE.Playground_Voice_Rocket }, None, SOUND_TYPE.Playground_CharacterTake },
        { "Tramplin", new[] { SOUND_TYPE.Playground_Tramplin }, None, SOUND_TYPE.Playground_CharacterTake },
        { "Wheel", new[] { SOUND_TYPE.Playground_Wheel, SOUND_TYPE.Playground_Voice_Wheel }, new[] { SOUND_TYPE.Playground_Wheel }, SOUND_TYPE.Playground_CharacterTake_Whell },
        { "Skateboard", new[] { SOUND_TYPE.Playground_Skate, SOUND_TYPE.Playground_Voice_Skate, SOUND_TYPE.Playground_Skate_loop }, None, SOUND_TYPE.Playground_CharacterTake_Skate },
        { "Slide", new[] { SOUND_TYPE.Playground_Slide, SOUND_TYPE.Playground_Voice_SlideStart, SOUND_TYPE.Playground_Voice_SlideMiddle }, None, SOUND_TYPE.Playground_CharacterTake },
    };

    [Theory]
    [MemberData(nameof(Shows))]
    public void Each_attraction_starts_its_sounds_when_seated_and_silences_them_with_its_own_pick_up_sound(
        string attraction, SOUND_TYPE[] show, SOUND_TYPE[] kept, SOUND_TYPE pickUp)
    {
        using var park = new Park();
        var slot = park.Slots[0];
        park.Seat(slot, park.Get(attraction)._points[0]);
        park.Step();
        Assert.All(show, s => Assert.True(Park.Playing(s), s + " should play"));
        // Sounds started with a delay are set aside here: they are not required to be silent
        // straight after the pick-up, only after the longer wait below.
        var delayed = show.Where(s => park.Last(s).playDelay > 0f).ToList();

        // Counts each pick-up sound before the pick-up, so that afterwards the expected one must
        // have risen by exactly 1 and the others by 0. The prefix also matches the plain
        // Playground_CharacterTake, so a plain sound played along with a special one is caught.
        var takes = Enum.GetValues<SOUND_TYPE>().Where(t => t.ToString().StartsWith("Playground_CharacterTake")).ToDictionary(t => t, park.Count);
        park.PickUp(slot);
        park.Step();
        Assert.All(takes, t => Assert.Equal(t.Value + (t.Key == pickUp ? 1 : 0), park.Count(t.Key)));
        // For the wheel, the kept list removes Playground_Wheel, which leaves only the rider's
        // voice to be silent at this point.
        Assert.All(show.Except(kept).Except(delayed), s => Assert.False(Park.Playing(s), s + " should stop at once"));
        // A sound still in its delay is silenced as soon as it would begin.
        park.RunFor(3.2);
        // The 3.2 s of waiting outlast the longest delay, the 2.9 s of the rocket's loop, so a
        // delayed sound that had escaped the pick-up would be playing by now.
        Assert.All(show.Except(kept), s => Assert.False(Park.Playing(s), s + " should stop"));
        // The wheel's hum belongs to the wheel, not to its riders.
        Assert.True(Park.Playing(SOUND_TYPE.Playground_Wheel_loop));
    }

    [Fact]
    public void The_delayed_sounds_wait_their_time_and_loops_loop()
    {
        using var park = new Park();
        park.Seat(park.Slots[0], park.Get("Basketball")._points[0]);
        park.Seat(park.Slots[1], park.Get("Rocket")._points[0]);
        park.Seat(park.Slots[2], park.Get("Skateboard")._points[0]);
        // Last returns the sound object itself, so its delay and loop flag can be read right after
        // the seating without waiting for the delay to pass.
        var ball = park.Last(SOUND_TYPE.Playground_BasketBall);
        Assert.Equal(0.15f, ball.playDelay, 3);
        Assert.True(ball.isLoop);
        var rocket = park.Last(SOUND_TYPE.Playground_Rocket_loop);
        Assert.Equal(2.9f, rocket.playDelay, 3);
        Assert.True(rocket.isLoop);
        var skate = park.Last(SOUND_TYPE.Playground_Skate_loop);
        Assert.Equal(0f, skate.playDelay);
        Assert.True(skate.isLoop);
        Assert.True(park.Last(SOUND_TYPE.Playground_Wheel_loop).isLoop);
    }

    // ---- trampoline ----

    [Fact]
    public void The_trampoline_bounces_with_a_boing_every_whole_second_and_a_cheer_every_two_and_lands_when_taken_off()
    {
        using var park = new Park();
        var tramplin = park.Get<Playground_Attraction_Tramplin>();
        var mat = tramplin._transformBatute!;
        var rest = mat.LocalPosition;
        // The seating time, taken off the logged times below so that the first boing falls near 0.
        float t0 = park.Game.World.Time.Time;
        park.Seat(park.Slots[0], tramplin._points[0]);

        float highest = 0f;
        // The window ends half a second after the boing at 4 s and half a second before the one at
        // 5 s, so a small shift in time cannot change the count.
        for (int i = 0; i < 60 * 4 + 30; i++) // 4.5 s
        {
            park.Step();
            highest = MathF.Max(highest, mat.LocalPosition.Y - rest.Y);
            Assert.Equal(rest.X, mat.LocalPosition.X);
        }
        Assert.True(highest > 0.1f, "the animal hops off the mat");
        // The first frame of bounce time, then every whole second; the cheer every 2 s with the boing.
        var boings = park.Times(SOUND_TYPE.Playground_Tramplin).Select(t => t - t0).ToList();
        Assert.Equal(5, boings.Count);
        // The tolerance of 0.02 s is slightly more than one frame of about 0.0167 s.
        for (int i = 0; i < boings.Count; i++) Assert.InRange(boings[i], i - 0.02f, i + 0.02f);
        var cheers = park.Times(SOUND_TYPE.Playground_Voice_Tramplin).Select(t => t - t0).ToList();
        Assert.Equal(2, cheers.Count);
        // Exact equality works because sounds started in one frame are logged with the same time.
        // With boings at about 0, 1, 2, 3 and 4 s, the cheers belong to indexes 2 and 4, and none
        // comes at 0.
        Assert.Equal(boings[2], cheers[0]);
        Assert.Equal(boings[4], cheers[1]);

        park.PickUp(park.Slots[0]);
        // Checked before any further frame, so the pick-up itself must put the mat back.
        Assert.Equal(rest, mat.LocalPosition);
        park.RunFor(2);
        Assert.Equal(5, park.Count(SOUND_TYPE.Playground_Tramplin)); // the bouncing has stopped
        Assert.Equal(rest, mat.LocalPosition);
    }

    [Fact]
    public void A_long_frame_on_the_trampoline_plays_each_of_its_sounds_at_most_once()
    {
        using var park = new Park();
        var tramplin = park.Get<Playground_Attraction_Tramplin>();
        park.Seat(park.Slots[0], tramplin._points[0]);
        park.Step(30); // half a second in
        int boings = park.Count(SOUND_TYPE.Playground_Tramplin), cheers = park.Count(SOUND_TYPE.Playground_Voice_Tramplin);

        var time = park.Game.World.Time;
        // The scale works on a step of 1/60 s, and 300 / 60 gives 5 s. Bounce time goes from about
        // 0.5 to 5.5 s, past the whole seconds 1 to 5 and the cheers due at 2 and 4, yet each
        // sound may start only once.
        time.TimeScale = 300f; // one frame of 5 s: five whole seconds passed, two rounds of the curve
        park.Step();
        time.TimeScale = 1f;
        Assert.Equal(boings + 1, park.Count(SOUND_TYPE.Playground_Tramplin));
        Assert.Equal(cheers + 1, park.Count(SOUND_TYPE.Playground_Voice_Tramplin));
        // Bounce time came back into the curve's two seconds: the mat stands where the curve says.
        float offset = tramplin._transformBatute!.LocalPosition.Y - tramplin._startPos.Y;
        // The lower bound leaves room for rounding at the rest height; time left outside the
        // curve's range could carry the mat beyond these limits.
        Assert.InRange(offset, -0.001f, 0.4f);
    }

    // ---- Ferris wheel ----

    [Fact]
    public void The_wheel_turns_from_the_start_with_its_cabins_upright_and_swinging()
    {
        using var park = new Park();
        var wheel = park.Get<Playground_Attraction_Wheel>();
        var turn = wheel._shakeRotation!.Transform;
        float a0 = turn.LocalEulerAngles.Z;
        var swings = wheel._cabins.Select(c => new List<float>()).ToList();
        for (int i = 0; i < 120; i++)
        {
            park.Step();
            for (int c = 0; c < wheel._cabins.Count; c++)
            {
                var cabin = wheel._cabins[c];
                // IEEERemainder folds the angle into -180 to 180, so 359.999 degrees reads as
                // nearly 0 and still counts as upright. The world angle is used because the
                // wheel's own turn has to be cancelled out in it.
                Assert.Equal(0f, MathF.Abs(MathF.IEEERemainder(cabin._transform!.EulerAngles.Z, 360f)), 2);
                // The swing is read as a local angle from the cabin's shaking part, so the turning
                // of the wheel does not enter into it.
                swings[c].Add(cabin._shakeRotation!.Transform.LocalEulerAngles.Z);
            }
        }
        Assert.NotEqual(a0, turn.LocalEulerAngles.Z, 1);
        Assert.All(swings, s => Assert.True(s.Max() - s.Min() > 1f, "each cabin swings"));
        // Each cabin has a rhythm of its own.
        Assert.True(wheel._cabins.Select(c => c._shakeRotation!._time).Distinct().Count() > 1);
        Assert.True(Park.Playing(SOUND_TYPE.Playground_Wheel_loop));
    }

    [Fact]
    public void The_third_animal_aboard_makes_the_wheel_cheer_full_again_each_time_and_each_rider_cheers_in_its_loop()
    {
        using var park = new Park();
        var wheel = park.Get<Playground_Attraction_Wheel>();
        var seats = wheel._points;
        park.Seat(park.Slots[0], seats[0]);
        park.Seat(park.Slots[1], seats[1]);
        Assert.Equal(2, park.Count(SOUND_TYPE.Playground_Voice_Wheel));
        Assert.Equal(0, park.Count(SOUND_TYPE.Playground_Voice_Wheel_full));
        // The type alone would also match the first rider's voice; the seat's SoundId singles out
        // this one.
        Assert.True(AudioController.instance!.IsSoundPlay(SOUND_TYPE.Playground_Voice_Wheel, seats[1].SoundId));
        Assert.Equal("Common_Happy", Clip(park.Slots[1]));

        park.Seat(park.Slots[2], seats[2]);
        Assert.Equal(1, park.Count(SOUND_TYPE.Playground_Voice_Wheel_full));
        Assert.Equal(2, park.Count(SOUND_TYPE.Playground_Voice_Wheel));

        // Off and on again: full once more. Only that seat's voice is silenced.
        park.PickUp(park.Slots[1]);
        park.Step();
        Assert.False(AudioController.instance!.IsSoundPlay(SOUND_TYPE.Playground_Voice_Wheel, seats[1].SoundId));
        Assert.True(AudioController.instance!.IsSoundPlay(SOUND_TYPE.Playground_Voice_Wheel, seats[0].SoundId));
        // The animal returns to another seat, so the full cheer depends on how many are aboard and
        // not on which seats they take.
        park.Seat(park.Slots[1], seats[3]);
        Assert.Equal(2, park.Count(SOUND_TYPE.Playground_Voice_Wheel_full));
        // Four seatings have taken place, each starting this sound once, and the pick-up added
        // none.
        Assert.Equal(4, park.Count(SOUND_TYPE.Playground_Wheel));
    }

    // ---- pool ----

    [Fact]
    public void Two_animals_in_the_pool_keep_their_own_voices_and_taking_one_out_silences_only_its_own()
    {
        using var park = new Park();
        var pool = park.Get<Playground_Attraction_Pool>();
        var (left, right) = (pool._points[0], pool._points[1]);
        park.Seat(park.Slots[0], left);
        park.Seat(park.Slots[1], right);
        var audio = AudioController.instance!;
        // Both seats play the same sound types, so distinct ids are what allow one seat to be
        // silenced without the other.
        Assert.NotEqual(left.SoundId, right.SoundId);

        park.PickUp(park.Slots[0]);
        park.Step();
        Assert.False(audio.IsSoundPlay(SOUND_TYPE.Playground_Pool, left.SoundId));
        Assert.False(audio.IsSoundPlay(SOUND_TYPE.Playground_Voice_Pool, left.SoundId));
        Assert.True(audio.IsSoundPlay(SOUND_TYPE.Playground_Pool, right.SoundId));
        Assert.True(audio.IsSoundPlay(SOUND_TYPE.Playground_Voice_Pool, right.SoundId));
    }

    [Fact]
    public void The_pool_rings_spread_and_fade_for_ever_each_with_the_time_and_size_it_drew_at_the_start()
    {
        using var park = new Park();
        var waves = park.Get<Playground_Attraction_Pool>().GetComponentsInChildren<Playground_Attraction_PoolWaves>();
        Assert.NotEmpty(waves);
        // ToList copies the values now. A lazy query would read the rings again at the comparison
        // below and match itself even if they had drawn new sizes.
        var drawn = waves.Select(w => w._scaleTo).ToList();
        Assert.All(waves, w => Assert.InRange(w._scaleTo, w._scaleToRange.X, w._scaleToRange.Y));
        var seen = waves.Select(w => new List<(float Scale, float Alpha)>()).ToList();
        // Collects scale and alpha for 480 frames first and judges them afterwards, since the
        // restarts only show between neighbouring frames.
        for (int i = 0; i < 60 * 8; i++)
        {
            park.Step();
            for (int k = 0; k < waves.Length; k++)
                seen[k].Add((waves[k]._transform!.LocalScale.X, waves[k]._spriteRenderer!.Color.A));
        }
        Assert.Equal(drawn, waves.Select(w => w._scaleTo).ToList());
        for (int k = 0; k < waves.Length; k++)
        {
            var w = waves[k];
            // Before its first ring begins it waits unseen at scale 0.
            Assert.All(seen[k].SkipWhile(s => s.Scale == 0f && s.Alpha == 0f), s =>
            {
                Assert.InRange(s.Scale, w._scaleFrom - 1e-4f, w._scaleTo + 1e-4f);
                // The fade goes with the spread: alpha 1 at the start scale, 0 at the end scale.
                float c = (s.Scale - w._scaleFrom) / (w._scaleTo - w._scaleFrom);
                // A quarter of the way through its spread, at c = 0.25, a ring must have alpha
                // 0.75.
                Assert.True(MathF.Abs(1f - c - s.Alpha) < 1e-3f, $"alpha {s.Alpha} at spread {c}");
            });
            // It restarts from the start scale: several rings in 8 s.
            int restarts = seen[k].Zip(seen[k].Skip(1)).Count(p => p.Second.Scale < p.First.Scale - 0.2f);
            // Only a drop in scale of more than 0.2 from one frame to the next counts as a
            // restart, so rounding noise is not taken for one.
            Assert.True(restarts >= 2, $"ring {k} restarted {restarts} times");
        }
    }

    // ---- rocket ----

    [Fact]
    public void The_rocket_rocks_and_calls_while_taken_and_snaps_back_to_rest_with_its_spring_redrawn()
    {
        using var park = new Park();
        var rocket = park.Get<Playground_Attraction_Rocket>();
        var body = rocket._shakeRotation!._transform!;
        var (restPos, restAngle) = (body.LocalPosition, body.LocalEulerAngles);
        var spring = rocket._spring!;
        var line = spring._lineRenderer!;
        // A line of n segments needs n + 1 points, because both ends are included.
        Assert.Equal(spring._segmentCount + 1, line.PositionCount); // drawn at initialisation

        park.Seat(park.Slots[0], rocket._points[0]);
        // Keeps the time and amplitude drawn for both the turning and the shifting motion, to
        // compare with those of the next rider.
        var first = (rocket._shakeRotation._time, rocket._shakeRotation._amplitude, rocket._shakePosition!._time, rocket._shakePosition._amplitude);
        Assert.InRange(first.Item1, 4f, 7f);
        // The absolute value accepts an amplitude of either sign, so the first swing may go either
        // way.
        Assert.InRange(MathF.Abs(first.Item2), 25f, 33f);
        Assert.InRange(first.Item3, 1f, 2f);
        Assert.InRange(MathF.Abs(first.Item4), 0.01f, 0.02f);
        float widest = 0f;
        for (int i = 0; i < 60 * 7; i++)
        {
            park.Step();
            // Without the folding, a tilt of -1 degree stored as 359 would pass for a huge swing
            // and the check below would prove nothing.
            widest = MathF.Max(widest, MathF.Abs(MathF.IEEERemainder(body.LocalEulerAngles.Z, 360f)));
            // The spring follows the rocking body to its end on every frame.
            Assert.Equal(spring._pointTo!.Position.X, line.GetPosition(line.PositionCount - 1).X, 4);
        }
        Assert.True(widest > 15f, $"the rocket rocks ({widest} degrees)");
        // A call at once and then every two to three seconds.
        var calls = park.Times(SOUND_TYPE.Playground_Voice_Rocket);
        // In 7 s, gaps of 3 s give calls at 0, 3 and 6, and gaps of 2 s give 0, 2, 4 and 6, hence
        // three or four.
        Assert.InRange(calls.Count, 3, 4);
        Assert.All(calls.Zip(calls.Skip(1)), p => Assert.InRange(p.Second - p.First, 1.99f, 3.02f));

        park.PickUp(park.Slots[0]);
        // No frame has passed since the pick-up, so the body and the spring must both have been
        // reset within it.
        Assert.Equal(restPos.Y, body.LocalPosition.Y, 4);
        Assert.Equal(0f, MathF.IEEERemainder(body.LocalEulerAngles.Z - restAngle.Z, 360f), 3);
        Assert.Equal(spring._pointTo!.Position.X, line.GetPosition(line.PositionCount - 1).X, 4);
        // Four seconds are longer than the longest gap of three, so a call timer left running
        // would show itself.
        park.RunFor(4);
        Assert.Equal(calls.Count, park.Count(SOUND_TYPE.Playground_Voice_Rocket)); // the calls have stopped
        Assert.Equal(0f, MathF.IEEERemainder(body.LocalEulerAngles.Z - restAngle.Z, 360f), 3);

        // A new rider, a new rhythm.
        park.Seat(park.Slots[1], rocket._points[0]);
        // Tuples differ as soon as one part does, so a chance repeat of a single value does no
        // harm.
        Assert.NotEqual(first, (rocket._shakeRotation._time, rocket._shakeRotation._amplitude, rocket._shakePosition._time, rocket._shakePosition._amplitude));
    }

    [Fact]
    public void The_spring_runs_from_its_foot_to_its_top_straight_in_y_and_eased_in_x()
    {
        using var park = new Park();
        var go = new GameObject("Spring");
        var spring = go.AddComponent<Playground_Attraction_RocketSpring>();
        spring._lineRenderer = go.AddComponent<LineRenderer>();
        spring._pointFrom = new GameObject("From").Transform;
        // The two ends get different depths, 3 and 1, so the Z check below tells which of them the
        // line follows.
        spring._pointFrom.Position = new Vector3(0f, 0f, 3f);
        spring._pointTo = new GameObject("To").Transform;
        spring._pointTo.Position = new Vector3(1f, 2f, 1f);
        spring._segmentCount = 4;
        spring.Draw();
        var points = spring._lineRenderer.Points;
        Assert.Equal(5, points.Count);
        for (int i = 0; i <= 4; i++)
        {
            float t = i / 4f;
            // At t = 0.25 the ease gives 1 - sqrt(1 - 0.0625), about 0.032, while Y has already
            // reached 0.5.
            Assert.Equal(Ease.Evaluate(EaseType.EaseInCirc, 0f, 1f, t), points[i].X, 4);
            Assert.Equal(2f * t, points[i].Y, 4);
            Assert.Equal(3f, points[i].Z); // the foot's depth all along
        }
        Assert.Equal(1f, points[^1].X);
        // A straight line would be at X 0.25 here; the curve must have covered less than half of
        // that, 0.125.
        Assert.True(points[1].X < 0.25f * 0.5f, "it leaves its foot nearly straight up");
    }

    // ---- skateboard ----

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)] // the upright park has its own ends
    public void The_skateboard_rides_right_from_its_left_end_then_back_and_jumps_home_when_the_rider_is_taken_off(int width, int height)
    {
        using var park = new Park(width, height);
        var skate = park.Get<Playground_Attraction_Skate>();
        var move = skate._move!;
        var board = move._transform!;
        var (left, right) = (move._moveBorderX.X, move._moveBorderX.Y);
        Assert.Equal(left, board.Position.X);
        float y = board.Position.Y;

        park.Seat(park.Slots[0], skate._points[0]);
        // Read before any frame, so the seating itself must choose the first target.
        Assert.Equal(right, move._toX);
        Assert.Equal(1, move.Direction);
        Assert.Same(park.Slots[0], skate.Rider);
        park.RunFor(2.5);
        Assert.InRange(board.Position.X, left + 0.3f * (right - left), right - 0.01f); // sine-out: past halfway at half time
        Assert.Equal(y, board.Position.Y, 5);
        // Waits for the target to switch to the left end, which marks the end of the first ride;
        // the board must still be at the right end then.
        Assert.True(park.RunUntil(() => move._toX == left, 3), "the next ride goes back");
        Assert.Equal(right, board.Position.X, 4);
        Assert.Equal(-1, move.Direction);
        park.Step();
        Assert.Equal(Playground_Attraction_Skate.ClipRightToLeft, Clip(park.Slots[0]));
        park.RunFor(1);

        park.PickUp(park.Slots[0]);
        // The jump home belongs to the pick-up and needs no frame; the second before the next
        // check then gives a leftover tween time to move the board.
        Assert.Equal(left, board.Position.X, 5);
        Assert.Null(skate.Rider);
        park.RunFor(1);
        Assert.Equal(left, board.Position.X, 5); // the ride's tween is gone too

        // The next rider starts by riding right again.
        park.PutDown(park.Slots[0]);
        park.Seat(park.Slots[1], skate._points[0]);
        Assert.Equal(right, move._toX);
    }

    [Fact]
    public void A_board_left_anywhere_but_its_left_end_first_rides_to_the_left_end()
    {
        using var park = new Park();
        var move = park.Get<Playground_Attraction_Skate>()._move!;
        var p = move._transform!.Position;
        move._transform.Position = new Vector3(move._moveBorderX.X + 0.2f, p.Y, p.Z);
        // GetPos returns the X that the next ride heads for. Nobody is seated, so the board can be
        // set by hand to places a normal ride would not leave it in.
        Assert.Equal(move._moveBorderX.X, move.GetPos());
        move._transform.Position = new Vector3(move._moveBorderX.Y, p.Y, p.Z);
        Assert.Equal(move._moveBorderX.X, move.GetPos());
        move._transform.Position = new Vector3(move._moveBorderX.X + 0.01f, p.Y, p.Z);
        Assert.Equal(move._moveBorderX.X, move.GetPos()); // a hundredth off the end is not at the end
    }

    /// <summary>
    /// The values stand on both sides of the limit: draws 0 to 50 are the 51 that show the trick,
    /// and 51 to 99 are the 49 that do not.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(50, true)]
    [InlineData(51, false)]
    [InlineData(99, false)]
    public void A_ride_to_the_right_shows_the_trick_first_in_51_draws_of_100(int draw, bool trick)
    {
        using var park = new Park();
        var skate = park.Get<Playground_Attraction_Skate>();
        var slot = park.Slots[0];
        park.Seat(slot, skate._points[0]);
        // Swapped in after the seating, so only the handler called below gets the fixed draw.
        park.Game.World.Random = new FixedDraw(draw);
        // Replaces the clip that the seating started, so the check sees what the handler chose and
        // not a leftover.
        slot.Character!.Play("Common_Idle_1");
        skate.OnSkateMove_Start();
        Assert.Equal(trick ? Playground_Attraction_Skate.ClipTrick : Playground_Attraction_Skate.ClipLeftToRight, Clip(slot));
        // Riding left never shows it, whatever the draw.
        skate._move!._fromX = skate._move._moveBorderX.Y;
        // With the ends exchanged by hand, the handler sees a leftward ride without the test
        // waiting for the board to turn.
        skate._move._toX = skate._move._moveBorderX.X;
        skate.OnSkateMove_Start();
        Assert.Equal(Playground_Attraction_Skate.ClipRightToLeft, Clip(slot));
    }

    // ---- slide ----

    [Fact]
    public void The_slide_goes_round_down_cheer_run_back_climb_facing_away_and_down_again()
    {
        using var park = new Park();
        var slide = park.Get<Playground_Attraction_Slide>();
        var slot = park.Slots[0];
        var root = slot._transform!;
        var shadow = slot.Character!._shadow!._spriteRenderer!;
        park.PickUp(slot); // carried: the shadow is hidden
        park.Seat(slot, slide._points[0]);
        Assert.False(shadow.Enabled);
        Assert.Equal(Playground_Attraction_Slide.ClipSlide, Clip(slot));
        Assert.Equal(Playground_Attraction_Slide.VoiceDelay, park.Last(SOUND_TYPE.Playground_Voice_SlideMiddle).playDelay, 3);
        Assert.Equal(0f, park.Last(SOUND_TYPE.Playground_Voice_SlideStart).playDelay);

        // True when the animal stands at the last point of the path. Depth is left out, as only X
        // and Y are compared, within a thousandth of a unit.
        bool At(List<Vector3> path) => Vector2.Distance(new(root.Position.X, root.Position.Y), new(path[^1].X, path[^1].Y)) < 1e-3f;
        // At the bottom, on the ground, its shadow is back.
        Assert.True(park.RunUntil(() => shadow.Enabled, 3), "down the chute");
        Assert.True(At(slide._pathSliding));
        Assert.Equal(Playground_Attraction_Slide.ClipHappy, Clip(slot));
        Assert.Equal(Playground_Attraction_Slide.VoiceDelay, park.Last(SOUND_TYPE.Playground_Voice_SlideComplete).playDelay, 3);
        Assert.Equal(1, park.Count(SOUND_TYPE.Playground_Slide_loop));

        Assert.True(park.RunUntil(() => Clip(slot) == Playground_Attraction_Slide.ClipRun, 5), "then runs back");
        // The sign of the container's X scale gives the facing: positive is forward, negative is
        // turned round. The waits below use it to tell when the climb begins and ends.
        Assert.True(slot._transformContainer!.LocalScale.X > 0);
        Assert.True(park.RunUntil(() => slot._transformContainer.LocalScale.X < 0, 6), "climbs facing the other way");
        Assert.False(shadow.Enabled);
        Assert.True(park.RunUntil(() => slot._transformContainer.LocalScale.X > 0, 6), "faces forward again at the top");
        Assert.Equal(slide._pathStairs[^1].X, root.Position.X, 3);
        Assert.Equal(2, park.Count(SOUND_TYPE.Playground_Voice_SlideStart)); // and slides again
        Assert.Equal(Playground_Attraction_Slide.ClipSlide, Clip(slot));
        // The start voice has now played twice but this sound only once: it goes with the seating,
        // not with each round.
        Assert.Equal(1, park.Count(SOUND_TYPE.Playground_Slide));
    }

    [Fact]
    public void An_animal_taken_off_mid_slide_stops_faces_forward_and_the_next_one_starts_at_the_top()
    {
        using var park = new Park();
        var slide = park.Get<Playground_Attraction_Slide>();
        var slot = park.Slots[0];
        park.Seat(slot, slide._points[0]);
        // A turned container marks the climb; ten more frames make sure the animal is taken off
        // partway, with its movement still under way.
        Assert.True(park.RunUntil(() => slot._transformContainer!.LocalScale.X < 0, 10), "on the stairs");
        park.Step(10);

        park.PickUp(slot);
        var held = slot._transform!.Position;
        Assert.True(slot._transformContainer!.LocalScale.X > 0);
        // A tween left on the animal's object would go on moving it after the pick-up.
        Assert.Equal(0, park.Game.World.Tweens.CountFor(slot._transform.GameObject));
        Assert.Null(slide.Rider);
        // Half a second, long enough for a movement still in progress to shift the position noted
        // above.
        park.Step(30);
        Assert.Equal(held, slot._transform.Position); // it stays under the finger, not pulled up the stairs
        foreach (var s in new[] { SOUND_TYPE.Playground_Slide, SOUND_TYPE.Playground_Slide_loop, SOUND_TYPE.Playground_Voice_SlideStart,
                     SOUND_TYPE.Playground_Voice_SlideMiddle, SOUND_TYPE.Playground_Voice_SlideComplete })
            Assert.False(Park.Playing(s), s + " should stop");

        park.PutDown(slot);
        var next = park.Slots[1];
        park.Seat(next, slide._points[0]);
        // The first point of the chute, not of the stairs: a new rider begins with the slide
        // wherever the last one was taken off.
        var top = slide._pathSliding[0];
        Assert.Equal(top.X, next._transform!.Position.X, 4);
        Assert.Equal(top.Y, next._transform.Position.Y, 4);
        // A slide that nobody is on ignores a second disconnection.
        park.PickUp(next);
        // Counted after the real pick-up, whose own sound is thus included, so only a sound from
        // the second disconnection could raise it.
        int takes = park.Count(SOUND_TYPE.Playground_CharacterTake);
        slide.OnAttractionPoint_CharacterDisconnect(slide._points[0]);
        // The slide was called directly and not through Park, so nothing has been logged yet;
        // without this call a new sound would go unnoticed and the check would pass regardless.
        park.Record();
        Assert.Equal(takes, park.Count(SOUND_TYPE.Playground_CharacterTake));
    }
}
