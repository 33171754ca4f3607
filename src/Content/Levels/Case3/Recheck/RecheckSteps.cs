using System.Numerics;
using WardRounds.Engine;
using WardRounds.Game;

namespace WardRounds.Content.Levels.Case3;

/// <summary>
/// Case 3, level 3, the last of the boy's case. Steps: 0 the arrival marker, 1 the bedside talk, 2 the thermometer
/// to pick, 3 the temperature talk (around the bed, during the reading), 4 the talk with his mother by the bed,
/// after which she walks to the ward desk and takes his medicines and file, 5 the talk with her at the desk, 6 the
/// volume in the doctor's room that ends the level.
/// </summary>
public sealed class RecheckSteps : FeverCaseSteps
{
    public ThermometerCheck? Check;
    /// <summary>The mother, her walk to the desk, and her gaze on the doctor while they talk.</summary>
    public RouteWalker? Mom;
    public IKControlNew? MomGaze;
    /// <summary>The medicines and the file on the desk, and the same in her hands.</summary>
    public GameObject? Medicines, File, MedicinesMom, FileMom;
    /// <summary>The doctor's door, swung open for the way back.</summary>
    public LevelDoor? DoctorRoomDoor;
    protected override void Begin()
    {
        DoctorRoomDoor?.Open();
        Switch(0);
        Switch(1);
        Manager?.Hooks.OnProcedure(ProcedureButton.FeverCheck, Step00CheckTemperature);
    }

    public void Step00PickThermometer()
    {
        Objective(RecheckTexts.PickUp);
        Check!.LieBack();
        Switch(2);
    }

    public void ThermometerPicked()
    {
        Check!.ThermometerPicked();
        Objective(RecheckTexts.CheckTemperature);
    }

    /// <summary>The fever button; only once the thermometer is in hand and the boy is lying ready.</summary>
    public void Step00CheckTemperature()
    {
        if (Check is not { IsReady: true }) return;
        Switch(3, 1);
        Check.Measure();
    }

    public void Step01DrToMomTalk()
    {
        Disarm(3);
        SetGaze(true);
        Switch(4);
        FaceTalk(4);
    }

    public void Step02MomPickMedicines()
    {
        SetGaze(false);
        StaticVariables.IsGameStart = true;
        Mom?.SetNavMeshTarget();
    }

    /// <summary>The mother has reached the desk: she takes the medicines and the file, and turns to the doctor.</summary>
    public void Step02MedicinesPicked()
    {
        SetGaze(true);
        World.SetActive(Medicines, false);
        World.SetActive(File, false);
        World.SetActive(MedicinesMom, true);
        World.SetActive(FileMom, true);
        Switch(5, 4);
        FaceTalk(5);
    }

    /// <summary>She turns to where the doctor will stand for the talk of step <paramref name="index"/>.</summary>
    void FaceTalk(int index)
    {
        if (World.Exists(Mom) && Steps[index] is { } talk)
            Mom!.Transform.EulerAngles = new Vector3(0, LevelKit.YawTowards(Mom.Transform.Position, talk.Transform.Position), 0);
    }

    public void Step03GoToDrRoom()
    {
        Objective(RecheckTexts.BackToDoctorRoom);
        SetGaze(false);
        Switch(6);
    }

    void SetGaze(bool on)
    {
        if (World.Exists(MomGaze)) MomGaze!.Enabled = on;
    }
}
