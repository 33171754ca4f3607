/*
 * Checks which body, rig and coat texture CharacterChanger gives the player for a case and level.
 * BodyScene sets the static case and level, builds a player with a row of bodies, loads it as a
 * scene and steps once, so the choice has been made when a test looks. Tests then compare the
 * visible bodies, the animator's rig and the coat material, or call UpdateCharacter to switch body
 * in mid-level. A body's place in CharData is its PlayerBody value, and the checks depend on that
 * order.
 */
using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.Rendering;

namespace WardRounds.Game.Tests.Input;

/// <summary>A player with one body per <see cref="PlayerBody"/> value, each a mesh object with a rig child.</summary>
sealed class BodyScene : IDisposable
{
    public readonly HeadlessHost Host;
    public CharacterChanger Changer = null!;
    public Animator Animator = null!;
    public readonly List<GameObject> Bodies = new();
    public readonly Material Coat = new("Coat");
    public readonly Texture2D Plain = Texture2D.Procedural("white"), Gown = Texture2D.Procedural("fabric");

    public BodyScene(int caseId, int levelId, PlayerBody sceneValue, int bodies = 8, bool avatars = true)
    {
        StaticVariables.ResetProcessState();
        Host = new HeadlessHost();
        // Case and level go in after the reset, which would clear them, and before the load, when
        // the changer picks its body.
        StaticVariables.MainCaseId = caseId;
        StaticVariables.LevelId = levelId;
        Host.Runtime.Scenes.Register("Bodies", _ => Build(sceneValue, bodies, avatars));
        Host.LoadScene("Bodies");
        Host.Step();
    }

    void Build(PlayerBody sceneValue, int count, bool avatars)
    {
        var player = new GameObject("Player");
        Animator = player.AddComponent<Animator>();
        Changer = player.AddComponent<CharacterChanger>();
        Changer.ThirdPersonAnimator = Animator;
        Changer.SelectCharacter = sceneValue;
        Changer.DoctorMat = Coat;
        Changer.DoctorSimple = Plain;
        Changer.TheatreDoctor = Gown;
        // With fewer bodies than the enum has values, the later ones have no entry in CharData.
        for (int i = 0; i < count; i++)
        {
            // New objects start active, so bodies remain visible until the changer hides them. The
            // name is the enum name, which lets Shown be compared with a PlayerBody.
            var body = new GameObject(((PlayerBody)i).ToString(), player.Transform);
            var rig = new GameObject("Hips", body.Transform).Transform;
            Bodies.Add(body);
            // Without avatars the rig child still exists but is not referenced, so the changer has
            // to fall back on the body itself.
            Changer.CharData.Add(new PlayerBodyData { CharName = body.Name, CharMeshObj = body, CharAvatar = avatars ? rig : null });
        }
    }

    public Transform RigOf(int i) => Bodies[i].Transform.Find("Hips")!;

    /// <summary>Which bodies are shown, as their enum names.</summary>
    public string Shown => string.Join(",", Bodies.Where(b => b.ActiveSelf).Select(b => b.Name));

    public void Dispose() => Host.Dispose();
}

public class AvatarTests
{
    /// <summary>
    /// Most rows start from a scene value other than the expected body, so the choice must come
    /// from the case and level. Case 7 wears the same Doctor body on levels 0 and 1, but the
    /// operating gown on level 1 alone.
    /// </summary>
    [Theory]
    [InlineData(0, 3, PlayerBody.Nurse, PlayerBody.Nurse, false)]
    [InlineData(1, 0, PlayerBody.DoctorFemale, PlayerBody.DoctorFemale, false)]
    [InlineData(2, 1, PlayerBody.Doctor, PlayerBody.Patient1, false)]
    [InlineData(3, 2, PlayerBody.Doctor, PlayerBody.NursePlayer, false)]
    [InlineData(3, 0, PlayerBody.Patient, PlayerBody.Doctor, false)]
    [InlineData(5, 2, PlayerBody.Doctor, PlayerBody.NursePlayer, false)]
    [InlineData(5, 3, PlayerBody.Patient, PlayerBody.Doctor, false)]
    [InlineData(4, 2, PlayerBody.Doctor, PlayerBody.DoctorFemale, false)]
    [InlineData(4, 3, PlayerBody.Doctor, PlayerBody.DoctorFemale, false)]
    [InlineData(4, 0, PlayerBody.Doctor, PlayerBody.AsthmaPatient, false)]
    [InlineData(6, 2, PlayerBody.Doctor, PlayerBody.DoctorFemale, false)]
    [InlineData(6, 1, PlayerBody.Doctor, PlayerBody.DentalPatient, false)]
    [InlineData(7, 1, PlayerBody.Patient, PlayerBody.Doctor, true)]
    [InlineData(7, 0, PlayerBody.Patient, PlayerBody.Doctor, false)]
    [InlineData(7, 2, PlayerBody.Doctor, PlayerBody.Nurse, false)]
    [InlineData(7, 3, PlayerBody.Doctor, PlayerBody.Nurse, false)]
    public void Each_level_dresses_the_player_in_its_body(int c, int l, PlayerBody sceneValue, PlayerBody body, bool operatingGown)
    {
        using var s = new BodyScene(c, l, sceneValue);
        Assert.Equal(body, s.Changer.SelectCharacter);
        Assert.Equal(body.ToString(), s.Shown);
        Assert.Same(s.RigOf((int)body), s.Animator.Rig);
        Assert.Same(operatingGown ? s.Gown : s.Plain, s.Coat.GetTexture(Material.MainTextureProperty));
    }

    [Theory]
    [InlineData(8)]
    [InlineData(-1)]
    public void A_case_outside_the_table_keeps_the_scene_bodies_and_rig(int c)
    {
        using var s = new BodyScene(c, 0, PlayerBody.Nurse);
        Assert.Equal(PlayerBody.Nurse, s.Changer.SelectCharacter);
        // Eight names mean that no body was hidden; had all been hidden, splitting the empty
        // string would give a length of 1.
        Assert.Equal(8, s.Shown.Split(',').Length);
        Assert.Same(s.Animator.Transform, s.Animator.Rig);
        // Nothing in the scene puts a texture on the coat, so the changer assigns the plain one
        // even when the case is unknown.
        Assert.Same(s.Plain, s.Coat.GetTexture(Material.MainTextureProperty));
    }

    [Fact]
    public void A_case_script_switches_the_body_mid_level()
    {
        using var s = new BodyScene(4, 0, PlayerBody.Doctor);
        // Case 4 level 0 has dressed the player as AsthmaPatient by now, so both the body and the
        // rig have to change.
        s.Changer.UpdateCharacter(PlayerBody.DoctorFemale);
        s.Host.Step();
        Assert.Equal("DoctorFemale", s.Shown);
        Assert.Same(s.RigOf((int)PlayerBody.DoctorFemale), s.Animator.Rig);
    }

    [Theory]
    [InlineData(8, 8)]
    [InlineData(-3, 8)]
    [InlineData((int)PlayerBody.DoctorFemale, 4)] // content with fewer bodies than the enum
    public void A_body_beyond_the_list_hides_every_body_and_leaves_the_rig(int value, int bodies)
    {
        using var s = new BodyScene(3, 0, PlayerBody.Doctor, bodies);
        var before = s.Animator.Rig;
        // Establishes that a real rig is in place, so the later check shows it was left alone and
        // not merely missing.
        Assert.Same(s.RigOf((int)PlayerBody.Doctor), before);
        s.Changer.UpdateCharacter((PlayerBody)value);
        s.Host.Step();
        Assert.Equal("", s.Shown);
        Assert.Same(before, s.Animator.Rig);
        // The value is stored as given, even though no body answers to it.
        Assert.Equal((PlayerBody)value, s.Changer.SelectCharacter);
    }

    [Fact]
    public void A_body_without_a_rig_drives_the_animator_from_its_own_object_and_an_empty_entry_is_skipped()
    {
        using var s = new BodyScene(2, 0, PlayerBody.Doctor, avatars: false);
        // Case 2 level 0 picks Patient1, whose own transform stands in for the missing rig.
        Assert.Same(s.Bodies[(int)PlayerBody.Patient1].Transform, s.Animator.Rig);
        s.Changer.CharData[(int)PlayerBody.Nurse].CharMeshObj = null;
        s.Changer.UpdateCharacter(PlayerBody.Nurse);
        // The empty entry is passed over without an error while the other bodies are still hidden.
        // No step is needed, as UpdateCharacter applies the change at once.
        Assert.Equal("", s.Shown);
        // Switching to a complete entry afterwards works as usual, so the gap in the list does no
        // lasting harm.
        s.Changer.UpdateCharacter(PlayerBody.Doctor);
        Assert.Equal("Doctor", s.Shown);
    }
}
