namespace WardRounds.Engine.Animation;

/// <summary>
/// The playing state of one animator over a controller: parameter values, the current state and its normalised
/// time, and the cross-fade from the previous state (or from a frozen pose when a fade was interrupted).
/// Normalised time is not wrapped: it keeps growing past 1, which is how callers tell that time advances.
/// </summary>
internal sealed class StateMachine(AnimatorController controller)
{
    // Every parameter as a double: bools and triggers are 0 or 1; ints stay exact.
    readonly double[] values = new double[controller.Parameters.Count];

    public AnimatorController Controller { get; } = controller;
    public int Current { get; private set; }
    public double Time { get; private set; }
    /// <summary>State faded from, or -1 with no fade or when fading from the frozen pose.</summary>
    public int Previous { get; private set; } = -1;
    public double PreviousTime { get; private set; }
    public bool InTransition { get; private set; }
    public float FadeWeight => InTransition ? Math.Clamp(fadeElapsed / fadeDuration, 0, 1) : 1;
    /// <summary>Changes on every state change, so event dispatch can stop when a handler switches state.</summary>
    public int Epoch { get; private set; }
    /// <summary>Where the last <see cref="Advance"/> started in the current state, for events crossed in it.</summary>
    public double StepStart { get; private set; }
    /// <summary>The step started when the state was entered, so an event at time 0 fires too.</summary>
    public bool StepStartInclusive { get; private set; }

    float fadeDuration, fadeElapsed;
    bool entered;

    public void Reset()
    {
        var ps = Controller.Parameters;
        for (int i = 0; i < values.Length; i++) values[i] = ps[i].DefaultValue;
        Jump(Controller.DefaultState);
    }

    public double Get(int parameter) => values[parameter];
    public void Set(int parameter, double value) => values[parameter] = value;

    public void Jump(int state)
    {
        Enter(state);
        InTransition = false;
        Previous = -1;
    }

    /// <summary>Fades into a state; when a fade is already running the caller freezes the pose and fades from it.</summary>
    public void CrossFade(int state, float duration)
    {
        if (!(duration > 0)) { Jump(state); return; }
        bool interrupted = InTransition;
        int from = Current;
        double fromTime = Time;
        Enter(state);
        Previous = interrupted ? -1 : from;
        PreviousTime = fromTime;
        InTransition = true;
        fadeDuration = duration;
        fadeElapsed = 0;
    }

    /// <summary>Moves time on by animator seconds, ends a finished fade and takes at most one transition.</summary>
    public void Advance(float dt)
    {
        StepStart = Time;
        StepStartInclusive = entered;
        entered = false;
        var states = Controller.States;
        Time += dt * Rate(states[Current]);
        if (InTransition)
        {
            if (Previous >= 0) PreviousTime += dt * Rate(states[Previous]);
            fadeElapsed += MathF.Abs(dt);
            if (fadeElapsed >= fadeDuration) { InTransition = false; Previous = -1; }
        }
        if (InTransition || !TakeTransition()) return;
        // Entered during this step: its events start at 0 now and must not start there again next step.
        StepStart = 0;
        StepStartInclusive = true;
        entered = false;
    }

    /// <summary>Normalised time per second of a state: its speed over its (blended) clip length.</summary>
    double Rate(AnimatorState s)
    {
        Blend(s, out int a, out int b, out float t);
        float length = s.Clips[a].Length + (s.Clips[b].Length - s.Clips[a].Length) * t;
        return s.Speed / length;
    }

    /// <summary>The two clips a state blends and the weight of the second; a single clip reads as (0, 0, 0).</summary>
    public void Blend(AnimatorState s, out int a, out int b, out float t)
    {
        a = b = 0;
        t = 0;
        if (s.blendParameter < 0) return;
        var th = s.thresholds;
        float v = (float)values[s.blendParameter];
        int last = th.Length - 1;
        if (!(v > th[0])) return;
        if (v >= th[last]) { a = b = last; return; }
        while (b < last && th[b + 1] <= v) b++;
        a = b;
        b = a + 1;
        float span = th[b] - th[a];
        t = span > 0 ? (v - th[a]) / span : 1;
    }

    void Enter(int state)
    {
        Current = state;
        Time = 0;
        entered = true;
        Epoch++;
    }

    bool TakeTransition()
    {
        var all = Controller.Transitions;
        // Any-state transitions first, then the current state's, each in the order they were declared.
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < all.Count; i++)
            {
                var tr = all[i];
                bool fromAny = tr.From == StateTransition.AnyState;
                if (fromAny != (pass == 0) || (!fromAny && tr.From != Current) || (fromAny && tr.To == Current)) continue;
                if (!ExitReached(tr) || !ConditionsHold(tr.Conditions)) continue;
                foreach (var c in tr.Conditions)
                    if (c.Kind == Condition.Test.TriggerSet) values[c.Parameter] = 0;
                CrossFade(tr.To, tr.Fade);
                return true;
            }
        return false;
    }

    bool ExitReached(StateTransition tr)
    {
        if (!tr.HasExitTime) return true;
        double n = Time;
        if (tr.ExitTime < 1 && Controller.States[Current].Clips[0].Loop) n -= Math.Floor(n);
        return n >= tr.ExitTime;
    }

    bool ConditionsHold(ResolvedCondition[] conditions)
    {
        foreach (var c in conditions)
        {
            double v = values[c.Parameter];
            bool ok = c.Kind switch
            {
                Condition.Test.TriggerSet => v != 0,
                Condition.Test.BoolIs => v == c.Value,
                Condition.Test.Greater => v > c.Value,
                Condition.Test.Less => v < c.Value,
                _ => v == c.Value,
            };
            if (!ok) return false;
        }
        return true;
    }
}
