/*
 * Drives a chain of dental steps in a running level and checks the shared progress bar, which
 * button is armed and what happens to the dirt layers. Treatment builds the chain so that each
 * step points to the button of the one after it and the last one completes the level. A press
 * fills the bar at a ninth per second until the step's share is added; once the bar is full, the
 * step ends and arms its successor. Tests press with Tap or call Placement directly, run the
 * clock, then read the state.
 */
using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Rendering;
using WardRounds.Engine.UI;
using WardRounds.Game.Tests.Core;

namespace WardRounds.Game.Tests.Procedures;

public class DentalStepTests
{
    /// <summary>A treatment of <paramref name="shares"/>.Length steps over two teeth, its last step completing (c, l).</summary>
    sealed class Treatment : IDisposable
    {
        public readonly Gameplay G;
        public readonly List<DentalStep> Steps = new();
        public UIImage Bar = null!;
        public GameObject Card = null!;
        public GameObject[] Dirt = null!, Teeth = null!;
        /// <summary>
        /// One total for the whole chain, since each step's BarFull callback adds to it; two
        /// finished steps give 2.
        /// </summary>
        public int BarFullCalls;

        public Treatment(bool polishing, params float[] shares)
        {
            G = new Gameplay(6, 1, content: g =>
            {
                var panel = g.Hud.Panels[PanelNames.TeethScalingPanel]!.Transform;
                Card = UiBuilder.Element("ProgressPanel", panel, new Vector2(0.5f, 0.3f), new Vector2(600, 40)).GameObject;
                Bar = Card.GetComponent<RectTransform>()!.Image(Color.White);
                Bar.FillAmount = 0;
                Card.SetActive(false);
                Dirt = new GameObject[2];
                Teeth = new GameObject[2];
                for (int i = 0; i < 2; i++)
                {
                    Teeth[i] = new GameObject("Tooth" + i, g.Level);
                    Teeth[i].AddComponent<MeshRenderer>();
                    Dirt[i] = new GameObject("Dirt" + i, g.Level);
                    Dirt[i].AddComponent<MeshRenderer>();
                    Dirt[i].AddComponent<TeethCleaner>().AlphaStep = 51;
                }
                // Runs from the last step to the first, because a step needs the object of its
                // successor for NextButton. Inserting at index 0 keeps Steps in playing order, so
                // while step i is being built Steps[0] is step i + 1. With two shares, the second
                // step is made first and gets null.
                for (int i = shares.Length - 1; i >= 0; i--)
                {
                    var rt = UiBuilder.Element("Step" + (i + 1), panel, new Vector2(0.2f + 0.15f * i, 0.1f), new Vector2(200, 100));
                    rt.Image(Color.White);
                    new GameObject("Hint", rt.Transform).SetActive(i == 0);
                    DentalStep step = polishing ? rt.GameObject.AddComponent<PolishingStep>() : rt.GameObject.AddComponent<ScalingStep>();
                    // The first step alone starts pressable; the others wait until their
                    // predecessor arms them.
                    rt.Button(step.Placement).Interactable = i == 0;
                    rt.GameObject.AddComponent<WardRounds.Engine.Audio.AudioSource>();
                    step.StepNumber = i + 1;
                    step.Share = shares[i];
                    step.ProgressPanel = Card;
                    step.ProgressBar = Bar;
                    step.DirtLayers = Dirt;
                    step.Teeth = Teeth;
                    step.GameManager = g.GM;
                    step.Tool = new GameObject("Tool" + (i + 1), g.Level);
                    step.Tool.SetActive(false);
                    step.NextButton = Steps.Count > 0 ? Steps[0].GameObject : null;
                    step.BarFull = () => BarFullCalls++;
                    // The case and level match the Gameplay built above, so the last step
                    // completes the level that is really running.
                    if (i == shares.Length - 1) (step.CanCompleteLevel, step.InWhichCase, step.InWhichLevel) = (true, 6, 1);
                    Steps.Insert(0, step);
                }
            });
            G.Hud.UIUpdate(HudPanel.TeethScalingPanel);
            G.Host.Step(2);
        }

        /// <summary>
        /// Returns false without running a frame when the tap is refused. After an accepted tap
        /// Stepped runs two frames, so a caller sees the press already at work and the bar slightly
        /// filled.
        /// </summary>
        public bool Tap(int step) => G.Host.TryTap(Steps[step].GameObject) && Stepped();
        bool Stepped() { G.Host.Step(2); return true; }
        public bool Ready(int step) => Steps[step].GetComponent<UIButton>()!.Interactable;
        public void Dispose() => G.Dispose();
    }

    /// <summary>
    /// A full bar takes nine seconds, so a share of 0.25 needs 1 / 0.25 = 4 presses of 0.25 * 9 =
    /// 2.25 seconds each.
    /// </summary>
    [Theory]
    // share, presses to finish the step, seconds each press runs
    [InlineData(1f, 1, 9f)]
    [InlineData(0.25f, 4, 2.25f)]
    [InlineData(0.5f, 2, 4.5f)]
    public void A_step_takes_as_many_presses_as_its_share_fills_the_bar(float share, int presses, float secondsEach)
    {
        using var t = new Treatment(polishing: false, share, 1f);
        for (int p = 0; p < presses; p++)
        {
            Assert.True(t.Ready(0), $"press {p + 1} was not offered");
            Assert.True(t.Tap(0));
            Assert.False(t.Ready(0));
            Assert.True(t.Steps[0].Tool!.ActiveSelf);
            // The two runs stop about 0.1 seconds before and after the expected end of the press,
            // so both an early and a late finish fail.
            t.G.Host.RunFor(secondsEach - 0.1f);
            Assert.False(t.Ready(1), "the next step armed early");
            t.G.Host.RunFor(0.2f);
        }
        // After the last press the finished step stays disarmed and disabled, and the shared bar
        // is emptied and hidden for the next step.
        Assert.False(t.Ready(0));
        Assert.False(t.Steps[0].Enabled);
        Assert.True(t.Ready(1));
        Assert.False(t.Steps[0].Tool!.ActiveSelf);
        Assert.False(t.Card.ActiveSelf);
        Assert.Equal(0f, t.Bar.FillAmount);
        Assert.Equal(1, t.BarFullCalls);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 20f)]
    [InlineData(0.1f)]
    public void The_bar_fills_at_the_same_pace_at_any_frame_rate(float dt)
    {
        using var t = new Treatment(polishing: false, 0.5f, 1f);
        Assert.True(t.Tap(0));
        // Tap has already run two frames, so the expected value is counted from here and not from
        // zero.
        float start = t.Bar.FillAmount;
        // Gives 108, 36 or 18 frames for the same 1.8 seconds, which must add 1.8 / 9 = 0.2 to the
        // bar.
        int frames = (int)MathF.Round(1.8f / dt);
        for (int i = 0; i < frames; i++) t.G.Host.Runtime.Frame(dt);
        Assert.Equal(start + 1.8f / 9f, t.Bar.FillAmount, 4);
        // About six more seconds take the press well past the 4.5 it needs, so an overshoot would
        // show.
        for (int i = 0; i < (int)(6f / dt); i++) t.G.Host.Runtime.Frame(dt);
        // One press stops at its share, whatever the frame length.
        Assert.Equal(0.5f, t.Bar.FillAmount, 4);
        Assert.True(t.Ready(0));
    }

    [Fact]
    public void Presses_out_of_turn_or_while_running_change_nothing()
    {
        using var t = new Treatment(polishing: false, 0.5f, 0.5f);
        // The waiting step's button cannot be pressed by tap or by call.
        t.Tap(1);
        // A direct call goes around the button's Interactable check, so the step itself has to
        // refuse it.
        t.Steps[1].Placement();
        t.G.Host.Step(10);
        Assert.False(t.Steps[1].IsRunning);
        Assert.False(t.Card.ActiveSelf);

        Assert.True(t.Tap(0));
        t.G.Host.RunFor(1f);
        float midway = t.Bar.FillAmount;
        t.Steps[0].Placement(); // again while running
        // Ten seconds would be enough for two presses of 4.5, so a queued or restarted press would
        // push the bar beyond 0.5.
        t.G.Host.RunFor(10f);
        Assert.Equal(0.5f, t.Bar.FillAmount, 4);
        Assert.True(midway < 0.5f);
        Assert.True(t.Ready(0));
        Assert.False(t.Ready(1));
    }

    /// <summary>
    /// Each 9.2 second run covers the nine seconds of a full share with a little to spare. The
    /// extra Placement call comes after the last step has finished and must not fill the bar again,
    /// so the total stays at one call per step.
    /// </summary>
    [Fact]
    public void The_last_step_completes_its_level_once_and_arms_nothing()
    {
        using var t = new Treatment(polishing: false, 1f, 1f);
        Assert.True(t.Tap(0));
        t.G.Host.RunFor(9.2f);
        Assert.True(t.Tap(1));
        t.G.Host.RunFor(9.2f);
        Assert.True(t.G.GM.IsLevelCompleting);
        t.Steps[1].Placement();
        t.G.Host.RunFor(2f);
        Assert.True(t.G.Hud.Panels.IsShown(PanelNames.LevelComplete));
        Assert.All(t.Steps, s => Assert.False(s.GetComponent<UIButton>()!.Interactable));
        Assert.Equal(2, t.BarFullCalls);
    }

    [Fact]
    public void The_first_scaling_step_makes_the_layers_opaque_with_the_next_stage_for_the_next_pass()
    {
        using var t = new Treatment(polishing: false, 1f, 1f);
        var scaled = new Texture2D("scaled", 1, 1, [1, 2, 3, 255]);
        var clean = new Texture2D("clean", 1, 1, [4, 5, 6, 255]);
        ((ScalingStep)t.Steps[0]).ScalingTexture = scaled;
        ((ScalingStep)t.Steps[0]).AfterScalingTexture = clean;
        Assert.True(t.Tap(0));
        var layer = t.Dirt[0].GetComponent<TeethCleaner>()!;
        layer.RemoveDirt();
        // With an AlphaStep of 51 the layer is transparent after 255 / 51 = 5 frames, so ten are
        // enough.
        t.G.Host.Step(10);
        Assert.Equal(0, layer.Alpha);
        t.G.Host.RunFor(9.2f);
        // The end of the step restores the alpha and clears FadedThisStep. If the flag stayed set,
        // the next RemoveDirt would be ignored and the second pass could not fade the layer.
        Assert.Equal(255, layer.Alpha);
        Assert.False(layer.FadedThisStep);
        Assert.Same(scaled, t.Dirt[0].GetComponent<MeshRenderer>()!.Material.MainTexture);
        Assert.Same(clean, t.Teeth[1].GetComponent<MeshRenderer>()!.Material.MainTexture);
        // The second pass fades it again.
        layer.RemoveDirt();
        t.G.Host.Step(10);
        Assert.Equal(0, layer.Alpha);
    }

    /// <summary>
    /// The last tenth takes 0.1 * 9 = 0.9 seconds, so the checks at about 0.85 and 0.95 lie on
    /// either side of the end.
    /// </summary>
    [Fact]
    public void Polishing_step_one_finishes_the_last_tenth_in_under_a_second_with_its_bar_hidden()
    {
        using var t = new Treatment(polishing: true, 1f, 1f);
        Assert.True(t.Tap(0));
        Assert.False(t.Card.ActiveSelf);
        Assert.True(t.Steps[0].Tool!.ActiveSelf);
        t.G.Host.RunFor(0.85f);
        Assert.False(t.Ready(1));
        t.G.Host.RunFor(0.1f);
        Assert.True(t.Ready(1));
    }

    /// <summary>
    /// The frame count is 255 / step rounded up. A step of 100 goes 255, 155, 55, 0 in three
    /// frames, the last one stopping at 0 instead of wrapping below it.
    /// </summary>
    [Theory]
    // alpha step, frames until the layer is gone (a step that does not divide 255 still ends; 0 ends at once)
    [InlineData((byte)51, 5)]
    [InlineData((byte)15, 17)]
    [InlineData((byte)100, 3)]
    [InlineData((byte)7, 37)]
    [InlineData((byte)0, 1)]
    [InlineData((byte)255, 1)]
    public void A_fading_layer_ends_transparent(byte step, int frames)
    {
        using var t = new Treatment(polishing: false, 1f);
        var layer = t.Dirt[0].GetComponent<TeethCleaner>()!;
        layer.AlphaStep = step;
        layer.RemoveDirt();
        // Stops one frame short to prove the layer is still fading. When one frame is expected,
        // that check is skipped, because the fade has not had a frame yet.
        t.G.Host.Step(frames - 1);
        if (frames > 1) Assert.True(layer.IsFading);
        t.G.Host.Step();
        Assert.False(layer.IsFading);
        Assert.Equal(0, layer.Alpha);
        t.G.Host.Step(30);
        Assert.Equal(0, layer.Alpha);
        // A second pass in the same step is ignored; the next stage fades again.
        layer.RemoveDirt();
        Assert.False(layer.IsFading);
        // A null texture still restores the alpha and lets the layer fade again.
        layer.MakeOpaque(null);
        Assert.Equal(255, layer.Alpha);
        layer.RemoveDirt();
        Assert.True(layer.IsFading);
    }

    [Theory]
    // tooth numbers an animation event may carry: out of range ones are ignored
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(int.MaxValue)]
    public void A_tooth_number_outside_the_tool_list_is_ignored(int tooth)
    {
        // There are two layers, so 0 and 1 are valid and 2 is the first number past the end.
        using var t = new Treatment(polishing: false, 1f);
        var handler = t.Steps[0].Tool!.AddComponent<TeethCleanerHandler>();
        handler.TeethReferences = t.Dirt;
        handler.CleanTeeth(tooth);
        // A valid number after the bad one shows that the handler still works and fades the chosen
        // layer alone.
        handler.CleanTeeth(1);
        t.G.Host.Step(10);
        Assert.False(t.Dirt[0].GetComponent<TeethCleaner>()!.FadedThisStep);
        Assert.True(t.Dirt[1].GetComponent<TeethCleaner>()!.FadedThisStep);
    }

    /// <summary>
    /// NaN makes each ordered comparison false, so a plain test for share &lt;= 0 or share &gt; 1
    /// would let it through; it needs its own row here.
    /// </summary>
    [Theory]
    // shares outside (0, 1] fill the bar in one press instead of never
    [InlineData(0f)]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    [InlineData(3f)]
    public void An_out_of_range_share_finishes_the_step_in_one_press(float share)
    {
        using var t = new Treatment(polishing: false, share, 1f);
        Assert.True(t.Tap(0));
        t.G.Host.RunFor(9.2f);
        Assert.True(t.Ready(1));
        Assert.Equal(1, t.BarFullCalls);
    }
}
