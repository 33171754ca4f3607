using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace WardRounds.Engine.Audio;

/// <summary>
/// The synthesized music kept in one file, so later starts read it instead of synthesizing it again. The file carries
/// its format and music version, the tracks' names and a checksum of everything: one that is damaged, cut short,
/// made by another version or for other tracks reads as absent and is built again.
/// </summary>
public static class MusicCache
{
    /// <summary>Raise when the layout of the file changes.</summary>
    const int FormatVersion = 1;
    static ReadOnlySpan<byte> Magic => "WRMUSIC\0"u8;

    /// <summary>The tracks stored at <paramref name="path"/>, or null when the file is missing, damaged or stale.</summary>
    public static IReadOnlyList<AudioClip>? TryRead(string path, int musicVersion, IReadOnlyList<string> names)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return Parse(data, musicVersion, names);
    }

    /// <summary>Writes the tracks beside the target, then moves them over it, so a reader never sees half a file.</summary>
    public static bool TryWrite(string path, int musicVersion, IReadOnlyList<AudioClip> tracks, out string? problem)
    {
        problem = null;
        string temporary = path + ".new";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            File.WriteAllBytes(temporary, Serialize(musicVersion, tracks));
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            try { File.Delete(temporary); } catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    internal static byte[] Serialize(int musicVersion, IReadOnlyList<AudioClip> tracks)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(FormatVersion);
            w.Write(musicVersion);
            w.Write(tracks.Count);
            foreach (var clip in tracks)
            {
                w.Write(clip.Name);
                w.Write(clip.SampleRate);
                w.Write(clip.Channels);
                w.Write(clip.Samples.Length);
                w.Write(MemoryMarshal.AsBytes(clip.Samples.AsSpan()));
            }
        }
        stream.Write(BitConverter.GetBytes(Checksum(stream.GetBuffer().AsSpan(0, (int)stream.Length))));
        return stream.ToArray();
    }

    internal static IReadOnlyList<AudioClip>? Parse(byte[] data, int musicVersion, IReadOnlyList<string> names)
    {
        if (data.Length < Magic.Length + 12 + sizeof(ulong)) return null;
        var body = data.AsSpan(0, data.Length - sizeof(ulong));
        if (Checksum(body) != BinaryPrimitives.ReadUInt64LittleEndian(data.AsSpan(body.Length))) return null;
        if (!body.StartsWith(Magic)) return null;
        try
        {
            using var r = new BinaryReader(new MemoryStream(data, Magic.Length, body.Length - Magic.Length), Encoding.UTF8);
            if (r.ReadInt32() != FormatVersion || r.ReadInt32() != musicVersion || r.ReadInt32() != names.Count) return null;
            var tracks = new AudioClip[names.Count];
            for (int i = 0; i < tracks.Length; i++)
            {
                string name = r.ReadString();
                int rate = r.ReadInt32(), channels = r.ReadInt32(), count = r.ReadInt32();
                if (name != names[i] || rate <= 0 || channels is not (1 or 2) || count < 0 || count % channels != 0) return null;
                if ((long)count * sizeof(short) > r.BaseStream.Length - r.BaseStream.Position) return null;
                var samples = new short[count];
                r.BaseStream.ReadExactly(MemoryMarshal.AsBytes(samples.AsSpan()));
                tracks[i] = new AudioClip(name, rate, channels, samples, copy: false);
            }
            return r.BaseStream.Position == r.BaseStream.Length ? tracks : null;
        }
        catch (EndOfStreamException)
        {
            return null;
        }
    }

    /// <summary>A 64-bit multiply-and-rotate hash: any changed, missing or added byte changes it.</summary>
    static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        const ulong Prime = 0x9E3779B97F4A7C15;
        ulong hash = 0xCBF29CE484222325 ^ (ulong)bytes.Length;
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        foreach (ulong word in words) hash = ulong.RotateLeft((hash ^ word) * Prime, 29);
        foreach (byte b in bytes[(words.Length * sizeof(ulong))..]) hash = ulong.RotateLeft((hash ^ b) * Prime, 29);
        return hash ^ (hash >> 31);
    }
}
