using ZooHouse.Framework;

namespace ZooHouse.MiniGames;

/// <summary>A balloon drifting behind the rainbow: each time it comes into view its wobbles take a fresh time, size and side.</summary>
public class Game6_BgBallon : ParalaxItem
{
    public List<Shake_Main> _shakes = new();

    protected List<float>? _initTime;
    protected List<float>? _initAmplitude;

    public override void OnItem_Show()
    {
        if (_initTime is null || _initAmplitude is null)
        {
            _initTime = _shakes.Select(s => s._time).ToList();
            _initAmplitude = _shakes.Select(s => s._amplitude).ToList();
        }
        for (int i = 0; i < _shakes.Count; i++)
        {
            float time = Rnd(0.75f * _initTime[i], 1.25f * _initTime[i]);
            float amplitude = Rnd(0.75f * _initAmplitude[i], 1.25f * _initAmplitude[i]) * Helper.GetSignRnd();
            // Set directly, as the named-value Play would: a balloon comes into view every few seconds.
            _shakes[i]._time = time;
            _shakes[i]._amplitude = amplitude;
            _shakes[i].Play();
        }
    }

    public override void OnItem_Hide()
    {
        foreach (var shake in _shakes) shake.Stop();
    }

    private float Rnd(float from, float to) => from + (float)World.Random.NextDouble() * (to - from);
}
