using System.Collections;
using WardRounds.Engine;
using WardRounds.Engine.Navigation;

namespace WardRounds.Game;

/// <summary>
/// A crowd member who wanders between the shared way points for the whole level: choose a free way point, walk
/// there, stand for 5 s, choose again. A way point is reserved while its walker heads for it or stands on it.
/// </summary>
public sealed class Walking_NPC : NPC_Base_Class
{
    const float Arrived = 0.1f;
    static readonly Wait Rest = Wait.Seconds(5f);

    public NavAgent? _Agent;
    public NPC_AI _NPC_AI = new();
    public int Current_Way_Point_index;

    // Reused on every choice, so a walker allocates nothing once it is going.
    readonly NavPath path = new();
    readonly List<int> free = new();
    bool started;
    Sequence? walk;

    protected override NPC_Animation_Enum? Start_State => NPC_Animation_Enum.Idle;

    protected override void Start()
    {
        base.Start();
        _NPC_AI._Walking_NPC = this;
        if (_Agent is null && (_Agent = GetComponent<NavAgent>()) is null)
        {
            _Agent = GameObject.AddComponent<NavAgent>();
            _Agent.Speed = 1.05f + 0.35f * (float)Runtime.Random.NextDouble(); // a stroll, each at their own pace
        }
        _Agent.Enabled = true;
        started = true;
        walk = StartSequence(Tracking_Ai_Path());
    }

    protected override void OnEnable()
    {
        // Deactivation stops the walk; coming back picks it up with a fresh choice.
        if (started && (walk is null || walk.IsDone)) walk = StartSequence(Tracking_Ai_Path());
    }

    /// <summary>Releases the last way point and reserves a random free one; false when none is free.</summary>
    bool Choose_Target()
    {
        var points = _NPC_Walking_Waypoints;
        if (_NPC_AI.Current_Traget != null && (uint)Current_Way_Point_index < (uint)points.Count)
            points[Current_Way_Point_index].Is_Avalible = true;

        free.Clear();
        for (int i = 0; i < points.Count; i++)
            if (i != Current_Way_Point_index && points[i].Is_Avalible && points[i].WayPoint != null) free.Add(i);
        if (free.Count == 0) return false;

        int pick = free[Runtime.Random.Next(free.Count)];
        points[pick].Is_Avalible = false;
        Current_Way_Point_index = pick;
        _NPC_AI.Current_Traget = points[pick].WayPoint;
        Play(NPC_Animation_Enum.Walking);
        var nav = Runtime.System<NavMeshSystem>();
        nav.CalculatePath(Transform.Position, points[pick].WayPoint.Position, path, Crowd_Grid(nav));
        _Agent!.SetPath(path);
        return true;
    }

    IEnumerator Tracking_Ai_Path()
    {
        // Without a free way point the walker stays idle for good.
        while (Choose_Target())
        {
            if (!_Agent!.HasPath)
            {
                Log.Info("Lost_Path");
                Play(NPC_Animation_Enum.Idle);
                yield return Rest;
                continue;
            }
            while (_Agent.RemainingDistance > Arrived)
            {
                Play(NPC_Animation_Enum.Walking);
                yield return null;
            }
            Play(NPC_Animation_Enum.Idle);
            yield return Rest;
        }
        Play(NPC_Animation_Enum.Idle);
    }
}
