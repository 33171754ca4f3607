using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Rendering;

namespace WardRounds.Game;

/// <summary>One body the player can wear: its label, the object holding its mesh, and its rig for the animator.</summary>
public sealed class PlayerBodyData
{
    public string CharName = "";
    public GameObject? CharMeshObj;
    /// <summary>The rig root handed to the player's animator; the mesh object itself when not set.</summary>
    public Transform? CharAvatar;
}

/// <summary>
/// Chooses the body the player wears: by case and level when the scene starts, or when a case script switches it.
/// Exactly one body is active; its rig drives the player's animator.
/// </summary>
public sealed class CharacterChanger : Behaviour
{
    /// <summary>The body in use; the scene's value is the body for cases 0 and 1.</summary>
    public PlayerBody SelectCharacter;
    public Animator? ThirdPersonAnimator;
    /// <summary>One entry per <see cref="PlayerBody"/> value, in its order.</summary>
    public readonly List<PlayerBodyData> CharData = new();
    public Material? DoctorMat;
    /// <summary>The doctor's plain coat.</summary>
    public Texture2D? DoctorSimple;
    /// <summary>The doctor's operating-room gown.</summary>
    public Texture2D? TheatreDoctor;
    /// <summary>Kept for the scene; the wheel-chair controls handle it.</summary>
    public GameObject? WheelChair;

    protected override void Start()
    {
        int c = StaticVariables.MainCaseId, l = StaticVariables.LevelId;
        SetDoctorTexture(DoctorSimple);
        if (c == 7 && l == 1) SetDoctorTexture(TheatreDoctor);
        var body = BodyFor(c, l) ?? (c is 0 or 1 ? SelectCharacter : (PlayerBody?)null);
        if (body is { } chosen) UpdateCharacter(chosen);
    }

    /// <summary>
    /// The body a level gives the player; null where the scene's choice stands (cases 0 and 1) or nothing changes
    /// (any other case number).
    /// </summary>
    public static PlayerBody? BodyFor(int caseId, int levelId) => caseId switch
    {
        2 => PlayerBody.Patient1,
        3 or 5 => levelId == 2 ? PlayerBody.NursePlayer : PlayerBody.Doctor,
        4 => levelId is 2 or 3 ? PlayerBody.DoctorFemale : PlayerBody.AsthmaPatient,
        6 => levelId == 2 ? PlayerBody.DoctorFemale : PlayerBody.DentalPatient,
        7 => levelId is 2 or 3 ? PlayerBody.Nurse : PlayerBody.Doctor,
        _ => null,
    };

    /// <summary>
    /// Wears the body at position <paramref name="value"/> and hides every other; a value outside the list hides
    /// them all and leaves the animator as it was.
    /// </summary>
    public void UpdateCharacter(PlayerBody value)
    {
        SelectCharacter = value;
        int selected = (int)value;
        if (selected < 0 || selected >= CharData.Count)
            Log.Warning($"Charachter_Changer: no body at {selected} (list holds {CharData.Count}); every body hidden");

        // Hide first, so a mesh object shared by two entries ends up shown.
        for (int i = 0; i < CharData.Count; i++)
        {
            var mesh = CharData[i]?.CharMeshObj;
            if (i != selected && World.Exists(mesh)) mesh!.SetActive(false);
        }
        if (selected < 0 || selected >= CharData.Count || CharData[selected] is not { } entry) return;

        var body = entry.CharMeshObj;
        if (World.Exists(body)) body!.SetActive(true);
        var rig = entry.CharAvatar ?? (World.Exists(body) ? body!.Transform : null);
        if (World.Exists(ThirdPersonAnimator) && rig != null && World.Exists(rig.GameObject)) ThirdPersonAnimator!.Rebind(rig);
    }

    void SetDoctorTexture(Texture2D? texture)
    {
        if (DoctorMat != null && texture != null) DoctorMat.SetTexture(Material.MainTextureProperty, texture);
    }
}
