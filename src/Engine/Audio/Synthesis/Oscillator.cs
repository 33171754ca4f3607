using System.Numerics;
using System.Runtime.CompilerServices;

namespace WardRounds.Engine.Audio;

public enum Waveform { Sine, Triangle, Square, Saw }

/// <summary>
/// Phase-accumulating oscillator. Square and saw get polyBLEP corrections at their jumps so high notes don't
/// fold back as inharmonic whistles; the triangle's harmonics already fall at 12 dB/octave, so it stays naive.
/// Phase 0 is where a sine and the triangle start rising, the square steps up and the saw jumps back to -1.
/// </summary>
public struct Oscillator
{
    readonly Waveform wave;
    readonly double invRate;
    // Double phase: long loops must land on exactly the cycle they started on, and float drift adds up.
    double phase, inc;
    SineSteps? steps;

    public Oscillator(Waveform wave, float frequency, int sampleRate, float phase = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        this.wave = wave;
        invRate = 1.0 / sampleRate;
        this.phase = phase - Math.Floor(phase);
        inc = 0;
        steps = null;
        Frequency = frequency;
    }

    /// <summary>Hz, clamped to [0, Nyquist).</summary>
    public float Frequency
    {
        readonly get => (float)(inc / invRate);
        set => inc = Math.Clamp(value * invRate, 0, 0.499);
    }

    public float Next()
    {
        float t = (float)phase, dt = (float)inc;
        float v = wave switch
        {
            Waveform.Sine => SineWave.At(t, dt),
            Waveform.Triangle => TriangleWave.At(t, dt),
            Waveform.Square => SquareWave.At(t, dt),
            _ => SawWave.At(t, dt),
        };
        phase += inc;
        if (phase >= 1.0) phase -= 1.0;
        return v;
    }

    /// <summary>Overwrites <paramref name="dest"/> with the next samples; the fast path for whole blocks.</summary>
    public void Fill(Span<float> dest) => Render(dest, 0f, add: false);

    /// <summary>Adds the next samples × <paramref name="gain"/> into <paramref name="dest"/>, for summing many voices in one pass.</summary>
    public void AddTo(Span<float> dest, float gain) => Render(dest, gain, add: true);

    void Render(Span<float> dest, float gain, bool add)
    {
        if (wave == Waveform.Sine)
        {
            if (steps is null || steps.Inc != inc) steps = new SineSteps(inc);
            phase = RunSine(dest, phase, inc, steps, gain, add);
            return;
        }
        phase = wave switch
        {
            Waveform.Triangle => Run<TriangleWave>(dest, phase, inc, gain, add),
            Waveform.Square => Run<SquareWave>(dest, phase, inc, gain, add),
            _ => Run<SawWave>(dest, phase, inc, gain, add),
        };
    }

    // Specialised per wave by the JIT, so the loop carries no per-sample switch. The phase runs in float within
    // short blocks and is re-derived from the double each block: no drift, and no double-to-float conversion per
    // sample (the JIT's conversion keeps a false dependency on the previous sample's result, serialising the loop).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static double Run<T>(Span<float> dest, double p, double d, float gain, bool add) where T : struct, IWave
    {
        const int Block = 64;
        float dt = (float)d;
        for (int start = 0; start < dest.Length; start += Block)
        {
            var block = dest.Slice(start, Math.Min(Block, dest.Length - start));
            float t = (float)p;
            for (int i = 0; i < block.Length; i++)
            {
                float v = T.At(t, dt);
                block[i] = add ? block[i] + v * gain : v;
                t += dt;
                if (t >= 1f) t -= 1f;
            }
            p += d * block.Length;
            p -= Math.Floor(p);
        }
        return p;
    }

    /// <summary>
    /// Steady sines by angle addition: each block starts from an exact sin/cos of its phase, and the samples within
    /// it are sin(θ + kω) = sin θ·cos kω + cos θ·sin kω from a per-frequency table. Independent per sample, so it
    /// runs as vector arithmetic, several times faster than evaluating a sine per sample.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static double RunSine(Span<float> dest, double p, double d, SineSteps steps, float gain, bool add)
    {
        int width = Vector<float>.Count;
        for (int start = 0; start < dest.Length; start += SineSteps.Block)
        {
            var block = dest.Slice(start, Math.Min(SineSteps.Block, dest.Length - start));
            float t = (float)p, s0 = FastMath.Sin2Pi(t), c0 = FastMath.Sin2Pi(t + 0.25f);
            if (add)
            {
                s0 *= gain;
                c0 *= gain;
            }
            int k = 0;
            if (Vector.IsHardwareAccelerated)
            {
                var vs = new Vector<float>(s0);
                var vc = new Vector<float>(c0);
                for (; k + width <= block.Length; k += width)
                {
                    var v = vs * new Vector<float>(steps.Cos, k) + vc * new Vector<float>(steps.Sin, k);
                    (add ? v + new Vector<float>(block[k..]) : v).CopyTo(block[k..]);
                }
            }
            for (; k < block.Length; k++)
            {
                float v = s0 * steps.Cos[k] + c0 * steps.Sin[k];
                block[k] = add ? block[k] + v : v;
            }
            p += d * block.Length;
            p -= Math.Floor(p);
        }
        return p;
    }

    /// <summary>cos and sin of kω for one frequency. Immutable: oscillator copies may share it.</summary>
    sealed class SineSteps
    {
        public const int Block = 64;
        public readonly double Inc;
        public readonly float[] Cos = new float[Block], Sin = new float[Block];

        public SineSteps(double inc)
        {
            Inc = inc;
            for (int k = 0; k < Block; k++)
            {
                double a = 2 * Math.PI * k * inc;
                Cos[k] = (float)Math.Cos(a);
                Sin[k] = (float)Math.Sin(a);
            }
        }
    }

    interface IWave
    {
        static abstract float At(float t, float dt);
    }

    readonly struct SineWave : IWave
    {
        public static float At(float t, float dt) => FastMath.Sin2Pi(t);
    }

    readonly struct TriangleWave : IWave
    {
        public static float At(float t, float dt)
        {
            float x = t + 0.25f;
            if (x >= 1f) x -= 1f;
            return 1f - 4f * MathF.Abs(x - 0.5f);
        }
    }

    readonly struct SquareWave : IWave
    {
        public static float At(float t, float dt)
        {
            float t2 = t + 0.5f;
            if (t2 >= 1f) t2 -= 1f;
            return (t < 0.5f ? 1f : -1f) + Blep(t, dt) - Blep(t2, dt);
        }
    }

    readonly struct SawWave : IWave
    {
        public static float At(float t, float dt) => 2f * t - 1f - Blep(t, dt);
    }

    /// <summary>
    /// Two-sample polynomial approximation of the band-limited step's residual around a jump at phase 0,
    /// scaled for a jump of 2 (subtracted for the saw's fall, added for the square's rise).
    /// </summary>
    static float Blep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}

internal static class FastMath
{
    /// <summary>
    /// sin(2π·cycles), error below 1e-7: odd Taylor series to the 11th power on a quarter cycle.
    /// Several times cheaper than MathF.Sin, and synthesis calls it millions of times.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sin2Pi(float cycles)
    {
        float x = cycles - MathF.Floor(cycles + 0.5f);      // [-0.5, 0.5)
        float ax = 0.25f - MathF.Abs(MathF.Abs(x) - 0.25f); // fold onto [0, 0.25] by symmetry about the quarter cycle
        float u = (x < 0f ? -ax : ax) * (2f * MathF.PI), u2 = u * u;
        return u * (1f + u2 * (-1f / 6f + u2 * (1f / 120f + u2 * (-1f / 5040f + u2 * (1f / 362880f + u2 * (-1f / 39916800f))))));
    }
}
