using System.Numerics;
using WardRounds.Autopilot;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.Rendering;
using WardRounds.Engine.UI;
using WardRounds.Game;
using Texts = WardRounds.Content.Levels.Case5.NurseDoseTexts;
using static WardRounds.Content.Levels.Case5.Case5Cast;

namespace WardRounds.Content.Levels.Case5;

/// <summary>
/// Case 5, level 2: the player is the nurse. She fetches Mr.Michael's capsules and fever syrup from the emergency
/// reception, gives him his first dose with a glass of water at his bed and talks with him, which ends the level.
/// The booster takes her straight to the bed with the dose.
/// </summary>
public static class NurseDose
{
    public const int LevelId = 2;

    public static LevelEntry Entry { get; } = new(
        Case5Levels.Define(LevelId, "first dose as the nurse") with { OffersBooster = true },
        "Emergency.Entrance", Build, Walkthrough);

    public const string MedicinesPoint = Case3.Case3Cast.MedicinesPoint, BedVolume = Case3.Case3Cast.BedVolume,
        ReceptionStand = Case3.Case3Cast.ReceptionStand, RestingPatient = "Michael_Resting", Capsules = "Flu_Capsules", Syrup = "Fever_Syrup",
        AfterTheDoseTalk = "After_Dose_Talk";

    public static Walkthrough Walkthrough() => Autopilot.Walkthrough.Named("first dose as the nurse",
        new WalkIntoGoal(MedicinesPoint),
        Goal.WalkTo(ReceptionStand, 0.3f),
        Goal.AimAt(Capsules),
        Goal.Press(KeyHints.Interact, PressBy.Key),
        Goal.AimAt(Syrup),
        Goal.Press(KeyHints.Interact, PressBy.Key),
        new WalkIntoGoal(BedVolume),
        Goal.AimAt(RestingPatient),
        Goal.Press("GiveMedicine_Button"),
        Goal.WaitForShown(PanelNames.Of(HudPanel.DialogPanel), NurseDoseSteps.DoseSeconds + 4f),
        new TalkGoal(60f),
        Goal.WaitForShown(PanelNames.Of(HudPanel.LevelComplete), 10f),
        Goal.WaitSeconds(1f));

    public static void Build(GameManager gm, Hospital.Hospital hospital, GameObject level)
    {
        var t = level.Transform;
        LevelKit.Objective(gm.Hud!, Texts.Objective);
        var controller = level.AddComponent<NurseDoseSteps>();
        Bay(hospital, controller, glows: true);

        // Mr.Michael sitting up in bed, the glass of water on his cabinet; the medicines join it once given.
        var patient = InBedTarget(RestingPatient, t);
        controller.DummyPatient = patient;
        controller.GlassInHand = GlassInHand("Glass_In_Hand", BodyOf(patient));
        controller.GlassOnTable = GlassAt("Glass_On_Table", OnCabinet + new Vector3(0.05f, 0, 0.12f), t);
        var onTable = new GameObject("Medicines_On_Table", t);
        OnCabinetProp("Capsules_On_Table", PropMeshes.TabletBox, OnCabinet + new Vector3(0, 0, -0.1f), onTable.Transform);
        OnCabinetProp("Syrup_On_Table", PropMeshes.SyrupBottle, OnCabinet + new Vector3(-0.1f, 0, 0.02f), onTable.Transform);
        onTable.SetActive(false);
        controller.MedicinesOnTable = onTable;

        // The nurse's double who hands him his medicine while the player's body steps out.
        var giving = Nurse("Nurse_Giving_Medicine", BedSide, LevelKit.YawTowards(BedSide, Chest), t);
        LevelKit.Partner(giving);
        giving.SetActive(false);
        controller.Nurse = giving;

        // 0, 1, 2: the medicines on the emergency reception's counter, then his bed.
        var point = hospital.Anchor(MedicinesPoint).Position;
        var counterTop = new Vector3(-16.7f, 1.105f, point.Z);
        var round = Case3.Case3Cast.MedicineRound(gm, t, controller, point, -90, (Capsules, PropMeshes.TabletBox, counterTop + new Vector3(0, 0, -0.25f)),
            (Syrup, PropMeshes.SyrupBottle, counterTop + new Vector3(0, 0, 0.25f)));

        // 3: seen from across the bed, the nurse's double and him; it opens round the hidden nurse, and the dose is watched from the same place.
        var talk = LevelKit.Talk(AfterTheDoseTalk, t, BedSide, patient, Case5Texts.Patient, Texts.AfterTheDose, handBack: false,
            volumeSize: new Vector3(3.6f, 2f, 4.2f), volumeAt: BedTop + new Vector3(0, 0, 1.0f),
            lookAt: new Vector3(-17.6f, 1.25f, 1.0f), viewFrom: new Vector3(-16.1f, 1.65f, 2.3f));
        talk.OnEnd(controller.CompleteLevel);
        controller.CamNewPos = talk.GameObject.FindChild("Cam_Pos")!.Transform;

        controller.Steps.AddRange([.. round, talk.GameObject]);
    }

    static void OnCabinetProp(string name, Mesh mesh, Vector3 at, Transform parent)
    {
        var prop = Kit.Place(name, mesh, new Material(name), Vector3.Zero, 0, parent);
        prop.Transform.Position = at;
        prop.Transform.EulerAngles = new Vector3(0, 90, 0);
    }
}
