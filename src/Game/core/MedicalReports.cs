using System.Collections;
using System.Globalization;
using WardRounds.Engine;
using WardRounds.Engine.UI;

namespace WardRounds.Game;

/// <summary>One patient's vitals report; every value is shown as written.</summary>
public sealed record Vital_Report_Row(string Name, string Age, string Gender, string Systolic, string Diastolic);

/// <summary>One patient's X-ray report.</summary>
public sealed record Xray_Report_Row(string Name, string Age, string Gender, string Chest, string Abdomen);

/// <summary>One patient's MRI report.</summary>
public sealed record MRI_Report_Row(string Name, string Age, string Gender, string Headache, string SuspectedMass);

/// <summary>The fixed report values of every case.</summary>
public static class Medical_Report_Tables
{
    public const string VitalsKind = "Vitals", XRayKind = "XRay", MRIKind = "MRI";

    /// <summary>The five lines of the 3D vitals sheet after name and age; the same for every patient.</summary>
    public static readonly IReadOnlyList<string> VitalSheetFixedLines = new[]
    {
        "37°C", "120/80 mmHg", "60-80 beats per minute", "12-18 breaths per min", "95-100%",
    };

    public const float SystolicThreshold = 120f, DiastolicThreshold = 80f;
    public const float ChestThreshold = 97f, AbdominalThreshold = 65f;
    public const float HeadacheThreshold = 57f, SuspectedMassThreshold = 53f;

    /// <summary>By case; cases 3, 5 and 7 have no vitals report.</summary>
    public static Vital_Report_Row? Vitals(int caseId) => caseId switch
    {
        0 => new("Mr.Bob", "42", "Male", "140", "80"),
        1 => new("Miss Iela", "24", "Female", "120", "70"),
        2 => new("Mr.David", "38", "Male", "130", "80"),
        4 => new("Miss.Pam", "35", "Female", "120", "90"),
        6 => new("Miss.Aliza", "25", "Female", "115", "80"),
        _ => null,
    };

    public static Xray_Report_Row? Xray(int caseNumber) => caseNumber switch
    {
        0 => new("Mr.Bob", "42", "Male", "97", "54.6"),
        1 => new("Miss Iela", "24", "Female", "116", "65"),
        2 => new("Mr.David", "38", "Male", "97", "66.6"),
        3 => new("Miss.Pam", "35", "Female", "90", "65"),
        4 => new("Miss.Aliza", "25", "Female", "97", "80"),
        5 => new("Mr.Michael", "35", "Male", "97", "80.8"),
        6 => new("Miss.Aliza", "25", "Female", "97", "80.8"),
        7 => new("Mr.Richard", "29", "Male", "97", "80.8"),
        _ => null,
    };

    public static MRI_Report_Row? MRI(int caseNumber) => caseNumber switch
    {
        0 => new("Mr.Bob", "42", "Male", "33", "46.7"),
        1 => new("Miss Iela", "24", "Female", "57", "46.7"),
        2 => new("Mr.David", "38", "Male", "60.6", "53"),
        3 => new("Miss.Pam", "35", "Female", "33", "49.5"),
        5 => new("Mr.Michael", "35", "Male", "33", "49.5"),
        7 => new("Mr.Richard", "29", "Male", "33", "49.5"),
        4 or 6 => new("Miss.Aliza", "25", "Female", "33", "49.5"),
        _ => null,
    };

    /// <summary>Report values are always written with a point; the player's locale must not change how they read.</summary>
    public static bool TryParseValue(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
}

/// <summary>The up/down arrows beside a report value.</summary>
public static class Report_Arrows
{
    /// <summary>
    /// Above the threshold shows up and hides down, below the reverse; exactly on it both arrows keep their state.
    /// A value that does not read as a number is a content error and also leaves them.
    /// </summary>
    public static void Apply(string? value, float threshold, GameObject? up, GameObject? down)
    {
        if (!Medical_Report_Tables.TryParseValue(value, out float v))
        {
            Log.Error($"Report value \"{value}\" is not a number; its arrows are left as they were.");
            return;
        }
        if (v > threshold) { World.SetActive(up, true); World.SetActive(down, false); }
        else if (v < threshold) { World.SetActive(up, false); World.SetActive(down, true); }
    }

}

/// <summary>
/// The HUD's report panels: labels and value arrows of the vitals, X-ray and MRI reports, the input blocker used by
/// the instant report, and the report-cutscene flags the vitals flow waits on. Lives on the HUD object.
/// </summary>
public sealed class Medical_Report_Panels : Behaviour
{
    public UIText? bp_report_patientName, bp_report_age, bp_report_gender, bp_report_systolic, bp_report_diasystolic;
    public GameObject? bp_report_systolic_up_arrow, bp_report_systolic_down_arrow, bp_report_diaSystolic_up_arrow, bp_report_diaSystolic_down_arrow;

    public UIText? xray_report_patientName, xray_report_age, xray_report_gender, xray_report_chestResult, xray_report_abdominal_Result;
    public GameObject? xray_report_chest_up_arrow, xray_report_chest_down_arrow, xray_report_abdominal_up_arrow, xray_report_abdominal_down_arrow;

    public UIText? mri_report_patientName, mri_report_age, mri_report_gender, mri_headache_result, mri_suspected_mass_result;
    public GameObject? mri_report_heachache_up_arrow, mri_report__heachache_down_arrow, mri_report_suspectedMass_up_arrow, mri_report__suspectedMass_down_arrow;

    /// <summary>Blocks canvas input while an instant report takes over the level.</summary>
    public GameObject? disableCanvasInput;

    /// <summary>A report cutscene is running; the vitals fill clears it when full.</summary>
    public bool isCutScenePlaying;
    /// <summary>The vitals fill has finished since it last started.</summary>
    public bool cutSceneCompleted;

    public void SetVitalReportText(string reportType, string patientName, string patientAge, string patientGender,
        string systolicValue, string diasystolicValue)
    {
        if (reportType != Medical_Report_Tables.VitalsKind) return;
        SetText(bp_report_patientName, patientName);
        SetText(bp_report_age, patientAge);
        SetText(bp_report_gender, patientGender);
        SetText(bp_report_systolic, systolicValue);
        SetText(bp_report_diasystolic, diasystolicValue);
        Report_Arrows.Apply(systolicValue, Medical_Report_Tables.SystolicThreshold, bp_report_systolic_up_arrow, bp_report_systolic_down_arrow);
        Report_Arrows.Apply(diasystolicValue, Medical_Report_Tables.DiastolicThreshold, bp_report_diaSystolic_up_arrow, bp_report_diaSystolic_down_arrow);
    }

    public void Set_Xray_ReportText(string reportType, string patientName, string patientAge, string patientGender,
        string chest, string abdomen)
    {
        if (reportType != Medical_Report_Tables.XRayKind) return;
        SetText(xray_report_patientName, patientName);
        SetText(xray_report_age, patientAge);
        SetText(xray_report_gender, patientGender);
        SetText(xray_report_chestResult, chest);
        SetText(xray_report_abdominal_Result, abdomen);
        Report_Arrows.Apply(chest, Medical_Report_Tables.ChestThreshold, xray_report_chest_up_arrow, xray_report_chest_down_arrow);
        Report_Arrows.Apply(abdomen, Medical_Report_Tables.AbdominalThreshold, xray_report_abdominal_up_arrow, xray_report_abdominal_down_arrow);
    }

    public void Set_MRI_ReportText(string reportType, string patientName, string patientAge, string patientGender,
        string headache, string suspectedMass)
    {
        if (reportType != Medical_Report_Tables.MRIKind) return;
        SetText(mri_report_patientName, patientName);
        SetText(mri_report_age, patientAge);
        SetText(mri_report_gender, patientGender);
        SetText(mri_headache_result, headache + " %");
        SetText(mri_suspected_mass_result, suspectedMass + " %");
        Report_Arrows.Apply(headache, Medical_Report_Tables.HeadacheThreshold, mri_report_heachache_up_arrow, mri_report__heachache_down_arrow);
        Report_Arrows.Apply(suspectedMass, Medical_Report_Tables.SuspectedMassThreshold, mri_report_suspectedMass_up_arrow, mri_report__suspectedMass_down_arrow);
    }

    static void SetText(UIText? label, string? text)
    {
        if (label != null && World.Exists(label.GameObject)) label.Text = text ?? "";
    }
}

/// <summary>What owns a level's vitals cutscene: the objective sequencer (cases 0, 1) or the first-level case script.</summary>
public interface IVitals_CutScene_Owner
{
    bool runCutScene { get; }
    GameObject? cutSceneParent { get; }
}

/// <summary>The vitals cutscene settings of an owner, set with the scene on the owner's object.</summary>
public sealed class Vitals_CutScene : Behaviour, IVitals_CutScene_Owner
{
    public bool RunCutScene;
    public GameObject? CutSceneParent;
    bool IVitals_CutScene_Owner.runCutScene => RunCutScene;
    GameObject? IVitals_CutScene_Owner.cutSceneParent => CutSceneParent;
}

/// <summary>A case script that an instant X-ray or MRI result moves on.</summary>
public interface IInstant_Report_Script
{
    /// <summary>Presses through the level's next events without the player.</summary>
    IEnumerator PressNextEventsAutomatically();
    /// <summary>The MRI level's instant result.</summary>
    void InstantXR() { }
}
