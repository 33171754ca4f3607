using System.Collections;
using WardRounds.Engine;
using WardRounds.Engine.Navigation;
using WardRounds.Engine.Physics;

namespace WardRounds.Game;

/// <summary>
/// A story character walking an authored route, one leg per <see cref="Set_NavMesh_Target"/>: it waits for the
/// level to start, walks to the next target, and on arrival fires that target's events, stands idle facing the
/// target's way and fires <see cref="Do_Action"/> once.
/// </summary>
public sealed class Nav_Mesh_Behaviour : Behaviour
{
    const float Arrived = 0.1f;

    public bool Set_Target_St_Start;
    public NavAgent? _Agent;
    public readonly List<Transform> _Agent_Target = new();
    /// <summary>Fired on arrival at the target of the same position; entries may be null.</summary>
    public readonly List<EventHook?> _Agent_Target_Events = new();
    public int current_target;
    public bool Is_Reached = true;
    /// <summary>Fired once on the next arrival, then cleared.</summary>
    public readonly EventHook Do_Action = new();
    public Dialog_Partner_Anim_Handler? _Dialog_Partner_Anim_Handler;
    public GameManager? _GameManager;

    Sequence? request;

    protected override void Start()
    {
        _GameManager = World.FindObjectOfType<GameManager>();
        _Agent ??= GetComponent<NavAgent>();
        if (Set_Target_St_Start) Set_NavMesh_Target();
    }

    /// <summary>
    /// Walks to the next target of the route. A request made while an earlier one still waits for the level to
    /// start or for its path is the same request: honouring both would skip a target and its arrival events.
    /// </summary>
    public void Set_NavMesh_Target()
    {
        if (request is { IsDone: false }) return;
        if (!IsActiveAndEnabled) return;
        request = StartSequence(Wait());
    }

    IEnumerator Wait()
    {
        if (!StaticVariables.Is_Game_Start)
        {
            Log.Info("isGameStart " + StaticVariables.Is_Game_Start);
            while (!StaticVariables.Is_Game_Start) yield return null;
        }
        yield return null;
        if (current_target >= _Agent_Target.Count || _Agent_Target[current_target] == null || !World.Exists(_Agent)) yield break;

        Log.Info("current_tarhet=" + current_target);
        Log.Info("_Agent_Target.count " + _Agent_Target.Count);
        var agent = _Agent!;
        agent.Enabled = true;
        if (GetComponent<PhysicsBody>() is { } body) body.IsKinematic = false;
        var target = _Agent_Target[current_target];
        if (!agent.SetDestination(target.Position))
        {
            // An unreachable target keeps the character waiting; asking again is cheap: the agent remembers the failure.
            Log.Info("CalculatingPath");
            while (!agent.SetDestination(target.Position)) yield return null;
        }

        var own = World.Exists(_Dialog_Partner_Anim_Handler) ? _Dialog_Partner_Anim_Handler : null;
        if (own != null)
        {
            Log.Info("Target_NavMesh_2.1=" + agent.HasPath);
            own.Update_Anim_State(Partner_Animations.Walking);
        }
        else if (DialoguePartner() is { } partner)
        {
            // A character without a controller of its own walks as the partner of the last conversation.
            Log.Info("Target_NavMesh_1.0=" + agent.HasPath);
            partner.Update_Anim_State((int)Partner_Animations.Walking);
        }
        Is_Reached = false;
        current_target++;
    }

    IDialog_Anim_Target? DialoguePartner()
    {
        var gm = World.Exists(_GameManager) ? _GameManager : GameManager.instance;
        var dialogue = World.Exists(gm) ? gm!._Dialog_System_Manager : null;
        var partner = World.Exists(dialogue) ? dialogue!.Level_Dialogs._Dialog_Partner_Anim_Handler : null;
        return partner is Component c && !World.Exists(c) ? null : partner;
    }

    protected override void Update()
    {
        if (Is_Reached || !World.Exists(_Agent) || !_Agent!.IsActiveAndEnabled || _Agent.RemainingDistance >= Arrived) return;

        int reached = current_target - 1;
        Log.Info("current_target-1 = " + reached);
        if ((uint)reached < (uint)_Agent_Target_Events.Count) _Agent_Target_Events[reached]?.Invoke();
        _Agent.Enabled = false;
        if (GetComponent<PhysicsBody>() is { } body) body.IsKinematic = true;
        if (World.Exists(_Dialog_Partner_Anim_Handler)) _Dialog_Partner_Anim_Handler!.Update_Anim_State(Partner_Animations.Idle);
        if ((uint)reached < (uint)_Agent_Target.Count && _Agent_Target[reached] != null)
            Transform.Rotation = _Agent_Target[reached].Rotation; // faces the target's way whatever its parent
        Is_Reached = true;
        Do_Action.Invoke();
        Do_Action.RemoveAll();
    }
}
