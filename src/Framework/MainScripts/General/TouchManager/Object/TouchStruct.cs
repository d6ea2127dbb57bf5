namespace ZooHouse.Framework;

/// <summary>
/// One finger on one object (or at scene level): where the object was and where the finger went
/// down when it began, its latest point and the point one update earlier, and whether it still holds.
/// </summary>
public class TouchStruct
{
    public int fingerID = -1;
    /// <summary>The move transform's world position when the finger began on the object.</summary>
    public PositionStruct startPositionStruct = new();
    /// <summary>The finger's point when it began.</summary>
    public PositionStruct touchDownPositionStruct = new();
    public PositionStruct curPositionStruct = new();
    public PositionStruct prevPositionStruct = new();
    /// <summary>True while the finger holds the object (at scene level: while it is down).</summary>
    public bool isTouches;

    public TouchStruct() { }

    public TouchStruct(int fingerID) => this.fingerID = fingerID;

    public override string ToString() => $"TouchStruct(finger {fingerID}, {(isTouches ? "touching" : "ended")})";
}
