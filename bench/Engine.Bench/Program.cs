/*
 * Measures the engine without a window and prints one line per scenario. The table pairs each name
 * with a function that builds its own objects, does its work and returns the finished text. Frame
 * stepping and ray casts go through Rounds and Median, while the sequence scenario counts
 * allocated bytes and the settings scenario times each write by itself. The behaviours at the end
 * are the load for the stepping and sequence scenarios.
 */
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Physics;
using WardRounds.Engine.Storage;

// Engine figures that the game's frame budget rests on. Run in Release:
//   dotnet run -c Release --project bench/Engine.Bench
// Each scenario warms up, then reports the median of several timed rounds.

var scenarios = new (string name, Func<string> run)[]
{
    ("step: 1,000 objects, 3,000 behaviours", StepScene),
    ("allocation: 500 running sequences", SequenceAllocation),
    ("ray casts: 10,000 x 4 m, 500 colliders", () => RayCasts(4f, staticShare: 0.9f)),
    ("ray casts: 10,000 x 20 m, 500 moving colliders", () => RayCasts(20f, staticShare: 0f)),
    ("settings: durable SetInt", SettingsWrite),
};
foreach (var (name, run) in scenarios) Console.WriteLine($"{name,-44} {run()}");

static string StepScene()
{
    var rt = new Runtime();
    for (int i = 0; i < 1000; i++)
    {
        var o = new GameObject($"o{i}");
        o.AddComponent<Spinner>();
        o.AddComponent<Counter>();
        o.AddComponent<Idle>();
    }
    const int FrameCount = 20_000;
    var times = Rounds(5, () => { for (int f = 0; f < FrameCount; f++) rt.Frame(1f / 60f); });
    // A median round of 0.5 s would give 20,000 / 0.5 = 40,000 frames/s.
    double fps = FrameCount / Median(times);
    return $"{fps:N0} frames/s";
}

static string SequenceAllocation()
{
    var rt = new Runtime();
    var owners = new List<Counter>();
    for (int i = 0; i < 500; i++)
    {
        var c = new GameObject($"s{i}").AddComponent<Counter>();
        // The index is the seed, so even and odd owners wait on different clocks and the two kinds
        // are mixed evenly.
        c.StartSequence(Counter.Loop(i));
    }
    for (int f = 0; f < 600; f++) rt.Frame(1f / 60f); // warm up: JIT, list growth
    long before = GC.GetAllocatedBytesForCurrentThread();
    const int FrameCount = 6000;
    for (int f = 0; f < FrameCount; f++) rt.Frame(1f / 60f);
    long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
    return $"{(double)bytes / FrameCount:N1} bytes/frame over {FrameCount} frames ({rt.Sequences.Count} sequences)";
}

// The interaction cast is 2 to 4 m long and most of a hospital is static geometry.
static string RayCasts(float length, float staticShare)
{
    var rt = new Runtime();
    // The fixed seed repeats the same colliders and rays on every run; adding or reordering draws
    // changes the scene and the hit count.
    var rng = new Random(7);
    for (int i = 0; i < 500; i++)
    {
        var o = new GameObject($"c{i}");
        o.Transform.Position = new Vector3(rng.NextSingle() * 60 - 30, rng.NextSingle() * 3, rng.NextSingle() * 60 - 30);
        Collider c;
        if (i % 3 == 0) { var sphere = o.AddComponent<SphereCollider>(); sphere.Radius = 0.5f; c = sphere; }
        else { var box = o.AddComponent<BoxCollider>(); box.Size = new Vector3(1, 2, 1); c = box; }
        // A share of 0.9 makes the first 450 of 500 static; 0 leaves them all moving.
        c.IsStatic = i < 500 * staticShare;
    }
    rt.Frame(1f / 60f);
    var origins = new Vector3[10_000];
    var dirs = new Vector3[10_000];
    for (int i = 0; i < origins.Length; i++)
    {
        origins[i] = new Vector3(rng.NextSingle() * 60 - 30, 1.6f, rng.NextSingle() * 60 - 30);
        float a = rng.NextSingle() * MathF.Tau;
        // Sine and cosine of one angle give a level direction of length 1.
        dirs[i] = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
    }
    int hints = 0;
    var times = Rounds(7, () =>
    {
        // The body runs eight times, warm-up included, so without this the hits would add up over
        // the rounds.
        hints = 0;
        for (int i = 0; i < origins.Length; i++)
            if (Physics.Raycast(origins[i], dirs[i], out _, length)) hints++;
    });
    // Bytes are counted in a pass of their own, after the timed rounds have warmed the code.
    long before = GC.GetAllocatedBytesForCurrentThread();
    for (int i = 0; i < origins.Length; i++) Physics.Raycast(origins[i], dirs[i], out _, length);
    long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
    return $"{Median(times) * 1000:N2} ms ({hints} hits, {bytes} bytes allocated)";
}

static string SettingsWrite()
{
    var dir = Directory.CreateTempSubdirectory("wr-bench-");
    try
    {
        // Disposed on leaving the try block, so the database is closed before the finally deletes
        // its directory.
        using var settings = SqliteSettings.Open(Path.Combine(dir.FullName, "settings.db"));
        var samples = new List<double>();
        for (int i = 0; i < 1000; i++)
        {
            var sw = Stopwatch.StartNew();
            // The value differs each time, so no write repeats what is already stored.
            settings.SetInt("TotalCash", i);
            samples.Add(sw.Elapsed.TotalMilliseconds);
        }
        samples.Sort();
        return $"median {samples[samples.Count / 2]:N3} ms, p99 {samples[samples.Count * 99 / 100]:N3} ms";
    }
    finally { dir.Delete(recursive: true); }
}

// Runs the body n + 1 times and returns the last n durations in seconds, unsorted. State the body
// changes carries over from round to round.
static List<double> Rounds(int n, Action body)
{
    body(); // warm-up
    var list = new List<double>();
    for (int i = 0; i < n; i++)
    {
        var sw = Stopwatch.StartNew();
        body();
        list.Add(sw.Elapsed.TotalSeconds);
    }
    return list;
}

// Sorts the caller's list in place and needs at least one entry; an even count gives the upper
// middle one.
static double Median(List<double> xs) { xs.Sort(); return xs[xs.Count / 2]; }

sealed class Spinner : Behaviour
{
    protected override void Update() => Transform.Rotate(new System.Numerics.Vector3(0, 30 * Time.DeltaTime, 0));
}

sealed class Counter : Behaviour
{
    public int Ticks;
    protected override void Update() => Ticks++;

    /// <summary>
    /// Created once and shared by the sequences, so looping does not build new waits while bytes
    /// are counted.
    /// </summary>
    static readonly Wait Short = Wait.Seconds(0.25f);
    static readonly Wait Real = Wait.RealSeconds(0.1f);

    public static IEnumerator Loop(int seed)
    {
        while (true)
        {
            yield return null;
            yield return (seed & 1) == 0 ? Short : Real;
        }
    }
}

/// <summary>
/// Overrides nothing, so it adds only what the engine spends on a behaviour without an Update of
/// its own.
/// </summary>
sealed class Idle : Behaviour { }
