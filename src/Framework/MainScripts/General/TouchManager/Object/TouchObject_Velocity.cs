using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// Drag velocity from the recent steps of a drag, per axis. The touch pipeline feeds and clears it
/// at the right moments; until the gestures are built it keeps no samples and answers zero.
/// </summary>
public class TouchObject_Velocity : Component
{
    public enum VELOCITY_DIRECTION_TYPE
    {
        x = 0,
        y = 1,
        xy = 2,
    }

    public VELOCITY_DIRECTION_TYPE velocityDircetionType = VELOCITY_DIRECTION_TYPE.x;
    public float timeCollect = 0.5f;
    public bool isResetWhenReverse = true;
    public bool isResetWhenStop = true;

    public void AddShift(Vector3 shift)
    {
        AddShiftX(shift);
        AddShiftY(shift);
    }

    public virtual void AddShiftX(Vector3 shift) { }

    public virtual void AddShiftY(Vector3 shift) { }

    public virtual void ClearShift() { }

    public virtual Vector2 GetVelocity() => Vector2.Zero;

    public float GetVelocityMagnitude() => GetVelocity().Length();
}
