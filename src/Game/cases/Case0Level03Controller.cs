using System.Collections;
using WardRounds.Engine;
using WardRounds.Engine.Physics;

namespace WardRounds.Game;

/// <summary>
/// Case 1, level 4: the chest X-ray. The scan runs on a timeline once the pre-scan talk ends: the waiting bar, the
/// patient getting up as the machine parks, the radiologist walking to the viewer, then the result talk with the
/// report. The instant result skips straight to that talk. The level itself ends through its content.
/// </summary>
public sealed class Case0Level03Controller : Behaviour, IInstant_Report_Script
{
    public static Case0Level03Controller? instance;

    /// <summary>The patient posed on the X-ray table.</summary>
    public Player_Animation_Handler? dummyPatient;
    /// <summary>The two moving parts of the machine.</summary>
    public Custom_Animator? xray1, xray2;
    /// <summary>Where the instant X-ray puts the player.</summary>
    public Transform? startCamPos;
    /// <summary>The dialogue trigger of the result talk.</summary>
    public GameObject? Dialogue_1;

    public const int AfterScanSeconds = 13;
    public const float MachineParkSeconds = 2f;
    public const string XRayReport = "XRay", MriReport = "MRI";
    /// <summary>Positions of the X-ray and MRI reports in the HUD's panel list.</summary>
    public const int XRayReportPanel = 19, MriReportPanel = 20;

    static readonly Wait AfterScan = Wait.Seconds(AfterScanSeconds), Park = Wait.Seconds(MachineParkSeconds);

    protected override void Start() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    static GameManager? Manager => World.Exists(GameManager.instance) ? GameManager.instance : null;

    public void StartXRayDelay(int delayTime) => StartSequence(XRayStart(delayTime));

    public void Event_After_XRayDeley(Nav_Mesh_Behaviour nav_mesh_event) => StartSequence(Delay(AfterScanSeconds, nav_mesh_event));

    /// <summary>Fills the X-ray report of the current case and opens the named report 1.5 s later.</summary>
    public void ShowPatientReport(string reportName)
    {
        Manager?.Set_Xray_ReportText(StaticVariables.MainCase_ID);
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
        var events = Manager?._Event_Manager;
        if (World.Exists(events)) events!.Xray_delay();
        else Log.Error("The X-ray level has no event manager to start the waiting bar.");
    }

    IEnumerator Delay(int time, Nav_Mesh_Behaviour nav_mesh_event)
    {
        yield return time == AfterScanSeconds ? AfterScan : Wait.Seconds(time);
        if (World.Exists(dummyPatient)) dummyPatient!.Update_Anim_State((int)Player_Animations_Enum.Bed_GetUp);
        if (World.Exists(xray1)) xray1!.Close_Anim();
        if (World.Exists(xray2))
        {
            xray2!.Close_Anim();
            xray2.Set_TimeToComplete(MachineParkSeconds);
        }
        yield return Park;
        if (World.Exists(nav_mesh_event)) nav_mesh_event.Set_NavMesh_Target();
    }

    IEnumerator ShowUIPanels(string reportName)
    {
        yield return StaticVariables.waitOneFiveSec;
        int panel = reportName switch { XRayReport => XRayReportPanel, MriReport => MriReportPanel, _ => -1 };
        if (panel < 0) yield break;
        var hud = Manager?._UI_Handler;
        if (World.Exists(hud)) hud!.Open_Panel_At(panel);
    }

    /// <summary>The instant X-ray: into the result talk at once, its opening lines passed by themselves.</summary>
    public IEnumerator PressNextEventsAutomatically()
    {
        var gm = Manager;
        if (gm == null || !World.Exists(Dialogue_1))
        {
            Log.Error("The instant X-ray has no result talk to move on to.");
            yield break;
        }
        var talk = Dialogue_1!;
        if (talk.GetComponent<BoxCollider>() is { } volume) volume.Enabled = false;
        gm._Dialog_System_Manager = talk.GetComponent<Dialog_System_Manager>();
        if (startCamPos != null) gm.SetPlayerInitialPosition_InCutSceneCase(startCamPos);
        yield return StaticVariables.zeroOne;
        var cam = talk.FindChild("Cam_Pos");
        var place = talk.FindChild("Set_Transform");
        if (cam != null && place != null) gm.Enter_Dialog_Mode(cam.Transform, place.Transform);
        Advance(gm);
        yield return StaticVariables.zeroOne;
        Advance(gm);
        yield return StaticVariables.zeroOne;
        var panels = Panels(gm);
        if (panels != null && World.Exists(panels.disableCanvasInput)) panels.disableCanvasInput!.SetActive(false);
    }

    static void Advance(GameManager gm) => gm._UI_Handler?.Next_Instruction_Pressed_Automatically();

    static Medical_Report_Panels? Panels(GameManager gm)
    {
        var hud = gm._UI_Handler;
        if (World.Exists(hud) && hud!.GetComponent<Medical_Report_Panels>() is { } onHud) return onHud;
        return World.FindObjectOfType<Medical_Report_Panels>(includeInactive: true);
    }
}
