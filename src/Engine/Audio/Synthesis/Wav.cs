/*
 * Converts between AudioClip samples and the bytes of a RIFF/WAVE file. Encode sizes one array up
 * front and fills a fixed 44-byte header, then the samples. Decode walks the chunk list, holds the
 * fmt values in locals and returns at the first data chunk, so fmt has to come before data. The
 * file is little-endian, so both directions copy raw memory on little-endian machines and convert
 * sample by sample on others.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace WardRounds.Engine.Audio;

/// <summary>RIFF/WAVE PCM16 reading and writing, enough for the desktop backend and for dumping clips to listen to.</summary>
public static class Wav
{
    public const int HeaderSize = 44;

    public static byte[] Encode(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int dataBytes = clip.Samples.Length * 2;
        var bytes = new byte[HeaderSize + dataBytes];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own tag and size field, 8 bytes: four samples take 8 data
        // bytes, so 36 + 8 = 44 is written into a 52-byte file.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], HeaderSize - 8 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1); // integer PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.SampleRate);
        // Bytes per second, for example 44100 Hz stereo gives 44100 * 2 * 2 = 176400.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);

        var data = s[HeaderSize..];
        if (BitConverter.IsLittleEndian)
            MemoryMarshal.AsBytes(clip.Samples.AsSpan()).CopyTo(data);
        else
            for (int i = 0; i < clip.Samples.Length; i++)
                BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], clip.Samples[i]);
        return bytes;
    }

    /// <summary>Reads 16-bit PCM, mono or stereo. Unknown chunks (LIST, fact, ...) are skipped.</summary>
    /// <exception cref="InvalidDataException">Not a WAVE file, or not a format the game plays.</exception>
    public static AudioClip Decode(ReadOnlySpan<byte> wav, string name)
    {
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException("Not a RIFF/WAVE file.");

        int channels = 0, rate = 0, bits = 0;
        int pos = 12;
        // A chunk header takes 8 bytes; a shorter tail ends the walk.
        while (pos + 8 <= wav.Length)
        {
            var id = wav.Slice(pos, 4);
            // Read unsigned and widened to long, so a size above int.MaxValue stays positive and
            // adding it to body cannot overflow.
            long size = BinaryPrimitives.ReadUInt32LittleEndian(wav[(pos + 4)..]);
            int body = pos + 8;
            // Writers that stream sometimes leave the data size unfinished; take what's there.
            int available = (int)Math.Min(size, wav.Length - body);
            if (id.SequenceEqual("fmt "u8))
            {
                if (available < 16) throw new InvalidDataException("Truncated fmt chunk.");
                int format = BinaryPrimitives.ReadUInt16LittleEndian(wav[body..]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(wav[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(wav[(body + 4)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(wav[(body + 14)..]);
                const int Extensible = 0xFFFE;
                if (format != 1 && format != Extensible) throw new InvalidDataException($"Unsupported WAVE format {format}.");
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Channels stays 0 until a fmt chunk sets it, so it doubles as the sign that one
                // was read.
                if (channels == 0) throw new InvalidDataException("data chunk before fmt chunk.");
                if (bits != 16 || channels is not (1 or 2) || rate <= 0)
                    throw new InvalidDataException($"Only 16-bit mono or stereo PCM is supported (got {bits}-bit, {channels} channels, {rate} Hz).");
                // Integer division drops a partial last frame: 10 bytes of stereo give 2 frames,
                // and the last 2 bytes are ignored.
                int frames = available / (2 * channels);
                var samples = new short[frames * channels];
                var data = wav.Slice(body, samples.Length * 2);
                if (BitConverter.IsLittleEndian)
                    data.CopyTo(MemoryMarshal.AsBytes(samples.AsSpan()));
                else
                    for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]);
                // The array was made here and has no other holder, so the clip can take it without
                // a copy.
                return new AudioClip(name, rate, channels, samples, copy: false);
            }
            // An odd size is followed by a pad byte: body 20 with size 5 moves on to 26. Capping
            // at the file length keeps the cast in range and ends the loop.
            pos = (int)Math.Min(wav.Length, body + size + (size & 1)); // chunks are word aligned
        }
        throw new InvalidDataException("No data chunk.");
    }
}
