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
    public GameObject? VitalButton, VitalReport, VitalReportText, XRButton;
    /// <summary>The HUD's report panels; when unset, the one on the HUD object.</summary>
    public MedicalReportPanels? Reports;
    /// <summary>The banner text the vitals report interrupted.</summary>
    public string Objective = "";

    /// <summary>The last vitals reward started a cutscene, so closing the report must wait for its fill.</summary>
    bool vitalsCutSceneRan;

    static readonly Wait HalfSecond = Wait.Seconds(0.5f);
    static readonly Wait OneSecond = Wait.Seconds(1f);
    static readonly Wait OneAndHalfSeconds = Wait.Seconds(1.5f);

    MedicalReportPanels? ReportPanels
    {
        get
        {
            if (World.Exists(Reports)) return Reports;
            if (World.Exists(Hud) && Hud!.GetComponent<MedicalReportPanels>() is { } onHud) return onHud;
            return World.FindObjectOfType<MedicalReportPanels>(includeInactive: true);
        }
    }

    // ---- filling ----

    /// <summary>Fills the 3D sheet and the HUD vitals report for the current case; a case without a row fills nothing.</summary>
    public void GetVitalReport()
    {
        var row = MedicalReportTables.Vitals(StaticVariables.MainCaseId);
        if (row == null)
        {
            Log.Info($"No vitals report in case {StaticVariables.MainCaseId}.");
            return;
        }
        FillVitalSheet(row);
        ReportPanels?.Fill(ReportKind.Vitals, StaticVariables.MainCaseId);
    }

    void FillVitalSheet(VitalReportRow row)
    {
        if (!World.Exists(VitalReportText)) return;
        var sheet = VitalReportText!.Transform;
        var fixedLines = MedicalReportTables.VitalSheetFixedLines;
        int lines = Math.Min(sheet.ChildCount, 2 + fixedLines.Count);
        for (int i = 0; i < lines; i++)
        {
            var label = sheet.GetChild(i).GameObject.GetComponent<UIText>();
            if (label == null) continue;
            label.Text = i switch { 0 => row.Name, 1 => row.Age, _ => fixedLines[i - 2] };
        }
    }

    /// <summary>Fills the X-ray card with the report of <paramref name="caseNumber"/> (not necessarily the current case).</summary>
    public void SetXrayReportText(int caseNumber) => ReportPanels?.Fill(ReportKind.XRay, caseNumber);

    /// <summary>Fills the MRI card with the report of <paramref name="caseNumber"/>.</summary>
    public void SetMriReportText(int caseNumber) => ReportPanels?.Fill(ReportKind.Mri, caseNumber);

    // ---- "getvital" ----

    /// <summary>The vitals reward: the report is shown now, over the banner it interrupts.</summary>
    public void VitalReportShow()
    {
        Log.Info("Vitals report shown.");
        vitalsCutSceneRan = StartVitalsCutScene();
        StartSequence(PlayGetVitalsCutScene());

        World.SetActive(VitalButton, false);
        PlayRewardSound();

        if (World.Exists(Banner))
        {
            Objective = Banner!.FiveSecText?.Text ?? "";
            Banner.ShowObjective(VitalCongratulation);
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
        if (panels != null) panels.IsCutScenePlaying = true;
        if (World.Exists(parent)) parent!.SetActive(true);
        return true;
    }

    (bool runCutScene, GameObject? cutSceneParent) VitalsCutSceneOwner() =>
        CutSceneSettings(LevelRegistry.Current.VitalsCutScene, Hooks.VitalsCutScene);

    IEnumerator PlayGetVitalsCutScene()
    {
        while (ReportPanels is { IsCutScenePlaying: true }) yield return null;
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
    public void CompleteVitalReport() => StartSequence(CompletingVitalReport());

    IEnumerator CompletingVitalReport()
    {
        yield return OneAndHalfSeconds;
        SwapCameraChildren(reportShown: false);
        World.SetActive(VitalReport, false);
        // Only a cutscene's fill ever sets the completion flag; without one there is nothing to wait for.
        if (vitalsCutSceneRan)
            while (ReportPanels is { CutSceneCompleted: false }) yield return null;
        if (World.Exists(Banner)) Banner!.ShowObjective(Objective);
        AnalyticsGateway.Instance?.RewardVideoEvent("Get", "Vitals", "AdWatched");
    }

    void SwapCameraChildren(bool reportShown)
    {
        if (!World.Exists(ThirdPersonCam)) return;
        var rig = ThirdPersonCam!.Transform;
        if (rig.ChildCount > 1) rig.GetChild(1).GameObject.SetActive(reportShown);
        if (rig.ChildCount > 2) rig.GetChild(2).GameObject.SetActive(!reportShown);
    }

    // ---- "instantxr" ----

    /// <summary>The instant X-ray/MRI reward: the processing wait is skipped and the level script moves on.</summary>
    public void QuickXRMri()
    {
        var panels = ReportPanels;
        if (panels != null) World.SetActive(panels.DisableCanvasInput, true);
        World.SetActive(FpsPanel, false);
        StartSequence(ChangeState());

        World.SetActive(XRButton, false);
        ChangeStateOfSkipButton(true);
        PlayRewardSound();

        var level = LevelRegistry.Current;
        if (!level.OffersInstantResult) return;
        if (level.ScansWithMri) SetMriReportText(level.Case);
        else SetXrayReportText(level.Case);
        if (level.HidesSkipAfterInstantResult) ChangeStateOfSkipButton(false);
        InstantReportScript()?.InstantXR();
        AnalyticsGateway.Instance?.RewardVideoEvent("Instant", level.ScansWithMri ? "MRI" : "X - Ray", "AdWatched");
    }

    GameObject? FpsPanel => World.Exists(Hud) ? Hud!.Panels[PanelNames.FPS] : null;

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

    IInstantReportLevel? InstantReportScript()
    {
        var script = Hooks.InstantReport;
        if (script == null) Log.Error("The instant report level has no case script to move on.");
        return script;
    }

    void PlayRewardSound()
    {
        if (World.Exists(RewardSound)) RewardSound!.Play();
    }
}
