using System.Collections;
using WardRounds.Content.People;
using WardRounds.Engine;
using WardRounds.Engine.Physics;
using WardRounds.Game;

namespace WardRounds.Content.Levels.Case4;

/// <summary>
/// Case 4, level 2, played as the doctor. Steps: 0 the arrival spot, 1 the nurse's talk by the Patient Room bed,
/// 2 the talk around the nebulizer that the press opens, covered by the 30 s waiting bar, whose end completes the
/// level. Miss.Pam follows the doctor to the bed.
/// </summary>
public sealed class NebulizationSteps : LevelSteps
{
    public GameObject? PatientFollowDoctor, PatientSittingDown, DummyPatient, NebulizingPatient;
    /// <summary>The nurse standing by the bed for the first talk, and her double setting the mask on.</summary>
    public GameObject? RoomNurse, NurseSettingNebulizer;
    /// <summary>The machine; its aim box offers the nebulizer button once the nurse has readied it.</summary>
    public GameObject? Nebulizer;
    public GameObject? RippleEffect, SteamParticle;
    public Transform? CamPosNew;
    public AnimateOutline? DoorOutline;

    public const float SteamSeconds = 4f, CameraSeconds = 2f, CompleteDelay = 0.25f;
    /// <summary>The nurse's animator trigger as she turns to talk.</summary>
    public const string Talking = "talking";
    static readonly Wait ToSteam = Wait.Seconds(SteamSeconds), ToCamera = Wait.Seconds(CameraSeconds);
    bool started;

    protected override void Start()
    {
        Switch(0);
        Switch(1);
        Objective(NebulizationTexts.TakePatient);
        FirstPerson();
        if (Manager is { } gm)
        {
            gm.Hooks.OnProcedure(ProcedureButton.Nebulizer, Step02StartNebulizing);
            gm.Hooks.AfterWaitingBar = ResetCam;
        }
    }

    BoxCollider? MachineAim => Nebulizer?.GetComponent<BoxCollider>();

    /// <summary>The nurse's first line: Miss.Pam sits on the bed wherever she had followed to, and the door stops glowing.</summary>
    public void Step01PatientPositionNearBed()
    {
        if (World.Exists(DoorOutline)) DoorOutline!.Enabled = false;
        World.SetActive(PatientFollowDoctor, false);
        World.SetActive(PatientSittingDown, true);
    }

    public void StartNurseHold()
    {
        Objective(NebulizationTexts.PlaceMask);
        World.SetActive(RippleEffect, true);
        World.SetActive(PatientSittingDown, false);
        if (MachineAim is { } aim) aim.Enabled = true;
        ShowPlayerBody(PlayerBody.DoctorFemale, false);
        World.SetActive(DummyPatient, true);
    }

    /// <summary>The nebulizer button, once the machine offers it: the nurse sets the mask on and the mist starts.</summary>
    public void Step02StartNebulizing()
    {
        if (started || MachineAim is not { Enabled: true } aim) return;
        started = true;
        if (World.Exists(RippleEffect)) World.Destroy(RippleEffect!);
        World.SetActive(RoomNurse, false);
        World.SetActive(NurseSettingNebulizer, true);
        World.SetActive(DummyPatient, false);
        World.SetActive(NebulizingPatient, true);
        aim.Enabled = false;
        Switch(2, 1);
        ConsumeHeldItem();
        StartSequence(ShowDelayBar());
    }

    IEnumerator ShowDelayBar()
    {
        var gm = Manager;
        gm?.Hud?.UIUpdate(HudPanel.None);
        yield return ToSteam;
        World.SetActive(SteamParticle, true);
        if (NebulizingPatient?.GetComponentInChildren<NebulizerMask>() is { } mask) mask.Enabled = true;
        yield return ToCamera;
        World.SetActive(NurseSettingNebulizer, false);
        if (CamPosNew != null) gm?.MoveCamToNewPos(CamPosNew);
        gm?.Events?.XrayDelay();
    }

    /// <summary>The bar is full: the nurse turns to talk, the mist stops and the camera goes to the talk's view.</summary>
    public void ResetCam()
    {
        World.SetActive(NurseSettingNebulizer, true);
        if (NurseSettingNebulizer != null && Humanoid.AnimatorOf(NurseSettingNebulizer) is { } animator) animator.SetTrigger(Talking);
        World.SetActive(SteamParticle, false);
        if (Steps.Count > 2 && Steps[2]?.FindChild("Cam_Pos") is { } cam) Manager?.MoveCamToNewPos(cam.Transform);
    }

    public void Step03EndConversation() => Manager?.LevelCompleteInvoking(CompleteDelay);
}
