using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using static ZooHouse.Rooms.RoomPieces;

namespace ZooHouse.Rooms;

/// <summary>
/// The fishing stage's part of the bathroom's template: the bucket toy with the three fish pictures
/// that peek out of it, the rod beside the bath with its reel, line and swinging hook, the catch
/// point above the toy's place, the three fish in the water and the rod's hint.
/// </summary>
public static partial class Bathroom_Template
{
    private const string FishingArt = "Bathroom/Fishing/";
    private const float RodScale = 0.7f, FishScale = 0.62f, ToyScale = 0.55f;

    static partial void Fishing(Bathroom_Build b)
    {
        var world = b.World;
        var stage = ToyStage<Bathroom_Object_Fishing>(b, "Fishing", Bathroom_StageMain.STAGE_TYPE.fishing);
        stage._buttonArea = b.BathArea;

        var skins = Enumerable.Range(0, 3).Select(i => world.Resources.LoadSprite(FishingArt + "Fish_" + i)).ToList();
        stage._button = FishToy(world, b.Room, b.FishToy, skins);
        var catchPoint = Node(b.Room, "FishCatchPoint", b.FishToy.X + 0.34f, b.FishToy.Y + 0.08f);
        stage._rod = Rod(world, b.Room, b.Rod, catchPoint.Transform);
        float span = b.SwimToX - b.SwimFromX;
        for (int i = 0; i < Bathroom_Object_Fishing.FishDelays.Length; i++)
            stage._fishes.Add(Fish(world, b.Room, "Fish_" + i, new Vector2(b.SwimFromX + span * (0.12f + 0.38f * i), b.WaterY + 0.03f - 0.03f * (i % 2)), skins));

        // The rod's hint: from the grip down toward the water.
        var rodFrom = Node(b.Room, "Hint_RodPoint", b.Rod.X, b.Rod.Y + 0.1f);
        var rodTo = Node(b.Room, "Hint_WaterPoint", b.Rod.X - 0.25f, b.WaterY + 0.12f);
        b.Hints._infos.Add(Drag(b.Hints, Bathroom_General.HintToys2, rodFrom.Transform, rodTo.Transform));
    }

    /// <summary>The bucket toy: each picture (the bucket, then the fish peeking out) has its own pop-in engine and delay.</summary>
    private static Bathroom_Object_FishingButton FishToy(World world, GameObject room, Vector2 at, List<Sprite?> skins) =>
        DraggableToy<Bathroom_Object_FishingButton>(room, "FishToy", at, (toy, wobble) =>
        {
            var animation = PopScale<Bathroom_Object_FishingButtonAnimation>(toy.GameObject, null, 0.35f, 0.25f, true);
            var pictures = new (string Name, Sprite? Sprite, float X, float Y, float Angle, float Scale)[]
            {
                ("Bucket", world.Resources.LoadSprite(FishingArt + "Toy_Bucket"), 0, 0, 0, ToyScale),
                ("Picture_0", skins[0], -0.075f, 0.27f, 245, ToyScale * 0.6f),
                ("Picture_1", skins[1], 0.0f, 0.31f, 270, ToyScale * 0.6f),
                ("Picture_2", skins[2], 0.075f, 0.27f, 295, ToyScale * 0.6f),
            };
            SpriteRenderer? bucket = null;
            for (int i = 0; i < pictures.Length; i++)
            {
                var (name, sprite, x, y, angle, scale) = pictures[i];
                // The fish stand head up in the bucket, drawn from the mouth down, behind its front.
                var node = Node(wobble, name, x, y, i == 0 ? 0f : 0.01f);
                node.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
                var art = node.AddComponent<SpriteRenderer>();
                art.Sprite = sprite;
                bucket ??= art;
                var engine = Node(toy.GameObject, "Show_" + name, 0, 0).AddComponent<Bathroom_Object_FishingButtonPlugin>();
                engine._scaleTransform = node.Transform;
                engine._showScale = scale;
                engine._spriteRenderer = art;
                engine._showDelay = 0.08f * i;
                animation._engines.Add(engine);
            }
            toy._objectAnimation = animation;
            return bucket!;
        });

    /// <summary>
    /// The rod: grip at its place, pole up to the left, the reel with its handle at the grip, the line
    /// from the tip to the hook. The finger holds it by the grip (a lifter brings the grip under it).
    /// </summary>
    private static Bathroom_Object_Fishingrod Rod(World world, GameObject room, Vector2 at, Transform catchPoint)
    {
        var root = Node(room, "Rod", at.X, at.Y, Bathroom_Build.ZTools - 0.5f);
        var rod = root.AddComponent<Bathroom_Object_Fishingrod>();
        rod._transform = root.Transform;
        rod._objectTransformer = Transformer(root);
        rod._catchTransform = catchPoint;
        var lift = Node(root, "Lift", 0, 0);
        var art = Node(lift, "Art", 0, 0);
        art.Transform.LocalScale = new Vector3(RodScale, RodScale, 1f);

        var pole = Sprite(world, art, "Pole", FishingArt + "Rod_Pole", 0, 0, 0);
        var reel = Sprite(world, art, "Reel", FishingArt + "Rod_Reel", 0.02f, 0.1f, -0.02f, 0.55f);
        var handle = Sprite(world, reel.GameObject, "Handle", FishingArt + "Rod_Handle", 0.06f, 0, -0.01f);
        float tipX = -262 * Bathroom_Template.Px, tipY = 418 * Bathroom_Template.Px, line = 0.42f;
        var tip = Node(art, "Tip", tipX, tipY, -0.03f);
        var holder = Node(art, "HookHolder", tipX, tipY - line, -0.03f);
        var hookGo = Node(holder, "Hook", 0, 0, 0);
        var hookArt = Sprite(world, hookGo, "Art", FishingArt + "Rod_Hook", 0, 0, 0, 0.8f);
        var hook = hookGo.AddComponent<Bathroom_Object_FishingrodHook>();
        hook._transform = hookGo.Transform;
        hook._spriteRenderer = hookArt;
        hook._transformReel = reel.Transform;
        hook._transformHandle = handle.Transform;
        // The hook hangs on a line from the tip: the tip's body goes with the rod, the hook's swings
        // below it and comes to rest in the air's drag.
        var tipBody = tip.AddComponent<Rigidbody2D>();
        tipBody.BodyType = RigidbodyType2D.Kinematic;
        var hookBody = hookGo.AddComponent<Rigidbody2D>();
        hookBody.BodyType = RigidbodyType2D.Kinematic;
        hookBody.Drag = 0.8f;
        hookBody.AngularDrag = 0f;
        hookGo.AddComponent<DistanceJoint2D>().ConnectedBody = tipBody;
        hook._rigidbody = hookBody;
        hook._ropePos.Add(tip.Transform);
        hook._ropePos.Add(hookGo.Transform);
        var lineGo = Node(root, "Line", 0, 0);
        var lineRenderer = lineGo.AddComponent<LineRenderer>();
        lineRenderer.Width = 0.012f;
        lineRenderer.Color = Color.FromHex("#5A6B7A");
        lineRenderer.PositionCount = 2;
        hook._lineRenderer = lineRenderer;
        rod._hook = hook;

        var triggerGo = Node(hookGo, "Trigger", -0.01f, -0.09f, 0);
        var trigger = triggerGo.AddComponent<Bathroom_Object_FishingrodTrigger>();
        trigger._transform = triggerGo.Transform;
        trigger._hook = hook;
        var circle = triggerGo.AddComponent<CircleCollider2D>();
        circle.Radius = 0.07f;
        circle.IsTrigger = true;
        trigger._collider2D = circle;
        rod._trigger = trigger;
        // The line runs on through the float down to the trigger, so a hooked fish hangs at its end.
        hook._ropePos.Add(triggerGo.Transform);
        lineRenderer.PositionCount = hook._ropePos.Count;

        rod._objectAnimation = PopScale<ObjectAnimation>(root, lift.Transform, 0.45f, 0.3f, false);

        var lifter = Node(root, "Lifter", 0, 0).AddComponent<TouchObject_Lifter>();
        lifter._positionContainer = lift.Transform;
        var touch = Touch(root, root, Size(root, pole, reel));
        touch._isCanMove = true;
        touch._lifter = lifter;
        rod._touchObject = touch;
        return rod;
    }

    /// <summary>
    /// A fish: its root (the body the hook meets) holds a bobbing part, which holds the turning part at
    /// the fish's mouth, which holds the picture drawn from the mouth backwards.
    /// </summary>
    private static Bathroom_Object_Fish Fish(World world, GameObject room, string name, Vector2 at, List<Sprite?> skins)
    {
        float length = 222 * Bathroom_Template.Px * FishScale, height = 140 * Bathroom_Template.Px * FishScale;
        var root = Node(room, name, at.X, at.Y, Bathroom_Build.ZInWater);
        var fish = root.AddComponent<Bathroom_Object_Fish>();
        fish._transform = root.Transform;
        fish._objectTransformer = Transformer(root);
        var body = root.AddComponent<BoxCollider2D>();
        body.Size = new Vector2(length, height);
        fish._collider2D = body;
        var bob = Node(root, "Bob", 0, 0);
        var turn = Node(bob, "Turn", -length / 2, 0);
        var art = Sprite(world, turn, "Art", FishingArt + "Fish_0", 0, 0, 0, FishScale);
        fish._transformRotation = turn.Transform;
        fish._spriteRenderer = art;
        fish._skins.AddRange(skins);
        fish._shakePosition = Shake<Shake_Position>(bob, 0.01f, 2f);
        fish._shakeRotation = Shake<Shake_Rotation>(turn, 3f, 4f);

        fish._objectAnimation = PopScale<ObjectAnimation>(root, bob.Transform, 0.4f, 0.3f, false);
        return fish;
    }
}
