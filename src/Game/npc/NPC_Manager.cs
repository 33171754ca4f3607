using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Animation;

namespace WardRounds.Game;

/// <summary>
/// Spawns the background crowd once when the level starts: a random share of the seats, the way points and the
/// beds each get a copy of a random character template with its role. A place holds at most one person.
/// </summary>
public sealed class NPC_Manager : NPC_Base_Class
{
    /// <summary>A draw above this (of 0 to 99) fills a seat or a way point: 24 % of them.</summary>
    public const int Sitting_Walking_Threshold = 75;
    /// <summary>A draw above this fills a bed: 94 % of them.</summary>
    public const int Laying_Threshold = 5;

    public readonly List<Template> All_NPCs = new();
    /// <summary>People for the beds (patients in gowns); when empty the beds draw from <see cref="All_NPCs"/>.</summary>
    public readonly List<Template> Laying_NPCs = new();
    public readonly List<Transform> Sitting_Pos = new(), Laying_Pos = new();
    /// <summary>The wandering way points, also the walkers' start places.</summary>
    public readonly List<Transform> Walking_Des = new();
    public Transform? Sitting_Parent, Walking_Parent, Laying_Parent;
    public readonly List<NPC_References> laying_NPCs_Refernces = new();
    /// <summary>Floor areas walkers keep out of, though the player may go there.</summary>
    public readonly List<Bounds> Keep_Out_Areas = new();

    /// <summary>People further than this from the camera, or behind it, animate at a lower rate.</summary>
    public float Full_Rate_Distance = 14f;
    /// <summary>A distant person's pose is brought up to date on one frame in this many.</summary>
    public int Distant_Frame_Interval = 4;

    readonly List<Animator> crowdAnimators = new();
    int frame;

    protected override void Start()
    {
        base.Start();
        _NPC_Walking_Waypoints.Clear();
        _Keep_Out_Areas.Clear();
        _Keep_Out_Areas.AddRange(Keep_Out_Areas);
        foreach (var point in Walking_Des)
            if (point != null) _NPC_Walking_Waypoints.Add(new NPC_Walking_WayPoints { WayPoint = point, Is_Avalible = true });

        Spawn<Sitting_NPC>(Sitting_Pos, Sitting_Parent, Sitting_Walking_Threshold, All_NPCs, null);
        Spawn<Walking_NPC>(Walking_Des, Walking_Parent, Sitting_Walking_Threshold, All_NPCs, null);
        Spawn<Laying_NPC>(Laying_Pos, Laying_Parent, Laying_Threshold, Laying_NPCs.Count > 0 ? Laying_NPCs : All_NPCs, laying_NPCs_Refernces);
    }

    /// <summary>
    /// Animation level of detail: a distant or unseen extra's animator runs on one frame in
    /// <see cref="Distant_Frame_Interval"/> (staggered across the crowd) at that many times the speed, so it keeps
    /// time while costing a fraction.
    /// </summary>
    protected override void Update()
    {
        var gm = GameManager.instance;
        var eye = World.Exists(gm) && gm!.Main_Camera != null && World.Exists(gm.Main_Camera.GameObject) ? gm.Main_Camera : null;
        int interval = Math.Max(1, Distant_Frame_Interval);
        float near = Full_Rate_Distance * Full_Rate_Distance;
        frame++;
        for (int i = 0; i < crowdAnimators.Count; i++)
        {
            var a = crowdAnimators[i];
            if (!World.Exists(a)) continue;
            bool full = eye is null || InView(eye, a.Transform.Position, near);
            bool due = full || (frame + i) % interval == 0;
            a.Speed = full ? 1f : interval;
            if (a.Enabled != due) a.Enabled = due;
        }
    }

    /// <summary>Close to the camera and not behind it.</summary>
    static bool InView(Transform eye, Vector3 p, float nearSquared)
    {
        var to = p - eye.Position;
        float d2 = to.LengthSquared();
        if (d2 > nearSquared) return false;
        // Someone at arm's length counts wherever they stand: a turn of the head must not catch them frozen.
        return d2 < 4f || Vector3.Dot(to, eye.Forward) > -0.3f * MathF.Sqrt(d2);
    }

    protected override void OnDestroy()
    {
        // The way points belong to this scene; a later scene must not see them.
        _NPC_Walking_Waypoints.Clear();
        _Keep_Out_Areas.Clear();
    }

    /// <summary>A uniform random integer from 0 to <paramref name="MaxRandRange"/> − 1 (0 for an empty range).</summary>
    public int GetRandNumber(int MaxRandRange) => MaxRandRange <= 0 ? 0 : Runtime.Random.Next(MaxRandRange);

    /// <summary>Shows or hides every spawned lying person (the vitals cutscene hides them).</summary>
    public void ActiveDeactiveMeshesDuringCutScene(bool status)
    {
        foreach (var person in laying_NPCs_Refernces)
        {
            if (!World.Exists(person)) continue;
            foreach (var r in person.skinnedMeshRenderer)
                if (World.Exists(r)) r.Enabled = status;
        }
    }

    void Spawn<T>(List<Transform> configured, Transform? parent, int threshold, List<Template> templates, List<NPC_References>? references)
        where T : NPC_Base_Class, new()
    {
        if (templates.Count == 0) return;
        // The places are consumed from a copy, so the configured lists stay as the scene set them.
        var places = new List<Transform>(configured.Count);
        foreach (var p in configured) if (p != null) places.Add(p);
        int n = places.Count;
        for (int i = 0; i < n; i++)
        {
            if (GetRandNumber(100) <= threshold) continue;
            int at = GetRandNumber(places.Count);
            var place = places[at];
            var template = templates[GetRandNumber(templates.Count)];
            var person = World.Instantiate(template, place.Position, place.Rotation, parent);
            places.RemoveAt(at);
            person.AddComponent<T>();
            if (person.GetComponent<Animator>() is { } animator) crowdAnimators.Add(animator);
            if (references != null && person.GetComponent<NPC_References>() is { } refs) references.Add(refs);
        }
    }
}
