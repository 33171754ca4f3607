using System.Collections;
using WardRounds.Engine;
using WardRounds.Engine.Navigation;
using WardRounds.Engine.Physics;

namespace WardRounds.Game;

/// <summary>
/// A story character walking an authored route, one leg per <see cref="SetNavMeshTarget"/>: it waits for the
/// level to start, walks to the next target, and on arrival fires that target's events, stands idle facing the
/// target's way and fires <see cref="DoAction"/> once.
/// </summary>
public sealed class RouteWalker : Behaviour
{
    const float Arrived = 0.1f;

    public bool SetTargetAtStart;
    public NavAgent? Agent;
    public readonly List<Transform> AgentTarget = new();
    /// <summary>Fired on arrival at the target of the same position; entries may be null.</summary>
    public readonly List<EventHook?> AgentTargetEvents = new();
    public int CurrentTarget;
    public bool IsReached = true;
    /// <summary>Fired once on the next arrival, then cleared.</summary>
    public readonly EventHook DoAction = new();
    public PartnerAnimationHandler? DialogPartnerAnimHandler;
    public GameManager? GameManager;

    Sequence? request;

    protected override void Start()
    {
        GameManager = World.FindObjectOfType<GameManager>();
        Agent ??= GetComponent<NavAgent>();
        if (SetTargetAtStart) SetNavMeshTarget();
    }

    /// <summary>
    /// Walks to the next target of the route. A request made while an earlier one still waits for the level to
    /// start or for its path is the same request: honouring both would skip a target and its arrival events.
    /// </summary>
    public void SetNavMeshTarget()
    {
        if (request is { IsDone: false }) return;
        if (!IsActiveAndEnabled) return;
        request = StartSequence(Wait());
    }

    IEnumerator Wait()
    {
        while (!StaticVariables.IsGameStart) yield return null;
        yield return null;
        if (CurrentTarget >= AgentTarget.Count || AgentTarget[CurrentTarget] == null || !World.Exists(Agent)) yield break;

        var agent = Agent!;
        agent.Enabled = true;
        if (GetComponent<PhysicsBody>() is { } body) body.IsKinematic = false;
        var target = AgentTarget[CurrentTarget];
        if (!agent.SetDestination(target.Position))
        {
            // An unreachable target keeps the character waiting; asking again is cheap: the agent remembers the failure.
            while (!agent.SetDestination(target.Position)) yield return null;
        }

        var own = World.Exists(DialogPartnerAnimHandler) ? DialogPartnerAnimHandler : null;
        if (own != null) own.UpdateAnimState(PartnerAnimation.Walking);
        else if (DialoguePartner() is { } partner)
        {
            // A character without a controller of its own walks as the partner of the last conversation.
            partner.UpdateAnimState((int)PartnerAnimation.Walking);
        }
        IsReached = false;
        CurrentTarget++;
    }

    IDialogueAnimationTarget? DialoguePartner()
    {
        var gm = World.Exists(GameManager) ? GameManager : GameManager.Instance;
        var dialogue = World.Exists(gm) ? gm!.Dialogue : null;
        var partner = World.Exists(dialogue) ? dialogue!.LevelDialogs.DialogPartnerAnimHandler : null;
        return partner is Component c && !World.Exists(c) ? null : partner;
    }

    protected override void Update()
    {
        if (IsReached || !World.Exists(Agent) || !Agent!.IsActiveAndEnabled || Agent.RemainingDistance >= Arrived) return;

        int reached = CurrentTarget - 1;
        if ((uint)reached < (uint)AgentTargetEvents.Count) AgentTargetEvents[reached]?.Invoke();
        Agent.Enabled = false;
        if (GetComponent<PhysicsBody>() is { } body) body.IsKinematic = true;
        if (World.Exists(DialogPartnerAnimHandler)) DialogPartnerAnimHandler!.UpdateAnimState(PartnerAnimation.Idle);
        if ((uint)reached < (uint)AgentTarget.Count && AgentTarget[reached] != null)
            Transform.Rotation = AgentTarget[reached].Rotation; // faces the target's way whatever its parent
        IsReached = true;
        DoAction.Invoke();
        DoAction.RemoveAll();
    }
}
