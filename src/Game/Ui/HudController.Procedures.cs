namespace WardRounds.Game;

/// <summary>The bedside procedure buttons of the HUD.</summary>
public enum ProcedureButton { FeverCheck, BreathCheck, Nebulizer, PaperWrite, GiveMedicine }

/// <summary>The procedure buttons: each runs the step the current level registered for it, and nothing elsewhere.</summary>
public sealed partial class HudController
{
    public void FeverCheckPressed() => RunProcedure(ProcedureButton.FeverCheck);
    public void BreathCheckPressed() => RunProcedure(ProcedureButton.BreathCheck);
    public void NebulizerPressed() => RunProcedure(ProcedureButton.Nebulizer);
    public void PaperWritePressed() => RunProcedure(ProcedureButton.PaperWrite);
    public void GiveMedicinePressed() => RunProcedure(ProcedureButton.GiveMedicine);

    void RunProcedure(ProcedureButton button) => Manager?.Hooks.RunProcedure(button);
}
