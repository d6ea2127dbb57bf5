using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

public class ObjectTransformer_Position : ObjectTransformer_Main
{
    public override void Save(string key, bool allowResave)
    {
        if (_transform is not { } t || Create(key, allowResave) is not { } info) return;
        info.Set(t, t.Position, t.LocalPosition);
    }

    /// <summary>Back under the saved parent (keeping the world placement), then at the saved position.</summary>
    public override void Load(string key, bool isLocal)
    {
        if (_transform is not { } t || Get(key) is not { } info) return;
        t.SetParent(info.Parent is { } p && p.GameObject ? p : null, true);
        if (isLocal) t.LocalPosition = info.ValueLocal;
        else t.Position = info.ValueGlobal;
    }

    protected override void Init_Virtual() => _type = TRANSFORMER_TYPE.position;
}

public class ObjectTransformer_Rotation : ObjectTransformer_Main
{
    public override void Save(string key, bool allowResave)
    {
        if (_transform is not { } t || Create(key, allowResave) is not { } info) return;
        info.Set(t, t.EulerAngles, t.LocalEulerAngles);
    }

    public override void Load(string key, bool isLocal)
    {
        if (_transform is not { } t || Get(key) is not { } info) return;
        if (isLocal) t.LocalEulerAngles = info.ValueLocal;
        else t.EulerAngles = info.ValueGlobal;
    }

    protected override void Init_Virtual() => _type = TRANSFORMER_TYPE.rotation;
}

public class ObjectTransformer_Scale : ObjectTransformer_Main
{
    /// <summary>
    /// A snapshot keeps the size the object is seen at: while a show animation holds it shrunk (its
    /// hidden start, or a show or hide under way), the size that animation shows it at. A hidden
    /// object restored from its snapshot would otherwise stay at the hide scale for good.
    /// </summary>
    public override void Save(string key, bool allowResave)
    {
        if (_transform is not { } t || Create(key, allowResave) is not { } info) return;
        if (ObjectAnimation.ShownLocalScale(t) is not { } shown)
        {
            info.Set(t, t.LossyScale, t.LocalScale);
            return;
        }
        var parent = t.Parent?.LossyScale ?? Vector3.One;
        info.Set(t, parent * shown, shown);
    }

    /// <summary>
    /// The world form maps the saved world scale through the current world-to-local matrix
    /// without its translation, so the parent's scale (and any turn) is divided out.
    /// </summary>
    public override void Load(string key, bool isLocal)
    {
        if (_transform is not { } t || Get(key) is not { } info) return;
        if (isLocal) { t.LocalScale = info.ValueLocal; return; }
        var m = t.WorldToLocalMatrix;
        m.M41 = 0; m.M42 = 0; m.M43 = 0; m.M44 = 1;
        t.LocalScale = Vector3.Transform(info.ValueGlobal, m);
    }

    protected override void Init_Virtual() => _type = TRANSFORMER_TYPE.scale;
}

/// <summary>A part that keeps no values; its renderer list is design data only.</summary>
public class ObjectTransformer_Sprite : ObjectTransformer_Main
{
    public List<SpriteRenderer> _spriteRenderers = new();

    protected override void Init_Virtual() => _type = TRANSFORMER_TYPE.sprite;
}
