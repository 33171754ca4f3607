namespace WardRounds.Game;

/// <summary>Main HUD panels; the panel list holds further panels at positions 15 to 20, opened by position.</summary>
public enum HudPanel
{
    FPS = 0,
    Pause = 1,
    LevelComplete = 2,
    LevelFail = 3,
    None = 4,
    LevelInfo = 5,
    FailImage = 6,
    DialogPanel = 7,
    XRayDelayPanel = 8,
    SurgeryPanel = 9,
    WatchRewardedVideoPanel = 10,
    NoInternetAvailable = 11,
    TeethScalingPanel = 12,
    TeethPolishingPanel = 13,
    ArmSurgeryPanel = 14,
}

/// <summary>
/// The names the HUD's panels go by in the scene and in run reports; they are data, kept apart from the
/// enumeration's member names.
/// </summary>
public static class PanelNames
{
    static readonly string[] Names =
    [
        "FPS", "Pause", "Level_Complete", "Level_Fail", "None", "Level_Info", "Fail_Image", "Dialog_Panel",
        "XRay_Delay_Panel", "Surgery_Panel", "Watch_Rewarded_Video_Panel", "No_Internet_Avalible", "TeethScaling_Panel",
        "TeethPolishing_Panel", "ArmSurgery_Panel",
    ];

    public static string Of(HudPanel panel) => Names[(int)panel];

    /// <summary>The name of the panel at a position of the list; positions past the main panels have none but their number.</summary>
    public static string Of(int position) => position >= 0 && position < Names.Length ? Names[position] : position.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>One entry of the HUD's panel list.</summary>
public sealed class HudPanelEntry
{
    public string Name = "";
    public WardRounds.Engine.GameObject? Panel;
}
