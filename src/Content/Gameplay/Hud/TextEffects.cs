using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.UI;
using WardRounds.Game;
using T = WardRounds.Engine.UI.UiTheme;

using static WardRounds.Engine.UI.Anchors;

namespace WardRounds.Content.Gameplay.Hud;

/// <summary>The screens' typed texts and slide-in alerts, set up as a designer places them.</summary>
static class TextEffects
{
    /// <summary>
    /// Slides <paramref name="element"/> in to where it was laid out, from out of sight beyond the nearer edge: above
    /// the screen for an element anchored at the top, below it otherwise.
    /// </summary>
    public static void Slide(RectTransform element, TweenItem kind, float waitSeconds = 0f, float staySeconds = 2.5f)
    {
        var alert = element.GameObject.AddComponent<UITweener>();
        var shown = new Vector3(element.AnchoredPosition, 0);
        float beyond = element.SizeDelta.Y + 40;
        var rest = shown with { Y = element.AnchorMin.Y >= 1f ? beyond : -beyond };
        alert.Kind = kind;
        alert.FromPosition = alert.FromPositionPortrait = rest;
        alert.ToPosition = alert.ToPositionPortrait = shown;
        alert.WaitTime = waitSeconds;
        alert.AlertStayTimeAtScreen = staySeconds;
        element.Transform.LocalPosition = rest;
    }

    /// <summary>A timed one-line notice at the bottom centre, hidden until something says what it has to say.</summary>
    public static SlideInNotice Notice(Transform parent, float shownAboveBottom)
    {
        var rt = UiBuilder.Element("Notice", parent, Bottom, new Vector2(1000, 80), new Vector2(0, shownAboveBottom));
        HudKit.Card(rt, T.Ink, 40).RaycastTarget = false;
        var notice = rt.GameObject.AddComponent<SlideInNotice>();
        notice.Label = UiBuilder.Fill("Text", rt.Transform, 12).Label("", T.BodySize, T.OnDark, bold: true);
        Slide(rt, TweenItem.OffAlertAfterTimeCompletion);
        rt.GameObject.SetActive(false);
        return notice;
    }

    /// <summary>Types a label's text once at scene start, pausing at its punctuation as speech would.</summary>
    public static void Typed(UIText label)
    {
        var typer = label.GameObject.AddComponent<TypeText>();
        typer.TypeThisText = label.Text;
        typer.LogTextBox = label;
        typer.PauseInfo = new PauseInfo(DotPause: 0.35f, CommaPause: 0.2f, SpacePause: 0.06f, NormalPause: 0.035f);
    }

    /// <summary>Types a label's text every time its panel shows, revealing <paramref name="ok"/> at the end.</summary>
    public static void TypedWithOk(UIText label, GameObject ok)
    {
        var writer = label.GameObject.AddComponent<TypeWriter>();
        writer.TextReal = label;
        writer.OkButton = ok;
        writer.CharactersPerSecond = 120f; // a prompt's few words are read at once; the OK waits only a moment
    }
}
