using WardRounds.Game;

namespace WardRounds.Content.Levels.Case0;

/// <summary>Mr.Bob's case: the tutorial at reception, the consultation, the way to radiology, the X-ray, the results.</summary>
public static class Case0Levels
{
    public static IReadOnlyList<LevelEntry> Levels { get; } =
        [ReceptionTutorial.Entry, Consultation.Entry, ToRadiology.Entry, XRayRoom.Entry, Results.Entry];

    /// <summary>What every level of the case shares: its steps run on the objective sequencer, which also owns its cutscenes.</summary>
    internal static LevelDefinition Define(int level, string name) => new(0, level)
    {
        Name = name,
        UsesObjectiveSequencer = true,
        VitalsCutScene = CutSceneSource.Sequencer,
        CaseEndCutScene = CutSceneSource.Sequencer,
    };
}
