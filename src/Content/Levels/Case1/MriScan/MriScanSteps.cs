using System.Collections;
using System.Numerics;
using WardRounds.Engine;
using WardRounds.Game;

namespace WardRounds.Content.Levels.Case1;

/// <summary>
/// Case 1, level 1: the MRI scan. Once the scan has started, a fixed timeline runs: the bed slides back, the
/// radiologist leaves and opens the doctor's room, the patient gets up, the follow-up talk begins around the player
/// and the report opens in the middle of it.
/// </summary>
public sealed class MriScanSteps : Behaviour, IInstantReportLevel
{
    /// <summary>The follow-up conversation object; its partner handler plays the file reading.</summary>
    public GameObject? Dialogue;
    public PropAnimator? ScannedBed;
    public PlayerAnimationHandler? DummyPatient;
    /// <summary>The radiologist's route; the next leg takes them out to open the doctor's room.</summary>
    public RouteWalker? Radiologist;
    public GameObject? ReportAtTable, ReportInHand;
    public Transform? PlayerStartPosInCutScene;

    /// <summary>How the doctor's room door stands once the radiologist has opened it.</summary>
    public static readonly Vector3 DoctorRoomDoorOpen = new(0, 85, 0);
    public const float ScanSeconds = 10f, DialogueEnableDelay = 13f, PatientGetsUpDelay = 8f;

    static readonly Wait Scan = Wait.Seconds(ScanSeconds), Seven = Wait.Seconds(7f), Eight = StaticVariables.WaitEightSec;
    static readonly Wait ReportMove = Wait.Seconds(1.2f);

    GameManager? Manager => GameManager.Instance;

    public void InstantXR() => StartSequence(PressNextEventsAutomatically());

    public void EventAfterMriDelay() => StartSequence(AfterMRIDelay(ScanSeconds));

    public void Step02ShowMriReport() => StartSequence(ShowMRIReport());

    /// <summary>Bound by content; the report is opened by the timeline.</summary>
    public void ShowMriReport() { }

    IEnumerator PressNextEventsAutomatically()
    {
        var gm = Manager;
        if (gm != null && PlayerStartPosInCutScene != null) gm.SetPlayerInitialPositionInCutSceneCase(PlayerStartPosInCutScene);
        yield return StaticVariables.ZeroOne;
        var panels = Panels;
        if (panels != null) panels.IsCutScenePlaying = true;
        yield return StaticVariables.ZeroOne;
        Advance();
        yield return StaticVariables.ZeroTwo;
        Advance();
        if (panels != null && World.Exists(panels.DisableCanvasInput)) panels.DisableCanvasInput!.SetActive(false);
    }

    IEnumerator AfterMRIDelay(float time)
    {
        Manager?.SetMriReportText(StaticVariables.MainCaseId);
        yield return time == ScanSeconds ? Scan : Wait.Seconds(time);
        if (World.Exists(Dialogue) && Dialogue!.GetComponent<PartnerAnimationHandler>() is { } partner)
            partner.UpdateAnimState(PartnerAnimation.FileInteracting);
        var events = Manager?.Events;
        if (World.Exists(events) && World.Exists(Dialogue))
        {
            events!.EnableDelay = DialogueEnableDelay;
            events.EnableWithDelay(Dialogue!);
        }
        if (World.Exists(ScannedBed)) ScannedBed!.CloseAnim();
        if (World.Exists(DummyPatient))
        {
            DummyPatient!.T = PatientGetsUpDelay;
            DummyPatient.UpdateAnimStateDelay((int)PlayerAnimation.BedGetUp);
        }
        yield return Seven;
        if (World.Exists(Radiologist)) Radiologist!.SetNavMeshTarget();
        var door = Manager?.DoctorRoomDoor;
        if (World.Exists(door))
        {
            door!.Transform.LocalEulerAngles = DoctorRoomDoorOpen;
            door.Tag = GameObject.Untagged;
        }
        yield return Eight;
        Manager?.Hud?.NextInstructionPressed();
        yield return StaticVariables.ZeroOne;
        var hud = Manager?.Hud;
        if (World.Exists(hud)) hud!.Panels.Show(PanelNames.MriReport);
        yield return Eight;
        if (World.Exists(hud)) hud!.ChangeStatusOfNextDialogButton(true);
    }

    IEnumerator ShowMRIReport()
    {
        yield return ReportMove;
        if (World.Exists(ReportAtTable)) ReportAtTable!.SetActive(true);
        if (World.Exists(ReportInHand)) ReportInHand!.SetActive(false);
    }

    void Advance() => Manager?.Hud?.NextInstructionPressedAutomatically();

    MedicalReportPanels? Panels
    {
        get
        {
            var hud = Manager?.Hud;
            if (World.Exists(hud) && hud!.GetComponent<MedicalReportPanels>() is { } onHud) return onHud;
            return World.FindObjectOfType<MedicalReportPanels>(includeInactive: true);
        }
    }
}
