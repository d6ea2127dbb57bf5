/*
 * Shows and hides an object through ObjectAnimation with alpha, position, rotation and scale
 * engines, alone or together, and checks order of events, timing, sound and final pose.
 * AnimatedItem wires one object with the engines a test names and logs both its events and the
 * callbacks made by Note, so their order can be compared in one list. A test sets the parameters,
 * calls Init, then Show or Hide, and steps the rig until the state changes. One step is a sixtieth
 * of a second.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Tests;

/// <summary>An object shown and hidden by chosen engines, each on a child of its own; everything it raises is written to one log.</summary>
internal sealed class AnimatedItem
{
    public const SOUND_TYPE ShowSound = SOUND_TYPE.Menu_Button_Play;
    public const SOUND_TYPE HideSound = SOUND_TYPE.Menu_Button_Exit;

    public readonly List<string> Log = new();
    public readonly ObjectAnimation Animation;
    public readonly ObjectPosition Position;
    public readonly SpriteRenderer Renderer;
    public readonly Transform Root;

    /// <summary>
    /// Engine names are added in the order given, and the same order fills the animation's list.
    /// The engines sit on children, but all of them act on Root or its renderer, so their effects
    /// combine on one object. A name without an engine throws at once instead of giving an item
    /// that does not animate.
    /// </summary>
    public AnimatedItem(ObjectRig rig, params string[] engines)
    {
        rig.Effect(ShowSound);
        rig.Effect(HideSound);
        var size = rig.Box("item", new Vector2(0.5f, 0.3f), new Vector2(0.4f, 0.2f));
        Root = size.Transform;
        Renderer = Root.GameObject.AddComponent<SpriteRenderer>();
        Position = Root.GameObject.AddComponent<ObjectPosition>();
        Position._objectSize = size;
        Position._showMarginType = ObjectPosition.MARGIN_TYPE.Current;
        // The hidden place lies at the bottom margin while the shown place is the current one, so
        // a position engine has a real distance to travel.
        Position._hideMarginType = ObjectPosition.MARGIN_TYPE.Bottom;
        Animation = Root.GameObject.AddComponent<ObjectAnimation>();
        Animation._objectPosition = Position;
        Animation._showParam._soundType = ShowSound;
        Animation._hideParam._soundType = HideSound;
        foreach (var kind in engines)
        {
            var go = new GameObject(kind, rig.World);
            go.Transform.SetParent(Root, false);
            ObjectAnimation_Engine e = kind switch
            {
                "alpha" => go.AddComponent<ObjectAnimation_EngineAlpha>(),
                "position" => go.AddComponent<ObjectAnimation_EnginePosition>(),
                "rotation" => go.AddComponent<ObjectAnimation_EngineRotation>(),
                "scale" => go.AddComponent<ObjectAnimation_EngineScale>(),
                _ => throw new ArgumentException(kind),
            };
            switch (e)
            {
                case ObjectAnimation_EngineAlpha a: a._spriteRenderers.Add(Renderer); break;
                case ObjectAnimation_EnginePosition p: p._positionTransform = Root; break;
                // A hidden angle of 90 differs from the unturned object, so AssertHidden can tell
                // a finished hide from one that did nothing.
                case ObjectAnimation_EngineRotation r: r._rotationTransform = Root; r._hideAngle = 90; break;
                case ObjectAnimation_EngineScale s: s._scaleTransform = Root; break;
            }
            Animation._engines.Add(e);
        }
        Animation.OnObjectAnimation_ShowStart += _ => Log.Add("ShowStart");
        Animation.OnObjectAnimation_ShowComplete += _ => Log.Add("ShowComplete");
        Animation.OnObjectAnimation_HideStart += _ => Log.Add("HideStart");
        Animation.OnObjectAnimation_HideComplete += _ => Log.Add("HideComplete");
    }

    /// <summary>
    /// Makes a callback that writes the given text to the same log as the events, which shows
    /// whether it ran before or after them.
    /// </summary>
    public ObjectAnimation.actionObjectAnimation Note(string what) => _ => Log.Add(what);

    /// <summary>
    /// Returns a copy and empties the log, so the next check sees only what was raised in between.
    /// </summary>
    public string[] Take()
    {
        var a = Log.ToArray();
        Log.Clear();
        return a;
    }
}

public class ObjectAnimationTests
{
    // What the object looks like when hidden, per engine, for the hide under test.
    private static void AssertHidden(string engine, AnimatedItem item)
    {
        switch (engine)
        {
            case "alpha": Assert.Equal(0f, item.Renderer.Alpha); break;
            case "position": Assert.Equal(item.Position.HidePos, item.Root.Position); break;
            case "rotation": Assert.Equal(90f, item.Root.EulerAngles.Z, 3); break;
            case "scale": Assert.Equal(0f, item.Root.LocalScale.X); break;
        }
    }

    // Zero time: alpha completes at once without beginning (so no start step); scale begins and
    // completes at once; position and rotation run a zero-time tween, ending on the next frame.
    [Theory]
    [InlineData("alpha", 0f, false, 0)]
    [InlineData("scale", 0f, true, 0)]
    [InlineData("position", 0f, true, 1)]
    [InlineData("rotation", 0f, true, 1)]
    [InlineData("alpha", -0.5f, true, 30)]
    [InlineData("scale", -0.5f, true, 30)]
    [InlineData("position", -0.5f, true, 30)]
    [InlineData("rotation", -0.5f, true, 30)]
    public void Each_engine_hides_and_shows_with_its_start_step_callbacks_and_sound(string engine, float speed, bool startActs, int frames)
    {
        using var rig = new ObjectRig();
        var item = new AnimatedItem(rig, engine);
        item.Animation._startVisibleState = VISIBLE_STATE.show;
        // A negative speed is a run time: -0.5 means 0.5 s, which is the 30 frames expected of all
        // four engines.
        item.Animation._showParam._speed = speed;
        item.Animation._hideParam._speed = speed;
        item.Animation.Init();
        item.Animation.Show(); // position and rotation engines start without a completion: the first show runs
        rig.Step(40);
        Assert.Equal(ANIMATION_STATE.show, item.Animation.AnimationState);
        item.Take();

        item.Animation.Hide(item.Note("start cb"), item.Note("complete cb"));
        // StepUntil gives 0 when the condition already holds, so an expected 0 means that the hide
        // completed inside the call.
        int took = rig.StepUntil(() => item.Animation.AnimationState == ANIMATION_STATE.hide);
        Assert.Equal(frames, took);
        // Where the start step is left out, its callback is left out too, and the sound checked
        // below is missing with it. Completion is reported in either case.
        var expected = startActs ? new[] { "HideStart", "start cb", "HideComplete", "complete cb" } : new[] { "HideComplete", "complete cb" };
        Assert.Equal(expected, item.Take());
        Assert.Equal(startActs ? 1 : 0, rig.Playing(AnimatedItem.HideSound));
        AssertHidden(engine, item);

        rig.Step(3);
        Assert.Empty(item.Take()); // one-shot callbacks are gone
        // A single callback is the completion one, as its place after ShowComplete shows; the form
        // with two takes the start callback first.
        item.Animation.Show(item.Note("show cb"));
        // A negative result would mean that the show never completed within the frames allowed.
        Assert.True(rig.StepUntil(() => item.Animation.AnimationState == ANIMATION_STATE.show) >= 0);
        Assert.Equal(startActs ? new[] { "ShowStart", "ShowComplete", "show cb" } : new[] { "ShowComplete", "show cb" }, item.Take());
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void A_show_sound_marked_once_is_not_started_again_while_it_plays(bool once, int playing)
    {
        using var rig = new ObjectRig();
        // Two separate items share one sound, so marking it once has to hold across objects: the
        // second show runs, but starts no second copy.
        foreach (var _ in new[] { 1, 2 })
        {
            var item = new AnimatedItem(rig, "scale");
            item.Animation._showParam._isPlayOnce = once;
            item.Animation.Init();
            item.Animation.Show();
        }
        rig.Step(5);
        Assert.Equal(playing, rig.Playing(AnimatedItem.ShowSound));
    }

    [Fact]
    public void Two_zero_time_engines_complete_the_show_without_its_start_step()
    {
        // Each zero-time tween runs start and completion before the next is processed, so when
        // the second begins the first has already completed: the start step never finds them all begun.
        using var rig = new ObjectRig();
        var item = new AnimatedItem(rig, "position", "rotation");
        item.Animation._showParam._speed = 0f;
        item.Animation.Init();
        item.Animation.Show(item.Note("start cb"), item.Note("complete cb"));
        rig.Step();
        Assert.Equal(ANIMATION_STATE.show, item.Animation.AnimationState);
        // The start callback and the show sound are missing along with ShowStart, so only the
        // completion can be relied on here.
        Assert.Equal(new[] { "ShowComplete", "complete cb" }, item.Take());
        Assert.Equal(0, rig.Playing(AnimatedItem.ShowSound));
    }

    [Theory]
    [InlineData(-0.4f, 0.4f)]
    [InlineData(0f, 0f)]
    [InlineData(2f, 1.5f)] // alpha 1 → 0.5 s, position 3 units → 1.5 s: the slowest sets the time of all
    public void The_run_time_comes_from_the_speed_or_is_the_speed_itself(float speed, float time)
    {
        using var rig = new ObjectRig();
        var item = new AnimatedItem(rig, "alpha", "position");
        item.Animation._startVisibleState = VISIBLE_STATE.hide;
        item.Animation.Init();
        // Puts the show position exactly 3 units from where the object stands, which makes the
        // position engine's time easy to work out: 3 / 2 = 1.5 s.
        item.Position.SetShowPos(item.Root.Position + new Vector3(3, 0, 0));
        item.Animation._showParam._speed = speed;
        Assert.Equal(time, item.Animation.GetAnimationTime(VISIBLE_STATE.show), 4);
        // With none there is no direction to time, so the result is zero whatever the speed.
        Assert.Equal(0f, item.Animation.GetAnimationTime(VISIBLE_STATE.none));
    }

    [Fact]
    public void A_callback_given_to_a_shown_object_waits_and_a_reversed_hide_hands_its_callback_to_the_show()
    {
        using var rig = new ObjectRig();
        var item = new AnimatedItem(rig, "scale");
        item.Animation._startVisibleState = VISIBLE_STATE.show;
        item.Animation.Init();
        Assert.Equal(ANIMATION_STATE.show, item.Animation.AnimationState);
        Assert.Equal(new[] { "ShowComplete" }, item.Take());
        // Already shown, so this starts nothing; the callback stays stored until some later
        // completion uses it.
        item.Animation.Show(item.Note("kept"));
        rig.Step(5);
        Assert.DoesNotContain("kept", item.Log);
        item.Animation.Hide();
        rig.Step(10);
        Assert.Equal(ANIMATION_STATE.hide_progress, item.Animation.AnimationState);
        item.Animation.Show(); // turns back from where it stands
        rig.StepUntil(() => item.Animation.AnimationState == ANIMATION_STATE.show);
        // HideComplete is missing because the hide was turned back after ten frames. The stored
        // callback therefore passes over the hide and runs when the show completes.
        Assert.Equal(new[] { "HideStart", "ShowStart", "ShowComplete", "kept" }, item.Take());
        Assert.Equal(1f, item.Root.LocalScale.X);
    }

    [Fact]
    public void A_start_visible_object_with_a_position_engine_counts_as_hidden_until_its_first_show()
    {
        using var rig = new ObjectRig();
        var item = new AnimatedItem(rig, "position", "alpha");
        item.Animation._startVisibleState = VISIBLE_STATE.show;
        item.Animation.Init();
        // A position engine reports no completion at Init, and with one in the list the object
        // stays in state hide even though the alpha engine beside it starts visible. Hide is then
        // ignored, while the first Show really runs.
        Assert.Equal(ANIMATION_STATE.hide, item.Animation.AnimationState);
        item.Animation.Hide();
        Assert.Equal(ANIMATION_STATE.hide, item.Animation.AnimationState);
        item.Animation.Show();
        Assert.Equal(ANIMATION_STATE.show_progress, item.Animation.AnimationState);
    }

    [Fact]
    public void After_a_hide_the_object_waits_at_the_show_from_position()
    {
        using var rig = new ObjectRig();
        var item = new AnimatedItem(rig, "position");
        // The object leaves by the bottom but next enters from the left, so these two places
        // differ. The last check guards that difference, without which the test could not tell
        // them apart.
        item.Position._showFromMarginType = ObjectPosition.MARGIN_TYPE.Left;
        item.Animation._startVisibleState = VISIBLE_STATE.show;
        item.Animation.Init();
        item.Animation.Show();
        rig.Step(60);
        item.Animation.Hide();
        rig.StepUntil(() => item.Animation.AnimationState == ANIMATION_STATE.hide);
        Assert.Equal(item.Position.ShowFromPos, item.Root.Position);
        Assert.NotEqual(item.Position.HidePos, item.Position.ShowFromPos);
    }

    [Fact]
    public void With_no_engines_show_and_hide_finish_at_once_and_set_show_stays_in_progress()
    {
        using var rig = new ObjectRig();
        var item = new AnimatedItem(rig);
        item.Animation.Show(item.Note("start cb"), item.Note("complete cb"));
        Assert.Equal(new[] { "ShowStart", "start cb", "ShowComplete", "complete cb" }, item.Take());
        Assert.Equal(1, rig.Playing(AnimatedItem.ShowSound));
        // SetHide leaves the state at hide_progress, and with no engines nothing reports a
        // completion to move it on. Hide is ignored in that state, but Show still takes the object
        // out of it.
        item.Animation.SetHide();
        Assert.Equal(ANIMATION_STATE.hide_progress, item.Animation.AnimationState);
        item.Animation.Hide(); // ignored while hiding
        Assert.Empty(item.Take());
        item.Animation.Show();
        Assert.Equal(ANIMATION_STATE.show, item.Animation.AnimationState);
    }

    [Fact]
    public void A_rotation_from_350_to_minus_10_turns_through_a_full_circle()
    {
        using var rig = new ObjectRig();
        var item = new AnimatedItem(rig, "rotation");
        var rot = item.Animation.GetEngine<ObjectAnimation_EngineRotation>()!;
        // -10 and 350 are the same direction, so a tween taking the shortest way would not move at
        // all. This one runs through the numbers from 350 down to -10, a full 360 degrees.
        rot._showAngle = -10f;
        item.Animation._showParam._speed = -1f;
        item.Root.EulerAngles = new Vector3(0, 0, 350);
        item.Animation.Init();
        float turned = 0f, last = 350f;
        item.Animation.Show();
        // The run lasts 1 s, or 60 frames; the ten extra ones add no turn once it has ended.
        for (int i = 0; i < 70; i++)
        {
            rig.Step();
            float z = item.Root.EulerAngles.Z;
            turned += MathF.Abs(ShortTurn(last, z));
            last = z;
        }
        Assert.Equal(360f, turned, 0);

        static float ShortTurn(float a, float b)
        {
            // Brings the difference of two angles into the range above -180 up to 180, so passing
            // zero counts as a small step. From 5 to 355 the raw 350 becomes -10; from 355 to 5
            // the raw -350 becomes 10. It holds while a frame turns less than 180 degrees, and
            // here the average is 6.
            float d = (b - a) % 360f;
            return d > 180f ? d - 360f : d <= -180f ? d + 360f : d;
        }
        Assert.Equal(350f, item.Root.EulerAngles.Z, 2);
    }

    [Fact]
    public void Set_param_keeps_the_delay_when_given_a_negative_one_and_engines_match_by_exact_class()
    {
        using var rig = new ObjectRig();
        var item = new AnimatedItem(rig, "scale");
        item.Animation._showParam._delay = 0.3f;
        // Speed and delay are treated differently: a negative speed has a meaning of its own as a
        // run time, while a negative delay means leaving the 0.3 set above.
        item.Animation.SetParam(VISIBLE_STATE.show, 2f, -1f);
        Assert.Equal(2f, item.Animation._showParam._speed);
        Assert.Equal(0.3f, item.Animation.GetAnimationDelay(VISIBLE_STATE.show));
        Assert.NotNull(item.Animation.GetEngine<ObjectAnimation_EngineScale>());
        // The scale engine is also an ObjectAnimation_Engine, yet asking for the base class finds
        // nothing, so callers must name the concrete one.
        Assert.Null(item.Animation.GetEngine<ObjectAnimation_Engine>());
    }
}
