/*
 * Builds a PNG in memory from raw RGBA bytes. Encode writes the signature and then the header,
 * pixel data and end chunks in the order the format demands; Chunk frames each with its length and
 * checksum. Gradient fills a predictable picture and hands it to Encode.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Longshot.Engine.Tests.Seams;

/// <summary>Writes small RGBA PNG files, so image tests need no files on disk.</summary>
internal static class TestPng
{
    /// <summary>A <paramref name="width"/> × <paramref name="height"/> PNG whose pixel (x, y) is (x·40, y·40, 200, 255).</summary>
    public static byte[] Gradient(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                // The casts keep the low 8 bits, so from x or y = 7 the value wraps: 280 becomes
                // 24.
                rgba[i] = (byte)(x * 40); rgba[i + 1] = (byte)(y * 40); rgba[i + 2] = 200; rgba[i + 3] = 255;
            }
        return Encode(width, height, rgba);
    }

    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // Width and height take 4 bytes each. The last three bytes stay 0: standard compression,
        // standard filtering and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; header[9] = 6; // 8 bits per channel, RGBA
        Chunk(png, "IHDR", header);
        using var raw = new MemoryStream();
        // The compressor must be closed before raw is read, or the end of the data would be
        // missing; leaveOpen keeps raw usable after that.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            for (var y = 0; y < height; y++)
            {
                z.WriteByte(0); // no filter
                z.Write(rgba, y * width * 4, width * 4);
            }
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> length = stackalloc byte[4];
        // The length counts the data alone, not the type or the checksum.
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        png.Write(length);
        // The checksum covers type and data but not the length, so those two are joined first.
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(length, Crc32(typed));
        png.Write(length);
    }

    /// <summary>
    /// Bitwise CRC-32 as PNG requires: low bit first, starting from all ones and inverted at the
    /// end. A wrong value would let a decoder reject the chunk.
    /// </summary>
    static uint Crc32(byte[] bytes)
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
