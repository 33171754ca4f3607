/*
 * Checks the volume settings and the components that play effects: footsteps, the wheel-chair
 * sound, item sounds and button sounds. Each test builds an AudioRig, wires up components and
 * clips by hand and steps the host so that start-up runs; it then walks the player or calls a play
 * method and reads the recorder. Clip names and volumes in that record show which sound was chosen
 * and how loud it was, while counts show that nothing extra played. Timing follows the host's
 * simulated clock, so step counts are exact.
 */
using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Audio;
using WardRounds.Engine.Storage;

namespace WardRounds.Game.Tests.Audio;

public sealed class SoundEffectsTests
{
    /// <summary>
    /// The second row goes past both ends and comes back as 0 and 1. The third shows that NaN is
    /// read as full volume, not as silence.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.75f, 0.25f, 0.75f)]
    [InlineData(-1f, 2f, 0f, 1f)]
    [InlineData(float.NaN, 0f, 1f, 0f)]
    public void Volume_settings_are_clamped_stored_and_applied_to_the_device_and_to_playing_sounds(
        float music, float effects, float expectedMusic, float expectedEffects)
    {
        StaticVariables.ResetProcessState();
        using var rig = new AudioRig();
        var player = MusicManager.BuildDefault().GetComponent<MusicManager>()!;
        var hum = new GameObject("XraySound").AddComponent<AudioSource>();
        hum.Clip = AudioRig.Clip("hum");
        hum.Loop = true;
        hum.Volume = 0.5f;
        // No track is requested in this test; the built player starts MenuTheme by itself, which
        // gives the music check below a live voice.
        rig.Host.Step();
        hum.Play();
        Assert.Equal((1f, 1f), (SoundSettings.MusicVolume, SoundSettings.EffectsVolume));

        SoundSettings.SetMusicVolume(music);
        SoundSettings.SetEffectsVolume(effects);

        // The fallback of -1 lies outside the clamped range, so a setting that was never stored
        // cannot match an expected value.
        Assert.Equal(expectedMusic, rig.Host.Settings.GetFloat("MusicVolume", -1f));
        Assert.Equal(expectedEffects, rig.Host.Settings.GetFloat("EffectsVolume", -1f));
        Assert.Equal((expectedMusic, expectedEffects), (rig.Audio.MasterMusicVolume, rig.Audio.MasterEffectsVolume));
        Assert.Equal(expectedMusic, rig.Audio.Volumes[rig.Audio.LastVoice("MenuTheme")], 4);
        // The hum follows the effects setting, so its voice carries the source volume times that
        // setting: 0.5 x 0.75 = 0.375 in the first row.
        Assert.Equal(0.5f * expectedEffects, rig.Audio.Volumes[rig.Audio.LastVoice("hum")], 4);
        Assert.True(player.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void Stored_volumes_take_effect_when_the_music_player_is_created()
    {
        StaticVariables.ResetProcessState();
        var settings = new MemorySettings();
        settings.SetFloat("MusicVolume", 0.4f);
        settings.SetFloat("EffectsVolume", 7f); // out of range in the file: read as full
        using var rig = new AudioRig(settings);
        MusicManager.BuildDefault();
        rig.Host.Step();
        Assert.Equal((0.4f, 1f), (rig.Audio.MasterMusicVolume, rig.Audio.MasterEffectsVolume));
        // Plays keeps the volume given when a voice starts, so this shows the stored 0.4 in force
        // from the first moment, not corrected afterwards.
        Assert.Equal(0.4f, rig.Audio.Plays.Single(p => p.Clip == "MenuTheme").Volume, 4);
    }

    static FootstepSounds Feet(GameObject walker)
    {
        walker.AddComponent<AudioSource>();
        var feet = walker.AddComponent<FootstepSounds>();
        for (int i = 0; i < 4; i++) feet.Clips.Add(AudioRig.Clip("step" + i, 0.05f));
        feet.FootStepLength = 0.45f;
        return feet;
    }

    [Fact]
    public void Footsteps_sound_while_walking_never_repeat_a_clip_and_stop_with_one_last_step()
    {
        StaticVariables.ResetProcessState();
        using var rig = new AudioRig();
        Feet(rig.Walker());
        rig.Host.Step();

        rig.Walk(2f);
        Assert.Equal(4, rig.Audio.Count("step")); // one every 0.45 s over 2 s
        rig.Halt();
        Assert.Equal(5, rig.Audio.Count("step")); // the step of stopping
        rig.Halt(120);
        Assert.Equal(5, rig.Audio.Count("step"));

        rig.Walk(6f);
        var steps = rig.Audio.Names.Where(n => n.StartsWith("step")).ToList();
        // Walking after a halt starts a fresh interval: 6 / 0.45 = 13.3, so thirteen steps join
        // the earlier five.
        Assert.Equal(5 + 13, steps.Count);
        Assert.All(steps.Zip(steps.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        // Swapping between two clips would also avoid repeats, so at least three different ones
        // are required.
        Assert.True(steps.Distinct().Count() > 2);

        // In a conversation the stick input is held at zero: no steps.
        StaticVariables.IsInDialogMode = true;
        // Lets the walk end under dialog mode first, so a last step of stopping falls before the
        // count is taken.
        rig.Host.Step();
        int afterStop = rig.Audio.Count("step");
        rig.Walk(2f);
        Assert.Equal(afterStop, rig.Audio.Count("step"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Footsteps_with_fewer_than_two_clips_or_no_source_do_not_fail(int clips)
    {
        StaticVariables.ResetProcessState();
        using var rig = new AudioRig();
        var walker = rig.Walker();
        var feet = walker.AddComponent<FootstepSounds>();
        for (int i = 0; i < clips; i++) feet.Clips.Add(AudioRig.Clip("step" + i, 0.05f));
        rig.Walk(1f);
        rig.Halt();
        Assert.Equal(0, rig.Audio.Count("step")); // no source yet
        walker.AddComponent<AudioSource>();
        feet.Source = walker.GetComponent<AudioSource>();
        rig.Walk(1f);
        rig.Halt();
        // A single clip is played three times here, so the rule against repeats gives way when
        // there is no other clip to choose.
        Assert.Equal(clips == 0 ? 0 : 3, rig.Audio.Count("step"));
        Assert.Empty(rig.Host.Errors);
    }

    /// <summary>Rows: the control mode in use (null: no control-mode manager in the scene) and whether it rolls.</summary>
    [Theory]
    [InlineData(ControlMode.WheelChairMode, true)]
    [InlineData(ControlMode.FPC, false)]
    [InlineData(null, true)]
    public void The_wheel_chair_rolls_while_moving_stops_with_the_player_and_rolls_again_when_moving_resumes(ControlMode? mode, bool rolls)
    {
        StaticVariables.ResetProcessState();
        using var rig = new AudioRig();
        var walker = rig.Walker();
        var controls = new GameObject("WheelChair_Controls");
        var rolling = new GameObject("WheelChair_Sound", controls.Transform).AddComponent<AudioSource>();
        rolling.Clip = AudioRig.Clip("roll", 0.3f);
        rolling.PlayOnStart = true;
        var sound = walker.AddComponent<WheelChairSound>();
        sound.Source = rolling;
        if (mode is { } m)
        {
            var switcher = new GameObject("FPS_TPC_Swiching_Manager").AddComponent<ControlModeManager>();
            switcher.Enabled = false; // only its mode is read here
            switcher.PlayerControl = m;
        }
        rig.Host.Step();
        // PlayOnStart is set on the source and a frame has passed, yet the sound component keeps
        // it quiet while the player stands still.
        Assert.False(sound.IsRolling); // standing still

        // A halt leaves the sound's object inactive, so more than one round is needed to show that
        // walking brings it back and starts the clip again.
        for (int round = 0; round < 3; round++)
        {
            rig.Walk(1f);
            Assert.Equal(rolls, sound.IsRolling); // a 0.3 s clip keeps going while the chair moves
            Assert.Equal(rolls, rolling.GameObject.ActiveSelf);
            rig.Halt(2);
            Assert.False(sound.IsRolling);
            Assert.False(rolling.GameObject.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(InteractionSound.PickAudio)]
    [InlineData(InteractionSound.DropAudio)]
    [InlineData(InteractionSound.HitAudio)]
    [InlineData(InteractionSound.OpenAudio)]
    [InlineData(InteractionSound.CloseAudio)]
    [InlineData(InteractionSound.BreakAudio)]
    public void An_item_plays_the_clip_of_the_sound_kind_once_on_its_own_source(InteractionSound kind)
    {
        StaticVariables.ResetProcessState();
        using var rig = new AudioRig();
        var item = new GameObject("Tray");
        var source = item.AddComponent<AudioSource>();
        source.PlayOnStart = true;
        source.Volume = 0.6f;
        var sounds = item.AddComponent<ItemSound>();
        foreach (var k in Enum.GetValues<InteractionSound>()) sounds.MyClips.Add(AudioRig.Clip(k.ToString(), 0.1f));
        rig.Host.Step();
        Assert.False(source.PlayOnStart);

        sounds.PlaySound(kind);
        Assert.Equal((int)kind, sounds.CurrentClip);
        var play = Assert.Single(rig.Audio.Plays);
        Assert.Equal((kind.ToString(), 0.6f, false), (play.Clip, play.Volume, play.Loop));
        // The clip is sent as a one-shot and not assigned to the source, whose volume of 0.6 still
        // applies.
        Assert.Null(source.Clip);

        // Neither a number with no clip nor a valid kind on an emptied list adds a voice or
        // throws, so the record still holds one play.
        sounds.PlaySound(99);
        sounds.MyClips.Clear();
        sounds.PlaySound(kind);
        Assert.Single(rig.Audio.Plays);
        Assert.Equal((int)kind, sounds.CurrentClip);
    }

    [Theory]
    [InlineData(UISound.TapAudio)]
    [InlineData(UISound.TapFalseAudio)]
    public void A_button_plays_its_tap_on_its_own_source_or_on_a_shared_one(UISound kind)
    {
        StaticVariables.ResetProcessState();
        using var rig = new AudioRig();
        var button = new GameObject("Button");
        button.AddComponent<AudioSource>().Volume = 0.3f;
        var sounds = button.AddComponent<UISoundPlayer>();
        sounds.MyClips.Add(AudioRig.Clip("Tap", 0.1f));
        sounds.MyClips.Add(new UISoundClip { Sound = UISound.TapFalseAudio, Clip = AudioRig.Clip("TapFalse", 0.1f) });
        var shared = new GameObject("GameManager").AddComponent<AudioSource>();
        shared.Volume = 0.8f;
        rig.Host.Step();
        string expected = kind == UISound.TapAudio ? "Tap" : "TapFalse";

        sounds.PlaySound(kind);
        sounds.PlaySoundExternalAudioSource(shared, (int)kind);
        sounds.PlaySoundExternalAudioSource(null, (int)kind);
        // No clip answers to 5, so nothing plays, but CurrentClip still takes the number. With the
        // null source also passed over, two plays remain: the button's at 0.3 and the shared
        // source's at 0.8.
        sounds.PlaySoundExternalAudioSource(shared, 5);
        Assert.Equal(new[] { (expected, 0.3f), (expected, 0.8f) }, rig.Audio.Plays.Select(p => (p.Clip, p.Volume)));
        Assert.Equal(5, sounds.CurrentClip);
    }
}
