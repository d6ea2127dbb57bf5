using System.Numerics;

namespace ZooHouse.Engine;

/// <summary>
/// The parts a controller's clips move, each property with its rest value, and the sampling of a
/// clip onto them. Rest values are taken the first time a part's property is bound and kept, so a
/// rebind in the middle of a motion never takes a moved pose for the rest pose.
/// </summary>
internal sealed class AnimatorBindings
{
    private sealed class Binding
    {
        public required Transform Target;
        public required ClipProperty Property;
        public SpriteRenderer? Renderer;
        public float Rest;
        public Sprite? RestSprite;
        public float Value;
        public Sprite? Sprite;
    }

    private readonly List<Binding> _list = new();
    private readonly List<Binding> _previous = new();
    private readonly Dictionary<(Transform, ClipProperty), Binding> _rest = new();
    private readonly Dictionary<(string, ClipProperty), int> _index = new();
    private readonly Dictionary<AnimationClip, int[]> _clipMap = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, Sprite?> _sprites = new(StringComparer.Ordinal);
    private ResourceRegistry? _resources;
    private RuntimeAnimatorController? _boundController;
    private Transform? _boundRoot;

    /// <summary>Changes whenever the bindings are made anew, so values read before a bind are known to be in the same order after it.</summary>
    public int Version { get; private set; }

    public void Bind(Transform root, RuntimeAnimatorController? controller, ResourceRegistry resources)
    {
        _resources = resources;
        ApplyRest();
        // The same controller over the same parts binds the same way: a stop is cheap.
        if (_boundController is not null && ReferenceEquals(controller, _boundController) && ReferenceEquals(root, _boundRoot) && _list.All(static b => !b.Target.GameObject.IsDestroyed))
            return;
        _boundController = controller;
        _boundRoot = root;
        Version++;
        _previous.Clear();
        _previous.AddRange(_list);
        _list.Clear();
        _index.Clear();
        _clipMap.Clear();
        if (controller is null) return;
        foreach (var clip in controller.AnimationClips)
            foreach (var curve in clip.Curves)
                IndexOf(root, curve);
    }

    private int IndexOf(Transform root, ClipCurve curve)
    {
        var key = (curve.Path, curve.Property);
        if (_index.TryGetValue(key, out int i)) return i;
        var target = curve.Path.Length == 0 ? root : root.Find(curve.Path);
        if (target is null) { _index[key] = -1; return -1; }
        if (!_rest.TryGetValue((target, curve.Property), out var b))
        {
            b = new Binding { Target = target, Property = curve.Property, Renderer = target.GameObject.GetComponent<SpriteRenderer>() };
            b.Rest = Read(b);
            b.RestSprite = b.Renderer?.Sprite;
            _rest[(target, curve.Property)] = b;
        }
        _list.Add(b);
        return _index[key] = _list.Count - 1;
    }

    private int[] Map(AnimationClip clip)
    {
        if (_clipMap.TryGetValue(clip, out var map)) return map;
        map = new int[clip.Curves.Count];
        for (int i = 0; i < map.Length; i++)
            map[i] = _index.TryGetValue((clip.Curves[i].Path, clip.Curves[i].Property), out int j) ? j : -1;
        return _clipMap[clip] = map;
    }

    /// <summary>
    /// A pose read by <see cref="Snapshot"/> before the last bind, in the order of the bindings now;
    /// parts it lacks at their rest. A part keeps its binding across binds, so it is matched by that.
    /// </summary>
    public float[] AlignPrevious(float[] shown)
    {
        var before = new Dictionary<Binding, float>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < _previous.Count && i < shown.Length; i++) before[_previous[i]] = shown[i];
        var s = new float[_list.Count];
        for (int i = 0; i < s.Length; i++) s[i] = before.TryGetValue(_list[i], out float v) ? v : _list[i].Rest;
        return s;
    }

    /// <summary>The values shown now, one per binding, into <paramref name="into"/> (made anew only when the count of bindings changes).</summary>
    public void Snapshot(ref float[] into)
    {
        if (into.Length != _list.Count) into = new float[_list.Count];
        for (int i = 0; i < into.Length; i++) into[i] = Read(_list[i]);
    }

    public void ApplyRest()
    {
        foreach (var b in _list)
        {
            if (b.Target.GameObject.IsDestroyed) continue;
            b.Value = b.Rest;
            b.Sprite = b.RestSprite;
            Write(b);
        }
    }

    /// <summary>The clip at the time over the rest pose, faded from <paramref name="from"/> by <paramref name="weight"/>.</summary>
    public void Apply(AnimationClip clip, float time, float[]? from, float weight)
    {
        foreach (var b in _list) { b.Value = b.Rest; b.Sprite = b.RestSprite; }
        var map = Map(clip);
        for (int i = 0; i < map.Length; i++)
        {
            if (map[i] < 0) continue;
            var b = _list[map[i]];
            var c = clip.Curves[i];
            if (c.Property == ClipProperty.Sprite)
            {
                if (c.SpriteAt(time) is { } path) b.Sprite = LoadSprite(path);
                continue;
            }
            float v = c.Curve.Evaluate(time);
            b.Value = c.Property switch
            {
                ClipProperty.PositionX or ClipProperty.PositionY or ClipProperty.Rotation => b.Rest + v,
                ClipProperty.ScaleX or ClipProperty.ScaleY => b.Rest * v,
                _ => v,
            };
        }
        for (int i = 0; i < _list.Count; i++)
        {
            var b = _list[i];
            if (b.Target.GameObject.IsDestroyed) continue;
            if (from is not null && i < from.Length && b.Property != ClipProperty.Sprite)
                b.Value = from[i] + (b.Value - from[i]) * weight;
            Write(b);
        }
    }

    private Sprite? LoadSprite(string path)
    {
        if (!_sprites.TryGetValue(path, out var s)) _sprites[path] = s = _resources?.LoadSprite(path);
        return s;
    }

    private static float Read(Binding b)
    {
        var t = b.Target;
        return b.Property switch
        {
            ClipProperty.PositionX => t.LocalPosition.X,
            ClipProperty.PositionY => t.LocalPosition.Y,
            ClipProperty.Rotation => t.LocalEulerAngles.Z > 180f ? t.LocalEulerAngles.Z - 360f : t.LocalEulerAngles.Z,
            ClipProperty.ScaleX => t.LocalScale.X,
            ClipProperty.ScaleY => t.LocalScale.Y,
            ClipProperty.Alpha => b.Renderer?.Alpha ?? 1f,
            _ => 0f,
        };
    }

    private static void Write(Binding b)
    {
        var t = b.Target;
        switch (b.Property)
        {
            case ClipProperty.PositionX: { var p = t.LocalPosition; if (p.X != b.Value) t.LocalPosition = p with { X = b.Value }; break; }
            case ClipProperty.PositionY: { var p = t.LocalPosition; if (p.Y != b.Value) t.LocalPosition = p with { Y = b.Value }; break; }
            case ClipProperty.Rotation: { var e = t.LocalEulerAngles; t.LocalEulerAngles = new Vector3(e.X, e.Y, b.Value); break; }
            case ClipProperty.ScaleX: { var s = t.LocalScale; if (s.X != b.Value) t.LocalScale = s with { X = b.Value }; break; }
            case ClipProperty.ScaleY: { var s = t.LocalScale; if (s.Y != b.Value) t.LocalScale = s with { Y = b.Value }; break; }
            case ClipProperty.Alpha: if (b.Renderer is { } r) r.Alpha = b.Value; break;
            case ClipProperty.Sprite: if (b.Renderer is { } sr && b.Sprite is not null) sr.Sprite = b.Sprite; break;
        }
    }
}
