using System.Buffers.Binary;
using System.IO.Compression;

namespace ZooHouse.Engine;

/// <summary>Gzip (RFC 1952) bodies held in memory, unpacked with a bound on what they may grow to.</summary>
public static class Gzip
{
    /// <summary>Inflated bodies larger than this are refused: a few kilobytes of gzip can claim gigabytes.</summary>
    public const int DefaultMaxBytes = 4 << 20;

    /// <summary>
    /// Unpacks <paramref name="packed"/>; false with a reason when it does not start with the gzip
    /// magic bytes, is damaged or cut short, or inflates beyond <paramref name="maxBytes"/>.
    /// </summary>
    public static bool TryDecompress(ReadOnlySpan<byte> packed, out byte[] result, out string problem, int maxBytes = DefaultMaxBytes)
    {
        result = Array.Empty<byte>();
        if (packed.Length < 18 || packed[0] != 0x1F || packed[1] != 0x8B)
        {
            problem = "not gzip data";
            return false;
        }
        try
        {
            using var input = new MemoryStream(packed.ToArray(), writable: false);
            using var gzip = new GZipStream(input, CompressionMode.Decompress);
            var output = new MemoryStream();
            var buffer = new byte[16 * 1024];
            for (int n; (n = gzip.Read(buffer, 0, buffer.Length)) > 0;)
            {
                if (output.Length + n > maxBytes)
                {
                    problem = "inflates beyond " + maxBytes + " bytes";
                    return false;
                }
                output.Write(buffer, 0, n);
            }
            result = output.ToArray();
        }
        catch (InvalidDataException ex)
        {
            problem = "damaged gzip data: " + ex.Message;
            return false;
        }
        // The trailer's length must match: a body cut short can still inflate to a plausible prefix.
        uint size = BinaryPrimitives.ReadUInt32LittleEndian(packed[^4..]);
        if (size != (uint)result.Length)
        {
            result = Array.Empty<byte>();
            problem = "cut short";
            return false;
        }
        problem = "";
        return true;
    }

    public static byte[] Compress(ReadOnlySpan<byte> plain)
    {
        var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Fastest, leaveOpen: true)) gzip.Write(plain);
        return output.ToArray();
    }
}
