using WardRounds.Engine;
using WardRounds.Engine.UI;
using WardRounds.Game;

namespace WardRounds.Content.Gameplay.Hud;

/// <summary>
/// The dialogue panel's portrait of a speaker: when the conversation brings no picture of its own, one painted from
/// the speaker's model (the body the player wears, or the partner of the conversation in progress). Each speaker is
/// painted once a level: conversations come back to the same people, and a picture is large.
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

    GameObject? Speaker(GameManager? gm)
    {
        if (IsPlayer) return gm?.Avatar?.Worn?.CharMeshObj ?? gm?.Player;
        var talk = gm?.Dialogue?.LevelDialogs;
        if (talk?.PartnerCharacter is { } partner && World.Exists(partner)) return partner;
        return talk?.DialogPartnerAnimHandler is PartnerAnimationHandler { PartnerAnimator: { } anim } ? anim.GameObject : null;
    }
}
