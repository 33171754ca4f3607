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
    public int Instants;
    public void InstantXR() => Instants++;
}

public class MedicalReportTests
{
    const string Before = "before";

    /// <summary>Report panels with every label reading "before", every arrow in the given state, and the 3D sheet.</summary>
    sealed class Reports
    {
        public readonly MedicalReportPanels P;
        public readonly GameObject Sheet, VitalReport, VitalButton, XRButton;

        public Reports(Gameplay g, bool arrowsUp = true, bool arrowsDown = true)
        {
            var root = g.Hud.Transform;
            P = g.Hud.GameObject.AddComponent<MedicalReportPanels>();
            UIText L(string n) => UiBuilder.Element(n, root, new Vector2(0.5f, 0.5f), new Vector2(100, 20)).Label(Before, 20, Color.Black);
            GameObject A(string n, bool on) { var o = new GameObject(n, root); o.SetActive(on); return o; }
            P.BpReportPatientName = L("bpn"); P.BpReportAge = L("bpa"); P.BpReportGender = L("bpg");
            P.BpReportSystolic = L("bps"); P.BpReportDiastolic = L("bpd");
            P.XrayReportPatientName = L("xn"); P.XrayReportAge = L("xa"); P.XrayReportGender = L("xg");
            P.XrayReportChestResult = L("xc"); P.XrayReportAbdominalResult = L("xab");
            P.MriReportPatientName = L("mn"); P.MriReportAge = L("ma"); P.MriReportGender = L("mg");
            P.MriHeadacheResult = L("mh"); P.MriSuspectedMassResult = L("ms");
            P.BpReportSystolicUpArrow = A("su", arrowsUp); P.BpReportSystolicDownArrow = A("sd", arrowsDown);
            P.BpReportDiastolicUpArrow = A("du", arrowsUp); P.BpReportDiastolicDownArrow = A("dd", arrowsDown);
            P.XrayReportChestUpArrow = A("cu", arrowsUp); P.XrayReportChestDownArrow = A("cd", arrowsDown);
            P.XrayReportAbdominalUpArrow = A("au", arrowsUp); P.XrayReportAbdominalDownArrow = A("ad", arrowsDown);
            P.MriReportHeadacheUpArrow = A("hu", arrowsUp); P.MriReportHeadacheDownArrow = A("hd", arrowsDown);
            P.MriReportSuspectedMassUpArrow = A("mu", arrowsUp); P.MriReportSuspectedMassDownArrow = A("md", arrowsDown);
            P.DisableCanvasInput = A("blocker", false);

            Sheet = new GameObject("VitalReportText");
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
        StaticVariables.ResetProcessState();
        return new Gameplay(c, l);
    }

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

        var p = r.P;
        Assert.Equal(new[] { name, age, gender, systolic, diastolic },
            new[] { p.BpReportPatientName!.Text, p.BpReportAge!.Text, p.BpReportGender!.Text, p.BpReportSystolic!.Text, p.BpReportDiastolic!.Text });
        Assert.Equal(systolicArrows, Arrows(p.BpReportSystolicUpArrow, p.BpReportSystolicDownArrow));
        Assert.Equal(diastolicArrows, Arrows(p.BpReportDiastolicUpArrow, p.BpReportDiastolicDownArrow));
        Assert.Equal(new[] { name, age, "37°C", "120/80 mmHg", "60-80 beats per minute", "12-18 breaths per min", "95-100%" }, r.SheetLines);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(7)]
    public void A_case_without_vitals_fills_nothing(int c)
    {
        using var g = Level(c);
        var r = new Reports(g);

        g.GM.GetVitalReport();

        Assert.Equal(Before, r.P.BpReportPatientName!.Text);
        Assert.Equal(Before, r.P.BpReportSystolic!.Text);
        Assert.All(r.SheetLines, line => Assert.Equal(Before, line));
        Assert.Equal("kept", Arrows(r.P.BpReportSystolicUpArrow, r.P.BpReportSystolicDownArrow));
    }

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
        using var g = Level(0, 3);
        var r = new Reports(g);

        g.GM.SetXrayReportText(caseNumber);

        var p = r.P;
        Assert.Equal(new[] { name, age, gender, chest, abdomen },
            new[] { p.XrayReportPatientName!.Text, p.XrayReportAge!.Text, p.XrayReportGender!.Text, p.XrayReportChestResult!.Text, p.XrayReportAbdominalResult!.Text });
        Assert.Equal(chestArrows, Arrows(p.XrayReportChestUpArrow, p.XrayReportChestDownArrow));
        Assert.Equal(abdomenArrows, Arrows(p.XrayReportAbdominalUpArrow, p.XrayReportAbdominalDownArrow));
    }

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
        using var g = Level(1, 1);
        var r = new Reports(g);

        g.GM.SetMriReportText(caseNumber);

        var p = r.P;
        Assert.Equal(new[] { name, age, gender, headache + " %", mass + " %" },
            new[] { p.MriReportPatientName!.Text, p.MriReportAge!.Text, p.MriReportGender!.Text, p.MriHeadacheResult!.Text, p.MriSuspectedMassResult!.Text });
        Assert.Equal(headacheArrows, Arrows(p.MriReportHeadacheUpArrow, p.MriReportHeadacheDownArrow));
        Assert.Equal(massArrows, Arrows(p.MriReportSuspectedMassUpArrow, p.MriReportSuspectedMassDownArrow));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(8)]
    public void Case_numbers_outside_the_tables_fill_nothing(int caseNumber)
    {
        using var g = Level(0, 3);
        var r = new Reports(g);

        g.GM.SetXrayReportText(caseNumber);
        g.GM.SetMriReportText(caseNumber);

        Assert.Equal(Before, r.P.XrayReportPatientName!.Text);
        Assert.Equal(Before, r.P.MriReportPatientName!.Text);
    }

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
        try { return CultureInfo.GetCultureInfo("de-DE"); }
        catch (CultureNotFoundException)
        {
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
        var saved = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);
        try
        {
            using var g = Level(0, 3);
            var r = new Reports(g, arrowsUp: false, arrowsDown: false);
            CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = CommaDecimalCulture();
            Assert.NotEqual(54.6f, float.Parse("54.6", CultureInfo.CurrentCulture));

            Assert.True(MedicalReportTables.TryParseValue("54.6", out float v));
            Assert.Equal(54.6f, v);
            // Read as 546 the abdomen would point up; read correctly it points down, and 66.6 up.
            g.GM.SetXrayReportText(0);
            Assert.Equal("down", Arrows(r.P.XrayReportAbdominalUpArrow, r.P.XrayReportAbdominalDownArrow));
            Assert.Equal("54.6", r.P.XrayReportAbdominalResult!.Text);
            g.GM.SetMriReportText(2);
            Assert.Equal("up", Arrows(r.P.MriReportHeadacheUpArrow, r.P.MriReportHeadacheDownArrow));
            Assert.Equal("60.6 %", r.P.MriHeadacheResult!.Text);
        }
        finally
        {
            (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = saved;
        }
    }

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
        Assert.Equal(Before, r.P.BpReportPatientName!.Text);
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

    [Fact]
    public void Vitals_reward_with_a_cutscene_waits_for_the_fill_before_restoring_the_banner()
    {
        using var g = Level(2, 0);
        var r = new Reports(g);
        var owner = new GameObject("CaseScript").AddComponent<VitalsCutScene>();
        g.GM.Hooks.VitalsCutScene = owner;
        owner.RunCutScene = true;
        owner.CutSceneParent = new GameObject("CutScene");
        owner.CutSceneParent.SetActive(false);
        g.Banner.ShowObjective("Talk to Mr.David.");
        g.Analytics.Clear();

        g.GM.VitalReportShow();
        g.Host.Step();
        Assert.True(r.P.IsCutScenePlaying);
        Assert.True(owner.CutSceneParent.ActiveSelf);
        Assert.Equal("Mr.David", r.P.BpReportPatientName!.Text);
        Assert.Equal(("130", "80"), (r.P.BpReportSystolic!.Text, r.P.BpReportDiastolic!.Text));

        g.GM.CompleteVitalReport();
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
        g.GM.CompleteVitalReport();
        g.Host.RunFor(2f);
        Assert.True(g.Objectives.CutSceneParent.ActiveSelf);
        Assert.True(r.P.IsCutScenePlaying);
        Assert.Equal(GameManager.VitalCongratulation, g.Banner.FiveSecText!.Text);

        r.P.CutSceneCompleted = true;
        g.Host.Step(2);
        Assert.Equal("Measure the vitals.", g.Banner.FiveSecText.Text);
        Assert.Equal(("Mr.Bob", "140"), (r.P.BpReportPatientName!.Text, r.P.BpReportSystolic!.Text));
    }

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
        g.GM.Hooks.InstantReport = script;
        var fps = g.Hud.Panels[(int)HudPanel.FPS].Panel!;
        g.Analytics.Clear();

        g.GM.QuickXRMri();
        g.Host.Step();

        Assert.True(r.P.DisableCanvasInput!.ActiveSelf);
        Assert.False(r.XRButton.ActiveSelf);
        Assert.Equal(skipShown, g.GM.SkipButton!.ActiveSelf);
        Assert.Equal(instants, script.Instants);
        Assert.Equal(xrayName, r.P.XrayReportPatientName!.Text);
        Assert.Equal(mriName, r.P.MriReportPatientName!.Text);
        if (analyticsEvent != null) Assert.Single(g.Analytics.Names, n => n == analyticsEvent);
        else Assert.DoesNotContain(g.Analytics.Names, n => n.StartsWith("Instant", StringComparison.Ordinal));

        // Shown again by other code, the HUD panel is put down again at 1 s, 1.5 s and 2 s.
        fps.SetActive(true);
        g.Host.RunFor(1.1f);
        Assert.False(fps.ActiveSelf);
        fps.SetActive(true);
        g.Host.RunFor(1f);
        Assert.False(fps.ActiveSelf);
    }
}
