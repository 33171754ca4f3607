/*
 * Pins down the WAV encoder and decoder and the clip that passes between them. Ramp builds a clip
 * of known samples, Wav.Encode turns it into bytes, and the tests read those bytes at fixed
 * offsets or give them to Wav.Decode, whole or altered. The clip tests call the AudioClip
 * constructor directly. Each test builds its own data, so order does not matter.
 */
using System.Buffers.Binary;
using System.Text;
using WardRounds.Engine.Audio;

namespace WardRounds.Engine.Tests.Audio;

public class WavTests
{
    static AudioClip Ramp(int channels, int rate, int frames)
    {
        var s = new short[frames * channels];
        // The modulo and the shift keep values within the short range, while the large step sets
        // neighbours far apart (index 0 gives -32768, index 1 gives -24849), so a shifted or
        // swapped sample is noticed.
        for (int i = 0; i < s.Length; i++) s[i] = (short)(i * 7919 % 65536 - 32768);
        return new AudioClip("ramp", rate, channels, s);
    }

    static string Tag(byte[] b, int at) => Encoding.ASCII.GetString(b, at, 4);

    /// <summary>
    /// With 2 channels and 3 frames there are 12 data bytes, so the file is 56 bytes and the RIFF
    /// size 48, which leaves out the first 8. The zero-frame row requires a bare header to survive
    /// the round trip.
    /// </summary>
    [Theory]
    [InlineData(1, 44100, 1000)]
    [InlineData(2, 44100, 3)]
    [InlineData(2, 22050, 0)]
    public void Encode_writes_a_canonical_pcm16_header_and_the_samples(int channels, int rate, int frames)
    {
        var clip = Ramp(channels, rate, frames);
        var b = Wav.Encode(clip);
        int dataBytes = frames * channels * 2;

        Assert.Equal(44 + dataBytes, b.Length);
        Assert.Equal("RIFF", Tag(b, 0));
        Assert.Equal(36 + dataBytes, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4)));
        Assert.Equal("WAVE", Tag(b, 8));
        Assert.Equal("fmt ", Tag(b, 12));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(16)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(20)));
        Assert.Equal(channels, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22)));
        Assert.Equal(rate, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24)));
        Assert.Equal(rate * channels * 2, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(28)));
        Assert.Equal(channels * 2, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(34)));
        Assert.Equal("data", Tag(b, 36));
        Assert.Equal(dataBytes, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40)));
        for (int i = 0; i < clip.Samples.Length; i++)
            Assert.Equal(clip.Samples[i], BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + 2 * i)));

        var back = Wav.Decode(b, "back");
        Assert.Equal(channels, back.Channels);
        Assert.Equal(rate, back.SampleRate);
        Assert.Equal(clip.Samples, back.Samples);
    }

    [Fact]
    public void Decode_skips_chunks_it_does_not_know_including_odd_sized_ones()
    {
        var plain = Wav.Encode(Ramp(2, 48000, 10));
        // Insert a 3-byte LIST chunk (plus its pad byte) between fmt and data, as some editors do.
        byte[] list = [.. "LIST"u8, 3, 0, 0, 0, 1, 2, 3, 0];
        // Byte 36 is where the fmt chunk ends and the data chunk begins. The inserted chunk
        // declares 3 bytes but fills 12 with its header and pad, so a reader that ignores the pad
        // misses the data tag.
        byte[] file = [.. plain[..36], .. list, .. plain[36..]];
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(4), file.Length - 8);

        var clip = Wav.Decode(file, "x");
        Assert.Equal(48000, clip.SampleRate);
        Assert.Equal(Wav.Decode(plain, "y").Samples, clip.Samples);
    }

    public static TheoryData<string, byte[]> Unreadable()
    {
        var good = Wav.Encode(Ramp(1, 44100, 4));
        // Works on a clone, so each case differs from the good file in one field only.
        byte[] With(int offset, short value)
        {
            var b = (byte[])good.Clone();
            BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(offset), value);
            return b;
        }
        return new()
        {
            { "empty", [] },
            { "not riff", [.. "RIFX"u8, .. good[4..]] },
            { "float samples", With(20, 3) },
            { "8-bit", With(34, 8) },
            { "6 channels", With(22, 6) },
            { "no data chunk", good[..36] },
        };
    }

    [Theory, MemberData(nameof(Unreadable))]
    public void Decode_rejects_what_the_game_cannot_play(string what, byte[] file)
    {
        _ = what;
        Assert.Throws<InvalidDataException>(() => Wav.Decode(file, "bad"));
    }
}

public class AudioClipTests
{
    /// <summary>
    /// Six samples divide evenly by 3, so that row fails on the channel count alone, while 5
    /// samples cannot fill whole stereo frames.
    /// </summary>
    [Theory]
    [InlineData(44100, 3, 6)]
    [InlineData(44100, 0, 6)]
    [InlineData(44100, 2, 5)]
    [InlineData(0, 1, 4)]
    public void Rejects_impossible_formats(int rate, int channels, int samples)
    {
        Assert.ThrowsAny<ArgumentException>(() => new AudioClip("x", rate, channels, new short[samples]));
    }

    [Fact]
    public void Length_counts_frames_not_samples_and_the_clip_keeps_its_own_copy()
    {
        var samples = new short[44100 * 2];
        var clip = new AudioClip("x", 22050, 2, samples);
        // 88200 samples over 2 channels are 44100 frames, which last 2 seconds at 22050 per
        // second.
        Assert.Equal(44100, clip.Frames);
        Assert.Equal(2f, clip.Length);

        samples[0] = 1234;
        Assert.Equal(0, clip.Samples[0]);
    }
}
