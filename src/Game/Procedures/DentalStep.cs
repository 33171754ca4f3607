using WardRounds.Engine;
using WardRounds.Engine.Rendering;

namespace WardRounds.Game;

/// <summary>
/// One step button of a dental treatment: a press fills the shared bar at a full bar per 9 s while the step's tool
/// sweeps the teeth, and a full bar changes the teeth's look for the next step.
/// </summary>
public abstract class DentalStep : ProcedureStep, IWarmUp
{
    /// <summary>Seconds a full bar takes.</summary>
    public const float FullBarSeconds = 9f;

    /// <summary>The teeth's dirt layers and the tooth models under them.</summary>
    public GameObject[] DirtLayers = [], Teeth = [];

    protected override float SecondsPerBar => FullBarSeconds;

    /// <summary>The teeth take textures on their own copies of the material: made as the level loads, not at a full bar.</summary>
    public virtual void WarmUp()
    {
        foreach (var t in Teeth)
            _ = t.GetComponent<MeshRenderer>()?.Material;
    }

    /// <summary>The next stage's looks: every dirt layer opaque with <paramref name="dirt"/>, every tooth with <paramref name="tooth"/>.</summary>
    protected void Retexture(Texture2D? dirt, Texture2D? tooth)
    {
        foreach (var layer in DirtLayers)
            if (World.Exists(layer) && layer.GetComponent<TeethCleaner>() is { } cleaner) cleaner.MakeOpaque(dirt);
        foreach (var t in Teeth)
            if (World.Exists(t) && t.GetComponent<MeshRenderer>() is { } r && tooth != null) r.Material.SetTexture(Material.MainTextureProperty, tooth);
    }
}
