using System.Collections;
using WardRounds.Engine;
using WardRounds.Engine.Navigation;

namespace WardRounds.Game;

/// <summary>
/// A crowd member who wanders between the shared way points for the whole level: choose a free way point, walk
/// there, stand for 5 s, choose again. A way point is reserved while its walker heads for it or stands on it.
/// </summary>
public sealed class WalkingNpc : NpcBase
{
    const float Arrived = 0.1f;
    static readonly Wait Rest = Wait.Seconds(5f);

    public NavAgent? Agent;
    public NpcWalkerBrain NpcAI = new();
    public int CurrentWayPointIndex;

    // Reused on every choice, so a walker allocates nothing once it is going.
    readonly NavPath path = new();
    readonly List<int> free = new();
    bool started;
    Sequence? walk;

    protected override NpcAnimation? StartState => NpcAnimation.Idle;

    protected override void Start()
    {
        base.Start();
        if (Agent is null && (Agent = GetComponent<NavAgent>()) is null)
        {
            Agent = GameObject.AddComponent<NavAgent>();
            Agent.Speed = 1.05f + 0.35f * (float)Runtime.Random.NextDouble(); // a stroll, each at their own pace
        }
        Agent.Enabled = true;
        started = true;
        walk = StartSequence(TrackingAiPath());
    }

    protected override void OnEnable()
    {
        // Deactivation stops the walk; coming back picks it up with a fresh choice.
        if (started && (walk is null || walk.IsDone)) walk = StartSequence(TrackingAiPath());
    }

    /// <summary>Releases the last way point and reserves a random free one; false when none is free.</summary>
    bool ChooseTarget()
    {
        var points = NpcWalkingWaypoints;
        if (NpcAI.CurrentTarget != null && (uint)CurrentWayPointIndex < (uint)points.Count)
            points[CurrentWayPointIndex].IsAvailable = true;

        free.Clear();
        for (int i = 0; i < points.Count; i++)
            if (i != CurrentWayPointIndex && points[i].IsAvailable && points[i].WayPoint != null) free.Add(i);
        if (free.Count == 0) return false;

        int pick = free[Runtime.Random.Next(free.Count)];
        points[pick].IsAvailable = false;
        CurrentWayPointIndex = pick;
        NpcAI.CurrentTarget = points[pick].WayPoint;
        Play(NpcAnimation.Walking);
        var nav = Runtime.System<NavMeshSystem>();
        nav.CalculatePath(Transform.Position, points[pick].WayPoint.Position, path, CrowdGrid(nav));
        Agent!.SetPath(path);
        return true;
    }

    IEnumerator TrackingAiPath()
    {
        // Without a free way point the walker stays idle for good.
        while (ChooseTarget())
        {
            if (!Agent!.HasPath)
            {
                Log.Info("Lost_Path");
                Play(NpcAnimation.Idle);
                yield return Rest;
                continue;
            }
            while (Agent.RemainingDistance > Arrived)
            {
                Play(NpcAnimation.Walking);
                yield return null;
            }
            Play(NpcAnimation.Idle);
            yield return Rest;
        }
        Play(NpcAnimation.Idle);
    }
}
