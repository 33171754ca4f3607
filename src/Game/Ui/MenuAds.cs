using WardRounds.Engine;
using CustomARVLoader;
using WardRounds.Engine.UI;

namespace WardRounds.Game;

/// <summary>The menu's few questions to the ad manager, in one place.</summary>
static class MenuAds
{
    static AdManager? Ads => World.Exists(AdManager.Instance) ? AdManager.Instance : null;

    public static bool RewardedReady() => Ads?.RewardAdsLoadedStatus() ?? false;

    /// <summary>Through the outcome handler when there is one, so it starts this ad with clean reward flags.</summary>
    public static void ShowRewarded()
    {
        if (World.Exists(AdOutcomeHandler.Instance)) AdOutcomeHandler.Instance!.ShowRewardedAd();
        else Ads?.ShowRewardedAd();
    }

    /// <summary>Asks for a rewarded ad when none is loaded or loading, so a press is never dead for the run.</summary>
    public static void RequestRewardedIfIdle() => Ads?.LoadRewardedAdIfNeeded();

    /// <summary>The loading panel's spinner remembers which unlock button opened it.</summary>
    public static void SetCaller(GameObject? loadingPanel, GameObject? pressed)
    {
        if (!World.Exists(loadingPanel) || loadingPanel!.GetComponent<AdLoaderController>() is not { } loader) return;
        if (World.Exists(pressed) && pressed!.GetComponent<UIImage>() is { } image) loader.CallerBtn = image;
    }

    /// <summary>Gives the reward button that opened a loading panel its look back.</summary>
    public static void RestoreCaller(GameObject? loadingPanel)
    {
        if (World.Exists(loadingPanel) && loadingPanel!.GetComponent<AdLoaderController>() is { } loader) loader.RestoreCaller();
    }
}
