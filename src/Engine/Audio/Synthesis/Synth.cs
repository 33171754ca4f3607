using System.Buffers;
using System.Runtime.CompilerServices;

namespace WardRounds.Engine.Audio;

/// <summary>
/// Building blocks for sounds made in code: tones, noise bursts and struck resonances added into float buffers
/// (full scale = ±1), plus the mastering steps that turn a buffer into an <see cref="AudioClip"/>.
/// Times are in seconds; anything that would run past the end of the buffer is cut, unless it wraps.
/// </summary>
/// <remarks>
/// Sample loops across the synthesis code are marked AggressiveOptimization: clips are built once at startup,
/// so without it those loops would run as unoptimised first-tier code that tiering never gets to promote.
/// </remarks>
public static class Synth
{
    public static int Frames(float seconds, int sampleRate) => (int)MathF.Round(seconds * sampleRate);

    public static float MidiToHz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    public static float DbToGain(float db) => MathF.Pow(10f, db / 20f);

    /// <summary>The frequency nearest <paramref name="hz"/> that fits a whole number of cycles in a loop, so it wraps without a jump.</summary>
    public static float LoopFrequency(float hz, int loopFrames, int sampleRate)
    {
        double loopSeconds = (double)loopFrames / sampleRate;
        return (float)(Math.Max(1, Math.Round(hz * loopSeconds)) / loopSeconds);
    }

    /// <summary>
    /// Adds a steady tone tuned to complete whole cycles over <paramref name="dest"/>, so the buffer still loops cleanly.
    /// </summary>
    public static void AddLoopTone(Span<float> dest, int sampleRate, Waveform wave, float hz, float gain, float phase = 0) =>
        new Oscillator(wave, LoopFrequency(hz, dest.Length, sampleRate), sampleRate, phase).AddTo(dest, gain);

    /// <summary>Multiplies by 1 + depth·sin, at a rate that completes whole cycles over the buffer: a loop-safe tremolo.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void LoopTremolo(Span<float> buffer, int sampleRate, float hz, float depth, float phase = 0)
    {
        float[] lfo = ArrayPool<float>.Shared.Rent(buffer.Length);
        var l = lfo.AsSpan(0, buffer.Length);
        new Oscillator(Waveform.Sine, LoopFrequency(hz, buffer.Length, sampleRate), sampleRate, phase).Fill(l);
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= 1f + depth * l[i];
        ArrayPool<float>.Shared.Return(lfo);
    }

    /// <summary>Adds <paramref name="source"/> × <paramref name="gain"/> at <paramref name="offset"/>; with <paramref name="wrap"/> what overhangs the end continues at the start.</summary>
    public static void Mix(Span<float> dest, ReadOnlySpan<float> source, int offset, float gain = 1f, bool wrap = false)
    {
        if (dest.Length == 0) return;
        if (wrap)
        {
            int pos = ((offset % dest.Length) + dest.Length) % dest.Length, i = 0;
            while (i < source.Length)
            {
                int n = Math.Min(source.Length - i, dest.Length - pos);
                AddScaled(dest.Slice(pos, n), source.Slice(i, n), gain);
                i += n;
                pos = 0;
            }
            return;
        }
        int skip = Math.Max(0, -offset), start = Math.Max(0, offset);
        int count = Math.Min(source.Length - skip, dest.Length - start);
        if (count > 0) AddScaled(dest.Slice(start, count), source.Slice(skip, count), gain);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void AddScaled(Span<float> dest, ReadOnlySpan<float> source, float gain)
    {
        for (int i = 0; i < dest.Length; i++) dest[i] += source[i] * gain;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Scale(Span<float> buffer, float gain)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }

    /// <summary>Adds an enveloped oscillator note, optionally gliding exponentially to <paramref name="glideToHz"/> over <paramref name="glideSeconds"/> (default: the whole note).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddTone(Span<float> dest, int sampleRate, float at, Waveform wave, float hz, Envelope envelope, float gate, float gain,
        float glideToHz = 0, float glideSeconds = 0)
    {
        int start = Frames(at, sampleRate);
        int count = Math.Min(Frames(envelope.Length(gate), sampleRate), dest.Length - start);
        if (count <= 0 || start < 0) return;
        float[] voice = ArrayPool<float>.Shared.Rent(count);
        var v = voice.AsSpan(0, count);
        var osc = new Oscillator(wave, hz, sampleRate);
        if (glideToHz > 0 && glideToHz != hz)
        {
            int glideFrames = Math.Clamp(glideSeconds > 0 ? Frames(glideSeconds, sampleRate) : count, 1, count);
            double f = hz, step = Math.Pow(glideToHz / (double)hz, 1.0 / glideFrames);
            for (int i = 0; i < count; i++)
            {
                v[i] = osc.Next();
                if (i < glideFrames) osc.Frequency = (float)(f *= step);
            }
        }
        else osc.Fill(v);
        envelope.Apply(v, sampleRate, gate);
        AddScaled(dest.Slice(start, count), v, gain);
        ArrayPool<float>.Shared.Return(voice);
    }

    /// <summary>Adds enveloped noise, band-limited by two-pole high- and low-passes (pass 0 or Nyquist to skip either).</summary>
    public static void AddNoise(Span<float> dest, int sampleRate, float at, NoiseColor color, uint seed, float lowHz, float highHz,
        Envelope envelope, float gate, float gain)
    {
        int start = Frames(at, sampleRate);
        int count = Math.Min(Frames(envelope.Length(gate), sampleRate), dest.Length - start);
        if (count <= 0 || start < 0) return;
        float[] voice = ArrayPool<float>.Shared.Rent(count);
        var v = voice.AsSpan(0, count);
        new Noise(color, seed).Fill(v);
        BandLimit(v, sampleRate, lowHz, highHz);
        envelope.Apply(v, sampleRate, gate);
        AddScaled(dest.Slice(start, count), v, gain);
        ArrayPool<float>.Shared.Return(voice);
    }

    /// <summary>Two cascaded one-poles each side: 12 dB/octave slopes, soft enough to sound natural.</summary>
    public static void BandLimit(Span<float> buffer, int sampleRate, float lowHz, float highHz, bool loop = false)
    {
        var band = new BandFilter(lowHz, highHz, sampleRate);
        if (loop) band.ProcessLoop(buffer); else band.Process(buffer);
    }

    /// <summary>
    /// Adds a struck resonance: a sine that dies away exponentially, reaching -60 dB after <paramref name="decaySeconds"/>.
    /// A few of these at the right ratios make wood, metal, glass and bells. A short <paramref name="attack"/> softens the strike.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddPing(Span<float> dest, int sampleRate, float at, float hz, float decaySeconds, float gain, float attack = 0)
    {
        int start = Frames(at, sampleRate);
        if (start < 0 || start >= dest.Length || hz <= 0 || hz >= sampleRate * 0.5f || decaySeconds <= 0) return;
        // Run on to -90 dB so the cut-off is far below anything audible.
        int count = Math.Min(Frames(decaySeconds * 1.5f, sampleRate), dest.Length - start);
        var d = dest.Slice(start, count);
        // Damped sine r^n sin(wn) by its two-term recurrence: no Sin or Exp per sample.
        double w = 2 * Math.PI * hz / sampleRate, r = Math.Pow(0.001, 1.0 / (decaySeconds * sampleRate));
        float c1 = (float)(2 * r * Math.Cos(w)), c2 = (float)(-r * r);
        float prev1 = 0, prev2 = (float)(-Math.Sin(w) / r); // y[0] and y[-1]
        int attackFrames = Frames(attack, sampleRate);
        for (int n = 1; n < count; n++)
        {
            float y = c1 * prev1 + c2 * prev2;
            prev2 = prev1;
            prev1 = y;
            d[n] += n < attackFrames ? y * gain * n / attackFrames : y * gain;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(ReadOnlySpan<float> buffer)
    {
        float peak = 0;
        for (int i = 0; i < buffer.Length; i++) peak = MathF.Max(peak, MathF.Abs(buffer[i]));
        return peak;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Rms(ReadOnlySpan<float> buffer)
    {
        double sum = 0;
        for (int i = 0; i < buffer.Length; i++) sum += buffer[i] * buffer[i];
        return buffer.Length == 0 ? 0 : (float)Math.Sqrt(sum / buffer.Length);
    }

    /// <summary>Linear up to 0.5, then bends smoothly towards ±1 (which float rounding reaches only for inputs far past it).</summary>
    public static float SoftClip(float x)
    {
        const float Knee = 0.5f;
        float a = MathF.Abs(x);
        if (a <= Knee) return x;
        return MathF.CopySign(Knee + (1f - Knee) * MathF.Tanh((a - Knee) / (1f - Knee)), x);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void SoftClip(Span<float> buffer)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            float x = buffer[i];
            if (x > 0.5f || x < -0.5f) buffer[i] = SoftClip(x);
        }
    }

    /// <summary>
    /// Scales all channels together so the loudest sample sits at <paramref name="peakDb"/>. With <paramref name="drive"/> above 1
    /// the material is first pushed into the soft clipper, rounding off transients so the body can be louder.
    /// </summary>
    public static void Normalize(float peakDb, float drive, params Span<float[]> channels)
    {
        float peak = PeakOf(channels);
        if (peak <= 0) return;
        if (drive > 1f)
        {
            foreach (var c in channels)
            {
                Scale(c, drive / peak);
                SoftClip(c);
            }
            peak = PeakOf(channels);
        }
        float gain = DbToGain(peakDb) / peak;
        foreach (var c in channels) Scale(c, gain);
    }

    static float PeakOf(Span<float[]> channels)
    {
        float peak = 0;
        foreach (var c in channels) peak = MathF.Max(peak, Peak(c));
        return peak;
    }

    /// <summary>Raised-cosine fade from silence over the first <paramref name="seconds"/>.</summary>
    public static void FadeIn(Span<float> buffer, int sampleRate, float seconds)
    {
        int n = Math.Min(buffer.Length, Frames(seconds, sampleRate));
        for (int i = 0; i < n; i++) buffer[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / n);
    }

    /// <summary>Raised-cosine fade to silence over the last <paramref name="seconds"/>; the final sample is exactly zero.</summary>
    public static void FadeOut(Span<float> buffer, int sampleRate, float seconds)
    {
        int n = Math.Min(buffer.Length, Frames(seconds, sampleRate));
        int first = buffer.Length - n;
        for (int i = 0; i < n; i++) buffer[first + i] *= 0.5f + 0.5f * MathF.Cos(MathF.PI * (i + 1) / n);
    }

    /// <summary>Removes DC and sub-audio drift (20 Hz high-pass), which would otherwise click when a clip starts or stops.</summary>
    public static void RemoveDc(Span<float> buffer, int sampleRate, bool loop = false)
    {
        var hp = new OnePoleHighPass(20f, sampleRate);
        if (loop) hp.ProcessLoop(buffer); else hp.Process(buffer);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip ToClip(string name, int sampleRate, ReadOnlySpan<float> mono)
    {
        var samples = new short[mono.Length];
        for (int i = 0; i < mono.Length; i++) samples[i] = Quantize(mono[i]);
        return new AudioClip(name, sampleRate, 1, samples, copy: false);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip ToClip(string name, int sampleRate, ReadOnlySpan<float> left, ReadOnlySpan<float> right)
    {
        if (left.Length != right.Length) throw new ArgumentException("Channels differ in length.", nameof(right));
        var samples = new short[left.Length * 2];
        for (int i = 0; i < left.Length; i++)
        {
            samples[2 * i] = Quantize(left[i]);
            samples[2 * i + 1] = Quantize(right[i]);
        }
        return new AudioClip(name, sampleRate, 2, samples, copy: false);
    }

    static short Quantize(float x)
    {
        float s = x * 32767f;
        s += s >= 0 ? 0.5f : -0.5f;
        return (short)Math.Clamp((int)s, short.MinValue, short.MaxValue);
    }
}
