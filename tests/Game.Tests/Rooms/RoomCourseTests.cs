/*
 * Plays four rooms headless as lazy sequences of steps: asking for the next step runs the taps,
 * drags and asserts up to the next yield. Start boots the wanted room and pairs its game with its
 * course in a Visit, whose disposal ends the run. One test drives a course to its end and taps
 * Back, another stops early and presses the back key, and a third goes through menu and playroom
 * without a course. Steps build on the state the earlier ones left in the running game, so a
 * course is good for one pass over its game.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.Rooms;

namespace ZooHouse.Tests;

/// <summary>
/// Each room played from start to end as a child plays it, in a wide and an upright view: taps
/// and drags on what is drawn, the wrong moves a child makes on the way, and the back key pressed
/// at some moment of the visit.
/// </summary>
public class RoomCourseTests
{
    /// <summary>
    /// Counted alone, this prefix covers the placing of whatever level; with a level's name
    /// appended it asks about that level.
    /// </summary>
    private const string Placed = "LevelManager: placed ";

    /// <summary>Where a child taps a thing: the middle of what is drawn of it, which must lie in view.</summary>
    private static Vector2 TapPoint(HeadlessGame g, GameObject go) => Seen.AssertWhollyInView(g, go, 0.02f).Center;

    // ---- the courses: each step is one thing a child does; the step's name says what ----

    private static IEnumerable<string> FirstBedroom(BedroomRun run)
    {
        var g = run.Game;
        var bed = run.Cover._coveringPoint!;
        // Lerp at 0.3 lets go three tenths of the way. With the blanket at x 0 and the covering
        // point at x 1, the release is at x 0.3, which must not count as reaching the bed.
        run.DragBlanket(Vector2.Lerp(RoomRun.Xy(run.Cover.Transform), RoomRun.Xy(bed), 0.3f));
        Assert.False(run.Cover.IsCover, "a blanket let go short of the bed lay down on it");
        yield return "the blanket let go short of the bed";
        run.RunFor(0.6);
        run.Tap(TapPoint(g, run.Sleeping._lamp!.GameObject));
        Assert.True(run.RunUntil(() => run.Night.IsNight, 1.5), "the lamp brought no night");
        yield return "the lamp";
        // The lamp came first, so the blanket is laid with night already fallen; the morning
        // awaited below needs both.
        run.DragBlanketOntoBed();
        Assert.True(run.RunUntil(() => run.Cover.IsCover, 1.5), "the blanket did not go on the bed");
        yield return "the blanket onto the bed";
        // Both conditions must hold in the same frame, so a night that ends with the counter short
        // of 9 does not pass.
        Assert.True(run.RunUntil(() => !run.Night.IsNight && run.Mound.Counter == 9, 50), "the morning never came");
        Assert.True(run.RunUntil(() => run.Clip.StartsWith("Common_Idle"), 3), "the animal never got up");
        yield return "the morning";
    }

    private static IEnumerable<string> SecondBedroom(Bedroom2Run run)
    {
        var level = run.Level;
        var first = level._characters[0];
        var own = run.BedOf(first.CharacterType);
        // The animal is let go level with the bed's own x but 0.02 units under the lower edge of
        // its rectangle, so height alone keeps it out.
        run.DragAnimal(first, new Vector2(own.Transform.Position.X, own._objectSize!.GetObjectRect().Y - 0.02f));
        Assert.Null(own.Character);
        yield return "an animal let go just before its bed";
        // The first bed that is not the second animal's own. The check after the drag covers the
        // whole list, so an animal landing in some third bed would fail as well.
        var other = level._beds.First(b => b != run.BedOf(level._characters[1].CharacterType));
        run.DragAnimal(level._characters[1], RoomRun.Xy(other._tutorialTransform!));
        Assert.All(level._beds, b => Assert.Null(b.Character));
        yield return "an animal let go on another's bed";
        run.RunFor(0.6);
        foreach (var animal in level._characters)
        {
            run.DragAnimalToBed(animal);
            // The bed is looked up by the animal's type, so this proves both that the bed took an
            // animal and that it is the right one.
            Assert.Same(animal, run.BedOf(animal.CharacterType).Character);
            yield return "an animal into its bed";
        }
        // The blankets come out after the animals are in bed, and dragging one before it has
        // finished showing would test nothing.
        Assert.True(run.RunUntil(() => level._blanket.All(b => b.AnimationState == ANIMATION_STATE.show), 6), "the blankets never came out");
        var wrong = level._blanket[0];
        // The target is a bed whose type differs from the blanket's. The blanket must then still
        // be active and no bed may count as covered, or the later loop would find its work half
        // done.
        run.Drag(RoomRun.Xy(wrong._spriteRenderer!.Transform), RoomRun.Xy(level._beds.First(b => b._characterType != wrong.CharacterType)._tutorialTransform!));
        Assert.True(wrong.GameObject.ActiveSelf);
        Assert.All(level._beds, b => Assert.False(b.IsBlanketShow));
        yield return "a blanket on the wrong bed";
        run.RunFor(0.6);
        foreach (var blanket in level._blanket)
        {
            run.DragBlanketToBed(blanket);
            Assert.True(run.BedOf(blanket.CharacterType).IsBlanketShow, "a blanket did not go onto its bed");
            yield return "a blanket onto its bed";
        }
        Assert.True(run.RunUntil(() => level._buttonLamp!.IsTouchable, 1));
        run.Tap(TapPoint(run.Game, level._buttonLamp!.GameObject));
        // Waits for full darkness, not merely for the lamp's first effect, before the morning is
        // listened for.
        Assert.True(run.RunUntil(() => run.Night.Darkness == 1f, 1.5), "the lamp brought no night");
        yield return "the lamp";
        bool morning = false;
        // The handler is added after the dark is complete, so the flag can be set only by a
        // completion that comes from here on.
        run.Night.OnNight_Complete += () => morning = true;
        Assert.True(run.RunUntil(() => morning, 32), "the morning never came");
        run.RunFor(0.5);
        Assert.All(level._characters, c => Assert.Equal("Bedroom_Get_Up", run.Clip(c)));
        yield return "the morning";
    }

    private static IEnumerable<string> Bathroom(BathroomRun run)
    {
        var g = run.Game;
        var washing = run.Stage<Bathroom_Object_Washing>();
        var spoon = washing._spoon!;
        // A copy of the position, since Vector3 is a value type; it stays put while the spoon is
        // carried about.
        var rest = spoon.Transform.Position;
        run.Press(TapPoint(g, spoon.GameObject));
        run.MoveTo(BathroomRun.Xy(rest) + new Vector2(0.3f, -0.1f), 0.3);
        run.Release();
        // No frames are run after the release, so the spoon must already be back by the time
        // Release returns.
        Assert.True(Vector3.Distance(rest, spoon.Transform.Position) < 1e-4f, "the spoon let go on the floor did not go back");
        Assert.Empty(run.Foam._bubbles);
        yield return "the spoon let go on the floor";
        run.Press(TapPoint(g, spoon.GameObject));
        var chest = BathroomRun.Xy(run.Chest);
        run.MoveTo(chest, 0.4);
        // Three strokes between two points 0.2 apart in x and 0.1 in y, centred on where the chest
        // was when the spoon was picked up.
        for (int i = 0; i < 3; i++)
        {
            run.MoveTo(chest + new Vector2(0.1f, 0.05f), 0.15);
            run.MoveTo(chest - new Vector2(0.1f, 0.05f), 0.15);
        }
        run.Release();
        Assert.NotEmpty(run.Foam._bubbles);
        yield return "the spoon soaps the animal";
        Assert.True(run.RunUntil(() => BathroomRun.Touchable(washing._crane!._touchObject!), 4), "the tap never became touchable");
        run.Tap(TapPoint(g, washing._crane!.GameObject));
        Assert.True(run.RunUntil(() => run.Foam._bubbles.Count == 0, 12), "the water never rinsed the foam off");
        yield return "the tap rinses it";
        run.RunFor(1.5);
        run.Tap(TapPoint(g, run.Level._crab!.GameObject));
        yield return "the crab";
        // Follows the last yield, so it runs when the caller asks for a step beyond the crab, as
        // ToList does, and is skipped by a visit that stops early.
        run.RunFor(2);
        Seen.AssertNoErrors(g);
    }

    private static IEnumerable<string> Wardrobe(HeadlessGame g, Wardrobe_General w)
    {
        var top = w._dressTop!;
        var bottom = w._dressBottom!;
        var chooser = w._characterSelect!;
        var before = ConfigGames._characterSelect;
        g.Tap(TapPoint(g, chooser._buttonRight!.GameObject));
        // The row must be at rest too, because the positions read below are used as places to
        // press.
        Assert.True(g.RunUntil(() => chooser._buttonCenter!.AnimationState == ANIMATION_STATE.show && !top.IsMoveUpdate, 3));
        Assert.NotEqual(before, ConfigGames._characterSelect);
        yield return "the next animal";

        // A short flick settles back on the piece it began with.
        int start = top.CurDressId;
        // Halfway between x 0.2 and the next piece, so the press lands beside the pieces and takes
        // hold of the row. With the next piece at 1.0 this gives 0.6.
        float gap = (NextOnRight(top).Transform.LocalPosition.X + 0.2f) / 2f;
        g.Drag(new Vector2(gap, top.Transform.Position.Y), new Vector2(gap - 0.08f, top.Transform.Position.Y), 0.2);
        Assert.True(g.RunUntil(() => !top.IsMoveUpdate, 5));
        Assert.Equal(start, top.CurDressId);
        yield return "a flick too short";

        var next = NextOnRight(top);
        // The row follows five sixths of the finger, so a drag of 1.2 spacings carries it about
        // one whole spacing: 0.72 for the finger is 0.6 for the row. The gap from before still
        // fits, as the flick settled back where it began.
        g.Drag(new Vector2(gap, top.Transform.Position.Y), new Vector2(gap - next.Transform.LocalPosition.X * 1.2f, top.Transform.Position.Y), 0.4);
        Assert.True(g.RunUntil(() => !top.IsMoveUpdate, 5));
        Assert.NotEqual(start, top.CurDressId);
        yield return "the top row dragged";

        var piece = NextOnRight(bottom);
        g.Tap(TapPoint(g, piece.GameObject));
        Assert.True(g.RunUntil(() => !bottom.IsMoveUpdate && bottom.CurDressIco == piece, 5), "the tapped piece never came to the middle");
        yield return "a piece of the bottom row tapped";

        var apply = w._dressSelect!;
        Assert.True(g.RunUntil(() => apply.IsTouchable && apply.AnimationState == ANIMATION_STATE.show, 3), "the apply button never came back");
        // Both types are read before the tap, so the stored outfit is compared with what stood in
        // the middle when the child pressed.
        var (topType, bottomType) = (top.CurDressType, bottom.CurDressType);
        g.Tap(TapPoint(g, apply.GameObject));
        Assert.Equal(topType, ConfigGames.GetCharacterDressed(ConfigGames._characterSelect, DRESS_POS.top));
        Assert.Equal(bottomType, ConfigGames.GetCharacterDressed(ConfigGames._characterSelect, DRESS_POS.bottom));
        yield return "the outfit applied";
    }

    /// <summary>
    /// The 0.1 threshold leaves out the piece resting at 0: of pieces at -0.6, 0, 0.6 and 1.2 it
    /// picks 0.6. MinBy gives null when nothing qualifies, so the row must have a shown piece on
    /// its right.
    /// </summary>
    private static Wardrobe_DressIco NextOnRight(Wardrobe_DressController dc) =>
        dc._icons.Where(i => i.VisibleState == VISIBLE_STATE.show && i.Transform.LocalPosition.X > 0.1f).MinBy(i => i.Transform.LocalPosition.X)!;

    /// <summary>
    /// Waits for the chooser's centre button as well as for the room, since the course begins by
    /// tapping the chooser.
    /// </summary>
    private static Wardrobe_General InWardrobe(HeadlessGame g)
    {
        Assert.True(g.RunUntil(() => GameMainClass.instance is Wardrobe_General, 10), "the wardrobe was never placed");
        var w = (Wardrobe_General)GameMainClass.instance!;
        Assert.True(g.RunUntil(() => w._characterSelect!._buttonCenter!.AnimationState == ANIMATION_STATE.show, 4));
        return w;
    }

    // ---- a room, a view and a course ----

    private sealed class Visit : IDisposable
    {
        public required HeadlessGame Game { get; init; }
        /// <summary>
        /// Holds a sequence that has not begun; nothing in it happens until a test enumerates it.
        /// </summary>
        public required IEnumerable<string> Course { get; init; }
        public IDisposable? Owner { get; init; }
        /// <summary>
        /// Disposing the owner stands in for disposing the game, so a run is closed through its own
        /// Dispose and a bare game directly.
        /// </summary>
        public void Dispose() { if (Owner is not null) Owner.Dispose(); else Game.Dispose(); }
    }

    private static Visit Start(string room, int width, int height)
    {
        var size = Boot.Size(width, height);
        switch (room)
        {
            case "Bedroom":
            {
                var run = new BedroomRun(size);
                return new Visit { Game = run.Game, Course = FirstBedroom(run), Owner = run };
            }
            case Bedroom_v2_Template.DeveloperLevel:
            {
                var run = new Bedroom2Run(size);
                return new Visit { Game = run.Game, Course = SecondBedroom(run), Owner = run };
            }
            case "Bathroom":
            {
                var run = new BathroomRun(width, height);
                return new Visit { Game = run.Game, Course = Bathroom(run), Owner = run };
            }
            case "Wardrobe":
            {
                var g = Boot.Game(room, width, height);
                // InWardrobe is an argument here, so its waiting is done at once, even for a visit
                // that takes no step of the course.
                return new Visit { Game = g, Course = Wardrobe(g, InWardrobe(g)) };
            }
            default: throw new ArgumentException(room);
        }
    }

    [Theory]
    [InlineData("Bedroom", 1280, 720)]
    [InlineData("Bedroom", 720, 1280)]
    [InlineData(Bedroom_v2_Template.DeveloperLevel, 1280, 720)]
    [InlineData(Bedroom_v2_Template.DeveloperLevel, 720, 1280)]
    [InlineData("Bathroom", 1280, 720)]
    [InlineData("Bathroom", 720, 1280)]
    [InlineData("Wardrobe", 1280, 720)]
    [InlineData("Wardrobe", 720, 1280)]
    public void The_whole_visit_played_by_taps_and_drags_with_wrong_moves_on_the_way_reaches_its_end(string room, int width, int height)
    {
        using var visit = Start(room, width, height);
        // ToList is what plays the visit; a failed assert inside a step surfaces here.
        var done = visit.Course.ToList();
        Assert.NotEmpty(done);
        Seen.AssertNoErrors(visit.Game);
        // Back, tapped where it is drawn, leads home to the playroom.
        var level = GameMainClass.instance!;
        var back = level._buttonsController!.GetButton(BUTTONS_TYPE.Back)!;
        Assert.True(visit.Game.RunUntil(() => back.AnimationState == ANIMATION_STATE.show, 2));
        visit.Game.Tap(TapPoint(visit.Game, back.GameObject));
        // Checked straight after the tap: the change must have begun and be aimed at the playroom,
        // but its arrival is not awaited.
        Assert.True(level.IsSceneChange);
        Assert.Equal(LEVEL_TYPE.Playroom, level.LevelToLoad);
    }

    [Theory]
    [InlineData("Bedroom", 1280, 720, 1)]
    [InlineData("Bedroom", 720, 1280, 2)]
    [InlineData(Bedroom_v2_Template.DeveloperLevel, 1280, 720, 3)]
    [InlineData(Bedroom_v2_Template.DeveloperLevel, 720, 1280, 4)]
    [InlineData("Bathroom", 1280, 720, 5)]
    [InlineData("Bathroom", 720, 1280, 6)]
    [InlineData("Wardrobe", 1280, 720, 7)]
    [InlineData("Wardrobe", 720, 1280, 8)]
    public void The_back_key_at_some_moment_of_the_visit_leads_home_with_every_animal_back_in_the_pool(string room, int width, int height, int seed)
    {
        using var visit = Start(room, width, height);
        var random = new Random(seed);
        var steps = visit.Course.GetEnumerator();
        // The upper bound is exclusive, so zero to three steps are played. The fixed seed makes
        // the choice repeatable for its row of data.
        int stop = random.Next(0, 4);
        for (int i = 0; i < stop && steps.MoveNext(); i++) { }
        visit.Game.RunFor(random.NextDouble() * 0.8); // and a moment into whatever follows
        // Taken before the key press, because the static instance will refer to another level once
        // the playroom is placed.
        var level = GameMainClass.instance!;
        visit.Game.PressBack();
        Assert.True(level.IsSceneChange);
        Assert.Equal(LEVEL_TYPE.Playroom, level.LevelToLoad);
        // The room's own placing is already in the log, so a rise in the count, not mere presence,
        // marks the new one.
        int placed = visit.Game.LogCount(Placed);
        Assert.True(visit.Game.RunUntil(() => visit.Game.LogCount(Placed) > placed, 4), "the playroom never came");
        Assert.True(visit.Game.LogContains(Placed + "Playroom"));
        visit.Game.Step(2);
        Seen.AssertNoErrors(visit.Game);
        var pool = CharactersController.instance!;
        // An animal is either waiting in the pool or lent out, so the two lists together must come
        // to three; a lost or doubled one changes the sum.
        Assert.Equal(3, pool._characters.Count + pool._charactersShow.Count);
        Assert.All(pool._charactersShow, a => Assert.InRange(a.Transform.LossyScale.X, 0.05f, 3f)); // lent again at a sane size
    }

    [Theory]
    [InlineData(1280, 720, 11)]
    [InlineData(720, 1280, 12)]
    [InlineData(1280, 720, 13)]
    [InlineData(720, 1280, 14)]
    public void The_back_key_at_some_moment_of_the_parade_or_the_playroom_never_leads_back_to_the_preloader(int width, int height, int seed)
    {
        using var g = Boot.Game(null!, width, height);
        var random = new Random(seed);
        Assert.True(g.RunUntil(() => g.LogContains(Placed + "Menu"), 10));
        g.RunFor(random.NextDouble() * 12); // somewhere in the parade
        // IsType wants the exact type, so this also requires that the parade has not moved on by
        // itself within the random wait.
        var menu = Assert.IsType<Menu_General>(GameMainClass.instance);
        g.PressBack();
        Assert.Equal(LEVEL_TYPE.Playroom, menu.LevelToLoad);
        Assert.True(g.RunUntil(() => g.LogContains(Placed + "Playroom"), 4), "the playroom never came");
        g.RunFor(random.NextDouble() * 8); // somewhere in the arrival or the play after it
        var room = Assert.IsType<Playroom_General>(GameMainClass.instance);
        g.PressBack();
        Assert.Equal(LEVEL_TYPE.Menu, room.LevelToLoad);
        // The first placing was at the start, so the second is the return. The preloader's count
        // must meanwhile stay at one.
        Assert.True(g.RunUntil(() => g.LogCount(Placed + "Menu") == 2, 4), "the menu never came back");
        g.Step(2);
        Assert.All(Assert.IsType<Menu_General>(GameMainClass.instance)._parents, p => Assert.False(p.GameObject.ActiveSelf)); // no second parade
        Assert.Equal(1, g.LogCount(Boot.PlacedPreloader));
        Assert.False(g.World.Application.QuitRequested);
        Seen.AssertNoErrors(g);
    }
}
