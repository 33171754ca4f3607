using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Navigation;

namespace WardRounds.Game;

/// <summary>
/// Makes a character walking its route wait for the player: it walks on only while the player is within
/// <see cref="MinDistance"/>, and stands idle otherwise.
/// </summary>
public sealed class NpcWaitForPlayer : Behaviour
{
    public float MinDistance = 4f;
    public PartnerAnimationHandler? AnimHandler;

    NavAgent? agent;

    protected override void Start()
    {
        agent = GetComponent<NavAgent>();
        if (!World.Exists(AnimHandler)) AnimHandler = GetComponent<PartnerAnimationHandler>();
    }

    protected override void OnDisable()
    {
        // Switched off, the character walks its route again without waiting.
        if (World.Exists(agent)) agent!.IsStopped = false;
    }

    protected override void Update()
    {
        var gm = GameManager.Instance;
        if (!World.Exists(gm) || !World.Exists(gm!.Player)) return;
        if (!World.Exists(agent)) return;
        float d = Vector3.Distance(Transform.Position, gm.Player!.Transform.Position);
        bool near = d < MinDistance;
        // Held before a walk begins too, so the next leg does not take a step before the check sees it.
        agent!.IsStopped = !near;
        // Only a walk under way shows it: arrived (agent off), the character keeps the pose it arrived in.
        if (agent.IsActiveAndEnabled) Show(near ? PartnerAnimation.Walking : PartnerAnimation.Idle);
    }

    void Show(PartnerAnimation state)
    {
        if (!World.Exists(AnimHandler) || AnimHandler!.AnimationState == state) return;
        AnimHandler!.UpdateAnimState(state);
    }
}
