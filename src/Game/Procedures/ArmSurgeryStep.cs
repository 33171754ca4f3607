using System.Collections;
using WardRounds.Engine;

namespace WardRounds.Game;

/// <summary>
/// One step button of the arm treatment. Step 1 is the antiseptic: its bottle shows for the first 3 s of each press,
/// then the cotton starts its sweep (whose events stain the skin) with its sound. Step 5 is the tetanus injection: it
/// says so on the banner and keeps the progress card hidden. Every other step animates its tool and plays its sound
/// from the press, again from the start 3 s later. Steps 0 and 6 fill a bar in 5 s, the others in 10 s.
/// </summary>
public sealed class ArmSurgeryStep : ProcedureStep
{
    public const int AntisepticStep = 1, TetanusStep = 5;
    public const float QuickBarSeconds = 5f, SlowBarSeconds = 10f, BottleSeconds = 3f;
    public const string TetanusObjective = "Tetanus injection to avoid infection.";

    /// <summary>The antiseptic bottle, shown at the start of step 1.</summary>
    public GameObject? AntisepticBottle;
    /// <summary>The banner the tetanus step speaks on.</summary>
    public TimedObjective? Banner;

    static readonly Wait Bottle = Wait.Seconds(BottleSeconds);

    protected override float SecondsPerBar => StepNumber is 0 or 6 ? QuickBarSeconds : SlowBarSeconds;

    protected override bool ShowsProgress => StepNumber != TetanusStep;

    protected override void OnPress()
    {
        if (ToolSound != null && StepNumber is not (AntisepticStep or TetanusStep)) PlayButtonSound();
        if (StepNumber == TetanusStep) TetanusBanner()?.ShowObjective(TetanusObjective);
        if (StepNumber == AntisepticStep) World.SetActive(AntisepticBottle, true);
        World.SetActive(Tool, true);
        if (StepNumber != AntisepticStep) AnimateTool(true);
        StartSequence(AfterTheBottle());
    }

    TimedObjective? TetanusBanner() => World.Exists(Banner) ? Banner : Manager?.Events?.FewSecondsInstruction;

    IEnumerator AfterTheBottle()
    {
        yield return Bottle;
        // A bar that filled meanwhile has put its tool away; nothing of this press is left to start.
        if (!IsRunning) yield break;
        if (ToolSound != null) PlayButtonSound();
        AnimateTool(true);
        World.SetActive(AntisepticBottle, false);
    }

    protected override void OnBarFull()
    {
        StopButtonSound();
        AnimateTool(false);
        World.SetActive(Tool, false);
        World.SetActive(AntisepticBottle, false);
    }
}
