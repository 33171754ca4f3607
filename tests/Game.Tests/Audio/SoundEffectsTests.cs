/*
 * Exercises the game's sound components on an AudioRig, whose audio device records each play with
 * its clip, volume and loop flag, so tests can judge sound without hearing it. Every test resets
 * the static game state before it builds its rig, because statics outlive a single test. Objects
 * are then built and configured, the host is stepped so that components can start, and the rig
 * walks or halts the walker or the test calls a play method directly. Assertions read the recorded
 * plays and voice volumes, so clip names have to tell the sounds of a test apart.
 */
using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Audio;
using WardRounds.Engine.Storage;

namespace WardRounds.Game.Tests.Audio;

public sealed class SoundEffectsTests
{
    [Theory]
    [InlineData(0.25f, 0.75f, 0.25f, 0.75f)]
    [InlineData(-1f, 2f, 0f, 1f)]
    [InlineData(float.NaN, 0f, 1f, 0f)]
    public void Volume_settings_are_clamped_stored_and_applied_to_the_device_and_to_playing_sounds(
        float music, float effects, float expectedMusic, float expectedEffects)
    {
        StaticVariables.ResetProcessState();
        using var rig = new AudioRig();
        var player = BG_Music_Manager.Build_Default().GetComponent<BG_Music_Manager>()!;
        var hum = new GameObject("XraySound").AddComponent<AudioSource>();
        hum.Clip = AudioRig.Clip("hum");
        hum.Loop = true;
        hum.Volume = 0.5f;
        rig.Host.Step();
        hum.Play();
        // With nothing stored, both settings read as full volume, so a later change can only come
        // from the two setters.
        Assert.Equal((1f, 1f), (SoundSettings.MusicVolume, SoundSettings.EffectsVolume));

        // The rows cover both ends of the range: -1 becomes 0 and 2 becomes 1. NaN becomes 1, not
        // 0, so an unusable number leaves the sound audible.
        SoundSettings.Set_Music_Volume(music);
        SoundSettings.Set_Effects_Volume(effects);

        // The fallback of -1 lies outside the clamped range, so a key that was never written
        // cannot pass for a stored value.
        Assert.Equal(expectedMusic, rig.Host.Settings.GetFloat("MusicVolume", -1f));
        Assert.Equal(expectedEffects, rig.Host.Settings.GetFloat("EffectsVolume", -1f));
        Assert.Equal((expectedMusic, expectedEffects), (rig.Audio.MasterMusicVolume, rig.Audio.MasterEffectsVolume));
        // The music voice is expected at the music volume itself, while the effect voice is scaled
        // by its source: with effects at 0.75 the hum plays at 0.5 * 0.75 = 0.375. Both voices
        // started before the setters ran, so this shows that running sounds are updated too.
        Assert.Equal(expectedMusic, rig.Audio.Volumes[rig.Audio.LastVoice("MenuTheme")], 4);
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
        // The settings are filled before the rig receives them, and no setter is called
        // afterwards, so the device volumes can only come from the stored values.
        using var rig = new AudioRig(settings);
        BG_Music_Manager.Build_Default();
        rig.Host.Step();
        Assert.Equal((0.4f, 1f), (rig.Audio.MasterMusicVolume, rig.Audio.MasterEffectsVolume));
        Assert.Equal(0.4f, rig.Audio.Plays.Single(p => p.Clip == "MenuTheme").Volume, 4);
    }

    static Footstep_Sounds Feet(GameObject walker)
    {
        // Adds the source before the footstep component and never assigns m_AudioSource, so the
        // component has to find the source on its own object. The 0.05 s clips are much shorter
        // than the 0.45 s step interval.
        walker.AddComponent<AudioSource>();
        var feet = walker.AddComponent<Footstep_Sounds>();
        for (int i = 0; i < 4; i++) feet.m_FootstepSounds.Add(AudioRig.Clip("step" + i, 0.05f));
        feet.footStep_Length = 0.45f;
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
        // 2 / 0.45 is about 4.4, so four whole intervals fit.
        Assert.Equal(4, rig.Audio.Count("step")); // one every 0.45 s over 2 s
        rig.Halt();
        Assert.Equal(5, rig.Audio.Count("step")); // the step of stopping
        rig.Halt(120);
        Assert.Equal(5, rig.Audio.Count("step"));

        rig.Walk(6f);
        var steps = rig.Audio.Names.Where(n => n.StartsWith("step")).ToList();
        // The five earlier steps stay in the record, and 6 / 0.45 is about 13.3, which adds
        // thirteen.
        Assert.Equal(5 + 13, steps.Count);
        // Pairs each step with the one after it, including pairs that span a halt, so the last
        // clip must be remembered across stops. The next check rules out a plain alternation
        // between two clips.
        Assert.All(steps.Zip(steps.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.True(steps.Distinct().Count() > 2);

        // In a conversation the stick input is held at zero: no steps.
        StaticVariables.Is_In_Dialog_Mode = true;
        // This step lets the stopping sound of the previous walk play before the baseline is
        // counted; otherwise it would be mistaken for a step taken during the dialog.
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
        var feet = walker.AddComponent<Footstep_Sounds>();
        for (int i = 0; i < clips; i++) feet.m_FootstepSounds.Add(AudioRig.Clip("step" + i, 0.05f));
        rig.Walk(1f);
        rig.Halt();
        Assert.Equal(0, rig.Audio.Count("step")); // no source yet
        walker.AddComponent<AudioSource>();
        // The component already ran without a source, so the new one is assigned by hand.
        feet.m_AudioSource = walker.GetComponent<AudioSource>();
        rig.Walk(1f);
        rig.Halt();
        // One clip gives three plays: two intervals of 0.45 s fit in the second of walking, and
        // stopping adds one. With a single clip the rule against repeats has to give way.
        Assert.Equal(clips == 0 ? 0 : 3, rig.Audio.Count("step"));
        Assert.Empty(rig.Host.Errors);
    }

    /// <summary>Rows: the control mode in use (null: no control-mode manager in the scene) and whether it rolls.</summary>
    [Theory]
    [InlineData(Controlls.Wheel_Chair_mode, true)]
    [InlineData(Controlls.FPC, false)]
    [InlineData(null, true)]
    public void The_wheel_chair_rolls_while_moving_stops_with_the_player_and_rolls_again_when_moving_resumes(Controlls? mode, bool rolls)
    {
        StaticVariables.ResetProcessState();
        using var rig = new AudioRig();
        var walker = rig.Walker();
        var controls = new GameObject("WheelChair_Controls");
        var rolling = new GameObject("WheelChair_Sound", controls.Transform).AddComponent<AudioSource>();
        rolling.Clip = AudioRig.Clip("roll", 0.3f);
        rolling.PlayOnStart = true;
        var sound = walker.AddComponent<Wheel_Chair_Sound>();
        sound.WC_AudioSource = rolling;
        // For the null row no manager is created at all, and the chair is still expected to roll.
        if (mode is { } m)
        {
            var switcher = new GameObject("FPS_TPC_Swiching_Manager").AddComponent<FPS_TPC_Swiching_Manager>();
            switcher.Enabled = false; // only its mode is read here
            switcher.Player_Control = m;
        }
        rig.Host.Step();
        // The source is set to play on start, so silence here shows that the component holds it
        // back until the player moves.
        Assert.False(sound.Is_Rolling); // standing still

        // Repeating the round proves that rolling can resume after the source's object was
        // switched off. One second of walking outlasts the 0.3 s clip about three times, so
        // playing it just once would fail.
        for (int round = 0; round < 3; round++)
        {
            rig.Walk(1f);
            Assert.Equal(rolls, sound.Is_Rolling); // a 0.3 s clip keeps going while the chair moves
            Assert.Equal(rolls, rolling.GameObject.ActiveSelf);
            rig.Halt(2);
            Assert.False(sound.Is_Rolling);
            Assert.False(rolling.GameObject.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(All_Intrection_Sounds.Pick_Audio)]
    [InlineData(All_Intrection_Sounds.Drop_Audio)]
    [InlineData(All_Intrection_Sounds.Hit_Audio)]
    [InlineData(All_Intrection_Sounds.Open_Audio)]
    [InlineData(All_Intrection_Sounds.Close_Audio)]
    [InlineData(All_Intrection_Sounds.Break_Audio)]
    public void An_item_plays_the_clip_of_the_sound_kind_once_on_its_own_source(All_Intrection_Sounds kind)
    {
        StaticVariables.ResetProcessState();
        using var rig = new AudioRig();
        var item = new GameObject("Tray");
        var source = item.AddComponent<AudioSource>();
        source.PlayOnStart = true;
        source.Volume = 0.6f;
        var sounds = item.AddComponent<Item_Sound_Behaviour>();
        // The clips are added in enum order, so a kind's number is also its index in the list.
        foreach (var k in Enum.GetValues<All_Intrection_Sounds>()) sounds.my_clips.Add(AudioRig.Clip(k.ToString(), 0.1f));
        rig.Host.Step();
        Assert.False(source.PlayOnStart);

        sounds.Play_Sound(kind);
        Assert.Equal((int)kind, sounds.Current_Clip);
        // Assert.Single both checks that there was one play and returns it. The source's own Clip
        // stays null, so the sound is played without being assigned to the source.
        var play = Assert.Single(rig.Audio.Plays);
        Assert.Equal((kind.ToString(), 0.6f, false), (play.Clip, play.Volume, play.Loop));
        Assert.Null(source.Clip);

        // Neither an index past the end nor an emptied list may play anything or change
        // Current_Clip, which keeps the last kind that really played.
        sounds.Play_Sound(99);
        sounds.my_clips.Clear();
        sounds.Play_Sound(kind);
        Assert.Single(rig.Audio.Plays);
        Assert.Equal((int)kind, sounds.Current_Clip);
    }

    [Theory]
    [InlineData(All_UI_Sounds.Tap_Audio)]
    [InlineData(All_UI_Sounds.TapFalse_Audio)]
    public void A_button_plays_its_tap_on_its_own_source_or_on_a_shared_one(All_UI_Sounds kind)
    {
        StaticVariables.ResetProcessState();
        using var rig = new AudioRig();
        var button = new GameObject("Button");
        button.AddComponent<AudioSource>().Volume = 0.3f;
        var sounds = button.AddComponent<UI_Sound_Behaviour>();
        sounds.my_clips.Add(AudioRig.Clip("Tap", 0.1f));
        sounds.my_clips.Add(new All_Audio_Clips_UI { _sound = All_UI_Sounds.TapFalse_Audio, _Clip = AudioRig.Clip("TapFalse", 0.1f) });
        var shared = new GameObject("GameManager").AddComponent<AudioSource>();
        shared.Volume = 0.8f;
        rig.Host.Step();
        string expected = kind == All_UI_Sounds.Tap_Audio ? "Tap" : "TapFalse";

        sounds.Play_Sound(kind);
        sounds.Play_Sound_External_Audio_Source(shared, (int)kind);
        // A null source and an index past the two clips are both ignored, which leaves two plays:
        // one at the button's volume of 0.3 and one at the shared source's 0.8.
        sounds.Play_Sound_External_Audio_Source(null, (int)kind);
        sounds.Play_Sound_External_Audio_Source(shared, 5);
        Assert.Equal(new[] { (expected, 0.3f), (expected, 0.8f) }, rig.Audio.Plays.Select(p => (p.Clip, p.Volume)));
        // Unlike the item sounds above, the button stores the requested index even when no clip
        // exists for it.
        Assert.Equal(5, sounds.Current_Clip);
    }
}
