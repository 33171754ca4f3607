using WardRounds.Game;

namespace WardRounds.Content.Levels.Case2;

/// <summary>
/// Mr.David's dental check-up, with the player in the patient's body: checking in at reception, following the
/// dentist to the chair, the examination, and going home with what the dentist gives him.
/// </summary>
public static class Case2Levels
{
    public static IReadOnlyList<LevelEntry> Levels { get; } =
        [ReceptionToDental.Entry, FollowTheDentist.Entry, ChairExamination.Entry, CareAndLeave.Entry];

    /// <summary>
    /// What every level of the case shares: Mr.David's body, no control mode applied at start (the scene's first
    /// person holds until a conversation hands back), and cutscenes owned by the level's controller.
    /// </summary>
    internal static LevelDefinition Define(int level, string name) => new(Case2Cast.CaseId, level)
    {
        Name = name,
        Body = PlayerBody.Patient1,
        Control = LevelControl.LeftToLevel,
        VitalsCutScene = CutSceneSource.LevelScript,
        CaseEndCutScene = level == 3 ? CutSceneSource.LevelScript : CutSceneSource.None,
    };
}
