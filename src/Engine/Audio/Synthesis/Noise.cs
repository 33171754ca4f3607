using System.Runtime.CompilerServices;

namespace WardRounds.Engine.Audio;

public enum NoiseColor
{
    /// <summary>Flat spectrum: hiss, clicks, sparkle.</summary>
    White,
    /// <summary>-3 dB/octave: the most natural sounding, air and room tone.</summary>
    Pink,
    /// <summary>-6 dB/octave: rumble.</summary>
    Brown,
}

/// <summary>Seeded noise source; the same seed always gives the same sound.</summary>
public struct Noise
{
    Rng rng;
    readonly NoiseColor color;
    float b0, b1, b2, b3, b4, b5, b6;

    public Noise(NoiseColor color, uint seed)
    {
        rng = new Rng(seed);
        this.color = color;
        b0 = b1 = b2 = b3 = b4 = b5 = b6 = 0;
    }

    public NoiseColor Color => color;

    public float Next() => Shape(rng.NextSigned());

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Span<float> dest)
    {
        var r = rng;
        for (int i = 0; i < dest.Length; i++) dest[i] = r.NextSigned();
        rng = r;
        ShapeInPlace(dest, write: true);
    }

    /// <summary>
    /// Fills <paramref name="dest"/> with noise that wraps seamlessly: the colouring filters are run over the
    /// buffer's own tail first, so the first sample carries on from the last instead of restarting from rest.
    /// </summary>
    public static void FillLoop(Span<float> dest, NoiseColor color, uint seed)
    {
        var noise = new Noise(NoiseColor.White, seed);
        noise.Fill(dest);
        if (color == NoiseColor.White) return;
        var shaper = new Noise(color, seed);
        // The slowest pole (pink's 0.99886) is down 100 dB after ~10k samples.
        foreach (var (start, count) in LoopSettle.Segments(dest.Length, 12000))
            shaper.ShapeInPlace(dest.Slice(start, count), write: false);
        shaper.ShapeInPlace(dest, write: true);
    }

    // Filter state is copied into locals for the loop; as struct fields it would go through memory every sample.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void ShapeInPlace(Span<float> buffer, bool write)
    {
        if (color == NoiseColor.Pink)
        {
            // Bank of one-pole filters approximating a 1/f slope within ±0.05 dB across the audible band.
            float c0 = b0, c1 = b1, c2 = b2, c3 = b3, c4 = b4, c5 = b5, c6 = b6;
            for (int i = 0; i < buffer.Length; i++)
            {
                float w = buffer[i];
                c0 = 0.99886f * c0 + w * 0.0555179f;
                c1 = 0.99332f * c1 + w * 0.0750759f;
                c2 = 0.96900f * c2 + w * 0.1538520f;
                c3 = 0.86650f * c3 + w * 0.3104856f;
                c4 = 0.55000f * c4 + w * 0.5329522f;
                c5 = -0.7616f * c5 - w * 0.0168980f;
                float pink = (c0 + c1 + c2 + c3 + c4 + c5 + c6 + w * 0.5362f) * PinkGain;
                c6 = w * 0.115926f;
                if (write) buffer[i] = pink;
            }
            b0 = c0; b1 = c1; b2 = c2; b3 = c3; b4 = c4; b5 = c5; b6 = c6;
        }
        else if (color == NoiseColor.Brown)
        {
            // Leaky rather than a pure integrator, so it can't wander off into DC.
            float c0 = b0;
            for (int i = 0; i < buffer.Length; i++)
            {
                c0 = BrownLeak * c0 + buffer[i] * BrownInput;
                if (write) buffer[i] = c0 * BrownGain;
            }
            b0 = c0;
        }
    }

    const float PinkGain = 0.2f, BrownLeak = 0.997f, BrownInput = 0.05f, BrownGain = 0.7f;

    /// <summary>Colours one white sample.</summary>
    internal float Shape(float white)
    {
        Span<float> one = [white];
        ShapeInPlace(one, write: true);
        return one[0];
    }
}
