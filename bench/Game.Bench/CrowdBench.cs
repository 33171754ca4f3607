using System.Diagnostics;
using WardRounds.Content.Gameplay;
using WardRounds.Engine;
using WardRounds.Engine.Hosting;
using WardRounds.Game;

/// <summary>
/// The gameplay scene with its crowd, stepped headless at 1/60 s: steps per second (and how many times real time
/// that is) and managed bytes per frame once the crowd is walking. "packed" puts a person on every seat, bed and
/// way point, the most the places allow; "no crowd" is the same scene with the crowd switched off, for reference.
/// </summary>
static class CrowdBench
{
    public static void Run()
    {
        foreach (int variant in (ReadOnlySpan<int>)[0, 1, 2])
        {
            bool packed = variant == 1, none = variant == 2;
            using var host = Start(packed, none);
            var manager = host.FindObjectOfType<NpcManager>()!;
            int people = none ? 0 : manager.SittingParent!.ChildCount + manager.WalkingParent!.ChildCount + manager.LyingParent!.ChildCount;

            // The best of five minutes of game time, each stepped in one go: shared machines are noisy.
            const int FrameCount = 3600;
            double seconds = double.MaxValue;
            long bytes = 0;
            for (int round = 0; round < 5; round++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                var sw = Stopwatch.StartNew();
                host.Step(FrameCount);
                seconds = Math.Min(seconds, sw.Elapsed.TotalSeconds);
                bytes = Math.Max(bytes, GC.GetAllocatedBytesForCurrentThread() - before);
            }
            double steps = FrameCount / seconds;
            Console.WriteLine($"{(none ? "gameplay, no crowd" : packed ? "gameplay, packed crowd" : "gameplay, crowd") + $" ({people} people, {(none ? 0 : manager.WalkingParent!.ChildCount)} walking)",-44} " +
                $"{steps:F0} steps/s ({steps * HeadlessHost.FrameTime:F0}x real time), {(double)bytes / FrameCount:F1} bytes/frame");
        }
    }

    /// <summary>The level with its crowd (packed, or switched off) after every walker has chosen, walked and rested at least once.</summary>
    public static HeadlessHost Start(bool packed, bool none)
    {
        var host = BenchLevel.Fresh(0, 1);
        host.LoadScene(GameplayScene.SceneName);
        host.Step(2);
        var manager = host.FindObjectOfType<NpcManager>()!;
        if (packed) Pack(manager);
        if (none) manager.Transform.Parent!.GameObject.SetActive(false);
        host.Step(600);
        return host;
    }

    /// <summary>A person on every place the draw left empty.</summary>
    static void Pack(NpcManager m)
    {
        void Fill<T>(List<Transform> places, Transform parent, List<Template> templates) where T : NpcBase, new()
        {
            var taken = new HashSet<(float, float)>();
            for (int i = 0; i < parent.ChildCount; i++) taken.Add((parent.GetChild(i).Position.X, parent.GetChild(i).Position.Z));
            for (int i = 0; i < places.Count; i++)
            {
                if (taken.Contains((places[i].Position.X, places[i].Position.Z))) continue;
                World.Instantiate(templates[i % templates.Count], places[i].Position, places[i].Rotation, parent).AddComponent<T>();
            }
        }
        Fill<SittingNpc>(m.SittingPos, m.SittingParent!, m.AllNpcs);
        Fill<LyingNpc>(m.LyingPlaces, m.LyingParent!, m.LyingNpcs);
        Fill<WalkingNpc>(m.WalkingDestinations, m.WalkingParent!, m.AllNpcs);
    }
}
