using WardRounds.Game;

namespace WardRounds.Content.Levels.Case1;

/// <summary>Builds the four levels of Miss Iela's case into their roots.</summary>
public static class Case1Levels
{
    public static void Build(GameManager gm, Hospital.Hospital hospital)
    {
        if (gm.LevelsData.Count <= Case1Cast.CaseId) return;
        // The doors level scripts drive, as the game manager knows them.
        gm.DoctorRoomDoor ??= hospital.Door("doctorRoom_door");
        gm.PatientRoomDoor ??= hospital.Door("patientRoom_door");
        gm.DentalRoomDoor ??= hospital.Door("dentalRoom_door");
        gm.TheatreDoor1 ??= hospital.Door("otDoor1");
        gm.TheatreDoor2 ??= hospital.Door("oTDoor2");
        var levels = gm.LevelsData[Case1Cast.CaseId].Transform;
        NurseStation.Build(gm, hospital, levels.GetChild(NurseStation.LevelId).GameObject);
        MriScan.Build(gm, hospital, levels.GetChild(MriScan.LevelId).GameObject);
        TheatreWait.Build(gm, hospital, levels.GetChild(TheatreWait.LevelId).GameObject);
        Surgery.Build(gm, hospital, levels.GetChild(Surgery.LevelId).GameObject);
    }

    public static Autopilot.Walkthrough? Walkthrough(int levelId) => levelId switch
    {
        NurseStation.LevelId => NurseStation.Walkthrough(),
        MriScan.LevelId => MriScan.Walkthrough(),
        TheatreWait.LevelId => TheatreWait.Walkthrough(),
        Surgery.LevelId => Surgery.Walkthrough(),
        _ => null,
    };
}
