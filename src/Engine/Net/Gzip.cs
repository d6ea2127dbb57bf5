using System.Buffers.Binary;
using System.IO.Compression;

namespace ZooHouse.Engine;

/// <summary>Gzip (RFC 1952) bodies held in memory, unpacked with a bound on what they may grow to.</summary>
/// <remarks>
/// A body may hold any number of members, one after another, as standard tools write and read
/// them; their inflated bytes are joined in order. The inflater checks every member's trailer
/// (CRC-32 and length) itself, and refuses the body at the first that does not match. It does not
/// notice a body that simply ends early, so the last member's trailer is checked here as well.
/// </remarks>
public static class Gzip
{
    /// <summary>Inflated bodies larger than this are refused: a few kilobytes of gzip can claim gigabytes.</summary>
    public const int DefaultMaxBytes = 4 << 20;

    /// <summary>
    /// Unpacks <paramref name="packed"/>; false with a reason when it does not start with the gzip
    /// magic bytes, is damaged or cut short, or inflates beyond <paramref name="maxBytes"/> over all
    /// its members.
    /// </summary>
    public static bool TryDecompress(ReadOnlySpan<byte> packed, out byte[] result, out string problem, int maxBytes = DefaultMaxBytes)
    {
        result = Array.Empty<byte>();
        if (packed.Length < 18 || packed[0] != 0x1F || packed[1] != 0x8B)
        {
            problem = "not gzip data";
            return false;
        }
        byte[] plain;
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
            plain = output.ToArray();
        }
        catch (InvalidDataException ex)
        {
            problem = "damaged gzip data: " + ex.Message;
            return false;
        }
        if (!EndsWithTrailerOf(packed, plain))
        {
            problem = "cut short";
            return false;
        }
        result = plain;
        problem = "";
        return true;
    }

    /// <summary>
    /// Whether the body's last eight bytes are the trailer of its last member: the length names how
    /// many of the inflated bytes that member gave, and the CRC-32 must be theirs. A body cut
    /// anywhere in its last member, or followed by other bytes, fails this.
    /// </summary>
    private static bool EndsWithTrailerOf(ReadOnlySpan<byte> packed, byte[] plain)
    {
        uint crc = BinaryPrimitives.ReadUInt32LittleEndian(packed[^8..^4]);
        uint size = BinaryPrimitives.ReadUInt32LittleEndian(packed[^4..]);
        return size <= (uint)plain.Length && Crc32(plain.AsSpan(plain.Length - (int)size)) == crc;
    }

    private static readonly uint[] s_crcTable = MakeCrcTable();

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    /// <summary>The CRC-32 of RFC 1952 (the reflected polynomial 0xEDB88320).</summary>
    internal static uint Crc32(ReadOnlySpan<byte> data)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in data) c = s_crcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    public static byte[] Compress(ReadOnlySpan<byte> plain)
    {
        var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Fastest, leaveOpen: true)) gzip.Write(plain);
        return output.ToArray();
    }
}
