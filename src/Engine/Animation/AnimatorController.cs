namespace WardRounds.Engine.Animation;

public enum ParameterType { Float, Int, Bool, Trigger }

public sealed record AnimatorParameter(string Name, ParameterType Type, float DefaultValue);

/// <summary>A test on one parameter; a transition is taken when all of its conditions hold.</summary>
public readonly struct Condition
{
    internal enum Test { TriggerSet, BoolIs, Greater, Less, IntEquals }

    internal readonly Test kind;
    internal readonly string parameter;
    internal readonly float value;

    Condition(Test kind, string parameter, float value) { this.kind = kind; this.parameter = parameter; this.value = value; }

    public static Condition Trigger(string trigger) => new(Test.TriggerSet, trigger, 0);
    public static Condition Bool(string parameter, bool value) => new(Test.BoolIs, parameter, value ? 1 : 0);
    /// <summary>Float or int parameter strictly above the threshold.</summary>
    public static Condition Greater(string parameter, float threshold) => new(Test.Greater, parameter, threshold);
    /// <summary>Float or int parameter strictly below the threshold.</summary>
    public static Condition Less(string parameter, float threshold) => new(Test.Less, parameter, threshold);
    public static Condition IntEquals(string parameter, int value) => new(Test.IntEquals, parameter, value);

    internal bool Accepts(ParameterType type) => kind switch
    {
        Test.TriggerSet => type == ParameterType.Trigger,
        Test.BoolIs => type == ParameterType.Bool,
        Test.IntEquals => type == ParameterType.Int,
        _ => type is ParameterType.Float or ParameterType.Int,
    };
}

/// <summary>A state plays one clip, or a 1D blend of clips picked by a float parameter, at a speed.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip[] clips, float[] thresholds, int blendParameter, float speed)
    {
        Name = name; Clips = clips; this.thresholds = thresholds; this.blendParameter = blendParameter; Speed = speed;
    }

    public string Name { get; }
    public float Speed { get; }
    /// <summary>One clip, or the blend points in ascending threshold order.</summary>
    public IReadOnlyList<AnimationClip> Clips { get; }
    internal readonly float[] thresholds;
    /// <summary>Index of the blend parameter, or -1 for a single clip.</summary>
    internal readonly int blendParameter;
}

internal sealed record ResolvedCondition(Condition.Test Kind, int Parameter, float Value);

internal sealed record StateTransition(int From, int To, float Fade, float ExitTime, ResolvedCondition[] Conditions)
{
    public const int AnyState = -1;
    public bool HasExitTime => ExitTime >= 0;
}

/// <summary>
/// A state machine built in code by content: parameters with defaults, states, transitions and a default state
/// (the first state unless set). Build it completely before an animator uses it: names are checked as it is
/// built, so a typo fails at scene build, and it is fixed once bound.
/// Decision: transitions are checked only outside a cross-fade; "any state" transitions come first and never
/// target the state already playing, so a held bool does not restart it every frame.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorState> states = new();
    readonly Dictionary<string, int> stateIndex = new();
    readonly List<AnimatorParameter> parameters = new();
    readonly Dictionary<string, int> parameterIndex = new();
    readonly List<StateTransition> transitions = new();
    bool frozen;

    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public int DefaultState { get; private set; }
    internal IReadOnlyList<StateTransition> Transitions => transitions;

    public AnimatorController Float(string name, float defaultValue = 0) => Add(name, ParameterType.Float, defaultValue);
    public AnimatorController Int(string name, int defaultValue = 0) => Add(name, ParameterType.Int, defaultValue);
    public AnimatorController Bool(string name, bool defaultValue = false) => Add(name, ParameterType.Bool, defaultValue ? 1 : 0);
    public AnimatorController Trigger(string name) => Add(name, ParameterType.Trigger, 0);

    public AnimatorController State(string name, AnimationClip clip, float speed = 1) =>
        AddState(name, [clip ?? throw new ArgumentNullException(nameof(clip))], [0], -1, speed);

    /// <summary>
    /// Blends neighbouring clips by where a float parameter lies between their thresholds (held at the ends).
    /// The clips share one normalised time, so cycles of different lengths stay in step.
    /// </summary>
    public AnimatorController BlendTree(string name, string parameter, float speed, params (float threshold, AnimationClip clip)[] points)
    {
        if (points.Length == 0) throw new ArgumentException($"Blend tree '{name}' needs at least one clip.");
        int p = Parameter(parameter);
        if (parameters[p].Type != ParameterType.Float) throw new ArgumentException($"Blend parameter '{parameter}' is not a float.");
        var sorted = points.OrderBy(x => x.threshold).ToArray();
        return AddState(name, sorted.Select(x => x.clip ?? throw new ArgumentNullException(nameof(points))).ToArray(),
            sorted.Select(x => x.threshold).ToArray(), p, speed);
    }

    public AnimatorController Default(string state)
    {
        EnsureEditable();
        DefaultState = StateIndex(state);
        return this;
    }

    /// <summary>From one state to another when the conditions hold, cross-fading over <paramref name="fade"/> seconds.</summary>
    public AnimatorController Transition(string from, string to, float fade, params Condition[] when) =>
        AddTransition(StateIndex(from), to, fade, -1, when);

    /// <summary>
    /// Like <see cref="Transition"/>, but only once the state has played to <paramref name="exitTime"/> (normalised;
    /// below 1 on a looping state it is the point in each cycle). With no conditions the exit time alone decides.
    /// </summary>
    public AnimatorController TransitionAfter(string from, string to, float exitTime, float fade, params Condition[] when) =>
        AddTransition(StateIndex(from), to, fade, MathF.Max(0, exitTime), when);

    /// <summary>From whatever state is playing.</summary>
    public AnimatorController AnyState(string to, float fade, params Condition[] when) =>
        AddTransition(StateTransition.AnyState, to, fade, -1, when);

    public bool TryGetState(string name, out int index) => stateIndex.TryGetValue(name, out index);
    public bool TryGetParameter(string name, out int index) => parameterIndex.TryGetValue(name, out index);

    internal void Freeze()
    {
        if (frozen) return;
        frozen = true;
        foreach (var s in states)
            foreach (var c in s.Clips) c.Freeze();
    }

    AnimatorController Add(string name, ParameterType type, float defaultValue)
    {
        EnsureEditable();
        if (!parameterIndex.TryAdd(name, parameters.Count)) throw new ArgumentException($"Parameter '{name}' is declared twice.");
        parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }

    AnimatorController AddState(string name, AnimationClip[] clips, float[] thresholds, int blend, float speed)
    {
        EnsureEditable();
        if (!stateIndex.TryAdd(name, states.Count)) throw new ArgumentException($"State '{name}' is declared twice.");
        states.Add(new AnimatorState(name, clips, thresholds, blend, float.IsFinite(speed) ? speed : 1));
        return this;
    }

    AnimatorController AddTransition(int from, string to, float fade, float exitTime, Condition[] when)
    {
        EnsureEditable();
        if (when.Length == 0 && exitTime < 0) throw new ArgumentException($"A transition to '{to}' needs a condition or an exit time.");
        var resolved = new ResolvedCondition[when.Length];
        for (int i = 0; i < when.Length; i++)
        {
            var c = when[i];
            int p = Parameter(c.parameter);
            if (!c.Accepts(parameters[p].Type)) throw new ArgumentException($"Condition {c.kind} does not apply to {parameters[p].Type} '{c.parameter}'.");
            resolved[i] = new ResolvedCondition(c.kind, p, c.value);
        }
        transitions.Add(new StateTransition(from, StateIndex(to), float.IsFinite(fade) ? MathF.Max(0, fade) : 0, exitTime, resolved));
        return this;
    }

    int StateIndex(string name) =>
        stateIndex.TryGetValue(name, out int i) ? i : throw new ArgumentException($"Unknown state '{name}'; declare states first.");

    int Parameter(string name) =>
        parameterIndex.TryGetValue(name, out int i) ? i : throw new ArgumentException($"Unknown parameter '{name}'; declare parameters first.");

    void EnsureEditable()
    {
        if (frozen) throw new InvalidOperationException("The controller is in use by an animator; build it completely first.");
    }
}
