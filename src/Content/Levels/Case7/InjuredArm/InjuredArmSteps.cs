using System.Collections;
using WardRounds.Engine;
using WardRounds.Game;

namespace WardRounds.Content.Levels.Case7;

/// <summary>
/// Case 7, level 0: an opening shot of the nurse coming to the doctor's desk, then her talk, then the walk behind her
/// to Mr.Richard in the Patient Room, who shows his cut arm during their talk. Steps: 0 the desk's set, 1 the nurse's
/// talk (armed when the shot ends), 2 the talk with Mr.Richard, whose end completes the level.
/// </summary>
public sealed class InjuredArmSteps : LevelSteps
{
    /// <summary>How long the opening shot holds before the player's camera takes over.</summary>
    public const float OpeningSeconds = 7f, CompleteDelay = 0.25f;

    public GameObject? StarterCam, DummyDoctor;
    public RouteWalker? Nurse;
    public LevelDoor? PatientRoomDoor, DoctorRoomDoor;

    static readonly Wait Opening = Wait.Seconds(OpeningSeconds);

    protected override void Start()
    {
        PatientRoomDoor?.Open(staysUsable: true);
        DoctorRoomDoor?.Open();
        Switch(0);
        var gm = Manager;
        World.SetActive(StarterCam, true);
        World.SetActive(gm?.ThirdPersonCam, false);
        Nurse?.SetNavMeshTarget();
        gm?.Hud?.UIUpdate(HudPanel.None);
        StartSequence(StartDialogue());
    }

    IEnumerator StartDialogue()
    {
        yield return Opening;
        World.SetActive(Manager?.ThirdPersonCam, true);
        World.SetActive(StarterCam, false);
        World.SetActive(DummyDoctor, false);
        Switch(1);
    }

    /// <summary>He shows his arm: the partner of the talk at his bed plays it.</summary>
    public void Step00CheckArm()
    {
        if (Steps.Count > 2 && World.Exists(Steps[2]) && Steps[2]!.GetComponent<PartnerAnimationHandler>() is { } partner)
            partner.UpdateAnimState(PartnerAnimation.ShowArm);
    }

    public void Step01GoToPatientRoom()
    {
        Objective(InjuredArmTexts.FollowNurse);
        FollowNpc(Nurse);
        Switch(2);
    }

    public void Step01CompleteLevel() => Manager?.LevelCompleteInvoking(CompleteDelay);
}
