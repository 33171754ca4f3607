using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Rendering;

namespace WardRounds.Game;

/// <summary>
/// Keeps the player's own body out of the player's eyes: while the camera that draws stands in the head (first
/// person, a conversation seen through the player's eyes) the worn body is not drawn; from anywhere else (third
/// person, the wheel chair's view from behind, a cutscene, a camera move, a conversation framed from beside) it is.
/// </summary>
public sealed class FirstPersonBody : Behaviour
{
    /// <summary>Height of the eyes over the player's feet.</summary>
    public const float EyeHeight = 1.45f;
    /// <summary>A camera nearer the eyes than this looks out of them.</summary>
    public const float EyeReach = 1.3f;

    public CharacterChanger? Bodies;

    /// <summary>True while the drawing camera looks out of the player's eyes.</summary>
    public bool InOwnEyes { get; private set; }

    PlayerBodyData? applied;
    bool appliedInEyes;

    protected override void LateUpdate()
    {
        if (Bodies is null) return;
        InOwnEyes = Camera.Main is { } camera
            && Vector3.Distance(camera.Transform.Position, Transform.Position + Vector3.UnitY * EyeHeight) < EyeReach;
        var worn = Bodies.Worn;
        if (worn == applied && InOwnEyes == appliedInEyes) return;
        // The body taken off is left drawn, ready to be worn again.
        if (applied != worn) Draw(applied, true);
        Draw(worn, !InOwnEyes);
        applied = worn;
        appliedInEyes = InOwnEyes;
    }

    static void Draw(PlayerBodyData? body, bool drawn)
    {
        if (body is null) return;
        foreach (var part in body.Parts)
            if (World.Exists(part)) part.Enabled = drawn;
    }
}
