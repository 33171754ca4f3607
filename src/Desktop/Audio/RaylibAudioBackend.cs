using System.Runtime.InteropServices;
using Raylib_cs;
using WardRounds.Engine;
using WardRounds.Engine.Audio;

namespace WardRounds.Desktop.Audio;

/// <summary>
/// Plays clips on the sound device. Each clip is uploaded once; one-shots play on aliases of that sound so they can
/// overlap, looping clips stream as music (raylib sounds cannot loop). Volumes arrive with the master volumes applied.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    readonly Dictionary<AudioClip, Sound> sounds = new();
    readonly Dictionary<int, Voice> voices = new();
    int next;

    RaylibAudioBackend() { }

    /// <summary>The device's backend, or a silent one (with one log line) when sound is off or no device answers.</summary>
    public static IAudioBackend Open(bool disabled)
    {
        if (disabled)
        {
            Log.Info("Audio: off (--no-audio).");
            return new SilentAudioBackend();
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("Audio: no sound device could be opened; playing silently.");
            return new SilentAudioBackend();
        }
        return new RaylibAudioBackend();
    }

    public float MasterMusicVolume { get; set; } = 1f;
    public float MasterEffectsVolume { get; set; } = 1f;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var voice = loop ? Voice.Stream(clip) : Voice.Alias(SoundOf(clip));
        voice.SetVolume(volume);
        voice.Start();
        int id = ++next;
        voices[id] = voice;
        return id;
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var v)) v.Unload();
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) v.SetVolume(volume);
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && v.IsPlaying;

    public void Update(float unscaledDeltaTime)
    {
        foreach (var (id, v) in voices)
        {
            if (v.IsMusic) Raylib.UpdateMusicStream(v.Music);
            else if (!v.IsPlaying) Stop(id);
        }
    }

    Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound)) return sound;
        byte[] wav = Wav.Encode(clip);
        var wave = Raylib.LoadWaveFromMemory(".wav", wav);
        sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        sounds[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        foreach (var v in voices.Values) v.Unload();
        voices.Clear();
        foreach (var s in sounds.Values) Raylib.UnloadSound(s);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>A playing alias of an uploaded sound, or a looping stream with the encoded clip it reads from.</summary>
    readonly struct Voice
    {
        readonly Sound alias;
        public readonly Music Music;
        readonly byte* streamData;

        Voice(Sound alias, Music music, byte* streamData) { this.alias = alias; Music = music; this.streamData = streamData; }

        public bool IsMusic => streamData != null;

        public static Voice Alias(Sound sound) => new(Raylib.LoadSoundAlias(sound), default, null);

        public static Voice Stream(AudioClip clip)
        {
            // The decoder reads from this memory for as long as the stream lives, so it must not move or go away.
            byte[] wav = Wav.Encode(clip);
            var data = (byte*)NativeMemory.Alloc((nuint)wav.Length);
            wav.CopyTo(new Span<byte>(data, wav.Length));
            fixed (byte* type = ".wav\0"u8)
            {
                var music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data, wav.Length);
                music.Looping = true;
                return new(default, music, data);
            }
        }

        public bool IsPlaying => IsMusic ? Raylib.IsMusicStreamPlaying(Music) : Raylib.IsSoundPlaying(alias);

        public void Start()
        {
            if (IsMusic) Raylib.PlayMusicStream(Music); else Raylib.PlaySound(alias);
        }

        public void SetVolume(float volume)
        {
            volume = Math.Clamp(volume, 0f, 1f);
            if (IsMusic) Raylib.SetMusicVolume(Music, volume); else Raylib.SetSoundVolume(alias, volume);
        }

        public void Unload()
        {
            if (IsMusic)
            {
                Raylib.UnloadMusicStream(Music);
                NativeMemory.Free(streamData);
            }
            else Raylib.UnloadSoundAlias(alias);
        }
    }
}
