namespace WardRounds.Engine.Animation;

/// <summary>A key of a curve: value at a time, with the slopes (value per second) arriving and leaving.</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

/// <summary>How a curve reads before its first key or after its last one.</summary>
public enum CurveWrap
{
    /// <summary>Hold the end key's value.</summary>
    Clamp,
    Loop,
    PingPong,
}

/// <summary>
/// A float over time made of cubic Hermite segments between keyframes. Outside the keys it holds the end values
/// unless a wrap says otherwise, because glides evaluate past 1 and before 0 on purpose. Keys are fixed at
/// construction so evaluation needs no locking or copying and allocates nothing.
/// </summary>
public sealed class AnimationCurve
{
    readonly Keyframe[] keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        // OrderBy is stable: keys sharing a time keep their authored order. Non-finite keys are dropped.
        this.keys = keys.Where(k => float.IsFinite(k.Time) && float.IsFinite(k.Value)).OrderBy(k => k.Time).ToArray();
    }

    public CurveWrap PreWrap { get; init; }
    public CurveWrap PostWrap { get; init; }
    public IReadOnlyList<Keyframe> Keys => keys;
    /// <summary>Reads the same at every time: at most one key, or all keys at one time.</summary>
    public bool IsConstant => keys.Length <= 1 || keys[^1].Time <= keys[0].Time;
    public float StartTime => keys.Length == 0 ? 0 : keys[0].Time;
    public float EndTime => keys.Length == 0 ? 0 : keys[^1].Time;

    public float Evaluate(float time)
    {
        if (keys.Length == 0) return 0;
        float start = keys[0].Time, end = keys[^1].Time, span = end - start;
        if (float.IsNaN(time) || span <= 0) return keys[0].Value;
        if (time < start) time = Wrap(time, start, span, PreWrap);
        else if (time > end) time = Wrap(time, start, span, PostWrap);
        return Interpolate(time);
    }

    static float Wrap(float time, float start, float span, CurveWrap mode)
    {
        if (mode == CurveWrap.Clamp || !float.IsFinite(time)) return Math.Clamp(time, start, start + span);
        float m = (time - start) % (mode == CurveWrap.Loop ? span : 2 * span);
        if (m < 0) m += mode == CurveWrap.Loop ? span : 2 * span;
        return start + (mode == CurveWrap.PingPong && m > span ? 2 * span - m : m);
    }

    float Interpolate(float time)
    {
        // Last key at or before the time.
        int lo = 0, hi = keys.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (keys[mid].Time <= time) lo = mid; else hi = mid - 1;
        }
        if (lo == keys.Length - 1) return keys[lo].Value;
        var a = keys[lo];
        var b = keys[lo + 1];
        float dt = b.Time - a.Time;
        if (dt <= 0) return b.Value;
        // An infinite tangent marks a step: hold the left value through the segment.
        if (!float.IsFinite(a.OutTangent) || !float.IsFinite(b.InTangent)) return a.Value;
        float s = (time - a.Time) / dt, s2 = s * s, s3 = s2 * s;
        float h00 = 2 * s3 - 3 * s2 + 1, h10 = s3 - 2 * s2 + s, h01 = -2 * s3 + 3 * s2, h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }

    // ---- authoring helpers ----

    public static AnimationCurve Constant(float value) => new(new Keyframe(0, value));

    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0 : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>Starts and ends with zero slope.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>Passes through the points with smooth (Catmull-Rom) slopes, flat at both ends so a pose settles.</summary>
    public static AnimationCurve Through(params (float time, float value)[] points)
    {
        var k = new Keyframe[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            float slope = i == 0 || i == points.Length - 1 ? 0 : Slope(points[i - 1], points[i + 1]);
            k[i] = new Keyframe(points[i].time, points[i].value, slope, slope);
        }
        return new AnimationCurve(k);
    }

    /// <summary>
    /// A closed loop of evenly spaced values over one period (the first value closes it), with slopes that stay
    /// smooth across the wrap, repeating forever in both directions.
    /// </summary>
    public static AnimationCurve Cycle(float period, params float[] values)
    {
        int n = values.Length;
        if (n == 0 || !(period > 0)) return Constant(n == 0 ? 0 : values[0]);
        float step = period / n;
        var k = new Keyframe[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float slope = (values[(i + 1) % n] - values[(i + n - 1) % n]) / (2 * step);
            k[i] = new Keyframe(i * step, values[i % n], slope, slope);
        }
        return new AnimationCurve(k) { PreWrap = CurveWrap.Loop, PostWrap = CurveWrap.Loop };
    }

    static float Slope((float time, float value) before, (float time, float value) after) =>
        after.time == before.time ? 0 : (after.value - before.value) / (after.time - before.time);
}
