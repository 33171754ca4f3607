namespace WardRounds.Game.Platform.HouseAds;

/// <summary>One card of the house network: a case of this game, advertised to the player.</summary>
public readonly record struct HousePromotion(int CaseNumber, string Title, string Body);

/// <summary>The house network advertises the game's own eight cases.</summary>
public static class HousePromotions
{
    public static readonly IReadOnlyList<HousePromotion> All =
    [
        new(1, "First day at reception", "Meet your first patients, find your way through the wards and read your first report."),
        new(2, "Ward rounds", "Temperature, stethoscope and vitals: check on patients from bed to bed."),
        new(3, "The dental chair", "A patient with a toothache is waiting. Take the slip and get the check-up going."),
        new(4, "Night shift", "Trade the white coat for the nurse's uniform and keep the ward running."),
        new(5, "Radiology", "Take your patient for an X-ray and an MRI, then read the results together."),
        new(6, "Deep breaths", "Set up the nebuliser and help a patient breathe easy again."),
        new(7, "Polish and shine", "Scaling, polishing and cleaning: a full dental treatment, step by step."),
        new(8, "Stitches", "Clean the wound with antiseptic and close it with careful stitches."),
    ];
}
