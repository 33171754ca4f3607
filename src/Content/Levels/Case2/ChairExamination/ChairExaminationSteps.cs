using System.Collections;
using System.Numerics;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Game;

namespace WardRounds.Content.Levels.Case2;

/// <summary>
/// Case 2, level 2: the examination. Mr.David sits and the chair is set during the first talk (his seated double and
/// the dentist's working double take their places, the pipe arm swings, the camera goes live on the display); at its
/// end the view moves to the X-ray viewer and in close, and the X-ray talk then opens around him and ends the level.
/// </summary>
public sealed class ChairExaminationSteps : CaseSteps
{
    public const float DentalCamDelay = 3f, CloseViewDelay = 2f, XRayTalkDelay = 3.5f, CompleteDelay = 1.75f;
    /// <summary>Where the pipe arm is parked once the examination is over.</summary>
    public static readonly Vector3 PipeParked = new(0, -45, 0);

    public SwingingArm? DentalChairPipe;
    public GameObject? Doctor, DoctorDummy, DavidDummyPatient;
    /// <summary>The intra-oral camera at work (live on the display) and resting in its cradle on the unit.</summary>
    public GameObject? DrDentalCam, DentalCamAtMachine;
    public Transform? CamPosAtXRay, CamPosAtXrayClose;

    static readonly Wait CloseView = Wait.Seconds(CloseViewDelay), XRayTalk = Wait.Seconds(XRayTalkDelay);

    protected override void Start()
    {
        Arm(0);
        Arm(1);
    }

    public void Step0SitOnChair()
    {
        World.SetActive(Manager?.Player, false);
        World.SetActive(DavidDummyPatient, true);
    }

    public void Step0SetDentalChair()
    {
        if (World.Exists(DentalChairPipe)) DentalChairPipe!.Enabled = true;
        var gm = Manager;
        World.SetActive(gm?.Player, false);
        World.SetActive(gm?.Hud?.JoyStick, false);
        World.SetActive(DavidDummyPatient, true);
        World.SetActive(Doctor, false);
        World.SetActive(DoctorDummy, true);
        Invoke(ActivateDentalCam, DentalCamDelay);
    }

    public void ActivateDentalCam()
    {
        World.SetActive(DrDentalCam, true);
        World.SetActive(DentalCamAtMachine, false);
    }

    /// <summary>The talk in the chair has ended: to the X-ray viewer, with everyone back as they were.</summary>
    public void Step1ExamineByDoctor()
    {
        var gm = Manager;
        if (gm != null && CamPosAtXRay != null) gm.MoveCamToNewPos(CamPosAtXRay);
        if (World.Exists(DentalChairPipe))
        {
            DentalChairPipe!.Enabled = false;
            DentalChairPipe.Transform.LocalEulerAngles = PipeParked;
        }
        World.SetActive(DavidDummyPatient, false);
        World.SetActive(gm?.Player, true);
        World.SetActive(DoctorDummy, false);
        World.SetActive(Doctor, true);
        StartSequence(SetCamAgain());
    }

    public void Step02EndConversation() => Manager?.LevelCompleteInvoking(CompleteDelay);

    IEnumerator SetCamAgain()
    {
        yield return CloseView;
        var gm = Manager;
        var modes = gm?.ControlModes;
        if (World.Exists(modes) && CamPosAtXRay != null)
        {
            modes!.DialogCamPlayerSetting.CamSettingFinalIniPos = CamPosAtXRay.Position;
            modes.DialogCamPlayerSetting.CamSettingFinalIniRot = CamPosAtXRay.Rotation;
        }
        if (gm != null && CamPosAtXrayClose != null) gm.MoveCamToNewPos(CamPosAtXrayClose);
        yield return XRayTalk;
        Arm(2, 1);
    }
}
