/*
 * Checks popups from show to hide: what they report, which objects they lock, and how they blur
 * the game's camera, and then how a pause is broadcast. Rig wires one animated popup with a Close
 * button, a button outside it and the registry; tests show the popup through the registry or
 * directly, let time run, and read the state. Showing and hiding take time, so the tests wait 0.7
 * s for either to end before they check its result. The last test needs no popup, only a
 * PauseController and Pausable objects that log each call.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Tests;

/// <summary>Popups: show and hide with their locks, the closing button's report, and the pause broadcast.</summary>
public class PopupTests
{
    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            // Must come first: World reads from Buttons, and the objects below are created in it.
            Buttons = new ButtonRig();
            var popupObject = new GameObject("Popup", World);
            var animation = popupObject.AddComponent<ObjectAnimation>();
            // Sets the pace of show and hide alike; both end within the 0.7 s the tests wait.
            animation._showParam._speed = animation._hideParam._speed = -0.5f;
            var engineObject = new GameObject("Popup.engine", World);
            engineObject.Transform.SetParent(popupObject.Transform, false);
            var scale = engineObject.AddComponent<ObjectAnimation_EngineScale>();
            scale._scaleTransform = popupObject.Transform;
            animation._engines.Add(scale);
            Popup = popupObject.AddComponent<Popup_Main>();
            Popup._popupType = POPUP_TYPE.Pause;
            Popup._objectAnimation = animation;
            Close = Buttons.Button("Close", new Vector2(0.5f, 0.5f), type: BUTTONS_TYPE.Close);
            // The tag is what sets Close apart from Outside when a popup locks everything but
            // popup objects.
            Close._touchObject!._touchObjectTag = TOUCH_OBJECT_TAG.popup;
            // Keeps the button at its world position, so a tap at (0.5, 0.5) still hits it.
            Close.Transform.SetParent(popupObject.Transform, true);
            Popup._buttons.Add(Close);
            Outside = Buttons.Button("Outside", new Vector2(-0.6f, -0.5f));
            Outside.Init();
            var registry = new GameObject("Popups", World).AddComponent<PopupsController>();
            // The popup is listed before Init runs, and Show by type finds it through this
            // registry.
            registry._popups.Add(Popup);
            registry.Init();
            Step();
        }

        public ButtonRig Buttons { get; }
        public World World => Buttons.World;
        public Popup_Main Popup { get; }
        public ButtonGeneral Close { get; }
        public ButtonGeneral Outside { get; }
        public void Step(int frames = 1) => Buttons.Step(frames);
        public void Dispose() => Buttons.Dispose();
    }

    [Fact]
    public void A_popup_closed_by_its_Close_button_reports_Close_and_one_hidden_by_code_reports_NONE()
    {
        using var rig = new Rig();
        var reports = new List<BUTTONS_TYPE>();
        PopupsController.instance!.Show(POPUP_TYPE.Pause, reports.Add);
        rig.Buttons.Objects.RunFor(0.7);
        Assert.True(rig.Close.IsTouchable);
        rig.Buttons.Tap(new Vector2(0.5f, 0.5f));
        rig.Buttons.Objects.RunFor(0.7);
        Assert.Equal([BUTTONS_TYPE.Close], reports);
        Assert.False(rig.Popup.GameObject.ActiveSelf);

        rig.Popup.Show(reports.Add);
        rig.Buttons.Objects.RunFor(0.7);
        // No button was pressed in this showing, so the report is NONE and not the Close left from
        // the showing before.
        rig.Popup.Hide();
        rig.Buttons.Objects.RunFor(0.7);
        Assert.Equal([BUTTONS_TYPE.Close, BUTTONS_TYPE.NONE], reports);
    }

    [Fact]
    public void A_popup_is_open_from_the_first_frame_of_its_show_to_the_end_of_its_hide_and_locks_all_but_popup_objects()
    {
        using var rig = new Rig();
        var registry = PopupsController.instance!;
        Assert.False(registry.IsOpen());
        rig.Popup.Show();
        // No frame has run yet: the popup counts as open from the call itself, while the locks are
        // checked one frame later.
        Assert.True(registry.IsOpen());
        rig.Step(); // the show begins
        Assert.True(rig.Outside._touchObject!.IsLockToCheck);

        rig.Buttons.Objects.RunFor(0.7);
        Assert.False(rig.Close._touchObject!.IsLockToCheck);
        Assert.True(rig.Outside._touchObject!.IsLockToCheck);

        rig.Popup.Hide();
        rig.Step();
        Assert.True(registry.IsOpen());
        rig.Buttons.Objects.RunFor(0.7);
        Assert.False(registry.IsOpen());
        // Once hidden, the popup's buttons are untouchable, popup objects stay locked (even one made
        // touchable again) and everything else is touchable again.
        Assert.False(rig.Close.IsTouchable);
        // Makes the button touchable by hand, so that the next check sees the lock alone and not
        // the touchable flag.
        rig.Close._touchObject!.SetTouchable(true);
        Assert.True(rig.Close._touchObject!.IsLockToCheck);
        Assert.False(rig.Outside._touchObject!.IsLockToCheck);
    }

    [Fact]
    public void The_game_behind_a_popup_is_blurred_from_its_show_to_the_end_of_its_hide_and_a_later_camera_stays_sharp()
    {
        using var rig = new Rig();
        var blur = rig.Buttons.Objects.Camera.GameObject.AddComponent<CameraBlur>();
        blur.Enabled = false;
        CameraController.instance!._blur = blur;
        var overlay = new GameObject("Popup Camera", rig.World).AddComponent<Camera>();
        // The higher depth puts this camera in the second pass, after the game's, which is why
        // Drawn reads pass 0 as the game and pass 1 as the popup.
        overlay.Depth = 1;
        overlay.ClearFlags = CameraClearFlags.Nothing;
        var list = new RenderList();
        (float Game, float Popup) Drawn()
        {
            list.Build(rig.World, null);
            return (list.Passes[0].Blur, list.Passes[1].Blur);
        }
        Assert.Equal((0f, 0f), Drawn());

        PopupsController.instance!.Show(POPUP_TYPE.Pause, null);
        rig.Step(3); // the show begins: the blur eases in over a quarter second of real time
        var start = Drawn();
        // Three frames are 0.05 s of the 0.25 s easing, so the blur must have begun but still be
        // under half its strength.
        Assert.InRange(start.Game, 0.01f, blur.Strength / 2);
        rig.Buttons.Objects.RunFor(0.7);
        Assert.Equal((blur.Strength, 0f), Drawn());

        // Closed by its button: the blur stays through the hide and goes with its end.
        rig.Buttons.Tap(new Vector2(0.5f, 0.5f));
        Assert.Equal(blur.Strength, Drawn().Game);
        rig.Buttons.Objects.RunFor(0.7);
        Assert.False(rig.Popup.GameObject.ActiveSelf);
        Assert.Equal((0f, 0f), Drawn());
    }

    /// <summary>
    /// Logs the pause flag as it stands during the call, which shows that the flag changes before
    /// the objects are told. The optional action runs after the log entry, so an object can leave
    /// the list in the middle of a broadcast.
    /// </summary>
    private sealed class Pausable(string name, List<string> log, Action<Pausable>? onPause = null) : IPauseObject
    {
        public void OnPauseUpdate()
        {
            log.Add(name + " " + PauseController.IsPause);
            onPause?.Invoke(this);
        }
    }

    [Fact]
    public void The_pause_reaches_every_object_once_in_order_even_when_one_leaves_during_the_call()
    {
        using var world = new SmallWorld();
        var pause = new GameObject("Pause", world.World).AddComponent<PauseController>();
        var log = new List<string>();
        var a = new Pausable("a", log, self => pause.RemoveObject(self));
        var b = new Pausable("b", log);
        pause.AddObject(a);
        pause.AddObject(b);
        // The second registration of b must have no effect, or the log would show it twice per
        // broadcast.
        pause.AddObject(b);

        // Here a removes itself while being called. A plain index loop would then skip b: b moves
        // from index 1 to 0 while the loop goes on to 1. The log must still have b in this
        // broadcast, and only b in the next.
        pause.SetPause(true);
        pause.SetPause(false);
        Assert.Equal(["a True", "b True", "b False"], log);
    }
}
