/*
 * Builds the object tree of the game-over level and wires it to the GameOver_General on its root.
 * Create prepares the sky texture and returns a template whose factory measures the view, then
 * places sky, rays, stars, plaques and buttons at falling z. Star and Counter each assemble one
 * display and return its component, which the factory stores in the level's fields. Nothing is
 * shown or counted here: GameOver_General initialises those components, shows the stars and starts
 * the counts.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using static ZooHouse.MiniGames.MiniGames_Pieces;

namespace ZooHouse.MiniGames;

/// <summary>
/// The game-over screen's template: a warm sky with soft rays, three stars that pop in one after
/// the other, the score plaque with a star and the best plaque with a crown, a big Play button and Back.
/// </summary>
public static class GameOver_Template
{
    public const string Folder = "GameOver/";

    private static readonly Color SkyTop = Color.FromHex("#FFE9A8");
    private static readonly Color SkyBottom = Color.FromHex("#FDE2EC");
    private static readonly Color Number = Color.FromHex("#7A4A12");
    private static readonly Color BestNumber = Color.FromHex("#6A3FA0");

    public static Template<GameMainClass> Create(World world)
    {
        // Made outside the factory, so levels built from one template share the texture, while the
        // view is measured when the factory runs.
        var sky = Texture.Gradient(256, SkyTop, SkyBottom, "gameover_sky");
        return new Template<GameMainClass>("GameOver", () =>
        {
            var view = View(world);
            float fit = MathF.Min(1f, view.X / 1.3f); // an upright view is narrower than the plaques
            // The GamesMenu given here as next level stays in force for Play unless the game
            // played is Game1 to Game8.
            var level = LevelPieces.Level<GameOver_General>("GameOver", LEVEL_TYPE.GameOver, LEVEL_TYPE.GamesMenu, LEVEL_TYPE.GamesMenu);
            var root = level.GameObject;

            Sky(root.Transform, sky, view);
            var rays = Piece(root.Transform, "Rays", Folder + "Rays", new Vector3(0, 0.6f, 15), 2.8f);
            rays.Alpha = 0.8f;
            var turn = rays.GameObject.AddComponent<Shake_Rotation>(); // the rays turn gently to and fro
            turn._time = 14f;
            turn._amplitude = 10f;
            turn._isPlayFromAwake = true;

            var stars = Node("Stars", root.Transform, new Vector3(0, 0.6f, 2), MathF.Min(1f, view.X / 1.75f));
            for (int i = 0; i < 3; i++)
            {
                bool middle = i == 1;
                var at = new Vector3((i - 1) * 0.5f, middle ? 0.08f : -0.02f, -0.01f * i);
                // For i = 0, 1, 2 the delays are 0.1, 0.4 and 0.7 s and the tilts 12, 0 and -12
                // degrees. The score count waits for every star in this list, so a star left out
                // would be neither shown nor waited for.
                level._stars.Add(Star(stars.Transform, i, at, middle ? 1f : 0.78f, 0.3f * i + 0.1f, middle ? -0f : (i - 1) * -12f));
            }

            var plaques = Node("Plaques", root.Transform, new Vector3(0, 0, 1), fit);
            level._counterCur = Counter(plaques.Transform, "Score", "Plaque_Score", "Icon_Score", new Vector3(0, 0.08f, 0), 1f, 150, Number);
            level._counterBest = Counter(plaques.Transform, "Best", "Plaque_Best", "Icon_Best", new Vector3(0, -0.34f, 0), 0.78f, 130, BestNumber);

            var group = Node("Buttons", root.Transform, new Vector3(0, 0, -1)).AddComponent<ButtonsController>();
            level._buttonsController = group;
            float playSize = 0.4f, backSize = 0.26f;
            // The division makes 226 pixels of the art 0.4 units long, the diameter of the touch
            // circle; a new playSize changes both together.
            var play = Button(group, "Button_Play", BUTTONS_TYPE.Play, ButtonsFolder + "Button_Play", new Vector3(0, -0.74f, 0),
                playSize / (226f / Sprite.SvgPixelsPerUnit), playSize / 2f, 0.2f);
            // Must follow Button, since Idle looks up the Show/Idle child built there and throws
            // without it.
            Idle(play, 1.6f, 5f);
            Button(group, "Button_Back", BUTTONS_TYPE.Back, ButtonsFolder + "Button_Back",
                new Vector3(-view.X / 2 + 0.2f, view.Y / 2 - 0.2f, -0.5f), backSize / (226f / Sprite.SvgPixelsPerUnit), backSize / 2f,
                click: SOUND_TYPE.Menu_Button_Exit);
            return level;
        });
    }

    private static GameOver_Star Star(Transform parent, int index, Vector3 at, float scale, float delay, float tilt)
    {
        var go = Node("Star_" + index, parent, at);
        go.Transform.LocalEulerAngles = new Vector3(0, 0, tilt);
        // The root stays unscaled and only the art takes the scale, so the radius is multiplied by
        // hand: 0.22 * 0.78 is about 0.17 for a side star.
        var touch = TouchCircle(go, go, 0.22f * scale);
        // Pop-in and wobble each drive a node of their own, so neither overwrites the other or the
        // tilt on the root.
        var pop = Node("Pop", go.Transform);
        var wobble = Node("Wobble", pop.Transform);
        Piece(wobble.Transform, "Art", Folder + "Star", Vector3.Zero, scale);

        var star = go.AddComponent<GameOver_Star>();
        star._transform = go.Transform;
        star._touchObject = touch;
        star._soundType = SOUND_TYPE.GameOver_StarTap;
        var animation = go.AddComponent<ObjectAnimation>();
        animation._startVisibleState = VISIBLE_STATE.hide;
        animation._showParam._speed = -0.45f;
        animation._showParam._delay = delay;
        var engine = Node("ShowScale", go.Transform).AddComponent<ObjectAnimation_EngineScale>();
        engine._scaleTransform = pop.Transform;
        animation._engines.Add(engine);
        // Without an animation the star would report itself as hidden even after Show, and the
        // score count would never start.
        star._objectAnimation = animation;
        star._jelly = go.AddComponent<Object_Jelly>();
        star._jelly._transform = wobble.Transform;
        star._jelly._time = 0.6f;
        star._jelly._scaleA = 0.15f;

        var sparkle = Node("Sparkle", go.Transform, new Vector3(0, 0, -0.05f)).AddComponent<ParticleSystem>();
        var sparks = StarSparks(go.World, 16, new FloatRange(0.4f, 0.8f), new FloatRange(0.5f, 1.2f), new FloatRange(0.05f, 0.1f), Color.FromHex("#FFF3A0"));
        // StarSparks returns a new setup on each call, so these changes to its white fade and
        // gravity stay with this star.
        sparks.EndColor = Color.FromHex("#FF9F43").WithAlpha(0); // gold sparks cooling to orange as they fall
        sparks.Gravity = new Vector2(0, -1.2f);
        sparkle.Setup = sparks;
        star._particleSystem = sparkle;
        return star;
    }

    private static GameOver_Counter Counter(Transform parent, string name, string plaque, string icon, Vector3 at, float scale, float fontSize, Color color)
    {
        var go = Node(name, parent, at, scale);
        // The wobble acts on Body, which leaves the place and scale of the outer node alone and
        // moves plaque, icon and number as one.
        var body = Node("Body", go.Transform);
        Piece(body.Transform, "Plaque", Folder + plaque, Vector3.Zero);
        Piece(body.Transform, "Icon", Folder + icon, new Vector3(-0.34f, 0.01f, -0.01f));
        var counter = go.AddComponent<GameOver_Counter>();
        counter._text = Text(body.Transform, "Number", new Vector3(0.12f, 0, -0.02f), fontSize, color);
        counter._text.Text = "0";
        counter._jelly = go.AddComponent<Object_Jelly>();
        counter._jelly._transform = body.Transform;
        counter._jelly._time = 0.6f;
        return counter;
    }
}
