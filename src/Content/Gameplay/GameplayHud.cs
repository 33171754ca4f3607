/*
 * Builds the HUD canvas and connects it to the game manager, the event manager and the input
 * merger. Build first registers an empty, inactive panel per name, because the later steps fetch
 * their panel from that registry. GameplayPanel then fills the touch controls and coins, Overlays
 * adds what lies over the panels, and the layout helpers fill the rest. Along the way the
 * controller, managers and merger are given references to the objects made, so each call makes a
 * fresh HUD and points them at it.
 */
using System.Numerics;
using WardRounds.Content.Gameplay.Hud;
using WardRounds.Content.Settings;
using WardRounds.Engine;
using WardRounds.Engine.Audio;
using WardRounds.Engine.UI;
using WardRounds.Game;
using T = WardRounds.Engine.UI.UiTheme;

using static WardRounds.Engine.UI.Anchors;

namespace WardRounds.Content.Gameplay;

/// <summary>
/// The gameplay HUD: its panels, registered by name, and what the game's managers drive on them. The gameplay panel carries
/// the touch controls, the info and hint buttons, the coins and the bottom-right row of interaction and procedure
/// buttons; over every panel sit the pause button, the objective banner, the door prompt and the connectivity
/// banner. Layouts of the other panels are in <c>Hud/</c>.
/// </summary>
static class GameplayHud
{

    public static HudController Build(GameManager gm, EventManager events, InputMerger merger)
    {
        var canvas = UiBuilder.Canvas("HUD", sortOrder: 10);
        var hud = canvas.GameObject.AddComponent<HudController>();
        gm.Hud = hud;
        var root = canvas.Transform;

        // Sibling order is drawing order, so the order of names here decides which panel lies on
        // top, whatever order they are filled in below.
        foreach (string name in PanelNames.All)
        {
            var panel = UiBuilder.Fill(name, root).GameObject;
            panel.SetActive(false);
            hud.Panels.Register(name, panel);
        }
        // Assigned after the loop, so the registry already holds the panels when the current one
        // is named.
        hud.CurrentPanel = HudPanel.FPS;

        GameplayPanel(hud, merger);
        // Runs after the loop so that its objects become later siblings of the panels and lie over
        // them.
        Overlays(hud, gm, events, root);
        PanelLayouts.Dialogue(hud, Panel(hud, PanelNames.DialogPanel));
        PanelLayouts.WaitingBar(hud, Panel(hud, PanelNames.XRayDelayPanel));
        // Both arguments are evaluated before the call, so the settings screen and the log exist
        // when the pause layout connects to them.
        PanelLayouts.Pause(hud, Panel(hud, PanelNames.Pause), SettingsScreen.Build(), ConversationLogPanel.Build());
        PanelLayouts.LevelFail(hud, Panel(hud, PanelNames.LevelFail));
        PanelLayouts.Frame(Panel(hud, PanelNames.LevelInfo), HudTexts.LevelInfo);
        PanelLayouts.Frame(Panel(hud, PanelNames.FailImage), HudTexts.LevelFailed);
        PanelLayouts.Frame(Panel(hud, PanelNames.SurgeryPanel), HudTexts.Surgery);
        PanelLayouts.Frame(Panel(hud, PanelNames.TeethScalingPanel), HudTexts.Scaling);
        PanelLayouts.Frame(Panel(hud, PanelNames.TeethPolishingPanel), HudTexts.Polishing);
        PanelLayouts.Frame(Panel(hud, PanelNames.ArmSurgeryPanel), HudTexts.ArmTreatment);
        RewardPanels.Build(hud);
        ReportPanels.Build(hud, gm);
        // Takes the canvas root, not a registered panel, so it is not reached through the panel
        // registry here.
        ReviewPanel.Build(root);
        return hud;
    }

    /// <summary>
    /// The name must have been registered by the loop in Build: the ! only quiets the compiler, and
    /// a null panel would throw here.
    /// </summary>
    static Transform Panel(HudController hud, string name) => hud.Panels[name]!.Transform;

    /// <summary>The gameplay panel: look area, joystick, info and hint, coins, and the action row.</summary>
    static void GameplayPanel(HudController hud, InputMerger merger)
    {
        var fps = Panel(hud, PanelNames.FPS);
        // First, so everything else lies over the look area and takes its taps.
        var look = OnScreenControls.LookArea(fps);
        // The HUD keeps the game objects of the stick and look area, while the merger gets the
        // components themselves to read input from. Replacing either control means updating both.
        var stick = OnScreenControls.Stick(fps);
        hud.JoyStick = stick.GameObject;
        hud.JoyStickKnob = stick.Knob!.GameObject;
        hud.LookAround = look.GameObject;
        merger.MoveJoyStick = stick;
        merger.FixedTouchField = look;

        // Info, hint and the pause button from Overlays form one column with a step of 124:
        // offsets -36, -160 and -284. Moving one means moving the others.
        HudKit.IconButton("Info_Button", fps, TopLeft, new Vector2(40, -160), HudTexts.Info, hud.InfoGameplay, null, HudIcons.Info);
        var hint = HudKit.IconButton("Hint_Button", fps, TopLeft, new Vector2(40, -284), HudTexts.Hint, null, null, HudIcons.Bulb);
        hud.HintButton = hint.GameObject;
        hint.GameObject.SetActive(false); // shown where the level has hint markers

        // Anchor (1, 1) is the top right corner, so negative offsets move the card inwards; -36
        // keeps it level with the pause button.
        var coins = UiBuilder.Element("Coins", fps, new Vector2(1, 1), new Vector2(260, 92), new Vector2(-40, -36));
        HudKit.Card(coins, T.Surface, 46);
        var coin = UiBuilder.Element("Coin", coins.Transform, Left, new Vector2(64, 64), new Vector2(14, 0));
        var disc = coin.Image(T.Reward, Shape.Circle);
        disc.OutlineWidth = 5;
        disc.OutlineColor = T.RewardDark;
        UiBuilder.Fill("Star", coin.Transform).Label("\u2605", 32, T.RewardDark, bold: true);
        var amount = UiBuilder.Fill("TotalCashText", coins.Transform);
        // Leaves room for the coin: the text is 260 - 104 = 156 wide and shifted right by 36, so
        // it runs from 88 to 244, clear of the disc, which ends at 14 + 64 = 78.
        amount.SizeDelta = new Vector2(-104, 0);
        amount.AnchoredPosition = new Vector2(36, 0);
        hud.TotalCashText = amount.Label("0", 40, T.Ink, TextAlign.Left, bold: true);

        // A child of its own lets the action row be switched as a whole while the stick and look
        // area stay on.
        var interaction = UiBuilder.Fill("Intraction_Panel", fps).GameObject;
        hud.InteractionPanel = interaction;
        PanelLayouts.ActionRow(hud, interaction.Transform);
    }

    /// <summary>What sits over every panel: pause, objective banner, prompts, the connectivity banner, the blocker.</summary>
    static void Overlays(HudController hud, GameManager gm, EventManager events, Transform root)
    {
        var pause = HudKit.IconButton("pauseBtn", root, TopLeft, new Vector2(40, -36), HudTexts.Pause, hud.PauseGameplay, KeyHints.Back, HudIcons.Pause);
        hud.PauseBtn = pause.GameObject;
        AddTapSounds(pause.GameObject);

        var banner = UiBuilder.Element("Objective", root, Top, new Vector2(1100, 96), new Vector2(0, -40));
        HudKit.Card(banner, T.Surface);
        var mark = UiBuilder.Element("Mark", banner.Transform, Left, new Vector2(60, 60), new Vector2(20, 0));
        mark.Image(T.Accent, Shape.Circle).RaycastTarget = false;
        UiBuilder.Fill("Tick", mark.Transform).Label("\u2713", 32, T.OnDark, bold: true);
        var objectiveText = UiBuilder.Fill("Text", banner.Transform, 16);
        // Widens only the horizontal inset, from 32 to 132, to clear the tick mark: the text
        // starts at 66 + 34 = 100, and the mark ends at 80. The vertical 32 is the padding of 16
        // on both sides.
        objectiveText.SizeDelta = new Vector2(-132, -32);
        objectiveText.AnchoredPosition = new Vector2(34, 0);
        var objective = banner.GameObject.AddComponent<TimedObjective>();
        objective.FiveSecText = objectiveText.Label("", T.BodySize, T.Ink, bold: true);
        objective.Prompt = banner.GameObject.AddComponent<InputPrompt>();
        // The prompt shares the objective's label, so it starts disabled and leaves the text to
        // the objective.
        objective.Prompt.Label = objective.FiveSecText;
        objective.Prompt.Enabled = false;
        // The HUD, the game manager and the event manager hold the same objective, so a message
        // from one replaces another's on the single banner.
        hud.TimedObjective = objective;
        gm.Banner = objective;
        events.FewSecondsInstruction = objective;
        banner.GameObject.SetActive(false); // shown by the first objective

        var prompt = UiBuilder.Element(HudController.PromptCardName, root, Centre, new Vector2(1000, 96), new Vector2(0, 160));
        // Not a raycast target, so the card's background lets taps through to the controls
        // beneath.
        prompt.Image(T.Scrim with { A = 0.8f }, Shape.RoundedRect, T.CornerRadius).RaycastTarget = false;
        hud.PromptText = UiBuilder.Fill("Prompt_Text", prompt.Transform, 12).Label("", T.BodySize, T.OnDark, bold: true);
        // The controller gets the label but the card is what is switched off, so setting the text
        // alone shows nothing.
        prompt.GameObject.SetActive(false);

        var full = UiBuilder.Element("Pick_up_prompt_text", root, Centre, new Vector2(900, 84), new Vector2(0, -140));
        full.Image(T.Scrim with { A = 0.8f }, Shape.RoundedRect, T.CornerRadius).RaycastTarget = false;
        UiBuilder.Fill("Text", full.Transform, 10).Label(HudTexts.HandsFull, T.BodySize, T.OnDark);
        hud.PickUpPromptText = full.GameObject;
        full.GameObject.SetActive(false);

        hud.NoInternetPanel = PanelLayouts.NoInternetBanner(root);

        // Made last here and filling the root, so once switched on it lies over the panels and the
        // other overlays.
        var blocker = UiBuilder.Fill("disableCanvasInput", root);
        blocker.GameObject.AddComponent<InputBlocker>();
        hud.DisableCanvasInput = blocker.GameObject;
        blocker.GameObject.SetActive(false);
    }

    /// <summary>The tap and refusal sounds a HUD button plays on the shared source.</summary>
    internal static void AddTapSounds(GameObject button)
    {
        // The clips carry no label in the list, so keep the order: tap first, refusal second.
        var sounds = button.AddComponent<UISoundPlayer>();
        sounds.MyClips.Add(SoundLibrary.Tap());
        sounds.MyClips.Add(SoundLibrary.TapNegative());
    }

}
