using System.Numerics;
using WardRounds.Content.Gameplay.Hud;
using WardRounds.Engine;
using WardRounds.Engine.UI;
using WardRounds.Game;
using T = WardRounds.Engine.UI.UiTheme;

using static WardRounds.Engine.UI.Anchors;

namespace WardRounds.Content.Gameplay;

/// <summary>
/// The review prompt: a strip at the top of the screen, above the level-complete card, so the card's buttons stay
/// free to tap while it shows. Its buttons carry no key hints: the card's keys keep their meaning.
/// </summary>
public static class ReviewPanel
{
    public const string ObjectName = "ReviewPrompt";
    static readonly Vector2 StripSize = new(1400, 124);
    const float StarSize = 84;

    /// <summary>The strip at the top of <paramref name="root"/>, or at <paramref name="anchor"/> and <paramref name="offset"/>.</summary>
    public static ReviewPrompt Build(Transform root, Vector2? anchor = null, Vector2? offset = null)
    {
        // The prompt stays active so the game manager finds it; only its strip shows and hides.
        var holder = UiBuilder.Fill(ObjectName, root).GameObject;
        var prompt = holder.AddComponent<ReviewPrompt>();
        var strip = UiBuilder.Element("Strip", holder.Transform, anchor ?? Top, StripSize, offset ?? new Vector2(0, -8));
        HudKit.Card(strip, T.Surface);
        prompt.Question = UiBuilder.Element("Question", strip.Transform, Left, new Vector2(400, 80), new Vector2(30, 0))
            .Label(ReviewTexts.Question, T.BodySize, T.Ink, TextAlign.Left, bold: true);
        for (int n = 1; n <= ReviewPrompt.StarCount; n++)
        {
            int stars = n;
            var star = UiBuilder.Element("Star" + n, strip.Transform, Left, new Vector2(StarSize), new Vector2(440 + (n - 1) * StarSize, 0));
            star.Image(Color.Clear);
            star.Button(() => prompt.ChooseStars(stars));
            prompt.Stars.Add(UiBuilder.Fill("Glyph", star.Transform).Label(ReviewTexts.Star, 64, T.InkMuted));
        }
        HudKit.LabelButton("ReviewRate_Button", strip.Transform, Right, new Vector2(220, 96), new Vector2(-270, 0), ReviewTexts.Rate,
            prompt.Rate, null, primary: true);
        HudKit.LabelButton("ReviewNotNow_Button", strip.Transform, Right, new Vector2(220, 96), new Vector2(-30, 0), ReviewTexts.NotNow,
            prompt.NotNow, null, primary: false);
        prompt.Panel = strip.GameObject;
        strip.GameObject.SetActive(false);
        return prompt;
    }
}
