using SkiaSharp;
using Svg.Skia;

namespace ZooHouse.Engine;

internal sealed partial class SvgSource
{
    /// <summary>Raster scales come in steps of 2^(1/4), so a slightly resized window reuses the raster.</summary>
    internal const int BucketsPerOctave = 4;

    /// <summary>Longest raster side; a closer zoom draws the raster magnified.</summary>
    internal const int MaxRasterSide = 4096;

    private const int MinBucket = -8 * BucketsPerOctave;

    private bool _failed;
    private int _bucket;
    private AtlasSlot? _slot;
    private Task<RasterResult>? _pending;
    private int _pendingBucket;

    /// <summary>Where rasters go: the shared atlas until the world's registry hands in the world's (or a test its own).</summary>
    internal SpriteAtlas Atlas { get; set; } = SpriteAtlas.Shared;

    /// <summary>Times the drawing was rasterized (a reused raster does not count).</summary>
    internal int RasterCount { get; private set; }

    /// <summary>The smallest scale bucket at least as fine as <paramref name="scale"/>.</summary>
    internal static int BucketOf(float scale) => (int)MathF.Ceiling(MathF.Log2(scale) * BucketsPerOctave - 1e-3f);

    internal static float ScaleOf(int bucket) => MathF.Pow(2f, bucket / (float)BucketsPerOctave);

    /// <summary>Raster size in pixels for a scale bucket.</summary>
    internal (int W, int H) PixelSize(int bucket)
    {
        float s = ScaleOf(bucket);
        return (Math.Max(1, (int)MathF.Ceiling(Width * s - 1e-3f)), Math.Max(1, (int)MathF.Ceiling(Height * s - 1e-3f)));
    }

    /// <summary>
    /// The drawing rasterized for <paramref name="pixelsPerWorldUnit"/>, packed into an atlas page.
    /// Rasterized on the first call and again only when a finer scale bucket is asked for or the
    /// atlas started over: within one atlas generation a raster only grows, so renderers of one
    /// drawing at different sizes, or one growing from nothing, share the finest raster asked for
    /// instead of trading rasters. A file that cannot be rasterized logs one error and gives false
    /// from then on. A raster started by <see cref="BeginRaster"/> for at least this bucket is
    /// packed once it is done; until then the call gives false (the sprite is drawn from the frame
    /// its raster is ready). A finer scale (the window grew) is rasterized on a worker too, while
    /// the coarser raster is drawn in its place.
    /// </summary>
    public bool TryGetRaster(float pixelsPerWorldUnit, out Texture page, out RectI rect)
    {
        page = null!;
        rect = default;
        if (_failed || !float.IsFinite(pixelsPerWorldUnit) || pixelsPerWorldUnit <= 0) return false;

        int bucket = BucketFor(pixelsPerWorldUnit);
        var atlas = Atlas;
        if (_slot is not { } slot || bucket > _bucket || !slot.IsCurrentIn(atlas))
        {
            bool hasOld = _slot is { } old && old.IsCurrentIn(atlas);
            if (_pending is { } pending && _pendingBucket >= bucket)
            {
                if (!pending.IsCompleted) return hasOld && Current(out page, out rect);
                _pending = null;
                if (!Place(_pendingBucket, atlas, pending.Result)) return false;
            }
            else if (hasOld)
            {
                // A finer scale: the old raster stands in, scaled, until the new one is done.
                BeginRaster(pixelsPerWorldUnit);
                return Current(out page, out rect);
            }
            else if (atlas.RasterOnWorkers)
            {
                BeginRaster(pixelsPerWorldUnit);
                return false;
            }
            else if (!Rasterize(bucket, atlas)) return false;
        }
        return Current(out page, out rect);
    }

    /// <summary>True when a raster for at least this scale is packed and current: drawing it now starts no work.</summary>
    internal bool HasRaster(float pixelsPerWorldUnit) =>
        !_failed && float.IsFinite(pixelsPerWorldUnit) && pixelsPerWorldUnit > 0 && _slot is { } slot
        && BucketFor(pixelsPerWorldUnit) <= _bucket && slot.IsCurrentIn(Atlas);

    private bool Current(out Texture page, out RectI rect)
    {
        page = _slot!.Value.Page;
        rect = _slot.Value.Rect;
        return true;
    }

    /// <summary>
    /// Starts rasterizing for <paramref name="pixelsPerWorldUnit"/> on a worker thread, on a
    /// surface of its own; the first draw at that scale packs the pixels. False when there is
    /// nothing to do (already rasterized, already started, or the file failed).
    /// </summary>
    internal bool BeginRaster(float pixelsPerWorldUnit, bool evenIfPlaced = false)
    {
        if (_failed || !float.IsFinite(pixelsPerWorldUnit) || pixelsPerWorldUnit <= 0) return false;
        int bucket = BucketFor(pixelsPerWorldUnit);
        if (!evenIfPlaced && _slot is { } slot && bucket <= _bucket && slot.IsCurrentIn(Atlas)) return false;
        if (_pending is not null && (_pendingBucket == bucket || (_pendingBucket > bucket && !evenIfPlaced))) return false;
        var (w, h) = PixelSize(bucket);
        DropUnpackedRaster(); // the superseded raster would hold its pixels until a finalizer ran
        _pendingBucket = bucket;
        // The worker loads its own picture, so nothing it touches is shared with the main thread.
        _pending = Task.Run(() =>
        {
            try
            {
                using var picture = LoadPicture();
                return RasterResult.Of(Render(picture, w, h), w, h);
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                return new RasterResult(null, ex.Message);
            }
        });
        return true;
    }

    /// <summary>The worker raster not yet packed, if any (tests wait on it).</summary>
    internal Task? PendingRaster => _pending;

    /// <summary>
    /// Lets go of a worker's raster not yet packed (one still being made goes when it is done): a
    /// raster made ahead for a sprite that was never drawn would otherwise hold its pixels for as
    /// long as the drawing stays loaded. A later draw starts it again.
    /// </summary>
    internal void DropUnpackedRaster()
    {
        if (_pending is not { } pending) return;
        _pending = null;
        if (pending.IsCompleted) Dispose(pending);
        else pending.ContinueWith(Dispose, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

        static void Dispose(Task<RasterResult> t)
        {
            if (t.IsCompletedSuccessfully) t.Result.Bitmap?.Dispose();
        }
    }

    /// <summary>A worker's raster: pixels in native memory, freed as soon as they are packed or dropped.</summary>
    internal sealed record RasterResult(SKBitmap? Bitmap, string? Error, RasterCoverage Coverage = default)
    {
        /// <summary>The raster with what of it shows, looked at on the thread that made it.</summary>
        public static RasterResult Of(SKBitmap bmp, int w, int h) => new(bmp, null, RasterCoverage.Of(bmp.GetPixelSpan(), w, h));
    }

    /// <summary>What of the current raster shows; unknown while there is none.</summary>
    internal RasterCoverage Coverage => _slot is null ? RasterCoverage.Unknown : _coverage;

    private RasterCoverage _coverage;

    private int BucketFor(float pixelsPerWorldUnit)
    {
        int bucket = Math.Max(MinBucket, BucketOf(pixelsPerWorldUnit / Sprite.SvgPixelsPerUnit));
        for (; bucket > MinBucket; bucket--)
        {
            var (w, h) = PixelSize(bucket);
            if (Math.Max(w, h) <= MaxRasterSide) break;
        }
        return bucket;
    }

    private bool Rasterize(int bucket, SpriteAtlas atlas)
    {
        try
        {
            // Not kept: a drawing is rasterized again only after a resize or a new atlas, and a
            // picture held by every sprite seen would add up to megabytes of native memory.
            using var picture = LoadPicture();
            var (w, h) = PixelSize(bucket);
            return Place(bucket, atlas, RasterResult.Of(Render(picture, w, h), w, h));
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Svg.Skia reports bad content with assorted exception types; any of them means this file cannot be drawn.
            return Place(bucket, atlas, new RasterResult(null, ex.Message));
        }
    }

    private bool Place(int bucket, SpriteAtlas atlas, RasterResult result)
    {
        if (result.Bitmap is not { } bmp)
        {
            _failed = true;
            _slot = null;
            Log.Error($"Sprite {ResourcePath} could not be rasterized: {result.Error}");
            return false;
        }
        var (w, h) = PixelSize(bucket);
        using (bmp) _slot = AtlasSlot.Replace(_slot, atlas, w, h, bmp.GetPixelSpan(), ResourcePath);
        _coverage = result.Coverage;
        _bucket = bucket;
        RasterCount++;
        return true;
    }

    /// <summary>
    /// The drawing filling a w x h raster, edge colours bled. Safe on any thread for a picture of its own.
    /// The pixels stay in the bitmap's native memory: a managed copy of every raster of a room would
    /// be large-object garbage at each level change.
    /// </summary>
    private static SKBitmap Render(SKPicture picture, int w, int h)
    {
        var cull = picture.CullRect;
        if (cull.Width <= 0 || cull.Height <= 0) throw new FormatException("the drawing has no size");
        var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        try
        {
            if (bmp.GetPixels() == IntPtr.Zero || bmp.RowBytes != w * 4) throw new InvalidOperationException($"no {w}x{h} raster could be made");
            using (var canvas = new SKCanvas(bmp))
            {
                canvas.Clear(SKColors.Transparent);
                // Fill the whole raster: the pixel size is rounded up, so scale each axis on its own.
                canvas.Scale(w / cull.Width, h / cull.Height);
                canvas.Translate(-cull.Left, -cull.Top);
                canvas.DrawPicture(picture);
            }
            EdgeBleed.Apply(bmp.GetPixelSpan(), w, h);
            return bmp;
        }
        catch
        {
            bmp.Dispose();
            throw;
        }
    }

    /// <summary>Rasterizes SVG markup held in memory (the library warm-up).</summary>
    internal static byte[] RenderText(string svg, int w, int h)
    {
        using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(svg));
        using var picture = new SKSvg().Load(stream) ?? throw new FormatException("the SVG gave no drawing");
        using var bmp = Render(picture, w, h);
        return bmp.GetPixelSpan().ToArray();
    }

    private SKPicture LoadPicture()
    {
        using var stream = System.IO.File.OpenRead(File);
        var svg = new SKSvg();
        return svg.Load(stream) ?? throw new FormatException("the SVG gave no drawing");
    }
}
