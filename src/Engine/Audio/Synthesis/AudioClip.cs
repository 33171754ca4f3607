namespace WardRounds.Engine.Audio;

/// <summary>
/// Immutable 16-bit PCM sound, mono or stereo, samples interleaved (L, R, L, R, ...).
/// Clips are shared through caches, so <see cref="Samples"/> must be treated as read-only.
/// </summary>
public sealed class AudioClip
{
    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public short[] Samples { get; }

    /// <summary>Samples per channel.</summary>
    public int Frames => Samples.Length / Channels;

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)Frames / SampleRate;

    /// <summary>Copies <paramref name="samples"/>, so later writes by the caller can't change the clip.</summary>
    public AudioClip(string name, int sampleRate, int channels, short[] samples)
        : this(name, sampleRate, channels, samples, copy: true) { }

    /// <summary>For generators that hand over a fresh buffer they never touch again.</summary>
    internal AudioClip(string name, int sampleRate, int channels, short[] samples, bool copy)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "Clips are mono or stereo.");
        if (samples.Length % channels != 0)
            throw new ArgumentException($"{samples.Length} samples don't split into whole {channels}-channel frames.", nameof(samples));
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Samples = copy ? (short[])samples.Clone() : samples;
    }

    public override string ToString() => $"{Name} ({Channels}ch, {SampleRate} Hz, {Length:0.###} s)";
}
