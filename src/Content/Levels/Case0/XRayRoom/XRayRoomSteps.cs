using System.Collections;
using WardRounds.Engine;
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

    public void StartXRayDelay(int delayTime) => StartSequence(ScriptedTalk.WaitingBarAfter(delayTime));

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

    /// <summary>The instant X-ray: into the result talk at once, its opening lines passed by themselves.</summary>
    public void InstantXR() => StartSequence(ScriptedTalk.Enter(Dialogue1, StartCamPos, StaticVariables.ZeroOne, StaticVariables.ZeroOne));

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
}
