/*
 * Checks when an AudioSource counts as playing, using silent clips and counted frames in place of
 * a sound device. Activation, Play, looping and disabling are driven through the component, and
 * rt.Frame moves the playback time that IsPlaying reflects.
 */
using WardRounds.Engine.Audio;

namespace WardRounds.Engine.Tests.Core;

public class AudioSourceTests
{
    /// <summary>
    /// One channel at 8000 samples a second, so 0.5 s gives 4000 samples and the array length sets
    /// the duration.
    /// </summary>
    static AudioClip Clip(float seconds) => new("beep", 8000, 1, new short[(int)(8000 * seconds)]);

    [Fact]
    public void Play_on_start_follows_activation_and_a_play_restarts_the_clip()
    {
        var rt = new Runtime();
        var obj = new GameObject("hum");
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = Clip(0.5f);
        source.PlayOnStart = true;
        Assert.False(source.IsPlaying);

        obj.SetActive(true);
        Assert.True(source.IsPlaying);
        for (int i = 0; i < 20; i++) rt.Frame(1f / 60f);
        // Twenty frames are 0.33 s of the 0.5 s clip. Without the restart the next twenty would
        // reach 0.67 s and end it; with it, the end falls within the twelve after that, at 32
        // frames or 0.53 s.
        source.Play(); // restarts: the full length is ahead again
        for (int i = 0; i < 20; i++) rt.Frame(1f / 60f);
        Assert.True(source.IsPlaying);
        for (int i = 0; i < 12; i++) rt.Frame(1f / 60f);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        // A looping clip has no end of its own, so only the deactivation can stop it here.
        obj.SetActive(false);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Time_scale_does_not_stretch_sound_and_disabled_sources_stay_silent()
    {
        var rt = new Runtime();
        var source = new GameObject("s").AddComponent<AudioSource>();
        source.Clip = Clip(0.25f);
        rt.Clock.TimeScale = 0;
        source.Play();
        // Sixteen frames are 0.267 s of real time, just past the 0.25 s clip, although game time
        // stands still.
        for (int i = 0; i < 16; i++) rt.Frame(1f / 60f);
        Assert.False(source.IsPlaying);

        source.Enabled = false;
        source.Play();
        source.PlayOneShot(Clip(1f));
        Assert.False(source.IsPlaying);
    }
}
