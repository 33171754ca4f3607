/*
 * Fills the level roots that the game manager already holds for case index 1, and picks the
 * autopilot script that plays a given level. Build sets the shared doors first, then runs each
 * level's own builder.
 */
using WardRounds.Game;

namespace WardRounds.Content.Levels.Case1;

/// <summary>Builds the four levels of Miss Iela's case into their roots.</summary>
public static class Case1Levels
{
    public static void Build(GameManager gm, Hospital.Hospital hospital)
    {
        // Index 1 needs at least two entries; with fewer, nothing is built and no door is set.
        if (gm.Levels_Data.Count <= Case1Cast.CaseId) return;
        // The doors level scripts drive, as the game manager knows them.
        gm.doctorRoom_door ??= hospital.Door("doctorRoom_door");
        // A door that is already assigned is kept.
        gm.patientRoom_door ??= hospital.Door("patientRoom_door");
        gm.dentalRoom_door ??= hospital.Door("dentalRoom_door");
        gm.otDoor1 ??= hospital.Door("otDoor1");
        gm.oTDoor2 ??= hospital.Door("oTDoor2");
        var levels = gm.Levels_Data[Case1Cast.CaseId].Transform;
        // LevelId doubles as the child index: MriScan's 1 takes the second root, so the roots'
        // order must match the ids.
        NurseStation.Build(gm, hospital, levels.GetChild(NurseStation.LevelId).GameObject);
        MriScan.Build(gm, hospital, levels.GetChild(MriScan.LevelId).GameObject);
        TheatreWait.Build(gm, hospital, levels.GetChild(TheatreWait.LevelId).GameObject);
        Surgery.Build(gm, hospital, levels.GetChild(Surgery.LevelId).GameObject);
    }

    /// <summary>
    /// An id outside the four gives null, which callers must handle.
    /// </summary>
    public static Autopilot.Walkthrough? Walkthrough(int levelId) => levelId switch
    {
        NurseStation.LevelId => NurseStation.Walkthrough(),
        MriScan.LevelId => MriScan.Walkthrough(),
        TheatreWait.LevelId => TheatreWait.Walkthrough(),
        Surgery.LevelId => Surgery.Walkthrough(),
        _ => null,
    };
}
