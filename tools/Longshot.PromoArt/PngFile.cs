/*
 * Builds a complete PNG in memory: signature, header chunk, one chunk of compressed rows and an
 * end chunk. Encode expects width × height × 4 bytes, top row first.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Longshot.PromoArt;

/// <summary>Writes 8-bit RGBA pictures as PNG files.</summary>
internal static class PngFile
{
    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits per channel, then colour type 6, which is RGBA. The remaining bytes stay 0
        // for the standard compression and filtering without interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        using var raw = new MemoryStream();
        // The stream must be closed before raw is read, or the last compressed bytes would be
        // missing.
        using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            // Differences wrap at 256: 10 below 250 is stored as 16, and 250 + 16 wraps back to
            // 10.
            var row = new byte[width * 4];
            for (var y = 0; y < height; y++)
            {
                // The "up" filter: flat skies and gradients compress far better.
                for (var i = 0; i < row.Length; i++)
                    row[i] = (byte)(rgba[y * row.Length + i] - (y > 0 ? rgba[(y - 1) * row.Length + i] : 0));
                z.WriteByte(2);
                z.Write(row);
            }
        }
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    static void Chunk(Stream png, string type, byte[] data)
    {
        // The length counts the data alone, while the checksum covers type and data.
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, data.Length);
        png.Write(four);
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(four, Crc(typed));
        png.Write(four);
    }

    static uint Crc(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }
}
