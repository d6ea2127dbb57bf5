/*
 * Plays a bathroom or bedroom to the moment it offers a given hint, then checks on every frame
 * that the finger, when drawn, is wholly in view. Hints supplies the cases, the test splits each
 * into room and hint name, and Reach drives that room with drags and taps until the hint is due.
 * Reach hands back a game still running, which the test steps on and disposes. The hint is read
 * through the static TutorialController.instance, so Reach must have built the room first.
 */
using ZooHouse.Framework;
using ZooHouse.Rooms;

namespace ZooHouse.Tests;

/// <summary>
/// The hint finger of the bathroom and the bedrooms, watched over whole cycles (the wait, the
/// hand coming in, its drag or press, the hand leaving): on every frame it is drawn, the hand is
/// wholly on screen, wide and upright.
/// </summary>
public class HintsInViewTests
{
    /// <summary>
    /// Nine hints on two screen sizes give 18 cases. The prefix before the slash picks the branch
    /// in Reach, so it must match the case labels there.
    /// </summary>
    public static TheoryData<string, int, int> Hints()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var (w, h) in new[] { (1280, 720), (720, 1280) })
            foreach (var hint in new[]
                     {
                         "Bathroom/" + Bathroom_General.HintToys, "Bathroom/" + Bathroom_General.HintToys2,
                         "Bathroom/" + Bathroom_General.HintSpoon, "Bathroom/" + Bathroom_General.HintWashing,
                         "Bedroom/" + Bedroom_Sleeping.HintLamp, "Bedroom/" + Bedroom_Sleeping.HintCover,
                         "Bedroom_v2/" + Bedroom_v2_General.HintCharacter, "Bedroom_v2/" + Bedroom_v2_General.HintCover,
                         "Bedroom_v2/" + Bedroom_v2_General.HintLamp,
                     })
                data.Add(hint, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Hints))]
    public void The_hint_finger_stays_whole_on_screen_through_its_whole_cycle(string roomAndHint, int width, int height)
    {
        var (room, hint) = (roomAndHint.Split('/')[0], roomAndHint.Split('/')[1]);
        using var run = Reach(room, hint, width, height);
        var g = run.Game;
        // Some branches of Reach return without waiting for the hint, so this makes sure the
        // finger measured below belongs to the hint under test.
        Assert.Equal(hint, TutorialController.instance!.CurrentInfo?.InfoName);
        var finger = TutorialController.instance._tutorialFinger!;
        int drawn = 0;
        // Two cycles at most: a 2 s pause, the hand's arrival, a drag of up to 2 s, its 0.6 s leave.
        for (int frame = 0; frame < 10 * 60; frame++)
        {
            run.Step();
            // Nothing is drawn during the pauses, so those frames are skipped and not counted.
            if (Seen.DrawnOrNone(finger.GameObject) is null) continue;
            drawn++;
            Seen.AssertWhollyInView(g, finger.GameObject);
        }
        // Without this count a finger that never appeared would pass; it must be drawn on more
        // than 60 of the 600 frames.
        Assert.True(drawn > 60, $"the hand of \"{hint}\" was drawn {drawn} frames");
    }

    /// <summary>The room played as a child plays it up to the point where it offers the hint.</summary>
    private static RoomRun Reach(string room, string hint, int width, int height)
    {
        switch (room)
        {
            case "Bathroom":
            {
                string[] before = { Bathroom_General.HintToys, Bathroom_General.HintSpoon, Bathroom_General.HintWashing };
                // The hints listed before the wanted one are passed as done: HintSpoon, at index
                // 1, gives only HintToys. HintToys2 is not in the list, so IndexOf would return -1
                // and the range would throw; it starts with none done.
                var done = hint == Bathroom_General.HintToys2 ? Array.Empty<string>() : before[..Array.IndexOf(before, hint)];
                var run = new BathroomRun(width, height, CHARACTER_TYPE.Bear, done);
                if (hint == Bathroom_General.HintToys2)
                {
                    var fishing = run.Stage<Bathroom_Object_Fishing>();
                    run.Drag(RoomRun.Xy(fishing._button!.Transform), BathroomRun.Xy(fishing._buttonArea!.Bounds.Center));
                    Assert.True(run.RunUntil(() => TutorialController.instance!.CurrentInfo?.InfoName == hint, 3), "the rod's hint never came");
                }
                return run;
            }
            case "Bedroom":
            {
                var run = new BedroomRun(Boot.Size(width, height));
                if (hint == Bedroom_Sleeping.HintCover)
                {
                    run.TapLamp();
                    Assert.True(run.RunUntil(() => run.Level.TutorialIsShow() && TutorialController.instance!.CurrentInfo?.InfoName == hint, 4), "the blanket's hint never came");
                }
                return run;
            }
            // Any other room name lands here, including a mistyped one.
            default:
            {
                var run = new Bedroom2Run(Boot.Size(width, height));
                var level = run.Level;
                if (hint == Bedroom_v2_General.HintCharacter) return run;
                foreach (var c in level._characters) run.DragAnimalToBed(c);
                Assert.True(run.RunUntil(() => level._blanket.All(b => b.AnimationState == ANIMATION_STATE.show), 6), "the blankets never came out");
                // For the cover hint the blankets stay where they came out; only the lamp hint
                // needs them all on the beds first.
                if (hint == Bedroom_v2_General.HintLamp)
                    foreach (var b in level._blanket) run.DragBlanketToBed(b);
                Assert.True(run.RunUntil(() => TutorialController.instance!.CurrentInfo?.InfoName == hint && level.TutorialIsShow(), 3), $"\"{hint}\" never came");
                return run;
            }
        }
    }
}
