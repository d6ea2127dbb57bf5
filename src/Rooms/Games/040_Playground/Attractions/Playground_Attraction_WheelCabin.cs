using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>One cabin of the wheel: hung upright by the wheel, swinging on its own with its own pace, size, phase and direction.</summary>
public class Playground_Attraction_WheelCabin : Component
{
    public Transform? _transform;
    public Shake_Rotation? _shakeRotation;
    public Playground_AttractionPoint? _point;

    public void Init() => _shakeRotation?.Play(
        "time", Playground_AttractionMain.RandomRange(World, 2f, 3f),
        "amplitude", Playground_AttractionMain.RandomRange(World, 4f, 8f),
        "timeshift", Playground_AttractionMain.RandomRange(World, 0f, 0.75f),
        "koeffvalue", new Vector3(0, 0, Helper.GetSignRnd()));
}
