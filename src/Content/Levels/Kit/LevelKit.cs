using System.Numerics;
using WardRounds.Content.People;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.Navigation;
using WardRounds.Engine.Physics;
using WardRounds.Engine.Rendering;
using WardRounds.Game;

namespace WardRounds.Content.Levels;

/// <summary>Who a person is in a level; each role wears its own colours so the player tells them apart at a glance.</summary>
public enum PersonRole { Doctor, Nurse, Patient, Radiologist, Companion }

/// <summary>How a posed double holds itself.</summary>
public enum Pose { Standing, Sitting, Lying, SittingUp }

/// <summary>
/// The helpers level content is laid out with, so a level file reads like its walkthrough: people in their roles,
/// conversations, things to pick up and places to put them, trigger volumes, posed doubles, objective sentences
/// and hint markers. Other level families add their own helpers in partial files beside this one.
/// </summary>
public static partial class LevelKit
{
    /// <summary>What the player is called on the dialogue panel.</summary>
    public const string PlayerName = "You";

    // ---- people ----

    static readonly Dictionary<PersonRole, Outfit> Outfits = new()
    {
        [PersonRole.Doctor] = Dress("Doctor", Palette.Coat, Palette.Trousers, Palette.Hair, coat: true),
        [PersonRole.Nurse] = Dress("Nurse", Palette.Scrubs, Palette.Scrubs, Color.Hex(0x2B1D14), coat: false, shoes: Palette.Linen),
        [PersonRole.Patient] = Dress("Patient", Palette.Gown, Palette.Gown, Color.Hex(0x5A4632), coat: false),
        [PersonRole.Radiologist] = Dress("Radiologist", Color.Hex(0x6B5CA5), Color.Hex(0x4B3F7A), Color.Hex(0x1E1A17), coat: false),
        [PersonRole.Companion] = Dress("Companion", Color.Hex(0xC98B3C), Color.Hex(0x4A5A6E), Palette.Hair, coat: false),
    };

    public static Outfit OutfitFor(PersonRole role) => Outfits[role];

    static Outfit Dress(string name, Color top, Color legs, Color hair, bool coat, Color? shoes = null) =>
        new(Solid(name + " Top", top), Solid(name + " Legs", legs), Solid(name + " Skin", Palette.Skin),
            Solid(name + " Hair", hair), Solid(name + " Shoes", shoes ?? Palette.Shoes), coat);

    /// <summary>A person of a role standing on an anchor, facing the way it faces.</summary>
    public static GameObject Person(string name, PersonRole role, Transform anchor, Transform parent) =>
        Person(name, role, anchor.Position with { Y = 0 }, anchor.EulerAngles.Y, parent);

    public static GameObject Person(string name, PersonRole role, Vector3 position, float yaw, Transform parent)
    {
        var person = Humanoid.Build(name, OutfitFor(role), Vector3.Zero, Vector3.Zero, parent);
        person.Transform.Position = position;
        person.Transform.EulerAngles = new Vector3(0, yaw, 0);
        return person;
    }

    /// <summary>A person who talks with the player: the partner state chooser sits on the person.</summary>
    public static PartnerAnimationHandler Partner(GameObject person, PartnerAnimation idle = PartnerAnimation.Idle)
    {
        var handler = person.GetComponent<PartnerAnimationHandler>() ?? person.AddComponent<PartnerAnimationHandler>();
        handler.AnimationState = idle;
        handler.PartnerAnimator ??= Humanoid.AnimatorOf(person);
        return handler;
    }

    /// <summary>
    /// Someone who walks an authored route at a walking pace, one leg per request, swinging the legs while walking;
    /// the arrival hook of each leg is added to <see cref="RouteWalker.AgentTargetEvents"/> by the caller.
    /// </summary>
    public static RouteWalker Walker(GameObject person, float speed, params Transform[] route)
    {
        var agent = person.AddComponent<NavAgent>();
        agent.Speed = speed;
        agent.Enabled = false;
        var walk = person.AddComponent<RouteWalker>();
        walk.Agent = agent;
        walk.AgentTarget.AddRange(route);
        walk.DialogPartnerAnimHandler = Partner(person);
        return walk;
    }

    /// <summary>
    /// A copy of a character fixed in a pose, shown in its place while something is done to it. It stands in a holder
    /// on <paramref name="at"/> (a table top, a seat) and follows its state chooser: lying states lie, getting up
    /// sits up, anything else keeps <paramref name="pose"/>.
    /// </summary>
    public static GameObject PosedDouble(string name, PersonRole role, Pose pose, Vector3 at, float yaw, Transform parent, bool active = true)
    {
        var holder = new GameObject(name, parent);
        holder.Transform.Position = at;
        holder.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var body = Humanoid.Build(name + " Body", OutfitFor(role), Vector3.Zero, Vector3.Zero, holder.Transform);
        var animation = holder.AddComponent<PlayerAnimationHandler>();
        animation.IsInitDependsOnLevel = true;
        animation.AnimationState = pose switch
        {
            Pose.Lying => PlayerAnimation.StayOnBed,
            Pose.Sitting => PlayerAnimation.SittingIdle,
            Pose.SittingUp => PlayerAnimation.BedGetUp,
            _ => PlayerAnimation.Idle,
        };
        var follower = holder.AddComponent<PoseFollower>();
        follower.Body = body.Transform;
        follower.States = animation;
        follower.Rest = pose;
        ApplyPose(body.Transform, pose);
        holder.SetActive(active);
        return holder;
    }

    /// <summary>Seats a person on a seat anchor (its surface <paramref name="seatHeight"/> above the floor), facing the anchor's way.</summary>
    public static GameObject Seated(GameObject person, Transform seat, float seatHeight = 0.49f)
    {
        person.Transform.Position = seat.Position with { Y = 0 } + new Vector3(0, seatHeight + PelvisDepth - HipHeight, 0) - seat.Forward * 0.15f;
        person.Transform.EulerAngles = new Vector3(0, seat.EulerAngles.Y, 0);
        Bend(person.Transform, -90, 90);
        return person;
    }

    /// <summary>
    /// Bends a humanoid's joints into a pose, relative to its parent: standing on the parent's origin, sitting on a
    /// surface <paramref name="surface"/> above it, lying on it on the back with the head towards -z, or sitting up on
    /// it with the legs along +z.
    /// </summary>
    public static void ApplyPose(Transform body, Pose pose, float surface = 0f)
    {
        float hip = 0, knee = 0, pitch = 0;
        var at = Vector3.Zero;
        switch (pose)
        {
            case Pose.Sitting:
                hip = -90; knee = 90;
                at = new Vector3(0, surface + PelvisDepth - HipHeight, -0.15f);
                break;
            case Pose.Lying:
                pitch = -90;
                at = new Vector3(0, surface + BackHalf, 0.9f);
                break;
            case Pose.SittingUp:
                hip = -90;
                at = new Vector3(0, surface + PelvisDepth - HipHeight, -0.35f);
                break;
        }
        body.LocalPosition = at;
        body.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * Mathx.Deg2Rad);
        Bend(body, hip, knee);
    }

    const float HipHeight = 0.88f, PelvisDepth = 0.07f, BackHalf = 0.11f;
    static readonly (string Hip, string Knee)[] Legs = [("Hip_L", "Knee_L"), ("Hip_R", "Knee_R")];

    /// <summary>Where a standing or seated person's face is, for cameras to look at.</summary>
    public static Vector3 HeadOf(GameObject person) => person.Transform.Position + new Vector3(0, 1.66f, 0);

    static void Bend(Transform body, float hip, float knee)
    {
        foreach (var (hipName, kneeName) in Legs)
        {
            if (body.Find(hipName) is not { } h) continue;
            h.LocalEulerAngles = new Vector3(hip, 0, 0);
            if (h.Find(kneeName) is { } k) k.LocalEulerAngles = new Vector3(knee, 0, 0);
        }
    }

    /// <summary>Shows or hides the player's body of <paramref name="body"/>, while a double stands in for it.</summary>
    public static void ShowPlayerBody(PlayerBody body, bool shown)
    {
        if (World.Exists(GameManager.Instance)) GameManager.Instance!.Avatar?.ShowMesh(body, shown);
    }

    /// <summary>Holds the player's body where it stands (a shot or a pause looks on), or lets it walk again.</summary>
    public static void HoldStill(GameManager? gm, bool held)
    {
        if (gm?.ControlModes?.ThirdPersonController is { } body) body.LockMovement = held;
    }

    // ---- conversations ----

    /// <summary>
    /// A dialogue trigger: the "Event_Trigger" box volume around where the player stands for the talk, its
    /// "Set_Transform" (the player, facing the partner) and "Cam_Pos" (the view, looking at the partner's face),
    /// the conversation itself with its lines, and the partner's state chooser. <paramref name="handBack"/> gives
    /// the player the view and the controls back at the end; leave it off where the level goes on by script.
    /// <paramref name="volumeAt"/> puts the volume elsewhere than the player's place, for a talk that opens around
    /// where the player already stands; <paramref name="viewFrom"/> frames the talk from beside the player instead
    /// of through their eyes, so both faces show.
    /// </summary>
    public static DialogueRunner Talk(string name, Transform parent, Vector3 playerAt, GameObject partner,
        string partnerName, IReadOnlyList<(string Partner, string Player)> lines, bool handBack = true,
        Vector3? volumeSize = null, Vector3? lookAt = null, bool active = false, float eyeHeight = 1.6f, Vector3? volumeAt = null,
        Vector3? viewFrom = null)
    {
        var face = lookAt ?? HeadOf(partner);
        var volume = Kit.Trigger(name, (volumeAt ?? playerAt) with { Y = 1f }, volumeSize ?? new Vector3(1.6f, 2f, 1.6f), parent);
        volume.Tag = Tags.EventTrigger;

        var place = new GameObject("Set_Transform", volume.Transform).Transform;
        place.Position = playerAt with { Y = 0 };
        place.EulerAngles = new Vector3(0, YawTowards(playerAt, face), 0);
        var cam = new GameObject("Cam_Pos", volume.Transform).Transform;
        var eye = viewFrom ?? playerAt with { Y = eyeHeight };
        cam.Position = eye;
        cam.Rotation = LookRotation(face - eye);

        var handler = volume.AddComponent<PartnerAnimationHandler>();
        handler.AnimationState = PartnerAnimation.Idle;
        // The partner gestures as the lines call for it.
        handler.PartnerAnimator = Humanoid.AnimatorOf(partner);

        var talk = volume.AddComponent<DialogueRunner>();
        talk.DoCamNeedReset = handBack;
        var d = talk.LevelDialogs;
        d.OtherName = partnerName;
        d.PartnerCharacter = partner;
        d.PlayerName = PlayerName;
        d.PartnerStartAnim = (int)PartnerAnimation.Communicating;
        d.PartnerEndAnim = (int)PartnerAnimation.Idle;
        foreach (var (partnerLine, playerLine) in lines)
            d.SingleDialog.Add(new DialogueLine
            {
                OtherDialog = partnerLine,
                PartnerAnim = (int)PartnerAnimation.Communicating,
                OtherDelay = 0.3f,
                PlayerDialog = playerLine,
                PlayerDelay = 0.3f,
            });
        volume.SetActive(active);
        return talk;
    }

    /// <summary>Ends the level when this conversation ends.</summary>
    public static DialogueRunner Completes(this DialogueRunner talk, int caseId, int levelId)
    {
        talk.CanCompleteLevel = true;
        talk.WhichCaseCanComplete = caseId;
        talk.WhichLevelCanComplete = levelId;
        return talk;
    }

    /// <summary>A call made as the partner starts line <paramref name="index"/>.</summary>
    public static DialogueRunner OnPartnerLine(this DialogueRunner talk, int index, Action call)
    {
        var line = talk.LevelDialogs.SingleDialog[index];
        (line.PartnerActionEvent ??= new EventHook()).Add(call);
        return talk;
    }

    /// <summary>A call made when the conversation ends.</summary>
    public static DialogueRunner OnEnd(this DialogueRunner talk, Action call)
    {
        (talk.LevelDialogs.DialogCompletedActionEvent ??= new EventHook()).Add(call);
        return talk;
    }

    // ---- things to pick up, places to put them ----

    /// <summary>
    /// Something the player picks up ("Pick_Able") at a place, with its key, a hand slot of its name on the game
    /// manager, a short flight into the hand, and a generous aim box. Completing items name their case and level.
    /// </summary>
    public static GameObject Item(GameManager gm, string name, Mesh mesh, Vector3 position, float yaw, Transform parent,
        DoorKey key = DoorKey.None, (int Case, int Level)? completes = null, Vector3? aimBox = null)
    {
        var (item, box) = Aimable(name, mesh, new Material(name), position, yaw, Tags.PickAble, parent);
        var size = aimBox ?? Vector3.Max(mesh.Bounds.Size + new Vector3(0.12f, 0.08f, 0.12f), new Vector3(0.3f, 0.1f, 0.3f));
        box.Center = mesh.Bounds.Center;
        box.Size = size;
        var data = item.AddComponent<PickableItem>();
        data.KeyId = key;
        if (completes is { } c)
        {
            data.CanCompleteLevel = true;
            data.InWhichCaseCanComplete = c.Case;
            data.WhichLevelToComplete = c.Level;
        }
        item.AddComponent<PropAnimator>().AnimationHandler.TimeToComplete = 0.35f;
        if (gm.MainCamera?.Find("Hand") is { } hand && !HasSlot(gm, name))
            gm.Items!.AllItems.Add(new Item { Name = name, Parent = hand, KeyId = key });
        return item;
    }

    /// <summary>Something the aim cast finds: set in the world, tagged for what it offers, with a trigger box to aim at.</summary>
    static (GameObject Thing, BoxCollider Aim) Aimable(string name, Mesh mesh, Material material, Vector3 position, float yaw,
        string tag, Transform parent)
    {
        var thing = Kit.Place(name, mesh, material, Vector3.Zero, 0, parent);
        thing.Transform.Position = position;
        thing.Transform.EulerAngles = new Vector3(0, yaw, 0);
        thing.Tag = tag;
        var box = thing.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        return (thing, box);
    }

    static bool HasSlot(GameManager gm, string name)
    {
        foreach (var entry in gm.Items!.AllItems)
            if (entry.Name == name) return true;
        return false;
    }

    /// <summary>
    /// A place that takes one item ("Receive_Able"): an aim box, a faint placeholder showing where it goes, and a slot
    /// the placed item sits in. Completing places name their case and level.
    /// </summary>
    public static GameObject ReceivingPlace(string name, string itemName, DoorKey key, Vector3 position, float yaw, Transform parent,
        (int Case, int Level)? completes = null, Vector3? size = null)
    {
        var (place, box) = Aimable(name, Placeholder, PlaceholderGlow, position, yaw, Tags.ReceiveAble, parent);
        box.Size = size ?? new Vector3(0.45f, 0.35f, 0.45f);
        var receiver = place.AddComponent<ReceivingPlace>();
        receiver.KeyId = key;
        if (completes is { } c)
        {
            receiver.CanCompleteLevel = true;
            receiver.WhichCaseCanComplete = c.Case;
            receiver.WhichLevelToComplete = c.Level;
        }
        var slot = new GameObject("Slot", place.Transform).Transform;
        place.AddComponent<ItemManager>().AllItems.Add(new Item { Name = itemName, Parent = slot, KeyId = key });
        return place;
    }

    static readonly Mesh Placeholder = new MeshBuilder().Box(Vector3.Zero, new Vector3(0.24f, 0.01f, 0.18f), Palette.Accent).Build("Placeholder");
    static readonly Material PlaceholderGlow = new("Placeholder") { Color = new Color(0.16f, 0.62f, 0.56f, 0.55f) };

    /// <summary>A sheet of paper with a coloured header and a few lines: slips, requests, prescriptions.</summary>
    public static Mesh Paper(string name, Color header) => new MeshBuilder()
        .Box(Vector3.Zero, new Vector3(0.21f, 0.006f, 0.15f), Palette.Paper)
        .Box(new Vector3(0, 0.004f, 0.045f), new Vector3(0.17f, 0.002f, 0.025f), header)
        .Box(new Vector3(0, 0.004f, -0.01f), new Vector3(0.15f, 0.002f, 0.008f), Palette.Trim)
        .Box(new Vector3(0, 0.004f, -0.035f), new Vector3(0.15f, 0.002f, 0.008f), Palette.Trim)
        .Build(name);

    /// <summary>The sequencer's next destination: an item to pick up, announced by its sentence.</summary>
    public static GameObject PickStep(GameManager gm, ObjectiveSequencer sequencer, Transform root, string sentence,
        string item, Mesh mesh, Vector3 at, float yaw, DoorKey key)
    {
        var step = Step("Step_" + item, root);
        step.Says(gm.Banner!, sentence);
        Item(gm, item, mesh, at, yaw, step.Transform, key);
        sequencer.LevelDestinations.Add(step);
        return step;
    }

    /// <summary>The sequencer's next destination: a place to put the held item, announced by its sentence.</summary>
    public static GameObject GiveStep(GameManager gm, ObjectiveSequencer sequencer, Transform root, string sentence,
        string place, string item, DoorKey key, Vector3 at, float yaw, (int Case, int Level)? completes = null)
    {
        var step = Step("Step_" + place, root);
        step.Says(gm.Banner!, sentence);
        ReceivingPlace(place, item, key, at, yaw, step.Transform, completes);
        sequencer.LevelDestinations.Add(step);
        return step;
    }

    // ---- volumes and steps ----

    /// <summary>An invisible trigger volume with a tag ("Level_Complete", ...), standing on the floor.</summary>
    public static GameObject Volume(string name, string tag, Vector3 floorCentre, Vector3 size, Transform parent, bool active = false)
    {
        var volume = Kit.Trigger(name, floorCentre with { Y = size.Y / 2 }, size, parent);
        volume.Tag = tag;
        volume.SetActive(active);
        return volume;
    }

    /// <summary>
    /// An event source on a step object: when its turn comes (or when it is enabled, with <paramref name="atStart"/>)
    /// it shows the objective banner with the step's sentence, then runs <paramref name="also"/>.
    /// </summary>
    public static EventInvoker Says(this GameObject step, TimedObjective banner, string sentence, bool atStart = false, Action? also = null)
    {
        var source = step.AddComponent<EventInvoker>();
        source.IsInvokeAtStart = atStart;
        source.ActionEvent.Add(() => banner.ShowObjective(sentence));
        if (also != null) source.ActionEvent.Add(also);
        return source;
    }

    /// <summary>An empty step object, inactive until the sequencer reaches it.</summary>
    public static GameObject Step(string name, Transform parent, Vector3 position = default)
    {
        var step = new GameObject(name, parent);
        step.Transform.Position = position;
        step.SetActive(false);
        return step;
    }

    // ---- the level's tables ----

    /// <summary>The level's sequencer, with destination 0 (never touched) at the start anchor.</summary>
    public static ObjectiveSequencer Sequencer(GameManager gm, GameObject level)
    {
        var sequencer = level.GetComponent<ObjectiveSequencer>() ?? level.AddComponent<ObjectiveSequencer>();
        sequencer.GameManager = gm;
        if (sequencer.LevelDestinations.Count == 0)
        {
            var arrival = new GameObject("Arrival", level.Transform);
            if (gm.StartAnchor is { } start) arrival.Transform.Position = start.Position;
            sequencer.LevelDestinations.Add(arrival);
        }
        return sequencer;
    }

    /// <summary>The level's objective sentence, shown on the HUD's info label.</summary>
    public static void Objective(HudController hud, string sentence) => hud.ObjectiveSentence = sentence;

    /// <summary>
    /// A hint marker: a hidden floating ring with a down arrow over a spot, shown when the player takes the hint.
    /// </summary>
    public static GameObject HintMarker(GameManager gm, string name, Vector3 floorSpot, Transform parent)
    {
        var marker = Kit.Place(name, HintMesh, HintGlow, Vector3.Zero, 0, parent);
        marker.Transform.Position = floorSpot with { Y = 0 };
        marker.SetActive(false);
        gm.HintMarkers.Add(marker.Transform);
        return marker;
    }

    static readonly Mesh HintMesh = new MeshBuilder()
        .Rod(new Vector3(0, 0.01f, 0), 0.9f, 0.02f, Palette.Warning)
        .Rod(new Vector3(0, 0.015f, 0), 0.7f, 0.02f, Palette.Linen)
        .Box(new Vector3(0, 2.25f, 0), new Vector3(0.08f, 0.35f, 0.08f), Palette.Warning)
        .Box(new Vector3(0, 2.02f, 0), new Vector3(0.24f, 0.1f, 0.08f), Palette.Warning)
        .Box(new Vector3(0, 1.94f, 0), new Vector3(0.12f, 0.08f, 0.08f), Palette.Warning)
        .Build("Hint marker");
    static readonly Material HintGlow = new("Hint marker") { Color = Color.White };

    /// <summary>
    /// Makes one of the hospital's shut doors a door the player opens with the open button while this level runs.
    /// The door is armed when the level's root is shown, so other levels find it as the hospital left it.
    /// </summary>
    public static LevelDoor OpenableDoor(Hospital.Hospital hospital, string leaf, float openYaw, Transform level, bool openAtStart = false)
    {
        var door = new GameObject("Door " + leaf, level).AddComponent<LevelDoor>();
        door.Leaf = hospital.Door(leaf);
        door.OpenYaw = openYaw;
        door.OpenAtStart = openAtStart;
        return door;
    }

    /// <summary>A named spot the walkthrough walks to, facing <paramref name="yaw"/>.</summary>
    public static Transform Marker(string name, Vector3 position, float yaw, Transform parent)
    {
        var o = new GameObject(name, parent);
        o.Transform.Position = position;
        o.Transform.EulerAngles = new Vector3(0, yaw, 0);
        return o.Transform;
    }

    // ---- geometry ----

    /// <summary>The yaw (degrees) from one point towards another on the floor plane.</summary>
    public static float YawTowards(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * Mathx.Rad2Deg;

    /// <summary>A rotation whose forward is <paramref name="direction"/>, with no roll.</summary>
    public static Quaternion LookRotation(Vector3 direction)
    {
        float yaw = MathF.Atan2(direction.X, direction.Z);
        float flat = MathF.Sqrt(direction.X * direction.X + direction.Z * direction.Z);
        // Positive pitch looks down.
        float pitch = -MathF.Atan2(direction.Y, flat);
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch);
    }

    static Material Solid(string name, Color color) => new(name) { Color = color };
}

/// <summary>Keeps a posed double's body in the pose its state chooser last asked for.</summary>
public sealed class PoseFollower : Behaviour
{
    public Transform? Body;
    public PlayerAnimationHandler? States;
    /// <summary>The pose for states that are not lying or getting up.</summary>
    public Pose Rest;
    Pose shown;
    bool applied;

    protected override void Update()
    {
        if (Body == null || States == null) return;
        var pose = States.AnimationState switch
        {
            PlayerAnimation.BedLayDown or PlayerAnimation.StayOnBed or PlayerAnimation.PatientLayingTalk => Pose.Lying,
            PlayerAnimation.BedGetUp => Pose.SittingUp,
            _ => Rest,
        };
        if (applied && pose == shown) return;
        LevelKit.ApplyPose(Body, pose);
        shown = pose;
        applied = true;
    }
}

/// <summary>
/// A hospital door armed for one level: tagged to offer the open button, unlocked (or locked to a key), and swung by
/// its own tween from shut to <see cref="OpenYaw"/>. Armed when the level's root is shown.
/// </summary>
public sealed class LevelDoor : Behaviour
{
    public GameObject? Leaf;
    public float OpenYaw = 90f;
    public float SwingSeconds = 0.8f;
    public bool OpenAtStart;
    public DoorKey Lock = DoorKey.None;
    public string LockedMessage = "";

    public PropAnimator? Swing { get; private set; }

    protected override void OnEnable()
    {
        if (!World.Exists(Leaf) || Swing != null) return;
        var leaf = Leaf!;
        var start = leaf.Transform.LocalEulerAngles;
        var swing = leaf.GetComponent<PropAnimator>() ?? leaf.AddComponent<PropAnimator>();
        swing.Enabled = false;
        var h = swing.AnimationHandler;
        h.FinalPosition = Vector3.Zero;
        h.FinalRotation = new Vector3(0, OpenYaw - start.Y, 0);
        h.FinalScale = Vector3.Zero;
        h.TimeToComplete = SwingSeconds;
        // The open button turns the tween round from where it runs: starting backwards, its first press opens.
        h.Invert = -1;
        swing.Enabled = true;
        Swing = swing;
        var openable = leaf.GetComponent<OpenableDoor>() ?? leaf.AddComponent<OpenableDoor>();
        openable.IsLocked = Lock != DoorKey.None;
        openable.LockId = Lock;
        openable.HowToOpenMessage = LockedMessage;
        leaf.Tag = Tags.OpenAble;
        if (OpenAtStart) Open();
    }

    /// <summary>
    /// Swings the door open by script; it then no longer offers the open button, unless <paramref name="staysUsable"/>,
    /// when the player may still swing it shut and open again.
    /// </summary>
    public void Open(bool staysUsable = false)
    {
        if (Swing == null || !World.Exists(Leaf)) return;
        Swing.OpenAnim();
        Swing.AnimationHandler.Invert = 1;
        if (!staysUsable) Leaf!.Tag = GameObject.Untagged;
    }
}
