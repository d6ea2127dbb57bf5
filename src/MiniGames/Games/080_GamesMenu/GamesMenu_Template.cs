/*
 * Builds the games menu level as a template for the mini-game framework. Create makes the sky
 * texture and returns a template whose builder reads the view's size, picks the wide or tall
 * layout, and places clouds, stars, game buttons and Back under the level's root. The buttons
 * share one ButtonsController, which is also handed to the level. Star adds the swaying stars, and
 * a plugin on a game button carries the level it stands for.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using static ZooHouse.MiniGames.MiniGames_Pieces;

namespace ZooHouse.MiniGames;

/// <summary>
/// The games menu's template: a soft lilac sky, swaying stars, the eight game buttons in a grid
/// that suits the view's shape (four by two across, two by four upright) and the Back button.
/// </summary>
public static class GamesMenu_Template
{
    public const string Folder = "GamesMenu/";

    private static readonly Color SkyTop = Color.FromHex("#CFE9FF");
    private static readonly Color SkyBottom = Color.FromHex("#ECE4FF");

    /// <summary>The games in button order, each with its icon.</summary>
    public static LEVEL_TYPE[] Games => new LEVEL_TYPE[]
    {
        LEVEL_TYPE.Game1, LEVEL_TYPE.Game2, LEVEL_TYPE.Game3, LEVEL_TYPE.Game4,
        LEVEL_TYPE.Game5, LEVEL_TYPE.Game6, LEVEL_TYPE.Game7, LEVEL_TYPE.Game8,
    };

    // Star places as fractions of the half view, chosen to sit between and around the buttons.
    private static readonly (float X, float Y, float Scale)[] StarsWide =
    {
        (-0.45f, 0.9f, 0.4f), (0.9f, 0.78f, 0.42f), (-0.5f, -0.9f, 0.36f), (0.55f, -0.88f, 0.4f),
        (0.02f, 0.86f, 0.3f), (-0.97f, -0.55f, 0.3f), (0.96f, -0.3f, 0.34f),
    };

    /// <summary>
    /// The upright layout keeps its stars within the outer 14 % at top and bottom (|Y| of 0.86 or
    /// more), because the four button rows fill the middle.
    /// </summary>
    private static readonly (float X, float Y, float Scale)[] StarsTall =
    {
        (0.1f, 0.9f, 0.3f), (0.8f, 0.9f, 0.3f), (0f, -0.92f, 0.3f), (-0.85f, -0.9f, 0.26f), (0.82f, -0.86f, 0.3f),
    };

    public static Template<GameMainClass> Create(World world)
    {
        // Made outside the builder, so the levels built from this template share one texture.
        var sky = Texture.Gradient(256, SkyTop, SkyBottom, "gamesmenu_sky");
        return new Template<GameMainClass>("GamesMenu", () =>
        {
            var view = View(world);
            // A square view counts as wide.
            bool wide = view.X >= view.Y;
            var level = LevelPieces.Level<GamesMenu_General>("GamesMenu", LEVEL_TYPE.GamesMenu, LEVEL_TYPE.Playroom, LEVEL_TYPE.Game1);
            var root = level.GameObject;

            Sky(root.Transform, sky, view);
            // Smaller z is nearer the camera: clouds at 15, stars at 10, buttons at -1.
            var clouds = Node("Clouds", root.Transform, new Vector3(0, 0, 15));
            Piece(clouds.Transform, "Cloud_1", "Game1/Cloud", new Vector3(-view.X * 0.3f, view.Y * 0.3f, 0), 0.8f).Alpha = 0.7f;
            Piece(clouds.Transform, "Cloud_2", "Game1/Cloud", new Vector3(view.X * 0.32f, -view.Y * 0.05f, 0), 0.6f).Alpha = 0.6f;
            Piece(clouds.Transform, "Cloud_3", "Game1/Cloud", new Vector3(-view.X * 0.05f, -view.Y * 0.36f, 0), 0.7f).Alpha = 0.5f;
            var stars = Node("Stars", root.Transform, new Vector3(0, 0, 10));
            var places = wide ? StarsWide : StarsTall;
            for (int i = 0; i < places.Length; i++)
            {
                var (x, y, s) = places[i];
                // Fractions run from -1 to 1 across the view. In a view 4 wide and 2 high, the
                // first wide star lands at (-0.9, 0.9) with scale 0.6.
                Star(stars.Transform, i, new Vector3(x * view.X / 2, y * view.Y / 2, -0.01f * i), s * 1.5f);
            }

            var group = Node("Buttons", root.Transform, new Vector3(0, 0, -1)).AddComponent<ButtonsController>();
            level._buttonsController = group;
            var games = Games;
            // Integer division: eight games give two rows of four or four rows of two. A count
            // that doesn't divide evenly would leave the last row out of the centring.
            int columns = wide ? 4 : 2, rows = games.Length / columns;
            // The tighter of width and height wins. Wide with view.X = 4: min(0.9, 0.81) = 0.81;
            // the upright height limit is 1.5 / 4 = 0.375.
            float cell = MathF.Min(view.X * 0.9f / columns, (wide ? 1.62f : 1.5f) / rows);
            float shift = wide ? -0.06f : -0.12f; // clear of Back, which sits over the top band
            float size = MathF.Min(cell * 0.84f, 0.62f); // the icon's diameter
            for (int i = 0; i < games.Length; i++)
            {
                int c = i % columns, r = i / columns;
                // Centres the grid on the origin, first row on top. Wide with cell 0.81, index 5
                // is column 1, row 1: x = -0.405, y = -0.405 - 0.06 = -0.465.
                var at = new Vector3((c - (columns - 1) / 2f) * cell, ((rows - 1) / 2f - r) * cell + shift, -0.01f * i);
                // The icons are drawn 600 units wide: 600 / 540 world units at scale 1.
                var button = Button(group, "Button_" + games[i], BUTTONS_TYPE.LevelSelect, Folder + "Icon_" + games[i], at,
                    size / (600f / Sprite.SvgPixelsPerUnit), size / 2f, 0.05f * i);
                // The button itself is just a LevelSelect; the plugin says which level, and has to
                // be in the button's plugin list as well as on its object.
                var plugin = button.GameObject.AddComponent<ButtonPlugin_Level>();
                plugin._levelType = games[i];
                button._plugins.Add(plugin);
                Idle(button, 2.2f + 0.17f * i, i % 2 == 0 ? 4f : -4f);
            }
            float backSize = 0.26f;
            // The centre is 0.2 in from the top left corner and the radius 0.13, which leaves 0.07
            // to the edges. At z -0.5 it lies in front of the game buttons, which reach -0.07.
            Button(group, "Button_Back", BUTTONS_TYPE.Back, ButtonsFolder + "Button_Back",
                new Vector3(-view.X / 2 + 0.2f, view.Y / 2 - 0.2f, -0.5f), backSize / (226f / Sprite.SvgPixelsPerUnit), backSize / 2f,
                click: SOUND_TYPE.Menu_Button_Exit);
            return level;
        });
    }

    /// <summary>
    /// Turning and breathing sit on separate nested nodes, so the rotation shake and the scale
    /// shake each drive their own transform and neither moves the star's place.
    /// </summary>
    private static void Star(Transform parent, int index, Vector3 at, float scale)
    {
        var go = Node("Star_" + index, parent, at);
        var turn = Node("Turn", go.Transform);
        var breathe = Node("Breathe", turn.Transform);
        Piece(breathe.Transform, "Art", Folder + "Star", Vector3.Zero, scale);
        var star = go.AddComponent<GamesMenu_Star>();
        star._shakeScale = breathe.AddComponent<Shake_Scale>();
        star._shakeScale._koeffValue = new Vector3(1, 1, 0);
        star._shakeRotation = turn.AddComponent<Shake_Rotation>();
    }
}
