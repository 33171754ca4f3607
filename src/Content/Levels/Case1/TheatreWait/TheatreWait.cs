using System.Numerics;
using WardRounds.Autopilot;
using WardRounds.Engine;
using WardRounds.Game;
using Texts = WardRounds.Content.Levels.Case1.TheatreWaitTexts;
using static WardRounds.Content.Levels.Case1.Case1Cast;

namespace WardRounds.Content.Levels.Case1;

/// <summary>
/// Case 1, level 2: the theatre is still busy with an emergency. The player hands Miss Iela over to the theatre
/// nurse, waits in the waiting area until the light over the doors turns green, and hears from the surgeon that her
/// operation comes next; that conversation ends the level.
/// </summary>
public static class TheatreWait
{
    public const int LevelId = 2;

    public static LevelEntry Entry { get; } = new(
        Case1Levels.Define(LevelId, "theatre wait") with
        {
            Control = LevelControl.WheelChair,
            WaitingBar = new("Wait for the operation to complete") { PlaysTheatreLight = true },
        },
        "Corridor.MRI", Build, Walkthrough);

    public const string Handover = "OT_Handover_Talk", WaitingArea = "OT_Waiting_Area", ReadyTalk = "OT_Ready_Talk";
    public const string DoorStand = "OT_Door_Stand", WaitStand = "OT_Wait_Stand", Surgeon = Case1Texts.Surgeon;
    /// <summary>From sitting down: the bar starts after 1 s and fills in 10; the light then turns and the surgeon comes out.</summary>
    public const float LightOffAfter = 11.5f, SurgeonLeavesAfter = 12f;

    public static Walkthrough Walkthrough() => Autopilot.Walkthrough.Named("theatre wait",
        Goal.WalkTo(DoorStand, 0.5f),
        new TalkGoal(90f),
        Goal.WalkTo(WaitStand, 0.5f),
        new TalkGoal(90f),
        Goal.WaitForShown(PanelNames.Of(HudPanel.LevelComplete), 10f),
        // The level is recorded as completed half a second after the complete screen shows.
        Goal.WaitSeconds(1f));

    public static void Build(GameManager gm, Hospital.Hospital hospital, GameObject level)
    {
        var banner = gm.Banner!;
        var events = gm.Events!;
        var t = level.Transform;
        LevelKit.Objective(gm.Hud!, Texts.Objective);
        var sequencer = LevelKit.Sequencer(gm, level);
        level.AddComponent<TheatreWaitSteps>();
        var chair = PushedChair(gm, level);

        // The light over the theatre doors: red while the emergency runs.
        var doors = hospital.Anchor("OT.Doors").Position;
        gm.TheatreLightAnimation = LevelKit.TheatreLight(new Vector3(doors.X, 2.75f, 18.93f), 180, t);

        // Destination 1: the theatre nurse takes Miss Iela through to prepare her.
        var standAt = doors;
        Marker(DoorStand, standAt, 0, t);
        var nurseAt = new Vector3(doors.X + 0.9f, 0, 19.9f);
        var tom = Person(Case1Texts.TheatreNurse, Role.TheatreNurse, nurseAt, LevelKit.YawTowards(nurseAt, standAt), t);
        var parked = new GameObject("Iela_Handed_Over", t);
        var ielaParked = Person(Case1Texts.Patient, Role.Patient, Vector3.Zero, 0, t);
        var parkedChair = LevelKit.WheelChair("Iela_WheelChair_Parked", ielaParked, parked.Transform);
        parkedChair.Transform.Position = new Vector3(doors.X - 0.3f, 0, 19.7f);
        parkedChair.Transform.EulerAngles = new Vector3(0, 180, 0);
        parked.SetActive(false);
        var handover = LevelKit.Talk(Handover, t, standAt, tom, Case1Texts.TheatreNurse, Texts.Handover, handBack: true,
            volumeSize: new Vector3(3f, 2f, 1.6f), active: true, volumeAt: standAt + new Vector3(0, 0, -0.2f));
        Destination(sequencer, handover.GameObject, banner, Texts.ToTheatre, onStart: true);
        handover.OnEnd(() =>
        {
            // The chair stays with the nurse, who wheels her through; the player walks on alone.
            chair.SetActive(false);
            parked.SetActive(true);
            events.DelayInvoke(parked);
            events.DelayInvoke(tom);
        });
        LevelKit.HintMarker(gm, "Hint_TheatreDoors", standAt, t);

        // The surgeon finishes the emergency and comes out to the player.
        var surgeonAt = hospital.Anchor("OT.Surgeon");
        var reyes = Person(Surgeon, Role.Surgeon, surgeonAt.Position, surgeonAt.EulerAngles.Y, t);
        var waitAt = hospital.Anchor("OT.Waiting").Position;
        var comeTo = waitAt + new Vector3(1.3f, 0, 0);
        var meetAt = Marker("Reyes_At_Waiting", comeTo, 270, t);
        var walk = LevelKit.Walker(reyes, 1.3f, Marker("Reyes_Through_Doors", new Vector3(doors.X, 0, 18.2f), 270, t), meetAt);

        var ready = LevelKit.Talk(ReadyTalk, t, waitAt, meetAt.GameObject, Surgeon, Texts.Ready, handBack: false,
            volumeSize: new Vector3(4.4f, 2f, 3.6f), lookAt: meetAt.Position + new Vector3(0, 1.6f, 0)).Completes(CaseId, LevelId);
        // Through the doors he walks on to the player; there he opens the talk around the player.
        var throughDoors = new EventHook();
        throughDoors.Add(walk.SetNavMeshTarget);
        var arrived = new EventHook();
        arrived.Add(() => sequencer.StartDialogue(ready.GameObject));
        walk.AgentTargetEvents.Add(throughDoors);
        walk.AgentTargetEvents.Add(arrived);

        var lightOff = Cue("OT_Light_Off", t, () =>
        {
            gm.TheatreLightAnimation?.Play(LevelKit.OtLightFinished);
            banner.ShowObjective(Texts.SurgeonComing);
        });
        var surgeonOut = Cue("OT_Surgeon_Out", t, walk.SetNavMeshTarget);

        // Destination 2, after the handover: sit down to wait; the waiting bar runs and the theatre frees up.
        Marker(WaitStand, waitAt, 90, t);
        var seat = EntryEvent(WaitingArea, waitAt + new Vector3(0, 1f, 0), new Vector3(2.4f, 2f, 2.4f), t, () =>
        {
            banner.ShowObjective(Texts.Waiting);
            sequencer.StartXRayDelay(1);
            events.SetEnableDelay(LightOffAfter);
            events.EnableWithDelay(lightOff);
            events.SetEnableDelay(SurgeonLeavesAfter);
            events.EnableWithDelay(surgeonOut);
        });
        DestinationAround(sequencer, seat.GameObject, banner, Texts.ToWaiting);
        LevelKit.HintMarker(gm, "Hint_Waiting", waitAt, t);
    }
}
