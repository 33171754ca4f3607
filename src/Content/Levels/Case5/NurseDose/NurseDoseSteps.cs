using System.Collections;
using WardRounds.Content.Levels.Case3;
using WardRounds.Content.People;
using WardRounds.Engine;
using WardRounds.Game;

namespace WardRounds.Content.Levels.Case5;

/// <summary>
/// Case 5, level 2, played as the nurse. Steps: 0 the pointer at the emergency reception, 1 the "MedicinesPoint"
/// volume there, 2 the pointer and "Patient_Bed" volume at his bed (the pillows glow), 3 the talk with him after the
/// dose, whose end completes the level. The fever button is the give-medicine action here; the booster takes the
/// nurse straight to the bed and gives the dose at once.
/// </summary>
public sealed class NurseDoseSteps : FeverCaseSteps, IBoosterLevel
{
    /// <summary>Mr.Michael in bed, on whom the give-medicine button is offered, and the glass in his hand as he drinks.</summary>
    public GameObject? DummyPatient, GlassInHand;
    /// <summary>The medicines and the glass of water on his cabinet, swapped as the dose is given.</summary>
    public GameObject? MedicinesOnTable, GlassOnTable;
    /// <summary>The nurse's double who gives the dose while the player's body is hidden.</summary>
    public GameObject? Nurse;
    public GameObject? PickupMed1, PickupMed2;
    /// <summary>Where the camera watches the dose from; the talk after it is seen from the same place.</summary>
    public Transform? CamNewPos;
    /// <summary>The medicines' step the booster skips, and the spot by the bed it puts the nurse on.</summary>
    public GameObject? PickupMedicine;
    public Transform? BoosterSpot;

    public const int PicksNeeded = 2;
    /// <summary>He drinks for 7 s, the glass goes down, and the talk opens a second later.</summary>
    public const float DrinkSeconds = 7f, SettleSeconds = 1f, DoseSeconds = DrinkSeconds + SettleSeconds, CompleteDelay = 2f;
    public const string TakingMedicine = nameof(PlayerAnimation.TakeMedication);
    static readonly Wait Drink = Wait.Seconds(DrinkSeconds), Settle = Wait.Seconds(SettleSeconds);
    bool given;

    public bool IsGiven => given;

    protected override void Begin()
    {
        Manager?.ControlModes?.UpdatePlayerControl(ControlMode.FPC);
        Objective(NurseDoseTexts.BringMedicines);
        Switch(0);
        Switch(1);
        if (Manager is not { } gm) return;
        gm.Hooks.OnProcedure(ProcedureButton.FeverCheck, PlaceMedicinesOnTable);
        gm.Hooks.Booster = this;
    }

    /// <summary>At the reception: the two medicines can be picked.</summary>
    public void PickupMedicines()
    {
        Objective(NurseDoseTexts.PickMedicines);
        if (World.Exists(PickupMed1)) PickupMed1!.Tag = Tags.PickAble;
        if (World.Exists(PickupMed2)) PickupMed2!.Tag = Tags.PickAble;
    }

    protected override void Update()
    {
        // Every press of the pick button counts, as the HUD counts them; the second sends the nurse to the bed.
        if (given || Manager?.Hud is not { ItemPickCount: PicksNeeded } hud) return;
        hud.ItemPickCount = 0;
        Objective(NurseDoseTexts.GiveFirstDose);
        Switch(2, 0);
    }

    /// <summary>At the bed: he offers the give-medicine (fever) button.</summary>
    public void EnablePatientDetector()
    {
        if (World.Exists(DummyPatient)) DummyPatient!.Tag = Tags.FeverPatient;
    }

    /// <summary>
    /// The give-medicine button, once he offers it: the medicines go on his cabinet and the nurse's double hands him
    /// the glass under a camera move, with the HUD hidden; the talk follows 8 s later.
    /// </summary>
    public void PlaceMedicinesOnTable()
    {
        if (given || DummyPatient is not { Tag: Tags.FeverPatient }) return;
        given = true;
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
        if (DummyPatient.Transform.GetChild(0).GameObject is { } body && Humanoid.AnimatorOf(body) is { } animator) animator.Play(TakingMedicine);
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
        Objective(NurseDoseTexts.GiveFirstDose);
        EnablePatientDetector();
        gm?.Hud?.FeverCheckPressed();
    }

    public void CompleteLevel()
    {
        if (World.Exists(DummyPatient)) DummyPatient!.Tag = GameObject.Untagged;
        Manager?.LevelCompleteInvoking(CompleteDelay);
    }
}
