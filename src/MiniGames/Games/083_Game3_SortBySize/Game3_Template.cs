/*
 * Builds the level's object tree in code and sets the fields its components read when the game
 * runs. Create prepares the shared sky and nested templates, then returns a factory that lays out
 * the scenery, train, items, counters and tutorial for the current view. Tractor assembles the
 * train from Head and Trailer, which share Bobbing and Wheel for the motions that follow the road.
 * Nothing is started here: Game3_Tractor.Init later shuffles and positions the parts, so their
 * nodes carry no final x. Sizes taken from pictures are in pixels and become world units through
 * Px.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using static ZooHouse.MiniGames.MiniGames_Pieces;

namespace ZooHouse.MiniGames;

/// <summary>
/// The sort-by-size game's template: a meadow with a road, the tractor with a small, a medium and a
/// large trailer, three item slots above it, the score and the countdown, the drag hint and Back.
/// </summary>
public static class Game3_Template
{
    public const string Folder = "Game3/";
    private const float Px = 1f / Sprite.SvgPixelsPerUnit;

    private static readonly Color SkyTop = Color.FromHex("#8FD0FF");
    private static readonly Color SkyBottom = Color.FromHex("#FFF4D6");

    /// <summary>
    /// Each name is joined to Folder and "Item_" to load its sprite, so a new entry needs a picture
    /// of that name. Entry 0 is also the art each item is built with, so the list must not be
    /// empty.
    /// </summary>
    public static readonly string[] Pictures = { "Apple", "Star", "Ball", "Flower", "Fish", "Heart", "Duck", "Grapes", "Turtle" };

    /// <summary>Each trailer: its size, picture, picture size in pixels and wheel diameter (world units).</summary>
    private static readonly (Game3_TailerMain.TAILER_SIZE Size, string Sprite, float W, float H, float Wheel)[] Trailers =
    {
        (Game3_TailerMain.TAILER_SIZE.small, "Trailer_Small", 300, 200, 0.16f),
        (Game3_TailerMain.TAILER_SIZE.medium, "Trailer_Medium", 380, 250, 0.2f),
        (Game3_TailerMain.TAILER_SIZE.large, "Trailer_Large", 470, 300, 0.24f),
    };

    /// <summary>
    /// Pixel size of the head picture. Together with the widths in Trailers it gives the train's
    /// computed width, while Game3_Tractor.Init spaces the parts by measured bounds, so a resized
    /// picture needs its numbers changed here too.
    /// </summary>
    private const float HeadW = 420, HeadH = 380;

    /// <summary>
    /// The sky and the nested templates are made once, outside the factory, and captured by it. The
    /// view is read inside, so the layout follows the view as it is when the factory runs.
    /// </summary>
    public static Template<GameMainClass> Create(World world)
    {
        var sky = Texture.Gradient(256, SkyTop, SkyBottom, "game3_sky");
        var scoreTemplate = UICounter_Template.Score(world);
        var timerTemplate = UICounter_Template.Timer(world);
        var fingerTemplate = TutorialFinger_Template.Create(world);
        return new Template<GameMainClass>("Game3", () =>
        {
            var view = View(world);
            // A square view counts as wide. This one flag picks between the two sets of positions
            // and scales below.
            bool wide = view.X >= view.Y;
            var level = LevelPieces.Level<Game3_General>("Game3", LEVEL_TYPE.Game3, LEVEL_TYPE.GamesMenu, LEVEL_TYPE.GameOver);
            var root = level.GameObject;

            Sky(root.Transform, sky, view);
            // The field only grows, never shrinks: a view 7.8 units wide gives a scale of 2, one 3
            // units wide stays at 1.
            float fieldScale = MathF.Max(1f, view.X / 3.9f);
            var back = Node("Scenery", root.Transform, new Vector3(0, 0, 15));
            Piece(back.Transform, "Sun", "Game1/Sun", new Vector3(wide ? view.X / 2 - 0.42f : 0.3f, wide ? 0.4f : 0.26f, 0), wide ? 0.6f : 0.45f);
            Piece(back.Transform, "Cloud_1", "Game1/Cloud", new Vector3(-view.X * 0.28f, wide ? 0.5f : 0.35f, -0.1f), wide ? 0.8f : 0.5f);
            Piece(back.Transform, "Cloud_2", "Game1/Cloud", wide ? new Vector3(view.X * 0.12f, 0.7f, -0.1f) : new Vector3(-0.05f, 0.08f, -0.1f), wide ? 0.55f : 0.35f).Alpha = 0.85f;
            float fieldH = 560 * Px * fieldScale;
            var field = Piece(root.Transform, "Field", Folder + "Field", new Vector3(0, -view.Y / 2 + fieldH / 2, 12), fieldScale);
            // The road lies 445 pixels below the top of the 560-pixel field picture, so 115 scaled
            // pixels above the bottom of the view. It uses fieldScale so that the train stays on
            // the road when the field grows.
            float road = -view.Y / 2 + fieldH - 445 * Px * fieldScale;

            var controller = Node("Field", root.Transform).AddComponent<Game3_FieldController>();
            level._fieldController = controller;

            // The whole train fits the width with a margin; upright views shrink it.
            float trainW = (HeadW + Trailers.Sum(t => t.W)) * Px - 3 * Game3_Tractor.Overlap + 0.1f;
            // The part widths add up to 1570 pixels; less three overlaps of 0.025 and plus 0.1,
            // that makes trainW 1570 * Px + 0.025. With a trainW of 4, a view 3.32 wide leaves 3.2
            // after the margin and gives a fit of 0.8; a wider view stops at 1.
            float fit = MathF.Min(1f, (view.X - 0.12f) / trainW);
            controller._tractor = Tractor(world, root.Transform, new Vector3(0, road + 0.04f * fit, 5), fit, trainW);

            float itemScale = wide ? 1f : 0.75f;
            float slotY = wide ? 0.22f : -0.12f, slotDx = wide ? 0.95f : 0.36f;
            var pictures = Pictures.Select(p => world.Resources.LoadSprite(Folder + "Item_" + p)).ToList();
            // Subtracting 1 centres the row: on a wide view the slots fall at x -0.95, 0 and 0.95.
            for (int i = 0; i < 3; i++)
                controller._objects.Add(Item(world, root.Transform, i, new Vector3((i - 1) * slotDx, slotY, 0), itemScale, pictures));

            (level._score, level._timer) = ScoreAndTimer(world, root.Transform, view, scoreTemplate, timerTemplate);

            var tutorial = Node("Tutorial", root.Transform).AddComponent<TutorialController>();
            tutorial._tutorialFinger = world.Instantiate(fingerTemplate, root.Transform);
            var hint = Node(Game3_FieldController.TutorialKey, tutorial.Transform).AddComponent<TutorialController_InfoDrag>();
            // The hint's node name and _infoName both come from the field controller's constant,
            // so that one key identifies the hint; change it there, not here.
            hint._infoName = Game3_FieldController.TutorialKey;
            tutorial._infos.Add(hint);

            level._buttonsController = BackButton(root.Transform, view);
            return level;
        });
    }

    // ---- the items ----

    private static Game3_Object Item(World world, Transform parent, int index, Vector3 slot, float scale, List<Sprite?> pictures)
    {
        var root = Node("Item_" + index, parent, slot, scale);
        var item = root.AddComponent<Game3_Object>();
        item._transform = root.Transform;
        item._sprites.AddRange(pictures);
        // Show, Bob, Jelly and Art are nested so that the show scale, the shakes and the jelly
        // each have a transform of their own. Put on one node, the scale effects would overwrite
        // each other.
        var show = Node("Show", root.Transform);
        var bob = Node("Bob", show.Transform);
        item._shakePosition = bob.AddComponent<Shake_Position>();
        item._shakePosition._transform = bob.Transform;
        item._shakeRotation = bob.AddComponent<Shake_Rotation>();
        item._shakeRotation._transform = bob.Transform;
        var jelly = Node("Jelly", bob.Transform);
        item._jelly = jelly.AddComponent<Object_Jelly>();
        item._jelly._transform = jelly.Transform;
        item._jelly._scaleA = 0.12f;
        item._jelly._time = 0.7f;
        var art = Picture(Node("Art", jelly.Transform), Folder + "Item_" + Pictures[0]);
        item._spriteRenderer = art;

        // One touch circle for every size, big enough for the small copy.
        item._touchObject = TouchCircle(root, root, 0.24f);
        item._touchObject._isCanMove = true;

        var transformer = root.AddComponent<ObjectTransformer>();
        transformer._transformers.Add(root.AddComponent<ObjectTransformer_Position>());
        transformer._transformers.Add(root.AddComponent<ObjectTransformer_Rotation>());
        transformer._transformers.Add(root.AddComponent<ObjectTransformer_Scale>());
        item._objectTransformer = transformer;
        item._objectAnimator = root.AddComponent<ObjectAnimator>();

        var animation = root.AddComponent<ObjectAnimation>();
        animation._startVisibleState = VISIBLE_STATE.hide;
        // Negative on purpose: the path points in Trailer store a time negated in their _speed,
        // and the show and hide speeds here follow the same form. Keep the sign when tuning.
        animation._showParam._speed = -0.4f;
        animation._hideParam._speed = -0.3f;
        var engine = Node("ShowScale", root.Transform).AddComponent<ObjectAnimation_EngineScale>();
        engine._scaleTransform = show.Transform;
        animation._engines.Add(engine);
        item._objectAnimation = animation;
        // Done last, once the components are wired. The item stays inactive until other code
        // activates it.
        root.SetActive(false);
        return item;
    }

    // ---- the train ----

    private static Game3_Tractor Tractor(World world, Transform parent, Vector3 at, float fit, float trainW)
    {
        // The holder carries the road position and the fit, leaving the root below it free to
        // drive in the train's own units. Game3_Tractor.Init divides measured bounds by the world
        // scale to undo the fit: at 0.8, a measured 0.4 becomes 0.5.
        var holder = Node("TractorHolder", parent, at, fit);
        // The parts are laid out from the root's origin to the right; the root starts centred.
        var rootGo = Node("Tractor", holder.Transform, new Vector3(-trainW / 2 + 0.05f, 0, 0));
        var tractor = rootGo.AddComponent<Game3_Tractor>();
        tractor._transform = rootGo.Transform;
        // No sprites are listed here. Game3_Tractor.Init adds those of each part and then measures
        // again, so this size covers the whole train.
        tractor._objectSize = rootGo.AddComponent<ObjectSize>();
        tractor._objectSize._transform = rootGo.Transform;

        // The head must go in first: Game3_Tractor.Init takes entry 0 as the head, places it at
        // the right end and shuffles only the rest.
        tractor._trailers.Add(Head(world, rootGo.Transform));
        foreach (var t in Trailers) tractor._trailers.Add(Trailer(world, rootGo.Transform, t.Size, t.Sprite, t.W * Px, t.H * Px, t.Wheel));

        var position = rootGo.AddComponent<ObjectPosition>();
        position._transform = rootGo.Transform;
        position._objectSize = tractor._objectSize;
        position._startVisibleState = VISIBLE_STATE.hide;
        position._showMarginType = ObjectPosition.MARGIN_TYPE.None;
        // In from the left and out to the right, because the head is at the right end and the
        // wheels turn for that direction.
        position._showFromMarginType = ObjectPosition.MARGIN_TYPE.Left;
        position._hideMarginType = ObjectPosition.MARGIN_TYPE.Right;
        var animation = rootGo.AddComponent<ObjectAnimation>();
        animation._startVisibleState = VISIBLE_STATE.hide;
        animation._objectPosition = position;
        animation._showParam._speed = -3f;
        animation._hideParam._speed = -2.6f;
        // Game3_Tractor.Init looks this engine up by type in the animation's list and hooks its
        // update. Without it the train would get no distance to pass on, and wheels and bodies
        // would stay still. It has to move the same root whose x the tractor measures.
        var engine = Node("Drive", rootGo.Transform).AddComponent<ObjectAnimation_EnginePosition>();
        engine._positionTransform = rootGo.Transform;
        engine._objectPosition = position;
        engine._showEaseTypeX = EaseType.EaseOutSine;
        engine._hideEaseTypeX = EaseType.EaseInSine;
        animation._engines.Add(engine);
        tractor._objectAnimation = animation;
        return tractor;
    }

    private static Game3_TailerHead Head(World world, Transform parent)
    {
        float w = HeadW * Px, h = HeadH * Px;
        var go = Node("Head", parent);
        var head = go.AddComponent<Game3_TailerHead>();
        head._transform = go.Transform;
        // Body, eyes and smoke hang from this node and bob together, while the wheels are attached
        // to the part itself and stay on the road.
        var bob = Node("Bob", go.Transform, new Vector3(0, h / 2 + 0.06f, 0));
        var body = Piece(bob.Transform, "Body", Folder + "Tractor_Head", Vector3.Zero);
        var eyes = Piece(bob.Transform, "Eyes", Folder + "Tractor_Eyes", new Vector3(-0.115f, 0.155f, -0.01f), 0.8f);
        // The head's blink switches this renderer off for 0.15 seconds after each wait of 2 to 5,
        // so the eyes have to be a piece separate from the body.
        head._eyesSR = eyes;
        head._shakers.Add(Bobbing(bob, 0.012f, 0.35f));
        var size = go.AddComponent<ObjectSize>();
        size._transform = go.Transform;
        // Only the body and, through Wheel, the wheels count towards the part's bounds. The eyes
        // and smoke are left out and so do not affect the spacing of the train.
        size._spritesRender.Add(body);
        head._objectSize = size;
        head._shakers.Add(Wheel(world, go.Transform, new Vector3(-w * 0.22f, 0.15f, -0.02f), 0.32f, size));
        head._shakers.Add(Wheel(world, go.Transform, new Vector3(w * 0.3f, 0.1f, -0.02f), 0.2f, size));

        var smoke = Node("Smoke", bob.Transform, new Vector3(w * 0.27f, h / 2 - 0.02f, 0.01f)).AddComponent<ParticleSystem>();
        // Looping, because the smoke runs for as long as the train drives: the head's Play_Virtual
        // starts it and Stop_Virtual ends it.
        smoke.Setup = new ParticleSetup
        {
            Duration = 1f,
            Looping = true,
            Rate = 7,
            Lifetime = new FloatRange(0.7f, 1.1f),
            Speed = new FloatRange(0.15f, 0.3f),
            Direction = 100,
            Spread = 25,
            StartSize = new FloatRange(0.06f, 0.09f),
            EndSizeFactor = 2.4f,
            StartColor = Color.FromHex("#EEEEF4").WithAlpha(0.85f),
            EndColor = Color.FromHex("#FFFFFF").WithAlpha(0),
            Gravity = new Vector2(-0.15f, 0.1f),
            Sprite = world.Resources.LoadSprite(Folder + "Smoke"),
        };
        head._particleSystem = smoke;
        return head;
    }

    private static Game3_TailerTail Trailer(World world, Transform parent, Game3_TailerMain.TAILER_SIZE kind, string sprite, float w, float h, float wheel)
    {
        var go = Node("Trailer_" + kind, parent);
        var tail = go.AddComponent<Game3_TailerTail>();
        tail._transform = go.Transform;
        // CheckSize compares this with the item's size, and a path is handed out for an item only
        // when the two are equal.
        tail._trailerSize = kind;
        // The bed's lower edge sits 0.4 of a wheel above the part's origin, so the wheels overlap
        // it. For a wheel of 0.2 the edge is at 0.08 and the wheel spans 0 to 0.2.
        var bob = Node("Bob", go.Transform, new Vector3(0, h / 2 + wheel * 0.4f, 0));
        var wobble = Node("Wobble", bob.Transform);
        // Kept out of _shakers, since Select plays and stops it for a dragged item. Its _time is
        // therefore not a distance driven, unlike that of the shakes in the list.
        tail._shakeScale = wobble.AddComponent<Shake_Scale>();
        tail._shakeScale._transform = wobble.Transform;
        tail._shakeScale._time = 0.45f;
        tail._shakeScale._amplitude = 0.05f;
        var jellyGo = Node("Jelly", wobble.Transform);
        tail._jelly = jellyGo.AddComponent<Object_Jelly>();
        tail._jelly._transform = jellyGo.Transform;
        tail._jelly._scaleA = 0.1f;
        tail._jelly._time = 0.6f;
        var body = Piece(jellyGo.Transform, "Body", Folder + sprite, Vector3.Zero);
        tail._shakers.Add(Bobbing(bob, 0.01f, 0.3f));
        var size = go.AddComponent<ObjectSize>();
        size._transform = go.Transform;
        size._spritesRender.Add(body);
        tail._objectSize = size;
        float bedX = -0.025f; // the bed sits left of the hitch
        tail._shakers.Add(Wheel(world, go.Transform, new Vector3(bedX - w * 0.26f, wheel / 2, -0.02f), wheel, size));
        tail._shakers.Add(Wheel(world, go.Transform, new Vector3(bedX + w * 0.2f, wheel / 2, -0.02f), wheel, size));

        // The drop area covers the bed and a generous band above it; an accepted item hops over the rim into the bed.
        var areaGo = Node("Area", go.Transform, new Vector3(bedX, bob.Transform.LocalPosition.Y + 0.2f, 0));
        var area = areaGo.AddComponent<Game3_TailerArea>();
        area._transform = areaGo.Transform;
        var box = areaGo.AddComponent<BoxCollider2D>();
        // The box is centred 0.2 above the bed's centre, so the extra 0.5 of height reaches 0.45
        // above the picture and only 0.05 below it.
        box.Size = new Vector2(w - 0.02f, h + 0.5f);
        area._colliderArea = box;
        var pathGo = Node("Path", areaGo.Transform);
        var path = pathGo.AddComponent<ObjectAnimator_Path>();
        // Height in the area's own units: the picture's top edge plus 0.02, less the 0.2 by which
        // the area is raised. For h = 1 this is 0.32, and the points come out at 0.6 and 0.3, the
        // second level with the picture's top edge.
        float bedTop = h / 2 + 0.02f - 0.2f;
        foreach (var (y, time, ease) in new[] { (bedTop + 0.28f, 0.3f, EaseType.EaseOutSine), (bedTop - 0.02f, 0.22f, EaseType.EaseInSine) })
        {
            var p = Node("p" + path._points.Count, pathGo.Transform, new Vector3(0, y, -1f)).AddComponent<ObjectAnimator_Point>();
            p._speed = -time;
            p._easeType = ease;
            // List order is the order of the ride: the rise over the rim first, then the drop.
            path._points.Add(p);
        }
        area._path = path;
        tail._area = area;

        var sparkle = Node("Sparkle", bob.Transform, new Vector3(0, 0.05f, -0.2f)).AddComponent<ParticleSystem>();
        var sparks = StarSparks(world, 12, new FloatRange(0.35f, 0.6f), new FloatRange(0.5f, 1.1f), new FloatRange(0.06f, 0.11f), Color.FromHex("#FFE98A"));
        sparks.Direction = 90; // a fountain upwards, falling back
        sparks.Spread = 160;
        sparks.Gravity = new Vector2(0, -1f);
        sparkle.Setup = sparks;
        tail._particleSystem = sparkle;
        return tail;
    }

    private static Shake_Position Bobbing(GameObject go, float amplitude, float distance)
    {
        var bob = go.AddComponent<Shake_Position>();
        bob._transform = go.Transform;
        bob._amplitude = amplitude;
        // OnMove_Update adds distance / _time to the progress, so this field takes a distance:
        // with 0.3, driving 0.06 advances the bob by a fifth of a cycle. Zero or less would make
        // the shake be skipped.
        bob._time = distance;
        return bob;
    }

    /// <summary>A wheel that turns once per its own circumference driven.</summary>
    private static Shake_Rotation Wheel(World world, Transform parent, Vector3 at, float diameter, ObjectSize size)
    {
        // The wheel picture is taken as 200 pixels across, so this scale brings it to the wanted
        // diameter.
        var go = Node("Wheel", parent, at, diameter / (200 * Px));
        var art = Picture(go, Folder + "Wheel");
        size._spritesRender.Add(art);
        // Game3_TailerMain.Stop spares exactly this type, which is how a wheel keeps its angle; a
        // subclass would be stopped with the bodies.
        var turn = go.AddComponent<Shake_Rotation>();
        turn._transform = go.Transform;
        turn._curveType = Shake_Main.CURVE_TYPE.linear;
        // A full turn, clockwise for driving right. Progress wraps from 1 to 0, and only a whole
        // turn with the linear curve makes that wrap invisible.
        turn._amplitude = -360f;
        // At a fit of 1, a wheel of 0.2 has a circumference of about 0.63, so driving 0.157 gives
        // a quarter turn.
        turn._time = MathF.PI * diameter;
        return turn;
    }
}
