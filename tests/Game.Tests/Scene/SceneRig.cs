/*
 * Builds a small world with the controllers a level talks to, and replaces some of them, and the
 * levels themselves, with subclasses that write a line when a hook is called. The constructor
 * wires the controllers, runs one frame and empties the log. A test then makes a level, gives it
 * buttons if it needs them, steps frames or taps, and compares the lines it takes with the
 * sequence it expects. Levels, audio and characters all hold the rig's one list, so the order of
 * lines across them is the order of calls.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.Service;

namespace ZooHouse.Tests;

/// <summary>
/// The main scene's run-long controllers in a bare world, without a level manager: levels are made
/// by hand, start on their first frame and go nowhere when their cover closes. Everything the
/// levels and controllers here do is written into one shared log.
/// </summary>
internal sealed class SceneRig : IDisposable
{
    public SceneRig()
    {
        // This must come first, because World reads through Small and the objects below are
        // created in that world.
        Small = new SmallWorld(assetsDirectory: ShortTracks.AssetsDirectory);
        var w = World;
        var cam = new GameObject("Main Camera", w) { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -10);
        Camera = cam.AddComponent<Camera>();
        var cover = new GameObject("CameraFade", w);
        var coverRenderer = cover.AddComponent<SpriteRenderer>();
        coverRenderer.Sprite = Sprite.Create(Texture.Solid(4, 4, Color.White), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 4);
        Fade = cover.AddComponent<CameraFadeController>();
        // The renderer is assigned by hand before Init, as nothing else in this bare world fills
        // the field.
        Fade._spriteRenderer = coverRenderer;
        Fade.Init();
        var cameras = new GameObject("CameraController", w).AddComponent<CameraController>();
        cameras._main._camera = Camera;
        cameras.Init();
        Audio = new GameObject("AudioController", w).AddComponent<RecordingAudio>();
        // Log is handed over before Init, so a line written during Init goes to the shared list
        // and not to the component's own.
        Audio.Log = Log;
        Audio.Init();
        var touch = new GameObject("TouchController", w);
        Touch = touch.AddComponent<TouchController>();
        Touch._objectSort = touch.AddComponent<TouchController_ObjectSort>();
        Touch.Init();
        var characters = new GameObject("CharactersController", w).AddComponent<RecordingCharacters>();
        characters.Log = Log;
        // The recording double is put in the static slot directly, without an Init call, so code
        // that looks up the instance reaches it.
        CharactersController.instance = characters;
        // One frame lets the controllers do their first-frame work. Clearing afterwards keeps
        // set-up lines out of the first Take.
        Small.Step();
        Log.Clear();
    }

    public SmallWorld Small { get; }
    public World World => Small.World;
    public Camera Camera { get; }
    public CameraFadeController Fade { get; }
    public RecordingAudio Audio { get; }
    public TouchController Touch { get; }
    public List<string> Log { get; } = new();

    /// <summary>
    /// The level comes back before any frame has run, so a test can still add buttons or set
    /// ChangeDelay before the first Step.
    /// </summary>
    public RecordingLevel Level(LEVEL_TYPE type, LEVEL_TYPE prev = LEVEL_TYPE.Menu, LEVEL_TYPE next = LEVEL_TYPE.Playroom)
    {
        var go = new GameObject(type.ToString(), World);
        var level = go.AddComponent<RecordingLevel>();
        level._levelCur = type;
        level._levelPrev = prev;
        level._levelNext = next;
        level._transform = go.Transform;
        level.Log = Log;
        return level;
    }

    /// <summary>A button of the level's group: a touchable box at a world point.</summary>
    public ButtonGeneral Button(RecordingLevel level, BUTTONS_TYPE type, Vector2 at)
    {
        // The first button creates the level's group and later buttons of that level join it.
        level._buttonsController ??= new GameObject("Buttons", World).AddComponent<ButtonsController>();
        var go = new GameObject(type.ToString(), World);
        go.Transform.SetParent(level.Transform);
        // The world position is set after the parent, so the button lies at the given point
        // wherever the level stands.
        go.Transform.Position = new Vector3(at, 0);
        var collider = go.AddComponent<BoxCollider2D>();
        // The box reaches 0.15 to each side: a button at x = 1 covers 0.85 to 1.15, so centres
        // closer than 0.3 overlap.
        collider.Size = new Vector2(0.3f, 0.3f);
        var button = go.AddComponent<ButtonGeneral>();
        var touch = go.AddComponent<TouchObject>();
        touch._touchRegType = TouchObject.TOUCH_REGESTRATION_TYPE.collider2D;
        touch._collider2D = collider;
        // Touch events are sent to the button's own object, where the ButtonGeneral sits.
        touch._objectEventReceiver = go;
        touch._touchObjectTag = TOUCH_OBJECT_TAG.ui;
        button._touchObject = touch;
        button._buttonType = type;
        level._buttonsController._buttons.Add(button);
        return button;
    }

    /// <summary>
    /// Press and release each get a frame of their own, so the touch code sees the pointer down
    /// before it goes up. A tap therefore costs two frames.
    /// </summary>
    public void Tap(Vector2 world)
    {
        var s = Camera.WorldToScreenPoint(new Vector3(world, 0));
        World.Input.PointerDown(new Vector2(s.X, s.Y));
        Step();
        World.Input.PointerUp(new Vector2(s.X, s.Y));
        Step();
    }

    public void Step(int frames = 1) => Small.Step(frames);
    /// <summary>
    /// Seconds become whole frames at 60 a second, rounded to the nearest: 0.5 gives 30 frames and
    /// 0.01 gives 1.
    /// </summary>
    public void RunFor(double seconds) => Small.Step((int)Math.Round(seconds * 60));
    public int StepUntil(Func<bool> condition, int maxFrames = 600) => Small.StepUntil(condition, maxFrames);

    /// <summary>
    /// Returns the lines written since the last call. The list is emptied and not replaced, because
    /// the controllers and levels keep a reference to this same list.
    /// </summary>
    public string[] Take()
    {
        var lines = Log.ToArray();
        Log.Clear();
        return lines;
    }

    public void Dispose() => Small.Dispose();
}

/// <summary>A level whose every hook of the life cycle writes a line with the state that step depends on.</summary>
internal class RecordingLevel : GameMainClass
{
    /// <summary>
    /// Starts as a private list, so the hooks work without a rig. SceneRig.Level swaps in the
    /// shared one.
    /// </summary>
    public List<string> Log = new();
    public float ChangeDelay { set => _sceneChangeDelay = value; }

    private static TouchController Touch => TouchController.instance!;
    /// <summary>
    /// Reads the main camera through the controller singleton, so CameraController must be
    /// initialised before a hook that logs this state runs.
    /// </summary>
    private static string CameraState()
    {
        var cam = CameraController.instance!.Main!;
        return $"size={cam.OrthographicSize} at=({cam.Transform.Position.X},{cam.Transform.Position.Y})";
    }

    protected override void ButtonsInit()
    {
        // Written before the base call, so the values are those the inherited step finds and not
        // those it leaves behind.
        Log.Add($"ButtonsInit watched={Touch.WatchedObjects.Count} watch={Touch.IsWatchEnable} change={IsSceneChange} target={LevelToLoad} registered={Touch.GetEventStruct(this) is not null}");
        base.ButtonsInit();
    }

    protected override void ButtonsShow()
    {
        Log.Add($"ButtonsShow watched={Touch.WatchedObjects.Count} {CameraState()}");
        base.ButtonsShow();
    }

    protected override void ButtonsHide()
    {
        Log.Add("ButtonsHide");
        base.ButtonsHide();
    }

    protected override void TutorialInit()
    {
        Log.Add($"TutorialInit {CameraState()}");
        base.TutorialInit();
    }

    protected override void OnSfxPlay(bool flag)
    {
        // Here the base runs first, so the lock value is the one left after the flag has been
        // handled.
        base.OnSfxPlay(flag);
        Log.Add($"OnSfxPlay({flag}) lock={AudioController.isAudioControllerLock}");
    }

    /// <summary>
    /// Only the line is written and the base is not called, so whatever the inherited Init does is
    /// left out for recorded levels.
    /// </summary>
    protected override void Init() => Log.Add("Init");

    protected override void CameraFadeOut()
    {
        Log.Add($"CameraFadeOut cover={CameraFadeController.instance!.Alpha}");
        base.CameraFadeOut();
    }

    protected override void OnSceneStart() => Log.Add("OnSceneStart");
    protected override void OnSceneChange_Virtual() => Log.Add($"OnSceneChange_Virtual target={LevelToLoad}");

    /// <summary>
    /// The tutorial value tells whether the singleton still exists at this point of the level
    /// change.
    /// </summary>
    protected override void OnSceneChange_Delay_Virtual() =>
        Log.Add($"OnSceneChange_Delay_Virtual watch={Touch.IsWatchEnable} watched={Touch.WatchedObjects.Count} lock={AudioController.isAudioControllerLock} tutorial={TutorialController.instance is not null}");

    protected override void OnSceneComplete() => Log.Add($"OnSceneComplete target={LevelToLoad}");

    protected override void OnCameraFadeIn_Complete()
    {
        Log.Add($"OnCameraFadeIn_Complete cover={CameraFadeController.instance!.Alpha}");
        base.OnCameraFadeIn_Complete();
    }

    protected override void OnButtonBack_Click(ButtonGeneral button)
    {
        // Logged ahead of the base, so lines from hooks the base reaches come after this one.
        Log.Add($"OnButtonBack_Click({button._buttonType})");
        base.OnButtonBack_Click(button);
    }

    protected override void OnButtonsController_Click_Virtual(ButtonGeneral button) => Log.Add($"OnButtonsController_Click_Virtual({button._buttonType})");
    protected override void OnButton_Click_Virtual(BUTTONS_TYPE buttonType) => Log.Add($"OnButton_Click_Virtual({buttonType})");
}

internal sealed class RecordingBgObject : Common_BgObject
{
    public List<string> Log = new();
    protected override void Init_Virtual() => Log.Add($"{Name}.Init");
}

internal sealed class RecordingTutorial : TutorialController
{
    public List<string> Log = new();

    public override void Init()
    {
        Log.Add("tutorial.Init");
        base.Init();
    }
}

internal sealed class RecordingCharacters : CharactersController
{
    public List<string> Log = new();
    /// <summary>
    /// Replaces the inherited reaction completely: the test learns that the call came and when.
    /// </summary>
    public override void OnSceneComplete() => Log.Add("characters.OnSceneComplete");
}

internal sealed class RecordingAudio : AudioController
{
    public List<string> Log = new();

    /// <summary>
    /// As in the other audio overrides, the line precedes the real work, so the log shows when the
    /// call arrived relative to the level's hooks.
    /// </summary>
    public override void SetPauseOn()
    {
        Log.Add("audio.SetPauseOn");
        base.SetPauseOn();
    }

    public override void UpdateChange()
    {
        Log.Add("audio.UpdateChange");
        base.UpdateChange();
    }

    public override void SetPauseOff()
    {
        Log.Add("audio.SetPauseOff");
        base.SetPauseOff();
    }
}
