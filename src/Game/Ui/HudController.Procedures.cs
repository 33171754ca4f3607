namespace WardRounds.Game;

/// <summary>The procedure buttons: each goes to the step of the current level's script that the level was built for.</summary>
public sealed partial class HudController
{
    public enum ProcedureButton { FeverCheck, BreathCheck, Nebulizer, PaperWrite }

    /// <summary>One row of the dispatch: in this level, this button runs this step of this script.</summary>
    public readonly record struct ProcedureStep(ProcedureButton Button, int Case, int Level, string Script, string Step);

    public static readonly ProcedureStep[] ProcedureSteps =
    [
        new(ProcedureButton.FeverCheck, 3, 1, "Case04Level02Controller", "Step01_CheckTemperature"),
        new(ProcedureButton.FeverCheck, 3, 2, "Case04Level03Controller", "Step01_BoyTakesMedicines"),
        new(ProcedureButton.FeverCheck, 3, 3, "Case04Level04Controller", "Step00_CheckTemperature"),
        new(ProcedureButton.FeverCheck, 5, 1, "Case06Level02Controller", "Step04_CheckTemperature"),
        new(ProcedureButton.FeverCheck, 5, 2, "Case06Level03Controller", "PlaceMedicinesOnTable"),
        new(ProcedureButton.BreathCheck, 4, 1, "Case05Level02Controller", "Step02_CheckBreathing"),
        new(ProcedureButton.BreathCheck, 5, 1, "Case06Level02Controller", "Step02_SatrtCheckBreathing"),
        new(ProcedureButton.Nebulizer, 4, 2, "Case05Level03Controller", "Step02_StartNebulizing"),
        new(ProcedureButton.PaperWrite, 3, 1, "Case04Level02Controller", "Step04_1_NurseDiectionToDr"),
        new(ProcedureButton.PaperWrite, 5, 1, "Case06Level02Controller", "Step05_NurseDiectionToDr"),
        new(ProcedureButton.PaperWrite, 5, 3, "Case06Level04Controller", "Step02_WriteMedicinesOnPaper"),
    ];

    /// <summary>The step a button runs in a level, or null where it does nothing.</summary>
    public static ProcedureStep? ProcedureFor(ProcedureButton button, int c, int l)
    {
        foreach (var row in ProcedureSteps)
            if (row.Button == button && row.Case == c && row.Level == l) return row;
        return null;
    }

    public void FeverCheckPressed() => Dispatch(ProcedureButton.FeverCheck);
    public void BreathCheckPressed() => Dispatch(ProcedureButton.BreathCheck);
    public void NebulizerPressed() => Dispatch(ProcedureButton.Nebulizer);
    public void PaperWritePressed() => Dispatch(ProcedureButton.PaperWrite);

    static void Dispatch(ProcedureButton button)
    {
        if (ProcedureFor(button, StaticVariables.MainCaseId, StaticVariables.LevelId) is { } row)
            CaseScriptCalls.Call(row.Script, row.Step);
    }
}
