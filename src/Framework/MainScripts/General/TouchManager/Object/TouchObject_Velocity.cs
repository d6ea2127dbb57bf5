/*
 * Keeps a short history of drag steps for each tracked axis and turns it into a speed in world
 * units per second. TouchObject clears it at touch-down and adds a step before each drag move it
 * applies; release leaves the history alone, so the speed can still be read afterwards. Each step
 * is paired with the current frame's time, so adding two steps in one frame would count that time
 * twice.
 */
using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>One drag step and the frame time it took.</summary>
public class TouchObject_VelocityStruct
{
    public Vector3 shift;
    public float deltaTime;

    public TouchObject_VelocityStruct(Vector3 shift, float deltaTime)
    {
        this.shift = shift;
        this.deltaTime = deltaTime;
    }
}

/// <summary>
/// Drag velocity from the recent steps of a drag, per axis, over about <see cref="timeCollect"/>
/// seconds. A step against an axis' direction, or a zero step, clears that axis (by default).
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
    public List<TouchObject_VelocityStruct> list_VelocityStructX = new();
    public List<TouchObject_VelocityStruct> list_VelocityStructY = new();
    public int velocityDirectionX;
    public int velocityDirectionY;

    private bool TracksX => velocityDircetionType is VELOCITY_DIRECTION_TYPE.x or VELOCITY_DIRECTION_TYPE.xy;
    private bool TracksY => velocityDircetionType is VELOCITY_DIRECTION_TYPE.y or VELOCITY_DIRECTION_TYPE.xy;

    public void AddShift(Vector3 shift)
    {
        AddShiftX(shift);
        AddShiftY(shift);
    }

    public virtual void AddShiftX(Vector3 shift)
    {
        if (TracksX) Add(list_VelocityStructX, ref velocityDirectionX, shift.X, shift);
    }

    public virtual void AddShiftY(Vector3 shift)
    {
        if (TracksY) Add(list_VelocityStructY, ref velocityDirectionY, shift.Y, shift);
    }

    private void Add(List<TouchObject_VelocityStruct> list, ref int direction, float component, Vector3 shift)
    {
        // Stillness before the first real step is not stored, so it can't dilute the speed.
        if (component == 0f && direction == 0) return;
        int sign = component > 0 ? 1 : component < 0 ? -1 : 0;
        if (sign == 0 && isResetWhenStop)
        {
            list.Clear();
            direction = 0;
            return;
        }
        // A reversal drops the older steps, so the new direction starts its history with this step
        // alone.
        if (sign != 0 && direction != 0 && direction != sign && isResetWhenReverse) list.Clear();
        direction = sign == 0 ? 1 : sign;
        float held = 0f;
        foreach (var s in list) held += s.deltaTime;
        // Drops at most one step per call, before the new one is added, so the list can span more
        // than timeCollect. With 0.2 s frames and 0.5 s, three steps hold 0.6 s; the oldest goes,
        // the new one comes, and 0.6 s remains.
        if (held > timeCollect && list.Count > 0) list.RemoveAt(0);
        list.Add(new TouchObject_VelocityStruct(shift, World.Time.DeltaTime));
    }

    public virtual void ClearShift()
    {
        if (TracksX) { list_VelocityStructX.Clear(); velocityDirectionX = 0; }
        if (TracksY) { list_VelocityStructY.Clear(); velocityDirectionY = 0; }
    }

    /// <summary>
    /// Each axis reads its own list, because a stop or reversal on one axis clears only that one.
    /// </summary>
    public virtual Vector2 GetVelocity() => new(
        TracksX ? GetVelocity(list_VelocityStructX).X : 0f,
        TracksY ? GetVelocity(list_VelocityStructY).Y : 0f);

    /// <summary>
    /// The x and y answers keep their sign; the xy answer is a length and so never negative.
    /// </summary>
    public float GetVelocity(VELOCITY_DIRECTION_TYPE vdType) => vdType switch
    {
        VELOCITY_DIRECTION_TYPE.y => GetVelocity(list_VelocityStructY).Y,
        VELOCITY_DIRECTION_TYPE.x => GetVelocity(list_VelocityStructX).X,
        _ => GetVelocityMagnitude(),
    };

    public float GetVelocityMagnitude() => GetVelocity().Length();

    public TouchObject_VelocityStruct GetCollectSumm(List<TouchObject_VelocityStruct> list_vs)
    {
        var sum = new TouchObject_VelocityStruct(Vector3.Zero, 0f);
        foreach (var s in list_vs)
        {
            sum.shift += s.shift;
            sum.deltaTime += s.deltaTime;
        }
        return sum;
    }

    public Vector2 GetVelocity(List<TouchObject_VelocityStruct> list_vs)
    {
        var sum = GetCollectSumm(list_vs);
        // Total shift over total time, not a mean of step speeds: 0.3 and 0.1 units in 0.1 s each
        // give 0.4 / 0.2 = 2. An empty list sums to zero time and yields zero instead of dividing.
        return sum.deltaTime == 0f ? Vector2.Zero : new Vector2(sum.shift.X, sum.shift.Y) / sum.deltaTime;
    }
}
