/*
 * While the display is on, each physics step plans afresh from the agent's position and passes the
 * corners to the line; the agent is given no destination.
 */
using WardRounds.Engine;
using WardRounds.Engine.Navigation;

namespace WardRounds.Game;

/// <summary>Testing aid: while <see cref="StaticVariables.ShowPath"/> is on, draws the path an agent would take to its target.</summary>
public sealed class PathVisualizer : Behaviour
{
    public NavAgent? Nav;
    public Transform? Target;
    public NavPathLine? Line;

    readonly NavPath path = new();
    /// <summary>
    /// No real count is -1, so the first path is logged even with zero corners.
    /// </summary>
    int lastCount = -1;

    protected override void Awake()
    {
        if (Line != null) Line.Enabled = true;
    }

    protected override void Start()
    {
        if (!World.Exists(Line)) Line = GetComponent<NavPathLine>();
    }

    protected override void FixedUpdate()
    {
        if (!World.Exists(Line)) return;
        if (!StaticVariables.ShowPath || !World.Exists(Nav) || Target == null || !World.Exists(Target.GameObject))
        {
            // Otherwise the last path would stay drawn after the switch goes off or the target is
            // destroyed.
            Line!.Enabled = false;
            return;
        }
        Runtime.System<NavMeshSystem>().CalculatePath(Nav!.Transform.Position, Target.Position, path);
        Line!.Enabled = true;
        Line.SetPositions(path.Corners);
        // A path staying at 3 corners logs once, not every step.
        if (path.Corners.Count != lastCount)
        {
            lastCount = path.Corners.Count;
            Log.Info("Count=" + lastCount);
        }
    }
}
