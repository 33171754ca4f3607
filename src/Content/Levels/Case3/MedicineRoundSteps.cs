using WardRounds.Engine;
using WardRounds.Game;

namespace WardRounds.Content.Levels.Case3;

/// <summary>
/// The nurse's medicine round at the first emergency bed, as the boy's case and Mr.Michael's play it. Steps: 0 the
/// pointer at the reception, 1 the volume there that makes the two medicines pickable, 2 the bed's step, armed by
/// the second press of the pick button, 3 the talk after the dose. At the bed the patient offers the give-medicine
/// (fever) button; the booster skips the medicines and takes the nurse to the bed to give the dose at once.
/// </summary>
public abstract class MedicineRoundSteps : FeverCaseSteps, IBoosterLevel
{
    public GameObject? PickupMed1, PickupMed2;
    /// <summary>The medicines' step the booster skips, and the spot by the bed it puts the nurse on.</summary>
    public GameObject? PickupMedicine;
    public Transform? BoosterSpot;

    public const int PicksNeeded = 2;

    /// <summary>The patient in bed, on whom the give-medicine button is offered.</summary>
    protected abstract GameObject? DosePatient { get; }
    protected abstract string PickMedicinesText { get; }
    protected abstract string GiveFirstDoseText { get; }

    /// <summary>True once the dose is given; the round's steps do not run again.</summary>
    public bool IsGiven { get; protected set; }

    /// <summary>At the reception: the two medicines can be picked.</summary>
    public void PickupMedicines()
    {
        Objective(PickMedicinesText);
        if (World.Exists(PickupMed1)) PickupMed1!.Tag = Tags.PickAble;
        if (World.Exists(PickupMed2)) PickupMed2!.Tag = Tags.PickAble;
    }

    protected override void Update()
    {
        // Every press of the pick button counts, as the HUD counts them; the second sends the nurse to the bed.
        if (IsGiven || Manager?.Hud is not { ItemPickCount: PicksNeeded } hud) return;
        hud.ItemPickCount = 0;
        Objective(GiveFirstDoseText);
        Switch(2, 0);
    }

    /// <summary>At the bed: the patient offers the give-medicine button.</summary>
    public void EnablePatientDetector()
    {
        if (World.Exists(DosePatient)) DosePatient!.Tag = Tags.FeverPatient;
    }

    /// <summary>True while the give-medicine press may give the dose.</summary>
    protected bool CanGive => !IsGiven && DosePatient is { Tag: Tags.FeverPatient };

    /// <summary>The booster: the medicines are left where they are, the nurse stands by the bed and gives the dose.</summary>
    public void GiveBoost()
    {
        if (IsGiven) return;
        World.SetActive(PickupMedicine, false);
        Disarm(0);
        Disarm(1);
        var gm = Manager;
        if (BoosterSpot != null) gm?.SetPlayerInitialPositionInCutSceneCase(BoosterSpot);
        World.SetActive(gm?.GetBoosterButton, false);
        Objective(GiveFirstDoseText);
        EnablePatientDetector();
        gm?.Hud?.GiveMedicinePressed();
    }

    /// <summary>The talk after the dose has ended: the level completes.</summary>
    protected void CompleteRound(float delay)
    {
        if (World.Exists(DosePatient)) DosePatient!.Tag = GameObject.Untagged;
        Manager?.LevelCompleteInvoking(delay);
    }
}
