using WardRounds.Engine;
using WardRounds.Engine.Rendering;

namespace WardRounds.Game;

/// <summary>
/// Fades a glow material in and out while enabled, turning at each end. The alpha is not clamped: it may pass 0 or
/// 1 by one frame's step before it turns. Disabling it leaves the colour where it is.
/// </summary>
public sealed class OutlineAnimation : Behaviour
{
    /// <summary>The (shared) material whose "_Color" alpha fades; nothing happens without one.</summary>
    public Material? GlowMaterial;
    /// <summary>Alpha change per second.</summary>
    public float Speed = 1f;
    /// <summary>1 rising, -1 falling.</summary>
    public int IsInvert = 1;
    // Declared for the scene; they change nothing.
    public bool PingPong;
    public float CurrentTime;

    protected override void Update()
    {
        if (GlowMaterial is null) return;
        var color = GlowMaterial.GetColor(Material.ColorProperty);
        float a = color.A + Time.DeltaTime * Speed * IsInvert;
        if (a <= 0f) IsInvert = 1;
        else if (a >= 1f) IsInvert = -1;
        GlowMaterial.SetColor(Material.ColorProperty, color.WithAlpha(a));
    }
}
