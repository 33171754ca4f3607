namespace WardRounds.Game;

/// <summary>The HUD's main panels: exactly one of them shows at a time (see <see cref="HudController.UIUpdate"/>).</summary>
public enum HudPanel
{
    FPS,
    Pause,
    LevelComplete,
    LevelFail,
    None,
    LevelInfo,
    FailImage,
    DialogPanel,
    XRayDelayPanel,
    SurgeryPanel,
    WatchRewardedVideoPanel,
    NoInternetAvailable,
    TeethScalingPanel,
    TeethPolishingPanel,
    ArmSurgeryPanel,
}

/// <summary>
/// The names the HUD's panels go by in the scene and in run reports. They are data: scene objects are looked up by
/// them and <c>--report</c> shows them, so their spelling stays as it is.
/// </summary>
public static class PanelNames
{
    public const string FPS = "FPS", Pause = "Pause", LevelComplete = "Level_Complete", LevelFail = "Level_Fail",
        None = "None", LevelInfo = "Level_Info", FailImage = "Fail_Image", DialogPanel = "Dialog_Panel",
        XRayDelayPanel = "XRay_Delay_Panel", SurgeryPanel = "Surgery_Panel",
        WatchRewardedVideoPanel = "Watch_Rewarded_Video_Panel", NoInternetAvailable = "No_Internet_Avalible",
        TeethScalingPanel = "TeethScaling_Panel", TeethPolishingPanel = "TeethPolishing_Panel", ArmSurgeryPanel = "ArmSurgery_Panel";

    /// <summary>The offers a level's event sources open, and the report cards; they show over the main panel.</summary>
    public const string VitalsOffer = "Vitals_Offer", VitalsReport = "Vitals_Report", XRayOffer = "XRay_Offer",
        MriOffer = "MRI_Offer", XRayReport = "XRay_Report", MriReport = "MRI_Report";

    static readonly string[] MainNames =
    [
        FPS, Pause, LevelComplete, LevelFail, None, LevelInfo, FailImage, DialogPanel, XRayDelayPanel, SurgeryPanel,
        WatchRewardedVideoPanel, NoInternetAvailable, TeethScalingPanel, TeethPolishingPanel, ArmSurgeryPanel,
    ];

    /// <summary>Every panel of the HUD, the main ones first in the order of <see cref="HudPanel"/>.</summary>
    public static readonly IReadOnlyList<string> All =
        [.. MainNames, VitalsOffer, VitalsReport, XRayOffer, MriOffer, XRayReport, MriReport];

    public static string Of(HudPanel panel) => MainNames[(int)panel];

    /// <summary>The panel a report card of <paramref name="kind"/> sits on.</summary>
    public static string ReportOf(ReportKind kind) => kind switch
    {
        ReportKind.Vitals => VitalsReport,
        ReportKind.XRay => XRayReport,
        _ => MriReport,
    };
}
