using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Rooms;

/// <summary>
/// The spring between the rocket's base and its body: a line that leaves the base straight up and
/// bends towards the body's end (x eased circular-in, y straight), redrawn as the rocket rocks.
/// </summary>
public class Playground_Attraction_RocketSpring : Component
{
    public LineRenderer? _lineRenderer;
    public Transform? _pointFrom;
    public Transform? _pointTo;
    /// <summary>The line has this many segments (one point more).</summary>
    public int _segmentCount = 8;

    public void Init() => Draw();

    public void Draw()
    {
        if (_lineRenderer is not { } line || !line || _pointFrom is null || _pointTo is null) return;
        int n = Math.Max(1, _segmentCount);
        Vector3 from = _pointFrom.Position, to = _pointTo.Position;
        var points = new Vector3[n + 1];
        for (int i = 0; i <= n; i++)
        {
            // i / n, not a running sum: the circular ease is steep at its end, and a sum falling
            // short of 1 would leave the spring's end off the rocket.
            float t = i == n ? 1f : i / (float)n;
            points[i] = new Vector3(
                Ease.Evaluate(EaseType.EaseInCirc, from.X, to.X, t),
                from.Y + (to.Y - from.Y) * t,
                from.Z);
        }
        line.SetPositions(points);
    }
}
