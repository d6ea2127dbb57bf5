namespace ZooHouse.Engine;

/// <summary>
/// Advances every live animator once a frame (after routines and tweens, so triggers set there
/// show in the same frame) and loads clips by path without blocking the frame.
/// </summary>
public sealed class AnimatorSystem
{
    private readonly World _world;
    private readonly List<Animator> _animators = new();
    private readonly List<Animator> _walk = new();

    internal AnimatorSystem(World world)
    {
        _world = world;
        Clips = new AnimationClipLoader(world);
    }

    public AnimationClipLoader Clips { get; }

    public int Count => _animators.Count;

    internal void Add(Animator a) { if (!_animators.Contains(a)) _animators.Add(a); }
    internal void Remove(Animator a) => _animators.Remove(a);

    internal void Advance()
    {
        if (_animators.Count == 0) return;
        float dt = _world.Time.DeltaTime;
        // A copy, so animators added or destroyed by event handlers do not disturb the walk; kept to spare a list a frame.
        _walk.Clear();
        _walk.AddRange(_animators);
        foreach (var a in _walk)
        {
            if (!a.IsActiveAndEnabled || a.IsDestroyed) continue;
            try { a.Advance(dt); }
            catch (Exception ex) { _world.Log.Error($"Animator on '{a.Name}' failed: {ex}"); }
        }
        _walk.Clear();
    }
}
