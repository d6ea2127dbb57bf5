/*
 * Plays the second bedroom the way a child would, by drags and taps on a booted game, and checks
 * the level's state after each step. Bedroom2Run boots the level, waits until it can be played,
 * logs the sounds and turns an animal, bed or blanket into the points to drag between. The level
 * unlocks in a fixed order, animals to beds, then blankets, then the lamp, so a test that needs a
 * later stage must first play the earlier ones. Two tests leave the level out and build the night
 * and its clouds by hand in a SmallWorld, where timing and picture choice can be checked alone.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.Rooms;

namespace ZooHouse.Tests;

/// <summary>
/// The second bedroom booted on its own (its developer name puts it in the first one's place),
/// waited until the animals' clips are cached, with a log of the effects that start.
/// </summary>
internal sealed class Bedroom2Run : RoomRun
{
    /// <summary>
    /// The field initialisers below run before the base constructor, so the sound log exists
    /// however early frames are recorded. Level is set only after the wait, so nothing called
    /// during boot may rely on it.
    /// </summary>
    public Bedroom2Run(Func<WorldOptions, WorldOptions>? configure = null) : base(Boot.Game(Bedroom_v2_Template.DeveloperLevel, configure))
    {
        // The type pattern only proves that the instance is this level; the second b asks the
        // object itself whether it is still alive. Ready comes last because it reads the level's
        // lists.
        Assert.True(Game.RunUntil(() => GameMainClass.instance is Bedroom_v2_General b && b && Ready(b), 20), "the bedroom never became ready");
        Level = (Bedroom_v2_General)GameMainClass.instance!;
        RunFor(0.5); // the scene has started and the first hint is up
    }

    /// <summary>
    /// Caching alone is not enough: the level must also have handed a Character to each of its own
    /// entries, because the helpers below read clips through it.
    /// </summary>
    private static bool Ready(Bedroom_v2_General level) =>
        CharactersController.instance is { } c && c._charactersShow.All(a => a.IsCaheDone) && c._characters.All(a => a.IsCaheDone)
        && level._characters.All(a => a.Character is not null);

    public Bedroom_v2_General Level { get; }
    public Bedroom_v2_Night Night => Level._night!;
    public List<string> Sounds { get; } = new();
    /// <summary>Checked every frame while it is set.</summary>
    public Action? EachFrame { get; set; }
    /// <summary>
    /// Compared by reference, so two plays of the same effect count as two, while one play that
    /// stays in the list for many frames counts once.
    /// </summary>
    private readonly HashSet<PlaySoundClass> _seen = new(ReferenceEqualityComparer.Instance);

    protected override void Record()
    {
        // The test of p comes before the Add, so a destroyed entry is neither logged nor
        // remembered.
        foreach (var p in AudioController.instance!.List_PlaySound)
            if (p && _seen.Add(p)) Sounds.Add(p.selfSoundType.ToString());
        // Runs after the sounds are logged, so a check set here can already see this frame's
        // effects in Sounds.
        EachFrame?.Invoke();
    }

    /// <summary>
    /// Single throws on no match or on two, so each lookup also demands exactly one bed for the
    /// animal.
    /// </summary>
    public Bedroom_v2_Bed BedOf(CHARACTER_TYPE type) => Level._beds.Single(b => b._characterType == type);
    public string Clip(Bedroom_v2_Character c) => c.Character!.AnimatorPlayer!.PlayAnimName;

    public void DragAnimal(Bedroom_v2_Character c, Vector2 to) => Drag(Xy(c._tutorialTransform!), to);
    public void DragAnimalToBed(Bedroom_v2_Character c) => DragAnimal(c, Xy(BedOf(c.CharacterType)._tutorialTransform!));
    /// <summary>
    /// The blanket is grabbed where its picture is drawn, not at its root object, whose position is
    /// what the tests compare after a failed drop.
    /// </summary>
    public void DragBlanketToBed(Bedroom_v2_Blanket b) => Drag(Xy(b._spriteRenderer!.Transform), Xy(BedOf(b.CharacterType)._tutorialTransform!));

    /// <summary>Every animal into its bed, every blanket onto its bed: the lamp is next.</summary>
    public void PutEveryoneToBed()
    {
        foreach (var c in Level._characters) DragAnimalToBed(c);
        // The blankets appear only after the last animal is in bed and its happy clip has ended,
        // so dragging them without this wait would grab nothing.
        Assert.True(RunUntil(() => Level._blanket.All(b => b.AnimationState == ANIMATION_STATE.show), 6), "the blankets never came out");
        foreach (var b in Level._blanket) DragBlanketToBed(b);
        Assert.True(RunUntil(() => Level._buttonLamp!.IsTouchable, 1), "the lamp never became touchable");
    }
}

public class Bedroom_v2Tests
{
    [Fact]
    public void Animals_into_their_beds_then_blankets_then_the_lamp_bring_a_night_of_dreams_and_a_morning()
    {
        using var run = new Bedroom2Run();
        var level = run.Level;
        var lamp = level._buttonLamp!;
        Assert.Equal(new[] { CHARACTER_TYPE.Bear, CHARACTER_TYPE.Giraffe, CHARACTER_TYPE.Rhinoceros },
            level._characters.Select(c => c.CharacterType).OrderBy(t => t));
        Assert.Equal(new[] { CHARACTER_TYPE.Bear, CHARACTER_TYPE.Giraffe, CHARACTER_TYPE.Rhinoceros },
            level._blanket.Select(b => b.CharacterType).OrderBy(t => t));
        // The expected picture is the first skin listed for the blanket's animal, and it must be
        // that very sprite object, not a lookalike.
        Assert.All(level._blanket, b => Assert.Same(b._skins.First(s => s._characterType == b.CharacterType)._sprite, b._spriteRenderer!.Sprite));
        Assert.True(level.TutorialIsShow());
        Assert.False(lamp.IsTouchable);

        for (int i = 0; i < 3; i++)
        {
            var c = level._characters[i];
            // The state is read as soon as the drag returns, so the bed, the pyjama bottoms, the
            // lost touch and the happy clip must all be in place by then.
            run.DragAnimalToBed(c);
            Assert.Same(c, run.BedOf(c.CharacterType).Character);
            Assert.Equal(DRESS_TYPE.Pants, c.Character!._dress!._bottomType);
            Assert.False(Bedroom2Run.Touchable(c._touchObject!));
            Assert.Equal(Bedroom_v2_Character.ClipHappy, run.Clip(c));
            if (i < 2) Assert.All(level._blanket, b => Assert.Equal(ANIMATION_STATE.hide, b.AnimationState));
        }
        // Putting the animals to bed marks their hint as done; a wrong drop must not, as the test
        // of misplaced animals checks.
        Assert.True(ConfigGames.GetTutorialShow(Bedroom_v2_General.HintCharacter));
        // The blankets wait for the last animal's happy clip; then everyone shivers.
        Assert.All(level._blanket, b => Assert.Equal(ANIMATION_STATE.hide, b.AnimationState));
        Assert.True(run.RunUntil(() => level._blanket.All(b => b.AnimationState == ANIMATION_STATE.show), 6));
        Assert.All(level._characters, c => Assert.Equal(Bedroom_Character.ClipFreezing, run.Clip(c)));
        Assert.Contains("Bedroom_CoverShow", run.Sounds);
        run.RunFor(0.3);
        Assert.True(level.TutorialIsShow()); // the blankets' hint

        for (int i = 0; i < 3; i++)
        {
            var b = level._blanket[i];
            // Checked before each drop, so the lamp is proved locked with none, one and two
            // blankets placed, and open only after the third.
            Assert.False(lamp.IsTouchable);
            run.DragBlanketToBed(b);
            // The dragged blanket object is switched off and the bed shows its own cover instead.
            Assert.False(b.GameObject.ActiveSelf);
            var bed = run.BedOf(b.CharacterType);
            Assert.True(bed.IsBlanketShow);
            Assert.Equal(Bedroom_v2_Character.ClipHappy, run.Clip(bed.Character!));
        }
        Assert.True(lamp.IsTouchable);
        // With one entry per play, three means one take and one covering sound for each blanket,
        // with no repeats.
        Assert.Equal(3, run.Sounds.Count(s => s == "Bedroom_CoverTake"));
        Assert.Equal(3, run.Sounds.Count(s => s == "Bedroom_Covering"));

        // The night: no two clouds ever show the same picture at once.
        var shown = new List<Sprite?>();
        // Clouds that are hidden are left out, since they keep their last picture. Two visible
        // clouds with the same picture would give a count of 2 against 1 distinct and fail in that
        // very frame.
        run.EachFrame = () =>
        {
            var pictures = run.Night._mounds.Where(m => m.AnimationState != ANIMATION_STATE.hide && m.Picture is not null).Select(m => m.Picture).ToList();
            Assert.Equal(pictures.Count, pictures.Distinct().Count());
            foreach (var p in pictures) if (!shown.Contains(p)) shown.Add(p);
        };
        run.Tap(Bedroom2Run.Xy(lamp.Transform));
        Assert.False(lamp.IsTouchable);
        Assert.True(ConfigGames.GetTutorialShow(Bedroom_v2_General.HintLamp));
        Assert.True(run.RunUntil(() => run.Night.Darkness == 1f, 1.1));
        // Taken at full darkness, so the time the fade itself needs is not counted as dreaming.
        float dark = run.Game.World.Time.TimeSinceLevelLoad;
        Assert.All(run.Night._curtains, c => Assert.Equal(1f, c._transformScale!.LocalScale.X, 3));
        Assert.All(level._characters, c => Assert.Equal(Bedroom_Character.ClipYawning, run.Clip(c)));
        Assert.True(run.RunUntil(() => level._characters.All(c => run.Clip(c) != Bedroom_Character.ClipYawning), 4));
        Assert.All(level._characters, c => Assert.Contains(run.Clip(c), new[] { Bedroom_Character.ClipSleeping, Bedroom_Character.ClipSleepingSmile }));
        Assert.Contains("Bedroom_Voice", run.Sounds);
        // An animal smiles in its sleep while its cloud is up, so the first smile shows that a
        // cloud has risen.
        Assert.True(run.RunUntil(() => level._characters.Any(c => run.Clip(c) == Bedroom_Character.ClipSleepingSmile), 3));

        // Darkness drops below 1 as soon as the morning fade begins; the 30 is only a limit for a
        // night that never ends.
        Assert.True(run.RunUntil(() => run.Night.Darkness < 1f, 30));
        float dreamt = run.Game.World.Time.TimeSinceLevelLoad - dark;
        // The night may outlast DreamTime because clouds still up must sink first, followed by a
        // short pause; the 5 leaves room for both.
        Assert.InRange(dreamt, Bedroom_v2_Night.DreamTime, Bedroom_v2_Night.DreamTime + 5f);
        Assert.All(run.Night._mounds, m => Assert.True(m.CheckComplete()));
        Assert.True(shown.Count >= 3, $"only {shown.Count} pictures were dreamt");
        Assert.True(run.RunUntil(() => run.Night.Darkness == 0f, 1.1));
        Assert.All(run.Night._curtains, c => Assert.Equal(0.4f, c._transformScale!.LocalScale.X, 3));
        Assert.All(level._characters, c => Assert.Equal(Bedroom_Character.ClipGetUp, run.Clip(c)));
        // One sound for the curtains closing and one for their opening.
        Assert.Equal(2, run.Sounds.Count(s => s == "Bedroom_Curtains"));
        Assert.True(run.RunUntil(() => level._characters.All(c => run.Clip(c).StartsWith("Common_Idle")), 4));
        run.RunFor(4);
        Assert.Equal(0f, run.Night.Darkness); // nothing starts again during the visit
        Assert.All(run.Night._mounds, m => Assert.Equal(ANIMATION_STATE.hide, m.AnimationState));
    }

    [Theory]
    [InlineData("another animal's bed")]
    [InlineData("beside its own bed")]
    public void An_animal_dropped_anywhere_but_its_own_bed_goes_back_with_the_hint_again(string where)
    {
        using var run = new Bedroom2Run();
        var c = run.Level._characters[0];
        var start = c.Transform.Position;
        // The rect's Y is its lower edge, so a drop 0.02 below it misses the bed narrowly: with an
        // edge at -0.30 the animal is let go at -0.32.
        var own = run.BedOf(c.CharacterType);
        // Beside: just in front of the bed's foot, on the rug.
        var to = where == "beside its own bed"
            ? new Vector2(own.Transform.Position.X, own._objectSize!.GetObjectRect().Y - 0.02f)
            : Bedroom2Run.Xy(run.Level._beds.First(b => b != own)._tutorialTransform!);
        run.DragAnimal(c, to);
        Assert.All(run.Level._beds, b => Assert.Null(b.Character));
        // Exact equality right after the drag: the animal must be back on its starting point by
        // then, not still on its way.
        Assert.Equal(start, c.Transform.Position);
        Assert.True(Bedroom2Run.Touchable(c._touchObject!));
        Assert.False(ConfigGames.GetTutorialShow(Bedroom_v2_General.HintCharacter));
        Assert.True(run.RunUntil(() => run.Level.TutorialIsShow(), 1));
        // The night clothes go on only when the animal lands in its own bed, so a miss must leave
        // it dressed as before.
        Assert.NotEqual(DRESS_TYPE.Pants, c.Character!._dress!._bottomType);
    }

    [Fact]
    public void A_blanket_dropped_on_the_wrong_bed_jumps_back_and_stays_touchable()
    {
        using var run = new Bedroom2Run();
        foreach (var c in run.Level._characters) run.DragAnimalToBed(c);
        Assert.True(run.RunUntil(() => run.Level._blanket.All(b => b.AnimationState == ANIMATION_STATE.show), 6));
        var blanket = run.Level._blanket[0];
        var start = blanket.Transform.Position;
        var other = run.Level._beds.First(b => b._characterType != blanket.CharacterType);
        run.Drag(Bedroom2Run.Xy(blanket._spriteRenderer!.Transform), Bedroom2Run.Xy(other._tutorialTransform!));
        // A refused blanket must be back at its start, active and touchable, so that the child can
        // try again; no bed may show a cover and the lamp stays locked.
        Assert.Equal(start, blanket.Transform.Position);
        Assert.True(blanket.GameObject.ActiveSelf);
        Assert.All(run.Level._beds, b => Assert.False(b.IsBlanketShow));
        Assert.True(Bedroom2Run.Touchable(blanket._touchObject!));
        Assert.False(run.Level._buttonLamp!.IsTouchable);
    }

    [Fact]
    public void A_tapped_cloud_sinks_at_once_and_rises_again_within_two_seconds_while_the_night_lasts()
    {
        using var run = new Bedroom2Run();
        run.PutEveryoneToBed();
        run.Tap(Bedroom2Run.Xy(run.Level._buttonLamp!.Transform));
        var cloud = run.Night._mounds[1];
        // The wait covers the fade to dark as well as the cloud's own rise.
        Assert.True(run.RunUntil(() => cloud.AnimationState == ANIMATION_STATE.show, 5));
        Assert.True(Bedroom2Run.Touchable(cloud._touchObject!));
        var animal = cloud._bed!.Character!;
        Assert.Equal(Bedroom_Character.ClipSleepingSmile, run.Clip(animal));
        float? sunk = null;
        // Kept before the handler is replaced, because the wrapper has to pass the call on: its
        // answer decides what the cloud does next. The ??= keeps the first sinking only.
        var told = cloud.OnMound_HideComplete!;
        cloud.OnMound_HideComplete = m => { sunk ??= run.Game.World.Time.TimeSinceLevelLoad; return told(m); };
        run.Tap(Bedroom2Run.Xy(cloud._objectAnimations[^1].Transform));
        Assert.Equal(ANIMATION_STATE.hide_progress, cloud.AnimationState);
        Assert.Equal(Bedroom_Character.ClipSleeping, run.Clip(animal));
        Assert.True(run.RunUntil(() => sunk is not null, 1));
        // The state turns to show_progress as soon as the cloud has sunk, although nothing is
        // visible yet.
        Assert.Equal(ANIMATION_STATE.show_progress, cloud.AnimationState); // on its way back up
        // Since the state changes before the wait is over, the real rise is read from the first
        // part's Grow scale passing 0.01.
        Assert.True(run.RunUntil(() => cloud._objectAnimations[0].Transform.Find("Grow")!.LocalScale.X > 0.01f
            && cloud._objectAnimations[0].AnimationState == ANIMATION_STATE.show_progress, 2.5));
        // Two seconds plus 0.1 for the first frames of growth; the 2.5 above is only the time
        // limit of the wait.
        Assert.InRange(run.Game.World.Time.TimeSinceLevelLoad - sunk!.Value, 0f, 2.1f);
    }

    [Fact]
    public void The_last_cloud_shown_keeps_the_night_until_it_has_sunk()
    {
        using var w = new SmallWorld();
        var night = new GameObject("Night", w.World).AddComponent<Bedroom_v2_Night>();
        var alpha = night.GameObject.AddComponent<Object_UpdateAlphaSR>();
        night._updateAlphaSR = alpha;
        for (int i = 0; i < 2; i++)
        {
            var go = new GameObject("Cloud_" + i, w.World);
            var cloud = go.AddComponent<Bedroom_v2_NightMound>();
            var part = new GameObject("Part", w.World);
            part.Transform.SetParent(go.Transform, false);
            cloud._objectAnimations.Add(part.AddComponent<ObjectAnimation>()); // no engines: shows and hides at once
            cloud._spriteRenderer = go.AddComponent<SpriteRenderer>();
            night._mounds.Add(cloud);
        }
        // Three pictures for two clouds: the other cloud can hold one at most, so at least two are
        // free at each choice.
        for (int i = 0; i < 3; i++) night._moundSprites.Add(Sprite.Create(Texture.Solid(2, 2, Color.White, "p" + i), new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f), 2));
        float? morning = null, lastSunk = null;
        float Now() => w.World.Time.TimeSinceLevelLoad;
        night.OnNight_Complete = () => morning = Now();
        night.Init();
        night.Set(1f);
        // Taken before the first step, so that only a change into hide counts as sinking, not a
        // cloud that was hidden from the start.
        var was = night._mounds.Select(m => m.AnimationState).ToArray();
        w.StepUntil(() =>
        {
            for (int i = 0; i < was.Length; i++)
            {
                var now = night._mounds[i].AnimationState;
                // Overwritten at each sinking, so when the morning comes it holds the last one.
                if (now == ANIMATION_STATE.hide && was[i] != ANIMATION_STATE.hide) lastSunk = Now();
                was[i] = now;
            }
            return morning is not null;
        }, 40 * 60);
        // Until the dreaming is over the clouds keep coming back; after it, the day waits for the last one to sink.
        Assert.NotNull(morning);
        // A cloud that rises just before the dreaming ends may still stay up for ShownMax, so the
        // last sinking can fall anywhere from the end of DreamTime to that much later, plus 0.1
        // for stepping.
        Assert.InRange(lastSunk!.Value, 1f + Bedroom_v2_Night.DreamTime, 1f + Bedroom_v2_Night.DreamTime + Bedroom_v2_NightMound.ShownMax + 0.1f);
        // The morning follows one second after the last sinking, give or take a frame and a half
        // at 60 steps a second, which is 0.025.
        Assert.InRange(morning!.Value - lastSunk.Value, 1f - 1.5f / 60, 1f + 1.5f / 60);
        Assert.All(night._mounds, m => Assert.True(m.CheckComplete()));
    }

    [Theory]
    [InlineData(0, new[] { 0, 1, 2, 3 })]
    [InlineData(1, new[] { 1, 2, 3 })]
    [InlineData(3, new[] { 3 })]
    public void A_cloud_gets_a_picture_that_no_other_cloud_holds(int held, int[] free)
    {
        // In each case held is how many of the four pictures are taken and free lists the indices
        // left: with 3 held, only index 3 may be given.
        using var w = new SmallWorld();
        var night = new GameObject("Night", w.World).AddComponent<Bedroom_v2_Night>();
        var pictures = Enumerable.Range(0, 4).Select(i => Sprite.Create(Texture.Solid(2, 2, Color.White, "p" + i), new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f), 2)).ToList();
        night._moundSprites.AddRange(pictures);
        for (int i = 0; i < 4; i++)
        {
            var cloud = new GameObject("Cloud_" + i, w.World).AddComponent<Bedroom_v2_NightMound>();
            cloud._spriteRenderer = cloud.GameObject.AddComponent<SpriteRenderer>();
            // The first clouds hold the first pictures; a hidden cloud keeps its last one.
            if (i < held) cloud._spriteRenderer.Sprite = pictures[i];
            night._mounds.Add(cloud);
        }
        // One draw could be right by luck, so the choice is repeated. The last cloud asks, because
        // it holds no picture in any of the cases.
        for (int n = 0; n < 40; n++)
        {
            var got = night.OnMound_ShowStart(night._mounds[^1]);
            // IndexOf gives -1 for null or an unknown picture, and free never contains that, so a
            // missing picture fails as well.
            Assert.Contains(pictures.IndexOf(got!), free);
        }
    }

    [Fact]
    public void Back_sends_every_animal_home_in_its_own_clothes_and_lets_go_of_its_clip_events()
    {
        using var run = new Bedroom2Run();
        var c = run.Level._characters[0];
        run.DragAnimalToBed(c);
        // Kept in a local because it is examined after the level is gone; the animal itself
        // outlives the level.
        var animal = c.Character!;
        Assert.Equal(DRESS_TYPE.Pants, animal._dress!._bottomType);
        // Without this the later null check would prove nothing, as the handler might never have
        // been attached.
        Assert.NotNull(animal.AnimatorPlayer!.OnAnimator_EventReceive);
        run.Game.PressBack();
        Assert.Equal(LEVEL_TYPE.Playroom, run.Level.LevelToLoad);
        // The level converts to false once it has been destroyed, so this waits until it has
        // really been left.
        Assert.True(run.Game.RunUntil(() => !run.Level, 3));
        Assert.Null(animal.AnimatorPlayer.OnAnimator_EventReceive);
        // The bottoms must match the saved outfit again, or the pants from the bed would follow
        // the animal into other rooms.
        Assert.Equal(ConfigGames.GetCharacterDressed(animal._characterType, DRESS_POS.bottom), animal._dress._bottomType);
        Assert.False(animal.GameObject.ActiveSelf);
    }

    [Fact]
    public void Hints_done_on_an_earlier_visit_are_not_shown_again()
    {
        using var run = new Bedroom2Run(o =>
        {
            // The settings go into the run's own data directory while its options are being
            // prepared, so the level finds the animals' hint already marked as done.
            File.WriteAllText(Path.Combine(o.DataDirectory, "settings.json"),
                "{ \"ints\": { \"tutorial_Bedroom_bedroom_character\": 1 }, \"floats\": {}, \"strings\": {} }");
            return o;
        });
        Assert.False(run.Level.TutorialIsShow());
        // A drop away from the beds normally brings the hint back within a second, so this miss
        // and the wait after it test that path too.
        run.DragAnimal(run.Level._characters[0], new Vector2(0f, 0.9f));
        run.RunFor(1);
        Assert.False(run.Level.TutorialIsShow());
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void In_either_orientation_everything_to_touch_is_in_view_big_enough_and_no_animal_starts_over_a_bed(int width, int height)
    {
        // The options are built anew to change the screen size; the data directory, launch time
        // and seed are carried over from the ones given.
        using var run = new Bedroom2Run(o => new WorldOptions
        {
            DataDirectory = o.DataDirectory, LogToStandardError = false, LaunchUnixMs = o.LaunchUnixMs, RandomSeed = o.RandomSeed,
            ScreenWidth = width, ScreenHeight = height,
        });
        // The view is 2 units high, from -1 to 1, so half its width equals the aspect ratio: about
        // 1.78 for 1280 by 720 and 0.56 for 720 by 1280.
        float halfW = (float)width / height;
        var rects = run.Level._characters.Select(c => (c.Name, c.ObjectSize!.GetObjectRect()))
            .Concat(run.Level._beds.Select(b => (b.Name, b._objectSize!.GetObjectRect())))
            .Append(("Lamp", new Rect(run.Level._buttonLamp!.Transform.Position.X - 0.1f, run.Level._buttonLamp.Transform.Position.Y - 0.1f, 0.2f, 0.2f)))
            .Concat(run.Level._blanket.Select(b =>
            {
                // Still hidden: its size when shown, around where it will be.
                var r = b._spriteRenderer!;
                // The X scale is used for both sides, which holds as long as the blanket is scaled
                // evenly.
                var size = r.Sprite!.Size * r.Transform.LocalScale.X;
                var at = b.Transform.Position;
                return (b.Name, new Rect(at.X - size.X / 2, at.Y - size.Y / 2, size.X, size.Y));
            }));
        foreach (var (name, r) in rects)
        {
            // 0.18 of the 2 units is 9 percent of the screen height, about 65 pixels on a 720 high
            // screen.
            Assert.True(r.Height >= 0.18f, $"{name} is {r.Height:0.00} high");
            // X is the left edge, so the width is taken off the upper limit: a rect 0.4 wide may
            // start no further right than 1.38 in landscape.
            Assert.InRange(r.X, -halfW, halfW - r.Width);
            Assert.InRange(r.Y, -1f, 1f - r.Height);
        }
        foreach (var c in run.Level._characters)
            Assert.DoesNotContain(run.Level._beds, b => b.CheckPos(c.Transform.Position));
        // The blankets' waiting places must be clear of the beds too, measured at the picture.
        foreach (var b in run.Level._blanket)
            Assert.DoesNotContain(run.Level._beds, bed => bed.CheckPos(b._spriteRenderer!.Transform.Position));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void A_beds_badge_shows_whose_bed_it_is_until_its_animal_lies_in_it_and_then_no_second_face_shows_behind_the_head(int width, int height)
    {
        using var run = new Bedroom2Run(Boot.Size(width, height));
        var level = run.Level;
        Rect? Badge(Bedroom_v2_Bed bed) => Seen.DrawnOrNone(bed._badge!.GameObject);
        // The pattern also fails on null, so a badge that is not drawn at all is caught together
        // with one that is too small.
        Assert.All(level._beds, bed => Assert.True(Badge(bed) is { Height: > 0.08f }, $"{bed.Name}'s badge is not shown"));

        var first = level._characters[0];
        var own = run.BedOf(first.CharacterType);
        // Measured before the drag, to show that a failed drop does not leave the animal drawn at
        // another size.
        var size = Seen.DrawnOrNone(first.GameObject)!.Value.Size;
        run.DragAnimal(first, new Vector2(own.Transform.Position.X, own._objectSize!.GetObjectRect().Y - 0.02f)); // let go just before the bed
        run.RunFor(0.8);
        Assert.Null(own.Character);
        Assert.NotNull(Badge(own));
        var back = Seen.DrawnOrNone(first.GameObject)!.Value.Size;
        Assert.True(Vector2.Distance(size, back) < 0.01f, $"the animal came back drawn {back}, not {size}");

        foreach (var animal in level._characters)
        {
            var bed = run.BedOf(animal.CharacterType);
            run.DragAnimalToBed(animal);
            run.RunFor(0.3);
            Assert.Same(animal, bed.Character);
            Assert.Null(Badge(bed));
            Assert.All(level._beds.Where(b => b.Character is null), b => Assert.NotNull(Badge(b))); // the free beds still say whose they are
        }
        Assert.All(level._beds, bed => Assert.Null(Badge(bed)));
        Assert.True(run.RunUntil(() => level._blanket.All(b => b.AnimationState == ANIMATION_STATE.show), 6));
        foreach (var b in level._blanket) run.DragBlanketToBed(b);
        run.RunFor(1);
        // Checked once more because covering a bed must not bring its badge back.
        Assert.All(level._beds, bed => Assert.Null(Badge(bed)));
    }

    [Fact]
    public void Without_its_developer_name_the_level_list_keeps_the_first_bedroom()
    {
        using var g = Boot.Game("Bedroom");
        Assert.True(g.RunUntil(() => GameMainClass.instance is GameMainClass m && m && m._levelCur == LEVEL_TYPE.Bedroom, 10));
        // IsType wants the exact class, so neither the second bedroom nor a subclass would pass.
        Assert.IsType<Bedroom_General>(GameMainClass.instance);
        // The name must also have been recognised, not merely have led to this room after being
        // rejected.
        Assert.False(g.LogContains("is not a level"));
    }
}
