using WardRounds.Game;

namespace WardRounds.Content.Levels.Case6;

/// <summary>
/// Miss.Aliza's scaling and polishing: as the patient, the player checks in and has the tartar scaled off by the
/// dentist; as the female doctor, polishes her teeth; as the patient again, takes her care home and leaves.
/// </summary>
public static class Case6Levels
{
    public static IReadOnlyList<LevelEntry> Levels { get; } =
        [ReceptionSlip.Entry, ChairScaling.Entry, ChairPolishing.Entry, TakeHomeCare.Entry];

    /// <summary>
    /// What every level of the case shares: Miss.Aliza's body (the female doctor's for the polishing), no control mode
    /// applied at start, and the cutscenes owned by the level's script. After the polishing talk the HUD stays hidden,
    /// since the treatment panel follows it.
    /// </summary>
    internal static LevelDefinition Define(int level, string name) => new(Case6Cast.CaseId, level)
    {
        Name = name,
        Body = level == ChairPolishing.LevelId ? PlayerBody.DoctorFemale : PlayerBody.DentalPatient,
        Control = LevelControl.LeftToLevel,
        VitalsCutScene = level == ReceptionSlip.LevelId ? CutSceneSource.LevelScript : CutSceneSource.None,
        PanelAfterDialogue = level == ChairPolishing.LevelId ? static () => HudPanel.None : static () => HudPanel.FPS,
        CaseEndCutScene = level == TakeHomeCare.LevelId ? CutSceneSource.LevelScript : CutSceneSource.None,
    };
}
