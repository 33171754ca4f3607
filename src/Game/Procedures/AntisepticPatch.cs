using WardRounds.Engine;
using WardRounds.Engine.Rendering;

namespace WardRounds.Game;

/// <summary>
/// The antiseptic stain on one patch of skin, drawn over the arm and clear until the cotton passes it: it then fades
/// in once and stays for the rest of the level.
/// </summary>
public sealed class AntisepticPatch : Behaviour, IWarmUp
{
    /// <summary>Added to the stain's 8-bit alpha each frame while it fades in; 0 stains the patch at once.</summary>
    public byte AlphaStep = 15;
    /// <summary>The stain is fading in.</summary>
    public bool IsApplying;
    /// <summary>The stain has been started; later passes of the cotton leave it.</summary>
    public bool IsStarted;

    /// <summary>The stain fades its own copy of the material: made as the level loads, not at the first pass.</summary>
    public void WarmUp() => _ = GetComponent<MeshRenderer>()?.Material;

    /// <summary>Starts the stain's fade-in, unless it was started before.</summary>
    public void ApplyAntiseptic()
    {
        if (IsStarted) return;
        IsApplying = true;
        IsStarted = true;
    }

    /// <summary>The stain's alpha, 0 (clear) to 255 (stained).</summary>
    public byte Alpha => GetComponent<MeshRenderer>() is { } r ? r.Material.GetColor(Material.ColorProperty).ToColor32().A : (byte)0;

    protected override void Update()
    {
        if (!IsApplying) return;
        if (GetComponent<MeshRenderer>() is not { } renderer)
        {
            IsApplying = false;
            return;
        }
        var material = renderer.Material;
        var c = material.GetColor(Material.ColorProperty).ToColor32();
        // Saturating, so a step that does not divide 255 still ends on a full stain instead of wrapping round for ever.
        int a = AlphaStep == 0 ? 255 : Math.Min(255, c.A + AlphaStep);
        material.SetColor(Material.ColorProperty, c with { A = (byte)a });
        if (a == 255) IsApplying = false;
    }
}
