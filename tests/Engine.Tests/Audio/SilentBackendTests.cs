/*
 * Steps the silent audio backend by hand and checks that voices end by elapsed time and that a
 * long session of short sounds allocates nothing.
 */
using WardRounds.Engine.Audio;

namespace WardRounds.Engine.Tests.Audio;

public class SilentBackendTests
{
    [Fact]
    public void Voices_end_with_their_clip_and_a_long_run_of_short_sounds_holds_no_memory()
    {
        var step = new AudioClip("step", 100, 1, new short[10]); // 0.1 s
        var hum = new AudioClip("hum", 100, 1, new short[10]);
        using var backend = new SilentAudioBackend();
        // Runs through the whole test, about 333 seconds of updates, to show that a looping voice
        // outlives its 0.1 s clip.
        int looping = backend.Play(hum, 1f, loop: true);

        int first = backend.Play(step, 1f, loop: false);
        backend.Update(0.05f);
        Assert.True(backend.IsPlaying(first));
        // Brings the total to 0.11 s, just past the clip's end.
        backend.Update(0.06f);
        Assert.False(backend.IsPlaying(first));

        // A footstep every few frames for a long session: once warm, playing and ending them allocates nothing.
        long allocated = 0;
        for (int frame = 0; frame < 20_000; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            if (frame % 4 == 0) backend.Play(step, 1f, loop: false);
            backend.Update(1f / 60f);
            // The first 1000 frames, 250 sounds, are left out so that pools and buffers can reach
            // their full size.
            if (frame >= 1000) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
        Assert.True(backend.IsPlaying(looping));
    }
}
