/*
 * Renders the four looping backgrounds: two pieces of music, a ward ambience and an operating
 * theatre bed. A builder creates a Score of fixed length, fills one voice buffer per note through
 * Instruments or Synth, and places it by start time, gain, pan and effect sends. Continuous layers
 * are instead made as full-length arrays and go in through PlaceBed. Sends are mixed in only after
 * the last placement, and Finish comes last to return the clip. Random and noise seeds are fixed,
 * which keeps a rebuild repeatable.
 */
namespace WardRounds.Engine.Audio;

public static partial class SoundLibrary
{
    const int Rate = SampleRate;

    /// <summary>
    /// Note 69 gives 440 Hz and 12 more doubles it, so builders can transpose by adding semitones
    /// before converting.
    /// </summary>
    static float Hz(int midi) => Synth.MidiToHz(midi);

    static float[] Chord(int[] notes) => Array.ConvertAll(notes, Hz);

    /// <summary>Calm C major at 80 bpm: I-vi-IV-V twice under a bell melody, harp arpeggios in the second half.</summary>
    static AudioClip BuildMenuTheme()
    {
        // A beat is 0.75 s and a bar 3 s, so the eight bars last 24 s.
        const float Beat = 60f / 80f, Bar = 4 * Beat;
        var score = new Score(Rate, 8 * Bar);
        // Passed by ref to the pads, so the draws run on from one pad to the next; adding or
        // reordering pad calls can change the later ones.
        var rng = new Rng(101);

        int[][] chords = [[60, 64, 67], [57, 60, 64], [57, 60, 65], [55, 59, 62]];
        // Indexed in step with chords. The bass can't use chord[0] instead: the third chord is an
        // inverted F whose lowest note is 57 (A), while its root here is 41 (F).
        int[] roots = [48, 45, 41, 43];

        var padEnv = Envelope.Adsr(0.9f, 0.8f, 0.75f, 1.6f);
        var bassEnv = Envelope.Adsr(0.02f, 0.4f, 0.6f, 0.5f);
        for (int bar = 0; bar < 8; bar++)
        {
            int c = bar % 4;
            float at = bar * Bar;
            // Side takes -1 then 1, rendering the same chord twice with opposite offset and pan,
            // which gives the pad its width.
            for (int side = -1; side <= 1; side += 2)
            {
                var v = score.Voice(padEnv.Length(Bar));
                Instruments.Pad(v, Rate, Chord(chords[c]), padEnv, Bar, 7f * side, 450f, 1300f, ref rng);
                score.Place(v, at, 0.075f, 0.55f * side, reverb: 0.6f);
            }
            (float beat, int note, float len)[] bass = [(0, roots[c], 1.8f), (2, roots[c] + 7, 1.3f), (3.5f, roots[c] + 12, 0.4f)];
            // The bass plays root, fifth and octave. In bar 1 the root is 45, so notes 45, 52 and
            // 57 start at 3, 4.5 and 5.625 s.
            foreach (var (beat, note, len) in bass)
            {
                var v = score.Voice(bassEnv.Length(len * Beat));
                Instruments.Bass(v, Rate, Hz(note), bassEnv, len * Beat);
                // The exact float comparison holds because 3.5 is stored without rounding; it
                // picks out the short octave pickup and plays it softer.
                score.Place(v, at + beat * Beat, beat == 3.5f ? 0.16f : 0.3f, 0, reverb: 0.12f);
            }
        }

        (float beat, int note, float len)[] melody =
        [
            (0, 76, 1.5f), (1.5f, 74, 0.5f), (2, 72, 2),
            (4, 69, 1), (5, 72, 1), (6, 76, 2),
            (8, 77, 1.5f), (9.5f, 76, 0.5f), (10, 72, 1), (11, 69, 1),
            (12, 71, 2), (14, 74, 1), (15, 67, 1),
            (16, 79, 1.5f), (17.5f, 76, 0.5f), (18, 72, 2),
            (20, 76, 1), (21, 81, 1), (22, 79, 2),
            (24, 77, 1), (25, 81, 1), (26, 79, 1), (27, 77, 1),
            (28, 74, 3),
        ];
        var bellEnv = Envelope.Adsr(0.006f, 0.9f, 0.3f, 0.7f);
        // Melody beats count from the start of the piece, not the bar, so no bar offset is added.
        // The last note ends at beat 31 of 32, leaving a beat of rest before the loop restarts.
        foreach (var (beat, note, len) in melody)
        {
            var v = score.Voice(bellEnv.Length(len * Beat));
            Instruments.Bell(v, Rate, Hz(note), bellEnv, len * Beat, index: 1.1f);
            score.Place(v, beat * Beat, 0.2f, 0.15f, reverb: 0.7f);
        }

        // Harp: chord tones an octave up in eighths, second half only, so the loop breathes.
        var harpEnv = Envelope.Percussive(0.003f, 0.9f);
        int[] pattern = [0, 1, 2, 3, 2, 1, 2, 1];
        for (int bar = 4; bar < 8; bar++)
        {
            int[] chord = chords[bar % 4];
            for (int step = 0; step < 8; step++)
            {
                int k = pattern[step];
                // Index 3 stands for the chord's lowest note an octave higher, as these chords
                // have only three notes. For 60, 64, 67 the bar plays 72, 76, 79, 84, 79, 76, 79,
                // 76.
                int note = (k < 3 ? chord[k] : chord[0] + 12) + 12;
                var v = score.Voice(harpEnv.Length());
                // The infinite gate means no note-off cuts the pluck; the percussive envelope
                // alone decides its length.
                Instruments.Pluck(v, Rate, Hz(note), harpEnv, float.PositiveInfinity, 2600f);
                score.Place(v, bar * Bar + step * Beat / 2, step == 0 ? 0.06f : 0.045f, step % 2 == 0 ? -0.4f : 0.4f, reverb: 0.6f);
            }
        }

        score.MixReverb(new Reverb(Rate, size: 1.1f, decay: 0.8f, damping: 0.5f), wet: 0.9f);
        return score.Finish("MenuTheme", peakDb: -3f);
    }

    /// <summary>8 s at 120 bpm: a sixteenth-note arpeggio through G-Em-C-D, accented on the beat, with ping-pong echoes.</summary>
    static AudioClip BuildLoadingLoop()
    {
        const float Beat = 0.5f, Step = Beat / 4;
        var score = new Score(Rate, 16 * Beat);
        var rng = new Rng(202);

        int[][] chords = [[55, 59, 62, 67], [52, 55, 59, 64], [48, 52, 55, 60], [50, 54, 57, 62]];
        // One entry per sixteenth: up through eight chord tones, then back down to index 1 so the
        // next chord's 0 follows by step.
        int[] pattern = [0, 1, 2, 3, 4, 5, 6, 7, 6, 5, 4, 3, 2, 3, 2, 1];
        var pluckEnv = Envelope.Percussive(0.002f, 0.35f);
        var padEnv = Envelope.Adsr(0.3f, 0.5f, 0.7f, 0.7f);
        var bassEnv = Envelope.Percussive(0.004f, 0.42f);

        for (int c = 0; c < 4; c++)
        {
            int[] chord = chords[c];
            float at = c * 4 * Beat;
            for (int s = 0; s < 16; s++)
            {
                int k = pattern[s];
                // k % 4 picks the chord tone and k / 4 the octave, on top of a fixed octave up. In
                // the first chord, k = 5 gives 59 + 12 + 12 = 83.
                int note = chord[k % 4] + 12 * (k / 4) + 12;
                var v = score.Voice(pluckEnv.Length());
                Instruments.Pluck(v, Rate, Hz(note), pluckEnv, float.PositiveInfinity, 3200f);
                score.Place(v, at + s * Step, s % 4 == 0 ? 0.11f : 0.065f, s % 2 == 0 ? -0.3f : 0.3f, reverb: 0.3f, echo: 0.35f);
            }
            for (int side = -1; side <= 1; side += 2)
            {
                var v = score.Voice(padEnv.Length(4 * Beat));
                Instruments.Pad(v, Rate, Chord(chord), padEnv, 4 * Beat, 5f * side, 400f, 900f, ref rng);
                score.Place(v, at, 0.035f, 0.5f * side, reverb: 0.5f);
            }
            for (int b = 0; b < 4; b++)
            {
                var v = score.Voice(bassEnv.Length());
                Instruments.Bass(v, Rate, Hz(chord[0] - 12), bassEnv, float.PositiveInfinity);
                score.Place(v, at + b * Beat, b == 0 ? 0.26f : 0.18f);
            }
        }

        // Three steps make a 0.375 s delay, so repeats land on the sixteenth grid. This runs
        // before MixReverb because toReverb passes part of the echo on to the reverb.
        score.MixEcho(new Echo(Rate, 3 * Step, 0.35f, 2800f), wet: 0.6f, toReverb: 0.3f);
        score.MixReverb(new Reverb(Rate, size: 0.8f, decay: 0.6f, damping: 0.5f), wet: 0.8f);
        return score.Finish("LoadingLoop", peakDb: -3f);
    }

    /// <summary>Quiet ward room tone: soft air, a distant ventilation hum and, twice a loop, a far-off chime.</summary>
    static AudioClip BuildHospitalAmbience()
    {
        var score = new Score(Rate, 30f);
        int n = score.Frames;
        var left = new float[n];
        var right = new float[n];

        // Room tone: independent pink noise per side for width, most of it below 400 Hz.
        Noise.FillLoop(left, NoiseColor.Pink, 301);
        Noise.FillLoop(right, NoiseColor.Pink, 302);
        Synth.BandLimit(left, Rate, 90f, 380f, loop: true);
        Synth.BandLimit(right, Rate, 90f, 380f, loop: true);
        score.PlaceBed(left, right, 1f);
        // A breath of ventilation hiss on top.
        Noise.FillLoop(left, NoiseColor.White, 303);
        Noise.FillLoop(right, NoiseColor.White, 304);
        Synth.BandLimit(left, Rate, 1200f, 4500f, loop: true);
        Synth.BandLimit(right, Rate, 1200f, 4500f, loop: true);
        score.PlaceBed(left, right, 0.06f);

        // Distant hum: low partials, one pair slightly apart so it slowly beats instead of droning.
        (float hz, float gain)[] hum = [(57f, 0.06f), (114f, 0.035f), (114.4f, 0.02f), (171f, 0.012f), (228f, 0.006f)];
        var bed = new float[n];
        // AddLoopTone tunes each partial to whole cycles over the buffer. At 30 s these all fit as
        // written, for instance 114.4 Hz as 3432 cycles, so the close pair keeps its 0.4 Hz gap
        // and beats every 2.5 s.
        foreach (var (hz, gain) in hum) Synth.AddLoopTone(bed, Rate, Waveform.Sine, hz, gain);
        score.PlaceBed(bed, bed, 1f);

        // Slow swell of the whole bed, a different rate per side so it drifts rather than pumps.
        Synth.LoopTremolo(score.Left, Rate, 1f / 15f, 0.15f);
        Synth.LoopTremolo(score.Right, Rate, 1f / 10f, 0.15f, phase: 0.3f);

        // Far-off two-note call chime, and later a single softer one: mostly reverb, low in the mix.
        (float at, int note, float gain, float pan)[] chimes = [(9f, 76, 0.16f, -0.3f), (9.55f, 72, 0.16f, -0.3f), (22.5f, 79, 0.1f, 0.4f)];
        foreach (var (at, note, gain, pan) in chimes)
        {
            var v = score.Voice(3.5f);
            Instruments.Chime(v, Rate, Hz(note), 2.2f);
            // A new filter for each chime, so no state carries over from the previous one.
            var lp = new OnePoleLowPass(2500f, Rate);
            lp.Process(v);
            score.Place(v, at, gain, pan, reverb: 1.5f);
        }

        score.MixReverb(new Reverb(Rate, size: 1.3f, decay: 0.85f, damping: 0.6f), wet: 1f);
        return score.Finish("HospitalAmbience", peakDb: -14f);
    }

    /// <summary>Tense but soft: a dark D minor pad over a drone, heart monitor beeps at 70 bpm, a ventilator breathing.</summary>
    static AudioClip BuildOperatingTheatre()
    {
        const float Beat = 60f / 70f;
        const int Beats = 28; // 24 s
        var score = new Score(Rate, Beats * Beat);
        int n = score.Frames;
        var rng = new Rng(404);

        int[][] chords = [[50, 57, 64, 65], [46, 53, 57, 62], [50, 55, 58, 62], [45, 52, 55, 62]];
        var padEnv = Envelope.Adsr(2.2f, 1.2f, 0.8f, 2.8f);
        // Seven beats are 6 s, so four chords fill the 24 s exactly.
        float section = 7 * Beat;
        for (int c = 0; c < 4; c++)
            for (int side = -1; side <= 1; side += 2)
            {
                // The extra 0.3 s holds each chord into the next section, where its release
                // overlaps the new chord's slow attack and hides the change.
                var v = score.Voice(padEnv.Length(section + 0.3f));
                Instruments.Pad(v, Rate, Chord(chords[c]), padEnv, section + 0.3f, 6f * side, 260f, 750f, ref rng);
                score.Place(v, c * section, 0.06f, 0.5f * side, reverb: 0.5f);
            }

        // D drone, breathing slowly; whole cycles per loop so it never jumps at the seam.
        var drone = new float[n];
        // Tuning to the 24 s loop moves these by a tiny fraction of a hertz, to 1762 and 3524
        // cycles, which still leaves them exactly an octave apart.
        Synth.AddLoopTone(drone, Rate, Waveform.Sine, Hz(38), 0.8f);
        Synth.AddLoopTone(drone, Rate, Waveform.Triangle, Hz(50), 0.12f);
        Synth.Scale(drone, 0.8f);
        Synth.LoopTremolo(drone, Rate, 1f / 12f, 0.25f);
        score.PlaceBed(drone, drone, 0.12f);

        var beepEnv = Envelope.Adsr(0.004f, 0.04f, 0.7f, 0.06f);
        for (int b = 0; b < Beats; b++)
        {
            var v = score.Voice(beepEnv.Length(0.1f));
            // The offset is 0 because the voice holds just this beep; Place sets its time in the
            // loop. The second tone adds a faint octave at a tenth of the level.
            Synth.AddTone(v, Rate, 0, Waveform.Sine, 880f, beepEnv, 0.1f, 1f);
            Synth.AddTone(v, Rate, 0, Waveform.Sine, 1760f, beepEnv, 0.1f, 0.1f);
            score.Place(v, b * Beat, 0.1f, 0.35f, reverb: 0.4f);
        }

        // Ventilator: a slow filtered-noise breath every 4 s.
        var breathEnv = Envelope.Adsr(1.3f, 0.2f, 0.8f, 1.4f);
        // Six breaths at 4 s spacing span the 24 s loop, so the gap across the seam matches the
        // others. Change the count if the loop length changes.
        for (int k = 0; k < 6; k++)
        {
            var v = score.Voice(breathEnv.Length(1.7f));
            // Seeds 410 to 415 give each breath its own noise, so the repeats don't sound
            // identical.
            Synth.AddNoise(v, Rate, 0, NoiseColor.Pink, 410u + (uint)k, 250f, 1100f, breathEnv, 1.7f, 1f);
            score.Place(v, k * 4f, 0.05f, -0.25f, reverb: 0.3f);
        }

        score.MixReverb(new Reverb(Rate, size: 0.9f, decay: 0.7f, damping: 0.5f), wet: 0.8f);
        return score.Finish("OperatingTheatre", peakDb: -4f);
    }
}
