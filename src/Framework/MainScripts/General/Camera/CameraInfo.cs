using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>Which of the two game cameras a component works with.</summary>
public enum CAMERA_TYPE
{
    Main = 0,
    Ui = 1,
    None = 999,
}

/// <summary>A camera and its transform, both set at design time.</summary>
public sealed class CameraInfo
{
    public Camera? _camera;
    public Transform? _transform;
}
