/*
 * Assembles the reward and advertising UI in code and stores the pieces in the fields of the HUD
 * and game manager that later show, hide or fill them. Build makes the modal cards, the black
 * cover and the measuring bar; most start switched off or sit on panels the HUD already owns.
 * RewardButtons is a separate entry point that needs the game manager, and RewardButton is the
 * common builder that ReportPanels uses too. Card and Button give the dialogs one layout, and
 * AdAvailabilityPoller components tie the video buttons to whether a video is ready.
 */
using System.Numerics;
using CustomARVLoader;
using WardRounds.Content.Gameplay.Hud;
using WardRounds.Engine;
using WardRounds.Engine.UI;
using WardRounds.Game;
using T = WardRounds.Engine.UI.UiTheme;

using static WardRounds.Engine.UI.Anchors;

namespace WardRounds.Content.Gameplay;

/// <summary>
/// The HUD's reward panels: the level-complete screen, the watch-video confirmation for the hint, the no-connection
/// notice, the ad loading and not-available cards, the full-screen covers of the case gift video, the rate-us
/// prompt, the vitals measuring bar, and the video reward buttons of the gameplay and dialogue panels.
/// </summary>
public static class RewardPanels
{

    /// <summary>Name of a reward button's word label.</summary>
    public const string WordName = "Word";
    /// <summary>
    /// The default size; RewardButton derives its icon and text widths from whatever size it is
    /// given.
    /// </summary>
    public static readonly Vector2 RewardButtonSize = new(300, 100);
    /// <summary>Right-hand column under the coins: skip, then the booster or a level's offer (no level has both).</summary>
    public static readonly Vector2 SkipSlot = new(-40, -150), BoosterSlot = new(-40, -266), OfferSlot = BoosterSlot;

    /// <summary>
    /// Expects hud.Panels to hold the level-complete, watch-video, no-internet and gameplay panels,
    /// and hud.HintButton to be set if the level has one.
    /// </summary>
    public static void Build(HudController hud)
    {
        var root = hud.GameObject.Transform;
        LevelCompleteScreen.Build(hud, PanelAt(hud, PanelNames.LevelComplete));

        // The loading panel comes first because the watch-video card's Yes action captures it.
        var loading = Loading(hud, root);
        WatchVideo(hud, PanelAt(hud, PanelNames.WatchRewardedVideoPanel), loading);
        Notice(PanelAt(hud, PanelNames.NoInternetAvailable), "No connection",
            "Videos need an internet connection. Check it and try again.", "OK", hud.NoInternetPanelOkay);
        NotAvailable(hud, root);

        // The cover blocks input as well as filling the screen with black, and is listed in
        // BlackScreens so the HUD can switch it without knowing how it was built.
        var cover = UiBuilder.Fill("BlackScreen", root);
        cover.GameObject.AddComponent<InputBlocker>().Color = Color.Black;
        cover.GameObject.SetActive(false);
        hud.BlackScreens.Add(cover.GameObject);

        RateUs(hud, root);
        VitalsBar(hud, root);

        // A level without a hint button, or one whose object has no UIButton, skips this. The
        // handler is added to the existing ones, so running Build twice would open the
        // confirmation twice per press.
        if (World.Exists(hud.HintButton) && hud.HintButton!.GetComponent<UIButton>() is { } hint)
            hint.OnClick.Add(hud.ShowRewardedVideoConfirmPanel);
    }

    /// <summary>
    /// A missing panel throws here during the build, since the result is used without a check.
    /// </summary>
    static Transform PanelAt(HudController hud, string name) => hud.Panels[name]!.Transform;

    /// <summary>
    /// The scrim fills the parent and is added before the card, so it dims what lies behind without
    /// covering the card. The parent should therefore be a full-screen panel. The child named
    /// "Text" is looked up by that name in NotAvailable.
    /// </summary>
    static RectTransform Card(string name, Transform parent, Vector2 size, string title, string text)
    {
        UiBuilder.Fill("Scrim", parent).Image(T.Scrim);
        var card = UiBuilder.Element(name, parent, Centre, size);
        card.Image(T.Surface, Shape.RoundedRect, T.CornerRadius).Shadow = T.SoftShadow;
        UiBuilder.Element("Title", card.Transform, Top, new Vector2(size.X - 60, 70), new Vector2(0, -30)).Label(title, T.TitleSize * 0.8f, T.Ink, bold: true);
        UiBuilder.Element("Text", card.Transform, Centre, new Vector2(size.X - 80, 110), new Vector2(0, 10)).Label(text, T.BodySize, T.InkMuted);
        return card;
    }

    /// <summary>
    /// The x offset counts from the card's middle. With a width of 260, the pair at 150 and -150
    /// spans 20 to 280 on each side, leaving 40 between them; a single button uses 0.
    /// </summary>
    static GameObject Button(Transform card, string name, string label, float x, bool primary, Action press, string key) =>
        HudKit.LabelButton(name, card, Bottom, new Vector2(260, 96), new Vector2(x, 36), label, press, key, primary).GameObject;

    static void WatchVideo(HudController hud, Transform panel, GameObject loading)
    {
        var card = Card("WatchVideo", panel, new Vector2(820, 420), "Need a hint?", "Watch a short video to see where to go next.");
        // The steps run in order: the HUD notes the consent, the question closes, the loading
        // panel is handed over, and the video is requested last, so the HUD already has the panel
        // to show when the request starts.
        Button(card.Transform, "Yes_Button", "\u25B6 Watch", 150, primary: true, () =>
        {
            hud.RewardedVideoPanelYes();
            hud.HidePanel(HudPanel.WatchRewardedVideoPanel);
            hud.SendLoadingPanel(loading);
            hud.ShowRewardAd(AdOutcomeHandler.Hint);
        }, KeyHints.Advance);
        Button(card.Transform, "No_Button", "No thanks", -150, primary: false, hud.RewardedVideoPanelNo, KeyHints.Back);
    }

    /// <summary>
    /// With a single button, the Back key closes the notice.
    /// </summary>
    static void Notice(Transform panel, string title, string text, string ok, Action close)
    {
        var card = Card("Notice", panel, new Vector2(820, 420), title, text);
        Button(card.Transform, "OK_Button", ok, 0, primary: true, close, KeyHints.Back);
    }

    /// <summary>
    /// Returns the panel and not the loader, because that is what SendLoadingPanel takes.
    /// </summary>
    static GameObject Loading(HudController hud, Transform root)
    {
        var panel = UiBuilder.Fill("AdLoadingPanel", root);
        var card = Card("Loading", panel.Transform, new Vector2(700, 360), "Video", "");
        var spinner = UiBuilder.Element("Spinner", card.Transform, Centre, new Vector2(90, 90), new Vector2(0, -10));
        var ring = spinner.Image(T.AccentLight, Shape.Circle);
        ring.Fill = FillMethod.Radial360;
        // Three quarters of a disc are drawn so that the turning can be seen; a full disc would
        // look still.
        ring.FillAmount = 0.75f;
        ring.RaycastTarget = false;
        var text = UiBuilder.Element("LoadingText", card.Transform, Bottom, new Vector2(620, 60), new Vector2(0, 50)).Label("", T.BodySize, T.InkMuted);
        // The panel is switched off before the loader is added, so the loader's fields are filled
        // in while its object is inactive.
        panel.GameObject.SetActive(false);
        var loader = panel.GameObject.AddComponent<AdLoaderController>();
        loader.PanelType = PanelType.RVPanel;
        loader.RotatorObj = spinner.GameObject;
        loader.RotateVector = new Vector3(0, 0, -240);
        loader.LoadingText = text;
        // Without a hint button the caller stays null, so the loader has to cope with having none.
        loader.CallerBtn = World.Exists(hud.HintButton) ? hud.HintButton!.GetComponent<UIImage>() : null;
        loader.LoadingParent = root.GameObject;
        return panel.GameObject;
    }

    static void NotAvailable(HudController hud, Transform root)
    {
        // Both notices come from this one helper, so they share layout and actions and differ in
        // name; the out parameter hands back the label that receives the reason later.
        GameObject Make(string name, out UIText text)
        {
            var panel = UiBuilder.Fill(name, root);
            var card = Card("Card", panel.Transform, new Vector2(820, 420), "No video right now", "");
            // This relies on Card naming its body label "Text"; renaming it there makes the lookup
            // fail and throws here.
            text = card.Transform.Find("Text")!.GameObject.GetComponent<UIText>()!;
            Button(card.Transform, "Retry_Button", "Retry", 150, primary: true, hud.RVRetryBtn, KeyHints.Advance);
            Button(card.Transform, "OK_Button", "OK", -150, primary: false, hud.RewardedVideoPanelClose, KeyHints.Back);
            panel.GameObject.SetActive(false);
            // The notice is modal: the gameplay controls under it go until it closes.
            panel.GameObject.AddComponent<EnableStatusCheck>().FpsPanel = hud.Panels[PanelNames.FPS];
            return panel.GameObject;
        }
        hud.RvNotAvailablePanel = Make("rv_NotAvailablePanel", out var first);
        hud.RvNotAvailable = first;
        // The retry button is kept for the first panel only. The lookup goes by the names "Card"
        // and "Retry_Button" used in Make, and a mismatch would give null without an error.
        hud.RvRetryBtn = hud.RvNotAvailablePanel.Transform.Find("Card")?.Find("Retry_Button")?.GameObject;
        hud.RvNotAvailablePanelTwo = Make("rv_NotAvailablePanel_Two", out var second);
        hud.RvNotAvailableTextOfSecondPanel = second;
    }

    /// <summary>
    /// The panel starts hidden and is reached through hud.RateUsPanel; both buttons end in HUD
    /// methods.
    /// </summary>
    static void RateUs(HudController hud, Transform root)
    {
        var panel = UiBuilder.Fill("rateUsPanel", root);
        var card = Card("Card", panel.Transform, new Vector2(820, 420), "Enjoying your rounds?", "Rate the game: it helps the ward a lot.");
        Button(card.Transform, "Rate_Button", "\u2605 Rate", 150, primary: true, hud.RateUs, KeyHints.Advance);
        Button(card.Transform, "Later_Button", "Later", -150, primary: false, hud.Later, KeyHints.Back);
        panel.GameObject.SetActive(false);
        hud.RateUsPanel = panel.GameObject;
    }

    /// <summary>
    /// Track and fill have the same size and place, and the fill is added second so it lies over
    /// the track. FillAmount runs from 0 to 1: at 0.5 the left or right 450 of the 900 units is
    /// covered.
    /// </summary>
    static void VitalsBar(HudController hud, Transform root)
    {
        var bar = UiBuilder.Element("Bp_FllerParent", root, Bottom, new Vector2(1000, 150), new Vector2(0, 120));
        bar.Image(T.Scrim, Shape.RoundedRect, T.CornerRadius);
        UiBuilder.Element("Caption", bar.Transform, Top, new Vector2(940, 50), new Vector2(0, -14)).Label("Measuring vitals...", T.BodySize, T.OnDark, bold: true);
        UiBuilder.Element("Track", bar.Transform, Bottom, new Vector2(900, 36), new Vector2(0, 30)).Image(T.SurfaceAlt, Shape.RoundedRect, 18);
        var fill = UiBuilder.Element("Bp_fiiler", bar.Transform, Bottom, new Vector2(900, 36), new Vector2(0, 30)).Image(T.Accent, Shape.RoundedRect, 18);
        fill.Fill = FillMethod.Horizontal;
        fill.FillAmount = 0;
        bar.GameObject.SetActive(false);
        // The parent switches the whole bar on and off, while the fill alone carries the progress.
        hud.BloodPressureFillParent = bar.GameObject;
        hud.BloodPressureFill = fill;
    }

    // ---- video reward buttons ----

    /// <summary>
    /// The skip-level buttons of the gameplay and dialogue panels, the booster button where a level offers it, and
    /// the video badge and availability poll of the hint button.
    /// </summary>
    public static void RewardButtons(HudController hud, GameManager gm)
    {
        var fps = PanelAt(hud, PanelNames.FPS);
        // The poller finds or recognises this button by a name it owns, so the constant is used
        // here and not a literal.
        gm.SkipButton = RewardButton(hud, AdAvailabilityPoller.SkipButtonName, fps, SkipSlot,
            RewardTexts.SkipLevel, RewardTexts.WatchVideo, AdOutcomeHandler.SkipLevel, shownCode: -1);

        gm.GetBoosterButton = RewardButton(hud, "GetBoosterButton", fps, BoosterSlot,
            RewardTexts.Booster, RewardTexts.BoosterNote, AdOutcomeHandler.GetBooster, shownCode: 1);
        // The button is built on every level and then switched by the level's setting, so
        // gm.GetBoosterButton is set even where no booster is offered.
        gm.GetBoosterButton.SetActive(LevelRegistry.Current.OffersBooster);

        var dialogue = PanelAt(hud, PanelNames.DialogPanel).Find("Dialogue");
        if (dialogue != null)
        {
            // The dialogue card has less room, so this button is 250 by 64 and has no note. If the
            // card is missing, an error is logged and gm.SkipBtnDialogue is not set here.
            var skip = RewardButton(hud, "skip_Btn_Dialogue", dialogue, new Vector2(-40, -20),
                RewardTexts.SkipLevel, null, AdOutcomeHandler.SkipLevel, shownCode: -1, size: new Vector2(250, 64));
            gm.SkipBtnDialogue = skip;
        }
        else Log.Error("The dialogue panel has no card for its skip button.");

        if (World.Exists(hud.HintButton) && hud.HintButton!.GetComponent<UIButton>() is { } hint)
        {
            // The badge is a child of the hint button and sticks out 10 past its top right corner,
            // so it moves and hides with the button.
            var badge = UiBuilder.Element("Video_Badge", hint.Transform, TopRight, new Vector2(40, 40), new Vector2(10, 10));
            VideoIcon(badge.Transform, new Vector2(40, 40));
            var poll = hint.GameObject.AddComponent<AdAvailabilityPoller>();
            // Only Button is set, with no Face as in RewardButton, because the hint button has no
            // separate card to show and hide.
            poll.Button = hint;
            poll.ShownEventCode = 0;
        }
    }

    /// <summary>
    /// A video reward button: an amber card with the video icon and its word (and a small note), pressing it asks for
    /// the video of <paramref name="kind"/>. The returned object is what the game shows and hides; the card inside it
    /// shows only while a video is ready, and goes grey while there is no network.
    /// </summary>
    public static GameObject RewardButton(HudController hud, string name, Transform parent, Vector2 offset, string word, string? note,
        string kind, int shownCode, Vector2? size = null)
    {
        var s = size ?? RewardButtonSize;
        // The holder and the face are separate so that two owners can hide the button
        // independently: the game switches the holder, the poller switches the face.
        var holder = UiBuilder.Element(name, parent, TopRight, s, offset);
        var face = UiBuilder.Fill("Face", holder.Transform);
        var card = face.Image(T.Reward, Shape.RoundedRect, T.CornerRadius);
        card.Shadow = T.SoftShadow;
        var button = face.Button(() => hud.ShowRewardAd(kind));
        GameplayHud.AddTapSounds(face.GameObject);

        // The layout follows from the size. For 300 by 100 the icon is 62 high and 80.6 wide, the
        // text starts at 112.6 and is 173.4 wide. For 250 by 64 the text starts at about 83.6 and
        // is about 152.4 wide.
        float icon = s.Y * 0.62f;
        var iconBox = UiBuilder.Element("Video_Icon", face.Transform, new Vector2(0, 0.5f), new Vector2(icon * 1.3f, icon), new Vector2(18, 0));
        VideoIcon(iconBox.Transform, iconBox.SizeDelta);
        float textX = 18 + icon * 1.3f + 14, textWidth = s.X - textX - 14;
        if (note == null)
            UiBuilder.Element(WordName, face.Transform, new Vector2(0, 0.5f), new Vector2(textWidth, s.Y - 12), new Vector2(textX, 0))
                .Label(word, T.BodySize, T.Ink, TextAlign.Left, bold: true);
        else
        {
            // With a note, the word moves up to cover -4 to 36 around the middle and the note
            // takes -37 to -7, so the two lines do not touch.
            UiBuilder.Element(WordName, face.Transform, new Vector2(0, 0.5f), new Vector2(textWidth, 40), new Vector2(textX, 16))
                .Label(word, T.ButtonSize, T.Ink, TextAlign.Left, bold: true);
            UiBuilder.Element("Note", face.Transform, new Vector2(0, 0.5f), new Vector2(textWidth, 30), new Vector2(textX, -22))
                .Label(note, T.SmallSize, T.Ink, TextAlign.Left);
        }

        // The poller sits on the holder, so hiding the face leaves the object that carries the
        // poller active and the face can be shown again.
        var poll = holder.GameObject.AddComponent<AdAvailabilityPoller>();
        poll.Face = face.GameObject;
        poll.Button = button;
        poll.ShownEventCode = shownCode;
        return holder.GameObject;
    }

    /// <summary>A small dark screen with a play mark: "this needs a video".</summary>
    static void VideoIcon(Transform box, Vector2 size)
    {
        // The screen ignores the pointer so that presses reach the button under it. The corner
        // radius and the play mark scale with the height passed in, which should match the box.
        var screen = UiBuilder.Fill("Screen", box).Image(T.Ink, Shape.RoundedRect, size.Y * 0.25f);
        screen.RaycastTarget = false;
        UiBuilder.Fill("Play", box).Label("\u25B6", size.Y * 0.55f, T.Reward, bold: true);
    }
}

/// <summary>The words of the video reward buttons.</summary>
static class RewardTexts
{
    public const string SkipLevel = "Skip level", WatchVideo = "Watch a video", Booster = "Booster", BoosterNote = "Immunity boost";
}
