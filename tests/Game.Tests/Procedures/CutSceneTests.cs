/*
 * Plays a cutscene object inside a running level and checks cameras, HUD, scenery and patient
 * models before, during and after its shot. Each test builds a Scene, whose constructor wires the
 * level content and runs two frames. The test then starts the shot, either by switching the
 * cutscene object on or through GameManager.VitalReportShow, and moves time on with Host.Step or
 * RunFor. Scene owns the Gameplay, so a test holds it in a using declaration and the level ends
 * with the test.
 */
using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Character;
using WardRounds.Engine.UI;
using WardRounds.Game.Tests.Core;

namespace WardRounds.Game.Tests.Procedures;

public class CutSceneTests
{
    /// <summary>Counts how often its object comes on, to tell a camera handed back once from one handed back twice.</summary>
    sealed class EnableCounter : Behaviour
    {
        /// <summary>
        /// An object that starts active gives 1 here, and one full off-and-on cycle gives 2; a
        /// second hand-back would give 3.
        /// </summary>
        public int Count;
        protected override void OnEnable() => Count++;
    }

    /// <summary>A level with a cutscene object of <paramref name="kind"/> under its root, and the HUD parts it drives.</summary>
    sealed class Scene : IDisposable
    {
        public readonly Gameplay G;
        public CutScene Cut = null!;
        public MedicalReportPanels Panels = null!;
        public GameObject Bar = null!, Hidden = null!, VitalReport = null!;
        public GameObject[] Patients = null!;
        public EnableCounter PlayerCamera = null!;

        /// <summary>
        /// The content callback must work through its parameter g: the field G is assigned only
        /// after the Gameplay constructor has returned.
        /// </summary>
        public Scene(int caseId, int levelId, CutSceneKind kind, int patientModels = 4)
        {
            G = new Gameplay(caseId, levelId, content: g =>
            {
                var hud = g.Hud;
                Panels = hud.GameObject.AddComponent<MedicalReportPanels>();
                Bar = new GameObject("Bp_FllerParent", hud.Transform);
                // Starts hidden, so that finding it active later proves the shot switched it on.
                Bar.SetActive(false);
                hud.BloodPressureFillParent = Bar;
                hud.BloodPressureFill = UiBuilder.Element("Bp_fiiler", Bar.Transform, new Vector2(0.5f, 0.5f), new Vector2(400, 40)).Image(Color.White);
                hud.CelebrationParticles = new GameObject("Particles", hud.Transform);
                hud.CelebrationParticles.SetActive(false);
                g.GM.ThirdPersonCam = new GameObject("ThirdPersonCam");
                PlayerCamera = g.GM.ThirdPersonCam.AddComponent<EnableCounter>();
                g.GM.CutSceneCamera = new GameObject("CutSceneCamera");
                g.GM.CutSceneCamera.SetActive(false);
                VitalReport = new GameObject("VitalReport");
                VitalReport.SetActive(false);
                g.GM.VitalReport = VitalReport;

                var root = new GameObject("CutScene", g.Level);
                // The root stays off while the component is added and its fields are filled in;
                // switching it on later is what starts the shot.
                root.SetActive(false);
                var target = new GameObject("Target", root.Transform);
                target.Transform.Position = new Vector3(3, 1, 6);
                var follow = new GameObject("Follow", root.Transform);
                follow.Transform.Position = new Vector3(3, 1.5f, 4);
                // The offset equals the follow position minus the target position: (3, 1.5, 4) -
                // (3, 1, 6) = (0, 0.5, -2).
                follow.AddComponent<FollowRig>().Offset = new Vector3(0, 0.5f, -2);
                follow.SetActive(false);
                Hidden = new GameObject("InTheWay", g.Level);
                // The array index is the model number, so a count below four leaves some cases
                // without a model of their own.
                Patients = new GameObject[patientModels];
                for (int i = 0; i < patientModels; i++) Patients[i] = new GameObject("Patient" + i, g.Level);
                Cut = root.AddComponent<CutScene>();
                Cut.Kind = kind;
                Cut.GameManager = g.GM;
                Cut.FollowCamera = follow;
                Cut.LookAtTarget = target.Transform;
                Cut.HiddenObjects = [Hidden];
                Cut.Patients = Patients;
                // These two settings make the objective sequencer play this root when
                // GameManager.VitalReportShow runs for case 0.
                g.Objectives.RunCutScene = true;
                g.Objectives.CutSceneParent = root;
            });
            G.Host.Step(2);
        }

        public bool FpsShown => G.Hud.Panels.IsShown(PanelNames.FPS);
        public void Dispose() => G.Dispose();
    }

    /// <summary>
    /// The HUD is shown first, so that finding it still shown means something. Ten seconds is
    /// longer than a whole vitals shot (one second plus seven of filling), so a late start would be
    /// caught as well.
    /// </summary>
    [Theory]
    [InlineData(CutSceneKind.CaseTwoEnd)]
    [InlineData(CutSceneKind.CaseThreeEnd)]
    [InlineData(CutSceneKind.CaseFourEnd)]
    public void A_reserved_kind_plays_nothing_when_activated(CutSceneKind kind)
    {
        using var s = new Scene(0, 4, kind);
        s.G.Hud.UIUpdate(HudPanel.FPS);
        s.Cut.GameObject.SetActive(true);
        s.G.Host.RunFor(10f);
        Assert.False(s.G.GM.CutSceneCamera!.ActiveSelf);
        Assert.True(s.G.GM.ThirdPersonCam!.ActiveSelf);
        Assert.True(s.FpsShown);
        Assert.True(s.Hidden.ActiveSelf);
        Assert.False(s.G.Hud.CelebrationParticles!.ActiveSelf);
        Assert.False(s.Cut.CameraLerped);
        Assert.All(s.Patients, p => Assert.True(p.ActiveSelf));
    }

    /// <summary>
    /// The even cases listed map to half their number, for example case 4 to model 2. For cases 1
    /// and 3 no model is picked, and the four stay as they were built, which is active.
    /// </summary>
    [Theory]
    // case, the model that shows (-1: all four as the content has them)
    [InlineData(0, 0)]
    [InlineData(1, -1)]
    [InlineData(2, 1)]
    [InlineData(3, -1)]
    [InlineData(4, 2)]
    [InlineData(6, 3)]
    public void The_vitals_shot_shows_only_the_current_case_patient(int caseId, int shown)
    {
        using var s = new Scene(caseId, 0, CutSceneKind.Vitals);
        s.Cut.GameObject.SetActive(true);
        s.G.Host.Step();
        // With shown at -1 the first operand is true for each index, so all four models are
        // expected active.
        for (int i = 0; i < 4; i++) Assert.Equal(shown < 0 || i == shown, s.Patients[i].ActiveSelf);
    }

    /// <summary>
    /// Case 2 uses model 1, but an array of one holds just index 0. The missing entry must neither
    /// hide the model that exists nor stop the shot, which has ended within the nine seconds.
    /// </summary>
    [Fact]
    public void A_vitals_shot_without_a_model_for_its_case_still_plays_and_hands_back()
    {
        using var s = new Scene(2, 0, CutSceneKind.Vitals, patientModels: 1);
        s.Cut.GameObject.SetActive(true);
        s.G.Host.RunFor(9f);
        Assert.True(s.Patients[0].ActiveSelf);
        Assert.True(s.G.GM.ThirdPersonCam!.ActiveSelf);
        Assert.False(s.Panels.IsCutScenePlaying);
    }

    [Fact]
    public void The_vitals_reward_plays_its_shot_and_hands_control_back_once()
    {
        using var s = new Scene(0, 1, CutSceneKind.Vitals);
        var gm = s.G.GM;
        s.G.Hud.UIUpdate(HudPanel.FPS);
        s.G.Banner.ShowObjective("Measure the vitals.");
        // Drops events logged while the level was set up, so the count at the end covers this
        // reward alone.
        s.G.Analytics.Clear();

        gm.VitalReportShow();
        s.G.Host.Step(2);
        Assert.True(s.Panels.IsCutScenePlaying);
        Assert.True(gm.CutSceneCamera!.ActiveSelf);
        Assert.False(gm.ThirdPersonCam!.ActiveSelf);
        Assert.False(s.FpsShown);
        // Other code shows the HUD again; the shot keeps it down for its first second.
        s.G.Hud.Panels.Show(PanelNames.FPS);
        s.G.Host.RunFor(0.6f);
        Assert.False(s.FpsShown);
        var look = Vector3.Normalize(s.Cut.LookAtTarget!.Position - gm.CutSceneCamera.Transform.Position);
        // For unit vectors a dot product above 0.99 means an angle of less than about 8 degrees.
        Assert.True(Vector3.Dot(look, gm.CutSceneCamera.Transform.Forward) > 0.99f, "the camera does not face the target");

        // After one second the vitals bar fills for seven, with the scenery in the way hidden.
        s.G.Host.RunFor(0.6f);
        Assert.True(s.Bar.ActiveSelf);
        Assert.False(s.Hidden.ActiveSelf);
        Assert.True(s.Cut.CameraLerped);
        // About 6.2 seconds of the shot have now run, which is still inside the fill that ends
        // near 8, so control must not be back yet.
        s.G.Host.RunFor(5f);
        Assert.True(s.Panels.IsCutScenePlaying);
        Assert.False(gm.ThirdPersonCam.ActiveSelf);

        // Allows up to roughly 9.2 seconds in total, about a second more than the shot should
        // need.
        Assert.True(s.G.Host.RunUntil(() => !s.Panels.IsCutScenePlaying, 3f), "the vitals bar never handed back");
        Assert.True(gm.ThirdPersonCam.ActiveSelf);
        Assert.False(gm.CutSceneCamera.ActiveSelf);
        Assert.True(s.Hidden.ActiveSelf);
        Assert.True(s.G.Hud.Panels.IsShown(PanelNames.VitalsReport));

        gm.CompleteVitalReport();
        s.G.Hud.CloseReport(ReportKind.Vitals);
        // Leaves time for the banner to return and for any delayed second hand-back to show up in
        // the camera's count.
        s.G.Host.RunFor(12f);
        Assert.False(s.Cut.GameObject.ActiveSelf);
        Assert.Equal("Measure the vitals.", s.G.Banner.FiveSecText!.Text);
        Assert.Single(s.G.Analytics.Names, n => n == "Get_Vitals_AdWatched");
        // On at the start, off for the shot, on again once.
        Assert.Equal(2, s.PlayerCamera.Count);
        Assert.True(gm.ThirdPersonCam.ActiveSelf);
        Assert.False(s.Bar.ActiveSelf);
    }
}
