using System.Collections;
using System.Numerics;
using WardRounds.Engine;

namespace WardRounds.Game;

/// <summary>
/// Case 2, level 2: the MRI scan. Once the scan has started, a fixed timeline runs: the bed slides back, the
/// radiologist leaves and opens the doctor's room, the patient gets up, the follow-up talk begins around the player
/// and the report opens in the middle of it.
/// </summary>
public sealed class Case01Level02Controller : Behaviour, IInstant_Report_Script
{
    public static Case01Level02Controller? instance;

    /// <summary>The follow-up conversation object; its partner handler plays the file reading.</summary>
    public GameObject? dialogue;
    public Custom_Animator? scannedBed;
    public Player_Animation_Handler? dummyPatient;
    /// <summary>The radiologist's route; the next leg takes them out to open the doctor's room.</summary>
    public Nav_Mesh_Behaviour? radiologist;
    public GameObject? reportAtTable, reportInHand;
    public Transform? playerStartPos_InCutScene;

    /// <summary>How the doctor's room door stands once the radiologist has opened it.</summary>
    public static readonly Vector3 DoctorRoomDoorOpen = new(0, 85, 0);
    public const float ScanSeconds = 10f, DialogueEnableDelay = 13f, PatientGetsUpDelay = 8f;

    static readonly Wait Scan = Wait.Seconds(ScanSeconds), Seven = Wait.Seconds(7f), Eight = StaticVariables.waitEightSec;
    static readonly Wait ReportMove = Wait.Seconds(1.2f);

    protected override void Start() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    GameManager? Manager => GameManager.instance;

    public void InstantXR() => StartSequence(PressNextEventsAutomatically());

    public void Event_After_MRIDelay() => StartSequence(AfterMRIDelay(ScanSeconds));

    public void Step02_ShowMRIReport() => StartSequence(ShowMRIReport());

    /// <summary>Bound by content; the report is opened by the timeline.</summary>
    public void Show_MRI_Report() { }

    public IEnumerator PressNextEventsAutomatically()
    {
        var gm = Manager;
        if (gm != null && playerStartPos_InCutScene != null) gm.SetPlayerInitialPosition_InCutSceneCase(playerStartPos_InCutScene);
        yield return StaticVariables.zeroOne;
        var panels = Panels;
        if (panels != null) panels.isCutScenePlaying = true;
        yield return StaticVariables.zeroOne;
        Advance();
        yield return StaticVariables.zeroTwo;
        Advance();
        if (panels != null && World.Exists(panels.disableCanvasInput)) panels.disableCanvasInput!.SetActive(false);
    }

    IEnumerator AfterMRIDelay(float time)
    {
        Manager?.Set_MRI_ReportText(StaticVariables.MainCase_ID);
        yield return time == ScanSeconds ? Scan : Wait.Seconds(time);
        if (World.Exists(dialogue) && dialogue!.GetComponent<Dialog_Partner_Anim_Handler>() is { } partner)
            partner.Update_Anim_State(Partner_Animations.File_Interacting);
        var events = Manager?._Event_Manager;
        if (World.Exists(events) && World.Exists(dialogue))
        {
            events!.Enable_Delay = DialogueEnableDelay;
            events.EnableWithDelay(dialogue!);
        }
        if (World.Exists(scannedBed)) scannedBed!.Close_Anim();
        if (World.Exists(dummyPatient))
        {
            dummyPatient!.t = PatientGetsUpDelay;
            dummyPatient.Update_Anim_State_Delay((int)Player_Animations_Enum.Bed_GetUp);
        }
        yield return Seven;
        if (World.Exists(radiologist)) radiologist!.Set_NavMesh_Target();
        var door = Manager?.doctorRoom_door;
        if (World.Exists(door))
        {
            door!.Transform.LocalEulerAngles = DoctorRoomDoorOpen;
            door.Tag = GameObject.Untagged;
        }
        yield return Eight;
        Manager?._UI_Handler?.Next_Instruction_Pressed();
        yield return StaticVariables.zeroOne;
        var hud = Manager?._UI_Handler;
        if (World.Exists(hud)) hud!.Open_Panel_At(MriReportPanel);
        yield return Eight;
        if (World.Exists(hud)) hud!.ChangeStatusOf_Next_Dialog_Button(true);
    }

    IEnumerator ShowMRIReport()
    {
        yield return ReportMove;
        if (World.Exists(reportAtTable)) reportAtTable!.SetActive(true);
        if (World.Exists(reportInHand)) reportInHand!.SetActive(false);
    }

    /// <summary>Position of the MRI report in the HUD's panel list.</summary>
    public const int MriReportPanel = 20;

    void Advance() => Manager?._UI_Handler?.Next_Instruction_Pressed_Automatically();

    Medical_Report_Panels? Panels
    {
        get
        {
            var hud = Manager?._UI_Handler;
            if (World.Exists(hud) && hud!.GetComponent<Medical_Report_Panels>() is { } onHud) return onHud;
            return World.FindObjectOfType<Medical_Report_Panels>(includeInactive: true);
        }
    }
}
