using System.Numerics;
using WardRounds.Content.People;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.Navigation;
using WardRounds.Engine.Physics;
using WardRounds.Engine.Rendering;
using WardRounds.Game;

namespace WardRounds.Content.Levels.Case1;

/// <summary>The people of Miss Iela's case and the pieces every one of its levels is wired from.</summary>
static class Case1Cast
{
    public const int CaseId = 1;

    public enum Role { Patient, Nurse, Radiologist, Consultant, Surgeon, TheatreNurse }

    public static GameObject Person(string name, Role role, Vector3 position, float yaw, Transform parent)
    {
        var (top, legs, hair, coat) = role switch
        {
            Role.Patient => (Palette.Gown, Color.Hex(0x5E7F5A), Color.Hex(0x4A2C1A), false),
            Role.Nurse => (Palette.Scrubs, Palette.Scrubs, Color.Hex(0x2B1D14), false),
            Role.Radiologist => (Color.Hex(0x6E5AA8), Color.Hex(0x3B3F52), Color.Hex(0x1C1C1C), false),
            Role.Consultant => (Palette.Linen, Color.Hex(0x3B4A63), Color.Hex(0x8A8A8A), true),
            Role.Surgeon => (Theatre, Theatre, Color.Hex(0x2E2A24), false),
            _ => (Theatre, Theatre, Color.Hex(0x6B4A2B), false),
        };
        var outfit = new Outfit(Solid(name + " Top", top), Solid(name + " Legs", legs), Solid(name + " Skin", Palette.Skin),
            Solid(name + " Hair", hair), Solid(name + " Shoes", Color.Hex(0x2F2F2F)), coat);
        var person = Humanoid.Build(name, outfit, Vector3.Zero, Vector3.Zero, parent);
        person.Transform.Position = position;
        person.Transform.EulerAngles = new Vector3(0, yaw, 0);
        return person;
    }

    static readonly Color Theatre = Color.Hex(0x4E9E7A);

    static Material Solid(string name, Color color) => new(name) { Color = color };

    /// <summary>Where <paramref name="from"/> must turn to face <paramref name="to"/> (degrees about y).</summary>
    public static float YawTowards(Vector3 from, Vector3 to)
    {
        var d = to - from;
        return MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
    }

    /// <summary>Miss Iela in her wheel chair, riding in front of the player from the level's start anchor.</summary>
    public static GameObject PushedChair(GameManager gm, Hospital.Hospital hospital, GameObject level, int levelId)
    {
        var start = hospital.StartAnchor(CaseId, levelId);
        var iela = Person(Case1Texts.Patient, Role.Patient, Vector3.Zero, 0, level.Transform);
        return LevelKit.WheelChair("Iela_WheelChair", iela, level.Transform, gm.Player!.Transform, start);
    }

    // ---- conversations ----

    /// <summary>
    /// A conversation entered by walking into its volume: the player is placed on <paramref name="stand"/> facing the
    /// partner, the camera frames the partner from beside the player.
    /// </summary>
    public static Dialog_System_Manager Talk(string name, Vector3 volumeCentre, Vector3 volumeSize, Vector3 stand, GameObject partner,
        string partnerName, (string Other, string Player)[] lines, bool handBack, Transform parent, float partnerHeight = 1.6f,
        Vector3? camAt = null, Vector3? camLook = null)
    {
        var volume = Kit.Trigger(name, volumeCentre, volumeSize, parent);
        volume.Tag = Tags.Event_Trigger;
        var head = partner.Transform.Position + new Vector3(0, partnerHeight, 0);
        var place = new GameObject("Set_Transform", volume.Transform).Transform;
        place.Position = stand;
        place.EulerAngles = new Vector3(0, YawTowards(stand, head), 0);
        var cam = new GameObject("Cam_Pos", volume.Transform).Transform;
        var side = Vector3.Transform(new Vector3(0.6f, 0, -0.4f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, place.EulerAngles.Y * MathF.PI / 180f));
        cam.Position = camAt ?? stand + side + new Vector3(0, 1.55f, 0);
        var focus = camLook ?? head;
        var look = focus - cam.Position;
        float pitch = -MathF.Atan2(look.Y, new Vector2(look.X, look.Z).Length()) * 180f / MathF.PI;
        cam.EulerAngles = new Vector3(pitch, YawTowards(cam.Position, focus), 0);

        var anims = volume.AddComponent<Dialog_Partner_Anim_Handler>();
        anims.Animation_State = Partner_Animations.Idle;
        var talk = volume.AddComponent<Dialog_System_Manager>();
        talk.Do_Cam_need_Reset = handBack;
        var d = talk.Level_Dialogs;
        d.Other_Name = partnerName;
        d.Player_Name = Case1Texts.PlayerName;
        d.Partner_Start_Anim = (int)Partner_Animations.Communicating;
        d.Partner_End_Anim = (int)Partner_Animations.Idle;
        foreach (var (other, player) in lines)
            d._Single_Dialog.Add(new Single_Dialog
            {
                Other_Dialog = other,
                Partner_Anim = (int)Partner_Animations.Communicating,
                OtherDelay = 0.3f,
                Player_Dialog = player,
                PlayerDelay = 0.3f,
            });
        return talk;
    }

    /// <summary>Adds a hook that runs when the conversation ends for the first time.</summary>
    public static void OnEnd(Dialog_System_Manager talk, Action action)
    {
        talk.Level_Dialogs.Dialog_Completed_Action_Event ??= new EventHook();
        talk.Level_Dialogs.Dialog_Completed_Action_Event.Add(action);
    }

    // ---- the level root and its sequencer ----

    public static Level_Next_Objective_Handler Sequencer(GameManager gm, GameObject level, Vector3 arrival)
    {
        var sequencer = level.GetComponent<Level_Next_Objective_Handler>()!;
        sequencer._GameManager = gm;
        // Destination 0 is left as the scene has it: where the player arrives.
        var start = new GameObject("Arrival", level.Transform);
        start.Transform.Position = arrival;
        sequencer.Level_Destinations.Add(start);
        return sequencer;
    }

    /// <summary>
    /// A destination: inactive until its turn. With <paramref name="onStart"/> it shows its objective itself when
    /// enabled (destination 1, which the game manager never fires); otherwise the game manager fires it on its turn.
    /// </summary>
    public static GameObject Destination(Level_Next_Objective_Handler sequencer, GameObject o, Objective_FewSec banner, string objective,
        bool onStart = false, Action? also = null)
    {
        var source = o.AddComponent<Event_Invoke_Behaviour>();
        source.Is_Invoke_At_Strat = onStart;
        source.Action_Event.Add(() => banner.Show_Objective(objective));
        if (also != null) source.Action_Event.Add(also);
        o.SetActive(false);
        sequencer.Level_Destinations.Add(o);
        return o;
    }

    /// <summary>A destination holding <paramref name="volume"/>: the event source sits on the holder, so the volume's own entry is its only trigger.</summary>
    public static GameObject DestinationAround(Level_Next_Objective_Handler sequencer, GameObject volume, Objective_FewSec banner, string objective,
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

    public static void ObjectiveSentence(UI_Handler hud, int level, string text)
    {
        while (hud.All_Objective_Texts.Count <= CaseId) hud.All_Objective_Texts.Add(new LevelVise_ObjectiveText { CaseName = "Case " + (hud.All_Objective_Texts.Count + 1) });
        var sentences = hud.All_Objective_Texts[CaseId].Objective;
        while (sentences.Count <= level) sentences.Add("");
        sentences[level] = text;
    }

    /// <summary>A hint marker: a floating arrow over the spot, shown when the player takes the hint.</summary>
    public static void Hint(GameManager gm, int level, Vector3 spot, Transform parent)
    {
        var mesh = new MeshBuilder()
            .Box(new Vector3(0, 0.25f, 0), new Vector3(0.08f, 0.5f, 0.08f), WardRounds.Engine.UI.UiTheme.Reward)
            .Box(new Vector3(0, -0.05f, 0), new Vector3(0.26f, 0.1f, 0.26f), WardRounds.Engine.UI.UiTheme.Reward, new Vector3(0, 45, 0))
            .Build("Hint Arrow");
        var marker = Kit.Place("Hint Marker", mesh, new Material("Hint") { Color = WardRounds.Engine.UI.UiTheme.Reward }, Vector3.Zero, 0, parent);
        marker.Transform.Position = spot + new Vector3(0, 2.1f, 0);
        marker.SetActive(false);
        var perLevel = gm._Hints_Data[CaseId].Hints_Per_level[level].Level_Pos;
        perLevel.Add(marker.Transform);
    }

    /// <summary>A volume that fires its event once when the player walks in.</summary>
    public static Event_Invoke_Behaviour EntryEvent(string name, Vector3 centre, Vector3 size, Transform parent, Action action)
    {
        var volume = Kit.Trigger(name, centre, size, parent);
        var source = volume.AddComponent<Event_Invoke_Behaviour>();
        source.Action_Event.Add(action);
        return source;
    }

    /// <summary>An object that runs <paramref name="action"/> each time it is enabled (for delayed enabling).</summary>
    public static GameObject Cue(string name, Transform parent, Action action)
    {
        var o = new GameObject(name, parent);
        o.SetActive(false);
        var source = o.AddComponent<Event_Invoke_Behaviour>();
        source.Is_Invoke_At_Strat = true;
        source.Action_Event.Add(action);
        return o;
    }

    public static GameObject LevelCompleteVolume(string name, Vector3 centre, Vector3 size, Transform parent)
    {
        var volume = Kit.Trigger(name, centre, size, parent);
        volume.Tag = Tags.Level_Complete;
        return volume;
    }
}

/// <summary>The people's poses, as states of their animator (seated, lying, standing, walking).</summary>
public static class Poses
{
    public const string Seated = "WheelChairSittingIdle", Lying = "Stay_On_Bed", Standing = "Idle", Walking = "Walking";

    public static void Stand(GameObject person) => Hold(person, Standing);
    public static void Sit(GameObject person) => Hold(person, Seated);
    public static void Lie(GameObject person) => Hold(person, Lying);

    /// <summary>Plays the state now and again whenever the person is shown, so a pose set while hidden holds.</summary>
    public static void Hold(GameObject person, string state)
    {
        var hold = person.GetComponent<HoldPose>() ?? person.AddComponent<HoldPose>();
        hold.State = state;
        if (person.ActiveInHierarchy) hold.Apply();
    }

    /// <summary>A bone anywhere under the body.</summary>
    public static Transform? Joint(Transform root, string name)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.GameObject.Name == name) return child;
            if (Joint(child, name) is { } found) return found;
        }
        return null;
    }
}

/// <summary>Keeps a person in a pose state of its animator each time it is shown.</summary>
public sealed class HoldPose : Behaviour
{
    public string State = Poses.Standing;

    protected override void OnEnable() => Apply();

    public void Apply()
    {
        if (GetComponent<WardRounds.Engine.Animation.Animator>() is { } a && a.HasState(State)) a.Play(State);
    }
}

/// <summary>
/// Shows a posed person the way its animation handler's state asks: lying while on the bed, sitting up once it gets
/// up. Reads the state each frame; the pose changes only when the state does.
/// </summary>
public sealed class PoseByState : Behaviour
{
    public Player_Animation_Handler? Handler;
    public GameObject? Body;
    /// <summary>The body's local pose while lying and once up.</summary>
    public Vector3 LyingPosition, LyingEuler, UpPosition, UpEuler;
    Player_Animations_Enum shown = (Player_Animations_Enum)(-1);

    protected override void Update()
    {
        if (Handler == null || Body == null || Handler.Animation_State == shown) return;
        shown = Handler.Animation_State;
        bool up = shown is Player_Animations_Enum.Bed_GetUp or Player_Animations_Enum.Sitting_Down or Player_Animations_Enum.WheelChairSittingIdle;
        Body.Transform.LocalPosition = up ? UpPosition : LyingPosition;
        Body.Transform.LocalEulerAngles = up ? UpEuler : LyingEuler;
    }
}

/// <summary>
/// Walks a person along authored targets, one leg per request, and fires that target's arrival hook on arrival.
/// The legs swing while walking.
/// </summary>
public sealed class RouteWalker : Behaviour, IRoute_Walker
{
    public readonly List<Transform> Targets = new();
    public readonly List<EventHook> Arrivals = new();
    public int current_target;
    public float Speed = 1.3f;
    NavAgent? agent;
    bool walking;

    protected override void Awake()
    {
        agent = GameObject.AddComponent<NavAgent>();
        agent.Speed = Speed;
        agent.StoppingDistance = 0.15f;
        agent.Arrived += OnArrived;
    }

    public void Set_NavMesh_Target()
    {
        if (agent == null || walking || current_target >= Targets.Count) return;
        walking = agent.SetDestination(Targets[current_target].Position);
        if (walking) Poses.Hold(GameObject, Poses.Walking);
        else Log.Error($"{Name} has no route to its target {current_target}.");
    }

    void OnArrived(NavAgent a)
    {
        walking = false;
        Poses.Stand(GameObject);
        int arrived = current_target++;
        if (arrived < Targets.Count) Transform.Rotation = Targets[arrived].Rotation;
        if (arrived < Arrivals.Count) Arrivals[arrived].Invoke();
    }
}
