/*
 * Drives two glow components on a headless host and watches what they write to materials.
 * AnimateOutline steps an integer Num up and down and works on the renderer's second material,
 * adding one if there is none; OutlineAnimation moves the alpha of the material it is given. The
 * tests advance game time, sample the counter, the material properties and the renderer's material
 * list, then disable the component to see what is put back. xUnit builds a new instance for each
 * test, so the constructor and Dispose give each one reset statics and its own host.
 */
using WardRounds.Engine;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.Rendering;

namespace WardRounds.Game.Tests.Characters;

public sealed class OutlineTests : IDisposable
{
    readonly HeadlessHost host;

    public OutlineTests()
    {
        StaticVariables.ResetProcessState();
        host = new HeadlessHost();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The number of materials picks the case under test: with one, the outline has to add a glow;
    /// with two, it uses the second.
    /// </summary>
    static MeshRenderer Prop(params Material[] materials)
    {
        var o = new GameObject("Pillow");
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Get(PrimitiveKind.Cube);
        r.SetSharedMaterials(materials);
        return r;
    }

    [Fact]
    public void The_outline_pulses_to_its_peaks_and_leaves_the_prop_as_it_was()
    {
        var body = new Material("Pillow Cloth");
        var r = Prop(body);
        var template = new Material("Glow", ShaderKind.AdditiveGlow) { Color = Color.Clear };
        var outline = r.GameObject.AddComponent<AnimateOutline>();
        outline.GlowMaterial = template;
        host.Step();

        Assert.Equal(2, r.SharedMaterials.Count);
        var glow = r.SharedMaterials[1];
        Assert.NotSame(template, glow); // an instance of the scene's glow, not the shared one
        Assert.Same(glow, outline.Glow);
        Assert.Equal(ShaderKind.AdditiveGlow, glow.Shader);

        // Nothing for the first half second; then ten steps up and ten down, one every 0.05 s.
        host.RunFor(0.4f);
        // 0.4 s and the one step before it stay inside the half-second delay.
        Assert.Equal(0, outline.Num);
        float colorPeak = 0, emissionPeak = 0, innerPeak = 0;
        var nums = new List<int>();
        // The condition doubles as a probe that runs as frames pass. It records Num only when it
        // changes, so the list holds the order of values and not one entry per frame. Reaching the
        // 23rd value takes 22 steps, about 0.5 + 22 * 0.05 = 1.6 s, well before the 2.4 s stop.
        host.RunUntil(() =>
        {
            if (nums.Count == 0 || nums[^1] != outline.Num) nums.Add(outline.Num);
            colorPeak = MathF.Max(colorPeak, glow.GetColor(Material.ColorProperty).A);
            emissionPeak = MathF.Max(emissionPeak, glow.GetColor(Material.EmissionProperty).A);
            innerPeak = MathF.Max(innerPeak, glow.GetFloat(AnimateOutline.GlowInnerProperty));
            return host.GameSeconds > 2.4;
        }, 3f);
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 9, 8, 7, 6, 5, 4, 3, 2, 1, 0, 1, 2], nums.Take(23));
        Assert.Equal(0.5f, colorPeak, 4);
        Assert.Equal(1f, emissionPeak, 4);
        Assert.Equal(1f, innerPeak, 4);
        Assert.Equal(0f, glow.GetColor(Material.ColorProperty).R);
        // The template was given Color.Clear, so the component itself must write the full green.
        Assert.Equal(1f, glow.GetColor(Material.ColorProperty).G);

        outline.Enabled = false;
        // There is no step in between: disabling removes the added glow at once.
        Assert.Equal([body], r.SharedMaterials);
        int held = outline.Num;
        host.RunFor(0.5f);
        Assert.Equal(held, outline.Num); // the pulse has stopped

        // On again: a fresh glow, pulsing after its delay.
        outline.Enabled = true;
        Assert.Equal(2, r.SharedMaterials.Count);
        host.RunFor(1f);
        Assert.NotEqual(held, outline.Num);
    }

    [Fact]
    public void A_renderer_with_its_own_second_material_glows_with_it_and_keeps_it()
    {
        var body = new Material("Door Paint");
        var trim = new Material("Door Trim");
        var r = Prop(body, trim);
        var outline = r.GameObject.AddComponent<AnimateOutline>();
        outline.Speed = 2f;
        host.RunFor(1.2f);
        // The renderer's own material is animated directly, with no instance made, so the glow
        // values end up in trim itself.
        Assert.Same(trim, outline.Glow);
        Assert.Equal([body, trim], r.SharedMaterials);
        Assert.True(trim.GetFloat(AnimateOutline.GlowInnerProperty) > 0);

        outline.Enabled = false;
        // A borrowed material stays in the list, whereas an added one is taken out.
        Assert.Equal([body, trim], r.SharedMaterials);
    }

    [Fact]
    public void The_pulse_keeps_its_pace_at_any_frame_rate()
    {
        // Plays a fresh prop at one fixed frame length and returns its step count. Both calls
        // share the host, so the prop is switched off at the end.
        int NumAfter(float frame)
        {
            var o = Prop(new Material("Cloth")).GameObject.AddComponent<AnimateOutline>();
            host.Step();
            for (float t = 0; t < 0.5f + 0.3f; t += frame) host.Runtime.Frame(frame);
            int n = o.Num;
            o.GameObject.SetActive(false);
            return n;
        }
        // Half a second of delay and one frame, then about 0.3 s of 0.05 s steps.
        int fine = NumAfter(1 / 120f), coarse = NumAfter(1 / 30f);
        // With 1/30 s frames, a timer that dropped the remainder at each step would need two
        // frames, 0.067 s, for a 0.05 s step and fall behind.
        Assert.InRange(Math.Abs(fine - coarse), 0, 1);
        // 0.3 s holds at most about six steps, short of the turn at 10, so Num still equals the
        // steps taken.
        Assert.InRange(fine, 4, 6);
    }

    [Fact]
    public void The_glow_fade_turns_at_each_end_after_passing_it_by_one_step()
    {
        var glow = new Material("Screen Glow", ShaderKind.AdditiveGlow) { Color = new Color(1, 1, 1, 0) };
        var fade = new GameObject("Camera").AddComponent<OutlineAnimation>();
        fade.GlowMaterial = glow;
        fade.Speed = 2f;
        var alphas = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            host.Runtime.Frame(0.1f);
            // Read from the material handed in: this component changes it directly.
            alphas.Add(glow.Color.A);
        }
        // Each frame moves the alpha by Speed times the frame time, 2 * 0.1 = 0.2, which is also
        // the most it may pass either end by.
        Assert.Equal(0.2f, alphas[0], 4);
        // The first five values are the opening climb from 0. Leaving them out makes the minimum
        // come from a later downward swing.
        float max = alphas.Max(), min = alphas.Skip(5).Min();
        Assert.InRange(max, 1f, 1.2f + 1e-4f);
        Assert.InRange(min, -0.2f - 1e-4f, 0f);

        fade.Enabled = false;
        float held = glow.Color.A;
        host.RunFor(0.5f);
        Assert.Equal(held, glow.Color.A); // not restored, not moving

        new GameObject("NoGlow").AddComponent<OutlineAnimation>();
        host.RunFor(0.2f); // no material: nothing to do, nothing fails
        Assert.Empty(host.Errors);
    }
}
