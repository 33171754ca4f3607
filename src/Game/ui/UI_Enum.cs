namespace WardRounds.Game;

/// <summary>Main HUD panels; the panel list holds further panels at positions 15 to 20, opened by position.</summary>
public enum UI_Enum
{
    FPS = 0,
    Pause = 1,
    Level_Complete = 2,
    Level_Fail = 3,
    None = 4,
    Level_Info = 5,
    Fail_Image = 6,
    Dialog_Panel = 7,
    XRay_Delay_Panel = 8,
    Surgery_Panel = 9,
    Watch_Rewarded_Video_Panel = 10,
    No_Internet_Avalible = 11,
    TeethScaling_Panel = 12,
    TeethPolishing_Panel = 13,
    ArmSurgery_Panel = 14,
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

    public static string Of(UI_Enum panel) => Names[(int)panel];

    /// <summary>The name of the panel at a position of the list; positions past the main panels have none but their number.</summary>
    public static string Of(int position) => position >= 0 && position < Names.Length ? Names[position] : position.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>One entry of the HUD's panel list.</summary>
public sealed class UI_Data_Class
{
    public string name = "";
    public WardRounds.Engine.GameObject? Mian_UI_Panel;
}
