/*
 * Holds the test room's shared colours as static read-only values, worked out once when the type
 * is first used. Opaque colours are packed as 0xRRGGBB and unpacked by Color.FromRgb; a colour
 * that needs transparency goes through the four-float constructor instead. TestRoomScene takes its
 * camera background from here.
 */
using WardRounds.Engine.Rendering;

namespace WardRounds.Desktop.TestRoom;

/// <summary>The room's colours: clinical whites and greys, a teal accent, clothes that tell roles apart.</summary>
static class Palette
{
    public static readonly Color Wall = Color.FromRgb(0xE6ECEF);
    /// <summary>
    /// Packed two hex digits a channel: 0x2A, 0x9D, 0x8F gives red 42, green 157, blue 143.
    /// </summary>
    public static readonly Color Accent = Color.FromRgb(0x2A9D8F);
    public static readonly Color Floor = Color.FromRgb(0xC4D0D6);
    public static readonly Color Ceiling = Color.FromRgb(0xF3F5F6);
    public static readonly Color Trim = Color.FromRgb(0x8E9AA3);
    public static readonly Color Metal = Color.FromRgb(0xA7B0B7);
    public static readonly Color DarkMetal = Color.FromRgb(0x4A5259);
    public static readonly Color Plastic = Color.FromRgb(0xF0F2F3);
    public static readonly Color Wood = Color.FromRgb(0xB5865A);
    public static readonly Color Linen = Color.FromRgb(0xFAFBFB);
    public static readonly Color Blanket = Color.FromRgb(0x7FB8A4);
    public static readonly Color Screen = Color.FromRgb(0x1E2A33);
    public static readonly Color Leaf = Color.FromRgb(0x4E9A4A);
    public static readonly Color Pot = Color.FromRgb(0xD9D2C5);
    public static readonly Color Soil = Color.FromRgb(0x4B3A2B);
    /// <summary>
    /// Built from floats because the packed form has no place for alpha, here 0.28.
    /// </summary>
    public static readonly Color Glass = new(0.70f, 0.85f, 0.95f, 0.28f);
    /// <summary>
    /// TestRoomScene.Viewer clears its camera to this, so it shows wherever no geometry covers the
    /// view.
    /// </summary>
    public static readonly Color Sky = Color.FromRgb(0xAFC8DA);

    public static readonly Color Coat = Color.FromRgb(0xF4F6F7);
    public static readonly Color Scrubs = Color.FromRgb(0x4F86C6);
    public static readonly Color Gown = Color.FromRgb(0x8CC9A0);
    public static readonly Color Trousers = Color.FromRgb(0x3B4A5C);
    public static readonly Color Skin = Color.FromRgb(0xE0B48E);
    public static readonly Color Hair = Color.FromRgb(0x4A3426);
    public static readonly Color Shoes = Color.FromRgb(0x2E2E33);
}
