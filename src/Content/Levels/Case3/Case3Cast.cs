using System.Numerics;
using WardRounds.Content.People;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.Physics;
using WardRounds.Engine.Rendering;
using WardRounds.Game;

namespace WardRounds.Content.Levels.Case3;

/// <summary>The people of the boy's case and the bay at the first emergency bed, where every one of its levels plays.</summary>
static class Case3Cast
{
    public const int CaseId = 3;
    /// <summary>A seven-year-old beside the adults.</summary>
    const float BoyScale = 0.72f;

    /// <summary>Where things stand at the boy's bed.</summary>
    public static readonly Vector3 BedTop = new(-17.2f, 0.72f, 1.15f), BedSide = new(-18.1f, 0, 1.5f), BedFoot = new(-17.2f, 0, 3.1f);
    public static readonly Vector3 MotherBeside = new(-18.55f, 0, 2.35f);

    static readonly Material MotherHair = new("Mother Hair") { Color = Color.Hex(0x23170F) };

    /// <summary>Hands the level's controller the bay's three switched objects: the plain bed, the made-up bed, the mother's chair.</summary>
    public static void Bay(Hospital.Hospital hospital, FeverCaseSteps controller, bool glows = false)
    {
        controller.EmergencyWardBed = hospital.Anchor("Emergency.Bed1").Parent!.GameObject;
        controller.PillowBed = hospital.Anchor("Emergency.PillowBed").GameObject;
        controller.Chair = hospital.Room("Emergency").Root.FindChild("chair");
        if (glows) controller.PillowOutline = Rigs.Highlight(controller.PillowBed);
    }

    /// <summary>Where his hips rest when he lies back: on the flat of the mattress, his head at the foot of the raised pillows.</summary>
    static readonly Vector3 LyingHips = new(-17.2f, 0.7f, 1.25f);

    /// <summary>The boy on his bed in a pose: lying back on the mattress, or sitting up against the pillows.</summary>
    public static GameObject Boy(string name, Pose pose, Transform parent, bool active = true)
    {
        if (pose == Pose.Lying)
        {
            // Laid down by his animator's lying state, as the ward's lying patients are: facing the foot end, the
            // lying state puts his head to his back, towards the pillows.
            var bed = new GameObject(name, parent);
            bed.Transform.Position = LyingHips;
            bed.Transform.LocalScale = new Vector3(BoyScale);
            var boy = LevelKit.Person(name + " Body", PersonRole.Patient, Vector3.Zero, 0, bed.Transform);
            boy.Transform.LocalPosition = Vector3.Zero;
            Poses.Lie(boy);
            bed.SetActive(active);
            return bed;
        }
        var holder = LevelKit.PosedDouble(name, PersonRole.Patient, pose, BedTop + new Vector3(0, 0.04f, -0.05f), 0, parent, active);
        holder.Transform.LocalScale = new Vector3(BoyScale);
        return holder;
    }

    /// <summary>
    /// The boy's mother in her own clothes, standing by his bed or sitting on her chair beside it, her face to the
    /// bedside where the doctor talks with her.
    /// </summary>
    public static GameObject Mother(Transform parent, bool seated, Hospital.Hospital hospital)
    {
        if (seated)
        {
            // A posed double, so she stays seated whatever her animator plays; seated square on her chair, she
            // turns her head to the doctor.
            var chair = hospital.Anchor("Emergency.Chair");
            var holder = LevelKit.PosedDouble(Case3Texts.Mother, PersonRole.Companion, Pose.Sitting, chair.Position with { Y = 0.49f },
                chair.EulerAngles.Y, parent);
            var body = holder.Transform.GetChild(0).GameObject;
            LongHair(body);
            FacesTheDoctor(body, parent);
            return holder;
        }
        var mother = LevelKit.Person(Case3Texts.Mother, PersonRole.Companion, MotherBeside, LevelKit.YawTowards(MotherBeside, BedSide), parent);
        LongHair(mother);
        return mother;
    }

    /// <summary>Turns a posed person's head to the doctor's eyes at the bedside, where every talk at the bed is held.</summary>
    static void FacesTheDoctor(GameObject body, Transform parent)
    {
        var doctor = Rigs.Target("Doctor_Eyes", parent, Vector3.Zero);
        doctor.Position = BedSide + Vector3.UnitY * 1.6f;
        Rigs.HandsAndHead(body, look: doctor, enabled: true);
    }

    /// <summary>Where a posed double's face is, as it was posed.</summary>
    static Vector3 FaceOfDouble(GameObject holder) =>
        Humanoid.RigOf(holder.Transform.GetChild(0).GameObject)[WardRounds.Engine.Animation.HumanBone.Head].Position;

    static void LongHair(GameObject person)
    {
        var head = Humanoid.RigOf(person)[WardRounds.Engine.Animation.HumanBone.Head];
        var hair = Kit.Place("LongHair", Primitives.Sphere(0.5f, 10, 7), MotherHair, new Vector3(0, 0.05f, -0.07f), 0, head);
        hair.Transform.LocalScale = new Vector3(0.24f, 0.3f, 0.16f);
    }

    /// <summary>The ward nurse in her blue scrubs.</summary>
    public static GameObject Nurse(Vector3 at, float yaw, Transform parent) =>
        LevelKit.Person(Case3Texts.WardNurse, PersonRole.Nurse, at, yaw, parent);

    /// <summary>A named spot the walkthrough walks to.</summary>
    public static Transform Marker(string name, Vector3 position, float yaw, Transform parent)
    {
        var o = new GameObject(name, parent);
        o.Transform.Position = position;
        o.Transform.EulerAngles = new Vector3(0, yaw, 0);
        return o.Transform;
    }

    /// <summary>A prop shown in the player's hand (the camera's hand slot), hidden until a step shows it.</summary>
    public static GameObject InHand(GameManager gm, string name, Mesh mesh, Vector3 euler, Transform fallback)
    {
        var hand = gm.MainCamera?.Find("Hand") ?? fallback;
        var prop = Kit.Place(name, mesh, new Material(name), Vector3.Zero, 0, hand);
        prop.Transform.LocalEulerAngles = euler;
        prop.SetActive(false);
        return prop;
    }

    /// <summary>A pointer standing on the floor where a step sends the player.</summary>
    public static GameObject Pointer(string name, Vector3 floorSpot, Transform parent)
    {
        var pointer = Kit.Place(name, PropMeshes.FloorPointer, new Material(name) { EmissionColor = new Color(0.1f, 0.35f, 0.32f) }, Vector3.Zero, 0, parent);
        pointer.Transform.Position = floorSpot with { Y = 0 };
        return pointer;
    }

    /// <summary>The mother's face, seated (her double stands on the seat) or standing.</summary>
    public static Vector3 FaceOf(GameObject mother) =>
        LevelKit.HeadOf(mother) - new Vector3(0, mother.Transform.Position.Y > 0.1f ? 0.85f : 0.05f, 0);

    // ---- taking his temperature, in levels 1 and 3 ----

    public const string Thermometer = "Thermometer", LyingBoy = "Sami_Lying", BedsideTalk = "Bedside_Talk", TemperatureTalk = "Temperature_Talk";
    /// <summary>The temperature talk's first line holds its next button until the waiting bar has handed back.</summary>
    public const float ReadingHold = ThermometerCheck.IntoMouthSeconds + ThermometerCheck.ReadingSeconds + 0.5f;
    static readonly Vector3 OnCabinet = new(-18.0f, 0.78f, 0.5f);

    /// <summary>
    /// The boy sitting up, lying back, and lying with the thermometer in his mouth; the thermometer on the bedside
    /// cabinet and in the doctor's hand; the bedside talk with him (open at once around the player), the thermometer
    /// to pick (a step), and the talk with his mother that opens around the bed when the thermometer goes in.
    /// </summary>
    public static (DialogueRunner Bedside, GameObject PickThermometer, DialogueRunner Temperature) TemperatureRound(GameManager gm,
        Transform root, ThermometerCheck check, GameObject mother, IReadOnlyList<(string, string)> bedside,
        IReadOnlyList<(string, string)> temperature, Action picked)
    {
        var sitting = Boy(Case3Texts.Boy, Pose.SittingUp, root);
        FacesTheDoctor(sitting.Transform.GetChild(0).GameObject, root);
        var lying = Boy(LyingBoy, Pose.Lying, root, active: false);
        // The aim box over him: the fever button is offered while he is tagged.
        var aim = lying.AddComponent<BoxCollider>();
        aim.IsTrigger = true;
        aim.Center = new Vector3(0, 0.25f, 0);
        aim.Size = new Vector3(0.9f, 0.6f, 2.2f);
        var withThermometer = Boy("Sami_Thermometer", Pose.Lying, root, active: false);
        var head = Humanoid.RigOf(withThermometer.Transform.GetChild(0).GameObject)[WardRounds.Engine.Animation.HumanBone.Head];
        var inMouth = Kit.Place("Patient_Thermometer", PropMeshes.Thermometer, new Material("Patient Thermometer"), new Vector3(0, 0.04f, 0.14f), -90, head);
        inMouth.SetActive(false);
        check.Patient = sitting;
        check.DummyPatient = lying;
        check.DummyPatientOpenMouth = withThermometer;
        check.PatientThermometer = inMouth;
        check.DrThermometer = InHand(gm, "Dr_Thermometer", PropMeshes.Thermometer, new Vector3(0, -90, 0), root);
        var onCabinet = Kit.Place("Thermometer_On_Cabinet", PropMeshes.Thermometer, new Material("Thermometer"), OnCabinet, 30, root);
        check.ThermometerAtDesk = onCabinet;

        var bedsideTalk = LevelKit.Talk(BedsideTalk, root, BedSide, sitting, Case3Texts.Boy, bedside, active: true,
            lookAt: FaceOfDouble(sitting));
        check.BedsideTalk = bedsideTalk.GameObject;

        var pick = LevelKit.Step("Step_Thermometer", root);
        var item = LevelKit.Item(gm, Thermometer, PropMeshes.Thermometer, OnCabinet, 30, pick.Transform);
        item.GetComponent<PickableItem>()!.ItemActionEvent.Add(picked);

        // Wherever the player stands to reach the boy, this volume holds them.
        var talk = LevelKit.Talk(TemperatureTalk, root, BedSide, mother, Case3Texts.Mother, temperature, handBack: true,
            volumeSize: new Vector3(3.6f, 2f, 4.2f), volumeAt: BedTop + new Vector3(0, 0, 1.0f), lookAt: FaceOf(mother));
        talk.LevelDialogs.SingleDialog[0].OtherDelay = ReadingHold;
        return (bedsideTalk, pick, talk);
    }

    // ---- the nurse's medicine round, in the boy's case and Mr.Michael's ----

    public const string MedicinesPoint = "MedicinesPoint", BedVolume = "Patient_Bed_Volume", ReceptionStand = "Reception_Stand";

    /// <summary>
    /// The round's first three steps: 0 the pointer to the reception at <paramref name="reception"/>, 1 the
    /// "MedicinesPoint" volume there, with the two medicines lying by it, not yet to pick, 2 the pointer and the
    /// "Patient_Bed" volume at the open foot of the bed, where the pillows glow; and the spot by the bed the booster
    /// puts the nurse on.
    /// </summary>
    public static GameObject[] MedicineRound(GameManager gm, Transform root, MedicineRoundSteps round, Vector3 reception, float facing,
        (string Name, Mesh Mesh, Vector3 At) first, (string Name, Mesh Mesh, Vector3 At) second)
    {
        var medicines = new GameObject("Pickup_Medicine", root);
        round.PickupMedicine = medicines;
        round.PickupMed1 = LevelKit.Item(gm, first.Name, first.Mesh, first.At, 90, medicines.Transform);
        round.PickupMed2 = LevelKit.Item(gm, second.Name, second.Mesh, second.At, 90, medicines.Transform);
        round.PickupMed1.Tag = GameObject.Untagged;
        round.PickupMed2.Tag = GameObject.Untagged;
        var toReception = Pointer("Reception_Pointer", reception, root);
        toReception.SetActive(false);
        var point = LevelKit.Volume(MedicinesPoint, Tags.PositionPointer, reception, new Vector3(1.4f, 2f, 1.4f), root);
        point.AddComponent<EventInvoker>().ActionEvent.Add(round.PickupMedicines);
        Marker(ReceptionStand, reception, facing, root);
        LevelKit.HintMarker(gm, "Hint_Reception", reception, root);

        // At the foot of the bed, the open side.
        var bedStep = LevelKit.Step("Step_Bed", root);
        var atBed = BedFoot + new Vector3(-0.2f, 0, -0.2f);
        Pointer("Bed_Pointer", atBed, bedStep.Transform);
        var bed = LevelKit.Volume(BedVolume, Tags.PatientBed, atBed, new Vector3(1.8f, 2f, 1.2f), bedStep.Transform, active: true);
        bed.AddComponent<EventInvoker>().ActionEvent.Add(round.EnablePatientDetector);
        var glow = bedStep.AddComponent<EventInvoker>();
        glow.IsInvokeAtStart = true;
        glow.ActionEvent.Add(round.EnableHighlighter);
        LevelKit.HintMarker(gm, "Hint_Bed", atBed, root);

        var boosted = new GameObject("Transform_Position", root);
        round.BoosterSpot = Marker("Booster_Spot", BedSide, 90, boosted.Transform);
        return [toReception, point, bedStep];
    }
}
