using WardRounds.Engine;
using WardRounds.Engine.Rendering;

namespace WardRounds.Game;

/// <summary>A scaling step: the scaler sweeps the teeth with its sound while the bar fills; the first step's end reveals the scaled look.</summary>
public sealed class ScalingStep : DentalStep
{
    /// <summary>Given to the dirt layers when step 1 ends.</summary>
    public Texture2D? ScalingTexture;
    /// <summary>Given to the teeth when step 1 ends.</summary>
    public Texture2D? AfterScalingTexture;

    protected override void OnPress()
    {
        World.SetActive(Tool, true);
        PlayButtonSound();
    }

    protected override void OnBarFull()
    {
        StopButtonSound();
        if (StepNumber == 1) Retexture(ScalingTexture, AfterScalingTexture);
        World.SetActive(Tool, false);
    }
}
