using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.Rooms;

namespace ZooHouse.Tests;

/// <summary>The home's main road played headless: preloader, the menu's parade, Play, the playroom, a toy, an animal, a room.</summary>
public class HomeRoadTests
{
    private const string Placed = "LevelManager: placed ";

    private static T Level<T>() where T : GameMainClass => Assert.IsType<T>(GameMainClass.instance);


    /// <summary>The middle of an animal's body, where a child would tap it.</summary>
    private static Vector2 Belly(Playroom_Character slot)
    {
        var rect = slot.Character!._objectSize!.GetObjectRect();
        return new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height * 0.4f);
    }

    private static bool Shown(ButtonGeneral b) => b.AnimationState == ANIMATION_STATE.show;
    private static bool Hidden(ButtonGeneral b) => b.AnimationState == ANIMATION_STATE.hide;

    /// <summary>Where a child taps a thing: the middle of what is drawn of it, which must lie in view.</summary>
    private static Vector2 TapPoint(HeadlessGame g, Component c) => Seen.AssertWhollyInView(g, c.GameObject, 0.02f).Center;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void From_a_fresh_start_the_preloader_the_parade_Play_the_playroom_a_toy_an_animal_and_a_room_button_follow_in_turn(int width, int height)
    {
        using var g = Boot.Game(null!, width, height);
        Assert.True(g.RunUntil(() => g.LogContains(Boot.PlacedPreloader), 10));
        var preloader = Level<Preloader_General>();
        float placedAt = g.World.Time.TimeSinceLevelLoad;
        // The preparation is done well within the reveal, so the change waits what is left of 1.5 s.
        Assert.True(g.RunUntil(() => preloader.IsSceneChange, 3));
        Assert.InRange(preloader.SceneChangeDelay, 0.1f, 1.5f);
        Assert.True(g.RunUntil(() => CameraFadeController.instance!.Alpha > 0f, 3));
        Assert.True(g.World.Time.TimeSinceLevelLoad - placedAt >= 1.5f, "the preloader left before its show time");
        Assert.True(g.RunUntil(() => g.LogContains(Placed + "Menu"), 3));

        // The parade: parents in, door open, children in, teacher waves, parents out, door shut, buttons up.
        g.Step();
        var menu = Level<Menu_General>();
        var play = menu._buttonsController!.GetButton(BUTTONS_TYPE.Play)!;
        Assert.True(menu._parents.All(p => p.GameObject.ActiveSelf));
        Assert.False(Shown(play));
        Assert.True(g.RunUntil(() => menu.VisibleParents == 3, 12), "the parents never all arrived");
        Assert.True(menu._door!.IsOpen);
        Assert.False(Shown(play));
        // A child still running in takes no tap.
        var runner = (Menu_CharacterChildren)menu._child[^1];
        Assert.True(g.RunUntil(() => runner._character!.GameObject.ActiveInHierarchy && Seen.DrawnOrNone(runner._character.GameObject) is { } r
            && g.World.MainCamera!.ViewRect.Contains(r.Center), 12), "the last child never ran into view");
        g.Tap(Seen.DrawnOrNone(runner._character!.GameObject)!.Value.Center);
        Assert.False(runner.IsTouchDown);
        Assert.True(g.RunUntil(() => menu.VisibleChild == 3, 12), "the children never all arrived");
        Assert.False(menu._door.IsOpen);
        Assert.True(menu._teacher!.IsTouchDown, "the teacher waves when the children are in");
        Assert.True(g.RunUntil(() => Shown(play), 2));
        Assert.True(g.RunUntil(() => menu.VisibleParents == 0, 8), "the parents never walked out");
        Assert.All(menu._parents, p => Assert.False(p.GameObject.ActiveSelf));
        foreach (var child in menu._child)
        {
            var spot = ((Menu_CharacterChildren)child)._pathShow!._points[^1].Target.Position;
            Assert.Equal(spot.X, child.Transform.Position.X, 4); // stands exactly on its last point
        }

        g.Tap(TapPoint(g, play));
        Assert.True(g.RunUntil(() => g.LogContains(Placed + "Playroom"), 5));
        g.Step();
        var room = Level<Playroom_General>();
        var toys = room._toysController!;
        var train = toys._toys.OfType<Playroom_Toy_Train>().Single();
        // The first visit of the run opens with the first arrival introduction; play starts at its end.
        Assert.Same(room._introductions[0], room.Introduction);
        Assert.False(TouchController.instance!.CheckObjectAdd(train._touchObject));
        var slotsIn = room.CharactersController!._characters;
        Assert.True(g.RunUntil(() => slotsIn.All(s => s.Character is { } c && Seen.DrawnOrNone(c.GameObject) is { } r && g.World.MainCamera!.ViewRect.Contains(r.Center)), 20));
        g.Tap(Belly(slotsIn[1])); // an animal tapped while it arrives shows nothing yet
        g.RunFor(0.5);
        Assert.All(slotsIn.SelectMany(s => s._buttons), b => Assert.False(Shown(b)));
        Assert.True(g.RunUntil(() => TouchController.instance!.CheckObjectAdd(train._touchObject), 20), "the toys never became touchable");
        Assert.True(Playroom_General._isPlayIntro);
        var slots = room.CharactersController!._characters;
        Assert.All(slots, s => Assert.NotNull(s.Character));

        // A toy: the animals watch it while it plays and react when it is back.
        g.Tap(TapPoint(g, train));
        Assert.True(train.IsPlay);
        Assert.All(slots, s => Assert.True(s.IsToyPlay));
        Assert.True(g.RunUntil(() => !train.IsPlay, 20), "the train never came back");
        Assert.True(ConfigGames.GetTutorialShow(Playroom_General.HintToy));
        Assert.True(g.RunUntil(() => slots.All(s => !s.IsToyPlay), 6), "the animals never finished their reaction");

        // An animal: its room buttons show, a room button leads to that room with this animal chosen.
        var giraffe = slots.Single(s => s._characterType == CHARACTER_TYPE.Giraffe);
        g.Tap(Belly(giraffe));
        Assert.True(g.RunUntil(() => giraffe._buttons.All(Shown), 2));
        Assert.All(slots.Where(s => s != giraffe).SelectMany(s => s._buttons), b => Assert.False(Shown(b)));
        var kitchen = giraffe._buttons.Single(b => b._buttonType == BUTTONS_TYPE.Kitchen);
        ConfigGames._characterSelect = CHARACTER_TYPE.Bear;
        g.Tap(TapPoint(g, kitchen));
        Assert.True(room.IsSceneChange);
        Assert.Equal(LEVEL_TYPE.Kitchen, room.LevelToLoad);
        Assert.Equal(CHARACTER_TYPE.Giraffe, ConfigGames._characterSelect);
        int placed = g.LogCount(Placed);
        Assert.True(g.RunUntil(() => g.LogCount(Placed) > placed, 3));
        Assert.True(g.LogContains(Placed + "Kitchen"));
        Assert.Equal(LEVEL_TYPE.Playroom, LevelManager.instance!.LevelPrev);
        // The animals were prepared long ago: the kitchen seats all three at once.
        g.Step();
        var kitchenRoom = Level<Kitchen_General>();
        Assert.All(kitchenRoom._characters, seat => Assert.NotNull(seat._character));
        var errors = g.Log.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);
        Assert.Empty(errors);
    }
}
