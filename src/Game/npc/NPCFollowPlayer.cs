using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Navigation;

namespace WardRounds.Game;

/// <summary>
/// A character who keeps up with the player: it faces the player, walks after them while further than
/// <see cref="mindistance"/>, and stands within it (its agent held, keeping the last destination).
/// </summary>
public sealed class NPCFollowPlayer : Behaviour
{
    /// <summary>The player is re-planned for once they have moved this far from the last destination.</summary>
    const float Replan = 0.25f;

    public NavAgent? agent;
    public GameObject? player;
    public float mindistance = 4f;

    Dialog_Partner_Anim_Handler? handler;

    protected override void Start()
    {
        agent ??= GetComponent<NavAgent>();
        handler = GetComponent<Dialog_Partner_Anim_Handler>() ?? GetComponentInChildren<Dialog_Partner_Anim_Handler>();
        if (!World.Exists(player)) player = GameManager.instance?.Player;
    }

    protected override void OnDisable()
    {
        if (World.Exists(agent)) agent!.IsStopped = false;
    }

    protected override void Update()
    {
        if (!World.Exists(player)) return;
        var target = player!.Transform.Position;
        var me = Transform.Position;
        // Upright: a character turning to someone does not tip over when they stand higher or lower.
        var flat = new Vector3(target.X - me.X, 0, target.Z - me.Z);
        if (flat.LengthSquared() > 1e-6f) Transform.Rotation = Mathx.LookRotation(flat);

        bool far = Vector3.Distance(me, target) > mindistance;
        if (World.Exists(agent))
        {
            // Close by, the agent holds (keeping its destination) rather than sliding on into the player in an idle pose.
            agent!.IsStopped = !far;
            if (far && agent.IsActiveAndEnabled && (!agent.HasPath || Vector3.DistanceSquared(agent.Destination, target) > Replan * Replan))
                agent.SetDestination(target);
        }
        Show(far ? Partner_Animations.Walking : Partner_Animations.Idle);
    }

    void Show(Partner_Animations state)
    {
        // Playing the state that shows already changes nothing; asking only on a change keeps the log quiet.
        if (!World.Exists(handler) || handler!.Animation_State == state) return;
        handler!.Update_Anim_State(state);
    }
}
