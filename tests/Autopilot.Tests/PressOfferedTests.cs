/*
 * Checks that a press goal holds back until its button can really be clicked, whether the button
 * is named by key hint or object name and pressed by pointer or key. The test plays the game's
 * part: every frame it sets the button's state from game time, lets the bot act and then advances
 * the host.
 */
using System.Numerics;
using WardRounds.Engine.UI;

namespace WardRounds.Autopilot.Tests;

public class PressOfferedTests
{
    /// <summary>
    /// Game times in seconds, rising so that the conditions are met one at a time: from 0.5 to 1.0
    /// the button is visible but not interactable, from 1.0 to 1.5 it is interactable but covered.
    /// </summary>
    const float Shown = 0.5f, Enabled = 1.0f, Uncovered = 1.5f;

    [Theory]
    [InlineData(KeyHints.Interact, PressBy.Pointer, false)]
    [InlineData(KeyHints.Interact, PressBy.Key, false)]
    [InlineData("Interact Button", PressBy.Pointer, false)]
    [InlineData(KeyHints.Interact, PressBy.Pointer, true)]
    [InlineData(KeyHints.Interact, PressBy.Pointer, true, true)]
    public void Presses_a_button_only_once_it_is_shown_interactable_and_uncovered(string query, PressBy by, bool throughRuntimeInput,
        bool idleMouseElsewhere = false)
    {
        using var f = new Fixture();
        var canvas = UiBuilder.Canvas("HUD");
        double pressedAt = -1;
        int presses = 0, strays = 0;
        var button = Fixture.Button(canvas.Transform, "Interact Button", new Vector2(0.85f, 0.15f), new Vector2(220, 120),
            () => { presses++; pressedAt = f.Host.GameSeconds; }, KeyHints.Interact);
        // Made after the button, at the same anchor and larger, 400 by 300 over 220 by 120, so a
        // click that comes too early lands here and counts as a stray.
        var blocker = Fixture.Button(canvas.Transform, "Blocker", new Vector2(0.85f, 0.15f), new Vector2(400, 300), () => strays++, null);
        button.GameObject.SetActive(false);
        button.Interactable = false;

        var bot = f.Bot(throughRuntimeInput ? new RuntimeInputSink(f.Host.Runtime) : null);
        bot.Enqueue(Goal.Press(query, by));
        for (int frame = 0; frame < 240 && presses == 0; frame++)
        {
            // The game's side: the button appears, then becomes interactable, then the panel over it goes.
            double t = f.Host.GameSeconds;
            button.GameObject.SetActive(t >= Shown);
            button.Interactable = t >= Enabled;
            blocker.GameObject.SetActive(t < Uncovered);
            // A windowed host samples its real mouse first: resting in a corner, button up.
            if (idleMouseElsewhere) f.Host.Runtime.Input.SetPointer(new Vector2(5, 5), false);
            bot.Update();
            if (throughRuntimeInput) f.Host.Runtime.Frame(1f / 60f);
            else f.Host.Step();
        }

        Assert.Equal(BotStatus.Succeeded, bot.Status);
        Assert.True(presses == 1, string.Join("\n", bot.Log) + $"\nended {f.Host.GameSeconds}");
        Assert.Equal(0, strays);
        Assert.InRange(pressedAt, Uncovered, Uncovered + 0.4);
    }
}
