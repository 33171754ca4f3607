using System.Collections;
using System.Diagnostics;
using WardRounds.Engine;

// Engine figures that the game's frame budget rests on. Run in Release:
//   dotnet run -c Release --project bench/Engine.Bench
// Each scenario warms up, then reports the median of several timed rounds.

var scenarios = new (string name, Func<string> run)[]
{
    ("step: 1,000 objects, 3,000 behaviours", StepScene),
    ("allocation: 500 running sequences", SequenceAllocation),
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
    const int frames = 20_000;
    var times = Rounds(5, () => { for (int f = 0; f < frames; f++) rt.Frame(1f / 60f); });
    double fps = frames / Median(times);
    return $"{fps:N0} frames/s";
}

static string SequenceAllocation()
{
    var rt = new Runtime();
    var owners = new List<Counter>();
    for (int i = 0; i < 500; i++)
    {
        var c = new GameObject($"s{i}").AddComponent<Counter>();
        c.StartSequence(Counter.Loop(i));
    }
    for (int f = 0; f < 600; f++) rt.Frame(1f / 60f); // warm up: JIT, list growth
    long before = GC.GetAllocatedBytesForCurrentThread();
    const int frames = 6000;
    for (int f = 0; f < frames; f++) rt.Frame(1f / 60f);
    long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
    return $"{(double)bytes / frames:N1} bytes/frame over {frames} frames ({rt.Sequences.Count} sequences)";
}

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

static double Median(List<double> xs) { xs.Sort(); return xs[xs.Count / 2]; }

sealed class Spinner : Behaviour
{
    protected override void Update() => Transform.Rotate(new System.Numerics.Vector3(0, 30 * Time.DeltaTime, 0));
}

sealed class Counter : Behaviour
{
    public int Ticks;
    protected override void Update() => Ticks++;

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

sealed class Idle : Behaviour { }
