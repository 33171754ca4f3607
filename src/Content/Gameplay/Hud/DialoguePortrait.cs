using WardRounds.Engine;
using WardRounds.Engine.Rendering;
using WardRounds.Engine.UI;
using WardRounds.Game;

namespace WardRounds.Content.Gameplay.Hud;

/// <summary>
/// The dialogue panel's portrait of a speaker: when the conversation brings no picture of its own, a head drawn in
/// the speaker's skin and hair colours, read from the character's "Head" and "Hair" parts (the player's own body,
/// or the partner of the conversation in progress). Pictures are drawn once per pair of colours.
/// </summary>
public sealed class DialoguePortrait : Behaviour
{
    public UIImage? Image;
    /// <summary>True for the player's frame, false for the partner's.</summary>
    public bool IsPlayer;

    DialogueRunner? lastTalk;
    Sprite? drawn;
    static readonly Dictionary<(Color, Color, Color), Sprite> Cache = new();

    static readonly Color DefaultSkin = Color.Hex(0xE0B08A), DefaultHair = Color.Hex(0x4A3426);

    protected override void LateUpdate()
    {
        if (Image is null) return;
        var gm = GameManager.Instance;
        var talk = gm?.Dialogue;
        if (talk != lastTalk || drawn is null)
        {
            lastTalk = talk;
            drawn = Portrait(Speaker(gm, talk));
        }
        // A conversation with its own picture keeps it; a line that brought none gets the drawn head.
        if (Image.Sprite is null) Image.Sprite = drawn;
    }

    GameObject? Speaker(GameManager? gm, DialogueRunner? talk)
    {
        if (IsPlayer) return gm?.Player;
        if (talk?.LevelDialogs.DialogPartnerAnimHandler is PartnerAnimationHandler { PartnerAnimator: { } anim }) return anim.GameObject;
        return null;
    }

    static Sprite Portrait(GameObject? person)
    {
        var skin = ColourOf(person, "Head") ?? DefaultSkin;
        var hair = ColourOf(person, "Hair") ?? DefaultHair;
        var top = ColourOf(person, "Torso") ?? ColourOf(person, "Chest") ?? Color.Hex(0xF5F7F8);
        var key = (skin, hair, top);
        if (!Cache.TryGetValue(key, out var sprite)) Cache[key] = sprite = Sprite.FromPixels("Portrait", Paint(skin, hair, top));
        return sprite;
    }

    static Color? ColourOf(GameObject? root, string part)
    {
        if (root is null) return null;
        return FindDeep(root.Transform, part) is { SharedMaterials.Count: > 0 } r ? r.SharedMaterials[0].Color : null;
    }

    /// <summary>The shown part of that name with a mesh (the rig's bones share the names, the avatars not shown do not count).</summary>
    static MeshRenderer? FindDeep(Transform t, string name)
    {
        if (!t.GameObject.ActiveInHierarchy) return null;
        if (t.GameObject.Name == name && t.GameObject.GetComponent<MeshRenderer>() is { } r) return r;
        for (int i = 0; i < t.ChildCount; i++)
            if (FindDeep(t.GetChild(i), name) is { } hit) return hit;
        return null;
    }

    /// <summary>A 128-pixel head and shoulders on a light teal ground.</summary>
    public static PixelImage Paint(Color skin, Color hair, Color top)
    {
        const int N = 128;
        var img = new PixelImage(N, N);
        var ground = UiTheme.AccentLight;
        for (int y = 0; y < N; y++)
            for (int x = 0; x < N; x++)
            {
                float fx = x + 0.5f, fy = y + 0.5f;
                var c = ground;
                // Shoulders: a wide ellipse at the bottom.
                if (Sq((fx - 64) / 50) + Sq((fy - 132) / 34) <= 1) c = top;
                // Neck.
                if (MathF.Abs(fx - 64) < 11 && fy > 78 && fy < 104) c = new Color(skin.R * 0.92f, skin.G * 0.92f, skin.B * 0.92f);
                // Head.
                bool head = Sq((fx - 64) / 27) + Sq((fy - 60) / 32) <= 1;
                if (head) c = skin;
                // Hair: a cap over the top of the head.
                if (Sq((fx - 64) / 30) + Sq((fy - 50) / 27) <= 1 && fy < 50) c = hair;
                // Eyes.
                if (Sq((fx - 54) / 3.2f) + Sq((fy - 62) / 3.2f) <= 1 || Sq((fx - 74) / 3.2f) + Sq((fy - 62) / 3.2f) <= 1) c = UiTheme.Ink;
                // Mouth.
                if (head && MathF.Abs(fx - 64) < 8 && MathF.Abs(fy - 76) < 1.6f) c = Color.Hex(0x9A4A3C);
                img.SetPixel(x, y, c);
            }
        return img;
    }

    static float Sq(float v) => v * v;
}
