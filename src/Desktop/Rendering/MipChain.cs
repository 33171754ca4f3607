using System.Numerics;

namespace WardRounds.Desktop.Rendering;

/// <summary>
/// A texture's mipmap levels made on the CPU, each a 2x2 box filter of the one above, laid one after another as GL
/// takes them at upload. The driver's own mipmap generation would do: but a software rasterizer compiles a shader for
/// it the first time it meets a texture shape, some 70 ms each, and the first textures are drawn in the first frame.
/// </summary>
static class MipChain
{
    const int BytesPerPixel = 4;

    /// <summary>Levels down to 1x1, each half the one above (rounded down, never below 1), as GL counts them.</summary>
    public static int LevelCount(int width, int height) => 1 + BitOperations.Log2((uint)Math.Max(Math.Max(width, height), 1));

    /// <summary>Bytes of the image and its smaller levels, <paramref name="levels"/> of them in all.</summary>
    public static int Length(int width, int height, int levels)
    {
        int length = 0;
        for (int level = 0; level < levels; level++)
        {
            length += width * height * BytesPerPixel;
            (width, height) = (Math.Max(width / 2, 1), Math.Max(height / 2, 1));
        }
        return length;
    }

    /// <summary>Writes the image and its smaller levels into <paramref name="chain"/>, <see cref="Length"/> bytes of all the levels.</summary>
    public static void Fill(ReadOnlySpan<byte> rgba, int width, int height, Span<byte> chain)
    {
        int levels = LevelCount(width, height);
        rgba[..(width * height * BytesPerPixel)].CopyTo(chain);
        int offset = 0;
        for (int level = 1; level < levels; level++)
        {
            int w = Math.Max(width / 2, 1), h = Math.Max(height / 2, 1);
            int size = width * height * BytesPerPixel;
            Halve(chain.Slice(offset, size), width, height, chain.Slice(offset + size, w * h * BytesPerPixel), w, h);
            offset += size;
            (width, height) = (w, h);
        }
    }

    /// <summary>Each target pixel averages the 2x2 block under it; a side of 1 repeats its row or column.</summary>
    static void Halve(ReadOnlySpan<byte> source, int width, int height, Span<byte> target, int w, int h)
    {
        for (int y = 0; y < h; y++)
        {
            int top = 2 * y * width, bottom = Math.Min(2 * y + 1, height - 1) * width;
            for (int x = 0; x < w; x++)
            {
                int left = 2 * x, right = Math.Min(2 * x + 1, width - 1);
                for (int c = 0; c < BytesPerPixel; c++)
                {
                    int sum = source[(top + left) * BytesPerPixel + c] + source[(top + right) * BytesPerPixel + c]
                        + source[(bottom + left) * BytesPerPixel + c] + source[(bottom + right) * BytesPerPixel + c];
                    target[(y * w + x) * BytesPerPixel + c] = (byte)((sum + 2) / 4);
                }
            }
        }
    }
}
