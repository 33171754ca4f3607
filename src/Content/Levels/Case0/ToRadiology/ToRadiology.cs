using System.Numerics;
using WardRounds.Autopilot;
using WardRounds.Engine;
using WardRounds.Engine.Navigation;
using WardRounds.Game;
using Texts = WardRounds.Content.Levels.Case0.ToRadiologyTexts;

namespace WardRounds.Content.Levels.Case0;

/// <summary>
/// Case 0, level 2: the level opens at the desk, in the talk with Mr.Bob; then he follows the doctor to the
/// radiology room, and walking into it ends the level.
/// </summary>
public static class ToRadiology
{
    public const int CaseId = 0, LevelId = 2;

    public static LevelEntry Entry { get; } = new(
        Case0Levels.Define(LevelId, "to radiology") with
        {
            OpeningPanel = HudPanel.None,
            FirstPersonHeight = 0.8f,
            LowCamera = true,
            PlayerPlacedAtOnceInDialogue = true,
        },
        "DoctorRoom.Desk", Build, Walkthrough);

    public const string Patient = "Mr.Bob", Talk = "Desk_Talk", Arrival = "Radiology_Arrival";

    public static Walkthrough Walkthrough() => Autopilot.Walkthrough.Named("to radiology",
        new TalkGoal(90f),
        // Round the open door's leaf, out into the corridor and west to radiology.
        Goal.WalkTo("DoctorRoom.Entrance", 0.4f),
        Goal.WalkTo("Corridor.DoctorRoom", 0.5f),
        new WalkIntoGoal(Arrival),
        Goal.WaitForShown(PanelNames.Of(HudPanel.LevelComplete), 10f));

    public static void Build(GameManager gm, Hospital.Hospital hospital, GameObject level)
    {
        var banner = gm.Banner!;
        var root = level.Transform;
        var sequencer = LevelKit.Sequencer(gm, level);
        LevelKit.Objective(gm.Hud!, Texts.Objective);
        // Mr.Bob came back in without closing it.
        LevelKit.OpenableDoor(hospital, Consultation.Door, 85f, root, openAtStart: true);

        // He stands at the corner of the desk, where the seated doctor looks up at him.
        var desk = hospital.Anchor("DoctorRoom.Desk");
        var bobAt = new Vector3(10.5f, 0, 8.5f);
        var bob = LevelKit.Person(Patient, PersonRole.Patient, bobAt, LevelKit.YawTowards(bobAt, desk.Position), root);
        var agent = bob.AddComponent<NavAgent>();
        agent.Speed = 1.3f;
        agent.Enabled = false;
        var follow = bob.AddComponent<NpcFollowPlayer>();
        follow.Agent = agent;
        follow.Player = gm.Player;
        follow.MinDistance = 1.8f;
        follow.Enabled = false;
        LevelKit.Partner(bob);

        // 1: the talk, around the seated doctor, so it opens by itself.
        var talkStep = LevelKit.Step("Step_Desk_Talk", root);
        LevelKit.Talk(Talk, talkStep.Transform, desk.Position, bob, Case0Texts.PatientName, Texts.AtTheDesk,
            volumeSize: new Vector3(1.4f, 2f, 1.4f), active: true, eyeHeight: 1.2f);
        sequencer.LevelDestinations.Add(talkStep);

        // 2: he follows; the radiology room ends the level.
        var walk = LevelKit.Step("Step_Walk_To_Radiology", root);
        walk.Says(banner, Texts.WalkHim, also: () =>
        {
            agent.Enabled = true;
            follow.Enabled = true;
        });
        var entrance = hospital.Anchor("XRay.Entrance").Position;
        // A band across the room's threshold: nobody walks in without crossing it.
        LevelKit.Volume(Arrival, Tags.LevelComplete, entrance, new Vector3(2.6f, 2f, 0.5f), walk.Transform, active: true);
        sequencer.LevelDestinations.Add(walk);

        LevelKit.HintMarker(gm, "Hint_Door", hospital.Anchor("Corridor.DoctorRoom").Position, root);
        LevelKit.HintMarker(gm, "Hint_Corridor", hospital.Anchor("Corridor.Centre").Position, root);
        LevelKit.HintMarker(gm, "Hint_Radiology", entrance, root);
    }
}
