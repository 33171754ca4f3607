/*
 * Draws house ads as UI built in code: a full-screen card and a banner strip. HouseAdNetwork calls
 * the static Build methods, which create a canvas with its widgets, attach the component to it and
 * hand over the ad. The card mirrors state it does not own: the network ticks the HouseAd, and the
 * card's Update polls that ad to redraw the bar, texts and button. Control flows back through the
 * close button, which calls HouseAd.Close; the network then destroys the canvas object, and the
 * component with it. The banner is drawn once and does no work per frame.
 */
using System.Globalization;
using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.UI;
using T = WardRounds.Engine.UI.UiTheme;

namespace WardRounds.Game.Platform.HouseAds;

/// <summary>
/// The full-screen card of a house ad: a dimmed screen that takes every tap, and a card advertising one case with a
/// countdown bar and a close button (Esc presses it). It lives in its own canvas above everything else and survives
/// scene loads until the ad closes.
/// </summary>
public sealed class HouseAdCard : Behaviour
{
    public const string ObjectName = "HouseAdCard";
    /// <summary>
    /// The banner sorts at one less than this, so a card covers a banner that is up at the same
    /// time.
    /// </summary>
    public const int SortOrder = 10_000;

    public HouseAd Ad { get; private set; } = null!;
    public HousePromotion Promotion { get; private set; }
    public UIButton CloseButton { get; private set; } = null!;
    public UIText CloseLabel { get; private set; } = null!;
    public UIText CountdownLabel { get; private set; } = null!;
    public UIText TitleLabel { get; private set; } = null!;
    public UIImage ProgressFill { get; private set; } = null!;

    UIImage closeImage = null!;
    /// <summary>
    /// Full length in seconds, copied at build. It scales the bar and the seconds text; whether the
    /// countdown has finished is decided by Ad.CountdownDone.
    /// </summary>
    float countdown;
    string[] secondsTexts = [];
    string doneText = "", closeText = "", closeEarlyText = "";
    /// <summary>
    /// Last whole second drawn; -1 matches no real second, so the first Refresh always draws.
    /// </summary>
    int shownSecond = -1;
    bool shownDone;

    /// <summary>
    /// Runs inside HouseAdNetwork.BeginShow, when the ad is already in its Showing state with
    /// ShownSeconds reset to 0, so the first Refresh reads fresh values.
    /// </summary>
    internal static HouseAdCard Build(Runtime runtime, HouseAd ad, HousePromotion promotion, float countdownSeconds)
    {
        var canvas = UiBuilder.Canvas(ObjectName, sortOrder: SortOrder);
        canvas.GameObject.KeepAcrossLoads();
        var root = canvas.Transform;

        UiBuilder.Fill("Scrim", root).Image(Color.Hex(0x0F1A20, 0.88f));

        var card = UiBuilder.Element("Card", root, new Vector2(0.5f, 0.5f), new Vector2(1280, 700));
        card.Image(T.Surface, Shape.RoundedRect, T.CornerRadius).Shadow = T.SoftShadow;

        // The picture: the case number on the accent colour, as the case cards of the menu show it.
        var picture = UiBuilder.Element("Picture", card.Transform, new Vector2(0, 0.5f), new Vector2(440, 700));
        picture.Image(ad.Rewards ? T.RewardDark : T.Accent, Shape.RoundedRect, T.CornerRadius);
        UiBuilder.Element("CaseWord", picture.Transform, new Vector2(0.5f, 0.5f), new Vector2(400, 60), new Vector2(0, 130))
            .Label("CASE", T.ButtonSize, T.OnDark, TextAlign.Center, bold: true);
        UiBuilder.Element("CaseNumber", picture.Transform, new Vector2(0.5f, 0.5f), new Vector2(400, 220), new Vector2(0, -20))
            .Label(promotion.CaseNumber.ToString(CultureInfo.InvariantCulture), 200, T.OnDark, TextAlign.Center, bold: true);
        UiBuilder.Element("Cross", picture.Transform, new Vector2(0.5f, 0f), new Vector2(96, 96), new Vector2(0, 70))
            .Image(T.Surface, Shape.Circle);
        // Both bars share the circle's centre, 118 above the picture's bottom: 70 + 96/2 for the
        // circle, 88 + 60/2 here and 108 + 20/2 for the horizontal bar. Move or resize one and the
        // others must follow.
        UiBuilder.Element("CrossV", picture.Transform, new Vector2(0.5f, 0f), new Vector2(20, 60), new Vector2(0, 88))
            .Image(T.Warning, Shape.Rect);
        UiBuilder.Element("CrossH", picture.Transform, new Vector2(0.5f, 0f), new Vector2(60, 20), new Vector2(0, 108))
            .Image(T.Warning, Shape.Rect);

        // The picture takes the left 440 of the card's 1280, so the text column starts 50 after it
        // and ends at 1230, 50 short of the right edge.
        const float TextX = 490, TextWidth = 740;
        UiBuilder.Element("Sponsored", card.Transform, new Vector2(0, 1), new Vector2(420, 40), new Vector2(TextX, -40))
            .Label(ad.Rewards ? "Sponsored \u00B7 watch to earn your reward" : "Sponsored", T.SmallSize, T.InkMuted, TextAlign.Left);
        var title = UiBuilder.Element("Title", card.Transform, new Vector2(0, 1), new Vector2(TextWidth, 140), new Vector2(TextX, -110))
            .Label(promotion.Title, T.TitleSize, T.Ink, TextAlign.TopLeft, bold: true);
        UiBuilder.Element("Body", card.Transform, new Vector2(0, 1), new Vector2(TextWidth, 200), new Vector2(TextX, -270))
            .Label(promotion.Body + " Play case " + promotion.CaseNumber.ToString(CultureInfo.InvariantCulture) + " of Ward Rounds.",
                T.BodySize, T.Ink, TextAlign.TopLeft);

        var track = UiBuilder.Element("Progress", card.Transform, new Vector2(0, 0), new Vector2(TextWidth, 24), new Vector2(TextX, 190));
        track.Image(T.SurfaceAlt, Shape.RoundedRect, 12);
        var fill = UiBuilder.Fill("Fill", track.Transform).Image(ad.Rewards ? T.Reward : T.Accent, Shape.RoundedRect, 12);
        fill.RaycastTarget = false;
        fill.Fill = FillMethod.Horizontal;
        fill.FillAmount = 0;
        var countdownLabel = UiBuilder.Element("Countdown", card.Transform, new Vector2(0, 0), new Vector2(TextWidth, 44), new Vector2(TextX, 230))
            .Label("", T.BodySize, T.Ink, TextAlign.Left);

        var close = UiBuilder.Element("Close", card.Transform, new Vector2(1, 0), new Vector2(380, 84), new Vector2(-40, 60));
        var closeImage = close.Image(T.Accent, Shape.RoundedRect, T.CornerRadius);
        closeImage.Shadow = T.SoftShadow;
        // Ad.Close checks for itself whether closing is allowed, so the button's Interactable
        // state is not the sole guard.
        var closeButton = close.Button(ad.Close, KeyHints.Back);
        var closeLabel = UiBuilder.Fill("Label", close.Transform).Label("Close", T.ButtonSize, T.OnDark, TextAlign.Center, bold: true);

        var view = canvas.GameObject.AddComponent<HouseAdCard>();
        view.Ad = ad;
        view.Promotion = promotion;
        view.CloseButton = closeButton;
        view.CloseLabel = closeLabel;
        view.closeImage = closeImage;
        view.CountdownLabel = countdownLabel;
        view.TitleLabel = title;
        view.ProgressFill = fill;
        // Must come last: Prepare picks its wording from Ad and ends in a Refresh that writes to
        // the widgets assigned above.
        view.Prepare(countdownSeconds);
        return view;
    }

    void Prepare(float seconds)
    {
        countdown = seconds;
        // Every text the countdown can show is made now, so the frames while the ad is on screen allocate nothing.
        int whole = (int)MathF.Ceiling(seconds);
        // One entry per whole second including 0, indexed by seconds left: 5 s gives 6 texts, 2.5
        // s rounds up to 3 and gives 4.
        secondsTexts = new string[whole + 1];
        for (int s = 0; s <= whole; s++)
        {
            string n = s.ToString(CultureInfo.InvariantCulture);
            secondsTexts[s] = Ad.Rewards ? "Reward in " + n + " s" : "You can close this in " + n + " s";
        }
        doneText = Ad.Rewards ? "Reward earned \u2713" : "Thanks for watching";
        closeText = "Close";
        closeEarlyText = "Close (no reward)";
        // Draws the starting state now, so the card does not wait for its first Update to get its
        // text and button state.
        Refresh();
    }

    protected override void Update() => Refresh();

    void Refresh()
    {
        if (Ad == null) return;
        bool done = Ad.CountdownDone;
        // A countdown of 0 shows a full bar instead of dividing by zero.
        ProgressFill.FillAmount = countdown <= 0f ? 1f : Ad.ShownSeconds / countdown;
        if (done)
        {
            // The finished look is applied once; later frames stop here.
            if (shownDone) return;
            shownDone = true;
            ProgressFill.FillAmount = 1f;
            CountdownLabel.Text = doneText;
            CountdownLabel.Color = Ad.Rewards ? T.RewardDark : T.Accent;
            CloseLabel.Text = closeText;
            CloseLabel.Color = T.OnDark;
            closeImage.Color = T.Accent;
            // Enables the button for formats without a reward, which could not be closed until
            // now.
            CloseButton.Interactable = true;
            return;
        }
        // Rounds up, so with 5 s the text reads 5 at 0.2 s shown and 1 at 4.2 s. The clamp keeps
        // the index inside the table when ShownSeconds has passed the countdown but the ad is not
        // yet marked done.
        int left = Math.Clamp((int)MathF.Ceiling(countdown - Ad.ShownSeconds), 0, secondsTexts.Length - 1);
        // Text and button change at most once per whole second, though the bar above moves every
        // frame.
        if (left == shownSecond) return;
        shownSecond = left;
        CountdownLabel.Text = secondsTexts[left];
        CloseLabel.Text = Ad.Rewards ? closeEarlyText : closeText;
        // Closing a rewarded ad early forfeits the reward: offered, but not as the primary action.
        if (Ad.Rewards)
        {
            CloseLabel.Color = T.Ink;
            closeImage.Color = T.SurfaceAlt;
        }
        // Before the countdown ends this is true for rewarded formats and false for the others, so
        // checking it once per second misses nothing.
        CloseButton.Interactable = Ad.CanClose;
    }
}

/// <summary>The banner: a small strip at the top of the screen that lets taps through to the game.</summary>
public sealed class HouseAdBanner : Behaviour
{
    public const string ObjectName = "HouseAdBanner";

    /// <summary>
    /// HouseAdNetwork.HideBanner compares this with the ad being destroyed, so destroying an older
    /// ad leaves a newer ad's banner up.
    /// </summary>
    public HouseAd Ad { get; private set; } = null!;
    public UIText Label { get; private set; } = null!;

    internal static HouseAdBanner Build(Runtime runtime, HouseAd ad, HousePromotion promotion)
    {
        var canvas = UiBuilder.Canvas(ObjectName, sortOrder: HouseAdCard.SortOrder - 1);
        canvas.GameObject.KeepAcrossLoads();
        // Any position other than Top goes to the bottom edge. The strip's offset changes sign
        // with it, 8 down from the top or 8 up from the bottom, to stay on screen.
        var anchor = ad.Position == AdPosition.Top ? new Vector2(0.5f, 1f) : new Vector2(0.5f, 0f);
        var strip = UiBuilder.Element("Strip", canvas.Transform, anchor, new Vector2(960, 72), new Vector2(0, ad.Position == AdPosition.Top ? -8 : 8));
        strip.Image(T.Surface, Shape.RoundedRect, 16).RaycastTarget = false;
        var label = UiBuilder.Fill("Label", strip.Transform, 12)
            .Label("Ad \u00B7 Case " + promotion.CaseNumber.ToString(CultureInfo.InvariantCulture) + ": " + promotion.Title, T.SmallSize + 2, T.Ink, TextAlign.Center);
        var view = canvas.GameObject.AddComponent<HouseAdBanner>();
        view.Ad = ad;
        view.Label = label;
        return view;
    }
}
