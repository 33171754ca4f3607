using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Rendering;

namespace WardRounds.Game;

/// <summary>
/// Spawns the background crowd once when the level starts: a random share of the seats, the way points and the
/// beds each get a copy of a random character template with its role. A place holds at most one person.
/// </summary>
public sealed class NpcManager : NpcBase
{
    /// <summary>A draw above this (of 0 to 99) fills a seat or a way point: 24 % of them.</summary>
    public const int SittingWalkingThreshold = 75;
    /// <summary>A draw above this fills a bed: 94 % of them.</summary>
    public const int LyingThreshold = 5;

    public readonly List<Template> AllNpcs = new();
    /// <summary>People for the beds (patients in gowns); when empty the beds draw from <see cref="AllNpcs"/>.</summary>
    public readonly List<Template> LyingNpcs = new();
    public readonly List<Transform> SittingPos = new(), LyingPlaces = new();
    /// <summary>The wandering way points, also the walkers' start places.</summary>
    public readonly List<Transform> WalkingDestinations = new();
    public Transform? SittingParent, WalkingParent, LyingParent;
    public readonly List<NpcReferences> LyingNpcReferences = new();
    /// <summary>Floor areas walkers keep out of, though the player may go there.</summary>
    public readonly List<Bounds> KeepOutAreas = new();

    /// <summary>People further than this from the camera, or out of its view, animate at a lower rate.</summary>
    public float FullRateDistance = 14f;
    /// <summary>Degrees beyond the corners of the picture that still count as in view, so a quick turn finds people moving.</summary>
    public float ViewMargin = 25f;
    /// <summary>A distant person's pose is brought up to date on one frame in this many.</summary>
    public int DistantFrameInterval = 4;

    readonly List<Animator> crowdAnimators = new();
    int crowdSize = -1, frame;

    protected override void Start()
    {
        base.Start();
        NpcWalkingWaypoints.Clear();
        AvoidedAreas.Clear();
        AvoidedAreas.AddRange(KeepOutAreas);
        foreach (var point in WalkingDestinations)
            if (point != null) NpcWalkingWaypoints.Add(new NpcWayPoint { WayPoint = point, IsAvailable = true });

        Spawn<SittingNpc>(SittingPos, SittingParent, SittingWalkingThreshold, AllNpcs, null);
        Spawn<WalkingNpc>(WalkingDestinations, WalkingParent, SittingWalkingThreshold, AllNpcs, null);
        Spawn<LyingNpc>(LyingPlaces, LyingParent, LyingThreshold, LyingNpcs.Count > 0 ? LyingNpcs : AllNpcs, LyingNpcReferences);
    }

    /// <summary>
    /// Animation level of detail: a distant or unseen extra's animator runs on one frame in
    /// <see cref="DistantFrameInterval"/> (staggered across the crowd) at that many times the speed, so it keeps
    /// time while costing a fraction; one out of the picture keeps time without posing its body, which is posed
    /// again in the frame it comes into view.
    /// </summary>
    protected override void Update()
    {
        FindCrowdAnimators();
        bool watched = TryGetView(out var view);
        int interval = Math.Max(1, DistantFrameInterval);
        frame++;
        for (int i = 0; i < crowdAnimators.Count; i++)
        {
            var a = crowdAnimators[i];
            if (!World.Exists(a)) continue;
            var sight = watched ? view.Of(a.Transform.Position) : Sight.Full;
            bool full = sight == Sight.Full;
            bool due = full || (frame + i) % interval == 0;
            a.Speed = full ? 1f : interval;
            a.Culled = sight == Sight.Hidden;
            if (a.Enabled != due) a.Enabled = due;
        }
    }

    /// <summary>The view the crowd is seen in: the drawing camera's, else the player's camera with a default lens.</summary>
    bool TryGetView(out CrowdView view)
    {
        view = default;
        var camera = Camera.Main;
        var gm = GameManager.Instance;
        var eye = camera?.Transform ?? (World.Exists(gm) && World.Exists(gm!.MainCamera?.GameObject) ? gm.MainCamera : null);
        if (eye is null) return false;
        float aspect = Camera.SaneAspect((float)Runtime.ScreenWidth / Runtime.ScreenHeight);
        float halfHeight = MathF.Tan((camera?.FieldOfViewRadians ?? DefaultFieldOfView) / 2);
        float corner = MathF.Atan(halfHeight * MathF.Sqrt(1 + aspect * aspect));
        float cosLimit = MathF.Cos(MathF.Min(corner + ViewMargin * Mathx.Deg2Rad, MathF.PI));
        view = new CrowdView(eye.Position, eye.Forward, cosLimit, FullRateDistance * FullRateDistance);
        return true;
    }

    const float DefaultFieldOfView = 60f * Mathx.Deg2Rad;

    /// <summary>How a person is seen: close and in view, in view but distant, or out of the picture.</summary>
    enum Sight { Full, Distant, Hidden }

    /// <summary>An eye, the way it looks, and how wide and far it sees a person at full rate.</summary>
    readonly record struct CrowdView(Vector3 Eye, Vector3 Forward, float CosLimit, float NearSquared)
    {
        static readonly Vector3 ChestHeight = new(0, 1.2f, 0);

        public Sight Of(Vector3 feet)
        {
            var to = feet + ChestHeight - Eye;
            float d2 = to.LengthSquared();
            // Someone at arm's length counts wherever they stand: a turn of the head must not catch them frozen.
            bool inView = d2 < 4f || Vector3.Dot(to, Forward) > CosLimit * MathF.Sqrt(d2);
            return !inView ? Sight.Hidden : d2 > NearSquared ? Sight.Distant : Sight.Full;
        }
    }

    /// <summary>The animators of everyone under the crowd's parents, found again whenever someone joins or leaves.</summary>
    void FindCrowdAnimators()
    {
        int size = Count(SittingParent) + Count(WalkingParent) + Count(LyingParent);
        if (size == crowdSize) return;
        crowdSize = size;
        crowdAnimators.Clear();
        foreach (var parent in (ReadOnlySpan<Transform?>)[SittingParent, WalkingParent, LyingParent])
            for (int i = 0; i < Count(parent); i++)
                if (parent!.GetChild(i).GameObject.GetComponent<Animator>() is { } animator) crowdAnimators.Add(animator);
    }

    static int Count(Transform? parent) => World.Exists(parent?.GameObject) ? parent!.ChildCount : 0;

    protected override void OnDestroy()
    {
        // The way points belong to this scene; a later scene must not see them.
        NpcWalkingWaypoints.Clear();
        AvoidedAreas.Clear();
    }

    /// <summary>A uniform random integer from 0 to <paramref name="maxRandRange"/> − 1 (0 for an empty range).</summary>
    public int GetRandNumber(int maxRandRange) => maxRandRange <= 0 ? 0 : Runtime.Random.Next(maxRandRange);

    /// <summary>Shows or hides every spawned lying person (the vitals cutscene hides them).</summary>
    public void ActiveDeactivateMeshesDuringCutScene(bool status)
    {
        foreach (var person in LyingNpcReferences)
        {
            if (!World.Exists(person)) continue;
            foreach (var r in person.SkinnedMeshRenderer)
                if (World.Exists(r)) r.Enabled = status;
        }
    }

    void Spawn<T>(List<Transform> configured, Transform? parent, int threshold, List<Template> templates, List<NpcReferences>? references)
        where T : NpcBase, new()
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
            if (references != null && person.GetComponent<NpcReferences>() is { } refs) references.Add(refs);
        }
    }
}
