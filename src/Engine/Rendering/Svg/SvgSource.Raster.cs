namespace ZooHouse.Engine;

internal sealed partial class SvgSource
{
    /// <summary>The drawing rasterized for <paramref name="pixelsPerWorldUnit"/>, packed into an atlas page.</summary>
    public bool TryGetRaster(float pixelsPerWorldUnit, out Texture page, out RectI rect)
    {
        page = null!;
        rect = default;
        return false;
    }
}
