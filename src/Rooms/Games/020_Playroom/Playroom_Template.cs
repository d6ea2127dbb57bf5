/*
 * Assembles the playroom scene from code: Create wraps Build in a template, and Build sets up
 * every object, wires the components to each other and returns the level. Positions depend on the
 * shape of the screen, worked out once at the top of Build and passed down as a shift or a scale.
 * The order of the steps matters: the controllers and hints come first because the slot loop fills
 * their lists, and the introductions come after the slots and the ball because they read the
 * animals' resting places and hold the ball. The builders below follow one pattern, making a node,
 * hanging art and effects on it and then handing the references to its main component.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using static ZooHouse.Framework.LevelPieces;
using static ZooHouse.Rooms.RoomPieces;

namespace ZooHouse.Rooms;

/// <summary>
/// The playroom's template: the room with its tappable decorations, the three animal slots on the
/// rug with their five room buttons each (an arc over the head), the ball, the rocket, the top and
/// the train in front of them, the Back and MiniGames buttons, and the hints. A portrait view puts
/// the toys on a row below the animals. Each slot carries its thought bubble; the four arrival
/// introductions are built by the partial file beside this one.
/// </summary>
public static partial class Playroom_Template
{
    /// <summary>
    /// Turns a length measured on the vector artwork into world units, so offsets can be read off a
    /// drawing: -330 * Px puts the rug 330 drawing units below the centre.
    /// </summary>
    private const float Px = 1f / Engine.Sprite.SvgPixelsPerUnit;

    /// <summary>
    /// Resting x of each animal in a wide view; Build multiplies it by k, so the middle one stays
    /// at 0 in any view. The introductions look the animals up with Single, so each of these three
    /// types must be listed exactly once or building the room throws.
    /// </summary>
    private static readonly (CHARACTER_TYPE Type, float X)[] Slots =
        { (CHARACTER_TYPE.Bear, -0.95f), (CHARACTER_TYPE.Giraffe, 0f), (CHARACTER_TYPE.Rhinoceros, 0.95f) };

    /// <summary>
    /// Order is placement: the first entry lands at the left end of the arc and the last at the
    /// right. The angle step divides by Length - 1, so the list needs at least two entries. The
    /// thought bubbles draw on their own list, MoundRooms, so a room added here does not appear
    /// there.
    /// </summary>
    private static readonly (BUTTONS_TYPE Type, string Sprite)[] Rooms =
    {
        (BUTTONS_TYPE.Playground, "Buttons/Button_Playground"),
        (BUTTONS_TYPE.Kitchen, "Buttons/Button_Kitchen"),
        (BUTTONS_TYPE.Bathroom, "Buttons/Button_Bathroom"),
        (BUTTONS_TYPE.Bedroom, "Buttons/Button_Bedroom"),
        (BUTTONS_TYPE.Wardrobe, "Buttons/Button_Wardrobe"),
    };

    /// <summary>
    /// The room is built only when the template runs the delegate, so the screen size is read at
    /// that moment and not when Create is called.
    /// </summary>
    public static Template<GameMainClass> Create(World world) => new("Playroom", () => Build(world));

    private static GameMainClass Build(World world)
    {
        var screen = world.Screen;
        // The view is 2 units high whatever the screen, so only its width varies: 1920 x 1080
        // gives about 3.56 and 1080 x 1920 gives 1.125.
        float viewW = 2f * screen.Width / screen.Height;
        // Below 2 means narrower than high; a square screen counts as wide. At 1.125, k is about
        // 0.35 and the side animals stand at about 0.33 from the centre instead of 0.95.
        bool portrait = viewW < 2f;
        // A portrait view is narrower than the room: the slots close up and shrink.
        float k = portrait ? viewW / 3.2f : 1f;
        float animalScale = portrait ? 0.42f : 0.62f;
        float animalY = portrait ? -0.42f : -0.55f;

        var level = Level<Playroom_General>("Playroom", LEVEL_TYPE.Playroom, LEVEL_TYPE.Menu, LEVEL_TYPE.Playroom);
        var root = level.GameObject;

        // A portrait view looks at the shelf side of the room.
        float shift = portrait ? -1.2f : 0f;
        // Smaller z is nearer the viewer: background 20, rug 19, decorations 15 and 14, animals
        // -1, toys -2, room buttons -8. The decorations take the same shift as this picture, or
        // they would slide off the places painted for them.
        var bg = Sprite(world, root, "Bg", "Playroom/Playroom_Bg", shift, 0, 20);
        var rug = Sprite(world, root, "Rug", "Playroom/Playroom_Rug", 0, portrait ? -0.66f : -330 * Px, 19, portrait ? 0.62f : 1f);
        Decorations(world, root, level, shift);

        var toysObject = Node(root, "Toys", 0, 0);
        var toys = toysObject.AddComponent<Playroom_ToysController>();
        var characters = Node(root, "Characters", 0, 0).AddComponent<Playroom_CharactersController>();
        toys._charactersController = characters;
        level._toysController = toys;

        var hints = Node(root, "Tutorial", 0, 0).AddComponent<TutorialController>();
        var toyHint = Hint(hints, Playroom_General.HintToy);
        var characterHint = Hint(hints, Playroom_General.HintCharacter);
        // The other three hints are kept in variables because they receive their points further
        // down; this one is only registered under its name and gets no points here.
        Hint(hints, Playroom_General.HintRoomSelect);
        var moundHint = Hint(hints, Playroom_CharacterMound.HintMound);
        MoundPool(world, characters);

        foreach (var (type, x0) in Slots)
        {
            float x = x0 * k;
            var slotObject = Node(root, "Slot_" + type, x, animalY, -1f);
            // The scale reaches whatever hangs under the slot, the thought bubble and the hint
            // point included, so their offsets are in slot units. The room buttons hang on the
            // root instead and keep their own size.
            slotObject.Transform.LocalScale = new Vector3(animalScale, animalScale, 1);
            var slot = slotObject.AddComponent<Playroom_Character>();
            slot._transform = slotObject.Transform;
            slot._characterType = type;
            slot._touchObject = Touch(slotObject, slotObject, null);
            var mover = slotObject.AddComponent<Playroom_CharacterMove>();
            mover._transform = slotObject.Transform;
            mover._objectTransformer = Transformer(slotObject);
            mover._animator = slotObject.AddComponent<ObjectAnimator>();
            slot._move = mover;
            slot._mound = Mound(world, slotObject, portrait);
            moundHint._points.Add(slot._mound._tutorialPoint);
            // Five room buttons in an arc over the head, drawn in front of everything but the hint.
            float arcY = animalY + (portrait ? 0.5f : 0.62f), radius = portrait ? 0.3f : 0.46f, d = portrait ? 0.22f : 0.28f;
            // A side animal's arc moves inwards as far as it must to keep its outer button whole on screen.
            float reach = radius * MathF.Cos(0.1f * MathF.PI) + d / 2f + 0.04f, halfW = viewW / 2f;
            // In the 1.125 wide view reach is about 0.435 and half the width 0.5625, so the centre
            // may go only 0.127 to either side and a side arc moves from 0.33 to 0.127. At 3.56
            // the limit is about 1.16 and 0.95 stays as it is. Should reach exceed half the width,
            // Min and Max turn both limits into 0: the arc is centred, and Clamp does not throw
            // over a minimum above its maximum.
            float arcX = Math.Clamp(x, Math.Min(0f, reach - halfW), Math.Max(0f, halfW - reach));
            for (int i = 0; i < Rooms.Length; i++)
            {
                // With five rooms the angles run 162, 126, 90, 54 and 18 degrees, left to right,
                // with the third straight above the centre. The 0.75 on the sine below flattens
                // the arc without changing its width, which is why reach uses the full radius.
                float a = MathF.PI * (0.9f - 0.8f * i / (Rooms.Length - 1));
                var b = Button(world, root, $"Room_{type}_{Rooms[i].Type}", Rooms[i].Sprite, Rooms[i].Type,
                    arcX + radius * MathF.Cos(a), arcY + radius * 0.75f * MathF.Sin(a), d, SOUND_TYPE.Menu_Button_Play, -8f);
                slot._buttons.Add(b);
            }
            characters._characters.Add(slot);
            // Slot units again: 0.45 comes to about 0.28 world units above the slot's origin in a
            // wide view and 0.19 in portrait.
            characterHint._points.Add(Node(slotObject, "HintPoint", 0, 0.45f).Transform);
        }

        // The toys stand on the floor in front of the animals.
        float toyY = portrait ? -0.78f : -0.8f;
        float ts = portrait ? 0.56f : 1f;
        // Ball returns the base type like the other toy builders, while the introductions need the
        // concrete one; the cast holds because Ball creates a Playroom_Toy_Ball.
        var ball = (Playroom_Toy_Ball)Ball(world, toysObject, portrait ? -0.42f : -1.42f, toyY + 0.08f * ts, ts);
        toys._toys.Add(ball);
        toys._toys.Add(Spinner(world, toysObject, portrait ? -0.22f : -0.48f, toyY - 0.04f, ts));
        toys._toys.Add(Train(world, toysObject, portrait ? 0.14f : 0.48f, toyY - 0.05f, ts));
        toys._toys.Add(Rocket(world, toysObject, portrait ? 0.42f : 1.45f, toyY + 0.18f * ts, ts));
        // Runs once all the toys are in the list, since a toy added later would get no hint point.
        foreach (var t in toys._toys) toyHint._points.Add(t._watchPoint);
        // Reads the slots' current positions as the ends of the arrival paths, so it must follow
        // the slot loop and any change to where the animals stand. It also adds a shake to the
        // background and a jelly to the rug, and sizes the rolling ball with ts so that it matches
        // the toy.
        level._introductions.AddRange(Introductions(world, root, characters, ball, bg.GameObject, rug.GameObject, viewW, ts));

        var buttons = Node(root, "Buttons", 0, 0).AddComponent<ButtonsController>();
        // Half a button plus a 0.1 margin in from the screen edge: 1.78 - 0.15 - 0.1 gives about
        // 1.53 in a 3.56 wide view. MiniGames is 12 percent larger on the same centre distance, so
        // its margin is slightly smaller.
        float bd = portrait ? 0.22f : 0.3f, corner = viewW / 2f - bd * 0.5f - 0.1f, top = portrait ? 0.84f : 0.78f;
        buttons._buttons.Add(Button(world, buttons.GameObject, "Back", "Buttons/Button_Back", BUTTONS_TYPE.Back, -corner, top, bd, SOUND_TYPE.Menu_Button_Exit));
        buttons._buttons.Add(Button(world, buttons.GameObject, "MiniGames", "Buttons/Button_MiniGames", BUTTONS_TYPE.MiniGames, corner, top, bd * 1.12f, SOUND_TYPE.Menu_Button_Play, idle: true));
        level._buttonsController = buttons;
        return level;
    }

    /// <summary>
    /// Registers a named hint with the controller and returns it, so that the caller can add the
    /// points it may show at.
    /// </summary>
    private static TutorialController_InfoTouch Hint(TutorialController hints, string name)
    {
        var info = Node(hints.GameObject, "Hint_" + name, 0, 0).AddComponent<TutorialController_InfoTouch>();
        info._infoName = name;
        hints._infos.Add(info);
        return info;
    }

    // ---- decorations ----

    private static void Decorations(World world, GameObject root, GameMainClass level, float shift)
    {
        // Centre line shared by the two curtains, which hang 0.36 to either side of it.
        float wx = -760 * Px + shift;
        var flags = BgObject<Common_BgObject>(world, root, "Flags", "Playroom/CommonBg_Flags", 0, 0.9f, 15, SOUND_TYPE.CommonBg_Flags, level);
        flags._jelly!._scaleA = 0.05f;
        foreach (var (name, x, flip) in new[] { ("Curtain_L", wx - 0.36f, false), ("Curtain_R", wx + 0.36f, true) })
        {
            var c = BgObject<Common_BgObject_Curtains>(world, root, name, "Playroom/CommonBg_Curtains", x, 0.02f, 14, SOUND_TYPE.CommonBg_Curtains, level);
            // One drawing serves both sides, mirrored here. This replaces the scale BgObject has
            // set, which is harmless only while the curtains use the default of 1.
            if (flip) c.Transform.LocalScale = new Vector3(-1, 1, 1);
            var shake = Shake<Shake_Rotation>(c.GameObject, 3f, 1.2f);
            c._shakeMain = shake;
        }
        BgObject<Common_BgObject>(world, root, "Picture", "Playroom/CommonBg_Picture", -0.3f + shift, 0.42f, 15, SOUND_TYPE.CommonBg_Picture, level, 0.8f);
        BgObject<Common_BgObject>(world, root, "Books", "Playroom/CommonBg_Books", 0.86f + shift, 0.178f, 15, SOUND_TYPE.CommonBg_Books, level, 0.6f);
        BgObject<Common_BgObject>(world, root, "Pyramid", "Playroom/CommonBg_Pyramid", 1.48f + shift, 0.19f, 15, SOUND_TYPE.CommonBg_Pyramid, level, 0.62f);
        var globe = BgObject<Common_BgObject_Globus>(world, root, "Globus", "Playroom/CommonBg_Globus_0", 1.05f + shift, 0.51f, 15, SOUND_TYPE.CommonBg_Globus, level, 0.55f);
        globe._spriteRenderer = globe.GetComponentInChildren<SpriteRenderer>();
        // Frame 0 is both the picture shown at rest and the first entry of the list. A frame that
        // fails to load is skipped, which moves the later ones down by one index.
        for (int i = 0; i < 4; i++)
            if (world.Resources.LoadSprite("Playroom/CommonBg_Globus_" + i) is { } s) globe._sprites.Add(s);
    }

    /// <summary>
    /// The scale goes on the node and not on the art, so the touch area and the jelly belong to the
    /// same transform that carries it. The object is also added to the level's list, so callers
    /// only set what is special to theirs.
    /// </summary>
    private static T BgObject<T>(World world, GameObject parent, string name, string sprite, float x, float y, float z, SOUND_TYPE sound, GameMainClass level,
        float scale = 1f)
        where T : Common_BgObject, new()
    {
        var go = Node(parent, name, x, y, z);
        go.Transform.LocalScale = new Vector3(scale, scale, 1);
        var art = Sprite(world, go, "Art", sprite, 0, 0);
        var bg = go.AddComponent<T>();
        bg._transform = go.Transform;
        bg._soundType = sound;
        bg._touchObject = Touch(go, go, Size(go, art));
        bg._jelly = go.AddComponent<Object_Jelly>();
        bg._jelly._transform = go.Transform;
        level._bgObjects.Add(bg);
        return bg;
    }

    // ---- toys ----

    /// <summary>The common parts of a toy: its root with the touch area, snapshots, sprite groups, watch point and wobble.</summary>
    private static T Toy<T>(GameObject parent, string name, float x, float y, Playroom_Toy.TOY_TYPE type, out GameObject go)
        where T : Playroom_Toy, new()
    {
        // The touch area is left to each toy's builder, because its size comes from art that does
        // not exist yet.
        go = Node(parent, name, x, y, -2f);
        var toy = go.AddComponent<T>();
        toy._transform = go.Transform;
        toy._toyType = type;
        toy._transformer = Transformer(go);
        toy._sprites = go.AddComponent<Playroom_ToySprites>();
        toy._watchPoint = go.Transform;
        var jelly = go.AddComponent<Object_Jelly>();
        jelly._transform = go.Transform;
        toy._jellysComplete.Add(jelly);
        return toy;
    }

    /// <summary>
    /// Needs the sprite component that Toy adds, so call it after Toy. Every toy here registers the
    /// keys "shadow" and "body", which lets the shadow be treated apart from the rest.
    /// </summary>
    private static void Group(Playroom_Toy toy, string key, params SpriteRenderer[] sprites)
    {
        var info = new Playroom_ToySprites_Info { _key = key };
        info._spriteRenderers.AddRange(sprites);
        toy._sprites!._info.Add(info);
    }

    private static Playroom_Toy Ball(World world, GameObject parent, float x, float y, float scale)
    {
        var ball = Toy<Playroom_Toy_Ball>(parent, "Ball", x, y, Playroom_Toy.TOY_TYPE.ball, out var go);
        // The toy's node keeps scale 1, so each offset and each sprite must be multiplied by scale
        // separately. The small positive z puts the shadow behind the art.
        var shadow = Sprite(world, go, "Shadow", "Playroom/Toy_Shadow", 0, -0.11f * scale, 0.01f, 0.7f * scale);
        var art = Sprite(world, go, "Art", "Playroom/Toy_Ball", 0, 0, 0, 0.65f * scale);
        Group(ball, "shadow", shadow);
        Group(ball, "body", art);
        ball._touchObject = Touch(go, go, Size(go, art));
        return ball;
    }

    private static Playroom_Toy Spinner(World world, GameObject parent, float x, float y, float scale)
    {
        var spinner = Toy<Playroom_Toy_Spinner>(parent, "Spinner", x, y, Playroom_Toy.TOY_TYPE.spinner, out var go);
        var shadow = Sprite(world, go, "Shadow", "Playroom/Toy_Shadow", 0, 0, 0.01f, 0.6f * scale);
        // The top leans on its side at rest; it rises to spin.
        var tilt = Node(go, "Tilt", 0, 0);
        tilt.Transform.LocalEulerAngles = new Vector3(0, 0, -24f);
        // Lean and squash get a node each, so the rotation shake on Tilt and the scale shake here
        // do not write to the same transform. The shadow stays outside both and lies flat.
        var wobble = Node(tilt, "Wobble", 0, 0);
        var art = Sprite(world, wobble, "Art", "Playroom/Toy_Spinner_0", 0, 0, 0, 0.6f * scale);
        Group(spinner, "shadow", shadow);
        Group(spinner, "body", art);
        spinner._touchObject = Touch(go, go, Size(go, art));
        go.GetComponent<ObjectTransformer_Rotation>()!._transform = tilt.Transform; // the lean is what the snapshot keeps
        var frames = art.GameObject.AddComponent<SpriteAnimation>();
        frames._spriteRenderer = art;
        frames._fps = 14f;
        for (int i = 0; i < 4; i++)
            if (world.Resources.LoadSprite("Playroom/Toy_Spinner_" + i) is { } s) frames._sprites.Add(s);
        spinner._animation = frames;
        var shakeRotation = Shake<Shake_Rotation>(tilt, 7f, 0.45f);
        spinner._shakeRotation = shakeRotation;
        var shakeScale = Shake<Shake_Scale>(wobble, 0.04f, 0.3f);
        spinner._shakeScale = shakeScale;
        // A little loop over the rug that ends back on its spot.
        var path = Node(parent, "Spinner", 0, 0);
        // The points are siblings of the toy, not children, so they stay put while it travels. In
        // a wide view the first one is at -0.48 + 0.35 = -0.13. The last offset must remain (0, 0)
        // for the top to finish where it began.
        foreach (var (dx, dy) in new[] { (0.35f, -0.06f), (0.55f, 0.06f), (0.2f, 0.1f), (-0.2f, 0.02f), (0f, 0f) })
            spinner._path.Add(Node(path, "p" + spinner._path.Count, x + dx, y + dy, -2f).Transform);
        return spinner;
    }

    private static Playroom_Toy Train(World world, GameObject parent, float x, float y, float scale)
    {
        var train = Toy<Playroom_Toy_Train>(parent, "Train", x, y, Playroom_Toy.TOY_TYPE.train, out var go);
        float s = 0.55f * scale;
        var shadow = Sprite(world, go, "Shadow", "Playroom/Toy_Shadow", -0.02f, 0.01f, 0.01f, 1.15f * scale);
        var bounce = Node(go, "Bounce", 0, 0);
        var body = Sprite(world, bounce, "Body", "Playroom/Toy_Train", 0, 0.02f, 0, s);
        var anim = go.AddComponent<Playroom_Toy_TrainAnim>();
        var wheels = new Transform[2];
        var points = new Transform[2];
        var wheelX = new[] { -150f, 120f };
        for (int i = 0; i < 2; i++)
        {
            // The wheels hang on the toy's root and not on Bounce, so the body shakes above wheels
            // that keep their size.
            var w = Sprite(world, go, "Wheel" + i, "Playroom/Toy_Train_Wheel", wheelX[i] * Px * s, 0.02f + 40 * Px * s, -0.01f, s * 0.95f);
            wheels[i] = w.Transform;
            // A pin below the wheel's centre; as the wheel's child it circles when the wheel
            // turns. Both pins have the same offset, so their distance equals that between the
            // wheels.
            points[i] = Node(w.GameObject, "Point" + i, 0, -40 * Px).Transform;
        }
        var stick = Sprite(world, points[0].GameObject, "Stick", "Playroom/Toy_Train_Stick", 0, 0, -0.01f);
        // The rod leaves its pin toward the other wheel's pin, which lies against the angle it is given.
        float rod = (wheelX[1] - wheelX[0]) * Px * s;
        // The stick inherits the first wheel's scale, so that is divided out again. Px and s
        // cancel, leaving -270 / 200 / 0.95, about -1.42, at any toy scale. Moving a wheel changes
        // the rod by itself, but a change to the wheels' 0.95 must be repeated here.
        stick.Transform.LocalScale = new Vector3(-rod / (200 * Px) / (s * 0.95f), 1f, 1f);
        anim._whell0 = wheels[0];
        anim._whell1 = wheels[1];
        anim._whellPoint0 = points[0];
        anim._whellPoint1 = points[1];
        anim._stickTransform = stick.Transform;
        anim._stickSR = stick;
        var shake = Shake<Shake_Scale>(bounce, 0.035f, 0.35f);
        anim._shakeScale = shake;
        train._anim = anim;
        Group(train, "shadow", shadow);
        Group(train, "body", body, wheels[0].GameObject.GetComponent<SpriteRenderer>()!, wheels[1].GameObject.GetComponent<SpriteRenderer>()!, stick);
        // Measured from the body alone and used for the touch area as well.
        train._objectSize = Size(go, body);
        train._touchObject = Touch(go, go, train._objectSize);

        // Smoke puffs out of the chimney and drifts up behind.
        var smoke = Node(go, "Smoke", -190 * Px * s, 330 * Px * s, 0.02f).AddComponent<ParticleSystem>();
        smoke.Setup = new ParticleSetup
        {
            Looping = true, Rate = 5f, Lifetime = new FloatRange(1.2f, 1.8f), Speed = new FloatRange(0.12f, 0.22f),
            Direction = 80f, Spread = 30f, StartSize = new FloatRange(0.07f * scale, 0.1f * scale), EndSizeFactor = 2.2f,
            StartColor = Color.White.WithAlpha(0.9f), EndColor = Color.White.WithAlpha(0f),
            Sprite = world.Resources.LoadSprite("Playroom/Toy_Train_Smoke"),
        };
        // The setup loops, so without this the chimney would smoke from the moment the room opens.
        smoke.EmissionEnabled = false;
        train._particleSystem = smoke;
        return train;
    }

    private static Playroom_Toy Rocket(World world, GameObject parent, float x, float y, float scale)
    {
        var rocket = Toy<Playroom_Toy_Rocket>(parent, "Rocket", x, y, Playroom_Toy.TOY_TYPE.rocket, out var go);
        float s = 0.5f * scale;
        var shadow = Sprite(world, go, "Shadow", "Playroom/Toy_Shadow", 0, -0.22f * scale, 0.01f, 0.8f * scale);
        // Scale carries the toy's size changes and Wobble the shake, so the two do not overwrite
        // each other. Body and fire sit inside both and move as one, while the shadow stays on the
        // root, unaffected.
        var part = Node(go, "Scale", 0, 0);
        var wobble = Node(part, "Wobble", 0, 0);
        var fire = Node(wobble, "Fire", 0, -170 * Px * s, 0.01f).AddComponent<Playroom_Toy_RocketFire>();
        var flame = Sprite(world, fire.GameObject, "Flame", "Playroom/Toy_Rocket_Fire", 0, 0, 0, s);
        fire._containerGO = flame.GameObject;
        var flicker = Shake<Shake_Scale>(flame.GameObject, 0.08f, 0.12f);
        fire._shaker = flicker;
        var sparks = fire.GameObject.AddComponent<ParticleSystem>();
        sparks.Setup = new ParticleSetup
        {
            Looping = true, Rate = 22f, Lifetime = new FloatRange(0.35f, 0.6f), Speed = new FloatRange(0.3f, 0.6f),
            Direction = 270f, Spread = 40f, StartSize = new FloatRange(0.04f, 0.07f), EndSizeFactor = 0.3f,
            StartColor = Color.FromHex("#FFD93D"), EndColor = Color.FromHex("#FF9F43").WithAlpha(0f),
            Sprite = world.Resources.LoadSprite("Playroom/Toy_Rocket_Spark"),
        };
        sparks.EmissionEnabled = false;
        fire._particleSystem = sparks;
        var body = Sprite(world, wobble, "Body", "Playroom/Toy_Rocket", 0, 0, 0, s);
        rocket._scaleTramsform = part.Transform;
        var shake = Shake<Shake_Scale>(wobble, 0.05f, 0.25f);
        rocket._shakeScale = shake;
        rocket._fire = fire;
        Group(rocket, "shadow", shadow);
        // The flame belongs to the body group, so whatever is done to that group's sprites reaches
        // it too; the sparks are particles and are not in it.
        Group(rocket, "body", body, flame);
        rocket._objectSize = Size(go, body);
        rocket._touchObject = Touch(go, go, rocket._objectSize);
        // Toy has pointed the snapshot parts at the root, but the rocket's size changes on the
        // Scale node, so the scale snapshot must watch that one.
        go.GetComponent<ObjectTransformer_Scale>()!._transform = part.Transform;
        return rocket;
    }
}
