namespace WardRounds.Engine.Audio;

/// <summary>
/// A stereo loop being arranged: notes are rendered one at a time into a scratch voice and placed with gain,
/// pan and effect sends. Everything wraps, so a note that rings past the end carries on at the start and the
/// loop joins itself without a seam.
/// </summary>
internal sealed class Score
{
    public int Rate { get; }
    public int Frames { get; }
    public float[] Left { get; }
    public float[] Right { get; }

    float[]? reverbLeft, reverbRight, echoLeft, echoRight;
    float[] scratch = [];

    public Score(int rate, float seconds)
    {
        Rate = rate;
        Frames = Synth.Frames(seconds, rate);
        Left = new float[Frames];
        Right = new float[Frames];
    }

    /// <summary>A cleared buffer for one note; reused, so place it before asking for the next.</summary>
    public Span<float> Voice(float seconds)
    {
        int n = Synth.Frames(seconds, Rate);
        if (scratch.Length < n) scratch = new float[n];
        var v = scratch.AsSpan(0, n);
        v.Clear();
        return v;
    }

    /// <param name="pan">-1 left .. 1 right, constant power.</param>
    /// <param name="reverb">Send level into the shared reverb.</param>
    /// <param name="echo">Send level into the shared echo.</param>
    public void Place(ReadOnlySpan<float> voice, float at, float gain, float pan = 0, float reverb = 0, float echo = 0)
    {
        float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * (MathF.PI / 4f);
        float gl = gain * MathF.Cos(angle), gr = gain * MathF.Sin(angle);
        int offset = Synth.Frames(at, Rate);
        Synth.Mix(Left, voice, offset, gl, wrap: true);
        Synth.Mix(Right, voice, offset, gr, wrap: true);
        if (reverb > 0)
        {
            Synth.Mix(reverbLeft ??= new float[Frames], voice, offset, gl * reverb, wrap: true);
            Synth.Mix(reverbRight ??= new float[Frames], voice, offset, gr * reverb, wrap: true);
        }
        if (echo > 0)
        {
            Synth.Mix(echoLeft ??= new float[Frames], voice, offset, gl * echo, wrap: true);
            Synth.Mix(echoRight ??= new float[Frames], voice, offset, gr * echo, wrap: true);
        }
    }

    /// <summary>Adds a bed that already loops (hum, room tone) to both sides.</summary>
    public void PlaceBed(ReadOnlySpan<float> left, ReadOnlySpan<float> right, float gain)
    {
        Synth.Mix(Left, left, 0, gain);
        Synth.Mix(Right, right, 0, gain);
    }

    /// <summary>Runs the echo send and mixes its repeats in; <paramref name="toReverb"/> lets the repeats blur into the room too.</summary>
    public void MixEcho(Echo echo, float wet, float toReverb = 0)
    {
        if (echoLeft is null || echoRight is null) return;
        var wl = new float[Frames];
        var wr = new float[Frames];
        echo.ProcessLoop(echoLeft, echoRight, wl, wr);
        Synth.Mix(Left, wl, 0, wet);
        Synth.Mix(Right, wr, 0, wet);
        if (toReverb > 0)
        {
            Synth.Mix(reverbLeft ??= new float[Frames], wl, 0, toReverb);
            Synth.Mix(reverbRight ??= new float[Frames], wr, 0, toReverb);
        }
    }

    public void MixReverb(Reverb reverb, float wet)
    {
        if (reverbLeft is null || reverbRight is null) return;
        var wl = new float[Frames];
        var wr = new float[Frames];
        reverb.ProcessLoop(reverbLeft, reverbRight, wl, wr);
        Synth.Mix(Left, wl, 0, wet);
        Synth.Mix(Right, wr, 0, wet);
    }

    public AudioClip Finish(string name, float peakDb)
    {
        Synth.RemoveDc(Left, Rate, loop: true);
        Synth.RemoveDc(Right, Rate, loop: true);
        Synth.Normalize(peakDb, 1f, Left, Right);
        return Synth.ToClip(name, Rate, Left, Right);
    }
}
