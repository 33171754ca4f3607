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
public sealed class FirstDoseSteps : FeverCaseSteps, IBoosterLevel
{
    /// <summary>The lying boy the fever button is offered on, and the boy sitting up to take his medicine.</summary>
    public GameObject? DummyPatientBoy, DummyPatientTakingMed;
    public GameObject? NurseNearBed;
    public GameObject? PickupMed1, PickupMed2;
    /// <summary>Where the camera watches the dose from; the after-dose talk is seen from the same place.</summary>
    public Transform? CamNewPos;
    /// <summary>The medicines' steps the booster skips, and the spot by the bed it puts the nurse on.</summary>
    public GameObject? PickupMedicine;
    public Transform? BoosterSpot;

    public const int PicksNeeded = 2;
    public const float DoseSeconds = 8f, CompleteDelay = 2f;
    /// <summary>The boy's animator state while he takes his medicine.</summary>
    public const string TakingMedicine = nameof(PlayerAnimation.TakeMedication);
    static readonly Wait Dose = Wait.Seconds(DoseSeconds);
    bool given;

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

    /// <summary>At the reception: the two medicines can be picked.</summary>
    public void PickupMedicines()
    {
        Objective(FirstDoseTexts.PickMedicines);
        if (World.Exists(PickupMed1)) PickupMed1!.Tag = Tags.PickAble;
        if (World.Exists(PickupMed2)) PickupMed2!.Tag = Tags.PickAble;
    }

    protected override void Update()
    {
        // Every press of the pick button counts, as the HUD counts them; the second sends the nurse to the bed.
        if (Manager?.Hud is not { ItemPickCount: PicksNeeded } hud) return;
        hud.ItemPickCount = 0;
        Objective(FirstDoseTexts.GiveFirstDose);
        Switch(2, 0);
    }

    /// <summary>At the bed: the boy offers the give-medicine (fever) button.</summary>
    public void EnablePatientDetector()
    {
        if (World.Exists(DummyPatientBoy)) DummyPatientBoy!.Tag = Tags.FeverPatient;
    }

    /// <summary>
    /// The give-medicine button, once the boy offers it: the nurse's body steps out for her double, who hands him
    /// his medicine under a camera move, and the talk with his mother follows 8 s later.
    /// </summary>
    public void Step01BoyTakesMedicines()
    {
        if (given || DummyPatientBoy is not { Tag: Tags.FeverPatient }) return;
        given = true;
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

    /// <summary>The booster: the medicines are left where they are, the nurse stands by the bed and gives the dose.</summary>
    public void GiveBoost()
    {
        if (given) return;
        World.SetActive(PickupMedicine, false);
        Disarm(0);
        Disarm(1);
        var gm = Manager;
        if (BoosterSpot != null) gm?.SetPlayerInitialPositionInCutSceneCase(BoosterSpot);
        World.SetActive(gm?.GetBoosterButton, false);
        Objective(FirstDoseTexts.GiveFirstDose);
        EnablePatientDetector();
        gm?.Hud?.GiveMedicinePressed();
    }

    public void Step02CompleteLevel()
    {
        if (World.Exists(DummyPatientBoy)) DummyPatientBoy!.Tag = GameObject.Untagged;
        Manager?.LevelCompleteInvoking(CompleteDelay);
    }
}
