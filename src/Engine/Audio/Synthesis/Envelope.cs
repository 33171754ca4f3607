using System.Runtime.CompilerServices;

namespace WardRounds.Engine.Audio;

/// <summary>
/// Attack / decay / sustain / release, in seconds. The attack is linear; decay and release follow an
/// exponential-like curve that lands on exactly zero, so a note never ends on a step.
/// With a sustain of 0 the note is over after attack + decay, unless released sooner.
/// </summary>
public readonly struct Envelope
{
    const double Curve = 5.0;
    static readonly double CurveFloor = Math.Exp(-Curve);

    public float Attack { get; }
    public float Decay { get; }
    public float Sustain { get; }
    public float Release { get; }

    Envelope(float attack, float decay, float sustain, float release)
    {
        if (!(attack >= 0) || !(decay >= 0) || !(release >= 0)) throw new ArgumentOutOfRangeException(nameof(attack), "Envelope times must be non-negative.");
        if (!(sustain is >= 0 and <= 1)) throw new ArgumentOutOfRangeException(nameof(sustain), sustain, "Sustain is a level in [0, 1].");
        Attack = attack; Decay = decay; Sustain = sustain; Release = release;
    }

    public static Envelope Adsr(float attack, float decay, float sustain, float release) => new(attack, decay, sustain, release);

    /// <summary>Rises over <paramref name="attack"/>, then falls to silence over <paramref name="decay"/>.</summary>
    public static Envelope Percussive(float attack, float decay) => new(attack, decay, 0, 0);

    /// <summary>Seconds from note-on to silence when the note is held for <paramref name="gate"/> seconds.</summary>
    public float Length(float gate = float.PositiveInfinity) => ReleaseStart(gate) + Release;

    float ReleaseStart(float gate) => Sustain > 0 ? gate : MathF.Min(gate, Attack + Decay);

    /// <summary>Level at <paramref name="time"/> seconds after note-on.</summary>
    public float Level(float time, float gate = float.PositiveInfinity)
    {
        float held = ReleaseStart(gate);
        if (!(time >= 0)) return 0;
        if (time < held) return Held(time);
        float r = time - held;
        return r >= Release ? 0 : Held(held) * (float)Fall(r / Release);
    }

    float Held(float t)
    {
        if (t < Attack) return t / Attack;
        t -= Attack;
        return t < Decay ? Sustain + (1 - Sustain) * (float)Fall(t / Decay) : Sustain;
    }

    static double Fall(double u) => (Math.Exp(-Curve * u) - CurveFloor) / (1 - CurveFloor);

    /// <summary>Multiplies <paramref name="samples"/> (starting at note-on) by the envelope; samples past its end become zero.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Apply(Span<float> samples, int sampleRate, float gate = float.PositiveInfinity)
    {
        double rate = sampleRate;
        int count = samples.Length;
        float held = ReleaseStart(gate);
        int Index(double seconds) => (int)Math.Min(count, Math.Ceiling(seconds * rate));

        int heldEnd = Index(held);
        int attackEnd = Math.Min(Index(Attack), heldEnd);
        int decayEnd = Math.Min(Index((double)Attack + Decay), heldEnd);
        int releaseEnd = Index((double)held + Release);

        int n = 0;
        double attackStep = 1.0 / (Attack * rate);
        for (; n < attackEnd; n++) samples[n] *= (float)(n * attackStep);

        if (n < decayEnd)
        {
            // exp(-Curve * u) stepped by multiplication: one Exp per segment instead of per sample.
            double e = Math.Exp(-Curve * (n / rate - Attack) / Decay), q = Math.Exp(-Curve / (Decay * rate));
            double scale = (1 - Sustain) / (1 - CurveFloor);
            for (; n < decayEnd; n++, e *= q) samples[n] *= (float)(Sustain + (e - CurveFloor) * scale);
        }

        for (; n < heldEnd; n++) samples[n] *= Sustain;

        if (n < releaseEnd)
        {
            double e = Math.Exp(-Curve * (n / rate - held) / Release), q = Math.Exp(-Curve / (Release * rate));
            double scale = Held(held) / (1 - CurveFloor);
            for (; n < releaseEnd; n++, e *= q) samples[n] *= (float)(Math.Max(0, e - CurveFloor) * scale);
        }

        samples[n..].Clear();
    }
}
