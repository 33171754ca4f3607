/*
 * Measures oscillators, noise, filters, reverb, echo, envelopes and mixing helpers against
 * formulas or slower reference computations. Signals are rendered into float buffers, processed,
 * then reduced to a level, a spectral amplitude or a worst deviation. Loop variants are held
 * against the plain processor run over many repeats of the same input, whose last repeat has
 * settled. Filters, effects and noise sources carry state from sample to sample, so a reference
 * needs a fresh instance.
 */
using WardRounds.Engine.Audio;

namespace WardRounds.Engine.Tests.Audio;

public class SynthesisTests
{
    const int Rate = 44100;

    static double Db(double gain) => 20 * Math.Log10(Math.Max(gain, 1e-12));

    /// <summary>Amplitude of the component at a whole-number frequency over a whole number of seconds (exact DFT bin).</summary>
    static double Amplitude(ReadOnlySpan<float> s, double hz)
    {
        // Correlates the signal with a cosine and a sine of the frequency; scaling by 2 / length
        // makes a sine of amplitude 1 read as 1 whatever its phase.
        double w = 2 * Math.PI * hz / Rate, re = 0, im = 0;
        for (int i = 0; i < s.Length; i++)
        {
            re += s[i] * Math.Cos(w * i);
            im -= s[i] * Math.Sin(w * i);
        }
        return 2 * Math.Sqrt(re * re + im * im) / s.Length;
    }

    static float[] Render(Waveform wave, float hz, float seconds, float phase = 0)
    {
        var s = new float[(int)(seconds * Rate)];
        new Oscillator(wave, hz, Rate, phase).Fill(s);
        return s;
    }

    // At 3 kHz the 13th and 15th harmonics (39 and 45 kHz) fold back to 5.1 kHz and 900 Hz, where a naive
    // saw or square has them only 22-24 dB down.
    [Theory]
    [InlineData(Waveform.Saw, 2 / Math.PI)]
    [InlineData(Waveform.Square, 4 / Math.PI)]
    public void Saw_and_square_keep_their_fundamental_and_barely_alias(Waveform wave, double fundamental)
    {
        // One second puts 900, 3000 and 5100 Hz on whole cycles, so the strong fundamental does
        // not leak into the two alias readings.
        var s = Render(wave, 3000, 1);
        // Aliases are judged relative to this measured level and not to the ideal one.
        double f0 = Amplitude(s, 3000);
        Assert.InRange(f0, fundamental * 0.95, fundamental * 1.05);
        Assert.True(Db(Amplitude(s, 900) / f0) < -60, "45 kHz harmonic folded to 900 Hz");
        Assert.True(Db(Amplitude(s, 5100) / f0) < -50, "39 kHz harmonic folded to 5.1 kHz");
    }

    /// <summary>
    /// Covers block rendering and sample-by-sample rendering over 30 s, or 1,323,000 samples, where
    /// a small error per step would add up to an audible drift. Phase counts in cycles, so 0.75
    /// starts three quarters through.
    /// </summary>
    [Theory]
    [InlineData(440.3f, 0f)]
    [InlineData(57.1f, 0.3f)]
    [InlineData(9000f, 0.75f)]
    public void Sine_stays_on_pitch_and_in_phase_over_a_long_run(float hz, float phase)
    {
        var block = Render(Waveform.Sine, hz, 30, phase);
        var osc = new Oscillator(Waveform.Sine, hz, Rate, phase);
        double worst = 0;
        for (int i = 0; i < block.Length; i++)
        {
            // Computed afresh from the index in double precision, so the reference itself does not
            // accumulate error.
            double exact = Math.Sin(2 * Math.PI * (phase + (double)hz * i / Rate));
            // Must be called for each sample to stay in step with the index, though only every
            // 997th value is compared.
            float single = osc.Next();
            if (i % 997 == 0) worst = Math.Max(worst, Math.Abs(single - exact));
            worst = Math.Max(worst, Math.Abs(block[i] - exact));
        }
        Assert.True(worst < 1e-5, $"off by {worst}");
    }

    [Theory]
    [InlineData(NoiseColor.White, 1.9, 2.1)]
    [InlineData(NoiseColor.Pink, 0.2, 0.5)]
    [InlineData(NoiseColor.Brown, 0.002, 0.012)]
    public void Noise_is_centred_bounded_and_as_dark_as_its_colour(NoiseColor color, double minSlope, double maxSlope)
    {
        var s = new float[Rate * 5];
        new Noise(color, 7).Fill(s);
        double sum = 0, power = 0, diff = 0;
        for (int i = 0; i < s.Length; i++)
        {
            sum += s[i];
            power += s[i] * s[i];
            if (i > 0) diff += (s[i] - s[i - 1]) * (s[i] - s[i - 1]);
        }
        double rms = Math.Sqrt(power / s.Length);
        Assert.InRange(rms, 0.1, 0.6);
        // The mean may be at most a tenth of the RMS, so the noise carries no marked DC offset.
        Assert.InRange(Math.Abs(sum / s.Length), 0, rms * 0.1);
        Assert.True(Synth.Peak(s) <= 2f);
        // Power of the first difference over power: 2 for white, less the more the spectrum leans to the bass.
        Assert.InRange(diff / power, minSlope, maxSlope);
    }

    /// <summary>
    /// Equal seeds must give equal samples, with no tolerance, while the neighbouring seed must
    /// already give a different run.
    /// </summary>
    [Theory]
    [InlineData(NoiseColor.White, 1u)]
    [InlineData(NoiseColor.Pink, 2u)]
    [InlineData(NoiseColor.Brown, 3u)]
    public void Noise_seeds_repeat_and_differ(NoiseColor color, uint seed)
    {
        float[] a = new float[1000], b = new float[1000], c = new float[1000];
        new Noise(color, seed).Fill(a);
        new Noise(color, seed).Fill(b);
        new Noise(color, seed + 1).Fill(c);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    /// <summary>
    /// A one-pole filter is about 3 dB down at its cutoff and about 20 dB down a decade beyond it,
    /// with almost no loss a decade to the other side. The digital filters stray slightly from
    /// these figures, hence the wider tolerances far from the cutoff.
    /// </summary>
    [Theory]
    [InlineData(false, 500f, 50f, -0.04, 0.05)]
    [InlineData(false, 500f, 500f, -3.02, 0.1)]
    [InlineData(false, 500f, 5000f, -19.8, 0.6)]
    [InlineData(true, 500f, 5000f, -0.35, 0.1)]
    [InlineData(true, 500f, 500f, -3.33, 0.1)]
    [InlineData(true, 500f, 50f, -20.35, 0.3)]
    public void One_pole_filters_have_the_textbook_response(bool highPass, float cutoff, float probe, double expectDb, double tolerance)
    {
        // Two seconds of a sine with amplitude 1, whose RMS is the square root of 0.5; dividing
        // the output's RMS by that gives the gain.
        var s = Render(Waveform.Sine, probe, 2);
        if (highPass) new OnePoleHighPass(cutoff, Rate).Process(s);
        else new OnePoleLowPass(cutoff, Rate).Process(s);
        // Second half only: past the filter's start-up transient.
        double gain = Synth.Rms(s.AsSpan(Rate)) / Math.Sqrt(0.5);
        Assert.InRange(Db(gain), expectDb - tolerance, expectDb + tolerance);
    }

    /// <summary>Everything with a loop mode, at loop lengths both longer and much shorter than its memory.</summary>
    public static TheoryData<string, int> LoopProcessors => new()
    {
        { "lowpass", 30000 }, { "highpass", 30000 }, { "band", 30000 }, { "band", 300 },
        { "reverb", 50000 }, { "reverb", 4410 }, { "echo", 20000 }, { "echo", 3000 },
    };

    /// <summary>
    /// Runs one named processor, either plainly or in its loop mode when settle is true. The
    /// filters work in place, so the input is first copied and stays intact for the caller; reverb
    /// and echo write to separate outputs. Names other than those listed fall through to the echo.
    /// </summary>
    static void RunLoop(string processor, float[][] input, float[][] output, bool settle)
    {
        switch (processor)
        {
            case "lowpass":
            case "highpass":
            case "band":
                input[0].CopyTo(output[0], 0);
                input[1].CopyTo(output[1], 0);
                for (int c = 0; c < 2; c++)
                {
                    if (processor == "band")
                        Synth.BandLimit(output[c], Rate, 200f, 2000f, loop: settle);
                    else if (processor == "lowpass")
                    {
                        // A new filter for each channel, or the state left by the left channel
                        // would colour the start of the right.
                        var lp = new OnePoleLowPass(100f, Rate);
                        if (settle) lp.ProcessLoop(output[c]); else lp.Process(output[c]);
                    }
                    else
                    {
                        var hp = new OnePoleHighPass(100f, Rate);
                        if (settle) hp.ProcessLoop(output[c]); else hp.Process(output[c]);
                    }
                }
                break;
            case "reverb":
                var reverb = new Reverb(Rate, 1f, 0.8f);
                if (settle) reverb.ProcessLoop(input[0], input[1], output[0], output[1]);
                else reverb.Process(input[0], input[1], output[0], output[1]);
                break;
            default:
                var echo = new Echo(Rate, 0.05f, 0.6f);
                if (settle) echo.ProcessLoop(input[0], input[1], output[0], output[1]);
                else echo.Process(input[0], input[1], output[0], output[1]);
                break;
        }
    }

    [Theory, MemberData(nameof(LoopProcessors))]
    public void Loop_processing_gives_the_steady_state_of_the_repeated_input(string processor, int length)
    {
        // Reference: the plain processor run over many repeats of the loop; its last repeat is the steady state.
        int repeats = Math.Max(3, 600000 / length);
        // The repeat count brings the reference to about 600,000 samples whatever the loop's
        // length: 12 repeats at 50,000 and 2000 at 300. Short loops need many because the effects
        // remember far more than one pass.
        float[][] loop = [new float[length], new float[length]];
        new Noise(NoiseColor.Pink, 5).Fill(loop[0]);
        new Noise(NoiseColor.Pink, 6).Fill(loop[1]);
        float[][] longInput = [new float[length * repeats], new float[length * repeats]];
        for (int r = 0; r < repeats; r++)
            for (int c = 0; c < 2; c++) loop[c].CopyTo(longInput[c], r * length);
        float[][] longOutput = [new float[length * repeats], new float[length * repeats]];
        RunLoop(processor, longInput, longOutput, settle: false);

        float[][] looped = [new float[length], new float[length]];
        RunLoop(processor, loop, looped, settle: true);

        for (int c = 0; c < 2; c++)
        {
            // The last repeat, when the start-up from silence has died away.
            var steady = longOutput[c].AsSpan(length * (repeats - 1));
            float scale = Synth.Peak(steady), worst = 0;
            for (int i = 0; i < length; i++) worst = MathF.Max(worst, MathF.Abs(looped[c][i] - steady[i]));
            // The tolerance of 0.2 % is relative to the peak, so loud and quiet processors are
            // held to the same standard.
            Assert.True(worst <= 2e-3f * scale, $"{processor}: differs by {worst / scale:P3} of peak");
        }
    }

    [Theory]
    [InlineData(NoiseColor.Pink, 20000)]
    [InlineData(NoiseColor.Brown, 20000)]
    [InlineData(NoiseColor.Pink, 700)]
    public void Noise_loop_is_its_colour_filter_settled_on_its_own_white_repeated(NoiseColor color, int length)
    {
        // The same seed is used for both fills, so the coloured loop should be built from exactly
        // this white noise.
        var white = new float[length];
        Noise.FillLoop(white, NoiseColor.White, 9);
        var looped = new float[length];
        Noise.FillLoop(looped, color, 9);

        var shaper = new Noise(color, 0);
        var steady = new float[length];
        // Five passes for 20,000 samples and 142 for 700. The shaper keeps its state between
        // passes and each pass overwrites steady, so the last and most settled one remains.
        for (int pass = 0; pass < Math.Max(3, 100000 / length); pass++)
            for (int i = 0; i < length; i++) steady[i] = shaper.Shape(white[i]);
        for (int i = 0; i < length; i++) Assert.Equal(steady[i], looped[i], 1e-4f);
    }

    /// <summary>
    /// The note is 0.3 s long and placed at 0.4 s in a 0.5 s loop, so its last 0.2 s must land at
    /// the start. Expected echo and reverb come from running plain effects over the dry loop
    /// repeated 40 times.
    /// </summary>
    [Fact]
    public void Score_wraps_notes_and_their_reverb_and_echo_from_the_end_onto_the_start()
    {
        const float Seconds = 0.5f;
        var score = new Score(Rate, Seconds);
        var note = score.Voice(0.3f);
        Synth.AddPing(note, Rate, 0, 800, 0.25f, 1f);
        // Copied before Place, so the comparison holds whatever Place does to the buffer.
        var copy = note.ToArray();
        score.Place(note, 0.4f, 1f, pan: 0, reverb: 0.5f, echo: 0.5f);

        // Dry: the part past the end is at the start, at centre-pan gain.
        int overhang = copy.Length - Synth.Frames(0.1f, Rate);
        // Index 0 of the loop matches the note's sample at 0.1 s. Centre pan gives each side the
        // square root of 0.5, which keeps the total power at 1.
        for (int i = 0; i < overhang; i++) Assert.Equal(copy[copy.Length - overhang + i] * MathF.Sqrt(0.5f), score.Left[i], 1e-6f);

        // Wet: the same as the effects' steady state over the dry send repeated.
        var dry = score.Left.ToArray();
        // The echo is mixed in first but must not feed the reverb: the sum checked below adds the
        // reverb of the dry send alone.
        score.MixEcho(new Echo(Rate, 0.15f, 0.5f), wet: 1f);
        score.MixReverb(new Reverb(Rate), wet: 1f);

        int n = dry.Length, repeats = 40;
        var send = new float[n * repeats];
        for (int r = 0; r < repeats; r++) dry.CopyTo(send, r * n);
        // One buffer serves both effects because the note's reverb and echo sends are both 0.5,
        // and both inputs because a centred note is equal left and right.
        Synth.Scale(send, 0.5f);
        float[] echoL = new float[send.Length], echoR = new float[send.Length];
        new Echo(Rate, 0.15f, 0.5f).Process(send, send, echoL, echoR);
        float[] verbL = new float[send.Length], verbR = new float[send.Length];
        new Reverb(Rate).Process(send, send, verbL, verbR);
        // Start of the last repeat, where the effects have had 19.5 s to settle.
        int last = n * (repeats - 1);
        float peak = Synth.Peak(score.Left);
        for (int i = 0; i < n; i++)
            Assert.True(MathF.Abs(dry[i] + echoL[last + i] + verbL[last + i] - score.Left[i]) < 1e-3f * peak, $"sample {i}");
    }

    /// <summary>
    /// Includes both ends of the decay setting; even at 1 the feedback must lose energy, or the
    /// tail would ring on or grow.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.7f)]
    [InlineData(1f)]
    public void Reverb_tail_dies_away(float decay)
    {
        var impulse = new float[Rate * 8];
        impulse[0] = 1;
        var tail = new float[impulse.Length];
        var reverb = new Reverb(Rate, 1.3f, decay);
        reverb.Process(impulse, tail);
        double early = Synth.Rms(tail.AsSpan(0, Rate / 2));
        double late = Synth.Rms(tail.AsSpan(tail.Length - Rate / 2));
        // Rules out silence, which would otherwise pass as a tail that has died away and would
        // make the ratio below meaningless.
        Assert.True(early > 1e-3, "no reverb at all");
        Assert.True(Db(late / early) < -60, $"tail still at {Db(late / early):0} dB after 7.5 s");
    }

    /// <summary>
    /// The columns are attack, decay, sustain, release and gate, the time the note is held. The
    /// infinite gate goes with a sustain of 0, so the envelope still has a finite length.
    /// </summary>
    public static TheoryData<float, float, float, float, float> Envelopes => new()
    {
        { 0.05f, 0.1f, 0.6f, 0.2f, 0.5f },   // full ADSR
        { 0.2f, 0.1f, 0.6f, 0.15f, 0.08f },  // released during the attack
        { 0f, 0.3f, 0f, 0f, float.PositiveInfinity }, // percussive, instant attack
        { 0.01f, 0.25f, 0f, 0.1f, 0.05f },   // percussive, released early
        { 0.02f, 0f, 1f, 0.3f, 0.4f },       // organ: no decay stage
    };

    [Theory, MemberData(nameof(Envelopes))]
    public void Envelope_applied_matches_its_level_curve_and_lands_on_zero(float a, float d, float s, float r, float gate)
    {
        var env = Envelope.Adsr(a, d, s, r);
        float length = env.Length(gate);
        // The 500 samples beyond the end show that Apply writes zeros there instead of leaving the
        // ones from the fill.
        var buffer = new float[(int)(length * Rate) + 500];
        Array.Fill(buffer, 1f);
        env.Apply(buffer, Rate, gate);

        int end = (int)MathF.Ceiling(length * Rate);
        float worst = 0, maxStep = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            // Level gives the curve at a point in time and Apply runs through the buffer; the two
            // must agree along the whole curve, release included.
            worst = MathF.Max(worst, MathF.Abs(buffer[i] - env.Level((float)i / Rate, gate)));
            if (i > 0) maxStep = MathF.Max(maxStep, MathF.Abs(buffer[i] - buffer[i - 1]));
            Assert.InRange(buffer[i], 0f, 1f);
            if (i > end) Assert.Equal(0f, buffer[i]);
        }
        Assert.True(worst < 2e-3f, $"Apply strays {worst} from Level");
        // Nothing but a zero-length attack may jump.
        if (a > 0) Assert.True(maxStep < 0.01f, $"step of {maxStep}");
        // Looks at the middle of the sustain stage. In the first row that is 0.15 + 0.5 * 0.35 =
        // 0.325 s, where the level must be 0.6. The test on s also keeps the infinite gate out of
        // this sum.
        if (s > 0 && gate > a + d) Assert.Equal(s, env.Level(a + d + 0.5f * (gate - a - d), gate), 1e-5f);
    }

    [Fact]
    public void Ping_rings_at_its_level_and_is_60_dB_down_at_its_decay_time()
    {
        var s = new float[Rate];
        Synth.AddPing(s, Rate, 0, 1000, 0.5f, 0.8f);
        // The decay time in samples, and one cycle at 1000 Hz, cut from 44.1 to 44. A window of
        // two cycles holds a full swing, so its peak follows the envelope and not the momentary
        // phase.
        int at = Rate / 2, period = Rate / 1000;
        Assert.InRange(Synth.Peak(s.AsSpan(0, 2 * period)), 0.78f, 0.8f);
        // Within 1 dB of a thousandth of the starting level, so about 0.0008 after half a second.
        Assert.InRange(Db(Synth.Peak(s.AsSpan(at - period, 2 * period)) / 0.8), -61, -59);
        // The energy must sit at 1000 Hz and fall off clearly by 1100 Hz.
        Assert.InRange(Amplitude(s, 1000) / Amplitude(s, 1100), 3, double.MaxValue);
    }

    /// <summary>
    /// Sweeps the input from -8 to 8 in small steps. Up to 0.5 either way the output must equal the
    /// input exactly; beyond that it must keep rising or stay level within -1 to 1, and mirror
    /// itself for negative input.
    /// </summary>
    [Fact]
    public void Soft_clip_is_transparent_below_its_knee_and_bounded_above()
    {
        float previous = float.NegativeInfinity;
        for (float x = -8f; x <= 8f; x += 0.001f)
        {
            float y = Synth.SoftClip(x);
            if (MathF.Abs(x) <= 0.5f) Assert.Equal(x, y);
            Assert.True(MathF.Abs(y) <= 1f);
            Assert.True(y >= previous, $"not monotonic at {x}");
            Assert.Equal(-y, Synth.SoftClip(-x));
            previous = y;
        }
        // Smooth through the knee: no corner in the curve.
        Assert.Equal(0.01f, Synth.SoftClip(0.51f) - Synth.SoftClip(0.5f), 1e-4f);
    }

    /// <summary>
    /// Covers overhang at either end. With offset 8 in 10 samples the last two of four are dropped,
    /// or land on 0 and 1 when wrapping. In the last row the source is longer than the target, so
    /// samples add up: dest[3] receives 0.5 * (1 + 6 + 11) = 9.
    /// </summary>
    [Theory]
    [InlineData(10, 4, 3, false)]
    [InlineData(10, 4, 8, false)]
    [InlineData(10, 4, -2, false)]
    [InlineData(10, 4, 8, true)]
    [InlineData(10, 4, -2, true)]
    [InlineData(5, 12, 3, true)]
    public void Mix_adds_at_the_offset_and_wraps_what_overhangs(int destLength, int sourceLength, int offset, bool wrap)
    {
        var dest = new float[destLength];
        var source = Enumerable.Range(1, sourceLength).Select(i => (float)i).ToArray();
        Synth.Mix(dest, source, offset, 0.5f, wrap);

        var expected = new float[destLength];
        for (int i = 0; i < sourceLength; i++)
        {
            int at = offset + i;
            // The second modulo lifts negative positions into range: -2 becomes 8 in a target of
            // 10.
            if (wrap) at = ((at % destLength) + destLength) % destLength;
            else if (at < 0 || at >= destLength) continue;
            expected[at] += source[i] * 0.5f;
        }
        Assert.Equal(expected, dest);
    }

    [Fact]
    public void Normalize_links_channels_and_drive_squeezes_the_peaks()
    {
        float[] left = Render(Waveform.Sine, 200, 0.5f), right = Render(Waveform.Sine, 300, 0.5f);
        Synth.Scale(right, 0.25f);
        // The channels share one gain set by the louder of them, so the right keeps its quarter of
        // the left's peak instead of being raised to the same level.
        Synth.Normalize(-6f, 1f, left, right);
        Assert.Equal(Synth.DbToGain(-6f), Synth.Peak(left), 1e-5f);
        Assert.Equal(0.25f * Synth.Peak(left), Synth.Peak(right), 1e-4f);

        var driven = Render(Waveform.Sine, 200, 0.5f);
        // Drive reshapes the wave before the peak is set, so the peak still lands on -1 dB, about
        // 0.891.
        Synth.Normalize(-1f, 3f, driven);
        Assert.Equal(Synth.DbToGain(-1f), Synth.Peak(driven), 1e-5f);
        // A pushed sine is squarer: more RMS for the same peak than a pure one's 0.707.
        Assert.True(Synth.Rms(driven) / Synth.Peak(driven) > 0.75f);
    }
}
