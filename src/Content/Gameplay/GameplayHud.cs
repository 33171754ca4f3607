using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Audio;
using WardRounds.Engine.UI;
using WardRounds.Game;
using T = WardRounds.Engine.UI.UiTheme;

namespace WardRounds.Content.Gameplay;

/// <summary>
/// The gameplay HUD objects the game's managers drive: the 21-entry panel list, the interaction buttons, the prompt,
/// the objective banner, the dialogue panel, the waiting bar and the level-complete panel. Deliberately plain; the
/// full HUD dresses these same objects.
/// </summary>
static class GameplayHud
{
    static readonly Vector2 TopLeft = new(0, 1), Top = new(0.5f, 1), BottomRight = new(1, 0), Centre = new(0.5f, 0.5f), Bottom = new(0.5f, 0);

    public static UI_Handler Build(GameManager gm, Event_Manager events, Controller_Marger merger)
    {
        var canvas = UiBuilder.Canvas("HUD", sortOrder: 10);
        var hud = canvas.GameObject.AddComponent<UI_Handler>();
        gm._UI_Handler = hud;
        var root = canvas.Transform;

        for (int i = 0; i <= 20; i++)
        {
            string name = i < 15 ? ((UI_Enum)i).ToString() : "Panel" + i;
            var panel = UiBuilder.Fill(name, root).GameObject;
            panel.SetActive(false);
            hud.UI_Panels.Add(new UI_Data_Class { name = name, Mian_UI_Panel = panel });
        }
        hud.Set_UI = (int)UI_Enum.FPS;

        var fps = Panel(hud, UI_Enum.FPS);
        // First, so the action buttons lie over the look area and take its taps.
        var look = OnScreenControls.LookArea(fps);
        var stick = OnScreenControls.Stick(fps);
        var interaction = UiBuilder.Fill("Intraction_Panel", fps).GameObject;
        hud.Intraction_Panel = interaction;
        var row = interaction.Transform;
        int slot = 0;
        GameObject Action(string name, string label, Action press, string? key)
        {
            var rt = UiBuilder.Element(name, row, BottomRight, new Vector2(200, 120), new Vector2(-140 - 220 * (slot++ % 3), 110));
            rt.Image(T.Accent, Shape.RoundedRect, T.CornerRadius).Shadow = T.SoftShadow;
            rt.Button(press, key);
            UiBuilder.Fill("Label", rt.Transform, 8).Label(label, T.ButtonSize, T.OnDark, bold: true);
            rt.GameObject.SetActive(false);
            return rt.GameObject;
        }
        hud.Open_Button = Action("Open_Button", "Open", hud.Open_Button_Pressed, KeyHints.Interact);
        hud.Close_Button = Action("Close_Button", "Close", hud.Close_Button_Pressed, KeyHints.Interact);
        hud.Pick_Button = Action("Pick_Button", "Pick up", hud.Pick_Button_Pressed, KeyHints.Interact);
        hud.Throw_Button = Action("Throw_Button", "Place", hud.Throw_Button_Pressed, KeyHints.Interact);
        hud.Drag_Button = Action("Drag_Button", "Hold", hud.Drag_In_Pressed, KeyHints.Secondary);
        hud.UnDrag_Button = Action("UnDrag_Button", "Let go", hud.UnDrag_Button_Pressed, KeyHints.Secondary);
        hud.CheckFever_Button = Action("CheckFever_Button", "Temperature", () => { }, KeyHints.Secondary);
        hud.BreathCheck_Button = Action("BreathCheck_Button", "Breathing", () => { }, KeyHints.Secondary);
        hud.Nebulizer_Button = Action("Nebulizer_Button", "Nebulizer", () => { }, KeyHints.Secondary);
        hud.PaperWrite_Button = Action("PaperWrite_Button", "Write", () => { }, KeyHints.Secondary);

        var hint = UiBuilder.Element("Hint_Button", fps, TopLeft, new Vector2(120, 120), new Vector2(60, -200));
        hint.Image(T.Reward, Shape.RoundedRect, T.CornerRadius);
        hint.Button();
        UiBuilder.Fill("Label", hint.Transform).Label("?", T.TitleSize, T.Ink, bold: true);
        hud.Hint_Button = hint.GameObject;
        hint.GameObject.SetActive(false);

        hud.JoyStick = stick.GameObject;
        hud.Joy_Stick_Knob = stick.Knob!.GameObject;
        hud.LookAround = look.GameObject;
        merger.Move_Joy_Stick = stick;
        merger._FixedTouchField = look;

        var prompt = UiBuilder.Element("Prompt_Text", root, Centre, new Vector2(1000, 90), new Vector2(0, 160));
        prompt.Image(T.Scrim, Shape.RoundedRect, T.CornerRadius);
        hud.Prompt_Text = UiBuilder.Fill("Text", prompt.Transform, 12).Label("", T.BodySize, T.OnDark);
        prompt.GameObject.SetActive(false);
        hud.Pick_up_prompt_text = new GameObject("Pick_up_prompt_text", root);
        hud.Pick_up_prompt_text.SetActive(false);

        var banner = UiBuilder.Element("Objective", root, Top, new Vector2(1100, 96), new Vector2(0, -40));
        banner.Image(T.Surface, Shape.RoundedRect, T.CornerRadius).Shadow = T.SoftShadow;
        var objective = banner.GameObject.AddComponent<Objective_FewSec>();
        objective.FiveSec_Text = UiBuilder.Fill("Text", banner.Transform, 16).Label("", T.BodySize, T.Ink, bold: true);
        hud._Objective_FewSec = objective;
        gm._ObjectiveScript = objective;
        events.Few_sec_Instruction = objective;
        banner.GameObject.SetActive(false); // shown by the first objective

        Dialogue(hud);
        WaitingBar(hud);
        LevelComplete(hud);
        return hud;
    }

    static Transform Panel(UI_Handler hud, UI_Enum which) => hud.UI_Panels[(int)which].Mian_UI_Panel!.Transform;

    static void Dialogue(UI_Handler hud)
    {
        var card = UiBuilder.Element("Dialogue", Panel(hud, UI_Enum.Dialog_Panel), Bottom, new Vector2(1400, 300), new Vector2(0, 40));
        card.Image(T.Surface, Shape.RoundedRect, T.CornerRadius).Shadow = T.SoftShadow;
        hud.Dialog_Speaker_Name = UiBuilder.Element("Speaker", card.Transform, TopLeft, new Vector2(800, 50), new Vector2(440, -40))
            .Label("", T.BodySize, T.Accent, TextAlign.Left, bold: true);
        var text = UiBuilder.Element("Dialog_Text", card.Transform, Centre, new Vector2(1320, 150), new Vector2(0, -10));
        hud.Dialog_Text = text.Label("", T.BodySize, T.Ink, TextAlign.Left);
        var typing = text.GameObject.AddComponent<AudioSource>();
        typing.Clip = SoundLibrary.Typing();
        typing.Loop = true;
        var next = UiBuilder.Element("Next_Dialog_Button", card.Transform, BottomRight, new Vector2(240, 90), new Vector2(-150, 70));
        next.Image(T.Accent, Shape.RoundedRect, T.CornerRadius);
        next.Button(hud.Next_Instruction_Pressed, KeyHints.Advance);
        UiBuilder.Fill("Label", next.Transform).Label("Next →", T.ButtonSize, T.OnDark, bold: true);
        hud.Next_Dialog_Button = next.GameObject;
    }

    static void WaitingBar(UI_Handler hud)
    {
        var bar = Panel(hud, UI_Enum.XRay_Delay_Panel);
        hud.Xray_Discription = UiBuilder.Element("Xray_Discription", bar, Centre, new Vector2(1100, 80), new Vector2(0, 70))
            .Label("", T.BodySize, T.OnDark, bold: true);
        UiBuilder.Element("Track", bar, Centre, new Vector2(900, 40)).Image(T.SurfaceAlt, Shape.RoundedRect, 20);
        var fill = UiBuilder.Element("Fill", bar, Centre, new Vector2(900, 40)).Image(T.Accent, Shape.RoundedRect, 20);
        fill.Fill = FillMethod.Horizontal;
        fill.FillAmount = 0;
        hud.Xray_delay_Fill_Image = fill;
    }

    static void LevelComplete(UI_Handler hud)
    {
        var panel = Panel(hud, UI_Enum.Level_Complete);
        UiBuilder.Fill("Scrim", panel).Image(T.Scrim);
        var card = UiBuilder.Element("Card", panel, Centre, new Vector2(900, 560));
        card.Image(T.Surface, Shape.RoundedRect, T.CornerRadius).Shadow = T.SoftShadow;
        hud.caseFinishTxt = UiBuilder.Element("caseFinishTxt", card.Transform, Top, new Vector2(800, 90), new Vector2(0, -60))
            .Label("", T.TitleSize, T.Ink, bold: true);
        hud.conratsText = new GameObject("conratsText", card.Transform);
        hud.successText = new GameObject("successText", card.Transform);
        hud.Next_Button_LevelComplete = CardButton("Next_Button_LevelComplete", card.Transform, "Next", 170, hud.Lev_Comp_Menu_Next, KeyHints.Advance);
        hud.Home_Button_LevelComplete = CardButton("Home_Button_LevelComplete", card.Transform, "Home", -170, hud.Lev_Comp_Menu_Home, KeyHints.Back);
        hud.canvasParticle = new GameObject("canvasParticle", panel);
        new GameObject("CaseParticle", hud.canvasParticle.Transform).SetActive(false);
        hud.canvasParticle.SetActive(false);
    }

    static GameObject CardButton(string name, Transform card, string label, float x, Action press, string key)
    {
        var rt = UiBuilder.Element(name, card, Bottom, new Vector2(280, 100), new Vector2(x, 60));
        rt.Image(T.Accent, Shape.RoundedRect, T.CornerRadius);
        rt.Button(press, key);
        UiBuilder.Fill("Label", rt.Transform).Label(label, T.ButtonSize, T.OnDark, bold: true);
        return rt.GameObject;
    }
}
