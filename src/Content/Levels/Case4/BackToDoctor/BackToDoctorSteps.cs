using WardRounds.Engine;
using WardRounds.Game;

namespace WardRounds.Content.Levels.Case4;

/// <summary>
/// Case 4, level 3, played as the doctor. Steps: 0 the arrival spot, 1 the talk at the Doctor's Room desk, whose
/// end finishes the case. Miss.Pam follows the player until that talk's first line seats her at the desk.
/// </summary>
public sealed class BackToDoctorSteps : LevelSteps
{
    public GameObject? PatientFollowing, PatientPartner;
    /// <summary>The slip with her plan, laid on the desk as the talk begins.</summary>
    public GameObject? SlipOnTable;
    /// <summary>Where the player stands once the talk hands back.</summary>
    public Transform? ReturnPose;

    protected override void Start()
    {
        Switch(0);
        Switch(1);
        Objective(BackToDoctorTexts.TakeBack);
        FirstPerson();
    }

    /// <summary>The desk talk's first line: she is seated, the slip is on the desk, and the talk hands back to the return pose.</summary>
    public void PlaceSlipOnTable()
    {
        World.SetActive(PatientFollowing, false);
        World.SetActive(PatientPartner, true);
        World.SetActive(SlipOnTable, true);
        if (ReturnPose != null && Manager?.ControlModes is { } modes)
        {
            modes.DialogCamPlayerSetting.PlayerSettingIniRot = ReturnPose.Rotation;
            modes.DialogCamPlayerSetting.PlayerSettingIniPos = ReturnPose.Position;
        }
    }
}
