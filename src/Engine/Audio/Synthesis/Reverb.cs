using System.Runtime.CompilerServices;

namespace WardRounds.Engine.Audio;

/// <summary>
/// Small Schroeder reverb: parallel damped combs into series all-passes, a slightly different set per side
/// for width. Outputs the wet signal only; callers mix it under the dry sound.
/// </summary>
public sealed class Reverb
{
    // Delays (samples at 44.1 kHz) with no simple ratios between them, so the combs' echoes don't pile up into a metallic ring.
    // An even count: the combs are run in pairs.
    static readonly int[] CombTuning = [1116, 1188, 1277, 1356, 1422, 1557];
    static readonly int[] AllPassTuning = [556, 441, 341];
    const int StereoSpread = 23;
    // Puts the wet signal about 10 dB under a broadband input: a full send is a clear but unobtrusive room.
    const float InputGain = 0.022f;

    readonly Side left, right;
    readonly float feedback;
    readonly int settleFrames;

    /// <param name="size">Scales every delay: 0.5 a small room, 1 a ward, 1.3 a hall.</param>
    /// <param name="decay">0..1, how long the tail rings.</param>
    /// <param name="damping">0..1, how quickly highs die in the tail; more sounds softer and further away.</param>
    public Reverb(int sampleRate, float size = 1f, float decay = 0.7f, float damping = 0.4f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        float scale = Math.Clamp(size, 0.1f, 3f) * sampleRate / 44100f;
        feedback = 0.7f + 0.25f * Math.Clamp(decay, 0f, 1f);
        float damp = 0.4f * Math.Clamp(damping, 0f, 1f);
        left = new Side(scale, 0, damp);
        right = new Side(scale, StereoSpread, damp);

        // Frames for the longest comb to fall 70 dB (its echoes arrive every `longest` samples): for a loop, what's
        // left of the tail beyond that is far below the seam's own material.
        int longest = left.LongestComb + (int)(StereoSpread * scale);
        settleFrames = (int)Math.Ceiling(longest * 70.0 / -(20 * Math.Log10(feedback)));
    }

    public void Process(ReadOnlySpan<float> input, Span<float> wet) => left.Process(input, wet, feedback);

    /// <summary>Both sides hear the mid signal; their different tunings are what makes the tail wide.</summary>
    public void Process(ReadOnlySpan<float> inLeft, ReadOnlySpan<float> inRight, Span<float> wetLeft, Span<float> wetRight)
    {
        var mid = new float[inLeft.Length];
        for (int i = 0; i < mid.Length; i++) mid[i] = 0.5f * (inLeft[i] + inRight[i]);
        left.Process(mid, wetLeft, feedback);
        right.Process(mid, wetRight, feedback);
    }

    /// <summary>For loops: settles on the tail first, so the reverb of the end rings on over the start.</summary>
    public void ProcessLoop(ReadOnlySpan<float> inLeft, ReadOnlySpan<float> inRight, Span<float> wetLeft, Span<float> wetRight)
    {
        // The wet buffers double as scratch while settling; the final pass overwrites them.
        foreach (var (start, count) in LoopSettle.Segments(inLeft.Length, settleFrames))
            Process(inLeft.Slice(start, count), inRight.Slice(start, count), wetLeft.Slice(start, count), wetRight.Slice(start, count));
        Process(inLeft, inRight, wetLeft, wetRight);
    }

    public void Reset()
    {
        left.Reset();
        right.Reset();
    }

    sealed class Side
    {
        readonly float[][] combs, allPasses;
        readonly int[] combPos, allPassPos;
        readonly float[] combStore;
        readonly float damp;

        public int LongestComb { get; }

        public Side(float scale, int spread, float damp)
        {
            this.damp = damp;
            combs = CombTuning.Select(t => new float[Math.Max(1, (int)((t + spread) * scale))]).ToArray();
            allPasses = AllPassTuning.Select(t => new float[Math.Max(1, (int)((t + spread) * scale))]).ToArray();
            combPos = new int[combs.Length];
            allPassPos = new int[allPasses.Length];
            combStore = new float[combs.Length];
            LongestComb = combs.Max(c => c.Length);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Process(ReadOnlySpan<float> input, Span<float> output, float feedback)
        {
            output[..input.Length].Clear();
            // Two combs per pass over the block: each comb's damping store is a serial chain, and a pair of
            // independent chains runs in about the time of one.
            float d1 = damp, d2 = 1f - damp;
            for (int c = 0; c < combs.Length; c += 2)
            {
                float[] bufA = combs[c], bufB = combs[c + 1];
                int pa = combPos[c], pb = combPos[c + 1];
                float sa = combStore[c], sb = combStore[c + 1];
                for (int n = 0; n < input.Length; n++)
                {
                    float x = input[n] * InputGain;
                    float ya = bufA[pa], yb = bufB[pb];
                    sa = ya * d2 + sa * d1;
                    sb = yb * d2 + sb * d1;
                    bufA[pa] = x + sa * feedback;
                    bufB[pb] = x + sb * feedback;
                    output[n] += ya + yb;
                    if (++pa == bufA.Length) pa = 0;
                    if (++pb == bufB.Length) pb = 0;
                }
                combPos[c] = pa; combPos[c + 1] = pb;
                combStore[c] = sa; combStore[c + 1] = sb;
            }
            for (int a = 0; a < allPasses.Length; a++)
            {
                float[] buf = allPasses[a];
                int pos = allPassPos[a], len = buf.Length;
                for (int n = 0; n < input.Length; n++)
                {
                    float x = output[n], b = buf[pos];
                    buf[pos] = x + b * 0.5f;
                    output[n] = b - x;
                    if (++pos == len) pos = 0;
                }
                allPassPos[a] = pos;
            }
        }

        public void Reset()
        {
            foreach (var c in combs) Array.Clear(c);
            foreach (var a in allPasses) Array.Clear(a);
            Array.Clear(combStore);
            Array.Clear(combPos);
            Array.Clear(allPassPos);
        }
    }
}

/// <summary>Feedback delay with a darkening repeat; ping-pong bounces each repeat to the other side.</summary>
public sealed class Echo
{
    readonly float[] lineLeft, lineRight;
    readonly float feedback;
    readonly bool pingPong;
    readonly int settleFrames;
    OnePoleLowPass toneLeft, toneRight;
    int pos;

    /// <param name="feedback">0..0.95, level of each repeat relative to the one before.</param>
    /// <param name="toneHz">Low-pass on the repeats, so they soften as they fade.</param>
    public Echo(int sampleRate, float delaySeconds, float feedback, float toneHz = 4000f, bool pingPong = true)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        int frames = Math.Max(1, (int)MathF.Round(delaySeconds * sampleRate));
        lineLeft = new float[frames];
        lineRight = new float[frames];
        this.feedback = Math.Clamp(feedback, 0f, 0.95f);
        this.pingPong = pingPong;
        toneLeft = new OnePoleLowPass(toneHz, sampleRate);
        toneRight = new OnePoleLowPass(toneHz, sampleRate);
        settleFrames = this.feedback <= 0 ? frames * 2 : (int)Math.Ceiling(frames * (2 + 100.0 / -(20 * Math.Log10(this.feedback))));
    }

    /// <summary>Writes the repeats only (no dry signal).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(ReadOnlySpan<float> inLeft, ReadOnlySpan<float> inRight, Span<float> wetLeft, Span<float> wetRight)
    {
        int len = lineLeft.Length, p = pos;
        for (int n = 0; n < inLeft.Length; n++)
        {
            float dl = lineLeft[p], dr = lineRight[p];
            wetLeft[n] = dl;
            wetRight[n] = dr;
            float fl = toneLeft.Process(dl) * feedback, fr = toneRight.Process(dr) * feedback;
            if (pingPong)
            {
                lineLeft[p] = 0.5f * (inLeft[n] + inRight[n]) + fr;
                lineRight[p] = fl;
            }
            else
            {
                lineLeft[p] = inLeft[n] + fl;
                lineRight[p] = inRight[n] + fr;
            }
            if (++p == len) p = 0;
        }
        pos = p;
    }

    /// <inheritdoc cref="Reverb.ProcessLoop"/>
    public void ProcessLoop(ReadOnlySpan<float> inLeft, ReadOnlySpan<float> inRight, Span<float> wetLeft, Span<float> wetRight)
    {
        foreach (var (start, count) in LoopSettle.Segments(inLeft.Length, settleFrames))
            Process(inLeft.Slice(start, count), inRight.Slice(start, count), wetLeft.Slice(start, count), wetRight.Slice(start, count));
        Process(inLeft, inRight, wetLeft, wetRight);
    }
}
