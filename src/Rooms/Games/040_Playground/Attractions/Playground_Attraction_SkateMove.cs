using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Rooms;

/// <summary>
/// Rolls the board along world x between two ends: from its left end to the right end, from
/// anywhere else back to the left end, five seconds a ride, slowing towards its end.
/// </summary>
public class Playground_Attraction_SkateMove : Component
{
    public delegate void actionSkateMove();

    public const float RideTime = 5f;

    public actionSkateMove? OnSkateMove_Start;
    public actionSkateMove? OnSkateMove_Complete;
    /// <summary>The board; only its world x changes.</summary>
    public Transform? _transform;
    /// <summary>World x of the left end (x) and of the right end (y).</summary>
    public Vector2 _moveBorderX;
    public float _fromX;
    public float _toX;

    public int Direction => _toX - _fromX >= 0f ? 1 : -1;

    private Transform Board => _transform ?? Transform;

    public void Init() => _fromX = _toX = _moveBorderX.X;

    public void Play()
    {
        _fromX = Board.Position.X;
        _toX = GetPos();
        World.Tweens.Value(GameObject, 0f, 1f, new TweenArgs
        {
            Time = RideTime,
            Ease = EaseType.EaseOutSine,
            OnStart = OnMove_Start,
            OnUpdate = OnMove_Update,
            OnComplete = OnMove_Complete,
        });
    }

    public void Stop()
    {
        World.Tweens.Stop(GameObject);
        _fromX = _toX = _moveBorderX.X;
        SetX(_moveBorderX.X);
    }

    /// <summary>How near the left end (world units) counts as standing on it.</summary>
    public const float AtEnd = 1e-4f;

    /// <summary>
    /// The end of the next ride: the right end from the left end, the left end from anywhere else.
    /// "At the left end" allows a rounding's worth: the board's world x comes back through its
    /// parent's matrices a hair off the value it was set to, and an exact test would then send the
    /// next rider on a five-second ride to where the board already stands.
    /// </summary>
    public float GetPos() => MathF.Abs(Board.Position.X - _moveBorderX.X) <= AtEnd ? _moveBorderX.Y : _moveBorderX.X;

    public void OnMove_Start() => OnSkateMove_Start?.Invoke();

    public void OnMove_Update(float t) => SetX(_fromX + Math.Clamp(t, 0f, 1f) * (_toX - _fromX));

    public void OnMove_Complete() => OnSkateMove_Complete?.Invoke();

    private void SetX(float x)
    {
        var p = Board.Position;
        Board.Position = new Vector3(x, p.Y, p.Z);
    }
}
