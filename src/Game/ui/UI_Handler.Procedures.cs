namespace WardRounds.Game;

/// <summary>The procedure buttons: each goes to the step of the current level's script that the level was built for.</summary>
public sealed partial class UI_Handler
{
    public enum Procedure_Button { Fever_Check, Breath_Check, Nebulizer, Paper_Write }

    /// <summary>One row of the dispatch: in this level, this button runs this step of this script.</summary>
    public readonly record struct Procedure_Step(Procedure_Button Button, int Case, int Level, string Script, string Step);

    public static readonly Procedure_Step[] Procedure_Steps =
    [
        new(Procedure_Button.Fever_Check, 3, 1, "Case04Level02Controller", "Step01_CheckTemperature"),
        new(Procedure_Button.Fever_Check, 3, 2, "Case04Level03Controller", "Step01_BoyTakesMedicines"),
        new(Procedure_Button.Fever_Check, 3, 3, "Case04Level04Controller", "Step00_CheckTemperature"),
        new(Procedure_Button.Fever_Check, 5, 1, "Case06Level02Controller", "Step04_CheckTemperature"),
        new(Procedure_Button.Fever_Check, 5, 2, "Case06Level03Controller", "PlaceMedicinesOnTable"),
        new(Procedure_Button.Breath_Check, 4, 1, "Case05Level02Controller", "Step02_CheckBreathing"),
        new(Procedure_Button.Breath_Check, 5, 1, "Case06Level02Controller", "Step02_SatrtCheckBreathing"),
        new(Procedure_Button.Nebulizer, 4, 2, "Case05Level03Controller", "Step02_StartNebulizing"),
        new(Procedure_Button.Paper_Write, 3, 1, "Case04Level02Controller", "Step04_1_NurseDiectionToDr"),
        new(Procedure_Button.Paper_Write, 5, 1, "Case06Level02Controller", "Step05_NurseDiectionToDr"),
        new(Procedure_Button.Paper_Write, 5, 3, "Case06Level04Controller", "Step02_WriteMedicinesOnPaper"),
    ];

    /// <summary>The step a button runs in a level, or null where it does nothing.</summary>
    public static Procedure_Step? Procedure_For(Procedure_Button button, int c, int l)
    {
        foreach (var row in Procedure_Steps)
            if (row.Button == button && row.Case == c && row.Level == l) return row;
        return null;
    }

    public void Fever_Check_Pressed() => Dispatch(Procedure_Button.Fever_Check);
    public void Breath_Check_Pressed() => Dispatch(Procedure_Button.Breath_Check);
    public void Nebulizer_Pressed() => Dispatch(Procedure_Button.Nebulizer);
    public void Paper_Write_Pressed() => Dispatch(Procedure_Button.Paper_Write);

    static void Dispatch(Procedure_Button button)
    {
        if (Procedure_For(button, StaticVariables.MainCase_ID, StaticVariables.Level_ID) is { } row)
            Case_Script_Calls.Call(row.Script, row.Step);
    }
}
