/*
 * Builds the conversation log once, hidden, and returns the view that drives it. The log gets a
 * canvas of its own with a scrim and a card, and the view receives its label, content and scroll
 * component before the screen is switched off. GameplayHud.Build calls this and hands the view to
 * the pause panel's layout, so opening the log falls to whoever holds the view.
 */
using System.Numerics;
using WardRounds.Content.Gameplay.Hud;
using WardRounds.Engine;
using WardRounds.Engine.UI;
using WardRounds.Game;
using static WardRounds.Engine.UI.Anchors;
using T = WardRounds.Engine.UI.UiTheme;

namespace WardRounds.Content.Gameplay;

/// <summary>The conversation log's layout: a card over the pause menu with the level's lines in a scrolling column.</summary>
static class ConversationLogPanel
{
    public const string CanvasName = "ConversationLog";
    public const string Title = "Conversation log", Empty = "Nobody has spoken yet in this level.", Close = "Close";

    public static ConversationLogView Build()
    {
        // Sort order 40 against the HUD canvas's 10 draws the log above the pause menu, which is a
        // panel of that canvas.
        var canvas = UiBuilder.Canvas(CanvasName, sortOrder: 40);
        var screen = UiBuilder.Fill("ConversationLogScreen", canvas.Transform);
        HudKit.Scrim(screen.Transform);
        var view = screen.GameObject.AddComponent<ConversationLogView>();
        view.EmptyText = Empty;

        var card = UiBuilder.Element("Log_Card", screen.Transform, Centre, new Vector2(1400, 940));
        HudKit.Card(card, T.Surface);
        UiBuilder.Element("Title", card.Transform, Top, new Vector2(1000, 70), new Vector2(0, -30)).Label(Title, T.TitleSize, T.Ink, bold: true);
        var viewport = UiBuilder.Element("Log_Viewport", card.Transform, Top, new Vector2(1280, 660), new Vector2(0, -120));
        viewport.Image(Color.Clear);
        viewport.GameObject.AddComponent<RectMask>();
        // The content starts at the viewport's own size and is its child, so the mask cuts off
        // lines that run past it.
        var content = UiBuilder.Element("Log_Content", viewport.Transform, Top, new Vector2(1280, 660));
        view.Lines = content.Label("", T.BodySize, T.Ink, TextAlign.TopLeft);
        view.Content = content;
        var scroll = viewport.GameObject.AddComponent<ScrollView>();
        scroll.Content = content;
        view.Scroll = scroll;

        var close = HudKit.LabelButton("Close_Button", card.Transform, Bottom, new Vector2(300, 96), new Vector2(0, 40), Close,
            view.Close, KeyHints.Back, primary: true);
        GameplayHud.AddTapSounds(close.GameObject);
        // The view sits on this same object, so it stays inactive too until the screen is switched
        // on; the canvas itself remains active.
        screen.GameObject.SetActive(false);
        return view;
    }
}
