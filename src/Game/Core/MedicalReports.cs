using System.Collections;
using System.Globalization;
using WardRounds.Engine;
using WardRounds.Engine.UI;

namespace WardRounds.Game;

/// <summary>One patient's vitals report; every value is shown as written.</summary>
public sealed record VitalReportRow(string Name, string Age, string Gender, string Systolic, string Diastolic);

/// <summary>One patient's X-ray report.</summary>
public sealed record XRayReportRow(string Name, string Age, string Gender, string Chest, string Abdomen);

/// <summary>One patient's MRI report.</summary>
public sealed record MriReportRow(string Name, string Age, string Gender, string Headache, string SuspectedMass);

/// <summary>The fixed report values of every case.</summary>
public static class MedicalReportTables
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
    public static VitalReportRow? Vitals(int caseId) => caseId switch
    {
        0 => new("Mr.Bob", "42", "Male", "140", "80"),
        1 => new("Miss Iela", "24", "Female", "120", "70"),
        2 => new("Mr.David", "38", "Male", "130", "80"),
        4 => new("Miss.Pam", "35", "Female", "120", "90"),
        6 => new("Miss.Aliza", "25", "Female", "115", "80"),
        _ => null,
    };

    public static XRayReportRow? Xray(int caseNumber) => caseNumber switch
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

    public static MriReportRow? MRI(int caseNumber) => caseNumber switch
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
public static class ReportArrows
{
    /// <summary>
    /// Above the threshold shows up and hides down, below the reverse; exactly on it both arrows keep their state.
    /// A value that does not read as a number is a content error and also leaves them.
    /// </summary>
    public static void Apply(string? value, float threshold, GameObject? up, GameObject? down)
    {
        if (!MedicalReportTables.TryParseValue(value, out float v))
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
public sealed class MedicalReportPanels : Behaviour
{
    public UIText? BpReportPatientName, BpReportAge, BpReportGender, BpReportSystolic, BpReportDiastolic;
    public GameObject? BpReportSystolicUpArrow, BpReportSystolicDownArrow, BpReportDiastolicUpArrow, BpReportDiastolicDownArrow;

    public UIText? XrayReportPatientName, XrayReportAge, XrayReportGender, XrayReportChestResult, XrayReportAbdominalResult;
    public GameObject? XrayReportChestUpArrow, XrayReportChestDownArrow, XrayReportAbdominalUpArrow, XrayReportAbdominalDownArrow;

    public UIText? MriReportPatientName, MriReportAge, MriReportGender, MriHeadacheResult, MriSuspectedMassResult;
    public GameObject? MriReportHeadacheUpArrow, MriReportHeadacheDownArrow, MriReportSuspectedMassUpArrow, MriReportSuspectedMassDownArrow;

    /// <summary>Blocks canvas input while an instant report takes over the level.</summary>
    public GameObject? DisableCanvasInput;

    /// <summary>A report cutscene is running; the vitals fill clears it when full.</summary>
    public bool IsCutScenePlaying;
    /// <summary>The vitals fill has finished since it last started.</summary>
    public bool CutSceneCompleted;

    public void SetVitalReportText(string reportType, string patientName, string patientAge, string patientGender,
        string systolicValue, string diasystolicValue)
    {
        if (reportType != MedicalReportTables.VitalsKind) return;
        SetText(BpReportPatientName, patientName);
        SetText(BpReportAge, patientAge);
        SetText(BpReportGender, patientGender);
        SetText(BpReportSystolic, systolicValue);
        SetText(BpReportDiastolic, diasystolicValue);
        ReportArrows.Apply(systolicValue, MedicalReportTables.SystolicThreshold, BpReportSystolicUpArrow, BpReportSystolicDownArrow);
        ReportArrows.Apply(diasystolicValue, MedicalReportTables.DiastolicThreshold, BpReportDiastolicUpArrow, BpReportDiastolicDownArrow);
    }

    public void SetXrayReportText(string reportType, string patientName, string patientAge, string patientGender,
        string chest, string abdomen)
    {
        if (reportType != MedicalReportTables.XRayKind) return;
        SetText(XrayReportPatientName, patientName);
        SetText(XrayReportAge, patientAge);
        SetText(XrayReportGender, patientGender);
        SetText(XrayReportChestResult, chest);
        SetText(XrayReportAbdominalResult, abdomen);
        ReportArrows.Apply(chest, MedicalReportTables.ChestThreshold, XrayReportChestUpArrow, XrayReportChestDownArrow);
        ReportArrows.Apply(abdomen, MedicalReportTables.AbdominalThreshold, XrayReportAbdominalUpArrow, XrayReportAbdominalDownArrow);
    }

    public void SetMriReportText(string reportType, string patientName, string patientAge, string patientGender,
        string headache, string suspectedMass)
    {
        if (reportType != MedicalReportTables.MRIKind) return;
        SetText(MriReportPatientName, patientName);
        SetText(MriReportAge, patientAge);
        SetText(MriReportGender, patientGender);
        SetText(MriHeadacheResult, headache + " %");
        SetText(MriSuspectedMassResult, suspectedMass + " %");
        ReportArrows.Apply(headache, MedicalReportTables.HeadacheThreshold, MriReportHeadacheUpArrow, MriReportHeadacheDownArrow);
        ReportArrows.Apply(suspectedMass, MedicalReportTables.SuspectedMassThreshold, MriReportSuspectedMassUpArrow, MriReportSuspectedMassDownArrow);
    }

    static void SetText(UIText? label, string? text)
    {
        if (label != null && World.Exists(label.GameObject)) label.Text = text ?? "";
    }
}

/// <summary>A level script that owns the level's vitals cutscene.</summary>
public interface IVitalsCutSceneOwner : ICutSceneOwner;

/// <summary>The vitals cutscene settings of an owner, set with the scene on the owner's object.</summary>
public sealed class VitalsCutScene : Behaviour, IVitalsCutSceneOwner
{
    public bool RunCutScene;
    public GameObject? CutSceneParent;
    bool ICutSceneOwner.RunCutScene => RunCutScene;
    GameObject? ICutSceneOwner.CutSceneParent => CutSceneParent;
}

/// <summary>A case script that an instant X-ray or MRI result moves on.</summary>
public interface IInstantReportLevel
{
    /// <summary>Moves the level on past its scan, pressing through the next events without the player.</summary>
    void InstantXR();
}
