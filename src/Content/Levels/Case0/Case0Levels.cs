using WardRounds.Autopilot;
using WardRounds.Game;

namespace WardRounds.Content.Levels.Case0;

/// <summary>Mr.Bob's levels after the tutorial: each builds into its own root, each has its walkthrough.</summary>
public static class Case0Levels
{
    public static void Build(GameManager gm, Hospital.Hospital hospital)
    {
        if (gm.LevelsData.Count == 0) return;
        var levels = gm.LevelsData[0].Transform;
        if (levels.ChildCount > Consultation.LevelId) Consultation.Build(gm, hospital, levels.GetChild(Consultation.LevelId).GameObject);
        if (levels.ChildCount > ToRadiology.LevelId) ToRadiology.Build(gm, hospital, levels.GetChild(ToRadiology.LevelId).GameObject);
        if (levels.ChildCount > XRayRoom.LevelId) XRayRoom.Build(gm, hospital, levels.GetChild(XRayRoom.LevelId).GameObject);
        if (levels.ChildCount > Results.LevelId) Results.Build(gm, hospital, levels.GetChild(Results.LevelId).GameObject);
    }

    /// <summary>The walkthrough of a level of this case after the tutorial; null for the others.</summary>
    public static Walkthrough? Walkthrough(int levelId) => levelId switch
    {
        Consultation.LevelId => Consultation.Walkthrough(),
        ToRadiology.LevelId => ToRadiology.Walkthrough(),
        XRayRoom.LevelId => XRayRoom.Walkthrough(),
        Results.LevelId => Results.Walkthrough(),
        _ => null,
    };
}
