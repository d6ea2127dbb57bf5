using SkiaSharp;

namespace ZooHouse.Engine;

/// <summary>Downloaded image bytes (PNG, JPEG, WebP, GIF) into a texture, with a bound on its size.</summary>
public static class ImageDecoder
{
    public const int DefaultMaxSide = 2048;

    /// <summary>The image as a texture, or null when the bytes are no image or the image is larger than <paramref name="maxSide"/> on a side.</summary>
    public static Texture? Decode(byte[] bytes, string name = "", int maxSide = DefaultMaxSide)
    {
        if (bytes.Length == 0) return null;
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec is null) return null;
        var info = codec.Info;
        // The header's size is checked before a single pixel is decoded.
        if (info.Width <= 0 || info.Height <= 0 || info.Width > maxSide || info.Height > maxSide) return null;
        var target = new SKImageInfo(info.Width, info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(target);
        if (codec.GetPixels(target, bitmap.GetPixels()) != SKCodecResult.Success) return null;
        var pixels = bitmap.Bytes;
        return new Texture(info.Width, info.Height, pixels, name);
    }
}
