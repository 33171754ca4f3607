using System.Collections;
using WardRounds.Engine;
using WardRounds.Engine.Tweens;
using WardRounds.Engine.UI;

namespace WardRounds.Game;

/// <summary>The vitals, X-ray and MRI reports and the two rewards that produce them at once.</summary>
public sealed partial class GameManager
{
    public const string VitalCongratulation = "Congrulation! Here is your vital report";

    // ---- report scene references ----
    public GameObject? VitalButton, VitalReport, VitalReportText, XR_Button;
    /// <summary>The HUD's report panels; when unset, the one on the HUD object.</summary>
    public Medical_Report_Panels? _Medical_Report_Panels;
    /// <summary>The banner text the vitals report interrupted.</summary>
    public string Objective = "";

    /// <summary>The last vitals reward started a cutscene, so closing the report must wait for its fill.</summary>
    bool vitalsCutSceneRan;

    static readonly Wait HalfSecond = Wait.Seconds(0.5f);
    static readonly Wait OneSecond = Wait.Seconds(1f);
    static readonly Wait OneAndHalfSeconds = Wait.Seconds(1.5f);

    Medical_Report_Panels? ReportPanels
    {
        get
        {
            if (World.Exists(_Medical_Report_Panels)) return _Medical_Report_Panels;
            if (World.Exists(_UI_Handler) && _UI_Handler!.GetComponent<Medical_Report_Panels>() is { } onHud) return onHud;
            return World.FindObjectOfType<Medical_Report_Panels>(includeInactive: true);
        }
    }

    // ---- filling ----

    /// <summary>Fills the 3D sheet and the HUD vitals report for the current case; a case without a row fills nothing.</summary>
    public void GetVitalReport()
    {
        var row = Medical_Report_Tables.Vitals(StaticVariables.MainCase_ID);
        if (row == null)
        {
            Log.Info($"No vitals report in case {StaticVariables.MainCase_ID}.");
            return;
        }
        FillVitalSheet(row);
        ReportPanels?.SetVitalReportText(Medical_Report_Tables.VitalsKind, row.Name, row.Age, row.Gender, row.Systolic, row.Diastolic);
    }

    void FillVitalSheet(Vital_Report_Row row)
    {
        if (!World.Exists(VitalReportText)) return;
        var sheet = VitalReportText!.Transform;
        var fixedLines = Medical_Report_Tables.VitalSheetFixedLines;
        int lines = Math.Min(sheet.ChildCount, 2 + fixedLines.Count);
        for (int i = 0; i < lines; i++)
        {
            var label = sheet.GetChild(i).GameObject.GetComponent<UIText>();
            if (label == null) continue;
            label.Text = i switch { 0 => row.Name, 1 => row.Age, _ => fixedLines[i - 2] };
        }
    }

    public void Set_Xray_ReportText(int caseNumber)
    {
        var row = Medical_Report_Tables.Xray(caseNumber);
        if (row == null) { Log.Info($"No X-ray report for case {caseNumber}."); return; }
        ReportPanels?.Set_Xray_ReportText(Medical_Report_Tables.XRayKind, row.Name, row.Age, row.Gender, row.Chest, row.Abdomen);
    }

    public void Set_MRI_ReportText(int caseNumber)
    {
        var row = Medical_Report_Tables.MRI(caseNumber);
        if (row == null) { Log.Info($"No MRI report for case {caseNumber}."); return; }
        ReportPanels?.Set_MRI_ReportText(Medical_Report_Tables.MRIKind, row.Name, row.Age, row.Gender, row.Headache, row.SuspectedMass);
    }

    // ---- "getvital" ----

    /// <summary>The vitals reward: the report is shown now, over the banner it interrupts.</summary>
    public void VitalReortShow()
    {
        Log.Info("VitalReortShow called ");
        vitalsCutSceneRan = StartVitalsCutScene();
        StartSequence(Play_GetVitalsCutScene());

        World.SetActive(VitalButton, false);
        PlayRewardSound();

        if (World.Exists(_ObjectiveScript))
        {
            Objective = _ObjectiveScript!.FiveSec_Text?.Text ?? "";
            _ObjectiveScript.Show_Objective(VitalCongratulation);
        }

        GetVitalReport();
        SwapCameraChildren(reportShown: true);
        StartSequence(ShowReportVitalOnScreen());
    }

    /// <summary>Starts the case's vitals cutscene if its owner asks for one; true when it started.</summary>
    bool StartVitalsCutScene()
    {
        var (run, parent) = VitalsCutSceneOwner();
        if (!run) return false;
        var panels = ReportPanels;
        if (panels != null) panels.isCutScenePlaying = true;
        if (World.Exists(parent)) parent!.SetActive(true);
        return true;
    }

    /// <summary>Cases 0 and 1: the objective sequencer; 2, 4 and 6: the first-level case script; others have none.</summary>
    (bool runCutScene, GameObject? cutSceneParent) VitalsCutSceneOwner()
    {
        switch (StaticVariables.MainCase_ID)
        {
            case 0 or 1:
                var sequencer = World.Exists(_Level_Next_Objective_Handler) ? _Level_Next_Objective_Handler
                    : World.FindObjectOfType<Level_Next_Objective_Handler>();
                return World.Exists(sequencer) ? (sequencer!.runCutScene, sequencer.cutSceneParent) : (false, null);
            case 2 or 4 or 6:
                var owner = World.FindObjectOfType<IVitals_CutScene_Owner>();
                return owner != null ? (owner.runCutScene, owner.cutSceneParent) : (false, null);
            default:
                return (false, null);
        }
    }

    IEnumerator Play_GetVitalsCutScene()
    {
        while (ReportPanels is { isCutScenePlaying: true }) yield return null;
        yield return OneSecond;
    }

    IEnumerator ShowReportVitalOnScreen()
    {
        yield return HalfSecond;
        if (!World.Exists(VitalReport)) yield break;
        VitalReport!.SetActive(true);
        VitalReport.GetComponent<TweenAnimation>()?.Restart();
    }

    /// <summary>The vitals report's close button.</summary>
    public void CompleteVitalReport() => StartSequence(Complete_VitalReport());

    IEnumerator Complete_VitalReport()
    {
        yield return OneAndHalfSeconds;
        SwapCameraChildren(reportShown: false);
        World.SetActive(VitalReport, false);
        // Only a cutscene's fill ever sets the completion flag; without one there is nothing to wait for.
        if (vitalsCutSceneRan)
            while (ReportPanels is { cutSceneCompleted: false }) yield return null;
        if (World.Exists(_ObjectiveScript)) _ObjectiveScript!.Show_Objective(Objective);
        FirebaseManager.Instance?.RewardVedio_Event("Get", "Vitals", "AdWatched");
    }

    void SwapCameraChildren(bool reportShown)
    {
        if (!World.Exists(thirdPersonCam)) return;
        var rig = thirdPersonCam!.Transform;
        if (rig.ChildCount > 1) rig.GetChild(1).GameObject.SetActive(reportShown);
        if (rig.ChildCount > 2) rig.GetChild(2).GameObject.SetActive(!reportShown);
    }

    // ---- "instantxr" ----

    /// <summary>The instant X-ray/MRI reward: the processing wait is skipped and the level script moves on.</summary>
    public void QuickXR_MRI()
    {
        var panels = ReportPanels;
        if (panels != null) World.SetActive(panels.disableCanvasInput, true);
        World.SetActive(FpsPanel, false);
        StartSequence(ChangeState());

        World.SetActive(XR_Button, false);
        ChangeStateOfSkipButton(true);
        PlayRewardSound();

        var analytics = FirebaseManager.Instance;
        switch ((StaticVariables.MainCase_ID, StaticVariables.Level_ID))
        {
            case (0, 3):
                Set_Xray_ReportText(0);
                PressNextEventsAutomatically();
                analytics?.RewardVedio_Event("Instant", "X - Ray", "AdWatched");
                break;
            case (1, 1):
                Set_MRI_ReportText(1);
                InstantReportScript()?.InstantXR();
                analytics?.RewardVedio_Event("Instant", "MRI", "AdWatched");
                break;
            case (7, 2):
                Set_Xray_ReportText(7);
                ChangeStateOfSkipButton(false);
                PressNextEventsAutomatically();
                analytics?.RewardVedio_Event("Instant", "X - Ray", "AdWatched");
                break;
        }
    }

    GameObject? FpsPanel =>
        World.Exists(_UI_Handler) && _UI_Handler!.UI_Panels.Count > (int)UI_Enum.FPS ? _UI_Handler.UI_Panels[(int)UI_Enum.FPS].Mian_UI_Panel : null;

    /// <summary>Other code re-shows the HUD shortly after; hiding it three times keeps it down.</summary>
    IEnumerator ChangeState()
    {
        yield return OneSecond;
        World.SetActive(FpsPanel, false);
        yield return HalfSecond;
        World.SetActive(FpsPanel, false);
        yield return HalfSecond;
        World.SetActive(FpsPanel, false);
    }

    static IInstant_Report_Script? InstantReportScript()
    {
        var script = World.FindObjectOfType<IInstant_Report_Script>();
        if (script == null) Log.Error("The instant report level has no case script to move on.");
        return script;
    }

    static void PressNextEventsAutomatically()
    {
        var script = InstantReportScript();
        if (script is Behaviour owner && World.Exists(owner.GameObject)) owner.StartSequence(script.PressNextEventsAutomatically());
    }

    void PlayRewardSound()
    {
        if (World.Exists(RewardSound)) RewardSound!.Play();
    }
}
