using System.Collections;
using WardRounds.Engine;
using WardRounds.Engine.Physics;
using WardRounds.Game;

namespace WardRounds.Content.Levels.Case0;

/// <summary>
/// Case 0, level 3: the chest X-ray. The scan runs on a timeline once the pre-scan talk ends: the waiting bar, the
/// patient getting up as the machine parks, the radiologist walking to the viewer, then the result talk with the
/// report. The instant result skips straight to that talk. The level itself ends through its content.
/// </summary>
public sealed class XRayRoomSteps : Behaviour, IInstantReportLevel
{
    /// <summary>The patient posed on the X-ray table.</summary>
    public PlayerAnimationHandler? DummyPatient;
    /// <summary>The two moving parts of the machine.</summary>
    public PropAnimator? Xray1, Xray2;
    /// <summary>Where the instant X-ray puts the player.</summary>
    public Transform? StartCamPos;
    /// <summary>The dialogue trigger of the result talk.</summary>
    public GameObject? Dialogue1;

    public const int AfterScanSeconds = 13;
    public const float MachineParkSeconds = 2f;
    public const string XRayReport = "XRay", MriReport = "MRI";

    static readonly Wait AfterScan = Wait.Seconds(AfterScanSeconds), Park = Wait.Seconds(MachineParkSeconds);

    static GameManager? Manager => World.Exists(GameManager.Instance) ? GameManager.Instance : null;

    public void StartXRayDelay(int delayTime) => StartSequence(XRayStart(delayTime));

    public void EventAfterXRayDelay(RouteWalker navMeshEvent) => StartSequence(Delay(AfterScanSeconds, navMeshEvent));

    /// <summary>Fills the X-ray report of the current case and opens the named report 1.5 s later.</summary>
    public void ShowPatientReport(string reportName)
    {
        Manager?.SetXrayReportText(StaticVariables.MainCaseId);
        StartSequence(ShowUIPanels(reportName));
    }

    public void StartDialogue(GameObject dialogue)
    {
        if (World.Exists(dialogue)) dialogue.SetActive(true);
    }

    public void InstantXR() => StartSequence(PressNextEventsAutomatically());

    IEnumerator XRayStart(int time)
    {
        if (time > 0) yield return Wait.Seconds(time);
        var events = Manager?.Events;
        if (World.Exists(events)) events!.XrayDelay();
        else Log.Error("The X-ray level has no event manager to start the waiting bar.");
    }

    IEnumerator Delay(int time, RouteWalker navMeshEvent)
    {
        yield return time == AfterScanSeconds ? AfterScan : Wait.Seconds(time);
        if (World.Exists(DummyPatient)) DummyPatient!.UpdateAnimState((int)PlayerAnimation.BedGetUp);
        if (World.Exists(Xray1)) Xray1!.CloseAnim();
        if (World.Exists(Xray2))
        {
            Xray2!.CloseAnim();
            Xray2.SetTimeToComplete(MachineParkSeconds);
        }
        yield return Park;
        if (World.Exists(navMeshEvent)) navMeshEvent.SetNavMeshTarget();
    }

    IEnumerator ShowUIPanels(string reportName)
    {
        yield return StaticVariables.WaitOneFiveSec;
        string? panel = reportName switch { XRayReport => PanelNames.XRayReport, MriReport => PanelNames.MriReport, _ => null };
        if (panel == null) yield break;
        var hud = Manager?.Hud;
        if (World.Exists(hud)) hud!.Panels.Show(panel);
    }

    /// <summary>The instant X-ray: into the result talk at once, its opening lines passed by themselves.</summary>
    IEnumerator PressNextEventsAutomatically()
    {
        var gm = Manager;
        if (gm == null || !World.Exists(Dialogue1))
        {
            Log.Error("The instant X-ray has no result talk to move on to.");
            yield break;
        }
        var talk = Dialogue1!;
        if (talk.GetComponent<BoxCollider>() is { } volume) volume.Enabled = false;
        gm.Dialogue = talk.GetComponent<DialogueRunner>();
        if (StartCamPos != null) gm.SetPlayerInitialPositionInCutSceneCase(StartCamPos);
        yield return StaticVariables.ZeroOne;
        var cam = talk.FindChild("Cam_Pos");
        var place = talk.FindChild("Set_Transform");
        if (cam != null && place != null) gm.EnterDialogMode(cam.Transform, place.Transform);
        Advance(gm);
        yield return StaticVariables.ZeroOne;
        Advance(gm);
        yield return StaticVariables.ZeroOne;
        var panels = Panels(gm);
        if (panels != null && World.Exists(panels.DisableCanvasInput)) panels.DisableCanvasInput!.SetActive(false);
    }

    static void Advance(GameManager gm) => gm.Hud?.NextInstructionPressedAutomatically();

    static MedicalReportPanels? Panels(GameManager gm)
    {
        var hud = gm.Hud;
        if (World.Exists(hud) && hud!.GetComponent<MedicalReportPanels>() is { } onHud) return onHud;
        return World.FindObjectOfType<MedicalReportPanels>(includeInactive: true);
    }
}
