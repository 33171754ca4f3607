namespace WardRounds.Game;

/// <summary>
/// What the level being played registered for the shared systems to call: its procedure steps, the step after its
/// waiting bar, and the scripts behind its instant report, booster and cutscenes. Built anew with every level, so
/// nothing of one level reaches the next.
/// </summary>
public sealed class LevelHooks
{
    readonly Dictionary<ProcedureButton, Action> procedures = new();

    /// <summary>In this level, the button runs this step.</summary>
    public void OnProcedure(ProcedureButton button, Action step) => procedures[button] = step;

    /// <summary>Runs the button's step; false where the level gave the button none.</summary>
    public bool RunProcedure(ProcedureButton button)
    {
        if (!procedures.TryGetValue(button, out var step)) return false;
        step();
        return true;
    }

    /// <summary>
    /// The button offered while the player aims at the fever patient: the temperature check, or
    /// <see cref="ProcedureButton.GiveMedicine"/> where the level's step gives the dose.
    /// </summary>
    public ProcedureButton FeverPatientButton { get; set; } = ProcedureButton.FeverCheck;

    /// <summary>Runs once, when play begins and the HUD has opened the level's first panel.</summary>
    public Action? PlayStarted { get; set; }
    /// <summary>Runs once the waiting bar is full and the HUD has moved on.</summary>
    public Action? AfterWaitingBar { get; set; }
    public IInstantReportLevel? InstantReport { get; set; }
    public IBoosterLevel? Booster { get; set; }
    public ICaseEndCutSceneOwner? CaseEndCutScene { get; set; }
    public IVitalsCutSceneOwner? VitalsCutScene { get; set; }
}
