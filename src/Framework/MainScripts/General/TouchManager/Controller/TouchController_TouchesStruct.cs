using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>One touched object with the touches of the current phase that act on it.</summary>
public class TouchController_TouchesStruct
{
    public TouchObject touchObject;
    /// <summary>Created on the first <see cref="AddTouch(Touch)"/>.</summary>
    public List<Touch> touches = null!;

    public TouchController_TouchesStruct(TouchObject touchObject) => this.touchObject = touchObject;

    public TouchController_TouchesStruct(TouchObject touchObject, int fingerID) : this(touchObject) => AddTouch(fingerID);

    public void AddTouch(Touch touch)
    {
        touches ??= new List<Touch>();
        touches.Add(touch);
    }

    /// <summary>Appends the synthetic end of a finger made by <see cref="GetTouch"/>.</summary>
    public void AddTouch(int fingerID) => AddTouch(GetTouch(fingerID));

    /// <summary>That finger, ended, at the x and y of the object's move transform in world units.</summary>
    public Touch GetTouch(int fingerID)
    {
        var p = touchObject.MoveTransform.Position;
        return new Touch(fingerID, TouchPhase.Ended, new Vector2(p.X, p.Y));
    }
}

/// <summary>One registered receiver; a disabled one is skipped in every dispatch.</summary>
public class TouchController_EventStruct
{
    public ITouchController eventReceiver;
    public bool isReceiveEnable = true;

    public TouchController_EventStruct(ITouchController eventReceiver) => this.eventReceiver = eventReceiver;
}

/// <summary>The object chosen so far for one finger while sorting, with its key.</summary>
public class TouchController_SortStruct
{
    public TouchController_TouchesStruct? touchesStruct;
    public float mindist = float.MaxValue;

    public void UpdateValue(TouchController_TouchesStruct touchesStruct, float mindist)
    {
        this.touchesStruct = touchesStruct;
        this.mindist = mindist;
    }
}
