namespace ZooHouse.Engine;

/// <summary>
/// A blur over what its camera draws, for the game behind a popup. It blurs its own camera's
/// picture and every camera drawn before it; cameras drawn after it (a popup's, the service
/// layer's) stay sharp over the blur. Switched by <see cref="Component.Enabled"/>: switched on it
/// eases in over <see cref="FadeSeconds"/> of real time, switched off it goes at once. It sits on
/// the camera's object. Headless the render list carries its strength; the window draws it.
/// </summary>
public sealed class CameraBlur : Component
{
    private Camera? _camera;
    private float _level;

    /// <summary>The blur's spread (a Gaussian's standard deviation) in virtual-screen pixels at full strength.</summary>
    public float Strength { get; set; } = 7f;

    /// <summary>Seconds of real time the blur takes to reach full strength.</summary>
    public float FadeSeconds { get; set; } = 0.25f;

    /// <summary>The spread the camera's picture is blurred with this frame, 0 when off.</summary>
    public float Spread => Live ? Math.Max(0f, Strength) * _level : 0f;

    protected internal override void OnEnable()
    {
        _level = FadeSeconds > 0f ? 0f : 1f;
        _camera = GameObject.GetComponent<Camera>();
        if (_camera is null) World.Log.Error($"CameraBlur on '{GameObject.Name}': no camera on the object, nothing is blurred");
        else _camera.Blur = this;
    }

    protected internal override void OnDisable()
    {
        if (_camera is not null && ReferenceEquals(_camera.Blur, this)) _camera.Blur = null;
        _camera = null;
        _level = 0f;
    }

    protected internal override void Update()
    {
        if (_level < 1f) _level = FadeSeconds > 0f ? Math.Min(1f, _level + World.Time.UnscaledDeltaTime / FadeSeconds) : 1f;
    }
}
