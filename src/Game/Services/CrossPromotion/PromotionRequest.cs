using WardRounds.Engine;

namespace WardRounds.Game;

/// <summary>A player's request to see the promoted games, from the home screen or the HUD.</summary>
public static class PromotionRequest
{
    public const string LoadingText = "Loading more games…";
    public const string NothingText = "No other games to show right now.";

    /// <summary>Shows the promotion, or says on the notice why there is none yet.</summary>
    public static PromotionShow Show(SlideInNotice? notice)
    {
        var promotion = CrossPromotion.Instance;
        // One left by an earlier run of the engine in this process is not this game's.
        bool ours = World.Exists(promotion) && promotion!.Runtime == Runtime.Current;
        var outcome = ours ? promotion!.ShowHouseAds() : PromotionShow.NothingToShow;
        if (outcome == PromotionShow.Loading) notice?.Say(LoadingText);
        else if (outcome == PromotionShow.NothingToShow) notice?.Say(NothingText);
        return outcome;
    }
}
