/*
 * Walks a real level with the autopilot into its first conversation, then pauses by keys and
 * checks what a settings change or the conversation log does there and after resume. Every test
 * begins with InConversation, which stops the bot and hands over a SettingsPlayer on the same
 * running host, so all later input is the test's own. Escape steps back one layer at a time: from
 * a screen to the pause menu, then from the pause menu to play. Overflowing and Fits judge the
 * layout of the labels in the active scene.
 */
using WardRounds.Autopilot;
using WardRounds.Content.Levels;
using WardRounds.Engine;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.Rendering;
using WardRounds.Engine.UI;
using WardRounds.Game;
using WardRounds.Game.Settings;
using X = WardRounds.Content.Settings.SettingsTexts;

namespace WardRounds.Content.Tests.Settings;

/// <summary>
/// The settings screen and the conversation log reached from the pause menu in the middle of a conversation, by
/// keys alone, and what the changes do to play.
/// </summary>
public class SettingsInPlayTests
{
    /// <summary>The consultation level, walked by its own walkthrough until its first conversation has said two lines.</summary>
    static (SettingsPlayer Player, HudController Hud, List<string> Lines) InConversation()
    {
        var host = LevelHost.Start(0, 1);
        var hud = GameManager.Instance!.Hud!;
        var bot = host.CreateBot();
        bot.Run(LevelCatalog.Walkthrough(0, 1));
        // The condition itself updates the bot, so the walkthrough advances only while RunUntil
        // polls it, and polling ends once the dialogue panel is current.
        Assert.True(host.RunUntil(() => { bot.Update(); return hud.CurrentPanel == HudPanel.DialogPanel; }, 60), "no conversation began");
        bot.Stop("the test plays on");
        var said = new List<string>();
        for (int i = 0; i < 2; i++)
        {
            // The next button showing means the line is fully typed. The text is read before
            // Space, because the tap moves the talk on.
            Assert.True(host.RunUntil(() => hud.NextDialogButton!.ActiveInHierarchy, 20), "the line never finished typing");
            said.Add(hud.DialogText!.Text);
            host.TapKey(Key.Space);
            host.Step(2);
        }
        return (new SettingsPlayer(host), hud, said);
    }

    [Fact]
    public void Text_size_150_grows_the_dialogue_and_its_line_and_no_label_spills_out_of_its_box()
    {
        var (player, hud, _) = InConversation();
        var card = hud.DialogText!.Transform.Parent!.GameObject.GetComponent<RectTransform>()!;
        float cardHeight = card.SizeDelta.Y;
        // A baseline: nothing spills before the setting changes, so a later spill comes from the
        // larger text.
        Assert.Empty(Overflowing(player.Host));
        float authored = hud.DialogText.FontSize;

        player.Press(Key.Escape); // pause
        player.Press(Key.F); // the pause menu's settings
        Assert.True(player.Menu.IsOpen);
        player.Page(X.Display);
        // Two taps give 150 %, the factor 1.5 expected of DisplaySize at the end.
        Assert.Equal("150 %", player.Step(X.TextSize, "More", 2));
        Assert.Empty(Overflowing(player.Host));
        player.Press(Key.Escape); // back to the pause menu
        Assert.False(player.Menu.IsOpen);
        Assert.True(hud.IsPaused);
        Assert.Empty(Overflowing(player.Host));
        player.Press(Key.Escape); // resume

        Assert.Equal(HudPanel.DialogPanel, hud.CurrentPanel);
        Assert.True(card.SizeDelta.Y > cardHeight + 100, $"the dialogue card stayed {card.SizeDelta.Y} high");
        var frame = hud.DialogText.GetComponent<RectTransform>()!.GetFrame().Size;
        // The returned lines are not needed; the call lays the text out in its current frame
        // before DisplaySize is read.
        hud.DialogText.GetLines(frame.X, frame.Y);
        Assert.Equal(authored * 1.5f, hud.DialogText.DisplaySize);
        Assert.Empty(Overflowing(player.Host));
    }

    [Fact]
    public void The_field_of_view_and_the_conversation_backdrop_change_while_paused_and_stay_after_resume()
    {
        var (player, hud, _) = InConversation();
        var camera = World.FindObjectOfType<PlayerFieldOfView>()!.GetComponent<Camera>()!;
        Assert.Equal(GameSettings.FieldOfView.Default, camera.FieldOfView);
        player.Press(Key.Escape);
        player.Press(Key.F);
        player.Page(X.Controls);
        player.Step(X.FieldOfView, "More", 3);
        player.Page(X.Display);
        player.Step(X.SubtitleOpacity, "Less", 5);
        player.Press(Key.Escape);
        player.Press(Key.Escape);
        // Three taps of More add 15 degrees, 5 a tap, on the same camera that was found before the
        // pause.
        Assert.Equal(GameSettings.FieldOfView.Default + 15, camera.FieldOfView);
        var backdrop = hud.DialogText!.Transform.Parent!.GameObject.GetComponent<UIImage>()!;
        // Five taps of Less take the opacity from 1 to 0.5; three decimals leave room for float
        // rounding.
        Assert.Equal(0.5f, backdrop.Color.A, 3);
    }

    [Fact]
    public void The_conversation_log_shows_the_lines_said_so_far_and_closes_back_to_the_pause_menu()
    {
        var (player, hud, said) = InConversation();
        player.Press(Key.Escape);
        player.Press(Key.E); // the pause menu's conversation log
        var log = World.FindObjectOfType<ConversationLogView>()!;
        Assert.True(log.GameObject.ActiveInHierarchy, "the log did not open");
        foreach (string line in said) Assert.Contains(line, log.Lines!.Text, StringComparison.Ordinal);
        // Both lines were just found in the log, so neither index is -1 and the comparison really
        // tests their order.
        Assert.True(log.Lines!.Text.IndexOf(said[0], StringComparison.Ordinal) < log.Lines.Text.IndexOf(said[1], StringComparison.Ordinal));
        Assert.Empty(Overflowing(player.Host));
        player.Press(Key.Escape);
        Assert.False(log.GameObject.ActiveInHierarchy);
        Assert.True(hud.IsPaused);
    }

    /// <summary>
    /// Every label shown whose text fits its box at the authored size but no longer does as laid out now: lines below
    /// the box's bottom or wider than it.
    /// </summary>
    static List<string> Overflowing(HeadlessHost host)
    {
        var labels = new List<UIText>();
        foreach (var root in host.Runtime.Scenes.Active.Roots) root.GetComponentsInChildren(labels);
        var measurer = host.Runtime.System<UiSystem>().TextMeasurer;
        var spilled = new List<string>();
        foreach (var label in labels)
        {
            if (label.Text.Length == 0 || label.GetComponent<RectTransform>() is not { } rect) continue;
            var size = rect.GetFrame().Size;
            var authored = new List<TextLine>();
            // Wraps the text afresh at its authored size in the present box, as the reference for
            // what fitted before scaling.
            TextLayout.Wrap(label.Text, label.FontSize, label.Bold, size.X, label.WordWrap, measurer, authored);
            // A label that is too big even at its authored size is skipped, since the text setting
            // did not cause that.
            if (!Fits(authored, label.FontSize * label.LineSpacing, size)) continue;
            var lines = label.GetLines(size.X, size.Y);
            if (!Fits(lines, label.LineHeight, size)) spilled.Add($"{label.GameObject.Name}: '{label.Text}' at {label.DisplaySize}");
        }
        return spilled;
    }

    /// <summary>
    /// Half a unit of slack absorbs rounding: three lines of 20 fit a box 59.6 high (60 &lt;= 60.1)
    /// but not one 59.4 high (60 &gt; 59.9).
    /// </summary>
    static bool Fits(IReadOnlyList<TextLine> lines, float lineHeight, System.Numerics.Vector2 box) =>
        lines.Count * lineHeight <= box.Y + 0.5f && lines.All(line => line.Width <= box.X + 0.5f);
}
