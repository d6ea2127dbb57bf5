using ZooHouse.Framework;

namespace ZooHouse.MiniGames;

/// <summary>A plant or decoration that sways by itself, each with its own period, size and direction.</summary>
public class Game5_BgObjects : Common_BgObject
{
    public (float Min, float Max) _timeRange = (2f, 4f);
    public (float Min, float Max) _amplitudeRange = (0.02f, 0.03f);
    public Shake_Main? _shakeMain;

    protected override void Init_Virtual()
    {
        if (_shakeMain is not { } shake || !shake) return;
        shake.Play("time", RandomRange(_timeRange.Min, _timeRange.Max),
            "amplitude", RandomRange(_amplitudeRange.Min, _amplitudeRange.Max) * Helper.GetSignRnd());
    }
}
