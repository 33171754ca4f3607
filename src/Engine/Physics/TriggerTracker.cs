using System.Runtime.InteropServices;

namespace WardRounds.Engine.Physics;

/// <summary>
/// Pairs of (body object, trigger volume) that overlap, kept from one physics step to the next so each entry fires
/// once. A pair is keyed by the volume's registration, so a volume disabled and enabled again around a standing body
/// is a new entry on the next step, as is a volume activated around it.
/// A pair that ends because a volume or body was disabled, deactivated or destroyed fires its exit on the next step,
/// to the side that is still active; handlers on inactive objects and disabled behaviours hear nothing.
/// </summary>
internal sealed class TriggerTracker
{
    readonly record struct Pair(GameObject Body, Collider Trigger, int Registration);

    struct Contact
    {
        public Collider BodyCollider;
        public int Seen;
    }

    readonly record struct Event(GameObject Body, Collider BodyCollider, Collider Trigger, bool Enter);

    // Sized so that ordinary scenes never grow them during play.
    readonly Dictionary<Pair, Contact> contacts = new(32);
    readonly List<Pair> ended = new(16);
    readonly List<Event> events = new(16);
    readonly List<Collider> bodyColliders = new(8);
    readonly List<Collider> candidates = new(64);
    readonly List<ITriggerHandler> handlers = new(8);
    int step;

    /// <summary>Entries heard so far: a frame with one begins what the volume starts rather than carrying it on.</summary>
    public long Entered { get; private set; }

    public void Step(PhysicsWorld world)
    {
        step++;
        var bodies = world.Bodies;
        for (int b = 0; b < bodies.Count; b++)
        {
            var owner = bodies[b].GameObject;
            bodyColliders.Clear();
            owner.GetComponents(bodyColliders);
            for (int i = 0; i < bodyColliders.Count; i++)
            {
                var mine = bodyColliders[i];
                if (mine.slot < 0) continue;
                world.CollectCandidates(mine.WorldShape.Bounds, candidates);
                for (int j = 0; j < candidates.Count; j++)
                {
                    var volume = candidates[j];
                    if (!volume.IsTrigger || volume.GameObject == owner || !ShapeContact.Overlaps(mine.WorldShape, volume.WorldShape)) continue;
                    ref var contact = ref CollectionsMarshal.GetValueRefOrAddDefault(contacts, new Pair(owner, volume, volume.registration), out bool existed);
                    if (contact.Seen == step) continue;
                    contact.Seen = step;
                    if (existed) continue;
                    contact.BodyCollider = mine;
                    events.Add(new Event(owner, mine, volume, Enter: true));
                }
            }
        }

        foreach (var (pair, contact) in contacts)
            if (contact.Seen != step)
            {
                ended.Add(pair);
                events.Add(new Event(pair.Body, contact.BodyCollider, pair.Trigger, Enter: false));
            }
        for (int i = 0; i < ended.Count; i++) contacts.Remove(ended[i]);
        ended.Clear();

        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            Notify(e.Trigger.GameObject, e.BodyCollider, e.Enter);
            Notify(e.Body, e.Trigger, e.Enter);
        }
        events.Clear();
    }

    /// <summary>Forgets pairs whose objects are gone, without callbacks (their scene has unloaded).</summary>
    public void DropDead()
    {
        foreach (var (pair, _) in contacts)
            if (!pair.Body.IsAlive || !pair.Trigger.IsAlive) ended.Add(pair);
        for (int i = 0; i < ended.Count; i++) contacts.Remove(ended[i]);
        ended.Clear();
    }

    void Notify(GameObject target, Collider other, bool enter)
    {
        if (!target.IsAlive || !target.ActiveInHierarchy) return;
        if (enter) Entered++;
        handlers.Clear();
        target.GetComponents(handlers);
        for (int i = 0; i < handlers.Count; i++)
        {
            var h = handlers[i];
            if (h is Behaviour { IsActiveAndEnabled: false }) continue;
            try
            {
                if (enter) h.OnTriggerEnter(other);
                else h.OnTriggerExit(other);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Trigger callback of {h.GetType().Name} on '{target.Name}' failed");
            }
        }
    }
}
