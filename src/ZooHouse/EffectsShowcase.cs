/*
 * Sets up a small scene of effects in place of the usual first scene. TryCompose registers Build
 * under the index that the start-up code loads first, so that load runs Build. Build makes the two
 * cameras, the popup and the floor, and last a Driver, whose Start adds the counters, particles,
 * rope and hint finger. From then on Driver.Update works from the world clock: it reshapes the
 * rope each frame and starts popups and score changes at set times. The Driver reaches the popups
 * through their controller's instance, so Build calls Init on the controllers before it adds the
 * Driver.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse;

/// <summary>
/// A development scene, reached with <c>--level effects</c>: the hint finger tapping and dragging,
/// the score and the countdown with bonus pop-ups, particle bursts and a rope, and a popup that
/// comes and goes over the blurred scene, without the service layer or any level. Nothing in the
/// game leads here.
/// </summary>
public static class EffectsShowcase
{
    public const string LevelName = "effects";

    public static bool TryCompose(World world, string? startLevel)
    {
        // Compares before touching anything, so for another name, or null, the normal composition
        // goes on unaffected; true tells the caller to register nothing more.
        if (!string.Equals(startLevel, LevelName, StringComparison.OrdinalIgnoreCase)) return false;
        FrameworkStatics.Reset();
        world.Scenes.Register(GameSetup.PreloaderScene, "Effects", Build);
        return true;
    }

    private static void Build(World world)
    {
        var camGo = new GameObject("Main Camera", world) { Tag = "MainCamera" };
        camGo.Transform.Position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        cam.BackgroundColor = Color.FromHex("#D8F0FF");
        var cameras = new GameObject("CameraController", world).AddComponent<CameraController>();
        cameras._main._camera = cam;
        cameras._main._transform = camGo.Transform;
        cameras._blur = camGo.AddComponent<CameraBlur>();
        cameras._blur.Enabled = false;
        cameras.Init(); // the popup switches the blur through the instance
        // The popup is drawn by a camera of its own after the main one, so it stays sharp over the blur.
        cam.CullingMask = ~(1 << PopupLayer);
        var popupCamGo = new GameObject("Popup Camera", world);
        popupCamGo.Transform.Position = camGo.Transform.Position;
        var popupCam = popupCamGo.AddComponent<Camera>();
        popupCam.Depth = 1;
        // Keeps the picture the main camera has drawn; clearing here would wipe the blurred scene
        // behind the popup.
        popupCam.ClearFlags = CameraClearFlags.Nothing;
        popupCam.CullingMask = 1 << PopupLayer;
        var popups = new GameObject("PopupsController", world).AddComponent<PopupsController>();
        // The Driver hides the popup by index 0 of this list, so it has to stay first.
        popups._popups.Add(Popup(world));
        popups.Init();

        var floor = new GameObject("Floor", world);
        floor.Transform.Position = new Vector3(0, -0.75f, 5);
        var floorRenderer = floor.AddComponent<SpriteRenderer>();
        // Four pixels at 4 a unit make a one-unit sprite, which the sliced size below stretches to
        // 4 by 0.6; centred on y -0.75, the floor spans -1.05 to -0.45.
        floorRenderer.Sprite = Sprite.Create(Texture.Solid(4, 4, Color.FromHex("#B8D98C")), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 4);
        floorRenderer.DrawMode = SpriteDrawMode.Sliced;
        floorRenderer.Size = new Vector2(4, 0.6f);

        new GameObject("Driver", world).AddComponent<Driver>();
    }

    /// <summary>
    /// A layer index, not a mask: it is assigned to Layer as it is and has to be shifted into a bit
    /// for CullingMask.
    /// </summary>
    private static readonly int PopupLayer = LayerMask.NameToLayer("UI");

    /// <summary>A panel that grows in and out, with a star on it, drawn only by the popup camera.</summary>
    private static Popup_Main Popup(World world)
    {
        var go = new GameObject("Popup", world) { Layer = PopupLayer };
        go.Transform.Position = new Vector3(0, 0, -5);
        var animation = go.AddComponent<ObjectAnimation>();
        animation._showParam._speed = animation._hideParam._speed = -0.35f;
        var engine = new GameObject("Popup.engine", world) { Layer = PopupLayer };
        engine.Transform.SetParent(go.Transform, false);
        var scale = engine.AddComponent<ObjectAnimation_EngineScale>();
        // The engine sits on a child but scales the popup's root, so the panel and the star grow
        // and shrink together.
        scale._scaleTransform = go.Transform;
        animation._engines.Add(scale);
        var panel = go.AddComponent<SpriteRenderer>();
        panel.Sprite = Sprite.Create(Texture.RoundedRect(256, 180, 40, Color.FromHex("#FFF8E7")), new Rect(0, 0, 256, 180), new Vector2(0.5f, 0.5f), 200);
        // Needs the popup layer of its own, or the main camera would draw the star into the scene
        // that gets blurred.
        var star = new GameObject("Star", world) { Layer = PopupLayer };
        star.Transform.SetParent(go.Transform, false);
        star.Transform.LocalPosition = new Vector3(0, 0, -0.1f);
        star.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        star.AddComponent<SpriteRenderer>().Sprite = world.Resources.LoadSprite("Common/Particles/Star");
        var popup = go.AddComponent<Popup_Main>();
        popup._popupType = POPUP_TYPE.Pause;
        popup._objectAnimation = animation;
        return popup;
    }

    /// <summary>Places the pieces once the scene runs and keeps them busy.</summary>
    private sealed class Driver : Component
    {
        private UICounter_Score? _score;
        private UICounter_Timer? _timer;
        private ParticleSystem? _burst;
        private LineRenderer? _rope;
        private float _next = 0.8f;
        private float _popupNext = 1.5f;
        private float? _popupShown;

        protected override void Start()
        {
            _score = World.Instantiate(UICounter_Template.Score(World));
            _score.Transform.Position = new Vector3(-1.3f, 0.8f, -1);
            _score.Init();
            _score.Show();
            _score.Add(7);

            _timer = World.Instantiate(UICounter_Template.Timer(World));
            _timer.Transform.Position = new Vector3(1.3f, 0.8f, -1);
            _timer._time = 30;
            _timer.Init();
            _timer.Show();
            _timer.Play();

            var bar = World.Instantiate(UICounter_Template.Timer(World, bar: true));
            bar.Transform.Position = new Vector3(1.3f, 0.5f, -1);
            bar.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1);
            bar._time = 20;
            bar.Init();
            bar.Show();
            bar.Play();

            _burst = new GameObject("Burst", World).AddComponent<ParticleSystem>();
            _burst.Transform.Position = new Vector3(-0.9f, -0.2f, -2);
            // With a rate of 0 the particles come only from the burst of 24, repeated each 1.2 s
            // loop. The longest life, 1.1 s, is shorter than the loop, so one burst is gone before
            // the next.
            _burst.Setup = new ParticleSetup
            {
                Duration = 1.2f, Looping = true, Rate = 0, Bursts = { new ParticleBurst(0, 24) },
                Lifetime = new FloatRange(0.6f, 1.1f), Speed = new FloatRange(0.4f, 1.2f), Spread = 360,
                StartSize = new FloatRange(0.06f, 0.12f), EndSizeFactor = 0.4f, Spin = new FloatRange(-200, 200),
                StartColor = Color.FromHex("#FF8FAB"), EndColor = Color.FromHex("#9B5DE5").WithAlpha(0),
                Gravity = new Vector2(0, -1.2f), Drag = 1f, Sprite = World.Resources.LoadSprite("Common/Particles/Star"),
            };
            _burst.Play();

            var bubbles = new GameObject("Bubbles", World).AddComponent<ParticleSystem>();
            bubbles.Transform.Position = new Vector3(0.9f, -0.6f, -2);
            // At 6 a second and lives of 1.5 to 2.2 s, about 9 to 13 bubbles are in the air once
            // the stream is steady.
            bubbles.Setup = new ParticleSetup
            {
                Looping = true, Rate = 6, Lifetime = new FloatRange(1.5f, 2.2f), Speed = new FloatRange(0.2f, 0.35f),
                Spread = 40, ShapeExtents = new Vector2(0.15f, 0), StartSize = new FloatRange(0.05f, 0.12f), EndSizeFactor = 1.4f,
                StartColor = Color.White, EndColor = Color.White.WithAlpha(0), Sprite = World.Resources.LoadSprite("Common/Particles/Bubble"),
            };
            bubbles.Play();

            _rope = new GameObject("Rope", World).AddComponent<LineRenderer>();
            _rope.Transform.Position = new Vector3(0, 0, -1);
            _rope.Width = 0.03f;
            _rope.Color = Color.FromHex("#9C6B44");

            var tutorial = new GameObject("Tutorial", World).AddComponent<TutorialController>();
            tutorial._tutorialFinger = World.Instantiate(TutorialFinger_Template.Create(World));
            var tap = new GameObject("tap", World).AddComponent<TutorialController_InfoTouch>();
            tap._points.Add(Point("target", 0.05f, 0.05f));
            tutorial._infos.Add(tap);
            tutorial.Init();
            tutorial.Show("tap");
        }

        private Transform Point(string name, float x, float y)
        {
            var p = new GameObject(name, World);
            p.Transform.Position = new Vector3(x, y, 0);
            var dot = p.AddComponent<SpriteRenderer>();
            dot.Sprite = Sprite.Create(Texture.RoundedRect(32, 32, 16, Color.FromHex("#FFD93D")), new Rect(0, 0, 32, 32), new Vector2(0.5f, 0.5f), 200);
            return p.Transform;
        }

        protected override void Update()
        {
            // A rope hanging between two pegs, swinging gently.
            float sway = MathF.Sin(World.Time.Time * 2f) * 0.08f;
            var pts = new Vector3[12];
            for (int i = 0; i < pts.Length; i++)
            {
                // Dividing by 11, not 12, puts the last point at t = 1, right on the second peg.
                float t = i / (float)(pts.Length - 1);
                // 4t(1 - t) is 0 at both ends and 1 halfway, so the pegs stay at y -0.55 while the
                // middle hangs 0.25 lower, near -0.8.
                float x = -0.5f + t, sag = 0.25f * 4 * t * (1 - t);
                // The same factor scales the sway, so only the rope between the pegs moves, by up
                // to 0.08 each way in a cycle of about 3.1 s.
                pts[i] = new Vector3(x + sway * 4 * t * (1 - t), -0.55f - sag, -1);
            }
            _rope?.SetPositions(pts);

            // The popup comes at 1.5 s and every 8 s after, and stays for 4 s.
            if (World.Time.Time >= _popupNext)
            {
                // Adding to the due time, not to the current time, keeps the schedule from
                // drifting with frame length: 1.5, 9.5, 17.5.
                _popupNext += 8f;
                PopupsController.instance?.Show(POPUP_TYPE.Pause, null);
            }
            // The 4 s run from the frame that first finds the popup in its show state, not from
            // the Show call, so growing in is not counted. The else below keeps the frame that
            // calls Hide from recording a new start.
            if (_popupShown is { } shownAt && World.Time.Time >= shownAt + 4f)
            {
                _popupShown = null;
                PopupsController.instance?._popups[0].Hide();
            }
            else if (_popupShown is null && PopupsController.instance?._popups[0].AnimationState == ANIMATION_STATE.show) _popupShown = World.Time.Time;

            // What follows runs only when a tick is due, at 0.8 s, 2.4 s, 4.0 s and so on; work
            // needed in each frame belongs above.
            if (World.Time.Time < _next) return;
            _next += 1.6f;
            _score?.Add(1);
            _timer?.Add(new Vector3(0.7f, 0.4f, -3), null);
        }
    }
}
