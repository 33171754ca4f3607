/*
 * Checks AnimationCurve.Evaluate at, between and beyond its keys, and the helpers that build
 * common curves. Segments are cubic Hermite curves shaped by the key tangents, so expected values
 * can be worked out by hand. Times outside the keys are held at the ends unless a wrap mode maps
 * them back inside. The last test makes sure that evaluating does not allocate.
 */
using WardRounds.Engine.Animation;

namespace WardRounds.Engine.Tests.Animation;

public class AnimationCurveTests
{
    // Rises 0 -> 1 over [0, 1], then falls to 0.5 at 2, with flat tangents.
    static readonly AnimationCurve RiseFall = new(new Keyframe(0, 0), new Keyframe(1, 1), new Keyframe(2, 0.5f));

    /// <summary>
    /// With flat tangents a segment follows 3t² - 2t³, so at 0.25 it gives 0.1875 - 0.03125 =
    /// 0.15625. At 1.5 the curve is half-way from 1 down to 0.5, which is 0.75.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]        // first key
    [InlineData(1f, 1f)]        // middle key
    [InlineData(2f, 0.5f)]      // last key
    [InlineData(0.5f, 0.5f)]    // symmetric flat Hermite: half-way
    [InlineData(0.25f, 0.15625f)]
    [InlineData(1.5f, 0.75f)]
    [InlineData(-3f, 0f)]       // before the keys: held
    [InlineData(7f, 0.5f)]      // after the keys: held
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(float.PositiveInfinity, 0.5f)]
    public void Evaluates_inside_at_keys_and_holds_beyond_the_ends(float time, float expected) =>
        Assert.Equal(expected, RiseFall.Evaluate(time), 5);

    [Fact]
    public void Tangents_shape_the_middle_of_a_segment()
    {
        var flat = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 1));
        var steep = new AnimationCurve(new Keyframe(0, 0, 0, 3), new Keyframe(1, 1));
        Assert.Equal(0.5f, flat.Evaluate(0.5f), 5);
        // h10 * m0 + h01 = 0.125 * 3 + 0.5
        Assert.Equal(0.875f, steep.Evaluate(0.5f), 5);
        // The tangent bends the segment but must not move its end key.
        Assert.Equal(1f, steep.Evaluate(1f), 5);
    }

    [Theory]
    [InlineData(CurveWrap.Loop, 2.25f, 0.25f)]
    [InlineData(CurveWrap.Loop, -0.75f, 0.25f)]
    [InlineData(CurveWrap.PingPong, 1.25f, 0.75f)]
    [InlineData(CurveWrap.PingPong, -0.25f, 0.25f)]
    [InlineData(CurveWrap.Clamp, 1.25f, 1f)]
    public void Wraps_repeat_or_mirror_the_keys(CurveWrap wrap, float time, float expected)
    {
        // The ramp's value equals its time, so each expected number is the wrapped time itself:
        // Loop takes -0.75 to 0.25, and PingPong takes 1.25 back to 0.75.
        var ramp = AnimationCurve.Linear(0, 0, 1, 1);
        var wrapped = new AnimationCurve(ramp.Keys.ToArray()) { PreWrap = wrap, PostWrap = wrap };
        Assert.Equal(expected, wrapped.Evaluate(time), 5);
    }

    [Fact]
    public void Helpers_make_the_shapes_they_name()
    {
        var line = AnimationCurve.Linear(2, 10, 4, 20);
        Assert.Equal(15f, line.Evaluate(3), 4);
        // The line climbs 5 per unit of time, so half a unit after the start gives 10 + 2.5.
        Assert.Equal(12.5f, line.Evaluate(2.5f), 4);
        var ease = AnimationCurve.EaseInOut(0, 0, 1, 1);
        Assert.True(ease.Evaluate(0.1f) < 0.1f && ease.Evaluate(0.9f) > 0.9f);
        Assert.Equal(3f, AnimationCurve.Constant(3).Evaluate(-5), 5);
        // A curve without keys gives 0 and does not throw.
        Assert.Equal(0f, new AnimationCurve().Evaluate(1));
    }

    [Fact]
    public void A_cycle_closes_smoothly_across_its_wrap()
    {
        var c = AnimationCurve.Cycle(2f, 0, 1, 0, -1);
        // The four values are spread over the period of 2, so the second one, 1, falls at 0.5.
        Assert.Equal(c.Evaluate(0), c.Evaluate(2), 5);
        Assert.Equal(1f, c.Evaluate(0.5f), 5);
        // Same slope just before and just after the wrap.
        const float Step = 1e-3f;
        // The second slope reads at 2.001, beyond the period, so it matches only if the curve
        // carries on from its start and does not hold its end.
        float before = (c.Evaluate(2) - c.Evaluate(2 - Step)) / Step, after = (c.Evaluate(2 + Step) - c.Evaluate(2)) / Step;
        Assert.Equal(before, after, 2);
    }

    [Fact]
    public void Evaluation_allocates_nothing()
    {
        var c = AnimationCurve.Cycle(1f, 0, 2, 1, 3);
        float sum = 0;
        // Runs Evaluate before the count is taken, so one-time costs of the first calls are not
        // measured.
        for (int i = 0; i < 100; i++) sum += c.Evaluate(i * 0.37f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10_000; i++) sum += c.Evaluate(i * 0.37f) + RiseFall.Evaluate(i * 0.01f);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // Using the sum keeps the results of the loop in use.
        Assert.True(float.IsFinite(sum));
    }
}
