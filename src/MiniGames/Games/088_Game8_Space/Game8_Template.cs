/*
 * Builds the space game's object tree in code and wires the components to each other through their
 * fields. Create prepares the item and counter templates first, and the factory it returns then
 * assembles the level around them: sky, parallax layers with their pools, rocket, counters, hint
 * and Back button. Small helpers set up a layer, its gaps and the body of a pooled item. Sizes and
 * places depend on the view, which is read when a factory runs, and moving parts are split over
 * nested nodes so that separate animations don't write to the same transform.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using static ZooHouse.MiniGames.MiniGames_Pieces;
using static ZooHouse.Framework.ParalaxEnums;

namespace ZooHouse.MiniGames;

/// <summary>
/// The space rocket game's template: a violet sky, far stars, planets and slow rocks streaming
/// behind, the stars and asteroids the rocket meets, the rocket with its flame, score, countdown,
/// the drag hint and Back.
/// </summary>
public static class Game8_Template
{
    public const string Folder = "Game8/";

    private static readonly Color SkyTop = Color.FromHex("#3A2F8F");
    private static readonly Color SkyBottom = Color.FromHex("#7B4FC9");

    public static Template<GameMainClass> Create(World world)
    {
        var sky = Texture.Gradient(256, SkyTop, SkyBottom, "game8_sky");
        var starField = Plain(world, "StarField", new[] { "StarField" }, (1f, 1f));
        var planet = Plain(world, "Planet", new[] { "Planet_1", "Planet_2", "Planet_3" }, (0.45f, 0.8f));
        // The same three pictures serve as background and as obstacles; the "Game8_Bg" prefix
        // keeps these template names apart from those made by Rock.
        var bgRocks = new[] { "Asteroid_1", "Asteroid_2", "Asteroid_3" }.Select(s => BgRock(world, s)).ToArray();
        var star = Collectable(world);
        var rocks = new[] { "Asteroid_1", "Asteroid_2", "Asteroid_3" }.Select(s => Rock(world, s)).ToArray();
        var scoreTemplate = UICounter_Template.Score(world);
        var timerTemplate = UICounter_Template.Timer(world);
        var fingerTemplate = TutorialFinger_Template.Create(world);
        return new Template<GameMainClass>("Game8", () =>
        {
            var view = View(world);
            // A square view counts as wide, which agrees with Fit, where only a view narrower than
            // it is high shrinks the items.
            bool wide = view.X >= view.Y;
            var level = LevelPieces.Level<Game8_General>("Game8", LEVEL_TYPE.Game8, LEVEL_TYPE.GamesMenu, LEVEL_TYPE.GameOver);
            var root = level.GameObject;

            Sky(root.Transform, sky, view);

            var paralax = Node("Paralax", root.Transform).AddComponent<ParalaxController>();
            // Game8_General initialises the parallax from its own Init, after the layers below
            // have been added.
            paralax._isStartFromAwake = false;
            // Matches the speed from which Game8_General times its ramp: with its default values,
            // (2.5 - 1) / 0.025 gives 60 seconds.
            paralax._startSpeed = 1f;
            level._paralaxController = paralax;
            // The factors give the depth: 0.08 for the star field up to 1 for the stars and
            // asteroids, so at flight speed 2.5 this layer moves at 0.2 and the nearest ones at
            // 2.5.
            var far = Layer<ParalaxLayer>(paralax, "StarField", 18f, 0.08f, starField.Value);
            // No space is added between the field's pictures, so each follows directly on the one
            // before.
            far._itemBetweenOffsetX = 0f;
            var planets = Layer<ParalaxLayer>(paralax, "Planets", 16f, 0.2f, planet.Value);
            Gaps(planets, (1.5f, 4f), (-0.75f, 0.75f));
            var bg = Layer<ParalaxLayer>(paralax, "BgAsteroids", 14f, 0.45f, bgRocks.Select(t => (ObjectPoolItem)t.Value).ToArray());
            Gaps(bg, (0.6f, 1.8f), (-0.9f, 0.9f));
            // Stars and asteroids share factor 1, so they stream at the same speed and neither
            // overtakes the other.
            var collect = Layer<Game8_LayerCollect>(paralax, "Stars", 5f, 1f, star.Value);
            // Closed from the start; Game8_LayerCollect opens it when its start delay has run.
            collect._isActiveGeneration = false;
            collect._isGenerationOutOfView = true;
            collect._itemBetweenOffsetX = 0.12f;
            // The layer draws one value from this pair for a whole group, unlike the ranges set by
            // Gaps, which belong to the base layer's own offsets.
            collect._starBetweenOffsetY = (-0.45f, 0.45f);
            var asteroids = Layer<Game8_LayerAsteroid>(paralax, "Asteroids", 4f, 1f, rocks.Select(t => (ObjectPoolItem)t.Value).ToArray());
            asteroids._isActiveGeneration = false;
            asteroids._isGenerationOutOfView = true;
            Gaps(asteroids, (1.8f, 3.4f), (-0.5f, 0.5f));

            level._rocket = Rocket(world, root.Transform, view, wide);

            (level._score, level._timer) = ScoreAndTimer(world, root.Transform, view, scoreTemplate, timerTemplate);

            // The hint drags a finger up and down beside the rocket.
            var tutorial = Node("Tutorial", root.Transform).AddComponent<TutorialController>();
            tutorial._tutorialFinger = world.Instantiate(fingerTemplate, root.Transform);
            // The rocket passes this key to TutorialShow and TutorialComplete, so the hint has to
            // carry the same name for them to find it.
            var hint = Node(Game8_Rocket.TutorialKey, tutorial.Transform).AddComponent<TutorialController_InfoDrag>();
            hint._infoName = Game8_Rocket.TutorialKey;
            float hx = wide ? 0.2f : 0.15f;
            // The drag runs from -0.35 to 0.35, inside the band of 0.5 either way to which the
            // rocket is clamped.
            hint._pointsFrom.Add(Node("DragFrom", hint.Transform, new Vector3(hx, -0.35f, 0)).Transform);
            hint._pointsTo.Add(Node("DragTo", hint.Transform, new Vector3(hx, 0.35f, 0)).Transform);
            tutorial._infos.Add(hint);

            level._buttonsController = BackButton(root.Transform, view);
            return level;
        });
    }

    /// <summary>A layer moving left at <paramref name="factor"/> of the flight speed, whose first item waits just beyond the right edge.</summary>
    private static T Layer<T>(ParalaxController controller, string name, float z, float factor, params ObjectPoolItem[] prefabs) where T : ParalaxLayer, new()
    {
        var layer = Node(name, controller.Transform, new Vector3(0, 0, z)).AddComponent<T>();
        layer._transform = layer.Transform;
        layer._axisDirection = AXIS_DIRECTION.x;
        // The minus sign sends the items left, and the zero keeps the flight speed out of their
        // height.
        layer._axisSpeedKoeff = new Vector2(-factor, 0);
        layer._axisDirrectionSign = (-1, 0);
        layer._firstItemAllignX = ITEM_ALLIGN.end;
        var pool = Node(name + "_Pool", controller.Transform).AddComponent<ObjectPool>();
        pool._prefabs.AddRange(prefabs);
        layer._objectPool = pool;
        controller._layers.Add(layer);
        return layer;
    }

    private static void Gaps(ParalaxLayer layer, (float, float) x, (float, float) y)
    {
        // The type has to be switched to range together with the numbers. The star layer doesn't
        // call this and works with the plain offsets, one of which it rewrites for each group.
        layer._itemBetweenOffsetXType = VALUE_TYPE.range;
        layer._itemBetweenOffsetRangeX = x;
        layer._itemBetweenOffsetYType = VALUE_TYPE.range;
        layer._itemBetweenOffsetRangeY = y;
    }

    /// <summary>The pooled root, a scaled node and the picture under it, measured by the picture.</summary>
    private static (GameObject Root, Transform Scale, SpriteRenderer Art) Body<T>(World world, string name, string sprite, T item) where T : ParalaxItem
    {
        // The root carries the item's place and the node below it the random scale, so changing
        // the size leaves the root's own scale untouched.
        var root = item.GameObject;
        item._transform = root.Transform;
        var scale = Node("Scale", root.Transform);
        var art = Picture(Node("Art", scale.Transform), Folder + sprite);
        var size = root.AddComponent<ObjectSize>();
        size._transform = root.Transform;
        size._spritesRender.Add(art);
        item._objectSize = size;
        item._spriteRenderer = art;
        item._scaleTransform = scale.Transform;
        return (root, scale.Transform, art);
    }

    private static T NewItem<T>(World world, string name) where T : ParalaxItem, new()
    {
        var go = new GameObject(name, world);
        // Switched off before the component is added, so the caller can fill in its fields before
        // it wakes.
        go.SetActive(false); // woken when the pool first hands it out
        return go.AddComponent<T>();
    }

    /// <summary>
    /// Portrait views get items at three quarters of their size: a star's 0.8 becomes 0.6.
    /// </summary>
    private static float Fit(World world) => View(world) is var v && v.X < v.Y ? 0.75f : 1f;

    private static Template<ParalaxItem> Plain(World world, string name, string[] sprites, (float, float) scale) => new("Game8_" + name, () =>
    {
        var item = NewItem<ParalaxItem>(world, "Game8_" + name);
        var (_, _, art) = Body(world, name, sprites[0], item);
        if (sprites.Length > 1)
        {
            item._isUseSkins = true;
            // The list includes the first sprite again, although Body has already shown it, so
            // that it can also be picked as a skin.
            item._skins.AddRange(sprites.Select(s => world.Resources.LoadSprite(Folder + s)!));
        }
        // Tied to the name given in Create; renaming the star field there would drop this slight
        // fade.
        if (name == "StarField") art.Alpha = 0.9f;
        // Equal ends mean a fixed size: (1, 1) for the star field gives none, while (0.45, 0.8)
        // for the planets gives a range.
        item._scaleType = scale.Item1 == scale.Item2 ? VALUE_TYPE.none : VALUE_TYPE.range;
        item._scaleRange = scale;
        return item;
    });

    private static Template<Game8_ItemBgAsteroid> BgRock(World world, string sprite) => new("Game8_Bg" + sprite, () =>
    {
        var item = NewItem<Game8_ItemBgAsteroid>(world, "Game8_Bg" + sprite);
        var (_, scale, art) = Body(world, sprite, sprite, item);
        art.Alpha = 0.55f;
        item._scaleType = VALUE_TYPE.range;
        item._scaleRange = (0.25f, 0.5f);
        // Finds the picture node by the name Body gives it. Turning the picture alone leaves the
        // scale node free for the random size.
        item._shaker = Spin(scale.Find("Art")!);
        return item;
    });

    /// <summary>
    /// Sets no amplitude, because the asteroid items pass a random one with a random sign each time
    /// they are initialised.
    /// </summary>
    private static Shake_Rotation Spin(Transform t)
    {
        var spin = t.GameObject.AddComponent<Shake_Rotation>();
        spin._transform = t;
        spin._curveType = Shake_Main.CURVE_TYPE.linear;
        spin._time = 0.25f;
        return spin;
    }

    /// <summary>
    /// Built without Body because the star needs two more nodes: Scale holds the fixed size, Pop
    /// takes the growth on collect and Bob the wobble. On one shared node these would overwrite
    /// each other.
    /// </summary>
    private static Template<Game8_ItemCollect> Collectable(World world) => new("Game8_Star", () =>
    {
        var item = NewItem<Game8_ItemCollect>(world, "Game8_Star");
        var root = item.GameObject;
        item._transform = root.Transform;
        var scale = Node("Scale", root.Transform, default, 0.8f * Fit(world));
        var pop = Node("Pop", scale.Transform);
        var bob = Node("Bob", pop.Transform);
        var art = Picture(Node("Art", bob.Transform), Folder + "Star");
        var size = root.AddComponent<ObjectSize>();
        size._transform = root.Transform;
        size._spritesRender.Add(art);
        item._objectSize = size;
        item._spriteRenderer = art;
        // SetItemType uses the item type as an index into this list, so the star has to come first
        // (0) and the bonus second (1).
        item._skins.Add(art.Sprite!);
        item._skins.Add(world.Resources.LoadSprite(Folder + "Bonus")!);

        // Sits above Pop and Bob, so the touch area neither wobbles nor grows with the picture.
        // The rocket finds the item by searching upwards from this collider.
        var collider = scale.AddComponent<CircleCollider2D>();
        collider.Radius = 0.16f;
        item._collider2D = collider;
        var bobbing = bob.AddComponent<Shake_Position>();
        bobbing._transform = bob.Transform;
        bobbing._time = 1.2f;
        item._shaker = bobbing;

        var animation = root.AddComponent<ObjectAnimation>();
        animation._startVisibleState = VISIBLE_STATE.show;
        animation._hideParam._speed = -0.3f;
        var alpha = Node("Fade", root.Transform).AddComponent<ObjectAnimation_EngineAlpha>();
        alpha._spriteRenderers.Add(art);
        // Fade and growth are engines of one animation, so a single Hide runs both and reports
        // back through one callback.
        animation._engines.Add(alpha);
        var grow = Node("Grow", root.Transform).AddComponent<ObjectAnimation_EngineScale>();
        grow._scaleTransform = pop.Transform;
        grow._hideScale = 1.7f;
        grow._hideEaseType = EaseType.EaseOutSine;
        animation._engines.Add(grow);
        item._objectAnimation = animation;
        item._particleSystem = Burst(root.Transform, "Sparkle", StarSparks(world, 10, new FloatRange(0.3f, 0.6f), new FloatRange(0.5f, 1.1f), new FloatRange(0.06f, 0.11f), Color.FromHex("#FFF2A8")));
        return item;
    });

    private static Template<Game8_ItemAsteroid> Rock(World world, string sprite) => new("Game8_" + sprite, () =>
    {
        var item = NewItem<Game8_ItemAsteroid>(world, "Game8_" + sprite);
        var (root, scale, art) = Body(world, sprite, sprite, item);
        item._scaleType = VALUE_TYPE.range;
        // A wide view gives 0.65 to 1, a portrait one 0.4875 to 0.75.
        item._scaleRange = (0.65f * Fit(world), 1f * Fit(world));
        item._sr = art;
        // Placed on the scaled node, so the hit circle follows the random size: at scale 0.65 the
        // radius comes to about 0.11.
        var collider = scale.GameObject.AddComponent<CircleCollider2D>();
        collider.Radius = 0.17f; // a little inside the rock's outline: a graze is forgiven
        item._collider2D = collider;
        item._shaker = Spin(art.Transform);

        var animation = root.AddComponent<ObjectAnimation>();
        animation._startVisibleState = VISIBLE_STATE.show;
        animation._hideParam._speed = -0.5f;
        // On a hit the sprite is already switched off when this fade runs. It still matters,
        // because the asteroid leaves only when both the fade and the burst have reported their
        // end.
        var alpha = Node("Fade", root.Transform).AddComponent<ObjectAnimation_EngineAlpha>();
        alpha._spriteRenderers.Add(art);
        animation._engines.Add(alpha);
        item._objectAnimation = animation;
        // With a rate of 0 nothing streams out; the chips come from the single burst of 16.
        item._particleSystem = Burst(root.Transform, "Burst", new ParticleSetup
        {
            Duration = 0.1f,
            Rate = 0,
            Bursts = { new ParticleBurst(0, 16) },
            Lifetime = new FloatRange(0.4f, 0.8f),
            Speed = new FloatRange(0.6f, 1.5f),
            Spread = 360,
            StartSize = new FloatRange(0.05f, 0.12f),
            EndSizeFactor = 0.5f,
            StartColor = Color.FromHex("#B07A55"),
            EndColor = Color.FromHex("#FFD93D").WithAlpha(0),
            Spin = new FloatRange(-300, 300),
            Drag = 2f,
            Sprite = world.Resources.LoadSprite(Folder + "Chip"),
        });
        return item;
    });

    private static Game8_Rocket Rocket(World world, Transform parent, Vector2 view, bool wide)
    {
        // Stands 0.75 in from the left edge in a wide view and 0.3 in a narrow one. This outer
        // node takes the finger's up and down moves.
        var go = Node("Rocket", parent, new Vector3(wide ? -view.X / 2 + 0.75f : -view.X / 2 + 0.3f, 0, 2), wide ? 0.9f : 0.5f);
        // The inner node takes the flight in and out, so dragging and flying don't write to the
        // same position.
        var fly = Node("Fly", go.Transform);
        var rocket = fly.AddComponent<Game8_Rocket>();
        rocket._transform = go.Transform;
        rocket._containerGO = fly;
        // Only the pictures hang below this node, so the sway doesn't turn the collider on Fly.
        var wobble = Node("Wobble", fly.Transform);
        var sway = wobble.AddComponent<Shake_Rotation>();
        sway._time = 1.6f;
        sway._amplitude = 4f;
        sway._isPlayFromAwake = true;
        Piece(wobble.Transform, "Art", Folder + "Rocket", Vector3.Zero);

        var flame = Node("Flame", wobble.Transform, new Vector3(-0.24f, 0, 0.01f));
        var fire = flame.AddComponent<Game8_RocketFire>();
        fire._transform = flame.Transform;
        // The picture has its own node because Game8_RocketFire sets the height of the Flame node,
        // while the flicker below scales the picture.
        fire._spriteRenderer = Picture(Node("Art", flame.Transform), Folder + "Flame");
        var flicker = fire._spriteRenderer.GameObject.AddComponent<Shake_Scale>();
        flicker._time = 0.18f;
        flicker._amplitude = 0.12f;
        flicker._koeffValue = new Vector3(1, 0.4f, 0);
        flicker._isPlayFromAwake = true;
        var exhaust = Node("Exhaust", flame.Transform, new Vector3(-0.2f, 0, 0.01f)).AddComponent<ParticleSystem>();
        exhaust.PlayOnAwake = true;
        // Has to be set before the rocket's Init, which reads the rate of 18 as full strength; at
        // strength 0.5 the exhaust then emits 9.
        exhaust.Setup = new ParticleSetup
        {
            Looping = true,
            Rate = 18,
            Lifetime = new FloatRange(0.4f, 0.7f),
            Speed = new FloatRange(0.5f, 0.9f),
            Direction = 180,
            Spread = 25,
            StartSize = new FloatRange(0.04f, 0.07f),
            EndSizeFactor = 1.8f,
            StartColor = Color.FromHex("#FFE0A0").WithAlpha(0.6f),
            EndColor = Color.FromHex("#FFFFFF").WithAlpha(0),
            Sprite = world.Resources.LoadSprite(Folder + "Puff"),
        };
        fire._particleSystem = exhaust;
        rocket._fire = fire;

        var collider = fly.AddComponent<CircleCollider2D>();
        collider.Radius = 0.2f;
        collider.IsTrigger = true;
        rocket._collider2D = collider;

        // Flies in from beyond the left edge and away beyond the right one.
        var animation = go.AddComponent<ObjectAnimation>();
        animation._startVisibleState = VISIBLE_STATE.hide;
        animation._showParam._speed = -1.3f;
        animation._hideParam._speed = -1.1f;
        var place = fly.AddComponent<ObjectPosition>();
        place._transform = fly.Transform;
        place._isLocal = true;
        place._startVisibleState = VISIBLE_STATE.hide;
        // Divided by the rocket's scale because the offset is local: with a view 3.6 wide, 3.6 /
        // 0.9 is 4 local units, which is one full view width to the left on screen.
        place._hideOffset = new Vector2(-view.X / (wide ? 0.9f : 0.5f), 0);
        animation._objectPosition = place;
        var move = Node("Move", go.Transform).AddComponent<ObjectAnimation_EnginePosition>();
        move._positionTransform = fly.Transform;
        move._isLocal = true;
        // EaseOutBack overshoots the place a little and settles back; EaseInBack on leaving first
        // draws back, then shoots ahead.
        move._showEaseTypeX = EaseType.EaseOutBack;
        move._hideEaseTypeX = EaseType.EaseInBack;
        animation._engines.Add(move);
        rocket._objectAnimation = animation;
        // Two view widths, again in local units. SetTimeOut adds this to the shown position, and
        // from a place near the left edge it carries the rocket well past the right one.
        rocket._flyAwayX = 2f * view.X / (wide ? 0.9f : 0.5f);
        return rocket;
    }
}
