using System.Numerics;
using WardRounds.Engine.Rendering;

namespace WardRounds.Desktop.Rendering;

/// <summary>
/// The solid untextured materials of one merged static chunk, so a room's furniture, walls and trims of many
/// colours draw in one call: each vertex carries its material's slot in its texture coordinate, and the shader reads
/// that slot's colour and emission, taken from the materials every frame so they stay live.
/// </summary>
sealed class MaterialPalette
{
    public const int MaxSize = 16;

    /// <summary>What a palette chunk is drawn with: white, unlit by emission, untextured; the palette does the rest.</summary>
    public static readonly Material Surface = new("Palette");

    readonly List<Material> materials = new();
    readonly Vector4[] colors = new Vector4[MaxSize];
    readonly Vector3[] emissions = new Vector3[MaxSize];

    public int Count => materials.Count;
    public Material this[int slot] => materials[slot];

    /// <summary>Whether a material may join a palette: drawn solid, with no texture.</summary>
    public static bool Fits(Material material) => !material.IsTransparent && material.MainTexture is null;

    /// <summary>Whether the material has a slot here or there is room for one.</summary>
    public bool Takes(Material material) => materials.Count < MaxSize || materials.Contains(material);

    /// <summary>The material's slot, given it if it has none yet; call only when <see cref="Takes"/>.</summary>
    public int SlotOf(Material material)
    {
        int slot = materials.IndexOf(material);
        if (slot >= 0) return slot;
        materials.Add(material);
        return materials.Count - 1;
    }

    /// <summary>False once a material has begun to fade or been given a texture: the chunk must be merged again.</summary>
    public bool StillFits()
    {
        for (int i = 0; i < materials.Count; i++)
            if (!Fits(materials[i])) return false;
        return true;
    }

    /// <summary>The materials' colours as they are now, by slot.</summary>
    public ReadOnlySpan<Vector4> Colors()
    {
        for (int i = 0; i < materials.Count; i++) colors[i] = materials[i].Color.ToVector4();
        return colors.AsSpan(0, materials.Count);
    }

    /// <summary>The materials' emissions as they are now, by slot.</summary>
    public ReadOnlySpan<Vector3> Emissions()
    {
        for (int i = 0; i < materials.Count; i++)
        {
            var e = materials[i].EmissionColor;
            emissions[i] = new Vector3(e.R, e.G, e.B);
        }
        return emissions.AsSpan(0, materials.Count);
    }
}
