using System.Numerics;
using WardRounds.Content.People;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.Rendering;
using WardRounds.Game;

namespace WardRounds.Content.Levels.Case1;

/// <summary>The people of Miss Iela's case and the pieces every one of its levels is wired from.</summary>
static class Case1Cast
{
    public const int CaseId = 1;

    public enum Role { Patient, Nurse, Radiologist, Consultant, Surgeon, TheatreNurse }

    /// <summary>A person of the case: the kit's roles in the kit's clothes, theatre staff in theatre greens.</summary>
    public static GameObject Person(string name, Role role, Vector3 position, float yaw, Transform parent)
    {
        PersonRole? kitRole = role switch
        {
            Role.Patient => PersonRole.Patient,
            Role.Nurse => PersonRole.Nurse,
            Role.Radiologist => PersonRole.Radiologist,
            Role.Consultant => PersonRole.Doctor,
            _ => null,
        };
        if (kitRole is { } r) return LevelKit.Person(name, r, position, yaw, parent);
        var person = Humanoid.Build(name, role == Role.Surgeon ? SurgeonGreens : TheatreGreens, Vector3.Zero, Vector3.Zero, parent);
        person.Transform.Position = position;
        person.Transform.EulerAngles = new Vector3(0, yaw, 0);
        return person;
    }

    static readonly Color Theatre = Color.Hex(0x4E9E7A);
    static readonly Outfit SurgeonGreens = Greens("Surgeon", Color.Hex(0x2E2A24));
    static readonly Outfit TheatreGreens = Greens("Theatre Nurse", Color.Hex(0x6B4A2B));

    static Outfit Greens(string name, Color hair) => new(Solid(name + " Top", Theatre), Solid(name + " Legs", Theatre),
        Solid(name + " Skin", Palette.Skin), Solid(name + " Hair", hair), Solid(name + " Shoes", Color.Hex(0x2F2F2F)), false);

    static Material Solid(string name, Color color) => new(name) { Color = color };

    /// <summary>Miss Iela in her wheel chair, riding in front of the player from the level's start anchor.</summary>
    public static GameObject PushedChair(GameManager gm, GameObject level)
    {
        var start = gm.StartAnchor!;
        var iela = Person(Case1Texts.Patient, Role.Patient, Vector3.Zero, 0, level.Transform);
        return LevelKit.WheelChair("Iela_WheelChair", iela, level.Transform, gm.Player!.Transform, start);
    }

    // ---- conversations ----

    /// <summary>Points the conversation's camera from <paramref name="at"/> to <paramref name="look"/> instead of at the partner.</summary>
    public static void FrameTalk(DialogueRunner talk, Vector3 at, Vector3 look)
    {
        var cam = talk.GameObject.FindChild("Cam_Pos")!.Transform;
        cam.Position = at;
        cam.Rotation = LevelKit.LookRotation(look - at);
    }

    // ---- the level's sequence of destinations ----

    /// <summary>
    /// A destination: inactive until its turn. With <paramref name="onStart"/> it shows its objective itself when
    /// enabled (destination 1, which the game manager never fires); otherwise the game manager fires it on its turn.
    /// </summary>
    public static GameObject Destination(ObjectiveSequencer sequencer, GameObject o, TimedObjective banner, string objective,
        bool onStart = false, Action? also = null)
    {
        o.Says(banner, objective, onStart, also);
        o.SetActive(false);
        sequencer.LevelDestinations.Add(o);
        return o;
    }

    /// <summary>A destination holding <paramref name="volume"/>: the event source sits on the holder, so the volume's own entry is its only trigger.</summary>
    public static GameObject DestinationAround(ObjectiveSequencer sequencer, GameObject volume, TimedObjective banner, string objective,
        bool onStart = false, Action? also = null)
    {
        var holder = new GameObject(volume.Name + "_Step", volume.Transform.Parent);
        volume.Transform.SetParent(holder.Transform, keepWorldPose: true);
        return Destination(sequencer, holder, banner, objective, onStart, also);
    }

    /// <summary>A named spot the walkthrough walks to.</summary>
    public static Transform Marker(string name, Vector3 position, float yaw, Transform parent)
    {
        var o = new GameObject(name, parent);
        o.Transform.Position = position;
        o.Transform.EulerAngles = new Vector3(0, yaw, 0);
        return o.Transform;
    }

    /// <summary>A volume that fires its event once when the player walks in.</summary>
    public static EventInvoker EntryEvent(string name, Vector3 centre, Vector3 size, Transform parent, Action action)
    {
        var volume = Kit.Trigger(name, centre, size, parent);
        var source = volume.AddComponent<EventInvoker>();
        source.ActionEvent.Add(action);
        return source;
    }

    /// <summary>An object that runs <paramref name="action"/> each time it is enabled (for delayed enabling).</summary>
    public static GameObject Cue(string name, Transform parent, Action action)
    {
        var o = new GameObject(name, parent);
        o.SetActive(false);
        var source = o.AddComponent<EventInvoker>();
        source.IsInvokeAtStart = true;
        source.ActionEvent.Add(action);
        return o;
    }
}

/// <summary>
/// Shows a posed person the way its animation handler's state asks: lying while on the bed, sitting up once it gets
/// up. Reads the state each frame; the pose changes only when the state does.
/// </summary>
public sealed class PoseByState : Behaviour
{
    public PlayerAnimationHandler? Handler;
    public GameObject? Body;
    /// <summary>The body's local pose while lying and once up.</summary>
    public Vector3 LyingPosition, LyingEuler, UpPosition, UpEuler;
    PlayerAnimation shown = (PlayerAnimation)(-1);

    protected override void Update()
    {
        if (Handler == null || Body == null || Handler.AnimationState == shown) return;
        shown = Handler.AnimationState;
        bool up = shown is PlayerAnimation.BedGetUp or PlayerAnimation.SittingDown or PlayerAnimation.WheelChairSittingIdle;
        Body.Transform.LocalPosition = up ? UpPosition : LyingPosition;
        Body.Transform.LocalEulerAngles = up ? UpEuler : LyingEuler;
    }
}
