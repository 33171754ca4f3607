/*
 * Holds one set of materials per instance, so objects share a material only when they are built
 * from the same RoomMaterials. The fields are readonly, but the materials behind them can still
 * change, and a change shows on everything that uses them. RoomShell.Build does this to the floor.
 */
using WardRounds.Engine;
using WardRounds.Engine.Rendering;

namespace WardRounds.Content.Props;

/// <summary>The materials one build of the room shares between its objects.</summary>
public sealed class RoomMaterials
{
    /// <summary>White and untextured: props carry their colours per vertex, so they all share it and merge.</summary>
    public readonly Material Painted = new("Painted");
    public readonly Material Wall = new("Wall") { Color = Palette.Wall };
    /// <summary>
    /// The texture's repeat count is not set here, because it depends on the room's size;
    /// RoomShell.Build writes it.
    /// </summary>
    public readonly Material Floor = new("Floor") { Color = Palette.Floor, MainTexture = Texture2D.Procedural("tiles") };
    public readonly Material Glass = new("Glass", ShaderKind.Transparent) { Color = Palette.Glass };
    public readonly Material Screen = new("Screen") { Color = Palette.Screen, EmissionColor = new Color(0.18f, 0.42f, 0.55f) };
    public readonly Material LampGlow = new("Lamp") { Color = Palette.Ceiling, EmissionColor = new Color(0.55f, 0.53f, 0.48f) };
    public readonly Material Coat = Solid("Coat", Palette.Coat);
    public readonly Material Gown = Solid("Gown", Palette.Gown);
    public readonly Material Scrubs = Solid("Scrubs", Palette.Scrubs);
    public readonly Material Trousers = Solid("Trousers", Palette.Trousers);
    public readonly Material Skin = Solid("Skin", Palette.Skin);
    public readonly Material Hair = Solid("Hair", Palette.Hair);
    public readonly Material Shoes = Solid("Shoes", Palette.Shoes);

    static Material Solid(string name, Color color) => new(name) { Color = color };
}
