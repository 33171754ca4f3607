using System.Collections;
using System.Globalization;
using WardRounds.Engine;
using WardRounds.Engine.UI;

namespace WardRounds.Game;

/// <summary>Who a row of a report table is about.</summary>
public interface IPatientRow
{
    string Name { get; }
    string Age { get; }
    string Gender { get; }
}

/// <summary>One patient's vitals report; every value is shown as written.</summary>
public sealed record VitalReportRow(string Name, string Age, string Gender, string Systolic, string Diastolic) : IPatientRow;

/// <summary>One patient's X-ray report.</summary>
public sealed record XRayReportRow(string Name, string Age, string Gender, string Chest, string Abdomen) : IPatientRow;

/// <summary>One patient's MRI report.</summary>
public sealed record MriReportRow(string Name, string Age, string Gender, string Headache, string SuspectedMass) : IPatientRow;

/// <summary>The fixed report values of every case.</summary>
public static class MedicalReportTables
{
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

/// <summary>The reports the HUD shows as cards.</summary>
public enum ReportKind { Vitals, XRay, Mri }

/// <summary>The examination picture drawn on a report card.</summary>
public enum ReportPicture { MonitorTrace, ChestFilm, HeadSlice }

/// <summary>What a report card shows of one patient: who, and one value per line of its sheet, as written in the table.</summary>
public sealed record PatientReport(string Name, string Age, string Gender, IReadOnlyList<string> Values);

/// <summary>
/// One measured line of a report: what was measured, its unit, the reference its arrows compare the value with, and
/// what follows the value on the card.
/// </summary>
public record ReportLine(string Label, string Unit, float Threshold, string Suffix = "");

/// <summary>A line of a report whose value is read off a case's row of <typeparamref name="TRow"/>.</summary>
public sealed record ReportLine<TRow>(string Label, string Unit, float Threshold, Func<TRow, string> Value, string Suffix = "")
    : ReportLine(Label, Unit, Threshold, Suffix);

/// <summary>
/// A kind of report as data: its title and department, its measured lines, the picture of the examination, and where
/// a case's patient and values come from. One card builder draws every sheet; <see cref="ReportCard.Fill"/> fills any.
/// </summary>
public abstract record ReportSheet(ReportKind Kind, string Title, string Department, ReportPicture Picture, string PictureCaption)
{
    public abstract IReadOnlyList<ReportLine> Lines { get; }

    /// <summary>The patient and values of a case, or null where the case has no such report.</summary>
    public abstract PatientReport? ForCase(int caseNumber);
}

/// <summary>A report sheet over one of the report tables; each of its rows reads its value off a case's row.</summary>
public sealed record ReportSheet<TRow>(ReportKind Kind, string Title, string Department, ReportPicture Picture, string PictureCaption,
    Func<int, TRow?> Table, IReadOnlyList<ReportLine<TRow>> Rows) : ReportSheet(Kind, Title, Department, Picture, PictureCaption)
    where TRow : class, IPatientRow
{
    public override IReadOnlyList<ReportLine> Lines => Rows;

    public override PatientReport? ForCase(int caseNumber)
    {
        if (Table(caseNumber) is not { } row) return null;
        var values = new string[Rows.Count];
        for (int i = 0; i < values.Length; i++) values[i] = Rows[i].Value(row);
        return new PatientReport(row.Name, row.Age, row.Gender, values);
    }
}

/// <summary>The label and arrow pair a card shows for one line of its sheet.</summary>
public sealed record ReportCardLine(UIText? Value, GameObject? Up, GameObject? Down);

/// <summary>A report card on the HUD: the patient's name, age and sex, and a value with its high/low arrows per line.</summary>
public sealed class ReportCard(ReportSheet sheet, UIText? name, UIText? age, UIText? gender, IReadOnlyList<ReportCardLine> lines)
{
    public ReportSheet Sheet => sheet;

    /// <summary>Shows a patient's report: the texts as written (with a line's suffix), each arrow pair by its line's threshold.</summary>
    public void Fill(PatientReport report)
    {
        SetText(name, report.Name);
        SetText(age, report.Age);
        SetText(gender, report.Gender);
        if (lines.Count != sheet.Lines.Count || report.Values.Count != sheet.Lines.Count)
            Log.Error($"The {sheet.Kind} card shows {lines.Count} lines and got {report.Values.Count} values for the {sheet.Lines.Count} of its sheet.");
        int count = Math.Min(lines.Count, Math.Min(sheet.Lines.Count, report.Values.Count));
        for (int i = 0; i < count; i++)
        {
            var line = sheet.Lines[i];
            string value = report.Values[i];
            SetText(lines[i].Value, value + line.Suffix);
            ReportArrows.Apply(value, line.Threshold, lines[i].Up, lines[i].Down);
        }
    }

    static void SetText(UIText? label, string? text)
    {
        if (label != null && World.Exists(label.GameObject)) label.Text = text ?? "";
    }
}

/// <summary>
/// The HUD's report cards, the input blocker used by the instant report, and the report-cutscene flags the vitals
/// flow waits on. Lives on the HUD object.
/// </summary>
public sealed class MedicalReportPanels : Behaviour
{
    /// <summary>The cards content built, at most one per kind.</summary>
    public readonly List<ReportCard> Cards = new();

    /// <summary>Blocks canvas input while an instant report takes over the level.</summary>
    public GameObject? DisableCanvasInput;

    /// <summary>A report cutscene is running; the vitals fill clears it when full.</summary>
    public bool IsCutScenePlaying;
    /// <summary>The vitals fill has finished since it last started.</summary>
    public bool CutSceneCompleted;

    /// <summary>The card of a kind, or null where the HUD has none.</summary>
    public ReportCard? Card(ReportKind kind)
    {
        foreach (var card in Cards)
            if (card.Sheet.Kind == kind) return card;
        return null;
    }

    /// <summary>Fills the card of <paramref name="kind"/> with a case's report; a case without one fills nothing.</summary>
    public void Fill(ReportKind kind, int caseNumber)
    {
        if (Card(kind) is not { } card) return;
        if (card.Sheet.ForCase(caseNumber) is { } report) card.Fill(report);
        else Log.Info($"No {kind} report for case {caseNumber}.");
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
