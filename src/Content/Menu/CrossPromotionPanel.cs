using System.Numerics;
using WardRounds.Content.Gameplay.Hud;
using WardRounds.Engine;
using WardRounds.Engine.UI;
using WardRounds.Game;
using T = WardRounds.Engine.UI.UiTheme;

using static WardRounds.Engine.UI.Anchors;

namespace WardRounds.Content.Menu;

/// <summary>
/// The promoted games' panel: a card over a dimmed screen with the game's picture, which opens its store page when
/// tapped (E), and a close button (Esc) that moves on to the next game. It lives in its own canvas above the menu and
/// the HUD, made once per run with the promotion that fills it.
/// </summary>
public static class CrossPromotionPanel
{
    public const string CanvasName = "CrossPromotion";
    /// <summary>Above the menu and the HUD, below a full-screen ad.</summary>
    public const int SortOrder = 9_000;
    public const string PanelName = "HouseAdPanel", PictureName = "HouseAd_Image", CloseName = "HouseAdClose_Button";

    const string Title = "More games from our studio";
    const string Hint = "Tap the picture to see the game in its store";

    public static CrossPromotion Build()
    {
        var canvas = UiBuilder.Canvas(CanvasName, sortOrder: SortOrder);
        var promotion = canvas.GameObject.AddComponent<CrossPromotion>();

        var panel = UiBuilder.Fill(PanelName, canvas.Transform);
        panel.Image(Color.Hex(0x0F1A20, 0.82f)); // takes every tap meant for the screen beneath
        var card = UiBuilder.Element("Card", panel.Transform, Centre, new Vector2(1240, 860));
        HudKit.Card(card, T.Surface);
        UiBuilder.Element("Title", card.Transform, Top, new Vector2(1160, 80), new Vector2(0, -30))
            .Label(Title, T.TitleSize * 0.75f, T.Ink, bold: true);

        var picture = UiBuilder.Element(PictureName, card.Transform, Centre, new Vector2(1160, 580), new Vector2(0, 20));
        var image = picture.Image(Color.White);
        image.PreserveAspect = true;
        picture.Button(promotion.ClickAdButton, KeyHints.Interact);

        UiBuilder.Element("Hint", card.Transform, BottomLeft, new Vector2(800, 60), new Vector2(50, 52))
            .Label(Hint, T.BodySize, T.InkMuted, TextAlign.Left);
        HudKit.LabelButton(CloseName, card.Transform, BottomRight, new Vector2(260, 96), new Vector2(-40, 36), "Close",
            promotion.OnCloseBtnClick, KeyHints.Back, primary: true);

        promotion.Panel = panel.GameObject;
        promotion.AdImage = image;
        panel.GameObject.SetActive(false);
        return promotion;
    }
}
