using System.Numerics;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Rendering;
using WardRounds.Game;

namespace WardRounds.Content.People;

/// <summary>The player's bodies and the doctor's coat material with its two textures, ready for the body chooser.</summary>
public sealed record PlayerBodySet(IReadOnlyList<PlayerBodyData> Bodies, Material DoctorCoat, Texture2D PlainCoat, Texture2D OperatingGown);

/// <summary>
/// The bodies the player can wear, one per <see cref="PlayerBody"/> value, built as children of the player
/// body and all hidden until the chooser shows one. Roles read by colour (doctor white, nurse blue, patient green);
/// people of the same role differ in hair, build and extras.
/// </summary>
public static class PlayerBodies
{
    static readonly Mesh Cube = Primitives.Get(PrimitiveKind.Cube);
    static readonly Mesh Sphere = Primitives.Sphere(0.5f, segments: 10, rings: 7);

    // Colours only the player's bodies use.
    static readonly Color Blond = Color.Hex(0xC9A46A);
    static readonly Color Grey = Color.Hex(0x9A9A9A);
    static readonly Color Black = Color.Hex(0x1F1A17);
    static readonly Color DarkSkin = Color.Hex(0x9C6B47);
    static readonly Color Navy = Color.Hex(0x2D4E7E);
    static readonly Color Sweater = Color.Hex(0x8C3B4A);
    static readonly Color Jeans = Color.Hex(0x3F5F8A);
    static readonly Color Bib = Color.Hex(0xA8D4EC);
    static readonly Color Surgical = Color.Hex(0x5FA7A0);

    /// <summary>Builds the eight bodies under <paramref name="player"/>, in enum order.</summary>
    public static PlayerBodySet Build(Transform player, RoomMaterials m)
    {
        // The doctor's coat is the player's own: its texture changes for the operating room, and the doctors
        // standing in the hospital must not change with it.
        var plain = SolidTexture("Coat Plain", Palette.Coat, weave: 6);
        var gown = SolidTexture("Coat Operating Room", Surgical, weave: 10);
        var doctorCoat = new Material("Player Doctor Coat") { Color = Color.White, MainTexture = plain };

        var blond = Solid("Hair Blond", Blond);
        var grey = Solid("Hair Grey", Grey);
        var black = Solid("Hair Black", Black);
        var darkSkin = Solid("Skin Dark", DarkSkin);
        var navy = Solid("Scrubs Navy", Navy);
        var sweater = Solid("Sweater", Sweater);
        var jeans = Solid("Jeans", Jeans);
        var bib = Solid("Dental Bib", Bib);
        var cap = Solid("Nurse Cap", Palette.Linen);

        var bodies = new PlayerBodyData[8];
        void Add(PlayerBody which, string label, GameObject body)
        {
            body.SetActive(false);
            var data = new PlayerBodyData { CharName = label, CharMeshObj = body, CharAvatar = body.Transform };
            body.GetComponentsInChildren(data.Parts, includeInactive: true);
            bodies[(int)which] = data;
        }

        var patient = Person("Body_Patient", new Outfit(m.Gown, m.Gown, m.Skin, m.Hair, m.Skin, Coat: false), player);
        Add(PlayerBody.Patient, "Patient", patient);

        var nurse = Person("Body_Nurse", new Outfit(m.Scrubs, m.Scrubs, m.Skin, black, m.Shoes, Coat: false), player);
        LongHair(nurse.Transform, black);
        Cap(nurse.Transform, cap);
        Add(PlayerBody.Nurse, "Nurse", nurse);

        var olderPatient = Person("Body_Patient1", new Outfit(m.Gown, m.Gown, m.Skin, grey, m.Skin, Coat: false), player);
        olderPatient.Transform.LocalScale = new Vector3(1.05f, 0.96f, 1.05f);
        Add(PlayerBody.Patient1, "Patient 1", olderPatient);

        var doctor = Person("Body_Doctor", new Outfit(doctorCoat, m.Trousers, m.Skin, m.Hair, m.Shoes, Coat: true), player);
        Add(PlayerBody.Doctor, "Doctor", doctor);

        var maleNurse = Person("Body_NursePlayer", new Outfit(m.Scrubs, navy, darkSkin, black, m.Shoes, Coat: false), player);
        Add(PlayerBody.NursePlayer, "Nurse (player)", maleNurse);

        var femaleDoctor = Person("Body_Doctor_Female", new Outfit(m.Coat, m.Trousers, m.Skin, blond, m.Shoes, Coat: true), player);
        femaleDoctor.Transform.LocalScale = new Vector3(0.95f, 0.97f, 0.95f);
        LongHair(femaleDoctor.Transform, blond);
        Add(PlayerBody.DoctorFemale, "Doctor (female)", femaleDoctor);

        // A young patient, smaller than the adults.
        var asthma = Person("Body_Asthma_Patient", new Outfit(m.Gown, m.Gown, darkSkin, black, darkSkin, Coat: false), player);
        asthma.Transform.LocalScale = new Vector3(0.82f, 0.82f, 0.82f);
        Add(PlayerBody.AsthmaPatient, "Asthma patient", asthma);

        // In their own clothes, with the bib of the dental chair.
        var dental = Person("Body_Dental_Patient", new Outfit(sweater, jeans, m.Skin, blond, m.Shoes, Coat: false), player);
        Part("Bib", dental.Transform, Cube, bib, new Vector3(0, 1.33f, 0.115f), new Vector3(0.3f, 0.26f, 0.01f));
        Add(PlayerBody.DentalPatient, "Dental patient", dental);

        return new PlayerBodySet(bodies, doctorCoat, plain, gown);
    }

    /// <summary>
    /// Builds the bodies under <paramref name="player"/> and adds the body chooser to it, wearing
    /// <paramref name="sceneBody"/> in the cases whose levels keep the scene's choice, and the view rule that
    /// keeps the worn body out of the player's own eyes.
    /// </summary>
    public static CharacterChanger Dress(GameObject player, RoomMaterials m, Animator? animator,
        PlayerBody sceneBody = PlayerBody.Doctor)
    {
        var set = Build(player.Transform, m);
        var changer = player.AddComponent<CharacterChanger>();
        player.AddComponent<FirstPersonBody>().Bodies = changer;
        changer.SelectCharacter = sceneBody;
        changer.ThirdPersonAnimator = animator;
        if (animator != null && animator.Controller is null) animator.Controller = Humanoid.Controller;
        changer.CharData.AddRange(set.Bodies);
        changer.DoctorMat = set.DoctorCoat;
        changer.DoctorSimple = set.PlainCoat;
        changer.TheatreDoctor = set.OperatingGown;
        return changer;
    }

    static GameObject Person(string name, Outfit outfit, Transform player) =>
        // No animator of its own: the player's animator rebinds to whichever body is worn.
        Humanoid.Build(name, outfit, Vector3.Zero, Vector3.Zero, player, controller: null);

    /// <summary>Hair falling to the shoulders at the back of the head.</summary>
    static void LongHair(Transform body, Material hair) =>
        Part("LongHair", body, Sphere, hair, new Vector3(0, 1.58f, -0.06f), new Vector3(0.24f, 0.3f, 0.16f));

    static void Cap(Transform body, Material cloth) =>
        Part("NurseCap", body, Cube, cloth, new Vector3(0, 1.79f, 0), new Vector3(0.16f, 0.05f, 0.12f));

    static void Part(string name, Transform parent, Mesh mesh, Material material, Vector3 position, Vector3 size) =>
        Kit.Place(name, mesh, material, position, parent: parent).Transform.LocalScale = size;

    static Material Solid(string name, Color color) => new(name) { Color = color };

    /// <summary>An 8x8 cloth texture: the colour with a faint weave, so the two coats differ in colour only.</summary>
    static Texture2D SolidTexture(string name, Color color, int weave)
    {
        const int Size = 8;
        var rgba = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                int shade = ((x + y) & 1) == 0 ? 0 : -weave;
                int i = (y * Size + x) * 4;
                rgba[i] = Channel(color.R, shade);
                rgba[i + 1] = Channel(color.G, shade);
                rgba[i + 2] = Channel(color.B, shade);
                rgba[i + 3] = 255;
            }
        return new Texture2D(name, Size, Size, rgba);
    }

    static byte Channel(float value, int shade) => (byte)Math.Clamp((int)MathF.Round(value * 255f) + shade, 0, 255);
}
