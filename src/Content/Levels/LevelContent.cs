using WardRounds.Game;

namespace WardRounds.Content.Levels;

/// <summary>Builds each level's own content into its root under "Levels"; levels not listed have only their sequencer.</summary>
public static class LevelContent
{
    public static void Build(GameManager gm, Hospital.Hospital hospital)
    {
        if (gm.LevelsData.Count > 0 && gm.LevelsData[0].Transform.ChildCount > 0)
            ReceptionTutorial.Build(gm, hospital, gm.LevelsData[0].Transform.GetChild(0).GameObject);
        Case0.Case0Levels.Build(gm, hospital);
        Case1.Case1Levels.Build(gm, hospital);
    }
}
