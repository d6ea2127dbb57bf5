/*
 * Assembles the whaling stage's object tree and sets its design-time values. Whaling makes the
 * stage, then gives it the toy's button and the whale, both placed from the Bathroom_Build passed
 * in. In Whale, each motion gets a nested node of its own, and the components are then pointed at
 * those transforms, so a node has to exist before the component that drives it.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using static ZooHouse.Rooms.RoomPieces;

namespace ZooHouse.Rooms;

/// <summary>
/// The whale stage's part of the bathroom's template: the rubber whale toy, the whale that swims
/// along the water (a button that pops up, with a mirrored body, two shakes, the spout and its
/// fountain) and the two ends of its swim range.
/// </summary>
public static partial class Bathroom_Template
{
    private const string WhaleArt = "Bathroom/Whale/";
    private const float WhaleScale = 0.55f, WhaleToyScale = 0.42f;

    /// <summary>
    /// Implements a partial void method: were this body removed, calls to it would compile away
    /// without an error and the stage would not be built.
    /// </summary>
    static partial void Whaling(Bathroom_Build b)
    {
        var world = b.World;
        var stage = ToyStage<Bathroom_Object_Whaling>(b, "Whaling", Bathroom_StageMain.STAGE_TYPE.whaling);
        stage._buttonArea = b.BathArea;
        stage._button = WhaleToy(world, b.Room, b.WhaleToy);
        stage._whale = Whale(world, b);
    }

    private static Bathroom_Object_WhalingButton WhaleToy(World world, GameObject room, Vector2 at) =>
        DraggableToy<Bathroom_Object_WhalingButton>(room, "WhaleToy", at, (toy, wobble) =>
        {
            // Pop sits between the wobble node and the art, so the pop's scale and the wobble
            // never write to the same transform.
            var pop = Node(wobble, "Pop", 0, 0);
            toy._objectAnimation = PopScale<ObjectAnimation>(toy.GameObject, pop.Transform, 0.35f, 0.25f, true);
            return Sprite(world, pop, "Art", WhaleArt + "Toy_Whale", 0, 0, 0, WhaleToyScale);
        });

    private static Bathroom_Object_Whale Whale(World world, Bathroom_Build b)
    {
        float mid = (b.SwimFromX + b.SwimToX) / 2f;
        var root = Node(b.Room, "Whale", mid, b.WaterY + 0.02f, Bathroom_Build.ZInWater - 0.1f);
        var whale = root.AddComponent<Bathroom_Object_Whale>();
        var body = Node(root, "Body", 0, 0);
        // Direction is above Bob and Rock, so turning it carries both shakes and the spout point
        // along.
        var dir = Node(body, "Direction", 0, 0);
        var bob = Node(dir, "Bob", 0, 0);
        var rock = Node(bob, "Rock", 0, 0);
        var art = Sprite(world, rock, "Art", WhaleArt + "Whale", 0, 0, 0, WhaleScale);
        whale._jelly = ToyJelly(art.GameObject, 0.08f);
        // Spout hangs from Rock, not from the scaled Art, so WhaleScale is multiplied in by hand:
        // 40 and 110 become 22 and 60.5 times Px.
        whale._particlePoint = Node(rock, "Spout", 40 * Px * WhaleScale, 110 * Px * WhaleScale, 0).Transform;

        var move = root.AddComponent<Bathroom_Object_WhaleMove>();
        move._transform = root.Transform;
        move._transformDirection = dir.Transform;
        move._shakePosition = Shake<Shake_Position>(bob, 0.01f, 2f);
        move._shakeRotation = Shake<Shake_Rotation>(rock, 3f, 4f);
        // Both ends are children of the room, because children of the whale's root would travel
        // with it.
        move._pointFrom = Node(b.Room, "WhaleFrom", b.SwimFromX, b.WaterY).Transform;
        move._pointTo = Node(b.Room, "WhaleTo", b.SwimToX, b.WaterY).Transform;
        move._playtimeRange = (6f, 10f);
        move._speedRange = (0.3f, 0.5f);
        move._delayRange = (0.2f, 0.8f);
        whale._move = move;

        var fountain = Node(root, "Fountain", 0, 0, -0.05f).AddComponent<ParticleSystem>();
        // 60 drops a second for 0.8 s makes about 48, under the cap of 100.
        fountain.Setup = new ParticleSetup
        {
            Duration = 0.8f, Looping = false, Rate = 60f, MaxParticles = 100,
            Lifetime = new FloatRange(0.55f, 0.85f), Speed = new FloatRange(1.2f, 1.7f), Direction = 90f, Spread = 18f,
            StartSize = new FloatRange(0.05f, 0.08f), EndSizeFactor = 0.6f, Gravity = new Vector2(0f, -3.6f),
            StartColor = Color.White, EndColor = Color.White.WithAlpha(0f),
            Sprite = world.Resources.LoadSprite(WhaleArt + "Whale_Drop"),
        };
        var spray = fountain.GameObject.AddComponent<ExtPaticleSystem>();
        spray._particle = fountain;
        whale._particleSystem = spray;

        var button = root.AddComponent<ButtonGeneral>();
        var size = Size(root, art);
        var touch = Touch(root, root, size);
        // Touch only fills in fields, so Init follows it.
        touch.Init();
        button._touchObject = touch;
        button._objectAnimation = PopScale<ObjectAnimation>(root, body.Transform, 0.45f, 0.35f, false);
        whale._button = button;
        return whale;
    }
}
