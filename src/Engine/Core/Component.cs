using System.Collections;
using System.Reflection;

namespace WardRounds.Engine;

/// <summary>Something attached to a scene object. Plain components have no per-frame callbacks.</summary>
public abstract class Component
{
    GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => GameObject.Transform;
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }
    public string Name => GameObject.Name;
    public bool IsAlive { get; private set; } = true;
    public Runtime Runtime => GameObject.Runtime;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    internal bool awoken;
    internal int updateSlot = -1, lateSlot = -1, fixedSlot = -1;
    internal bool registered;
    internal bool started;
    internal bool startQueued;

    internal void Attach(GameObject owner) => gameObject = owner;

    internal virtual void MarkDestroyed()
    {
        if (!IsAlive) return;
        IsAlive = false;
        Runtime.OnComponentDestroyed(this);
    }

    // Lifecycle callbacks; the runtime only dispatches the ones a type overrides.
    protected internal virtual void Awake() { }
    protected internal virtual void OnDestroy() { }
}

/// <summary>
/// A component with an enabled flag and the per-frame lifecycle: <c>Awake</c> at first activation, <c>OnEnable</c>,
/// <c>Start</c> once before the first frame update, <c>Update</c>, <c>LateUpdate</c> (after animation),
/// <c>FixedUpdate</c> (per physics step), <c>OnDisable</c>, <c>OnDestroy</c>.
/// Timed sequences stop when the object leaves the active hierarchy or is destroyed, not when only the component is
/// disabled. Delayed calls keep running while the object is inactive and are cancelled by destruction or scene unload.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabled = true;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (IsAlive && GameObject.ActiveInHierarchy) Runtime.OnEnabledChanged(this, value);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && IsAlive && GameObject.ActiveInHierarchy;

    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }

    // ---- timed sequences ----

    /// <summary>Starts a routine; its first segment runs now, up to its first wait.</summary>
    public Sequence StartSequence(IEnumerator routine) => Runtime.Sequences.Start(this, routine);
    public void StopSequence(Sequence? sequence) { if (sequence != null) Runtime.Sequences.Stop(sequence); }
    public void StopAllSequences() => Runtime.Sequences.StopAll(this);

    // ---- delayed calls ----

    /// <summary>Calls <paramref name="call"/> once after <paramref name="delaySeconds"/> of scaled time.</summary>
    public void Invoke(Action call, float delaySeconds) => Runtime.DelayedCalls.Schedule(this, call, delaySeconds, -1);

    /// <summary>Calls <paramref name="call"/> after <paramref name="firstDelay"/>, then every <paramref name="period"/> seconds.</summary>
    public void InvokeRepeating(Action call, float firstDelay, float period) => Runtime.DelayedCalls.Schedule(this, call, firstDelay, period);

    /// <summary>Cancels this behaviour's pending calls equal to <paramref name="call"/> (same target and method), or all of them when null.</summary>
    public void CancelInvoke(Action? call = null) => Runtime.DelayedCalls.Cancel(this, call);

    /// <summary>Whether this behaviour has a pending call equal to <paramref name="call"/> (same target and method).</summary>
    public bool IsInvoking(Action call) => Runtime.DelayedCalls.IsPending(this, call);

    internal int runningSequences;
}

/// <summary>Which lifecycle callbacks a behaviour type overrides, found once per type.</summary>
internal sealed class CallbackMask
{
    static readonly Dictionary<Type, CallbackMask> Cache = new();
    public bool Update, LateUpdate, FixedUpdate;

    public static CallbackMask Of(Type t)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(t, out var m)) return m;
            m = new CallbackMask
            {
                Update = Overrides(t, nameof(Behaviour.Update)),
                LateUpdate = Overrides(t, nameof(Behaviour.LateUpdate)),
                FixedUpdate = Overrides(t, nameof(Behaviour.FixedUpdate)),
            };
            Cache[t] = m;
            return m;
        }
    }

    static bool Overrides(Type t, string name) =>
        t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
}
