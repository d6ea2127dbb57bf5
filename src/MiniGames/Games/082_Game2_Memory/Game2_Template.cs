/*
 * Builds the memory game's scene as a template. Create prepares the cloth, card, counter and
 * finger once, and the lambda then assembles a level from them, choosing margins and desk layout
 * from the shape of the view. Card builds the prefab that goes into the controller's pool, and the
 * controller also reads its card size and number of faces from that prefab. Desk and BgObject add
 * the tappable decoration and register it with the level.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using static ZooHouse.MiniGames.MiniGames_Pieces;

namespace ZooHouse.MiniGames;

/// <summary>
/// The memory game's template: a tablecloth with a pencil and an eraser to tap, the grid of
/// pooled cards (twelve faces), the score and the countdown, the hint finger and Back.
/// </summary>
public static class Game2_Template
{
    public const string Folder = "Game2/";

    /// <summary>
    /// The position in this list is the object id a card is given, and the name completes the
    /// picture's resource name, so each entry needs a matching Face_ picture. A round needs half as
    /// many faces as cards: 16 cards use 8 of these 12.
    /// </summary>
    public static readonly string[] Faces =
        { "Apple", "Star", "Heart", "Sun", "Fish", "Flower", "Moon", "Ball", "Mushroom", "Leaf", "Carrot", "Drop" };

    /// <summary>Cards of each round; the last count repeats.</summary>
    public static readonly int[] Rounds = { 4, 6, 8, 12, 16 };

    /// <summary>The card's size in world units: its art (216 × 260 at 540 a unit) drawn at <see cref="ArtScale"/>.</summary>
    public static readonly Vector2 CardSize = new(0.5f, 0.6f);

    /// <summary>
    /// Ties the art to CardSize: 216 / 540 × 1.25 = 0.5 wide and 260 / 540 × 1.25 ≈ 0.6 high.
    /// Change both together, or the touch box and grid spacing no longer match the picture.
    /// </summary>
    private const float ArtScale = 1.25f;

    private static readonly Color ClothTop = Color.FromHex("#BFF0D4");
    private static readonly Color ClothBottom = Color.FromHex("#FFF4C9");

    public static Template<GameMainClass> Create(World world)
    {
        var cloth = Texture.Gradient(256, ClothTop, ClothBottom, "game2_cloth");
        var card = Card(world);
        var scoreTemplate = UICounter_Template.Score(world);
        var timerTemplate = UICounter_Template.Timer(world);
        var fingerTemplate = TutorialFinger_Template.Create(world);
        return new Template<GameMainClass>("Game2", () =>
        {
            // Read inside the lambda, so the layout follows the view at the time the level is
            // built. A square view counts as wide.
            var view = View(world);
            bool wide = view.X >= view.Y;
            var level = LevelPieces.Level<Game2_General>("Game2", LEVEL_TYPE.Game2, LEVEL_TYPE.GamesMenu, LEVEL_TYPE.GameOver);
            var root = level.GameObject;

            Sky(root.Transform, cloth, view);
            Desk(world, root.Transform, level, view, wide);

            // Margins: the top one keeps the cards clear of Back, score and time; the grid sits midway between.
            var borderH = wide ? new Vector2(0.17f, 0.04f) : new Vector2(0.29f, 0.12f);
            // Shares of the view's width. The wide layout gives up 0.32 of it, as the pencil and
            // eraser stand at the sides; the tall one puts them at the bottom and keeps 0.92 for
            // the cards.
            var borderW = wide ? new Vector2(0.16f, 0.16f) : new Vector2(0.04f, 0.04f);
            // The Y offset is the middle of the space between the margins. For a wide view 2 high,
            // the space runs from -0.92 to 0.66, and (0.04 - 0.17) × 2 / 2 = -0.13 is its centre.
            var controller = Node("Cards", root.Transform, new Vector3(0, (borderH.Y - borderH.X) * view.Y / 2, 5)).AddComponent<Game2_CardsController>();
            controller._transform = controller.Transform;
            controller._poolCards = Node("PoolCards", root.Transform).AddComponent<ObjectPool>();
            // The controller measures the first prefab for its layout, so the card has to stay
            // first in this list.
            controller._poolCards._prefabs.Add(card.Value);
            controller._cardsOffset = new Vector2(0.06f, 0.06f);
            controller._borderH = borderH;
            controller._borderW = borderW;
            controller._rounds.AddRange(Rounds);
            level._cardsController = controller;

            (level._score, level._timer) = ScoreAndTimer(world, root.Transform, view, scoreTemplate, timerTemplate);

            var tutorial = Node("Tutorial", root.Transform).AddComponent<TutorialController>();
            tutorial._tutorialFinger = world.Instantiate(fingerTemplate, root.Transform);
            // The node, the info name and the controller's lookup share one key. The points stay
            // empty here because ShowTutorial fills them with the chosen card each time.
            var hint = Node(Game2_CardsController.TutorialKey, tutorial.Transform).AddComponent<TutorialController_InfoTouch>();
            hint._infoName = Game2_CardsController.TutorialKey;
            tutorial._infos.Add(hint);

            level._buttonsController = BackButton(root.Transform, view);
            return level;
        });
    }

    /// <summary>Spots on the cloth, and a pencil and an eraser beside the cards that squeak when tapped.</summary>
    private static void Desk(World world, Transform parent, GameMainClass level, Vector2 view, bool wide)
    {
        // Smaller Z is nearer, so 15 puts the desk behind the cards at 5.
        var desk = Node("Desk", parent, new Vector3(0, 0, 15));
        // Half the view's width: the spots sit at fractions of it and spread with the view, while
        // their heights are fixed.
        float w = view.X / 2;
        Piece(desk.Transform, "Dots_1", Folder + "Dots", new Vector3(-w * 0.6f, 0.55f, 0), 1.2f);
        Piece(desk.Transform, "Dots_2", Folder + "Dots", new Vector3(w * 0.55f, -0.5f, 0), 1.4f);
        Piece(desk.Transform, "Dots_3", Folder + "Dots", new Vector3(w * 0.1f, 0.1f, 0), 1.0f);
        if (wide)
        {
            // Measured from the left and right edges, so both stay beside the grid however wide
            // the view is.
            BgObject(desk.Transform, level, "Pencil", new Vector3(-w + 0.42f, -0.62f, -0.5f), 72f, 0.9f, SOUND_TYPE.Game2_BgPencil);
            BgObject(desk.Transform, level, "Eraser", new Vector3(w - 0.38f, -0.7f, -0.5f), -14f, 0.9f, SOUND_TYPE.Game2_BgEracer);
        }
        else
        {
            // A tall view has no room at the sides, so both lie near the bottom centre, drawn
            // smaller.
            BgObject(desk.Transform, level, "Pencil", new Vector3(-0.18f, -0.9f, -0.5f), 6f, 0.6f, SOUND_TYPE.Game2_BgPencil);
            BgObject(desk.Transform, level, "Eraser", new Vector3(0.38f, -0.88f, -0.5f), -10f, 0.5f, SOUND_TYPE.Game2_BgEracer);
        }
    }

    /// <summary>
    /// The name serves both as the node's name and as the picture's name in the game's folder, so
    /// it must match an existing picture.
    /// </summary>
    private static void BgObject(Transform parent, GameMainClass level, string name, Vector3 position, float degrees, float scale, SOUND_TYPE sound)
    {
        var go = Node(name, parent, position, scale);
        go.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
        var art = Picture(Node("Art", go.Transform), Folder + name);
        // The touch box is 0.06 larger than the art in each direction, to make a thin pencil
        // easier to hit. If the picture has no sprite, a box of 0.4 by 0.2 keeps the object
        // tappable.
        var size = art.Sprite is { } s ? new Vector2(s.Bounds.Size.X, s.Bounds.Size.Y) + new Vector2(0.06f, 0.06f) : new Vector2(0.4f, 0.2f);
        var touch = TouchBox(go, go, size);
        var bg = go.AddComponent<Common_BgObject>();
        bg._transform = go.Transform;
        bg._soundType = sound;
        bg._touchObject = touch;
        bg._jelly = go.AddComponent<Object_Jelly>();
        bg._jelly._transform = go.Transform;
        level._bgObjects.Add(bg);
    }

    /// <summary>
    /// A card: root (pooled, touched, sized), the node that grows in and out, the wobble of a found
    /// pair, the shake of a wrong one, and the skin that squeezes to turn with back, front and face.
    /// </summary>
    private static Template<Game2_Card> Card(World world) => new("Game2_Card", () =>
    {
        var root = new GameObject("Game2_Card", world);
        root.SetActive(false); // woken when the pool first hands it out
        var card = root.AddComponent<Game2_Card>();
        card._transform = root.Transform;

        var touch = TouchBox(root, root, CardSize);
        card._touchObject = touch;

        // Each effect gets its own nested node. Scales multiply down the chain, so growing in,
        // wobbling, shaking and turning can overlap without overwriting each other's values.
        var show = Node("Show", root.Transform);
        var right = Node("Right", show.Transform);
        var wrong = Node("Wrong", right.Transform);
        var skinNode = Node("Skin", wrong.Transform);
        var skin = skinNode.AddComponent<Game2_Card_Skin>();
        skin._transform = skinNode.Transform;
        skin._closeSR = Piece(skinNode.Transform, "Back", Folder + "Card_Back", Vector3.Zero, ArtScale);
        // The small steps in Z put the front before the back, and the face before the front.
        skin._openSR = Piece(skinNode.Transform, "Front", Folder + "Card_Front", new Vector3(0, 0, -0.001f), ArtScale);
        skin._objectSR = Piece(skinNode.Transform, "Face", Folder + "Face_" + Faces[0], new Vector3(0, 0, -0.002f), ArtScale);
        // Loaded in the order of Faces, so an object id picks the same entry in both. The length
        // of this list is also the number of faces the controller draws from.
        skin._objects.AddRange(Faces.Select(f => world.Resources.LoadSprite(Folder + "Face_" + f)));
        card._skin = skin;

        var size = root.AddComponent<ObjectSize>();
        size._transform = root.Transform;
        size.objectType = ObjectSize.OBJECT_TYPE.collider2D;
        // The size comes from the touch collider, so changing the touch box also changes the
        // grid's spacing and scale.
        size._colliders2D.Add(touch._collider2D!);
        card._objectSize = size;

        var animation = root.AddComponent<ObjectAnimation>();
        animation._startVisibleState = VISIBLE_STATE.hide;
        animation._showParam._speed = -0.3f;
        animation._hideParam._speed = -0.25f;
        var engine = Node("ShowScale", root.Transform).AddComponent<ObjectAnimation_EngineScale>();
        // The engine scales the Show node and not the root, whose scale the controller sets to 1
        // when dealing; the touch box on the root therefore keeps its size.
        engine._scaleTransform = show.Transform;
        animation._engines.Add(engine);
        card._objectAnimation = animation;

        var jellyRight = right.AddComponent<Object_Jelly>();
        jellyRight._transform = right.Transform;
        jellyRight._time = 0.8f;
        jellyRight._scaleA = 0.14f;
        jellyRight._scaleT = 14f;
        card._jellyRight = jellyRight;

        var jellyWrong = wrong.AddComponent<Object_JellyExt>();
        jellyWrong._transform = wrong.Transform;
        jellyWrong._time = 0.6f;
        jellyWrong._scaleA = 1f;
        jellyWrong._scaleT = 24f;
        jellyWrong._transformRotation = new Vector3(0, 0, 9f);
        jellyWrong._transformPosition = new Vector3(0.025f, 0, 0);
        card._jellyWrong = jellyWrong;

        // At Z -0.01 the sparkles are nearer than the face at -0.002, so they appear over the
        // card.
        card._particleSystem = Burst(root.Transform, "Sparkle", StarSparks(world, 12, new FloatRange(0.5f, 0.8f), new FloatRange(1.1f, 1.8f), new FloatRange(0.06f, 0.12f), Color.FromHex("#FFE066"), 2.5f), new Vector3(0, 0, -0.01f));
        return card;
    });
}
