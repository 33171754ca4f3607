/*
 * Builds the game's short sounds from code: each builder allocates a silent buffer, layers tones,
 * pings and noise into it at chosen times, and hands it to a mastering step that returns a clip.
 * One-shots may pass through a small reverb first and end in Effect, which fades the edges. Loops
 * end in EffectLoop, so their parts must already join at the seam. Random choices come from
 * generators with fixed seeds, so a sound repeats exactly until a seed or the order of draws
 * changes.
 */
namespace WardRounds.Engine.Audio;

public static partial class SoundLibrary
{
    /// <summary>Mastering for one-shots: no DC, level set by peak, and both edges faded so they never click.</summary>
    static AudioClip Effect(string name, float[] b, float peakDb, float drive = 1f, float fadeOut = 0.02f)
    {
        // DC goes first because removing it shifts the peak that the next step sets. The fades
        // come last, so nothing after them can lift the edges away from zero.
        Synth.RemoveDc(b, Rate);
        Synth.Normalize(peakDb, drive, b);
        // At 1 ms this is longer than the sharpest attacks used here (0.2 to 0.5 ms), so for a
        // layer starting at time zero it also shapes the onset.
        Synth.FadeIn(b, Rate, 0.001f);
        Synth.FadeOut(b, Rate, fadeOut);
        return Synth.ToClip(name, Rate, b);
    }

    /// <summary>Mono loops: every part already wraps, so only DC and level are touched, never the edges.</summary>
    static AudioClip EffectLoop(string name, float[] b, float peakDb)
    {
        // The loop flag matters: the end must run on into the start, and with no edge fades here a
        // step at the seam would be heard as a click.
        Synth.RemoveDc(b, Rate, loop: true);
        Synth.Normalize(peakDb, 1f, b);
        return Synth.ToClip(name, Rate, b);
    }

    /// <summary>
    /// The length chosen here is the length of the finished clip, so it must leave time for the
    /// last layer's decay and for any reverb tail.
    /// </summary>
    static float[] Buffer(float seconds) => new float[Synth.Frames(seconds, Rate)];

    /// <summary>
    /// Adds reverb under the dry sound in place. The tail is as long as the buffer, so whatever
    /// still rings at the end is cut, which is why callers leave spare time and fade out.
    /// </summary>
    static void AddRoom(float[] b, float size, float decay, float wet)
    {
        // The tail needs its own buffer: the reverb clears its output before reading its input, so
        // running it in place would give silence.
        var tail = new float[b.Length];
        // A new reverb per call starts with empty delay lines, so no sound carries the tail of
        // another. Size sets how late the room answers: at 0.6 the shortest comb returns after
        // about 15 ms (1116 × 0.6 / 44100).
        new Reverb(Rate, size, decay, damping: 0.5f).Process(b, tail);
        Synth.Mix(b, tail, 0, wet);
    }

    /// <summary>Metal latch: a tiny noise snap plus the ring of a few stiff, inharmonic modes.</summary>
    static void Latch(float[] b, float at, float gain, uint seed)
    {
        // Percussive envelopes are paired with an infinite length in these builders, leaving the
        // decay alone to end the sound; the Adsr ones get a finite length before their release.
        Synth.AddNoise(b, Rate, at, NoiseColor.White, seed, 1500f, 9000f, Envelope.Percussive(0.0003f, 0.012f), float.PositiveInfinity, gain * 0.6f);
        Synth.AddPing(b, Rate, at, 2350f, 0.05f, gain * 0.25f);
        Synth.AddPing(b, Rate, at, 3720f, 0.035f, gain * 0.15f);
        Synth.AddPing(b, Rate, at, 5230f, 0.025f, gain * 0.1f);
    }

    /// <summary>Wooden door against its frame: a falling low body, panel modes and a dull knock of noise.</summary>
    static void Thump(float[] b, float at, float hz, float gain, uint seed)
    {
        // The pitch starts at 1.7 times hz and settles on hz, so 60 gives a fall from 102 to 60
        // Hz. The panel modes below are multiples of the settled pitch, not the starting one.
        Synth.AddTone(b, Rate, at, Waveform.Sine, hz * 1.7f, Envelope.Percussive(0.002f, 0.3f), float.PositiveInfinity, gain, hz, 0.05f);
        Synth.AddPing(b, Rate, at, hz * 2.05f, 0.18f, gain * 0.35f, 0.001f);
        Synth.AddPing(b, Rate, at, hz * 3.1f, 0.1f, gain * 0.2f, 0.001f);
        Synth.AddPing(b, Rate, at, hz * 4.7f, 0.06f, gain * 0.12f, 0.001f);
        Synth.AddNoise(b, Rate, at, NoiseColor.Pink, seed, 60f, 1500f, Envelope.Percussive(0.001f, 0.07f), float.PositiveInfinity, gain * 0.6f);
    }

    /// <summary>Coin: a bright fundamental with the inharmonic partials of a small metal disc.</summary>
    static void Coin(float[] b, float at, float hz, float gain, float decay, uint seed)
    {
        // Higher partials are both quieter and shorter: a decay of 0.5 gives 0.5, 0.225 and 0.09
        // s, so the ring mellows as it fades.
        Synth.AddPing(b, Rate, at, hz, decay, gain);
        Synth.AddPing(b, Rate, at, hz * 2.76f, decay * 0.45f, gain * 0.35f);
        Synth.AddPing(b, Rate, at, hz * 5.4f, decay * 0.18f, gain * 0.12f);
        Synth.AddNoise(b, Rate, at, NoiseColor.White, seed, 5000f, 14000f, Envelope.Percussive(0.0002f, 0.004f), float.PositiveInfinity, gain * 0.15f);
    }

    /// <summary>
    /// The layers share one start time so they fuse into a single click. The fade is shortened
    /// because the default 0.02 s would cover over a fifth of this 0.09 s clip.
    /// </summary>
    static AudioClip BuildTap()
    {
        var b = Buffer(0.09f);
        Synth.AddPing(b, Rate, 0, 1250f, 0.045f, 0.5f, attack: 0.0005f);
        Synth.AddPing(b, Rate, 0, 2500f, 0.025f, 0.18f, attack: 0.0005f);
        Synth.AddNoise(b, Rate, 0, NoiseColor.White, 11, 2000f, 7000f, Envelope.Percussive(0.0003f, 0.006f), float.PositiveInfinity, 0.25f);
        Synth.AddNoise(b, Rate, 0, NoiseColor.Pink, 12, 200f, 1200f, Envelope.Percussive(0.0008f, 0.015f), float.PositiveInfinity, 0.2f);
        return Effect("Tap", b, -6f, fadeOut: 0.01f);
    }

    /// <summary>
    /// Two notes stepping down about a fourth, each with a sine an octave below. The second starts
    /// at 0.12 s while the first is still releasing, which joins them, and is over by about 0.32 s.
    /// </summary>
    static AudioClip BuildTapNegative()
    {
        var b = Buffer(0.4f);
        var env = Envelope.Adsr(0.006f, 0.06f, 0.55f, 0.06f);
        Synth.AddTone(b, Rate, 0, Waveform.Triangle, 330f, env, 0.08f, 0.5f);
        Synth.AddTone(b, Rate, 0, Waveform.Sine, 165f, env, 0.08f, 0.2f);
        Synth.AddTone(b, Rate, 0.12f, Waveform.Triangle, 247f, env, 0.14f, 0.5f);
        Synth.AddTone(b, Rate, 0.12f, Waveform.Sine, 123.5f, env, 0.14f, 0.2f);
        Synth.BandLimit(b, Rate, 0, 1400f); // dull on purpose: a "no" shouldn't sparkle
        return Effect("TapNegative", b, -7f);
    }

    static AudioClip BuildDoorOpen()
    {
        var b = Buffer(1.0f);
        Latch(b, 0.01f, 0.7f, 21);   // handle turns
        Latch(b, 0.09f, 0.4f, 22);   // latch clears the strike plate
        Synth.AddPing(b, Rate, 0.12f, 105f, 0.12f, 0.25f, attack: 0.003f);
        Synth.AddPing(b, Rate, 0.12f, 220f, 0.08f, 0.12f, attack: 0.003f);
        // The swing of the door: a slow swell starting once the latch is free. Its 0.45 s length
        // plus 0.35 s release ends at 0.92 s, just inside the buffer.
        Synth.AddNoise(b, Rate, 0.12f, NoiseColor.Pink, 23, 120f, 800f, Envelope.Adsr(0.25f, 0.15f, 0.6f, 0.35f), 0.45f, 0.22f);
        AddRoom(b, 0.6f, 0.5f, 0.18f);
        return Effect("DoorOpen", b, -4f, fadeOut: 0.05f);
    }

    /// <summary>
    /// The order tells the story: air rushes in and swells, the thump lands at 0.16 s just as the
    /// rush is cut off, and the latch catches 15 ms later.
    /// </summary>
    static AudioClip BuildDoorClose()
    {
        var b = Buffer(0.9f);
        Synth.AddNoise(b, Rate, 0, NoiseColor.Pink, 31, 120f, 700f, Envelope.Adsr(0.14f, 0.02f, 0.9f, 0.03f), 0.15f, 0.2f);
        Thump(b, 0.16f, 60f, 1f, 32);
        Latch(b, 0.175f, 0.6f, 33);
        AddRoom(b, 0.6f, 0.5f, 0.2f);
        return Effect("DoorClose", b, -2f, drive: 1.3f, fadeOut: 0.05f);
    }

    /// <summary>
    /// Both sines glide up over the same time, and the upper one has twice the frequency at both
    /// ends, so they stay an octave apart throughout the sweep.
    /// </summary>
    static AudioClip BuildPick()
    {
        var b = Buffer(0.16f);
        var env = Envelope.Adsr(0.004f, 0.05f, 0.55f, 0.06f);
        Synth.AddTone(b, Rate, 0, Waveform.Sine, 540f, env, 0.07f, 0.6f, 1150f, 0.07f);
        Synth.AddTone(b, Rate, 0, Waveform.Sine, 1080f, env, 0.07f, 0.15f, 2300f, 0.07f);
        return Effect("Pick", b, -6f);
    }

    static AudioClip BuildDrop()
    {
        var b = Buffer(0.4f);
        Synth.AddTone(b, Rate, 0, Waveform.Sine, 125f, Envelope.Percussive(0.002f, 0.25f), float.PositiveInfinity, 1f, 58f, 0.1f);
        Synth.AddNoise(b, Rate, 0, NoiseColor.Pink, 51, 80f, 900f, Envelope.Percussive(0.001f, 0.06f), float.PositiveInfinity, 0.45f);
        Synth.AddPing(b, Rate, 0, 230f, 0.07f, 0.15f, attack: 0.001f);
        return Effect("Drop", b, -5f);
    }

    /// <summary>
    /// Shares the falling sine of the drop sound but starts higher and falls further (170 to 62
    /// Hz), with brighter noise and the strongest drive of these effects.
    /// </summary>
    static AudioClip BuildHit()
    {
        var b = Buffer(0.45f);
        Synth.AddTone(b, Rate, 0, Waveform.Sine, 170f, Envelope.Percussive(0.001f, 0.28f), float.PositiveInfinity, 1f, 62f, 0.08f);
        Synth.AddNoise(b, Rate, 0, NoiseColor.White, 61, 600f, 5000f, Envelope.Percussive(0.0005f, 0.04f), float.PositiveInfinity, 0.6f);
        Synth.AddPing(b, Rate, 0, 310f, 0.1f, 0.3f, attack: 0.0005f);
        Synth.AddPing(b, Rate, 0, 505f, 0.07f, 0.2f, attack: 0.0005f);
        AddRoom(b, 0.5f, 0.4f, 0.1f);
        return Effect("Hit", b, -2f, drive: 1.6f);
    }

    static AudioClip BuildBreak()
    {
        var b = Buffer(1.1f);
        var rng = new Rng(71);
        Synth.AddNoise(b, Rate, 0, NoiseColor.White, 72, 2000f, 9000f, Envelope.Percussive(0.0003f, 0.18f), float.PositiveInfinity, 0.5f);
        Synth.AddNoise(b, Rate, 0, NoiseColor.Pink, 73, 300f, 3500f, Envelope.Percussive(0.0005f, 0.06f), float.PositiveInfinity, 0.5f);
        Synth.AddPing(b, Rate, 0, 220f, 0.06f, 0.3f, attack: 0.0005f);
        // Shards: mostly early, each a short glassy ring with its own tiny tick.
        for (int i = 0; i < 18; i++)
        {
            // Squaring crowds the shards towards the start: half of the draws (u below 0.5) land
            // before 0.135 s, and the latest just before 0.51 s. The gain then falls with time, so
            // late shards are also fainter.
            float u = rng.NextFloat();
            float at = 0.01f + 0.5f * u * u;
            float gain = 0.22f * (1f - at) * rng.Range(0.5f, 1f);
            // Arguments are evaluated left to right, so pitch is drawn before decay. Adding or
            // reordering draws changes all the shards that follow.
            Synth.AddPing(b, Rate, at, rng.Range(2400f, 7800f), rng.Range(0.06f, 0.22f), gain);
            Synth.AddNoise(b, Rate, at, NoiseColor.White, 80u + (uint)i, 4000f, 11000f, Envelope.Percussive(0.0002f, 0.003f), float.PositiveInfinity, gain * 0.5f);
        }
        AddRoom(b, 0.7f, 0.5f, 0.25f);
        return Effect("Break", b, -3f, drive: 1.3f, fadeOut: 0.08f);
    }

    /// <summary>Soft sole on vinyl flooring: heel (muffled knock) then toe (lighter scuff). Variants differ in seed, pitch and timing.</summary>
    static AudioClip BuildFootstep(int variant)
    {
        // The variant number picks this generator's seed and those of the two noises. The seed
        // ranges start ten apart, so variants 0 to 9 share none.
        var rng = new Rng(300u + (uint)variant);
        var b = Buffer(0.25f);
        // One factor scales heel and toe together, like a slightly larger or smaller shoe; only
        // the toe's lower cutoff stays fixed.
        float tone = rng.Range(0.9f, 1.12f);
        Synth.AddNoise(b, Rate, 0.004f, NoiseColor.Pink, 310u + (uint)variant, 90f * tone, 1600f * tone,
            Envelope.Percussive(0.0015f, rng.Range(0.04f, 0.06f)), float.PositiveInfinity, 0.8f);
        Synth.AddPing(b, Rate, 0.004f, 80f * tone, 0.08f, 0.5f, attack: 0.002f);
        Synth.AddPing(b, Rate, 0.004f, 160f * tone, 0.05f, 0.2f, attack: 0.002f);
        Synth.AddNoise(b, Rate, rng.Range(0.04f, 0.06f), NoiseColor.Pink, 320u + (uint)variant, 250f, 3200f * tone,
            Envelope.Percussive(0.002f, 0.035f), float.PositiveInfinity, rng.Range(0.25f, 0.4f));
        return Effect($"Footstep{variant}", b, -9f);
    }

    /// <summary>2 s loop: low rolling rumble with three wheel turns, each with a soft bump at the tyre seam.</summary>
    static AudioClip BuildWheelChairRoll()
    {
        // The 2 s length is tied to the rates below: 1.5, 3 and 1320 Hz make 3, 6 and 2640 whole
        // cycles. A new length or rate must keep whole cycles or the seam will show.
        var b = Buffer(2f);
        int n = b.Length;
        Noise.FillLoop(b, NoiseColor.Brown, 91);
        Synth.BandLimit(b, Rate, 40f, 300f, loop: true);

        // Filtered in its own buffer, because band-limiting works on a whole buffer and would
        // strip the rumble already in b. The two bands meet at 300 Hz.
        var grit = new float[n];
        Noise.FillLoop(grit, NoiseColor.Pink, 92);
        Synth.BandLimit(grit, Rate, 300f, 2500f, loop: true);
        Synth.Mix(b, grit, 0, 0.12f);

        // Three wheel turns per loop swell the rumble, with a faster wobble from the tyre not being quite round.
        Synth.LoopTremolo(b, Rate, 1.5f, 0.25f);
        Synth.LoopTremolo(b, Rate, 3f, 0.1f, phase: 0.2f);
        // Kept apart and mixed in after the rumble's tremolos, so that its own much deeper one
        // affects the whine alone.
        var bearing = new float[n];
        Synth.AddLoopTone(bearing, Rate, Waveform.Sine, 1320f, 0.01f);
        Synth.LoopTremolo(bearing, Rate, 1.5f, 0.9f);
        Synth.Mix(b, bearing, 0);

        var bump = new float[Synth.Frames(0.2f, Rate)];
        for (int k = 0; k < 3; k++)
        {
            // The scratch buffer is reused and the calls below add to it, so without clearing,
            // each bump would also contain the earlier ones.
            Array.Clear(bump);
            Synth.AddPing(bump, Rate, 0, 65f, 0.1f, 0.4f, attack: 0.003f);
            Synth.AddNoise(bump, Rate, 0, NoiseColor.Pink, 93u + (uint)k, 200f, 1500f, Envelope.Percussive(0.002f, 0.03f), float.PositiveInfinity, 0.3f);
            // Bumps land at 0.1, 0.767 and 1.433 s. That spacing is one period of the 1.5 Hz
            // swell, so each falls at the same point of its wheel turn.
            Synth.Mix(b, bump, Synth.Frames(0.1f + k * 2f / 3f, Rate), 1f, wrap: true);
        }
        return EffectLoop("WheelChairRoll", b, -6f);
    }

    /// <summary>
    /// Four coins climb a major chord 75 ms apart, each louder than the last (0.5 to 0.8). A high
    /// ping an octave above the top coin follows, over a quiet chord an octave below the first
    /// three.
    /// </summary>
    static AudioClip BuildReward()
    {
        var b = Buffer(1.3f);
        int[] notes = [84, 88, 91, 96];
        for (int i = 0; i < notes.Length; i++) Coin(b, i * 0.075f, Hz(notes[i]), 0.5f + 0.1f * i, 0.5f, 101u + (uint)i);
        Synth.AddPing(b, Rate, 0.32f, Hz(108), 0.3f, 0.12f);
        var bed = Envelope.Adsr(0.01f, 0.3f, 0.3f, 0.3f);
        foreach (int note in (int[])[72, 76, 79])
            Synth.AddTone(b, Rate, 0, Waveform.Triangle, Hz(note), bed, 0.35f, 0.08f);
        AddRoom(b, 0.8f, 0.6f, 0.3f);
        return Effect("Reward", b, -3f, fadeOut: 0.1f);
    }

    static AudioClip BuildCoinTick()
    {
        var b = Buffer(0.3f);
        Coin(b, 0, Hz(100), 0.6f, 0.18f, 111);
        return Effect("CoinTick", b, -6f, fadeOut: 0.05f);
    }

    /// <summary>
    /// Press and release are separate clicks 50 ms apart; the second is higher, thinner and lacks
    /// the low body.
    /// </summary>
    static AudioClip BuildTyping()
    {
        var b = Buffer(0.11f);
        Synth.AddNoise(b, Rate, 0, NoiseColor.White, 121, 1800f, 7500f, Envelope.Percussive(0.0003f, 0.01f), float.PositiveInfinity, 0.55f);
        Synth.AddPing(b, Rate, 0, 380f, 0.035f, 0.35f, attack: 0.0005f);
        Synth.AddPing(b, Rate, 0, 190f, 0.03f, 0.2f, attack: 0.0005f);
        // Key coming back up, quieter.
        Synth.AddNoise(b, Rate, 0.05f, NoiseColor.White, 122, 2500f, 8000f, Envelope.Percussive(0.0003f, 0.007f), float.PositiveInfinity, 0.18f);
        Synth.AddPing(b, Rate, 0.05f, 520f, 0.02f, 0.1f, attack: 0.0005f);
        return Effect("Typing", b, -8f, fadeOut: 0.01f);
    }

    /// <summary>2 s loop: mains-transformer hum with a slow beat, a faint high whine and a little air.</summary>
    static AudioClip BuildWaitingBarHum()
    {
        var b = Buffer(2f);
        int n = b.Length;
        (float hz, float gain)[] partials = [(100f, 0.5f), (100.5f, 0.2f), (200f, 0.35f), (300f, 0.22f), (400f, 0.12f), (500f, 0.05f), (600f, 0.06f)];
        // Over 2 s each partial completes whole cycles, even 100.5 Hz (201). Against the 100 Hz
        // partial it beats at 0.5 Hz, exactly one slow swell per loop.
        foreach (var (hz, gain) in partials) Synth.AddLoopTone(b, Rate, Waveform.Sine, hz, gain);
        var whine = new float[n];
        Synth.AddLoopTone(whine, Rate, Waveform.Sine, 3150f, 0.01f);
        Synth.LoopTremolo(whine, Rate, 1f, 0.3f);
        Synth.Mix(b, whine, 0);

        var air = new float[n];
        Noise.FillLoop(air, NoiseColor.Pink, 131);
        Synth.BandLimit(air, Rate, 150f, 1800f, loop: true);
        Synth.Mix(b, air, 0, 0.08f);

        // Gentle saturation: the hum of a real transformer is a little squashed, not pure sines.
        float norm = 1f / MathF.Tanh(1.2f);
        // Measured before the loop below, which overwrites the samples it depends on.
        float peak = Synth.Peak(b);
        // Dividing by the peak brings samples into -1..1, and norm maps full scale back to 1.
        // Quieter parts rise: half scale comes out near 0.64. Each sample is shaped on its own, so
        // the seam is unaffected.
        for (int i = 0; i < n; i++) b[i] = MathF.Tanh(1.2f * b[i] / peak) * norm;
        return EffectLoop("WaitingBarHum", b, -8f);
    }

    static AudioClip BuildCheer()
    {
        var b = Buffer(1.6f);
        int[] notes = [72, 76, 79, 84];
        var env = Envelope.Adsr(0.006f, 0.35f, 0.4f, 0.5f);
        for (int i = 0; i < notes.Length; i++)
        {
            // A 35 ms stagger strums the chord instead of striking it at once; the layers sit at
            // the note, one octave up and two octaves up.
            float at = i * 0.035f, hz = Hz(notes[i]);
            Synth.AddTone(b, Rate, at, Waveform.Triangle, hz, env, 0.55f, 0.3f);
            Synth.AddTone(b, Rate, at, Waveform.Sine, hz * 2, Envelope.Percussive(0.004f, 0.6f), float.PositiveInfinity, 0.1f);
            Synth.AddPing(b, Rate, at, hz * 4, 0.4f, 0.04f);
        }
        Synth.AddTone(b, Rate, 0, Waveform.Sine, Hz(48), Envelope.Adsr(0.01f, 0.3f, 0.5f, 0.4f), 0.5f, 0.25f);
        // Done before the room is added, so the reverb is fed the softened chord too.
        Synth.BandLimit(b, Rate, 0, 6000f);
        AddRoom(b, 0.8f, 0.6f, 0.3f);
        return Effect("Cheer", b, -3f, fadeOut: 0.1f);
    }

    static AudioClip BuildGift()
    {
        var b = Buffer(1.5f);
        var rng = new Rng(141);
        int[] pentatonic = [0, 2, 4, 7, 9];
        for (int k = 0; k < 12; k++)
        {
            // Climbs the five-note scale and moves up an octave after each pass: k = 4 gives 84 +
            // 9 = 93, k = 5 gives 84 + 0 + 12 = 96, and the last, k = 11, gives 110.
            float hz = Hz(84 + pentatonic[k % 5] + 12 * (k / 5));
            // The jitter stays below the 45 ms step, so the notes are uneven but never swap order.
            float at = k * 0.045f + rng.Range(0f, 0.015f);
            float gain = 0.25f * (1f - k / 16f);
            Synth.AddPing(b, Rate, at, hz, 0.35f, gain);
            // Skips the third harmonic once it would reach 16 kHz, that is for notes from about
            // 5333 Hz up.
            if (hz * 3 < 16000f) Synth.AddPing(b, Rate, at, hz * 3, 0.12f, gain * 0.25f);
        }
        Synth.AddNoise(b, Rate, 0.05f, NoiseColor.White, 142, 6000f, 14000f, Envelope.Adsr(0.15f, 0.2f, 0.35f, 0.4f), 0.45f, 0.04f);
        AddRoom(b, 0.9f, 0.6f, 0.35f);
        return Effect("Gift", b, -4f, fadeOut: 0.1f);
    }
}
