/*
 * Checks how the one music player is created, kept across scene changes and told which track to
 * play. The tests register scenes or templates on an AudioRig, step the headless host so that
 * component start-up runs, then compare the player's AudioSource with the voices the recording
 * device noted. A track request is a position in the player's Tracks list, where zero means no
 * music. The player and its Loader are static: AudioRig clears the instance and its flag when
 * built and disposed, and the loading tests clear the Loader, so a test must build its rig before
 * touching MusicManager.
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
        // Registering only stores the builder, which runs again on each load of Home; a second
        // load therefore calls BuildDefault while a player is already alive.
        rig.Scene("Home", () =>
        {
            MusicManager.BuildDefault();
            new GameObject("Main_Menu").AddComponent<Track_Request>().Track = MusicTrack.MainMenu;
        });
        rig.Scene("Gameplay", () => new GameObject("GameManager").AddComponent<Track_Request>().Track = MusicTrack.HospitalAmbiance);
        return rig;
    }

    static AudioSource Source(MusicManager p) => p.GetComponent<AudioSource>()!;

    [Fact]
    public void One_player_lives_through_menu_level_and_menu_again_and_a_scene_change_keeps_its_track()
    {
        StaticVariables.ResetProcessState();
        using var rig = MenuAndLevel();
        var heard = new List<string>();
        // Samples the clip at the moment of the call and fails if it is silent, so the list
        // compared at the end holds four sampled points, not every voice started.
        void Note(MusicManager p) { Assert.True(Source(p).IsPlaying); heard.Add(Source(p).Clip!.Name); }

        rig.Host.LoadScene("Home");
        rig.Host.Step(2);
        var player = Assert.Single(World.FindObjectsOfType<MusicManager>(includeInactive: true));
        Assert.Same(player, MusicManager.Instance);
        Assert.Same(rig.Runtime.Scenes.Persistent, player.GameObject.Scene);
        Assert.Same(player, player.CurrentInstance);
        Note(player);

        // The menu starts loading the level.
        MusicManager.Instance!.UpdateMusic((int)MusicTrack.Loading);
        Note(player);
        // Taken while the loading track plays. The level's own request adds one voice, so a total
        // of two more would mean the scene change had restarted the music.
        int voicesBefore = rig.Audio.Plays.Count;
        rig.Host.LoadScene("Gameplay");
        rig.Host.RunFor(0.5f);
        // The loading track went on through the change, untouched, until the level asked for its own.
        Assert.Equal("HospitalAmbience", Source(player).Clip!.Name);
        Assert.Equal(voicesBefore + 1, rig.Audio.Plays.Count);
        Note(player);

        rig.Host.LoadScene("Home");
        rig.Host.Step(2);
        Assert.Same(player, Assert.Single(World.FindObjectsOfType<MusicManager>(includeInactive: true)));
        Assert.Same(player, MusicManager.Instance);
        Note(player);
        rig.Host.LoadScene("Home");
        rig.Host.Step(2);
        Assert.Same(player, Assert.Single(World.FindObjectsOfType<MusicManager>(includeInactive: true)));
        // Inactive sources are searched too, so a duplicate player left behind and still playing
        // would raise the count to two.
        Assert.Equal(1, World.FindObjectsOfType<AudioSource>(includeInactive: true).Count(s => s.IsPlaying));

        Assert.Equal(new[] { "MenuTheme", "LoadingLoop", "HospitalAmbience", "MenuTheme" }, heard);
        Assert.Equal((int)MusicTrack.MainMenu, player.CurrentMusicState);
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
        if (templateRegistered) MusicManager.RegisterTemplate(rig.Runtime);

        var player = MusicManager.Instance;
        Assert.NotNull(player);
        Assert.True(MusicManager.Instantiated);
        Assert.Equal("BG_Music_Manager", player!.Name);
        Assert.Equal(templateRegistered, !rig.Host.Logs.Any(l => l.Contains("Failed to load default MusicManager prefab...")));

        rig.Host.LoadScene("Gameplay");
        rig.Host.Step(2);
        Assert.Same(player, MusicManager.Instance);
        Assert.Single(World.FindObjectsOfType<MusicManager>(includeInactive: true));

        player.UpdateMusic((int)MusicTrack.OperatingTheatre);
        Assert.Equal((int)MusicTrack.OperatingTheatre, player.CurrentMusicState);
        if (templateRegistered)
        {
            // Position 0 belongs to None and is skipped, which puts MenuTheme at 1 and
            // OperatingTheatre at 4, the same numbers as their MusicTrack values.
            Assert.Equal(new[] { "MenuTheme", "LoadingLoop", "HospitalAmbience", "OperatingTheatre" }, player.Tracks.Skip(1).Select(c => c!.Name));
            Assert.Equal("OperatingTheatre", Source(player).Clip!.Name);
            Assert.True(Source(player).IsPlaying);
            Assert.True(Source(player).Loop);
            Assert.Equal(AudioChannel.Music, Source(player).Channel);
        }
        else
        {
            // No tracks: requests play nothing.
            Assert.Empty(player.Tracks);
            Assert.False(Source(player).IsPlaying);
        }
    }

    [Fact]
    public void A_template_that_builds_no_player_is_an_error_and_the_next_use_tries_again()
    {
        StaticVariables.ResetProcessState();
        using var rig = new AudioRig();
        rig.Runtime.Templates.Register(new Template("BG_Music_Manager", () => new GameObject("Empty")));
        // The read runs the template, gets no MusicManager from what it built and yields null.
        // Instantiated stays false, and a later read goes through creation again.
        Assert.Null(MusicManager.Instance);
        Assert.False(MusicManager.Instantiated);
        Assert.Contains("Problem during the creation of BG_Music_Manager", rig.Host.Errors);
        rig.Host.Step();
        Assert.Null(rig.Host.Find("Empty"));

        MusicManager.RegisterTemplate(rig.Runtime);
        var player = MusicManager.Instance;
        Assert.NotNull(player);
        Assert.Same(player, MusicManager.Instance);
    }

    /// <summary>A player with one-second, non-looping tracks named after their positions.</summary>
    static MusicManager ShortTracks(AudioRig rig, int tracks = 4)
    {
        var go = new GameObject("Music");
        go.AddComponent<AudioSource>();
        var player = go.AddComponent<MusicManager>();
        // A distinct clip at position 0 lets a test notice if None were looked up in the list
        // instead of stopping the music.
        player.Tracks.Add(AudioClip("track0"));
        for (int i = 1; i <= tracks; i++) player.Tracks.Add(AudioClip("track" + i));
        rig.Host.Step();
        return player;

        static AudioClip AudioClip(string n) => AudioRig.Clip(n, 1f);
    }

    [Theory]
    [InlineData(MusicTrack.MainMenu)]
    [InlineData(MusicTrack.Loading)]
    [InlineData(MusicTrack.HospitalAmbiance)]
    [InlineData(MusicTrack.OperatingTheatre)]
    public void A_track_request_plays_the_clip_at_that_position_and_None_stops_it(MusicTrack track)
    {
        StaticVariables.ResetProcessState();
        using var rig = new AudioRig();
        var player = ShortTracks(rig);
        player.UpdateMusic((int)track);
        Assert.Equal("track" + (int)track, Source(player).Clip!.Name);
        Assert.True(Source(player).IsPlaying);
        Assert.Equal((int)track, player.CurrentMusicState);

        player.UpdateMusic((int)MusicTrack.None);
        Assert.False(Source(player).IsPlaying);
        Assert.Equal(0, player.CurrentMusicState);
        Assert.DoesNotContain("track0", rig.Audio.Names);
    }

    [Fact]
    public void The_same_track_again_restarts_it_and_an_unknown_position_leaves_the_music_alone()
    {
        StaticVariables.ResetProcessState();
        using var rig = new AudioRig();
        var player = ShortTracks(rig, tracks: 3);
        var source = Source(player);

        player.UpdateMusic(MusicTrack.HospitalAmbiance);
        rig.Host.RunFor(0.7f);
        player.UpdateMusic(MusicTrack.HospitalAmbiance);
        rig.Host.RunFor(0.7f);
        Assert.True(source.IsPlaying); // 1.4 s in: only a restart keeps a 1 s track going
        Assert.Equal(2, rig.Audio.Count("track3"));

        // The list has four entries, positions 0 to 3, and this request is for 4. The number is
        // recorded as the current state, but the source keeps its clip and goes on playing.
        player.UpdateMusic(MusicTrack.OperatingTheatre); // the list stops at position 3
        Assert.Equal((int)MusicTrack.OperatingTheatre, player.CurrentMusicState);
        Assert.Equal("track3", source.Clip!.Name);
        Assert.True(source.IsPlaying);

        // A one-shot plays on top without taking the track's place.
        player.PlayOneShot((int)MusicTrack.MainMenu);
        player.PlayOneShotByClip(AudioRig.Clip("tap", 0.1f));
        player.PlayOneShotByClip(null);
        Assert.Equal(new[] { "track1", "tap" }, rig.Audio.Names.TakeLast(2));
        Assert.Equal("track3", source.Clip!.Name);
        Assert.Equal((int)MusicTrack.OperatingTheatre, player.CurrentMusicState);
        // The restart was 0.7 s ago and this adds 0.8 s, which makes 1.5 s on a one-second clip
        // that does not loop.
        rig.Host.RunFor(0.8f);
        Assert.False(source.IsPlaying); // the restarted track ran out: nothing restarted it again
    }
}

public sealed class MusicLoadingTests : IDisposable
{
    /// <summary>
    /// xUnit disposes the class instance after each test, which keeps a static Loader set here from
    /// supplying tracks to a later test's player.
    /// </summary>
    public void Dispose() => MusicManager.Loader = null;

    static AudioSource Source(MusicManager p) => p.GetComponent<AudioSource>()!;

    [Fact]
    public void Tracks_made_on_a_worker_arrive_after_the_first_frames_and_the_track_asked_for_meanwhile_starts_then()
    {
        using var rig = new AudioRig();
        using var gate = new ManualResetEventSlim();
        string[] names = ["MenuTheme", "LoadingLoop", "HospitalAmbience", "OperatingTheatre"];
        // The worker stops at the gate before making its first clip, so the frames stepped before
        // gate.Set are certain to run without tracks, however fast the worker is.
        MusicManager.Loader = () => MusicLoader.Start(null, 1, names, i => { gate.Wait(); return AudioRig.Clip(names[i], 5f); });
        rig.Scene("Home", () =>
        {
            MusicManager.BuildDefault();
            new GameObject("Main_Menu").AddComponent<Track_Request>().Track = MusicTrack.MainMenu;
        });
        rig.Host.LoadScene("Home");
        rig.Host.Step(3);
        var player = MusicManager.Instance!;
        Assert.Single(player.Tracks);
        Assert.False(Source(player).IsPlaying);
        // This replaces the menu request made when the scene started: the last request is the one
        // honoured once the clips arrive, so MenuTheme must not be heard even briefly.
        player.UpdateMusic(MusicTrack.Loading); // asked for before the tracks are there

        gate.Set();
        // The worker runs in real time while the host steps simulated frames, so each turn sleeps
        // a little, then steps once to let the player take up finished clips. After 500 turns the
        // wait ends in a failed assertion below instead of a hang.
        for (int i = 0; i < 500 && player.Tracks.Count == 1; i++) { Thread.Sleep(2); rig.Host.Step(); }
        Assert.Equal(names, player.Tracks.Skip(1).Select(c => c!.Name));
        Assert.True(Source(player).IsPlaying);
        Assert.Equal("LoadingLoop", Source(player).Clip!.Name);
        Assert.Equal(1, rig.Audio.Count("LoadingLoop"));
        Assert.DoesNotContain("MenuTheme", rig.Audio.Names);
        Assert.Empty(rig.Host.Errors);
    }

    [Fact]
    public void A_silent_device_gets_no_music_made()
    {
        using var rig = new AudioRig();
        // Set before the player exists. The rig's recorder also makes no sound, but it is a
        // different backend type and the player does load tracks for it.
        rig.Runtime.Audio = new SilentAudioBackend();
        bool asked = false;
        // The flag records a call even if the exception were caught before reaching the test.
        MusicManager.Loader = () => { asked = true; throw new InvalidOperationException("no music wanted"); };
        MusicManager.RegisterTemplate(rig.Runtime);
        var player = MusicManager.Instance!;
        player.UpdateMusic(MusicTrack.MainMenu);
        rig.Host.Step(2);
        Assert.False(asked);
        Assert.Single(player.Tracks);
        Assert.False(Source(player).IsPlaying);
    }
}
