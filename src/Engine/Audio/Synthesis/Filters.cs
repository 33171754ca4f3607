using System.Runtime.CompilerServices;

namespace WardRounds.Engine.Audio;

/// <summary>6 dB/octave low-pass: y += a (x - y). Cascade two for a gentler, rounder top end.</summary>
public struct OnePoleLowPass
{
    float a, z;

    public OnePoleLowPass(float cutoffHz, int sampleRate)
    {
        a = 0; z = 0;
        SetCutoff(cutoffHz, sampleRate);
    }

    public readonly float Coefficient => a;

    internal float State { readonly get => z; set => z = value; }

    /// <summary>Keeps the filter's state, so it can be swept while running.</summary>
    public void SetCutoff(float cutoffHz, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        a = 1f - MathF.Exp(-2f * MathF.PI * MathF.Max(0f, cutoffHz) / sampleRate);
    }

    public float Process(float x) => z += a * (x - z);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(Span<float> buffer)
    {
        float c = a, s = z;
        for (int i = 0; i < buffer.Length; i++) buffer[i] = s += c * (buffer[i] - s);
        z = s;
    }

    /// <summary>
    /// Filters a buffer that plays as a loop: the state is first settled on the buffer's tail, so the output
    /// is the steady state of the endlessly repeated input and its end runs into its start.
    /// </summary>
    public void ProcessLoop(Span<float> buffer)
    {
        foreach (var (start, count) in LoopSettle.Segments(buffer.Length, SettleFrames(a)))
            for (int i = start; i < start + count; i++) Process(buffer[i]);
        Process(buffer);
    }

    /// <summary>Samples for a one-pole's memory to fade below -100 dB.</summary>
    internal static int SettleFrames(float a) => a <= 0 ? 0 : (int)Math.Min(int.MaxValue / 2, 12.0 / a + 1);

    public void Reset() => z = 0;
}

/// <summary>6 dB/octave high-pass, the exact complement of <see cref="OnePoleLowPass"/>. Also the DC blocker.</summary>
public struct OnePoleHighPass
{
    OnePoleLowPass low;

    public OnePoleHighPass(float cutoffHz, int sampleRate) => low = new OnePoleLowPass(cutoffHz, sampleRate);

    public void SetCutoff(float cutoffHz, int sampleRate) => low.SetCutoff(cutoffHz, sampleRate);

    public float Process(float x) => x - low.Process(x);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(Span<float> buffer)
    {
        float c = low.Coefficient, s = low.State;
        for (int i = 0; i < buffer.Length; i++)
        {
            float x = buffer[i];
            s += c * (x - s);
            buffer[i] = x - s;
        }
        low.State = s;
    }

    /// <inheritdoc cref="OnePoleLowPass.ProcessLoop"/>
    public void ProcessLoop(Span<float> buffer)
    {
        foreach (var (start, count) in LoopSettle.Segments(buffer.Length, OnePoleLowPass.SettleFrames(low.Coefficient)))
            for (int i = start; i < start + count; i++) low.Process(buffer[i]);
        Process(buffer);
    }

    public void Reset() => low.Reset();
}

/// <summary>
/// Two high-pass and two low-pass poles in one pass. Each pole's recurrence is a serial chain, and running the
/// four side by side lets them overlap instead of paying each chain's latency in turn.
/// </summary>
internal struct BandFilter(float lowHz, float highHz, int sampleRate)
{
    readonly float hp = lowHz > 0 ? new OnePoleLowPass(lowHz, sampleRate).Coefficient : 0f;
    readonly float lp = highHz < sampleRate * 0.5f ? new OnePoleLowPass(highHz, sampleRate).Coefficient : 1f;
    float h1, h2, l1, l2;

    public void Process(Span<float> buffer) => Run(buffer, write: true);

    public void ProcessLoop(Span<float> buffer)
    {
        float slowest = MathF.Min(hp > 0 ? hp : 1f, lp);
        foreach (var (start, count) in LoopSettle.Segments(buffer.Length, 2 * OnePoleLowPass.SettleFrames(slowest)))
            Run(buffer.Slice(start, count), write: false);
        Run(buffer, write: true);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Run(Span<float> buffer, bool write)
    {
        float a = hp, b = lp, s1 = h1, s2 = h2, t1 = l1, t2 = l2;
        for (int i = 0; i < buffer.Length; i++)
        {
            float x = buffer[i];
            s1 += a * (x - s1);
            x -= s1;
            s2 += a * (x - s2);
            x -= s2;
            t1 += b * (x - t1);
            t2 += b * (t1 - t2);
            if (write) buffer[i] = t2;
        }
        h1 = s1; h2 = s2; l1 = t1; l2 = t2;
    }
}

/// <summary>
/// Which parts of a loop to feed a stateful processor, in order, so that it has heard the <c>settle</c> samples
/// that precede the loop's start when the loop repeats forever: a partial tail, then whole passes.
/// </summary>
internal static class LoopSettle
{
    public static IEnumerable<(int Start, int Count)> Segments(int length, int settle)
    {
        if (length <= 0 || settle <= 0) yield break;
        int partial = settle % length;
        if (partial > 0) yield return (length - partial, partial);
        // Past a few repeats the state has converged on anything that can actually fade out.
        for (int k = Math.Min(settle / length, 64); k > 0; k--) yield return (0, length);
    }
}
