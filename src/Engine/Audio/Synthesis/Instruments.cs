using System.Buffers;
using System.Runtime.CompilerServices;

namespace WardRounds.Engine.Audio;

/// <summary>The voices the music is written for. Each renders one note over the whole of <c>dest</c>.</summary>
internal static class Instruments
{
    // Filter cutoffs follow the envelope in blocks: smooth enough to hear as a sweep, one Exp per block.
    const int ControlBlock = 32;

    static float Cents(float cents) => MathF.Pow(2f, cents / 1200f);

    static float[] EnvelopeCurve(int count, Envelope env, int rate, float gate)
    {
        float[] curve = ArrayPool<float>.Shared.Rent(count);
        curve.AsSpan(0, count).Fill(1f);
        env.Apply(curve.AsSpan(0, count), rate, gate);
        return curve;
    }

    /// <summary>
    /// Warm pad chord: per note two detuned saws (their slow beating is the warmth) over a triangle for body,
    /// through one low-pass that darkens as the chord fades.
    /// </summary>
    /// <remarks>
    /// Rendered at half rate and interpolated up: pads are most of the music's oscillator work, and their low-pass
    /// has everything 30 dB down or more long before the half-rate Nyquist. The envelope is applied at full rate so the ends stay exact.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Pad(Span<float> dest, int rate, ReadOnlySpan<float> chordHz, Envelope env, float gate,
        float detuneCents, float darkHz, float brightHz, ref Rng rng)
    {
        int halfRate = rate / 2, n = dest.Length, half = n / 2 + 2;
        if (n == 0) return;
        var osc = new Oscillator[chordHz.Length * 3];
        for (int k = 0; k < chordHz.Length; k++)
        {
            float hz = chordHz[k];
            osc[3 * k] = new Oscillator(Waveform.Saw, hz * Cents(detuneCents), halfRate, rng.NextFloat());
            osc[3 * k + 1] = new Oscillator(Waveform.Saw, hz * Cents(-0.6f * detuneCents), halfRate, rng.NextFloat());
            osc[3 * k + 2] = new Oscillator(Waveform.Triangle, hz, halfRate, rng.NextFloat());
        }
        float[] curve = EnvelopeCurve(n, env, rate, gate);
        float[] low = ArrayPool<float>.Shared.Rent(half);
        var lp = new OnePoleLowPass(darkHz, halfRate);
        float z1 = 0, z2 = 0;
        for (int start = 0; start < half; start += ControlBlock)
        {
            var d = low.AsSpan(start, Math.Min(ControlBlock, half - start));
            d.Clear();
            for (int o = 0; o < osc.Length; o++) osc[o].AddTo(d, o % 3 == 2 ? 0.45f : 0.3f);
            lp.SetCutoff(darkHz + (brightHz - darkHz) * curve[Math.Min(2 * start, n - 1)], halfRate);
            float c = lp.Coefficient, keep = 1f - c;
            for (int i = 0; i < d.Length; i++)
            {
                z1 = z1 * keep + d[i] * c;
                z2 = z2 * keep + z1 * c;
                d[i] = z2;
            }
        }
        for (int i = 0; i < n; i++)
        {
            int j = i >> 1;
            float x = (i & 1) == 0 ? low[j] : 0.5f * (low[j] + low[j + 1]);
            dest[i] = x * curve[i];
        }
        ArrayPool<float>.Shared.Return(low);
        ArrayPool<float>.Shared.Return(curve);
    }

    /// <summary>
    /// Soft electric-piano bell: two-operator FM whose brightness fades faster than its loudness,
    /// so the strike has shimmer and the tail is a plain, round sine.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Bell(Span<float> dest, int rate, float hz, Envelope env, float gate, float index, float ratio = 1f)
    {
        float[] curve = EnvelopeCurve(dest.Length, env, rate, gate);
        // Phases in cycles, run in float and re-derived from the double every block (as in Oscillator);
        // the modulation depth is in radians, hence the 1/2π.
        const int Block = 64;
        double carrier = 0, mod = 0, dc = hz / (double)rate, dm = hz * ratio / (double)rate;
        float fdc = (float)dc, fdm = (float)dm;
        float bright = 1f, brightStep = MathF.Exp(-1f / (0.25f * rate));
        float depthScale = index / (2f * MathF.PI);
        for (int start = 0; start < dest.Length; start += Block)
        {
            var d = dest.Slice(start, Math.Min(Block, dest.Length - start));
            var e = curve.AsSpan(start, d.Length);
            float c = (float)carrier, m = (float)mod;
            for (int i = 0; i < d.Length; i++)
            {
                float depth = depthScale * (0.12f + 0.88f * bright);
                d[i] = FastMath.Sin2Pi(c + depth * FastMath.Sin2Pi(m)) * e[i];
                bright *= brightStep;
                c += fdc; if (c >= 1f) c -= 1f;
                m += fdm; if (m >= 1f) m -= 1f;
            }
            carrier += dc * d.Length; carrier -= Math.Floor(carrier);
            mod += dm * d.Length; mod -= Math.Floor(mod);
        }
        ArrayPool<float>.Shared.Return(curve);
    }

    /// <summary>Plucked square through a low-pass that closes with the envelope: bright strike, soft tail.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Pluck(Span<float> dest, int rate, float hz, Envelope env, float gate, float brightHz)
    {
        var osc = new Oscillator(Waveform.Square, hz, rate);
        osc.Fill(dest);
        var lp = new OnePoleLowPass(brightHz, rate);
        float[] curve = EnvelopeCurve(dest.Length, env, rate, gate);
        float floor = MathF.Min(hz * 1.5f, brightHz), z1 = 0, z2 = 0;
        for (int start = 0; start < dest.Length; start += ControlBlock)
        {
            float e0 = curve[start];
            lp.SetCutoff(floor + (brightHz - floor) * e0 * e0, rate);
            float k = lp.Coefficient;
            var d = dest.Slice(start, Math.Min(ControlBlock, dest.Length - start));
            var e = curve.AsSpan(start, d.Length);
            for (int i = 0; i < d.Length; i++)
            {
                z1 += k * (d[i] - z1);
                z2 += k * (z1 - z2);
                d[i] = z2 * e[i];
            }
        }
        ArrayPool<float>.Shared.Return(curve);
    }

    /// <summary>Round bass: sine with a little triangle for definition on small speakers.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Bass(Span<float> dest, int rate, float hz, Envelope env, float gate)
    {
        var sine = new Oscillator(Waveform.Sine, hz, rate);
        var tri = new Oscillator(Waveform.Triangle, hz, rate);
        float[] t = ArrayPool<float>.Shared.Rent(dest.Length);
        sine.Fill(dest);
        tri.Fill(t.AsSpan(0, dest.Length));
        for (int i = 0; i < dest.Length; i++) dest[i] = 0.8f * dest[i] + 0.3f * t[i];
        ArrayPool<float>.Shared.Return(t);
        new OnePoleLowPass(700f, rate).Process(dest);
        env.Apply(dest, rate, gate);
    }

    /// <summary>Soft struck chime: a few near-harmonic partials, the higher ones dying first.</summary>
    public static void Chime(Span<float> dest, int rate, float hz, float decay)
    {
        Synth.AddPing(dest, rate, 0, hz, decay, 0.6f, attack: 0.004f);
        Synth.AddPing(dest, rate, 0, hz * 2.001f, decay * 0.55f, 0.22f, attack: 0.004f);
        Synth.AddPing(dest, rate, 0, hz * 3.003f, decay * 0.3f, 0.08f, attack: 0.004f);
        Synth.AddPing(dest, rate, 0, hz * 4.17f, decay * 0.18f, 0.04f, attack: 0.004f);
    }
}
