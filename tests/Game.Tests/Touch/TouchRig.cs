/*
 * Lets a test play fingers on touchable boxes and read back, in order, what the dispatcher told
 * whom. Down, Move and Up take world positions, turn them into screen positions through the camera
 * and hand them to the world's input; Step then runs the frames in which the controller can react.
 * The rig gives its recorders the same list, so calls to scene receivers and to object owners end
 * up interleaved in the order they happened. A test normally adds its boxes, plays pointers with
 * steps between, and then compares Take or TakeEvents with the expected lines.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Tests;

/// <summary>
/// A bare world with a main camera (size 1 at z −10, 1280x720), the touch dispatcher and one
/// recording scene receiver; touchable boxes are added by hand. Every receiver and object owner
/// writes what it hears into one shared log.
/// </summary>
internal sealed class TouchRig : IDisposable
{
    /// <summary>
    /// Passing null for the sort leaves the controller with no sorter component at all, which
    /// differs from choosing a mode. The device type, the multitouch flag and the sorter are set
    /// before Init runs, and the scene receiver is registered only after it. One frame has already
    /// run when the constructor returns.
    /// </summary>
    public TouchRig(TouchController_ObjectSort.OBJECT_RETURN_MODE? sort = TouchController_ObjectSort.OBJECT_RETURN_MODE.z_order_front,
        bool handheld = false, bool multitouch = true)
    {
        Small = new SmallWorld();
        if (handheld) World.Input.DeviceType = DeviceType.Handheld;
        var cam = new GameObject("Main Camera", World) { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -10);
        Camera = cam.AddComponent<Camera>();
        var go = new GameObject("TouchController", World);
        Touch = go.AddComponent<TouchController>();
        Touch._isUseMultitouch = multitouch;
        if (sort is { } mode)
        {
            Touch._objectSort = go.AddComponent<TouchController_ObjectSort>();
            Touch._objectSort.objectReturnMode = mode;
        }
        Touch.Init();
        Scene = Receiver("scene");
        Small.Step();
    }

    public SmallWorld Small { get; }
    public World World => Small.World;
    public Camera Camera { get; }
    public TouchController Touch { get; }
    public RecordingReceiver Scene { get; }
    public List<string> Log { get; } = new();

    /// <summary>
    /// The recorder's own list is replaced by the shared one, which is what keeps lines from
    /// several receivers in one order. With register false the controller is not told of it, so a
    /// test can add it later or check that it hears nothing.
    /// </summary>
    public RecordingReceiver Receiver(string name, bool register = true)
    {
        var r = new GameObject(name, World).AddComponent<RecordingReceiver>();
        r.Log = Log;
        if (register) Touch.AddEventReceiver(r);
        return r;
    }

    /// <summary>A touchable box (a 2D collider area) whose owner records its events.</summary>
    public TouchObject Box(string name, Vector2 at, float z = 0f, Vector2? size = null, bool drag = false,
        TOUCH_OBJECT_TAG tag = TOUCH_OBJECT_TAG.def, bool watch = true)
    {
        var go = new GameObject(name, World);
        go.Transform.Position = new Vector3(at, z);
        var collider = go.AddComponent<BoxCollider2D>();
        // The default is half a unit a side, so a box at (0, 0) covers -0.25 to 0.25 on both axes.
        collider.Size = size ?? new Vector2(0.5f, 0.5f);
        go.AddComponent<RecordingOwner>().Log = Log;
        var touch = go.AddComponent<TouchObject>();
        touch._touchRegType = TouchObject.TOUCH_REGESTRATION_TYPE.collider2D;
        touch._collider2D = collider;
        // The owner sits on the box's own object, so events for the touchable go to the recorder
        // added above.
        touch._objectEventReceiver = go;
        touch._isCanMove = drag;
        touch._touchObjectTag = tag;
        // This comes last, once the collider, receiver, drag flag and tag are filled in. With
        // watch false the call is left to the test.
        if (watch) touch.SetTouchable(true);
        return touch;
    }

    /// <summary>
    /// Relies on the object having been made by Box, which adds the owner; for another object the
    /// result can be null despite the signature.
    /// </summary>
    public static RecordingOwner Owner(TouchObject o) => o.GameObject.GetComponent<RecordingOwner>()!;

    /// <summary>
    /// Projects from the plane z = 0, whatever z the box has. With size 1 and a height of 720, one
    /// world unit is 360 pixels, so (0.5, 0) lands 180 pixels right of the centre.
    /// </summary>
    public Vector2 ScreenOf(Vector2 world)
    {
        var s = Camera.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    }

    public void Down(Vector2 world, int finger = 0) => World.Input.PointerDown(ScreenOf(world), finger);
    public void Move(Vector2 world, int finger = 0) => World.Input.PointerMove(ScreenOf(world), finger);
    public void Up(Vector2 world, int finger = 0) => World.Input.PointerUp(ScreenOf(world), finger);
    public void Step(int frames = 1) => Small.Step(frames);

    /// <summary>
    /// The step between the two calls puts press and release in different frames, and the last one
    /// lets the release be handled before the test reads the log. A tap therefore costs two frames.
    /// </summary>
    public void Tap(Vector2 world, int finger = 0)
    {
        Down(world, finger);
        Step();
        Up(world, finger);
        Step();
    }

    /// <summary>The log so far, emptied.</summary>
    public string[] Take()
    {
        // Copied before clearing, because the recorders keep a reference to this very list: it
        // must be emptied in place, not replaced.
        var lines = Log.ToArray();
        Log.Clear();
        return lines;
    }

    /// <summary>The log so far without the per-frame hold updates, emptied.</summary>
    public string[] TakeEvents() => Take().Where(l => !l.Contains(":move") && !l.Contains(":stay") && !l.Contains("DownUpdate")).ToArray();

    public void Dispose() => Small.Dispose();
}

/// <summary>A scene-level receiver that writes every call; a test may hook a step into a call.</summary>
internal sealed class RecordingReceiver : Component, ITouchController
{
    public List<string> Log = new();
    /// <summary>
    /// Runs after the line is logged, so whatever the hook triggers appears below the SimpleDown
    /// line.
    /// </summary>
    public Action? DuringSimpleDown;

    public void OnTouchSimple_Down(List<Touch> touches, int objectDownCount)
    {
        Log.Add($"{Name}:SimpleDown({touches.Count},{objectDownCount})");
        DuringSimpleDown?.Invoke();
    }

    public void OnTouchSimple_Up(List<Touch> touches, int objectUpCount, int objectUpOutsideCount) =>
        Log.Add($"{Name}:SimpleUp({touches.Count},{objectUpCount},{objectUpOutsideCount})");

    public void OnTouchSimple_DownUpdate(List<Touch> touches, int objectMoveCount, int objectTouchDownCount, TouchController.EVENT_SENDING_POSITION evendSendingPosition) =>
        Log.Add($"{Name}:DownUpdate({evendSendingPosition},{objectMoveCount},{objectTouchDownCount}) " + string.Join(" ", touches.Select(t => $"{t.FingerId}@{t.Position.X:0.#},{t.Position.Y:0.#}")));

    /// <summary>
    /// Names keep the order of the given list, so two objects a and b read "scene:Down[a,b]" and an
    /// empty list reads "scene:Down[]".
    /// </summary>
    public void OnTouch_Down(List<TouchController_TouchesStruct> list_obj) =>
        Log.Add($"{Name}:Down[{string.Join(",", list_obj.Select(g => g.touchObject.Name))}]");

    public void OnTouch_Up(List<TouchController_TouchesStruct> list_obj) =>
        Log.Add($"{Name}:Up[{string.Join(",", list_obj.Select(g => g.touchObject.Name))}]");
}

/// <summary>An object owner that writes its touchable object's calls; a test may steer drags or hook the touch-down.</summary>
internal sealed class RecordingOwner : Component, ITouchObject_Down, ITouchObject_Up, ITouchObject_Update
{
    public List<string> Log = new();
    public Action<TouchObject>? DuringDown;
    public Func<TouchObject, Vector3, Vector3>? Steer;
    /// <summary>
    /// Unlike the log, these counters are not reset by Take; they run on for the owner's whole
    /// life.
    /// </summary>
    public int MoveUpdates;
    public int StayUpdates;

    private static string Fingers(List<Touch> touches) => string.Join(",", touches.Select(t => t.FingerId));

    public void OnTouch_Down(TouchObject obj, List<Touch> touches)
    {
        Log.Add($"{Name}:down({Fingers(touches)})");
        DuringDown?.Invoke(obj);
    }

    public void OnTouch_Up(TouchObject obj, List<Touch> touches) => Log.Add($"{Name}:up({Fingers(touches)})");
    public void OnTouch_UpOutside(TouchObject obj, List<Touch> touches) => Log.Add($"{Name}:upOutside({Fingers(touches)})");
    public void OnTouch_UpUniversal(TouchObject obj, List<Touch> touches) => Log.Add($"{Name}:upUniversal({Fingers(touches)})");

    public void OnTouch_DownMove_Update(TouchObject obj, List<Touch> touches)
    {
        MoveUpdates++;
        Log.Add($"{Name}:move({Fingers(touches)})");
    }

    public void OnTouch_DownStay_Update(TouchObject obj, List<Touch> touches)
    {
        StayUpdates++;
        Log.Add($"{Name}:stay({Fingers(touches)})");
    }

    /// <summary>
    /// The returned point is the test's answer to a proposed position: without a Steer hook the
    /// proposal goes back unchanged.
    /// </summary>
    public Vector3 OnTouch_DownPosition(TouchObject obj, Vector3 newWorldPos) => Steer?.Invoke(obj, newWorldPos) ?? newWorldPos;
}
