using WardRounds.Engine;
using WardRounds.Game;

namespace WardRounds.Content.Levels.Case3;

/// <summary>
/// Case 3, level 1: the boy's temperature and his prescription. Steps: 0 the arrival marker, 1 the bedside talk,
/// 2 the thermometer to pick, 3 the temperature talk (around the bed, during the reading), 4 the pad to write on at
/// the desk, 5 the nurse's talk at the desk, whose end completes the level.
/// </summary>
public sealed class PrescriptionSteps : FeverCaseSteps
{
    public ThermometerCheck? Check;
    /// <summary>The written prescription on the desk, and the pencil in the doctor's hand.</summary>
    public GameObject? PageFile, DrPencil;
    public GameObject? Nurse;

    public const float CompleteDelay = 2f;

    protected override void Begin()
    {
        Switch(0);
        Switch(1);
        Manager?.Hooks.OnProcedure(ProcedureButton.FeverCheck, Step01CheckTemperature);
        Manager?.Hooks.OnProcedure(ProcedureButton.PaperWrite, Step04NurseDirectionToDr);
    }

    public void Step01PickUpThermometer()
    {
        Objective(PrescriptionTexts.PickUp);
        Check!.LieBack();
        Switch(2);
    }

    public void ThermometerPicked()
    {
        Check!.ThermometerPicked();
        EnableHighlighter();
        Objective(PrescriptionTexts.CheckTemperature);
    }

    /// <summary>The fever button; only once the thermometer is in hand and the boy is lying ready.</summary>
    public void Step01CheckTemperature()
    {
        if (Check is not { IsReady: true }) return;
        DisableHighlighter();
        Switch(3);
        Check.Measure();
    }

    public void Step03WriteMedicines()
    {
        Switch(4);
        World.SetActive(PageFile, false);
        World.SetActive(Check?.DrThermometer, false);
        Objective(PrescriptionTexts.Write);
    }

    /// <summary>The paper-write button; only while the pad waits on the desk.</summary>
    public void Step04NurseDirectionToDr()
    {
        if (!IsArmed(4)) return;
        World.SetActive(DrPencil, true);
        var pad = Steps[4]!.Transform.Position;
        Switch(5, 4);
        World.SetActive(PageFile, true);
        if (World.Exists(Nurse)) Nurse!.Transform.EulerAngles = new System.Numerics.Vector3(0, LevelKit.YawTowards(Nurse.Transform.Position, pad), 0);
    }

    public void Step04CompleteLevel() => Manager?.LevelCompleteInvoking(CompleteDelay);
}
