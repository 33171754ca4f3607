/*
 * Builds PNG bytes in memory for tests that need a real picture, a header without pixels, or a
 * damaged file. The first two go through File, which writes the signature and then the IHDR, IDAT
 * and IEND chunks; Chunk adds the length and checksum around each. The checksum table is computed
 * once, when the class is initialized.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace WardRounds.Game.Tests.Services;

/// <summary>Small real PNG files for the picture downloads, and files that only look like one.</summary>
public static class TestPictures
{
    static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>An RGBA picture of a diagonal gradient.</summary>
    public static byte[] Png(int width, int height)
    {
        // Each row is one filter byte plus four bytes a pixel, so a picture 2 wide and 3 high
        // takes 3 * (1 + 8) = 27 bytes.
        var rows = new byte[height * (1 + width * 4)];
        for (int y = 0, i = 0; y < height; y++)
        {
            rows[i++] = 0; // no filter
            for (int x = 0; x < width; x++)
            {
                // Spreads 0 to 255 over the width: at width 3 the values are 0, 127 and 255.
                // Math.Max avoids a division by zero for a picture one pixel wide.
                rows[i++] = (byte)(x * 255 / Math.Max(1, width - 1));
                rows[i++] = (byte)(y * 255 / Math.Max(1, height - 1));
                rows[i++] = 160;
                rows[i++] = 255;
            }
        }
        using var packed = new MemoryStream();
        // The stream must be closed before ToArray, because closing writes the last compressed
        // block and the checksum; leaveOpen keeps the memory stream usable after that.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) zlib.Write(rows);
        return File(Header(width, height), packed.ToArray());
    }

    /// <summary>A valid header that claims a picture of this size, with no pixels behind it.</summary>
    public static byte[] ClaimingPng(int width, int height) => File(Header(width, height), [0x78, 0x9C, 0x03, 0x00, 0x00, 0x00, 0x00, 0x01]);

    /// <summary>The PNG signature followed by bytes that are no picture.</summary>
    public static byte[] DamagedPng() => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, .. Encoding.ASCII.GetBytes("not really a picture at all")];

    static byte[] Header(int width, int height)
    {
        // The last three bytes, for compression, filter and interlace method, keep their default
        // of zero.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        return header;
    }

    static byte[] File(byte[] header, byte[] data)
    {
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", data);
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        png.Write(number);
        // The checksum covers the type and the data but not the length, so those two are joined
        // first.
        byte[] typed = [.. Encoding.ASCII.GetBytes(type), .. data];
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc(typed));
        png.Write(number);
    }

    static uint Crc(byte[] bytes)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in bytes) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFF;
    }

    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Works through the eight bits of one byte value with the reversed CRC-32 polynomial,
            // so that Crc needs a single lookup per byte.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
