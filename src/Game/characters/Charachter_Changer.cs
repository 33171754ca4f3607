using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Rendering;

namespace WardRounds.Game;

/// <summary>One body the player can wear: its label, the object holding its mesh, and its rig for the animator.</summary>
public sealed class Char_Colletion_Data
{
    public string Char_Name = "";
    public GameObject? Char_Mesh_Obj;
    /// <summary>The rig root handed to the player's animator; the mesh object itself when not set.</summary>
    public Transform? Char_Avatar;
}

/// <summary>
/// Chooses the body the player wears: by case and level when the scene starts, or when a case script switches it.
/// Exactly one body is active; its rig drives the player's animator.
/// </summary>
public sealed class Charachter_Changer : Behaviour
{
    /// <summary>The body in use; the scene's value is the body for cases 0 and 1.</summary>
    public Char_Collections_Enum Select_Charachter;
    public Animator? TPC_Animator;
    /// <summary>One entry per <see cref="Char_Collections_Enum"/> value, in its order.</summary>
    public readonly List<Char_Colletion_Data> Char_Data = new();
    public Material? doctrMat;
    /// <summary>The doctor's plain coat.</summary>
    public Texture2D? doctrSimple;
    /// <summary>The doctor's operating-room gown.</summary>
    public Texture2D? drOT;
    /// <summary>Kept for the scene; the wheel-chair controls handle it.</summary>
    public GameObject? Wheel_Chair;

    protected override void Start()
    {
        int c = StaticVariables.MainCase_ID, l = StaticVariables.Level_ID;
        SetDoctorTexture(doctrSimple);
        if (c == 7 && l == 1) SetDoctorTexture(drOT);
        var body = BodyFor(c, l) ?? (c is 0 or 1 ? Select_Charachter : (Char_Collections_Enum?)null);
        if (body is { } chosen) Update_Charachte(chosen);
    }

    /// <summary>
    /// The body a level gives the player; null where the scene's choice stands (cases 0 and 1) or nothing changes
    /// (any other case number).
    /// </summary>
    public static Char_Collections_Enum? BodyFor(int caseId, int levelId) => caseId switch
    {
        2 => Char_Collections_Enum.Patient1,
        3 or 5 => levelId == 2 ? Char_Collections_Enum.NursePlayer : Char_Collections_Enum.Doctor,
        4 => levelId is 2 or 3 ? Char_Collections_Enum.Doctor_Female : Char_Collections_Enum.Asthma_Patient,
        6 => levelId == 2 ? Char_Collections_Enum.Doctor_Female : Char_Collections_Enum.Dental_Patient,
        7 => levelId is 2 or 3 ? Char_Collections_Enum.Nurse : Char_Collections_Enum.Doctor,
        _ => null,
    };

    /// <summary>
    /// Wears the body at position <paramref name="value"/> and hides every other; a value outside the list hides
    /// them all and leaves the animator as it was.
    /// </summary>
    public void Update_Charachte(Char_Collections_Enum value)
    {
        Select_Charachter = value;
        int selected = (int)value;
        if (selected < 0 || selected >= Char_Data.Count)
            Log.Warning($"Charachter_Changer: no body at {selected} (list holds {Char_Data.Count}); every body hidden");

        // Hide first, so a mesh object shared by two entries ends up shown.
        for (int i = 0; i < Char_Data.Count; i++)
        {
            var mesh = Char_Data[i]?.Char_Mesh_Obj;
            if (i != selected && World.Exists(mesh)) mesh!.SetActive(false);
        }
        if (selected < 0 || selected >= Char_Data.Count || Char_Data[selected] is not { } entry) return;

        var body = entry.Char_Mesh_Obj;
        if (World.Exists(body)) body!.SetActive(true);
        var rig = entry.Char_Avatar ?? (World.Exists(body) ? body!.Transform : null);
        if (World.Exists(TPC_Animator) && rig != null && World.Exists(rig.GameObject)) TPC_Animator!.Rebind(rig);
    }

    void SetDoctorTexture(Texture2D? texture)
    {
        if (doctrMat != null && texture != null) doctrMat.SetTexture(Material.MainTextureProperty, texture);
    }
}
