/*
 * Checks which body the player wears for a given case and level, which transform then drives its
 * Animator and which texture its coat material shows. BodyScene writes the case and level into
 * static state, then loads a scene holding a Charachter_Changer and a list of bodies, and runs one
 * step so the start-up choice has been made before a test looks. Some tests assert that first
 * choice; others call Update_Charachte afterwards and compare the result with it. The results are
 * read from the scene objects themselves: active flags, Animator.Rig and the coat's main texture.
 */
using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.Rendering;

namespace WardRounds.Game.Tests.Input;

/// <summary>A player with one body per <see cref="Char_Collections_Enum"/> value, each a mesh object with a rig child.</summary>
sealed class BodyScene : IDisposable
{
    public readonly HeadlessHost Host;
    public Charachter_Changer Changer = null!;
    public Animator Animator = null!;
    public readonly List<GameObject> Bodies = new();
    public readonly Material Coat = new("Coat");
    public readonly Texture2D Plain = Texture2D.Procedural("white"), Gown = Texture2D.Procedural("fabric");

    public BodyScene(int caseId, int levelId, Char_Collections_Enum sceneValue, int bodies = 8, bool avatars = true)
    {
        // The order matters here: the reset comes first because statics outlive a host and it
        // would wipe the two values written below, and those values must be in place before
        // LoadScene creates the changer.
        StaticVariables.ResetProcessState();
        Host = new HeadlessHost();
        StaticVariables.MainCase_ID = caseId;
        StaticVariables.Level_ID = levelId;
        Host.Runtime.Scenes.Register("Bodies", _ => Build(sceneValue, bodies, avatars));
        Host.LoadScene("Bodies");
        Host.Step();
    }

    void Build(Char_Collections_Enum sceneValue, int count, bool avatars)
    {
        var player = new GameObject("Player");
        Animator = player.AddComponent<Animator>();
        Changer = player.AddComponent<Charachter_Changer>();
        Changer.TPC_Animator = Animator;
        Changer.Select_Charachter = sceneValue;
        Changer.doctrMat = Coat;
        Changer.doctrSimple = Plain;
        Changer.drOT = Gown;
        // The list position doubles as the enum value, so body i must be added at index i. The
        // bodies are left active, which is how a test can tell a changer that hid seven of them
        // from one that did nothing.
        for (int i = 0; i < count; i++)
        {
            var body = new GameObject(((Char_Collections_Enum)i).ToString(), player.Transform);
            var rig = new GameObject("Hips", body.Transform).Transform;
            Bodies.Add(body);
            // With avatars off the entry has a null Char_Avatar although the Hips child still
            // exists, so the rig can only fall back to the body's own transform.
            Changer.Char_Data.Add(new Char_Colletion_Data { Char_Name = body.Name, Char_Mesh_Obj = body, Char_Avatar = avatars ? rig : null });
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
    /// Columns are case, level, the value set in the scene, the expected body and whether the coat
    /// shows the gown. The rows for cases 0 and 1 expect the scene's own value back; the others
    /// expect the table to override it, as in case 3 level 0, where Patient becomes Doctor. Case 7
    /// level 1 is the one row with the gown.
    /// </summary>
    [Theory]
    [InlineData(0, 3, Char_Collections_Enum.Nurse, Char_Collections_Enum.Nurse, false)]
    [InlineData(1, 0, Char_Collections_Enum.Doctor_Female, Char_Collections_Enum.Doctor_Female, false)]
    [InlineData(2, 1, Char_Collections_Enum.Doctor, Char_Collections_Enum.Patient1, false)]
    [InlineData(3, 2, Char_Collections_Enum.Doctor, Char_Collections_Enum.NursePlayer, false)]
    [InlineData(3, 0, Char_Collections_Enum.Patient, Char_Collections_Enum.Doctor, false)]
    [InlineData(5, 2, Char_Collections_Enum.Doctor, Char_Collections_Enum.NursePlayer, false)]
    [InlineData(5, 3, Char_Collections_Enum.Patient, Char_Collections_Enum.Doctor, false)]
    [InlineData(4, 2, Char_Collections_Enum.Doctor, Char_Collections_Enum.Doctor_Female, false)]
    [InlineData(4, 3, Char_Collections_Enum.Doctor, Char_Collections_Enum.Doctor_Female, false)]
    [InlineData(4, 0, Char_Collections_Enum.Doctor, Char_Collections_Enum.Asthma_Patient, false)]
    [InlineData(6, 2, Char_Collections_Enum.Doctor, Char_Collections_Enum.Doctor_Female, false)]
    [InlineData(6, 1, Char_Collections_Enum.Doctor, Char_Collections_Enum.Dental_Patient, false)]
    [InlineData(7, 1, Char_Collections_Enum.Patient, Char_Collections_Enum.Doctor, true)]
    [InlineData(7, 0, Char_Collections_Enum.Patient, Char_Collections_Enum.Doctor, false)]
    [InlineData(7, 2, Char_Collections_Enum.Doctor, Char_Collections_Enum.Nurse, false)]
    [InlineData(7, 3, Char_Collections_Enum.Doctor, Char_Collections_Enum.Nurse, false)]
    public void Each_level_dresses_the_player_in_its_body(int c, int l, Char_Collections_Enum sceneValue, Char_Collections_Enum body, bool operatingGown)
    {
        using var s = new BodyScene(c, l, sceneValue);
        Assert.Equal(body, s.Changer.Select_Charachter);
        Assert.Equal(body.ToString(), s.Shown);
        Assert.Same(s.RigOf((int)body), s.Animator.Rig);
        Assert.Same(operatingGown ? s.Gown : s.Plain, s.Coat.GetTexture(Material.MainTextureProperty));
    }

    /// <summary>
    /// The values sit just beyond both ends of the case table, 0 to 7. Nothing is chosen then, so
    /// the eight bodies stay active, the coat keeps its plain texture and the rig reads as the
    /// Animator's own transform.
    /// </summary>
    [Theory]
    [InlineData(8)]
    [InlineData(-1)]
    public void A_case_outside_the_table_keeps_the_scene_bodies_and_rig(int c)
    {
        using var s = new BodyScene(c, 0, Char_Collections_Enum.Nurse);
        Assert.Equal(Char_Collections_Enum.Nurse, s.Changer.Select_Charachter);
        Assert.Equal(8, s.Shown.Split(',').Length);
        Assert.Same(s.Animator.Transform, s.Animator.Rig);
        Assert.Same(s.Plain, s.Coat.GetTexture(Material.MainTextureProperty));
    }

    [Fact]
    public void A_case_script_switches_the_body_mid_level()
    {
        // Case 4 level 0 starts as Asthma_Patient, so the call below has a different body to hide
        // and a different rig to replace.
        using var s = new BodyScene(4, 0, Char_Collections_Enum.Doctor);
        s.Changer.Update_Charachte(Char_Collections_Enum.Doctor_Female);
        s.Host.Step();
        Assert.Equal("Doctor_Female", s.Shown);
        Assert.Same(s.RigOf((int)Char_Collections_Enum.Doctor_Female), s.Animator.Rig);
    }

    [Theory]
    [InlineData(8, 8)]
    [InlineData(-3, 8)]
    [InlineData((int)Char_Collections_Enum.Doctor_Female, 4)] // content with fewer bodies than the enum
    public void A_body_beyond_the_list_hides_every_body_and_leaves_the_rig(int value, int bodies)
    {
        // Case 3 level 0 starts as Doctor, which lies inside even the four-body list. The Animator
        // therefore has a real rig beforehand, and the test can show that an index outside the
        // list leaves it alone.
        using var s = new BodyScene(3, 0, Char_Collections_Enum.Doctor, bodies);
        var before = s.Animator.Rig;
        Assert.Same(s.RigOf((int)Char_Collections_Enum.Doctor), before);
        s.Changer.Update_Charachte((Char_Collections_Enum)value);
        s.Host.Step();
        Assert.Equal("", s.Shown);
        Assert.Same(before, s.Animator.Rig);
        // The requested value is stored even though no body matches it.
        Assert.Equal((Char_Collections_Enum)value, s.Changer.Select_Charachter);
    }

    [Fact]
    public void A_body_without_a_rig_drives_the_animator_from_its_own_object_and_an_empty_entry_is_skipped()
    {
        using var s = new BodyScene(2, 0, Char_Collections_Enum.Doctor, avatars: false);
        Assert.Same(s.Bodies[(int)Char_Collections_Enum.Patient1].Transform, s.Animator.Rig);
        // An entry without a mesh object is still a legal choice: the other bodies are hidden and
        // none is shown. Selecting Doctor next proves that the null entry does not stop later
        // switches. No step runs in between, so Update_Charachte must act at once.
        s.Changer.Char_Data[(int)Char_Collections_Enum.Nurse].Char_Mesh_Obj = null;
        s.Changer.Update_Charachte(Char_Collections_Enum.Nurse);
        Assert.Equal("", s.Shown);
        s.Changer.Update_Charachte(Char_Collections_Enum.Doctor);
        Assert.Equal("Doctor", s.Shown);
    }
}
