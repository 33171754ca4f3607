/*
 * Checks what the GameManager's report methods write on the report cards and the 3D sheet, and how
 * the vitals and instant-report rewards run from start to finish. The three static sheets tie
 * table rows to card lines, and Card and Reports build the interface with known starting text and
 * arrow states, so an untouched field can be told from a filled one. A test usually creates its
 * level with Level, adds a Reports to it, and then calls the GameManager. That order matters,
 * because Reports assigns the objects that those calls work on.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.UI;
using WardRounds.Game.Tests.Core;

namespace WardRounds.Game.Tests.Reports;

/// <summary>A case script that counts how the instant report moved it on.</summary>
public sealed class RecordingInstantScript : Behaviour, IInstantReportLevel
{
    /// <summary>
    /// A count and not a flag, so that moving the script on twice would also fail.
    /// </summary>
    public int Instants;
    public void InstantXR() => Instants++;
}

public class MedicalReportTests
{
    /// <summary>
    /// Starting text of the card labels and sheet lines; one that still reads this has not been
    /// written to.
    /// </summary>
    const string Before = "before";

    /// <summary>The game's three reports over their tables, as content describes them (the looks aside).</summary>
    static readonly ReportSheet VitalsSheet = new ReportSheet<VitalReportRow>(ReportKind.Vitals, "Vitals", "", ReportPicture.MonitorTrace, "",
        MedicalReportTables.Vitals,
        [
            new("Systolic", "mmHg", MedicalReportTables.SystolicThreshold, r => r.Systolic),
            new("Diastolic", "mmHg", MedicalReportTables.DiastolicThreshold, r => r.Diastolic),
        ]);

    /// <summary>
    /// Line order sets the indices the tests use: Value(0) and Arrows(0) are the chest, 1 is the
    /// abdomen.
    /// </summary>
    static readonly ReportSheet XRaySheet = new ReportSheet<XRayReportRow>(ReportKind.XRay, "X-ray", "", ReportPicture.ChestFilm, "",
        MedicalReportTables.Xray,
        [
            new("Chest", "", MedicalReportTables.ChestThreshold, r => r.Chest),
            new("Abdomen", "", MedicalReportTables.AbdominalThreshold, r => r.Abdomen),
        ]);

    /// <summary>
    /// The trailing " %" is added to the shown value, so a headache value of 33 reads "33 %". The
    /// other two sheets leave it out and show the bare value.
    /// </summary>
    static readonly ReportSheet MriSheet = new ReportSheet<MriReportRow>(ReportKind.Mri, "MRI", "", ReportPicture.HeadSlice, "",
        MedicalReportTables.MRI,
        [
            new("Headache", "", MedicalReportTables.HeadacheThreshold, r => r.Headache, " %"),
            new("Suspected mass", "", MedicalReportTables.SuspectedMassThreshold, r => r.SuspectedMass, " %"),
        ]);

    /// <summary>What the player reads on one card: name, age, sex and the values, and each line's arrow pair.</summary>
    sealed class Card
    {
        public readonly ReportCard Report;
        /// <summary>
        /// Name, age and gender take indices 0 to 2; the value of line i sits at 3 + i, as Value
        /// and the constructor rely on.
        /// </summary>
        readonly UIText[] labels;
        readonly (GameObject up, GameObject down)[] arrows;

        /// <summary>
        /// The label and arrow functions create the elements, which keeps this class independent of
        /// where they are placed. Their names start with the report kind, so the three cards can
        /// share one parent without clashing.
        /// </summary>
        public Card(ReportSheet sheet, Func<string, UIText> label, Func<string, bool, GameObject> arrow, bool arrowsUp, bool arrowsDown)
        {
            string k = sheet.Kind.ToString();
            labels = [label(k + "Name"), label(k + "Age"), label(k + "Gender"), .. sheet.Lines.Select(l => label(k + l.Label))];
            arrows = sheet.Lines.Select(l => (arrow(k + l.Label + "Up", arrowsUp), arrow(k + l.Label + "Down", arrowsDown))).ToArray();
            var lines = arrows.Select((a, i) => new ReportCardLine(labels[3 + i], a.up, a.down)).ToArray();
            Report = new ReportCard(sheet, labels[0], labels[1], labels[2], lines);
        }

        public string[] Texts => labels.Select(t => t.Text).ToArray();
        public string Name => labels[0].Text;
        public string Value(int line) => labels[3 + line].Text;
        /// <summary>
        /// The class name is needed because this method hides the outer static Arrows that does the
        /// comparison.
        /// </summary>
        public string Arrows(int line) => MedicalReportTests.Arrows(arrows[line].up, arrows[line].down);
    }

    /// <summary>Report cards with every label reading "before", every arrow in the given state, and the 3D sheet.</summary>
    sealed class Reports
    {
        public readonly MedicalReportPanels P;
        public readonly Card Vitals, XRay, Mri;
        public readonly GameObject Sheet, VitalReport, VitalButton, XRButton;

        /// <summary>
        /// Both arrows are shown by default. An untouched pair then reads "kept", while a decision
        /// hides one of the two and reads "up" or "down".
        /// </summary>
        public Reports(Gameplay g, bool arrowsUp = true, bool arrowsDown = true)
        {
            var root = g.Hud.Transform;
            P = g.Hud.GameObject.AddComponent<MedicalReportPanels>();
            UIText L(string n) => UiBuilder.Element(n, root, new Vector2(0.5f, 0.5f), new Vector2(100, 20)).Label(Before, 20, Color.Black);
            GameObject A(string n, bool on) { var o = new GameObject(n, root); o.SetActive(on); return o; }
            Vitals = new Card(VitalsSheet, L, A, arrowsUp, arrowsDown);
            XRay = new Card(XRaySheet, L, A, arrowsUp, arrowsDown);
            Mri = new Card(MriSheet, L, A, arrowsUp, arrowsDown);
            P.Cards.AddRange([Vitals.Report, XRay.Report, Mri.Report]);
            P.DisableCanvasInput = A("blocker", false);

            Sheet = new GameObject("VitalReportText");
            // Seven lines in a fixed order, which SheetLines reads back by child index.
            for (int i = 0; i < 7; i++)
                new GameObject("Line" + i, Sheet.Transform).AddComponent<UIText>().Text = Before;
            VitalReport = A("VitalReport", false);
            VitalButton = A("VitalButton", true);
            XRButton = A("XR_Button", true);
            g.GM.VitalReportText = Sheet;
            g.GM.VitalReport = VitalReport;
            g.GM.VitalButton = VitalButton;
            g.GM.XRButton = XRButton;
            g.GM.SkipButton = A("SkipButton", false);
            g.GM.ThirdPersonCam = new GameObject("ThirdPersonCam");
            // Child 1 starts off and children 0 and 2 on. The vitals reward is expected to swap 1
            // and 2 and later swap them back, so the starting states have to differ.
            for (int i = 0; i < 3; i++) A("CamChild" + i, i != 1).Transform.SetParent(g.GM.ThirdPersonCam.Transform);
        }

        public string[] SheetLines => Enumerable.Range(0, 7).Select(i => Sheet.Transform.GetChild(i).GameObject.GetComponent<UIText>()!.Text).ToArray();
    }

    /// <summary>"up": up shown, down hidden; "down": the reverse; "kept": both as they were (both shown here).</summary>
    static string Arrows(GameObject? up, GameObject? down) => (up!.ActiveSelf, down!.ActiveSelf) switch
    {
        (true, false) => "up",
        (false, true) => "down",
        (true, true) => "kept",
        _ => "both hidden",
    };

    static Gameplay Level(int c, int l = 0)
    {
        // Static state outlives a test, so it is reset before the level is built and can read it.
        StaticVariables.ResetProcessState();
        return new Gameplay(c, l);
    }

    /// <summary>
    /// The rows cover both sides of each threshold: 130 and 115 around a systolic 120, 90 and 70
    /// around a diastolic 80. A value equal to its threshold leaves the arrows as they were.
    /// </summary>
    [Theory]
    [InlineData(0, "Mr.Bob", "42", "Male", "140", "80", "up", "kept")]
    [InlineData(1, "Miss Iela", "24", "Female", "120", "70", "kept", "down")]
    [InlineData(2, "Mr.David", "38", "Male", "130", "80", "up", "kept")]
    [InlineData(4, "Miss.Pam", "35", "Female", "120", "90", "kept", "up")]
    [InlineData(6, "Miss.Aliza", "25", "Female", "115", "80", "down", "kept")]
    public void Vitals_report_shows_the_case_row_and_arrows(int c, string name, string age, string gender,
        string systolic, string diastolic, string systolicArrows, string diastolicArrows)
    {
        using var g = Level(c);
        var r = new Reports(g);

        g.GM.GetVitalReport();

        Assert.Equal(new[] { name, age, gender, systolic, diastolic }, r.Vitals.Texts);
        Assert.Equal(systolicArrows, r.Vitals.Arrows(0));
        Assert.Equal(diastolicArrows, r.Vitals.Arrows(1));
        // Name and age come from the case; the other five lines are the same reference texts for
        // each case, whatever was measured.
        Assert.Equal(new[] { name, age, "37°C", "120/80 mmHg", "60-80 beats per minute", "12-18 breaths per min", "95-100%" }, r.SheetLines);
    }

    /// <summary>
    /// These cases have no vitals to show, so labels, sheet lines and arrows must all keep their
    /// starting state.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(7)]
    public void A_case_without_vitals_fills_nothing(int c)
    {
        using var g = Level(c);
        var r = new Reports(g);

        g.GM.GetVitalReport();

        Assert.All(r.Vitals.Texts, text => Assert.Equal(Before, text));
        Assert.All(r.SheetLines, line => Assert.Equal(Before, line));
        Assert.Equal(("kept", "kept"), (r.Vitals.Arrows(0), r.Vitals.Arrows(1)));
    }

    /// <summary>
    /// Chest values are compared with 97 and abdomen values with 65, so 54.6 points down, 66.6
    /// points up and an exact 65 changes nothing.
    /// </summary>
    [Theory]
    [InlineData(0, "Mr.Bob", "42", "Male", "97", "54.6", "kept", "down")]
    [InlineData(1, "Miss Iela", "24", "Female", "116", "65", "up", "kept")]
    [InlineData(2, "Mr.David", "38", "Male", "97", "66.6", "kept", "up")]
    [InlineData(3, "Miss.Pam", "35", "Female", "90", "65", "down", "kept")]
    [InlineData(4, "Miss.Aliza", "25", "Female", "97", "80", "kept", "up")]
    [InlineData(5, "Mr.Michael", "35", "Male", "97", "80.8", "kept", "up")]
    [InlineData(6, "Miss.Aliza", "25", "Female", "97", "80.8", "kept", "up")]
    [InlineData(7, "Mr.Richard", "29", "Male", "97", "80.8", "kept", "up")]
    public void Xray_report_shows_the_row_of_the_case_passed_in(int caseNumber, string name, string age, string gender,
        string chest, string abdomen, string chestArrows, string abdomenArrows)
    {
        // The level stays at case 0 for each row, so a correct result can come only from the
        // number passed in and not from the running case.
        using var g = Level(0, 3);
        var r = new Reports(g);

        g.GM.SetXrayReportText(caseNumber);

        Assert.Equal(new[] { name, age, gender, chest, abdomen }, r.XRay.Texts);
        Assert.Equal(chestArrows, r.XRay.Arrows(0));
        Assert.Equal(abdomenArrows, r.XRay.Arrows(1));
        // The X-ray call must leave the MRI card alone, although both belong to the same panels.
        Assert.All(r.Mri.Texts, text => Assert.Equal(Before, text));
    }

    /// <summary>
    /// Headache is compared with 57 and suspected mass with 53, so case 1 keeps its headache arrows
    /// and case 2 its mass arrows.
    /// </summary>
    [Theory]
    [InlineData(0, "Mr.Bob", "42", "Male", "33", "46.7", "down", "down")]
    [InlineData(1, "Miss Iela", "24", "Female", "57", "46.7", "kept", "down")]
    [InlineData(2, "Mr.David", "38", "Male", "60.6", "53", "up", "kept")]
    [InlineData(3, "Miss.Pam", "35", "Female", "33", "49.5", "down", "down")]
    [InlineData(5, "Mr.Michael", "35", "Male", "33", "49.5", "down", "down")]
    [InlineData(7, "Mr.Richard", "29", "Male", "33", "49.5", "down", "down")]
    [InlineData(4, "Miss.Aliza", "25", "Female", "33", "49.5", "down", "down")]
    [InlineData(6, "Miss.Aliza", "25", "Female", "33", "49.5", "down", "down")]
    public void MRI_report_shows_the_row_of_the_case_passed_in_as_percentages(int caseNumber, string name, string age, string gender,
        string headache, string mass, string headacheArrows, string massArrows)
    {
        // Fixed at case 1, so the rows for the other cases prove that the argument decides.
        using var g = Level(1, 1);
        var r = new Reports(g);

        g.GM.SetMriReportText(caseNumber);

        Assert.Equal(new[] { name, age, gender, headache + " %", mass + " %" }, r.Mri.Texts);
        Assert.Equal(headacheArrows, r.Mri.Arrows(0));
        Assert.Equal(massArrows, r.Mri.Arrows(1));
        Assert.All(r.XRay.Texts, text => Assert.Equal(Before, text));
    }

    /// <summary>
    /// Rows exist for cases 0 to 7, so these are the nearest numbers on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(8)]
    public void Case_numbers_outside_the_tables_fill_nothing(int caseNumber)
    {
        using var g = Level(0, 3);
        var r = new Reports(g);

        g.GM.SetXrayReportText(caseNumber);
        g.GM.SetMriReportText(caseNumber);

        Assert.All(r.XRay.Texts, text => Assert.Equal(Before, text));
        Assert.All(r.Mri.Texts, text => Assert.Equal(Before, text));
    }

    /// <summary>
    /// On the threshold neither object is touched, so the result repeats the starting state, even
    /// when both are hidden. The comparison is numeric: "65.0" equals 65. Text that is not a
    /// number, or is empty, also leaves the pair alone.
    /// </summary>
    [Theory]
    // value, threshold, up before, down before -> up after, down after
    [InlineData("121", 120f, false, true, true, false)]
    [InlineData("119", 120f, true, false, false, true)]
    [InlineData("120", 120f, true, false, true, false)]
    [InlineData("120", 120f, false, true, false, true)]
    [InlineData("120", 120f, false, false, false, false)]
    [InlineData("65.0", 65f, true, true, true, true)]
    [InlineData("64.9", 65f, true, true, false, true)]
    [InlineData("not a number", 65f, true, false, true, false)]
    [InlineData("", 65f, false, true, false, true)]
    public void An_arrow_pair_follows_its_value_and_a_value_on_the_threshold_keeps_both(string value, float threshold,
        bool upBefore, bool downBefore, bool upAfter, bool downAfter)
    {
        StaticVariables.ResetProcessState();
        // Apply works on just a value, a threshold and two objects, so an empty scene is enough
        // and no level is built.
        using var host = new WardRounds.Engine.Hosting.HeadlessHost();
        host.Runtime.Scenes.Register("S", _ => { });
        host.LoadScene("S");
        var up = new GameObject("up"); up.SetActive(upBefore);
        var down = new GameObject("down"); down.SetActive(downBefore);

        ReportArrows.Apply(value, threshold, up, down);

        Assert.Equal((upAfter, downAfter), (up.ActiveSelf, down.ActiveSelf));
    }

    /// <summary>"de-DE" where culture data exists; otherwise a culture with its decimal comma and grouping point.</summary>
    static CultureInfo CommaDecimalCulture()
    {
        // A runtime set to invariant globalization carries no culture data and may throw here.
        try { return CultureInfo.GetCultureInfo("de-DE"); }
        catch (CultureNotFoundException)
        {
            // The invariant culture is read-only, so its separators can be changed only on a
            // clone.
            var c = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            c.NumberFormat.NumberDecimalSeparator = ",";
            c.NumberFormat.NumberGroupSeparator = ".";
            return c;
        }
    }

    [Fact]
    public void Values_read_the_same_under_a_comma_decimal_culture()
    {
        StaticVariables.ResetProcessState();
        // The current culture belongs to the thread and would carry over into later tests, so it
        // is put back in the finally block even when an assertion fails.
        var saved = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);
        try
        {
            using var g = Level(0, 3);
            // Both arrows start hidden, so "up" or "down" can appear only if the report really
            // switched one on.
            var r = new Reports(g, arrowsUp: false, arrowsDown: false);
            CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = CommaDecimalCulture();
            // Confirms that the culture does misread the text, taking the point as a grouping
            // mark; without this the checks below could pass for no reason.
            Assert.NotEqual(54.6f, float.Parse("54.6", CultureInfo.CurrentCulture));

            Assert.True(MedicalReportTables.TryParseValue("54.6", out float v));
            Assert.Equal(54.6f, v);
            // Read as 546 the abdomen would point up; read correctly it points down, and 66.6 up.
            g.GM.SetXrayReportText(0);
            Assert.Equal("down", r.XRay.Arrows(1));
            Assert.Equal("54.6", r.XRay.Value(1));
            // Row 2 has a headache value of 60.6 against a threshold of 57. This checks that the
            // MRI card parses and prints with a decimal point as well.
            g.GM.SetMriReportText(2);
            Assert.Equal("up", r.Mri.Arrows(0));
            Assert.Equal("60.6 %", r.Mri.Value(0));
        }
        finally
        {
            (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = saved;
        }
    }

    /// <summary>
    /// Follows the plain path: the reward hides its button and shows the congratulation, the report
    /// opens within 0.6 seconds, and completing it brings back the objective text and the camera
    /// children and logs the event once.
    /// </summary>
    [Fact]
    public void Vitals_reward_without_a_cutscene_restores_the_banner_and_reports_when_closed()
    {
        using var g = Level(3, 1);
        var r = new Reports(g);
        g.Banner.ShowObjective("Check the patient's temperature.");
        g.Analytics.Clear();

        g.GM.VitalReportShow();
        g.Host.Step();
        Assert.False(r.VitalButton.ActiveSelf);
        Assert.Equal(GameManager.VitalCongratulation, g.Banner.FiveSecText!.Text);
        // Case 3 has no vitals row, so the reward runs through without filling the card.
        Assert.Equal(Before, r.Vitals.Name);
        // The reward swaps the camera children: 1, off at the start, is now on, and 2 is off until
        // the report is completed.
        Assert.True(g.GM.ThirdPersonCam!.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.False(g.GM.ThirdPersonCam.Transform.GetChild(2).GameObject.ActiveSelf);
        g.Host.RunFor(0.6f);
        Assert.True(r.VitalReport.ActiveSelf);

        g.GM.CompleteVitalReport();
        g.Host.RunFor(1.7f);

        Assert.False(r.VitalReport.ActiveSelf);
        Assert.False(g.GM.ThirdPersonCam.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.True(g.GM.ThirdPersonCam.Transform.GetChild(2).GameObject.ActiveSelf);
        Assert.Equal("Check the patient's temperature.", g.Banner.FiveSecText.Text);
        Assert.Single(g.Analytics.Names, n => n == "Get_Vitals_AdWatched");
    }

    /// <summary>
    /// With a cutscene, completing the report is not enough. The banner and the analytics event
    /// wait until the panels report that the fill has ended.
    /// </summary>
    [Fact]
    public void Vitals_reward_with_a_cutscene_waits_for_the_fill_before_restoring_the_banner()
    {
        using var g = Level(2, 0);
        var r = new Reports(g);
        var owner = new GameObject("CaseScript").AddComponent<VitalsCutScene>();
        // For case 2 the cutscene is found through this hook, so the owner must be registered
        // before VitalReportShow is called.
        g.GM.Hooks.VitalsCutScene = owner;
        owner.RunCutScene = true;
        // A bare object without a CutScene component, so nothing in it can end the shot before the
        // test does.
        owner.CutSceneParent = new GameObject("CutScene");
        owner.CutSceneParent.SetActive(false);
        g.Banner.ShowObjective("Talk to Mr.David.");
        g.Analytics.Clear();

        g.GM.VitalReportShow();
        g.Host.Step();
        Assert.True(r.P.IsCutScenePlaying);
        Assert.True(owner.CutSceneParent.ActiveSelf);
        Assert.Equal("Mr.David", r.Vitals.Name);
        Assert.Equal(("130", "80"), (r.Vitals.Value(0), r.Vitals.Value(1)));

        g.GM.CompleteVitalReport();
        // Three seconds is well beyond the 1.7 that the path without a cutscene needs, so the
        // unchanged banner shows that it is really waiting and not just late.
        g.Host.RunFor(3f);
        Assert.False(r.VitalReport.ActiveSelf);
        Assert.Equal(GameManager.VitalCongratulation, g.Banner.FiveSecText!.Text);
        Assert.DoesNotContain("Get_Vitals_AdWatched", g.Analytics.Names);

        // The vitals fill finishing.
        r.P.CutSceneCompleted = true;
        r.P.IsCutScenePlaying = false;
        g.Host.Step(2);
        Assert.Equal("Talk to Mr.David.", g.Banner.FiveSecText.Text);
        Assert.Single(g.Analytics.Names, n => n == "Get_Vitals_AdWatched");
    }

    /// <summary>
    /// No hook is registered here. The cutscene object set on the objective sequencer is the one
    /// that must be switched on, and the banner must wait for it in the same way.
    /// </summary>
    [Fact]
    public void Case_0_vitals_cutscene_belongs_to_the_objective_sequencer()
    {
        using var g = Level(0, 1);
        var r = new Reports(g);
        g.Objectives.RunCutScene = true;
        g.Objectives.CutSceneParent = new GameObject("CutScene");
        g.Objectives.CutSceneParent.SetActive(false);
        g.Banner.ShowObjective("Measure the vitals.");

        g.GM.VitalReportShow();
        // Called straight after the reward starts, with no frame in between, so the completion is
        // already known while the shot is still playing.
        g.GM.CompleteVitalReport();
        g.Host.RunFor(2f);
        Assert.True(g.Objectives.CutSceneParent.ActiveSelf);
        Assert.True(r.P.IsCutScenePlaying);
        Assert.Equal(GameManager.VitalCongratulation, g.Banner.FiveSecText!.Text);

        // IsCutScenePlaying stays true here, so CutSceneCompleted alone is enough to bring the
        // banner back.
        r.P.CutSceneCompleted = true;
        g.Host.Step(2);
        Assert.Equal("Measure the vitals.", g.Banner.FiveSecText.Text);
        Assert.Equal(("Mr.Bob", "140"), (r.Vitals.Name, r.Vitals.Value(0)));
    }

    /// <summary>
    /// The level decides which report is filled: X-ray for case 0 level 3 and case 7 level 2, MRI
    /// for case 1 level 1. Case 4 level 2 has neither, so no card is filled, no event is logged and
    /// the script stays put, yet the button is still hidden and the input blocker shown.
    /// </summary>
    [Theory]
    // case, level, skip button after, instant results, event, xray name, mri name
    [InlineData(0, 3, true, 1, "Instant_X - Ray_AdWatched", "Mr.Bob", Before)]
    [InlineData(1, 1, true, 1, "Instant_MRI_AdWatched", Before, "Miss Iela")]
    [InlineData(7, 2, false, 1, "Instant_X - Ray_AdWatched", "Mr.Richard", Before)]
    [InlineData(4, 2, true, 0, null, Before, Before)]
    public void Instant_report_fills_the_level_report_and_moves_the_script_on(int c, int l, bool skipShown,
        int instants, string? analyticsEvent, string xrayName, string mriName)
    {
        using var g = Level(c, l);
        var r = new Reports(g);
        var script = new GameObject("CaseScript").AddComponent<RecordingInstantScript>();
        // Registered before the call, because QuickXRMri moves the script on through this hook.
        g.GM.Hooks.InstantReport = script;
        var fps = g.Hud.Panels[PanelNames.FPS]!;
        g.Analytics.Clear();

        g.GM.QuickXRMri();
        g.Host.Step();

        Assert.True(r.P.DisableCanvasInput!.ActiveSelf);
        Assert.False(r.XRButton.ActiveSelf);
        // The skip button starts hidden, so true means the call showed it; case 7 level 2 is the
        // row where it stays hidden.
        Assert.Equal(skipShown, g.GM.SkipButton!.ActiveSelf);
        Assert.Equal(instants, script.Instants);
        Assert.Equal(xrayName, r.XRay.Name);
        Assert.Equal(mriName, r.Mri.Name);
        if (analyticsEvent != null) Assert.Single(g.Analytics.Names, n => n == analyticsEvent);
        else Assert.DoesNotContain(g.Analytics.Names, n => n.StartsWith("Instant", StringComparison.Ordinal));

        // Shown again by other code, the HUD panel is put down again at 1 s, 1.5 s and 2 s.
        fps.SetActive(true);
        g.Host.RunFor(1.1f);
        Assert.False(fps.ActiveSelf);
        fps.SetActive(true);
        // This brings the total to about 2.1 seconds, past the last time the panel is put down, so
        // nothing shown in between may remain.
        g.Host.RunFor(1f);
        Assert.False(fps.ActiveSelf);
    }
}
