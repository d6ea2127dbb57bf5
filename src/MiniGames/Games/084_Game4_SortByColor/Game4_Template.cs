/*
 * Builds the whole sorting level in code. Create prepares the wall texture and the score, timer
 * and finger templates, then returns a factory that measures the view, lays out the scene and
 * wires the components together. Room draws the scenery, while Box and Picture build the nested
 * nodes and fill the fields that Game4_Box and Game4_Object work with; both get their pop-in from
 * PopIn. The controller receives the boxes, pictures and skins as lists, and colours are dealt
 * later by its Init and its rounds, not here. A smaller z is nearer the viewer throughout.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using static ZooHouse.MiniGames.MiniGames_Pieces;
using COLOR_TYPE = ZooHouse.MiniGames.Game4_RoomController.COLOR_TYPE;

namespace ZooHouse.MiniGames;

/// <summary>
/// The sort-by-colour game's template: a bright playroom wall with a window and a garland, four
/// open boxes on the floor, four pictures above them, the score and the countdown, the drag hint
/// and Back. Across, the boxes stand in a row; upright, in two rows of two.
/// </summary>
public static class Game4_Template
{
    public const string Folder = "Game4/";

    private static readonly Color WallTop = Color.FromHex("#FFE9F3");
    private static readonly Color WallBottom = Color.FromHex("#FFF8E6");
    private static readonly Color SparkTint = Color.FromHex("#FFFFFF");

    /// <summary>
    /// Pictures at 2 pass in front of boxes at 4. A box's back lies a little behind 4 and its front
    /// a little before it, so a picture brought to ZInside is seen between the two, with its lower
    /// part covered by the front.
    /// </summary>
    private const float ZPictures = 2f, ZBoxes = 4f, ZInside = 4f, ZBack = 0.2f, ZFront = -0.2f;

    /// <summary>Each colour's pictures and the sound each makes when taken.</summary>
    public static (COLOR_TYPE Color, string Hex, (string Sprite, SOUND_TYPE Sound)[] Items)[] Things => new[]
    {
        (COLOR_TYPE.r, "#FF5B5B", new[] { ("Apple", SOUND_TYPE.Game4_ItemTake_Apple), ("Car_Red", SOUND_TYPE.Game4_ItemTake_Car1), ("Ball_Red", SOUND_TYPE.Game4_ItemTake_Ball), ("Drum", SOUND_TYPE.Game4_ItemTake_Drum) }),
        (COLOR_TYPE.g, "#5DC96B", new[] { ("Pear", SOUND_TYPE.Game4_ItemTake_Pear), ("Slime", SOUND_TYPE.Game4_ItemTake_Slime), ("Tractor", SOUND_TYPE.Game4_ItemTake_Tractor) }),
        (COLOR_TYPE.b, "#4A8CFF", new[] { ("Fish", SOUND_TYPE.Game4_ItemTake_Fish), ("Whale", SOUND_TYPE.Game4_ItemTake_Whale), ("Bucket", SOUND_TYPE.Game4_ItemTake_Bucket) }),
        (COLOR_TYPE.y, "#FFD23F", new[] { ("Duck", SOUND_TYPE.Game4_ItemTake_Duck), ("Car_Yellow", SOUND_TYPE.Game4_ItemTake_Car2), ("Rocket", SOUND_TYPE.Game4_ItemTake_Rocet) }),
    };

    public static Template<GameMainClass> Create(World world)
    {
        // Made during Create and captured by the factory, whereas the view is measured only when
        // the level is built.
        var wall = Texture.Gradient(256, WallTop, WallBottom, "game4_wall");
        var scoreTemplate = UICounter_Template.Score(world);
        var timerTemplate = UICounter_Template.Timer(world);
        var fingerTemplate = TutorialFinger_Template.Create(world);
        return new Template<GameMainClass>("Game4", () =>
        {
            var view = View(world);
            // A square view counts as wide.
            bool wide = view.X >= view.Y;
            var level = LevelPieces.Level<Game4_General>("Game4", LEVEL_TYPE.Game4, LEVEL_TYPE.GamesMenu, LEVEL_TYPE.GameOver);
            var root = level.GameObject;

            Sky(root.Transform, wall, view);
            Room(root.Transform, view, wide);

            var room = Node("Room", root.Transform).AddComponent<Game4_RoomController>();
            foreach (var (color, _, items) in Things)
            {
                var skins = new Game4_ObjectSkins { _name = color.ToString(), _colorType = color };
                foreach (var (sprite, sound) in items)
                {
                    // Sprite and sound are added in the same step because the controller looks up
                    // the sound by the sprite's index.
                    skins._sprites.Add(world.Resources.LoadSprite(Folder + "Item_" + sprite));
                    skins._soundsType.Add(sound);
                }
                room._objectSkins.Add(skins);
            }

            // Across: one row of boxes on the floor, the pictures two either side of the window above.
            // Upright: boxes two by two, the pictures at the corners of the window.
            // A landscape screen narrower than 16:9 (a 4:3 tablet) narrows the rows to fit.
            float k = Narrowing(view, wide);
            // On a 4:3 screen k is (4/3) / (16/9) = 0.75, so a box shrinks from 0.95 to about 0.71
            // and the outer boxes move in from 1.23 to about 0.92. Upright k is 1.
            float boxScale = (wide ? 0.95f : 0.64f) * k, pictureScale = (wide ? 1f : 0.7f) * k;
            // There are as many places as colours. The order matters only as an index: the
            // controller's Init shuffles the colours and gives box i the i-th of them.
            Vector2[] boxesAt = wide
                ? new[] { new Vector2(-1.23f * k, -0.6f), new Vector2(-0.41f * k, -0.6f), new Vector2(0.41f * k, -0.6f), new Vector2(1.23f * k, -0.6f) }
                : new[] { new Vector2(-0.27f, -0.4f), new Vector2(0.27f, -0.4f), new Vector2(-0.27f, -0.78f), new Vector2(0.27f, -0.78f) };
            // The controller shuffles the colours again each round, so a picture's place gives no
            // hint of its colour.
            Vector2[] picturesAt = wide
                ? new[] { new Vector2(-1.4f * k, 0.36f), new Vector2(-0.74f * k, 0.3f), new Vector2(0.74f * k, 0.3f), new Vector2(1.4f * k, 0.36f) }
                : new[] { new Vector2(-0.38f, 0.32f), new Vector2(0.38f, 0.32f), new Vector2(-0.38f, -0.01f), new Vector2(0.38f, -0.01f) };
            // Each box starts 0.08 s after the one before, so the last starts at 0.24 s and is up
            // at 0.69 s. The pictures wait for that, because the controller starts the first round
            // only when every box is shown.
            var boxes = Node("Boxes", room.Transform);
            for (int i = 0; i < boxesAt.Length; i++)
                room._boxes.Add(Box(world, boxes.Transform, "Box_" + i, boxesAt[i], boxScale, pictureScale, i * 0.08f));
            var pictures = Node("Pictures", room.Transform);
            for (int i = 0; i < picturesAt.Length; i++)
                room._objects.Add(Picture(pictures.Transform, "Picture_" + i, picturesAt[i], pictureScale, i * 0.06f));
            level._roomController = room;

            (level._score, level._timer) = ScoreAndTimer(world, root.Transform, view, scoreTemplate, timerTemplate);

            var tutorial = Node("Tutorial", root.Transform).AddComponent<TutorialController>();
            tutorial._tutorialFinger = world.Instantiate(fingerTemplate, root.Transform);
            var hint = Node(Game4_RoomController.TutorialKey, tutorial.Transform).AddComponent<TutorialController_InfoDrag>();
            // The controller finds this hint by the same key and fills in its start and end points
            // each time it shows it, so none are set here.
            hint._infoName = Game4_RoomController.TutorialKey;
            tutorial._infos.Add(hint);

            level._buttonsController = BackButton(root.Transform, view);
            return level;
        });
    }

    /// <summary>1 on a 16:9 or wider landscape view and upright; less on a narrower landscape one.</summary>
    private static float Narrowing(Vector2 view, bool wide) => wide ? MathF.Min(1f, view.X / (16f / 9f * view.Y)) : 1f;

    private static void Room(Transform parent, Vector2 view, bool wide)
    {
        var back = Node("Scenery", parent, new Vector3(0, 0, 15));
        float floorTop = wide ? -0.3f : -0.26f;
        // In the middle of the wall, where no picture waits.
        Piece(back.Transform, "Window", Folder + "Window", wide ? new Vector3(0, 0.27f, 0) : new Vector3(0, 0.155f, 0), wide ? 0.8f * Narrowing(view, wide) : 0.46f).Alpha = 0.95f;
        // Upright, the top band is the displays' own.
        if (wide) Piece(back.Transform, "Garland", Folder + "Garland", new Vector3(0.08f, 0.66f, -0.1f), 0.66f);
        // The floor keeps its own size up to a view 3.5 units wide and grows in proportion beyond
        // that: a width of 4.2 gives a scale of 1.2.
        Piece(back.Transform, "Floor", Folder + "Floor", new Vector3(0, floorTop, -0.2f), MathF.Max(1f, view.X / 3.5f));
    }

    private static Game4_Box Box(World world, Transform parent, string name, Vector2 at, float scale, float pictureScale, float showDelay)
    {
        // The root stays unscaled, because the box's size is the end value of the pop-in on the
        // Show child. What hangs directly on the root, the drop area, the path and the sparks,
        // therefore has to multiply by scale itself.
        var root = Node(name, parent, new Vector3(at.X, at.Y, ZBoxes));
        var box = root.AddComponent<Game4_Box>();
        box._transform = root.Transform;

        // The pop-in, the selection shake and the jelly each scale a node of their own. On one
        // shared node they would overwrite each other; nested, their effects multiply.
        var show = Node("Show", root.Transform);
        var select = Node("Select", show.Transform);
        var jellyNode = Node("Jelly", select.Transform);
        foreach (var (side, z) in new[] { ("Back", ZBack), ("Front", ZFront) })
        {
            var art = Node(side, jellyNode.Transform, new Vector3(0, 0, z)).AddComponent<SpriteRenderer>();
            var boxSide = art.GameObject.AddComponent<Game4_BoxSide>();
            boxSide._spriteRenderer = art;
            // Both sides carry a sprite for each colour, as the box's colour is not known until
            // the controller's Init. The enum names are part of the resource names, as in
            // "Box_Back_r", so renaming a colour means renaming its pictures.
            foreach (var color in Enum.GetValues<COLOR_TYPE>())
                boxSide._infos.Add(new Game4_BoxSide_Info { _colorType = color, _sprite = world.Resources.LoadSprite(Folder + "Box_" + side + "_" + color) });
            box._sides.Add(boxSide);
        }

        box._objectAnimation = PopIn(root, show.Transform, 0.45f, 0.25f, showDelay, scale);

        var shake = select.AddComponent<Shake_Scale>();
        shake._transform = select.Transform;
        shake._time = 0.45f;
        shake._amplitude = 0.06f;
        box._shakeScale = shake;
        var jelly = jellyNode.AddComponent<Object_Jelly>();
        jelly._transform = jellyNode.Transform;
        jelly._scaleA = 0.12f;
        jelly._time = 0.7f;
        box._jelly = jelly;

        // The drop area: the whole box and a little above its opening, for small hands.
        var area = root.AddComponent<BoxCollider2D>();
        // Across at full size this is about 0.70 wide with boxes 0.82 apart, so neighbours do not
        // overlap. Upright it is about 0.50 high with rows only 0.38 apart, so the rows do
        // overlap; the controller copes by looking through all the boxes for one of the picture's
        // colour.
        area.Size = new Vector2(0.74f * scale, 0.78f * scale);
        area.Offset = new Vector2(0, 0.08f * scale);
        box._areaCollider = area;

        // Up over the opening, then down inside, between the back and the front.
        var paths = Node("Path", root.Transform);
        box._animPath = paths.AddComponent<ObjectAnimator_Path>();
        // Depths are relative to the box: 2 - 4 = -2 keeps the picture at its own depth on the way
        // up, and 4 - 4 = 0 puts it between the two sides. Sizes are shares of pictureScale, the
        // picture's size at rest, so it shrinks to 0.8 and then to half.
        foreach (var (y, z, s, time, ease) in new[]
        {
            (0.46f * scale, ZPictures - ZBoxes, 0.8f * pictureScale, 0.3f, EaseType.EaseOutSine),
            (-0.02f * scale, ZInside - ZBoxes, 0.5f * pictureScale, 0.22f, EaseType.EaseInSine),
        })
        {
            // The count is read before the point is added, so the nodes are named p0 and p1, in
            // the order of the ride.
            var node = Node("p" + box._animPath._points.Count, paths.Transform, new Vector3(0, y, z), s);
            var point = node.AddComponent<ObjectAnimator_Point>();
            // The minus sign marks the value as a duration, as in PopIn; the two legs last 0.3 s
            // and 0.22 s.
            point._speed = -time;
            point._easeType = ease;
            point._animTypes.Add(ObjectAnimator_Point.ANIMATOR_TYPE.scale);
            point._animTypes.Add(ObjectAnimator_Point.ANIMATOR_TYPE.rotation);
            box._animPath._points.Add(point);
        }

        // With a rate of 0 the sparks come only from the single burst of 12. They sit at -0.5, in
        // front of the box's front side, and fade to the same tint at zero alpha.
        box._particleSystem = Burst(root.Transform, "Sparks", new ParticleSetup
        {
            Duration = 0.1f,
            Rate = 0,
            Bursts = { new ParticleBurst(0, 12) },
            Lifetime = new FloatRange(0.4f, 0.7f),
            Speed = new FloatRange(0.5f, 1.1f),
            Spread = 120,
            StartSize = new FloatRange(0.06f, 0.11f),
            EndSizeFactor = 0.3f,
            StartColor = SparkTint,
            EndColor = SparkTint.WithAlpha(0),
            Spin = new FloatRange(-240, 240),
            Gravity = new Vector2(0, -1.6f),
            Drag = 1.2f,
            Sprite = world.Resources.LoadSprite(Folder + "Spark"),
        }, new Vector3(0, 0.18f * scale, -0.5f));
        return box;
    }

    private static Game4_Object Picture(Transform parent, string name, Vector2 at, float scale, float showDelay)
    {
        // Unlike a box, a picture carries its size on the root, because the drag, the ride and the
        // return home all work on the root. The bob, sway, pop-in and jelly have nested nodes
        // below it, so none of them disturbs the position the controller tests against the boxes.
        var root = Node(name, parent, new Vector3(at.X, at.Y, ZPictures), scale);
        var picture = root.AddComponent<Game4_Object>();
        picture._transform = root.Transform;
        var bob = Node("Bob", root.Transform);
        var sway = Node("Sway", bob.Transform);
        var show = Node("Show", sway.Transform);
        var jellyNode = Node("Jelly", show.Transform);
        var art = Node("Art", jellyNode.Transform).AddComponent<SpriteRenderer>();
        picture._spriteRenderer = art;

        picture._shakePosition = bob.AddComponent<Shake_Position>();
        picture._shakePosition._transform = bob.Transform;
        picture._shakeRotation = sway.AddComponent<Shake_Rotation>();
        picture._shakeRotation._transform = sway.Transform;
        var jelly = jellyNode.AddComponent<Object_Jelly>();
        jelly._transform = jellyNode.Transform;
        jelly._scaleA = 0.12f;
        jelly._time = 0.6f;
        picture._jelly = jelly;

        // The show scale is 1 because the root already holds the size; passing 0.7 here as well
        // would show the picture at 0.49.
        picture._objectAnimation = PopIn(root, show.Transform, 0.4f, 0.25f, showDelay, 1f);

        // Generous for small fingers: the circle reaches past the outline.
        var touch = TouchCircle(root, root, 0.25f);
        touch._isCanMove = true;
        picture._touchObject = touch;
        picture._objectTransformer = Transformer(root);
        picture._objectAnimator = root.AddComponent<ObjectAnimator>();
        return picture;
    }

    /// <summary>A show and hide by scale over the given seconds, starting hidden; its engine sits on its own child, away from the object's other tweens.</summary>
    private static ObjectAnimation PopIn(GameObject owner, Transform scaled, float showTime, float hideTime, float showDelay, float showScale)
    {
        var animation = owner.AddComponent<ObjectAnimation>();
        // Starts hidden, so nothing is seen before the controller calls Show.
        animation._startVisibleState = VISIBLE_STATE.hide;
        animation._showParam._speed = -showTime;
        animation._showParam._delay = showDelay;
        animation._hideParam._speed = -hideTime;
        var engine = Node("ShowScale", owner.Transform).AddComponent<ObjectAnimation_EngineScale>();
        engine._scaleTransform = scaled;
        engine._showScale = showScale;
        animation._engines.Add(engine);
        return animation;
    }

    private static ObjectTransformer Transformer(GameObject go)
    {
        var t = go.AddComponent<ObjectTransformer>();
        // The ride changes position and scale and is set to drive rotation too, so all three have
        // to be restored. Without the scale part a picture would return for the next round at half
        // its size.
        t._transformers.Add(go.AddComponent<ObjectTransformer_Position>());
        t._transformers.Add(go.AddComponent<ObjectTransformer_Rotation>());
        t._transformers.Add(go.AddComponent<ObjectTransformer_Scale>());
        return t;
    }
}
