/*
 * Follows the playroom animals' thought bubbles through showing, waiting, changing and being
 * clicked. Start skips the introduction and returns once every animal is loaded and touchable; a
 * test then calls MoundShow on a slot and steps the game until its bubble reaches the show state.
 * The animals take their rooms from one shared list, _moundsType: a room in a bubble is absent
 * from the list until that bubble changes. Counting the list therefore shows which rooms are free.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.Rooms;

namespace ZooHouse.Tests;

/// <summary>
/// The playroom animals' thought bubbles. Nothing in the room shows one for the first time, so
/// each test asks a slot to think of a room (as a change does) on a later visit of the run.
/// </summary>
public class PlayroomMoundTests
{
    /// <summary>
    /// The caller owns the returned game and disposes it, which each test does through its using
    /// declaration.
    /// </summary>
    private static (HeadlessGame G, Playroom_General Room) Start()
    {
        var g = Boot.Game("Playroom");
        // Marks an introduction as played, so the room goes straight to play; it must be set
        // before the room is placed.
        Playroom_General._isPlayIntro = true;
        Assert.True(g.RunUntil(() => g.LogContains("LevelManager: placed Playroom"), 10));
        g.Step();
        var room = Assert.IsType<Playroom_General>(GameMainClass.instance);
        // Both conditions matter: a tap needs a touchable animal, and the clip checks need its
        // animations loaded.
        Assert.True(g.RunUntil(() => room.CharactersController!._characters.All(s => s.Character!.IsCaheDone && TouchController.instance!.CheckObjectAdd(s._touchObject)), 5));
        return (g, room);
    }

    private static Vector2 At(Transform t) => new(t.Position.X, t.Position.Y);

    private static Vector2 Belly(Playroom_Character s)
    {
        // Aims at mid-width and 40 percent of the height from the rect's Y: with Y = -2 and a
        // height of 5 the point lies at y = 0.
        var r = s.Character!._objectSize!.GetObjectRect();
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height * 0.4f);
    }

    private static Vector2 Cloud(Playroom_CharacterMound m) => At(m._button!.Transform);

    /// <summary>Steps until the bubble leaves its full show; the seconds that took.</summary>
    private static double SecondsShown(HeadlessGame g, Playroom_CharacterMound m, double max = 12)
    {
        // The clock starts at the call, so call this right after the bubble has reached show, or
        // the time comes out too short.
        float start = g.Time;
        Assert.True(g.RunUntil(() => m.AnimationState != ANIMATION_STATE.show, max), "the thought never changed");
        return g.Time - start;
    }

    [Fact]
    public void A_thought_takes_a_room_from_the_shared_pool_shows_bubble_after_bubble_and_changes_by_itself_after_five_to_eight_seconds()
    {
        var (g, room) = Start();
        using var _ = g;
        var pool = room.CharactersController!._moundsType;
        var slot = room.CharactersController._characters.Single(s => s._characterType == CHARACTER_TYPE.Giraffe);
        var mound = slot._mound!;
        Assert.Equal(5, pool.Count);
        Assert.False(mound._button!.IsTouchable);

        // No frame is stepped before the next checks, so the room is taken and the state changed
        // within the call itself.
        slot.MoundShow(0f);
        var first = mound.MoundType!;
        Assert.Equal(ANIMATION_STATE.show_progress, mound.AnimationState);
        Assert.DoesNotContain(first, pool);
        Assert.Equal(4, pool.Count);
        Assert.Same(first._sprite, mound._icoSR!.Sprite);
        g.Step(6);
        Assert.Equal("Common_Thinking", slot.Character!.AnimatorPlayer!.PlayAnimName);
        Assert.True(AudioController.instance!.IsSoundPlay(SOUND_TYPE.Playroom_MoundShow));
        // Reads how far a bubble has grown from the X scale driven by its first animation engine;
        // 0 is not yet visible.
        float Grown(Playroom_CharacterMound_Bubble b) => ((ObjectAnimation_EngineScale)b._objectAnimations!._engines[0])._scaleTransform!.LocalScale.X;
        Assert.True(Grown(mound._bubbles[0]) > 0f);
        Assert.Equal(0f, Grown(mound._bubbles[^1]), 3); // the cloud comes last
        Assert.False(mound._tutorialPoint!.GameObject.ActiveSelf);

        Assert.True(g.RunUntil(() => mound.AnimationState == ANIMATION_STATE.show, 3));
        Assert.All(mound._bubbles, b => Assert.Equal(ANIMATION_STATE.show, b.AnimationState));
        // The cloud takes touches only during the full show: it is untouchable before it and again
        // as soon as the change begins.
        Assert.True(mound._button.IsTouchable);
        Assert.True(mound._tutorialPoint.GameObject.ActiveSelf);

        // The wait is between five and eight seconds; the extra 0.05 allows for time advancing in
        // whole frames.
        Assert.InRange(SecondsShown(g, mound), 5.0, 8.05);
        Assert.False(mound._button.IsTouchable);
        Assert.True(g.RunUntil(() => mound.AnimationState == ANIMATION_STATE.show, 4), "no new thought");
        Assert.NotSame(first, mound.MoundType);
        Assert.Same(first, pool[^1]); // the old room goes back to the pool's end
        Assert.Equal(4, pool.Count);
    }

    [Fact]
    public void A_tap_on_an_animal_thinking_changes_its_room_to_the_single_free_one_after_its_reaction()
    {
        var (g, room) = Start();
        using var _ = g;
        var pool = room.CharactersController!._moundsType;
        // Five rooms less one leaves four, and three thinking animals take three, so exactly one
        // is free and the outcome of the change is certain.
        pool.RemoveAt(0); // four rooms for three animals
        var slots = room.CharactersController._characters;
        foreach (var s in slots) s.MoundShow(0f);
        Assert.True(g.RunUntil(() => slots.All(s => s._mound!.AnimationState == ANIMATION_STATE.show), 3));
        var free = Assert.Single(pool);
        var rhino = slots.Single(s => s._characterType == CHARACTER_TYPE.Rhinoceros);
        var old = rhino._mound!.MoundType;

        g.Tap(Belly(rhino));
        Assert.Contains(rhino.Character!.AnimatorPlayer!.PlayAnimName, Playroom_Character.TapAnims);
        // Read right after the tap, because the slot resets it to -1 once the new thought has
        // taken it over.
        float reaction = rhino.ShowMoundDelay;
        Assert.True(reaction > 0f);
        Assert.Equal(ANIMATION_STATE.hide_progress, rhino._mound.AnimationState);
        float? shown = null;
        // Subscribed before the new thought begins, and ??= keeps only the first start, so later
        // shows cannot overwrite the time.
        rhino._mound._bubbles[0]._objectAnimations!.OnObjectAnimation_ShowStart += _ => shown ??= g.Time;
        Assert.True(g.RunUntil(() => rhino._mound.AnimationState == ANIMATION_STATE.show_progress, 2));
        float start = g.Time;
        Assert.Same(free, rhino._mound.MoundType);
        // The rooms have been swapped: the free one is in the bubble and the old one is alone in
        // the pool.
        Assert.Same(old, Assert.Single(pool));
        Assert.Equal(-1f, rhino.ShowMoundDelay);
        // The new thought waits out the tap reaction before its first bubble shows.
        Assert.True(g.RunUntil(() => shown is not null, reaction + 1));
        // Compared to one decimal, since both times fall on whole frames.
        Assert.Equal(reaction, shown!.Value - start, 1);
        Assert.All(slots.Where(s => s != rhino), s => Assert.Equal(ANIMATION_STATE.show, s._mound!.AnimationState));
    }

    [Fact]
    public void Holding_the_cloud_keeps_its_room_releasing_elsewhere_starts_a_new_wait_and_a_click_leads_to_that_room_with_the_animal()
    {
        var (g, room) = Start();
        using var _ = g;
        var bear = room.CharactersController!._characters.Single(s => s._characterType == CHARACTER_TYPE.Bear);
        var mound = bear._mound!;
        bear.MoundShow(0f);
        Assert.True(g.RunUntil(() => mound.AnimationState == ANIMATION_STATE.show, 3));

        // Held for longer than any wait, then let go over the wall.
        var input = g.World.Input;
        var cloud = g.ToScreen(Cloud(mound));
        // Raw pointer calls take the place of Tap here, because the press has to last across many
        // frames.
        input.PointerDown(cloud);
        g.Step();
        Assert.True(mound._button!.IsTouchDown);
        // Nine seconds exceeds the longest wait of eight, so an unchanged bubble proves that
        // holding stops the countdown.
        Assert.False(g.RunUntil(() => mound.AnimationState != ANIMATION_STATE.show, 9), "the thought changed while held");
        // The pointer leaves the cloud before it is released, so the release is no click and no
        // scene change follows.
        input.PointerMove(g.ToScreen(new Vector2(0, 0.75f)));
        g.Step();
        input.PointerUp(g.ToScreen(new Vector2(0, 0.75f)));
        g.Step();
        Assert.False(room.IsSceneChange);
        // Measured from the release, so the wait starts over in full and does not resume where the
        // press interrupted it.
        Assert.InRange(SecondsShown(g, mound), 5.0, 8.05);

        Assert.True(g.RunUntil(() => mound.AnimationState == ANIMATION_STATE.show, 4));
        // Read before the tap, since the tap starts hiding the bubble.
        var target = mound.MoundType!._levelType;
        // A different animal is selected first, so finding the bear afterwards proves that the
        // click wrote it.
        ConfigGames._characterSelect = CHARACTER_TYPE.Giraffe;
        g.Tap(Cloud(mound));
        Assert.True(room.IsSceneChange);
        Assert.Equal(target, room.LevelToLoad);
        Assert.Equal(CHARACTER_TYPE.Bear, ConfigGames._characterSelect);
        Assert.True(ConfigGames.GetTutorialShow(Playroom_CharacterMound.HintMound));
        Assert.Equal(ANIMATION_STATE.hide_progress, mound.AnimationState);
    }

    [Theory]
    [InlineData(false, false, false)] // the toys' hint is still to do (and on screen)
    [InlineData(true, true, false)] // another hint is on screen
    [InlineData(true, false, true)]
    public void The_mound_hint_is_offered_when_a_thought_has_shown_only_after_the_toys_hint_and_with_no_hint_on_screen(bool toyDone, bool otherHint, bool offered)
    {
        var (g, room) = Start();
        using var _ = g;
        // The hints are arranged before the thought is shown, because the offer depends on their
        // state when the bubble has fully appeared.
        if (toyDone) room.TutorialComplete(Playroom_General.HintToy);
        if (otherHint) room.TutorialShow(Playroom_General.HintCharacter);
        g.Step(5);
        var giraffe = room.CharactersController!._characters.Single(s => s._characterType == CHARACTER_TYPE.Giraffe);
        giraffe.MoundShow(0f);
        Assert.True(g.RunUntil(() => giraffe._mound!.AnimationState == ANIMATION_STATE.show, 3));
        // Gives an offered hint a second to come up, and a wrongly offered one the same chance to
        // be caught.
        g.RunFor(1);
        var hints = TutorialController.instance!;
        // Both parts are needed: some hint must be on screen and it must be this one; no current
        // hint compares as false.
        Assert.Equal(offered, hints.IsShow && hints.CurrentInfo?._infoName == Playroom_CharacterMound.HintMound);
    }
}
