namespace WardRounds.Desktop.Diagnostics;

/// <summary>
/// Counts samples in fixed-width buckets, so quantiles over a run of any length cost no memory per sample.
/// A quantile is the centre of its bucket (precision: half a bucket); samples past the range land in the last one.
/// </summary>
public sealed class Histogram(double bucketWidth, int bucketCount)
{
    readonly long[] counts = new long[bucketCount];

    public long Count { get; private set; }

    public void Add(double value)
    {
        int bucket = value <= 0 ? 0 : (int)Math.Min(bucketCount - 1, value / bucketWidth);
        counts[bucket]++;
        Count++;
    }

    /// <summary>The value below which a fraction <paramref name="q"/> of the samples lie; 0 without samples.</summary>
    public double Quantile(double q)
    {
        if (Count == 0) return 0;
        long rank = Math.Max(1, (long)Math.Ceiling(q * Count));
        long seen = 0;
        for (int i = 0; i < counts.Length; i++)
        {
            seen += counts[i];
            if (seen >= rank) return (i + 0.5) * bucketWidth;
        }
        return (bucketCount - 0.5) * bucketWidth;
    }
}
