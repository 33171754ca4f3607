/*
 * Tests BG_Music_Manager on a headless host whose sound device records every voice, so a test can
 * compare what the AudioSource reports with what was really started. It covers how the player
 * comes into being, either built by a scene or created on the first read of Instance, how it
 * survives scene changes, and how a track request picks a clip by its position in Bg_clips. The
 * player is held in static fields that AudioRig clears when it is built and disposed, so only one
 * rig may be alive at a time.
 */
using WardRounds.Engine;
using WardRounds.Engine.Audio;

namespace WardRounds.Game.Tests.Audio;

public sealed class MusicPlayerTests
{
    /// <summary>"Home" builds the music player and asks for the menu track; "Gameplay" asks for the ambience.</summary>
    static AudioRig MenuAndLevel()
    {
        var rig = new AudioRig();
        // Registering only stores the builder; it runs on each LoadScene. Every return to "Home"
        // therefore calls Build_Default again while a player already exists, which is how the test
        // provokes a duplicate.
        rig.Scene("Home", () =>
        {
            BG_Music_Manager.Build_Default();
            new GameObject("Main_Menu").AddComponent<Track_Request>().Track = BG_All_Audio_Clips.MainMenu;
        });
        rig.Scene("Gameplay", () => new GameObject("GameManager").AddComponent<Track_Request>().Track = BG_All_Audio_Clips.HospitalAmbiance);
        return rig;
    }

    static AudioSource Source(BG_Music_Manager p) => p.GetComponent<AudioSource>()!;

    [Fact]
    public void One_player_lives_through_menu_level_and_menu_again_and_a_scene_change_keeps_its_track()
    {
        StaticVariables.ResetProcessState();
        using var rig = MenuAndLevel();
        var heard = new List<string>();
        // Recording a name also asserts that it is playing, so heard cannot list a track that was
        // merely assigned.
        void Note(BG_Music_Manager p) { Assert.True(Source(p).IsPlaying); heard.Add(Source(p).Clip!.Name); }

        rig.Host.LoadScene("Home");
        // The menu track is requested in Track_Request.Start, so frames must run before there is
        // anything to hear.
        rig.Host.Step(2);
        // Inactive objects are included, so a duplicate that was only switched off would be found
        // too.
        var player = Assert.Single(World.FindObjectsOfType<BG_Music_Manager>(includeInactive: true));
        Assert.Same(player, BG_Music_Manager.Instance);
        // Belonging to the persistent scene is what keeps the player alive when LoadScene replaces
        // the others.
        Assert.Same(rig.Runtime.Scenes.Persistent, player.GameObject.Scene);
        Assert.Same(player, player._CurrentInstance);
        Note(player);

        // The menu starts loading the level.
        BG_Music_Manager.Instance!.Update_Music((int)BG_All_Audio_Clips.Loading);
        Note(player);
        // Taken after the loading track has started. Exactly one more voice after the level loads
        // means the ambience started and the loading track was not restarted.
        int voicesBefore = rig.Audio.Plays.Count;
        rig.Host.LoadScene("Gameplay");
        rig.Host.RunFor(0.5f);
        // The loading track went on through the change, untouched, until the level asked for its own.
        Assert.Equal("HospitalAmbience", Source(player).Clip!.Name);
        Assert.Equal(voicesBefore + 1, rig.Audio.Plays.Count);
        Note(player);

        rig.Host.LoadScene("Home");
        rig.Host.Step(2);
        Assert.Same(player, Assert.Single(World.FindObjectsOfType<BG_Music_Manager>(includeInactive: true)));
        Assert.Same(player, BG_Music_Manager.Instance);
        Note(player);
        // Loads the menu on top of itself, the case where the old and new scene both want a
        // player.
        rig.Host.LoadScene("Home");
        rig.Host.Step(2);
        Assert.Same(player, Assert.Single(World.FindObjectsOfType<BG_Music_Manager>(includeInactive: true)));
        Assert.Equal(1, World.FindObjectsOfType<AudioSource>(includeInactive: true).Count(s => s.IsPlaying));

        Assert.Equal(new[] { "MenuTheme", "LoadingLoop", "HospitalAmbience", "MenuTheme" }, heard);
        Assert.Equal((int)BG_All_Audio_Clips.MainMenu, player.Current_Music_State);
        Assert.Empty(rig.Host.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void First_use_creates_the_player_from_the_template_or_bare(bool templateRegistered)
    {
        StaticVariables.ResetProcessState();
        using var rig = new AudioRig();
        rig.Scene("Gameplay", () => new GameObject("Floor"));
        rig.Host.LoadScene("Gameplay");
        // The template has to be registered before Instance is read, since that read creates the
        // player.
        if (templateRegistered) BG_Music_Manager.Register_Template(rig.Runtime);

        var player = BG_Music_Manager.Instance;
        Assert.NotNull(player);
        Assert.True(BG_Music_Manager.instantiated);
        Assert.Equal("BG_Music_Manager", player!.Name);
        // The log line must appear exactly when no template was registered; the bare player is
        // then the fallback.
        Assert.Equal(templateRegistered, !rig.Host.Logs.Any(l => l.Contains("Failed to load default BG_Music_Manager prefab...")));

        rig.Host.LoadScene("Gameplay");
        rig.Host.Step(2);
        Assert.Same(player, BG_Music_Manager.Instance);
        Assert.Single(World.FindObjectsOfType<BG_Music_Manager>(includeInactive: true));

        player.Update_Music((int)BG_All_Audio_Clips.OT_BG);
        // The state records the request even for the bare player, which has no clip to play.
        Assert.Equal((int)BG_All_Audio_Clips.OT_BG, player.Current_Music_State);
        if (templateRegistered)
        {
            // Position 0 belongs to None, so the real tracks start at position 1: the menu theme
            // is 1 and the operating theatre 4.
            Assert.Equal(new[] { "MenuTheme", "LoadingLoop", "HospitalAmbience", "OperatingTheatre" }, player.Bg_clips.Skip(1).Select(c => c!.Name));
            Assert.Equal("OperatingTheatre", Source(player).Clip!.Name);
            Assert.True(Source(player).IsPlaying);
            Assert.True(Source(player).Loop);
            Assert.Equal(AudioChannel.Music, Source(player).Channel);
        }
        else
        {
            // No tracks: requests play nothing.
            Assert.Empty(player.Bg_clips);
            Assert.False(Source(player).IsPlaying);
        }
    }

    [Fact]
    public void A_template_that_builds_no_player_is_an_error_and_the_next_use_tries_again()
    {
        StaticVariables.ResetProcessState();
        using var rig = new AudioRig();
        rig.Runtime.Templates.Register(new Template("BG_Music_Manager", () => new GameObject("Empty")));
        // The template yields an object without the player component, so Instance stays null.
        // Because instantiated stays false as well, the failure is not remembered as a success.
        Assert.Null(BG_Music_Manager.Instance);
        Assert.False(BG_Music_Manager.instantiated);
        Assert.Contains("Problem during the creation of BG_Music_Manager", rig.Host.Errors);
        // After a frame the object built by the failed attempt must be gone, leaving no stray in
        // the scene.
        rig.Host.Step();
        Assert.Null(rig.Host.Find("Empty"));

        BG_Music_Manager.Register_Template(rig.Runtime);
        var player = BG_Music_Manager.Instance;
        Assert.NotNull(player);
        Assert.Same(player, BG_Music_Manager.Instance);
    }

    /// <summary>A player with one-second, non-looping tracks named after their positions.</summary>
    static BG_Music_Manager ShortTracks(AudioRig rig, int tracks = 4)
    {
        var go = new GameObject("Music");
        go.AddComponent<AudioSource>();
        var player = go.AddComponent<BG_Music_Manager>();
        // Fills the position of None with a real clip, so that wrongly playing it would show up in
        // the recorded names.
        player.Bg_clips.Add(AudioClip("track0"));
        // With the default of 4 every track value has a clip; with 3, OT_BG points one past the
        // end of the list.
        for (int i = 1; i <= tracks; i++) player.Bg_clips.Add(AudioClip("track" + i));
        rig.Host.Step();
        return player;

        static AudioClip AudioClip(string n) => AudioRig.Clip(n, 1f);
    }

    [Theory]
    [InlineData(BG_All_Audio_Clips.MainMenu)]
    [InlineData(BG_All_Audio_Clips.Loading)]
    [InlineData(BG_All_Audio_Clips.HospitalAmbiance)]
    [InlineData(BG_All_Audio_Clips.OT_BG)]
    public void A_track_request_plays_the_clip_at_that_position_and_None_stops_it(BG_All_Audio_Clips track)
    {
        StaticVariables.ResetProcessState();
        using var rig = new AudioRig();
        var player = ShortTracks(rig);
        player.Update_Music((int)track);
        Assert.Equal("track" + (int)track, Source(player).Clip!.Name);
        Assert.True(Source(player).IsPlaying);
        Assert.Equal((int)track, player.Current_Music_State);

        // None stops the source and sets the state to 0 instead of playing the clip at position 0.
        player.Update_Music((int)BG_All_Audio_Clips.None);
        Assert.False(Source(player).IsPlaying);
        Assert.Equal(0, player.Current_Music_State);
        Assert.DoesNotContain("track0", rig.Audio.Names);
    }

    [Fact]
    public void The_same_track_again_restarts_it_and_an_unknown_position_leaves_the_music_alone()
    {
        StaticVariables.ResetProcessState();
        using var rig = new AudioRig();
        var player = ShortTracks(rig, tracks: 3);
        var source = Source(player);

        player.Update_Music(BG_All_Audio_Clips.HospitalAmbiance);
        rig.Host.RunFor(0.7f);
        player.Update_Music(BG_All_Audio_Clips.HospitalAmbiance);
        rig.Host.RunFor(0.7f);
        Assert.True(source.IsPlaying); // 1.4 s in: only a restart keeps a 1 s track going
        // Two voices, one for each request, confirm that the repeated request started the clip
        // afresh.
        Assert.Equal(2, rig.Audio.Count("track3"));

        player.Update_Music(BG_All_Audio_Clips.OT_BG); // the list stops at position 3
        // The state follows the request although the clip did not change, so Current_Music_State
        // alone does not tell what is playing.
        Assert.Equal((int)BG_All_Audio_Clips.OT_BG, player.Current_Music_State);
        Assert.Equal("track3", source.Clip!.Name);
        Assert.True(source.IsPlaying);

        // A one-shot plays on top without taking the track's place.
        player.Play_one_Shot((int)BG_All_Audio_Clips.MainMenu);
        player.Play_one_shot_by_Clip(AudioRig.Clip("tap", 0.1f));
        // A null clip is ignored: "tap" is still the last name recorded below.
        player.Play_one_shot_by_Clip(null);
        Assert.Equal(new[] { "track1", "tap" }, rig.Audio.Names.TakeLast(2));
        Assert.Equal("track3", source.Clip!.Name);
        Assert.Equal((int)BG_All_Audio_Clips.OT_BG, player.Current_Music_State);
        // Brings the time since the restart to 0.7 + 0.8 = 1.5 s, past the end of the 1 s clip.
        rig.Host.RunFor(0.8f);
        Assert.False(source.IsPlaying); // the restarted track ran out: nothing restarted it again
    }
}
