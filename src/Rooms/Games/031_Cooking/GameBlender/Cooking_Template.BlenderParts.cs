using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using static ZooHouse.Rooms.RoomPieces;

namespace ZooHouse.Rooms;

/// <summary>
/// The blender recipe's object builders. Each object is placed with its feet at the given table
/// height and drawn at scale <c>k</c>; depths inside an object are small offsets, smaller in front.
/// </summary>
public static partial class Cooking_Template
{
    /// <summary>The fruits of the panel, in icon order: fruit id i is BlenderFruits[i].</summary>
    public static readonly string[] BlenderFruits = { "Strawberry", "Banana", "Orange", "Kiwi", "Blueberry" };

    /// <summary>The milk colours by milk id: 0 plain milk, then fruit id + 1.</summary>
    public static readonly string[] BlenderMilkColors = { "#FFFDF3", "#FFB3C7", "#FFF0A0", "#FFC27A", "#C9E98A", "#C7B3F2" };

    private static Cooking_Blender BlenderMachine(World world, GameObject parent, float x, float y, float k)
    {
        var go = Node(parent, "Blender", x, y, ZObjects);
        Scale(go.Transform, k);
        var blender = go.AddComponent<Cooking_Blender>();
        blender._transform = go.Transform;
        Sprite(world, go, "Shadow", BlenderArt + "Blender_Shadow", 0, 0.01f, 0.3f);

        // While blending the whole machine jitters and the jug rocks; the base does not turn, so the
        // knob's pointer keeps the angle it is turned to.
        var body = Node(go, "Body", 0, 0, 0);
        var jitter = Shake<Shake_Position>(body, 0.006f, 0.09f);
        jitter._koeffValue = new Vector3(1, 0.5f, 0);
        blender._blendingShakers.Add(jitter);

        var baseArt = Sprite(world, body, "Base", BlenderArt + "Blender_Base", 0, BaseH, 0);
        var knob = Button<Cooking_BlenderButton>(world, body, "Knob", BlenderArt + "Blender_Knob", BUTTONS_TYPE.NONE,
            0, BaseH * 0.5f, 0.26f, SOUND_TYPE.NONE, -0.05f, idle: true);
        // The knob stands with the blender: no show of its own.
        knob._objectAnimation = null;
        var pointer = Sprite(world, knob.Transform.Find("Press")!.GameObject, "Pointer", BlenderArt + "Blender_Pointer", 0, 0, -0.01f);
        pointer.Transform.LocalScale = knob.Transform.Find("Press/Art")!.LocalScale;
        knob._arrowTransform = pointer.Transform;
        knob.GetComponent<CircleCollider2D>()!.Radius = 0.14f;
        blender._button = knob;

        // The jug stands behind the base's collar; inside it, back to front: glass, milk, blades, pieces, rim.
        var jugGo = Node(body, "Jug", 0, BaseH + 0.02f, 0.1f);
        var jug = jugGo.AddComponent<Cooking_BlenderBowl>();
        jug._transform = jugGo.Transform;
        jug._objectTransformer = Transformer(jugGo);
        jug._objectAnimator = jugGo.AddComponent<ObjectAnimator>();
        blender._blendingShakers.Add(Shake<Shake_Rotation>(jugGo, 1.2f, 0.13f));
        Sprite(world, jugGo, "JugBack", BlenderArt + "Blender_Jug_Back", 0, 0, 0.04f);
        blender._milk = BlenderMilk(world, jugGo);
        Sprite(world, jugGo, "Blades", BlenderArt + "Blender_Blades", 0, 0.01f, 0.025f);
        blender._pieces = BlenderPieces(world, jugGo, 0, 0.2f, 0.26f, 3);
        blender._pieces.Transform.LocalPosition += new Vector3(0, 0, 0.01f);
        var front = Sprite(world, jugGo, "JugFront", BlenderArt + "Blender_Jug_Front", 0, 0, 0);
        jug._particleSystem = Stream(world, jugGo, JugSpout.X, JugSpout.Y, 0f);

        // The drop areas: the jug and the air above it.
        blender._milkPack_Collider = Area(go, "MilkPack_Area", BaseH + 0.7f, new Vector2(1.0f, 1.4f));
        blender._blenderCap_Collider = Area(go, "BlenderCap_Area", BaseH + 0.7f, new Vector2(0.9f, 1.2f));
        blender._objectAnimation = Slide(go, Size(go, baseArt, front), ObjectPosition.MARGIN_TYPE.Left, 0.7f);
        return blender;
    }

    /// <summary>
    /// The inside of a jug or glass for its milk: the milk body's width, from the empty point up
    /// past the full one, its lower corners rounded with the body's own radius (in its drawing's
    /// units). The body moves with the level and shows only above the empty point.
    /// </summary>
    private static SpriteMask MilkMask(GameObject parent, SpriteRenderer body, Transform bottom, Transform top, float cornerUnits)
    {
        const int arc = 4;
        float half = (body.Sprite?.Size.X ?? 0.3f) / 2, r = cornerUnits / Engine.Sprite.SvgPixelsPerUnit;
        float y0 = bottom.LocalPosition.Y, y1 = top.LocalPosition.Y + 0.1f;
        var points = new List<Vector2>();
        for (int i = 0; i <= arc; i++) // the lower right corner, then the lower left one
        {
            float a = -MathF.PI / 2 + MathF.PI / 2 * i / arc;
            points.Add(new Vector2(half - r + MathF.Cos(a) * r, y0 + r + MathF.Sin(a) * r));
        }
        points.Add(new Vector2(half, y1));
        points.Add(new Vector2(-half, y1));
        for (int i = 0; i <= arc; i++)
        {
            float a = MathF.PI + MathF.PI / 2 * i / arc;
            points.Add(new Vector2(-half + r + MathF.Cos(a) * r, y0 + r + MathF.Sin(a) * r));
        }
        var mask = Node(parent, body.GameObject.Name + "Mask", 0, 0).AddComponent<SpriteMask>();
        mask.SetShape(points.ToArray());
        return mask;
    }

    private static BoxCollider2D Area(GameObject parent, string name, float y, Vector2 size)
    {
        var area = Node(parent, name, 0, y).AddComponent<BoxCollider2D>();
        area.Size = size;
        return area;
    }

    /// <summary>The jug's milk: a column hanging from its level, the swirl at the full level, and the colours by milk id.</summary>
    private static Cooking_BlenderMilk BlenderMilk(World world, GameObject jug)
    {
        var go = Node(jug, "Milk", 0, 0, 0.03f);
        var milk = go.AddComponent<Cooking_BlenderMilk>();
        milk._milkColors = BlenderMilkColors.Select(Color.FromHex).ToList();
        milk._milkPointB = Node(go, "PointB", 0, 0.005f).Transform;
        milk._milkPointT = Node(go, "PointT", 0, 0.52f).Transform;
        var body = Sprite(world, go, "Body", BlenderArt + "Blender_Milk", 0, 0.005f);
        body.Mask = MilkMask(go, body, milk._milkPointB, milk._milkPointT, 24f);
        body.Color = milk._milkColors[0];
        milk._milkTransform = body.Transform;
        milk._milkSR = body;
        var swirl = Sprite(world, go, "Swirl", BlenderArt + "Blender_Milk_Swirl_1", 0, 0.52f, -0.001f);
        swirl.Color = milk._milkColors[0];
        var anim = swirl.GameObject.AddComponent<SpriteAnimation>();
        anim._spriteRenderer = swirl;
        anim._fps = 12f;
        for (int i = 1; i <= 3; i++) anim._sprites.Add(world.Resources.LoadSprite(BlenderArt + "Blender_Milk_Swirl_" + i)!);
        milk._milkAnim = anim;
        return milk;
    }

    /// <summary>A stream of milk drops that falls from a spout; it plays from the start with its emission off.</summary>
    private static ParticleSystem Stream(World world, GameObject parent, float x, float y, float direction)
    {
        var stream = Node(parent, "Stream", x, y, -0.02f).AddComponent<ParticleSystem>();
        stream.Setup = new ParticleSetup
        {
            Looping = true,
            Rate = 80f,
            MaxParticles = 120,
            Lifetime = new FloatRange(0.28f, 0.34f),
            Speed = new FloatRange(0.25f, 0.4f),
            Direction = direction,
            Spread = 12f,
            StartSize = new FloatRange(0.035f, 0.05f),
            EndSizeFactor = 0.8f,
            EndColor = Color.White.WithAlpha(0.8f),
            Gravity = new Vector2(0, -6f),
            Sprite = world.Resources.LoadSprite(BlenderArt + "Milk_Drop"),
        };
        stream.PlayOnAwake = true;
        stream.EmissionEnabled = false;
        return stream;
    }

    /// <summary>The cap lies on the table from the start; the child drags it, and it wobbles and shakes on a node each.</summary>
    private static Cooking_BlenderCap BlenderCap(World world, GameObject parent, float x, float y, float k)
    {
        var go = Node(parent, "BlenderCap", x, y + 0.01f, ZObjects - 0.5f);
        Scale(go.Transform, k);
        var cap = go.AddComponent<Cooking_BlenderCap>();
        cap._transform = go.Transform;
        cap._hidensSR.Add(Sprite(world, go, "Shadow", BlenderArt + "Blender_Cap_Shadow", 0, 0.01f, 0.2f));
        var wobble = Node(go, "Wobble", 0, 0);
        cap._jelly = Jelly(wobble, 0.12f);
        var art = Sprite(world, wobble, "Art", BlenderArt + "Blender_Cap", 0, 0);
        cap._shakeScale = Shake<Shake_Scale>(art.GameObject, 0.05f, 1.1f);
        cap._touchObject = Touch(go, go, Size(go, art));
        cap._touchObject._isCanMove = true;
        cap._objectTransformer = Transformer(go);
        cap._objectAnimator = go.AddComponent<ObjectAnimator>();
        return cap;
    }

    /// <summary>The milk pack, standing on the table once it has slid in from the right; its spout is at the upper left.</summary>
    private static Cooking_MilkPack MilkPack(World world, GameObject parent, float x, float y, float k)
    {
        float s = 0.75f * k;
        const float half = 0.25f; // half the pack's height, in its own units
        var go = Node(parent, "MilkPack", x, y + half * s, ZObjects - 0.6f);
        Scale(go.Transform, s);
        var pack = go.AddComponent<Cooking_MilkPack>();
        pack._transform = go.Transform;
        var shadow = Sprite(world, go, "Shadow", BlenderArt + "MilkPack_Shadow", 0, -half, 0.2f);
        pack._hidensSR.Add(shadow);
        // The wobble squashes the pack on its bottom; the shake breathes about its middle.
        var wobble = Node(go, "Wobble", 0, -half);
        pack._jelly = Jelly(wobble, 0.1f);
        var art = Sprite(world, wobble, "Art", BlenderArt + "MilkPack", 0, half);
        pack._shakeScale = Shake<Shake_Scale>(art.GameObject, 0.04f, 1.2f);
        // Turned at the pour so that it falls straight down from the tipped spout.
        pack._particleSystem = Stream(world, go, -0.074f, 0.3f, 90f - PackTilt);
        var size = Size(go, shadow, art);
        pack._touchObject = Touch(go, go, size);
        pack._touchObject._isCanMove = true;
        pack._objectTransformer = Transformer(go);
        pack._objectAnimator = go.AddComponent<ObjectAnimator>();
        pack._objectAnimation = Slide(go, size, ObjectPosition.MARGIN_TYPE.Right, 0.6f, 0.6f);
        return pack;
    }

    /// <summary>The glass: back, straw, milk and rim, back to front; it slides in from the right.</summary>
    private static Cooking_MilkCup MilkCup(World world, GameObject parent, float x, float y, float k)
    {
        var go = Node(parent, "MilkCup", x, y + 0.03f * k, ZObjects - 0.3f);
        Scale(go.Transform, k);
        var cup = go.AddComponent<Cooking_MilkCup>();
        cup._transform = go.Transform;
        var shadow = Sprite(world, go, "Shadow", BlenderArt + "Glass_Shadow", 0, -0.02f, 0.2f);
        var back = Sprite(world, go, "Back", BlenderArt + "Glass_Back", 0, 0, 0.05f);

        var straw = Node(go, "Straw", 0.03f, 0.04f, 0.04f);
        var tube = straw.AddComponent<Cooking_MilkcupTube>();
        var strawShow = straw.AddComponent<ObjectAnimation>();
        strawShow._startVisibleState = VISIBLE_STATE.hide;
        strawShow._showParam._speed = -0.35f;
        var grow = Node(straw, "ShowScale", 0, 0).AddComponent<ObjectAnimation_EngineScale>();
        grow._scaleTransform = straw.Transform;
        strawShow._engines.Add(grow);
        tube._objectAnimation = strawShow;
        var strawWobble = Node(straw, "Wobble", 0, 0);
        tube._jelly = Jelly(strawWobble, 0.15f, 0.7f);
        Sprite(world, strawWobble, "Art", BlenderArt + "Glass_Straw", 0, 0);

        var milkGo = Node(go, "Milk", 0, 0, 0.03f);
        var milk = milkGo.AddComponent<Cooking_MilkcupMilk>();
        milk._pointB = Node(milkGo, "PointB", 0, 0.005f).Transform;
        milk._pointT = Node(milkGo, "PointT", 0, 0.36f).Transform;
        var column = Sprite(world, milkGo, "Body", BlenderArt + "Glass_Milk", 0, 0.005f);
        column.Mask = MilkMask(milkGo, column, milk._pointB, milk._pointT, 18f);
        milk._transform = column.Transform;
        milk._spriteRenderers.Add(column);
        cup._milk = milk;
        cup._milkcupTube = tube;

        var front = Sprite(world, go, "Front", BlenderArt + "Glass_Front", 0, 0, 0);
        cup._objectAnimation = Slide(go, Size(go, shadow, back, front), ObjectPosition.MARGIN_TYPE.Right);
        return cup;
    }

    /// <summary>Pieces drop at <paramref name="points"/> points spread evenly over <paramref name="width"/>, centred on (x, y).</summary>
    public static Cooking_BlenderPieces BlenderPieces(World world, GameObject parent, float x, float y, float width, int points)
    {
        var go = Node(parent, "Pieces", x, y, 0);
        var pieces = go.AddComponent<Cooking_BlenderPieces>();
        var pool = Node(go, "PiecesPool", 0, 0).AddComponent<ObjectPool>();
        pool._prefabs.Add(new Template<Cooking_BlenderPieces_Piece>("Cooking_BlenderPieces_Piece", () => BlenderPiece(world)).Value);
        pieces._poolPieces = pool;
        for (int i = 0; i < points; i++)
        {
            float px = points == 1 ? 0 : -width / 2 + width * i / (points - 1);
            // The middle points lie a little lower, so the pieces heap up rather than line up.
            float py = -0.02f * (1 - MathF.Abs(px) / Math.Max(width / 2, 0.001f));
            var point = Node(go, "Point" + i, px, py).AddComponent<Cooking_BlenderPieces_Point>();
            point._transform = point.Transform;
            pieces._points.Add(point);
        }
        return pieces;
    }

    /// <summary>A piece: its root falls, a child bobs, the next rocks, and the innermost tilts and carries the picture.</summary>
    private static Cooking_BlenderPieces_Piece BlenderPiece(World world)
    {
        var go = new GameObject("Piece");
        var piece = go.AddComponent<Cooking_BlenderPieces_Piece>();
        piece._transform = go.Transform;
        var bob = Node(go, "Bob", 0, 0);
        piece._shakePosition = Shake<Shake_Position>(bob, 0.01f, 4f);
        var rock = Node(bob, "Rock", 0, 0);
        piece._shakeRotation = Shake<Shake_Rotation>(rock, 5f, 3f);
        var tilt = Node(rock, "Tilt", 0, 0);
        piece._transformRotation = tilt.Transform;
        piece._spriteRenderer = tilt.AddComponent<SpriteRenderer>();
        foreach (var fruit in BlenderFruits)
        {
            var sprites = new Cooking_BlenderPieces_PieceSprites { _name = fruit };
            for (int i = 1; i <= 2; i++) sprites._sprites.Add(world.Resources.LoadSprite(BlenderArt + "Piece_" + fruit + "_" + i)!);
            piece._pieceSprites.Add(sprites);
        }
        return piece;
    }
}
