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
    /// <summary>The drawn parts, left undrawn while the camera looks out of this body's eyes.</summary>
    public readonly List<MeshRenderer> Parts = new();
}

/// <summary>
/// Chooses the body the player wears: the level's <see cref="LevelDefinition.Body"/> when the scene starts, or
/// another when a step calls <see cref="UpdateCharacter"/>; <see cref="ShowMesh"/> hides it while a double stands
/// in. Exactly one body is active; its rig drives the player's animator.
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
    /// <summary>Raised once a body is put on, so what is drawn from its look can follow.</summary>
    public event Action? Changed;

    protected override void Start()
    {
        var level = LevelRegistry.Current;
        SetDoctorTexture(DoctorSimple);
        if (level.WearsTheatreGown) SetDoctorTexture(TheatreDoctor);
        // An address outside the game keeps the scene's bodies as they are.
        if (LevelRegistry.Contains(level.Case, level.Level)) UpdateCharacter(level.Body ?? SelectCharacter);
    }

    /// <summary>The body worn now; null when the last choice was outside the list.</summary>
    public PlayerBodyData? Worn => (uint)SelectCharacter < (uint)CharData.Count ? CharData[(int)SelectCharacter] : null;

    /// <summary>
    /// Shows or hides the mesh of <paramref name="body"/>, as a step does while a posed double or the camera takes
    /// the player's place; the choice of body stays.
    /// </summary>
    public void ShowMesh(PlayerBody body, bool shown)
    {
        if ((uint)body < (uint)CharData.Count) World.SetActive(CharData[(int)body]?.CharMeshObj, shown);
    }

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
        Changed?.Invoke();
    }

    void SetDoctorTexture(Texture2D? texture)
    {
        if (DoctorMat != null && texture != null) DoctorMat.SetTexture(Material.MainTextureProperty, texture);
    }
}
