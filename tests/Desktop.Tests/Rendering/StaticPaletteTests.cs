/*
 * Checks how StaticBatches.Merge gathers static renderers into chunks, and when a chunk's
 * MaterialPalette can still be used. RoomWithZone makes a runtime with one zone and Static places
 * small boxes in it; Merge then finds them through the render system, so they must be placed
 * before it runs. Solid untextured materials end up as slots of a palette, while textured and
 * transparent ones keep chunks of their own. The last test works on a palette alone and changes a
 * material after it has taken its slot.
 */
using System.Numerics;
using WardRounds.Desktop.Rendering;
using WardRounds.Engine;
using WardRounds.Engine.Rendering;

namespace WardRounds.Desktop.Tests.Rendering;

[Collection(RuntimeCollection.Name)]
public class StaticPaletteTests
{
    static readonly Bounds Room = new(new Vector3(-5, 0, -5), new Vector3(5, 3, 5));

    [Fact]
    public void A_room_s_solid_untextured_statics_share_one_chunk_whose_vertices_name_their_own_material()
    {
        var render = RoomWithZone();
        var red = new Material("Red") { Color = new Color(0.8f, 0.1f, 0.1f) };
        var blue = new Material("Blue") { Color = new Color(0.1f, 0.2f, 0.8f) };
        var tiles = new Material("Tiles") { MainTexture = Texture2D.Procedural("tiles") };
        var glass = new Material("Glass", ShaderKind.Transparent);
        // All in one floor cell of the room.
        Static(red, new Vector3(1, 0.5f, 1));
        // Blue sits at x = 4 and the reds at x = 1 and x = 2, so with boxes only 0.3 in size x = 3
        // separates them. The vertex check below depends on that gap.
        Static(blue, new Vector3(4, 0.5f, 1));
        Static(red, new Vector3(2, 0.5f, 3));
        Static(tiles, new Vector3(1, 0.5f, 4));
        Static(glass, new Vector3(3, 1.5f, 4));

        var chunks = StaticBatches.Merge(render, new Material("Fallback"));

        // Exactly one chunk may carry a palette. Its count is 2 although three solid boxes were
        // placed, because both red boxes share a slot.
        var paletted = Assert.Single(chunks, c => c.Palette != null);
        Assert.Same(MaterialPalette.Surface, paletted.Material);
        Assert.Equal(2, paletted.Palette!.Count);
        // Each box's vertices index the material it was placed with: the blue one stands right of the red ones.
        var p = paletted.Mesh.Positions;
        var uv = paletted.Mesh.Uvs;
        // The X of a vertex's texture coordinate is its palette slot stored as a float, so it is
        // cast back to an index.
        for (int v = 0; v < p.Length; v++)
            Assert.Same(p[v].X > 3f ? blue : red, paletted.Palette[(int)uv[v].X]);
        Assert.Single(chunks, c => c.Material == tiles && c.Palette is null);
        Assert.Single(chunks, c => c.Material == glass && c.Palette is null);
    }

    [Fact]
    public void More_solid_materials_than_a_palette_holds_go_to_further_chunks_each_material_to_one()
    {
        var render = RoomWithZone();
        // Three materials more than one palette can hold, so a second palette is needed.
        var materials = Enumerable.Range(0, MaterialPalette.MaxSize + 3).Select(i => new Material("M" + i)).ToList();
        // All in one floor cell of the room, so only the palette's size splits them.
        for (int i = 0; i < materials.Count; i++) Static(materials[i], new Vector3(0.5f + i * 0.2f, 0.5f, 1));

        // All the materials here are solid and untextured, so each chunk is expected to have a
        // palette; a chunk without one would fail as a null below.
        var palettes = StaticBatches.Merge(render, new Material("Fallback")).Select(c => c.Palette!).ToList();

        Assert.Equal(2, palettes.Count);
        Assert.All(palettes, p => Assert.InRange(p.Count, 1, MaterialPalette.MaxSize));
        var held = palettes.SelectMany(p => Enumerable.Range(0, p.Count).Select(i => p[i])).ToList();
        // Comparing the sorted lists catches a material that was dropped and also one that was
        // given a slot in both palettes.
        Assert.Equal(materials.OrderBy(m => m.Id), held.OrderBy(m => m.Id));
    }

    // A palette chunk draws solid and untextured, so a material that starts to fade or takes a texture needs a new
    // merge; a colour or glow change shows as it is, with no merge.
    [Theory]
    [InlineData("fade", false)]
    [InlineData("texture", false)]
    [InlineData("colour", true)]
    [InlineData("glow", true)]
    public void A_palette_still_fits_after_live_changes_but_not_after_a_fade_or_a_texture(string change, bool fits)
    {
        var material = new Material("Wall");
        var palette = new MaterialPalette();
        // The slot is taken before the change, so the checks below see whether the palette follows
        // the live material or kept a copy.
        palette.SlotOf(material);
        switch (change)
        {
            case "fade": material.Color = new Color(1, 1, 1, 0.5f); break;
            case "texture": material.MainTexture = Texture2D.Procedural("tiles"); break;
            case "colour": material.Color = new Color(0.2f, 0.7f, 0.3f); break;
            case "glow": material.EmissionColor = Color.White; break;
        }

        Assert.Equal(fits, palette.StillFits());
        // The only material has slot 0. Its colour must be current even after a fade, when the
        // palette no longer fits.
        Assert.Equal(material.Color.ToVector4(), palette.Colors()[0]);
        Assert.Equal(new Vector3(material.EmissionColor.R, material.EmissionColor.G, material.EmissionColor.B), palette.Emissions()[0]);
    }

    /// <summary>
    /// Creates the runtime first, so that the zone and the boxes placed later through Static land
    /// in the one whose render system is returned.
    /// </summary>
    static RenderSystem RoomWithZone()
    {
        var render = new Runtime().System<RenderSystem>();
        new GameObject("Zones").AddComponent<VisibilityMap>().AddZone(Room);
        return render;
    }

    static void Static(Material material, Vector3 at)
    {
        var o = new GameObject(material.Name);
        o.Transform.Position = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Box(new Vector3(0.3f, 0.3f, 0.3f));
        r.SharedMaterial = material;
        // Marks the renderer as static; the tests place these boxes as input for Merge.
        r.Static = true;
    }
}
