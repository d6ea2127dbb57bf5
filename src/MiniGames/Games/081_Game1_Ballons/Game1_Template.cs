/*
 * Builds the balloons game's level and the objects that rise through it. Create first prepares the
 * balloon, bird, counter and finger templates, then returns a level template whose builder fills
 * two pools with them and wires the controller, counters, hint and Back button into Game1_General.
 * Balloon and Bird both start from Body, which makes the common node tree and sets the fields
 * Game1_Object relies on, then add their own movement, sound and bursts. At play time the
 * controller draws objects from the pools, and the end of an object's bursts sends it back.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using static ZooHouse.MiniGames.MiniGames_Pieces;

namespace ZooHouse.MiniGames;

/// <summary>
/// The balloons game's template: a sky with clouds and green hills, the two pools (seventeen
/// balloon kinds, three birds), the score and the countdown, the hint finger and Back.
/// </summary>
public static class Game1_Template
{
    public const string Folder = "Game1/";

    private static readonly Color SkyTop = Color.FromHex("#8FD0FF");
    private static readonly Color SkyBottom = Color.FromHex("#E3F5FF");

    /// <summary>Each balloon kind: its picture, its own sound and the colour of its burst.</summary>
    public static (string Sprite, SOUND_TYPE Sound, string Colour)[] Balloons => new (string Sprite, SOUND_TYPE Sound, string Colour)[]
    {
        ("Balloon_1", SOUND_TYPE.Game1_Ballon_1, "#FF6B6B"),
        ("Balloon_2", SOUND_TYPE.Game1_Ballon_2, "#FF9F43"),
        ("Balloon_3", SOUND_TYPE.Game1_Ballon_3, "#FFD93D"),
        ("Balloon_4", SOUND_TYPE.Game1_Ballon_4, "#6BCB77"),
        ("Balloon_5", SOUND_TYPE.Game1_Ballon_5, "#4D96FF"),
        ("Balloon_6", SOUND_TYPE.Game1_Ballon_6, "#9B5DE5"),
        ("Balloon_7", SOUND_TYPE.Game1_Ballon_7, "#FF8FAB"),
        ("Balloon_8", SOUND_TYPE.Game1_Ballon_8, "#2EC4B6"),
        ("Balloon_9", SOUND_TYPE.Game1_Ballon_9, "#A3E048"),
        ("Balloon_10", SOUND_TYPE.Game1_Ballon_10, "#F15BB5"),
        ("Balloon_Dog", SOUND_TYPE.Game1_Ballon_Dog, "#C98B5A"),
        ("Balloon_Pig", SOUND_TYPE.Game1_Ballon_Pig, "#FF8FAB"),
        ("Balloon_Star", SOUND_TYPE.Game1_Ballon_Star, "#FFD93D"),
        ("Balloon_Turtle", SOUND_TYPE.Game1_Ballon_Turtle, "#6BCB77"),
        ("Balloon_Unicorn", SOUND_TYPE.Game1_Ballon_Unicorn, "#C9A7FF"),
        ("Balloon_Butterfly", SOUND_TYPE.Game1_Ballon_Butterfly, "#4D96FF"),
        ("Balloon_Line", SOUND_TYPE.Game1_Ballon_Line, "#FF6B6B"),
    };

    /// <summary>
    /// Names must keep the five-character "Bird_" prefix, because Bird cuts it off to find the
    /// matching wing picture.
    /// </summary>
    public static (string Sprite, SOUND_TYPE Sound, string Colour)[] Birds => new (string Sprite, SOUND_TYPE Sound, string Colour)[]
    {
        ("Bird_Green", SOUND_TYPE.Game1_Ballon_BirdGreen, "#6BCB77"),
        ("Bird_Red", SOUND_TYPE.Game1_Ballon_BirdRed, "#FF6B6B"),
        ("Bird_Yellow", SOUND_TYPE.Game1_Ballon_BirdYellow, "#FFD93D"),
    };

    public static Template<GameMainClass> Create(World world)
    {
        var sky = Texture.Gradient(256, SkyTop, SkyBottom, "game1_sky");
        // ToArray runs the selection now. Left lazy, it would make fresh templates again on each
        // level build, when the builder enumerates it.
        var balloons = Balloons.Select(b => Balloon(world, b.Sprite, b.Sound, Color.FromHex(b.Colour))).ToArray();
        var birds = Birds.Select(b => Bird(world, b.Sprite, b.Sound, Color.FromHex(b.Colour))).ToArray();
        var scoreTemplate = UICounter_Template.Score(world);
        var timerTemplate = UICounter_Template.Timer(world);
        var fingerTemplate = TutorialFinger_Template.Create(world);
        return new Template<GameMainClass>("Game1", () =>
        {
            var view = View(world);
            bool wide = view.X >= view.Y;
            var level = LevelPieces.Level<Game1_General>("Game1", LEVEL_TYPE.Game1, LEVEL_TYPE.GamesMenu, LEVEL_TYPE.GameOver);
            var root = level.GameObject;

            Sky(root.Transform, sky, view);
            Scenery(root.Transform, view, wide);

            // The controller spaces its objects in depth from this z: with three in play they sit
            // at 4.97, 4.98 and 4.99, in front of the hills at 12 and the clouds near 15.
            var controller = Node("Objects", root.Transform, new Vector3(0, 0, 5)).AddComponent<Game1_ObjectsController>();
            controller._transform = controller.Transform;
            controller._poolBallons = Node("PoolBallons", root.Transform).AddComponent<ObjectPool>();
            // All balloon kinds share one pool. The controller chooses just between balloon and
            // bird; which kind comes out is left to the pool.
            controller._poolBallons._prefabs.AddRange(balloons.Select(t => (ObjectPoolItem)t.Value));
            controller._poolBirds = Node("PoolBirds", root.Transform).AddComponent<ObjectPool>();
            controller._poolBirds._prefabs.AddRange(birds.Select(t => (ObjectPoolItem)t.Value));
            // Has to be set before the level's Init, which hooks up callbacks on the parts it
            // finds. Without a controller the level's completion check can't pass.
            level._objectsController = controller;

            (level._score, level._timer) = ScoreAndTimer(world, root.Transform, view, scoreTemplate, timerTemplate);
            // The controller looks up its hint points and the "already shown" flag by this same
            // key, so the two must match.
            TouchHint(world, root.Transform, fingerTemplate, Game1_ObjectsController.TutorialKey);
            level._buttonsController = BackButton(root.Transform, view);
            return level;
        });
    }

    private static void Scenery(Transform parent, Vector2 view, bool wide)
    {
        var back = Node("Scenery", parent, new Vector3(0, 0, 15));
        // Half the width. Cloud x positions scale with it while heights are fixed: in a view 4
        // wide the clouds stand at -1.1, 0.5 and -0.3. The sun keeps 0.55 from the right edge when
        // wide, and sits at a fixed 0.32 when upright.
        float w = view.X / 2;
        Piece(back.Transform, "Sun", Folder + "Sun", new Vector3(wide ? w - 0.55f : 0.32f, wide ? 0.45f : 0.5f, 0), 0.8f);
        Piece(back.Transform, "Cloud_1", Folder + "Cloud", new Vector3(-w * 0.55f, 0.42f, -0.1f), 0.9f);
        Piece(back.Transform, "Cloud_2", Folder + "Cloud", new Vector3(w * 0.25f, 0.05f, -0.1f), 0.6f);
        Piece(back.Transform, "Cloud_3", Folder + "Cloud", new Vector3(-w * 0.15f, -0.3f, -0.1f), 0.5f).Alpha = 0.8f;
        // Anchored to the bottom edge, so the hills stay on the ground whatever the view's height.
        var hills = Node("Hills", parent, new Vector3(0, -view.Y / 2, 12));
        // Grows the hills for views wider than 3.56 and never shrinks them: width 4 gives about
        // 1.12, width 2 stays at 1.
        float hillScale = MathF.Max(1f, view.X / 3.56f);
        Piece(hills.Transform, "Hills", Folder + "Hills", Vector3.Zero, hillScale);
    }

    /// <summary>
    /// Adds breathing and two bursts to the shared body. The shake drives the Body node, while the
    /// swell after a tap changes the root's scale, so the two don't overwrite each other.
    /// </summary>
    private static Template<Game1_Balloon> Balloon(World world, string sprite, SOUND_TYPE sound, Color colour) => new("Game1_" + sprite, () =>
    {
        var (root, item, breathe, _) = Body<Game1_Balloon>(world, sprite);
        item._bangST = sound;
        item._shaker = breathe.GameObject.AddComponent<Shake_Scale>();
        item._shaker._transform = breathe;
        var gfx = item._gfx!;
        // Bursts hang from the root, not the picture's container, because playing them deactivates
        // the container and would hide them too. With Rate at zero, the 18 shreds come from the
        // single burst at time 0.
        gfx._paticleSystems.Add(Burst(root.Transform, "Shreds", new ParticleSetup
        {
            Duration = 0.1f,
            Rate = 0,
            Bursts = { new ParticleBurst(0, 18) },
            Lifetime = new FloatRange(0.4f, 0.7f),
            Speed = new FloatRange(0.7f, 1.6f),
            Spread = 360,
            StartSize = new FloatRange(0.07f, 0.13f),
            EndSizeFactor = 0.4f,
            StartColor = colour,
            EndColor = colour.WithAlpha(0),
            Spin = new FloatRange(-300, 300),
            Gravity = new Vector2(0, -2f),
            Drag = 2f,
            Sprite = world.Resources.LoadSprite(Folder + "Shred"),
        }));
        // The balloon returns to its pool after both systems have stopped, so a longer effect here
        // also delays the reuse of the balloon and, after the time-out, the end of the game.
        gfx._paticleSystems.Add(Burst(root.Transform, "Sparks", Sparks(world, 8)));
        return item;
    });

    /// <summary>
    /// A bird leaves the Body node still and moves its wings instead. They sit in the container, so
    /// they vanish with the picture when the bird bursts.
    /// </summary>
    private static Template<Game1_Bird> Bird(World world, string sprite, SOUND_TYPE sound, Color colour) => new("Game1_" + sprite, () =>
    {
        var (root, item, _, container) = Body<Game1_Bird>(world, sprite);
        item._bangST = sound;
        // The wings flap for as long as the bird flies.
        foreach (var (side, x, sign) in new[] { ("Wing_Back", 0.03f, 1f), ("Wing_Front", -0.01f, -1f) })
        {
            // The back wing lies 0.01 behind the body and is a little smaller; the front wing lies
            // 0.01 before it.
            var wing = Node(side, container, new Vector3(x, 0.02f, side == "Wing_Back" ? 0.01f : -0.01f), side == "Wing_Back" ? 0.7f : 0.8f);
            // Drops "Bird_": "Bird_Red" gives "Red", and so the picture "Wing_Red".
            Piece(wing.Transform, "Art", Folder + "Wing_" + sprite[5..], Vector3.Zero);
            var flap = wing.AddComponent<Shake_Rotation>();
            flap._time = 0.45f;
            // Opposite signs, 28 and -28, make the two wings swing in mirror image.
            flap._amplitude = 28f * sign;
            // Game1_Bird keeps no reference to the flap and doesn't start it, so it has to start
            // by itself.
            flap._isPlayFromAwake = true;
        }
        item._gfx!._paticleSystems.Add(Burst(root.Transform, "Feathers", new ParticleSetup
        {
            Duration = 0.1f,
            Rate = 0,
            Bursts = { new ParticleBurst(0, 10) },
            Lifetime = new FloatRange(0.6f, 1f),
            Speed = new FloatRange(0.3f, 0.8f),
            Spread = 360,
            StartSize = new FloatRange(0.07f, 0.11f),
            EndSizeFactor = 0.7f,
            StartColor = colour,
            EndColor = colour.WithAlpha(0),
            Spin = new FloatRange(-120, 120),
            Gravity = new Vector2(0, -0.8f),
            Drag = 2.5f,
            Sprite = world.Resources.LoadSprite(Folder + "Feather"),
        }));
        item._gfx._paticleSystems.Add(Burst(root.Transform, "Sparks", Sparks(world, 6)));
        return item;
    });

    /// <summary>
    /// The shared parts: root (pooled, rising), the scaled node with the tap circle and hint point,
    /// the breathing node and, under it, the picture's container that a burst hides.
    /// </summary>
    private static (GameObject Root, T Item, Transform Breathe, Transform Container) Body<T>(World world, string sprite) where T : Game1_Object, new()
    {
        var root = new GameObject("Game1_" + sprite, world);
        root.SetActive(false); // woken when the pool first hands it out
        // An upright view is narrow: smaller objects leave room to aim.
        var view = View(world);
        // Game1_Balloon takes this root scale as its base and returns to it after the swell:
        // upright, it grows from 0.75 to 0.9375.
        if (view.X < view.Y) root.Transform.LocalScale = new Vector3(0.75f, 0.75f, 1);
        var item = root.AddComponent<T>();
        item._transform = root.Transform;
        // Three nodes carry three scales: the root the view's factor and the swell, this one the
        // random 0.75 to 1 set in Init, and Body the breathing. They multiply, so upright with a
        // random 0.8 gives 0.6 before breathing.
        var scale = Node("Scale", root.Transform);
        item._scaleTransform = scale.Transform;
        var breathe = Node("Body", scale.Transform);
        var container = Node("Container", breathe.Transform);
        var art = Picture(Node("Art", container.Transform), Folder + sprite);
        // Under the scaled node but outside Body, so the hint finger and the time bonus aren't
        // shaken by the breathing.
        item._tutorialPoint = Node("TutorialPoint", scale.Transform).Transform;

        // Stands in when the picture has no sprite. Of the bounds, the width sets the tap circle:
        // 0.4 wide gives a radius of 0.24 against a half width of 0.2, and widths under 0.3 count
        // as 0.3, so the radius is at least 0.18.
        var bounds = art.Sprite?.Bounds ?? new Bounds(Vector3.Zero, new Vector3(0.4f, 0.4f, 0));
        // On the scaled node, so the circle follows the random size; it covers the balloon's body
        // (the string hangs below the pivot) with a margin for small fingers.
        item._touchObject = TouchCircle(scale, root, MathF.Max(bounds.Size.X, 0.3f) * 0.6f);

        // Game1_Object.Init measures with this to keep the object within the view's width and
        // start it just below the bottom edge. Just the main picture is counted, so a bird's wings
        // don't widen it.
        var size = root.AddComponent<ObjectSize>();
        size._transform = root.Transform;
        size._spritesRender.Add(art);
        item._objectSize = size;

        // Sits beside the scaled node, so hiding the container doesn't deactivate the component
        // that waits for the bursts to end.
        var gfx = Node("Gfx", root.Transform).AddComponent<Game1_ObjectGfx>();
        gfx._container = container;
        item._gfx = gfx;
        return (root, item, breathe.Transform, container.Transform);
    }

    private static ParticleSetup Sparks(World world, int count) => StarSparks(world, count, new FloatRange(0.3f, 0.55f), new FloatRange(0.4f, 0.9f), new FloatRange(0.06f, 0.1f), Color.White);
}
