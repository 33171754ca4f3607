using System.Numerics;

namespace WardRounds.Engine.Animation;

/// <summary>A call placed in a clip: <c>void Method(int)</c> or <c>void Method()</c> on the animated object's behaviours.</summary>
public readonly record struct AnimationEvent(float Time, string Method, int Argument);

/// <summary>Curves for the x, y and z of one property; an axis without a curve reads as the property's neutral value.</summary>
public sealed class AxisCurves
{
    public AnimationCurve? X { get; internal set; }
    public AnimationCurve? Y { get; internal set; }
    public AnimationCurve? Z { get; internal set; }

    internal void Merge(AnimationCurve? x, AnimationCurve? y, AnimationCurve? z)
    {
        X = x ?? X;
        Y = y ?? Y;
        Z = z ?? Z;
    }

    /// <summary>Every curve present reads the same at every time.</summary>
    public bool IsConstant => (X?.IsConstant ?? true) && (Y?.IsConstant ?? true) && (Z?.IsConstant ?? true);

    public Vector3 Evaluate(float time, float neutral) => new(
        X?.Evaluate(time) ?? neutral,
        Y?.Evaluate(time) ?? neutral,
        Z?.Evaluate(time) ?? neutral);
}

/// <summary>The keyed properties of one bone, found by its path below the animator's object ("" is the object itself).</summary>
public sealed class BoneTrack(string path)
{
    public string Path { get; } = path;
    /// <summary>Euler degrees, applied on top of the bone's rest rotation.</summary>
    public AxisCurves? Rotation { get; internal set; }
    /// <summary>Metres, added to the bone's rest position.</summary>
    public AxisCurves? Position { get; internal set; }
    /// <summary>Factors of the bone's rest scale.</summary>
    public AxisCurves? Scale { get; internal set; }

    // A property whose curves hold one value is worked out once, when the clip is frozen (a seated person's legs),
    // so sampling it costs no curve or rotation maths.
    Vector3 heldPosition, heldScale;
    Quaternion heldRotation;
    bool positionHeld, rotationHeld, scaleHeld;

    internal Vector3 PositionAt(float time) => positionHeld ? heldPosition : Position!.Evaluate(time, 0);
    internal Vector3 ScaleAt(float time) => scaleHeld ? heldScale : Scale!.Evaluate(time, 1);
    internal Quaternion RotationAt(float time) => rotationHeld ? heldRotation : Mathx.Euler(Rotation!.Evaluate(time, 0));

    internal void Freeze()
    {
        positionHeld = Position is { IsConstant: true };
        scaleHeld = Scale is { IsConstant: true };
        rotationHeld = Rotation is { IsConstant: true };
        if (positionHeld) heldPosition = Position!.Evaluate(0, 0);
        if (scaleHeld) heldScale = Scale!.Evaluate(0, 1);
        if (rotationHeld) heldRotation = Mathx.Euler(Rotation!.Evaluate(0, 0));
    }
}

/// <summary>A named float that the clip hands to whoever listens on the animator (material or blend-shape values).</summary>
public sealed record FloatTrack(string Channel, AnimationCurve Curve);

/// <summary>
/// A procedural clip: bone tracks, float channels and events over a length, looping or holding its last pose.
/// Decision: bone channels are relative to the rest pose captured when the animator binds the rig (rotation on
/// top of the rest rotation, position added, scale multiplied), so one clip drives bodies of any proportions.
/// Tracks are fixed once an animator has bound the clip; events may still be added (content places them late).
/// </summary>
public sealed class AnimationClip
{
    readonly List<BoneTrack> bones = new();
    readonly List<FloatTrack> floats = new();
    readonly List<AnimationEvent> events = new();
    bool frozen;

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = float.IsFinite(length) ? MathF.Max(length, MinLength) : MinLength;
        Loop = loop;
    }

    /// <summary>Shortest clip; keeps normalised time finite for zero-length content.</summary>
    public const float MinLength = 1f / 1000f;

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<BoneTrack> Bones => bones;
    /// <summary>The bone tracks, fixed once the clip is frozen.</summary>
    internal BoneTrack[] FrozenBones { get; private set; } = [];
    public IReadOnlyList<FloatTrack> Floats => floats;
    /// <summary>Sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public AnimationClip Rotate(string path, AnimationCurve? x = null, AnimationCurve? y = null, AnimationCurve? z = null)
    {
        var t = Track(path);
        (t.Rotation ??= new AxisCurves()).Merge(x, y, z);
        return this;
    }

    public AnimationClip Move(string path, AnimationCurve? x = null, AnimationCurve? y = null, AnimationCurve? z = null)
    {
        var t = Track(path);
        (t.Position ??= new AxisCurves()).Merge(x, y, z);
        return this;
    }

    public AnimationClip Scale(string path, AnimationCurve? x = null, AnimationCurve? y = null, AnimationCurve? z = null)
    {
        var t = Track(path);
        (t.Scale ??= new AxisCurves()).Merge(x, y, z);
        return this;
    }

    public AnimationClip Scale(string path, AnimationCurve uniform) => Scale(path, uniform, uniform, uniform);

    public AnimationClip Float(string channel, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(channel);
        ArgumentNullException.ThrowIfNull(curve);
        EnsureEditable();
        int i = floats.FindIndex(f => f.Channel == channel);
        if (i >= 0) floats[i] = new FloatTrack(channel, curve);
        else floats.Add(new FloatTrack(channel, curve));
        return this;
    }

    /// <summary>Times are clamped into the clip.</summary>
    public AnimationClip Event(float time, string method, int argument = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(method);
        var e = new AnimationEvent(Math.Clamp(float.IsFinite(time) ? time : 0, 0, Length), method, argument);
        int at = events.Count;
        while (at > 0 && events[at - 1].Time > e.Time) at--;
        events.Insert(at, e);
        return this;
    }

    /// <summary>Sampling time for a normalised playback time: wrapped when looping, else held at the ends.</summary>
    internal float TimeAt(double normalized)
    {
        double n = Loop ? normalized - Math.Floor(normalized) : Math.Clamp(normalized, 0, 1);
        return (float)(n * Length);
    }

    internal void Freeze()
    {
        if (frozen) return;
        frozen = true;
        foreach (var t in bones) t.Freeze();
        FrozenBones = bones.ToArray();
    }

    BoneTrack Track(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        EnsureEditable();
        foreach (var t in bones)
            if (t.Path == path) return t;
        var track = new BoneTrack(path);
        bones.Add(track);
        return track;
    }

    void EnsureEditable()
    {
        if (frozen) throw new InvalidOperationException($"Clip '{Name}' is bound to an animator; build its tracks before use.");
    }
}
