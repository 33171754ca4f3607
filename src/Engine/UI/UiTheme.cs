using System.Numerics;

namespace WardRounds.Engine.UI;

/// <summary>
/// The one visual language of every panel: clinical surfaces, a teal accent for primary actions and progress, amber
/// for rewards and coins, red only for warnings. Text colours keep at least 4.5:1 contrast on the surfaces they are
/// meant for (white on <see cref="Accent"/> and <see cref="Warning"/>, <see cref="Ink"/> on the light ones).
/// Sizes are reference pixels at 1920x1080.
/// </summary>
public static class UiTheme
{
    public static readonly Color Surface = Color.Hex(0xFFFFFF);
    public static readonly Color SurfaceAlt = Color.Hex(0xECEFF1);
    public static readonly Color Line = Color.Hex(0xCFD8DC);
    public static readonly Color Ink = Color.Hex(0x1E2A32);
    public static readonly Color InkMuted = Color.Hex(0x50626C);
    public static readonly Color Accent = Color.Hex(0x00796B);
    public static readonly Color AccentLight = Color.Hex(0xB2DFDB);
    public static readonly Color Reward = Color.Hex(0xFFB300);
    public static readonly Color RewardDark = Color.Hex(0xB26A00);
    public static readonly Color Warning = Color.Hex(0xC62828);
    public static readonly Color OnDark = Color.Hex(0xFFFFFF);
    public static readonly Color Scrim = Color.Hex(0x0F1A20, 0.55f);

    public const float BodySize = 28;
    public const float ButtonSize = 32;
    public const float TitleSize = 56;
    /// <summary>Nothing is ever set smaller.</summary>
    public const float SmallSize = 22;

    public const float CornerRadius = 24;
    public static readonly Shadow SoftShadow = new(Color.Hex(0x0F1A20, 0.30f), new Vector2(0, -6), 16);
}
