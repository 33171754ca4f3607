using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Rendering;
using WardRounds.Engine.UI;

namespace WardRounds.Game.Settings;

/// <summary>Gives the player's camera the stored field of view, from its first frame and on every change.</summary>
public sealed class PlayerFieldOfView : Behaviour, ISettingsListener
{
    protected override void Awake() => Apply();

    public void Apply()
    {
        if (GetComponent<Camera>() is { } camera) camera.FieldOfView = GameSettings.FieldOfView.Read(Runtime.Settings);
    }
}

/// <summary>The card behind the conversation's lines, as opaque as the player asked.</summary>
public sealed class SubtitleBackdrop : Behaviour, ISettingsListener
{
    protected override void Awake() => Apply();

    public void Apply()
    {
        if (GetComponent<UIImage>() is { } image) image.Color = image.Color.WithAlpha(GameSettings.SubtitleOpacity.Read(Runtime.Settings));
    }
}

/// <summary>A box that grows with the text size, by <see cref="Growth"/> at 150 %, so larger text keeps its room.</summary>
public sealed class TextSizeGrowth : Behaviour, ISettingsListener
{
    public Vector2 Growth;
    Vector2? authored;

    protected override void Awake() => Apply();

    /// <summary>May run before <see cref="Awake"/> (the settings reach inactive panels too): the authored size is
    /// taken the first time either runs.</summary>
    public void Apply()
    {
        if (GetComponent<RectTransform>() is not { } rect) return;
        authored ??= rect.SizeDelta;
        rect.SizeDelta = authored.Value + Growth * ((GameSettings.TextScale - 1f) * 2f);
    }
}
