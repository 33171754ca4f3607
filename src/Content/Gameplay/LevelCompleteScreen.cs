/*
 * Builds the level-complete panel's object tree in code and wires it up, leaving the running of it
 * to GameWin and HudController. Build first creates the card and its GameWin, because the helpers
 * below it store their pieces in that component or bind its methods to buttons and tweens. The
 * helpers return objects or labels that Build assigns to fields of win and hud, which is how those
 * two reach them later. Bars, offers, medals, coins and the gift sub-panel are created switched
 * off, so the bare card shows only its fixed parts. No state is kept here beyond layout constants.
 */
using System.Numerics;
using WardRounds.Content.Gameplay.Hud;
using WardRounds.Engine;
using WardRounds.Engine.Audio;
using WardRounds.Engine.Tweens;
using WardRounds.Engine.UI;
using WardRounds.Game;
using T = WardRounds.Engine.UI.UiTheme;

using static WardRounds.Engine.UI.Anchors;

namespace WardRounds.Content.Gameplay;

/// <summary>
/// The level-complete panel: a card with the title, the coin total, the case's progress bar ending in a gift box,
/// the two coin offers, the coin pile that flies to the total, the case gift sub-panel, and next / home.
/// </summary>
public static class LevelCompleteScreen
{
    /// <summary>
    /// Half of this, 580 by 400, is the reach of the centre-based coordinates below. TotalAt is a
    /// hand-set point near the coin badge, which hangs from the top right corner instead, so a
    /// change to the card's size or the badge's place needs TotalAt changed too, or the coins fly
    /// to the wrong spot.
    /// </summary>
    static readonly Vector2 CardSize = new(1160, 800);
    // Card-centred positions (y up) of the coin total and of the pile the coins leave from.
    static readonly Vector2 TotalAt = new(430, 330), PileAt = new(0, -150);
    /// <summary>
    /// Length of the track and the scale on which the steps are placed. The bar's root is 200
    /// wider, which leaves room for the gift box at the right end.
    /// </summary>
    const float BarWidth = 860;
    /// <summary>
    /// Diameter of a step's disc. It is larger than the 28-high track, so the discs stand out above
    /// and below it.
    /// </summary>
    const float StepSize = 64;

    /// <summary>
    /// Fills panel and returns the GameWin that sits on the card. Neither the panel nor the card is
    /// switched off here, so a caller that wants the screen hidden at first has to do that itself.
    /// </summary>
    public static GameWin Build(HudController hud, Transform panel)
    {
        // Created ahead of the card so that it lies behind it and dims what is under the panel.
        UiBuilder.Fill("Scrim", panel).Image(T.Scrim);
        var card = UiBuilder.Element("Card", panel, Centre, CardSize);
        card.Image(T.Surface, Shape.RoundedRect, T.CornerRadius).Shadow = T.SoftShadow;
        // Must exist before the helpers run: Bar appends to its RewardStep lists, RewardPictures
        // appends to RenderReward, and the offers, coins and gift bind its methods.
        var win = card.GameObject.AddComponent<GameWin>();
        hud.LevelCompletePopupOne = card.GameObject;

        var heading = UiBuilder.Element("Heading", card.Transform, Top, new Vector2(900, 200), new Vector2(0, -20));
        hud.LevelCompletePopupTwo = heading.GameObject;
        // This and the congratulations line share one place and size, so just one of them should
        // be active at a time. The success line starts active and the other starts hidden.
        var success = UiBuilder.Element("successText", heading.Transform, Top, new Vector2(900, 80), new Vector2(0, -20));
        success.Label("Level complete!", T.TitleSize, T.Ink, bold: true);
        hud.SuccessText = success.GameObject;
        var congrats = UiBuilder.Element("conratsText", heading.Transform, Top, new Vector2(900, 80), new Vector2(0, -20));
        congrats.Label("Congratulations!", T.TitleSize, T.Accent, bold: true);
        congrats.GameObject.SetActive(false);
        hud.CongratsText = congrats.GameObject;
        hud.CaseFinishTxt = UiBuilder.Element("caseFinishTxt", heading.Transform, Top, new Vector2(900, 50), new Vector2(0, -110))
            .Label("", T.BodySize, T.InkMuted, bold: true);

        win.TotalCashText = CoinTotal(card.Transform);
        RewardPictures(win, card.Transform);

        // Holds both bars in the same spot, each switched off by Bar. The first has five steps and
        // the second four, and each ends at 1, the full length of the track.
        var bars = UiBuilder.Element("Bars", card.Transform, Centre, new Vector2(BarWidth + 200, 140), new Vector2(0, 90));
        hud.LevelCompletePopupThree = bars.GameObject;
        (win.Reward1, win.FillRewardBar1, win.GiftBoxOne) = Bar("_Reward_1", bars.Transform, [0.25f, 0.45f, 0.65f, 0.85f, 1f], win.RewardStep1);
        (win.Reward2, win.FillRewardBar2, win.GiftBoxTwo) = Bar("_Reward_2", bars.Transform, [0.25f, 0.45f, 0.65f, 1f], win.RewardStep2);

        (win.RewardLevelButton, win.RewardLevel) = Offer("_rewardLevelButton", card.Transform, new Vector2(-230, -110), T.SurfaceAlt, T.Ink,
            KeyHints.Secondary, () => { win.GiveRewardEconomy(1); hud.ShowRewardAd(AdOutcomeHandler.RewardCoin); }, video: false);
        (win.RewardDoubleLevelButton, win.RewardDoubleLevel) = Offer("_rewardDoubleLevelButton", card.Transform, new Vector2(230, -110), T.Reward, T.Ink,
            KeyHints.Interact, () => hud.ShowRewardAd(AdOutcomeHandler.RewardDoubleCoin), video: true);

        // Needs win for the callbacks on its tweens: the pile's pop ends in MoveCoins and each
        // coin's flight ends in UpdateReward.
        win.ParentCoins = Coins(win, card.Transform);
        hud.NextButtonLevelComplete = CardButton("Next_Button_LevelComplete", card.Transform, "Next  \u2192", 170, T.Accent, T.OnDark, hud.LevCompMenuNext, KeyHints.Advance);
        hud.HomeButtonLevelComplete = CardButton("Home_Button_LevelComplete", card.Transform, "Home", -170, T.SurfaceAlt, T.Ink, hud.LevCompMenuHome, KeyHints.Back);

        var winSound = new GameObject("_GameWin", card.Transform);
        winSound.AddComponent<AudioSource>().Clip = SoundLibrary.Reward();
        win.Screen = winSound;
        // The same sub-panel goes to both win and hud, so switching it through either reference
        // affects the other's view of it.
        win.GameReward = Gift(hud, win, card.Transform);
        hud.LevelCompletePopupFour = win.GameReward;

        // Beside the card, not on it: the promoted games are an aside to the level's result.
        HudKit.LabelButton("MoreGames_Button", panel, BottomLeft, new Vector2(320, 84), new Vector2(40, 40), "\u25B6  More games",
            hud.ShowCrossPromotion, null, primary: false, fontSize: T.BodySize);
        // Parented to the panel like the button above, not to the card, so it is placed from the
        // panel's bottom edge. It comes back inactive.
        hud.PromotionNotice = TextEffects.Notice(panel, 40);

        hud.CanvasParticle = new GameObject("canvasParticle", panel);
        new GameObject("CaseParticle", hud.CanvasParticle.Transform).SetActive(false);
        hud.CanvasParticle.SetActive(false);
        return win;
    }

    static UIText CoinTotal(Transform card)
    {
        // TotalAt aims the flying coins here. The badge is placed from the card's corner and
        // TotalAt from its centre, so they must be moved together.
        var badge = UiBuilder.Element("CoinTotal", card, TopRight, new Vector2(230, 76), new Vector2(-30, -30));
        badge.Image(T.SurfaceAlt, Shape.RoundedRect, 38);
        var coin = UiBuilder.Element("Coin", badge.Transform, new Vector2(0, 0.5f), new Vector2(56, 56), new Vector2(12, 0));
        CoinLook(coin);
        return UiBuilder.Element("_TotalCashText", badge.Transform, new Vector2(1, 0.5f), new Vector2(150, 60), new Vector2(-12, 0))
            .Label("0", T.ButtonSize, T.Ink, TextAlign.Right, bold: true);
    }

    /// <summary>An amber coin drawn from two circles, a darker rim under a lighter face.</summary>
    static void CoinLook(RectTransform coin)
    {
        var rim = coin.Image(T.RewardDark, Shape.Circle);
        rim.RaycastTarget = false;
        // The inset is a tenth of the coin's width, so the rim keeps its proportion: 5.6 on a
        // 56-wide coin and 6 on a 60-wide one. The coin must therefore have its size before this
        // is called.
        var face = UiBuilder.Fill("Face", coin.Transform, coin.SizeDelta.X * 0.1f).Image(T.Reward, Shape.Circle);
        face.RaycastTarget = false;
    }

    /// <summary>One medal per case: the case number on an amber disc.</summary>
    static void RewardPictures(GameWin win, Transform card)
    {
        var holder = UiBuilder.Element("RenderReward", card, new Vector2(0, 1), new Vector2(120, 120), new Vector2(40, -30));
        for (int c = 0; c < WardRounds.Game.Levels.CaseCount; c++)
        {
            // Medals are stacked in one place, hidden, and added in case order, so RenderReward[c]
            // is the medal reading c + 1.
            var medal = UiBuilder.Fill("Case" + (c + 1), holder.Transform);
            medal.Image(T.RewardDark, Shape.Circle).RaycastTarget = false;
            UiBuilder.Fill("Face", medal.Transform, 10).Image(T.Reward, Shape.Circle).RaycastTarget = false;
            UiBuilder.Fill("Label", medal.Transform).Label("Case\n" + (c + 1), T.SmallSize, T.Ink, bold: true);
            medal.GameObject.SetActive(false);
            win.RenderReward.Add(medal.GameObject);
        }
    }

    /// <summary>
    /// Builds one hidden bar. stepsAt holds fractions of the track's length, and steps is the
    /// caller's own list, which receives one disc per fraction in the same order, so steps[n] is
    /// the disc numbered n + 1. The returned order of root, fill and gift must match the tuple
    /// assignments in Build.
    /// </summary>
    static (GameObject root, UIImage fill, GameObject gift) Bar(string name, Transform parent, float[] stepsAt, List<UIImage> steps)
    {
        var root = UiBuilder.Element(name, parent, Centre, new Vector2(BarWidth + 200, 140));
        root.GameObject.SetActive(false);
        var track = UiBuilder.Element("Track", root.Transform, Centre, new Vector2(BarWidth, 28), new Vector2(-50, 0));
        track.Image(T.Line, Shape.RoundedRect, 14).RaycastTarget = false;
        // Same size and offset as the track, so FillAmount and stepsAt share a scale: a fill of
        // 0.45 ends at the centre of the step placed at 0.45.
        var fill = UiBuilder.Element("Fill", root.Transform, Centre, new Vector2(BarWidth, 28), new Vector2(-50, 0)).Image(T.Accent, Shape.RoundedRect, 14);
        fill.Fill = FillMethod.Horizontal;
        fill.FillAmount = 0;
        fill.RaycastTarget = false;
        for (int n = 0; n < stepsAt.Length; n++)
        {
            // Starts from the track's left end, -50 - 430 = -480, and goes along it by the
            // fraction. 0.25 gives -480 + 215 = -265, and 1 gives 380, the right end. The -50
            // repeats the offset of the track and fill, so all three have to change together.
            float x = -50 - BarWidth / 2 + BarWidth * stepsAt[n];
            var step = UiBuilder.Element("Step" + (n + 1), root.Transform, Centre, new Vector2(StepSize, StepSize), new Vector2(x, 0));
            var img = step.Image(T.SurfaceAlt, Shape.Circle);
            img.OutlineWidth = 4;
            img.OutlineColor = T.Line;
            img.RaycastTarget = false;
            UiBuilder.Fill("Number", step.Transform).Label((n + 1).ToString(), T.BodySize, T.Ink, bold: true);
            steps.Add(img);
        }
        var gift = UiBuilder.Element("GiftBox", root.Transform, new Vector2(1, 0.5f), new Vector2(110, 110), new Vector2(-10, 8)).GameObject;
        GiftLook(gift.Transform, 110);
        return (root.GameObject, fill, gift);
    }

    /// <summary>A wrapped box: amber body, lid and a teal ribbon.</summary>
    static void GiftLook(Transform box, float size)
    {
        // All parts are fractions of size, measured up from the bottom of box. The body ends at
        // 0.6 and the lid starts at 0.58, so the small overlap leaves no gap, and the ribbon's
        // 0.78 reaches the lid's top. Pass the box's own side length, as both callers do.
        UiBuilder.Element("Body", box, Bottom, new Vector2(size * 0.8f, size * 0.6f)).Image(T.Reward, Shape.RoundedRect, 8).RaycastTarget = false;
        UiBuilder.Element("Lid", box, Bottom, new Vector2(size * 0.92f, size * 0.2f), new Vector2(0, size * 0.58f)).Image(T.RewardDark, Shape.RoundedRect, 6).RaycastTarget = false;
        UiBuilder.Element("Ribbon", box, Bottom, new Vector2(size * 0.14f, size * 0.78f)).Image(T.Accent).RaycastTarget = false;
        UiBuilder.Element("BowL", box, Bottom, new Vector2(size * 0.26f, size * 0.2f), new Vector2(-size * 0.14f, size * 0.8f)).Image(T.Accent, Shape.Circle).RaycastTarget = false;
        UiBuilder.Element("BowR", box, Bottom, new Vector2(size * 0.26f, size * 0.2f), new Vector2(size * 0.14f, size * 0.8f)).Image(T.Accent, Shape.Circle).RaycastTarget = false;
    }

    /// <summary>
    /// Builds a hidden offer button and returns it with the label that will carry its amount, left
    /// empty here. With video the amount sits beside a coin and a fixed video caption takes the
    /// right side; without it the label fills the button.
    /// </summary>
    static (GameObject button, UIText label) Offer(string name, Transform card, Vector2 at, Color colour, Color ink, string key, Action press, bool video)
    {
        var rt = UiBuilder.Element(name, card, Centre, new Vector2(400, 110), at);
        rt.Image(colour, Shape.RoundedRect, T.CornerRadius).Shadow = T.SoftShadow;
        rt.Button(press, key);
        UIText label;
        if (video)
        {
            var coin = UiBuilder.Element("Coin", rt.Transform, new Vector2(0, 0.5f), new Vector2(56, 56), new Vector2(26, 0));
            CoinLook(coin);
            label = UiBuilder.Element("Amount", rt.Transform, new Vector2(0, 0.5f), new Vector2(130, 60), new Vector2(92, 0))
                .Label("", T.ButtonSize, ink, TextAlign.Left, bold: true);
            UiBuilder.Element("Watch", rt.Transform, new Vector2(1, 0.5f), new Vector2(170, 60), new Vector2(-20, 0))
                .Label("\u25B6 Video", T.ButtonSize, ink, TextAlign.Right, bold: true);
        }
        else label = UiBuilder.Fill("Label", rt.Transform, 8).Label("", T.ButtonSize, ink, bold: true);
        // Slides the button up 60 into its laid-out place: an offer at y = -110 starts from -170.
        // The end point repeats at, so the button comes to rest where it was laid out.
        var slide = rt.GameObject.AddComponent<TweenAnimation>();
        slide.Property = TweenProperty.LocalPosition;
        slide.From = new Vector3(at.X, at.Y - 60, 0);
        slide.To = new Vector3(at.X, at.Y, 0);
        slide.Duration = 0.25f;
        rt.GameObject.SetActive(false);
        return (rt.GameObject, label);
    }

    /// <summary>
    /// Builds the hidden pile and its hidden coins. The pile's scale tween calls win.MoveCoins when
    /// it completes, and each coin has its own flight tween to the total.
    /// </summary>
    static GameObject Coins(GameWin win, Transform card)
    {
        var pile = UiBuilder.Element("_ParentCoins", card, Centre, new Vector2(80, 80), PileAt);
        var pop = pile.GameObject.AddComponent<TweenAnimation>();
        pop.Property = TweenProperty.Scale;
        pop.From = new Vector3(0.2f, 0.2f, 1);
        pop.To = Vector3.One;
        pop.Duration = 0.25f;
        pop.Ease = Ease.OutBack;
        pop.OnComplete.Add(win.MoveCoins);
        // Coins are children of the pile, so their target is relative to it: (430, 330) - (0,
        // -150) = (430, 480).
        var to = new Vector3(TotalAt - PileAt, 0);
        for (int n = 0; n < GameWin.CoinCount; n++)
        {
            // Rows of five, 14 apart and centred on the pile, each row 10 higher. Coin n = 7 is
            // third in the second row, at (0, 10).
            var coinRt = UiBuilder.Element("Coin" + (n + 1), pile.Transform, Centre, new Vector2(60, 60), new Vector2((n % 5 - 2) * 14, (n / 5) * 10));
            CoinLook(coinRt);
            var coin = coinRt.GameObject;
            var flight = coin.AddComponent<TweenAnimation>();
            flight.Property = TweenProperty.LocalPosition;
            // Read after the coin has been placed, so each flight leaves from that coin's own spot
            // in the pile.
            flight.From = coin.Transform.LocalPosition;
            flight.To = to;
            flight.Duration = 0.55f;
            // Staggers the coins so they arrive one by one. Coin n = 5 waits 0.45 seconds and
            // lands at 1.0, if the flights are started together.
            flight.Delay = 0.09f * n;
            flight.Ease = Ease.InOutQuad;
            // Called once per landing coin, not once per pile, so UpdateReward runs for each coin
            // that completes its flight.
            flight.OnComplete.Add(win.UpdateReward);
            // Captures coin, which is declared inside the loop, so each callback hides its own
            // coin.
            flight.OnComplete.Add(() => coin.SetActive(false));
            coin.SetActive(false);
        }
        pile.GameObject.SetActive(false);
        return pile.GameObject;
    }

    static GameObject Gift(HudController hud, GameWin win, Transform card)
    {
        // Fills the whole card, so the blocker below covers the card's contents while the gift is
        // open.
        var sub = UiBuilder.Fill("_GameReward", card).GameObject;
        UiBuilder.Fill("Blocker", sub.Transform).Image(T.Scrim, Shape.RoundedRect, T.CornerRadius);
        var box = UiBuilder.Element("GiftCard", sub.Transform, Centre, new Vector2(760, 560));
        box.Image(T.Surface, Shape.RoundedRect, T.CornerRadius).Shadow = T.SoftShadow;
        UiBuilder.Element("Title", box.Transform, Top, new Vector2(700, 80), new Vector2(0, -30)).Label("Case gift!", T.TitleSize, T.Ink, bold: true);
        var picture = UiBuilder.Element("Gift", box.Transform, Centre, new Vector2(170, 170), new Vector2(0, 60)).GameObject;
        GiftLook(picture.Transform, 170);
        UiBuilder.Element("Text", box.Transform, Centre, new Vector2(680, 80), new Vector2(0, -80))
            .Label("Watch a video to open your case reward.", T.BodySize, T.InkMuted);
        var claim = UiBuilder.Element("Claim_Button", box.Transform, Bottom, new Vector2(300, 100), new Vector2(150, 40));
        claim.Image(T.Accent, Shape.RoundedRect, T.CornerRadius).Shadow = T.SoftShadow;
        // Claiming only asks hud for the video with the ClaimReward outcome; it does not close the
        // sub-panel here, whereas Later does so through win.
        claim.Button(() => hud.ShowRewardAd(AdOutcomeHandler.ClaimReward), KeyHints.Interact);
        UiBuilder.Fill("Label", claim.Transform).Label("\u25B6 Claim", T.ButtonSize, T.OnDark, bold: true);
        var later = UiBuilder.Element("Later_Button", box.Transform, Bottom, new Vector2(240, 100), new Vector2(-170, 40));
        later.Image(T.SurfaceAlt, Shape.RoundedRect, T.CornerRadius);
        later.Button(win.CloseGameRewardSubPanel, KeyHints.Back);
        UiBuilder.Fill("Label", later.Transform).Label("Later", T.ButtonSize, T.Ink, bold: true);
        sub.AddComponent<AudioSource>().Clip = SoundLibrary.Gift();
        sub.SetActive(false);
        return sub;
    }

    /// <summary>
    /// x is the offset from the card's bottom centre. At 170 and -170 the 300-wide buttons leave a
    /// gap of 40 between them.
    /// </summary>
    static GameObject CardButton(string name, Transform card, string label, float x, Color colour, Color ink, Action press, string key) =>
        HudKit.LabelButton(name, card, Bottom, new Vector2(300, 100), new Vector2(x, 40), label, press, key, colour, ink).GameObject;
}
