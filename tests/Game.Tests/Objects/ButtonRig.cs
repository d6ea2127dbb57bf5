/*
 * Hosts the button tests: a world from ObjectRig, a TouchController with its sorter, and factories
 * for buttons and plug-ins that write into one shared Log. A test makes a button, adds any
 * plug-ins, calls the button's Init itself, then sends pointer events at world points and steps
 * frames to have them handled. Take hands out the folded log and empties it, so each call covers
 * only what happened since the one before. Disposing the rig disposes the ObjectRig under it.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Tests;

/// <summary>The object rig with a touch dispatcher, and buttons that write what they raise into one log.</summary>
internal sealed class ButtonRig : IDisposable
{
    /// <summary>
    /// Click, show and hide use three different sound types, so a test can tell by type which of
    /// them played; the constructor registers an effect for each.
    /// </summary>
    public const SOUND_TYPE Click = SOUND_TYPE.Menu_Button_Play;
    public const SOUND_TYPE ShowSound = SOUND_TYPE.Menu_Button_Site;
    public const SOUND_TYPE HideSound = SOUND_TYPE.Menu_Button_Exit;

    /// <summary>
    /// The sorter is assigned before the controller's Init, and one frame is stepped at the end so
    /// that tests start in a world that is already running.
    /// </summary>
    public ButtonRig()
    {
        Objects = new ObjectRig();
        var go = new GameObject("TouchController", World);
        Touch = go.AddComponent<TouchController>();
        Touch._objectSort = go.AddComponent<TouchController_ObjectSort>();
        Touch.Init();
        foreach (var s in new[] { Click, ShowSound, HideSound }) Objects.Effect(s);
        Step();
    }

    public ObjectRig Objects { get; }
    public World World => Objects.World;
    public TouchController Touch { get; }
    public List<string> Log { get; } = new();

    /// <summary>
    /// A 0.4 x 0.4 button at a world point. "scale": shown and hidden by a scale engine over
    /// 0.5 s; "alphaShowOnly": an alpha engine used only when showing, so a hide completes without beginning.
    /// </summary>
    public ButtonGeneral Button(string name, Vector2 at, string? animation = null, BUTTONS_TYPE type = BUTTONS_TYPE.Play)
    {
        var go = new GameObject(name, World);
        go.Transform.Position = new Vector3(at, 0);
        var collider = go.AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(0.4f, 0.4f);
        var button = go.AddComponent<ButtonGeneral>();
        var touch = go.AddComponent<TouchObject>();
        // Touches are matched against the collider and reported to the button's own object; these
        // fields are filled before the touch object's Init.
        touch._touchRegType = TouchObject.TOUCH_REGESTRATION_TYPE.collider2D;
        touch._collider2D = collider;
        touch._objectEventReceiver = go;
        touch._touchObjectTag = TOUCH_OBJECT_TAG.ui;
        touch.Init();
        button._touchObject = touch;
        button._buttonType = type;
        button._clickSoundType = Click;
        button._showSoundType = ShowSound;
        button._hideSoundType = HideSound;
        if (animation is not null)
        {
            var a = go.AddComponent<ObjectAnimation>();
            // Only a button with an animation starts hidden and has to be shown first; one without
            // is visible as soon as it is initialised.
            a._startVisibleState = VISIBLE_STATE.hide;
            // A negative speed gives a duration instead of a rate: -0.5 makes the show and the
            // hide last 0.5 s each.
            a._showParam._speed = a._hideParam._speed = -0.5f;
            var engineObject = new GameObject(name + ".engine", World);
            engineObject.Transform.SetParent(go.Transform, false);
            // Any other non-null name takes the alpha branch, so a misspelt "scale" does not fail
            // but gives a different button.
            if (animation == "scale")
            {
                var e = engineObject.AddComponent<ObjectAnimation_EngineScale>();
                // The engine sits on a child object but works on the button's own transform.
                e._scaleTransform = go.Transform;
                a._engines.Add(e);
            }
            else
            {
                var r = go.AddComponent<SpriteRenderer>();
                var e = engineObject.AddComponent<ObjectAnimation_EngineAlpha>();
                e._spriteRenderers.Add(r);
                e._usingWhenHide = false;
                a._engines.Add(e);
            }
            button._objectAnimation = a;
        }
        // C# events cannot be passed around as values outside their class, so each += is wrapped
        // in a lambda and paired with its label. One loop can then attach the same kind of logger
        // to all ten.
        foreach (var (evt, label) in new (Action<ButtonGeneral.actionButtonGeneral>, string)[]
        {
            (h => button.OnButtonGeneral_Click += h, "Click"),
            (h => button.OnButtonGeneral_TouchDown += h, "TouchDown"),
            (h => button.OnButtonGeneral_TouchUpUniversal += h, "TouchUpUniversal"),
            (h => button.OnButtonGeneral_TouchUpOutside += h, "TouchUpOutside"),
            (h => button.OnButtonGeneral_DownStayInside += h, "StayInside"),
            (h => button.OnButtonGeneral_DownStayOutside += h, "StayOutside"),
            (h => button.OnButtonGeneral_ShowStart += h, "ShowStart"),
            (h => button.OnButtonGeneral_ShowComplete += h, "ShowComplete"),
            (h => button.OnButtonGeneral_HideStart += h, "HideStart"),
            (h => button.OnButtonGeneral_HideComplete += h, "HideComplete"),
        })
            evt(b => Log.Add($"{b.Name}.{label}"));
        return button;
    }

    /// <summary>
    /// Swaps the plug-in's own list for the rig's Log, so its hooks and the button's events appear
    /// in one common order. Call it before the button's Init if the plug-in's Init line is wanted.
    /// </summary>
    public RecordingPlugin Plugin(ButtonGeneral button, string name)
    {
        var p = button.GameObject.AddComponent<RecordingPlugin>();
        p.Label = name;
        p.Log = Log;
        button._plugins.Add(p);
        return p;
    }

    /// <summary>
    /// The input takes screen positions, so the pointer helpers convert from world points first.
    /// </summary>
    public void Down(Vector2 world) => World.Input.PointerDown(Objects.ToScreen(world));
    public void Move(Vector2 world) => World.Input.PointerMove(Objects.ToScreen(world));
    public void Up(Vector2 world) => World.Input.PointerUp(Objects.ToScreen(world));
    public void Step(int frames = 1) => Objects.Step(frames);
    public int StepUntil(Func<bool> condition, int maxFrames = 600) => Objects.StepUntil(condition, maxFrames);

    /// <summary>
    /// A frame is stepped after the press and another after the release, so the two are handled in
    /// separate frames.
    /// </summary>
    public void Tap(Vector2 world)
    {
        Down(world);
        Step();
        Up(world);
        Step();
    }

    /// <summary>The log so far with repeats of a line or of a pair of lines (per-frame hold updates) folded into one, emptied.</summary>
    public string[] Take()
    {
        var folded = new List<string>();
        foreach (var l in Log)
        {
            if (folded.Count >= 1 && folded[^1] == l) continue;
            // Folds an alternating pair. With A, B, A kept and B arriving, the pair has come round
            // again, so the trailing A is removed and B is skipped, leaving A, B. A repeat cut off
            // half way keeps its extra A.
            if (folded.Count >= 3 && folded[^2] == l && folded[^3] == folded[^1])
            {
                folded.RemoveAt(folded.Count - 1);
                continue;
            }
            folded.Add(l);
        }
        // The result is a separate list, so emptying Log does not touch what is returned.
        Log.Clear();
        return folded.ToArray();
    }

    public void Dispose() => Objects.Dispose();
}

/// <summary>A plug-in that writes every hook it is given.</summary>
internal class RecordingPlugin : ButtonPlugin
{
    public string Label = "p";
    public List<string> Log = new();

    /// <summary>
    /// The hooks only log and do not call the base versions, so whatever ButtonPlugin does in them
    /// is left out for this plug-in.
    /// </summary>
    public override void OnClick() => Log.Add($"{Label}.OnClick");
    public override void OnTouch_Up() => Log.Add($"{Label}.OnTouch_Up");
    public override void OnTouch_Down() => Log.Add($"{Label}.OnTouch_Down");
    public override void OnHide_Start() => Log.Add($"{Label}.OnHide_Start");
    public override void OnHide_Complete() => Log.Add($"{Label}.OnHide_Complete");
    public override void OnShow_Start() => Log.Add($"{Label}.OnShow_Start");
    public override void OnShow_Complete() => Log.Add($"{Label}.OnShow_Complete");
    public override void Init_Virtual() => Log.Add($"{Label}.Init");
}

/// <summary>
/// Behaves just like its base and differs only in its type, so a lookup by plug-in type meets a
/// subclass of RecordingPlugin.
/// </summary>
internal sealed class DerivedRecordingPlugin : RecordingPlugin { }
