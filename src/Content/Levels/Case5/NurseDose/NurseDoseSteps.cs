using System.Collections;
using WardRounds.Content.Levels.Case3;
using WardRounds.Content.People;
using WardRounds.Engine;
using WardRounds.Game;

namespace WardRounds.Content.Levels.Case5;

/// <summary>
/// Case 5, level 2, played as the nurse: the medicine round at Mr.Michael's bed. Steps: 0 the pointer at the
/// emergency reception, 1 the "MedicinesPoint" volume there, 2 the pointer and "Patient_Bed" volume at his bed (the
/// pillows glow), 3 the talk with him after the dose, whose end completes the level.
/// </summary>
public sealed class NurseDoseSteps : MedicineRoundSteps
{
    /// <summary>Mr.Michael in bed, on whom the give-medicine button is offered, and the glass in his hand as he drinks.</summary>
    public GameObject? DummyPatient, GlassInHand;
    /// <summary>The medicines and the glass of water on his cabinet, swapped as the dose is given.</summary>
    public GameObject? MedicinesOnTable, GlassOnTable;
    /// <summary>The nurse's double who gives the dose while the player's body is hidden.</summary>
    public GameObject? Nurse;
    /// <summary>Where the camera watches the dose from; the talk after it is seen from the same place.</summary>
    public Transform? CamNewPos;
    /// <summary>He drinks for 7 s, the glass goes down, and the talk opens a second later.</summary>
    public const float DrinkSeconds = 7f, SettleSeconds = 1f, DoseSeconds = DrinkSeconds + SettleSeconds, CompleteDelay = 2f;
    public const string TakingMedicine = nameof(PlayerAnimation.TakeMedication);
    static readonly Wait Drink = Wait.Seconds(DrinkSeconds), Settle = Wait.Seconds(SettleSeconds);

    protected override GameObject? DosePatient => DummyPatient;
    protected override string PickMedicinesText => NurseDoseTexts.PickMedicines;
    protected override string GiveFirstDoseText => NurseDoseTexts.GiveFirstDose;

    protected override void Begin()
    {
        Manager?.ControlModes?.UpdatePlayerControl(ControlMode.FPC);
        Objective(NurseDoseTexts.BringMedicines);
        Switch(0);
        Switch(1);
        if (Manager is not { } gm) return;
        // Aiming at him offers the dose, not the thermometer.
        gm.Hooks.OnProcedure(ProcedureButton.GiveMedicine, PlaceMedicinesOnTable);
        gm.Hooks.FeverPatientButton = ProcedureButton.GiveMedicine;
        gm.Hooks.Booster = this;
    }

    /// <summary>
    /// The give-medicine button, once he offers it: the medicines go on his cabinet and the nurse's double hands him
    /// the glass under a camera move, with the HUD hidden; the talk follows 8 s later.
    /// </summary>
    public void PlaceMedicinesOnTable()
    {
        if (!CanGive) return;
        IsGiven = true;
        var gm = Manager;
        DisableHighlighter();
        Objective(NurseDoseTexts.TakeMedicine);
        Disarm(2);
        ConsumeHeldItem();
        World.SetActive(gm?.GetBoosterButton, false);
        World.SetActive(MedicinesOnTable, true);
        World.SetActive(GlassOnTable, false);
        LevelKit.ShowPlayerBody(PlayerBody.NursePlayer, false);
        World.SetActive(Nurse, true);
        Nurse?.GetComponent<PartnerAnimationHandler>()?.UpdateAnimState(PartnerAnimation.GiveMedicine);
        gm?.ControlModes?.UpdatePlayerControl(ControlMode.TPC);
        if (CamNewPos != null) gm?.MoveCamToNewPos(CamNewPos);
        gm?.Hud?.UIUpdate(HudPanel.None);
        if (DummyPatient?.Transform.GetChild(0).GameObject is { } body && Humanoid.AnimatorOf(body) is { } animator) animator.Play(TakingMedicine);
        World.SetActive(GlassInHand, true);
        StartSequence(LastDialogue());
    }

    IEnumerator LastDialogue()
    {
        yield return Drink;
        World.SetActive(GlassInHand, false);
        yield return Settle;
        Switch(3);
    }

    public void CompleteLevel() => CompleteRound(CompleteDelay);
}
