using WardRounds.Engine;
using WardRounds.Engine.Rendering;

namespace WardRounds.Game;

/// <summary>
/// The dirt layer drawn over one tooth. The step's tool fades it out once per step as its animation passes the
/// tooth; the end of a step gives it the next stage's texture and makes it opaque again for the next pass.
/// </summary>
public sealed class TeethCleaner : Behaviour, IWarmUp
{
    /// <summary>Taken off the layer's 8-bit alpha each frame while it fades; 0 clears the layer at once.</summary>
    public byte AlphaStep = 15;
    /// <summary>The layer is fading.</summary>
    public bool IsFading;
    /// <summary>The layer has been faded in the current step and ignores further passes until it is made opaque.</summary>
    public bool FadedThisStep;

    /// <summary>The layer fades its own copy of the material: made as the level loads, not at the first pass.</summary>
    public void WarmUp() => _ = GetComponent<MeshRenderer>()?.Material;

    /// <summary>Starts the fade, unless the layer already faded in this step.</summary>
    public void RemoveDirt()
    {
        if (FadedThisStep) return;
        IsFading = true;
        FadedThisStep = true;
    }

    /// <summary>The next stage: the layer takes <paramref name="texture"/>, opaque again, ready for the next pass.</summary>
    public void MakeOpaque(Texture2D? texture)
    {
        IsFading = false;
        FadedThisStep = false;
        if (GetComponent<MeshRenderer>() is not { } renderer) return;
        var material = renderer.Material;
        if (texture != null) material.SetTexture(Material.MainTextureProperty, texture);
        var c = material.GetColor(Material.ColorProperty).ToColor32();
        material.SetColor(Material.ColorProperty, c with { A = 255 });
    }

    /// <summary>The layer's alpha, 0 (gone) to 255 (opaque).</summary>
    public byte Alpha => GetComponent<MeshRenderer>() is { } r ? r.Material.GetColor(Material.ColorProperty).ToColor32().A : (byte)0;

    protected override void Update()
    {
        if (!IsFading) return;
        if (GetComponent<MeshRenderer>() is not { } renderer)
        {
            IsFading = false;
            return;
        }
        var material = renderer.Material;
        var c = material.GetColor(Material.ColorProperty).ToColor32();
        // Saturating, so a step that does not divide 255 still ends at 0 instead of wrapping round for ever.
        int a = AlphaStep == 0 ? 0 : Math.Max(0, c.A - AlphaStep);
        material.SetColor(Material.ColorProperty, c with { A = (byte)a });
        if (a == 0) IsFading = false;
    }
}
