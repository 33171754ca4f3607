using System.Numerics;
using WardRounds.Autopilot;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.Physics;
using WardRounds.Game;
using Texts = WardRounds.Content.Levels.Case3.FirstDoseTexts;
using static WardRounds.Content.Levels.Case3.Case3Cast;

namespace WardRounds.Content.Levels.Case3;

/// <summary>
/// Case 3, level 2: the player is the ward nurse. She fetches the boy's panadol and cough syrup from the ward's
/// reception desk, gives him his first dose at his bed and talks with his mother, which ends the level.
/// </summary>
public static class FirstDose
{
    public const int LevelId = 2;

    public static LevelEntry Entry { get; } = new(
        Case3Levels.Define(LevelId, "first dose") with
        {
            Body = PlayerBody.NursePlayer,
            Control = LevelControl.SceneMode,
            OffersBooster = true,
        },
        "Emergency.Bed1.Foot", Build, Walkthrough);

    public const string LyingBoy = "Sami_Resting", Tablets = "Panadol", Syrup = "Cough_Syrup", AfterTheDoseTalk = "After_Dose_Talk",
        WardMiddle = "Ward_Middle";

    public static Walkthrough Walkthrough() => Autopilot.Walkthrough.Named("first dose",
        new WalkIntoGoal(MedicinesPoint),
        Goal.WalkTo(ReceptionStand, 0.3f),
        Goal.AimAt(Tablets),
        Goal.Press(Engine.UI.KeyHints.Interact, PressBy.Key),
        Goal.AimAt(Syrup),
        Goal.Press(Engine.UI.KeyHints.Interact, PressBy.Key),
        // Back across the open floor, clear of the desk's chairs.
        Goal.WalkTo(WardMiddle, 0.5f),
        new WalkIntoGoal(BedVolume),
        Goal.AimAt(LyingBoy),
        Goal.Press("GiveMedicine_Button"),
        Goal.WaitForShown(PanelNames.Of(HudPanel.DialogPanel), FirstDoseSteps.DoseSeconds + 4f),
        new TalkGoal(60f),
        Goal.WaitForShown(PanelNames.Of(HudPanel.LevelComplete), 10f),
        Goal.WaitSeconds(1f));

    public static void Build(GameManager gm, Hospital.Hospital hospital, GameObject level)
    {
        var t = level.Transform;
        LevelKit.Objective(gm.Hud!, Texts.Objective);
        var controller = level.AddComponent<FirstDoseSteps>();
        Bay(hospital, controller, glows: true);

        var mother = Mother(t, seated: true, hospital);
        var resting = Boy(LyingBoy, Pose.Lying, t);
        // The aim box over him: the give-medicine button is offered once the nurse is at the bed.
        var aim = resting.AddComponent<BoxCollider>();
        aim.IsTrigger = true;
        aim.Center = new Vector3(0, 0.25f, 0);
        aim.Size = new Vector3(0.9f, 0.6f, 2.2f);
        controller.DummyPatientBoy = resting;
        controller.DummyPatientTakingMed = Boy("Sami_Taking_Medicine", Pose.SittingUp, t, active: false);
        var nurse = LevelKit.Person("Nurse_Near_Bed", PersonRole.Nurse, BedSide, LevelKit.YawTowards(BedSide, BedTop), t);
        LevelKit.Partner(nurse);
        nurse.SetActive(false);
        controller.NurseNearBed = nurse;

        // 0, 1, 2: the medicines on the ward's reception desk; back across the open floor, clear of the desk's chairs, to the bed.
        var deskFront = hospital.Anchor("Emergency.DeskFront").Position;
        var deskTop = hospital.Anchor("Emergency.DeskTop").Position;
        var round = MedicineRound(gm, t, controller, deskFront, 90, (Tablets, PropMeshes.TabletBox, deskTop + new Vector3(0, 0, -0.18f)),
            (Syrup, PropMeshes.SyrupBottle, deskTop + new Vector3(0, 0, 0.18f)));
        Marker(WardMiddle, new Vector3(-13.0f, 0, 5.5f), 0, t);

        // 3: seen from across the bed, the nurse's double, the boy and his mother; it opens around the hidden nurse.
        var viewFrom = new Vector3(-16.0f, 1.6f, 1.3f);
        var talk = LevelKit.Talk(AfterTheDoseTalk, t, BedSide, mother, Case3Texts.Mother, Texts.AfterTheDose, handBack: false,
            volumeSize: new Vector3(3.6f, 2f, 4.2f), volumeAt: BedTop + new Vector3(0, 0, 1.0f),
            lookAt: new Vector3(-17.7f, 1.1f, 1.8f), viewFrom: viewFrom);
        talk.OnEnd(controller.Step02CompleteLevel);
        controller.CamNewPos = talk.GameObject.FindChild("Cam_Pos")!.Transform;

        controller.Steps.AddRange([.. round, talk.GameObject]);
    }
}
