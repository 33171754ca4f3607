/*
 * Checks the histogram behind the frame statistics, and how those statistics treat the warm-up
 * frames.
 */
using WardRounds.Desktop.Diagnostics;

namespace WardRounds.Desktop.Tests.Diagnostics;

public class FrameStatsTests
{
    [Fact]
    public void QuantilesComeFromTheSamples()
    {
        var h = new Histogram(1, 1000);
        for (int i = 1; i <= 100; i++) h.Add(i);
        // A quantile gives the middle of a bucket: the 50th of the samples 1 to 100 is 50, in the
        // bucket from 50 to 51, hence 50.5. An empty histogram gives 0.
        Assert.Equal(50.5, h.Quantile(0.5));
        Assert.Equal(99.5, h.Quantile(0.99));
        Assert.Equal(0, new Histogram(1, 10).Quantile(0.5));
    }

    [Fact]
    public void SamplesPastTheRangeCountInTheLastBucket()
    {
        var h = new Histogram(1, 10);
        h.Add(5);
        h.Add(1e9);
        Assert.Equal(9.5, h.Quantile(1));
    }

    [Fact]
    public void AllocationsCountFromTheSteadyState()
    {
        var stats = new FrameStats();
        for (int i = 0; i < FrameStats.WarmupFrames; i++) stats.Record(16, 100_000, 5);
        Assert.Equal(100_000, stats.AllocatedBytesPerFrame); // no steady state yet: every frame counts
        for (int i = 0; i < 10; i++) stats.Record(16, i == 0 ? 40 : 0, 7);
        // Warm-up bytes are dropped once later frames exist: 40 bytes over 10 frames make 4. Draw
        // calls and the frame count still include the warm-up, so the median stays 5.
        Assert.Equal(4, stats.AllocatedBytesPerFrame);
        Assert.Equal(5, stats.MedianDrawCalls);
        Assert.Equal(130, stats.Frames);
    }

    [Fact]
    public void RecordingAllocatesNothing()
    {
        var stats = new FrameStats();
        stats.Record(1, 0, 0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) stats.Record(i * 0.1, i, i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
