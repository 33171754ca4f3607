/*
 * Builds the contents of the HUD's panels in code: each method adds elements under a transform it
 * is given, wires buttons to HudController handlers and, where the controller needs a part later,
 * stores it in the controller's fields. The controller must therefore exist before these calls,
 * and its fields are filled only once the matching method has run. Pressing a button goes straight
 * to the controller, the settings menu or the conversation log; only the small release component
 * at the end adds a callback of its own. Shapes that lie over a button are closed to taps so that
 * the press still reaches it.
 */
using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Audio;
using WardRounds.Engine.UI;
using WardRounds.Game;
using WardRounds.Game.Settings;
using static WardRounds.Content.Gameplay.Hud.HudKit;
using static WardRounds.Engine.UI.Anchors;
using T = WardRounds.Engine.UI.UiTheme;

namespace WardRounds.Content.Gameplay.Hud;

/// <summary>The layouts of the HUD's panels.</summary>
static class PanelLayouts
{
    /// <summary>How much taller the dialogue card and its line get at 150 % text.</summary>
    const float DialogueGrowth = 110;

    /// <summary>
    /// The bottom-right row: the buttons the game offers, packed side by side from the corner. E takes the hand
    /// actions (open, pick up, place), F the second ones (hold, let go, the procedures).
    /// </summary>
    public static void ActionRow(HudController hud, Transform interaction)
    {
        // The row has no size of its own; it is just a corner point, 48 in from the right and
        // bottom, from which HudButtonRow places the children. Buttons are 220 wide with a gap of
        // 24, so six take 6 * 220 + 5 * 24 = 1440, exactly the maximum width, and a seventh starts
        // a second row 174 higher.
        var rowRt = UiBuilder.Element("Action_Row", interaction, BottomRight, Vector2.Zero, new Vector2(-48, 48));
        var row = rowRt.GameObject.AddComponent<HudButtonRow>();
        var t = row.Transform;
        // Creates one button in the row and gives it tap sounds. HudKit.Action returns it
        // inactive, so a new button stays out of the packing until something activates it.
        GameObject A(string name, string label, Action press, string? key, Action<Transform, Color> icon)
        {
            var button = HudKit.Action(name, t, label, press, key, icon);
            GameplayHud.AddTapSounds(button);
            return button;
        }
        // Creation order is child order, which is also the packing order: of the buttons on offer,
        // the earliest made sits nearest the corner. Buttons that share a key are alternatives for
        // it, so offering two of them together would put the same key on both.
        hud.OpenButton = A("Open_Button", HudTexts.Open, hud.OpenButtonPressed, KeyHints.Interact, HudIcons.DoorOpen);
        hud.CloseButton = A("Close_Button", HudTexts.Close, hud.CloseButtonPressed, KeyHints.Interact, HudIcons.DoorClosed);
        hud.PickButton = A("Pick_Button", HudTexts.Pick, hud.PickButtonPressed, KeyHints.Interact, HudIcons.PickUp);
        hud.ThrowButton = A("Throw_Button", HudTexts.Place, hud.ThrowButtonPressed, KeyHints.Interact, HudIcons.Place);
        hud.DragButton = A("Drag_Button", HudTexts.Hold, hud.DragInPressed, KeyHints.Secondary, HudIcons.Hold);
        hud.UnDragButton = A("UnDrag_Button", HudTexts.LetGo, hud.UnDragButtonPressed, KeyHints.Secondary, HudIcons.LetGo);
        hud.CheckFeverButton = A("CheckFever_Button", HudTexts.Temperature, hud.FeverCheckPressed, KeyHints.Secondary, HudIcons.Thermometer);
        hud.GiveMedicineButton = A("GiveMedicine_Button", HudTexts.GiveMedicine, hud.GiveMedicinePressed, KeyHints.Secondary, HudIcons.Medicine);
        hud.BreathCheckButton = A("BreathCheck_Button", HudTexts.Breathing, hud.BreathCheckPressed, KeyHints.Secondary, HudIcons.Lungs);
        hud.NebulizerButton = A("Nebulizer_Button", HudTexts.Nebulizer, hud.NebulizerPressed, KeyHints.Secondary, HudIcons.Nebulizer);
        hud.PaperWriteButton = A("PaperWrite_Button", HudTexts.Write, hud.PaperWritePressed, KeyHints.Secondary, HudIcons.Write);
        hud.HitButton = A("Hit_Button", HudTexts.Hit, hud.HitButtonPressed, KeyHints.Secondary, HudIcons.Hit);
        hud.CrouchButton = A("Crouch_Button", HudTexts.Crouch, hud.DoCrouch, null, HudIcons.Crouch);

        var unlock = A("Hold_to_Unlock_Button", HudTexts.Unlock, hud.HoldButtonPressed, null, HudIcons.Lock);
        // A hold needs both ends: the button reports the press, and this component reports the
        // pointer going up. Without it the controller would not hear from here that the hold has
        // ended.
        unlock.AddComponent<HoldRelease>().Released = hud.HoldButtonReleased;
        hud.HoldToUnlockButton = unlock;
        // The bar is 188 wide and 8 high, starting 6 above the button's lower edge; it ends at 14,
        // just where the label begins. It takes no taps, so a finger on it still holds the button.
        var barParent = UiBuilder.Element("Door_Unlock_Bar_Parent", unlock.Transform, Bottom, new Vector2(ActionSize.X - 32, 8), new Vector2(0, 6));
        barParent.Image(T.AccentLight, Shape.RoundedRect, 4).RaycastTarget = false;
        var bar = UiBuilder.Fill("Door_Unlock_Bar", barParent.Transform).Image(T.Reward, Shape.RoundedRect, 4);
        bar.RaycastTarget = false;
        bar.Fill = FillMethod.Horizontal;
        // Starts empty; the controller gets the bar below and can raise the amount from 0 to 1 as
        // the hold goes on.
        bar.FillAmount = 0;
        hud.DoorUnlockBarParent = barParent.GameObject;
        hud.DoorUnlockBar = bar;
    }

    /// <summary>The dialogue card in the bottom third: the speaker's portrait and name, the typed line, and next.</summary>
    public static void Dialogue(HudController hud, Transform panel)
    {
        var card = UiBuilder.Element("Dialogue", panel, Bottom, new Vector2(1560, 320), new Vector2(0, 36));
        Card(card, T.Surface);
        card.GameObject.AddComponent<SubtitleBackdrop>();
        card.GameObject.AddComponent<TextSizeGrowth>().Growth = new Vector2(0, DialogueGrowth);
        // Both portrait frames take the same place on the card, so just one should be active at a
        // time; the partner's is switched off below and the player's is the one showing at first.
        hud.PlayerImageSprite = PortraitFrame(card.Transform, "Player_Image_Sprite", true, out hud.PlayerDialogImage);
        hud.CommunicationImageSprite = PortraitFrame(card.Transform, "Communication_Image_Sprite", false, out hud.OtherDialogImage);
        hud.CommunicationImageSprite.SetActive(false);

        hud.DialogSpeakerName = UiBuilder.Element("Speaker", card.Transform, TopLeft, new Vector2(900, 50), new Vector2(300, -28))
            .Label("", T.ButtonSize, T.Accent, TextAlign.Left, bold: true);
        var text = UiBuilder.Element("Dialog_Text", card.Transform, TopLeft, new Vector2(1200, 150), new Vector2(300, -88));
        hud.DialogText = text.Label("", T.BodySize, T.Ink, TextAlign.TopLeft);
        // The text must grow by as much as the card. At 150 % the card goes from 320 to 430 and
        // the text from 150 to 260, which keeps the same 82 units between the text's end and the
        // card's lower edge.
        text.GameObject.AddComponent<TextSizeGrowth>().Growth = new Vector2(0, DialogueGrowth);
        var typing = text.GameObject.AddComponent<AudioSource>();
        typing.Clip = SoundLibrary.Typing();
        // The clip loops, so once started it lasts through a line of any length until it is
        // stopped.
        typing.Loop = true;

        var next = UiBuilder.Element("Next_Dialog_Button", card.Transform, BottomRight, new Vector2(240, 92), new Vector2(-40, 28));
        Card(next, T.Accent);
        next.Button(hud.NextInstructionPressed, KeyHints.Advance);
        UiBuilder.Fill("Label", next.Transform).Label(HudTexts.Next + " \u2192", T.ButtonSize, T.OnDark, bold: true);
        hud.NextDialogButton = next.GameObject;
    }

    /// <summary>
    /// Builds one round portrait and hands back two things: the frame as the result, for showing
    /// and hiding, and the picture through the out parameter, for setting a sprite.
    /// </summary>
    static GameObject PortraitFrame(Transform card, string name, bool player, out UIImage? picture)
    {
        // The frame is 232 across and the picture 212, so 10 units of accent colour show around it
        // as a ring.
        var frame = UiBuilder.Element(name, card, TopLeft, new Vector2(232, 232), new Vector2(40, -44));
        var ring = frame.Image(T.Accent, Shape.Circle);
        ring.RaycastTarget = false;
        var image = UiBuilder.Element(player ? "Player_Dialog_image" : "Other_Dialog_image", frame.Transform, Centre, new Vector2(212, 212))
            .Image(Color.White, Shape.Circle);
        image.RaycastTarget = false;
        // This component must sit on the picture's own object, because DialoguePortrait.PaintAhead
        // looks it up there through the controller's image fields. With no sprite set, it fills in
        // the painted portrait.
        var portrait = image.GameObject.AddComponent<DialoguePortrait>();
        portrait.Image = image;
        portrait.IsPlayer = player;
        picture = image;
        return frame.GameObject;
    }

    /// <summary>The waiting bar: a card in the centre with the caption above the bar.</summary>
    public static void WaitingBar(HudController hud, Transform panel)
    {
        var card = UiBuilder.Element("Waiting_Card", panel, Centre, new Vector2(1100, 230), new Vector2(0, 40));
        Card(card, T.Surface);
        hud.XrayDescription = UiBuilder.Element("Xray_Discription", card.Transform, Top, new Vector2(1020, 80), new Vector2(0, -34))
            .Label("", T.ButtonSize, T.Ink, bold: true);
        UiBuilder.Element("Track", card.Transform, Bottom, new Vector2(940, 44), new Vector2(0, 48)).Image(T.SurfaceAlt, Shape.RoundedRect, 22);
        // Same size, anchor and offset as the track, and added after it, so the fill covers the
        // track as it grows: at 0.5 it shows 470 of the 940 units. Move or resize the two
        // together.
        var fill = UiBuilder.Element("Xray_delay_Fill_Image", card.Transform, Bottom, new Vector2(940, 44), new Vector2(0, 48)).Image(T.Accent, Shape.RoundedRect, 22);
        fill.Fill = FillMethod.Horizontal;
        fill.FillAmount = 0;
        hud.XrayDelayFillImage = fill;
    }

    /// <summary>The pause menu: the scene dimmed, a card with resume (Esc), restart, home, the settings (F) and the
    /// conversation log (E).</summary>
    public static void Pause(HudController hud, Transform panel, SettingsMenu settings, ConversationLogView log)
    {
        Scrim(panel);
        var card = UiBuilder.Element("Pause_Card", panel, Centre, new Vector2(640, 900));
        Card(card, T.Surface);
        UiBuilder.Element("Title", card.Transform, Top, new Vector2(560, 80), new Vector2(0, -48)).Label(HudTexts.Paused, T.TitleSize, T.Ink, bold: true);
        UiBuilder.Element("Note", card.Transform, Top, new Vector2(560, 44), new Vector2(0, -130)).Label(HudTexts.PausedNote, T.BodySize, T.InkMuted);
        // Menu buttons are 104 high and placed 128 apart, leaving gaps of 24. The last starts at
        // 724 and ends at 828, 72 above the card's lower edge, so one more button needs a card 128
        // taller.
        Sounded(MenuButton("Resume_Button", card.Transform, HudTexts.Resume, new Vector2(0, -212), hud.PauseMenuResume, KeyHints.Back, primary: true));
        Sounded(MenuButton("Settings_Button", card.Transform, HudTexts.Settings, new Vector2(0, -340), () => settings.Open(), KeyHints.Secondary, primary: false));
        Sounded(MenuButton("Log_Button", card.Transform, HudTexts.ConversationLog, new Vector2(0, -468), log.Open, KeyHints.Interact, primary: false));
        // Restart and Home get no key here, so leaving the level takes a press on the button
        // itself.
        Sounded(MenuButton("Restart_Button", card.Transform, HudTexts.Restart, new Vector2(0, -596), hud.PauseMenuRestart, null, primary: false));
        Sounded(MenuButton("Home_Button", card.Transform, HudTexts.Home, new Vector2(0, -724), hud.PauseMenuHome, null, primary: false));
    }

    /// <summary>The level-fail menu; no level opens it, but its buttons work as the pause menu's do.</summary>
    public static void LevelFail(HudController hud, Transform panel)
    {
        Scrim(panel);
        var card = UiBuilder.Element("Fail_Card", panel, Centre, new Vector2(640, 480));
        Card(card, T.Surface);
        UiBuilder.Element("Title", card.Transform, Top, new Vector2(560, 80), new Vector2(0, -48)).Label(HudTexts.LevelFailed, T.TitleSize, T.Ink, bold: true);
        // Here both choices have a key: advance restarts and back goes home, whereas in the pause
        // menu back resumes.
        Sounded(MenuButton("Restart_Button", card.Transform, HudTexts.Restart, new Vector2(0, -180), hud.LevFailMenuRestart, KeyHints.Advance, primary: true));
        Sounded(MenuButton("Home_Button", card.Transform, HudTexts.Home, new Vector2(0, -308), hud.LevFailMenuHome, KeyHints.Back, primary: false));
    }

    /// <summary>A plain titled frame at the top centre, for panels whose controls their levels add.</summary>
    public static void Frame(Transform panel, string title)
    {
        var frame = UiBuilder.Element("Frame", panel, Top, new Vector2(560, 80), new Vector2(0, -40));
        Card(frame, T.Surface);
        UiBuilder.Fill("Title", frame.Transform, 8).Label(title, T.ButtonSize, T.Ink, bold: true);
    }

    /// <summary>The red banner shown while there is no network, with its own sound source.</summary>
    public static GameObject NoInternetBanner(Transform root)
    {
        var banner = UiBuilder.Element("NoInternetPanel", root, Top, new Vector2(640, 72), new Vector2(0, -156));
        // A radius of 36 is half the banner's height of 72, which rounds the ends fully. The
        // banner lets taps through to what lies under it.
        var image = Card(banner, T.Warning, 36);
        image.RaycastTarget = false;
        HudIcons.NoSignal(UiBuilder.Element("Icon", banner.Transform, Left, new Vector2(48, 48), new Vector2(22, 0)).Transform, T.OnDark);
        var label = UiBuilder.Fill("Text", banner.Transform);
        // The label fills the banner, so a width delta of -96 leaves it 544 of the 640 units, and
        // the shift of 30 to the right keeps the words clear of the icon.
        label.SizeDelta = new Vector2(-96, 0);
        label.AnchoredPosition = new Vector2(30, 0);
        label.Label(HudTexts.NoInternet, T.BodySize, T.OnDark, bold: true);
        var sound = banner.GameObject.AddComponent<AudioSource>();
        sound.Clip = SoundLibrary.TapNegative();
        // Keeps the sound from playing merely because the banner is activated; whoever shows the
        // banner has to play it.
        sound.PlayOnStart = false;
        banner.GameObject.SetActive(false);
        return banner.GameObject;
    }

    static void Sounded(GameObject button) => GameplayHud.AddTapSounds(button);
}

/// <summary>Tells the HUD when the hold-to-unlock button is let go.</summary>
public sealed class HoldRelease : Behaviour, IPointerUpHandler
{
    /// <summary>
    /// Holds the callback as a plain field, so assigning again replaces the earlier handler; while
    /// it is null, a release does nothing.
    /// </summary>
    public Action? Released;
    public void OnPointerUp(in PointerEvent e) => Released?.Invoke();
}
