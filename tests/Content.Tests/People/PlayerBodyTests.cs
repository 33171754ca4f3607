using System.Numerics;
using WardRounds.Autopilot;
using WardRounds.Content.Levels;
using WardRounds.Engine;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.Rendering;
using WardRounds.Engine.Storage;
using WardRounds.Game;
using WardRounds.Game.Platform;

namespace WardRounds.Content.Tests.People;

/// <summary>The body the player wears, as the player sees it: in the world, in third person, and out of the player's own eyes.</summary>
public class PlayerBodyTests
{
    static HeadlessHost Start(int c, int l) =>
        LevelHost.Start(c, l, new MemorySettings().Returning(c, l), new RecordingAnalytics(), settleFrames: 30);

    static CharacterChanger Avatar => GameManager.Instance!.Avatar!;

    /// <summary>The worn body's parts the renderer draws this frame.</summary>
    static int DrawnParts() => Avatar.Worn!.Parts.Count(p => p.Visible);

    /// <summary>True when the worn body's trunk is in front of the drawing camera, within its view.</summary>
    static bool InView()
    {
        var camera = Camera.Main!;
        var trunk = Avatar.Worn!.Parts.First(p => p.GameObject.Name == "Torso").WorldBounds;
        return camera.GetFrustum(16f / 9f).Intersects(trunk);
    }

    [Theory]
    [InlineData(0, 1, PlayerBody.Doctor, false)]
    [InlineData(1, 0, PlayerBody.Doctor, true)]
    [InlineData(2, 0, PlayerBody.Patient1, true)]
    [InlineData(3, 2, PlayerBody.NursePlayer, false)]
    [InlineData(4, 0, PlayerBody.AsthmaPatient, true)]
    [InlineData(4, 2, PlayerBody.DoctorFemale, false)]
    public void The_level_s_body_is_worn_drawn_in_third_person_and_left_out_of_the_player_s_own_eyes(int c, int l, PlayerBody expected,
        bool opensBehind)
    {
        using var host = Start(c, l);
        var shown = Avatar.CharData.Where(d => d.CharMeshObj!.ActiveInHierarchy).Select(d => d.CharMeshObj!.Name).ToArray();
        Assert.Equal([Avatar.CharData[(int)expected].CharMeshObj!.Name], shown);
        // Levels that leave the view to their script open on the scene's camera, behind the player, as the wheel chair does.
        Assert.Equal(opensBehind ? Avatar.Worn!.Parts.Count : 0, DrawnParts());
        Assert.True(!opensBehind || InView(), "the body is not in the opening view");

        var hud = GameManager.Instance!.Hud!;
        hud.SwitchControlPressed();
        host.RunFor(1.5f); // the view swings out behind the player
        Assert.Equal(ControlMode.TPC, GameManager.Instance.ControlModes!.PlayerControl);
        Assert.Equal(Avatar.Worn!.Parts.Count, DrawnParts());
        Assert.True(InView(), "the body is not in the third-person view");

        hud.SwitchControlPressed();
        host.RunFor(1.5f);
        Assert.Equal(0, DrawnParts());
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData(7, 0, "Coat Plain")]
    [InlineData(7, 1, "Coat Operating Room")]
    public void The_doctor_s_coat_is_the_theatre_gown_where_the_level_asks_for_it(int c, int l, string texture)
    {
        using var host = Start(c, l);
        var coat = Avatar.Worn!.Parts.First(p => p.GameObject.Name == "Torso").SharedMaterial!;
        Assert.Equal(Avatar.CharData[(int)PlayerBody.Doctor], Avatar.Worn);
        Assert.Equal(texture, coat.MainTexture!.Name);
    }

    [Fact]
    public void The_player_becomes_the_doctor_mid_level_and_steps_aside_while_her_double_listens()
    {
        using var host = Start(4, 1);
        var seen = new List<string>();
        void Record()
        {
            var worn = Avatar.Worn!.CharMeshObj!;
            var now = worn.ActiveInHierarchy ? worn.Name : "hidden " + worn.Name;
            if (seen.Count == 0 || seen[^1] != now) seen.Add(now);
            // Whatever is worn, only that body is ever in the scene.
            Assert.True(Avatar.CharData.Count(d => d.CharMeshObj!.ActiveSelf) <= 1);
        }
        Record();
        var bot = host.CreateBot();
        bot.Run(LevelCatalog.Walkthrough(4, 1));
        Assert.True(host.RunBot(bot, 150f, Record) == BotStatus.Succeeded, bot.FailureReason);
        Assert.Equal(["Body_Asthma_Patient", "Body_Doctor_Female", "hidden Body_Doctor_Female", "Body_Doctor_Female"], seen);
    }

    /// <summary>A camera looking on from a few metres sees the body; one just behind the head (a talk seen past the player) does not.</summary>
    [Theory]
    [InlineData(3f, 1.5f, true)]
    [InlineData(-1.1f, 1.65f, false)]
    public void A_cutscene_camera_sees_the_player_s_body_unless_it_is_just_behind_the_head(float ahead, float height, bool seen)
    {
        using var host = Start(0, 1);
        var cut = GameManager.Instance!.CutSceneCamera!;
        var player = GameManager.Instance.Player!.Transform;
        cut.Transform.Position = player.Position + player.Forward * ahead + Vector3.UnitY * height;
        cut.Transform.Rotation = Mathx.Euler(0, player.EulerAngles.Y + (ahead > 0 ? 180 : 0), 0);
        cut.SetActive(true);
        host.Step(2);
        Assert.Same(cut.GetComponent<Camera>(), Camera.Main);
        Assert.Equal(seen ? Avatar.Worn!.Parts.Count : 0, DrawnParts());
        if (seen) Assert.True(InView());
    }
}
