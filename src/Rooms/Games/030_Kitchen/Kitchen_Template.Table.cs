using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>The table items of the kitchen: a plate of foods in front of each animal, and the napkin box with its pool.</summary>
public static partial class Kitchen_Template
{
    /// <summary>Every ordinary food a plate offers.</summary>
    public static readonly FOOD_TYPE[] Foods =
    {
        FOOD_TYPE.apple_green, FOOD_TYPE.apple_red, FOOD_TYPE.avocado, FOOD_TYPE.banana, FOOD_TYPE.blueberries,
        FOOD_TYPE.carrot, FOOD_TYPE.chocolate_bar, FOOD_TYPE.purple_grapes, FOOD_TYPE.kiwi, FOOD_TYPE.lemon,
        FOOD_TYPE.orange, FOOD_TYPE.pineapple, FOOD_TYPE.raspberry, FOOD_TYPE.strawberry, FOOD_TYPE.cake,
        FOOD_TYPE.candy, FOOD_TYPE.cheese, FOOD_TYPE.cookies, FOOD_TYPE.croissant, FOOD_TYPE.fried_egg, FOOD_TYPE.icecream,
    };

    /// <summary>The toast spreads by spread id: the order of the toaster's spread icons.</summary>
    public static readonly string[] Spreads = { "Jam", "Chocolate", "Honey", "Butter", "Blueberry" };

    /// <summary>
    /// The drinks by the blender's result: plain milk, then one shake per fruit in the order of the
    /// blender's fruit icons (strawberry, banana, orange, kiwi, blueberry), coloured as the blender's milk.
    /// </summary>
    public static readonly string[] MilkColors = { "#FFFDF3", "#FFB3C7", "#FFF0A0", "#FFC27A", "#C9E98A", "#C7B3F2" };

    private const float ZFood = -0.5f;

    private static void TableItems(World world, GameObject root, Kitchen_General level, bool portrait, float half, float feetY)
    {
        float k = portrait ? 0.62f : 0.95f;
        float plateY = portrait ? feetY - 0.06f : feetY + 0.06f;
        float gap = portrait ? 0.36f : 0.95f;
        var items = RoomPieces.Node(root, "TableItems", 0, 0, 0);
        for (int i = 0; i < Seats.Length; i++)
            level._plates.Add(Plate(world, items, (i - 1) * gap, plateY, k));
        // The box stands at the free end of the table; in a narrow view, in front of the middle plate.
        level._napkinsBox = portrait
            ? NapkinsBox(world, items, 0, plateY - 0.25f, k)
            : NapkinsBox(world, items, -half + 0.36f, plateY + 0.02f, k);
    }

    // ---- plates ----

    private static Kitchen_Plate Plate(World world, GameObject parent, float x, float y, float k)
    {
        var go = RoomPieces.Node(parent, "Plate", x, y, ZBibs);
        Scale(go.Transform, k);
        var plate = go.AddComponent<Kitchen_Plate>();
        plate._transform = go.Transform;
        // The plate's middle is where a food stands; the dish is drawn around it.
        var body = RoomPieces.Node(go, "Body", 0, 0, 0);
        RoomPieces.Sprite(world, body, "Dish", Art + "Plate", 0, -0.11f, 0.5f);
        var animation = Pop(go, body.Transform, 0.4f, 0.25f, 1f);
        plate._objectAnimation = animation;

        foreach (var type in Foods) plate._items.Add(Food<Kitchen_PlateFood>(world, body, type, Art + "Food_" + type));
        plate._items.Add(Sandwich(world, body));
        plate._items.Add(Milk(world, body));
        return plate;
    }

    /// <summary>
    /// A food centred on the plate's middle (so its place is the same before and after the plate's
    /// pop), with its shadow, a wobbling body, a fader over all its sprites and a falling body.
    /// </summary>
    private static T Food<T>(World world, GameObject body, FOOD_TYPE type, params string[] layers) where T : Kitchen_PlateFood, new()
    {
        var go = RoomPieces.Node(body, "Food_" + type, 0, 0, ZFood);
        var food = go.AddComponent<T>();
        food._transform = go.Transform;
        food._foodType = type;
        food._transformer = RoomPieces.Transformer(go);

        var wobble = RoomPieces.Node(go, "Body", 0, 0, 0);
        var sprites = new List<SpriteRenderer>();
        for (int i = 0; i < layers.Length; i++)
            sprites.Add(RoomPieces.Sprite(world, wobble, "Layer_" + i, layers[i], 0, 0, -0.01f * i));
        food._shadowSR = RoomPieces.Sprite(world, go, "Shadow", Art + "Food_Shadow", 0, -0.125f, 0.05f);

        var jelly = wobble.AddComponent<Object_Jelly>();
        jelly._transform = wobble.Transform;
        jelly._scaleA = 0.12f;
        jelly._time = 0.6f;
        food._jelly = jelly;

        var fader = RoomPieces.Node(go, "Fader", 0, 0, 0).AddComponent<Object_UpdateAlphaSR>();
        fader._spriteRenderers.AddRange(sprites);
        fader._spriteRenderers.Add(food._shadowSR);
        food._alphaSR = fader;

        food._objectSize = RoomPieces.Size(go, sprites[0]);
        (food._touchObject, food._falling) = Throwable(go, food._objectSize);
        return food;
    }

    /// <summary>A touch area that follows the finger and measures its swing, and a body at rest that the swing can throw.</summary>
    private static (TouchObject, Object_Falling) Throwable(GameObject go, ObjectSize size)
    {
        var touch = RoomPieces.Touch(go, go, size);
        touch._isCanMove = true;
        touch._velocity = go.AddComponent<TouchObject_Velocity>();
        touch._velocity.velocityDircetionType = TouchObject_Velocity.VELOCITY_DIRECTION_TYPE.xy;
        touch._velocity.timeCollect = 0.1f;
        var rigid = go.AddComponent<Rigidbody2D>();
        rigid.Simulated = false;
        var falling = go.AddComponent<Object_Falling>();
        falling._rigidbody2D = rigid;
        return (touch, falling);
    }

    /// <summary>The toast: the bottom slice, the spread on it, and the top slice that closes it.</summary>
    private static Kitchen_PlateFood_Sandwich Sandwich(World world, GameObject body)
    {
        var food = Food<Kitchen_PlateFood_Sandwich>(world, body, FOOD_TYPE.sandwich,
            Art + "Sandwich_Bottom", Art + "Spread_" + Spreads[0], Art + "Sandwich_Top");
        var layers = food._alphaSR!._spriteRenderers;
        food._stuffSR = layers[1];
        food._breadTopSR = layers[2];
        foreach (var spread in Spreads) food._stuffs.Add(world.Resources.LoadSprite(Art + "Spread_" + spread));
        return food;
    }

    /// <summary>The glass: its back, the milk inside (tinted by the drink), its front and the straw.</summary>
    private static Kitchen_PlateFood_Milk Milk(World world, GameObject body)
    {
        var food = Food<Kitchen_PlateFood_Milk>(world, body, FOOD_TYPE.milk,
            Art + "Glass_Back", Art + "Glass_Milk", Art + "Glass_Front", Art + "Glass_Straw");
        var layers = food._alphaSR!._spriteRenderers;
        food._milksSR.Add(layers[1]);
        food._containerGO = layers[1].GameObject;
        food._tubeSR = layers[3];
        foreach (var hex in MilkColors) food._colors.Add(Color.FromHex(hex));
        return food;
    }

    // ---- napkins ----

    private static Kitchen_NapkinsBox NapkinsBox(World world, GameObject parent, float x, float y, float k)
    {
        var go = RoomPieces.Node(parent, "NapkinsBox", x, y, ZBibs);
        Scale(go.Transform, k);
        var box = go.AddComponent<Kitchen_NapkinsBox>();
        box._transform = go.Transform;
        var body = RoomPieces.Node(go, "Body", 0, 0, 0);
        var wobble = RoomPieces.Node(body, "Wobble", 0, 0, 0);
        var art = RoomPieces.Sprite(world, wobble, "Art", Art + "NapkinsBox", 0, 0, 0);
        RoomPieces.Sprite(world, body, "Shadow", Art + "Food_Shadow", 0, -0.12f, 0.1f, 1.3f);
        var jelly = wobble.AddComponent<Object_Jelly>();
        jelly._transform = wobble.Transform;
        jelly._scaleA = 0.1f;
        jelly._time = 0.5f;
        box._jellyNapkin = jelly;
        box._objectAnimation = Pop(go, body.Transform, 0.4f, 0.25f, 1f);
        box._objectSize = RoomPieces.Size(go, art);
        box._touchObject = RoomPieces.Touch(go, go, box._objectSize);

        var pool = RoomPieces.Node(go, "PoolNapkins", 0, 0, 0).AddComponent<ObjectPool>();
        pool._prefabs.Add(Napkin(world, k).Value);
        box._poolNapkins = pool;
        return box;
    }

    /// <summary>A napkin as the finger holds it: it follows the finger, measures its swing and can fall.</summary>
    private static Template<Kitchen_Napkin> Napkin(World world, float k) => new("Kitchen_Napkin", () =>
    {
        var go = new GameObject("Napkin");
        Scale(go.Transform, k);
        var napkin = go.AddComponent<Kitchen_Napkin>();
        napkin._transform = go.Transform;
        var art = RoomPieces.Sprite(world, go, "Art", Art + "Napkin", 0, 0, 0);
        napkin._objectSize = RoomPieces.Size(go, art);
        (napkin._touchObject, napkin._falling) = Throwable(go, napkin._objectSize);
        return napkin;
    });
}
