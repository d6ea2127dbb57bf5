using System.Numerics;

namespace ZooHouse.Engine;

/// <summary>
/// Placement of an object: local values relative to the parent, world values derived and cached.
/// It is destroyed with its object and from then on reads as missing, like every engine object.
/// </summary>
public sealed class Transform : EngineObject
{
    private Transform? _parent;
    // Made with the first child: most objects have none, and a tween's move touches this on every frame.
    private List<Transform>? _children;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private bool _dirty = true;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public string Name { get => GameObject.Name; set => GameObject.Name = value; }
    public Transform? Parent => _parent;
    public int ChildCount => _children?.Count ?? 0;
    public IReadOnlyList<Transform> Children => (IReadOnlyList<Transform>?)_children ?? Array.Empty<Transform>();
    public Transform GetChild(int index) => _children is { } c ? c[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Position among the parent's children, or among the world's roots.</summary>
    public int GetSiblingIndex() => _parent is null ? GameObject.World.RootIndexOf(GameObject) : _parent._children!.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null) return;
        var siblings = _parent._children!;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        GameObject.World.HierarchyChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Transform Root => _parent is null ? this : _parent.Root;

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    /// <summary>Finds a descendant by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        Transform? cur = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            if (cur!._children is { } children)
                foreach (var c in children)
                    if (c.GameObject.Name == part) { next = c; break; }
            if (next is null) return null;
            cur = next;
        }
        return cur;
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => QuaternionToEuler(_localRotation);
        set => LocalRotation = EulerToQuaternion(value);
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_dirty)
            {
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                _world = _parent is null ? local : local * _parent.LocalToWorldMatrix;
                _dirty = false;
            }
            return _world;
        }
    }

    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => _parent is null ? _localRotation : _parent.Rotation * _localRotation;
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => QuaternionToEuler(Rotation);
        set => Rotation = EulerToQuaternion(value);
    }

    /// <summary>World scale as the product of the local scales up the chain (rotation skew ignored).</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Re-parents; by default the world placement is kept and the local values recomputed.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, this) || (parent is not null && parent.IsChildOf(this))) return;
        if (ReferenceEquals(parent, _parent)) return;
        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        if (worldPositionStays) { pos = Position; rot = Rotation; scale = LossyScale; }
        bool wasActive = GameObject.ActiveInHierarchy;
        var world = GameObject.World;
        if (_parent is not null) _parent._children?.Remove(this);
        else world.RemoveRoot(GameObject);
        _parent = parent;
        if (parent is not null) (parent._children ??= new()).Add(this);
        else world.AddRoot(GameObject);
        if (worldPositionStays)
        {
            _localRotation = parent is null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            MarkDirty();
            Position = pos;
        }
        MarkDirty();
        world.HierarchyChanged();
        if (wasActive != GameObject.ActiveInHierarchy) GameObject.RefreshSubtree();
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    /// <summary>The parent forgets its destroyed child in the world's end-of-frame sweep.</summary>
    internal void DetachForDestroy() => _parent = null;

    internal void RemoveDestroyedChildren() => _children?.RemoveAll(static c => c.IsDestroyed);

    private void MarkDirty()
    {
        if (_dirty) return; // descendants of a dirty node are dirty too
        _dirty = true;
        if (_children is { } children)
            foreach (var c in children) c.MarkDirty();
    }

    internal int HierarchyOrder;

    // Euler angles in degrees with z applied first, then x, then y (the usual 2D engine convention); each 0..360.
    public static Vector3 QuaternionToEuler(Quaternion q)
    {
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        float m12 = 2 * (y * z - w * x);
        float m02 = 2 * (x * z + w * y), m22 = 1 - 2 * (x * x + y * y);
        float m10 = 2 * (x * y + w * z), m11 = 1 - 2 * (x * x + z * z);
        float ex = MathF.Asin(Math.Clamp(-m12, -1f, 1f));
        float ey = MathF.Atan2(m02, m22);
        float ez = MathF.Atan2(m10, m11);
        return new Vector3(Deg360(ex), Deg360(ey), Deg360(ez));
    }

    public static Quaternion EulerToQuaternion(Vector3 e)
    {
        const float r = MathF.PI / 180f;
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, e.X * r);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, e.Y * r);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, e.Z * r);
        return Quaternion.Normalize(qy * qx * qz);
    }

    private static float Deg360(float rad)
    {
        float d = rad * 180f / MathF.PI;
        d %= 360f;
        if (d < 0) d += 360f;
        if (d >= 359.9999f) d = 0; // keep a full turn reading as 0
        return d;
    }
}
