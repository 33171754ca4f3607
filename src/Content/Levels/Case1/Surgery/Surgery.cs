using System.Numerics;
using WardRounds.Autopilot;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Rendering;
using WardRounds.Engine.UI;
using WardRounds.Game;
using T = WardRounds.Engine.UI.UiTheme;
using Texts = WardRounds.Content.Levels.Case1.SurgeryTexts;
using static WardRounds.Content.Levels.Case1.Case1Cast;

namespace WardRounds.Content.Levels.Case1;

/// <summary>
/// Case 1, level 3: Miss Iela's leg operation, seen through the theatre camera with no player in the room. The
/// surgery panel's three steps open the shin, set the broken bone and stitch the wound; the last one ends the level.
/// </summary>
public static class Surgery
{
    public const int LevelId = 3;

    public static LevelEntry Entry { get; } = new(
        Case1Levels.Define(LevelId, "surgery") with
        {
            Control = LevelControl.NoPlayer,
            ClaimHidesFirstDestination = true,
            Music = MusicTrack.OperatingTheatre,
            OpeningPanel = HudPanel.None,
            PanelAfterDialogue = static () => HudPanel.None,
        },
        "OT.Entrance", Build, Walkthrough);

    public const string Procedure = "Surgery_Procedure", IncisionButton = "Surgery_Incision", SetBoneButton = "Surgery_SetBone",
        StitchesButton = "Surgery_Stitches", SurgerySet = "Surgery_Set";
    public const int Attempts = 3;

    public static Walkthrough Walkthrough()
    {
        var goals = new List<Goal> { Goal.WaitForShown(PanelNames.Of(HudPanel.SurgeryPanel), 10f) };
        foreach (var button in new[] { IncisionButton, SetBoneButton, StitchesButton })
            for (int i = 0; i < Attempts; i++) goals.Add(Goal.Press(button, PressBy.Pointer, 20f));
        goals.Add(Goal.WaitForShown(PanelNames.Of(HudPanel.LevelComplete), 10f));
        goals.Add(Goal.WaitSeconds(1f));
        return Autopilot.Walkthrough.Named("surgery", goals.ToArray());
    }

    public static void Build(GameManager gm, Hospital.Hospital hospital, GameObject level)
    {
        var hud = gm.Hud!;
        var banner = gm.Banner!;
        var t = level.Transform;
        LevelKit.Objective(hud, Texts.Objective);
        var table = hospital.Anchor("OT.Table");

        // Destination 0, which a claimed case gift hides: the drapes and instruments of the operation.
        var sequencer = level.GetComponent<ObjectiveSequencer>()!;
        sequencer.GameManager = gm;
        var set = new GameObject(SurgerySet, t);
        sequencer.LevelDestinations.Add(set);
        // The drape covers her from the chest down to the knees; the shin stays bare for the operation.
        var drape = Kit.Place("Drape", new MeshBuilder().Box(Vector3.Zero, new Vector3(0.66f, 0.26f, 0.95f), Color.Hex(0x4FA3C7)).Build("Drape"),
            new Material("Drape"), Vector3.Zero, 0, set.Transform);
        drape.Transform.Position = table.Position + new Vector3(0, 0.17f, -0.1f);

        // Miss Iela asleep on the table, head towards the anaesthetist's cart, her right shin uncovered.
        var holder = new GameObject("Iela_On_Table", t);
        holder.Transform.Position = table.Position;
        holder.Transform.EulerAngles = new Vector3(0, table.EulerAngles.Y + 180, 0);
        var iela = Person(Case1Texts.Patient, Role.Patient, Vector3.Zero, 0, holder.Transform);
        iela.Transform.LocalPosition = new Vector3(0, 0.06f, 0);
        Poses.Lie(iela);
        var shin = Poses.Joint(iela.Transform, "RightLowerLeg")!;
        var leg = LegWork(shin);
        // Lying with her head towards the cart, her shins lie along the table's far half.
        var legAt = table.Position + new Vector3(0, 0.15f, 0.55f);

        var surgeonAt = hospital.Anchor("OT.Surgeon");
        Person(Case1Texts.Surgeon, Role.Surgeon, surgeonAt.Position, LevelKit.YawTowards(surgeonAt.Position, legAt), t);
        var assistantAt = hospital.Anchor("OT.Assistant");
        Person(Case1Texts.TheatreNurse, Role.TheatreNurse, assistantAt.Position, LevelKit.YawTowards(assistantAt.Position, legAt), t);

        // The theatre camera drifts in over the leg while the panel comes up.
        var cam = LevelKit.TheatreCamera(hospital.Anchor("OT.Camera"), legAt, t);
        gm.TheatreCamera = cam;
        var camAnimator = cam.GetComponent<Animator>()!;
        // The operation is watched: the camera starts its move as play begins and the surgery panel follows.
        gm.Hooks.PlayStarted = () =>
        {
            hud.ShowPanelAfter(HudPanel.SurgeryPanel, 2f);
            camAnimator.Enabled = true;
        };
        Destination(sequencer, new GameObject("Operation_Begins", t), banner, Texts.Watch, onStart: true, also: () => camAnimator.Enabled = true);

        Panel(hud, banner, leg);
        LevelKit.CaseEndCutScene(gm, level, iela, cameraAt: legAt + new Vector3(1.3f, 1.2f, 0.8f), lookAt: legAt + new Vector3(0, 0, -0.5f));
    }

    sealed record Leg(GameObject Incision, Transform UpperBone, Transform LowerBone, GameObject[] Stitches);

    /// <summary>What the operation shows on the shin: the cut, the two ends of the bone, and the stitches.</summary>
    static Leg LegWork(Transform shin)
    {
        var wound = new Material("Wound") { Color = Color.Hex(0xB3261E) };
        var bone = new Material("Bone") { Color = Color.Hex(0xF3EEDC) };
        var thread = new Material("Thread") { Color = Color.Hex(0x1F2A44) };
        var cut = Kit.Place("Incision", Primitives.Get(PrimitiveKind.Cube), wound, new Vector3(0, -0.2f, 0.062f), 0, shin);
        cut.Transform.LocalScale = new Vector3(0.018f, 0.001f, 0.004f);
        var rod = Primitives.Cylinder(0.5f, 0.5f, 1f, segments: 8);
        var upper = Kit.Place("Bone_Upper", rod, bone, new Vector3(0, -0.14f, 0.05f), 0, shin);
        upper.Transform.LocalScale = new Vector3(0.025f, 0.1f, 0.025f);
        upper.Transform.LocalEulerAngles = new Vector3(0, 0, 14);
        upper.SetActive(false);
        var lower = Kit.Place("Bone_Lower", rod, bone, new Vector3(0.012f, -0.27f, 0.05f), 0, shin);
        lower.Transform.LocalScale = new Vector3(0.025f, 0.1f, 0.025f);
        lower.Transform.LocalEulerAngles = new Vector3(0, 0, -12);
        lower.SetActive(false);
        var stitches = new GameObject[5];
        for (int i = 0; i < stitches.Length; i++)
        {
            var s = Kit.Place("Stitch", Primitives.Get(PrimitiveKind.Cube), thread, new Vector3(0, -0.12f - i * 0.04f, 0.066f), 0, shin);
            s.Transform.LocalScale = new Vector3(0.04f, 0.004f, 0.004f);
            s.SetActive(false);
            stitches[i] = s;
        }
        return new Leg(cut, upper.Transform, lower.Transform, stitches);
    }

    /// <summary>The surgery panel's contents: the progress bar with its caption and the row of step buttons.</summary>
    static void Panel(HudController hud, TimedObjective banner, Leg leg)
    {
        var panel = hud.Panels[PanelNames.SurgeryPanel]!;
        var root = UiBuilder.Fill(Procedure, panel.Transform);
        var procedure = root.GameObject.AddComponent<SurgeryProcedure>();
        procedure.Attempts = Attempts;
        procedure.Banner = banner;
        procedure.DoneText = Texts.Done;

        var card = UiBuilder.Element("ProgressPanel", root.Transform, new Vector2(0.5f, 0), new Vector2(980, 120), new Vector2(0, 290));
        card.Image(T.Surface, Shape.RoundedRect, T.CornerRadius).Shadow = T.SoftShadow;
        // Anchors are pivots too: the caption hangs from the card's top edge, the bar stands on its bottom edge.
        UiBuilder.Element("Caption", card.Transform, new Vector2(0.5f, 1), new Vector2(900, 44), new Vector2(0, -12))
            .Label(Texts.Progress, T.BodySize, T.Ink, bold: true);
        UiBuilder.Element("Track", card.Transform, new Vector2(0.5f, 0), new Vector2(900, 34), new Vector2(0, 20)).Image(T.SurfaceAlt, Shape.RoundedRect, 17);
        var fill = UiBuilder.Element("ProgressBar", card.Transform, new Vector2(0.5f, 0), new Vector2(900, 34), new Vector2(0, 20))
            .Image(T.Accent, Shape.RoundedRect, 17);
        fill.Fill = FillMethod.Horizontal;
        fill.FillAmount = 0;
        procedure.ProgressBar = fill;

        var upperTilt = leg.UpperBone.LocalEulerAngles;
        var lowerTilt = leg.LowerBone.LocalEulerAngles;
        (string name, string label, string prompt, Action<float> show)[] steps =
        [
            (IncisionButton, Texts.IncisionButton, Texts.Open, p =>
            {
                leg.Incision.Transform.LocalScale = new Vector3(0.018f, 0.001f + 0.2f * p, 0.004f);
                bool open = p >= 1f;
                leg.UpperBone.GameObject.SetActive(open);
                leg.LowerBone.GameObject.SetActive(open);
            }),
            (SetBoneButton, Texts.SetBoneButton, Texts.SetBone, p =>
            {
                leg.UpperBone.LocalEulerAngles = upperTilt * (1 - p);
                leg.LowerBone.LocalEulerAngles = lowerTilt * (1 - p);
            }),
            (StitchesButton, Texts.StitchesButton, Texts.Close, p =>
            {
                for (int i = 0; i < leg.Stitches.Length; i++) leg.Stitches[i].SetActive(p >= (i + 1f) / leg.Stitches.Length);
                if (p >= 1f)
                {
                    leg.Incision.Transform.LocalScale = new Vector3(0.006f, 0.2f, 0.002f);
                    leg.UpperBone.GameObject.SetActive(false);
                    leg.LowerBone.GameObject.SetActive(false);
                }
            }),
        ];
        for (int i = 0; i < steps.Length; i++)
        {
            int index = i;
            var (name, label, prompt, show) = steps[i];
            var rt = UiBuilder.Element(name, root.Transform, new Vector2(0.5f, 0), new Vector2(300, 120), new Vector2((i - 1) * 330, 110));
            rt.Image(T.Accent, Shape.RoundedRect, T.CornerRadius).Shadow = T.SoftShadow;
            var button = rt.Button(() => procedure.Press(index));
            UiBuilder.Fill("Label", rt.Transform, 8).Label(label, T.ButtonSize, T.OnDark, bold: true);
            procedure.Steps.Add(new SurgeryStep { Button = button, Prompt = prompt, Show = show });
        }
    }
}
