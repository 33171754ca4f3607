/*
 * Checks the arm treatment in two halves: the chain of step buttons that fill a shared progress
 * bar, and the antiseptic stain that fades in on its patches. Treatment builds a panel of steps
 * linked through NextButton; a press runs one step, and a full bar resets the shared bar and arms
 * the next button. Arm builds two patches that are stained either directly or through a swab that
 * holds their objects. Timing comes from running the host, so waits sit just under and just over
 * the expected moment.
 */
using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Audio;
using WardRounds.Engine.Rendering;
using WardRounds.Engine.UI;
using WardRounds.Game.Tests.Core;

namespace WardRounds.Game.Tests.Procedures;

public class ArmSurgeryStepTests
{
    /// <summary>An arm treatment whose buttons carry the given step numbers, each filling a whole bar in one press.</summary>
    sealed class Treatment : IDisposable
    {
        public readonly Gameplay G;
        public readonly List<ArmSurgeryStep> Steps = new();
        public UIImage Bar = null!;
        public GameObject Card = null!, Bottle = null!;
        /// <summary>
        /// Collects the step numbers in the order their bars filled, so a test can see both that a
        /// step ended and that it ended once.
        /// </summary>
        public readonly List<int> BarFull = new();

        public Treatment(params int[] numbers)
        {
            G = new Gameplay(7, 1, content: g =>
            {
                var panel = g.Hud.Panels[PanelNames.ArmSurgeryPanel]!.Transform;
                Card = UiBuilder.Element("ProgressPanel", panel, new Vector2(0.5f, 0.3f), new Vector2(600, 40)).GameObject;
                Bar = Card.GetComponent<RectTransform>()!.Image(Color.White);
                Bar.FillAmount = 0;
                Card.SetActive(false);
                Bottle = new GameObject("Bottle", g.Level);
                Bottle.SetActive(false);
                // Built from last to first, because each step needs its follower as NextButton.
                // For 1, 2, 3 the 3 is made first with no follower, then 2 points to 3 and 1 to 2.
                for (int i = numbers.Length - 1; i >= 0; i--)
                {
                    var rt = UiBuilder.Element("Step" + numbers[i], panel, new Vector2(0.15f + 0.15f * i, 0.1f), new Vector2(200, 100));
                    rt.Image(Color.White);
                    new GameObject("Hint", rt.Transform).SetActive(i == 0);
                    var step = rt.GameObject.AddComponent<ArmSurgeryStep>();
                    rt.Button(step.Placement).Interactable = i == 0;
                    rt.GameObject.AddComponent<AudioSource>();
                    step.StepNumber = numbers[i];
                    step.Share = 1f;
                    step.ProgressPanel = Card;
                    step.ProgressBar = Bar;
                    step.GameManager = g.GM;
                    step.AntisepticBottle = Bottle;
                    step.ToolSound = new AudioClip("tool", 100, 1, new short[3000]);
                    step.Tool = new GameObject("Tool" + numbers[i], g.Level);
                    step.Tool.AddComponent<Animator>().Enabled = false;
                    step.Tool.SetActive(false);
                    step.NextButton = Steps.Count > 0 ? Steps[0].GameObject : null;
                    // The callback runs after the loop has ended, when i is -1, so it needs its
                    // own copy of the number.
                    int number = numbers[i];
                    step.BarFull = () => BarFull.Add(number);
                    // Inserting at the front keeps Steps in the order of the numbers, and makes
                    // Steps[0] the follower of the next one built.
                    Steps.Insert(0, step);
                }
            });
            G.Hud.UIUpdate(HudPanel.ArmSurgeryPanel);
            G.Host.Step(2);
        }

        public bool Tap(int step)
        {
            bool tapped = G.Host.TryTap(Steps[step].GameObject);
            G.Host.Step(2);
            return tapped;
        }

        public bool Ready(int step) => Steps[step].GetComponent<UIButton>()!.Interactable;
        public bool Animating(int step) => Steps[step].Tool!.GetComponent<Animator>()!.Enabled;
        public bool Sounding(int step) => Steps[step].GetComponent<AudioSource>()!.IsPlaying;
        public void Dispose() => G.Dispose();
    }

    [Theory]
    // step number, seconds its full bar takes
    [InlineData(0, 5f)]
    [InlineData(1, 10f)]
    [InlineData(3, 10f)]
    [InlineData(5, 10f)]
    [InlineData(6, 5f)]
    public void Steps_0_and_6_fill_their_bar_twice_as_fast_as_the_others(int number, float seconds)
    {
        // The second button is there just to show when the bar was full: it must be locked 0.2 s
        // before the expected time and ready 0.1 s after it.
        using var t = new Treatment(number, 2);
        Assert.True(t.Tap(0));
        t.G.Host.RunFor(seconds - 0.2f);
        Assert.False(t.Ready(1), "the next step armed before the bar was full");
        Assert.Empty(t.BarFull);
        t.G.Host.RunFor(0.3f);
        Assert.True(t.Ready(1));
        Assert.Equal([number], t.BarFull);
        Assert.False(t.Steps[0].Tool!.ActiveSelf);
        Assert.False(t.Animating(0));
        Assert.False(t.Card.ActiveSelf);
        // Bar and card are shared by the steps, so they must be left empty and hidden for the next
        // one.
        Assert.Equal(0f, t.Bar.FillAmount);
    }

    [Fact]
    public void The_antiseptic_shows_its_bottle_for_3_s_then_the_cotton_moves_with_its_sound()
    {
        using var t = new Treatment(1, 2);
        Assert.True(t.Tap(0));
        Assert.True(t.Bottle.ActiveSelf);
        Assert.True(t.Steps[0].Tool!.ActiveSelf);
        Assert.False(t.Animating(0));
        Assert.False(t.Sounding(0));
        Assert.True(t.Card.ActiveSelf);
        t.G.Host.RunFor(2.8f);
        Assert.True(t.Bottle.ActiveSelf);
        Assert.False(t.Animating(0));
        t.G.Host.RunFor(0.3f);
        Assert.False(t.Bottle.ActiveSelf);
        Assert.True(t.Animating(0));
        Assert.True(t.Sounding(0));
        // The bar ran all along, at a tenth a second.
        Assert.Equal(0.31f, t.Bar.FillAmount, 1);
    }

    [Fact]
    public void The_other_steps_animate_and_sound_from_the_press_and_show_no_bottle()
    {
        using var t = new Treatment(2, 3);
        Assert.True(t.Tap(0));
        Assert.True(t.Animating(0));
        Assert.True(t.Sounding(0));
        Assert.False(t.Bottle.ActiveSelf);
        t.G.Host.RunFor(3.2f);
        Assert.False(t.Bottle.ActiveSelf);
        Assert.True(t.Animating(0));
    }

    [Fact]
    public void The_tetanus_injection_says_so_and_keeps_the_bar_hidden()
    {
        using var t = new Treatment(4, 5);
        t.Steps[0].Share = 1f;
        Assert.True(t.Tap(0));
        t.G.Host.RunFor(10.2f);
        // Number 4 ran only to arm number 5, which is the injection. Its card stays hidden, yet
        // its bar still counts up unseen, as BarFull reports 5 after the usual 10 s.
        Assert.True(t.Tap(1));
        Assert.False(t.Card.ActiveSelf);
        Assert.Equal(ArmSurgeryStep.TetanusObjective, t.G.GM.Banner!.FiveSecText!.Text);
        Assert.Equal("Tetanus injection to avoid infection.", ArmSurgeryStep.TetanusObjective);
        t.G.Host.RunFor(10.2f);
        Assert.Equal([4, 5], t.BarFull);
        Assert.False(t.Ready(1));
        Assert.False(t.Card.ActiveSelf);
    }

    [Fact]
    public void Presses_out_of_turn_early_or_repeated_change_nothing()
    {
        using var t = new Treatment(1, 2, 3);
        // The waiting steps cannot be pressed by tap or by call.
        t.Tap(1);
        // A direct call goes round the button's Interactable check, so the step has to refuse by
        // itself.
        t.Steps[2].Placement();
        t.G.Host.Step(10);
        Assert.False(t.Steps[1].IsRunning);
        Assert.False(t.Steps[2].IsRunning);
        Assert.False(t.Card.ActiveSelf);

        t.Steps[0].Share = 0.5f;
        Assert.True(t.Tap(0));
        t.G.Host.RunFor(1f);
        // At 1 s the half share, which takes 5 s, is still running. Had this press added a share,
        // the bar would stand near 0.6 after 6 s instead of 0.5.
        t.Steps[0].Placement(); // again while running
        t.Tap(0);
        t.G.Host.RunFor(5f);
        // One press still fills exactly its half, and the step is ready for the second.
        Assert.Equal(0.5f, t.Bar.FillAmount, 4);
        Assert.True(t.Ready(0));
        Assert.False(t.Ready(1));
        Assert.Empty(t.BarFull);

        Assert.True(t.Tap(0));
        // The second half brings the bar to 1, and only then is BarFull raised and the next button
        // armed.
        t.G.Host.RunFor(5.2f);
        Assert.Equal([1], t.BarFull);
        Assert.True(t.Ready(1));
        Assert.False(t.Ready(2));
        // The done step stays done.
        t.Steps[0].Placement();
        t.G.Host.RunFor(1f);
        Assert.False(t.Steps[0].IsRunning);
        Assert.False(t.Steps[0].Tool!.ActiveSelf);
    }

    [Fact]
    public void A_bar_full_before_the_bottle_is_put_away_leaves_the_tool_at_rest()
    {
        // Step 0 fills its bar in 5 s: the second half-press fills it in 2.5 s, before the bottle's 3 s are up.
        using var t = new Treatment(0, 2);
        t.Steps[0].Share = 0.5f;
        Assert.True(t.Tap(0));
        t.G.Host.RunFor(2.7f);
        Assert.True(t.Tap(0));
        t.G.Host.RunFor(2.7f);
        Assert.Equal([0], t.BarFull);
        // This takes the clock to 3.7 s after the second press, past the point where the bottle's
        // wait ends and would otherwise start the animation and sound.
        t.G.Host.RunFor(1f);
        Assert.False(t.Sounding(0));
        Assert.False(t.Animating(0));
        Assert.False(t.Steps[0].Tool!.ActiveSelf);
    }
}

public class AntisepticPatchTests
{
    static (Gameplay G, AntisepticPatch[] Patches) Arm(byte step)
    {
        var patches = new AntisepticPatch[2];
        var g = new Gameplay(7, 1, content: g =>
        {
            for (int i = 0; i < patches.Length; i++)
            {
                var o = new GameObject("Patch" + i, g.Level);
                // An alpha of 0 makes the stain invisible at the start, which the first check on
                // Alpha relies on.
                o.AddComponent<MeshRenderer>().Material.SetColor(Material.ColorProperty, new Color(0.6f, 0.3f, 0.1f, 0f));
                patches[i] = o.AddComponent<AntisepticPatch>();
                patches[i].AlphaStep = step;
            }
        });
        return (g, patches);
    }

    /// <summary>
    /// The frame count is 255 divided by the step, rounded up: 7 stands at 252 after 36 frames and
    /// the 37th stops at 255, while 100 goes 100, 200, 255.
    /// </summary>
    [Theory]
    // alpha step, frames until the stain is full (a step that does not divide 255 still ends; 0 stains at once)
    [InlineData((byte)15, 17)]
    [InlineData((byte)51, 5)]
    [InlineData((byte)7, 37)]
    [InlineData((byte)100, 3)]
    [InlineData((byte)0, 1)]
    [InlineData((byte)255, 1)]
    public void A_stain_fades_in_to_full_and_stays(byte step, int frames)
    {
        var (g, patches) = Arm(step);
        using var _ = g;
        var stain = patches[0];
        Assert.Equal(0, stain.Alpha);
        stain.ApplyAntiseptic();
        // With one expected frame this steps zero frames, so the half-way checks are skipped.
        g.Host.Step(frames - 1);
        if (frames > 1)
        {
            Assert.True(stain.IsApplying);
            Assert.True(stain.Alpha < 255);
        }
        g.Host.Step();
        Assert.False(stain.IsApplying);
        Assert.Equal(255, stain.Alpha);
        // Sixty further frames would reveal an alpha that wrapped round or faded again.
        g.Host.Step(60);
        Assert.Equal(255, stain.Alpha);
        // Once stained, the cotton passing again starts nothing.
        stain.ApplyAntiseptic();
        Assert.False(stain.IsApplying);
    }

    [Theory]
    // patch numbers an animation event may carry: out of range ones are ignored
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(int.MaxValue)]
    public void The_swab_stains_the_patch_its_event_names_and_ignores_numbers_it_does_not_have(int patch)
    {
        var (g, patches) = Arm(15);
        using var _ = g;
        var swab = new GameObject("Swab", g.Level).AddComponent<AntisepticSwab>();
        swab.Patches = [patches[0].GameObject, patches[1].GameObject];
        swab.ApplyAntiseptic(patch);
        // The valid number follows the bad one, so the bad one must neither throw nor stop later
        // events. At 15 a frame the patch needs 17 frames, well within the 30 stepped.
        swab.ApplyAntiseptic(1);
        g.Host.Step(30);
        Assert.False(patches[0].IsStarted);
        Assert.Equal(0, patches[0].Alpha);
        Assert.Equal(255, patches[1].Alpha);
    }

    [Fact]
    public void The_swab_shows_and_soaks_its_cotton()
    {
        var (g, _) = Arm(15);
        using var _ = g;
        var cotton = new GameObject("Cotton", g.Level);
        cotton.AddComponent<MeshRenderer>();
        cotton.SetActive(false);
        var soaked = new Material("Soaked");
        var swab = new GameObject("Swab", g.Level).AddComponent<AntisepticSwab>();
        swab.Cotton = cotton;
        swab.SoakedCotton = soaked;
        swab.ShowCotton();
        swab.SoakCotton();
        Assert.True(cotton.ActiveSelf);
        // Compares references: the renderer must hold the very material given, not a copy.
        Assert.Same(soaked, cotton.GetComponent<MeshRenderer>()!.SharedMaterial);
    }
}
