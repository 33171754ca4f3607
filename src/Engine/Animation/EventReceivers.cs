using System.Reflection;

namespace WardRounds.Engine.Animation;

/// <summary>
/// Delivers animation events to the behaviours of one object: each behaviour with a method of the event's name,
/// public or private, taking one int (preferred) or nothing. Methods are looked up once per name and found
/// again only after the object's component list changes. Disabled behaviours receive events too, as the
/// handlers are content callbacks rather than per-frame logic.
/// </summary>
internal sealed class EventReceivers(GameObject owner)
{
    internal readonly struct Receiver(Behaviour target, Action<int>? withArgument, Action? plain)
    {
        public void Invoke(int argument)
        {
            if (!target.IsAlive) return;
            try
            {
                if (withArgument != null) withArgument(argument);
                else plain!();
            }
            catch (Exception e) { Log.Exception(e, $"Animation event on {target.GetType().Name} of '{target.GameObject.Name}' failed"); }
        }
    }

    // Exact binding: the default binder would also match a method taking a float for an int.
    const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.ExactBinding;
    static readonly Type[] IntArgument = [typeof(int)];

    readonly Dictionary<string, Receiver[]> byName = new();
    readonly List<Behaviour> scratch = new();
    int componentCount = -1;

    public void Send(in AnimationEvent e)
    {
        foreach (var r in ReceiversOf(e.Method)) r.Invoke(e.Argument);
    }

    /// <summary>The receivers of an event, looked up now unless known since the last change of components.</summary>
    public Receiver[] ReceiversOf(string method)
    {
        if (owner.Components.Count != componentCount)
        {
            byName.Clear();
            componentCount = owner.Components.Count;
        }
        if (!byName.TryGetValue(method, out var receivers)) byName[method] = receivers = Resolve(method);
        return receivers;
    }

    Receiver[] Resolve(string method)
    {
        scratch.Clear();
        owner.GetComponents(scratch);
        var found = new List<Receiver>();
        foreach (var b in scratch)
        {
            var type = b.GetType();
            var withInt = type.GetMethod(method, Instance, IntArgument);
            if (withInt != null && withInt.ReturnType == typeof(void))
            {
                found.Add(new Receiver(b, withInt.CreateDelegate<Action<int>>(b), null));
                continue;
            }
            var plain = type.GetMethod(method, Instance, Type.EmptyTypes);
            if (plain != null && plain.ReturnType == typeof(void)) found.Add(new Receiver(b, null, plain.CreateDelegate<Action>(b)));
        }
        if (found.Count == 0) Log.Warning($"Animation event '{method}' on '{owner.Name}' has no receiver.");
        return found.ToArray();
    }
}
