using System.Numerics;
using WardRounds.Engine;
using WardRounds.Game;

namespace WardRounds.Content.Levels.Case4;

/// <summary>
/// Case 4, level 1: the player is Miss.Pam until the talk with the doctor, then the doctor. Steps: 0 the arrival
/// spot, 1 the talk with the doctor, 2 the stethoscope on the desk, 3 the checkup talk around the examiner's place
/// (opened at once, covered by the waiting bar from 3 s), 4 the talk at the desk, whose end completes the level.
/// </summary>
public sealed class BreathingCheckSteps : LevelSteps
{
    public GameObject? Doctor, DummyPatient, DrWithStethoscope, DialoguePartnerPatient;
    /// <summary>Where the talk's glide hands the player back (behind the couch) and where it glides from.</summary>
    public Transform? DrPlayerStPos, DrPlayerEndPos;

    public const float BarDelaySeconds = 3f, CompleteDelay = 2f, EyeHeight = 1.55f;
    /// <summary>The examiner's gaze once she is handed back: down at the patient's back, which is to the west.</summary>
    static readonly Vector3 ExaminerLook = new(27, -80, 0);
    readonly Action showDelayBar;
    bool checking;

    public BreathingCheckSteps() => showDelayBar = ShowDelayBar;

    protected override void Start()
    {
        Switch(0);
        Switch(1);
        Manager?.Avatar?.ThirdPersonAnimator?.SetBool("IsGrounded", true);
        Manager?.Hooks.OnProcedure(ProcedureButton.BreathCheck, Step02CheckBreathing);
    }

    /// <summary>The doctor's talk has ended: the player becomes the doctor, handed back behind the seated patient.</summary>
    public void Step01PickupStethoScope()
    {
        Objective(BreathingCheckTexts.PickStethoscope);
        World.SetActive(Doctor, false);
        World.SetActive(DummyPatient, true);
        Manager?.Avatar?.UpdateCharacter(PlayerBody.DoctorFemale);
        if (Manager?.ControlModes is { } modes && DrPlayerStPos != null)
        {
            var s = modes.DialogCamPlayerSetting;
            s.PlayerSettingIniPos = DrPlayerStPos.Position;
            // Upright: only the camera looks down at her back.
            s.PlayerSettingIniRot = Mathx.Euler(0, ExaminerLook.Y, 0);
            s.PlayerSettingFinal = DrPlayerEndPos;
            s.CamSettingFinalIniPos = DrPlayerStPos.Position + new Vector3(0, EyeHeight, 0);
            s.CamSettingFinalIniRot = Mathx.Euler(ExaminerLook);
        }
        Switch(2);
    }

    public void StethoPicked()
    {
        if (World.Exists(DummyPatient)) DummyPatient!.Tag = Tags.AsthmaPatient;
        Objective(BreathingCheckTexts.CheckBreathing);
    }

    /// <summary>The breath-check button, once she offers it: the doctor's double listens and the bar follows 3 s later.</summary>
    public void Step02CheckBreathing()
    {
        if (checking || DummyPatient is not { Tag: Tags.AsthmaPatient }) return;
        checking = true;
        World.SetActive(DrWithStethoscope, true);
        DummyPatient.Tag = GameObject.Untagged;
        ShowPlayerBody(PlayerBody.DoctorFemale, false);
        Switch(3, 2);
        Disarm(1);
        ConsumeHeldItem();
        Invoke(showDelayBar, BarDelaySeconds);
    }

    void ShowDelayBar() => Manager?.Events?.XrayDelay();

    public void Step03CheckupEnds()
    {
        Switch(4, 3);
        World.SetActive(DrWithStethoscope, false);
        World.SetActive(DummyPatient, false);
        World.SetActive(DialoguePartnerPatient, true);
        ShowPlayerBody(PlayerBody.DoctorFemale, true);
    }

    public void Step04CompleteLevel() => Manager?.LevelCompleteInvoking(CompleteDelay);
}
