using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.MiniGames;

/// <summary>
/// The small building blocks of the mini-game templates: named nodes, sprites by path, a sky that
/// fills the view, and round buttons that grow in and out, swell when pressed and click.
/// </summary>
internal static class MiniGames_Pieces
{
    public const string ButtonsFolder = "Buttons/";

    /// <summary>The view in world units as it is when the level is built (height 2).</summary>
    public static Vector2 View(World world) => new(2f * world.Screen.Width / world.Screen.Height, 2f);

    public static GameObject Node(string name, Transform? parent, Vector3 localPosition = default, float scale = 1f)
    {
        var go = parent is null ? new GameObject(name) : new GameObject(name, parent.GameObject.World);
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        if (scale != 1f) go.Transform.LocalScale = new Vector3(scale, scale, 1);
        return go;
    }

    public static SpriteRenderer Picture(GameObject go, string path)
    {
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = go.World.Resources.LoadSprite(path);
        return r;
    }

    public static SpriteRenderer Piece(Transform parent, string name, string path, Vector3 localPosition, float scale = 1f) =>
        Picture(Node(name, parent, localPosition, scale), path);

    /// <summary>A vertical gradient a little larger than the view, so no edge shows in either orientation.</summary>
    public static void Sky(Transform parent, Texture gradient, Vector2 view, float z = 20f)
    {
        var go = Node("Sky", parent, new Vector3(0, 0, z));
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Engine.Sprite.Create(gradient, new Rect(0, 0, gradient.Width, gradient.Height), new Vector2(0.5f, 0.5f), gradient.Height);
        r.DrawMode = SpriteDrawMode.Sliced;
        r.Size = new Vector2(view.X + 0.4f, view.Y + 0.4f);
    }

    public static TextMesh Text(Transform parent, string name, Vector3 localPosition, float fontSize, Color color)
    {
        var text = Node(name, parent, localPosition).AddComponent<TextMesh>();
        text.FontSize = fontSize;
        text.FontStyle = FontStyle.Bold;
        text.Color = color;
        return text;
    }

    /// <summary>A touch area: a circle on <paramref name="area"/> whose events go to <paramref name="receiver"/>.</summary>
    public static TouchObject TouchCircle(GameObject area, GameObject receiver, float radius)
    {
        var collider = area.AddComponent<CircleCollider2D>();
        collider.Radius = radius;
        return Touch(collider, receiver);
    }

    private static TouchObject Touch(Collider2D collider, GameObject receiver)
    {
        var touch = receiver.AddComponent<TouchObject>();
        touch._touchRegType = TouchObject.TOUCH_REGESTRATION_TYPE.collider2D;
        touch._collider2D = collider;
        touch._objectEventReceiver = receiver;
        return touch;
    }

    /// <summary>
    /// A round button of the level's group: its root takes the touches (a circle of
    /// <paramref name="radius"/>), a child grows in and out, a grandchild swells under the finger
    /// and carries the picture.
    /// </summary>
    public static ButtonGeneral Button(ButtonsController group, string name, BUTTONS_TYPE type, string sprite, Vector3 position,
        float scale, float radius, float showDelay = 0f, SOUND_TYPE click = SOUND_TYPE.Menu_Button_Play)
    {
        var root = Node(name, group.Transform, position);
        var touch = TouchCircle(root, root, radius);
        touch._touchObjectTag = TOUCH_OBJECT_TAG.ui;
        var button = root.AddComponent<ButtonGeneral>();
        button._touchObject = touch;
        button._buttonType = type;
        button._clickSoundType = click;

        var show = Node("Show", root.Transform);
        var idle = Node("Idle", show.Transform);
        var press = Node("Press", idle.Transform);
        Piece(press.Transform, "Art", sprite, Vector3.Zero, scale);

        var animation = root.AddComponent<ObjectAnimation>();
        animation._startVisibleState = VISIBLE_STATE.hide;
        animation._showParam._speed = -0.4f;
        animation._showParam._delay = showDelay;
        animation._hideParam._speed = -0.25f;
        var engine = Node("ShowScale", root.Transform).AddComponent<ObjectAnimation_EngineScale>();
        engine._scaleTransform = show.Transform;
        animation._engines.Add(engine);
        button._objectAnimation = animation;

        var pressPlugin = root.AddComponent<ButtonPlugin_Touch>();
        pressPlugin._touchTransform = press.Transform;
        button._plugins.Add(pressPlugin);
        group._buttons.Add(button);
        return button;
    }

    /// <summary>A gentle sway while the button rests, out of step with its neighbours by <paramref name="period"/>.</summary>
    public static void Idle(ButtonGeneral button, float period, float degrees)
    {
        var idle = button.Transform.Find("Show/Idle") ?? throw new InvalidOperationException("not a button of these pieces");
        var sway = idle.GameObject.AddComponent<Shake_Rotation>();
        sway._time = period;
        sway._amplitude = degrees;
        var plugin = button.GameObject.AddComponent<ButtonPlugin_Idle>();
        plugin._shaker.Add(sway);
        button._plugins.Add(plugin);
    }

    /// <summary>A touch area: a box of <paramref name="size"/> on <paramref name="area"/> whose events go to <paramref name="receiver"/>.</summary>
    public static TouchObject TouchBox(GameObject area, GameObject receiver, Vector2 size)
    {
        var collider = area.AddComponent<BoxCollider2D>();
        collider.Size = size;
        return Touch(collider, receiver);
    }

    /// <summary>
    /// The scored games' displays over the top band: in one row across, under Back when upright.
    /// Holders carry the place and size: the displays' own grow animation owns their scale.
    /// </summary>
    public static (UICounter_Score Score, UICounter_Timer Timer) ScoreAndTimer(World world, Transform parent, Vector2 view,
        Template<UICounter_Score> score, Template<UICounter_Timer> timer)
    {
        bool wide = view.X >= view.Y;
        float hud = wide ? 1f : 0.58f, top = view.Y / 2 - (wide ? 0.2f : 0.42f);
        var scoreHolder = Node("ScoreHolder", parent, wide ? new Vector3(-view.X / 2 + 0.78f, top, -2) : new Vector3(-0.29f, top, -2), hud);
        var timerHolder = Node("TimerHolder", parent, wide ? new Vector3(view.X / 2 - 0.5f, top, -2) : new Vector3(0.3f, top, -2), hud);
        return (world.Instantiate(score, scoreHolder.Transform), world.Instantiate(timer, timerHolder.Transform));
    }

    /// <summary>The level's button group with Back in the top left corner.</summary>
    public static ButtonsController BackButton(Transform parent, Vector2 view)
    {
        var group = Node("Buttons", parent, new Vector3(0, 0, -3)).AddComponent<ButtonsController>();
        float backSize = view.X >= view.Y ? 0.26f : 0.22f;
        Button(group, "Button_Back", BUTTONS_TYPE.Back, ButtonsFolder + "Button_Back",
            new Vector3(-view.X / 2 + 0.2f, view.Y / 2 - 0.2f, 0), backSize / (226f / Sprite.SvgPixelsPerUnit), backSize / 2f,
            click: SOUND_TYPE.Menu_Button_Exit);
        return group;
    }

    /// <summary>A one-shot particle burst under <paramref name="parent"/>, at <paramref name="at"/> (by default just in front of it).</summary>
    public static ExtPaticleSystem Burst(Transform parent, string name, ParticleSetup setup, Vector3? at = null)
    {
        var go = Node(name, parent, at ?? new Vector3(0, 0, -0.005f));
        var ps = go.AddComponent<ParticleSystem>();
        ps.Setup = setup;
        var ext = go.AddComponent<ExtPaticleSystem>();
        ext._particle = ps;
        return ext;
    }

    /// <summary>
    /// The mini-games' reward sparkle: <paramref name="count"/> star sparks thrown out at once in
    /// every direction, spinning, slowing and shrinking to a third as they fade.
    /// </summary>
    public static ParticleSetup StarSparks(World world, int count, FloatRange lifetime, FloatRange speed, FloatRange size, Color color, float drag = 1.5f) => new()
    {
        Duration = 0.1f,
        Rate = 0,
        Bursts = { new ParticleBurst(0, count) },
        Lifetime = lifetime,
        Speed = speed,
        Spread = 360,
        StartSize = size,
        EndSizeFactor = 0.3f,
        StartColor = color,
        EndColor = Color.White.WithAlpha(0),
        Spin = new FloatRange(-200, 200),
        Drag = drag,
        Sprite = world.Resources.LoadSprite("Common/Particles/Star"),
    };

    /// <summary>The level's hint controller with its finger and one touch hint named <paramref name="key"/>.</summary>
    public static TutorialController TouchHint(World world, Transform root, Template<TutorialFinger> fingerTemplate, string key)
    {
        var tutorial = Node("Tutorial", root).AddComponent<TutorialController>();
        tutorial._tutorialFinger = world.Instantiate(fingerTemplate, root);
        var hint = Node(key, tutorial.Transform).AddComponent<TutorialController_InfoTouch>();
        hint._infoName = key;
        tutorial._infos.Add(hint);
        return tutorial;
    }
}
