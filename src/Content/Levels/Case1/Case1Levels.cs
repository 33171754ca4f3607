using WardRounds.Game;

namespace WardRounds.Content.Levels.Case1;

/// <summary>Miss Iela's case: to the nurse station in the wheel chair, the MRI, waiting for the theatre, the operation.</summary>
public static class Case1Levels
{
    public static IReadOnlyList<LevelEntry> Levels { get; } = [NurseStation.Entry, MriScan.Entry, TheatreWait.Entry, Surgery.Entry];

    /// <summary>What every level of the case shares: its steps run on the objective sequencer, which also owns its cutscenes.</summary>
    internal static LevelDefinition Define(int level, string name) => new(1, level)
    {
        Name = name,
        UsesObjectiveSequencer = true,
        VitalsCutScene = CutSceneSource.Sequencer,
        CaseEndCutScene = CutSceneSource.Sequencer,
    };
}
