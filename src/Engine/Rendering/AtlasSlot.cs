using System.Numerics;

namespace ZooHouse.Engine;

/// <summary>
/// Where one raster sits: its page, its rectangle there, the space first placed there (a later
/// raster that fits goes in the same space), and the atlas generation it belongs to.
/// </summary>
internal readonly record struct AtlasSlot(Texture Page, RectI Rect, RectI Space, SpriteAtlas Atlas, int Generation)
{
    /// <summary>Places a raster; the slot records the generation after any start-over the placing caused.</summary>
    public static AtlasSlot Place(SpriteAtlas atlas, int width, int height, ReadOnlySpan<byte> rgba, string name)
    {
        var (page, rect) = atlas.Add(width, height, rgba, name);
        return new AtlasSlot(page, rect, rect, atlas, atlas.Generation);
    }

    /// <summary>
    /// Places a raster that replaces <paramref name="old"/>: in the old one's space when it fits
    /// (a counter or a timer that changes every second never fills the atlas), else anew; an old
    /// texture of its own is let go then.
    /// </summary>
    public static AtlasSlot Replace(AtlasSlot? old, SpriteAtlas atlas, int width, int height, ReadOnlySpan<byte> rgba, string name)
    {
        if (old is { } o && o.IsCurrentIn(atlas) && width <= o.Space.Width && height <= o.Space.Height
            && atlas.Rewrite(o.Page, o.Space, width, height, rgba) is { } rect)
            return o with { Rect = rect };
        if (old is { } replaced && replaced.IsCurrentIn(atlas)) atlas.NoteReplaced(replaced.Page, replaced.Space);
        var placed = Place(atlas, width, height, rgba, name);
        if (old is { } gone) atlas.ReleaseOwn(gone.Page);
        return placed;
    }

    /// <summary>False once the raster's atlas is another one or has started over.</summary>
    public bool IsCurrentIn(SpriteAtlas atlas) => ReferenceEquals(Atlas, atlas) && Generation == atlas.Generation;

    /// <summary>u0, v0 (top), u1, v1 (bottom) of the rectangle on its page.</summary>
    public Vector4 Uv => new(Rect.X / (float)Page.Width, Rect.Y / (float)Page.Height,
        (Rect.X + Rect.Width) / (float)Page.Width, (Rect.Y + Rect.Height) / (float)Page.Height);
}
