using System.Numerics;

namespace WardRounds.Engine.Animation;

/// <summary>
/// Plays a controller's states on a rig (its own object's hierarchy unless <see cref="Rebind"/> names another).
/// Each evaluation advances states and transitions, samples and blends the clips into the bones, fires the events
/// crossed, then runs the IK pass; the <see cref="AnimationSystem"/> evaluates every enabled animator once a frame.
/// Decisions: <see cref="Play"/> of the state already playing changes nothing, and an unknown state or parameter
/// name changes nothing and warns once per name. Disabling the animator freezes the pose and re-enabling resumes;
/// deactivating its object and activating it again restarts from the default state with parameters back at their
/// defaults, so a stale trigger cannot move a restarted animation on. <see cref="Evaluate"/> does nothing while
/// disabled, so a frozen pose stays frozen. Events come from the current state's leading clip (the heavier of a
/// blend); a state fading out fires none, so a cross-fade never doubles an event.
/// </summary>
public sealed class Animator : Behaviour, IWarmUp
{
    AnimatorController? controller;
    StateMachine? machine;
    PoseBinding? binding;
    Transform? rigRoot;
    EventReceivers? receivers;
    readonly InverseKinematics ik = new();
    readonly List<IAnimatorIKHandler> ikHandlers = new();
    int ikComponentCount = -1;
    readonly Dictionary<string, Action<float>?> floatListeners = new();
    readonly HashSet<string> unknownStates = new(), unknownParameters = new();
    bool restartOnEnable, stepping;
    internal int systemSlot = -1;
    AnimationSystem? system;

    // Looked up once: a crowd's distant animators are enabled and disabled every frame.
    AnimationSystem Animations => system ??= Runtime.System<AnimationSystem>();

    /// <summary>Setting another controller restarts from its default state.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (value == controller) return;
            binding?.RestoreRest();
            binding = null;
            controller = value;
            machine = value is { States.Count: > 0 } ? new StateMachine(value) : null;
            machine?.Reset();
            if (value != null && machine is null) Log.Warning($"Animator on '{Name}' was given a controller without states.");
        }
    }

    /// <summary>Multiplies every state's speed; 0 holds the pose while still evaluating it.</summary>
    public float Speed { get; set => field = float.IsFinite(value) ? value : 0; } = 1;
    /// <summary>Runs on real time, for menus that animate while the game is paused.</summary>
    public bool UnscaledTime { get; set; }
    /// <summary>
    /// The body is out of sight: each frame's evaluation keeps time, states, transitions and events going but leaves
    /// the bones in the last pose they were given (a newly bound body is posed once) and delivers no float channels
    /// and runs no IK. The first evaluation after clearing it shows the current pose; <see cref="Evaluate"/> poses
    /// the body all the same.
    /// </summary>
    public bool Culled { get; set; }

    public string CurrentStateName => machine is null ? "" : machine.Controller.States[machine.Current].Name;
    /// <summary>Of the current state; not wrapped, so a loop reads 2.5 half-way through its third cycle.</summary>
    public float NormalizedTime => machine is null ? 0 : (float)machine.Time;
    public bool IsInTransition => machine?.InTransition ?? false;
    /// <summary>The rig the clips drive.</summary>
    public Transform Rig => rigRoot ?? Transform;

    public bool HasState(string name) => controller?.TryGetState(name, out _) ?? false;

    /// <summary>Switches to a state at once, without a blend; the state already playing is left to play on.</summary>
    public void Play(string stateName)
    {
        if (!TryState(stateName, out int s) || s == machine!.Current) return;
        machine.Jump(s);
    }

    /// <summary>Blends into a state over seconds; interrupting a blend fades on from the pose it had reached.</summary>
    public void CrossFade(string stateName, float duration)
    {
        if (!TryState(stateName, out int s) || s == machine!.Current) return;
        if (machine.InTransition && binding != null)
        {
            // The interrupted fade goes on from the pose it had reached, which a culled body has not been shown.
            if (Culled) Sample();
            binding.Freeze();
        }
        machine.CrossFade(s, duration);
    }

    public void SetTrigger(string name) => Set(name, ParameterType.Trigger, 1);
    public void ResetTrigger(string name) => Set(name, ParameterType.Trigger, 0);
    public void SetBool(string name, bool value) => Set(name, ParameterType.Bool, value ? 1 : 0);
    public void SetInteger(string name, int value) => Set(name, ParameterType.Int, value);
    public void SetFloat(string name, float value) => Set(name, ParameterType.Float, float.IsFinite(value) ? value : 0);
    public bool GetBool(string name) => Get(name, ParameterType.Bool) != 0;
    public int GetInteger(string name) => (int)Get(name, ParameterType.Int);
    public float GetFloat(string name) => (float)Get(name, ParameterType.Float);

    /// <summary>
    /// Receives a float channel of the clips (a material or blend-shape value) after each evaluation that keys it;
    /// blended channels arrive as the weighted mean of the clips that key them. Null stops delivery.
    /// </summary>
    public void BindFloat(string channel, Action<float>? listener)
    {
        ArgumentNullException.ThrowIfNull(channel);
        floatListeners[channel] = listener;
        binding?.SetListener(channel, listener);
    }

    /// <summary>
    /// Evaluates now, advancing by seconds (0 re-applies the pose and IK); nothing while disabled, or when called
    /// from this animator's own event or IK callbacks.
    /// </summary>
    public void Evaluate(float dt)
    {
        if (IsActiveAndEnabled && !stepping) Step(float.IsFinite(dt) ? dt : 0, pose: true);
    }

    /// <summary>Drives another body: its bones are found by the same paths below the new root.</summary>
    public void Rebind(Transform? root)
    {
        binding?.RestoreRest();
        binding = null;
        rigRoot = root;
    }

    /// <summary>
    /// Binds the rig and finds the receivers of every event its clips send, as the first evaluation would, so a person
    /// who first moves mid-level (inactive until then) costs that frame nothing.
    /// </summary>
    public void WarmUp()
    {
        if (machine is null || !Rig.GameObject.IsAlive) return;
        binding ??= Bind(Rig);
        receivers ??= new EventReceivers(GameObject);
        foreach (var state in machine.Controller.States)
            foreach (var clip in state.Clips)
                foreach (var e in clip.Events) receivers.ReceiversOf(e.Method);
    }

    // ---- IK goals, read by the next IK pass ----

    public void SetIKPositionWeight(IKGoal goal, float weight) => ik.SetPositionWeight(goal, weight);
    public void SetIKRotationWeight(IKGoal goal, float weight) => ik.SetRotationWeight(goal, weight);
    public void SetIKPosition(IKGoal goal, Vector3 position) => ik.SetPosition(goal, position);
    public void SetIKRotation(IKGoal goal, Quaternion rotation) => ik.SetRotation(goal, rotation);
    public void SetLookAtWeight(float weight) => ik.SetLookWeight(weight);
    public void SetLookAtPosition(Vector3 position) => ik.SetLookPosition(position);

    // ---- lifecycle ----

    protected internal override void OnEnable()
    {
        Animations.Add(this);
        if (restartOnEnable) machine?.Reset();
        restartOnEnable = false;
    }

    protected internal override void OnDisable()
    {
        Animations.Remove(this);
        // Leaving the active hierarchy (not just disabling the component) restarts on the way back.
        if (!GameObject.ActiveInHierarchy) restartOnEnable = true;
    }

    internal void Step(float dt, bool pose)
    {
        if (machine is null || !Rig.GameObject.IsAlive) return;
        stepping = true;
        try
        {
            binding ??= Bind(Rig);
            machine.Advance(dt * Speed);
            // A culled body is still posed once, so it never stands in its rest pose where a cut may show it.
            if (pose || !binding.HasPosed) Sample();
            if (!FireEvents() || !IsActiveAndEnabled || !pose) return;
            CallIKHandlers();
            if (IsActiveAndEnabled && binding != null) ik.Solve();
        }
        finally { stepping = false; }
    }

    PoseBinding Bind(Transform rig)
    {
        var c = machine!.Controller;
        c.Freeze();
        var b = new PoseBinding(c, rig, Name);
        foreach (var (channel, listener) in floatListeners) b.SetListener(channel, listener);
        ik.Bind(b);
        return b;
    }

    void Sample()
    {
        var m = machine!;
        var b = binding!;
        b.Begin();
        float w = m.FadeWeight;
        if (m.InTransition)
        {
            if (m.Previous >= 0) AddState(m.Previous, m.PreviousTime, 1 - w);
            else b.AddFrozen(1 - w);
        }
        AddState(m.Current, m.Time, w);
        b.Apply();
    }

    void AddState(int state, double time, float weight)
    {
        machine!.Blend(machine.Controller.States[state], out int a, out int b, out float t);
        var clips = binding!.States[state];
        binding.Add(clips[a], clips[a].Clip.TimeAt(time), weight * (1 - t));
        if (t > 0) binding.Add(clips[b], clips[b].Clip.TimeAt(time), weight * t);
    }

    /// <summary>
    /// Fires the events of the current state's leading clip crossed by the last advance, in order, across loop
    /// wraps; each crossing fires once. Reverse playback fires none. False when a handler changed the state or
    /// removed the animator.
    /// </summary>
    bool FireEvents()
    {
        var m = machine!;
        var state = m.Controller.States[m.Current];
        m.Blend(state, out int a, out int b, out float t);
        var clip = state.Clips[t > 0.5f ? b : a];
        var events = clip.Events;
        if (events.Count == 0) return true;
        double from = m.StepStart, to = m.Time;
        bool inclusive = m.StepStartInclusive;
        if (!clip.Loop) { from = Math.Min(from, 1); to = Math.Min(to, 1); }
        if (to < from || (to == from && !inclusive)) return true;
        receivers ??= new EventReceivers(GameObject);
        int epoch = m.Epoch;
        long first = clip.Loop ? (long)Math.Floor(from) : 0, last = clip.Loop ? (long)Math.Floor(to) : 0;
        for (long cycle = first; cycle <= last; cycle++)
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                double at = cycle + e.Time / clip.Length;
                if (at > to || at < from || (at == from && !inclusive)) continue;
                receivers.Send(e);
                if (m.Epoch != epoch || !IsAlive || machine != m) return false;
            }
        return true;
    }

    void CallIKHandlers()
    {
        if (GameObject.Components.Count != ikComponentCount)
        {
            ikHandlers.Clear();
            GameObject.GetComponents(ikHandlers);
            ikComponentCount = GameObject.Components.Count;
        }
        for (int i = 0; i < ikHandlers.Count; i++)
        {
            var h = ikHandlers[i];
            if (h is Behaviour { IsActiveAndEnabled: false } || h is Component { IsAlive: false }) continue;
            try { h.OnAnimatorIK(this); }
            catch (Exception e) { Log.Exception(e, $"OnAnimatorIK of {h.GetType().Name} on '{Name}' failed"); }
        }
    }

    bool TryState(string name, out int state)
    {
        state = -1;
        if (name != null && machine != null && machine.Controller.TryGetState(name, out state)) return true;
        if (unknownStates.Add(name ?? "")) Log.Warning($"Animator on '{Name}' has no state '{name}'; it keeps playing '{CurrentStateName}'.");
        return false;
    }

    void Set(string name, ParameterType type, double value)
    {
        if (TryParameter(name, type, out int p)) machine!.Set(p, value);
    }

    double Get(string name, ParameterType type) => TryParameter(name, type, out int p) ? machine!.Get(p) : 0;

    bool TryParameter(string name, ParameterType type, out int index)
    {
        index = -1;
        if (name != null && machine != null && machine.Controller.TryGetParameter(name, out index) && machine.Controller.Parameters[index].Type == type) return true;
        if (unknownParameters.Add(name ?? "")) Log.Warning($"Animator on '{Name}' has no {type} parameter '{name}'.");
        return false;
    }
}
