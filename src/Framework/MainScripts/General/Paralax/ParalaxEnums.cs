using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>The enumerations of the parallax layers.</summary>
public class ParalaxEnums : Component
{
    public enum AXIS_DIRECTION { x = 0, y = 1, xy = 2, none = 3 }

    /// <summary>none; single: one fixed value; range: a random float between the two values, both included, drawn at each use.</summary>
    public enum VALUE_TYPE { none = 0, single = 1, range = 2 }

    public enum HIDE_ITEM_ACTION { set_pool = 0, set_disable = 1, none = 99 }

    public enum ITEM_ALLIGN { none = 0, center = 1, start = 2, end = 3 }

    public enum ITEM_STACK_UPDATE { none = 0, remove = 1, distance_change = 2 }

    /// <summary>Defined for completeness; the layers use the framework's camera type.</summary>
    public enum CAMERA_TYPE { main = 0, ui = 1, custome = 2 }

    internal static float Value(World world, VALUE_TYPE type, float single, (float, float) range) => type switch
    {
        VALUE_TYPE.single => single,
        VALUE_TYPE.range => range.Item1 + (float)world.Random.NextDouble() * (range.Item2 - range.Item1),
        _ => 0f,
    };

    internal static bool MovesX(AXIS_DIRECTION d) => d is AXIS_DIRECTION.x or AXIS_DIRECTION.xy;
    internal static bool MovesY(AXIS_DIRECTION d) => d is AXIS_DIRECTION.y or AXIS_DIRECTION.xy;
}
