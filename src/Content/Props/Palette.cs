/*
 * Names the colours that the prop builders bake into their meshes, so that one edit here changes a
 * shade in each mesh that reads it. The values are read while static mesh properties are being
 * initialised, and touching a field here makes the runtime initialise this class first, so it must
 * not depend on those meshes in turn. The clothing colours also feed the player's plain coat
 * texture and some props.
 */
using WardRounds.Engine;
using WardRounds.Engine.Rendering;

namespace WardRounds.Content.Props;

/// <summary>The room's colours: clinical whites and greys, a teal accent, clothes that tell roles apart.</summary>
public static class Palette
{
    public static readonly Color Wall = Color.Hex(0xE6ECEF);
    public static readonly Color Accent = Color.Hex(0x2A9D8F);
    public static readonly Color Floor = Color.Hex(0xC4D0D6);
    public static readonly Color Ceiling = Color.Hex(0xF3F5F6);
    public static readonly Color Trim = Color.Hex(0x8E9AA3);
    public static readonly Color Metal = Color.Hex(0xA7B0B7);
    public static readonly Color DarkMetal = Color.Hex(0x4A5259);
    public static readonly Color Plastic = Color.Hex(0xF0F2F3);
    public static readonly Color Wood = Color.Hex(0xB5865A);
    public static readonly Color Linen = Color.Hex(0xFAFBFB);
    public static readonly Color Blanket = Color.Hex(0x7FB8A4);
    public static readonly Color Screen = Color.Hex(0x1E2A33);
    public static readonly Color Leaf = Color.Hex(0x4E9A4A);
    public static readonly Color Pot = Color.Hex(0xD9D2C5);
    public static readonly Color Soil = Color.Hex(0x4B3A2B);
    /// <summary>
    /// Given by channels because it carries an alpha of 0.28. Builders that lay it over a solid box
    /// write Glass with { A = 1 } to get an opaque pane.
    /// </summary>
    public static readonly Color Glass = new(0.70f, 0.85f, 0.95f, 0.28f);
    public static readonly Color Sky = Color.Hex(0xAFC8DA);
    public static readonly Color Cushion = Color.Hex(0x3E7C86);
    public static readonly Color Mint = Color.Hex(0xBFE3D6);
    public static readonly Color Paper = Color.Hex(0xFBFAF5);
    public static readonly Color Cork = Color.Hex(0xC49A6C);
    public static readonly Color Curtain = Color.Hex(0xA9CFE0);
    public static readonly Color Pavement = Color.Hex(0xB9B4AA);
    public static readonly Color Grass = Color.Hex(0x7FA65A);
    public static readonly Color Warning = Color.Hex(0xE07A2E);

    public static readonly Color Coat = Color.Hex(0xF4F6F7);
    /// <summary>
    /// Also colours medicine boxes, lab bottles and a cylinder on the anaesthesia cart, so a new
    /// shade changes those too.
    /// </summary>
    public static readonly Color Scrubs = Color.Hex(0x4F86C6);
    public static readonly Color Gown = Color.Hex(0x8CC9A0);
    public static readonly Color Trousers = Color.Hex(0x3B4A5C);
    public static readonly Color Skin = Color.Hex(0xE0B48E);
    public static readonly Color Hair = Color.Hex(0x4A3426);
    public static readonly Color Shoes = Color.Hex(0x2E2E33);
}
