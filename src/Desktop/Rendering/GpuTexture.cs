using System.Buffers;
using Raylib_cs;
using EngineTexture = WardRounds.Engine.Rendering.Texture2D;

namespace WardRounds.Desktop.Rendering;

/// <summary>
/// An engine texture on the GPU, mipmapped so tiled floors do not shimmer (nearest mip level: cheaper in software GL).
/// The levels are made on the CPU (<see cref="MipChain"/>).
/// </summary>
sealed class GpuTexture
{
    GpuTexture(Texture2D native) { Native = native; }

    public Texture2D Native { get; }

    public static unsafe GpuTexture Upload(EngineTexture texture)
    {
        int levels = MipChain.LevelCount(texture.Width, texture.Height);
        int length = MipChain.Length(texture.Width, texture.Height, levels);
        // Pooled: GL copies the levels at upload, so the buffer is free again at once.
        byte[] chain = ArrayPool<byte>.Shared.Rent(length);
        try
        {
            MipChain.Fill(texture.Pixels, texture.Width, texture.Height, chain.AsSpan(0, length));
            fixed (byte* pixels = chain)
            {
                var image = new Image
                {
                    Data = pixels,
                    Width = texture.Width,
                    Height = texture.Height,
                    Mipmaps = levels,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                var native = Raylib.LoadTextureFromImage(image);
                Raylib.SetTextureFilter(native, TextureFilter.Bilinear);
                return new GpuTexture(native);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chain);
        }
    }

    public void Unload() => Raylib.UnloadTexture(Native);
}
