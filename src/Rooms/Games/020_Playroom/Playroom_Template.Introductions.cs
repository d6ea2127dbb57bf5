using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using static ZooHouse.Rooms.RoomPieces;

namespace ZooHouse.Rooms;

/// <summary>The four arrival introductions: their paths into the room, the rolling ball and what shakes the room.</summary>
public static partial class Playroom_Template
{
    /// <summary>Run speed of the animals coming in, world units a second.</summary>
    private const float ComeInSpeed = 0.95f;
    /// <summary>About where an animal stands before it comes in (the introductions measure it exactly).</summary>
    private const float OffLeft = 0.45f;

    private static List<Playroom_IntroductionMain> Introductions(World world, GameObject root, Playroom_CharactersController characters,
        Playroom_Toy_Ball ball, GameObject bg, GameObject rug, float viewW, float toyScale)
    {
        var node = Node(root, "Introductions", 0, 0);
        float startX = -viewW / 2f - OffLeft;
        Vector3 Home(CHARACTER_TYPE type) => characters._characters.Single(c => c._characterType == type).Transform.LocalPosition;
        Vector3 Along(CHARACTER_TYPE type, float t, float dy = 0f)
        {
            var h = Home(type);
            return new Vector3(startX + (h.X - startX) * t, h.Y + dy, h.Z);
        }
        // A run in with a little dip on the way, so the three do not move as one block.
        ObjectAnimator_Path Run(GameObject parent, CHARACTER_TYPE type, float delay, float dip)
        {
            var path = Path(parent, "Path_" + type, ComeInSpeed, Along(type, 0.5f, dip), Home(type));
            path._points[0]._delay = delay;
            return path;
        }

        // 0: the ball kick. The bear waits a moment so it arrives last, beside the ball on the rug.
        var kick = Node(node, "Introduction0", 0, 0).AddComponent<Playroom_Introduction0>();
        kick._pathRhino = Run(kick.GameObject, CHARACTER_TYPE.Rhinoceros, 0f, -0.03f);
        kick._pathGiraffe = Run(kick.GameObject, CHARACTER_TYPE.Giraffe, 0.35f, 0.03f);
        kick._pathBear = Run(kick.GameObject, CHARACTER_TYPE.Bear, 1.1f, -0.02f);
        var bearHome = Home(CHARACTER_TYPE.Bear);
        var rolling = Sprite(world, kick.GameObject, "RollingBall", "Playroom/Toy_Ball", bearHome.X + 0.3f, bearHome.Y - 0.08f, -1.5f, 0.65f * toyScale);
        rolling.GameObject.SetActive(false);
        kick._ballTransform = rolling.Transform;
        kick._ballToy = ball;

        // 1: the wave. They come in from a little further back in the room.
        var wave = Node(node, "Introduction1", 0, 0).AddComponent<Playroom_Introduction1>();
        ObjectAnimator_Path FromBack(CHARACTER_TYPE type, float delay)
        {
            var path = Path(wave.GameObject, "Path_" + type, ComeInSpeed, Along(type, 0.25f, 0.1f), Along(type, 0.7f, 0.04f), Home(type));
            path._points[0]._delay = delay;
            return path;
        }
        wave._pathRhino = FromBack(CHARACTER_TYPE.Rhinoceros, 0f);
        wave._pathGiraffe = FromBack(CHARACTER_TYPE.Giraffe, 0.4f);
        wave._pathBear = FromBack(CHARACTER_TYPE.Bear, 0.8f);

        // 2: the jump chain; the bear arrives last and starts it. The room bounces and the rug wobbles.
        var jump = Node(node, "Introduction2", 0, 0).AddComponent<Playroom_Introduction2>();
        jump._pathRhino = Run(jump.GameObject, CHARACTER_TYPE.Rhinoceros, 0f, 0.02f);
        jump._pathGiraffe = Run(jump.GameObject, CHARACTER_TYPE.Giraffe, 0.3f, -0.03f);
        jump._pathBear = Run(jump.GameObject, CHARACTER_TYPE.Bear, 1.4f, 0.02f);
        var shake = Shake<Shake_Scale>(bg, 0.025f, 0.45f);
        shake._curveType = Shake_Main.CURVE_TYPE.sin_half;
        shake._loopType = LoopType.None;
        shake._usingDamping = true;
        jump._shakeScale = shake;
        var jelly = rug.AddComponent<Object_JellyExt>();
        jelly._transform = rug.Transform;
        jelly._time = 0.8f;
        jelly._scaleA = 0.06f;
        jelly._scaleT = 16f;
        jelly._transformScale = new Vector3(0.5f, -1f, 0);
        jump._jellyExt = jelly;

        // 3: three legs in step, stopping twice to look around.
        var legs = Node(node, "Introduction3", 0, 0).AddComponent<Playroom_Introduction3>();
        foreach (var (type, list) in new[] { (CHARACTER_TYPE.Rhinoceros, legs._pathsRhino), (CHARACTER_TYPE.Giraffe, legs._pathsGiraffe), (CHARACTER_TYPE.Bear, legs._pathsBear) })
        {
            list.Add(Path(legs.GameObject, $"Path_{type}_0", ComeInSpeed * 0.8f, Along(type, 0.45f)));
            list.Add(Path(legs.GameObject, $"Path_{type}_1", ComeInSpeed * 0.8f, Along(type, 0.75f)));
            list.Add(Path(legs.GameObject, $"Path_{type}_2", ComeInSpeed * 0.8f, Home(type)));
        }
        return new List<Playroom_IntroductionMain> { kick, wave, jump, legs };
    }
}
