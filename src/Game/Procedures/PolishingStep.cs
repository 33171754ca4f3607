using System.Collections;
using WardRounds.Engine;
using WardRounds.Engine.Rendering;

namespace WardRounds.Game;

/// <summary>
/// A polishing step. Step 1 only shows its tool and finishes the last tenth of a hidden bar. Steps 2 to 4 put
/// cream on the teeth, colour the brush head red, yellow or green and start its spray; step 5 polishes without
/// cream. The tool's first child is the brush head; the brush head's first three children are the sprays of
/// steps 2, 3 and 4.
/// </summary>
public sealed class PolishingStep : DentalStep
{
    /// <summary>Polishing step 1 starts its bar here.</summary>
    public const float FirstStepStart = 0.9f;
    public const int LastStep = 5;

    public GameObject? Cream;
    /// <summary>Given to the dirt layers and to the teeth when a step other than the last ends.</summary>
    public Texture2D? PreviousCreamTexture, NextCreamTeethTexture;
    public Texture2D? RedBrushTexture, YellowBrushTexture, GreenBrushTexture;

    static readonly Wait OneSecond = Wait.Seconds(1f);

    Transform? BrushHead => World.Exists(Tool) && Tool!.Transform.ChildCount > 0 ? Tool.Transform.GetChild(0) : null;

    protected override void OnPress()
    {
        if (StepNumber == 1)
        {
            if (ProgressBar != null) ProgressBar.FillAmount = FirstStepStart;
            World.SetActive(ProgressPanel, false);
            World.SetActive(Tool, true);
            return;
        }
        World.SetActive(Tool, true);
        AnimateTool(true);
        if (StepNumber != LastStep) World.SetActive(Cream, true);
        StartSequence(DisableCream());
    }

    /// <summary>The brush head takes the step's colour on its own copy of the material, made as the level loads too.</summary>
    public override void WarmUp()
    {
        base.WarmUp();
        _ = BrushHead?.GameObject.GetComponent<MeshRenderer>()?.Material;
    }

    IEnumerator DisableCream()
    {
        yield return OneSecond;
        PlayButtonSound();
        var brush = StepNumber switch { 2 => RedBrushTexture, 3 => YellowBrushTexture, 4 => GreenBrushTexture, _ => null };
        if (brush != null && BrushHead?.GameObject.GetComponent<MeshRenderer>() is { } head)
            head.Material.SetTexture(Material.MainTextureProperty, brush);
        yield return OneSecond;
        World.SetActive(Cream, false);
        int spray = StepNumber - 2;
        if (spray is >= 0 and < 3 && BrushHead is { } h && h.ChildCount > spray) h.GetChild(spray).GameObject.SetActive(true);
    }

    protected override void OnBarFull()
    {
        StopButtonSound();
        if (StepNumber != LastStep) Retexture(PreviousCreamTexture, NextCreamTeethTexture);
        World.SetActive(Tool, false);
        if (StepNumber != LastStep && BrushHead is { } h)
            for (int i = 0; i < 3 && i < h.ChildCount; i++) h.GetChild(i).GameObject.SetActive(false);
    }
}
