using System.Numerics;
using WardRounds.Content.Levels.Case3;
using WardRounds.Engine;
using WardRounds.Game;

namespace WardRounds.Content.Levels.Case5;

/// <summary>
/// Case 5, level 1: the examination at Mr.Michael's bed. Steps: 0 the pointer to his side, 1 his bedside talk,
/// 2 the close-up of the breathing check (its camera takes over; the waiting bar follows 3 s after the press),
/// 3 the thermometer to pick, 1.5 s after that bar, 4 his talk while the thermometer reads (under the second bar),
/// 5 the pad to write on, 6 the nurse's talk, whose end completes the level.
/// </summary>
public sealed class BedsideExamSteps : FeverCaseSteps
{
    public ThermometerCheck? Check;
    public GameObject? NurseNearBed;
    /// <summary>The written prescription on the cabinet, and the pencil in the doctor's hand.</summary>
    public GameObject? PageFile, DrPencil;
    /// <summary>Set until the thermometer is offered: the first waiting bar is the breathing check's, the second the temperature's.</summary>
    public bool IsTurn1 { get; private set; }

    public const float BarDelaySeconds = 3f, ThermometerDelaySeconds = 1.5f, CompleteDelay = 2f;
    readonly Action showDelayBar, pickThermo;

    public BedsideExamSteps()
    {
        showDelayBar = ShowDelayBar;
        pickThermo = PickThermo;
    }

    GameObject? Examined => Check?.DummyPatient;

    protected override void Begin()
    {
        IsTurn1 = true;
        Switch(0);
        Switch(1);
        EnableHighlighter();
        if (Manager is not { } gm) return;
        gm.Hooks.OnProcedure(ProcedureButton.BreathCheck, Step02StartCheckBreathing);
        gm.Hooks.OnProcedure(ProcedureButton.FeverCheck, Step04CheckTemperature);
        gm.Hooks.OnProcedure(ProcedureButton.PaperWrite, Step05NurseDirectionToDr);
        gm.Hooks.AfterWaitingBar = AfterWaitingBar;
    }

    /// <summary>His talk has ended: he lies still, ready for the stethoscope.</summary>
    public void Step01CheckPatientChest()
    {
        DisableHighlighter();
        Disarm(0);
        Disarm(1);
        World.SetActive(Check?.Patient, false);
        World.SetActive(Examined, true);
        if (World.Exists(Examined)) Examined!.Tag = Tags.AsthmaPatient;
        Objective(BedsideExamTexts.CheckBreathing);
    }

    /// <summary>The breath-check button, once he offers it: the close-up takes over and the bar follows 3 s later.</summary>
    public void Step02StartCheckBreathing()
    {
        if (Examined is not { Tag: Tags.AsthmaPatient } patient) return;
        patient.Tag = GameObject.Untagged;
        Switch(2, 1);
        World.SetActive(Manager?.ThirdPersonCam, false);
        ConsumeHeldItem();
        Invoke(showDelayBar, BarDelaySeconds);
    }

    void ShowDelayBar() => Manager?.Events?.XrayDelay();

    /// <summary>The first bar hands back to nothing, and the thermometer follows; the second to his talk it covered.</summary>
    void AfterWaitingBar()
    {
        if (IsTurn1) Step03PickupThermometer();
        else Manager?.Hud?.UIUpdate(HudPanel.DialogPanel);
    }

    public void Step03PickupThermometer() => Invoke(pickThermo, ThermometerDelaySeconds);

    void PickThermo()
    {
        IsTurn1 = false;
        Objective(BedsideExamTexts.PickUpThermometer);
        World.SetActive(Manager?.ThirdPersonCam, true);
        Manager?.Hud?.UIUpdate(HudPanel.FPS);
        Switch(3, 2);
        World.SetActive(Check?.ThermometerAtDesk, false);
    }

    public void ThermoPicked()
    {
        Check?.ThermometerPicked();
        Objective(BedsideExamTexts.CheckTemperature);
    }

    /// <summary>The fever button; only once the thermometer is in hand and he lies ready.</summary>
    public void Step04CheckTemperature()
    {
        if (Check is not { IsReady: true }) return;
        Switch(4);
        Check.Measure();
    }

    public void Step05WriteMedicines()
    {
        Switch(5);
        World.SetActive(PageFile, false);
        World.SetActive(Check?.DrThermometer, false);
        Objective(BedsideExamTexts.Write);
    }

    /// <summary>The paper-write button; only while the pad waits: the nurse turns to it and her talk opens.</summary>
    public void Step05NurseDirectionToDr()
    {
        if (!IsArmed(5)) return;
        Switch(6, 5);
        World.SetActive(DrPencil, true);
        World.SetActive(PageFile, true);
        if (World.Exists(NurseNearBed) && PageFile != null)
            NurseNearBed!.Transform.EulerAngles = new Vector3(0, LevelKit.YawTowards(NurseNearBed.Transform.Position, PageFile.Transform.Position), 0);
    }

    public void Step06CompleteLevel() => Manager?.LevelCompleteInvoking(CompleteDelay);
}
