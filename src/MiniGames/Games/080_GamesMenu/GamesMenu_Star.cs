using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.MiniGames;

/// <summary>
/// A decorative star of the games menu: it breathes and sways for as long as the level lives, each
/// star with its own periods, amplitudes and directions, so no two move in step.
/// </summary>
public class GamesMenu_Star : Component
{
    public Shake_Scale? _shakeScale;
    public Shake_Rotation? _shakeRotation;

    protected override void Start()
    {
        var rnd = World.Random;
        _shakeScale?.Play("time", Range(rnd, 2f, 6f), "amplitude", Range(rnd, 0.025f, 0.05f) * Helper.GetSignRnd());
        _shakeRotation?.Play("time", Range(rnd, 1f, 2f), "amplitude", Range(rnd, 6f, 9f) * Helper.GetSignRnd());
    }

    /// <summary>A float of [min, max], both ends included.</summary>
    internal static float Range(Random rnd, float min, float max) => new FloatRange(min, max).Pick(rnd);
}
