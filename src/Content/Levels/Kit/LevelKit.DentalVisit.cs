using System.Numerics;
using WardRounds.Autopilot;
using WardRounds.Content.People;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Rendering;
using WardRounds.Engine.UI;
using WardRounds.Game;

namespace WardRounds.Content.Levels;

/// <summary>
/// A visit to the dental room, as the dental cases lay it out: the dentist and the receptionist in their clothes,
/// the floor pointer of a step, checking in at reception for a slip that offers the patient's vitals, the things to
/// take home set out on the dental table, and the exit door that opens only for the slip.
/// </summary>
public static partial class LevelKit
{
    /// <summary>The dentist: a white clinic tunic over teal trousers, a mask pulled down to the chin.</summary>
    public static GameObject Dentist(string name, Vector3 position, float yaw, Transform parent)
    {
        var dentist = Humanoid.Build(name, DentistTunic, Vector3.Zero, Vector3.Zero, parent);
        Wear(dentist, HumanBone.Head, "Mask", new Vector3(0, -0.07f, 0.1f), new Vector3(0.16f, 0.05f, 0.04f), MaskBlue);
        Wear(dentist, HumanBone.Chest, "Name Badge", new Vector3(-0.09f, 0.12f, 0.13f), new Vector3(0.06f, 0.04f, 0.01f), BadgeTeal);
        return Stand(dentist, position, yaw);
    }

    /// <summary>The receptionist: a navy blazer and a lanyard with the hospital's card, standing on her anchor.</summary>
    public static GameObject Receptionist(string name, Transform anchor, Transform parent)
    {
        var person = Humanoid.Build(name, Blazer, Vector3.Zero, Vector3.Zero, parent);
        Wear(person, HumanBone.Chest, "Lanyard Card", new Vector3(0, 0.02f, 0.14f), new Vector3(0.06f, 0.08f, 0.01f), BadgeTeal);
        return Stand(person, anchor.Position with { Y = 0 }, anchor.EulerAngles.Y);
    }

    /// <summary>A step's floor marker: a ring with a chevron on the spot the step asks the player to reach; hidden until armed.</summary>
    public static GameObject StepPointer(string name, Vector3 floorSpot, float yaw, Transform parent)
    {
        var pointer = Kit.Place(name, DentalProps.FloorPointer, PointerPaint, Vector3.Zero, 0, parent);
        pointer.Transform.Position = floorSpot with { Y = 0 };
        pointer.Transform.EulerAngles = new Vector3(0, yaw, 0);
        pointer.SetActive(false);
        return pointer;
    }

    /// <summary>
    /// The check-in talk across the reception desk, framed from beside the counter so both faces show; the patient
    /// walks on afterwards, so it hands back.
    /// </summary>
    public static DialogueRunner ReceptionCheckIn(Hospital.Hospital hospital, Transform parent, string name, GameObject receptionist,
        string receptionistName, IReadOnlyList<(string Partner, string Player)> lines)
    {
        var front = hospital.Anchor("ReceptionDesk.Front").Position;
        return Talk(name, parent, front, receptionist, receptionistName, lines,
            volumeSize: new Vector3(3f, 2f, 1f), volumeAt: front + new Vector3(0, 0, -0.3f),
            viewFrom: front + new Vector3(0.9f, 1.6f, -0.5f));
    }

    /// <summary>
    /// The slip on the reception counter, in a step of its own: picking it up calls <paramref name="picked"/> and
    /// puts the vitals offer on the HUD, where it stays after the pick.
    /// </summary>
    public static GameObject ReceptionSlip(GameManager gm, Hospital.Hospital hospital, Transform parent, string name, Color header,
        DoorKey key, Action picked)
    {
        var step = Step("Step_Slip", parent);
        var counter = hospital.Anchor("ReceptionDesk.Counter").Position;
        var slip = Item(gm, name, Paper(name, header), counter + new Vector3(0.25f, 0.015f, 0), 12f, step.Transform, key);
        var vitals = step.AddComponent<EventInvoker>();
        vitals.EventName = EventName.Vital;
        var pick = slip.GetComponent<PickableItem>()!.ItemActionEvent;
        pick.Add(picked);
        pick.Add(vitals.InvokeEvent);
        return step;
    }

    /// <summary>
    /// The things a patient takes home, set out on the dental table, and the same things to pick up in their places,
    /// in a step of its own; the set-out ones go when the step is armed (by the level's script).
    /// </summary>
    public static (GameObject SetOut, GameObject Collect) TakeHomeTable(GameManager gm, Hospital.Hospital hospital, Transform parent,
        IReadOnlyList<(string Name, Mesh Mesh)> things)
    {
        var table = hospital.Anchor("Dental.Table").Position;
        var setOut = new GameObject("Medicines_On_Table", parent);
        var collect = Step("Step_Collect", parent);
        var top = table with { Y = table.Y - 0.005f };
        for (int i = 0; i < things.Count; i++)
        {
            var (name, mesh) = things[i];
            var at = top + new Vector3(0, 0, (i - (things.Count - 1) / 2f) * 0.22f);
            Kit.Place(name + " Set Out", mesh, new Material(name + " Set Out"), at, 90, setOut.Transform);
            Item(gm, name, mesh, at, 90, collect.Transform, aimBox: new Vector3(0.3f, 0.25f, 0.22f));
        }
        return (setOut, collect);
    }

    /// <summary>
    /// The way out of the hospital for a take-home level: the exit door shut and locked to the dental slip while the
    /// level runs, and behind it the forecourt's "Level_Complete" volume, inactive until a step arms it.
    /// </summary>
    public static GameObject SlipExit(Hospital.Hospital hospital, Transform parent, string door, string outside, string lockedMessage)
    {
        var exitDoor = OpenableDoor(hospital, door, 80f, parent);
        hospital.Door(door).Transform.LocalEulerAngles = Vector3.Zero;
        exitDoor.Lock = DoorKey.DentalSlip;
        exitDoor.LockedMessage = lockedMessage;
        var exit = hospital.Anchor("Lobby.Exit").Position;
        return Volume(outside, Tags.LevelComplete, new Vector3(exit.X, 0, -1.1f), new Vector3(1.8f, 2f, 1.0f), parent);
    }

    /// <summary>
    /// Seats <paramref name="body"/> (a double, built standing) in the dental chair, leaning back by
    /// <paramref name="recline"/> degrees and facing the room, mouth open; the returned holder is hidden until a step
    /// shows it.
    /// </summary>
    public static GameObject InDentalChair(string name, GameObject body, Transform parent, float recline = 28f)
    {
        var holder = new GameObject(name, parent);
        holder.Transform.Position = new Vector3(-7.0f, 0.63f, 19.05f);
        holder.Transform.EulerAngles = new Vector3(-recline, 180, 0);
        body.Transform.SetParent(holder.Transform);
        ApplyPose(body.Transform, Pose.Sitting);
        Poses.Hold(body, nameof(PlayerAnimation.SitAndOpenMouth));
        holder.SetActive(false);
        return holder;
    }

    /// <summary>
    /// The vitals shot of a case's first level: <paramref name="patient"/> (a double, shown only in the shot) stands by
    /// the reception desk while the receptionist takes the pressure. <paramref name="slot"/> is the case's place among
    /// the cases with a vitals shot (0 to 3).
    /// </summary>
    public static CutScene ReceptionVitalsShot(GameManager gm, Hospital.Hospital hospital, GameObject level, GameObject patient, int slot)
    {
        patient.Transform.Position = hospital.Anchor("ReceptionDesk.Front").Position with { Y = 0 } + new Vector3(-1.2f, 0, 0.4f);
        patient.Transform.EulerAngles = new Vector3(0, 30, 0);
        var patients = new GameObject?[4];
        patients[slot] = patient;
        var shot = VitalsCutScene(gm, level, patient, patients: patients);
        patient.Transform.SetParent(shot.Transform);
        return shot;
    }

    /// <summary>The shot that closes a dental case: <paramref name="patient"/> (a double, shown only in the shot) outside the exit, on the way home.</summary>
    public static CutScene LeavingShot(GameManager gm, Hospital.Hospital hospital, GameObject level, GameObject patient)
    {
        var exit = hospital.Anchor("Lobby.Exit").Position;
        patient.Transform.Position = new Vector3(exit.X + 1.4f, 0, -2.6f);
        patient.Transform.EulerAngles = new Vector3(0, 200, 0);
        var shot = CaseEndCutScene(gm, level, patient);
        patient.Transform.SetParent(shot.Transform);
        return shot;
    }

    /// <summary>The reception's part of a first level's walkthrough: to the desk, through the check-in talk, and the slip picked up.</summary>
    public static IEnumerable<Goal> CheckInWalkthrough(string slip) =>
    [
        Goal.WalkTo("ReceptionDesk.Front", 0.4f),
        new TalkGoal(90f),
        Goal.WaitForShown(slip, 5f),
        // The talk hands back where it began, a step short of the counter.
        Goal.WalkTo("ReceptionDesk.Front", 0.3f),
        Goal.AimAt(slip),
        Goal.Press(KeyHints.Interact, PressBy.Key),
    ];

    /// <summary>
    /// The rest of a take-home level's walkthrough once the closing talk is over: each thing picked from the table in
    /// turn, then out through the exit door into the forecourt.
    /// </summary>
    public static IEnumerable<Goal> TakeHomeWalkthrough(IReadOnlyList<string> picks, string exitDoor, string outside) =>
    [
        Goal.WaitForShown(picks[0], 5f),
        Goal.WalkTo("Dental.TableFront", 0.3f),
        .. picks.SelectMany(item => new[] { Goal.AimAt(item), Goal.Press(KeyHints.Interact, PressBy.Key) }),
        // Round the open door's leaf, then through the corridor and the lobby to the exit.
        Goal.WalkTo("Dental.Entrance", 0.4f),
        Goal.WalkTo("Lobby.Exit", 0.4f),
        Goal.AimAt(exitDoor),
        Goal.Press(KeyHints.Interact, PressBy.Key),
        // The door swings open in 0.8 s.
        Goal.WaitSeconds(1f),
        new WalkIntoGoal(outside),
        Goal.WaitForShown(PanelNames.Of(HudPanel.LevelComplete), 10f),
        Goal.WaitSeconds(1f),
    ];

    static GameObject Stand(GameObject person, Vector3 position, float yaw)
    {
        person.Transform.Position = position;
        person.Transform.EulerAngles = new Vector3(0, yaw, 0);
        return person;
    }

    static void Wear(GameObject person, HumanBone bone, string name, Vector3 at, Vector3 size, Material material)
    {
        var part = Kit.Place(name, Primitives.Get(PrimitiveKind.Cube), material, at, 0, Humanoid.RigOf(person)[bone]);
        part.Transform.LocalScale = size;
    }

    static readonly Material PointerPaint = new("Step Pointer") { Color = Color.White, EmissionColor = new Color(0.1f, 0.3f, 0.27f) };
    static readonly Material MaskBlue = Solid("Dental Mask", Color.Hex(0x9CC9E8));
    static readonly Material BadgeTeal = Solid("Staff Badge", Palette.Accent);
    static readonly Outfit DentistTunic = new(Solid("Dentist Tunic", Color.Hex(0xF2F5F7)), Solid("Dentist Trousers", Color.Hex(0x2F7F86)),
        Solid("Dentist Skin", Color.Hex(0xC68E63)), Solid("Dentist Hair", Color.Hex(0x1E1A17)), Solid("Dentist Shoes", Palette.Linen), false);
    static readonly Outfit Blazer = new(Solid("Receptionist Blazer", Color.Hex(0x2D4E7E)), Solid("Receptionist Skirt", Color.Hex(0x4A4F57)),
        Solid("Receptionist Skin", Palette.Skin), Solid("Receptionist Hair", Color.Hex(0x7A4A2A)), Solid("Receptionist Shoes", Palette.Shoes), false);
}
