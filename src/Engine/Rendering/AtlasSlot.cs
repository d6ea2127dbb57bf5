using System.Numerics;

namespace ZooHouse.Engine;

/// <summary>Where one raster sits: its page, its rectangle there, and the atlas generation it belongs to.</summary>
internal readonly record struct AtlasSlot(Texture Page, RectI Rect, SpriteAtlas Atlas, int Generation)
{
    /// <summary>Places a raster; the slot records the generation after any start-over the placing caused.</summary>
    public static AtlasSlot Place(SpriteAtlas atlas, int width, int height, ReadOnlySpan<byte> rgba, string name)
    {
        var (page, rect) = atlas.Add(width, height, rgba, name);
        return new AtlasSlot(page, rect, atlas, atlas.Generation);
    }

    /// <summary>False once the raster's atlas is another one or has started over.</summary>
    public bool IsCurrentIn(SpriteAtlas atlas) => ReferenceEquals(Atlas, atlas) && Generation == atlas.Generation;

    /// <summary>u0, v0 (top), u1, v1 (bottom) of the rectangle on its page.</summary>
    public Vector4 Uv => new(Rect.X / (float)Page.Width, Rect.Y / (float)Page.Height,
        (Rect.X + Rect.Width) / (float)Page.Width, (Rect.Y + Rect.Height) / (float)Page.Height);
}
