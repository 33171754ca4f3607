/*
 * Exercises blend shape controllers by watching skin weights, UI state and level completion while
 * simulated time runs. For the pressed controller, a Gameplay calls back into Procedure.Build,
 * which creates the skin, panel and buttons and wires the click to the operation a test chose. The
 * test taps the button, lets the host run until IsPressed drops, then reads the results from the
 * Procedure's fields. The flutter test needs no level, so it puts a BlendShapeCustomController on
 * a bare HeadlessHost and samples its two weights as frames pass.
 */
using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Rendering;
using WardRounds.Engine.UI;
using WardRounds.Game.Tests.Core;

namespace WardRounds.Game.Tests.Characters;

/// <summary>Counts how often an object is switched on.</summary>
sealed class EnableCounter : Behaviour
{
    /// <summary>
    /// The opening test reads this after one press too many and expects 1, which covers the whole
    /// life of the next step's object.
    /// </summary>
    public int Enables;
    protected override void OnEnable() => Enables++;
}

/// <summary>
/// A procedure in the played level: a skin mesh with two blend shapes, a progress panel with its bar, the procedure
/// button (hint animator, hand icon, tap sound) and the next step's button, waiting inactive.
/// </summary>
sealed class Procedure
{
    /// <summary>
    /// Serves as the element's name, as the key in the Gameplay's button table and as the text
    /// looked for in logged errors, so the three uses must stay equal.
    /// </summary>
    public const string Button = "Procedure_Button";
    public BlendShapeController Controller = null!;
    public MeshRenderer Skin = null!;
    public GameObject Panel = null!, Next = null!, Hand = null!;
    public UIImage Bar = null!;
    public EnableCounter NextEnables = null!;
    /// <summary>
    /// Build fills the slots with inactive objects; the closing test gives the array to the
    /// controller and reads back which entries were switched on.
    /// </summary>
    public readonly GameObject?[] Stitches = new GameObject?[3];

    /// <summary>
    /// A single triangle is enough, because the tests read weights and not vertices. Order matters:
    /// callers address the shapes by index, 0 for "Open" and 1 for "Bone", and the flutter test
    /// expects a count of two.
    /// </summary>
    public static Mesh SkinMesh()
    {
        Vector3[] p = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)];
        Vector3[] n = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ];
        // Each shape needs one delta per vertex, so three entries; "Open" moves only the first
        // vertex and "Bone" only the second.
        return new Mesh("Skin", p, n, new Vector2[3], [0, 1, 2], blendShapes:
        [
            new BlendShape("Open", [new(0, 0, 0.1f), default, default]),
            new BlendShape("Bone", [default, new(0, 0, 0.1f), default]),
        ]);
    }

    /// <summary>Builds into the level; <paramref name="press"/> is the operation the button is wired to.</summary>
    public void Build(Gameplay g, Action<BlendShapeController> press, Action<BlendShapeController, Procedure> setup)
    {
        var skin = new GameObject("Leg", g.Level);
        Skin = skin.AddComponent<MeshRenderer>();
        Skin.Mesh = SkinMesh();
        Skin.SharedMaterial = new Material("Leg Skin");

        var canvas = UiBuilder.Canvas("Surgery", g.Level, sortOrder: 5).Transform;
        var panel = UiBuilder.Element("ProgressPanel", canvas, new Vector2(0.5f, 0.8f), new Vector2(600, 60));
        panel.Image(Color.White);
        Bar = UiBuilder.Element("Fill", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(580, 40)).Image(Color.Black);
        Panel = panel.GameObject;
        // Hidden at the start, so a test that finds it active knows that a press showed it.
        Panel.SetActive(false);

        var rt = UiBuilder.Element(Button, canvas, new Vector2(0.8f, 0.2f), new Vector2(160, 160));
        rt.Image(Color.White);
        var button = rt.Button();
        Hand = new GameObject("Hand_Icon", rt.Transform);
        var hint = rt.GameObject.AddComponent<Animator>();
        hint.Controller = new AnimatorController().State("Pulse", new AnimationClip("Pulse", 1f, loop: true));
        rt.GameObject.AddComponent<UISoundPlayer>().MyClips.Add(new WardRounds.Engine.Audio.AudioClip("cut", 8000, 1, new short[800]));
        Controller = rt.GameObject.AddComponent<BlendShapeController>();
        Controller.Skin = Skin;
        Controller.ProgressPanel = Panel;
        Controller.ProgressBar = Bar;
        // A press moves the weight by 100 / Attempts, here 100 / 4 = 25, which gives the 25, 50,
        // 75, 100 of the opening test. Changing this default changes those expected numbers.
        Controller.Attempts = 4;
        Controller.Speed = 50;
        // The operation is passed in, so one scene serves opening, closing and either shape.
        button.OnClick.Add(() => press(Controller));
        g.Buttons[Button] = button;

        var next = UiBuilder.Element("Next_Step", canvas, new Vector2(0.6f, 0.2f), new Vector2(160, 160));
        next.Image(Color.White);
        // The next step starts with its object inactive, its button not interactable and its hand
        // hidden. Finishing the procedure must turn on all three, and the opening test checks them
        // one by one.
        next.Button().Interactable = false;
        // Has to stay the first child, because the opening test finds it with GetChild(0).
        new GameObject("Next_Hand", next.Transform).SetActive(false);
        NextEnables = next.GameObject.AddComponent<EnableCounter>();
        Next = next.GameObject;
        Next.SetActive(false);
        Controller.EnableButton = Next;

        for (int i = 0; i < Stitches.Length; i++)
        {
            Stitches[i] = new GameObject("Stitch" + i, g.Level);
            Stitches[i]!.SetActive(false);
        }
        // Runs last, so a test can override the defaults above, such as Attempts, and can already
        // use the stitches created in the loop.
        setup(Controller, this);
    }
}

public sealed class BlendShapeTests
{
    /// <summary>
    /// Plays case 1, level 3 unless told otherwise; a controller completes the level only when its
    /// InWhichCase and InWhichLevel match these. The caller owns the returned Gameplay and must
    /// dispose it, and an omitted setup becomes an empty action.
    /// </summary>
    static (Gameplay g, Procedure p) Scene(Action<BlendShapeController> press, Action<BlendShapeController, Procedure>? setup = null, int caseId = 1, int levelId = 3)
    {
        var p = new Procedure();
        // The callback builds through its own parameter, since the outer variable has no value
        // until the constructor has returned.
        var g = new Gameplay(caseId, levelId, content: g => p.Build(g, press, setup ?? ((_, _) => { })));
        g.Host.Step(2);
        return (g, p);
    }

    /// <summary>Taps the procedure button as a player does and waits for the press to play out.</summary>
    static void Press(Gameplay g, Procedure p)
    {
        g.Press(Procedure.Button);
        // IsPressed is already true when the tap returns, as the opening test asserts, so this
        // wait cannot end before the press has begun. Ten simulated seconds bound a press that
        // hangs.
        Assert.True(g.Host.RunUntil(() => !p.Controller.IsPressed, 10f), "the press never ended");
    }

    /// <summary>
    /// Four presses of 25 open the skin fully. The first row matches the level being played, so the
    /// fourth press must also complete it; the second names level 2 while level 3 is played.
    /// </summary>
    [Theory]
    [InlineData(1, 3, true)]
    [InlineData(1, 2, false)] // another level: the next step opens, the level goes on
    public void Opening_presses_move_the_skin_by_shares_and_the_last_completes_once(int inCase, int inLevel, bool completesLevel)
    {
        var (g, p) = Scene(c => c.ControlLegSkinBlendShape(0), (c, _) =>
        {
            c.CanCompleteLevel = true;
            c.InWhichCase = inCase;
            c.InWhichLevel = inLevel;
        });
        using var _ = g;
        var button = g.Buttons[Procedure.Button];
        // Shown by hand first; otherwise finding it hidden after the presses would prove nothing.
        g.Banner.GameObject.SetActive(true);

        var weights = new List<float>();
        // Only three of the four presses use the helper, because the last one is stopped halfway
        // to look at the state during a press.
        for (int i = 0; i < 3; i++)
        {
            Press(g, p);
            weights.Add(p.Skin.GetBlendShapeWeight(0));
            Assert.True(button.Interactable);
            Assert.True(p.Hand.ActiveSelf);
            Assert.True(p.Panel.ActiveSelf);
            // The bar shows the weight as a fraction, so 25 must give 0.25.
            Assert.Equal(weights[^1] / 100f, p.Bar.FillAmount, 3);
        }
        Assert.False(g.Banner.GameObject.ActiveSelf); // the opening press hides the objective banner
        Assert.False(p.Next.ActiveSelf);

        // During a press the button waits and the hand icon hides.
        g.Press(Procedure.Button);
        Assert.True(p.Controller.IsPressed);
        Assert.False(button.Interactable);
        Assert.False(p.Hand.ActiveSelf);
        Assert.True(g.Host.RunUntil(() => !p.Controller.IsPressed, 10f));
        weights.Add(p.Skin.GetBlendShapeWeight(0));
        Assert.Equal([25f, 50f, 75f, 100f], weights);

        // Done: the next step's button is ready, this one is finished, the bar is reset and hidden.
        Assert.True(p.Next.ActiveSelf);
        Assert.True(p.Next.GetComponent<UIButton>()!.Interactable);
        Assert.True(p.Next.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.False(button.Interactable);
        Assert.False(p.Hand.ActiveSelf);
        Assert.False(p.Panel.ActiveSelf);
        Assert.Equal(0f, p.Bar.FillAmount);
        // The flag reads false once the press has ended, so completion has to be judged from the
        // next step's object and the level state.
        Assert.False(p.Controller.IsCompleted);

        // A press past the end only shows the panel: nothing completes again.
        p.Controller.ControlLegSkinBlendShape(0);
        // The operation was called directly because the finished button is no longer interactable.
        // The wait gives a second completion time to show itself.
        g.Host.RunFor(1.5f);
        Assert.Equal(100f, p.Skin.GetBlendShapeWeight(0));
        Assert.Equal(1, p.NextEnables.Enables);
        // Comparing against the flag covers both rows: the panel must appear in the first and must
        // not in the second.
        Assert.Equal(completesLevel, g.Hud.CurrentPanel == HudPanel.LevelComplete);
        Assert.Equal(completesLevel, g.GM.IsLevelCompleting);
        // The fixture's offline services may log their own network errors; none may come from the procedure.
        Assert.DoesNotContain(g.Host.Errors, e => e.Contains(Procedure.Button, StringComparison.Ordinal) || e.Contains(nameof(BlendShapeController), StringComparison.Ordinal));
    }

    /// <summary>
    /// With ten attempts a press closes 10, so nine presses take the weight from 100 to 10, and
    /// that already counts as finished. Stitch s is visible after press i when s &lt; i: after the
    /// second press, stitches 0 and 1.
    /// </summary>
    [Fact]
    public void Closing_presses_show_one_stitch_each_and_finish_at_nine_tenths_closed()
    {
        var (g, p) = Scene(c => c.ControlLegSkinBlendShapeClose(0), (c, proc) =>
        {
            c.Attempts = 10;
            c.Stitches = proc.Stitches;
            // Closing lowers the weight, so the skin has to start fully open.
            c.Skin!.SetBlendShapeWeight(0, 100f);
        });
        using var _ = g;
        for (int i = 1; i <= 9; i++)
        {
            // Checked before each press, which pins the threshold: with 20 left after the eighth
            // press the next step is still hidden.
            Assert.False(p.Next.ActiveSelf);
            Press(g, p);
            Assert.Equal(100f - 10f * i, p.Skin.GetBlendShapeWeight(0), 3);
            // Three stitches: the presses after the third show no more.
            for (int s = 0; s < 3; s++) Assert.Equal(s < i, p.Stitches[s]!.ActiveSelf);
        }
        Assert.True(p.Next.ActiveSelf); // 10 left, yet done
        Assert.False(g.Buttons[Procedure.Button].Interactable);
    }

    /// <summary>
    /// A share of 100 / Attempts has no use for 0 or -2, and a weight of 100 leaves an opening
    /// press nowhere to go. In each row the panel appears but no press starts, and being fully open
    /// beforehand does not count as completing.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]     // no sensible press count: ignored
    [InlineData(-2f, 0f)]
    [InlineData(4f, 100f)]   // already fully open: nothing moves
    public void Presses_that_cannot_move_the_weight_only_show_the_panel(float attempts, float start)
    {
        var (g, p) = Scene(c => c.ControlLegSkinBlendShape(0), (c, _) =>
        {
            c.Attempts = attempts;
            c.Skin!.SetBlendShapeWeight(0, start);
        });
        using var _ = g;
        g.Press(Procedure.Button);
        // A full second passes before the checks, so a weight that crept slowly would be noticed.
        g.Host.RunFor(1f);
        Assert.True(p.Panel.ActiveSelf);
        Assert.False(p.Controller.IsPressed);
        Assert.Equal(start, p.Skin.GetBlendShapeWeight(0));
        Assert.False(p.Next.ActiveSelf);
        Assert.True(g.Buttons[Procedure.Button].Interactable);
    }

    [Theory]
    [InlineData(true, true)]    // the closing press to 0 counts as done
    [InlineData(false, false)]  // an opening press is cut short: the button is ready again
    public void Disabling_during_a_press_finishes_it_by_its_target(bool closing, bool completes)
    {
        var (g, p) = Scene(c => { if (closing) c.ControlBoneSkinBlendShape(1); else c.ControlLegSkinBlendShape(1); }, (c, _) =>
        {
            // One attempt makes a single press span the whole range, 100 to 0 when closing and 0
            // to 100 when opening.
            c.Attempts = 1;
            // Slow enough that the press is still running after half a second, which the test
            // asserts before it disables the controller.
            c.Speed = 10;
            c.CanCompleteLevel = true;
            c.InWhichCase = 1;
            c.InWhichLevel = 3;
            if (closing) c.Skin!.SetBlendShapeWeight(1, 100f);
        });
        using var _ = g;
        g.Press(Procedure.Button);
        g.Host.RunFor(0.5f);
        Assert.True(p.Controller.IsPressed);
        p.Controller.Enabled = false;
        // No frame is stepped between disabling and these checks, so the press must be settled
        // inside the disable itself.
        Assert.False(p.Controller.IsPressed);
        Assert.Equal(completes, p.Next.ActiveSelf);
        Assert.Equal(!completes, g.Buttons[Procedure.Button].Interactable);
        // Sampled after the disable, so it includes any weight written while finishing; later
        // frames must leave it alone.
        float stopped = p.Skin.GetBlendShapeWeight(1);
        g.Host.Step(2);
        Assert.Equal(completes, g.GM.IsLevelCompleting);
        g.Host.RunFor(1f);
        Assert.Equal(stopped, p.Skin.GetBlendShapeWeight(1)); // the press no longer runs
        Assert.Equal(completes, g.GM.IsLevelCompleting);
    }

    [Fact]
    public void The_custom_flutter_alternates_and_the_ramp_climbs_once_for_the_object_life()
    {
        // Static state outlives a test, so whatever earlier tests left is cleared before the host
        // starts.
        StaticVariables.ResetProcessState();
        using var host = new WardRounds.Engine.Hosting.HeadlessHost();
        var face = new GameObject("Face");
        var r = face.AddComponent<MeshRenderer>();
        r.Mesh = Procedure.SkinMesh();
        var custom = face.AddComponent<BlendShapeCustomController>();
        host.Step();
        Assert.Equal(2, custom.BlendShapeCount);

        // The set keeps the distinct flutter weights, while the list keeps the order of the ramp
        // and drops repeats: 25, 25, 50 is stored as 25, 50. A ramp that started over would
        // therefore add entries.
        var flutter = new HashSet<float>();
        var ramp = new List<float>();
        // The condition doubles as a sampler, reading both weights each time it is evaluated and
        // ending the run after six game seconds.
        host.RunUntil(() =>
        {
            flutter.Add(r.GetBlendShapeWeight(0));
            if (ramp.Count == 0 || ramp[^1] != r.GetBlendShapeWeight(1)) ramp.Add(r.GetBlendShapeWeight(1));
            return host.GameSeconds > 6;
        }, 7f);
        // Sorted first, because a hash set promises no order.
        Assert.Equal([50f, 100f], flutter.Order());
        Assert.Equal([25f, 50f, 75f, 100f], ramp);

        // Off and on again: the flutter restarts, the ramp stays finished.
        custom.Enabled = false;
        // The flutter may be stopped at 50 or at 100, so the held value is read and not assumed.
        float held = r.GetBlendShapeWeight(0);
        host.RunFor(0.5f);
        Assert.Equal(held, r.GetBlendShapeWeight(0));
        custom.Enabled = true;
        host.Step();
        Assert.Equal(50f, r.GetBlendShapeWeight(0));
        Assert.Equal(100f, r.GetBlendShapeWeight(1));
        Assert.Equal(100, custom.SecondShapeWeight);
    }
}
