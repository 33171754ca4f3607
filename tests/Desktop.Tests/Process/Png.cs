/*
 * Decodes a PNG file into plain RGBA bytes so that tests can look at single pixels. Read walks the
 * chunks, takes the size and format from IHDR, joins the IDAT data and decompresses it; Unfilter
 * then rebuilds the rows and widens them to four channels. Files outside the supported formats
 * raise InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace WardRounds.Desktop.Tests.Process;

/// <summary>Just enough PNG to check screenshots: 8-bit RGB or RGBA, not interlaced, every filter type.</summary>
public sealed class Png
{
    Png(int width, int height, byte[] rgba) { Width = width; Height = height; Rgba = rgba; }

    public int Width { get; }
    public int Height { get; }
    /// <summary>Four bytes per pixel, rows top to bottom.</summary>
    public byte[] Rgba { get; }

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        // Rows are stored without padding, four bytes per pixel: at width 1280, pixel (2, 1)
        // starts at (1280 + 2) * 4 = 5128.
        int i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }

    public static Png Read(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        if (!file.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }))
            throw new InvalidDataException("not a PNG file");

        int width = 0, height = 0, channels = 0;
        var compressed = new MemoryStream();
        // A chunk is a 4-byte big-endian length, a 4-byte type, the data and a 4-byte CRC, hence
        // the step of 12 + length. The first one follows the 8-byte signature.
        for (int pos = 8; pos + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            string type = Encoding.ASCII.GetString(file, pos + 4, 4);
            var data = file.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                byte depth = data[8], colour = data[9], interlace = data[12];
                // Colour type 2 is RGB and 6 is RGBA; 0 channels marks the others as unsupported.
                channels = colour switch { 2 => 3, 6 => 4, _ => 0 };
                if (depth != 8 || channels == 0 || interlace != 0)
                    throw new InvalidDataException($"unsupported PNG (depth {depth}, colour type {colour}, interlace {interlace})");
            }
            else if (type == "IDAT") compressed.Write(data);
            else if (type == "IEND") break;
            pos += 12 + length;
        }

        // The IDAT chunks are pieces of one zlib stream, so they are decompressed together.
        // Without the rewind the reader would start at the end and find nothing.
        compressed.Position = 0;
        var raw = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress)) z.CopyTo(raw);
        return new Png(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        // Each row in the raw data is one filter byte followed by stride bytes, hence the stride +
        // 1 in the offsets.
        int stride = width * channels;
        if (raw.Length < height * (stride + 1)) throw new InvalidDataException("PNG image data is short");
        var rows = new byte[height * stride];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            var source = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = rows.AsSpan(y * stride, stride);
            // The row above the first one counts as all zeros.
            var above = y > 0 ? rows.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (int i = 0; i < stride; i++)
            {
                // Left means the same channel one pixel back, 0 for the first pixel. It is read
                // from the rebuilt row, not the source, so bytes must be processed in order.
                int left = i >= channels ? row[i - channels] : 0;
                int up = above[i];
                int upLeft = i >= channels ? above[i - channels] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"unknown PNG filter {filter}"),
                };
                // The sum wraps at 256, as PNG filters require: 200 + 100 gives 44.
                row[i] = (byte)(source[i] + predicted);
            }
        }

        var rgba = new byte[width * height * 4];
        for (int p = 0; p < width * height; p++)
        {
            rows.AsSpan(p * channels, 3).CopyTo(rgba.AsSpan(p * 4));
            rgba[p * 4 + 3] = channels == 4 ? rows[p * channels + 3] : (byte)255;
        }
        return rgba;
    }

    /// <summary>
    /// Returns whichever neighbour is closest to a + b - c, with ties going to a, then b. For 10,
    /// 20 and 15 the estimate is 15, so c wins with distance 0.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
