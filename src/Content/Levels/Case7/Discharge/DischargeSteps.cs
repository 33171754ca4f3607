using System.Collections;
using System.Numerics;
using WardRounds.Engine;
using WardRounds.Game;

namespace WardRounds.Content.Levels.Case7;

/// <summary>
/// Case 7, level 3: the result. During the talk at the desk Mr.Richard lays the film on it and the doctor takes it,
/// holds it up to the light, puts it back and turns to his desk; at the end the file waits on the desk, and the way
/// out of the hospital ends the level and the case. Steps: 0 the way to the doctor's room, 1 the talk at the desk,
/// 2 the file, 3 the hospital's exit.
/// </summary>
public sealed class DischargeSteps : LevelSteps
{
    /// <summary>The way the doctor faces once he has put the film back.</summary>
    public static readonly Vector3 DoctorTurned = new(0, -115.68f, 0);
    public const float FilmToDeskSeconds = 1.2f;

    public GameObject? XRayAtTable, XRayInHand, XRayInHandPatient;
    public IKControl? Doctor;
    public LevelDoor? DoctorRoomDoor;

    static readonly Wait FilmToDesk = Wait.Seconds(FilmToDeskSeconds), TwoSeconds = StaticVariables.WaitTwoSec,
        HeldUp = StaticVariables.WaitFiveSec, OneSecond = StaticVariables.WaitOneSec;

    protected override void Start()
    {
        Objective(DischargeTexts.ToDoctor);
        DoctorRoomDoor?.Open(staysUsable: true);
        Switch(0);
        Switch(1);
    }

    /// <summary>The talk begins: the nurse steps back out of the picture and the chair stays put.</summary>
    public void Step0StartDialogue()
    {
        ShowPlayerBody(PlayerBody.Nurse, false);
        HoldPlayerBody(true);
    }

    /// <summary>The talk is over: the file to pick up, the nurse back at the handles.</summary>
    public void Step01PickupFile()
    {
        Objective(DischargeTexts.PickFile);
        Manager?.Events?.SwitchToFps();
        Switch(2);
        HoldPlayerBody(false);
        ShowPlayerBody(PlayerBody.Nurse, true);
    }

    public void Step02CheckXRay() => StartSequence(CheckXRay());

    public void Step03ShowXRay() => StartSequence(ShowXRay());

    public void Step03LeaveHospital()
    {
        Objective(DischargeTexts.LeaveHospital);
        Switch(3);
    }

    /// <summary>The doctor takes the film, holds it up for 5 s, puts it back and turns to his desk: 10 s in all.</summary>
    IEnumerator CheckXRay()
    {
        yield return TwoSeconds;
        World.SetActive(XRayAtTable, false);
        World.SetActive(XRayInHand, true);
        yield return TwoSeconds;
        if (World.Exists(Doctor)) Doctor!.IkActive = true;
        yield return HeldUp;
        if (World.Exists(Doctor)) Doctor!.IkActive = false;
        yield return OneSecond;
        World.SetActive(XRayAtTable, true);
        World.SetActive(XRayInHand, false);
        if (World.Exists(Doctor)) Doctor!.Transform.EulerAngles = DoctorTurned;
    }

    IEnumerator ShowXRay()
    {
        yield return FilmToDesk;
        World.SetActive(XRayAtTable, true);
        World.SetActive(XRayInHandPatient, false);
    }
}
