using StbImageSharp;
using WardRounds.Engine.UI;

namespace WardRounds.Game;

/// <summary>
/// Turns a downloaded file into pixels for the panel, only as a PNG or JPEG picture of a sensible size: the header is
/// read first, so a small file that claims to be a huge picture is refused before any pixels are made.
/// </summary>
public static class PromotionPicture
{
    /// <summary>Largest file taken.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;
    /// <summary>Longest side taken, in pixels: twice what the panel shows, and 16 MB of pixels at most.</summary>
    public const int MaxSide = 2048;

    /// <summary>The pixels, or null and why the file is not a picture to show.</summary>
    public static PixelImage? Decode(byte[] file, out string why)
    {
        why = "";
        if (file.Length > MaxBytes)
        {
            why = $"picture is larger than {MaxBytes / (1024 * 1024)} MB";
            return null;
        }
        try
        {
            using var header = new MemoryStream(file, writable: false);
            if (ImageInfo.FromStream(header) is not { } info)
            {
                why = "picture cannot be decoded";
                return null;
            }
            if (info.Width <= 0 || info.Height <= 0 || info.Width > MaxSide || info.Height > MaxSide)
            {
                why = $"picture of {info.Width} x {info.Height} pixels is larger than {MaxSide} x {MaxSide}";
                return null;
            }
            var decoded = ImageResult.FromMemory(file, ColorComponents.RedGreenBlueAlpha);
            var pixels = new PixelImage(decoded.Width, decoded.Height);
            if (decoded.Data.Length != pixels.Rgba.Length)
            {
                why = "picture cannot be decoded";
                return null;
            }
            decoded.Data.CopyTo(pixels.Rgba, 0);
            return pixels;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A damaged file may fail anywhere in the decoder; it is simply not a picture to show.
            why = "picture cannot be decoded: " + e.Message;
            return null;
        }
    }
}
