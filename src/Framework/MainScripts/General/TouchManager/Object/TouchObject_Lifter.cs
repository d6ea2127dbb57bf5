using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// Lifts a held draggable object's content toward the finger and drops it back at the release.
/// The touch pipeline calls it at touch-down and at the release; until the gestures are built it
/// moves nothing and its drop answers no offset.
/// </summary>
public class TouchObject_Lifter : Component
{
    public delegate void actionLifter(Vector2 shift);

    /// <summary>Receives the change of the container's local position at every lift step (one listener).</summary>
    public actionLifter? OnLifter_PositionUpdate;
    public Transform? _positionContainer;
    public Transform? _scaleContainer;
    public float _speed = 2f;
    public float _minTime = 0.25f;

    protected float _localMoveTime = -1f;

    public virtual void Init() { }

    public virtual void OnTouch_Down(Vector3 globalPos) { }

    /// <summary>Drops the lift at once; the answer is the world offset the content had.</summary>
    public virtual Vector3 ResetPosition() => Vector3.Zero;

    public Vector3 OnTouch_Up()
    {
        Init();
        return ResetPosition();
    }

    public float GetTouch_MoveTime() => _localMoveTime;
}
