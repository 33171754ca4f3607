namespace WardRounds.Desktop.Diagnostics;

/// <summary>
/// Frame times, draw calls and managed allocations over a run, recorded without allocating.
/// Allocations count only after <see cref="WarmupFrames"/>, once scene building and JIT are behind us.
/// </summary>
public sealed class FrameStats
{
    public const int WarmupFrames = 120;

    readonly Histogram frameMs = new(0.01, 50_000);
    readonly Histogram drawCalls = new(1, 50_000);
    long steadyBytes, steadyFrames, allBytes;

    public long Frames { get; private set; }
    public double LastFrameMs { get; private set; }
    public long LastAllocatedBytes { get; private set; }
    public int LastDrawCalls { get; private set; }
    /// <summary>Milliseconds from the process's start to the end of the first frame recorded; null before it.</summary>
    public double? FirstFrameMs { get; private set; }

    public void Record(double frameMilliseconds, long allocatedBytes, int drawCallCount)
    {
        Frames++;
        if (Frames == 1) FirstFrameMs = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        LastFrameMs = frameMilliseconds;
        LastAllocatedBytes = allocatedBytes;
        LastDrawCalls = drawCallCount;
        frameMs.Add(frameMilliseconds);
        drawCalls.Add(drawCallCount);
        allBytes += allocatedBytes;
        if (Frames > WarmupFrames) { steadyBytes += allocatedBytes; steadyFrames++; }
    }

    public double MedianFrameMs => frameMs.Quantile(0.5);
    public double P99FrameMs => frameMs.Quantile(0.99);
    public double MedianDrawCalls => Math.Floor(drawCalls.Quantile(0.5));

    /// <summary>Managed bytes per frame in steady state; a run too short for one counts all its frames.</summary>
    public double AllocatedBytesPerFrame =>
        steadyFrames > 0 ? (double)steadyBytes / steadyFrames : Frames > 0 ? (double)allBytes / Frames : 0;
}
