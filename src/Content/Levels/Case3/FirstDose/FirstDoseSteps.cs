using System.Collections;
using WardRounds.Content.People;
using WardRounds.Engine;
using WardRounds.Game;

namespace WardRounds.Content.Levels.Case3;

/// <summary>
/// Case 3, level 2, played as the ward nurse. Steps: 0 the pointer at the ward's reception, 1 the "MedicinesPoint"
/// volume there, 2 the pointer and "Patient_Bed" volume at the boy's bed (the pillows glow), 3 the talk with his
/// mother after the dose, whose end completes the level. The fever button is the give-medicine action here; the
/// booster takes the nurse straight to the bed and gives the dose at once.
/// </summary>
public sealed class FirstDoseSteps : MedicineRoundSteps
{
    /// <summary>The lying boy the fever button is offered on, and the boy sitting up to take his medicine.</summary>
    public GameObject? DummyPatientBoy, DummyPatientTakingMed;
    public GameObject? NurseNearBed;
    /// <summary>Where the camera watches the dose from; the after-dose talk is seen from the same place.</summary>
    public Transform? CamNewPos;
    public const float DoseSeconds = 8f, CompleteDelay = 2f;
    /// <summary>The boy's animator state while he takes his medicine.</summary>
    public const string TakingMedicine = nameof(PlayerAnimation.TakeMedication);
    static readonly Wait Dose = Wait.Seconds(DoseSeconds);

    protected override GameObject? DosePatient => DummyPatientBoy;
    protected override string PickMedicinesText => FirstDoseTexts.PickMedicines;
    protected override string GiveFirstDoseText => FirstDoseTexts.GiveFirstDose;

    protected override void Begin()
    {
        Manager?.ControlModes?.UpdatePlayerControl(ControlMode.FPC);
        Objective(FirstDoseTexts.BringMedicines);
        Switch(0);
        Switch(1);
        if (Manager is not { } gm) return;
        // Aiming at the boy offers the dose, not the thermometer.
        gm.Hooks.OnProcedure(ProcedureButton.GiveMedicine, Step01BoyTakesMedicines);
        gm.Hooks.FeverPatientButton = ProcedureButton.GiveMedicine;
        gm.Hooks.Booster = this;
    }

    /// <summary>
    /// The give-medicine button, once the boy offers it: the nurse's body steps out for her double, who hands him
    /// his medicine under a camera move, and the talk with his mother follows 8 s later.
    /// </summary>
    public void Step01BoyTakesMedicines()
    {
        if (!CanGive) return;
        IsGiven = true;
        var gm = Manager;
        DisableHighlighter();
        // The bed's pointer has done its work.
        Disarm(2);
        ConsumeHeldItem();
        World.SetActive(gm?.GetBoosterButton, false);
        World.SetActive(DummyPatientBoy, false);
        World.SetActive(DummyPatientTakingMed, true);
        if (DummyPatientTakingMed?.Transform.GetChild(0).GameObject is { } boy && Humanoid.AnimatorOf(boy) is { } animator)
            animator.Play(TakingMedicine);
        gm?.Avatar?.ShowMesh(PlayerBody.NursePlayer, false);
        World.SetActive(NurseNearBed, true);
        NurseNearBed?.GetComponent<PartnerAnimationHandler>()?.UpdateAnimState(PartnerAnimation.GiveMedicine);
        gm?.ControlModes?.UpdatePlayerControl(ControlMode.TPC);
        if (CamNewPos != null) gm?.MoveCamToNewPos(CamNewPos);
        gm?.Hud?.UIUpdate(HudPanel.None);
        StartSequence(AfterTheDose());
    }

    IEnumerator AfterTheDose()
    {
        yield return Dose;
        Switch(3);
    }

    public void Step02CompleteLevel() => CompleteRound(CompleteDelay);
}
