using WardRounds.Engine;
using WardRounds.Engine.UI;
using WardRounds.Game;

namespace WardRounds.Content.Gameplay.Hud;

/// <summary>
/// The dialogue panel's portrait of a speaker: when the conversation brings no picture of its own, one painted from
/// the speaker's model (the body the player wears, or the partner of the conversation in progress). Each speaker is
/// painted once a level: conversations come back to the same people, and a picture is large. <see cref="PaintAhead"/>
/// paints them while the level loads, so no line of a talk stops to paint one.
/// </summary>
public sealed class DialoguePortrait : Behaviour
{
    public UIImage? Image;
    /// <summary>True for the player's frame, false for the partner's.</summary>
    public bool IsPlayer;

    readonly Dictionary<GameObject, Sprite> painted = new();
    GameObject? shown;
    Sprite? drawn, assigned;

    /// <summary>For a speaker with no model to paint.</summary>
    static readonly Sprite Stranger = Sprite.FromPixels("Portrait", PortraitPainter.Silhouette());

    /// <summary>
    /// Paints the partner of every conversation under the level's root, inactive ones too, and the player's body
    /// each time one is put on (the first as the level starts, once its coat is chosen).
    /// </summary>
    public static void PaintAhead(GameManager gm)
    {
        if (gm.Hud?.OtherDialogImage?.GameObject.GetComponent<DialoguePortrait>() is { } partners && gm.LevelRoot is { } root)
        {
            var talks = new List<DialogueRunner>();
            root.GetComponentsInChildren(talks, includeInactive: true);
            foreach (var talk in talks)
                if (PartnerOf(talk.LevelDialogs) is { } partner) partners.PaintedOnce(partner);
        }
        if (gm.Hud?.PlayerDialogImage?.GameObject.GetComponent<DialoguePortrait>() is { } player && gm.Avatar is { } avatar)
            avatar.Changed += () => { if (PlayerOf(gm) is { } body) player.PaintedOnce(body); };
    }

    /// <summary>Whether <paramref name="speaker"/>'s picture is ready in this frame.</summary>
    public bool HasPainted(GameObject speaker) => painted.ContainsKey(speaker);

    /// <summary>How many speakers this frame has a picture of.</summary>
    public int PaintedCount => painted.Count;

    protected override void LateUpdate()
    {
        if (Image is null) return;
        var speaker = Speaker(GameManager.Instance);
        if (drawn is null || speaker != shown)
        {
            shown = speaker;
            drawn = speaker is null ? Stranger : PaintedOnce(speaker);
        }
        // A conversation with its own picture keeps it; a line that brought none gets the painted one.
        if (Image.Sprite is null || Image.Sprite == assigned) Image.Sprite = assigned = drawn;
    }

    Sprite PaintedOnce(GameObject speaker)
    {
        if (painted.TryGetValue(speaker, out var sprite)) return sprite;
        sprite = PortraitPainter.Paint(speaker, includeHidden: IsPlayer) is { } picture
            ? Sprite.FromPixels("Portrait " + speaker.Name, picture)
            : Stranger;
        painted[speaker] = sprite;
        return sprite;
    }

    GameObject? Speaker(GameManager? gm) => IsPlayer ? PlayerOf(gm) : PartnerOf(gm?.Dialogue?.LevelDialogs);

    static GameObject? PlayerOf(GameManager? gm) => gm?.Avatar?.Worn?.CharMeshObj ?? gm?.Player;

    static GameObject? PartnerOf(Conversation? talk)
    {
        if (talk?.PartnerCharacter is { } partner && World.Exists(partner)) return partner;
        return talk?.DialogPartnerAnimHandler is PartnerAnimationHandler { PartnerAnimator: { } anim } ? anim.GameObject : null;
    }
}
