/*
 * Recalculates the path from the agent's position to the target on each fixed step and hands its
 * corners to the line, which is hidden while the switch is off or the agent or target is gone.
 */
using WardRounds.Engine;
using WardRounds.Engine.Navigation;

namespace WardRounds.Game;

/// <summary>Testing aid: while <see cref="StaticVariables.Show_Path"/> is on, draws the path an agent would take to its target.</summary>
public sealed class NavMeshPath_Visulizer : Behaviour
{
    public NavAgent? nav;
    public Transform? Target;
    public NavPathLine? line;

    readonly NavPath path = new();
    /// <summary>
    /// No path has -1 corners, so the first one calculated is logged even if empty; after that only
    /// a changed count is.
    /// </summary>
    int lastCount = -1;

    protected override void Awake()
    {
        if (line != null) line.Enabled = true;
    }

    protected override void Start()
    {
        if (!World.Exists(line)) line = GetComponent<NavPathLine>();
    }

    protected override void FixedUpdate()
    {
        if (!World.Exists(line)) return;
        if (!StaticVariables.Show_Path || !World.Exists(nav) || Target == null || !World.Exists(Target.GameObject))
        {
            line!.Enabled = false;
            return;
        }
        Runtime.System<NavMeshSystem>().CalculatePath(nav!.Transform.Position, Target.Position, path);
        line!.Enabled = true;
        line.SetPositions(path.Corners);
        if (path.Corners.Count != lastCount)
        {
            lastCount = path.Corners.Count;
            Log.Info("Count=" + lastCount);
        }
    }
}
