namespace ZooHouse.Engine;

/// <summary>What a clip curve drives on its part.</summary>
public enum ClipProperty { PositionX, PositionY, Rotation, ScaleX, ScaleY, Alpha, Sprite }

/// <summary>How a clip behaves at its end: repeat, stay on its last pose, or go back to the controller's default state.</summary>
public enum ClipWrap { Once, Loop, Hold }

/// <summary>
/// One animated value of one part. <see cref="Path"/> names the part below the animator's object
/// ("Body/Head"; "" is the object itself). Number curves are relative to the part's rest pose:
/// positions add world units, rotation adds degrees, scales multiply; alpha is absolute.
/// Sprite curves hold sprite paths, each shown from its key's time on.
/// </summary>
public sealed class ClipCurve
{
    public ClipCurve(string path, ClipProperty property, AnimationCurve curve)
    {
        Path = path;
        Property = property;
        Curve = curve;
        SpriteKeys = Array.Empty<(float, string)>();
    }

    public ClipCurve(string path, IReadOnlyList<(float Time, string Sprite)> spriteKeys)
    {
        Path = path;
        Property = ClipProperty.Sprite;
        Curve = new AnimationCurve();
        SpriteKeys = spriteKeys.OrderBy(static k => k.Time).ToArray();
    }

    public string Path { get; }
    public ClipProperty Property { get; }
    public AnimationCurve Curve { get; }
    public IReadOnlyList<(float Time, string Sprite)> SpriteKeys { get; }

    /// <summary>The sprite path shown at the time: the last key at or before it (the first before any key).</summary>
    public string? SpriteAt(float time)
    {
        if (SpriteKeys.Count == 0) return null;
        var keys = SpriteKeys;
        string s = keys[0].Sprite;
        // By index: an enumerator over the list interface would be made on every frame of the clip.
        for (int i = 0; i < keys.Count && keys[i].Time <= time; i++) s = keys[i].Sprite;
        return s;
    }
}

/// <summary>
/// A point of a clip that calls the animator's receivers with an integer. The copy a receiver
/// hears names in <see cref="Clip"/> the clip that raised it; a clip's own list leaves it empty.
/// </summary>
public readonly record struct AnimationEvent(float Time, int IntParameter)
{
    public AnimationClip? Clip { get; init; }
}

/// <summary>
/// Keyframe data of one motion: its length, its curves, its events and what happens at its end.
/// Plain data; an <see cref="Animator"/> plays it. Events can be appended after loading.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationEvent> _events;

    public AnimationClip(string name, float length, ClipWrap wrap, IReadOnlyList<ClipCurve>? curves = null, IEnumerable<AnimationEvent>? events = null)
    {
        if (length < 0 || float.IsNaN(length)) throw new ArgumentOutOfRangeException(nameof(length), "a clip's length is 0 or more");
        Name = name;
        Length = length;
        Wrap = wrap;
        Curves = curves ?? Array.Empty<ClipCurve>();
        _events = events?.OrderBy(static e => e.Time).ToList() ?? new List<AnimationEvent>();
    }

    public string Name { get; }
    public float Length { get; }
    public ClipWrap Wrap { get; }
    public bool IsLooping => Wrap == ClipWrap.Loop;
    public IReadOnlyList<ClipCurve> Curves { get; }
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Adds an event, kept in time order (equal times in the order added).</summary>
    public void AddEvent(AnimationEvent e)
    {
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > e.Time) i--;
        _events.Insert(i, e);
    }

    /// <summary>A copy sharing the curves (they never change) with its own event list.</summary>
    public AnimationClip Clone() => new(Name, Length, Wrap, Curves, _events);

    public override string ToString() => $"AnimationClip({Name}, {Length:0.###} s)";
}
