using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Navigation;

namespace WardRounds.Game;

/// <summary>
/// A character who keeps up with the player: it faces the player, walks after them while further than
/// <see cref="MinDistance"/>, and stands within it (its agent held, keeping the last destination).
/// </summary>
public sealed class NpcFollowPlayer : Behaviour
{
    /// <summary>The player is re-planned for once they have moved this far from the last destination.</summary>
    const float Replan = 0.25f;

    public NavAgent? Agent;
    public GameObject? Player;
    public float MinDistance = 4f;

    PartnerAnimationHandler? handler;

    protected override void Start()
    {
        Agent ??= GetComponent<NavAgent>();
        handler = GetComponent<PartnerAnimationHandler>() ?? GetComponentInChildren<PartnerAnimationHandler>();
        if (!World.Exists(Player)) Player = GameManager.Instance?.Player;
    }

    protected override void OnDisable()
    {
        if (World.Exists(Agent)) Agent!.IsStopped = false;
    }

    protected override void Update()
    {
        if (!World.Exists(Player)) return;
        var target = Player!.Transform.Position;
        var me = Transform.Position;
        // Upright: a character turning to someone does not tip over when they stand higher or lower.
        var flat = new Vector3(target.X - me.X, 0, target.Z - me.Z);
        if (flat.LengthSquared() > 1e-6f) Transform.Rotation = Mathx.LookRotation(flat);

        bool far = Vector3.Distance(me, target) > MinDistance;
        if (World.Exists(Agent))
        {
            // Close by, the agent holds (keeping its destination) rather than sliding on into the player in an idle pose.
            Agent!.IsStopped = !far;
            if (far && Agent.IsActiveAndEnabled && (!Agent.HasPath || Vector3.DistanceSquared(Agent.Destination, target) > Replan * Replan))
                Agent.SetDestination(target);
        }
        Show(far ? PartnerAnimation.Walking : PartnerAnimation.Idle);
    }

    void Show(PartnerAnimation state)
    {
        // Playing the state that shows already changes nothing; asking only on a change keeps the log quiet.
        if (!World.Exists(handler) || handler!.AnimationState == state) return;
        handler!.UpdateAnimState(state);
    }
}
