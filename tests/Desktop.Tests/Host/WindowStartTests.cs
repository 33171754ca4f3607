/*
 * Checks the order of work in WindowLoop.StartScene: the audio backend must be in place before the
 * first scene is built. The scene's builder notes the backend it finds, and the test compares it
 * with the one the runtime holds afterwards.
 */
using WardRounds.Desktop.Cli;
using WardRounds.Desktop.Host;
using WardRounds.Engine;
using WardRounds.Engine.Audio;

namespace WardRounds.Desktop.Tests.Host;

/// <summary>
/// Classes of one xunit collection do not run in parallel with each other, so none of them makes
/// another runtime current midway.
/// </summary>
[Collection(RuntimeCollection.Name)]
public class WindowStartTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_scene_is_made_with_the_sound_device_already_open(bool noAudio)
    {
        var runtime = new Runtime(1);
        runtime.MakeCurrent();
        var session = new GameSession(new Options { NoAudio = noAudio }, runtime) { StartScene = "First" };
        IAudioBackend? heardWhileBuilding = null;
        runtime.Scenes.Register("First", _ => heardWhileBuilding = runtime.Audio);
        // Nullable, so a factory that was never called differs from one called with false.
        bool? askedOff = null;

        WindowLoop.StartScene(session, off => { askedOff = off; return off ? new SilentAudioBackend() : new Device(); });

        Assert.Equal(noAudio, askedOff);
        Assert.Equal("First", runtime.Scenes.ActiveName);
        Assert.Same(runtime.Audio, heardWhileBuilding);
        Assert.Equal(noAudio, heardWhileBuilding!.IsSilent);
    }

    /// <summary>A sound device that is heard.</summary>
    sealed class Device : IAudioBackend
    {
        /// <summary>
        /// IsSilent is not implemented in this class; with sound on, the test expects it to read
        /// false.
        /// </summary>
        public int Play(AudioClip clip, float volume, bool loop) => 1;
        public void Stop(int voice) { }
        public void SetVolume(int voice, float volume) { }
        public bool IsPlaying(int voice) => false;
        public void Update(float unscaledDeltaTime) { }
        public float MasterMusicVolume { get; set; } = 1f;
        public float MasterEffectsVolume { get; set; } = 1f;
        public void Dispose() { }
    }
}
