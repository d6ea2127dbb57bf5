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
    /// The world form divides the saved world scale by the parent's world scale of now, so the object
    /// is drawn at the size it was saved at under whatever parent it has. (Mapping it through the
    /// object's own world-to-local matrix would divide by the object's own scale as well: an animal
    /// at 0.4 going home would come back at 1.)
    /// </summary>
    public override void Load(string key, bool isLocal)
    {
        if (_transform is not { } t || Get(key) is not { } info) return;
        if (isLocal) { t.LocalScale = info.ValueLocal; return; }
        var parent = t.Parent?.LossyScale ?? Vector3.One;
        var local = t.LocalScale;
        t.LocalScale = new Vector3(
            parent.X != 0 ? info.ValueGlobal.X / parent.X : local.X,
            parent.Y != 0 ? info.ValueGlobal.Y / parent.Y : local.Y,
            parent.Z != 0 ? info.ValueGlobal.Z / parent.Z : local.Z);
    }

    protected override void Init_Virtual() => _type = TRANSFORMER_TYPE.scale;
}

/// <summary>A part that keeps no values; its renderer list is design data only.</summary>
public class ObjectTransformer_Sprite : ObjectTransformer_Main
{
    public List<SpriteRenderer> _spriteRenderers = new();

    protected override void Init_Virtual() => _type = TRANSFORMER_TYPE.sprite;
}
