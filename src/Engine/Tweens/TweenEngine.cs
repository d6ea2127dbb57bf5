namespace ZooHouse.Engine;

/// <summary>Runs every tween once a frame.</summary>
public sealed partial class TweenEngine
{
    private readonly World _world;

    internal TweenEngine(World world) => _world = world;

    internal void Advance() { }

    /// <summary>Stops every tween keyed to the object, silently.</summary>
    public void Stop(GameObject target) { }
}
