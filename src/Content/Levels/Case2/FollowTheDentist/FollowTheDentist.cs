using System.Numerics;
using WardRounds.Autopilot;
using WardRounds.Engine;
using WardRounds.Game;
using Texts = WardRounds.Content.Levels.Case2.FollowTheDentistTexts;

namespace WardRounds.Content.Levels.Case2;

/// <summary>
/// Case 2, level 1: outside the dental room the dentist greets Mr.David, then walks to his place by the chair, and
/// stepping up to the chair ends the level.
/// </summary>
public static class FollowTheDentist
{
    public const int LevelId = 1;

    public static LevelEntry Entry { get; } = new(Case2Levels.Define(LevelId, "follow the dentist"), "Dental.Outside", Build, Walkthrough);

    public const string Talk = "Dentist_Door_Talk", Chair = "Dental_Chair_Arrival", DoorSpot = "Dental_Door_Spot";

    /// <summary>Where Mr.David stands in the doorway to talk (a step from where he starts), and where the dentist waits inside.</summary>
    static readonly Vector3 TalkSpot = new(-7.0f, 0, 15.1f), DentistSpot = new(-6.8f, 0, 16.5f);

    public static Walkthrough Walkthrough() => Autopilot.Walkthrough.Named("follow the dentist",
        Goal.WalkTo(DoorSpot, 0.3f),
        new TalkGoal(90f),
        new WalkIntoGoal(Chair),
        Goal.WaitForShown(PanelNames.Of(HudPanel.LevelComplete), 10f),
        Goal.WaitSeconds(1f));

    public static void Build(GameManager gm, Hospital.Hospital hospital, GameObject level)
    {
        var root = level.Transform;
        LevelKit.Objective(gm.Hud!, Texts.Objective);
        var controller = level.AddComponent<FollowTheDentistSteps>();
        controller.GameManager = gm;
        // The dentist opened the door to call him in.
        LevelKit.OpenableDoor(hospital, "dentalRoom_door", 85f, root, openAtStart: true);

        // 0: the marker in the doorway.
        var marker = LevelKit.StepPointer(DoorSpot, TalkSpot, 0, root);
        controller.Steps.Add(marker);

        // 1: the dentist's greeting; Mr.David follows him afterwards, so it hands back.
        var dentist = LevelKit.Dentist(Case2Cast.Dentist, DentistSpot, LevelKit.YawTowards(DentistSpot, TalkSpot), root);
        var place = hospital.Anchor("Dental.Dentist");
        var walk = LevelKit.Walker(dentist, 1.1f, place);
        controller.Doctor = walk;
        // On arrival he turns to the chair and waves Mr.David into it.
        var arrived = new EventHook();
        arrived.Add(() => walk.DialogPartnerAnimHandler?.UpdateAnimState(PartnerAnimation.Communicating));
        walk.AgentTargetEvents.Add(arrived);
        var talk = LevelKit.Talk(Talk, root, TalkSpot, dentist, Case2Cast.Dentist, Texts.AtTheDoor, volumeSize: new Vector3(1.4f, 2f, 0.8f));
        talk.OnEnd(controller.Step0FollowTheDoctor);
        controller.Steps.Add(talk.GameObject);

        // 2: in front of the chair, where he sits down.
        var chair = hospital.Anchor("Dental.ChairFront").Position;
        controller.Steps.Add(LevelKit.Volume(Chair, Tags.LevelComplete, chair, new Vector3(1.2f, 2f, 0.9f), root));

        LevelKit.HintMarker(gm, "Hint_DentalDoor", TalkSpot, root);
        LevelKit.HintMarker(gm, "Hint_DentalChair", chair, root);
    }
}
