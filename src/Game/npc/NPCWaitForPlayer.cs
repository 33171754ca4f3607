using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Navigation;

namespace WardRounds.Game;

/// <summary>
/// Makes a character walking its route wait for the player: it walks on only while the player is within
/// <see cref="mindistance"/>, and stands idle otherwise.
/// </summary>
public sealed class NPCWaitForPlayer : Behaviour
{
    public float mindistance = 4f;
    public Dialog_Partner_Anim_Handler? anim_Handler;

    NavAgent? agent;

    protected override void Start()
    {
        agent = GetComponent<NavAgent>();
        if (!World.Exists(anim_Handler)) anim_Handler = GetComponent<Dialog_Partner_Anim_Handler>();
    }

    protected override void OnDisable()
    {
        // Switched off, the character walks its route again without waiting.
        if (World.Exists(agent)) agent!.IsStopped = false;
    }

    protected override void Update()
    {
        var gm = GameManager.instance;
        if (!World.Exists(gm) || !World.Exists(gm!.Player)) return;
        if (!World.Exists(agent)) return;
        float d = Vector3.Distance(Transform.Position, gm.Player!.Transform.Position);
        bool near = d < mindistance;
        // Held before a walk begins too, so the next leg does not take a step before the check sees it.
        agent!.IsStopped = !near;
        // Only a walk under way shows it: arrived (agent off), the character keeps the pose it arrived in.
        if (agent.IsActiveAndEnabled) Show(near ? Partner_Animations.Walking : Partner_Animations.Idle);
    }

    void Show(Partner_Animations state)
    {
        if (!World.Exists(anim_Handler) || anim_Handler!.Animation_State == state) return;
        anim_Handler!.Update_Anim_State(state);
    }
}
