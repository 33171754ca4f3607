using System.Collections;
using System.Numerics;
using WardRounds.Engine;
using WardRounds.Game;
using Texts = WardRounds.Content.Levels.Case6.ChairScalingTexts;

namespace WardRounds.Content.Levels.Case6;

/// <summary>
/// Case 6, level 1: the scaling. The dentist greets Miss.Aliza and leads her to the chair; the chair talk seats her
/// (her double takes the player's place) and then starts the scaling, which hides the talk and moves the view to
/// her mouth. The scaling's last full bar brings the talk back, with her resting and the nurse at her side, and the
/// talk's end completes the level. The steps are the marker, the greeting and the chair talk.
/// </summary>
public sealed class ChairScalingSteps : MouthTreatmentSteps
{
    /// <summary>How the lamp arm is swung over the chair for the scaling.</summary>
    public const float LedPipeYaw = 55f;
    public const float CompleteDelay = 1f;

    /// <summary>The dentist, walking his route to the chair.</summary>
    public RouteWalker? Doctor;
    public Transform? LedPipe;
    /// <summary>The nurse who comes in after the scaling, and Miss.Aliza resting in the chair.</summary>
    public GameObject? Nurse, PatientLaying;

    bool scaling, scaled;

    protected override void Start()
    {
        Arm(0);
        Arm(1);
        if (LedPipe != null) LedPipe.LocalEulerAngles = new Vector3(0, LedPipeYaw, 0);
    }

    /// <summary>The greeting has ended: the dentist leads the way to the chair.</summary>
    public void Step0FollowTheDoctor()
    {
        if (World.Exists(Doctor)) Doctor!.SetNavMeshTarget();
        ShowObjective(Texts.SitOnChair);
        Arm(2);
    }

    /// <summary>She sits down: her double in the chair takes the player's place.</summary>
    public void Step01SitOnChair()
    {
        World.SetActive(Manager?.Player, false);
        World.SetActive(DummyPatient, true);
    }

    /// <summary>The chair talk reaches the scaling: the talk hides, its typing goes quiet, and the view moves to her mouth.</summary>
    public void Step02StartScaling()
    {
        if (scaling) return;
        scaling = true;
        var hud = Manager?.Hud;
        hud?.UIUpdate(HudPanel.None);
        if (hud?.DialogText?.GetComponent<Engine.Audio.AudioSource>() is { } typing) typing.Enabled = false;
        GlideToMouth();
        StartSequence(ActivateCamAtMouth());
    }

    IEnumerator ActivateCamAtMouth()
    {
        yield return ToCloseUp;
        ShowCloseUp();
        yield return ToPanel;
        ShowTreatment(HudPanel.TeethScalingPanel);
    }

    /// <summary>
    /// The scaling's last bar is full: back in the room, she rests with the nurse beside her, the player now wearing
    /// the female doctor (unseen, the player stays away), and the chair talk goes on from its paused line.
    /// </summary>
    public void Step03LastDialogue()
    {
        if (scaled) return;
        scaled = true;
        var gm = Manager;
        World.SetActive(gm?.Hud?.PauseBtn, true);
        gm?.Avatar?.UpdateCharacter(PlayerBody.DoctorFemale);
        World.SetActive(Nurse, true);
        World.SetActive(OpenMouth, false);
        World.SetActive(PatientLaying, true);
        if (gm != null && Steps.Count > 2 && Steps[2].FindChild("Cam_Pos") is { } view) gm.MoveCamToNewPos(view.Transform);
        World.SetActive(gm?.ThirdPersonCam, true);
        World.SetActive(CamCloseToMouth, false);
        gm?.Hud?.UIUpdate(HudPanel.DialogPanel);
    }

    /// <summary>The chair talk has ended.</summary>
    public void Step04LevelComplete() => Manager?.LevelCompleteInvoking(CompleteDelay);
}
