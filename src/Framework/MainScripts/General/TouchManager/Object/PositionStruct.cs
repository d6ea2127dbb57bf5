using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>One point of one camera in three spaces: world units, screen pixels and viewport fractions (each with depth).</summary>
public class PositionStruct
{
    public Vector3 worldPos;
    public Vector3 screenPos;
    public Vector3 viewPos;

    public PositionStruct() { }

    public PositionStruct(PositionStruct other) => SetPositionStruct(other);

    public Vector3 WorldPos { get => worldPos; set => worldPos = value; }
    public Vector3 ScreenPos { get => screenPos; set => screenPos = value; }
    public Vector3 ViewPos { get => viewPos; set => viewPos = value; }

    /// <summary>Stores the screen point and derives the other two through the camera; without a camera they are left as they were.</summary>
    public void SetScreenPos(Vector3 screenPos, Camera? camera)
    {
        this.screenPos = screenPos;
        if (camera is null) return;
        viewPos = camera.ScreenToViewportPoint(screenPos);
        worldPos = camera.ScreenToWorldPoint(screenPos);
    }

    /// <summary>Stores the world point and derives the other two through the camera; without a camera they are left as they were.</summary>
    public void SetWorldPos(Vector3 worldPos, Camera? camera)
    {
        this.worldPos = worldPos;
        if (camera is null) return;
        viewPos = camera.WorldToViewportPoint(worldPos);
        screenPos = camera.WorldToScreenPoint(worldPos);
    }

    public void SetPositionStruct(PositionStruct positionStruct)
    {
        worldPos = positionStruct.worldPos;
        screenPos = positionStruct.screenPos;
        viewPos = positionStruct.viewPos;
    }

    /// <summary>Subtracts the other's three points from its own.</summary>
    public void SetDiff(PositionStruct diffStruct)
    {
        worldPos -= diffStruct.worldPos;
        screenPos -= diffStruct.screenPos;
        viewPos -= diffStruct.viewPos;
    }

    /// <summary>The mean of the list in each space; zero for an empty list.</summary>
    public void SetAverage(List<PositionStruct> list_struct)
    {
        worldPos = screenPos = viewPos = Vector3.Zero;
        if (list_struct.Count == 0) return;
        foreach (var p in list_struct)
        {
            worldPos += p.worldPos;
            screenPos += p.screenPos;
            viewPos += p.viewPos;
        }
        float n = list_struct.Count;
        worldPos /= n;
        screenPos /= n;
        viewPos /= n;
    }

    public Vector3 GetPos(TouchObject.COORDINATE_USING_TYPE coordinateType) => coordinateType switch
    {
        TouchObject.COORDINATE_USING_TYPE.viewportPoint => viewPos,
        TouchObject.COORDINATE_USING_TYPE.worldPoint => worldPos,
        TouchObject.COORDINATE_USING_TYPE.screenPoint => screenPos,
        _ => Vector3.Zero,
    };

    public override string ToString() => $"PositionStruct(world {worldPos}, screen {screenPos})";
}
