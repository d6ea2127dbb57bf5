using System.Buffers;

namespace ZooHouse.Engine;

/// <summary>
/// A window backend that takes each packed raster, padding included, straight into its page's GPU
/// copy, so the pages keep no pixels in memory. Main thread, with the drawing context current.
/// </summary>
public interface IAtlasUploader
{
    /// <summary>Writes <paramref name="rgba"/> (region.Width x region.Height) into the page's GPU copy at the region.</summary>
    void Upload(Texture page, RectI region, ReadOnlySpan<byte> rgba);

    /// <summary>
    /// Lets go of the GPU copy of a page the atlas has dropped, at once: a level change packs the new
    /// room's rasters in the same frame, and the old room's pages would otherwise sit beside them.
    /// A window may keep one such copy for the next page it is asked to make.
    /// </summary>
    void Release(Texture page);
}

/// <summary>
/// Pages of RGBA textures that rasterized sprites are packed into, so a level's sprites draw from a
/// few textures (texture switches dominate drawing cost). Skyline packing, each raster padded by
/// <see cref="Padding"/> pixels filled with copies of its border pixels so bilinear filtering never
/// reads a neighbour. A raster too big for a page (a room's backdrop on a big screen) gets a
/// texture of its own, outside the page budget: it is let go when its source replaces it and when
/// the atlas starts over. Space of replaced rasters on pages is not reclaimed; once the pages would
/// pass the budget the atlas starts over and the sources re-rasterize (they compare
/// <see cref="Generation"/>). Main thread only.
/// </summary>
public sealed class SpriteAtlas
{
    public const int DefaultPageSize = 2048;
    public const int Padding = 2;

    private readonly List<Page> _pages = new();
    private readonly List<Texture> _pageTextures = new();
    private readonly List<byte[]> _spare = new();
    private readonly List<Texture> _own = new();
    private IAtlasUploader? _uploader;
    private long _bytes;

    public SpriteAtlas(int pageSize = DefaultPageSize, int maxPages = 6)
    {
        if (pageSize <= 2 * Padding) throw new ArgumentOutOfRangeException(nameof(pageSize));
        PageSize = pageSize;
        MaxPages = Math.Max(1, maxPages);
    }

    /// <summary>
    /// The atlas every SVG sprite uses unless given another. It starts over at every level change:
    /// pages kept for the next room also hold the rasters of the rooms before it, and at the change
    /// they sit beside the coming room's rasters and its track being made, which set the game's
    /// peak memory. The coming room's rasters (the animals' too) are made during the cover fade.
    /// </summary>
    public static SpriteAtlas Shared { get; } = new() { PagesKeptAcrossLevels = 0 };

    public int PageSize { get; }

    /// <summary>Budget in pages; textures of their own are not counted.</summary>
    public int MaxPages { get; }

    /// <summary>Bumped by <see cref="Clear"/>: a placement from an older generation is no longer kept.</summary>
    public int Generation { get; private set; }

    /// <summary>Rasters placed so far (pages and own textures), for telling reuse from re-packing.</summary>
    public int Placements { get; private set; }

    public IReadOnlyList<Texture> Pages => _pageTextures;

    /// <summary>The textures of their own that rasters too big for a page have now.</summary>
    public IReadOnlyList<Texture> OwnTextures => _own;

    /// <summary>
    /// Set by a window: a drawing needed at a new scale with no raster under way starts one on a
    /// worker and is drawn from the frame it is ready, so no frame waits for a rasterizer.
    /// Off, it is rasterized on the spot (headless checks, tools).
    /// </summary>
    public bool RasterOnWorkers { get; set; }

    /// <summary>
    /// Where new pages' rasters go instead of page pixels (a window sets itself); null keeps every
    /// page's pixels here (headless, tests). Changing it starts the atlas over.
    /// </summary>
    public IAtlasUploader? Uploader
    {
        get => _uploader;
        set
        {
            if (ReferenceEquals(value, _uploader)) return;
            if (_pages.Count > 0) Drop(); // the pages go with the uploader that holds them
            _uploader = value;
            _spare.Clear();
        }
    }

    private long PageBytes => (long)PageSize * PageSize * 4;
    private long Budget => MaxPages * PageBytes;

    /// <summary>
    /// Copies <paramref name="rgba"/> (width x height, 4 bytes a pixel, rows top first) into the
    /// atlas. Returns the texture and the raster's rectangle in it (without the padding).
    /// </summary>
    public (Texture Texture, RectI Rect) Add(int width, int height, ReadOnlySpan<byte> rgba, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "empty raster");
        if (rgba.Length < width * height * 4) throw new ArgumentException("too few pixels", nameof(rgba));
        Placements++;
        int cw = width + 2 * Padding, ch = height + 2 * Padding;
        if (cw > PageSize || ch > PageSize) return AddOwn(width, height, rgba, name);
        foreach (var p in _pages)
            if (p.TryPlace(cw, ch, out int x, out int y)) return Blit(p.Texture, x, y, width, height, rgba);
        if (_bytes > 0 && _bytes + PageBytes > Budget) PastBudget();
        var page = new Page(PageSize, $"atlas-{Generation}-{_pages.Count}", _uploader is null ? TakeSpare() : null, onGpuOnly: _uploader is not null);
        _pages.Add(page);
        _pageTextures.Add(page.Texture);
        _bytes += PageBytes;
        if (!page.TryPlace(cw, ch, out int px, out int py)) throw new InvalidOperationException("a raster that fits a page did not fit an empty one");
        return Blit(page.Texture, px, py, width, height, rgba);
    }

    /// <summary>
    /// A texture of its own, straight to the window's GPU copy when there is an uploader: a managed
    /// copy of a 4K backdrop would be tens of megabytes on the large-object heap per room.
    /// </summary>
    private (Texture Texture, RectI Rect) AddOwn(int width, int height, ReadOnlySpan<byte> rgba, string name)
    {
        var rect = new RectI(0, 0, width, height);
        Texture own;
        if (_uploader is { } uploader)
        {
            own = new Texture(width, height, Array.Empty<byte>(), name) { PixelsOnGpuOnly = true };
            UploadInBands(uploader, own, rect, 0, rgba);
        }
        else own = new Texture(width, height, rgba[..(width * height * 4)].ToArray(), name);
        _own.Add(own);
        return (own, rect);
    }

    /// <summary>
    /// Lets go of a texture of its own that its source no longer draws (a raster at a new scale
    /// replaced it); anything else is left alone.
    /// </summary>
    internal void ReleaseOwn(Texture texture)
    {
        if (!_own.Remove(texture)) return;
        texture.Retire();
        if (texture.PixelsOnGpuOnly) _uploader?.Release(texture);
    }

    /// <summary>
    /// Writes a raster into <paramref name="space"/> (a rectangle <see cref="Add"/> gave on one of
    /// this atlas's pages) at its top left; null when it does not fit there or the page is not a page.
    /// </summary>
    internal RectI? Rewrite(Texture page, RectI space, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0 || width > space.Width || height > space.Height || !_pageTextures.Contains(page)) return null;
        if (rgba.Length < width * height * 4) throw new ArgumentException("too few pixels", nameof(rgba));
        return Blit(page, space.X - Padding, space.Y - Padding, width, height, rgba).Rect;
    }

    /// <summary>
    /// Pages a level change keeps: with more, the change starts the atlas over, so the pages hold the
    /// rooms being shown rather than every room seen since launch.
    /// </summary>
    public int PagesKeptAcrossLevels { get; init; } = 1;

    /// <summary>
    /// True when the next level change will start the atlas over (<see cref="StartOverForLevel"/>):
    /// past the pages it keeps, or holding a texture of its own, which is a room's own backdrop or
    /// floor and too large to carry into the next room.
    /// </summary>
    public bool StartsOverAtLevelChange => _pages.Count > PagesKeptAcrossLevels || _own.Count > 0;

    /// <summary>Called between two levels, nothing of the old one drawn any more: starts over when <see cref="StartsOverAtLevelChange"/>.</summary>
    public bool StartOverForLevel()
    {
        _startedOverThisLevel = _pastBudgetSaid = false;
        if (!StartsOverAtLevelChange) return false;
        World.CurrentOrNull?.Log.Info($"Sprite atlas: a new level, starting over ({_pages.Count} pages, {_own.Count} own textures)");
        Drop();
        return true;
    }

    /// <summary>
    /// A new page would pass the budget. Starting over pays only when much of the pages holds
    /// rasters since replaced (a resized window, a grown text), and only once per level: else every
    /// sprite is rasterized again into the same space, fills it again, and the atlas starts over
    /// and over, each time with its sprites missing until their new rasters come. A level whose
    /// sprites need more than the budget gets the pages they need, said once.
    /// </summary>
    private void PastBudget()
    {
        if (!_startedOverThisLevel && _replacedBytes * 2 >= _bytes)
        {
            _startedOverThisLevel = true;
            Clear();
            return;
        }
        if (_pastBudgetSaid) return;
        _pastBudgetSaid = true;
        World.CurrentOrNull?.Log.Info($"Sprite atlas: this level needs more than its budget of {MaxPages} pages");
    }

    private long _replacedBytes;
    private bool _startedOverThisLevel;
    private bool _pastBudgetSaid;

    /// <summary>A raster on one of the pages was replaced by one placed elsewhere: its space is lost until the atlas starts over.</summary>
    internal void NoteReplaced(Texture page, RectI space)
    {
        if (_pageTextures.Contains(page)) _replacedBytes += (long)(space.Width + 2 * Padding) * (space.Height + 2 * Padding) * 4;
    }

    /// <summary>Drops every page; sources holding placements of the old generation re-rasterize.</summary>
    public void Clear()
    {
        if (_bytes > 0) World.CurrentOrNull?.Log.Info($"Sprite atlas full ({_pages.Count} pages): starting over");
        Drop();
    }

    private void Drop()
    {
        // Pixels of dropped pages serve the next level's pages: a page is 16 MiB, and allocating a
        // fresh one at every level change piles up large garbage that the collector only reclaims
        // late, which set the game's peak memory. Spares no level took since the last drop go.
        _spare.Clear();
        // Stale placements still point at their pages; retiring them frees the pixels all the same.
        foreach (var t in _pageTextures)
        {
            var pixels = t.Retire();
            if (pixels.Length == PageBytes && _spare.Count < MaxSparePages) _spare.Add(pixels);
            if (t.PixelsOnGpuOnly) _uploader?.Release(t);
        }
        foreach (var t in _own)
        {
            t.Retire();
            if (t.PixelsOnGpuOnly) _uploader?.Release(t);
        }
        _own.Clear();
        _pages.Clear();
        _pageTextures.Clear();
        _bytes = _replacedBytes = 0;
        Generation++;
    }

    /// <summary>Page pixels kept from a drop for the next pages (the usual level needs one or two).</summary>
    private const int MaxSparePages = 2;

    /// <summary>Spare page pixels held for reuse (for tests).</summary>
    internal int SparePages => _spare.Count;

    private byte[]? TakeSpare()
    {
        if (_spare.Count == 0) return null;
        var pixels = _spare[^1];
        _spare.RemoveAt(_spare.Count - 1);
        Array.Clear(pixels);
        return pixels;
    }

    /// <summary>Writes the raster at (x, y) + padding, extruding its edge pixels into the padding.</summary>
    private (Texture Texture, RectI Rect) Blit(Texture page, int x, int y, int w, int h, ReadOnlySpan<byte> src)
    {
        const int p = Padding;
        var region = new RectI(x, y, w + 2 * p, h + 2 * p);
        if (page.PixelsOnGpuOnly && _uploader is { } uploader) UploadInBands(uploader, page, region, p, src);
        else
        {
            WritePadded(page.Pixels, page.Width * 4, x, y, w, h, src, 0, h + 2 * p, p);
            page.MarkChanged(region);
        }
        return (page, new RectI(x + p, y + p, w, h));
    }

    /// <summary>
    /// Sends a raster, padded by <paramref name="pad"/>, to the GPU copy at <paramref name="region"/>
    /// in bands of rows through one small buffer: a room's backdrop is megabytes, and a block that
    /// size, once pooled, would stay in memory for good.
    /// </summary>
    private static void UploadInBands(IAtlasUploader uploader, Texture page, RectI region, int pad, ReadOnlySpan<byte> src)
    {
        int w = region.Width - 2 * pad, h = region.Height - 2 * pad;
        int rowBytes = region.Width * 4;
        int bandRows = Math.Clamp(UploadBandBytes / rowBytes, 1, region.Height);
        var band = ArrayPool<byte>.Shared.Rent(bandRows * rowBytes);
        try
        {
            for (int first = 0; first < region.Height; first += bandRows)
            {
                int rows = Math.Min(bandRows, region.Height - first);
                WritePadded(band, rowBytes, 0, 0, w, h, src, first, rows, pad);
                uploader.Upload(page, new RectI(region.X, region.Y + first, region.Width, rows), band.AsSpan(0, rows * rowBytes));
            }
        }
        finally { ArrayPool<byte>.Shared.Return(band); }
    }

    /// <summary>Largest block a raster goes to the GPU in.</summary>
    private const int UploadBandBytes = 256 * 1024;

    /// <summary>
    /// Writes rows <paramref name="firstRow"/> .. firstRow + count - 1 of the raster padded by
    /// <paramref name="p"/> (row 0 is the top padding), extruding its edge pixels into the padding,
    /// with row <paramref name="firstRow"/> at (x, y) of <paramref name="dst"/>.
    /// </summary>
    private static void WritePadded(Span<byte> dst, int stride, int x, int y, int w, int h, ReadOnlySpan<byte> src, int firstRow, int count, int p)
    {
        int rowBytes = w * 4;
        for (int ry = firstRow - p; ry < firstRow - p + count; ry++)
        {
            var srcRow = src.Slice(Math.Clamp(ry, 0, h - 1) * rowBytes, rowBytes);
            int rowStart = (y - firstRow + p + ry) * stride + x * 4;
            var first = srcRow[..4];
            var last = srcRow[^4..];
            for (int i = 0; i < p; i++)
            {
                first.CopyTo(dst.Slice(rowStart + i * 4, 4));
                last.CopyTo(dst.Slice(rowStart + (p + w + i) * 4, 4));
            }
            srcRow.CopyTo(dst.Slice(rowStart + p * 4, rowBytes));
        }
    }

    /// <summary>One page: a skyline of segments, each the lowest free row over a span of columns (y grows down).</summary>
    private sealed class Page
    {
        private readonly List<(int X, int Y, int W)> _sky;
        private readonly int _size;

        public Page(int size, string name, byte[]? pixels, bool onGpuOnly)
        {
            _size = size;
            Texture = new Texture(size, size, onGpuOnly ? Array.Empty<byte>() : pixels, name) { OnlyMarkedRegionsMatter = true, PixelsOnGpuOnly = onGpuOnly };
            _sky = new() { (0, 0, size) };
        }

        public Texture Texture { get; }

        /// <summary>Bottom-left rule: the spot whose bottom edge is highest, then the narrowest segment.</summary>
        public bool TryPlace(int w, int h, out int bx, out int by)
        {
            int best = -1, bestBottom = int.MaxValue, bestWidth = int.MaxValue;
            bx = by = 0;
            for (int i = 0; i < _sky.Count; i++)
            {
                int x = _sky[i].X;
                if (x + w > _size) break;
                int y = 0, left = w;
                for (int j = i; left > 0; j++)
                {
                    y = Math.Max(y, _sky[j].Y);
                    left -= _sky[j].W;
                }
                if (y + h > _size) continue;
                if (y + h < bestBottom || (y + h == bestBottom && _sky[i].W < bestWidth))
                {
                    best = i; bestBottom = y + h; bestWidth = _sky[i].W; bx = x; by = y;
                }
            }
            if (best < 0) return false;

            _sky.Insert(best, (bx, by + h, w));
            int end = bx + w;
            for (int k = best + 1; k < _sky.Count;)
            {
                var s = _sky[k];
                if (s.X >= end) break;
                int sEnd = s.X + s.W;
                if (sEnd <= end) { _sky.RemoveAt(k); continue; }
                _sky[k] = (end, s.Y, sEnd - end);
                break;
            }
            for (int k = 0; k + 1 < _sky.Count;)
            {
                if (_sky[k].Y == _sky[k + 1].Y) { _sky[k] = (_sky[k].X, _sky[k].Y, _sky[k].W + _sky[k + 1].W); _sky.RemoveAt(k + 1); }
                else k++;
            }
            return true;
        }
    }
}
